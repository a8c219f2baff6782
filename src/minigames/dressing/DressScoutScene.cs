using Engine.Skeletons;
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Minigames.Dressing;

/// <summary>
/// Scene data of the dressing scene: the boys' room in the morning (wall, plank floor, rug, wardrobe, rocking horse),
/// the hero and his brother in their home clothes as dressable persons, mama and papa watching from the back, the
/// two item panels on a canvas in the camera's world with the flying copy of an item, an effect on each boy, the
/// hint spot and the hint timer, and the controller with its chain values.
/// </summary>
public static class DressScoutScene
{
    /// <summary>Seconds between the spoken hints.</summary>
    public const float HintPeriod = 12f;

    /// <summary>Where a shown panel stands and where the panels wait out of view, on the design shape; both keep their distance from the view's right edge.</summary>
    public static readonly Vector3 EndPos = new(5.2f, 1.45f, 0f), StartPos = new(14.5f, 1.45f, 0f);

    /// <summary>A panel's size and an item cell's, in canvas units (a hundredth of a world unit).</summary>
    public static readonly Vector2 PanelSize = new(640f, 430f), CellSize = new(172f, 172f);

    /// <summary>The items of the hero's panel, in reading order: his outfit, and a flag he refuses.</summary>
    public static readonly (DressItemType Type, DressItemAppointment For)[] WobbinItems =
    {
        (DressItemType.BrownHat, DressItemAppointment.ForWobbin), (DressItemType.Tie, DressItemAppointment.ForWobbin),
        (DressItemType.Shoes, DressItemAppointment.ForWobbin), (DressItemType.Flag, DressItemAppointment.ForWobbin),
        (DressItemType.Backpack, DressItemAppointment.ForWobbin), (DressItemType.Lounger, DressItemAppointment.ForWobbin),
    };

    /// <summary>The items of the brother's panel: his outfit with the neckerchief meant for anyone, and a backpack he refuses.</summary>
    public static readonly (DressItemType Type, DressItemAppointment For)[] DorrinItems =
    {
        (DressItemType.Shoes, DressItemAppointment.ForDorrin), (DressItemType.Backpack, DressItemAppointment.ForDorrin),
        (DressItemType.BrownHat, DressItemAppointment.ForDorrin), (DressItemType.Tie, DressItemAppointment.ForAll),
        (DressItemType.Flag, DressItemAppointment.ForDorrin),
    };

    private const float FloorLine = -0.6f;
    private const float ChildScale = 1.7f, ParentScale = 1.25f;
    private const int CanvasOrder = 40;

    // Half the view's width on the design shape: the panels' places are drawn against its right edge there.
    private const float DesignHalfWidth = 5f * 16f / 9f;

    /// <summary>Puts the dressing scene into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.DressScout.ToString(), _ => Build());

