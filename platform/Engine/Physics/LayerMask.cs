namespace Engine;

/// <summary>A set of object layers as bits (bit n = layer n), with the layer names of the running world.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] BuiltInNames = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
    private static readonly string[] Names = FreshNames();

    private int mask;

    /// <summary>The bits of this mask.</summary>
    public int value
    {
        readonly get => mask;
        set => mask = value;
    }

    /// <summary>A mask holds an int and is used wherever one is expected.</summary>
    public static implicit operator int(LayerMask m) => m.mask;

    /// <summary>An int becomes a mask of the same bits.</summary>
    public static implicit operator LayerMask(int bits) => new() { mask = bits };

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer number; empty when the layer is unnamed or out of range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int bits = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) bits |= 1 << layer;
        }
        return bits;
    }

    /// <summary>Names a layer for the running world (game settings name theirs at start-up); 0 to 5 keep their built-in names.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= 32)
        {
            Debug.LogError($"Physics2D ► layer {layer} is out of range 0..31; its name '{layerName}' was not set.");
            return;
        }
        if (layer < BuiltInNames.Length && BuiltInNames[layer].Length > 0)
        {
            Debug.LogError($"Physics2D ► layer {layer} is built in as '{BuiltInNames[layer]}' and keeps that name.");
            return;
        }
        Names[layer] = layerName ?? string.Empty;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetNames()
    {
        FreshNames().CopyTo(Names, 0);
    }

    private static string[] FreshNames()
    {
        var names = new string[32];
        for (int i = 0; i < names.Length; i++) names[i] = i < BuiltInNames.Length ? BuiltInNames[i] : string.Empty;
        return names;
    }

    /// <summary>True when both masks hold the same layers.</summary>
    public readonly bool Equals(LayerMask other) => mask == other.mask;

    /// <summary>True for a mask with the same layers.</summary>
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <summary>The bits, as a hash.</summary>
    public override readonly int GetHashCode() => mask;

    /// <summary>The bits as a number.</summary>
    public override readonly string ToString() => mask.ToString();
}
