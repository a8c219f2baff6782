using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Minigames.Rescue;

/// <summary>
/// A developer scene with the rope in a pit, a stone hung on its lowest link, and the inventory panel with papa's
/// four things sliding in: Up or Space pulls a link in, Down lets one slip back; the things answer taps as in the
/// rescue.
/// </summary>
public static class RopeShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "RopeShowcase";

    /// <summary>How far the inventory panel stays from the top and right edges, in design pixels.</summary>
    public const float PanelMargin = 30f;

    private static readonly Vector2 Pivot = new(-6.2f, -0.9f);
    private static readonly Vector2[] Lying = { new(-5.2f, -0.55f), new(-4.2f, -0.45f), new(-3.2f, -0.45f) };
    private static readonly Vector2[] Tails = { new(-2.7f, -0.65f), new(-2.3f, -0.85f), new(-1.9f, -0.95f) };

    /// <summary>Builds the showcase in the active scene; its controller.</summary>
    [DeveloperScene(SceneName)]
    public static void Build() => BuildScene();

    /// <summary>Builds the showcase and gives its controller.</summary>
    public static RopeShowcaseController BuildScene()
    {
        var camera = SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        CampScenery.AddLand("sky", 21);
        ScenePieces.AddScenery("pit", RescueArt.Pit(), new Vector3(Pivot.x, Pivot.y - 0.1f, 0f), -80);
        ScenePieces.AddScenery("log", ArtLibrary.Shape("log", new ArtParams(0.9f)), new Vector3(Pivot.x, Pivot.y - 0.3f, 0f), -79);
        var controller = new GameObject("RopeShowcaseController").AddComponent<RopeShowcaseController>();
        controller._rope = RescuePieces.Rope(Pivot, 6, 3, Lying, Tails, out var lowest);
        var weight = ScenePieces.AddScenery("weight", ArtLibrary.Shape("stone", new ArtParams(0.8f)), Vector3.zero, 5);
        weight.transform.SetParent(lowest, false);
        weight.transform.localPosition = new Vector3(0f, -0.55f, 0f);
        // In the top right corner, clear of the rope, a margin in from the edges as the scenes' corner panels are.
        // The panel slides home to its parent's point, so the margin is the parent's.
        CanvasConstructor.AddObject("inventoryCorner", RescuePieces.CameraCanvas(camera), out var cornerRect,
            new Vector4(1f, 1f, 1f, 1f), new Rect(-PanelMargin, -PanelMargin, 0f, 0f));
        controller._inventory = RescuePieces.Inventory(cornerRect);
        controller._inventory.GetComponent<RectTransform>()!.pivot = Vector2.one;
        ScenePieces.AddEventSystem();
        return controller;
    }
}
