/*
 * Schedules parameterless methods of behaviours by name and fires them once game time reaches
 * their due time. Add turns the name into a bound delegate through MessageDispatch, and Run fires
 * what is due. Cancel only flags entries and Run drops the flagged ones after its walk, so a fired
 * method can add or cancel calls without shifting the indices being walked.
 */
namespace Engine;

/// <summary>Timed calls of methods by name, on game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public required Action Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Entry> entries = new();

    public InvokeScheduler(World world) => this.world = world;

    public void Add(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        if (owner.IsDestroyed)
        {
            Debug.LogError($"Invoke '{methodName}' on a destroyed {owner.GetType().Name} was ignored.");
            return;
        }
        var method = MessageDispatch.FindMethod(owner.GetType(), methodName);
        if (method == null || method.GetParameters().Length != 0)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        entries.Add(new Entry
        {
            Owner = owner,
            Method = methodName,
            Call = call,
            Due = world.Time.time + Math.Max(0f, delay),
            Repeat = repeatRate,
        });
    }

    /// <summary>
    /// A null name matches all of the owner's calls, which is how Lifecycle clears them on
    /// destruction.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (methodName == null || e.Method == methodName)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (methodName == null || e.Method == methodName)) return true;
        return false;
    }

    /// <summary>Fires every call whose time has come; a repeating call fires once per period that passed.</summary>
    public void Run()
    {
        double now = world.Time.time + TimeState.Epsilon;
        // Calls added during the walk land past this end and wait for the next Run, so a method
        // that schedules itself again with no delay cannot loop here forever.
        int end = entries.Count;
        for (int i = 0; i < end; i++)
        {
            var e = entries[i];
            while (!e.Cancelled && e.Due <= now)
            {
                if (e.Owner.IsDestroyed) { e.Cancelled = true; break; }
                // The entry moves on before the call, so the method can cancel its own repeat and
                // a throw cannot refire the same period. With Due 1, Repeat 0.5 and now 2.1 it
                // fires for 1, 1.5 and 2, leaving Due at 2.5.
                if (e.Repeat > 0f) e.Due += e.Repeat;
                else e.Cancelled = true;
                try { e.Call(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
