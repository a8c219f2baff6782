using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

public sealed partial class RaylibWindow
{
    private readonly GlyphCache glyphCache = new();
    private readonly Dictionary<int, FontFile?> fontFiles = new();

    private sealed record FontFile(int Id, string Path, TrueTypeMetrics Metrics);

    private void DrawText(in TextRun run, in DrawPass pass)
    {
        var box = ToPixelRect(run.Box, pass.ToPixels);
        float lineHeight = Math.Max(1f, run.FontSize * (pass.Camera != null ? pass.PixelsPerUnit : 1f));
        if (FontFileOf(run.FontId) is { } file) DrawFontText(run, file, box, lineHeight);
        else DrawBuiltInText(run, box, lineHeight);
    }

    private FontFile? FontFileOf(int id)
    {
        if (id == 0) return null;
        if (fontFiles.TryGetValue(id, out var known)) return known;
        var path = Engine.Font.FilePathOfId(id);
        var metrics = path == null ? null : FontLocator.Metrics(path);
        if (path != null && metrics == null) Debug.LogWarning($"Window ► font '{path}' could not be read; the built-in font stands in.");
        var file = metrics == null ? null : new FontFile(id, path!, metrics);
        fontFiles[id] = file;
        return file;
    }

    // The font of a character: the run's own, or the fallback that has it (measured the same way in the core).
    private FontFile FaceFor(FontFile own, int codepoint)
    {
        if (own.Metrics.Has(codepoint) || FontFallback.For(codepoint) is not { } face) return own;
        return FontFileOf(face.Id) ?? own;
    }

    // Lines are laid out with the core's advances, so the text covers exactly what the interface measured;
    // glyphs come from the atlas at their drawn size and are placed on whole pixels, so they stay sharp.
    private void DrawFontText(in TextRun run, FontFile own, Rect box, float lineHeight)
    {
        var text = run.Text;
        var m = own.Metrics;
        float em = lineHeight * m.UnitsPerEm / Math.Max(1, m.Ascender - m.Descender);
        float ascent = lineHeight * m.Ascender / Math.Max(1, m.Ascender - m.Descender);
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float block = lines * lineHeight;
        float lineTop = box.y + (box.height - block) * run.Alignment.y + block;
        var colour = new RColor(run.Color.r, run.Color.g, run.Color.b, run.Color.a);
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start);
            float pen = box.x + (box.width - LineWidth(own, line, em)) * run.Alignment.x;
            float baseline = MathF.Round(lineTop - ascent);
            foreach (var rune in line.EnumerateRunes())
            {
                var face = FaceFor(own, rune.Value);
                DrawGlyph(face, rune.Value, em, pen, baseline, colour);
                pen += face.Metrics.Advance(rune.Value) * em;
            }
            lineTop -= lineHeight;
            start = end + 1;
        }
    }

    private float LineWidth(FontFile own, ReadOnlySpan<char> line, float em)
    {
        float width = 0f;
        foreach (var rune in line.EnumerateRunes()) width += FaceFor(own, rune.Value).Metrics.Advance(rune.Value) * em;
        return width;
    }

    private void DrawGlyph(FontFile face, int codepoint, float em, float pen, float baseline, RColor colour)
    {
        var m = face.Metrics;
        float faceLine = em * (m.Ascender - m.Descender) / m.UnitsPerEm;
        int raster = GlyphCache.RasterSize(faceLine);
        if (!glyphCache.TryGet(face.Id, face.Path, m, raster, codepoint, out var glyph)) return;
        float k = faceLine / raster;
        float x0 = MathF.Round(pen + glyph.Left * k);
        float y0 = height - MathF.Round(baseline + glyph.Top * k);
        float x1 = x0 + glyph.Source.Width * k, y1 = y0 + glyph.Source.Height * k;
        var texture = glyphCache.PageTexture(glyph.Page);
        float u0 = glyph.Source.X / texture.Width, v0 = glyph.Source.Y / texture.Height;
        float u1 = (glyph.Source.X + glyph.Source.Width) / texture.Width, v1 = (glyph.Source.Y + glyph.Source.Height) / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The built-in font stands in when no font file could be found; it needs a little spacing to read well.
    private unsafe void DrawBuiltInText(in TextRun run, Rect box, float size)
    {
        var font = RL.GetFontDefault();
        float spacing = size * BuiltInSpacing;
        var text = MeasuredText(run.Text, font);
        float width = text.WidthAtOne * size, tall = text.Lines * size + (text.Lines - 1) * text.LineGap;
        float x = box.x + (box.width - width) * run.Alignment.x;
        float bottom = box.y + (box.height - tall) * run.Alignment.y;
        float top = bottom + tall;
        fixed (byte* utf8 = text.Utf8)
            RL.DrawTextEx(font, (sbyte*)utf8, new System.Numerics.Vector2(x, height - top), size, spacing,
                new RColor(run.Color.r, run.Color.g, run.Color.b, run.Color.a));
    }

    private const float BuiltInSpacing = 0.1f;

    // Most runs are the same from frame to frame: their native text is made and measured once, not every frame.
    // With the spacing a fixed share of the size, the built-in font's lines grow in proportion to its size (the gap
    // between lines stays the same), so one measure serves every size of an animated label.
    private sealed class MeasuredRun
    {
        public required byte[] Utf8;
        public float WidthAtOne;
        public int Lines;
        public float LineGap;
    }

    // Past this many different runs the cache starts again, so texts that change every frame cannot grow it.
    private const int MeasuredRunLimit = 4096;

    private const float MeasureSize = 100f;

    private unsafe MeasuredRun MeasuredText(string text, Raylib_cs.Font font)
    {
        if (measuredRuns.TryGetValue(text, out var known)) return known;
        if (measuredRuns.Count >= MeasuredRunLimit) measuredRuns.Clear();
        var utf8 = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        System.Numerics.Vector2 measured;
        fixed (byte* p = utf8) measured = RL.MeasureTextEx(font, (sbyte*)p, MeasureSize, MeasureSize * BuiltInSpacing);
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float gap = lines > 1 ? (measured.Y - lines * MeasureSize) / (lines - 1) : 0f;
        var run = new MeasuredRun { Utf8 = utf8, WidthAtOne = measured.X / MeasureSize, Lines = lines, LineGap = gap };
        measuredRuns[text] = run;
        return run;
    }
}
