using Engine.EventSystems;
using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>A click target that turns a pointer click into <see cref="Click"/> while its control (if any) is interactable.</summary>
public abstract class PointerClickBase : Behaviour, IPointerClickHandler
{
    /// <summary>The selectable control on the same object, or none; taken at creation.</summary>
    protected Selectable? selectable;

    /// <summary>Takes the object's selectable control.</summary>
    protected override void Awake() => selectable = GetComponent<Selectable>();

    /// <summary>Calls <see cref="Click"/> unless the object's control is not interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (selectable == null || selectable.IsInteractable()) Click(eventData);
    }

    /// <summary>What a click does.</summary>
    public abstract void Click(PointerEventData? eventData = null);
}

/// <summary>A click target with a plain <see cref="click"/> event.</summary>
public class PointerClickHandler : PointerClickBase
{
    /// <summary>Raised on each accepted click.</summary>
    public event Action<PointerEventData?>? click;

    /// <summary>Adds the listener and returns this handler, for chaining.</summary>
    public PointerClickHandler OnClick(Action<PointerEventData?> listener)
    {
        click += listener;
        return this;
    }

    /// <summary>Raises <see cref="click"/> when it has listeners.</summary>
    public override void Click(PointerEventData? eventData = null) => click?.Invoke(eventData);
}
