namespace Engine;

/// <summary>The quality levels: their names and the current one.</summary>
public static class QualitySettings
{
    private static readonly string[] DefaultNames = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    private static string[] levelNames = DefaultNames;
    private static int current;
    private static Action<int, int>? changedListeners;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetLevels()
    {
        levelNames = DefaultNames;
        current = DefaultNames.Length - 1;
        changedListeners = null;
        vSyncCount = 1;
    }

    /// <summary>Raised with the previous and the new level index when the level changes.</summary>
    public static event Action<int, int>? activeQualityLevelChanged
    {
        add => changedListeners += value;
        remove => changedListeners -= value;
    }

    /// <summary>The level names, lowest first (a copy).</summary>
    public static string[] names => (string[])levelNames.Clone();

    /// <summary>How many vertical blanks each frame waits for; 0 does not wait.</summary>
    public static int vSyncCount { get; set; } = 1;

    /// <summary>The current level's index.</summary>
    public static int GetQualityLevel() => current;

    /// <summary>Switches to the level at the index; an index out of range is refused with a warning.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if (index < 0 || index >= levelNames.Length)
        {
            Debug.LogWarning($"QualitySettings ► level {index} does not exist (0..{levelNames.Length - 1}); the level stays {current}.");
            return;
        }
        if (index == current) return;
        int previous = current;
        current = index;
        if (changedListeners == null) return;
        try { changedListeners(previous, index); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Replaces the list of level names (settings, tests); the current level moves to the highest when it no longer exists.</summary>
    public static void SetQualityNames(params string[] newNames)
    {
        if (newNames == null || newNames.Length == 0)
        {
            Debug.LogWarning("QualitySettings ► at least one level name is needed; the names stay.");
            return;
        }
        levelNames = (string[])newNames.Clone();
        if (current >= levelNames.Length) current = levelNames.Length - 1;
    }
}
