using Engine.Tweening;

namespace Scouts.Helpers;

/// <summary>A bar of laughter: shown while partly filled, it hides itself once a fill to exactly empty or full has ended.</summary>
public class UILaughBar : FillBarBase
{
    /// <summary>As the tap bar's fill; when a tween to exactly 0 or 1 completes, the bar hides.</summary>
    public void SetFillAmount(float fillAmount)
    {
        var tween = Fill(fillAmount);
        if (tween != null && (fillAmount == 0f || fillAmount == 1f)) tween.OnComplete(() => gameObject.SetActive(false));
    }
}
