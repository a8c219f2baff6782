namespace Engine;

/// <summary>
/// The art library's recipes by resource name: a sprite asked for by a name that contains a recipe's word
/// ("sky", "tree", "bush", "tent", "flag_en", "icon_play", ...) is drawn from code, the same on every run, its
/// details seeded by the name. Real art placed under resources/ at the same path wins, as Resources asks files first.
/// </summary>
public static class PlaceholderSprites
{
    // Longer words first, so "mushroom" is not taken for "room", "flagpole" not for "flag", "sky_night" not for "sky".
    private static readonly (string Word, string Recipe)[] Words =
    {
        ("night", "sky_night"), ("dusk", "sky_dusk"), ("evening", "sky_dusk"), ("background", "sky"), ("sky", "sky"),
        ("hills", "hills"), ("hill", "hills"), ("mountain", "hills"), ("forest_far", "forest_far"), ("treeline", "forest_far"),
        ("ground", "ground"), ("grass", "ground"), ("field", "ground"), ("mushroom", "mushroom"), ("bonfire", "bonfire"),
        ("campfire", "bonfire"), ("fire", "bonfire"), ("cauldron", "cauldron"), ("boiler", "cauldron"), ("kettle", "cauldron"),
        ("pot", "cauldron"), ("pine", "pine"), ("fir", "pine"), ("spruce", "pine"), ("tree", "tree"), ("forest", "pine"),
        ("bush", "bush"), ("shrub", "bush"), ("tent", "tent"), ("river", "river"), ("water", "river"), ("lake", "river"),
        ("stone", "stone"), ("rock", "stone"), ("log", "log"), ("wood", "log"), ("rope", "rope_link"), ("link", "rope_link"),
        ("backpack", "backpack"), ("rukzak", "backpack"), ("berry", "berry"), ("berries", "berry"),
        ("mappoint", "map_point"), ("map_point", "map_point"), ("point", "map_point"), ("level", "map_point"),
        ("map", "map"), ("dot", "dot"), ("cake", "cake"), ("cloud", "cloud"), ("sun", "sun"), ("panel", "panel"),
        ("frame", "panel"), ("window", "panel"), ("board", "panel"), ("circle", "dot"), ("square", "panel"), ("box", "crate"),
        ("crate", "crate"), ("flower", "flower"), ("finger", "finger"), ("hand", "finger"),
    };

    /// <summary>The codes the flag recipe draws as striped flags ("flag_ru", "flag_fil", ...); other flag names get a pennant.</summary>
    public static IReadOnlyCollection<string> FlagCodes => FlagRecipes.Codes;

    /// <summary>True when some recipe draws a sprite of this name.</summary>
    public static bool Has(string name) => RecipeFor(Leaf(name)) != null;

    /// <summary>The art library recipe that draws the name, or null.</summary>
    internal static string? RecipeOf(string name) => RecipeFor(Leaf(name));

    /// <summary>The sprite drawn for the name (a resource path or a bare name), or null when no recipe fits.</summary>
    public static Sprite? Create(string name)
    {
        var leaf = Leaf(name);
        var recipe = RecipeFor(leaf);
        if (recipe == null) return null;
        uint seed = Hash(leaf);
        // A pennant takes its colour from its name, so the flags of a scene are told apart.
        Color? colour = recipe == "pennant" ? Color.HSVToRGB(seed % 360 / 360f, 0.6f, 0.9f) : null;
        var shape = ArtLibrary.Shape(recipe, new ArtParams(1f, colour, seed));
        if (recipe == "map_point")
        {
            var digits = new string(leaf.Where(char.IsDigit).ToArray());
            if (digits.Length > 0) shape.Label(digits, Vector2.zero, 0.3f, ArtPalette.Ink);
        }
        return Sprite.CreateVector(leaf, shape);
    }

    private static string Leaf(string path)
    {
        int slash = path.LastIndexOfAny(new[] { '/', '\\' });
        var leaf = slash >= 0 ? path[(slash + 1)..] : path;
        return leaf.ToLowerInvariant();
    }

    private static string? RecipeFor(string leaf)
    {
        if (ArtLibrary.Find(leaf) != null) return leaf;
        if (leaf.Contains("flag", StringComparison.Ordinal))
        {
            var code = leaf.Split('_', '-', ' ', '.').LastOrDefault(part => FlagRecipes.Codes.Contains(part));
            return code != null ? "flag_" + code : "pennant";
        }
        if (leaf.Contains("icon", StringComparison.Ordinal) || leaf.Contains("button", StringComparison.Ordinal) || leaf.Contains("btn", StringComparison.Ordinal))
            return "icon_" + IconKind(leaf);
        foreach (var (word, recipe) in Words)
            if (leaf.Contains(word, StringComparison.Ordinal)) return recipe;
        return null;
    }

    private static readonly (string Kind, string[] Words)[] IconWords =
    {
        ("sound_off", new[] { "sound_off", "mute" }), ("play", new[] { "play", "start" }), ("pause", new[] { "pause" }),
        ("close", new[] { "close", "exit", "cross" }), ("back", new[] { "back", "left", "prev" }),
        ("next", new[] { "next", "right", "forward" }), ("home", new[] { "home", "menu" }), ("music", new[] { "music" }),
        ("sound", new[] { "sound", "volume" }), ("language", new[] { "lang" }), ("settings", new[] { "settings", "option", "gear" }),
        ("star", new[] { "star", "rate" }), ("lock", new[] { "lock" }),
    };

    private static string IconKind(string leaf)
    {
        foreach (var (kind, words) in IconWords)
            foreach (var w in words)
                if (leaf.Contains(w, StringComparison.Ordinal)) return kind;
        return "star";
    }

    /// <summary>A stable hash of a name, so each name keeps its look from run to run.</summary>
    internal static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return h;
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
