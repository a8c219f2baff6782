namespace Engine.UI;

/// <summary>
/// Counts changes of anything a canvas draws or the pointer hits that the hierarchy version does not count:
/// rectangles, placements, colours, texts, sprites, fills, masks, shadows, canvas groups and sorting.
/// While neither count moves, the canvases' drawing and the pointer's hits of the last frame still hold.
/// </summary>
internal static class UiChanges
{
    private static int version;

    public static int Version => Volatile.Read(ref version);

    // Counted across worlds, which tests may run on several threads; any change of the count is what matters.
    public static void Note() => Interlocked.Increment(ref version);

    /// <summary>Stores the value and counts a change when it differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Note();
    }
}
