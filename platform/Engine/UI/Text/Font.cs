using System.Diagnostics;
using Engine.UI;

namespace Engine;

/// <summary>
/// A scalable font for user-interface text. Text is measured in the core from the font file's metrics, so layout
/// is the same headless and in the window; the backend draws the glyphs from the same file.
/// </summary>
public sealed class Font : EngineObject
{
    private readonly TrueTypeMetrics? metrics;

    internal Font(string name, string? filePath, TrueTypeMetrics? metrics)
    {
        this.name = name;
        FilePath = filePath;
        this.metrics = metrics;
        fontNames = new[] { name };
        if (filePath != null) Id = IdOfFile(filePath);
    }

    // Font files by the id handed to the backend in text runs (0 is the backend's built-in font); ids never change.
    private static readonly List<string> Paths = new();
    private static readonly Dictionary<string, int> IdsByPath = new();

    /// <summary>The id text runs carry for this font's file; 0 for the backend's built-in font.</summary>
    internal int Id { get; }

    /// <summary>The id text runs carry for a font file, handed out on first use.</summary>
    internal static int IdOfFile(string filePath)
    {
        lock (Paths)
        {
            if (!IdsByPath.TryGetValue(filePath, out int id))
            {
                id = Paths.Count + 1;
                Paths.Add(filePath);
                IdsByPath[filePath] = id;
            }
            return id;
        }
    }

    /// <summary>The font file of a text run's font id, or null for the built-in font.</summary>
    public static string? FilePathOfId(int fontId)
    {
        lock (Paths) return fontId >= 1 && fontId <= Paths.Count ? Paths[fontId - 1] : null;
    }

    private Font? boldFace;
    private bool boldSearched;

    /// <summary>The bold face of this font's family when it is installed beside it; this font otherwise.</summary>
    internal Font Bold
    {
        get
        {
            if (boldSearched) return boldFace ?? this;
            boldSearched = true;
            var path = FontLocator.BoldBeside(FilePath);
            var m = path == null ? null : FontLocator.Metrics(path);
            if (m != null) boldFace = new Font(name + " Bold", path, m);
            return boldFace ?? this;
        }
    }

    /// <summary>The font file the backend draws from; null for the backend's built-in font.</summary>
    public string? filePath => FilePath;

    internal string? FilePath { get; }

    /// <summary>True when no installed font was found and the backend's built-in font stands in.</summary>
    public bool isFallback => metrics == null;

    /// <summary>The names this font was asked for by.</summary>
    public string[] fontNames { get; set; }

    /// <summary>The default size of a font made from the system (texts set their own size).</summary>
    public int fontSize { get; internal set; } = 16;

    /// <summary>Every font here is scalable.</summary>
    public bool dynamic => true;

    /// <summary>The line height at the default size, in pixels.</summary>
    public int lineHeight => (int)MathF.Ceiling(LineHeight(fontSize));

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasCharacter(char c) => metrics == null ? c is >= ' ' and <= '~' : metrics.Has(c);

    internal float Ascent(float size) => metrics == null ? 0.8f * size : metrics.Ascender / (float)metrics.UnitsPerEm * size;

    internal float Descent(float size) => metrics == null ? 0.2f * size : -metrics.Descender / (float)metrics.UnitsPerEm * size;

    internal float LineHeight(float size) => metrics == null
        ? 1.15f * size
        : (metrics.Ascender - metrics.Descender + metrics.LineGap) / (float)metrics.UnitsPerEm * size;

    // A character the font lacks is measured in the font the backend draws it from.
    internal float Advance(int codepoint, float size) => metrics == null
        ? 0.55f * size
        : (metrics.Has(codepoint) || FontFallback.For(codepoint) is not { } face ? metrics : face.Metrics).Advance(codepoint) * size;

    /// <summary>The width of the string at the size, in the same units as the size.</summary>
    public float MeasureWidth(string text, float size) => MeasureWidth(text.AsSpan(), size);

    /// <summary>The width of part of a longer text at the size.</summary>
    internal float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    /// <summary>A font from the installed fonts by family name; the default font when that family is not installed.</summary>
    public static Font CreateDynamicFontFromOSFont(string fontname, int size)
    {
        var path = FontLocator.FindFamily(fontname);
        var m = path == null ? null : FontLocator.Metrics(path);
        var font = m != null ? new Font(fontname, path, m) : GetDefault(fontname);
        font.fontSize = size;
        return font;
    }

    /// <summary>A font from the installed fonts by one of several family names, tried in order.</summary>
    public static Font CreateDynamicFontFromOSFont(string[] fontnames, int size)
    {
        foreach (var n in fontnames ?? Array.Empty<string>())
        {
            var path = FontLocator.FindFamily(n);
            if (path != null && FontLocator.Metrics(path) is { } m) return new Font(n, path, m) { fontSize = size };
        }
        var font = GetDefault(fontnames is { Length: > 0 } ? fontnames[0] : "Default");
        return font;
    }

    /// <summary>The family names of the installed fonts.</summary>
    public static string[] GetOSInstalledFontNames() => FontLocator.InstalledFamilies();

    /// <summary>
    /// The toolkit's built-in font (the same object on every call in a world): an installed sans-serif font with Latin
    /// and Cyrillic letters, or the backend's built-in font with one warning when there is none. The name is kept as given.
    /// </summary>
    public static Font GetBuiltinFont(string name = "Arial.ttf") => GetDefault(name);

