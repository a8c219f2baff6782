namespace Engine;

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger on the screen this frame; positions are screen pixels, origin bottom left.</summary>
public struct Touch
{
    /// <summary>Which finger this is, stable while it stays down.</summary>
    public int fingerId { get; set; }

    /// <summary>Where the finger is.</summary>
    public Vector2 position { get; set; }

    /// <summary>Where the finger was when it came down.</summary>
    public Vector2 rawPosition { get; set; }

    /// <summary>How far the finger moved since the last frame.</summary>
    public Vector2 deltaPosition { get; set; }

    /// <summary>Real seconds since the last change of this touch.</summary>
    public float deltaTime { get; set; }

    /// <summary>How many quick taps this touch belongs to.</summary>
    public int tapCount { get; set; }

    /// <summary>Began, Moved, Stationary, Ended or Canceled.</summary>
    public TouchPhase phase { get; set; }
}

public static partial class Input
{
    private static PointerSystem Pointer => World.Current.GetSystem<PointerSystem>();

    /// <summary>How many fingers are on the screen this frame; the primary mouse button counts as finger 0.</summary>
    public static int touchCount => Pointer.TouchCount;

    /// <summary>A touch of this frame by index (0 to touchCount - 1); an index out of range logs and gives an empty touch.</summary>
    public static Touch GetTouch(int index)
    {
        var p = Pointer;
        if (index >= 0 && index < p.TouchCount) return p.Touches[index];
        Debug.LogError($"Input ► GetTouch({index}) is out of range: there are {p.TouchCount} touches this frame.");
        return default;
    }

    /// <summary>This frame's touches.</summary>
    public static Touch[] touches
    {
        get
        {
            var p = Pointer;
            var result = new Touch[p.TouchCount];
            Array.Copy(p.Touches, result, result.Length);
            return result;
        }
    }

    /// <summary>True: touches are always reported (the mouse stands in for a finger on the desktop).</summary>
    public static bool touchSupported => true;

    /// <summary>Whether several fingers are reported; scripted and desktop input have one.</summary>
    public static bool multiTouchEnabled
    {
        get => Pointer.MultiTouchEnabled;
        set => Pointer.MultiTouchEnabled = value;
    }

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public static bool backButtonDown => GetKeyDown(KeyCode.Escape);
}
