using Engine.UI;

namespace Engine.EventSystems;

/// <summary>Finds what the pointer hits; raycasters register while enabled.</summary>
public abstract class BaseRaycaster : UIBehaviour
{
    /// <summary>Adds the hits under the pointer.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera hits are seen through, or null for a screen overlay.</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Higher sorts first among raycasters.</summary>
    public virtual int sortOrderPriority => int.MinValue;

    /// <summary>Higher sorts first among raycasters of equal sort order.</summary>
    public virtual int renderOrderPriority => int.MinValue;

    /// <summary>Joins the raycasters.</summary>
    protected override void OnEnable() => UiSystem.Get().Raycasters.Add(this);

    /// <summary>Leaves the raycasters.</summary>
    protected override void OnDisable() => UiSystem.Get().Raycasters.Remove(this);
}

/// <summary>Kept for scene data that adds the usual input module beside the event system; the event system reads input itself.</summary>
public class StandaloneInputModule : UIBehaviour
{
    private protected override bool WantsRectTransform => false;
}

/// <summary>
/// Sends pointer events (enter, exit, down, up, click, begin drag, drag, end drag, drop, scroll) to the top-most
/// user-interface object under the pointer, bubbled up to the first object that handles each; keeps the selected object.
/// </summary>
public class EventSystem : UIBehaviour
{
    private readonly List<RaycastResult> hits = new();
    private PointerEventData? mouse;
    private Vector2 lastMousePosition;
    private bool hasLastMouse;
    private GameObject? selected;
    private bool selecting;
    private BaseEventData? baseData;

    private protected override bool WantsRectTransform => false;

    /// <summary>The event system that runs (the first enabled one).</summary>
    public static EventSystem? current
    {
        get => World.HasCurrent ? UiSystem.Get().CurrentEventSystem : null;
        set { if (World.HasCurrent) UiSystem.Get().SetCurrent(value); }
    }

    /// <summary>The object that was selected first.</summary>
    public GameObject? firstSelectedGameObject { get; set; }

    /// <summary>Kept for scene data: there is no keyboard navigation between widgets.</summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>How far in pixels the pointer moves before a press becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (a focused input field, the last pressed button), or null.</summary>
    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>True while a selection change is being sent.</summary>
    public bool alreadySelecting => selecting;

    /// <summary>True when the application has focus.</summary>
    public bool isFocused => true;

    /// <summary>Joins the event systems; the first enabled one is current.</summary>
    protected override void OnEnable()
    {
        UiSystem.Get().Register(this);
        if (firstSelectedGameObject != null && selected == null) SetSelectedGameObject(firstSelectedGameObject);
    }

    /// <summary>Leaves the event systems; pointer state is dropped so nothing stays pressed.</summary>
    protected override void OnDisable()
    {
        if (mouse != null)
        {
            foreach (var go in mouse.hovered.ToArray()) ExecuteEvents.Execute(go, mouse, ExecuteEvents.pointerExitHandler);
            mouse = null;
        }
        hasLastMouse = false;
        UiSystem.Get().Unregister(this);
    }

    /// <summary>Selects the object (null clears), telling the old one it is deselected and the new one it is selected.</summary>
    public void SetSelectedGameObject(GameObject? selectedObject, BaseEventData? pointer = null)
    {
        if (selecting)
        {
            Debug.LogError($"Attempting to select {selectedObject?.name ?? "nothing"} while already selecting an object.");
            return;
        }
        if (selectedObject == selected) return;
        selecting = true;
        try
        {
            var data = pointer ?? (baseData ??= new BaseEventData(this));
            var old = selected;
            selected = selectedObject;
            ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            ExecuteEvents.Execute(selectedObject, data, ExecuteEvents.selectHandler);
        }
        finally { selecting = false; }
    }

    /// <summary>True when the pointer was over a user-interface object at the last pointer step.</summary>
    public bool IsPointerOverGameObject() => mouse?.pointerEnter != null && mouse.pointerEnter.IsAlive();

    /// <summary>True when the given pointer (-1 the mouse) was over a user-interface object.</summary>
    public bool IsPointerOverGameObject(int pointerId) => pointerId < 0 ? IsPointerOverGameObject() : IsPointerOverGameObject();

