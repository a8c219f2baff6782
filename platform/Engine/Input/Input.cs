namespace Engine;

/// <summary>What the player does this frame: keys and the pointer (mouse or first touch).</summary>
public static partial class Input
{
    private static InputState State => World.Current.Input;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => Slot(key) is int i && State.KeyHeld[i];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Slot(key) is int i && State.KeyDown[i];

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => Slot(key) is int i && State.KeyUp[i];

    /// <summary>True while any key or button is held.</summary>
    public static bool anyKey => Array.IndexOf(State.KeyHeld, true) >= 0;

    /// <summary>True in the frame any key or button went down.</summary>
    public static bool anyKeyDown => State.AnyKeyDown;

    /// <summary>True while the pointer button is held (0 primary, 1 secondary, 2 middle).</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < InputState.MouseButtons && State.ButtonHeld[button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < InputState.MouseButtons && State.ButtonDown[button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < InputState.MouseButtons && State.ButtonUp[button];

    /// <summary>The pointer position in screen pixels, origin bottom left.</summary>
    public static Vector3 mousePosition => State.PointerPosition;

    /// <summary>How far the wheel turned this frame.</summary>
    public static Vector2 mouseScrollDelta => State.ScrollDelta;

    /// <summary>The characters typed this frame.</summary>
    public static string inputString => State.TypedText.ToString();

    private static int? Slot(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < InputState.KeySlots ? i : null;
    }
}
