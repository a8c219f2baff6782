namespace Engine;

/// <summary>
/// The shape recipes that stand in for drawn art: a sprite asked for by a name that contains a recipe's word
/// ("sky", "tree", "bush", "tent", "flag_en", "icon_play", ...) is drawn from code, the same on every run.
/// Real art placed under resources/ at the same path wins over these, as Resources asks files first.
/// </summary>
public static class PlaceholderSprites
{
    private delegate void Recipe(VectorShape s, string name, Palette p);

    private readonly record struct Palette(Color Main, Color Dark, Color Light, float Jitter);

    // Longer words first, so "mushroom" is not taken for "room" and "flagpole" not for "flag".
    private static readonly (string Word, Recipe Draw)[] Recipes =
    {
        ("background", Sky), ("sky", Sky), ("ground", Ground), ("grass", Ground), ("field", Ground),
        ("mushroom", Mushroom), ("bonfire", Bonfire), ("campfire", Bonfire), ("fire", Bonfire),
        ("boiler", Boiler), ("kettle", Boiler), ("pot", Boiler), ("tree", Tree), ("pine", Tree), ("forest", Tree),
        ("bush", Bush), ("shrub", Bush), ("tent", Tent), ("river", River), ("water", River), ("lake", River),
        ("stone", Stone), ("rock", Stone), ("log", Log), ("wood", Log), ("rope", RopeLink), ("link", RopeLink),
        ("flag", Flag), ("icon", Icon), ("button", Icon), ("btn", Icon), ("mappoint", MapPoint), ("map_point", MapPoint),
        ("point", MapPoint), ("level", MapPoint), ("dot", Dot), ("cake", Cake), ("cloud", Cloud), ("sun", Sun),
        ("star", StarShape), ("panel", Panel), ("frame", Panel), ("window", Panel), ("board", Panel),
        ("circle", Dot), ("square", Panel), ("box", Crate), ("crate", Crate), ("flower", Flower), ("finger", Finger), ("hand", Finger),
    };

    /// <summary>True when some recipe draws a sprite of this name.</summary>
    public static bool Has(string name) => FindRecipe(Leaf(name)) != null;

    /// <summary>The sprite drawn for the name (a resource path or a bare name), or null when no recipe fits.</summary>
    public static Sprite? Create(string name)
    {
        var leaf = Leaf(name);
        var recipe = FindRecipe(leaf);
        if (recipe == null) return null;
        var shape = new VectorShape();
        recipe(shape, leaf, PaletteFor(leaf));
        var sprite = Sprite.CreateVector(leaf, shape);
        return sprite;
    }

    private static string Leaf(string path)
    {
        int slash = path.LastIndexOfAny(new[] { '/', '\\' });
        var leaf = slash >= 0 ? path[(slash + 1)..] : path;
        return leaf.ToLowerInvariant();
    }

    private static Recipe? FindRecipe(string leaf)
    {
        foreach (var (word, draw) in Recipes)
            if (leaf.Contains(word, StringComparison.Ordinal)) return draw;
        return null;
    }

