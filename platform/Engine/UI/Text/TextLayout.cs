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

/// <summary>A stretch of the source text in one style, as the rich-text reader splits it (tags it knows are left out).</summary>
internal struct TextSpan
{
    public int Start;
    public int Length;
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
    /// <summary>The run's text; empty when the lines were only measured.</summary>
    public string Text;
    public float X;
    public float Width;
    public float Size;
    public Color Color;
    public bool HasColor;
    public bool Bold;
    public bool Italic;
    // Where the run's letters sit in the layout's letter buffer while the lines are being broken.
    internal int BufferStart;
    internal int BufferLength;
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

    internal void Reset()
    {
        Runs.Clear();
        Width = MaxSize = Baseline = Height = 0f;
    }
}

/// <summary>
/// Reads rich-text tags and breaks text into lines measured with the font's metrics. One layout object is kept per
/// text and laid out again on every change; its lines, runs and buffers are reused, and a run whose letters did not
/// change keeps its string, so a label whose text changes every second makes no garbage beyond the new text.
/// </summary>
internal sealed class TextLayout
{
    private string source = string.Empty;
    private readonly List<TextSpan> spans = new();
    private readonly List<Color> colors = new();
    private readonly List<float> sizes = new();
    private int boldDepth, italicDepth, spanStart;
    private bool baseBold, baseItalic;
    private Color baseColor;

    private readonly List<TextLine> made = new();
    private readonly List<string> previousTexts = new();
    private char[] letters = new char[64];
    private int letterCount;

    /// <summary>The lines of the last <see cref="Break"/>.</summary>
    public List<TextLine> Lines { get; } = new();

    /// <summary>The styled spans of the text last read.</summary>
    public IReadOnlyList<TextSpan> Spans => spans;

