using System.Text.Json;

namespace Engine;

/// <summary>The world's stored preferences; the file is read on first use.</summary>
internal sealed class PrefsStore : WorldSystem
{
    private const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private bool savingBlocked;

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
            Debug.LogError($"PlayerPrefs ► not saved: '{path}' could neither be read nor set aside, and saving would overwrite it.");
            return;
        }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PlayerPrefs ► could not save to '{path}': {e.Message}; the values stay in memory.");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    protected internal override void ApplicationQuit()
    {
        if (dirty) Save();
    }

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
        var path = PathNow();
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return;
        }
        if (!TryParse(bytes, values, out var problem))
        {
            values.Clear();
            SetAside(path, problem);
        }
    }

    /// <summary>Keeps an unreadable file under another name, so starting empty loses nothing.</summary>
    private void SetAside(string path, string problem)
    {
        var dir = Path.GetDirectoryName(path)!;
        string aside = Path.Combine(dir, "prefs.corrupt.json");
        for (int n = 1; File.Exists(aside); n++) aside = Path.Combine(dir, $"prefs.corrupt-{n}.json");
        try
        {
            File.Move(path, aside);
            Debug.LogWarning($"PlayerPrefs ► '{path}' could not be read ({problem}); it was kept as '{Path.GetFileName(aside)}' and the stored preferences start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            savingBlocked = true;
            Debug.LogError($"PlayerPrefs ► '{path}' could not be read ({problem}) nor set aside ({e.Message}); the stored preferences start empty and will not be saved over it.");
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, object> into, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "it is not a JSON object"; return false; }
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = $"section '{section.Name}' is not an object"; return false; }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    object? value = section.Name switch
                    {
                        "ints" when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) => i,
                        "floats" when entry.Value.ValueKind == JsonValueKind.Number => (float)entry.Value.GetDouble(),
                        "floats" when entry.Value.ValueKind == JsonValueKind.String
                                      && float.TryParse(entry.Value.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var special) => special,
                        "strings" when entry.Value.ValueKind == JsonValueKind.String => entry.Value.GetString()!,
                        _ => null,
                    };
                    if (value == null) { problem = $"'{entry.Name}' in section '{section.Name}' is not a value of that kind"; return false; }
                    into[entry.Name] = value;
                }
            }
            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, "ints", (w, k, v) => w.WriteNumber(k, v));
            // JSON has no numbers for NaN and the infinities, so those are kept as text.
            WriteSection<float>(writer, "floats", (w, k, v) =>
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
            WriteSection<string>(writer, "strings", (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (value is T typed) write(writer, key, typed);
        writer.WriteEndObject();
    }
}
