using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Scouts.Minigames.Rescue;

/// <summary>
/// The rescue's pieces that its scene and the rope showcase both build: the rope of hinged links and the
/// inventory panel with papa's things on a canvas drawn in the camera's world.
/// </summary>
public static class RescuePieces
{
    /// <summary>Length of a rope link.</summary>
    public const float LinkLength = 0.5f;

    /// <summary>The rope's layer: out of pointer picks, so presses reach what lies behind the links.</summary>
    public const int RopeLayer = 2;

    /// <summary>The things of papa's backpack, in the order they pop in, and which is the right one.</summary>
    public static readonly (string Name, Func<VectorShape> Shape, bool Target)[] Things =
    {
        ("mug", RescueArt.Mug, false), ("rope", RescueArt.Coil, true), ("torch", RescueArt.Torch, false), ("apple", RescueArt.Apple, false),
    };

    /// <summary>
    /// The rope: <paramref name="hanging"/> links hanging straight down from the pivot (the lowest first, id 0), the
    /// pulling ones those of ids 1 to <paramref name="pulling"/>; then a link held at the pivot and links held at the
    /// lying points; then tail links held at the tail points. Each hangs by its upper end on the next one; the last
    /// hangs on the world. The line is hidden until the rope is made active. The lowest link is given out too.
    /// </summary>
    public static RopeController Rope(Vector2 pivot, int hanging, int pulling, IReadOnlyList<Vector2> lying, IReadOnlyList<Vector2> tails, out Transform lowest)
    {
        var links = new List<(Vector2 At, bool Hangs)>();
        for (int i = hanging - 1; i >= 0; i--) links.Add((pivot - new Vector2(0f, LinkLength * (i + 0.5f)), true));
        links.Add((pivot + new Vector2(0f, LinkLength * 0.5f), false));
        foreach (var at in lying) links.Add((at, false));
        foreach (var at in tails) links.Add((at, false));
        var bodies = new Rigidbody2D[links.Count];
        for (int id = links.Count - 1; id >= 0; id--)
        {
            var go = new GameObject("rope." + id);
            go.transform.position = links[id].At;
            go.layer = RopeLayer;
            // A trigger: the links pass through the persons and props they touch.
            var trigger = go.AddComponent<CircleCollider2D>();
            trigger.radius = 0.1f;
            trigger.isTrigger = true;
            var body = bodies[id] = go.AddComponent<Rigidbody2D>();
            if (!links[id].Hangs) body.bodyType = RigidbodyType2D.Kinematic;
            // Pabbo hangs on the lowest link: a link that kept its turn would tip him over.
            body.freezeRotation = true;
            var hinge = go.AddComponent<HingeJoint2D>();
            hinge.autoConfigureConnectedAnchor = false;
            hinge.anchor = new Vector2(0f, LinkLength * 0.5f);
            bool last = id + 1 == links.Count;
            hinge.connectedAnchor = last ? links[id].At : new Vector2(0f, -LinkLength * 0.5f);
            hinge.connectedBody = last ? null : bodies[id + 1];
            var node = go.AddComponent<RopeNode>();
            node.id = id;
            node.isDymanicLink = id >= 1 && id <= pulling;
            node.isTile = id >= links.Count - tails.Count;
        }
        lowest = bodies[0].transform;
        var rope = new GameObject("rope");
        var line = rope.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.13f;
        line.startColor = line.endColor = ArtPalette.Rope;
        line.enabled = false;
        return rope.AddComponent<RopeController>();
    }

    /// <summary>A canvas drawn in the camera's world on the interface layer, below the hint finger; its root.</summary>
    public static RectTransform CameraCanvas(Camera camera)
    {
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceCamera, out var root);
        canvas.worldCamera = camera;
        canvas.sortingLayerName = "UI";
        root.GetComponent<CanvasScaler>()!.referenceResolution = ScenePieces.DesignResolution;
        return root;
    }

    /// <summary>The inventory panel in the middle of the canvas with papa's things in a row.</summary>
    public static InventoryPanel Inventory(RectTransform canvas)
    {
        var plate = UiLook.Plate(ScenePieces.AddBox("inventory", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(760f, 260f), ArtPalette.Plate));
        plate.raycastTarget = false;
        var panel = plate.gameObject.AddComponent<InventoryPanel>();
        // Parked beyond the edge by more than half its width at the view's widest, so none of it shows.
        panel._offset = 7f;
        panel._duration = 0.5f;
        panel._punchDuration = 0.3f;
        for (int i = 0; i < Things.Length; i++)
        {
            var (name, shape, target) = Things[i];
            var image = ScenePieces.AddBox(name, plate.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-270f + 180f * i, 0f), new Vector2(150f, 150f), Color.white);
            image.sprite = Sprite.CreateVector("rescue_" + name, shape());
            image.preserveAspect = true;
            var thing = image.gameObject.AddComponent<InventoryThing>();
            thing.isTarget = target;
            panel._inventoryThings.Add(thing);
        }
        return panel;
    }
}