    /// <summary>Every hit under the pointer position of the data, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var raycasters = UiSystem.Get().Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (!r.IsAlive() || !r.isActiveAndEnabled) continue;
            try { r.Raycast(eventData, raycastResults); }
            catch (Exception e) { Debug.LogException(e); }
        }
        raycastResults.Sort(HitOrder);
    }

    private PointerEventData? probe;
    private readonly List<RaycastResult> probeHits = new();

    /// <summary>The top-most user-interface object a press at the screen pixel would reach, or null.</summary>
    public GameObject? TopObjectAt(Vector2 screen)
    {
        var data = probe ??= new PointerEventData(this);
        data.position = screen;
        RaycastAll(data, probeHits);
        var top = probeHits.Count > 0 && probeHits[0].gameObject.IsAlive() ? probeHits[0].gameObject : null;
        probeHits.Clear();
        return top;
    }

    private static readonly Comparison<RaycastResult> HitOrder = Compare;

    /// <summary>Top-most first: overlays above camera and world canvases; then sorting order, drawing order, depth, distance.</summary>
    private static int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.Overlay != b.Overlay) return a.Overlay ? -1 : 1;
        if (!a.Overlay && a.module != b.module && a.module != null && b.module != null)
        {
            var ca = a.module.eventCamera;
            var cb = b.module.eventCamera;
            if (ca != null && cb != null && ca != cb && ca.depth != cb.depth) return cb.depth.CompareTo(ca.depth);
        }
        if (!a.Overlay && a.sortingLayer != b.sortingLayer) return SortingValue(b.sortingLayer).CompareTo(SortingValue(a.sortingLayer));
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.RenderOrder != b.RenderOrder) return b.RenderOrder.CompareTo(a.RenderOrder);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }

    private static int SortingValue(int layerId) => SortingLayer.GetLayerValueFromID(layerId);

    /// <summary>One pointer step: raycast, enter and exit, press, drag and release, scroll, then the selected object's update.</summary>
    internal void Process()
    {
        var data = mouse ??= new PointerEventData(this) { pointerId = -1 };
        var pos = (Vector2)Input.mousePosition;
        data.Reset();
        data.delta = hasLastMouse ? pos - lastMousePosition : Vector2.zero;
        lastMousePosition = pos;
        hasLastMouse = true;
        data.position = pos;
        data.scrollDelta = Input.mouseScrollDelta;
        data.button = PointerEventData.InputButton.Left;

        var first = TopHit(data);
        data.pointerCurrentRaycast = first;
        var over = first.gameObject;

        EnterAndExit(data, over);
        if (Input.GetMouseButtonDown(0)) Press(data, over);
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) Drag(data);
        if (Input.GetMouseButtonUp(0)) Release(data, over);
        if (data.IsScrolling() && over != null) ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.scrollHandler);

        var sel = currentSelectedGameObject;
        if (sel != null) ExecuteEvents.Execute(sel, baseData ??= new BaseEventData(this), ExecuteEvents.updateSelectedHandler);
    }

    // The pointer's top hit of an earlier frame and what it was found at: the same point, hierarchy and interface.
    private RaycastResult keptHit;
    private Vector2 keptHitPosition;
    private int keptHitHierarchy = -1;
    private int keptHitChanges = -1;

    /// <summary>
    /// The top-most hit under the pointer. While the pointer stands still over screen canvases whose objects did not
    /// change, the last hit still holds; camera and world canvases, and other raycasters, are asked again every frame,
    /// as their cameras and worlds move on their own.
    /// </summary>
    /// <summary>How many times the pointer was raycast anew rather than its last hit kept.</summary>
    internal int PointerRaycasts { get; private set; }

    private RaycastResult TopHit(PointerEventData data)
    {
        int hierarchy = World.Current.HierarchyVersion, changes = UiChanges.HitVersion;
        if (data.position.Equals(keptHitPosition) && hierarchy == keptHitHierarchy && changes == keptHitChanges) return keptHit;
        PointerRaycasts++;
        RaycastAll(data, hits);
        var first = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        bool keep = OnlyScreenCanvases();
        keptHit = first;
        keptHitPosition = data.position;
        keptHitHierarchy = keep ? hierarchy : -1;
        keptHitChanges = changes;
        return first;
    }

    private static bool OnlyScreenCanvases()
    {
        var raycasters = UiSystem.Get().Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
            if (raycasters[i] is not GraphicRaycaster g || g.canvas is not { IsOverlay: true }) return false;
        return true;
    }

    private static void EnterAndExit(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter == null || data.pointerEnter == null || !data.pointerEnter.IsAlive())
        {
            for (int i = data.hovered.Count - 1; i >= 0; i--)
                ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter == null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnter && data.hovered.Count > 0) return;
        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter != null && data.pointerEnter.IsAlive())
        {
            for (Transform? t = data.pointerEnter.transform; t != null; t = t.parent)
            {
                if (common != null && common.transform == t) break;
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnter;
        for (Transform? t = newEnter.transform; t != null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            if (!data.hovered.Contains(t.gameObject)) data.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null || !a.IsAlive()) return null;
        for (Transform? t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != currentSelectedGameObject) SetSelectedGameObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        if (pressed != null && pressed == lastPressed && now - data.clickTime < 0.3f) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        lastPressed = pressed;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private GameObject? lastPressed;

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null || !data.pointerDrag.IsAlive()) return;
        bool moving = (data.position - data.pressPosition).sqrMagnitude > 0f && data.IsPointerMoving();
        if (moving && !data.dragging)
        {
            float threshold = pixelDragThreshold;
            if (!data.useDragThreshold || (data.pressPosition - data.position).sqrMagnitude >= threshold * threshold)
            {
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
                data.dragging = true;
            }
        }
        if (data.dragging && data.IsPointerMoving())
        {
            if (data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
        }
    }

    private static void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        else if (data.pointerDrag != null && data.dragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.pointerDrag != null && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }
}
