using Engine.Tweening;
using Korvel.Framework.Scenes;
using Korvel_Tutorials;
using Scouts.Flow;

namespace Scouts.Scenes;

/// <summary>
/// A developer scene of the hint finger in a little meadow: a tap hint on a bush, then a drag hint from a pine cone
/// to a basket, then a hint of two taps on the tent that ends and hides its finger; a tap on the tent starts the
/// showcase again. It joins the build list only when the program is started with <c>--scene HintShowcase</c>.
/// </summary>
public static class HintShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "HintShowcase";

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        Scenery("sky", new Vector3(0f, 0f, 0f), 1f, -100);
        Scenery("hills", new Vector3(0f, -2.3f, 0f), 1f, -90);
        Scenery("ground", new Vector3(0f, -4.05f, 0f), 1f, -80);
        Scenery("pine", new Vector3(-7.3f, -2.3f, 0f), 1.1f, -60);
        Scenery("flower", new Vector3(-2.6f, -3.7f, 0f), 1f, -50);
        Scenery("stone", new Vector3(1.2f, -3.9f, 0f), 0.7f, -50);

        var controller = new GameObject("HintShowcase").AddComponent<HintShowcaseController>();
        controller.bush = Prop("Bush", ArtLibrary.Shape("bush", new ArtParams(1.3f, null, 3)), new Vector3(-4.6f, -2.9f, 0f), new Rect(-1.6f, 0f, 3.2f, 2f), controller);
        controller.tent = Prop("Tent", ArtLibrary.Shape("tent", new ArtParams(0.9f)), new Vector3(5.9f, -2.6f, 0f), new Rect(-1.5f, -0.2f, 3f, 2.4f), controller);
        controller.basket = Prop("Basket", HintShowcaseArt.Basket(), new Vector3(2.9f, -3.3f, 0f), new Rect(-1f, 0f, 2f, 1.5f), null);
        var cone = Prop("PineCone", HintShowcaseArt.PineCone().Scale(1.3f), new Vector3(-1.3f, -3.2f, 0f), new Rect(-0.55f, -0.1f, 1.1f, 1.4f), null);
        cone.GetComponent<SpriteRenderer>()!.sortingOrder = 20;
        var drag = cone.gameObject.AddComponent<HintShowcaseCone>();
        drag.controller = controller;
        drag.basket = controller.basket.GetComponent<Collider2D>();
        controller.pineCone = cone;
    }

    private static void Scenery(string recipe, Vector3 position, float size, int order) =>
        ScenePieces.AddScenery(recipe, ArtLibrary.Shape(recipe, new ArtParams(size, null, 5)), position, order);

    // A prop with a collider over what a child would tap; tapping it tells the controller when one is given.
    private static Transform Prop(string name, VectorShape shape, Vector3 position, Rect box, HintShowcaseController? controller)
    {
        var renderer = ScenePieces.AddScenery(name, shape, position, 10);
        var collider = renderer.gameObject.AddComponent<BoxCollider2D>();
        collider.size = box.size;
        collider.offset = box.center;
        if (controller != null) renderer.gameObject.AddComponent<HintShowcaseTap>().controller = controller;
        return renderer.transform;
    }
}

/// <summary>
/// The showcase's story: the tap hint on the bush until it is tapped, the drag hint until the pine cone lies in
/// the basket (shown again after a drop beside it), then the two-tap hint on the tent, whose tap starts it all again.
/// </summary>
public sealed class HintShowcaseController : GameControllerBase
{
    /// <summary>Seconds before each hint starts, and again before its finger shows.</summary>
    public const float HintDelay = 1f;

    /// <summary>The props; scene data.</summary>
    public Transform? bush, pineCone, basket, tent;

    private SceneHint? hint;
    private int step;

    /// <summary>The base creation step and the scene's hint.</summary>
    protected override void Awake()
    {
        base.Awake();
        hint = new SceneHint(this);
    }

    /// <summary>The first hint: tap the bush.</summary>
    protected override void Start()
    {
        FingerManager.Init();
        hint!.ShowTap(HintDelay, bush!);
    }