    /// <summary>Builds the dressing scene in the active scene; its controller.</summary>
    public static DressScoutController Build()
    {
        var camera = SceneBuilding.AddMainCamera(ArtPalette.Hex(0xE9B872));
        ScenePieces.AddScenery("wall", IntroArt.Wall(), new Vector3(0f, FloorLine, 0f), -100);
        ScenePieces.AddScenery("floor", IntroArt.Floor(), new Vector3(0f, FloorLine, 0f), -100);
        ScenePieces.AddScenery("rug", IntroArt.Rug(), new Vector3(-2.1f, -3.9f, 0f), -80);
        ScenePieces.AddScenery("wardrobe", DressArt.Wardrobe(), new Vector3(-7f, -0.9f, 0f), -60);

        var controllerObject = new GameObject(nameof(DressScoutController));
        var controller = StoryChain.Apply(controllerObject.AddComponent<DressScoutController>(), SceneId.DressScout);
        controller._horseToy = ScenePieces.AddScenery("horseToy", DressArt.RockingHorse(), new Vector3(5.7f, -3.5f, 0f), 8).transform;
        controller._horseToy.localScale = new Vector3(1.1f, 1.1f, 1f);

        var mama = Standing(PersonTemplates.Place(PersonType.Nimmy, new Vector3(-4.7f, -1.3f, 0f)), LookAt.Right, ParentScale, 5);
        var papa = Standing(PersonTemplates.Place(PersonType.Feltus, new Vector3(0.7f, -1.2f, 0f)), LookAt.Left, ParentScale, 5);
        var hero = Standing(PersonTemplates.Place<DressBase>(PersonType.Wobbin, new Vector3(-3.3f, -3.9f, 0f)), LookAt.Right, ChildScale, 12);
        var brother = Standing(PersonTemplates.Place<DressBase>(PersonType.Dorrin, new Vector3(-0.9f, -3.7f, 0f)), LookAt.Right, ChildScale, 13);
        hero._costumePatterns.Add(new CostumePattern(
            new CostumeElement(DressItemType.BrownHat), new CostumeElement(DressItemType.Tie), new CostumeElement(DressItemType.Shoes),
            new CostumeElement(DressItemType.Backpack), new CostumeElement(DressItemType.Lounger, Shown(hero, "lounger", DressArt.Mat(), new Vector3(-0.3f, 0.98f, 0f), 0.34f, -1))));
        brother._costumePatterns.Add(new CostumePattern(
            new CostumeElement(DressItemType.Shoes), new CostumeElement(DressItemType.BrownHat), new CostumeElement(DressItemType.Tie),
            new CostumeElement(DressItemType.Flag, Shown(brother, "flag", ArtLibrary.Shape("pennant"), new Vector3(0.34f, 0.02f, 0f), 0.45f, 1))));
        foreach (var boy in new[] { hero, brother }) boy._bindingPoint = ScenePieces.AddPoint("bindingPoint", DressScoutController.LandingAbove / ChildScale, boy.transform);
        controller._dressPersons.AddRange(new[] { hero, brother });
        foreach (var person in new PersonBase[] { hero, brother, mama, papa }) controller._desyncAnimations.Add(person.GetComponent<SkeletonAnimation>()!);
        controller._wobbinParticle = Sparkles("wobbinParticle", hero.transform.position + Vector3.up * 2f);
        controller._dorrinParticle = Sparkles("dorrinParticle", brother.transform.position + Vector3.up * 1.7f);

        controller._hintPeriod = PeriodController.Create("hintPeriod", HintPeriod);

        var canvas = CanvasConstructor.CreateCanvas("dressCanvas", RenderMode.WorldSpace, out var canvasRect);
        canvas.worldCamera = camera;
        canvas.sortingOrder = CanvasOrder;
        canvasRect.sizeDelta = new Vector2(1780f, 1000f);
        canvasRect.localScale = new Vector3(0.01f, 0.01f, 1f);
        canvasRect.position = Vector3.zero;
        var panels = new GameObject("dressPanelController").AddComponent<DressPanelController>();
        panels._startPos = OnCanvas(ScenePieces.AddPoint("startPos", StartPos), canvasRect);
        panels._endPos = OnCanvas(ScenePieces.AddPoint("endPos", EndPos), canvasRect);
        panels._wobbinDressingPanel = AddPanel(canvasRect, "wobbinDressingPanel", ArtPalette.PersonOrange, WobbinItems, controller, out var firstCell);
        panels._dorrinDressingPanel = AddPanel(canvasRect, "dorrinDressingPanel", ArtPalette.PersonGreen, DorrinItems, controller, out _);
        controller._dressPanelController = panels;
        // The finger taps the hero's first item where it stands once his panel is in.
        controller._tapPos = OnCanvas(ScenePieces.AddPoint("tapPos", EndPos + (Vector3)(firstCell * canvasRect.localScale.x)), canvasRect);
        // The panels stand by the view's right edge as on the design shape, so a narrower window does not cut them.
        ViewLayout.Keep(canvasRect, () => canvasRect.position = new Vector3(GetScreen.right - DesignHalfWidth, 0f, 0f), camera);

        var flying = ScenePieces.AddBox("equipCloth", canvasRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, CellSize * 0.8f, Color.white);
        flying.preserveAspect = true;
        flying.raycastTarget = false;
        flying.gameObject.SetActive(false);
        controller._equipCloth = flying;
        return controller;
    }

    // A point that moves with the canvas, where it stands now.
    private static Transform OnCanvas(Transform point, RectTransform canvas)
    {
        point.SetParent(canvas, true);
        return point;
    }

