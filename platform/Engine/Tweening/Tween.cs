namespace Engine.Tweening;

/// <summary>
/// A running animation over time: a tweener of one value or a sequence of tweens. Made by DOTween.To, DOTween.Sequence
/// and the DO... extensions; configured with the Set... and On... extensions; controlled with Play, Pause, Kill and the rest.
/// </summary>
public abstract class Tween
{
    internal readonly TweenSystem system;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshootOrAmplitude = EaseMath.DefaultOvershoot;
    internal float period;
    internal bool easeParamsGiven;
    internal EaseFunction? customEase;
    internal bool isSpeedBased;
    internal bool isRelative;
    internal bool autoKill;
    internal bool isIndependentUpdate;
    internal UpdateType updateType;
    internal GameObject? link;
    internal LinkBehaviour linkBehaviour;
    private bool pausedByLink;

    /// <summary>Called once when the tween first starts (set with OnStart; may be added to).</summary>
    public TweenCallback? onStart;

    /// <summary>Called when the tween starts playing and when it resumes (set with OnPlay).</summary>
    public TweenCallback? onPlay;

    /// <summary>Called after every update (set with OnUpdate).</summary>
    public TweenCallback? onUpdate;

    /// <summary>Called at the end of every cycle (set with OnStepComplete).</summary>
    public TweenCallback? onStepComplete;

    /// <summary>Called when the tween completes (set with OnComplete; may be added to).</summary>
    public TweenCallback? onComplete;

    /// <summary>Called when the tween is killed (set with OnKill).</summary>
    public TweenCallback? onKill;

    /// <summary>Called when a playing tween is paused (set with OnPause).</summary>
    public TweenCallback? onPause;

    /// <summary>Called when the tween is rewound or restarted (set with OnRewind).</summary>
    public TweenCallback? onRewind;

    /// <summary>Called by a path tween with each waypoint index reached (set with OnWaypointChange).</summary>
    public TweenCallback<int>? onWaypointChange;

    /// <summary>Duration of one cycle in seconds (for a speed-based tween, the speed until it starts).</summary>
    internal float duration;
    /// <summary>True while the tween has not been killed.</summary>
    public bool active { get; internal set; } = true;

    internal bool isPlaying = true;
    internal bool started;
    internal bool isComplete;
    private bool playPending = true;
    internal float elapsedDelay;
    internal double position;
    internal long cycle;
    internal int version;

    internal Sequence? parent;
    internal double sequenceStart;
    internal bool touched;
    internal double nestedPosition;
    internal bool deadTargetFound;
    private readonly int createdFrame;

    /// <summary>Made by the factories; registers the tween with the world's tween system.</summary>
    internal Tween(TweenSystem system)
    {
        this.system = system;
        autoKill = system.defaultAutoKill;
        loopType = system.defaultLoopType;
        isIndependentUpdate = system.defaultTimeScaleIndependent;
        createdFrame = system.FrameCount;
        system.Add(this);
    }

    /// <summary>The object this tween animates (or was given with SetTarget); used by the static kill, pause and complete.</summary>
    public object? target { get; internal set; }

    /// <summary>An identifier given with SetId; used by the static kill, pause and complete.</summary>
    public object? id { get; set; }

    /// <summary>This tween's own speed factor: 2 plays twice as fast.</summary>
    public float timeScale { get; set; } = 1f;

    internal bool Endless => loops < 0;

    /// <summary>Seconds of the whole tween without its delay; infinite for endless loops.</summary>
    internal double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Seconds this tween takes inside a sequence: delay plus every cycle (endless counts once).</summary>
    internal double NestedSpan => delay + (double)duration * Math.Max(1, loops);

    // An endless duration (a speed of 0) must not turn the first cycle's start into 0 x infinity.
    internal double CycleStart(long c) => c == 0 ? 0 : c * (double)duration;

    internal static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    internal float EaseValue(float t)
    {
        if (customEase != null)
        {
            try { return customEase(t * duration, duration, overshootOrAmplitude, period); }
            catch (Exception e)
            {
                Debug.LogException(e);
                return t;
            }
        }
        return EaseMath.Evaluate(ease, t, overshootOrAmplitude, period, easeParamsGiven);
    }

