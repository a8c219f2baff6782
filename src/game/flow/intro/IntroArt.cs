namespace Scouts.Flow;

/// <summary>
/// The pictures only the family's room uses: the evening wall with its window on the night sky, the plank floor,
/// the rug, the table with its lamp, papa's rocking armchair and the rolled map. Things that stand on the floor
/// have their pivot at their foot.
/// </summary>
public static class IntroArt
{
    private static readonly Color Wallpaper = ArtPalette.Hex(0xE9B872);
    private static readonly Color WallStripe = ArtPalette.Hex(0xDDA45E);
    private static readonly Color Skirting = ArtPalette.Hex(0x8A5A32);
    private static readonly Color Plank = ArtPalette.Hex(0xB9824D);
    private static readonly Color RugRed = ArtPalette.Hex(0xC8503F);
    private static readonly Color RugCream = ArtPalette.Hex(0xF4D9A6);
    private static readonly Color Curtain = ArtPalette.Hex(0x4E8F86);
    private static readonly Color Upholstery = ArtPalette.Hex(0x7E4FA3);
    private static readonly Color LampLight = ArtPalette.Hex(0xFFE9A8);

    /// <summary>The wall from the floor line up, wider than any view of the scene, warm in the lamp's light.</summary>
    public static VectorShape Wall()
    {
        var s = new VectorShape();
        s.Gradient(new Rect(-12f, 0f, 24f, 7f), Wallpaper, ArtPalette.Darker(Wallpaper, 0.25f));
        for (float x = -11.5f; x < 12f; x += 1.2f) s.Rect(new Rect(x, 0f, 0.35f, 7f), new Color(WallStripe.r, WallStripe.g, WallStripe.b, 0.45f));
        s.Rect(new Rect(-12f, 0f, 24f, 0.35f), Skirting);
        s.Rect(new Rect(-12f, 0.35f, 24f, 0.06f), ArtPalette.Lighter(Skirting, 0.3f));
        return s;
    }

    /// <summary>The floor below the floor line: planks with seams, lighter toward the room.</summary>
    public static VectorShape Floor()
    {
        var s = new VectorShape();
        s.Gradient(new Rect(-12f, -8f, 24f, 8f), ArtPalette.Darker(Plank, 0.05f), ArtPalette.Darker(Plank, 0.3f));
        for (float y = -0.55f; y > -8f; y -= 0.7f) s.Rect(new Rect(-12f, y, 24f, 0.04f), ArtPalette.Darker(Plank, 0.4f));
        for (int row = 0; row < 11; row++)
            for (float x = -12f + row % 2 * 1.3f; x < 12f; x += 2.6f)
                s.Rect(new Rect(x, -0.55f - row * 0.7f, 0.04f, 0.7f), ArtPalette.Darker(Plank, 0.38f));
        return s;
    }

    /// <summary>The window on the night sky: stars, the moon, a cross of bars and two curtains; centred on its pane.</summary>
    public static VectorShape Window()
    {
        var s = new VectorShape();
        var pane = new Rect(-1.4f, -1.1f, 2.8f, 2.2f);
        s.FlatRect(new Rect(-1.6f, -1.3f, 3.2f, 2.6f), 0.12f, ArtPalette.Wood);
        s.Gradient(pane, ArtPalette.NightBottom, ArtPalette.NightTop);
        (float X, float Y, float R)[] stars = { (-1f, 0.7f, 0.05f), (-0.4f, 0.2f, 0.04f), (0.2f, 0.85f, 0.05f), (0.9f, 0.35f, 0.04f), (-0.8f, -0.5f, 0.04f), (0.5f, -0.3f, 0.05f), (1.1f, 0.8f, 0.03f), (-0.1f, -0.8f, 0.03f) };
        foreach (var (x, y, r) in stars) s.Circle(new Vector2(x, y), r, ArtPalette.Hex(0xFFF6C8), 8);
        s.BlobCircle(new Vector2(0.75f, 0.55f), 0.32f, ArtPalette.Hex(0xFFF3C4), 0.02f);
        s.Circle(new Vector2(0.88f, 0.64f), 0.27f, ArtPalette.NightTop, 24);
        s.Rect(new Rect(-0.05f, -1.1f, 0.1f, 2.2f), ArtPalette.Wood);
        s.Rect(new Rect(-1.4f, -0.05f, 2.8f, 0.1f), ArtPalette.Wood);
        s.FlatRect(new Rect(-1.8f, -1.45f, 3.6f, 0.22f), 0.08f, ArtPalette.Lighter(ArtPalette.Wood, 0.1f));
        foreach (float side in new[] { -1f, 1f })
        {
            var drape = new[]
            {
                new Vector2(side * 1.95f, 1.5f), new Vector2(side * 1.05f, 1.5f), new Vector2(side * 1.3f, 0.2f),
                new Vector2(side * 1.2f, -1.6f), new Vector2(side * 2.05f, -1.6f),
            };
            s.Blob(side < 0 ? drape : drape.Reverse().ToArray(), Curtain);
        }
        s.Capsule(new Vector2(-2.2f, 1.55f), new Vector2(2.2f, 1.55f), 0.07f, ArtPalette.Metal);
        return s;
    }

