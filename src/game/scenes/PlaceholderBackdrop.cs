using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Engine.UI;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Scenes;

/// <summary>
/// The drawn view behind a scene that is not built yet, from the art library, fitting its place in the story: the
/// camp in the morning, the meadow, the river, the forest, the camp at dusk or at night; and the plate the scene's
/// name sits on. So every scene looks deliberate until its own art arrives.
/// </summary>
public static class PlaceholderBackdrop
{
    /// <summary>Where in the story a scene takes place.</summary>
    public enum Setting { Camp, Meadow, River, Forest, Dusk, Night }

    /// <summary>The setting of a scene of the game's list.</summary>
    public static Setting Of(SceneId scene) => scene switch
    {
        SceneId.Crossing or SceneId.RavineGame or SceneId.SavePabbo => Setting.River,
        SceneId.BerriesEntry or SceneId.BerriesShooter or SceneId.MushroomsEntry or SceneId.MushroomsGame or SceneId.FlagInForest => Setting.Forest,
        SceneId.Intermediate or SceneId.Intermediate2 or SceneId.Pairing or SceneId.TiesDistribution or SceneId.TentAssembling => Setting.Meadow,
        SceneId.BonfireGame or SceneId.BoilerGame or SceneId.TiesDistibution2 => Setting.Dusk,
        SceneId.TimeToSleep or SceneId.TimeToSleep2 => Setting.Night,
        _ => Setting.Camp,
    };

    /// <summary>Draws the setting's view in the world: sky, far land, ground and a few props clear of the title and buttons.</summary>
    public static void Build(Setting setting, uint seed)
    {
        var sky = setting switch { Setting.Dusk => "sky_dusk", Setting.Night => "sky_night", _ => "sky" };
        Piece(sky, new Vector3(0f, 0f, 0f), 1f, -100, seed);
        var tint = setting switch { Setting.Night => ArtPalette.Hex(0x3E5A66), Setting.Dusk => ArtPalette.Hex(0x8E9A6A), _ => (Color?)null };
        // The far land stands a little below the ground's top edge, so no sky shows between them.
        Piece("hills", new Vector3(0f, -2.25f, 0f), 1f, -90, seed, tint);
        if (setting is Setting.Forest or Setting.Camp or Setting.Night) Piece("forest_far", new Vector3(0f, -2.3f, 0f), 1f, -85, seed, tint);
        var grass = setting switch { Setting.Night => ArtPalette.Hex(0x3C6B47), Setting.Dusk => ArtPalette.Hex(0x6A9A48), _ => (Color?)null };
        Piece("ground", new Vector3(0f, -3.9f, 0f), 1f, -80, seed, grass);
        foreach (var (recipe, x, y, scale) in Props(setting)) Piece(recipe, new Vector3(x, y, 0f), scale, (int)(-y * 10f), seed + (uint)(x * 7f + 100f));
    }

    /// <summary>A cream plate across the top of the canvas, behind the scene's name, outlined so it reads on any view.</summary>
    public static Image AddNamePlate(RectTransform canvas, Text title)
    {
        var plate = UiLook.Plate(ScenePieces.AddBox("Name plate", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 96f), ArtPalette.Plate));
        plate.raycastTarget = false;
        plate.transform.SetSiblingIndex(title.transform.GetSiblingIndex());
        title.color = ArtPalette.TextDark;
        title.alignment = TextAnchor.MiddleCenter;
        return plate;
    }

    // recipe, x, foot y, size: kept to the middle band so nothing hides under the title plate or the buttons, and
    // within 6.3 units of the middle so a 4:3 window shows them whole.
    private static (string Recipe, float X, float Y, float Scale)[] Props(Setting setting) => setting switch
    {
        Setting.Camp => new[] { ("pine", -5.7f, -1.7f, 0.85f), ("tree", -3.9f, -2.1f, 0.85f), ("pennant", -1.9f, -2.2f, 0.8f), ("tent", 1.0f, -2.3f, 1.1f), ("log", 3.8f, -3.2f, 0.75f), ("bush", 5.4f, -2.0f, 0.85f) },
        Setting.Meadow => new[] { ("tree", -5.3f, -1.9f, 0.95f), ("bush", -2.8f, -2.3f, 0.8f), ("flower", -1.0f, -3.2f, 1.2f), ("flower", 0.5f, -3.5f, 1.1f), ("stone", 3.0f, -3.0f, 0.8f), ("pine", 5.5f, -1.8f, 0.9f) },
        Setting.River => new[] { ("river", 0f, -2.7f, 1.3f), ("stone", -3.2f, -3.4f, 0.7f), ("stone", 2.4f, -3.7f, 0.9f), ("pine", -5.7f, -1.8f, 0.9f), ("bush", 5.5f, -2.1f, 0.8f) },
        Setting.Forest => new[] { ("pine", -5.55f, -1.8f, 0.95f), ("tree", -3.6f, -2.0f, 0.95f), ("bush", -1.1f, -2.4f, 0.85f), ("mushroom", 1.1f, -3.2f, 0.9f), ("mushroom", 2.3f, -3.5f, 0.7f), ("pine", 3.6f, -1.9f, 1f), ("tree", 5.5f, -2.0f, 0.9f) },
        Setting.Dusk => new[] { ("tent", -3.8f, -2.3f, 1.05f), ("log", -1.6f, -3.4f, 0.7f), ("bonfire", 0.3f, -3.0f, 1.1f), ("cauldron", 2.5f, -3.0f, 0.8f), ("pine", 5.5f, -1.8f, 0.9f) },
        _ => new[] { ("pine", -5.7f, -1.8f, 0.9f), ("tent", -3.2f, -2.3f, 1.15f), ("tent", 1.4f, -2.1f, 1f), ("bonfire", 4.4f, -3.1f, 0.8f) },
    };

    private static void Piece(string recipe, Vector3 position, float scale, int order, uint seed, Color? colour = null) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale, colour, seed)), position, order);
}
