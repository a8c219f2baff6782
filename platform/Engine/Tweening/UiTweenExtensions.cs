using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of interface elements: colours and fades, fill amounts, canvas-group fades, anchored positions and sizes, slider values, typed texts.</summary>
public static class UiTweenExtensions
{
    private static T Bound<T>(T tween, object target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Tweens the graphic's (image's, text's) colour to the end colour.</summary>
    public static TweenerCore<Color> DOColor(this Graphic target, Color endValue, float duration) =>
        Bound(DOTween.To(() => target.color, c => target.color = c, endValue, duration), target);

    /// <summary>Tweens the graphic's (image's, text's) alpha to the end value, leaving its other channels as they are.</summary>
    public static TweenerCore<float> DOFade(this Graphic target, float endValue, float duration) =>
        Bound(DOTween.ToAlpha(() => target.color, c => target.color = c, endValue, duration), target);

    /// <summary>Tweens the image's fill amount to the end value (0..1).</summary>
    public static TweenerCore<float> DOFillAmount(this Image target, float endValue, float duration) =>
        Bound(DOTween.To(() => target.fillAmount, v => target.fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration), target);

    /// <summary>Tweens the canvas group's alpha to the end value (0..1).</summary>
    public static TweenerCore<float> DOFade(this CanvasGroup target, float endValue, float duration) =>
        Bound(DOTween.To(() => target.alpha, v => target.alpha = v, endValue, duration), target);

    /// <summary>Tweens the anchored position to the end value.</summary>
    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = Bound(DOTween.To(() => target.anchoredPosition, v => target.anchoredPosition = v, endValue, duration), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Tweens the anchored x to the end value.</summary>
    public static TweenerCore<float> DOAnchorPosX(this RectTransform target, float endValue, float duration, bool snapping = false)
    {
        var t = Bound(DOTween.To(() => target.anchoredPosition.x, x => target.anchoredPosition = new Vector2(x, target.anchoredPosition.y), endValue, duration), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Tweens the anchored y to the end value.</summary>
    public static TweenerCore<float> DOAnchorPosY(this RectTransform target, float endValue, float duration, bool snapping = false)
    {
        var t = Bound(DOTween.To(() => target.anchoredPosition.y, y => target.anchoredPosition = new Vector2(target.anchoredPosition.x, y), endValue, duration), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Tweens the anchored position with its z to the end value.</summary>
    public static TweenerCore<Vector3> DOAnchorPos3D(this RectTransform target, Vector3 endValue, float duration, bool snapping = false)
    {
        var t = Bound(DOTween.To(() => target.anchoredPosition3D, v => target.anchoredPosition3D = v, endValue, duration), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Tweens the size delta to the end value.</summary>
    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform target, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = Bound(DOTween.To(() => target.sizeDelta, v => target.sizeDelta = v, endValue, duration), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Punches the anchored position towards the offset and swings back to rest.</summary>
    public static VibrationTweener DOPunchAnchorPos(this RectTransform target, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        var t = Bound(VibrationTweener.Punch(TweenSystem.Current, () => target.anchoredPosition3D, v => target.anchoredPosition3D = v,
            new Vector3(punch.x, punch.y, 0f), duration, vibrato, elasticity), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Shakes the anchored position by up to the strength, coming back to rest.</summary>
    public static VibrationTweener DOShakeAnchorPos(this RectTransform target, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var t = Bound(VibrationTweener.Shake(TweenSystem.Current, () => target.anchoredPosition3D, v => target.anchoredPosition3D = v,
            duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Tweens the slider's value to the end value.</summary>
    public static TweenerCore<float> DOValue(this Slider target, float endValue, float duration, bool snapping = false)
    {
        var t = Bound(DOTween.To(() => target.value, v => target.value = v, endValue, duration), target);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Types the end text into the text element, one more character at a time over the duration.</summary>
    public static TweenerCore<int> DOText(this Text target, string endValue, float duration)
    {
        string full = endValue ?? string.Empty;
        int shown = 0, written = -1;
        return Bound(DOTween.To(() => shown, n =>
        {
            shown = n;
            // Only a change of length makes a new string, so a long typing tween does not allocate every frame.
            if (n == written) return;
            written = n;
            target.text = full.Substring(0, Math.Clamp(n, 0, full.Length));
        }, full.Length, duration), target);
    }
}
