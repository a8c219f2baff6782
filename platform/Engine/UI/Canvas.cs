using Engine.EventSystems;
using Engine.UI;

namespace Engine;

/// <summary>How a canvas is placed: over the screen, in front of a camera, or in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}

/// <summary>
/// The root of a user-interface tree. A screen-space overlay canvas fills the screen in pixels and draws above the world
/// by its sorting order; camera and world canvases are sorted with the world's renderers by sorting layer and order.
/// </summary>
public sealed partial class Canvas : Behaviour, IDrawSubmitter
{
    private int sortingOrderValue;
    private bool overrideSortingValue;

    private RenderMode renderModeValue = RenderMode.ScreenSpaceOverlay;
    private Camera? worldCameraValue;
    private int sortingLayerIdValue;

    /// <summary>How this canvas is placed.</summary>
    public RenderMode renderMode
    {
        get => renderModeValue;
        set => UiChanges.Set(ref renderModeValue, value);
    }

    /// <summary>The camera of a camera or world canvas (the main camera when none).</summary>
    public Camera? worldCamera
    {
        get => worldCameraValue;
        set => UiChanges.Set(ref worldCameraValue, value);
    }

    /// <summary>How far in front of its camera a camera canvas stands, in world units.</summary>
    public float planeDistance { get; set; } = 100f;

    /// <summary>Order among canvases (overlay) or within the sorting layer (camera and world); higher draws on top.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set => UiChanges.Set(ref sortingOrderValue, value);
    }

    /// <summary>The sorting layer of a camera or world canvas, by name.</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerID) is { Length: > 0 } n ? n : "Default";
        set => sortingLayerID = SortingLayer.NameToID(value);
    }

    /// <summary>The sorting layer of a camera or world canvas, by id.</summary>
    public int sortingLayerID
    {
        get => sortingLayerIdValue;
        set => UiChanges.Set(ref sortingLayerIdValue, value);
    }

    /// <summary>For a nested canvas: sort on its own instead of drawing inside its parent canvas.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue || isRootCanvas;
        set
        {
            if (overrideSortingValue == value) return;
            overrideSortingValue = value;
            UiChanges.Note();
            if (World.HasCurrent) UiSystem.Get().SortingSwitched();
        }
    }

    /// <summary>Kept for scene data: positions are not snapped to pixels.</summary>
    public bool pixelPerfect { get; set; }

    /// <summary>Pixels of a sprite per canvas unit, for images' native size.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Canvas units per screen pixel of a screen canvas (set by its CanvasScaler).</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set => scaleFactorValue = value > 0f && float.IsFinite(value) ? value : 1f;
    }
    private float scaleFactorValue = 1f;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The top-most canvas of this tree.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The order in which this canvas was drawn in the last frame (overlays after the world).</summary>
    public int renderOrder { get; internal set; }

    /// <summary>The screen area this canvas covers, in pixels.</summary>
    public Rect pixelRect => new(0f, 0f, UiScreen.Width, UiScreen.Height);

    /// <summary>Resolves the layout of every canvas now (it is also done before events and before drawing).</summary>
    public static void ForceUpdateCanvases()
    {
        if (World.HasCurrent) UiSystem.Get().UpdateCanvases();
    }

    internal int RegistrationIndex;
    internal int HierarchyIndex;
    // The world's hierarchy version when this canvas's tree was last laid out.
    [NonSerialized] internal int LaidOutAtVersion = -1;
    [NonSerialized] internal int LaidOutAtOffsetEdits = -1;
    // What this canvas draws when it draws on its own, in drawing order.
    [NonSerialized] internal readonly CanvasPlan Plan = new();

    internal RenderMode EffectiveMode => rootCanvas.renderMode;

    /// <summary>True when the canvas draws over the screen: an overlay, or a camera canvas that has no camera.</summary>
    internal bool IsOverlay
    {
        get
        {
            var root = rootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay || (root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera == null);
        }
    }

    /// <summary>The camera that sees this canvas, or null for an overlay.</summary>
    internal Camera? EventCamera
    {
        get
        {
            var root = rootCanvas;
            if (root.renderMode == RenderMode.ScreenSpaceOverlay) return null;
            if (root.renderMode == RenderMode.ScreenSpaceCamera && root.worldCamera == null) return null;
            return root.worldCamera ?? Camera.main;
        }
    }

    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        go.SwapInRectTransform();
    }

    /// <summary>Joins the frame's canvases.</summary>
    protected override void OnEnable()
    {
        UiSystem.Get().Register(this);
        PlaceRoot();
    }

    /// <summary>Leaves the frame's canvases.</summary>
    protected override void OnDisable() => UiSystem.Get().Unregister(this);

    /// <summary>Places the root rectangle of a screen canvas over the screen.</summary>
    internal void PlaceRoot()
    {
        if (!isRootCanvas || transform is not RectTransform rt) return;
        float w = Math.Max(1, UiScreen.Width), h = Math.Max(1, UiScreen.Height);
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.enabled && renderMode != RenderMode.WorldSpace) scaleFactor = scaler.ComputeScaleFactor(w, h);
        switch (renderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                rt.SetRootPlacement(new Vector2(w / scaleFactor, h / scaleFactor), new Vector3(w * 0.5f, h * 0.5f, 0f), scaleFactor, Quaternion.identity);
                break;
            case RenderMode.ScreenSpaceCamera:
                var cam = worldCamera;
                if (cam == null)
                {
                    rt.SetRootPlacement(new Vector2(w / scaleFactor, h / scaleFactor), new Vector3(w * 0.5f, h * 0.5f, 0f), scaleFactor, Quaternion.identity);
                    break;
                }
                // The canvas stands before the camera and spans exactly its view, one canvas unit per scaled pixel.
                float unitsPerPixel = cam.orthographicSize * 2f / h;
                var centre = cam.transform.position + cam.transform.forward * planeDistance;
                rt.SetRootPlacement(new Vector2(w / scaleFactor, h / scaleFactor), centre, scaleFactor * unitsPerPixel, cam.transform.rotation);
                break;
        }
    }
}

/// <summary>Fades a user-interface subtree and controls whether it can be used and hit by the pointer.</summary>
public sealed class CanvasGroup : Behaviour, ICanvasRaycastFilter
{
    private float alphaValue = 1f;

    /// <summary>Opacity multiplied into every graphic below, 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => UiChanges.SetLook(ref alphaValue, float.IsFinite(value) ? Mathf.Clamp01(value) : 1f);
    }

    private bool interactableValue = true;
    private bool ignoreParentGroupsValue;

    /// <summary>Counts changes of any group's say over interaction, so selectables know when to ask their groups again.</summary>
    internal static int InteractionVersion;

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool interactable
    {
        get => interactableValue;
        set => SetInteractionRule(ref interactableValue, value);
    }

    private bool blocksRaycastsValue = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => UiChanges.Set(ref blocksRaycastsValue, value);
    }

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (SetInteractionRule(ref ignoreParentGroupsValue, value)) UiChanges.Note();
        }
    }

    // The interface runs on the main thread alone, so a plain count serves.
    private static bool SetInteractionRule(ref bool field, bool value)
    {
        if (field == value) return false;
        field = value;
        InteractionVersion++;
        return true;
    }

    /// <summary>True when the pointer may hit this group's graphics.</summary>
    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) => blocksRaycasts;

    internal static bool AllowsInteraction(GameObject go) => Walk(go, static g => g.interactable);

    internal static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            a *= g.alphaValue;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    private static bool Walk(GameObject go, Func<CanvasGroup, bool> test)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!test(g)) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
