using Engine.Events;

namespace Korvel.Framework.UI;

/// <summary>A link element that hides itself (through its own event lists) while other overlays or a full-screen ad cover it.</summary>
public interface IExternalLinkView
{
    /// <summary>True when the element waits beneath every other view.</summary>
    bool IsStatic { get; }

    /// <summary>Shows or hides the element.</summary>
    void Show(bool visible);
}

/// <summary>Kept for old callers: registering link views does nothing.</summary>
public static class ExternalLinksManager
{
    /// <summary>Does nothing.</summary>
    public static void AddLink(IExternalLinkView link)
    {
    }

    /// <summary>Does nothing.</summary>
    public static void DeleteLink(IExternalLinkView link)
    {
    }
}

/// <summary>
/// A link element in the view stack while enabled: at order -100 when static (shown only while no higher view is
/// in the stack), else on top. The stack's show and hide run its event lists; the object itself is not switched.
/// </summary>
public class ExternalLinkComponent : Behaviour, IOrderedView, IExternalLinkView
{
    /// <summary>Join the stack at order -100 instead of on top.</summary>
    public bool is_static;

    /// <summary>Run when the stack hides the element.</summary>
    public EventList OnExternalLinkHide = new();

    /// <summary>Run when the stack shows the element.</summary>
    public EventList OnExternalLinkShow = new();

    /// <summary>True when the element waits beneath every other view.</summary>
    public bool IsStatic => is_static;

    /// <summary>Joins the view stack.</summary>
    protected override void OnEnable() => CreateLink();

    /// <summary>Leaves the view stack.</summary>
    protected override void OnDisable() => DestroyLink();

    /// <summary>Runs the show or the hide event list.</summary>
    public void OnVisibilityChanged(bool visible)
    {
        if (visible) OnExternalLinkShow?.Invoke();
        else OnExternalLinkHide?.Invoke();
    }

    /// <summary>Runs the show or the hide event list.</summary>
    public void Show(bool visible) => OnVisibilityChanged(visible);

    /// <summary>Joins the view stack at its order.</summary>
    public void CreateLink() => OrderedViewsManager.AddView(this, is_static ? -100 : 0);

    /// <summary>Leaves the view stack.</summary>
    public void DestroyLink() => OrderedViewsManager.RemoveView(this);
}
