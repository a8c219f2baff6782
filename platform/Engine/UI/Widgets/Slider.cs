using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The value-changed event list of a slider.</summary>
    [Serializable]
    public class SliderEvent : EventList<float> { }

    private float minValueField, maxValueField = 1f, valueField;
    private bool wholeNumbersField;
    private Vector2 offset;

    /// <summary>Run with the new value after each change (not for changes made without notifying).</summary>
    public SliderEvent onValueChanged { get; set; } = new();

    /// <summary>The bar that fills up to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>The handle that sits at the value.</summary>
    public RectTransform? handleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public Direction direction { get; set; } = Direction.LeftToRight;

    /// <summary>The lowest value.</summary>
    public float minValue
    {
        get => minValueField;
        set { minValueField = Finite(value); Set(valueField, false); }
    }

    /// <summary>The highest value.</summary>
    public float maxValue
    {
        get => maxValueField;
        set { maxValueField = Finite(value); Set(valueField, false); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { wholeNumbersField = value; Set(valueField, false); }
    }

    /// <summary>The value, kept between minimum and maximum.</summary>
    public virtual float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, true);
    }

    /// <summary>The value as 0 to 1 between minimum and maximum.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    /// <summary>Sets the value without running the value-changed listeners.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>Keeps the value inside the range and moves the fill and handle.</summary>
    protected virtual void Set(float input, bool sendCallback = true)
    {
        float lo = MathF.Min(minValueField, maxValueField), hi = MathF.Max(minValueField, maxValueField);
        float v = Mathf.Clamp(Finite(input), lo, hi);
        if (wholeNumbersField) v = MathF.Round(v);
        if (valueField == v) { UpdateVisuals(); return; }
        valueField = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    /// <summary>Places the fill and handle for the value.</summary>
    protected void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            if (Reversed) min[axis] = 1f - n;
            else max[axis] = n;
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    /// <summary>Shows the value when enabled.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private RectTransform Track => (RectTransform?)handleRect?.parent ?? (RectTransform?)fillRect?.parent ?? (RectTransform)transform;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    /// <summary>Pressing the track jumps the value there; pressing the handle keeps the grip offset.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        offset = Vector2.zero;
        var cam = eventData.pressEventCamera;
        if (handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.pointerPressRaycast.screenPosition, cam))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.pointerPressRaycast.screenPosition, cam, out var local))
                offset = local;
        }
        else UpdateDrag(eventData, cam);
    }

    /// <summary>Dragging moves the value with the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.pressEventCamera);
    }

    /// <summary>A slider drags from the first movement, without a threshold.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData, Camera? cam)
    {
        var track = Track;
        var r = track.rect;
        int axis = Axis;
        if (r.size[axis] <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, cam, out var local)) return;
        local -= offset;
        float n = Mathf.Clamp01((local[axis] - r.position[axis]) / r.size[axis]);
        normalizedValue = Reversed ? 1f - n : n;
    }
}

/// <summary>A handle along a track showing a scroll position (value) and the visible share (size).</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The value-changed event list of a scrollbar.</summary>
    [Serializable]
    public class ScrollEvent : EventList<float> { }

    private float valueField, sizeField = 0.2f;
    private int stepsField;
    private Vector2 grip;

    /// <summary>Run with the new value after each change.</summary>
    public ScrollEvent onValueChanged { get; set; } = new();

    /// <summary>The handle.</summary>
    public RectTransform? handleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public Direction direction { get; set; } = Direction.LeftToRight;

    /// <summary>The scroll position, 0 to 1.</summary>
    public float value
    {
        get
        {
            float v = valueField;
            if (stepsField > 1) v = MathF.Round(v * (stepsField - 1)) / (stepsField - 1);
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float size
    {
        get => sizeField;
        set { sizeField = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; UpdateVisuals(); }
    }

    /// <summary>Number of distinct positions (0: any).</summary>
    public int numberOfSteps
    {
        get => stepsField;
        set { stepsField = Math.Max(0, value); Set(valueField, false); }
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    private void Set(float input, bool send)
    {
        float v = float.IsFinite(input) ? Mathf.Clamp01(input) : 0f;
        float before = value;
        valueField = v;
        UpdateVisuals();
        if (send && value != before) onValueChanged.Invoke(value);
    }

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Shows the value when enabled.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (handleRect == null) return;
        var min = Vector2.zero;
        var max = Vector2.one;
        float movement = Mathf.Clamp01(value) * (1f - sizeField);
        int axis = Axis;
        if (Reversed)
        {
            min[axis] = 1f - movement - sizeField;
            max[axis] = 1f - movement;
        }
        else
        {
            min[axis] = movement;
            max[axis] = movement + sizeField;
        }
        handleRect.anchorMin = min;
        handleRect.anchorMax = max;
    }

    private RectTransform Track => (RectTransform?)handleRect?.parent ?? (RectTransform)transform;

    /// <summary>Remembers where on the handle the drag took hold.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        grip = Vector2.zero;
        if (handleRect != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.pressPosition, eventData.pressEventCamera, out var local))
            grip = local - handleRect.rect.center;
    }

    /// <summary>Moves the value with the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        var track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = track.rect;
        int axis = Axis;
        float handleLength = r.size[axis] * sizeField;
        float room = r.size[axis] - handleLength;
        if (room <= 0f) return;
        float pos = local[axis] - grip[axis] - r.position[axis] - handleLength * 0.5f;
        float n = Mathf.Clamp01(pos / room);
        value = Reversed ? 1f - n : n;
    }

    /// <summary>Scrollbars drag from the first movement.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
