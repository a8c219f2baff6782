namespace Engine.EventSystems;

/// <summary>What every event carries: the event system and whether a handler used it up.</summary>
public class BaseEventData
{
    /// <summary>Makes event data for the given event system.</summary>
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    /// <summary>The event system that sent the event.</summary>
    public EventSystem? eventSystem { get; }

    /// <summary>True once a handler called Use.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;

    /// <summary>Clears the used mark before the event is sent again.</summary>
    public void Reset() => used = false;

    /// <summary>The event system's selected object.</summary>
    public GameObject? selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value, this);
    }
}

/// <summary>One hit of a raycast into the user interface.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject? gameObject;
    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? module;
    /// <summary>Distance from the camera (0 for screen overlays).</summary>
    public float distance;
    /// <summary>Place in the raycaster's list of hits.</summary>
    public float index;
    /// <summary>Draw order within its canvas: higher is drawn later, on top.</summary>
    public int depth;
    /// <summary>The sorting layer value of the hit's canvas.</summary>
    public int sortingLayer;
    /// <summary>The sorting order of the hit's canvas.</summary>
    public int sortingOrder;
    /// <summary>The pointer's world position on the hit.</summary>
    public Vector3 worldPosition;
    /// <summary>The pointer's screen position.</summary>
    public Vector2 screenPosition;

    internal bool Overlay;
    internal int RenderOrder;

    /// <summary>True when something was hit.</summary>
    public readonly bool isValid => module != null && gameObject != null;

    /// <summary>Forgets the hit.</summary>
    public void Clear() => this = default;

    public override readonly string ToString() => gameObject == null ? "(none)" : $"{gameObject.name} depth {depth}";
}

/// <summary>The pointer's state as the event system sends it to handlers.</summary>
public class PointerEventData : BaseEventData
{
    /// <summary>The pointer button a press was made with.</summary>
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    /// <summary>Makes pointer data for the given event system.</summary>
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>The object under the pointer that received enter.</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>The object that received the press (the one that will receive up and click).</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object the press went down on, whether or not it handled it.</summary>
    public GameObject? rawPointerPress { get; set; }
    /// <summary>The object being dragged.</summary>
    public GameObject? pointerDrag { get; set; }
    /// <summary>The raycast hit of this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }
    /// <summary>The raycast hit at the press.</summary>
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>The objects the pointer is over, from the hit up.</summary>
    public List<GameObject> hovered { get; } = new();
    /// <summary>True while the press may still become a click.</summary>
    public bool eligibleForClick { get; set; }
    /// <summary>Which pointer: -1 the left mouse button, 0 and up touches.</summary>
    public int pointerId { get; set; } = -1;
    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 position { get; set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; set; }
    /// <summary>Where the press went down.</summary>
    public Vector2 pressPosition { get; set; }
    /// <summary>Real time of the last click, for counting double clicks.</summary>
    public float clickTime { get; set; }
    /// <summary>Clicks in a row on the same object.</summary>
    public int clickCount { get; set; }
    /// <summary>Wheel movement of this frame.</summary>
    public Vector2 scrollDelta { get; set; }
    /// <summary>False to start a drag at the first movement (sliders set it).</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>True while a drag is under way.</summary>
    public bool dragging { get; set; }
    /// <summary>The button of the press.</summary>
    public InputButton button { get; set; }

    /// <summary>The camera of the canvas the pointer is over, if any.</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;

    /// <summary>The camera of the canvas the press went down on, if any.</summary>
    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    /// <summary>True when the wheel turned this frame.</summary>
    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        $"pointer {pointerId} at {position}, press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"}, enter {pointerEnter?.name ?? "-"}";
}
