using Engine.Skeletons;

namespace Scouts.Shooter;

/// <summary>
/// The bonus game's pictures: the box and the basket as prop rigs, the released bonus as a prop rig whose slot
/// "1" shows its kind, the HUD's bonus pictures, and the secret window in the scenery.
/// </summary>
public static class BonusArt
{
    private static readonly Color Gold = ArtPalette.Sun;
    private static readonly Color Pink = ArtPalette.PersonPink;
    private static readonly Color Skull = ArtPalette.Hex(0x2A2A33);
    private static readonly Color Sky = ArtPalette.ButtonBlue;
    private static readonly Color Steel = ArtPalette.Hex(0xB8C2CC);

    /// <summary>A wooden box with a lid; it idles, and pops open on "box".</summary>
    public static SkeletonData Box() => PropRig.Build("BonusBox", new[]
    {
        new PropPart("body", 0f, 0.35f, ShapeAttachment.Rectangle("body", ArtPalette.Wood, 0f, 0f, 0.8f, 0.7f)),
        new PropPart("band", 0f, 0.35f, ShapeAttachment.Rectangle("band", ArtPalette.EarthDark, 0f, 0f, 0.82f, 0.12f)),
        new PropPart("lid", 0f, 0.75f, ShapeAttachment.Rectangle("lid", ArtPalette.Bark, 0f, 0f, 0.9f, 0.16f)),
        new PropPart("mark", 0f, 0.38f, ShapeAttachment.Circle("mark", Gold, 0f, 0f, 0.13f)),
    }, new[] { ("IdleBox", 1.2f), ("box", 0.6f), ("basket", 0.6f) });

    /// <summary>A berry basket with its handle; it idles, and pops open on "basket".</summary>
    public static SkeletonData Basket() => PropRig.Build("BonusBasket", new[]
    {
        new PropPart("handle", 0f, 0.55f, ShapeAttachment.Ellipse("handle", ArtPalette.Bark, 0f, 0f, 0.36f, 0.3f)),
        new PropPart("inside", 0f, 0.55f, ShapeAttachment.Ellipse("inside", ArtPalette.Hex(0xA7E07A), 0f, 0f, 0.28f, 0.22f)),
        new PropPart("body", 0f, 0.25f, ShapeAttachment.Ellipse("body", ArtPalette.Wood, 0f, 0f, 0.5f, 0.3f)),
        new PropPart("berries", 0f, 0.5f, ShapeAttachment.Circle("berries", ArtPalette.Cap, 0f, 0f, 0.14f)),
    }, new[] { ("IdleBox", 1.2f), ("box", 0.6f), ("basket", 0.6f) });

    /// <summary>The released bonus: a light bubble with the kind's sign in slot "1", attachments "0" to "6"; it hops on "Jump".</summary>
    public static SkeletonData Bonus() => PropRig.Build("Bonus", new[]
    {
        new PropPart("bubble", 0f, 0f, ShapeAttachment.Circle("bubble", new Color(1f, 1f, 1f, 0.8f), 0f, 0f, 0.42f)),
        new PropPart("1", 0f, 0f, Signs()),
    }, new[] { ("Jump", 0.6f) });

    // Each kind's sign: points, a cake, the skull flag, a double cake, infinity, a helmet, a window.
    private static Attachment[] Signs() => new Attachment[]
    {
        ShapeAttachment.Polygon("0", Gold, StarPoints(0.3f, 0.13f)),
        ShapeAttachment.Rectangle("1", Pink, 0f, -0.05f, 0.46f, 0.3f),
        ShapeAttachment.Polygon("2", Skull, new(-0.28f, -0.25f), new(-0.22f, 0.28f), new(0.3f, 0.18f), new(0.26f, -0.12f)),
        ShapeAttachment.Polygon("3", Pink, new(-0.3f, -0.2f), new(0.3f, -0.2f), new(0.3f, 0.05f), new(0.1f, 0.05f), new(0.1f, 0.25f), new(-0.3f, 0.25f)),
        ShapeAttachment.Ellipse("4", Sky, 0f, 0f, 0.32f, 0.16f),
        ShapeAttachment.Polygon("5", Steel, HelmetPoints()),
        ShapeAttachment.Rectangle("6", Sky, 0f, 0f, 0.42f, 0.42f),
    };

