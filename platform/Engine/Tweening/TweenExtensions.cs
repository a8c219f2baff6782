namespace Engine.Tweening;

/// <summary>Control and queries of one tween. Every call is safe on a null or killed tween.</summary>
public static class TweenExtensions
{
    /// <summary>Plays a paused tween (OnPlay is called).</summary>
    public static T Play<T>(this T t) where T : Tween
    {
        if (t != null && t.parent == null) t.PlayInternal();
        return t!;
    }

    /// <summary>Pauses a playing tween (OnPause is called).</summary>
    public static T Pause<T>(this T t) where T : Tween
    {
        if (t != null && t.parent == null) t.PauseInternal();
        return t!;
    }

    /// <summary>Pauses the tween when it plays, plays it when paused.</summary>
    public static void TogglePause(this Tween t)
    {
        if (t == null || t.parent != null) return;
        if (t.isPlaying) t.PauseInternal();
        else t.PlayInternal();
    }

    /// <summary>Goes back to the start (and the delay, unless told otherwise) and plays.</summary>
    public static void Restart(this Tween t, bool includeDelay = true) => t?.RestartInternal(includeDelay);

    /// <summary>Goes back to the start values and pauses.</summary>
    public static void Rewind(this Tween t, bool includeDelay = true) => t?.RewindInternal(includeDelay);

    /// <summary>Jumps to the end, calling OnComplete (and, with auto-kill, kills); endless tweens cannot complete.</summary>
    public static void Complete(this Tween t) => t?.CompleteInternal(true);

    /// <summary>Jumps to the end, with or without the callbacks on the way.</summary>
    public static void Complete(this Tween t, bool withCallbacks) => t?.CompleteInternal(withCallbacks);

    /// <summary>Kills the tween where it stands, or first completes it when asked (endless tweens are only killed).</summary>
    public static void Kill(this Tween t, bool complete = false)
    {
        if (t == null || t.parent != null) return;
        t.KillInternal(complete);
    }

    /// <summary>Jumps to the given seconds of the tween (loops included, delay excluded); pauses unless told to play.</summary>
    public static void Goto(this Tween t, float to, bool andPlay = false) => t?.GotoInternal(to, andPlay);

    /// <summary>True while the tween has not been killed.</summary>
    public static bool IsActive(this Tween t) => t != null && t.active;

    /// <summary>True while the tween is alive, playing and not complete.</summary>
    public static bool IsPlaying(this Tween t) => t != null && t.active && t.isPlaying && !t.isComplete && (t.parent == null || t.parent.isPlaying);

    /// <summary>True once the tween has reached its end.</summary>
    public static bool IsComplete(this Tween t) => t != null && t.isComplete;

    /// <summary>True once the tween has started (its start values are read).</summary>
    public static bool IsInitialized(this Tween t) => t != null && t.started;

    /// <summary>Seconds played, delay excluded; with loops false, within the current cycle.</summary>
    public static float Elapsed(this Tween t, bool includeLoops = true)
    {
        if (t == null) return 0f;
        if (includeLoops) return (float)t.position;
        if (t.isComplete) return t.duration;
        return (float)Math.Max(0, t.position - t.cycle * (double)t.duration);
    }

    /// <summary>Seconds of the tween without its delay, all cycles or one; infinite for endless loops.</summary>
    public static float Duration(this Tween t, bool includeLoops = true)
    {
        if (t == null) return 0f;
        return includeLoops ? (float)t.FullDuration : t.duration;
    }

    /// <summary>How far the tween has played, from 0 to 1, all cycles or the current one.</summary>
    public static float ElapsedPercentage(this Tween t, bool includeLoops = true)
    {
        if (t == null) return 0f;
        float d = t.Duration(includeLoops);
        if (float.IsInfinity(d)) d = t.duration;
        if (!(d > 0f)) return t.isComplete ? 1f : 0f;
        return Math.Clamp(t.Elapsed(includeLoops) / d, 0f, 1f);
    }

    /// <summary>The number of cycles finished.</summary>
    public static int CompletedLoops(this Tween t)
    {
        if (t == null) return 0;
        return (int)Math.Min(int.MaxValue, t.isComplete ? t.loops : t.cycle);
    }

    /// <summary>The number of cycles (-1 for endless).</summary>
    public static int Loops(this Tween t) => t?.loops ?? 0;

    /// <summary>The delay in seconds.</summary>
    public static float Delay(this Tween t) => t?.delay ?? 0f;

    /// <summary>Seconds of the delay already waited.</summary>
    public static float ElapsedDelay(this Tween t) => t?.elapsedDelay ?? 0f;

    /// <summary>A wait for a routine that ends when the tween completes or is killed.</summary>
    public static CustomYieldInstruction WaitForCompletion(this Tween t) => new WaitForTween(t, false);

    /// <summary>A wait for a routine that ends when the tween is killed.</summary>
    public static CustomYieldInstruction WaitForKill(this Tween t) => new WaitForTween(t, true);

    private sealed class WaitForTween : CustomYieldInstruction
    {
        private readonly Tween? tween;
        private readonly bool untilKill;

        public WaitForTween(Tween? tween, bool untilKill)
        {
            this.tween = tween;
            this.untilKill = untilKill;
        }

        public override bool keepWaiting => tween != null && tween.active && (untilKill || !tween.isComplete);
    }
}
