namespace Engine;

/// <summary>Destroys asked for during a frame, carried out at its end (after a delay in game time when given).</summary>
internal sealed class DestroyQueue
{
    private readonly World world;
    private readonly List<EngineObject> now = new();
    private readonly List<EngineObject> draining = new();
    private readonly List<(EngineObject Target, double Due)> delayed = new();

    public DestroyQueue(World world) => this.world = world;

    public void Enqueue(EngineObject target)
    {
        target.DestroyPending = true;
        now.Add(target);
    }

    public void EnqueueDelayed(EngineObject target, double due) => delayed.Add((target, due));

    /// <summary>Moves delayed destroys whose time has come into this frame's queue.</summary>
    public void PromoteDue()
    {
        if (delayed.Count == 0) return;
        double t = world.Time.time + TimeState.Epsilon;
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Due > t) continue;
            var target = delayed[i].Target;
            delayed.RemoveAt(i);
            if (!target.IsDestroyed && !target.DestroyPending) Enqueue(target);
        }
    }

    /// <summary>Carries out this frame's destroys, including those asked for by OnDestroy itself.</summary>
    public void Flush()
    {
        while (now.Count > 0)
        {
            draining.Clear();
            draining.AddRange(now);
            now.Clear();
            foreach (var target in draining)
            {
                target.DestroyPending = false;
                if (target.IsDestroyed) continue;
                if (target is Component c && c.gameObject.IsDestroyed) continue;
                target.DestroyNow();
            }
        }
        draining.Clear();
    }
}
