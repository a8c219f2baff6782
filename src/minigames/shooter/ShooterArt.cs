namespace Scouts.Shooter;

/// <summary>
/// The pictures only the cake-throwing game uses: a piece of the scrolling meadow, the cream splashes, the life
/// bar's parts and the reload button's frame. The meadow's pivot is its middle on the horizon line.
/// </summary>
public static class ShooterArt
{
    /// <summary>The width of one piece of the meadow.</summary>
    public const float PieceWidth = 6f;

    /// <summary>The horizon line of the meadow, where the back line peeks out.</summary>
    public const float Horizon = 0.6f;

    /// <summary>How far a piece of the meadow reaches below the horizon: past the bottom of a 4:3 view, the tallest the fit gives.</summary>
    public const float Depth = 6.6f;

    private static readonly Color Cream = ArtPalette.Hex(0xFFF8EC);
    private static readonly Color CreamShade = ArtPalette.Hex(0xF3D9C4);
    private static readonly Color Jam = ArtPalette.Hex(0xD8405A);

    /// <summary>A piece of meadow from the horizon down past the view's bottom: a lighter band at the back, tufts and stones, a trodden path.</summary>
    public static VectorShape Piece(uint seed)
    {
        var s = new VectorShape();
        float half = PieceWidth / 2f;
        s.Gradient(new Rect(-half, -Depth, PieceWidth, Depth), ArtPalette.GrassDark, ArtPalette.Grass);
        s.Gradient(new Rect(-half, -0.6f, PieceWidth, 0.6f), ArtPalette.Grass, ArtPalette.GrassLight);
        s.Gradient(new Rect(-half, -4.2f, PieceWidth, 0.9f), ArtPalette.Darker(ArtPalette.Earth, 0.05f), ArtPalette.Lighter(ArtPalette.Earth, 0.15f));
        var rng = new System.Random((int)seed);
        for (int i = 0; i < 14; i++)
        {
            float x = -half + 0.2f + (float)rng.NextDouble() * (PieceWidth - 0.4f);
            float y = -0.4f - (float)rng.NextDouble() * 4.3f;
            if (y < -3.2f && y > -4.3f) continue;
            Tuft(s, new Vector2(x, y), 0.12f + 0.05f * (float)rng.NextDouble());
        }
        for (int i = 0; i < 3; i++)
        {
            float x = -half + 0.5f + (float)rng.NextDouble() * (PieceWidth - 1f);
            s.BlobEllipse(new Vector2(x, -3.75f + 0.3f * (float)rng.NextDouble()), 0.16f, 0.09f, ArtPalette.Stone, 0.02f);
        }
        return s;
    }

    private static void Tuft(VectorShape s, Vector2 at, float size)
    {
        var dark = ArtPalette.LeafDark;
        s.Triangle(at + new Vector2(-size, 0f), at + new Vector2(-size * 0.3f, 0f), at + new Vector2(-size * 0.8f, size * 2.2f), dark);
        s.Triangle(at + new Vector2(-size * 0.4f, 0f), at + new Vector2(size * 0.4f, 0f), at + new Vector2(0f, size * 2.8f), dark);
        s.Triangle(at + new Vector2(size * 0.3f, 0f), at + new Vector2(size, 0f), at + new Vector2(size * 0.8f, size * 2.2f), dark);
    }

    /// <summary>Cream splashed on the screen: a soft blob with drops around it and a dab of jam.</summary>
    public static VectorShape CreamSplash()
    {
        var s = new VectorShape();
        var blob = new List<Vector2>();
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI * 2f / 16f;
            float r = i % 2 == 0 ? 1.2f : 0.85f;
            blob.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f));
        }
        s.Blob(blob, Cream);
        s.BlobCircle(new Vector2(0.2f, 0.15f), 0.45f, CreamShade, 0.02f);
        (float X, float Y, float R)[] drops = { (1.45f, 0.5f, 0.14f), (-1.4f, -0.3f, 0.18f), (0.6f, -1.15f, 0.12f), (-0.7f, 1.05f, 0.1f) };
        foreach (var (x, y, r) in drops) s.BlobCircle(new Vector2(x, y), r, Cream, 0.02f);
        s.BlobCircle(new Vector2(-0.25f, -0.1f), 0.22f, Jam, 0.02f);
        return s;
    }

    /// <summary>The small splash a cake of the child leaves where it lands.</summary>
    public static VectorShape LandingSplash() => CreamSplash().Scale(0.8f);

    /// <summary>The life bar's dark back, from its left end at the pivot.</summary>
    public static VectorShape BarBack() => new VectorShape().RoundedRect(new Rect(-0.05f, -0.1f, 1.1f, 0.2f), 0.08f, ArtPalette.Hex(0x3A2A1E));

    /// <summary>The life bar's fill, from its left end at the pivot.</summary>
    public static VectorShape BarFill() => new VectorShape().RoundedRect(new Rect(0f, -0.06f, 1f, 0.12f), 0.05f, ArtPalette.ButtonGreen);

    /// <summary>The life bar's light border.</summary>
    public static VectorShape BarBorder() => new VectorShape().Outline(new List<Vector2>
    {
        new(-0.05f, -0.1f), new(1.05f, -0.1f), new(1.05f, 0.1f), new(-0.05f, 0.1f), new(-0.05f, -0.1f),
    }, 0.025f, ArtPalette.Plate);

    /// <summary>A round frame for the reload button.</summary>
    public static VectorShape Frame() => new VectorShape().Ring(Vector2.zero, 0.95f, 0.1f, ArtPalette.Plate);

    /// <summary>The reload button's glow while it blinks.</summary>
    public static VectorShape Glow() => new VectorShape().Ring(Vector2.zero, 1f, 0.18f, ArtPalette.Sun);
}
