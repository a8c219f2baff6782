namespace Engine.Raylib;

public sealed partial class RaylibWindow
{
    /// <summary>
    /// Spacing that makes a TrueType run as wide as the interface measured it: the atlas rounds each advance to whole
    /// pixels at its base size, which would otherwise open gaps where runs of different styles meet.
    /// </summary>
    private static float FitSpacing(in TextRun run, float measuredByCore, float drawn, float size, ref System.Numerics.Vector2 measured)
    {
        int glyphs = 0;
        foreach (var _ in run.Text.EnumerateRunes()) glyphs++;
        if (glyphs < 2 || measuredByCore <= 0f) return 0f;
        float spacing = Math.Clamp((measuredByCore - drawn) / (glyphs - 1), -size * 0.1f, size * 0.1f);
        measured.X = drawn + spacing * (glyphs - 1);
        return spacing;
    }
}
