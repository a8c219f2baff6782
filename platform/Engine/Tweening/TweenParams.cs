namespace Engine.Tweening;

/// <summary>
/// A reusable set of tween settings and callbacks. SetAs applies it to a tween, replacing that tween's callbacks, loops,
/// ease, delay, update mode, speed basis, relative flag and auto-kill (and its id and target when the set has them).
/// </summary>
public sealed class TweenParams
{
    internal object? id;
    internal object? target;
    internal UpdateType updateType;
    internal bool isIndependentUpdate;
    internal TweenCallback? onStart, onPlay, onRewind, onUpdate, onStepComplete, onComplete, onKill, onPause;
    internal TweenCallback<int>? onWaypointChange;
    internal bool isSpeedBased;
    internal bool autoKill = true;
    internal int loops = 1;
    internal LoopType loopType;
    internal float delay;
    internal bool isRelative;
    internal Ease easeType = Ease.Unset;
    internal EaseFunction? customEase;
    internal float easeOvershootOrAmplitude = EaseMath.DefaultOvershoot;
    internal float easePeriod;
    internal bool easeParamsGiven;

    /// <summary>Makes an empty set: one loop, auto-kill, the default ease, no callbacks.</summary>
    public TweenParams() { }

    /// <summary>Empties the set back to its starting values.</summary>
    public TweenParams Clear()
    {
        id = target = null;
        updateType = UpdateType.Normal;
        isIndependentUpdate = false;
        onStart = onPlay = onRewind = onUpdate = onStepComplete = onComplete = onKill = onPause = null;
        onWaypointChange = null;
        isSpeedBased = false;
        autoKill = true;
        loops = 1;
        loopType = LoopType.Restart;
        delay = 0f;
        isRelative = false;
        easeType = Ease.Unset;
        customEase = null;
        easeOvershootOrAmplitude = EaseMath.DefaultOvershoot;
        easePeriod = 0f;
        easeParamsGiven = false;
        return this;
    }

    /// <summary>Whether the tween is killed when it completes.</summary>
    public TweenParams SetAutoKill(bool autoKillOnCompletion = true) { autoKill = autoKillOnCompletion; return this; }

    /// <summary>The id given to the tween.</summary>
    public TweenParams SetId(object? objectId) { id = objectId; return this; }

    /// <summary>The target given to the tween.</summary>
    public TweenParams SetTarget(object? newTarget) { target = newTarget; return this; }

