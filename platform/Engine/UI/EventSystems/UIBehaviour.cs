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
}
