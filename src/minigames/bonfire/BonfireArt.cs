namespace Scouts.Minigames.Bonfire;

/// <summary>
/// The drawings only the bonfire scene uses: a bundle of brushwood and its warm glow, the unlit woodpile in its ring
/// of stones, the flames, a flint and the magnifier of the hint button. Pivots sit at the foot of what stands.
/// </summary>
public static class BonfireArt
{
    private static readonly Color Twig = ArtPalette.Hex(0x8A5A34);
    private static readonly Color Tie = ArtPalette.Hex(0xC9A05A);

    /// <summary>A bundle of four twigs tied in the middle, about 1.2 units long, centred on its pivot.</summary>
    public static VectorShape Brushwood()
    {
        var s = new VectorShape();
        var twigs = new[] { (-0.55f, -0.12f, 0.55f, 0.1f), (-0.5f, 0.08f, 0.58f, -0.06f), (-0.58f, -0.02f, 0.5f, 0.2f), (-0.45f, 0.16f, 0.52f, -0.16f) };
        for (int i = 0; i < twigs.Length; i++)
        {
            var (x1, y1, x2, y2) = twigs[i];
            var bark = i % 2 == 0 ? Twig : ArtPalette.Darker(Twig, 0.12f);
            s.Capsule(new Vector2(x1, y1), new Vector2(x2, y2), 0.055f, bark, 0.02f);
        }
        s.Capsule(new Vector2(0.38f, 0.05f), new Vector2(0.5f, 0.25f), 0.03f, Twig, 0.015f);
        s.BlobRect(new Rect(-0.07f, -0.2f, 0.14f, 0.4f), 0.05f, Tie, 0.02f);
        return s;
    }

    /// <summary>A soft warm halo behind a piece: bright in the middle, fading out to nothing.</summary>
    public static VectorShape Glow()
    {
        var edge = new Color(1f, 0.85f, 0.35f, 0f);
        return new VectorShape().Fan(Vector2.zero, VectorShape.EllipsePoints(Vector2.zero, 0.9f, 0.6f, 28, 0f), new Color(1f, 0.95f, 0.6f, 0.95f), edge);
    }

    /// <summary>The unlit fire: a ring of stones around a tepee of sticks, with its shadow.</summary>
    public static VectorShape Woodpile()
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 1f);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * i / 6f;
            s.FlatCircle(new Vector2(-MathF.Cos(a) * 0.8f, 0.06f + MathF.Sin(a) * 0.05f), 0.11f, ArtPalette.Stone, 0.025f);
        }
        s.Capsule(new Vector2(-0.5f, 0.08f), new Vector2(0.08f, 0.85f), 0.07f, ArtPalette.Bark, 0.02f);
        s.Capsule(new Vector2(0.5f, 0.08f), new Vector2(-0.06f, 0.85f), 0.07f, ArtPalette.Darker(ArtPalette.Bark, 0.12f), 0.02f);
        s.Capsule(new Vector2(-0.15f, 0.06f), new Vector2(0.02f, 0.9f), 0.065f, ArtPalette.Lighter(ArtPalette.Bark, 0.08f), 0.02f);
        s.Capsule(new Vector2(-0.7f, 0.12f), new Vector2(0.7f, 0.14f), 0.08f, ArtPalette.Darker(ArtPalette.Bark, 0.2f), 0.02f);
        return s;
    }

    /// <summary>Three tongues of flame rising from the woodpile, orange at the edge and pale in the heart.</summary>
    public static VectorShape Flame()
    {
        var s = new VectorShape();
        var outer = new[]
        {
            new Vector2(-0.55f, 0.15f), new Vector2(0.55f, 0.15f), new Vector2(0.45f, 0.7f), new Vector2(0.3f, 0.55f), new Vector2(0.12f, 1.55f),
            new Vector2(-0.05f, 0.9f), new Vector2(-0.25f, 1.2f), new Vector2(-0.38f, 0.7f), new Vector2(-0.5f, 0.85f),
        };
        s.Polygon(ArtShapes.Offset(outer, 0.04f), ArtPalette.Darker(ArtPalette.Flame, 0.25f));
        s.Fan(new Vector2(0f, 0.4f), outer, ArtPalette.FlameCore, ArtPalette.Flame);
        s.Fan(new Vector2(0f, 0.35f), new[] { new Vector2(-0.28f, 0.18f), new Vector2(0.28f, 0.18f), new Vector2(0.08f, 0.95f), new Vector2(-0.14f, 0.7f) }, Color.white, ArtPalette.FlameCore);
        return s;
    }

    /// <summary>A small grey flint, about a fifth of a unit across.</summary>
    public static VectorShape Flint() =>
        new VectorShape().Blob(new[] { new Vector2(-0.12f, -0.06f), new Vector2(0.1f, -0.09f), new Vector2(0.14f, 0.05f), new Vector2(-0.02f, 0.11f), new Vector2(-0.14f, 0.04f) }, ArtPalette.Hex(0x6E7A84), 0.02f);

    /// <summary>A spark of the flint: a tiny bright star.</summary>
    public static VectorShape Spark() => new VectorShape().Fan(Vector2.zero, VectorShape.EllipsePoints(Vector2.zero, 0.5f, 0.5f, 10, 0f), Color.white, new Color(1f, 0.7f, 0.2f, 0f));

    /// <summary>The hint button's magnifier: a white lens ring with a handle, about 0.7 units across.</summary>
    public static VectorShape Magnifier()
    {
        var edge = ArtPalette.Darker(ArtPalette.Ink, 0f);
        var s = new VectorShape();
        s.Capsule(new Vector2(0.1f, -0.1f), new Vector2(0.32f, -0.32f), 0.09f, edge, 0f);
        s.Capsule(new Vector2(0.1f, -0.1f), new Vector2(0.3f, -0.3f), 0.06f, ArtPalette.TextLight, 0f);
        s.Ring(new Vector2(-0.08f, 0.08f), 0.24f, 0.11f, edge, 28);
        s.Ring(new Vector2(-0.08f, 0.08f), 0.24f, 0.07f, ArtPalette.TextLight, 28);
        s.Circle(new Vector2(-0.08f, 0.08f), 0.18f, new Color(0.75f, 0.9f, 1f, 0.5f), 24);
        return s;
    }
}
