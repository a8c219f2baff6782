namespace Engine.Tweening;

/// <summary>Tweens of sprite colours and of the camera's size, colour and shake. Each has the component as target.</summary>
public static class RenderingTweenExtensions
{
    /// <summary>Tweens the sprite's colour to the end colour.</summary>
    public static TweenerCore<Color> DOColor(this SpriteRenderer target, Color endValue, float duration)
    {
        var t = DOTween.To(() => target.color, c => target.color = c, endValue, duration);
        t.target = target;
        return t;
    }

    /// <summary>Tweens the sprite's alpha to the end value, leaving its other channels as they are.</summary>
    public static TweenerCore<float> DOFade(this SpriteRenderer target, float endValue, float duration)
    {
        var t = DOTween.ToAlpha(() => target.color, c => target.color = c, endValue, duration);
        t.target = target;
        return t;
    }

    /// <summary>Tweens the camera's orthographic size (half the visible height) to the end value.</summary>
    public static TweenerCore<float> DOOrthoSize(this Camera target, float endValue, float duration)
    {
        var t = DOTween.To(() => target.orthographicSize, v => target.orthographicSize = v, endValue, duration);
        t.target = target;
        return t;
    }

    /// <summary>Tweens the camera's background colour to the end colour.</summary>
    public static TweenerCore<Color> DOColor(this Camera target, Color endValue, float duration)
    {
        var t = DOTween.To(() => target.backgroundColor, c => target.backgroundColor = c, endValue, duration);
        t.target = target;
        return t;
    }

    /// <summary>Shakes the camera's local position by up to the strength, coming back to rest.</summary>
    public static VibrationTweener DOShakePosition(this Camera target, float duration, float strength = 3f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = target.transform.DOShakePosition(duration, strength, vibrato, randomness, false, fadeOut);
        t.target = target;
        return t;
    }

    /// <summary>Shakes the camera's local rotation by up to the strength in degrees.</summary>
    public static VibrationTweener DOShakeRotation(this Camera target, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = target.transform.DOShakeRotation(duration, strength, vibrato, randomness, fadeOut);
        t.target = target;
        return t;
    }
}
