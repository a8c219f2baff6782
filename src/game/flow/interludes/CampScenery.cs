using Korvel.Framework.Scenes;

namespace Scouts.Flow;

/// <summary>
/// The camp's land for the story's outdoor cut-scenes: a sky of the time of day, pale far hills and forest, the
/// textured meadow, and props from the art library standing on it (their foot at the given point).
/// </summary>
public static class CampScenery
{
    /// <summary>The y of the meadow's far edge, where the far forest stands.</summary>
    public const float Horizon = -0.7f;

    /// <summary>The sky of the recipe (bright "sky", "sky_dusk" for dusk and dawn), hills, far forest and the meadow, wider than any view.</summary>
    public static void AddLand(string sky, uint seed)
    {
        Scenery("sky", sky, new Vector3(0f, 0f, 0f), -100, 1.1f, seed);
        Scenery("hills", "hills", new Vector3(0f, Horizon - 0.1f, 0f), -95, 1.1f, seed);
        Scenery("forest_far", "forest_far", new Vector3(0f, Horizon, 0f), -94, 1.1f, seed);
        Scenery("ground", "ground", new Vector3(0f, Horizon - 2.2f, 0f), -90, 1.1f, seed);
    }

    /// <summary>A prop of the art library standing at the point, drawn behind the persons, farther ones first.</summary>
    public static SpriteRenderer Prop(string recipe, Vector3 foot, float size = 1f, uint seed = 0, string? name = null) =>
        Scenery(name ?? recipe, recipe, foot, -60 + (int)MathF.Round((5f + Horizon - foot.y) * 5f), size, seed);

    private static SpriteRenderer Scenery(string name, string recipe, Vector3 at, int order, float size, uint seed) =>
        ScenePieces.AddScenery(name, ArtLibrary.Shape(recipe, new ArtParams(size, null, seed)), at, order);
}
