using Engine.Events;

namespace Korvel.Framework.UI;

/// <summary>
/// Makes a scene object a member of the view stack while it is enabled (always one above the current top); the
/// stack switches the object on and off without that switch leaving or re-entering the stack.
/// </summary>
public class OrderedSceneObject : Behaviour, IOrderedView
{
    /// <summary>Kept for the scene data; the object always joins one above the current top.</summary>
    public int order;

    /// <summary>Run after the stack shows the object.</summary>
    public EventList OnShown = new();

    /// <summary>Run after the stack hides the object.</summary>
    public EventList OnHide = new();

    private bool ignoreNext;

    /// <summary>Joins the stack on top, unless the stack itself switched the object on.</summary>
    protected override void OnEnable()
    {
        if (!ignoreNext) OrderedViewsManager.AddView(this, 0);
    }

    /// <summary>Leaves the stack, unless the stack itself switched the object off.</summary>
    protected override void OnDisable()
    {
        if (!ignoreNext) OrderedViewsManager.RemoveView(this);
    }

    /// <summary>Leaves the stack.</summary>
    protected override void OnDestroy() => OrderedViewsManager.RemoveView(this);

    /// <summary>Switches the object as the stack tells it, then runs the shown or hide event list.</summary>
    public void OnVisibilityChanged(bool visible)
    {
        ignoreNext = true;
        try
        {
            gameObject.SetActive(visible);
        }
        finally
        {
            ignoreNext = false;
        }
        if (visible) OnShown?.Invoke();
        else OnHide?.Invoke();
    }
}