    /// <summary>Splits text into styled spans; tags it does not know, and closing tags without an opening, stay as text.</summary>
    public void Read(string text, bool rich, bool bold, bool italic, Color color)
    {
        source = text;
        spans.Clear();
        if (!rich)
        {
            spans.Add(new TextSpan { Start = 0, Length = text.Length, Bold = bold, Italic = italic, Color = color, SizeFactor = 1f });
            return;
        }
        baseBold = bold;
        baseItalic = italic;
        baseColor = color;
        boldDepth = bold ? 1 : 0;
        italicDepth = italic ? 1 : 0;
        colors.Clear();
        sizes.Clear();
        spanStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), i))
                {
                    i = spanStart = close + 1;
                    continue;
                }
            }
            i++;
        }
        EndSpan(text.Length);
    }

    private void EndSpan(int end)
    {
        if (end <= spanStart) return;
        spans.Add(new TextSpan
        {
            Start = spanStart, Length = end - spanStart, Bold = boldDepth > 0, Italic = italicDepth > 0,
            Color = colors.Count > 0 ? colors[^1] : baseColor, HasColor = colors.Count > 0, SizeFactor = 1f, Size = sizes.Count > 0 ? sizes[^1] : 0f,
        });
    }

    private bool TryTag(ReadOnlySpan<char> tag, int at)
    {
        switch (tag)
        {
            case "b": EndSpan(at); boldDepth++; return true;
            case "/b" when boldDepth > (baseBold ? 1 : 0): EndSpan(at); boldDepth--; return true;
            case "i": EndSpan(at); italicDepth++; return true;
            case "/i" when italicDepth > (baseItalic ? 1 : 0): EndSpan(at); italicDepth--; return true;
            case "/color" when colors.Count > 0: EndSpan(at); colors.RemoveAt(colors.Count - 1); return true;
            case "/size" when sizes.Count > 0: EndSpan(at); sizes.RemoveAt(sizes.Count - 1); return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!ColorUtility.TryParseHtml(tag[6..].Trim("\"'"), out var c)) return false;
            EndSpan(at);
            colors.Add(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            if (!float.TryParse(tag[5..].Trim("\"'"), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0f || !float.IsFinite(size))
                return false;
            EndSpan(at);
            sizes.Add(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Breaks the spans into <see cref="Lines"/>, wrapping at maxWidth (no wrapping when it is infinite). Without
    /// texts only the sizes and places are worked out, as for measuring.
    /// </summary>
    public void Break(in TextSettings s, float maxWidth, bool withTexts = true)
    {
        previousTexts.Clear();
        foreach (var l in Lines)
            foreach (var r in l.Runs) previousTexts.Add(r.Text);
        Lines.Clear();
        letterCount = 0;
        var line = AddLine();
        float x = 0f;
        bool wrap = s.Horizontal == HorizontalWrapMode.Wrap && float.IsFinite(maxWidth);
        foreach (var span in spans)
        {
            float size = span.Size > 0f ? span.Size : s.Size * span.SizeFactor;
            var font = span.Bold ? s.Font.Bold : s.Font;
            var t = source.AsSpan(span.Start, span.Length);
            int i = 0;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    line = NewLine(line, s);
                    x = 0f;
                    i++;
                    continue;
                }
                if (t[i] == '\r') { i++; continue; }
                // Next word with its leading spaces.
                int start = i;
                while (i < t.Length && t[i] == ' ') i++;
                while (i < t.Length && t[i] != ' ' && t[i] != '\n' && t[i] != '\r') i++;
                var word = t[start..i];
                float w = font.MeasureWidth(word, size);
                if (wrap && x + w > maxWidth + 0.01f && x > 0f)
                {
                    line = NewLine(line, s);
                    x = 0f;
                    word = word.TrimStart(' ');
                    w = font.MeasureWidth(word, size);
                }
                if (wrap && w > maxWidth + 0.01f)
                {
                    line = AddSplit(line, word, font, size, maxWidth, ref x, s, span);
                    continue;
                }
                Add(line, word, ref x, w, size, span);
            }
        }
        Finish(line, s);
        float top = 0f;
        for (int n = 0; n < Lines.Count; n++)
        {
            var l = Lines[n];
            l.Baseline = top + s.Font.Ascent(l.MaxSize);
            top += l.Height;
        }
        if (withTexts) GiveTexts();
    }

    /// <summary>Keeps only the first lines (the rest are dropped from <see cref="Lines"/>, their objects kept for reuse).</summary>
    public void KeepLines(int count)
    {
        if (count < Lines.Count) Lines.RemoveRange(count, Lines.Count - count);
    }

    private TextLine AddLine()
    {
        if (Lines.Count == made.Count) made.Add(new TextLine());
        var line = made[Lines.Count];
        line.Reset();
        Lines.Add(line);
        return line;
    }

    // A word longer than the line breaks between letters.
    private TextLine AddSplit(TextLine line, ReadOnlySpan<char> word, Font font, float size, float lineWidth, ref float x, in TextSettings s, in TextSpan span)
    {
        float room = lineWidth - x, w = 0f;
        bool pendingBreak = false;
        int pieceStart = 0, at = 0;
        while (at < word.Length)
        {
            Rune.DecodeFromUtf16(word[at..], out var rune, out int used);
            float a = font.Advance(rune.Value, size);
            if (w + a > room + 0.01f && (at > pieceStart || room < lineWidth))
            {
                if (at > pieceStart)
                {
                    line = AddPiece(line, word[pieceStart..at], pendingBreak, font, size, ref x, s, span);
                    pendingBreak = false;
                }
                pieceStart = at;
                pendingBreak = true;
                room = lineWidth;
                w = 0f;
            }
            at += used;
            w += a;
        }
        if (at > pieceStart) line = AddPiece(line, word[pieceStart..at], pendingBreak, font, size, ref x, s, span);
        return line;
    }

    private TextLine AddPiece(TextLine line, ReadOnlySpan<char> piece, bool onNewLine, Font font, float size, ref float x, in TextSettings s, in TextSpan span)
    {
        if (onNewLine)
        {
            line = NewLine(line, s);
            x = 0f;
        }
        Add(line, piece, ref x, font.MeasureWidth(piece, size), size, span);
        return line;
    }

    private void Add(TextLine line, ReadOnlySpan<char> text, ref float x, float w, float size, in TextSpan span)
    {
        if (size > line.MaxSize) line.MaxSize = size;
        if (text.Length == 0) return;
        // A run's letters are always the last ones in the buffer, so a word of the same style extends it in place.
        StoreLetters(text);
        if (line.Runs.Count > 0)
        {
            var last = line.Runs[^1];
            if (last.Size == size && last.Bold == span.Bold && last.Italic == span.Italic && last.Color == span.Color && last.HasColor == span.HasColor)
            {
                last.BufferLength += text.Length;
                last.Width += w;
                line.Runs[^1] = last;
                x += w;
                line.Width = x;
                return;
            }
        }
        line.Runs.Add(new TextLineRun
        {
            Text = string.Empty, BufferStart = letterCount - text.Length, BufferLength = text.Length, X = x, Width = w, Size = size,
            Color = span.Color, HasColor = span.HasColor, Bold = span.Bold, Italic = span.Italic,
        });
        x += w;
        line.Width = x;
    }

    private void StoreLetters(ReadOnlySpan<char> text)
    {
        if (letterCount + text.Length > letters.Length) Array.Resize(ref letters, Math.Max(letters.Length * 2, letterCount + text.Length));
        text.CopyTo(letters.AsSpan(letterCount));
        letterCount += text.Length;
    }

    private TextLine NewLine(TextLine current, in TextSettings s)
    {
        Finish(current, s);
        return AddLine();
    }

    private void Finish(TextLine line, in TextSettings s)
    {
        // Trailing spaces do not count for alignment.
        if (line.Runs.Count > 0)
        {
            var last = line.Runs[^1];
            var text = letters.AsSpan(last.BufferStart, last.BufferLength);
            int kept = text.TrimEnd(' ').Length;
            if (kept != text.Length)
            {
                float cut = (last.Bold ? s.Font.Bold : s.Font).MeasureWidth(text[kept..], last.Size);
                last.BufferLength = kept;
                last.Width -= cut;
                line.Runs[^1] = last;
                line.Width = last.X + last.Width;
                letterCount = last.BufferStart + kept;
            }
        }
        if (line.MaxSize <= 0f) line.MaxSize = s.Size;
        line.Height = s.Font.LineHeight(line.MaxSize) * s.LineSpacing;
    }

    // A run keeps the string it had (or takes the whole text's) when its letters are the same, so only changed runs cost a string.
    private void GiveTexts()
    {
        int n = 0;
        foreach (var line in Lines)
        {
            for (int k = 0; k < line.Runs.Count; k++, n++)
            {
                var run = line.Runs[k];
                var text = letters.AsSpan(run.BufferStart, run.BufferLength);
                if (text.IsEmpty) run.Text = string.Empty;
                else if (n < previousTexts.Count && text.SequenceEqual(previousTexts[n])) run.Text = previousTexts[n];
                else if (text.SequenceEqual(source)) run.Text = source;
                else run.Text = new string(text);
                line.Runs[k] = run;
            }
        }
        previousTexts.Clear();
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