    private static Vector2[] StarPoints(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    private static Vector2[] HelmetPoints()
    {
        var points = new List<Vector2> { new(-0.34f, -0.15f) };
        for (int i = 0; i <= 8; i++)
        {
            float a = MathF.PI - i * MathF.PI / 8f;
            points.Add(new Vector2(MathF.Cos(a) * 0.3f, -0.1f + MathF.Sin(a) * 0.3f));
        }
        points.Add(new Vector2(0.34f, -0.15f));
        return points.ToArray();
    }

    /// <summary>The HUD's bonus pictures by kind, and entry 7, two cakes.</summary>
    public static List<Sprite?> PanelSprites()
    {
        var sprites = new List<Sprite?>();
        for (int kind = 0; kind < 7; kind++) sprites.Add(Sprite.CreateVector("bonus " + kind, Panel(kind)));
        var two = new VectorShape();
        CakeIcon(two, new Vector2(-0.22f, -0.18f), 0.45f);
        CakeIcon(two, new Vector2(0.22f, 0.08f), 0.45f);
        sprites.Add(Sprite.CreateVector("bonus two cakes", two));
        return sprites;
    }

    private static VectorShape Panel(int kind)
    {
        var s = new VectorShape();
        switch (kind)
        {
            case 0: s.Blob(StarPoints(0.5f, 0.22f), Gold); break;
            case 1: CakeIcon(s, Vector2.zero, 0.7f); break;
            case 2: s.BlobRect(new Rect(-0.45f, -0.3f, 0.9f, 0.6f), 0.06f, Skull); s.BlobCircle(new Vector2(0f, 0.02f), 0.16f, ArtPalette.Plate, 0.02f); break;
            case 3: CakeIcon(s, new Vector2(-0.2f, -0.15f), 0.45f); CakeIcon(s, new Vector2(0.2f, 0.12f), 0.45f); s.Label("x2", new Vector2(0.25f, -0.35f), 0.3f, ArtPalette.TextDark); break;
            case 4: s.Ring(new Vector2(-0.22f, 0f), 0.2f, 0.08f, Sky); s.Ring(new Vector2(0.22f, 0f), 0.2f, 0.08f, Sky); break;
            case 5: s.Blob(HelmetPoints().Select(p => p * 1.5f).ToList(), Steel); break;
            default: s.BlobRect(new Rect(-0.4f, -0.4f, 0.8f, 0.8f), 0.08f, ArtPalette.Wood); s.FlatRect(new Rect(-0.3f, -0.3f, 0.6f, 0.6f), 0.04f, Sky); break;
        }
        return s;
    }

    // A small cake: a sponge, a pink icing and a cherry, its middle at the centre, about size wide.
    private static void CakeIcon(VectorShape s, Vector2 c, float size)
    {
        float w = size, h = size * 0.55f;
        s.BlobRect(new Rect(c.x - w / 2f, c.y - h / 2f, w, h), h * 0.2f, ArtPalette.Wood);
        s.BlobRect(new Rect(c.x - w / 2f, c.y + h * 0.1f, w, h * 0.4f), h * 0.2f, Pink);
        s.BlobCircle(new Vector2(c.x, c.y + h * 0.62f), size * 0.09f, ArtPalette.Cap, 0.02f);
    }

    /// <summary>The secret window: a small round window with shutters in a mossy rock.</summary>
    public static VectorShape SecretWindow()
    {
        var s = new VectorShape();
        s.BlobEllipse(new Vector2(0f, 0.45f), 0.75f, 0.55f, ArtPalette.Stone);
        s.BlobEllipse(new Vector2(-0.35f, 0.85f), 0.3f, 0.12f, ArtPalette.GrassDark, 0.02f);
        s.BlobCircle(new Vector2(0f, 0.45f), 0.28f, ArtPalette.Wood, 0.03f);
        s.FlatCircle(new Vector2(0f, 0.45f), 0.2f, ArtPalette.WaterLight, 0.02f);
        s.Line(new Vector2(-0.2f, 0.45f), new Vector2(0.2f, 0.45f), 0.04f, ArtPalette.Wood);
        s.Line(new Vector2(0f, 0.25f), new Vector2(0f, 0.65f), 0.04f, ArtPalette.Wood);
        return s;
    }
}
