namespace Engine;

/// <summary>
/// The transform of a user-interface object: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (a fraction of its own), an anchored position (the pivot's offset from the anchor point) and a size delta.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>The two axes of a rectangle.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>The four edges of a parent rectangle.</summary>
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredValue;
    // The local position last written from the anchored position and the anchor point it was measured from;
    // a different local position means code moved the object through Transform, so the anchored position follows.
    private Vector2 pushedLocal;
    private Vector2 pushedReference;
    private bool pushed;
    // The size is kept until the rectangle's own shape or its parent's size changes.
    [NonSerialized] private Vector2 sizeCache;
    [NonSerialized] private bool sizeKnown;
    // The rectangle the children were last placed in; children are placed again only when it changes.
    [NonSerialized] private Rect childrenBasis;
    // On the top-most rectangle of a tree: something in the tree changed that layout must see.
    [NonSerialized] private bool layoutDirty = true;

    private RectTransform? ParentRect => parent as RectTransform;

    /// <summary>Makes a rectangle whose moves and changes reach its canvas's kept drawing.</summary>
    public RectTransform() => NotesUiChanges = true;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            var v = Sanitize(value);
            if (v == anchorMinValue) return;
            Sync();
            anchorMinValue = v;
            Changed(true);
        }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            var v = Sanitize(value);
            if (v == anchorMaxValue) return;
            Sync();
            anchorMaxValue = v;
            Changed(true);
        }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            var v = Sanitize(value);
            if (v == pivotValue) return;
            Sync();
            pivotValue = v;
            Changed(true);
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get { Sync(); return anchoredValue; }
        set
        {
            Sync();
            var v = Sanitize(value);
            if (v == anchoredValue) return;
            anchoredValue = v;
            Changed(false);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.x, a.y, localPosition.z); }
        set
        {
            anchoredPosition = new Vector2(value.x, value.y);
            var lp = localPosition;
            if (lp.z != value.z) localPosition = new Vector3(lp.x, lp.y, value.z);
            pushedLocal = new Vector2(localPosition.x, localPosition.y);
        }
    }

    /// <summary>The size added to the area between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            var v = Sanitize(value);
            if (v == sizeDeltaValue) return;
            Sync();
            sizeDeltaValue = v;
            Changed(true);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDeltaValue, pivotValue);
        set
        {
            var offset = Sanitize(value) - offsetMin;
            Sync();
            sizeDeltaValue -= offset;
            anchoredValue += Vector2.Scale(offset, Vector2.one - pivotValue);
            Changed(true);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDeltaValue, Vector2.one - pivotValue);
        set
        {
            var offset = Sanitize(value) - offsetMax;
            Sync();
            sizeDeltaValue += offset;
            anchoredValue += Vector2.Scale(offset, pivotValue);
            Changed(true);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin); never of negative size.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.x * size.x, -pivotValue.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect?.Size() ?? Vector2.zero;
        var delta = sizeDeltaValue;
        delta[i] = size - parentSize[i] * (anchorMaxValue[i] - anchorMinValue[i]);
        sizeDelta = delta;
    }

    /// <summary>Pins the rectangle to one edge of the parent at the given inset with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Sync();
        float cleanSize = Sanitize(size);
        float anchored = end ? -inset - size * (1f - pivotValue[axis]) : inset + size * pivotValue[axis];
        bool shape = anchorMinValue[axis] != anchor || anchorMaxValue[axis] != anchor || sizeDeltaValue[axis] != cleanSize;
        // A layout group places every child each time it runs; a child already in place is left alone.
        if (!shape && anchoredValue[axis] == anchored) return;
        anchorMinValue[axis] = anchor;
        anchorMaxValue[axis] = anchor;
        sizeDeltaValue[axis] = cleanSize;
        anchoredValue[axis] = anchored;
        Changed(shape);
    }

    /// <summary>Writes the four corners in local space (lower left, upper left, upper right, lower right).</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray == null || fourCornersArray.Length < 4)
        {
            Debug.LogError("GetLocalCorners needs an array of at least four.");
            return;
        }
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Writes the four corners in world space (lower left, upper left, upper right, lower right).</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        GetLocalCorners(fourCornersArray);
        if (fourCornersArray == null || fourCornersArray.Length < 4) return;
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCornersArray[i] = m.MultiplyPoint3x4(fourCornersArray[i]);
    }

    /// <summary>Brings the local position in line with the anchored values now (they are also kept in line on every change).</summary>
    public void ForceUpdateRectTransforms()
    {
        Sync();
        sizeKnown = false;
        Push();
        PushChildren(true);
        MarkLayoutDirty();
    }

    internal Vector2 Size()
    {
        if (sizeKnown) return sizeCache;
        var parentSize = ParentRect?.Size() ?? Vector2.zero;
        var size = Vector2.Scale(parentSize, anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        // A negative or undefined size (insets larger than the parent) draws and hits as empty.
        sizeCache = new Vector2(size.x > 0f ? size.x : 0f, size.y > 0f ? size.y : 0f);
        sizeKnown = true;
        return sizeCache;
    }

    /// <summary>Notes that layout must run again over this rectangle's tree: a size, text or layout setting changed.</summary>
    internal void MarkLayoutDirty()
    {
        Engine.UI.UiChanges.Note();
        MarkTreeLayoutDirty();
    }

    /// <summary>Notes that layout must run again over this rectangle's tree, for a change that is drawn on its own.</summary>
    internal void MarkTreeLayoutDirty()
    {
        var top = this;
        for (var p = top.ParentRect; p != null; p = p.ParentRect) top = p;
        top.layoutDirty = true;
    }

    /// <summary>The top-most rectangle of this one's tree, which holds the tree's layout flag.</summary>
    internal RectTransform LayoutTop
    {
        get
        {
            var top = this;
            for (var p = top.ParentRect; p != null; p = p.ParentRect) top = p;
            return top;
        }
    }

    /// <summary>True when something in the tree changed since <see cref="ClearLayoutDirty"/>.</summary>
    internal bool IsLayoutDirty => layoutDirty;

    /// <summary>Notes the tree as laid out.</summary>
    internal void ClearLayoutDirty() => layoutDirty = false;

    private Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p == null) return Vector2.zero;
        var pr = p.rect;
        var a = new Vector2(
            Mathf.LerpUnclamped(anchorMinValue.x, anchorMaxValue.x, pivotValue.x),
            Mathf.LerpUnclamped(anchorMinValue.y, anchorMaxValue.y, pivotValue.y));
        return pr.min + Vector2.Scale(pr.size, a);
    }

    private void Sync()
    {
        var lp = localPosition;
        var local = new Vector2(lp.x, lp.y);
        if (!pushed)
        {
            pushedReference = AnchorReference();
            anchoredValue = local - pushedReference;
            pushedLocal = local;
            pushed = true;
        }
        else if (local != pushedLocal)
        {
            anchoredValue = local - pushedReference;
            pushedLocal = local;
        }
    }

    private void Push()
    {
        var reference = AnchorReference();
        var target = reference + anchoredValue;
        pushedReference = reference;
        pushedLocal = target;
        pushed = true;
        var lp = localPosition;
        if (lp.x != target.x || lp.y != target.y) localPosition = new Vector3(target.x, target.y, lp.z);
    }

    private void Changed(bool shapeChanged)
    {
        if (shapeChanged) sizeKnown = false;
        Push();
        if (shapeChanged) PushChildren(false);
        MarkLayoutDirty();
    }

    private void PushChildren(bool always)
    {
        var basis = rect;
        if (!always && basis == childrenBasis) return;
        childrenBasis = basis;
        for (int i = 0; i < Children.Count; i++)
            if (Children[i] is RectTransform child)
            {
                child.Sync();
                child.sizeKnown = false;
                child.Push();
                child.PushChildren(always);
            }
    }

    /// <summary>Keeps the anchored position when the parent changes without keeping the world position.</summary>
    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        var lp = localPosition;
        var local = new Vector2(lp.x, lp.y);
        sizeKnown = false;
        if (!pushed || local != pushedLocal) anchoredValue = local - AnchorReference();
        pushed = true;
        Push();
        PushChildren(true);
        MarkLayoutDirty();
    }

    /// <summary>Places a root canvas: its size in canvas units, and where, how turned and how scaled it is in the world, whatever its parent.</summary>
    internal void SetRootPlacement(Vector2 size, Vector3 worldPosition, float scale, Quaternion worldRotation)
    {
        Sync();
        anchorMinValue = Vector2.zero;
        anchorMaxValue = Vector2.zero;
        pivotValue = new Vector2(0.5f, 0.5f);
        var cleanSize = Sanitize(size);
        sizeDeltaValue = cleanSize;
        sizeKnown = false;
        var parentScale = parent?.lossyScale ?? Vector3.one;
        var wantedScale = new Vector3(Divide(scale, parentScale.x), Divide(scale, parentScale.y), 1f);
        if (localScale != wantedScale) localScale = wantedScale;
        if (Quaternion.Angle(rotation, worldRotation) > 0.001f) rotation = worldRotation;
        if ((position - worldPosition).sqrMagnitude > 1e-8f) position = worldPosition;
        Sync();
        Push();
        if (rect != childrenBasis) MarkLayoutDirty();
        PushChildren(false);
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private static Vector2 Sanitize(Vector2 v) => new(float.IsFinite(v.x) ? v.x : 0f, float.IsFinite(v.y) ? v.y : 0f);

    private static float Sanitize(float v) => float.IsFinite(v) ? v : 0f;
}