    /// <summary>A stable hash of a name, so each name keeps its look from run to run.</summary>
    internal static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return h;
    }

    private static Palette PaletteFor(string leaf)
    {
        uint h = Hash(leaf);
        float hue = (h % 360) / 360f;
        var main = Color.HSVToRGB(hue, 0.55f, 0.85f);
        return new Palette(main, main * 0.6f + new Color(0, 0, 0, 0.4f), Color.Lerp(main, Color.white, 0.5f), ((h >> 9) % 100) / 100f);
    }

    private static Color Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    private static void Sky(VectorShape s, string n, Palette p)
    {
        s.Gradient(new Rect(-10f, -5f, 20f, 10f), Rgb(0xDDF1FF), Rgb(0x6FB7EE));
        s.Circle(new Vector2(-6f + 3f * p.Jitter, 3.2f), 0.9f, Rgb(0xFFFFFF));
        s.Circle(new Vector2(-5.2f + 3f * p.Jitter, 3.4f), 1.1f, Rgb(0xFFFFFF));
        s.Circle(new Vector2(4f, 2.8f), 0.8f, Rgb(0xF4FAFF));
    }

    private static void Ground(VectorShape s, string n, Palette p)
    {
        s.Gradient(new Rect(-10f, -2f, 20f, 4f), Rgb(0x3E8E3A), Rgb(0x78C256));
        s.Rect(new Rect(-10f, 1.8f, 20f, 0.2f), Rgb(0x8FD46A));
    }

    private static void Tree(VectorShape s, string n, Palette p)
    {
        s.Rect(new Rect(-0.18f, 0f, 0.36f, 1.2f), Rgb(0x7A4A25));
        var green = Color.Lerp(Rgb(0x2E7D32), Rgb(0x4CAF50), p.Jitter);
        s.Circle(new Vector2(0f, 1.9f), 0.8f, green);
        s.Circle(new Vector2(-0.55f, 1.4f), 0.6f, green * 0.9f + new Color(0, 0, 0, 0.1f));
        s.Circle(new Vector2(0.55f, 1.45f), 0.62f, green);
        s.Circle(new Vector2(0.1f, 2.5f), 0.5f, Color.Lerp(green, Color.white, 0.15f));
    }

    private static void Bush(VectorShape s, string n, Palette p)
    {
        var green = Color.Lerp(Rgb(0x388E3C), Rgb(0x66BB6A), p.Jitter);
        s.Circle(new Vector2(-0.5f, 0.4f), 0.45f, green * 0.85f + new Color(0, 0, 0, 0.15f));
        s.Circle(new Vector2(0.5f, 0.4f), 0.45f, green * 0.85f + new Color(0, 0, 0, 0.15f));
        s.Circle(new Vector2(0f, 0.6f), 0.6f, green);
        s.Circle(new Vector2(0.15f, 0.85f), 0.3f, Color.Lerp(green, Color.white, 0.2f));
    }

    private static void Tent(VectorShape s, string n, Palette p)
    {
        var cloth = Color.Lerp(Rgb(0xEF6C00), Rgb(0xF9A825), p.Jitter);
        s.Triangle(new Vector2(-1.4f, 0f), new Vector2(0f, 2f), new Vector2(1.4f, 0f), cloth);
        s.Triangle(new Vector2(-0.45f, 0f), new Vector2(0f, 1.1f), new Vector2(0.45f, 0f), Rgb(0x4E342E));
        s.Line(new Vector2(0f, 2f), new Vector2(0f, 2.3f), 0.08f, Rgb(0x5D4037));
    }

    private static void River(VectorShape s, string n, Palette p)
    {
        s.RoundedRect(new Rect(-4f, -0.6f, 8f, 1.2f), 0.5f, Rgb(0x2F8FD8));
        for (int i = 0; i < 4; i++) s.Line(new Vector2(-3f + i * 1.8f, 0.1f * (i % 2)), new Vector2(-2.3f + i * 1.8f, 0.1f * (i % 2)), 0.08f, Rgb(0xBFE3FF));
    }

    private static void Stone(VectorShape s, string n, Palette p)
    {
        var grey = Color.Lerp(Rgb(0x8D8D8D), Rgb(0xB0AFA8), p.Jitter);
        s.Polygon(new[] { new Vector2(-0.7f, 0f), new Vector2(-0.6f, 0.35f), new Vector2(-0.2f, 0.6f), new Vector2(0.35f, 0.55f), new Vector2(0.7f, 0.2f), new Vector2(0.6f, 0f) }, grey);
        s.Circle(new Vector2(-0.15f, 0.4f), 0.1f, Color.Lerp(grey, Color.white, 0.3f));
    }

    private static void Log(VectorShape s, string n, Palette p)
    {
        s.RoundedRect(new Rect(-1f, 0f, 2f, 0.5f), 0.25f, Rgb(0x8D5A2B));
        s.Ellipse(new Vector2(0.85f, 0.25f), 0.18f, 0.24f, Rgb(0xD7A86E));
        s.Ring(new Vector2(0.85f, 0.25f), 0.1f, 0.03f, Rgb(0x8D5A2B), 16);
    }

    private static void Mushroom(VectorShape s, string n, Palette p)
    {
        s.RoundedRect(new Rect(-0.15f, 0f, 0.3f, 0.5f), 0.1f, Rgb(0xF5F0E1));
        var cap = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16f;
            cap.Add(new Vector2(MathF.Cos(a) * 0.5f, 0.45f + MathF.Sin(a) * 0.4f));
        }
        s.Polygon(cap, Rgb(0xD32F2F));
        s.Circle(new Vector2(-0.2f, 0.62f), 0.07f, Color.white);
        s.Circle(new Vector2(0.15f, 0.7f), 0.06f, Color.white);
        s.Circle(new Vector2(0f, 0.78f), 0.05f, Color.white);
    }

    private static void Bonfire(VectorShape s, string n, Palette p)
    {
        s.Line(new Vector2(-0.6f, 0.05f), new Vector2(0.6f, 0.3f), 0.18f, Rgb(0x6D4C41));
        s.Line(new Vector2(-0.6f, 0.3f), new Vector2(0.6f, 0.05f), 0.18f, Rgb(0x795548));
        s.Polygon(new[] { new Vector2(-0.45f, 0.2f), new Vector2(-0.2f, 0.9f), new Vector2(0f, 0.6f), new Vector2(0.15f, 1.1f), new Vector2(0.45f, 0.2f) }, Rgb(0xFF9800), Rgb(0xE65100));
        s.Polygon(new[] { new Vector2(-0.2f, 0.2f), new Vector2(0f, 0.7f), new Vector2(0.2f, 0.2f) }, Rgb(0xFFEB3B));
    }

    private static void Boiler(VectorShape s, string n, Palette p)
    {
        s.RoundedRect(new Rect(-0.5f, 0f, 1f, 0.8f), 0.2f, Rgb(0x455A64));
        s.Rect(new Rect(-0.55f, 0.7f, 1.1f, 0.12f), Rgb(0x37474F));
        s.Ring(new Vector2(0f, 0.95f), 0.3f, 0.05f, Rgb(0x263238), 20);
    }

    private static void RopeLink(VectorShape s, string n, Palette p) => s.Ring(Vector2.zero, 0.2f, 0.08f, Rgb(0xA1887F), 20);

    private static readonly Dictionary<string, int[]> FlagStripes = new(StringComparer.Ordinal)
    {
        ["ru"] = new[] { 0xFFFFFF, 0x0039A6, 0xD52B1E }, ["de"] = new[] { 0x000000, 0xDD0000, 0xFFCE00 },
        ["fr"] = new[] { 0x0055A4, 0xFFFFFF, 0xEF4135 }, ["it"] = new[] { 0x009246, 0xFFFFFF, 0xCE2B37 },
        ["es"] = new[] { 0xAA151B, 0xF1BF00, 0xAA151B }, ["uk"] = new[] { 0x0057B7, 0xFFD700 },
        ["ua"] = new[] { 0x0057B7, 0xFFD700 }, ["pl"] = new[] { 0xFFFFFF, 0xDC143C }, ["nl"] = new[] { 0xAE1C28, 0xFFFFFF, 0x21468B },
        ["en"] = new[] { 0x012169, 0xFFFFFF, 0xC8102E, 0xFFFFFF, 0x012169 }, ["pt"] = new[] { 0x006600, 0xFF0000 },
        ["tr"] = new[] { 0xE30A17, 0xFFFFFF, 0xE30A17 }, ["ja"] = new[] { 0xFFFFFF, 0xBC002D, 0xFFFFFF }, ["zh"] = new[] { 0xDE2910, 0xFFDE00, 0xDE2910 },
        ["ar"] = new[] { 0x007A3D, 0xFFFFFF, 0x000000 }, ["be"] = new[] { 0xC8313E, 0xC8313E, 0x4AA657 },
        ["ca"] = new[] { 0xFCDD09, 0xDA121A, 0xFCDD09, 0xDA121A, 0xFCDD09 }, ["cs"] = new[] { 0xFFFFFF, 0xD7141A },
        ["da"] = new[] { 0xC8102E, 0xFFFFFF, 0xC8102E }, ["fi"] = new[] { 0xFFFFFF, 0x002F6C, 0xFFFFFF },
        ["el"] = new[] { 0x0D5EAF, 0xFFFFFF, 0x0D5EAF, 0xFFFFFF, 0x0D5EAF }, ["he"] = new[] { 0xFFFFFF, 0x0038B8, 0xFFFFFF },
        ["id"] = new[] { 0xCE1126, 0xFFFFFF }, ["ko"] = new[] { 0xFFFFFF, 0xCD2E3A, 0x0047A0, 0xFFFFFF },
        ["no"] = new[] { 0xBA0C2F, 0xFFFFFF, 0x00205B, 0xFFFFFF, 0xBA0C2F }, ["ro"] = new[] { 0x002B7F, 0xFCD116, 0xCE1126 },
        ["sv"] = new[] { 0x006AA7, 0xFECC00, 0x006AA7 }, ["th"] = new[] { 0xA51931, 0xF4F5F8, 0x2D2A4A, 0xF4F5F8, 0xA51931 },
        ["vi"] = new[] { 0xDA251D, 0xFFFF00, 0xDA251D }, ["hi"] = new[] { 0xFF9933, 0xFFFFFF, 0x138808 },
        ["fil"] = new[] { 0x0038A8, 0xCE1126 },
    };

    /// <summary>The codes the flag recipe draws as striped flags ("flag_ru", "flag_fil", ...); other flag names get a pennant.</summary>
    public static IReadOnlyCollection<string> FlagCodes => FlagStripes.Keys;

    private static void Flag(VectorShape s, string n, Palette p)
    {
        var code = n.Split('_', '-', ' ', '.').LastOrDefault(part => FlagStripes.ContainsKey(part));
        if (code == null)
        {
            // A flag on a pole, in the name's own colour.
            s.Line(new Vector2(0f, 0f), new Vector2(0f, 2f), 0.08f, Rgb(0x5D4037));
            s.Polygon(new[] { new Vector2(0.04f, 1.95f), new Vector2(1f, 1.7f), new Vector2(0.04f, 1.45f) }, p.Main);
            return;
        }
        var stripes = FlagStripes[code];
        float h = 0.8f / stripes.Length;
        for (int i = 0; i < stripes.Length; i++) s.Rect(new Rect(-0.6f, 0.4f - (i + 1) * h, 1.2f, h), Rgb(stripes[i]));
        s.Outline(new[] { new Vector2(-0.6f, -0.4f), new Vector2(-0.6f, 0.4f), new Vector2(0.6f, 0.4f), new Vector2(0.6f, -0.4f) }, 0.04f, Rgb(0x333333));
        s.Label(code.ToUpperInvariant(), new Vector2(0f, -0.6f), 0.25f, Rgb(0x333333));
    }

    private static void Icon(VectorShape s, string n, Palette p)
    {
        s.Circle(Vector2.zero, 0.5f, p.Dark);
        s.Circle(new Vector2(0f, 0.03f), 0.45f, p.Main);
        var white = Color.white;
        if (n.Contains("play")) s.Triangle(new Vector2(-0.15f, -0.22f), new Vector2(-0.15f, 0.25f), new Vector2(0.24f, 0.02f), white);
        else if (n.Contains("pause")) { s.Rect(new Rect(-0.17f, -0.2f, 0.12f, 0.44f), white); s.Rect(new Rect(0.05f, -0.2f, 0.12f, 0.44f), white); }
        else if (n.Contains("close") || n.Contains("exit") || n.Contains("cross")) { s.Line(new Vector2(-0.2f, -0.18f), new Vector2(0.2f, 0.24f), 0.1f, white); s.Line(new Vector2(-0.2f, 0.24f), new Vector2(0.2f, -0.18f), 0.1f, white); }
        else if (n.Contains("back") || n.Contains("left") || n.Contains("prev")) s.Triangle(new Vector2(0.18f, -0.22f), new Vector2(0.18f, 0.26f), new Vector2(-0.2f, 0.02f), white);
        else if (n.Contains("next") || n.Contains("right") || n.Contains("forward")) s.Triangle(new Vector2(-0.18f, -0.22f), new Vector2(-0.18f, 0.26f), new Vector2(0.2f, 0.02f), white);
        else if (n.Contains("home")) { s.Rect(new Rect(-0.18f, -0.2f, 0.36f, 0.26f), white); s.Triangle(new Vector2(-0.26f, 0.05f), new Vector2(0f, 0.28f), new Vector2(0.26f, 0.05f), white); }
        else if (n.Contains("sound") || n.Contains("music") || n.Contains("volume")) { s.Rect(new Rect(-0.2f, -0.08f, 0.12f, 0.2f), white); s.Triangle(new Vector2(-0.1f, 0.02f), new Vector2(0.1f, 0.25f), new Vector2(0.1f, -0.21f), white); s.Ring(new Vector2(0.1f, 0.02f), 0.15f, 0.04f, white, 16); }
        else if (n.Contains("settings") || n.Contains("option") || n.Contains("gear")) { s.Ring(new Vector2(0f, 0.03f), 0.2f, 0.1f, white, 12); }
        else if (n.Contains("star") || n.Contains("rate")) StarPoints(s, new Vector2(0f, 0.03f), 0.28f, 0.12f, white);
        else if (n.Contains("lock")) { s.Rect(new Rect(-0.18f, -0.2f, 0.36f, 0.26f), white); s.Ring(new Vector2(0f, 0.1f), 0.12f, 0.05f, white, 12); }
        else s.Label(n.Length > 0 ? n[^1].ToString().ToUpperInvariant() : "?", new Vector2(0f, 0.03f), 0.45f, white);
    }

    private static void MapPoint(VectorShape s, string n, Palette p)
    {
        s.Circle(Vector2.zero, 0.35f, Rgb(0x5D4037));
        s.Circle(Vector2.zero, 0.28f, Rgb(0xFFC107));
        var digits = new string(n.Where(char.IsDigit).ToArray());
        if (digits.Length > 0) s.Label(digits, Vector2.zero, 0.3f, Rgb(0x3E2723));
    }

    private static void Dot(VectorShape s, string n, Palette p) => s.Circle(Vector2.zero, 0.1f, Rgb(0x6D4C41), 12);

    private static void Cake(VectorShape s, string n, Palette p)
    {
        s.Ellipse(new Vector2(0f, 0.05f), 0.75f, 0.12f, Rgb(0xEEEEEE));
        s.RoundedRect(new Rect(-0.6f, 0.05f, 1.2f, 0.4f), 0.08f, Rgb(0xA1663A));
        s.RoundedRect(new Rect(-0.6f, 0.4f, 1.2f, 0.12f), 0.06f, Rgb(0xF8BBD0));
        s.RoundedRect(new Rect(-0.45f, 0.5f, 0.9f, 0.3f), 0.08f, Rgb(0xA1663A));
        s.RoundedRect(new Rect(-0.45f, 0.75f, 0.9f, 0.1f), 0.05f, Rgb(0xF8BBD0));
        s.Circle(new Vector2(0f, 0.95f), 0.09f, Rgb(0xD32F2F));
    }

    private static void Cloud(VectorShape s, string n, Palette p)
    {
        s.Circle(new Vector2(-0.5f, 0f), 0.4f, Color.white);
        s.Circle(new Vector2(0.5f, 0f), 0.45f, Color.white);
        s.Circle(new Vector2(0f, 0.25f), 0.55f, Color.white);
    }

    private static void Sun(VectorShape s, string n, Palette p)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * 2f * i / 12f;
            s.Line(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.55f, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f, 0.08f, Rgb(0xFFB300));
        }
        s.Circle(Vector2.zero, 0.5f, Rgb(0xFFD54F));
    }

    private static void StarShape(VectorShape s, string n, Palette p) => StarPoints(s, Vector2.zero, 0.5f, 0.22f, Rgb(0xFFC107));

    private static void StarPoints(VectorShape s, Vector2 c, float outer, float inner, Color color)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        s.Polygon(pts, color);
    }

    private static void Panel(VectorShape s, string n, Palette p)
    {
        s.RoundedRect(new Rect(-2f, -1.5f, 4f, 3f), 0.3f, Rgb(0x5D4037));
        s.RoundedRect(new Rect(-1.9f, -1.4f, 3.8f, 2.8f), 0.25f, Rgb(0xFFF3E0));
    }

    private static void Crate(VectorShape s, string n, Palette p)
    {
        s.Rect(new Rect(-0.5f, 0f, 1f, 1f), Rgb(0xA1887F));
        s.Outline(new[] { new Vector2(-0.5f, 0f), new Vector2(-0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f) }, 0.08f, Rgb(0x6D4C41));
        s.Line(new Vector2(-0.5f, 0f), new Vector2(0.5f, 1f), 0.08f, Rgb(0x6D4C41));
    }

    private static void Flower(VectorShape s, string n, Palette p)
    {
        s.Line(new Vector2(0f, 0f), new Vector2(0f, 0.5f), 0.05f, Rgb(0x388E3C));
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * 2f * i / 5f;
            s.Circle(new Vector2(0f, 0.55f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.12f, 0.09f, p.Main, 12);
        }
        s.Circle(new Vector2(0f, 0.55f), 0.07f, Rgb(0xFFEB3B), 12);
    }

    private static void Finger(VectorShape s, string n, Palette p)
    {
        s.RoundedRect(new Rect(-0.12f, 0f, 0.24f, 0.6f), 0.12f, Rgb(0xFFCCBC));
        s.RoundedRect(new Rect(-0.3f, -0.5f, 0.6f, 0.6f), 0.2f, Rgb(0xFFCCBC));
    }
}

/// <summary>Hands the placeholder sprites to Resources; asked after the other generators, and reports unknown names once.</summary>
public sealed class PlaceholderSpriteGenerator : IAssetGenerator
{
    /// <summary>Late, so generators of more specific assets answer first.</summary>
    public int Order => 100;

    /// <summary>A placeholder sprite (or its picture as a texture) for a path whose name fits a recipe; null otherwise.</summary>
    public object? Generate(string path, Type type)
    {
        if (type != typeof(Sprite) && type != typeof(Texture2D)) return null;
        var sprite = PlaceholderSprites.Create(path);
        if (sprite == null)
        {
            if (World.HasCurrent) World.Current.GetSystem<RenderSystem>().WarnMissingSprite(path, "Resources");
            return null;
        }
        sprite.name = path;
        return type == typeof(Texture2D) ? SpriteRasterizer.Rasterize(sprite, 64) : sprite;
    }
}
