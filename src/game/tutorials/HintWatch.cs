namespace Korvel_Tutorials;

/// <summary>
/// One gesture a finger shows: its kind (the primitive's type name), its points in world units (where it taps, or
/// the path it drags along), the name of the object it points at ("" when none is known), and how long its
/// movement takes in seconds.
/// </summary>
public sealed class HintGesture
{
    /// <summary>Made by a primitive when its finger starts showing it.</summary>
    public HintGesture(Finger finger, object source, string kind, Vector3[] points, string target, float seconds)
    {
        Finger = finger;
        Source = source;
        Kind = kind;
        Points = points;
        Target = target;
        Seconds = seconds;
    }

    /// <summary>The finger that shows the gesture.</summary>
    public Finger Finger { get; }

    /// <summary>The primitive that made it.</summary>
    public object Source { get; }

    /// <summary>The primitive's type name: "Tap", "DragNDrop" and the like.</summary>
    public string Kind { get; }

    /// <summary>The gesture's points in world units: one for a tap, the path for a drag.</summary>
    public Vector3[] Points { get; }

    /// <summary>The name of the object the hint is about, or "".</summary>
    public string Target { get; }

    /// <summary>Seconds the gesture's movement takes (a drag along its path, a hold), 0 for none.</summary>
    public float Seconds { get; }

    /// <summary>Where the fingertip is now, in world units (a tap that follows a moving object moves with it).</summary>
    public Vector3 FingerPosition => Finger.IsAlive() ? Finger.transform.position : Points[0];
}

/// <summary>
/// What the hint fingers show right now, for scripts and traces: a gesture is listed from the moment its finger
/// starts it until the finger hides, goes back to the pool or ends with its scene. It only records; nothing in the
/// game reads it.
/// </summary>
public static class HintWatch
{
    private static readonly List<HintGesture> shown = new();

    /// <summary>The gestures shown now, in the order they started; gestures of fingers gone with their scene are dropped.</summary>
    public static IReadOnlyList<HintGesture> Shown
    {
        get
        {
            for (int i = shown.Count - 1; i >= 0; i--)
                if (!shown[i].Finger.IsAlive()) shown.RemoveAt(i);
            return shown;
        }
    }

    /// <summary>Whether the finger shows a gesture of that primitive now.</summary>
    internal static bool Shows(Finger finger, object source) => shown.Exists(g => ReferenceEquals(g.Finger, finger) && ReferenceEquals(g.Source, source));

    /// <summary>The finger starts a gesture, in place of what it showed before.</summary>
    internal static void Begin(HintGesture gesture)
    {
        End(gesture.Finger);
        shown.Add(gesture);
    }

    /// <summary>The finger shows nothing any more.</summary>
    internal static void End(Finger finger) => shown.RemoveAll(g => ReferenceEquals(g.Finger, finger));

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetShown() => shown.Clear();
}
