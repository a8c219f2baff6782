using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// Scene data of the map of levels: a drawn valley (sky, far hills and forest, meadow, river, the camp at the end of
/// the path), the story's levels as round points on a winding path in story order, each with its number and a
/// picture of its level, joined by dotted ways; a home button and the back key lead to the main menu.
/// </summary>
public static class MapScene
{
    /// <summary>Seconds of one hint period once every level is done.</summary>
    public const float HintPeriod = 12f;

    /// <summary>Seconds of real time before the next level opens by itself.</summary>
    public const float AutoLoadingTime = 3f;

    /// <summary>Seconds to draw a way dot by dot.</summary>
    public const float WayDrawSeconds = 2f;

    /// <summary>Amplitude of the next point's pulse.</summary>
    public const float Pulsation = 0.08f;

    private const float PointSize = 88f;
    private const int PointsPerRow = 7;
    private static readonly float[] RowHeights = { 130f, 320f, 505f };

    // The picture of each level, from the art library.
    private static readonly Dictionary<SceneId, string> Pictures = new()
    {
        [SceneId.DressScout] = "backpack", [SceneId.WakeUpPabbo] = "sun", [SceneId.WakeUpRufkin] = "icon_music",
        [SceneId.WakeUpQuenna] = "flower", [SceneId.WakeUpTobrel] = "pine", [SceneId.TiesDistribution] = "pennant",
        [SceneId.Pairing] = "bush", [SceneId.Crossing] = "log", [SceneId.BerriesEntry] = "berry",
        [SceneId.BerriesShooter] = "cake", [SceneId.MushroomsEntry] = "tree", [SceneId.MushroomsGame] = "mushroom",
        [SceneId.TentAssembling] = "tent", [SceneId.BonfireGame] = "bonfire", [SceneId.BoilerGame] = "cauldron",
        [SceneId.TiesDistibution2] = "crate", [SceneId.TimeToSleep] = "cloud", [SceneId.TimeToSleep2] = "star",
        [SceneId.RavineGame] = "stone", [SceneId.SavePabbo] = "rope_link", [SceneId.FlagInForest] = "pennant",
    };

    /// <summary>Puts the map into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.Map.ToString(), _ => Build());

    /// <summary>Builds the map in the active scene; its controller.</summary>
    public static MapController Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        // The sky lies in the world behind the valley's canvas, so a band of clouds can drift across it above the hills.
        ScenePieces.AddScenery("sky", ArtLibrary.Shape("sky"), Vector3.zero, -100);
        SkyScenery.AddCloudBand(4f, 21u);
        var canvas = ScenePieces.AddOverlayCanvas("Map canvas");
        AddValley(canvas);
        var ways = Layer("waysContainer", canvas);
        var points = Layer("pointsContainer", canvas);

        var levels = StoryChain.Levels;
        var centres = levels.Select((_, i) => PointCentre(i)).ToArray();
        for (int i = 0; i + 1 < levels.Count; i++) AddWay(ways, i, centres[i], centres[i + 1]);
        var looks = new PointLooks();
        for (int i = 0; i < levels.Count; i++) AddPoint(points, i, levels[i], centres[i], looks);
        AddCamp(canvas, centres[^1]);
        AddHomeButton(canvas);
        new GameObject("Back key").AddComponent<SwitchBackToScene>().target_scene = SceneId.MainMenu;

