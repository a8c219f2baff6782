using Engine.Skeletons;
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Minigames.Mushrooms;

/// <summary>
/// Scene data of the mushroom game: a forest clearing (sky, hills, far forest, ground, pines and bushes), five
/// mushrooms growing in size in a row, each on its own squashing skeleton with the point the brother stands on and
/// its taps, the family in scout clothes at the left with the brother as the jumping person, where he walks first
/// and where he lands, the decay timer (off) and the progress bar (hidden), and the controller with its chain values.
/// </summary>
public static class MushroomsGameScene
{
    /// <summary>Seconds between two decay steps.</summary>
    public const float DecayPeriod = 1.5f;

    /// <summary>Each mushroom's foot and size, and the taps that end the brother's stay on it, in row order.</summary>
    public static readonly (float X, float Scale, int MaxJumps)[] Mushrooms =
    {
        (-3.3f, 1.1f, 3), (-1.1f, 1.35f, 4), (1.3f, 1.6f, 4), (3.9f, 1.85f, 5), (6.7f, 2.1f, 5),
    };

    /// <summary>The apex without taps and per tap, in world units, and the speed factor of the bounce.</summary>
    public const float SimpleJumpHeight = 0.4f, JumpAcceleration = 0.45f, FlyingSpeed = 5f;

    private const float GroundY = -3.4f, PersonScale = 1.2f;
    private const string SpritePath = "Mushrooms/Sprites/mushroom";

    /// <summary>Puts the mushroom game into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.MushroomsGame.ToString(), _ => Build());

