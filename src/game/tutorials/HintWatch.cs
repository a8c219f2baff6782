namespace Korvel_Tutorials;

/// <summary>
/// One gesture a finger shows: the finger, the primitive that made it, its kind (the primitive's type name: "Tap",
/// "DragNDrop" and the like), its points in world units (where it taps, or the path it drags along), the name of
/// the object it is about ("" when none is known), and the seconds its movement takes (a drag, a hold; 0 for none).
/// </summary>
public sealed record HintGesture(Finger Finger, object Source, string Kind, Vector3[] Points, string Target, float Seconds)
{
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
