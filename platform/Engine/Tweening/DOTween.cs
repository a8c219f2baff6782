namespace Engine.Tweening;

/// <summary>
/// The tween library's entry point: value tweens, sequences, defaults and control of tweens by target or id.
/// Tweens advance once per frame after routines and before LateUpdate, in creation order, on game time (or real time
/// with SetUpdate(true)); a tween made during a frame counts from the next frame. Tween state belongs to the world.
/// </summary>
public static class DOTween
{
    private static TweenSystem Sys => TweenSystem.Current;

    /// <summary>The ease of new tweeners that set none (OutQuad unless changed); reset with each world.</summary>
    public static Ease defaultEaseType
    {
        get => Sys.defaultEase;
        set => Sys.defaultEase = value == Ease.Unset || value == Ease.Custom ? Ease.OutQuad : value;
    }

    /// <summary>Whether new tweens are killed when they complete (true unless changed).</summary>
    public static bool defaultAutoKill
    {
        get => Sys.defaultAutoKill;
        set => Sys.defaultAutoKill = value;
    }

    /// <summary>The loop type of new tweens (Restart unless changed).</summary>
    public static LoopType defaultLoopType
    {
        get => Sys.defaultLoopType;
        set => Sys.defaultLoopType = value;
    }

    /// <summary>Whether new tweens run on real time (false unless changed).</summary>
    public static bool defaultTimeScaleIndependent
    {
        get => Sys.defaultTimeScaleIndependent;
        set => Sys.defaultTimeScaleIndependent = value;
    }

