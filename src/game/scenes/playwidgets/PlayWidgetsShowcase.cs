/*
 * Builds a playable scene entirely in code: first the world objects with their colliders, then a
 * canvas of widgets seen through the same camera. The parts are handed to a
 * PlayWidgetsShowcaseController through its public fields, and its Start method subscribes to the
 * bush, tree, draggables and hint button and drives the bars and the counter from their events.
 * Start reads those fields, so they must be filled before it runs. The mode buttons write the
 * chosen mode to GameProperties and then load the scene again, so the build starts over from
 * nothing.
 */
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Scenes;

/// <summary>
/// A developer scene with the play widgets in a meadow: a bush to tap five times with its tap bar, a tree to tap
/// (Easy) or swipe across (Hard), an acorn and a cone to drag into the basket, a bar of the tasks with three
/// dividers, the found counter, the hint button, and Easy and Hard buttons that start the scene again in that mode.
/// </summary>
public static class PlayWidgetsShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PlayWidgetsShowcase";

    /// <summary>Taps that complete the bush.</summary>
    public const int BushTaps = 5;

    /// <summary>Points a swipe across the tree must leave.</summary>
    public const int TreeSwipePoints = 5;

    /// <summary>Builds the showcase in the active scene; its controller.</summary>
    [DeveloperScene(SceneName)]
    public static void Build() => BuildScene();

    /// <summary>Builds the showcase and gives its controller.</summary>
    public static PlayWidgetsShowcaseController BuildScene()
    {
        // Kept in a variable because the canvas below is drawn in camera space and needs this same
        // camera.
        var camera = SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        Scenery("sky", new Vector3(0f, 0f, 0f), 1f, -100);
        Scenery("hills", new Vector3(0f, -2.25f, 0f), 1f, -90);
        Scenery("ground", new Vector3(0f, -3.9f, 0f), 1f, -80);

        // Created before the parts so each can be stored in its field as it is made; the
        // controller skips the wiring of a bush, tree, basket or hint button left null.
        var controller = new GameObject("PlayWidgetsShowcaseController").AddComponent<PlayWidgetsShowcaseController>();
        controller._bush = Spot("bush", InteractiblePlace.Bush, new Vector3(-5.3f, -2.6f, 0f), 1.1f, BushTaps, false);
        // One tap is enough here, against five for the bush, and this is the spot that also
        // accepts a swipe. The controller lets whichever succeeds first count and ignores later
        // ones.
        controller._tree = Spot("tree", InteractiblePlace.Tree, new Vector3(-1.4f, -2.9f, 0f), 1f, 1, true);
        // Sorting order 0 puts the basket over the ground at -80 and under the bush and tree at
        // 10.
        var basket = Scenery("basket", BasketShape(), new Vector3(5.4f, -3.4f, 0f), 0);
        // Its collider gives a script's drag a place to aim at.
        basket.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(1.8f, 0.8f);
        controller._basket = basket.transform;
        // List order matters: the hint offers the first item not yet installed, so the acorn comes
        // before the cone. The list's length also sets the task total, 2 + 2 = 4 here, which gives
        // the tasks bar 4 - 1 = 3 dividers.
        controller._draggables.Add(Draggable("acorn", AcornShape(ArtPalette.Wood), new Vector3(2.0f, -2.6f, 0f)));
        controller._draggables.Add(Draggable("cone", ConeShape(), new Vector3(3.4f, -3.1f, 0f)));

        var canvas = CanvasConstructor.CreateCanvas("Widgets canvas", RenderMode.ScreenSpaceCamera, out var root);
        canvas.worldCamera = camera;
        // The anchored positions and sizes below are in units of this resolution, so changing it
        // moves and resizes the widgets relative to the world objects.
        root.GetComponent<CanvasScaler>()!.referenceResolution = ScenePieces.DesignResolution;
        controller._tapBar = TapBar(root);
        controller._tasksBar = TasksBar(root);
        controller._counter = Counter(root);
        // Only stored here; the controller passes it to the counter's Init together with the
        // number of tasks.
        controller._counterIcon = Sprite.CreateVector("acorn_icon", AcornShape(ArtPalette.Wood));
        controller._hintButton = HintButton(root);
        ModeButton(root, "Easy", InteractibleMode.Easy, -110f, ArtPalette.ButtonGreen);
        ModeButton(root, "Hard", InteractibleMode.Hard, 110f, ArtPalette.ButtonRed);
        ScenePieces.AddEventSystem();
        return controller;
    }

    /// <summary>
    /// Makes a tappable place whose collider matches its drawing. The scale goes into the shape and
    /// not into the transform, so the collider has to be scaled by hand.
    /// </summary>
    private static InteractivePlace Spot(string recipe, InteractiblePlace kind, Vector3 at, float scale, int taps, bool swipe)
    {
        var renderer = ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale)), at, 10);
        var go = renderer.gameObject;
        // Tag and interactiblePlace come from the same value, so the two agree.
        go.tag = kind.ToString();
        // The recipe must exist in the art library, since the result is used without a null check.
        var box = ArtLibrary.Find(recipe)!.Box;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(box.width * scale, box.height * scale);
        // The recipe's box need not be centred on the object's origin, so its centre is scaled as
        // well; with the bush at 1.1, a centre 1 unit up becomes an offset of 1.1.
        collider.offset = new Vector2(box.center.x * scale, box.center.y * scale);
        var spot = go.AddComponent<InteractivePlace>();
        spot.interactiblePlace = kind;
        spot._countTapsForComplete = taps;
        spot.swipeAvailable = swipe;
        spot._countSwipePointForComplete = TreeSwipePoints;
        return spot;
    }

    private static DraggableObject Draggable(string name, VectorShape shape, Vector3 at)
    {
        var renderer = Scenery(name, shape, at, 20);
        renderer.sortingLayerName = "Front";
        // The box reaches 0.45 units each way from the origin, about the height of the acorn and
        // the cone, whose outlines run to roughly 0.4.
        renderer.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        var drag = renderer.gameObject.AddComponent<DraggableObject>();
        drag._returnDuration = 0.5f;
        drag._dragLayer = "DraggableObject";
        return drag;
    }

    private static UITapProgressBar TapBar(RectTransform canvas)
    {
        // Over the bush: the bush stands at x -5.3 of the 17.8-unit-wide view, about 255 canvas units from the left.
        var frame = Frame(canvas, "tapBar", new Vector2(0f, 0.5f), new Vector2(250f, 30f), new Vector2(220f, 34f));
        var bar = frame.gameObject.AddComponent<UITapProgressBar>();
        bar._fillingField = Fill(frame, "fillingField", ArtPalette.ButtonOrange);
        bar._fillingSpeed = 0.25f;
        // Starts hidden and empty of progress; the controller sends it the bush's fill, capped at
        // 1, on each press.
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Sets no divider count, because the controller activates the dividers once it knows how many
    /// tasks there are.
    /// </summary>
    private static UIDivisionProgressIndicator TasksBar(RectTransform canvas) =>
        WidgetPieces.DivisionBar(canvas, "tasksBar", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 40f), ArtPalette.ButtonGreen, 0.5f);

    private static ProgressIndicator Counter(RectTransform canvas)
    {
        var plate = UiLook.Plate(ScenePieces.AddBox("progressIndicator", canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(140f, -70f), new Vector2(210f, 84f), ArtPalette.Plate));
        plate.raycastTarget = false;
        var indicator = plate.gameObject.AddComponent<ProgressIndicator>();
        // White leaves the icon's own colours untinted; the sprite itself arrives later, through
        // Init.
        indicator._image = ScenePieces.AddBox("image", plate.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(45f, 6f), new Vector2(54f, 54f), Color.white);
        indicator._image.preserveAspect = true;
        indicator._image.raycastTarget = false;
        indicator._text = ScenePieces.AddLabel(plate.rectTransform, "text", "", 40, TextAnchor.MiddleCenter, ArtPalette.TextDark,
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(135f, 8f), new Vector2(110f, 50f));
        CanvasConstructor.AddObject("slider", plate.rectTransform, out var sliderRect);
        // Anchored from 10% to 90% of the plate with no extra width, so the track is 0.8 x 210 =
        // 168 units wide and follows the plate if that is resized.
        sliderRect.anchorMin = new Vector2(0.1f, 0f);
        sliderRect.anchorMax = new Vector2(0.9f, 0f);
        sliderRect.sizeDelta = new Vector2(0f, 10f);
        sliderRect.anchoredPosition = new Vector2(0f, 16f);
        var fillArea = ScenePieces.AddBox("fill", sliderRect, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, ArtPalette.ButtonGreen);
        fillArea.raycastTarget = false;
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillRect = fillArea.rectTransform;
        // The slider only displays progress, so the player must not be able to drag it.
        slider.interactable = false;
        indicator._slider = slider;
        return indicator;
    }

    private static ReloadingButton HintButton(RectTransform canvas)
    {
        var face = ScenePieces.AddBox("hintButton", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), ArtPalette.ButtonBlue);
        // Half of the 110-unit side, which turns the square into a circle; change both together.
        face.cornerRadius = 55f;
        var button = UiLook.Button(face.gameObject.AddComponent<Button>(), ArtPalette.ButtonBlue);
        button.targetGraphic = face;
        var back = Fill(face.rectTransform, "backImage", ArtPalette.Lighter(ArtPalette.ButtonBlue, 0.35f), Image.FillMethod.Radial360);
        back.cornerRadius = 50f;
        var question = ScenePieces.AddBox("questionImage", face.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(70f, 70f), Color.white);
        question.sprite = Sprite.CreateVector("hint_question", QuestionShape());
        question.type = Image.Type.Filled;
        question.fillMethod = Image.FillMethod.Vertical;
        // Lets a click on the question mark reach the button face beneath it.
        question.raycastTarget = false;
        var hint = face.gameObject.AddComponent<ReloadingButton>();
        hint._reloadTime = 3f;
        return hint;
    }

    /// <summary>
    /// The buttons sit at x -110 and 110 and are 190 wide, which leaves a gap of 220 - 190 = 30
    /// units between them.
    /// </summary>
    private static void ModeButton(RectTransform canvas, string label, InteractibleMode mode, float x, Color face)
    {
        var button = UiLook.LabelButton(canvas, label, new Vector2(0.5f, 0f), new Vector2(x, 60f), new Vector2(190f, 76f), face, label, 34);
        button.onClick.AddListener(() =>
        {
            // Must be set before the switch, so that the rebuilt scene starts in the chosen mode.
            GameProperties.interactibleMode = mode;
            SceneLoaderBase.SwitchToScene(SceneName, 0.3f);
        });
    }

    // A rounded frame of the size holding a bar; placed by its anchor and position.
    private static RectTransform Frame(RectTransform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        WidgetPieces.Frame(canvas, name, anchor, position, size);

    /// <summary>
    /// Horizontal suits the straight bars; the hint button asks for a radial fill instead.
    /// </summary>
    private static Image Fill(RectTransform frame, string name, Color colour, Image.FillMethod method = Image.FillMethod.Horizontal) =>
        WidgetPieces.Fill(frame, name, colour, method);

    /// <summary>
    /// Draws a recipe of the art library, with the scale built into the shape.
    /// </summary>
    private static SpriteRenderer Scenery(string recipe, Vector3 at, float scale, int order) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale)), at, order);

    /// <summary>
    /// Takes a shape drawn in this class instead of a library recipe; there is no scale, so such
    /// shapes are drawn at their final size.
    /// </summary>
    private static SpriteRenderer Scenery(string name, VectorShape shape, Vector3 at, int order) => ScenePieces.AddScenery(name, shape, at, order);

    // A drawn question mark: a hook of round strokes over a dot.
    private static VectorShape QuestionShape()
    {
        var s = new VectorShape();
        var hook = new[] { new Vector2(-0.22f, 0.2f), new Vector2(-0.16f, 0.36f), new Vector2(0f, 0.42f), new Vector2(0.16f, 0.36f),
            new Vector2(0.22f, 0.2f), new Vector2(0.12f, 0.06f), new Vector2(0f, -0.02f), new Vector2(0f, -0.16f) };
        // Joins neighbouring points, so the eight points give seven strokes; the condition stops
        // before i + 1 would pass the end.
        for (int i = 0; i + 1 < hook.Length; i++) s.Capsule(hook[i], hook[i + 1], 0.07f, ArtPalette.TextLight, 0f);
        return s.FlatCircle(new Vector2(0f, -0.36f), 0.08f, ArtPalette.TextLight, 0f);
    }

    /// <summary>
    /// Serves both the draggable and the counter's icon, so a change here shows in both. The colour
    /// passed in affects the nut, while cap and stalk stay bark.
    /// </summary>
    private static VectorShape AcornShape(Color nut) => new VectorShape()
        .Shadow(new Vector2(0f, -0.4f), 0.3f)
        .BlobEllipse(new Vector2(0f, -0.08f), 0.3f, 0.34f, nut)
        .BlobEllipse(new Vector2(0f, 0.2f), 0.36f, 0.16f, ArtPalette.Bark)
        .Capsule(new Vector2(0f, 0.3f), new Vector2(0.06f, 0.42f), 0.04f, ArtPalette.Bark);

    /// <summary>
    /// Two lighter bands lie over the dark body, so they have to be added after it.
    /// </summary>
    private static VectorShape ConeShape() => new VectorShape()
        .Shadow(new Vector2(0f, -0.4f), 0.28f)
        .BlobEllipse(new Vector2(0f, 0f), 0.26f, 0.4f, ArtPalette.EarthDark)
        .BlobEllipse(new Vector2(0f, 0.12f), 0.2f, 0.08f, ArtPalette.Earth)
        .BlobEllipse(new Vector2(0f, -0.1f), 0.22f, 0.08f, ArtPalette.Earth);

    /// <summary>
    /// The body spans x -0.9 to 0.9, the same 1.8 width as the collider given to it in BuildScene.
    /// The controller drops items 0.55 above the origin, over the rim at 0.2, so a taller basket
    /// needs that offset raised too.
    /// </summary>
    private static VectorShape BasketShape() => new VectorShape()
        .Shadow(new Vector2(0f, -0.55f), 0.9f)
        .Capsule(new Vector2(-0.75f, 0.1f), new Vector2(0.75f, 0.1f), 0.07f, ArtPalette.Wood)
        .Blob(new[] { new Vector2(-0.9f, 0.2f), new Vector2(0.9f, 0.2f), new Vector2(0.65f, -0.5f), new Vector2(-0.65f, -0.5f) }, ArtPalette.Wood)
        .Capsule(new Vector2(-0.7f, -0.05f), new Vector2(0.7f, -0.05f), 0.04f, ArtPalette.WoodCut)
        .Capsule(new Vector2(-0.62f, -0.3f), new Vector2(0.62f, -0.3f), 0.04f, ArtPalette.WoodCut);
}