    // A panel out of view: a rounded plate tinted in its person's colour with a cell per item, three to a row.
    private static Transform AddPanel(RectTransform canvas, string name, Color tint, (DressItemType Type, DressItemAppointment For)[] items, DressScoutController controller, out Vector2 firstCell)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var plate = UiLook.Plate(ScenePieces.AddBox(name, canvas, centre, centre, Vector2.zero, PanelSize, ArtPalette.Plate), ArtPalette.Lighter(tint, 0.45f));
        plate.raycastTarget = false;
        plate.transform.position = StartPos;
        firstCell = Vector2.zero;
        for (int i = 0; i < items.Length; i++)
        {
            var at = new Vector2((i % 3 - 1) * 200f, i < 3 ? 95f : -95f);
            if (i == 0) firstCell = at;
            var cell = ScenePieces.AddBox(items[i].Type.ToString(), plate.rectTransform, centre, centre, at, CellSize, ArtPalette.Plate);
            cell.cornerRadius = 36f;
            cell.raycastTarget = false;
            AddItem(cell.rectTransform, items[i].Type, items[i].For, controller);
        }
        return plate.transform;
    }

    private static void AddItem(RectTransform cell, DressItemType type, DressItemAppointment appointment, DressScoutController controller)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var image = ScenePieces.AddBox(type.ToString(), cell, centre, centre, Vector2.zero, CellSize * 0.8f, Color.white);
        var sprite = Sprite.CreateVector("dress_" + type, Picture(type));
        image.sprite = sprite;
        image.preserveAspect = true;
        var item = image.gameObject.AddComponent<DressItem>();
        item._type = type;
        item._appointment = appointment;
        item._sprite = sprite;
        item._dressController = controller;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(item.DressingItem);
        image.gameObject.AddComponent<PressShrink>();
    }

    /// <summary>The picture of a clothing type on the panels and in flight.</summary>
    public static VectorShape Picture(DressItemType type) => type switch
    {
        DressItemType.BrownHat => DressArt.Hat(),
        DressItemType.Lounger => DressArt.Mat(),
        DressItemType.Backpack => ArtLibrary.Shape("backpack"),
        DressItemType.Shoes => DressArt.Shoes(),
        DressItemType.Flag => ArtLibrary.Shape("pennant"),
        _ => DressArt.Neckerchief(),
    };

    // A person of the room standing on the floor, grown to the scene's scale, in home clothes: no neckerchief yet.
    private static T Standing<T>(T person, LookAt facing, float scale, int order) where T : PersonBase
    {
        person.lookAt = facing;
        person.Rotate();
        person.transform.localScale = new Vector3(scale, scale, 1f);
        person.GetComponent<SkeletonAnimation>()!.SetAttachment(PersonBase.TieSlot, null);
        person.GetComponent<SkeletonRenderer>()!.sortingOrder = order;
        return person;
    }

    // The scene object that shows a garment on the person: hidden until the garment is put on.
    private static GameObject Shown(PersonBase person, string name, VectorShape picture, Vector3 local, float scale, int orderOffset)
    {
        var renderer = ScenePieces.AddScenery(name, picture, Vector3.zero, person.GetComponent<SkeletonRenderer>()!.sortingOrder + orderOffset);
        renderer.transform.SetParent(person.transform, false);
        renderer.transform.localPosition = local;
        renderer.transform.localScale = new Vector3(scale, scale, 1f);
        renderer.gameObject.SetActive(false);
        return renderer.gameObject;
    }

    // A burst of golden stars, played when a boy receives an item.
    private static ParticleSystem Sparkles(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.3f;
        main.startLifetime = new MinMaxCurve(0.6f, 1f);
        main.startSpeed = new MinMaxCurve(1.5f, 3f);
        main.startSize = new MinMaxCurve(0.2f, 0.35f);
        main.startColor = new MinMaxGradient(ArtPalette.Sun, ArtPalette.FlameCore);
        main.gravityModifier = 0.25f;
        var emission = particles.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 24) });
        var shape = particles.shape;
        shape.shapeType = ParticleSystemShapeType.Circle;
        shape.radius = 0.4f;
        particles.sprite = ArtLibrary.Sprite("star");
        particles.sortingOrder = CanvasOrder - 1;
        return particles;
    }
}
