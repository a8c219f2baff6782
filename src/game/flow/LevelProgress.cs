using Korvel.Framework.Services;

namespace Scouts.Flow;

/// <summary>
/// Where a level's completion is written to the stored preferences: the value goes under the level's key (the name of
/// its scene), and the listeners (the run's trace) hear of it. 1 means completed; absent or any other value means
/// not. The game never deletes the keys.
/// </summary>
public static class LevelProgress
{
    /// <summary>The stored value of a completed level.</summary>
    public const int Completed = 1;

    /// <summary>Raised after a level's value was stored, with its key and value.</summary>
    public static event Action<string, int>? Stored;

    /// <summary>Whether the level under the key is stored as completed.</summary>
    public static bool IsCompleted(string key) => PlayerPrefs.GetInt(key) == Completed;

    /// <summary>Stores the value under the level's key, asks for the preferences to be saved next frame, and tells the listeners.</summary>
    public static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        // A crash or a killed process must not lose the levels finished since the last save.
        NextFrameCall.SavePrefs();
        Stored?.Invoke(key, value);
    }

    /// <summary>Stores the level as completed unless it already is; true when it was newly stored.</summary>
    public static bool StoreCompleted(string key)
    {
        if (IsCompleted(key)) return false;
        Store(key, Completed);
        return true;
    }

    // A new world is a new launch: listeners of the last one are gone.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ForgetListeners() => Stored = null;
}
