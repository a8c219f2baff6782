namespace Engine.Tweening;

/// <summary>Tweens of an audio source's volume and pitch. Each has the source as target.</summary>
public static class AudioTweenExtensions
{
    /// <summary>Tweens the source's volume to the end value (0..1).</summary>
    public static TweenerCore<float> DOFade(this AudioSource target, float endValue, float duration)
    {
        var t = DOTween.To(() => target.volume, v => target.volume = v, Math.Clamp(endValue, 0f, 1f), duration);
        t.target = target;
        return t;
    }

    /// <summary>Tweens the source's pitch to the end value.</summary>
    public static TweenerCore<float> DOPitch(this AudioSource target, float endValue, float duration)
    {
        var t = DOTween.To(() => target.pitch, v => target.pitch = v, endValue, duration);
        t.target = target;
        return t;
    }
}