    /// <summary>Builds the mushroom game in the active scene; its controller.</summary>
    public static MushroomsGameController Build()
    {
        var camera = SceneBuilding.AddMainCamera(ArtPalette.SkyTop, aspects: WholeRowFit());
        // Taller than the view a 5:4 window opens up to, the narrowest the fit gives the whole row.
        Scenery("sky", new Vector3(0f, 0f, 0f), 1.1f, -100);
        Scenery("hills", new Vector3(0f, -2.25f, 0f), 1f, -90);
        Scenery("forest_far", new Vector3(0f, -2.3f, 0f), 1f, -85);
        Scenery("ground", new Vector3(0f, -3.9f, 0f), 1f, -80);
        foreach (var (recipe, x, y, scale) in new[] { ("pine", -6.6f, -1.9f, 1f), ("tree", -4.6f, -2.0f, 0.9f), ("pine", 0.2f, -1.8f, 0.9f), ("tree", 2.6f, -2.0f, 0.95f), ("pine", 5.4f, -1.9f, 1f), ("bush", 8f, -2.2f, 0.8f) })
            Scenery(recipe, new Vector3(x, y, 0f), scale, (int)(-y * 10f) - 60);

        var controllerObject = new GameObject(nameof(MushroomsGameController));
        var sorter = controllerObject.AddComponent<SkeletonSorter>();
        sorter._startOrder = 10;
        var controller = StoryChain.Apply(controllerObject.AddComponent<MushroomsGameController>(), SceneId.MushroomsGame);

        for (int i = 0; i < Mushrooms.Length; i++) controller._mushrooms.Add(AddMushroom((MushroomSize)i, Mushrooms[i].X, Mushrooms[i].Scale, Mushrooms[i].MaxJumps));

        var papa = Scout(PersonTemplates.Place(PersonType.Feltus, new Vector3(-7.8f, GroundY + 0.1f, 0f)));
        var mama = Scout(PersonTemplates.Place(PersonType.Nimmy, new Vector3(-6.9f, GroundY - 0.2f, 0f)));
        var hero = Scout(PersonTemplates.Place(PersonType.Wobbin, new Vector3(-5.9f, GroundY - 0.5f, 0f)));
        var brother = Scout(PersonTemplates.Place<PersonMushrooms>(PersonType.Dorrin, new Vector3(-5f, GroundY - 0.35f, 0f)));
        brother._simpleJumpHeight = SimpleJumpHeight;
        brother._jumpAccelaration = JumpAcceleration;
        brother._flyingSpeed = FlyingSpeed;
        brother._landingPosition = ScenePieces.AddPoint("landingPosition", new Vector3(8.3f, GroundY - 0.5f, 0f));
        controller._persons.AddRange(new PersonBase[] { hero, brother, papa, mama });
        foreach (var person in controller._persons) sorter._sortingObjects.Add(person.transform);
        controller._startDorrinPosition = ScenePieces.AddPoint("startDorrinPosition", new Vector3(-4.3f, GroundY - 0.3f, 0f));

        controller._period = PeriodController.Create("period", DecayPeriod);

        controller._progressIndicator = WidgetPieces.DivisionBar(BarCanvas(camera), "progressIndicator", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 44f), ArtPalette.ButtonGreen, 0.3f);
        return controller;
    }

    /// <summary>
    /// The camera's fit: the default one, but a window narrower than the design shape shows the whole design width,
    /// down to 5:4, since the family stands at the left edge and the last mushroom the child must tap at the right.
    /// </summary>
    public static List<SmartAspectRatio.Aspect> WholeRowFit()
    {
        var fit = SmartAspectRatio.DefaultAspects().ConvertAll(static a => a.x * 9 < a.y * 16 ? a with { type = 2f } : a);
        fit.Add(new SmartAspectRatio.Aspect(5, 4, 2f));
        return fit;
    }

    // The bar's dividers are placed in world units, so its canvas lies in the camera's world: a hundred canvas units a
    // world unit over the whole view, spanning it again when the window changes shape.
    private static RectTransform BarCanvas(Camera camera)
    {
        var canvas = CanvasConstructor.CreateCanvas("barCanvas", RenderMode.WorldSpace, out var rect);
        canvas.worldCamera = camera;
        canvas.sortingOrder = 50;
        rect.localScale = new Vector3(0.01f, 0.01f, 1f);
        rect.position = Vector3.zero;
        var scaler = rect.GetComponent<CanvasScaler>()!;
        ViewLayout.Keep(rect, () =>
        {
            var view = new Vector2(camera.aspect, 1f) * (2f * camera.orthographicSize * 100f);
            rect.sizeDelta = view;
            scaler.referenceResolution = view;
        }, camera);
        return rect;
    }

    // A mushroom on its own skeleton, so it squashes when the brother lands or pushes off; he stands on its cap.
    private static Mushroom AddMushroom(MushroomSize size, float x, float scale, int maxJumps)
    {
        var skeleton = SkeletonAnimation.NewSkeletonObject(size.ToString(), MushroomSkeleton());
        skeleton.transform.position = new Vector3(x, GroundY, 0f);
        skeleton.transform.localScale = new Vector3(scale, scale, 1f);
        skeleton.GetComponent<SkeletonRenderer>()!.sortingOrder = 5;
        var mushroom = skeleton.gameObject.AddComponent<Mushroom>();
        mushroom.size = size;
        mushroom._maxJumps = maxJumps;
        mushroom._bindingPoint = ScenePieces.AddPoint("bindingPoint", Vector3.zero);
        mushroom._bindingPoint.SetParent(skeleton.transform, false);
        mushroom._bindingPoint.localPosition = new Vector3(0f, 0.9f, 0f);
        return mushroom;
    }

    private static SkeletonData MushroomSkeleton()
    {
        var sprite = Resources.Load<Sprite>(SpritePath);
        if (sprite == null)
        {
            sprite = ArtLibrary.Sprite("mushroom");
            Resources.Register(SpritePath, sprite);
        }
        var b = sprite.bounds;
        var cap = new RegionAttachment("mushroom", SpritePath) { X = b.center.x, Y = b.center.y, Width = b.size.x, Height = b.size.y };
        return PropRig.Build("mushroom", new[] { new PropPart("mushroom", 0f, 0f, cap) }, new[] { (Mushroom.SquashAnimation, 0.35f) });
    }

    // A person of the family in scout clothes, grown to the scene's scale, facing the mushrooms.
    private static T Scout<T>(T person) where T : PersonBase
    {
        person.ClothesSettings = new ClothesSettings { isHatActive = true, isShoesActive = true, tieType = TieType.Yellow };
        person.transform.localScale = new Vector3(PersonScale, PersonScale, 1f);
        return person;
    }

    private static void Scenery(string recipe, Vector3 at, float scale, int order) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(scale)), at, order);
}