    /// <summary>The cycles (-1 endless) and, when given, how they follow each other.</summary>
    public TweenParams SetLoops(int count, LoopType? type = null)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        if (type.HasValue) loopType = type.Value;
        return this;
    }

    /// <summary>The ease, with an overshoot or amplitude and a period when given.</summary>
    public TweenParams SetEase(Ease ease, float? overshootOrAmplitude = null, float? period = null)
    {
        easeType = ease;
        customEase = null;
        easeParamsGiven = overshootOrAmplitude.HasValue || period.HasValue;
        easeOvershootOrAmplitude = overshootOrAmplitude ?? EaseMath.DefaultOvershoot;
        easePeriod = period ?? 0f;
        return this;
    }

    /// <summary>A custom ease function.</summary>
    public TweenParams SetEase(EaseFunction customEaseFunction)
    {
        easeType = Ease.Custom;
        customEase = customEaseFunction;
        return this;
    }

    /// <summary>Accepted for compatibility; tweens are never recycled.</summary>
    public TweenParams SetRecyclable(bool recyclable = true) => this;

    /// <summary>Real time (true) or game time.</summary>
    public TweenParams SetUpdate(bool isIndependent)
    {
        updateType = UpdateType.Normal;
        isIndependentUpdate = isIndependent;
        return this;
    }

    /// <summary>The phase that advances the tween, and real or game time.</summary>
    public TweenParams SetUpdate(UpdateType type, bool isIndependent = false)
    {
        updateType = type;
        isIndependentUpdate = isIndependent;
        return this;
    }

    /// <summary>The start callback.</summary>
    public TweenParams OnStart(TweenCallback action) { onStart = action; return this; }

    /// <summary>The play callback.</summary>
    public TweenParams OnPlay(TweenCallback action) { onPlay = action; return this; }

    /// <summary>The rewind callback.</summary>
    public TweenParams OnRewind(TweenCallback action) { onRewind = action; return this; }

    /// <summary>The update callback.</summary>
    public TweenParams OnUpdate(TweenCallback action) { onUpdate = action; return this; }

    /// <summary>The cycle-end callback.</summary>
    public TweenParams OnStepComplete(TweenCallback action) { onStepComplete = action; return this; }

    /// <summary>The completion callback.</summary>
    public TweenParams OnComplete(TweenCallback action) { onComplete = action; return this; }

    /// <summary>The kill callback.</summary>
    public TweenParams OnKill(TweenCallback action) { onKill = action; return this; }

    /// <summary>The pause callback.</summary>
    public TweenParams OnPause(TweenCallback action) { onPause = action; return this; }

    /// <summary>The waypoint callback of path tweens.</summary>
    public TweenParams OnWaypointChange(TweenCallback<int> action) { onWaypointChange = action; return this; }

    /// <summary>The delay in seconds (NaN or negative counts as 0).</summary>
    public TweenParams SetDelay(float seconds) { delay = Tween.Sanitize(seconds); return this; }

    /// <summary>Whether end values are offsets from the start.</summary>
    public TweenParams SetRelative(bool relative = true) { isRelative = relative; return this; }

    /// <summary>Whether durations are speeds.</summary>
    public TweenParams SetSpeedBased(bool speedBased = true) { isSpeedBased = speedBased; return this; }

    internal void ApplyTo(Tween t)
    {
        if (id != null) t.id = id;
        if (target != null) t.target = target;
        t.updateType = updateType;
        t.isIndependentUpdate = isIndependentUpdate;
        t.onStart = onStart;
        t.onPlay = onPlay;
        t.onRewind = onRewind;
        t.onUpdate = onUpdate;
        t.onStepComplete = onStepComplete;
        t.onComplete = onComplete;
        t.onKill = onKill;
        t.onPause = onPause;
        t.onWaypointChange = onWaypointChange;
        t.autoKill = autoKill;
        if (t.started) return;
        t.loops = t.parent != null && loops < 0 ? 1 : loops;
        t.loopType = loopType;
        t.delay = delay;
        if (t is not Sequence)
        {
            t.isSpeedBased = isSpeedBased;
            t.isRelative = isRelative;
        }
        if (easeType == Ease.Custom && customEase != null) t.SetEase(customEase);
        else if (easeType != Ease.Unset && easeType != Ease.Custom) t.SetEase(easeType);
        if (easeParamsGiven)
        {
            t.overshootOrAmplitude = easeOvershootOrAmplitude;
            t.period = easePeriod;
            t.easeParamsGiven = true;
        }
    }
}

/// <summary>Applies a TweenParams set to a tween.</summary>
public static class TweenParamsExtensions
{
    /// <summary>Replaces the tween's settings and callbacks with those of the set.</summary>
    public static T SetAs<T>(this T t, TweenParams tweenParams) where T : Tween
    {
        if (t == null || !t.active || tweenParams == null) return t!;
        tweenParams.ApplyTo(t);
        return t;
    }

    /// <summary>Copies another tween's settings and callbacks onto this one.</summary>
    public static T SetAs<T>(this T t, Tween asTween) where T : Tween
    {
        if (t == null || !t.active || asTween == null) return t!;
        t.id = asTween.id;
        t.target ??= asTween.target;
        t.updateType = asTween.updateType;
        t.isIndependentUpdate = asTween.isIndependentUpdate;
        t.onStart = asTween.onStart;
        t.onPlay = asTween.onPlay;
        t.onRewind = asTween.onRewind;
        t.onUpdate = asTween.onUpdate;
        t.onStepComplete = asTween.onStepComplete;
        t.onComplete = asTween.onComplete;
        t.onKill = asTween.onKill;
        t.onPause = asTween.onPause;
        t.onWaypointChange = asTween.onWaypointChange;
        t.autoKill = asTween.autoKill;
        if (t.started) return t;
        t.loops = asTween.loops;
        t.loopType = asTween.loopType;
        t.delay = asTween.delay;
        t.ease = asTween.ease;
        t.customEase = asTween.customEase;
        t.overshootOrAmplitude = asTween.overshootOrAmplitude;
        t.period = asTween.period;
        t.easeParamsGiven = asTween.easeParamsGiven;
        return t;
    }
}
