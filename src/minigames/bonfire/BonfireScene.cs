using Engine.Skeletons;
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Minigames.Bonfire;

/// <summary>
/// Scene data of the bonfire level: the camp in the evening with its tent, pines, bushes and stones; spawn points
/// tucked behind them on the three layers; the brushwood template with its glow; the woodpile with the unlit fire,
/// its sparks and the cauldron that will stand on it; the hero and his brother, papa (his tap spot, off, and the two
/// flints in his hands, hidden) and mama carrying the cauldron; the ways to the fire and away; the hidden HUD; and the
/// controller with its hint timer (off) and its chain values.
/// </summary>
public static class BonfireScene
{
    /// <summary>Seconds of the hint period.</summary>
    public const float HintPeriod = 10f;

    /// <summary>Seconds the hint button takes to recharge.</summary>
    public const float HintReload = 4f;

    /// <summary>Where the found pieces fly to: the top of the woodpile.</summary>
    public static readonly Vector3 FirePlace = new(0.6f, -2.7f, 0f);

    /// <summary>The tasks, one drawn per play: each wants brushwood only, this many pieces.</summary>
    public static readonly int[] TaskCounts = { 5, 6, 7 };

    // x, y, layer, order, and the prop that hides the piece there (drawn just in front of it on the same layer).
    private static readonly (float X, float Y, HOLayer Layer, int Order, string Prop, float PropScale, float PropDx, float PropDy)[] SpawnPlaces =
    {
        (-6.1f, -1.45f, HOLayer.Middle, 10, "bush", 0.7f, 0.35f, -0.75f),
        (-5.0f, -0.95f, HOLayer.Back, 10, "stone", 0.6f, 0.3f, -0.55f),
        (-3.9f, -4.35f, HOLayer.Front, 10, "stone", 0.55f, 0.45f, -0.5f),
        (-5.3f, -3.9f, HOLayer.Front, 20, "bush", 0.6f, -0.3f, -0.6f),
        (-0.9f, -1.05f, HOLayer.Back, 20, "bush", 0.55f, -0.25f, -0.55f),
        (-6.2f, -2.75f, HOLayer.Middle, 30, "stone", 0.5f, -0.2f, -0.45f),
        (2.4f, -4.35f, HOLayer.Front, 30, "flower", 1.2f, 0.45f, -0.4f),
        (5.2f, -4.0f, HOLayer.Front, 40, "log", 0.55f, 0.1f, -0.55f),
        (1.4f, -1.35f, HOLayer.Back, 40, "bush", 0.55f, 0.2f, -0.6f),
        (0.2f, -4.4f, HOLayer.Front, 50, "stone", 0.5f, 0.4f, -0.45f),
    };

    /// <summary>Puts the scene into the build list under its name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.BonfireGame.ToString(), _ => Build());