    /// <summary>The round rug on the floor, red with cream rings and a fringe; centred.</summary>
    public static VectorShape Rug()
    {
        var s = new VectorShape();
        for (int i = -12; i <= 12; i++) s.Line(new Vector2(i * 0.27f, -0.6f), new Vector2(i * 0.27f, -0.75f), 0.03f, RugCream);
        s.BlobEllipse(Vector2.zero, 3.4f, 0.75f, RugRed);
        // Bands of colour as ellipses laid one inside the other.
        s.Ellipse(Vector2.zero, 2.75f, 0.6f, RugCream, 40);
        s.Ellipse(Vector2.zero, 2.6f, 0.55f, RugRed, 40);
        s.Ellipse(Vector2.zero, 1.75f, 0.38f, ArtPalette.Hex(0xE8A33D), 32);
        s.Ellipse(Vector2.zero, 1.6f, 0.33f, RugRed, 32);
        s.Ellipse(Vector2.zero, 0.8f, 0.17f, RugCream, 24);
        return s;
    }

    /// <summary>The table with a cloth, standing on the floor.</summary>
    public static VectorShape Table()
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 1.5f);
        foreach (float x in new[] { -1.1f, 1.1f }) s.Capsule(new Vector2(x, 0.05f), new Vector2(x, 1.3f), 0.09f, ArtPalette.Bark);
        s.BlobRect(new Rect(-1.45f, 1.25f, 2.9f, 0.28f), 0.1f, ArtPalette.Wood);
        s.Blob(new[] { new Vector2(-1.5f, 1.5f), new Vector2(1.5f, 1.5f), new Vector2(1.35f, 0.95f), new Vector2(-1.35f, 0.95f) }, ArtPalette.Hex(0xF3F0E6));
        return s;
    }

    /// <summary>The lamp on the table with its warm glow; its foot at the pivot.</summary>
    public static VectorShape Lamp()
    {
        var s = new VectorShape();
        s.Polygon(VectorShape.EllipsePoints(new Vector2(0f, 1.1f), 2.2f, 2.2f, 40, 0f), new Color(LampLight.r, LampLight.g, LampLight.b, 0.35f), new Color(LampLight.r, LampLight.g, LampLight.b, 0f));
        s.BlobEllipse(new Vector2(0f, 0.08f), 0.32f, 0.1f, ArtPalette.Metal);
        s.Capsule(new Vector2(0f, 0.1f), new Vector2(0f, 0.85f), 0.05f, ArtPalette.Metal);
        s.Circle(new Vector2(0f, 0.78f), 0.2f, LampLight, 20);
        s.Blob(new[] { new Vector2(-0.55f, 0.7f), new Vector2(0.55f, 0.7f), new Vector2(0.3f, 1.3f), new Vector2(-0.3f, 1.3f) }, ArtPalette.Hex(0xF5A742));
        return s;
    }

    /// <summary>Papa's armchair on its rockers, turned by <paramref name="tilt"/> degrees about the rockers' middle; facing left.</summary>
    public static VectorShape Armchair(float tilt)
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 1.5f);
        float a = tilt * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 R(float x, float y) => new(x * cos - y * sin, x * sin + y * cos + 0.1f);
        List<Vector2> Box(float x, float y, float w, float h, float r) =>
            VectorShape.RoundedRectPoints(new Rect(x, y, w, h), r, 5).Select(p => R(p.x, p.y)).ToList();
        var rocker = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = -1.3f + 2.6f * i / 16f;
            rocker.Add(R(t, 0.18f * t * t - 0.05f));
        }
        for (int i = 16; i >= 0; i--) rocker.Add(R(-1.3f + 2.6f * i / 16f, 0.18f * MathF.Pow(-1.3f + 2.6f * i / 16f, 2f) + 0.07f));
        s.Flat(rocker, ArtPalette.Bark);
        s.Blob(Box(0.35f, 0.25f, 0.8f, 2.6f, 0.35f), Upholstery);
        s.Blob(Box(-1.05f, 0.25f, 1.9f, 0.8f, 0.25f), ArtPalette.Darker(Upholstery, 0.05f));
        s.Blob(Box(-1.05f, 0.9f, 1.7f, 0.35f, 0.17f), ArtPalette.Lighter(Upholstery, 0.1f));
        s.Blob(Box(-1.2f, 0.85f, 0.45f, 0.75f, 0.2f), Upholstery);
        return s;
    }

    /// <summary>The rolled parchment map: a sheet between two rolls with a dotted way and a red cross; at scale 1 five times its shown size.</summary>
    public static VectorShape Parchment()
    {
        var s = new VectorShape();
        s.BlobRect(new Rect(-1f, -0.7f, 2f, 1.4f), 0.08f, ArtPalette.Paper);
        for (int i = 0; i < 6; i++) s.Circle(new Vector2(-0.7f + i * 0.25f, -0.3f + 0.25f * MathF.Sin(i * 1.1f)), 0.045f, ArtPalette.Ink, 8);
        s.Line(new Vector2(0.55f, 0.2f), new Vector2(0.8f, 0.45f), 0.06f, ArtPalette.ButtonRed);
        s.Line(new Vector2(0.55f, 0.45f), new Vector2(0.8f, 0.2f), 0.06f, ArtPalette.ButtonRed);
        s.Blob(Tree(new Vector2(-0.5f, 0.3f)), ArtPalette.Pine, 0.02f);
        foreach (float x in new[] { -1.05f, 1.05f }) s.BlobRect(new Rect(x - 0.14f, -0.8f, 0.28f, 1.6f), 0.14f, ArtPalette.Darker(ArtPalette.Paper, 0.1f));
        s.Scale(5f);
        return s;
    }

    private static Vector2[] Tree(Vector2 c) => new[] { c + new Vector2(-0.2f, -0.15f), c + new Vector2(0.2f, -0.15f), c + new Vector2(0f, 0.3f) };
}
