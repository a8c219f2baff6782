using Engine.EventSystems;
using Engine.UI;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

/// <summary>Pieces the developer and placeholder scenes build again and again: canvases, titles, sprites, scenery, boxes and labels.</summary>
public static class ScenePieces
{
    /// <summary>The design size the scenes' overlay canvases scale from.</summary>
    public static readonly Vector2 DesignResolution = new(1280f, 720f);

    /// <summary>Adds the event system with its standalone input module, so canvases receive pointer and key input.</summary>
    public static GameObject AddEventSystem() => new("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));

    /// <summary>A screen-space overlay canvas scaled from 1280x720 (expand), with its event raycaster; returns its rectangle.</summary>
    public static RectTransform AddOverlayCanvas(string name = "Canvas")
    {
        var rectTransform = CanvasConstructor.CreateCanvas(name, RenderMode.ScreenSpaceOverlay, 0);
        rectTransform.GetComponent<CanvasScaler>()!.referenceResolution = DesignResolution;
        return rectTransform;
    }

    /// <summary>A "Title" text in the built-in font across the top of the canvas, its top edge <paramref name="top"/> below the canvas's top.</summary>
    public static Text AddTitle(Transform canvas, string text, float height, float top, int fontSize)
    {
        var titleObject = new GameObject("Title");
        titleObject.transform.SetParent(canvas, false);
        var title = titleObject.AddComponent<Text>();
        if (titleObject.transform is RectTransform rect)
        {
            rect.anchorMin = new Vector2(0f, 1f);
            rect.anchorMax = new Vector2(1f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            rect.sizeDelta = new Vector2(0f, height);
            rect.anchoredPosition = new Vector2(0f, -top);
        }
        title.font = Font.GetBuiltinFont();
        title.fontSize = fontSize;
        title.alignment = TextAnchor.UpperCenter;
        title.color = new Color(0.25f, 0.16f, 0.1f, 1f);
        title.text = text;
        return title;
    }

    /// <summary>A sprite from the resource path, named after its last part, placed and scaled in the world; the sorting layer is left alone when none is given.</summary>
    public static SpriteRenderer PlaceSprite(string path, Vector2 position, int order, float scale = 1f, string? layer = null)
    {
        var go = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(path);
        if (layer != null) renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>A piece of scenery drawn from a vector shape at the world position; the sorting order is left alone when none is given.</summary>
    public static SpriteRenderer AddScenery(string name, VectorShape shape, Vector3 position, int? order = null)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.CreateVector(name, shape);
        if (order is int sortingOrder) renderer.sortingOrder = sortingOrder;
        renderer.transform.position = position;
        return renderer;
    }

    /// <summary>A coloured image on the parent, placed by its anchors, anchored position and size.</summary>
    public static Image AddBox(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color colour)
    {
        var go = CanvasConstructor.AddObject(name, parent, Anchor(anchorMin, anchorMax), new Rect(position.x, position.y, size.x, size.y));
        var image = go.AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>A text on the parent that pointer events pass through, placed by its anchors, anchored position and size.</summary>
    public static Text AddLabel(Transform parent, string name, string text, int size, TextAnchor alignment, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 box)
    {
        var go = CanvasConstructor.AddObject(name, parent, Anchor(anchorMin, anchorMax), new Rect(position.x, position.y, box.x, box.y));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = colour;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A text filling the parent that pointer events pass through.</summary>
    public static Text AddFillingLabel(Transform parent, string name, string text, int size, TextAnchor alignment, Color colour) =>
        AddLabel(parent, name, text, size, alignment, colour, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);

    /// <summary>The centred label of a widget, fitted by the one label rule, that pointer events pass through.</summary>
    public static Text AddWidgetLabel(RectTransform parent, string name, string text, int size, Color colour)
    {
        var label = CanvasConstructor.AddText(parent, Vector2.zero, Vector2.one);
        label.gameObject.name = name;
        label.text = text;
        label.color = colour;
        label.raycastTarget = false;
        return LabelFit.Apply(label, size);
    }

    /// <summary>An empty marker, such as a place a person walks to: at the world position, or at the local position under the parent when one is given.</summary>
    public static Transform AddPoint(string name, Vector3 position, Transform? parent = null)
    {
        var point = new GameObject(name).transform;
        if (parent == null) point.position = position;
        else
        {
            point.SetParent(parent, false);
            point.localPosition = position;
        }
        return point;
    }

    private static Vector4 Anchor(Vector2 min, Vector2 max) => new(min.x, min.y, max.x, max.y);
}