    /// <summary>A prop was tapped.</summary>
    public void Tapped(Transform prop)
    {
        if (step == 0 && prop == bush)
        {
            step = 1;
            hint!.ClearFinger();
            bush.DOPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.5f).SetLink(bush.gameObject);
            hint.ShowDrag(HintDelay, pineCone!, basket!);
        }
        else if (step == 2 && prop == tent)
        {
            step = 3;
            hint!.ClearFinger();
            SceneLoaderBase.SwitchToScene(HintShowcase.SceneName);
        }
    }

    /// <summary>The pine cone was picked up: the hint has been understood.</summary>
    public void ConePicked()
    {
        if (step == 1) hint!.ClearFinger();
    }

    /// <summary>The pine cone was let go, in the basket or beside it.</summary>
    public void ConeDropped(bool inBasket)
    {
        if (step != 1) return;
        if (!inBasket)
        {
            hint!.ResetFinger();
            return;
        }
        step = 2;
        hint!.ShowTap(HintDelay, tent!, cycles: 2);
    }
}

/// <summary>Tells the showcase's controller that its prop was tapped.</summary>
public sealed class HintShowcaseTap : Behaviour
{
    /// <summary>The controller told; scene data.</summary>
    public HintShowcaseController? controller;

    /// <summary>A press and release on the prop.</summary>
    protected override void OnMouseUpAsButton() => controller?.Tapped(transform);
}

/// <summary>The pine cone follows the pointer while held; let go over the basket it stays in it, elsewhere it goes back.</summary>
public sealed class HintShowcaseCone : Behaviour
{
    /// <summary>The controller told; scene data.</summary>
    public HintShowcaseController? controller;

    /// <summary>Where the cone belongs; scene data.</summary>
    public Collider2D? basket;

    private Vector3 home;
    private Vector3 grab;
    private bool packed;

    /// <summary>Picked up where it lies.</summary>
    protected override void OnMouseDown()
    {
        if (packed) return;
        home = transform.position;
        grab = transform.position - Pointer();
        controller?.ConePicked();
    }

    /// <summary>Follows the pointer.</summary>
    protected override void OnMouseDrag()
    {
        if (!packed) transform.position = Pointer() + grab;
    }

    /// <summary>Stays in the basket when let go over it, else goes back.</summary>
    protected override void OnMouseUp()
    {
        if (packed) return;
        var area = basket!.bounds;
        packed = area.Contains(new Vector3(transform.position.x, transform.position.y, area.center.z));
        if (packed) transform.position = new Vector3(area.center.x, area.min.y + 0.45f, home.z);
        else transform.DOMove(home, 0.3f).SetLink(gameObject);
        controller?.ConeDropped(packed);
    }

    private static Vector3 Pointer()
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.zero;
        var at = cam.ScreenToWorldPoint(Input.mousePosition);
        return new Vector3(at.x, at.y, 0f);
    }
}

/// <summary>The showcase's own props: a pine cone and a wicker basket, drawn with the art library's shapes and palette.</summary>
public static class HintShowcaseArt
{
    /// <summary>A pine cone standing on its foot: rows of brown scales narrowing to the top.</summary>
    public static VectorShape PineCone()
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 0.35f);
        s.BlobEllipse(new Vector2(0f, 0.48f), 0.34f, 0.48f, ArtPalette.Bark);
        for (int row = 0; row < 4; row++)
        {
            float y = 0.18f + row * 0.2f, half = 0.28f - row * 0.05f;
            for (int k = -1; k <= 1; k++)
                s.BlobEllipse(new Vector2(k * half * 0.7f, y), 0.11f, 0.08f, ArtPalette.Lighter(ArtPalette.Bark, 0.12f * (row % 2)), 0.02f);
        }
        return s;
    }

    /// <summary>A round wicker basket with a handle, its open top facing up.</summary>
    public static VectorShape Basket()
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 0.95f);
        s.Ring(new Vector2(0f, 0.85f), 0.62f, 0.1f, ArtPalette.Darker(ArtPalette.Wood, 0.2f));
        s.BlobRect(new Rect(-0.85f, 0.02f, 1.7f, 0.85f), 0.3f, ArtPalette.Wood);
        for (int k = 0; k < 3; k++) s.Capsule(new Vector2(-0.7f, 0.25f + k * 0.22f), new Vector2(0.7f, 0.25f + k * 0.22f), 0.035f, ArtPalette.Darker(ArtPalette.Wood, 0.25f), 0f);
        s.BlobRect(new Rect(-0.95f, 0.78f, 1.9f, 0.2f), 0.1f, ArtPalette.Lighter(ArtPalette.Wood, 0.1f));
        return s;
    }
}
