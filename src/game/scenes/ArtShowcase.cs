using Engine.Skeletons;
using Korvel.Framework.Scenes;
using Scouts.Characters;
using Scouts.Characters.Rigs;

namespace Scouts.Scenes;

/// <summary>
/// A developer scene with every recipe of the art library on one screen: the sky, far hills, far forest and ground
/// as the backdrop, a row of icons, a row of flags, the props in a grid, and the nine persons on the ground.
/// It joins the build list only when the program is started with <c>--scene ArtShowcase</c>.
/// </summary>
public static class ArtShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ArtShowcase";

    private static readonly string[] Backdrop = { "sky", "sky_dusk", "sky_night", "hills", "forest_far", "ground" };

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        Place("sky", new Vector3(0f, 0f, 0f), 1f, -100);
        Place("hills", new Vector3(0f, -2.95f, 0f), 1f, -90);
        Place("forest_far", new Vector3(0f, -3.0f, 0f), 1f, -85);
        Place("ground", new Vector3(0f, -4.6f, 0f), 1f, -80);

        var recipes = ArtLibrary.Recipes.Where(r => !Backdrop.Contains(r.Name)).ToList();
        Row(recipes.Where(r => r.Name.StartsWith("icon_", StringComparison.Ordinal)), 3.85f, 1.05f, 0.95f);
        Row(recipes.Where(r => r.Name.StartsWith("flag_", StringComparison.Ordinal)), 2.75f, 0.5f, 0.75f);
        var props = recipes.Where(r => !r.Name.StartsWith("icon_", StringComparison.Ordinal) && !r.Name.StartsWith("flag_", StringComparison.Ordinal)
            && !r.Name.StartsWith("glyph_", StringComparison.Ordinal)).ToList();
        int half = (props.Count + 1) / 2;
        Row(props.Take(half), 0.75f, 1.15f, 1.35f);
        Row(props.Skip(half), -1.0f, 1.15f, 1.35f);

        var types = Enum.GetValues<PersonType>();
        for (int i = 0; i < types.Length; i++)
        {
            var person = SkeletonAnimation.NewSkeletonObject(types[i].ToString(), Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(types[i]))!);
            person.transform.position = new Vector3(-7.6f + i * 1.9f, -4.55f, 0f);
            person.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
            person.Loop = true;
            person.AnimationName = i % 2 == 0 ? nameof(AnimatorState.idle_talk) : nameof(AnimatorState.Idle);
            person.GetComponent<SkeletonRenderer>()!.sortingOrder = 10 + i;
        }
    }

    // Lays the recipes out left to right around the middle, each scaled to fit its cell and standing on the row's line.
    private static void Row(IEnumerable<ArtRecipe> recipes, float bottom, float cellWidth, float cellHeight)
    {
        var list = recipes.ToList();
        float left = -(list.Count - 1) * cellWidth * 0.5f;
        for (int i = 0; i < list.Count; i++)
        {
            var box = list[i].Box;
            // Small things keep about their own size rather than swelling to the cell.
            float scale = MathF.Min(MathF.Min(cellWidth * 0.92f / box.width, cellHeight / box.height), 1.2f);
            var at = new Vector3(left + i * cellWidth - box.center.x * scale, bottom - box.yMin * scale, 0f);
            Place(list[i].Name, at, scale, i % 3);
        }
    }

    private static void Place(string recipe, Vector3 position, float scale, int order) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale, null, 7)), position, order);
}