    /// <summary>A speed factor for every tween of the world, on top of each tween's own and of Time.timeScale.</summary>
    public static float timeScale
    {
        get => Sys.timeScale;
        set => Sys.timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Tweens a float from the getter's value to the end value over the duration in seconds.</summary>
    public static TweenerCore<float> To(DOGetter<float> getter, DOSetter<float> setter, float endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a double from the getter's value to the end value.</summary>
    public static TweenerCore<double> To(DOGetter<double> getter, DOSetter<double> setter, double endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens an int (rounded at each step) from the getter's value to the end value.</summary>
    public static TweenerCore<int> To(DOGetter<int> getter, DOSetter<int> setter, int endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a long (rounded at each step) from the getter's value to the end value.</summary>
    public static TweenerCore<long> To(DOGetter<long> getter, DOSetter<long> setter, long endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector from the getter's value to the end value.</summary>
    public static TweenerCore<Vector2> To(DOGetter<Vector2> getter, DOSetter<Vector2> setter, Vector2 endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector from the getter's value to the end value.</summary>
    public static TweenerCore<Vector3> To(DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a 4D vector from the getter's value to the end value.</summary>
    public static TweenerCore<Vector4> To(DOGetter<Vector4> getter, DOSetter<Vector4> setter, Vector4 endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a colour from the getter's value to the end value.</summary>
    public static TweenerCore<Color> To(DOGetter<Color> getter, DOSetter<Color> setter, Color endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a rotation the shortest way from the getter's value to the end value.</summary>
    public static TweenerCore<Quaternion> To(DOGetter<Quaternion> getter, DOSetter<Quaternion> setter, Quaternion endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens a rectangle from the getter's value to the end value.</summary>
    public static TweenerCore<Rect> To(DOGetter<Rect> getter, DOSetter<Rect> setter, Rect endValue, float duration) =>
        new(Sys, getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour from the getter's value to the end alpha; the other channels are left as they are.</summary>
    public static TweenerCore<float> ToAlpha(DOGetter<Color> getter, DOSetter<Color> setter, float endValue, float duration) =>
        new(Sys, () => getter().a, a =>
        {
            var c = getter();
            c.a = a;
            setter(c);
        }, endValue, duration);

    /// <summary>A new empty sequence, playing from the next update.</summary>
    public static Sequence Sequence() => new(Sys);

    /// <summary>Kills every tween whose target or id is the given object (completing it first when asked); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => ForEach(targetOrId, complete ? KillComplete : KillOnly);

    /// <summary>Kills every tween (completing each first when asked); returns how many.</summary>
    public static int KillAll(bool complete = false) => ForAll(complete ? KillComplete : KillOnly);

    /// <summary>Completes every tween whose target or id is the given object; returns how many.</summary>
    public static int Complete(object targetOrId, bool withCallbacks = false) =>
        ForEach(targetOrId, withCallbacks ? CompleteWith : CompleteWithout);

    /// <summary>Completes every tween; returns how many.</summary>
    public static int CompleteAll(bool withCallbacks = false) => ForAll(withCallbacks ? CompleteWith : CompleteWithout);

    /// <summary>Pauses every tween whose target or id is the given object; returns how many.</summary>
    public static int Pause(object targetOrId) => ForEach(targetOrId, static t => t.PauseInternal());

    /// <summary>Pauses every tween; returns how many.</summary>
    public static int PauseAll() => ForAll(static t => t.PauseInternal());

    /// <summary>Plays every tween whose target or id is the given object; returns how many.</summary>
    public static int Play(object targetOrId) => ForEach(targetOrId, static t => t.PlayInternal());

    /// <summary>Plays every tween; returns how many.</summary>
    public static int PlayAll() => ForAll(static t => t.PlayInternal());

    /// <summary>Pauses the playing and plays the paused tweens of the given target or id; returns how many.</summary>
    public static int TogglePause(object targetOrId) =>
        ForEach(targetOrId, static t => { if (t.isPlaying) t.PauseInternal(); else t.PlayInternal(); });

    /// <summary>Restarts every tween of the given target or id; returns how many.</summary>
    public static int Restart(object targetOrId, bool includeDelay = true) =>
        ForEach(targetOrId, includeDelay ? static t => t.RestartInternal(true) : static t => t.RestartInternal(false));

    /// <summary>Rewinds (and pauses) every tween of the given target or id; returns how many.</summary>
    public static int Rewind(object targetOrId, bool includeDelay = true) =>
        ForEach(targetOrId, includeDelay ? static t => t.RewindInternal(true) : static t => t.RewindInternal(false));

    /// <summary>True when a live tween has the given target or id (and, when asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        var sys = TweenSystem.Existing;
        if (sys == null || targetOrId == null) return false;
        foreach (var t in sys.tweens)
        {
            if (!t.active || t.parent != null || !TweenSystem.Matches(t, targetOrId)) continue;
            if (!alsoCheckIfIsPlaying || (t.isPlaying && !t.isComplete)) return true;
        }
        return false;
    }

    /// <summary>How many live tweens are playing.</summary>
    public static int TotalPlayingTweens()
    {
        var sys = TweenSystem.Existing;
        if (sys == null) return 0;
        int n = 0;
        foreach (var t in sys.tweens)
            if (t.active && t.parent == null && t.isPlaying && !t.isComplete) n++;
        return n;
    }

    /// <summary>How many live tweens there are, playing or not.</summary>
    public static int TotalActiveTweens()
    {
        var sys = TweenSystem.Existing;
        if (sys == null) return 0;
        int n = 0;
        foreach (var t in sys.tweens)
            if (t.active && t.parent == null) n++;
        return n;
    }

    /// <summary>Advances the tweens set to UpdateType.Manual by the given game and real seconds.</summary>
    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime) =>
        Sys.Run(UpdateType.Manual, Tween.Sanitize(deltaTime), Tween.Sanitize(unscaledDeltaTime));

    /// <summary>Kills every tween; the world's defaults stay.</summary>
    public static void Clear() => KillAll();

    private static readonly Action<Tween> KillOnly = static t => t.KillInternal(false);
    private static readonly Action<Tween> KillComplete = static t => t.KillInternal(true);
    private static readonly Action<Tween> CompleteWith = static t => t.CompleteInternal(true);
    private static readonly Action<Tween> CompleteWithout = static t => t.CompleteInternal(false);

    // A null target or id reaches no tween: only the ...All calls reach every tween.
    private static int ForEach(object? targetOrId, Action<Tween> action) => targetOrId == null ? 0 : Walk(targetOrId, action);

    private static int ForAll(Action<Tween> action) => Walk(null, action);

    private static int Walk(object? targetOrId, Action<Tween> action)
    {
        var sys = TweenSystem.Existing;
        if (sys == null) return 0;
        // A fresh list when a callback of one of these calls makes another, so the outer walk is not disturbed.
        var list = sys.scratchInUse ? new List<Tween>() : sys.scratch;
        bool owned = list == sys.scratch;
        if (owned) sys.scratchInUse = true;
        try
        {
            sys.Collect(targetOrId, list);
            int n = list.Count;
            for (int i = 0; i < n; i++) action(list[i]);
            return n;
        }
        finally
        {
            list.Clear();
            if (owned) sys.scratchInUse = false;
        }
    }
}
