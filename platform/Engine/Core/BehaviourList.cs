namespace Engine;

/// <summary>
/// A list of behaviours for one per-frame call that may change while it is walked:
/// removal leaves a hole that is closed after the walk, and nothing is allocated once it has grown.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int walking;

    public delegate ref int SlotOf(Behaviour b);

    private readonly SlotOf slot;

    public BehaviourList(SlotOf slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        ref int index = ref slot(b);
        if (index >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        index = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int index = ref slot(b);
        if (index < 0) return;
        items[index] = null;
        index = -1;
        holes++;
        if (walking == 0) Compact();
    }

    /// <summary>Calls the action on each behaviour present when the walk began and still present when reached.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        walking++;
        int end = count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var b = items[i];
                if (b == null) continue;
                try { call(b); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            walking--;
            if (walking == 0 && holes > 0) Compact();
        }
    }

    /// <summary>Adds every behaviour now present to the given list, in order, leaving this list as it is.</summary>
    public void CopyInto(List<Behaviour> into)
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } b) into.Add(b);
    }

    /// <summary>Takes every behaviour out, in order, leaving the list empty.</summary>
    public void DrainInto(List<Behaviour> into)
    {
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b == null) continue;
            slot(b) = -1;
            into.Add(b);
            items[i] = null;
        }
        count = 0;
        holes = 0;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var b = items[read];
            if (b == null) continue;
            items[write] = b;
            slot(b) = write;
            write++;
        }
        for (int i = write; i < count; i++) items[i] = null;
        count = write;
        holes = 0;
    }
}
