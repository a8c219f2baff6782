namespace Engine;

/// <summary>An item's place in drawing order: its 64-bit sorting key, ties kept in the order items were submitted.</summary>
internal readonly struct ItemSortKey : IComparable<ItemSortKey>
{
    public ItemSortKey(ulong key, int index)
    {
        Key = key;
        Index = index;
    }

    /// <summary>Sorting layer, order in layer and distance from the camera, most significant first.</summary>
    public ulong Key { get; }

    /// <summary>The item's place in submission order.</summary>
    public int Index { get; }

    public int CompareTo(ItemSortKey other) =>
        Key != other.Key ? (Key < other.Key ? -1 : 1) : Index.CompareTo(other.Index);
}

/// <summary>
/// Sorts draw order keys. A comparison sort's cost grows faster than the count and its random moves miss the cache
/// once a pass holds thousands of items, so large passes are sorted a byte at a time, stably, in passes over the keys
/// that skip the bytes all keys share (in most scenes only the order in layer and a few depth bytes differ).
/// </summary>
internal static class ItemSort
{
    // Below this a comparison sort is cheaper than clearing and summing the byte counts.
    internal const int ByteSortFrom = 256;

    /// <summary>Sorts the keys (their indices all differ), using the spare span (at least as long) as room.</summary>
    public static void Sort(Span<ItemSortKey> keys, Span<ItemSortKey> spare)
    {
        if (keys.Length < ByteSortFrom)
        {
            keys.Sort();
            return;
        }
        ulong first = keys[0].Key, differs = 0;
        for (int i = 1; i < keys.Length; i++) differs |= keys[i].Key ^ first;
        // Keys enter in index order, so each stable byte pass keeps equal keys in index order.
        Span<int> starts = stackalloc int[256];
        var from = keys;
        var to = spare[..keys.Length];
        for (int shift = 0; shift < 64; shift += 8)
        {
            if (((differs >> shift) & 0xff) == 0) continue;
            starts.Clear();
            for (int i = 0; i < from.Length; i++) starts[(int)(from[i].Key >> shift) & 0xff]++;
            int sum = 0;
            for (int b = 0; b < 256; b++)
            {
                int n = starts[b];
                starts[b] = sum;
                sum += n;
            }
            for (int i = 0; i < from.Length; i++)
            {
                ref readonly var k = ref from[i];
                to[starts[(int)(k.Key >> shift) & 0xff]++] = k;
            }
            var swap = from;
            from = to;
            to = swap;
        }
        if (from != keys) from.CopyTo(keys);
    }
}