    internal static Font GetDefault(string name = "Arial.ttf")
    {
        var ui = UiSystem.Get();
        if (ui.DefaultFont != null && ui.DefaultFont.IsAlive()) return ui.DefaultFont;
        var path = FontLocator.FindDefault();
        var m = path == null ? null : FontLocator.Metrics(path);
        if (m == null && !ui.FontWarningWritten)
        {
            ui.FontWarningWritten = true;
            Debug.LogWarning("UI ► No installed TrueType font with Latin and Cyrillic letters was found; texts use the built-in font.");
        }
        ui.DefaultFont = new Font(name, m == null ? null : path, m);
        return ui.DefaultFont;
    }
}

/// <summary>Finds font files among the desktop's installed fonts (fontconfig first, then the usual folders).</summary>
internal static class FontLocator
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, TrueTypeMetrics?> MetricsByPath = new();
    private static string? defaultPath;
    private static bool defaultSearched;
    private static List<string>? fileList;

    /// <summary>Replaces the search in tests: a function from a family name ("" for the default) to a file, or null for none.</summary>
    internal static Func<string, string?>? Override;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetOverride() => Override = null;

    /// <summary>The bold file of the same family in the same folder ("X.ttf" or "X-Regular.ttf" beside "X-Bold.ttf"), or null.</summary>
    public static string? BoldBeside(string? regular)
    {
        if (regular == null) return null;
        var dir = Path.GetDirectoryName(regular) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        if (stem.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)) stem = stem[..^"-Regular".Length];
        var bold = Path.Combine(dir, stem + "-Bold" + ext);
        return File.Exists(bold) ? bold : null;
    }

    public static TrueTypeMetrics? Metrics(string path)
    {
        lock (Gate)
        {
            if (!MetricsByPath.TryGetValue(path, out var m))
            {
                m = TrueTypeMetrics.Load(path);
                MetricsByPath[path] = m;
            }
            return m;
        }
    }

    public static string? FindDefault()
    {
        if (Override != null) return Override("");
        lock (Gate)
        {
            if (defaultSearched) return defaultPath;
            defaultSearched = true;
            foreach (var family in Friendly)
            {
                defaultPath = Usable(FindFamily(family));
                if (defaultPath != null) return defaultPath;
            }
            defaultPath = Usable(FontConfig("sans-serif:lang=ru")) ?? Scan(null);
            return defaultPath;
        }
    }

    public static string? FindFamily(string family)
    {
        if (Override != null) return Override(family);
        if (string.IsNullOrWhiteSpace(family)) return null;
        var clean = Path.GetFileNameWithoutExtension(family);
        var found = FontConfig(clean);
        // fontconfig answers every request with its best substitute; only a file of that family counts.
        if (found != null && Path.GetFileName(found).Replace(" ", "").StartsWith(clean.Replace(" ", ""), StringComparison.OrdinalIgnoreCase))
            return found;
        return Scan(clean);
    }

    public static string[] InstalledFamilies()
    {
        var names = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in Files())
        {
            var n = Path.GetFileNameWithoutExtension(f);
            int dash = n.IndexOf('-');
            names.Add(dash > 0 ? n[..dash] : n);
        }
        return names.ToArray();
    }

    private static string? Usable(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        var m = Metrics(path);
        return m != null && m.Has('A') && m.Has('Ж') && m.Has('я') ? path : null;
    }

    internal static string? FontConfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read while waiting, so a stuck font service cannot hold the start for longer than the limit.
            var reading = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000) || !reading.Wait(1000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            var output = reading.Result.Trim();
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    // The interface's own choice where installed: a friendly rounded face made for early readers.
    private static readonly string[] Friendly = { "Andika" };

    private static readonly string[] Preferred = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf", "FreeSans.ttf", "Roboto-Regular.ttf" };

    private static string? Scan(string? family)
    {
        var files = Files();
        if (family != null)
        {
            foreach (var f in files)
            {
                var n = Path.GetFileNameWithoutExtension(f);
                if (n.Equals(family, StringComparison.OrdinalIgnoreCase) || n.Equals(family + "-Regular", StringComparison.OrdinalIgnoreCase))
                    return f;
            }
            return null;
        }
        foreach (var want in Preferred)
            foreach (var f in files)
                if (Path.GetFileName(f).Equals(want, StringComparison.Ordinal) && Usable(f) != null) return f;
        foreach (var f in files)
        {
            var n = Path.GetFileName(f);
            if (n.Contains("Bold", StringComparison.OrdinalIgnoreCase) || n.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                || n.Contains("Oblique", StringComparison.OrdinalIgnoreCase) || n.Contains("Mono", StringComparison.OrdinalIgnoreCase)) continue;
            if (Usable(f) != null) return f;
        }
        return null;
    }

    internal static List<string> Files()
    {
        lock (Gate)
        {
            if (fileList != null) return fileList;
            var list = new List<string>();
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string[] roots =
            {
                "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
                "/Library/Fonts", "/System/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            };
            foreach (var root in roots)
            {
                if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) continue;
                try
                {
                    foreach (var f in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
                        if (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) list.Add(f);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            list.Sort(StringComparer.Ordinal);
            fileList = list;
            return list;
        }
    }
}

/// <summary>Serves fonts asked for by resource path (the toolkit's built-in "Arial.ttf" and the like): the built-in font.</summary>
internal sealed class BuiltinFontGenerator : IAssetGenerator
{
    /// <summary>After the art generators.</summary>
    public int Order => 900;

    /// <summary>The world's built-in font for any font request.</summary>
    public object? Generate(string path, Type type) => type == typeof(Font) ? Font.GetBuiltinFont(path) : null;
}
