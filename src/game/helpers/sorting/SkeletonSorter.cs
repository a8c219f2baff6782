namespace Scouts.Helpers;

/// <summary>
/// The depth sorter of skeleton-drawn objects (persons): renumbers their renderers by height whenever persons move
/// (as the per-update callback of their movements) and after scripted moves.
/// </summary>
public sealed class SkeletonSorter : DepthSorter<SkeletonSortingSave, SkeletonObjectContainer>
{
    /// <summary>The first sorting order handed out.</summary>
    public int _startOrder;

    /// <summary>How far apart two consecutive layers of one object are numbered.</summary>
    public int _sortStep = 1;

    /// <inheritdoc />
    protected override int FirstOrder => _startOrder;

    /// <summary>Appends the object and captures every object again; does not sort.</summary>
    public void AddObject(Transform sortedObject)
    {
        _sortingObjects.Add(sortedObject);
        Build();
    }

    /// <summary>Removes the object's first occurrence and captures every object again; its drawing order is then left alone.</summary>
    public void RemoveObject(Transform sortedObject)
    {
        _sortingObjects.Remove(sortedObject);
        Build();
    }

    /// <inheritdoc />
    protected override SkeletonSortingSave? Save(Renderer renderer) => SkeletonSortingSave.Sorts(renderer) ? new SkeletonSortingSave(renderer) : null;

    /// <inheritdoc />
    protected override SkeletonObjectContainer Contain(Transform sortedObject, List<SkeletonSortingSave> saves) => new(sortedObject, saves, _sortStep);
}
