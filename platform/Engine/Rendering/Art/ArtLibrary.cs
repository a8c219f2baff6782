namespace Engine;

/// <summary>What a recipe is drawn with: a size (1 is the recipe's own size in world units), a main colour
/// (null: the recipe's own), and a seed that varies its details (leaves, tufts, stones) the same way on every run.</summary>
public readonly record struct ArtParams(float Size = 1f, Color? Colour = null, uint Seed = 0);

/// <summary>A named shape recipe: the box its drawing stays in at size 1 (local units around the pivot) and how it draws.</summary>
public sealed record ArtRecipe(string Name, Rect Box, Action<VectorShape, ArtParams> Draw);

/// <summary>
/// The game's one art library: every scene takes its scenery, props, icons and flags from these recipes, drawn
/// as vector sprites. Things that stand on the ground have their pivot at their foot, on the ground line.
/// </summary>
public static class ArtLibrary
{
    private static readonly Dictionary<string, ArtRecipe> ByName = new(StringComparer.Ordinal);
    private static readonly List<ArtRecipe> All = new();

    static ArtLibrary()
    {
        SceneryRecipes.AddTo(Add);
        CampRecipes.AddTo(Add);
        IconRecipes.AddTo(Add);
        FlagRecipes.AddTo(Add);
    }

    private static void Add(ArtRecipe recipe)
    {
        ByName.Add(recipe.Name, recipe);
        All.Add(recipe);
    }

    /// <summary>Every recipe, in the order the showcase lays them out.</summary>
    public static IReadOnlyList<ArtRecipe> Recipes => All;

    /// <summary>The recipe of that name, or null.</summary>
    public static ArtRecipe? Find(string name) => ByName.TryGetValue(name, out var r) ? r : null;

    /// <summary>The recipe's drawing as a shape, scaled to the size.</summary>
    public static VectorShape Shape(string recipe, ArtParams p = default)
    {
        var r = Find(recipe) ?? throw new ArgumentException($"No art recipe is named \"{recipe}\".", nameof(recipe));
        var shape = new VectorShape();
        r.Draw(shape, p);
        float size = p.Size > 0f ? p.Size : 1f;
        if (size != 1f) shape.Scale(size);
        return shape;
    }

    /// <summary>The recipe drawn as a vector sprite named after it.</summary>
    public static Sprite Sprite(string recipe, ArtParams p = default) => Engine.Sprite.CreateVector(recipe, Shape(recipe, p));
}

/// <summary>A small repeatable number source for a recipe's details; the same seed gives the same drawing.</summary>
internal struct ArtRandom
{
    private uint state;

    public ArtRandom(uint seed) => state = seed * 2654435761u + 0x9E3779B9u | 1u;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
