using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>Where text (or a layout group's children) sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>Bold and italic.</summary>
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

/// <summary>Whether text wraps at the rectangle's width.</summary>
public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }

/// <summary>Whether lines below the rectangle are dropped.</summary>
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }

/// <summary>What text layout needs to know.</summary>
internal struct TextSettings
{
    public Font Font;
    public float Size;
    public FontStyle Style;
    public Color Color;
    public bool RichText;
    public float LineSpacing;
    public TextAnchor Alignment;
    public HorizontalWrapMode Horizontal;
    public VerticalWrapMode Vertical;
}

/// <summary>A piece of text in one style, as the rich-text reader splits it.</summary>
internal struct TextSpan
{
    public string Text;
    public bool Bold;
    public bool Italic;
    public Color Color;
    public bool HasColor;
    /// <summary>Size relative to the text's own (1 when no size tag).</summary>
    public float SizeFactor;
    /// <summary>An absolute size from a size tag, or 0.</summary>
    public float Size;
}

/// <summary>One run of a laid-out line: text in one style at an x offset from the line's start.</summary>
internal struct TextLineRun
{
    public string Text;
    public float X;
    public float Width;
    public float Size;
    public Color Color;
    public bool HasColor;
    public bool Bold;
    public bool Italic;
}

/// <summary>A laid-out line.</summary>
internal sealed class TextLine
{
    public readonly List<TextLineRun> Runs = new();
    public float Width;
    public float MaxSize;
    /// <summary>Offset of the baseline below the text's top.</summary>
    public float Baseline;
    public float Height;
}

