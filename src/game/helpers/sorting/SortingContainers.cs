namespace Scouts.Helpers;

/// <summary>
/// One sorted object with every renderer of its own and of its descendants, ordered by saved order, so that the
/// object can be renumbered as a whole while its parts keep their layering.
/// </summary>
public abstract class SortingContainer<TSave> where TSave : RendererSortingSave
{
    /// <summary>The sorted object; its world y decides its depth.</summary>
    protected readonly Transform _object;

    /// <summary>The object's renderers, ascending by saved order (equal orders in capture order).</summary>
    protected readonly List<TSave> _sortingObjects;

    /// <summary>The lowest saved order.</summary>
    protected readonly int _minOrder;

    /// <summary>The highest saved order.</summary>
    protected readonly int _maxOrder;

    /// <summary>How far apart two consecutive layers of the object are numbered.</summary>
    protected readonly int _sortStep;

    /// <summary>Sorts the saves by saved order; consecutive layers of the object are numbered <paramref name="step"/> apart.</summary>
    protected SortingContainer(Transform sortedObject, List<TSave> saves, int step)
    {
        _object = sortedObject;
        _sortingObjects = saves;
        _sortStep = step;
        SortBySavedOrder(saves);
        if (saves.Count == 0) return;
        _minOrder = saves[0].sortingOrder;
        _maxOrder = saves[^1].sortingOrder;
    }

    /// <summary>
    /// Gives each group of equal saved orders the number <paramref name="value"/>, stepping between groups; returns
    /// where the next object starts: one number a group after the last step.
    /// </summary>
    public int SetOrders(int value)
    {
        int groups = 0;
        int i = 0;
        while (i < _sortingObjects.Count)
        {
            int order = _sortingObjects[i].sortingOrder;
            for (; i < _sortingObjects.Count && _sortingObjects[i].sortingOrder == order; i++)
            {
                var renderer = _sortingObjects[i].Renderer;
                if (renderer.IsAlive()) renderer.sortingOrder = value;
            }
            value += _sortStep;
            groups++;
        }
        return value + groups;
    }

    /// <summary><paramref name="value"/> plus two numbers per distinct saved order.</summary>
    public int GetObjectRange(int value)
    {
        int groups = 0;
        for (int i = 0; i < _sortingObjects.Count; i++)
            if (i == 0 || _sortingObjects[i].sortingOrder != _sortingObjects[i - 1].sortingOrder) groups++;
        return value + 2 * groups;
    }

    /// <summary>The sorted object.</summary>
    public Transform GetObject() => _object;

    /// <summary>The lowest saved order.</summary>
    public int GetMinOrder() => _minOrder;

    /// <summary>The highest saved order.</summary>
    public int GetMaxOrder() => _maxOrder;

    // A bubble sort that swaps only a strictly smaller second, so parts of equal order keep their capture order.
    private static void SortBySavedOrder(List<TSave> saves)
    {
        bool swapped = true;
        while (swapped)
        {
            swapped = false;
            for (int i = 0; i + 1 < saves.Count; i++)
            {
                if (saves[i + 1].sortingOrder >= saves[i].sortingOrder) continue;
                (saves[i], saves[i + 1]) = (saves[i + 1], saves[i]);
                swapped = true;
            }
        }
    }
}

/// <summary>A skeleton-drawn object of a <see cref="SkeletonSorter"/>, its layers numbered the sorter's step apart.</summary>
public sealed class SkeletonObjectContainer : SortingContainer<SkeletonSortingSave>
{
    /// <summary>The object with its captured renderers and the sorter's step.</summary>
    public SkeletonObjectContainer(Transform sortedObject, List<SkeletonSortingSave> saves, int sortStep) : base(sortedObject, saves, sortStep) { }
}

/// <summary>A sprite-drawn object of an <see cref="ObjectsSorter"/>, one number per layer.</summary>
public sealed class ObjectContainer : SortingContainer<SortingSave>
{
    /// <summary>The object with its captured sprite renderers.</summary>
    public ObjectContainer(Transform sortedObject, List<SortingSave> saves) : base(sortedObject, saves, 1) { }
}
