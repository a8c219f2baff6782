using Engine.EventSystems;
using Engine.Tweening;
using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// Shrinks its widget a little while it is pressed and lets it spring back on release, in real time (so it works
/// under a pause), starting from the size it has when pressed. A widget that cannot be used does not move.
/// </summary>
public sealed class PressShrink : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The size while pressed, as a share of the size before.</summary>
    public float pressedScale = 0.94f;

    /// <summary>Seconds the shrink and the spring back take.</summary>
    public float duration = 0.08f;

    private Vector3 rest;
    private bool pressed;

    /// <summary>Shrinks the widget.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var selectable = GetComponent<Selectable>();
        if (pressed || (selectable != null && !selectable.IsInteractable())) return;
        pressed = true;
        rest = transform.localScale;
        ScaleTo(rest * pressedScale, Ease.OutQuad);
    }

    /// <summary>Lets the widget spring back.</summary>
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>A widget switched off mid-press comes back at its own size.</summary>
    protected override void OnDisable()
    {
        if (!pressed) return;
        pressed = false;
        transform.DOKill();
        transform.localScale = rest;
    }

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        ScaleTo(rest, Ease.OutBack);
    }

    private void ScaleTo(Vector3 to, Ease ease)
    {
        transform.DOKill();
        transform.DOScale(to, duration).SetEase(ease).SetUpdate(true).SetLink(gameObject);
    }
}
