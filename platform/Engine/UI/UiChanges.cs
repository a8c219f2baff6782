namespace Engine.UI;

/// <summary>
/// Counts changes of anything a canvas draws or the pointer hits that the hierarchy version does not count:
/// rectangles, placements, colours, texts, sprites, fills, masks, shadows, canvas groups and sorting.
/// While neither count moves, the canvases' drawing and the pointer's hits of the last frame still hold.
/// </summary>
internal static class UiChanges
{
    private static int version, hitVersion;

    /// <summary>Moves with every change of what is drawn or hit.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>Moves with every change of what the pointer hits; a change of look alone leaves it.</summary>
    public static int HitVersion => Volatile.Read(ref hitVersion);

    // Counted across worlds, which tests may run on several threads; any change of the count is what matters.
    public static void Note()
    {
        Interlocked.Increment(ref hitVersion);
        Interlocked.Increment(ref version);
    }

    /// <summary>Counts a change of look alone (a colour, a fill, a shadow), which hits no other graphic.</summary>
    public static void NoteLook() => Interlocked.Increment(ref version);

    /// <summary>Stores the value and counts a change when it differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Note();
    }

    /// <summary>Stores a value of look alone and counts a change when it differs.</summary>
    public static void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        NoteLook();
    }
}
