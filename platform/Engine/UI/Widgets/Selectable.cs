using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>The tints of a selectable's target graphic in each state.</summary>
public struct ColorBlock
{
    /// <summary>Tint when idle.</summary>
    public Color normalColor;
    /// <summary>Tint under the pointer.</summary>
    public Color highlightedColor;
    /// <summary>Tint while pressed.</summary>
    public Color pressedColor;
    /// <summary>Tint while selected.</summary>
    public Color selectedColor;
    /// <summary>Tint when not interactable.</summary>
    public Color disabledColor;
    /// <summary>Multiplies every tint.</summary>
    public float colorMultiplier;
    /// <summary>Seconds a change of tint takes.</summary>
    public float fadeDuration;

    /// <summary>The usual tints.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(1f, 1f, 1f, 1f),
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 1f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>The sprites of a selectable's image in each state, for sprite-swap transitions.</summary>
public struct SpriteState
{
    /// <summary>Sprite under the pointer.</summary>
    public Sprite? highlightedSprite;
    /// <summary>Sprite while pressed.</summary>
    public Sprite? pressedSprite;
    /// <summary>Sprite while selected.</summary>
    public Sprite? selectedSprite;
    /// <summary>Sprite when not interactable.</summary>
    public Sprite? disabledSprite;
}

/// <summary>Keyboard navigation settings, kept for scene data (there is no keyboard navigation).</summary>
public struct Navigation
{
    /// <summary>Navigation modes.</summary>
    public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3, Explicit = 4 }

    /// <summary>The mode.</summary>
    public Mode mode;

    /// <summary>Automatic navigation.</summary>
    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}

/// <summary>Base of the widgets a player uses: interactable state, tint transitions and selection.</summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>How the widget shows its state.</summary>
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }

    /// <summary>The states a widget shows.</summary>
    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private bool interactableValue = true;
    private bool pointerInside, pointerDown, hasSelection;
    private SelectionState lastShown = (SelectionState)(-1);

    /// <summary>False makes the widget ignore the player.</summary>
    public bool interactable
    {
        get => interactableValue;
        set { interactableValue = value; ShowState(true); }
    }

    /// <summary>How the widget shows its state.</summary>
    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The tints of each state.</summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The sprites of each state, for sprite-swap transitions.</summary>
    public SpriteState spriteState { get; set; }

    /// <summary>Kept for scene data.</summary>
    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    /// <summary>The graphic tinted by the transition.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The target graphic as an image, when it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    // What the canvas groups above say, kept while neither the hierarchy nor any group's settings change: every
    // selectable asks each frame, and walking up through every ancestor's components is most of a crowded screen's cost.
    [NonSerialized] private int groupsAskedAtHierarchy = -1;
    [NonSerialized] private int groupsAskedAtVersion;
    [NonSerialized] private bool groupsAllow;

    /// <summary>True when interactable and no canvas group above forbids it.</summary>
    public virtual bool IsInteractable() => interactableValue && GroupsAllowInteraction();

    private bool GroupsAllowInteraction()
    {
        int hierarchy = World.Current.HierarchyVersion, version = CanvasGroup.InteractionVersion;
        if (hierarchy != groupsAskedAtHierarchy || version != groupsAskedAtVersion)
        {
            groupsAllow = CanvasGroup.AllowsInteraction(gameObject);
            groupsAskedAtHierarchy = hierarchy;
            groupsAskedAtVersion = version;
        }
        return groupsAllow;
    }

    /// <summary>The state shown now.</summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True while the pointer is pressed on the widget.</summary>
    protected bool IsPressed() => isActiveAndEnabled && pointerDown;

    /// <summary>True while the pointer is over the widget.</summary>
    protected bool IsHighlighted() => isActiveAndEnabled && pointerInside && !pointerDown;

    /// <summary>Takes the graphic on its own object as the target when none is set.</summary>
    protected override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    /// <summary>Shows the current state at once, and joins the widgets whose canvas groups are watched.</summary>
    protected override void OnEnable()
    {
        ShowState(true);
        UiSystem.Get().Watch(this);
    }

    /// <summary>Forgets pointer state, so the widget is not left pressed.</summary>
    protected override void OnDisable()
    {
        pointerInside = pointerDown = hasSelection = false;
        lastShown = (SelectionState)(-1);
        UiSystem.Get().Unwatch(this);
    }

    /// <summary>Selects this widget in the current event system.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es == null || es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }

    /// <summary>Pressed: shows the pressed state and selects the widget.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && EventSystem.current is { } es && !es.alreadySelecting) es.SetSelectedGameObject(gameObject, eventData);
        pointerDown = true;
        ShowState(false);
    }

    /// <summary>Released: shows the state after the press.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        pointerDown = false;
        ShowState(false);
    }

    /// <summary>The pointer came over the widget.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ShowState(false);
    }

    /// <summary>The pointer left the widget.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ShowState(false);
    }

    /// <summary>The widget became selected.</summary>
    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ShowState(false);
    }

    /// <summary>The widget stopped being selected.</summary>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ShowState(false);
    }

    /// <summary>Shows the state in the target graphic's tint.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition == Transition.SpriteSwap && targetGraphic is Image swapped)
        {
            var sprites = spriteState;
            swapped.overrideSprite = state switch
            {
                SelectionState.Highlighted => sprites.highlightedSprite,
                SelectionState.Pressed => sprites.pressedSprite,
                SelectionState.Selected => sprites.selectedSprite,
                SelectionState.Disabled => sprites.disabledSprite,
                _ => null,
            };
            return;
        }
        if (transition != Transition.ColorTint || targetGraphic == null) return;
        var c = colors;
        var tint = state switch
        {
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        } * c.colorMultiplier;
        targetGraphic.CrossFadeColor(tint, instant ? 0f : c.fadeDuration, true, true);
    }

    private void ShowState(bool instant)
    {
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (state == lastShown && !instant) return;
        lastShown = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows the state again after a canvas group above may have changed it.</summary>
    internal void RecheckState() => ShowState(false);

    /// <summary>This widget's place among the enabled widgets, or -1.</summary>
    [NonSerialized] internal int WatchSlot = -1;
}

/// <summary>A widget that runs its click event when tapped while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event list of a button.</summary>
    [Serializable]
    public class ButtonClickedEvent : EventList { }

    /// <summary>Run on each click.</summary>
    public ButtonClickedEvent onClick { get; set; } = new();

    /// <summary>Runs the click when interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
