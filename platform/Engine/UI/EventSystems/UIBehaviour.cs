using Engine.UI;

namespace Engine.EventSystems;

/// <summary>Base of the user-interface components; those placed by a rectangle get a RectTransform when added.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>False for components that live on plain objects (the event system).</summary>
    private protected virtual bool WantsRectTransform => true;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (WantsRectTransform) go.SwapInRectTransform();
    }

    /// <summary>True when enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    /// <summary>The object's RectTransform, or null on a plain object.</summary>
    public RectTransform? rectTransformOrNull => transform as RectTransform;

    /// <summary>Stores a value that layout reads; a changed value has the object's tree laid out again.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // A graphic's own value (a text, a sprite) is painted in its place; what layout then moves is noted as it moves.
        if (this is Graphic g && gameObject?.transform is RectTransform rt)
        {
            rt.MarkTreeLayoutDirty();
            g.LookChanged();
        }
        else MarkLayoutDirty();
    }

    /// <summary>Has the object's tree laid out again before it is next drawn or hit.</summary>
    private protected void MarkLayoutDirty()
    {
        if (gameObject?.transform is RectTransform rt) rt.MarkLayoutDirty();
    }
}
