using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Something that has minimum, preferred and flexible sizes for layout groups.</summary>
public interface ILayoutElement
{
    /// <summary>Measures widths before they are read.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Measures heights before they are read.</summary>
    void CalculateLayoutInputVertical();
    /// <summary>Smallest width.</summary>
    float minWidth { get; }
    /// <summary>Wanted width.</summary>
    float preferredWidth { get; }
    /// <summary>Share of spare width (negative: none).</summary>
    float flexibleWidth { get; }
    /// <summary>Smallest height.</summary>
    float minHeight { get; }
    /// <summary>Wanted height.</summary>
    float preferredHeight { get; }
    /// <summary>Share of spare height (negative: none).</summary>
    float flexibleHeight { get; }
    /// <summary>Among several elements on one object, the highest priority's values count.</summary>
    int layoutPriority { get; }
}

/// <summary>Something that sets the sizes and places of rectangles.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and x places.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets heights and y places.</summary>
    void SetLayoutVertical();
}

/// <summary>A controller of its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller of its own rectangle.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>Something a layout group may be told to leave out.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True keeps the object out of its parent's layout group.</summary>
    bool ignoreLayout { get; }
}

/// <summary>Sizes read from an object's layout elements.</summary>
public static class LayoutUtility
{
    /// <summary>The smallest size along the axis (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The wanted size along the axis, never below the smallest.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    /// <summary>The share of spare space along the axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>Smallest width.</summary>
    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.minWidth, 0f);
    /// <summary>Wanted width.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, static e => e.preferredWidth, 0f));
    /// <summary>Share of spare width.</summary>
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.flexibleWidth, 0f);
    /// <summary>Smallest height.</summary>
    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.minHeight, 0f);
    /// <summary>Wanted height.</summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, static e => e.preferredHeight, 0f));
    /// <summary>Share of spare height.</summary>
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.flexibleHeight, 0f);

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        if (rect == null) return fallback;
        float result = fallback;
        int priority = int.MinValue;
        foreach (var c in rect.gameObject.Components)
        {
            if (c is not ILayoutElement e || (c is Behaviour b && !b.isActiveAndEnabled)) continue;
            int p = e.layoutPriority;
            if (p < priority) continue;
            float v = read(e);
            if (v < 0f || !float.IsFinite(v)) continue;
            if (p > priority) { result = v; priority = p; }
            else if (v > result) result = v;
        }
        return result;
    }
}

/// <summary>Sets the layout sizes of its object by hand, or keeps it out of its parent's layout group.</summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayoutValue;
    private float minWidthValue = -1f;
    private float minHeightValue = -1f;
    private float preferredWidthValue = -1f;
    private float preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f;
    private float flexibleHeightValue = -1f;
    private int layoutPriorityValue = 1;

    /// <summary>True keeps the object out of its parent's layout group.</summary>
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => SetLayoutValue(ref ignoreLayoutValue, value);
    }
    /// <summary>Smallest width (negative: not set).</summary>
    public float minWidth
    {
        get => minWidthValue;
        set => SetLayoutValue(ref minWidthValue, value);
    }
    /// <summary>Smallest height (negative: not set).</summary>
    public float minHeight
    {
        get => minHeightValue;
        set => SetLayoutValue(ref minHeightValue, value);
    }
    /// <summary>Wanted width (negative: not set).</summary>
    public float preferredWidth
    {
        get => preferredWidthValue;
        set => SetLayoutValue(ref preferredWidthValue, value);
    }
    /// <summary>Wanted height (negative: not set).</summary>
    public float preferredHeight
    {
        get => preferredHeightValue;
        set => SetLayoutValue(ref preferredHeightValue, value);
    }
    /// <summary>Share of spare width (negative: not set).</summary>
    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => SetLayoutValue(ref flexibleWidthValue, value);
    }
    /// <summary>Share of spare height (negative: not set).</summary>
    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => SetLayoutValue(ref flexibleHeightValue, value);
    }
    /// <summary>Priority over the other elements of the object.</summary>
    public int layoutPriority
    {
        get => layoutPriorityValue;
        set => SetLayoutValue(ref layoutPriorityValue, value);
    }
    /// <summary>No work.</summary>
    public void CalculateLayoutInputHorizontal() { }
    /// <summary>No work.</summary>
    public void CalculateLayoutInputVertical() { }
}

/// <summary>Sizes its own rectangle to its content's minimum or preferred size.</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode horizontalFitValue;
    private FitMode verticalFitValue;

    /// <summary>Which size to take.</summary>
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    /// <summary>What sets the width.</summary>
    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set => SetLayoutValue(ref horizontalFitValue, value);
    }

    /// <summary>What sets the height.</summary>
    public FitMode verticalFit
    {
        get => verticalFitValue;
        set => SetLayoutValue(ref verticalFitValue, value);
    }

    /// <summary>Sets the width.</summary>
    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    /// <summary>Sets the height.</summary>
    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = (RectTransform)transform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}

/// <summary>Resolves layout now, for code that reads sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    private static readonly List<Component> Scratch = new();

    /// <summary>Resolves the layout of the rectangle's tree at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot == null) return;
        UiLayout.Run(layoutRoot, Scratch);
    }

    /// <summary>Has the rectangle's tree laid out again before it is next drawn or hit.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect != null) rect.MarkLayoutDirty();
    }
}

/// <summary>The layout pass: sizes measured from the leaves up, then set from the root down, widths before heights.</summary>
internal static class UiLayout
{
    public static void Run(Transform root, List<Component> scratch)
    {
        scratch.Clear();
        Collect(root, scratch);
        if (scratch.Count == 0) return;
        for (int pass = 0; pass < 4; pass++)
        {
            bool inputs = pass % 2 == 0, horizontal = pass < 2;
            // Sizes are measured from the leaves up (reverse order) and set from the root down.
            for (int k = 0; k < scratch.Count; k++)
            {
                var c = scratch[inputs ? scratch.Count - 1 - k : k];
                try
                {
                    if (inputs && c is ILayoutElement e)
                    {
                        if (horizontal) e.CalculateLayoutInputHorizontal();
                        else e.CalculateLayoutInputVertical();
                    }
                    else if (!inputs && c is ILayoutController l)
                    {
                        if (horizontal) l.SetLayoutHorizontal();
                        else l.SetLayoutVertical();
                    }
                }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
        scratch.Clear();
    }

    private static void Collect(Transform t, List<Component> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || t is not RectTransform) return;
        var comps = go.Components;
        // Self controllers before groups on one object, as a fitted group places its children in its new size.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSelfController && comps[i] is Behaviour { isActiveAndEnabled: true }) into.Add(comps[i]);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ILayoutSelfController || c is not Behaviour { isActiveAndEnabled: true }) continue;
            if (c is ILayoutController) into.Add(c);
        }
        for (int i = 0; i < t.Children.Count; i++) Collect(t.Children[i], into);
    }
}
