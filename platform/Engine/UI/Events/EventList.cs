namespace Engine.Events;

/// <summary>
/// Base of the event lists that widgets raise (a click, a changed value) and that scene data fills.
/// Listeners added by code can be removed all at once; persistent ones (set by scene data) stay.
/// A copied object (Instantiate) gets the persistent listeners, bound to the copies of their components;
/// listeners added by code stay with the original. Derived event lists are marked [Serializable] for that.
/// </summary>
[Serializable]
public abstract class EventListBase
{
    [NonSerialized] private List<Delegate>? runtimeList;
    private List<Delegate>? persistentList;
    // Listeners are called from a copy, so one may add or remove listeners while the list runs.
    [NonSerialized] private Delegate[]? scratch;
    [NonSerialized] private bool running;

    private protected List<Delegate> runtime => runtimeList ??= new List<Delegate>();
    private protected List<Delegate> persistent => persistentList ??= new List<Delegate>();

    /// <summary>How many listeners set by scene data the list holds.</summary>
    public int GetPersistentEventCount() => persistent.Count;

    /// <summary>Removes every listener added by code; listeners set by scene data stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    private protected void Add(Delegate? d)
    {
        if (d != null) runtime.Add(d);
    }

    private protected void AddPersistent(Delegate? d)
    {
        if (d != null) persistent.Add(d);
    }

    private protected void Remove(Delegate? d)
    {
        if (d == null) return;
        int i = runtime.LastIndexOf(d);
        if (i >= 0) runtime.RemoveAt(i);
    }

    private protected void Run(Action<Delegate> call)
    {
        int n = persistent.Count + runtime.Count;
        if (n == 0) return;
        var copy = scratch != null && scratch.Length >= n && !running ? scratch : new Delegate[n];
        persistent.CopyTo(copy, 0);
        runtime.CopyTo(copy, persistent.Count);
        bool outer = !running;
        running = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { call(copy[i]); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            if (outer)
            {
                running = false;
                Array.Clear(copy, 0, n);
                scratch = copy;
            }
        }
    }
}

/// <summary>An event list without arguments (a button's click).</summary>
[Serializable]
public class EventList : EventListBase
{
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action call) => Add(call);

    /// <summary>Removes a listener added by code.</summary>
    public void RemoveListener(Action call) => Remove(call);

    /// <summary>Adds a listener that belongs to the scene data (RemoveAllListeners keeps it).</summary>
    public void AddPersistentListener(Action call) => AddPersistent(call);

    /// <summary>Calls every listener, scene-data ones first; an exception is logged and the rest still run.</summary>
    public void Invoke() => Run(static d => ((Action)d)());
}

/// <summary>An event list with one argument (a new value).</summary>
[Serializable]
public class EventList<T0> : EventListBase
{
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T0> call) => Add(call);

    /// <summary>Removes a listener added by code.</summary>
    public void RemoveListener(Action<T0> call) => Remove(call);

    /// <summary>Adds a listener that belongs to the scene data (RemoveAllListeners keeps it).</summary>
    public void AddPersistentListener(Action<T0> call) => AddPersistent(call);

    /// <summary>Calls every listener with the argument; an exception is logged and the rest still run.</summary>
    public void Invoke(T0 arg0)
    {
        int n = persistent.Count + runtime.Count;
        if (n == 0) return;
        Run(d => ((Action<T0>)d)(arg0));
    }
}

/// <summary>An event list with two arguments.</summary>
[Serializable]
public class EventList<T0, T1> : EventListBase
{
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T0, T1> call) => Add(call);

    /// <summary>Removes a listener added by code.</summary>
    public void RemoveListener(Action<T0, T1> call) => Remove(call);

    /// <summary>Adds a listener that belongs to the scene data (RemoveAllListeners keeps it).</summary>
    public void AddPersistentListener(Action<T0, T1> call) => AddPersistent(call);

    /// <summary>Calls every listener with the arguments; an exception is logged and the rest still run.</summary>
    public void Invoke(T0 arg0, T1 arg1)
    {
        int n = persistent.Count + runtime.Count;
        if (n == 0) return;
        Run(d => ((Action<T0, T1>)d)(arg0, arg1));
    }
}
