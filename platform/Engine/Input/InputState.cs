namespace Engine;

/// <summary>
/// This frame's input: keys and pointer buttons held, pressed and released, and the pointer position.
/// A backend's events are applied at the start of each frame, then the events a script queued for that frame.
/// </summary>
internal sealed class InputState
{
    public const int KeySlots = 512;
    public const int MouseButtons = 3;

    public readonly bool[] KeyHeld = new bool[KeySlots];
    public readonly bool[] KeyDown = new bool[KeySlots];
    public readonly bool[] KeyUp = new bool[KeySlots];
    public readonly bool[] ButtonHeld = new bool[MouseButtons];
    public readonly bool[] ButtonDown = new bool[MouseButtons];
    public readonly bool[] ButtonUp = new bool[MouseButtons];
    public Vector3 PointerPosition;
    public Vector2 ScrollDelta;
    public bool AnyKeyDown;
    public readonly System.Text.StringBuilder TypedText = new();

    private readonly List<(int Frame, InputEvent Event)> scheduled = new();
    private readonly List<InputEvent> carried = new();

    /// <summary>Queues an event for a frame to come (the frame number as counted by the clocks).</summary>
    public void Schedule(int frame, InputEvent e) => scheduled.Add((frame, e));

    /// <summary>True while scripted events wait for a frame to come.</summary>
    public bool HasScheduled => scheduled.Count > 0;

    /// <summary>Clears this frame's edges and applies the releases held over from the last frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(KeyDown);
        Array.Clear(KeyUp);
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        AnyKeyDown = false;
        ScrollDelta = Vector2.zero;
        TypedText.Clear();
        if (carried.Count > 0)
        {
            foreach (var e in carried) Apply(e);
            carried.Clear();
        }
    }

    /// <summary>Applies the queued events meant for the given frame, in the order queued.</summary>
    public void ApplyScheduled(int frame)
    {
        if (scheduled.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < scheduled.Count; i++)
        {
            var (at, e) = scheduled[i];
            if (at <= frame) Apply(e);
            else scheduled[kept++] = scheduled[i];
        }
        scheduled.RemoveRange(kept, scheduled.Count - kept);
    }

    /// <summary>
    /// Applies one event to this frame's state. A release of a key or button that went down in this same frame
    /// (a quick click or tap between two frames) is held over to the next frame, so the press is seen while held.
    /// </summary>
    public void Apply(InputEvent e)
    {
        if ((e.Kind == InputEventKind.PointerUp && e.Button is >= 0 and < MouseButtons && ButtonDown[e.Button])
            || (e.Kind == InputEventKind.KeyUp && Slot(e.Key) is int k && KeyDown[k]))
        {
            carried.Add(e);
            return;
        }
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                SetKey((int)e.Key, true);
                break;
            case InputEventKind.KeyUp:
                SetKey((int)e.Key, false);
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                SetButton(e.Button, true);
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                SetButton(e.Button, false);
                break;
            case InputEventKind.Scroll:
                ScrollDelta += (Vector2)e.Position;
                break;
            case InputEventKind.Text:
                TypedText.Append(e.Character);
                break;
        }
    }

    private static int? Slot(KeyCode key) => (int)key is > 0 and < KeySlots ? (int)key : null;

    private void SetKey(int code, bool down)
    {
        if (code <= 0 || code >= KeySlots) return;
        if (KeyHeld[code] == down) return;
        KeyHeld[code] = down;
        if (down) { KeyDown[code] = true; AnyKeyDown = true; }
        else KeyUp[code] = true;
    }

    private void SetButton(int button, bool down)
    {
        if (button < 0 || button >= MouseButtons) return;
        if (ButtonHeld[button] == down) return;
        ButtonHeld[button] = down;
        if (down) ButtonDown[button] = true;
        else ButtonUp[button] = true;
        SetKey((int)KeyCode.Mouse0 + button, down);
    }
}

/// <summary>Kinds of input events.</summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerMove,
    PointerDown,
    PointerUp,
    Scroll,
    Text,
}

/// <summary>One input event from a backend or a script; positions are screen pixels, origin bottom left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None, Vector3 Position = default, int Button = 0, char Character = '\0')
{
    public static InputEvent KeyPressed(KeyCode key) => new(InputEventKind.KeyDown, key);
    public static InputEvent KeyReleased(KeyCode key) => new(InputEventKind.KeyUp, key);
    public static InputEvent PointerMoved(Vector2 screen) => new(InputEventKind.PointerMove, Position: screen);
    public static InputEvent PointerPressed(Vector2 screen, int button = 0) => new(InputEventKind.PointerDown, Position: screen, Button: button);
    public static InputEvent PointerReleased(Vector2 screen, int button = 0) => new(InputEventKind.PointerUp, Position: screen, Button: button);
    public static InputEvent Scrolled(Vector2 delta) => new(InputEventKind.Scroll, Position: delta);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Character: c);
}
