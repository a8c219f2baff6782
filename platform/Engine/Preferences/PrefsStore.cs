namespace Engine;

/// <summary>The world's stored preferences; the file is read on first use.</summary>
internal sealed class PrefsStore : WorldSystem
{
    private const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private bool savingBlocked;
    private bool toldNotSaved;
    private string? savedPath;

    public static string PathNow() => Path.Combine(Application.persistentDataPath, FileName);

    public void Set(string key, object value)
    {
        if (!ValidKey(key)) return;
        EnsureLoaded();
        values[key] = value;
        dirty = true;
    }

    public bool Get(string key, out object? value)
    {
        value = null;
        if (key == null) return false;
        EnsureLoaded();
        if (!values.TryGetValue(key, out var found)) return false;
        value = found;
        return true;
    }

    public void Delete(string key)
    {
        if (key == null) return;
        EnsureLoaded();
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        values.Clear();
        dirty = true;
    }

    public void Save()
    {
        EnsureLoaded();
        var path = PathNow();
        if (savingBlocked)
        {
            if (!toldNotSaved) Debug.LogWarning($"PlayerPrefs ► not saved: '{path}' was left as it was found, and saving would replace it.");
            toldNotSaved = true;
            return;
        }
        PrefsFileWriter.Write(path, PrefsFileFormat.Write(values));
        savedPath = path;
        dirty = false;
    }

    /// <summary>Blocks until the saves handed to the writer are on the disk, and tells a failed one.</summary>
    public void WaitUntilSaved()
    {
        PrefsFileWriter.WaitUntilWritten();
        TellFailedSave();
    }

    protected internal override void Animate() => TellFailedSave();

    private void TellFailedSave()
    {
        if (savedPath == null || PrefsFileWriter.TakeFailure(savedPath) is not { } problem) return;
        dirty = true;
        Debug.LogError($"PlayerPrefs ► could not save to '{savedPath}': {problem}; the values stay in memory.");
    }

    protected internal override void ApplicationQuit()
    {
        if (dirty) Save();
        WaitUntilSaved();
    }

    protected internal override void Shutdown() => PrefsFileWriter.WaitUntilWritten();

    private static bool ValidKey(string key)
    {
        if (!string.IsNullOrEmpty(key)) return true;
        Debug.LogError("PlayerPrefs ► a key must not be empty; nothing was stored.");
        return false;
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        // An earlier world of this process may still be writing the file.
        PrefsFileWriter.WaitUntilWritten();
        var path = PathNow();
        if (Directory.Exists(path))
        {
            LeaveAlone(path, "a folder stands in its place");
            return;
        }
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(path, e.Message);
            return;
        }
        if (PrefsFileFormat.IsBlank(bytes))
        {
            Debug.LogWarning($"PlayerPrefs ► '{path}' is empty; the stored preferences start empty.");
            return;
        }
        switch (PrefsFileFormat.Read(bytes, values, out var problem))
        {
            case PrefsFileFormat.ReadResult.Partial:
                KeepCopy(path, $"some entries could not be read: {problem}", "every other entry was kept");
                break;
            case PrefsFileFormat.ReadResult.Unreadable:
                values.Clear();
                KeepCopy(path, $"it could not be read: {problem}", "the stored preferences start empty");
                break;
        }
    }

    /// <summary>A file that cannot be read is not ours to replace: the run goes on with defaults and never saves over it.</summary>
    private void LeaveAlone(string path, string problem)
    {
        savingBlocked = true;
        Debug.LogWarning($"PlayerPrefs ► '{path}' could not be read ({problem}); the game runs on the default preferences and leaves it as it is.");
    }

    /// <summary>Keeps the damaged file under another name, so rewriting it with what could be read loses nothing.</summary>
    private void KeepCopy(string path, string problem, string outcome)
    {
        var dir = Path.GetDirectoryName(path)!;
        string aside = Path.Combine(dir, "prefs.corrupt.json");
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = Path.Combine(dir, $"prefs.corrupt-{n}.json");
        try
        {
            File.Copy(path, aside);
            // The readable part is written back at the next save or at quit, so the same damage is not copied again next run.
            dirty = true;
            Debug.LogWarning($"PlayerPrefs ► '{path}': {problem}; a copy was kept as '{Path.GetFileName(aside)}' and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            savingBlocked = true;
            Debug.LogError($"PlayerPrefs ► '{path}': {problem}, and no copy could be kept ({e.Message}); {outcome}, and nothing will be saved over it.");
        }
    }
}
