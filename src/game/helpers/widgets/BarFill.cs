using Engine.Tweening;
using Engine.UI;

namespace Scouts.Helpers;

/// <summary>The fill tween of a bar's image: a new fill first finishes the running one, so it starts from its end value.</summary>
internal sealed class BarFill
{
    private Tween? _tween;

    /// <summary>Finishes the running fill at once, then tweens the image's fill to the value over the seconds (default ease).</summary>
    public TweenerCore<float> To(Image image, float fillAmount, float seconds)
    {
        Finish();
        var tween = image.DOFillAmount(fillAmount, seconds).SetLink(image.gameObject);
        _tween = tween;
        return tween;
    }

    /// <summary>Finishes the running fill at once: the image jumps to its end value.</summary>
    public void Finish()
    {
        if (_tween != null && _tween.IsActive()) _tween.Complete();
        _tween = null;
    }
}