/// <summary>Reads rich-text tags and breaks text into lines measured with the font's metrics.</summary>
internal static class TextLayout
{
    /// <summary>Splits text into styled spans; tags it does not know, and closing tags without an opening, stay as text.</summary>
    public static List<TextSpan> Parse(string text, bool rich, bool bold, bool italic, Color color)
    {
        var spans = new List<TextSpan>();
        if (!rich)
        {
            spans.Add(new TextSpan { Text = text, Bold = bold, Italic = italic, Color = color, SizeFactor = 1f });
            return spans;
        }
        int boldDepth = bold ? 1 : 0, italicDepth = italic ? 1 : 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new TextSpan
            {
                Text = sb.ToString(), Bold = boldDepth > 0, Italic = italicDepth > 0,
                Color = colors.Count > 0 ? colors.Peek() : color, HasColor = colors.Count > 0, SizeFactor = 1f, Size = sizes.Count > 0 ? sizes.Peek() : 0f,
            });
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, ref boldDepth, ref italicDepth, colors, sizes, bold, italic, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return spans;
    }

    private static bool TryTag(string tag, ref int boldDepth, ref int italicDepth, Stack<Color> colors, Stack<float> sizes, bool baseBold, bool baseItalic, Action flush)
    {
        switch (tag)
        {
            case "b": flush(); boldDepth++; return true;
            case "/b" when boldDepth > (baseBold ? 1 : 0): flush(); boldDepth--; return true;
            case "i": flush(); italicDepth++; return true;
            case "/i" when italicDepth > (baseItalic ? 1 : 0): flush(); italicDepth--; return true;
            case "/color" when colors.Count > 0: flush(); colors.Pop(); return true;
            case "/size" when sizes.Count > 0: flush(); sizes.Pop(); return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"', '\'');
            if (!ColorUtility.TryParseHtmlString(value, out var c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            if (!float.TryParse(tag[5..].Trim('"', '\''), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0f || !float.IsFinite(size))
                return false;
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }

    /// <summary>Breaks the spans into lines, wrapping at maxWidth (no wrapping when it is infinite).</summary>
    public static void Lines(List<TextSpan> spans, in TextSettings s, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var line = new TextLine();
        into.Add(line);
        float x = 0f;
        bool wrap = s.Horizontal == HorizontalWrapMode.Wrap && float.IsFinite(maxWidth);
        foreach (var span in spans)
        {
            float size = span.Size > 0f ? span.Size : s.Size * span.SizeFactor;
            var font = span.Bold ? s.Font.Bold : s.Font;
            int i = 0;
            string t = span.Text;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    line = NewLine(into, line, s);
                    x = 0f;
                    i++;
                    continue;
                }
                if (t[i] == '\r') { i++; continue; }
                // Next word with its leading spaces.
                int start = i;
                while (i < t.Length && t[i] == ' ') i++;
                while (i < t.Length && t[i] != ' ' && t[i] != '\n' && t[i] != '\r') i++;
                string word = t.Substring(start, i - start);
                float w = font.MeasureWidth(word, size);
                if (wrap && x + w > maxWidth + 0.01f && x > 0f)
                {
                    line = NewLine(into, line, s);
                    x = 0f;
                    word = word.TrimStart(' ');
                    w = font.MeasureWidth(word, size);
                }
                if (wrap && w > maxWidth + 0.01f)
                {
                    // A word longer than the line breaks between letters.
                    foreach (var piece in SplitToFit(word, font, size, maxWidth - x, maxWidth))
                    {
                        if (piece.NewLine) { line = NewLine(into, line, s); x = 0f; }
                        Add(line, piece.Text, ref x, font.MeasureWidth(piece.Text, size), size, span);
                    }
                    continue;
                }
                Add(line, word, ref x, w, size, span);
            }
        }
        Finish(line, s);
        float top = 0f;
        for (int n = 0; n < into.Count; n++)
        {
            var l = into[n];
            l.Baseline = top + s.Font.Ascent(l.MaxSize);
            top += l.Height;
        }
    }

    private static IEnumerable<(string Text, bool NewLine)> SplitToFit(string word, Font font, float size, float firstRoom, float lineWidth)
    {
        var sb = new StringBuilder();
        float room = firstRoom, w = 0f;
        bool pendingBreak = false;
        foreach (var rune in word.EnumerateRunes())
        {
            float a = font.Advance(rune.Value, size);
            if (w + a > room + 0.01f && (sb.Length > 0 || room < lineWidth))
            {
                if (sb.Length > 0) { yield return (sb.ToString(), pendingBreak); pendingBreak = false; }
                sb.Clear();
                pendingBreak = true;
                room = lineWidth;
                w = 0f;
            }
            sb.Append(rune.ToString());
            w += a;
        }
        if (sb.Length > 0) yield return (sb.ToString(), pendingBreak);
    }

    private static void Add(TextLine line, string text, ref float x, float w, float size, in TextSpan span)
    {
        if (size > line.MaxSize) line.MaxSize = size;
        if (text.Length == 0) return;
        if (line.Runs.Count > 0)
        {
            var last = line.Runs[^1];
            if (last.Size == size && last.Bold == span.Bold && last.Italic == span.Italic && last.Color == span.Color && last.HasColor == span.HasColor)
            {
                last.Text += text;
                last.Width += w;
                line.Runs[^1] = last;
                x += w;
                line.Width = x;
                return;
            }
        }
        line.Runs.Add(new TextLineRun { Text = text, X = x, Width = w, Size = size, Color = span.Color, HasColor = span.HasColor, Bold = span.Bold, Italic = span.Italic });
        x += w;
        line.Width = x;
    }

    private static TextLine NewLine(List<TextLine> into, TextLine current, in TextSettings s)
    {
        Finish(current, s);
        var next = new TextLine { MaxSize = 0f };
        into.Add(next);
        return next;
    }

    private static void Finish(TextLine line, in TextSettings s)
    {
        // Trailing spaces do not count for alignment.
        if (line.Runs.Count > 0)
        {
            var last = line.Runs[^1];
            var trimmed = last.Text.TrimEnd(' ');
            if (trimmed.Length != last.Text.Length)
            {
                float cut = (last.Bold ? s.Font.Bold : s.Font).MeasureWidth(last.Text[trimmed.Length..], last.Size);
                last.Text = trimmed;
                last.Width -= cut;
                line.Runs[^1] = last;
                line.Width = last.X + last.Width;
            }
        }
        if (line.MaxSize <= 0f) line.MaxSize = s.Size;
        line.Height = s.Font.LineHeight(line.MaxSize) * s.LineSpacing;
    }

    /// <summary>The height of the lines laid out at the width.</summary>
    public static float Height(List<TextLine> lines)
    {
        float h = 0f;
        foreach (var l in lines) h += l.Height;
        return h;
    }

    /// <summary>The widest line.</summary>
    public static float Width(List<TextLine> lines)
    {
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return w;
    }
}
