using Engine;

namespace App;

/// <summary>The window's icon: the scouts' orange tent on the meadow under a blue sky, in a rounded square.</summary>
public static class WindowIcon
{
    private const int Size = 64;
    private const int Samples = 4;

    private static readonly Color32 Sky = new(110, 184, 237, 255);
    private static readonly Color32 Meadow = new(92, 170, 72, 255);
    private static readonly Color32 Tent = new(242, 128, 13, 255);
    private static readonly Color32 Door = new(80, 50, 45, 255);

    /// <summary>The icon's pixels, rows from the top, smoothed at the edges.</summary>
    public static Color32[] Pixels()
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / Size, v = (y + (sy + 0.5f) / Samples) / Size;
                        if (ColourAt(u, v) is not Color32 c) continue;
                        r += c.r; g += c.g; b += c.b; a += 255f;
                    }
                float n = Samples * Samples;
                // Colours are averaged over the covered samples only, so the rounded edge fades out without darkening.
                float covered = a / 255f;
                pixels[y * Size + x] = covered == 0f
                    ? new Color32(0, 0, 0, 0)
                    : new Color32((byte)(r / covered), (byte)(g / covered), (byte)(b / covered), (byte)(a / n));
            }
        return pixels;
    }

    // u to the right and v downwards, both 0 to 1; null outside the rounded square.
    private static Color32? ColourAt(float u, float v)
    {
        const float corner = 0.18f;
        float cx = Math.Clamp(u, corner, 1f - corner), cy = Math.Clamp(v, corner, 1f - corner);
        if ((u - cx) * (u - cx) + (v - cy) * (v - cy) > corner * corner) return null;
        const float groundLine = 0.74f, apexV = 0.2f, halfBase = 0.36f;
        float spread = (v - apexV) / (groundLine - apexV) * halfBase;
        bool inTent = v >= apexV && v <= groundLine && MathF.Abs(u - 0.5f) <= spread;
        if (inTent) return MathF.Abs(u - 0.5f) <= spread * 0.36f && v > 0.42f ? Door : Tent;
        return v > groundLine ? Meadow : Sky;
    }
}
