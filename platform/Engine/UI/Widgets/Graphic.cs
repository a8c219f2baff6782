using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Lets a component veto pointer hits on the graphics at and below its object (masks, canvas groups).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>True when the screen point may hit graphics here.</summary>
    bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera);
}

/// <summary>The draw-time colour and alpha of a graphic, apart from its own colour (used by transitions and fades).</summary>
[Serializable]
public sealed class CanvasRenderer
{
    private Color colorValue = Color.white;
    private readonly Graphic? owner;

    /// <summary>Makes a draw-time tint on its own, drawn by no graphic.</summary>
    public CanvasRenderer() { }

    internal CanvasRenderer(Graphic owner) => this.owner = owner;

    /// <summary>Multiplied into the graphic's colour when drawn.</summary>
    public Color GetColor() => colorValue;

    /// <summary>Sets the colour multiplied into the graphic's colour.</summary>
    public void SetColor(Color color)
    {
        if (colorValue.Equals(color)) return;
        colorValue = color;
        if (owner != null) owner.LookChanged();
        else UiChanges.NoteLook();
    }

    /// <summary>The draw-time alpha.</summary>
    public float GetAlpha() => colorValue.a;

    /// <summary>Sets the draw-time alpha.</summary>
    public void SetAlpha(float alpha) => SetColor(new Color(colorValue.r, colorValue.g, colorValue.b, alpha));

    private bool cullValue;

    /// <summary>True hides the graphic without disabling it.</summary>
    public bool cull
    {
        get => cullValue;
        set => UiChanges.Set(ref cullValue, value);
    }

    internal Color FadeFrom, FadeTo;
    internal float FadeStart, FadeDuration;
    internal bool FadeUnscaled, Fading;

    internal void Advance()
    {
        if (!Fading) return;
        float now = FadeUnscaled ? Time.unscaledTime : Time.time;
        float t = FadeDuration <= 0f ? 1f : Mathf.Clamp01((now - FadeStart) / FadeDuration);
        colorValue = Color.Lerp(FadeFrom, FadeTo, t);
        if (t >= 1f) Fading = false;
    }
}

/// <summary>Base of everything a canvas draws: a colour over the object's rectangle, and a target for pointer hits.</summary>
public abstract class Graphic : UIBehaviour
{
    private Color colorValue = Color.white;

    /// <summary>The graphic's colour (multiplied with its sprite or glyphs).</summary>
    public virtual Color color
    {
        get => colorValue;
        set => SetLook(ref colorValue, value);
    }

    private bool raycastTargetValue = true;

    /// <summary>False lets the pointer pass through this graphic.</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => UiChanges.Set(ref raycastTargetValue, value);
    }

    /// <summary>The draw-time tint used by transitions and fades.</summary>
    public CanvasRenderer canvasRenderer { get; }

    /// <summary>Makes a graphic with a draw-time tint of its own.</summary>
    protected Graphic() => canvasRenderer = new CanvasRenderer(this);

    // The canvas plan that holds this graphic, and its place there; a change of its look alone is painted in place.
    [NonSerialized] internal CanvasPlan? Plan;
    [NonSerialized] internal int PlanSlot;

    /// <summary>Notes a change of this graphic's look alone: it is painted again in its place in the canvas's kept drawing.</summary>
    internal void LookChanged()
    {
        if (Plan is { } plan && plan.Holds(this)) plan.MarkRepaint(PlanSlot);
        else UiChanges.NoteLook();
    }

    /// <summary>Stores a value of this graphic's look alone and notes a change when it differs.</summary>
    private protected void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LookChanged();
    }

    /// <summary>The object's RectTransform.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Draw order within the canvas in the last frame (-1 when not drawn); higher is on top.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Has the layout made again and the canvas drawn again.</summary>
    public virtual void SetAllDirty() => MarkLayoutDirty();

    /// <summary>Has the canvas drawn again.</summary>
    public virtual void SetVerticesDirty() => LookChanged();

    /// <summary>Has the object's tree laid out again before it is next drawn or hit.</summary>
    public virtual void SetLayoutDirty() => MarkLayoutDirty();

    /// <summary>Sizes the rectangle to the content's natural size where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>The rectangle in local space.</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Fades the draw-time colour to the target over the duration.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    /// <summary>Fades the draw-time colour (and alpha, when asked) to the target over the duration.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        var cr = canvasRenderer;
        var from = cr.GetColor();
        var to = new Color(useRGB ? targetColor.r : from.r, useRGB ? targetColor.g : from.g, useRGB ? targetColor.b : from.b, useAlpha ? targetColor.a : from.a);
        StartFade(from, to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the draw-time alpha to the target over the duration.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var from = canvasRenderer.GetColor();
        StartFade(from, new Color(from.r, from.g, from.b, alpha), duration, ignoreTimeScale);
    }

    private void StartFade(Color from, Color to, float duration, bool unscaled)
    {
        var cr = canvasRenderer;
        cr.FadeFrom = from;
        cr.FadeTo = to;
        cr.FadeDuration = duration;
        cr.FadeUnscaled = unscaled;
        cr.FadeStart = unscaled ? Time.unscaledTime : Time.time;
        cr.Fading = true;
        LookChanged();
        if (duration <= 0f) cr.Advance();
    }

    /// <summary>True when the screen point hits this graphic and nothing above it in the tree filters it out.</summary>
    public virtual bool Raycast(Vector2 sp, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return false;
        bool ignoreGroups = false;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            bool stop = false;
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Canvas cv && cv.isActiveAndEnabled && cv.overrideSorting) stop = true;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                if (c is CanvasGroup g)
                {
                    if (ignoreGroups) continue;
                    if (g.ignoreParentGroups) ignoreGroups = true;
                    if (!g.blocksRaycasts) return false;
                }
                else if (c is ICanvasRaycastFilter filter && !filter.IsRaycastLocationValid(sp, eventCamera)) return false;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>Writes this graphic's triangles and text into the painter; the painter holds the transform and tint.</summary>
    internal abstract void Paint(UiPainter painter);
}
