namespace Engine.Tweening;

/// <summary>The chainable settings and callbacks of tweens and the building steps of sequences.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Whether the tween is killed when it completes (true by default).</summary>
    public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
    {
        if (t != null && t.active) t.autoKill = autoKillOnCompletion;
        return t!;
    }

    /// <summary>Gives the tween an id for the static kill, pause and complete.</summary>
    public static T SetId<T>(this T t, object? objectId) where T : Tween
    {
        if (t != null && t.active) t.id = objectId;
        return t!;
    }

    /// <summary>Sets the tween's target for the static kill, pause and complete; a destroyed engine object target kills it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        if (t != null && t.active) t.target = target;
        return t!;
    }

    /// <summary>Plays the tween the given number of cycles (-1 for endless) with the default or the given loop type.</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween
    {
        if (t == null || !t.active || t.started) return t!;
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        if (t.parent != null && t.loops < 0) t.loops = 1;
        return t;
    }

    /// <summary>Plays the tween the given number of cycles (-1 for endless), the cycles following each other as given.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        if (t == null || !t.active || t.started) return t!;
        t.SetLoops(loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>Sets the ease curve (for a sequence: over its whole timeline).</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.ease = ease == Ease.Unset || ease == Ease.Custom ? (t is Sequence ? Ease.Linear : t.system.defaultEase) : ease;
        t.customEase = null;
        t.overshootOrAmplitude = EaseMath.DefaultOvershoot;
        t.period = 0f;
        t.easeParamsGiven = false;
        return t;
    }

    /// <summary>Sets the ease with an overshoot (Back eases) or amplitude (Elastic eases).</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.SetEase(ease);
        t.overshootOrAmplitude = overshoot;
        t.easeParamsGiven = true;
        return t;
    }

    /// <summary>Sets an Elastic ease with its amplitude and period (relative to the duration).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.SetEase(ease);
        t.overshootOrAmplitude = amplitude;
        t.period = period;
        t.easeParamsGiven = true;
        return t;
    }

    /// <summary>Sets a custom ease function of (elapsed, duration, overshoot or amplitude, period).</summary>
    public static T SetEase<T>(this T t, EaseFunction customEase) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.ease = Ease.Custom;
        t.customEase = customEase;
        return t;
    }

    /// <summary>Sets a custom ease as a curve of progress: 0..1 in, eased 0..1 out.</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween
    {
        if (t == null || !t.active || curve == null) return t!;
        return t.SetEase((time, duration, _, _) => curve(duration > 0f ? time / duration : 1f));
    }

    /// <summary>Waits the given seconds before the tween starts (NaN or negative counts as 0).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t == null || !t.active || t.started) return t!;
        t.delay = Tween.Sanitize(delay);
        if (t.parent != null) t.parent.duration = Math.Max(t.parent.duration, (float)(t.sequenceStart + t.NestedSpan));
        return t;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        if (t == null || !t.active || t.started || t is Sequence) return t!;
        t.isRelative = isRelative;
        return t;
    }

    /// <summary>Reads the duration as a speed (units per second); the real duration is known when the tween starts.</summary>
    public static T SetSpeedBased<T>(this T t, bool isSpeedBased = true) where T : Tween
    {
        if (t == null || !t.active || t.started || t is Sequence) return t!;
        t.isSpeedBased = isSpeedBased;
        return t;
    }

    /// <summary>Runs the tween on real time (true: it goes on while Time.timeScale is 0) or on game time.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.isIndependentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>Chooses the phase that advances the tween, and real or game time.</summary>
    public static T SetUpdate<T>(this T t, UpdateType updateType, bool isIndependentUpdate = false) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.updateType = updateType;
        t.isIndependentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>Ties the tween to an object: it is killed when the object is destroyed (or as the behaviour says).</summary>
    public static T SetLink<T>(this T t, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : Tween
    {
        if (t == null || !t.active) return t!;
        t.link = gameObject;
        t.linkBehaviour = behaviour;
        return t;
    }

    /// <summary>Accepted for compatibility; tweens are never recycled.</summary>
    public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween => t;

    /// <summary>Called once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onStart = action;
        return t!;
    }

    /// <summary>Called when the tween starts playing and whenever it resumes from a pause.</summary>
    public static T OnPlay<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onPlay = action;
        return t!;
    }

    /// <summary>Called after every update of the tween's value.</summary>
    public static T OnUpdate<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onUpdate = action;
        return t!;
    }

    /// <summary>Called at the end of every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onStepComplete = action;
        return t!;
    }

    /// <summary>Called when the tween completes (endless tweens never do).</summary>
    public static T OnComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onComplete = action;
        return t!;
    }

    /// <summary>Called when the tween is killed, by hand, by auto-kill or because its target or link died.</summary>
    public static T OnKill<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onKill = action;
        return t!;
    }

    /// <summary>Called when a playing tween is paused.</summary>
    public static T OnPause<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onPause = action;
        return t!;
    }

    /// <summary>Called when the tween is rewound or restarted.</summary>
    public static T OnRewind<T>(this T t, TweenCallback action) where T : Tween
    {
        if (t != null && t.active) t.onRewind = action;
        return t!;
    }

    /// <summary>Called by a path tween with the index of each waypoint it reaches (0 is where it started).</summary>
    public static T OnWaypointChange<T>(this T t, TweenCallback<int> action) where T : Tween
    {
        if (t != null && t.active) t.onWaypointChange = action;
        return t!;
    }

    /// <summary>Runs the tweener from its end value (applied at once) to the current value.</summary>
    public static T From<T>(this T t, bool isRelative = false) where T : Tweener
    {
        if (t == null || !t.active || t.started || t.isFrom) return t!;
        t.ApplyFrom(isRelative);
        return t;
    }

    /// <summary>Runs the tweener from the given value (applied at once unless told otherwise) to its end value.</summary>
    public static TweenerCore<TValue> From<TValue>(this TweenerCore<TValue> t, TValue fromValue, bool setImmediately = true, bool isRelative = false)
        where TValue : struct
    {
        if (t == null || !t.active || t.started) return t!;
        t.ApplyFrom(fromValue, setImmediately, isRelative);
        return t;
    }

    /// <summary>Rounds the animated values to whole numbers.</summary>
    public static T SetOptions<T>(this T t, bool snapping) where T : Tweener
    {
        if (t != null && t.active) t.snapping = snapping;
        return t!;
    }

    /// <summary>Changes the end value of a tweener, also while it runs.</summary>
    public static TweenerCore<TValue> ChangeEndValue<TValue>(this TweenerCore<TValue> t, TValue newEndValue, bool snapStartValue = false)
        where TValue : struct
    {
        if (t != null && t.active) t.ChangeEnd(newEndValue, snapStartValue);
        return t!;
    }

    // ----- sequences -----

    /// <summary>Adds a tween at the end of the sequence.</summary>
    public static Sequence Append(this Sequence s, Tween t)
    {
        if (s == null || !s.active || t == null) return s!;
        s.AddTween(s.EndTime, t);
        return s;
    }

    /// <summary>Adds a tween at the start of the sequence, moving everything else later by its length.</summary>
    public static Sequence Prepend(this Sequence s, Tween t)
    {
        if (s == null || !s.active || t == null || !s.CanAdd(t)) return s!;
        s.Shift(t.NestedSpan);
        s.AddTween(0, t);
        return s;
    }

    /// <summary>Adds a tween at the same time as the last tween, interval or callback added.</summary>
    public static Sequence Join(this Sequence s, Tween t)
    {
        if (s == null || !s.active || t == null) return s!;
        s.AddTween(s.LastAddedStart, t);
        return s;
    }

    /// <summary>Adds a tween at the given time of the sequence.</summary>
    public static Sequence Insert(this Sequence s, float atPosition, Tween t)
    {
        if (s == null || !s.active || t == null) return s!;
        s.AddTween(Tween.Sanitize(atPosition), t);
        return s;
    }

    /// <summary>Adds a wait at the end of the sequence.</summary>
    public static Sequence AppendInterval(this Sequence s, float interval)
    {
        if (s == null || !s.active) return s!;
        s.AddInterval(interval);
        return s;
    }

    /// <summary>Adds a wait at the start of the sequence.</summary>
    public static Sequence PrependInterval(this Sequence s, float interval)
    {
        if (s == null || !s.active || s.started) return s!;
        s.Shift(Tween.Sanitize(interval));
        return s;
    }

    /// <summary>Adds a callback at the end of the sequence.</summary>
    public static Sequence AppendCallback(this Sequence s, TweenCallback callback)
    {
        if (s == null || !s.active || callback == null) return s!;
        s.AddCallback(s.EndTime, callback);
        return s;
    }

    /// <summary>Adds a callback at the start of the sequence.</summary>
    public static Sequence PrependCallback(this Sequence s, TweenCallback callback)
    {
        if (s == null || !s.active || callback == null) return s!;
        s.AddCallback(0, callback);
        return s;
    }

    /// <summary>Adds a callback at the given time of the sequence.</summary>
    public static Sequence InsertCallback(this Sequence s, float atPosition, TweenCallback callback)
    {
        if (s == null || !s.active || callback == null) return s!;
        s.AddCallback(Tween.Sanitize(atPosition), callback);
        return s;
    }
}
