namespace Engine;

/// <summary>The items of a pass, or of the whole frame, in drawing order.</summary>
public readonly ref struct DrawItems
{
    private readonly ReadOnlySpan<DrawItem> items;
    private readonly ReadOnlySpan<int> order;

    internal DrawItems(ReadOnlySpan<DrawItem> items, ReadOnlySpan<int> order)
    {
        this.items = items;
        this.order = order;
    }

    /// <summary>Number of items.</summary>
    public int Length => order.Length;

    /// <summary>The item drawn at the given place.</summary>
    public ref readonly DrawItem this[int index] => ref items[order[index]];

    /// <summary>The items in drawing order, copied.</summary>
    public DrawItem[] ToArray()
    {
        var copy = new DrawItem[order.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = items[order[i]];
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the items in drawing order.</summary>
    public ref struct Enumerator
    {
        private readonly DrawItems range;
        private int index;

        internal Enumerator(DrawItems range)
        {
            this.range = range;
            index = -1;
        }

        public bool MoveNext() => ++index < range.Length;

        public readonly ref readonly DrawItem Current => ref range[index];
    }
}
