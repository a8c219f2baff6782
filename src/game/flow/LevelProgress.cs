namespace Scouts.Flow;

/// <summary>
/// Where a level's completion is written to the stored preferences: the value goes under the level's key (the name of
/// its scene), and the listeners (the run's trace) hear of it.
/// </summary>
public static class LevelProgress
{
    /// <summary>Raised after a level's value was stored, with its key and value.</summary>
    public static event Action<string, int>? Stored;

    /// <summary>Stores the value under the level's key, without a save of its own, and tells the listeners.</summary>
    public static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        Stored?.Invoke(key, value);
    }

    // A new world is a new launch: listeners of the last one are gone.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ForgetListeners() => Stored = null;
}
