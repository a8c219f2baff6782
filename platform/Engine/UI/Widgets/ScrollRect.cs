using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A scroll view: its content moves inside the viewport when dragged or scrolled, with scrollbars that follow.</summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>How far the content may move past its edges.</summary>
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>When a scrollbar shows.</summary>
    public enum ScrollbarVisibility { Permanent = 0, AutoHide = 1, AutoHideAndExpandViewport = 2 }

    /// <summary>The value-changed event list of a scroll view (the normalized position).</summary>
    [Serializable]
    public class ScrollRectEvent : EventList<Vector2> { }

    private readonly Vector3[] corners = new Vector3[4];
    private Scrollbar? horizontalBar, verticalBar;
    private Vector2 pointerStartLocalCursor, contentStartPosition, prevPosition;
    private Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    private bool dragging, scrolling;
    private Vector2 velocityValue;

    /// <summary>The moving content.</summary>
    public RectTransform? content { get; set; }

    /// <summary>Scrolls left and right.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>How far the content may move past its edges.</summary>
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes to settle.</summary>
    public float elasticity { get; set; } = 0.1f;

    /// <summary>The content keeps moving after a drag ends.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per step of the wheel.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    // Content units one wheel notch moves at sensitivity 1: a comfortable step, about three lines of text.
    private const float WheelStep = 45f;

    /// <summary>The visible area (this object's rectangle when none).</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>When the horizontal scrollbar shows.</summary>
    public ScrollbarVisibility horizontalScrollbarVisibility { get; set; }

    /// <summary>When the vertical scrollbar shows.</summary>
    public ScrollbarVisibility verticalScrollbarVisibility { get; set; }

    /// <summary>Kept for scene data.</summary>
    public float horizontalScrollbarSpacing { get; set; }

    /// <summary>Kept for scene data.</summary>
    public float verticalScrollbarSpacing { get; set; }

    /// <summary>Run with the normalized position whenever the content or the view moves.</summary>
    public ScrollRectEvent onValueChanged { get; set; } = new();

    /// <summary>The horizontal scrollbar, which also scrolls the view.</summary>
    public Scrollbar? horizontalScrollbar
    {
        get => horizontalBar;
        set
        {
            horizontalBar?.onValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            horizontalBar = value;
            horizontalBar?.onValueChanged.AddListener(SetHorizontalNormalizedPosition);
        }
    }

    /// <summary>The vertical scrollbar, which also scrolls the view.</summary>
    public Scrollbar? verticalScrollbar
    {
        get => verticalBar;
        set
        {
            verticalBar?.onValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            verticalBar = value;
            verticalBar?.onValueChanged.AddListener(SetVerticalNormalizedPosition);
        }
    }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>The visible area's rectangle.</summary>
    protected RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>Both normalized positions (0 left / bottom, 1 right / top).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    /// <summary>Stops the content's coasting.</summary>
    public void StopMovement() => velocityValue = Vector2.zero;

    private float Normalized(int axis)
    {
        UpdateBounds();
        float contentSize = contentBounds.size[axis], viewSize = viewBounds.size[axis];
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize))
            return viewBounds.min[axis] > contentBounds.min[axis] ? 1f : 0f;
        return (viewBounds.min[axis] - contentBounds.min[axis]) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so the given axis shows the normalized position.</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content == null || !float.IsFinite(value)) return;
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        float hidden = contentBounds.size[axis] - viewBounds.size[axis];
        float contentMin = viewBounds.min[axis] - value * hidden;
        var lp = content.localPosition;
        float target = lp[axis] + contentMin - contentBounds.min[axis];
        if (MathF.Abs(lp[axis] - target) > 0.01f)
        {
            lp[axis] = target;
            content.localPosition = lp;
            velocityValue[axis] = 0f;
            UpdateBounds();
        }
    }

    /// <summary>A new press stops the coasting.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        velocityValue = Vector2.zero;
    }

    /// <summary>Takes hold of the content.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocalCursor);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    /// <summary>Lets go of the content.</summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        dragging = false;
    }

    /// <summary>Moves the content with the pointer, stretching past the edges when elastic.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, viewBounds.size.x);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, viewBounds.size.y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Scrolls by the wheel.</summary>
    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || content == null) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        delta.y *= -1f;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0f;
        }
        var position = content.anchoredPosition + delta * (WheelStep * scrollSensitivity);
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        scrolling = true;
    }

    /// <summary>Moves the content along the axes that scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.x = current.x;
        if (!vertical) position.y = current.y;
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>Settles elastic overshoot, coasts, and updates the scrollbars and listeners.</summary>
    protected override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.zero);
        if (!dragging && dt > 0f && (offset != Vector2.zero || velocityValue != Vector2.zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = velocityValue[axis];
                    float smoothTime = elasticity * (scrolling ? 3f : 1f);
                    position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, MathF.Max(1e-4f, smoothTime), float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    velocityValue[axis] = speed;
                }
                else if (inertia)
                {
                    velocityValue[axis] *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(velocityValue[axis]) < 1f) velocityValue[axis] = 0f;
                    position[axis] += velocityValue[axis] * dt;
                }
                else velocityValue[axis] = 0f;
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, dt * 10f);
        }
        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.anchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            prevPosition = content.anchoredPosition;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
        }
        UpdateScrollbarVisibility();
        scrolling = false;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalBar != null)
        {
            horizontalBar.size = contentBounds.width > 0f ? Mathf.Clamp01((viewBounds.width - MathF.Abs(offset.x)) / contentBounds.width) : 1f;
            horizontalBar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalBar != null)
        {
            verticalBar.size = contentBounds.height > 0f ? Mathf.Clamp01((viewBounds.height - MathF.Abs(offset.y)) / contentBounds.height) : 1f;
            verticalBar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    private void UpdateScrollbarVisibility()
    {
        Show(horizontalBar, horizontalScrollbarVisibility, horizontal && contentBounds.width > viewBounds.width + 0.01f);
        Show(verticalBar, verticalScrollbarVisibility, vertical && contentBounds.height > viewBounds.height + 0.01f);
    }

    private static void Show(Scrollbar? bar, ScrollbarVisibility mode, bool needed)
    {
        if (bar == null || mode == ScrollbarVisibility.Permanent) return;
        if (bar.gameObject.activeSelf != needed) bar.gameObject.SetActive(needed);
    }

    /// <summary>Measures the view and the content in the view's space.</summary>
    protected void UpdateBounds()
    {
        viewBounds = viewRect.rect;
        if (content == null)
        {
            contentBounds = default;
            return;
        }
        content.GetWorldCorners(corners);
        var toView = viewRect.worldToLocalMatrix;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = toView.MultiplyPoint3x4(corners[i]);
            xMin = MathF.Min(xMin, p.x); yMin = MathF.Min(yMin, p.y);
            xMax = MathF.Max(xMax, p.x); yMax = MathF.Max(yMax, p.y);
        }
        var size = new Vector2(xMax - xMin, yMax - yMin);
        var centre = new Vector2((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f);
        var pivot = content.pivot;
        // Content smaller than the view counts as view-sized, anchored at its pivot, so it rests where it is placed.
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = viewBounds.size[axis] - size[axis];
            if (excess > 0f)
            {
                centre[axis] -= excess * (pivot[axis] - 0.5f);
                size[axis] = viewBounds.size[axis];
            }
        }
        contentBounds = new Rect(centre - size * 0.5f, size);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.min;
        var max = contentBounds.max;
        if (horizontal)
        {
            min.x += delta.x; max.x += delta.x;
            float maxOffset = viewBounds.max.x - max.x, minOffset = viewBounds.min.x - min.x;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            min.y += delta.y; max.y += delta.y;
            float maxOffset = viewBounds.max.y - max.y, minOffset = viewBounds.min.y - min.y;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
