namespace Scouts.Helpers;

/// <summary>The depth sorter of sprite-drawn objects: one number per layer of an object.</summary>
public sealed class ObjectsSorter : DepthSorter<SortingSave, ObjectContainer>
{
    /// <summary>The first sorting order handed out.</summary>
    public int startOrder;

    /// <inheritdoc />
    protected override int FirstOrder => startOrder;

    /// <summary>A developer call: logs the range of orders a sort would hand out, from the objects in list order.</summary>
    public void ShowOrderRange()
    {
        Build();
        int end = startOrder;
        foreach (var container in _objectsContainer) end = container.GetObjectRange(end);
        Debug.Log("Start order => " + startOrder + "-- End order => " + end + " -- Range => " + (Math.Abs(startOrder) + Math.Abs(end)));
    }

    /// <inheritdoc />
    protected override SortingSave? Save(Renderer renderer) => renderer is SpriteRenderer sprite ? new SortingSave(sprite) : null;

    /// <inheritdoc />
    protected override ObjectContainer Contain(Transform sortedObject, List<SortingSave> saves) => new(sortedObject, saves);
}