    internal static void Fire(TweenCallback? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static void Fire(TweenCallback<int>? callback, int value)
    {
        if (callback == null) return;
        try { callback(value); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal virtual bool TargetIsDead() => target is EngineObject eo && !eo.IsAlive();

    /// <summary>Reads start values and works out speed-based durations; false stops the tween.</summary>
    internal virtual bool Startup() => true;

    /// <summary>Shows the state at a time within one cycle; false when a callback interrupted the tween.</summary>
    internal abstract bool RenderCycle(long cycleIndex, double localTime, bool withCallbacks);

    /// <summary>Called when a new cycle begins after the previous one ended.</summary>
    internal virtual void OnCycleStart(long cycleIndex) { }

    /// <summary>Called when the timeline jumps backwards into another cycle.</summary>
    internal virtual void OnCycleJump(long cycleIndex) { }

    // ----- per-frame advance (root tweens only) -----

    internal void Tick(float scaledDelta, float unscaledDelta, int frame)
    {
        // A tween made during a frame starts counting from the next one, as the clocks already hold this frame's time.
        if (frame == createdFrame && updateType != UpdateType.Manual) return;
        if (link != null && !CheckLink()) return;
        if (!active) return;
        if (TargetIsDead())
        {
            KillInternal(false);
            return;
        }
        if (!isPlaying || isComplete) return;
        float dt = (isIndependentUpdate ? unscaledDelta : scaledDelta) * timeScale * system.timeScale;
        if (!(dt > 0f)) return;
        if (elapsedDelay < delay)
        {
            elapsedDelay += dt;
            if (elapsedDelay < delay) return;
            dt = elapsedDelay - delay;
            elapsedDelay = delay;
        }
        Advance(position + dt);
    }

    private void Advance(double to)
    {
        deadTargetFound = false;
        bool ok = GotoPosition(to, true);
        if (!ok && deadTargetFound && active) KillInternal(false);
    }

    private bool CheckLink()
    {
        var go = link!;
        if (!go.IsAlive())
        {
            KillInternal(false);
            return false;
        }
        bool activeNow = go.activeInHierarchy;
        switch (linkBehaviour)
        {
            case LinkBehaviour.KillOnDisable when !activeNow:
                KillInternal(false);
                return false;
            case LinkBehaviour.CompleteAndKillOnDisable when !activeNow:
                KillInternal(true);
                return false;
            case LinkBehaviour.PauseOnDisable:
            case LinkBehaviour.PauseOnDisablePlayOnEnable:
                if (!activeNow && isPlaying)
                {
                    pausedByLink = true;
                    PauseInternal();
                }
                else if (activeNow && pausedByLink)
                {
                    pausedByLink = false;
                    if (linkBehaviour == LinkBehaviour.PauseOnDisablePlayOnEnable) PlayInternal();
                }
                break;
        }
        return true;
    }

    // ----- the timeline -----

    /// <summary>
    /// Moves the timeline (delay excluded) to a position, rendering and firing callbacks on the way;
    /// false when a callback killed or re-aimed the tween, or a target was found destroyed.
    /// </summary>
    internal bool GotoPosition(double to, bool withCallbacks)
    {
        int v = version;
        if (!started)
        {
            started = true;
            bool ok;
            try { ok = Startup(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                ok = false;
            }
            if (!ok)
            {
                if (parent == null) KillInternal(false);
                else deadTargetFound = true;
                return false;
            }
            if (withCallbacks)
            {
                Fire(onStart);
                if (v != version || !active) return false;
            }
        }
        if (playPending && withCallbacks && parent == null)
        {
            playPending = false;
            Fire(onPlay);
            if (v != version || !active) return false;
        }

        double full = FullDuration;
        if (double.IsNaN(to) || to < 0) to = 0;
        if (to > full) to = full;

        if (to < position)
        {
            long target = duration > 0f ? (long)Math.Floor(to / duration) : 0;
            if (loops >= 0 && target > loops - 1) target = loops - 1;
            if (target < 0) target = 0;
            if (target != cycle)
            {
                cycle = target;
                OnCycleJump(cycle);
            }
            position = to;
            isComplete = false;
            if (!RenderCycle(cycle, Math.Max(0, to - CycleStart(cycle)), withCallbacks)) return false;
            if (withCallbacks)
            {
                Fire(onUpdate);
                if (v != version || !active) return false;
            }
            return true;
        }

        int crossings = 0;
        while (true)
        {
            bool lastCycle = loops >= 0 && cycle >= loops - 1;
            double cycleStart = CycleStart(cycle);
            double cycleEnd = cycleStart + duration;
            bool stayInCycle = lastCycle || to < cycleEnd || (duration <= 0f && loops < 0 && crossings > 0);
            if (stayInCycle)
            {
                position = to;
                double local = Math.Clamp(to - cycleStart, 0, duration);
                if (!RenderCycle(cycle, local, withCallbacks)) return false;
                break;
            }
            if (!RenderCycle(cycle, duration, withCallbacks)) return false;
            if (withCallbacks)
            {
                Fire(onStepComplete);
                if (v != version || !active) return false;
            }
            crossings++;
            cycle++;
            // A huge step over a short cycle skips the cycles in between instead of replaying each.
            if (crossings > 64 && duration > 0f)
            {
                long jumpTo = (long)Math.Floor(to / duration);
                if (loops >= 0) jumpTo = Math.Min(jumpTo, loops - 1);
                if (jumpTo > cycle) cycle = jumpTo;
            }
            position = CycleStart(cycle);
            OnCycleStart(cycle);
        }

        if (withCallbacks)
        {
            Fire(onUpdate);
            if (v != version || !active) return false;
        }
        if (to >= full && !isComplete)
        {
            isComplete = true;
            if (withCallbacks)
            {
                Fire(onStepComplete);
                if (v != version || !active) return false;
                Fire(onComplete);
                if (v != version || !active) return false;
            }
            if (parent == null && autoKill) KillInternal(false);
        }
        return true;
    }

    /// <summary>Moves a tween nested in a sequence to a time of its span (its delay included).</summary>
    internal bool NestedGoto(double spanTime, bool withCallbacks)
    {
        touched = true;
        nestedPosition = spanTime;
        if (TargetIsDead())
        {
            deadTargetFound = true;
            if (parent != null) parent.deadTargetFound = true;
            return false;
        }
        double inner = spanTime - delay;
        if (inner < 0)
        {
            if (!started) return true;
            inner = 0;
        }
        bool ok = GotoPosition(inner, withCallbacks);
        if (!ok && deadTargetFound && parent != null) parent.deadTargetFound = true;
        return ok;
    }

    // ----- control -----

    internal void KillInternal(bool complete)
    {
        if (!active) return;
        if (complete && !Endless) CompleteInternal(true);
        if (!active) return;
        active = false;
        isPlaying = false;
        version++;
        system.MarkDirty();
        Fire(onKill);
    }

    internal void CompleteInternal(bool withCallbacks)
    {
        if (!active || Endless || parent != null) return;
        version++;
        elapsedDelay = delay;
        deadTargetFound = false;
        bool ok = GotoPosition(FullDuration, withCallbacks);
        if (!ok && deadTargetFound && active) KillInternal(false);
    }

    internal void PlayInternal()
    {
        if (!active || isPlaying) return;
        isPlaying = true;
        if (started && !isComplete && (elapsedDelay >= delay))
        {
            playPending = false;
            Fire(onPlay);
        }
        else playPending = true;
    }

    internal void PauseInternal()
    {
        if (!active || !isPlaying) return;
        isPlaying = false;
        Fire(onPause);
        NotifyPause();
    }

    internal virtual void NotifyPause() { }

    internal void RewindInternal(bool includeDelay, bool fireRewind = true)
    {
        if (!active || parent != null) return;
        version++;
        if (started) GotoPosition(0, false);
        position = 0;
        cycle = 0;
        isComplete = false;
        OnCycleStart(0);
        if (includeDelay) elapsedDelay = 0f;
        isPlaying = false;
        if (fireRewind) Fire(onRewind);
    }

    internal void RestartInternal(bool includeDelay)
    {
        if (!active || parent != null) return;
        RewindInternal(includeDelay);
        if (!active) return;
        PlayInternal();
    }

    internal void GotoInternal(float to, bool andPlay)
    {
        if (!active || parent != null) return;
        version++;
        elapsedDelay = delay;
        isPlaying = andPlay;
        deadTargetFound = false;
        bool ok = GotoPosition(Sanitize(to), true);
        if (!ok && deadTargetFound && active) KillInternal(false);
    }
}
