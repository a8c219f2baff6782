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
        Piece("hills", new Vector3(0f, -1.6f, 0f), 1f, -90, seed, tint);
        if (setting is Setting.Forest or Setting.Camp or Setting.Night) Piece("forest_far", new Vector3(0f, -1.7f, 0f), 1f, -85, seed, tint);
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

    // recipe, x, foot y, size: kept to the middle band so nothing hides under the title plate or the buttons.
    private static (string Recipe, float X, float Y, float Scale)[] Props(Setting setting) => setting switch
    {
        Setting.Camp => new[] { ("pine", -7.4f, -1.6f, 0.9f), ("tree", -5.2f, -2.0f, 0.9f), ("tent", 0.5f, -2.2f, 1.15f), ("log", 3.6f, -3.2f, 0.8f), ("bush", 6.2f, -1.9f, 0.9f), ("pennant", -2.4f, -2.0f, 0.8f) },
        Setting.Meadow => new[] { ("tree", -6.2f, -1.8f, 1f), ("bush", -3.2f, -2.3f, 0.8f), ("flower", -1.2f, -3.2f, 1.2f), ("flower", 0.4f, -3.5f, 1.1f), ("stone", 3.2f, -3.0f, 0.8f), ("pine", 6.6f, -1.7f, 0.9f) },
        Setting.River => new[] { ("river", 0f, -2.6f, 1.4f), ("stone", -3.4f, -3.3f, 0.7f), ("stone", 2.4f, -3.6f, 0.9f), ("pine", -6.8f, -1.7f, 0.9f), ("bush", 6.4f, -2.0f, 0.8f) },
        Setting.Forest => new[] { ("pine", -7f, -1.7f, 1f), ("tree", -4.4f, -1.9f, 1f), ("bush", -1.3f, -2.4f, 0.9f), ("mushroom", 1.1f, -3.2f, 0.9f), ("pine", 4.0f, -1.8f, 1.05f), ("mushroom", 2.3f, -3.5f, 0.7f), ("tree", 6.8f, -1.8f, 0.95f) },
        Setting.Dusk => new[] { ("tent", -4.2f, -2.2f, 1.05f), ("bonfire", 0.2f, -3.0f, 1.1f), ("log", -1.8f, -3.4f, 0.7f), ("cauldron", 2.4f, -3.0f, 0.8f), ("pine", 6.4f, -1.7f, 0.9f) },
        _ => new[] { ("tent", -3.6f, -2.2f, 1.2f), ("tent", 1.6f, -2.0f, 1f), ("bonfire", 4.8f, -3.1f, 0.8f), ("pine", -7f, -1.7f, 0.9f) },
    };

    private static void Piece(string recipe, Vector3 position, float scale, int order, uint seed, Color? colour = null) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale, colour, seed)), position, order);
}