    /// <summary>Builds the scene in the active scene; its controller. Data that could not be played is refused with the reason.</summary>
    public static BonfireGameController Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.DuskTop);
        AddCamp();

        // Woken only once its data is in place: its creation step reads the paths and the level.
        var controllerObject = new GameObject(nameof(BonfireGameController));
        controllerObject.SetActive(false);
        controllerObject.AddComponent<PeriodController>()._period = HintPeriod;
        var controller = controllerObject.AddComponent<BonfireGameController>();
        StoryChain.Apply(controller, SceneId.BonfireGame);

        var template = BrushwoodTemplate();
        controller._HODatabase.Add(template);
        controller._level = AddLevel(TaskCounts.Select(n => new LevelTask(new HObjectTask(HOType.Brushwood, n))));
        AddFire(controller);
        AddFamily(controller);
        AddHud();
        controller._pathToBonfire.Add(ScenePieces.AddPoint("pathToBonfire.0", FirePlace + new Vector3(1.9f, 0.05f, 0f)));
        controller._pathFromBonfire.Add(ScenePieces.AddPoint("pathFromBonfire.0", new Vector3(7.2f, -1.6f, 0f)));
        HOLevelData.Check(controller._level, controller._HODatabase);
        controllerObject.SetActive(true);
        return controller;
    }

    private static void AddCamp()
    {
        Piece("sky_dusk", Vector3.zero, 1f, -100);
        var tint = ArtPalette.Hex(0x8E9A6A);
        Piece("hills", new Vector3(0f, -2.25f, 0f), 1f, -90, tint);
        Piece("forest_far", new Vector3(0f, -2.3f, 0f), 1f, -85, tint);
        Piece("ground", new Vector3(0f, -3.9f, 0f), 1f, -80, ArtPalette.Hex(0x6A9A48));
        Piece("pine", new Vector3(-7.3f, -1.6f, 0f), 1f, -60);
        Piece("pine", new Vector3(7.6f, -1.5f, 0f), 1.05f, -60, seed: 3);
        Piece("tree", new Vector3(3.9f, -1.2f, 0f), 0.8f, -62);
        Piece("tent", new Vector3(-3.3f, -1.3f, 0f), 1.05f, -50);
        Piece("log", new Vector3(-0.9f, -3.6f, 0f), 0.65f, -30);
    }

    private static void Piece(string recipe, Vector3 at, float scale, int order, Color? colour = null, uint seed = 1) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale, colour, seed)), at, order);

    // The level's object holds the spawn points, so the hidden pieces show only while the level does.
    private static HOLevel AddLevel(IEnumerable<LevelTask> tasks)
    {
        // Woken once its spawn points are set: at its creation it gathers them and hides itself.
        var level = new GameObject("level");
        level.SetActive(false);
        var spawns = new GameObject("spawnsContainer");
        spawns.transform.SetParent(level.transform, false);
        var bonfire = ScenePieces.AddPoint("bonfire", FirePlace);
        bonfire.SetParent(level.transform, true);
        for (int i = 0; i < SpawnPlaces.Length; i++)
        {
            var (x, y, layer, order, prop, scale, dx, dy) = SpawnPlaces[i];
            var spawn = new GameObject("spawns." + i).AddComponent<HOSpawn>();
            spawn.transform.SetParent(spawns.transform, false);
            spawn.transform.position = new Vector3(x, y, 0f);
            spawn.layerName = layer;
            spawn.sortingOrder = order;
            var cover = ScenePieces.AddScenery(prop, ArtLibrary.Shape(prop, new ArtParams(scale, null, (uint)i + 5u)), new Vector3(x + dx, y + dy, 0f), order + 1);
            cover.sortingLayerName = layer.ToString();
        }
        var hoLevel = level.AddComponent<HOLevel>();
        hoLevel._spawnsContainer = spawns.transform;
        hoLevel._bonfire = bonfire;
        hoLevel._levelTasks.AddRange(tasks);
        level.SetActive(true);
        return hoLevel;
    }

    // A template, never awake: the piece's sprite and collider, and on its first child the glow, drawn behind it.
    private static HiddenObject BrushwoodTemplate()
    {
        var root = GameObject.CreateTemplate(HOType.Brushwood.ToString(), typeof(SpriteRenderer), typeof(BoxCollider2D), typeof(HiddenObject));
        var sprite = root.GetComponent<SpriteRenderer>()!;
        sprite.sprite = Sprite.CreateVector("brushwood", BonfireArt.Brushwood());
        var box = root.GetComponent<BoxCollider2D>()!;
        box.size = new Vector2(1.25f, 0.55f);
        var piece = root.GetComponent<HiddenObject>()!;
        piece.type = HOType.Brushwood;
        piece.rotate = -12f;
        piece._bxCollider = box;
        piece._sprRenderer = sprite;
        var glow = root.AddChild("glow", typeof(SpriteRenderer), typeof(BrushwoodLight));
        var glowSprite = glow.GetComponent<SpriteRenderer>()!;
        glowSprite.sprite = Sprite.CreateVector("brushwood_glow", BonfireArt.Glow());
        glowSprite.color = new Color(1f, 1f, 1f, 0f);
        var light = glow.GetComponent<BrushwoodLight>()!;
        light.renderer = glowSprite;
        light.hiddenObject = piece;
        return piece;
    }

    private static void AddFire(BonfireGameController controller)
    {
        var pile = ScenePieces.AddScenery("woodpile", BonfireArt.Woodpile(), FirePlace + new Vector3(0f, -0.45f, 0f), -1);
        var flame = ScenePieces.AddScenery("bonfireRenderer", BonfireArt.Flame(), pile.transform.position, 5);
        flame.enabled = false;
        controller._bonfireRenderer = flame;
        var pot = ScenePieces.AddScenery("bonfireCauldron", ArtLibrary.Shape("cauldron", new ArtParams(0.75f)), pile.transform.position + new Vector3(0f, 0.35f, 0f), 6);
        pot.gameObject.SetActive(false);
        controller._bonfireCauldron = pot.gameObject;
        controller._flintsSpark = Sparks();
    }

    // A burst of bright sparks at papa's hands, where he strikes the flints.
    private static ParticleSystem Sparks() =>
        ShrinkingBurst.Create("flintsSpark", Sprite.CreateVector("flint_spark", BonfireArt.Spark()),
            0.2f, 0.45f, new MinMaxCurve(1.5f, 3.5f), new MinMaxCurve(0.08f, 0.18f), 14);

    private static void AddFamily(BonfireGameController controller)
    {
        var wobbin = Scout(PersonType.Wobbin, new Vector3(-1.7f, -3.3f, 0f), LookAt.Right);
        var dorrin = Scout(PersonType.Dorrin, new Vector3(-2.9f, -2.8f, 0f), LookAt.Right);
        var papa = Scout(PersonType.Feltus, new Vector3(4.6f, -2.4f, 0f), LookAt.Left);
        var mama = Scout(PersonType.Nimmy, new Vector3(6.6f, -3.3f, 0f), LookAt.Left);
        controller._persons.AddRange(new[] { wobbin, dorrin, papa, mama });

        papa.gameObject.tag = nameof(InteractiblePlace.Papa);
        var spot = papa.gameObject.AddComponent<InteractivePlace>();
        spot.interactiblePlace = InteractiblePlace.Papa;
        spot._countTapsForComplete = 1;
        controller._papa = spot;
        controller._leftHandPapaFlint = Held(papa, "leftHandPapaFlint", BonfireArt.Flint(), new Vector3(0.22f, 1.0f, 0f), false);
        controller._rightHandPapaFlint = Held(papa, "rightHandPapaFlint", BonfireArt.Flint(), new Vector3(0.3f, 1.1f, 0f), false);
        controller._mamaCauldron = Held(mama, "mamaCauldron", ArtLibrary.Shape("cauldron", new ArtParams(0.5f)), new Vector3(0.45f, 0.7f, 0f), true);
        controller._flintsSpark!.sortingOrder = papa.GetComponent<SkeletonRenderer>()!.sortingOrder + 2;
        controller._flintsSpark.transform.SetParent(papa.transform, false);
        controller._flintsSpark.transform.localPosition = new Vector3(0.26f, 1.05f, 0f);
    }

    // A member of the family in scout dress; only papa is ever tapped, and only once his spot is switched on.
    private static PersonBase Scout(PersonType type, Vector3 at, LookAt facing)
    {
        var person = StoryCast.Place(type, at, facing, AnimatorState.Idle, StoryCast.Outing(type));
        // The scene's objects wake when it activates, so the collider is reached directly.
        person.GetComponent<BoxCollider2D>()!.enabled = false;
        return person;
    }

    // Something a person holds: a child of the person drawn just in front of it, so it turns and walks with it.
    private static GameObject Held(PersonBase person, string name, VectorShape shape, Vector3 local, bool shown)
    {
        var held = ScenePieces.AddScenery(name, shape, Vector3.zero, person.GetComponent<SkeletonRenderer>()!.sortingOrder + 1);
        held.transform.SetParent(person.transform, false);
        held.transform.localPosition = local;
        held.gameObject.SetActive(shown);
        return held.gameObject;
    }

    private static Sprite Disc(string name, Color fill) =>
        Sprite.CreateVector(name, new VectorShape().BlobCircle(Vector2.zero, 0.5f, fill, 0.04f));

    // The found counter on a plate at the top left and the round hint button at the top right, both hidden until
    // the search opens.
    private static void AddHud()
    {
        var canvas = ScenePieces.AddOverlayCanvas("HUD");
        var hud = canvas.gameObject.AddComponent<UIHOManager>();
        hud._progressIndicator = Counter(canvas);
        hud._reloadingButton = HintButton(canvas);
        hud._progressIndicator.gameObject.SetActive(false);
        hud._reloadingButton.gameObject.SetActive(false);
    }

    private static ProgressIndicator Counter(RectTransform canvas)
    {
        var corner = new Vector2(0f, 1f);
        var plate = UiLook.Plate(ScenePieces.AddBox("progressIndicator", canvas, corner, corner, new Vector2(210f, -80f), new Vector2(360f, 120f), ArtPalette.Plate));
        var counter = plate.gameObject.AddComponent<ProgressIndicator>();
        var rect = plate.rectTransform;
        var left = new Vector2(0f, 0.5f);
        counter._image = ScenePieces.AddBox("image", rect, left, left, new Vector2(70f, 8f), new Vector2(110f, 60f), Color.white);
        counter._image.preserveAspect = true;
        counter._image.raycastTarget = false;
        counter._text = ScenePieces.AddLabel(rect, "text", "0/0", 44, TextAnchor.MiddleCenter, ArtPalette.TextDark, left, left, new Vector2(230f, 14f), new Vector2(200f, 60f));
        var bar = ScenePieces.AddBox("slider", rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 26f), new Vector2(-40f, 18f), ArtPalette.Darker(ArtPalette.Plate, 0.2f));
        bar.cornerRadius = 9f;
        bar.raycastTarget = false;
        var fill = ScenePieces.AddBox("fill", bar.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, ArtPalette.Flame);
        fill.cornerRadius = 9f;
        fill.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        counter._slider = slider;
        return counter;
    }

    // The button's first child is its back, the second its magnifier; both refill from the bottom while it recharges,
    // over a darker disc that shows how far the recharge has come.
    private static ReloadingButton HintButton(RectTransform canvas)
    {
        var corner = new Vector2(1f, 1f);
        var face = ScenePieces.AddBox("reloadingButton", canvas, corner, corner, new Vector2(-100f, -90f), new Vector2(130f, 130f), Color.white);
        face.sprite = Disc("hint_empty", ArtPalette.Darker(ArtPalette.ButtonBlue, 0.4f));
        UiLook.Button(face.gameObject.AddComponent<Button>(), Color.white);
        var back = ScenePieces.AddBox("back", face.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, Color.white);
        back.sprite = Disc("hint_full", ArtPalette.ButtonBlue);
        var lens = ScenePieces.AddBox("question", face.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(96f, 96f), Color.white);
        lens.sprite = Sprite.CreateVector("hint_magnifier", BonfireArt.Magnifier());
        foreach (var image in new[] { back, lens })
        {
            image.preserveAspect = true;
            image.raycastTarget = false;
            image.type = Image.Type.Filled;
            image.fillMethod = Image.FillMethod.Vertical;
            image.fillAmount = 1f;
        }
        var button = face.gameObject.AddComponent<ReloadingButton>();
        button._reloadTime = HintReload;
        return button;
    }
}
