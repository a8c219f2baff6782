using System.Globalization;

namespace Engine;

/// <summary>A 128-bit hash, the version key of a cached bundle: four 32-bit words, written as 32 lower-case hex digits.</summary>
public readonly record struct Hash128(uint u32_0, uint u32_1, uint u32_2, uint u32_3)
{
    /// <summary>True unless all four words are zero (the hash of nothing set).</summary>
    public bool isValid => (u32_0 | u32_1 | u32_2 | u32_3) != 0;

    /// <summary>The 32 hex digits, the words in order.</summary>
    public override string ToString() => $"{u32_0:x8}{u32_1:x8}{u32_2:x8}{u32_3:x8}";

    /// <summary>The hash written by <see cref="ToString"/> (either letter case); the zero hash for any other text.</summary>
    public static Hash128 Parse(string? text)
    {
        if (text == null || text.Length != 32) return default;
        var words = new uint[4];
        for (int i = 0; i < 4; i++)
            if (!uint.TryParse(text.AsSpan(i * 8, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out words[i])) return default;
        return new Hash128(words[0], words[1], words[2], words[3]);
    }
}
