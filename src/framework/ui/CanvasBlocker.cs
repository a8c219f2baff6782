using Engine.EventSystems;

namespace Korvel.Framework.UI;

/// <summary>A click catcher that announces when it starts and stops covering the canvas, and each click on it.</summary>
public class CanvasBlocker : Behaviour, IPointerClickHandler
{
    /// <summary>Listener of the blocker's covering state.</summary>
    public delegate void Callback(bool locked);

    /// <summary>Listener of a click on the blocker.</summary>
    public delegate void ActionCallback();

    /// <summary>Raised with true when a blocker is enabled and false when it is disabled.</summary>
    public static event Callback? OnCanvasLocked;

    /// <summary>Raised on each click on a blocker.</summary>
    public static event ActionCallback? OnClick;

    /// <summary>Announces that the canvas is covered.</summary>
    protected override void OnEnable() => OnCanvasLocked?.Invoke(true);

    /// <summary>Announces that the canvas is free again.</summary>
    protected override void OnDisable() => OnCanvasLocked?.Invoke(false);

    /// <summary>Announces the click.</summary>
    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEvents()
    {
        OnCanvasLocked = null;
        OnClick = null;
    }
}
