namespace Engine.EventSystems;

/// <summary>Sends an event to the handlers on an object or to the first object up the tree that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>How one kind of event reaches one handler.</summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>Calls pointer enter.</summary>
    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = (h, e) => h.OnPointerEnter((PointerEventData)e);
    /// <summary>Calls pointer exit.</summary>
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = (h, e) => h.OnPointerExit((PointerEventData)e);
    /// <summary>Calls pointer down.</summary>
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = (h, e) => h.OnPointerDown((PointerEventData)e);
    /// <summary>Calls pointer up.</summary>
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = (h, e) => h.OnPointerUp((PointerEventData)e);
    /// <summary>Calls pointer click.</summary>
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = (h, e) => h.OnPointerClick((PointerEventData)e);
    /// <summary>Calls the potential-drag set-up.</summary>
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    /// <summary>Calls begin drag.</summary>
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = (h, e) => h.OnBeginDrag((PointerEventData)e);
    /// <summary>Calls drag.</summary>
    public static EventFunction<IDragHandler> dragHandler { get; } = (h, e) => h.OnDrag((PointerEventData)e);
    /// <summary>Calls end drag.</summary>
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = (h, e) => h.OnEndDrag((PointerEventData)e);
    /// <summary>Calls drop.</summary>
    public static EventFunction<IDropHandler> dropHandler { get; } = (h, e) => h.OnDrop((PointerEventData)e);
    /// <summary>Calls scroll.</summary>
    public static EventFunction<IScrollHandler> scrollHandler { get; } = (h, e) => h.OnScroll((PointerEventData)e);
    /// <summary>Calls select.</summary>
    public static EventFunction<ISelectHandler> selectHandler { get; } = (h, e) => h.OnSelect(e);
    /// <summary>Calls deselect.</summary>
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = (h, e) => h.OnDeselect(e);
    /// <summary>Calls the per-frame selected step.</summary>
    public static EventFunction<IUpdateSelectedHandler> updateSelectedHandler { get; } = (h, e) => h.OnUpdateSelected(e);

    [ThreadStatic] private static List<IEventSystemHandler>? scratch;

    /// <summary>Sends the event to every enabled handler of the kind on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null || !target.IsAlive()) return false;
        var list = scratch ??= new List<IEventSystemHandler>();
        int start = list.Count;
        Collect<T>(target, list);
        int end = list.Count;
        for (int i = start; i < end; i++)
        {
            try { functor((T)list[i], eventData); }
            catch (Exception e) { Debug.LogException(e); }
        }
        list.RemoveRange(start, end - start);
        return end > start;
    }

    /// <summary>Sends the event to the first object from the target upward that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> callbackFunction) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, eventData, callbackFunction);
        return handler;
    }

    /// <summary>True when the object has an enabled handler of the kind.</summary>
    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null || !go.IsAlive()) return false;
        foreach (var c in go.Components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    /// <summary>The first object from the given one upward that handles the event kind, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        for (Transform? t = root.transform; t != null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static void Collect<T>(GameObject go, List<IEventSystemHandler> into) where T : class, IEventSystemHandler
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.Components)
            if (c is T h && IsLive(c)) into.Add(h);
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
