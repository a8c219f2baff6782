using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Sets a screen canvas's scale: a constant factor, or one that follows the screen size from a reference resolution.</summary>
public class CanvasScaler : UIBehaviour
{
    /// <summary>How the scale is chosen.</summary>
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }

    /// <summary>How a screen of another shape than the reference is matched.</summary>
    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    /// <summary>The unit of a constant physical size.</summary>
    public enum Unit { Centimeters = 0, Millimeters = 1, Inches = 2, Points = 3, Picas = 4 }

    private Vector2 referenceResolutionValue = new(800f, 600f);

    /// <summary>How the scale is chosen.</summary>
    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The scale of constant pixel size.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The screen size the layout was designed for; sizes below 0.00001 count as that.</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set => referenceResolutionValue = new Vector2(
            value.x > 1e-5f && float.IsFinite(value.x) ? value.x : 1e-5f,
            value.y > 1e-5f && float.IsFinite(value.y) ? value.y : 1e-5f);
    }

    /// <summary>How another screen shape is matched.</summary>
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between them a blend (in the logarithm).</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Sprite pixels per canvas unit of reference.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The unit of a constant physical size.</summary>
    public Unit physicalUnit { get; set; } = Unit.Points;

    /// <summary>Screen dots per inch when the screen does not say.</summary>
    public float fallbackScreenDPI { get; set; } = 96f;

    /// <summary>Dots per inch sprites are drawn for.</summary>
    public float defaultSpriteDPI { get; set; } = 96f;

    /// <summary>Kept for scene data.</summary>
    public float dynamicPixelsPerUnit { get; set; } = 1f;

    /// <summary>Applies the scale to the canvas now.</summary>
    protected override void OnEnable() => GetComponent<Canvas>()?.PlaceRoot();

    /// <summary>The canvas scale for a screen of the given size in pixels.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        float w = MathF.Max(1f, screenWidth), h = MathF.Max(1f, screenHeight);
        var reference = referenceResolutionValue;
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                switch (screenMatchMode)
                {
                    case ScreenMatchMode.Expand:
                        return MathF.Min(w / reference.x, h / reference.y);
                    case ScreenMatchMode.Shrink:
                        return MathF.Max(w / reference.x, h / reference.y);
                    default:
                        float logW = MathF.Log2(w / reference.x), logH = MathF.Log2(h / reference.y);
                        return MathF.Pow(2f, Mathf.Lerp(logW, logH, matchWidthOrHeight));
                }
            case ScaleMode.ConstantPhysicalSize:
                float perInch = physicalUnit switch
                {
                    Unit.Centimeters => 2.54f,
                    Unit.Millimeters => 25.4f,
                    Unit.Inches => 1f,
                    Unit.Picas => 6f,
                    _ => 72f,
                };
                float dpi = Screen.dpi > 0f ? Screen.dpi : fallbackScreenDPI;
                return dpi / perInch;
            default:
                return scaleFactor > 0f && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        }
    }
}

/// <summary>Finds the graphics of its canvas under the pointer, top-most first.</summary>
public class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Which objects may block the pointer before the graphics (kept for scene data).</summary>
    public enum BlockingObjects { None = 0, TwoD = 1, ThreeD = 2, All = 3 }

    /// <summary>Skips graphics turned away from the camera.</summary>
    public bool ignoreReversedGraphics { get; set; } = true;

    /// <summary>Kept for scene data.</summary>
    public BlockingObjects blockingObjects { get; set; }

    /// <summary>The canvas on the same object.</summary>
    public Canvas? canvas => GetComponent<Canvas>();

    /// <summary>The camera of the canvas, or null for a screen overlay.</summary>
    public override Camera? eventCamera => canvas?.EventCamera;

    /// <summary>The overlay canvas's sorting order.</summary>
    public override int sortOrderPriority => canvas is { } c && c.IsOverlay ? c.sortingOrder : int.MinValue;

    /// <summary>The overlay canvas's drawing order.</summary>
    public override int renderOrderPriority => canvas is { } c && c.IsOverlay ? c.renderOrder : int.MinValue;

    /// <summary>Adds every hit graphic of this canvas (and of nested canvases without a raycaster of their own).</summary>
    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var own = canvas;
        if (own == null || !own.isActiveAndEnabled) return;
        var ui = UiSystem.Get();
        var roots = ui.DrawRoots();
        for (int r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (root != own)
            {
                if (!root.transform.IsChildOf(own.transform)) continue;
                var theirs = root.GetComponent<GraphicRaycaster>();
                if (theirs != null && theirs.isActiveAndEnabled) continue;
            }
            RaycastCanvas(root, eventData, resultAppendList);
        }
    }

    private void RaycastCanvas(Canvas root, PointerEventData eventData, List<RaycastResult> into)
    {
        var cam = root.EventCamera;
        var pos = eventData.position;
        var graphics = UiSystem.Get().NumberedGraphics(root);
        bool overlay = root.IsOverlay;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.raycastTarget || g.depth < 0 || g.canvasRenderer.cull) continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, pos, cam)) continue;
            if (!g.Raycast(pos, cam)) continue;
            RectTransformUtility.ScreenPointToWorldPointInRectangle(g.rectTransform, pos, cam, out var world);
            float distance = cam == null ? 0f : Vector3.Distance(cam.transform.position, world);
            into.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                distance = distance,
                index = into.Count,
                depth = g.depth,
                sortingLayer = root.sortingLayerID,
                sortingOrder = root.sortingOrder,
                worldPosition = world,
                screenPosition = pos,
                Overlay = overlay,
                RenderOrder = root.renderOrder,
            });
        }
    }
}
