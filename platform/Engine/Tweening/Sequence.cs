/*
 * Plays a list of tweens and callbacks, kept sorted by start time, from one clock. The Add methods
 * and Shift build the list and its length, and do nothing once the sequence has started.
 * RenderCycle then turns a cycle's local time into eased timeline time, and RenderTime moves from
 * lastTime to it, forwards or backwards, driving nested tweens and firing the callbacks crossed.
 * OnCycleStart rewinds the children and resets that state for a new cycle.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it with Append, Join, Insert, Prepend,
/// AppendInterval and AppendCallback before it starts; an ease set on it shapes the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double Start;
        public Tween? Tween;
        public TweenCallback? Callback;
    }

    /// <summary>
    /// Ordered by Start, with equal starts in the order added; RenderTime relies on this to stop
    /// early.
    /// </summary>
    private readonly List<Item> items = new();
    private double lastAddedStart;
    private double lastTime;
    /// <summary>
    /// True until the first forward pass of a cycle, so that a callback at time 0 can fire although
    /// no time before it was crossed.
    /// </summary>
    private bool includeStartEdge = true;

    internal Sequence(TweenSystem system) : base(system)
    {
        ease = Ease.Linear;
    }

    internal bool CanAdd(Tween tween)
    {
        if (started)
        {
            Debug.LogWarning("Tween ► a sequence that has started cannot take more tweens.");
            return false;
        }
        bool cycle = false;
        // Walks up from this sequence through its parents, since adding itself or an ancestor
        // would make the nesting endless.
        for (Tween? up = this; up != null; up = up.parent) cycle |= up == tween;
        if (cycle || tween.parent != null || !tween.active || tween.started)
        {
            Debug.LogWarning("Tween ► only a new, unstarted tween that is in no other sequence can join a sequence.");
            return false;
        }
        return true;
    }

    internal void AddTween(double at, Tween tween)
    {
        if (!CanAdd(tween)) return;
        tween.parent = this;
        // A nested tween follows its sequence's clock; endless loops inside a sequence play once.
        if (tween.loops < 0) tween.loops = 1;
        tween.isPlaying = true;
        system.MarkDirty();
        Place(at, new Item { Start = at, Tween = tween });
        // The length only grows: with duration 3, a tween of span 1.5 placed at 1 ends at 2.5 and
        // leaves it at 3.
        duration = (float)Math.Max(duration, at + tween.NestedSpan);
    }

    internal void AddCallback(double at, TweenCallback callback)
    {
        if (started) return;
        Place(at, new Item { Start = at, Callback = callback });
        duration = (float)Math.Max(duration, at);
    }

    /// <summary>
    /// Stores no item, only a longer duration: 1 second added to a length of 2 gives 3, with
    /// lastAddedStart at 2.
    /// </summary>
    internal void AddInterval(float seconds)
    {
        if (started) return;
        lastAddedStart = duration;
        duration += Sanitize(seconds);
    }

    internal double EndTime => duration;

    internal double LastAddedStart => lastAddedStart;

    /// <summary>
    /// Moves everything by the same amount, which keeps the order; items are structs, so the
    /// changed copy must be written back.
    /// </summary>
    internal void Shift(double by)
    {
        if (started) return;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Start += by;
            if (it.Tween != null) it.Tween.sequenceStart = it.Start;
            items[i] = it;
        }
        duration += (float)by;
        lastAddedStart += by;
    }

    private void Place(double at, Item item)
    {
        if (item.Tween != null) item.Tween.sequenceStart = at;
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > at) index--;
        items.Insert(index, item);
        lastAddedStart = at;
    }

    internal override bool Startup()
    {
        // Settings changed on a nested tween after it was added (loops, delay) still count in the length.
        for (int i = 0; i < items.Count; i++)
        {
            var tw = items[i].Tween;
            if (tw != null) duration = (float)Math.Max(duration, items[i].Start + tw.NestedSpan);
        }
        return true;
    }

    internal override bool RenderCycle(long cycleIndex, double localTime, bool withCallbacks)
    {
        float t = duration > 0f ? (float)(localTime / duration) : 1f;
        if (t > 1f) t = 1f;
        // Odd yoyo cycles are mirrored before easing, so they retrace the same eased times: 0.25
        // becomes 0.75.
        if (loopType == LoopType.Yoyo && (cycleIndex & 1) == 1) t = 1f - t;
        double time = duration > 0f ? EaseValue(t) * (double)duration : 0;
        // An endless timeline has no fraction to ease, so raw time is used. Otherwise both ends
        // are set exactly, so items at the very end are reached whatever the ease returns.
        if (float.IsPositiveInfinity(duration)) time = localTime;
        else if (t >= 1f) time = duration;
        else if (t <= 0f) time = 0;
        return RenderTime(time, withCallbacks);
    }

    private bool RenderTime(double time, bool withCallbacks)
    {
        int v = version;
        double prev = lastTime;
        // Stored before any callback runs, so code called from here already sees the new time.
        lastTime = time;
        if (time >= prev)
        {
            bool includeStart = includeStartEdge;
            includeStartEdge = false;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Start > time) break;
                if (it.Callback != null)
                {
                    if (!withCallbacks) continue;
                    // Forward steps cover times after prev up to and including time: from 1 to 2,
                    // a callback at 2 fires but one at 1 does not, having fired on arrival.
                    if (it.Start > prev || (includeStart && it.Start >= prev))
                    {
                        Fire(it.Callback);
                        if (v != version || !active) return false;
                    }
                    continue;
                }
                var tw = it.Tween!;
                double span = tw.NestedSpan;
                double local = Math.Min(time - it.Start, span);
                // A finished tween is not written again, so it cannot overwrite a later tween on
                // the same target.
                if (tw.touched && tw.isComplete && local >= span) continue;
                if (!tw.NestedGoto(local, withCallbacks)) return false;
                if (v != version || !active) return false;
            }
        }
        else
        {
            // Runs latest to earliest, so where tweens share a target the earlier one writes last.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.Start > prev) continue;
                if (it.Callback != null)
                {
                    if (!withCallbacks) continue;
                    // Backward steps include time but not prev: from 2 to 1, a callback at 1 fires
                    // and one at 2 does not.
                    if (it.Start < prev && it.Start >= time)
                    {
                        Fire(it.Callback);
                        if (v != version || !active) return false;
                    }
                    continue;
                }
                var tw = it.Tween!;
                if (!tw.touched) continue;
                // A tween starting after the new time clamps to 0, which puts it back at its
                // beginning.
                double local = Math.Clamp(time - it.Start, 0, tw.NestedSpan);
                if (local == tw.nestedPosition) continue;
                if (!tw.NestedGoto(local, withCallbacks)) return false;
                if (v != version || !active) return false;
            }
        }
        return true;
    }

    internal override void OnCycleStart(long cycleIndex)
    {
        // A yoyo sequence plays back from where it stands, so its children must not be rewound
        // between cycles.
        if (loopType == LoopType.Yoyo && cycleIndex > 0) return;
        // Back to the start in reverse order, so the earliest tween of a shared target leaves its start value last.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var tw = items[i].Tween;
            if (tw == null || !tw.started) continue;
            tw.NestedGoto(0, false);
        }
        lastTime = 0;
        includeStartEdge = true;
    }

    internal override void OnCycleJump(long cycleIndex)
    {
        // Keeps callbacks at time 0 from firing on the next forward pass after a jump.
        if (loopType != LoopType.Yoyo) includeStartEdge = false;
    }

    /// <summary>
    /// Passes a pause down to children that have started but not finished; the nested call carries
    /// it on into inner sequences.
    /// </summary>
    internal override void NotifyPause()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var tw = items[i].Tween;
            if (tw == null || !tw.started || tw.isComplete) continue;
            if (tw.onPause != null) Fire(tw.onPause);
            tw.NotifyPause();
        }
    }
}
