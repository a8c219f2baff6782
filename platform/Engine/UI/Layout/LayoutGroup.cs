using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Base of the layout groups: places the children in the rectangle inside the padding.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset paddingValue = new();
    private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();
    private Vector2 totalMin = Vector2.zero, totalPreferred = Vector2.zero, totalFlexible = Vector2.zero;

    /// <summary>Space inside the edges.</summary>
    public RectOffset padding
    {
        get => paddingValue;
        set => SetLayoutValue(ref paddingValue, value);
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => SetLayoutValue(ref childAlignmentValue, value);
    }

    /// <summary>The object's RectTransform.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children this group places (active, not ignoring layout), in order.</summary>
    protected List<RectTransform> rectChildren => children;

    /// <summary>Collects the children and measures widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            bool ignore = false;
            foreach (var c in rt.gameObject.Components)
                if (c is ILayoutIgnorer { ignoreLayout: true } && c is Behaviour { isActiveAndEnabled: true }) ignore = true;
            if (!ignore) children.Add(rt);
        }
    }

    /// <summary>Measures heights.</summary>
    public abstract void CalculateLayoutInputVertical();
    /// <summary>Places the children horizontally.</summary>
    public abstract void SetLayoutHorizontal();
    /// <summary>Places the children vertically.</summary>
    public abstract void SetLayoutVertical();

    /// <summary>Smallest width of the group.</summary>
    public virtual float minWidth => totalMin.x;
    /// <summary>Wanted width of the group.</summary>
    public virtual float preferredWidth => totalPreferred.x;
    /// <summary>Share of spare width.</summary>
    public virtual float flexibleWidth => totalFlexible.x;
    /// <summary>Smallest height of the group.</summary>
    public virtual float minHeight => totalMin.y;
    /// <summary>Wanted height of the group.</summary>
    public virtual float preferredHeight => totalPreferred.y;
    /// <summary>Share of spare height.</summary>
    public virtual float flexibleHeight => totalFlexible.y;
    /// <summary>Priority among the object's layout elements.</summary>
    public virtual int layoutPriority => 0;

    /// <summary>Stores the measured sizes along an axis.</summary>
    protected void SetLayoutInputForAxis(float totalMinValue, float totalPreferredValue, float totalFlexibleValue, int axis)
    {
        totalMin[axis] = totalMinValue;
        totalPreferred[axis] = totalPreferredValue;
        totalFlexible[axis] = totalFlexibleValue;
    }

    /// <summary>The measured minimum along an axis.</summary>
    protected float GetTotalMinSize(int axis) => totalMin[axis];
    /// <summary>The measured preferred size along an axis.</summary>
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    /// <summary>The measured flexible size along an axis.</summary>
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0, 0.5 or 1: where along the axis the children sit.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>The offset from the start edge at which content of the given size begins.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = rectTransform.rect.size[axis];
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along the axis at a distance from the start edge (left or top), with a size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        if (rect == null) return;
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, MathF.Max(0f, size));
    }

    /// <summary>Places a child along the axis keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        if (rect == null) return;
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, rect.sizeDelta[axis]);
    }
}

/// <summary>Base of the horizontal and vertical layout groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool childForceExpandWidthValue = true;
    private bool childForceExpandHeightValue = true;
    private bool childControlWidthValue = true;
    private bool childControlHeightValue = true;
    private bool reverseArrangementValue;

    /// <summary>Space between children.</summary>
    public float spacing
    {
        get => spacingValue;
        set => SetLayoutValue(ref spacingValue, value);
    }
    /// <summary>Children share spare width.</summary>
    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => SetLayoutValue(ref childForceExpandWidthValue, value);
    }
    /// <summary>Children share spare height.</summary>
    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => SetLayoutValue(ref childForceExpandHeightValue, value);
    }
    /// <summary>The group sets the children's widths.</summary>
    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => SetLayoutValue(ref childControlWidthValue, value);
    }
    /// <summary>The group sets the children's heights.</summary>
    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => SetLayoutValue(ref childControlHeightValue, value);
    }
    /// <summary>Kept for scene data: children's scale is not taken into account.</summary>
    public bool childScaleWidth { get; set; }
    /// <summary>Kept for scene data: children's scale is not taken into account.</summary>
    public bool childScaleHeight { get; set; }
    /// <summary>Places the children in reverse order.</summary>
    public bool reverseArrangement
    {
        get => reverseArrangementValue;
        set => SetLayoutValue(ref reverseArrangementValue, value);
    }

    /// <summary>Measures along one axis.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMinValue = combinedPadding, totalPreferredValue = combinedPadding, totalFlexibleValue = 0f;
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var kids = rectChildren;
        for (int i = 0; i < kids.Count; i++)
        {
            GetChildSizes(kids[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMinValue = MathF.Max(min + combinedPadding, totalMinValue);
                totalPreferredValue = MathF.Max(preferred + combinedPadding, totalPreferredValue);
                totalFlexibleValue = MathF.Max(flexible, totalFlexibleValue);
            }
            else
            {
                totalMinValue += min + spacing;
                totalPreferredValue += preferred + spacing;
                totalFlexibleValue += flexible;
            }
        }
        if (!alongOtherAxis && kids.Count > 0)
        {
            totalMinValue -= spacing;
            totalPreferredValue -= spacing;
        }
        totalPreferredValue = MathF.Max(totalMinValue, totalPreferredValue);
        SetLayoutInputForAxis(totalMinValue, totalPreferredValue, totalFlexibleValue, axis);
    }

    /// <summary>Places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectTransform.rect.size[axis];
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var kids = rectChildren;
        int start = reverseArrangement ? kids.Count - 1 : 0, end = reverseArrangement ? -1 : kids.Count, step = reverseArrangement ? -1 : 1;
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = start; i != end; i += step)
            {
                var child = kids[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float startOffset = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, startOffset, required);
                else
                {
                    float offsetInCell = (required - child.sizeDelta[axis]) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, startOffset + offsetInCell);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0f) itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int i = start; i != end; i += step)
        {
            var child = kids[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float offsetInCell = (childSize - child.sizeDelta[axis]) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool childForceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = MathF.Max(0f, child.sizeDelta[axis]);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (childForceExpand) flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Places its children side by side from left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Measures widths.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, false);
    }

    /// <summary>Measures heights.</summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);

    /// <summary>Places widths and x.</summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);

    /// <summary>Places heights and y.</summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}

/// <summary>Places its children one under another from the top.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Measures widths.</summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, true);
    }

    /// <summary>Measures heights.</summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);

    /// <summary>Places widths and x.</summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);

    /// <summary>Places heights and y.</summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
