using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibWindow
{
    /// <summary>
    /// Spacing that makes a TrueType run as wide as the interface measured it: the atlas rounds each advance to whole
    /// pixels at its base size, which would otherwise open gaps where runs of different styles meet.
    /// </summary>
    private static float FitSpacing(int glyphs, float measuredByCore, float drawn, float size, ref System.Numerics.Vector2 measured)
    {
        if (glyphs < 2 || measuredByCore <= 0f) return 0f;
        float spacing = Math.Clamp((measuredByCore - drawn) / (glyphs - 1), -size * 0.1f, size * 0.1f);
        measured.X = drawn + spacing * (glyphs - 1);
        return spacing;
    }

    // Most runs are the same from frame to frame: their native text and size are made once, not every frame.
    private sealed class MeasuredRun
    {
        public required byte[] Utf8;
        public System.Numerics.Vector2 Size;
        public int Glyphs;
    }

    // Past this many different runs the cache starts again, so texts that change every frame cannot grow it.
    private const int MeasuredRunLimit = 4096;

    private unsafe MeasuredRun MeasuredText(string text, int fontId, Raylib_cs.Font font, float size, float spacing)
    {
        var key = (text, fontId, size);
        if (measuredRuns.TryGetValue(key, out var known)) return known;
        if (measuredRuns.Count >= MeasuredRunLimit) measuredRuns.Clear();
        var utf8 = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        int glyphs = 0;
        foreach (var _ in text.EnumerateRunes()) glyphs++;
        System.Numerics.Vector2 measured;
        fixed (byte* p = utf8) measured = RL.MeasureTextEx(font, (sbyte*)p, size, spacing);
        var run = new MeasuredRun { Utf8 = utf8, Size = measured, Glyphs = glyphs };
        measuredRuns[key] = run;
        return run;
    }
}
