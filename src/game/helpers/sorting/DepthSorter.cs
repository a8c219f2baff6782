namespace Scouts.Helpers;

/// <summary>
/// Renumbers the sorting orders of whole objects by their height, highest first (drawn behind), keeping each
/// object's own layering. Objects at equal height keep their order from one sort to the next, so they never
/// flicker while persons walk.
/// </summary>
public abstract class DepthSorter<TSave, TContainer> : Behaviour
    where TSave : RendererSortingSave
    where TContainer : SortingContainer<TSave>
{
    /// <summary>The log tag of the sorters.</summary>
    public const string LogTag = "Sorting ► ";

    /// <summary>The objects to sort, in the order of the scene data.</summary>
    public List<Transform> _sortingObjects = new();

    /// <summary>One container per object, in depth order between sorts.</summary>
    protected readonly List<TContainer> _objectsContainer = new();

    private readonly List<Renderer> found = new();
    private bool built;

    /// <summary>The first sorting order handed out.</summary>
    protected abstract int FirstOrder { get; }

    /// <summary>The save of a renderer this sorter renumbers, or none for another kind.</summary>
    protected abstract TSave? Save(Renderer renderer);

    /// <summary>The container of an object and its captured saves.</summary>
    protected abstract TContainer Contain(Transform sortedObject, List<TSave> saves);

    protected override void Start()
    {
        if (!built) Build();
    }

    /// <summary>Sorts the objects by height and renumbers every captured renderer from the first order.</summary>
    public void SortingObjects()
    {
        if (!built) Build();
        DropDestroyed();
        SortHighestFirst();
        int value = FirstOrder;
        foreach (var container in _objectsContainer) value = container.SetOrders(value);
    }

    /// <summary>Drops every container and captures each object's renderers again as they are now, in list order.</summary>
    protected void Build()
    {
        built = true;
        _objectsContainer.Clear();
        foreach (var sorted in _sortingObjects)
        {
            var saves = new List<TSave>();
            Capture(sorted, saves);
            _objectsContainer.Add(Contain(sorted, saves));
        }
    }

    // Depth first: the object's own renderers, then each child's, and a child with children of its own is captured
    // again as a whole, so its own renderers are saved twice (and renumbered twice with the same number).
    private void Capture(Transform sorted, List<TSave> saves)
    {
        SaveOwn(sorted, saves);
        for (int i = 0; i < sorted.childCount; i++)
        {
            var child = sorted.GetChild(i);
            SaveOwn(child, saves);
            if (child.childCount > 0) Capture(child, saves);
        }
    }

    private void SaveOwn(Transform owner, List<TSave> saves)
    {
        owner.gameObject.GetComponents(found);
        foreach (var renderer in found)
            if (Save(renderer) is { } save) saves.Add(save);
    }

    // A bubble sort, descending by world y, that swaps only a strictly lower first object.
    private void SortHighestFirst()
    {
        bool swapped = true;
        while (swapped)
        {
            swapped = false;
            for (int i = 0; i + 1 < _objectsContainer.Count; i++)
            {
                if (_objectsContainer[i].GetObject().position.y >= _objectsContainer[i + 1].GetObject().position.y) continue;
                (_objectsContainer[i], _objectsContainer[i + 1]) = (_objectsContainer[i + 1], _objectsContainer[i]);
                swapped = true;
            }
        }
    }

    private void DropDestroyed()
    {
        for (int i = _objectsContainer.Count - 1; i >= 0; i--)
        {
            var sorted = _objectsContainer[i].GetObject();
            if (sorted.IsAlive()) continue;
            Debug.LogWarning($"{LogTag}a sorted object was destroyed without being removed; it is left out from now on.");
            _objectsContainer.RemoveAt(i);
            _sortingObjects.Remove(sorted);
        }
    }
}
