namespace Engine.Audio;

/// <summary>
/// The names of every sound the game may ask for: the lines of the resource "Sounds/SoundCatalogue" (one name a
/// line; blank lines and lines starting with '#' are skipped) and the names of the sources the game adds (such as
/// the voice keys of its text tables). The placeholder generator makes sounds for these names alone, so a name that
/// is not here is a missing sound, and a mistyped key shows at once. Read on first use in each world.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>The resource path of the list of names (a text file under resources/).</summary>
    public const string ResourcePath = "Sounds/SoundCatalogue";

    private static readonly List<Func<IEnumerable<string>>> sources = new();
    private static List<string>? ordered;
    private static HashSet<string>? lookup;

    /// <summary>Adds a source of names, asked when the catalogue is next read.</summary>
    public static void AddSource(Func<IEnumerable<string>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        sources.Add(source);
        ordered = null;
        lookup = null;
    }

    /// <summary>True when the name is in the catalogue, letter case ignored (the game looks sounds up that way).</summary>
    public static bool Contains(string name)
    {
        if (lookup == null) Read();
        return !string.IsNullOrEmpty(name) && lookup!.Contains(name);
    }

    /// <summary>Every name once, in the order listed: the file's first, then each source's.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            if (ordered == null) Read();
            return ordered!;
        }
    }

    private static void Read()
    {
        var list = new List<string>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        void Take(string name)
        {
            if (name.Length > 0 && seen.Add(name)) list.Add(name);
        }
        if (Resources.Load<TextAsset>(ResourcePath) is { } file)
        {
            foreach (var raw in file.text.Split('\n'))
            {
                var line = raw.Trim();
                if (!line.StartsWith('#')) Take(line);
            }
        }
        foreach (var source in sources)
        {
            try
            {
                foreach (var name in source()) Take(name?.Trim() ?? string.Empty);
            }
            catch (Exception e)
            {
                Debug.LogError($"SoundCatalogue ► a source of names failed: {e.GetType().Name} - {e.Message}");
            }
        }
        ordered = list;
        lookup = seen;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void Reset()
    {
        sources.Clear();
        ordered = null;
        lookup = null;
    }
}
