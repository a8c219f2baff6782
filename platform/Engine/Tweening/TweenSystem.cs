/*
 * Keeps the list of live tweens and advances the root ones by phase: Animate runs Normal and then
 * Late, FixedStep runs Fixed, and Manual tweens move only when Run is called with that type. Run
 * passes over dead or nested tweens and only marks the list dirty; Compact takes them out after
 * the loop, so the loop's indexes stay valid.
 */
namespace Engine.Tweening;

/// <summary>The world's tweens: advances them each frame in creation order and holds the library's defaults.</summary>
internal sealed class TweenSystem : WorldSystem
{
    internal readonly List<Tween> tweens = new(256);
    private bool dirty;

    internal Ease defaultEase = Ease.OutQuad;
    internal bool defaultAutoKill = true;
    internal LoopType defaultLoopType = LoopType.Restart;
    internal bool defaultTimeScaleIndependent;
    internal float timeScale = 1f;

    /// <summary>Tweens advance before skeletons and particles, which may follow what tweens moved.</summary>
    public override int Order => -100;

    internal static TweenSystem Current => World.Current.GetSystem<TweenSystem>();

    internal static TweenSystem? Existing => World.HasCurrent ? World.Current.FindSystem<TweenSystem>() : null;

    internal void Add(Tween tween) => tweens.Add(tween);

    internal int FrameCount => World.HasCurrent ? World.Current.Time.frameCount : 0;

    internal void MarkDirty() => dirty = true;

    protected internal override void Animate()
    {
        var time = World.Current.Time;
        Run(UpdateType.Normal, time.deltaTime, time.unscaledDeltaTime);
        Run(UpdateType.Late, time.deltaTime, time.unscaledDeltaTime);
    }

    protected internal override void FixedStep()
    {
        // Both deltas are the same step here, so running on real or game time makes no difference
        // to a Fixed tween.
        float step = World.Current.Time.fixedDeltaTime;
        Run(UpdateType.Fixed, step, step);
    }

    protected internal override void Shutdown()
    {
        tweens.Clear();
        dirty = false;
    }

    internal void Run(UpdateType type, float scaledDelta, float unscaledDelta)
    {
        // Tweens made by callbacks during this pass wait for the next one.
        int count = tweens.Count;
        int frame = type == UpdateType.Manual ? -1 : FrameCount;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            // A nested tween is driven through its parent; ticking it here too would advance it
            // twice.
            if (!t.active || t.parent != null)
            {
                dirty = true;
                continue;
            }
            if (t.updateType != type) continue;
            t.Tick(scaledDelta, unscaledDelta, frame);
        }
        if (dirty) Compact();
    }

    private void Compact()
    {
        dirty = false;
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.active || t.parent != null) continue;
            // Kept tweens slide forward in order: A, dead, B becomes A, B, B with kept at 2, and
            // the leftover tail is cut below.
            tweens[kept++] = t;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Root tweens whose target or id matches, in creation order, copied so callers may kill while walking.</summary>
    internal int Collect(object? targetOrId, List<Tween> into)
    {
        into.Clear();
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.active || t.parent != null) continue;
            // A null filter collects every active root tween.
            if (targetOrId == null || Matches(t, targetOrId)) into.Add(t);
        }
        return into.Count;
    }

    /// <summary>
    /// Targets match by reference only, while ids match by Equals, so an equal string or boxed
    /// number finds its tween.
    /// </summary>
    internal static bool Matches(Tween t, object targetOrId) =>
        ReferenceEquals(t.target, targetOrId) || (t.id != null && t.id.Equals(targetOrId));

    internal readonly List<Tween> scratch = new();
    internal bool scratchInUse;
}
