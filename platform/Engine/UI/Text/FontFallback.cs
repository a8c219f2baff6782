namespace Engine;

/// <summary>
/// The font files that hold characters a text's own font lacks (Japanese or Chinese language names in a Latin
/// font), for measuring and drawing alike. Found through fontconfig once per block of 256 characters, then once per
/// character the block's font lacks too; a few well-known fallback files stand in where fontconfig is missing.
/// Answers are kept for the whole process, so each block costs one look-up.
/// </summary>
internal static class FontFallback
{
    private static readonly object Gate = new();
    private static readonly Dictionary<int, Face?> ByBlock = new();
    private static readonly Dictionary<int, Face?> ByCharacter = new();

    // Collections (.ttc) are left out: the backend's rasteriser reads single fonts only.
    private static readonly string[] KnownFiles =
    {
        "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "NotoSansCJKsc-Regular.otf", "NotoSansCJKjp-Regular.otf",
        "NotoSansSC-Regular.otf", "NotoSansJP-Regular.otf", "NotoSansKR-Regular.otf", "ArialUnicode.ttf", "Arial Unicode.ttf",
    };

    /// <summary>A fallback font file: the id text runs carry for it and its metrics.</summary>
    internal sealed record Face(int Id, string Path, TrueTypeMetrics Metrics);

    /// <summary>Replaces the look-up in tests: from a character to a font file, or null for none.</summary>
    internal static Func<int, string?>? Override;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetOverride()
    {
        if (Override == null) return;
        Override = null;
        lock (Gate)
        {
            ByBlock.Clear();
            ByCharacter.Clear();
        }
    }

    /// <summary>The font to measure and draw the character with, or null when no installed font has it.</summary>
    public static Face? For(int codepoint)
    {
        // Controls and spaces are laid out, never drawn: asking for a font for them would only cost a look-up.
        if (codepoint < 0x21 || (codepoint < 0x10000 && char.IsWhiteSpace((char)codepoint))) return null;
        lock (Gate)
        {
            int block = codepoint >> 8;
            if (!ByBlock.TryGetValue(block, out var face)) ByBlock[block] = face = Find(codepoint);
            if (face != null && face.Metrics.Has(codepoint)) return face;
            if (!ByCharacter.TryGetValue(codepoint, out var own)) ByCharacter[codepoint] = own = Find(codepoint);
            return own;
        }
    }

    private static Face? Find(int codepoint)
    {
        if (Override != null) return Usable(Override(codepoint), codepoint);
        var face = Usable(FontLocator.FontConfig($":charset={codepoint:x}"), codepoint);
        if (face != null) return face;
        foreach (var file in FontLocator.Files())
            if (Array.IndexOf(KnownFiles, System.IO.Path.GetFileName(file)) >= 0 && Usable(file, codepoint) is { } known) return known;
        return null;
    }

    private static Face? Usable(string? path, int codepoint)
    {
        if (path == null || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || !File.Exists(path)) return null;
        var metrics = FontLocator.Metrics(path);
        return metrics != null && metrics.Has(codepoint) ? new Face(Font.IdOfFile(path), path, metrics) : null;
    }
}
