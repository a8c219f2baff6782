namespace Engine;

/// <summary>
/// Stored preferences: ints, floats and strings by key, kept in memory and written by Save (and at quit) to a JSON
/// file in the persistent data folder, atomically. Reading a key as another type than it was stored gives the default.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore Store => World.Current.GetSystem<PrefsStore>();

    /// <summary>Stores an int under the key, replacing any value of another type.</summary>
    public static void SetInt(string key, int value) => Store.Set(key, value);

    /// <summary>Stores a float under the key, replacing any value of another type.</summary>
    public static void SetFloat(string key, float value) => Store.Set(key, value);

    /// <summary>Stores a string under the key, replacing any value of another type.</summary>
    public static void SetString(string key, string value) => Store.Set(key, value ?? string.Empty);

    /// <summary>The int stored under the key, or the default when absent or stored as another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.Get(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The float stored under the key, or the default when absent or stored as another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.Get(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>The string stored under the key, or the default when absent or stored as another type.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.Get(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>True when a value of any type is stored under the key.</summary>
    public static bool HasKey(string key) => Store.Get(key, out _);

    /// <summary>Removes the key and its value.</summary>
    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Saves the stored preferences to their file (temporary file, then rename) on a worker thread and returns at
    /// once; a failure is logged on a following frame, and quitting waits for the writes.
    /// </summary>
    public static void Save() => Store.Save();

    /// <summary>Blocks until every save so far is on the disk, for code about to read the file itself.</summary>
    public static void WaitUntilSaved() => Store.WaitUntilSaved();

    /// <summary>The file the stored preferences are read from and saved to.</summary>
    public static string FilePath => PrefsStore.PathNow();
}
