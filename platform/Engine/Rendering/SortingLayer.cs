namespace Engine;

/// <summary>
/// A named band of drawing order. Renderers draw by the layer's position in the list first, then by their
/// order in layer. The list comes from resources/Settings/SortingLayers.txt (just "Default" without it);
/// <see cref="Configure"/> replaces it.
/// </summary>
public readonly struct SortingLayer : IEquatable<SortingLayer>
{
    internal SortingLayer(int id, string name, int value)
    {
        this.id = id;
        this.name = name;
        this.value = value;
    }

    /// <summary>The layer's unique id (0 for "Default"); stays the same for a name whatever the list order.</summary>
    public int id { get; }

    /// <summary>The layer's name.</summary>
    public string name { get; }

    /// <summary>The layer's position in the list: higher draws later (on top).</summary>
    public int value { get; }

    /// <summary>The layers in drawing order, back to front.</summary>
    public static SortingLayer[] layers => Table.Layers.ToArray();

    /// <summary>Replaces the list of layers (back to front); "Default" is kept where given, else put first.</summary>
    public static void Configure(IEnumerable<string> namesBackToFront) => Table.Configure(namesBackToFront);

    /// <summary>The id of the named layer, or 0 ("Default") for an unknown name.</summary>
    public static int NameToID(string? name) => Table.IdOf(name) ?? 0;

    /// <summary>The name of the layer with the id, or an empty text when there is none.</summary>
    public static string IDToName(int id) => Table.NameOf(id) ?? string.Empty;

    /// <summary>True when a layer with the id exists.</summary>
    public static bool IsValid(int id) => Table.NameOf(id) != null;

    /// <summary>The drawing position of the layer with the id (that of "Default" when unknown).</summary>
    public static int GetLayerValueFromID(int id) => Table.ValueOf(id);

    /// <summary>The drawing position of the named layer (that of "Default" when unknown).</summary>
    public static int GetLayerValueFromName(string? name) => Table.ValueOf(NameToID(name));

    private static SortingLayerTable Table => World.Current.GetSystem<RenderSystem>().SortingLayers;

    public bool Equals(SortingLayer other) => id == other.id;
    public override bool Equals(object? obj) => obj is SortingLayer other && Equals(other);
    public override int GetHashCode() => id;
    public static bool operator ==(SortingLayer a, SortingLayer b) => a.id == b.id;
    public static bool operator !=(SortingLayer a, SortingLayer b) => a.id != b.id;
    public override string ToString() => name;
}

/// <summary>The world's list of sorting layers.</summary>
internal sealed class SortingLayerTable
{
    public const string DefaultName = "Default";

    public readonly List<SortingLayer> Layers = new();
    private readonly Dictionary<string, int> idByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> valueById = new();
    private readonly Dictionary<int, string> nameById = new();

    /// <summary>The settings file of the layer list: one name per line, back to front; lines starting with '#' are notes.</summary>
    public const string SettingsPath = "Settings/SortingLayers";

    public SortingLayerTable() => Configure(new[] { DefaultName });

    /// <summary>The list from the settings file under resources/, or just "Default" when there is none.</summary>
    public static SortingLayerTable FromSettings()
    {
        var table = new SortingLayerTable();
        var text = Resources.Load<TextAsset>(SettingsPath)?.text;
        if (text == null) return table;
        var names = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));
        table.Configure(names);
        return table;
    }

    /// <summary>Bumped by every change of the list, so renderers know to look their layer up again.</summary>
    public int Version { get; private set; }

    public void Configure(IEnumerable<string> names)
    {
        var list = new List<string>();
        foreach (var n in names)
            if (!string.IsNullOrEmpty(n) && !list.Contains(n)) list.Add(n);
        if (!list.Contains(DefaultName)) list.Insert(0, DefaultName);
        Layers.Clear();
        idByName.Clear();
        valueById.Clear();
        nameById.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            int id = StableId(list[i]);
            Layers.Add(new SortingLayer(id, list[i], i));
            idByName[list[i]] = id;
            valueById[id] = i;
            nameById[id] = list[i];
        }
        Version++;
    }

    public int? IdOf(string? name) => name != null && idByName.TryGetValue(name, out var id) ? id : null;

    public string? NameOf(int id) => nameById.TryGetValue(id, out var n) ? n : null;

    public int ValueOf(int id) => valueById.TryGetValue(id, out var v) ? v : valueById[0];

    // Ids depend on the name alone, so a renderer's id survives a reordering of the list.
    private static int StableId(string name)
    {
        if (name == DefaultName) return 0;
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        int id = (int)(h & 0x7fffffff);
        return id == 0 ? 1 : id;
    }
}
