using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with helpers to build canvases and widgets and to point at them in screen pixels.</summary>
public abstract class UiFixture : HostFixture
{
    protected UiFixture(int width = 800, int height = 600, IHostBackend? backend = null) : base(backend)
    {
        Screen.SetResolution(width, height, false);
        Events = new GameObject("EventSystem", typeof(EventSystem)).GetComponent<EventSystem>()!;
    }

    protected readonly EventSystem Events;

    /// <summary>An overlay canvas with a raycaster, scaling with the screen from 800x600 by width unless told.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, CanvasScaler.ScreenMatchMode match = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight,
        float refW = 800f, float refH = 600f, float matchWidthOrHeight = 0f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(refW, refH);
        scaler.screenMatchMode = match;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>A child object with a RectTransform placed by anchors, anchored position and size delta.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A centred box of the given size at the given offset from the parent's centre, with an image.</summary>
    protected static Image MakeImage(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = MakeRect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>A button with an image at the given centre (canvas units from the middle).</summary>
    protected static Button MakeButton(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var image = MakeImage(name, parent, centre, size);
        var b = image.gameObject.AddComponent<Button>();
        b.targetGraphic = image;
        return b;
    }

    /// <summary>The screen-pixel rectangle of a RectTransform (overlay canvases: world units are pixels).</summary>
    protected static Rect ScreenRect(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    /// <summary>Checks a rectangle to a hundredth of a pixel.</summary>
    protected static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.xMin - actual.xMin) < 0.01f && Math.Abs(expected.yMin - actual.yMin) < 0.01f
            && Math.Abs(expected.xMax - actual.xMax) < 0.01f && Math.Abs(expected.yMax - actual.yMax) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>The screen-pixel centre of a RectTransform.</summary>
    protected static Vector3 CentreOf(Component c) => ScreenRect((RectTransform)c.transform).center;

    /// <summary>Taps at a screen point and runs the frames it takes.</summary>
    protected void TapAt(Vector3 screen)
    {
        int frames = Host.Tap(screen, PointerSpace.Screen);
        Host.StepFrames(frames + 1);
    }

    /// <summary>Drags between screen points and runs the frames it takes.</summary>
    protected void DragBetween(Vector3 from, Vector3 to, float seconds = 0.1f)
    {
        int frames = Host.Drag(from, to, seconds, PointerSpace.Screen);
        Host.StepFrames(frames + 1);
    }

    /// <summary>The objects under a screen point, top-most first.</summary>
    protected List<string> HitsAt(Vector2 screen)
    {
        Canvas.ForceUpdateCanvases();
        var data = new PointerEventData(Events) { position = screen };
        var hits = new List<RaycastResult>();
        Events.RaycastAll(data, hits);
        return hits.Select(h => h.gameObject!.name).ToList();
    }
}

/// <summary>Writes every pointer event it receives into a shared journal, tagged with its object's name.</summary>
public class PointerJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal = new();
    public bool Drags = true;

    private void Note(string what) => Journal.Add($"{name}.{what}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnBeginDrag(PointerEventData e) => Note("beginDrag");
    public void OnDrag(PointerEventData e) { if (Journal.Count == 0 || Journal[^1] != $"{name}.drag") Note("drag"); }
    public void OnEndDrag(PointerEventData e) => Note("endDrag");
}
