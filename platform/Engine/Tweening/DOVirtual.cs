namespace Engine.Tweening;

/// <summary>Tweens without a target: delayed calls and virtual values reported to a callback.</summary>
public static class DOVirtual
{
    /// <summary>Calls the callback once after the delay, in real time unless told to follow the game's time scale.</summary>
    public static Sequence DelayedCall(float delay, TweenCallback callback, bool ignoreTimeScale = true)
    {
        var s = DOTween.Sequence();
        s.AddInterval(delay);
        if (callback != null) s.AddCallback(s.EndTime, callback);
        s.isIndependentUpdate = ignoreTimeScale;
        return s;
    }

    /// <summary>Tweens a virtual float from one value to another, calling back with each new value.</summary>
    public static TweenerCore<float> Float(float from, float to, float duration, TweenCallback<float> onVirtualUpdate)
    {
        float value = from;
        return DOTween.To(() => value, v =>
        {
            value = v;
            onVirtualUpdate?.Invoke(v);
        }, to, duration);
    }

    /// <summary>Tweens a virtual int from one value to another, calling back with each new value.</summary>
    public static TweenerCore<int> Int(int from, int to, float duration, TweenCallback<int> onVirtualUpdate)
    {
        int value = from;
        return DOTween.To(() => value, v =>
        {
            value = v;
            onVirtualUpdate?.Invoke(v);
        }, to, duration);
    }

    /// <summary>Tweens a virtual vector from one value to another, calling back with each new value.</summary>
    public static TweenerCore<Vector3> Vector3(Vector3 from, Vector3 to, float duration, TweenCallback<Vector3> onVirtualUpdate)
    {
        var value = from;
        return DOTween.To(() => value, v =>
        {
            value = v;
            onVirtualUpdate?.Invoke(v);
        }, to, duration);
    }

    /// <summary>Tweens a virtual colour from one value to another, calling back with each new value.</summary>
    public static TweenerCore<Color> Color(Color from, Color to, float duration, TweenCallback<Color> onVirtualUpdate)
    {
        var value = from;
        return DOTween.To(() => value, v =>
        {
            value = v;
            onVirtualUpdate?.Invoke(v);
        }, to, duration);
    }

    /// <summary>The value between from and to at the given progress (0..1) through the ease.</summary>
    public static float EasedValue(float from, float to, float lifetimePercentage, Ease easeType) =>
        from + (to - from) * EaseMath.Evaluate(easeType, Math.Clamp(lifetimePercentage, 0f, 1f), EaseMath.DefaultOvershoot, 0f, false);

    /// <summary>The value between from and to at the given progress (0..1) through the ease with an overshoot.</summary>
    public static float EasedValue(float from, float to, float lifetimePercentage, Ease easeType, float overshoot) =>
        from + (to - from) * EaseMath.Evaluate(easeType, Math.Clamp(lifetimePercentage, 0f, 1f), overshoot, 0f, true);
}