        var controllerObject = new GameObject("MapController");
        controllerObject.AddComponent<PeriodController>()._period = HintPeriod;
        var controller = controllerObject.AddComponent<MapController>();
        controller._pointsContainer = points;
        controller._waysContainer = ways;
        return controller;
    }

    // A winding path: rows of points from the meadow up to the camp, every other row from right to left.
    private static Vector2 PointCentre(int index)
    {
        int row = index / PointsPerRow, column = index % PointsPerRow;
        if (row % 2 == 1) column = PointsPerRow - 1 - column;
        float x = 110f + column * (1060f / (PointsPerRow - 1));
        // The path dips and rises a little between neighbours, as a path across a meadow does.
        float y = RowHeights[Math.Min(row, RowHeights.Length - 1)] + (column % 2 == 0 ? -14f : 14f);
        return new Vector2(x, y);
    }

    private static RectTransform Layer(string name, RectTransform canvas)
    {
        CanvasConstructor.AddObject(name, canvas, out var rect);
        CanvasConstructor.Stretch(rect);
        return rect;
    }

    private static void AddValley(RectTransform canvas)
    {
        Picture(canvas, "hills", new Rect(-60f, 380f, 1400f, 260f));
        Picture(canvas, "forest_far", new Rect(-40f, 420f, 1360f, 170f));
        Picture(canvas, "ground", new Rect(-40f, -40f, 1360f, 520f));
        Picture(canvas, "river", new Rect(-40f, 205f, 1360f, 80f));
        foreach (var (x, y, size) in new[] { (40f, 560f, 150f), (1225f, 380f, 120f), (70f, 250f, 110f) })
            Picture(canvas, "pine", new Rect(x - size / 2f, y - size / 2f, size, size));
        foreach (var (x, y) in new[] { (600f, 30f), (250f, 420f), (1010f, 410f) })
            Picture(canvas, "bush", new Rect(x - 45f, y - 30f, 90f, 60f));
    }

    // The camp stands at the end of the path; its pennant waves gently.
    private static void AddCamp(RectTransform canvas, Vector2 lastPoint)
    {
        var camp = new Vector2(Math.Min(lastPoint.x - 40f, 1130f), lastPoint.y + 95f);
        Picture(canvas, "tent", new Rect(camp.x - 150f, camp.y - 20f, 130f, 100f)).name = "camp";
        Picture(canvas, "bonfire", new Rect(camp.x - 10f, camp.y - 20f, 60f, 60f));
        var pennant = Picture(canvas, "pennant", new Rect(camp.x + 40f, camp.y + 10f, 50f, 80f));
        pennant.AddComponent<PulsationController>()._pulsationValue = new Vector3(Pulsation, Pulsation, 0f);
    }

    private static void AddWay(RectTransform ways, int index, Vector2 from, Vector2 to)
    {
        var way = CanvasConstructor.AddObject("ways." + index, ways, out var rect);
        rect.anchorMin = rect.anchorMax = Vector2.zero;
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = Vector2.zero;
        float gap = Vector2.Distance(from, to) - PointSize;
        int count = Math.Clamp((int)MathF.Round(gap / 18f), 5, 8);
        var side = new Vector2(-(to - from).y, (to - from).x).normalized;
        var dot = ArtLibrary.Sprite("dot");
        for (int d = 0; d < count; d++)
        {
            float t = (d + 1f) / (count + 1f);
            // Between the two points' edges, bowed a little to one side.
            float along = (PointSize / 2f + t * gap) / Vector2.Distance(from, to);
            var at = Vector2.Lerp(from, to, along) + side * (MathF.Sin(along * MathF.PI) * 12f * (index % 2 == 0 ? 1f : -1f));
            var image = Icon(rect, "dots." + d, dot, at, new Vector2(12f, 12f));
            image.color = new Color(1f, 1f, 1f, 0f);
        }
        way.AddComponent<MapWay>()._fadeDuration = WayDrawSeconds;
    }

    private static void AddPoint(RectTransform points, int index, SceneId level, Vector2 centre, PointLooks looks)
    {
        var plate = Icon(points, level.ToString(), looks.Plate, centre, new Vector2(PointSize, PointSize));
        plate.raycastTarget = true;
        var rect = plate.rectTransform;
        var picture = Icon(rect, "enableIcon", ArtLibrary.Sprite(Pictures[level]), Vector2.zero, new Vector2(58f, 58f), Middle);
        picture.preserveAspect = true;
        var cover = Icon(rect, "disableIcon", looks.Cover, Vector2.zero, new Vector2(PointSize, PointSize), Middle);
        var lockIcon = Icon(rect, "disableIconSecondPart", looks.Lock, Vector2.zero, new Vector2(44f, 44f), Middle);
        var badge = Icon(rect, "number", looks.Badge, new Vector2(30f, -30f), new Vector2(34f, 34f), Middle);
        ScenePieces.AddFillingLabel(badge.rectTransform, "label", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 19, TextAnchor.MiddleCenter, ArtPalette.TextLight);

        plate.gameObject.AddComponent<Button>().targetGraphic = plate;
        plate.gameObject.AddComponent<GoToSceneButton>().target = level;
        var point = plate.gameObject.AddComponent<MapPoint>();
        point._buttonParts = new ButtonParts { enableIcon = picture, disableIcon = cover, disableIconSecondPart = lockIcon.gameObject };
        point._autoLoadingTime = AutoLoadingTime;
        point._pulsationValue = new Vector3(Pulsation, Pulsation, 0f);
    }

    private static void AddHomeButton(RectTransform canvas)
    {
        var home = Icon(canvas, "home", ArtLibrary.Sprite("icon_home"), new Vector2(75f, 645f), new Vector2(110f, 110f));
        home.raycastTarget = true;
        home.gameObject.AddComponent<Button>().targetGraphic = home;
        home.gameObject.AddComponent<GoToSceneButton>().target = SceneId.MainMenu;
    }

    // A picture of the art library filling a rectangle of the design resolution (from its bottom left corner).
    private static GameObject Picture(RectTransform parent, string recipe, Rect area)
    {
        var image = Icon(parent, recipe, ArtLibrary.Sprite(recipe), area.center, area.size);
        return image.gameObject;
    }

    // An image that taps pass through, centred on a point measured from the parent's anchor point (its bottom left corner unless given).
    private static Image Icon(RectTransform parent, string name, Sprite sprite, Vector2 centre, Vector2 size, Vector2 anchor = default)
    {
        var image = ScenePieces.AddBox(name, parent, anchor, anchor, centre, size, Color.white);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // The sprites every point shares: its round plate, the grey cover and the lock of the closed look, the number's badge.
    private sealed class PointLooks
    {
        public readonly Sprite Plate = Sprite.CreateVector("map_plate", new VectorShape()
            .Shadow(new Vector2(0f, -0.42f), 0.4f)
            .BlobCircle(Vector2.zero, 0.46f, ArtPalette.Plate, 0.05f));

        public readonly Sprite Cover = Sprite.CreateVector("map_cover", new VectorShape().BlobCircle(Vector2.zero, 0.46f, ArtPalette.PersonGrey, 0.05f));

        public readonly Sprite Lock = ArtLibrary.Sprite("glyph_lock");

        public readonly Sprite Badge = Sprite.CreateVector("map_badge", new VectorShape().BlobCircle(Vector2.zero, 0.45f, ArtPalette.ButtonOrange, 0.06f));
    }
}
