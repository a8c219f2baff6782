namespace Scouts.Helpers;

/// <summary>
/// Hands out the items of a list one after another, in list order, without repeating one until all were handed
/// out; then the cycle starts again with the first. No random draw takes place.
/// </summary>
public sealed class EliminateRandom<T>
{
    /// <summary>The caller's list itself, not a copy.</summary>
    public readonly List<T> objects;

    /// <summary>Items handed out in the current cycle.</summary>
    public readonly List<T> usedObjects = new();

    /// <summary>Hands out the items of the list.</summary>
    public EliminateRandom(List<T> objects) => this.objects = objects;

    /// <summary>
    /// The first item not yet handed out in this cycle. When none is left the cycle starts again, so equal items
    /// never leave a call without an item; an empty list logs an error and gives the default.
    /// </summary>
    public T? GetRandomObject()
    {
        if (objects.Count == 0)
        {
            Debug.LogError("EliminateRandom has an empty list: there is no item to hand out.");
            return default;
        }
        if (usedObjects.Count >= objects.Count || !TryNext(out var item))
        {
            usedObjects.Clear();
            TryNext(out item);
        }
        usedObjects.Add(item!);
        return item;
    }

    private bool TryNext(out T? item)
    {
        foreach (var candidate in objects)
        {
            if (usedObjects.Contains(candidate)) continue;
            item = candidate;
            return true;
        }
        item = default;
        return false;
    }
}
