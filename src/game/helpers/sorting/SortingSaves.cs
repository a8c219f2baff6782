using Engine.Skeletons;

namespace Scouts.Helpers;

/// <summary>A renderer with the sorting order it had when it was captured.</summary>
public interface ISortingSave
{
    /// <summary>The captured renderer.</summary>
    Renderer Renderer { get; }

    /// <summary>Its sorting order when it was captured.</summary>
    int SavedOrder { get; }
}

/// <summary>The sorting layer and order of a skeleton-drawn renderer when it was captured.</summary>
public sealed class SkeletonSortingSave : ISortingSave
{
    /// <summary>The renderer of a skeleton-drawn object or of one of its descendants.</summary>
    public Renderer meshRendrer;

    /// <summary>Its sorting layer name when it was captured.</summary>
    public string sortingLayer;

    /// <summary>Its sorting order when it was captured.</summary>
    public int sortingOrder;

    /// <summary>Captures the renderer's layer and order.</summary>
    public SkeletonSortingSave(Renderer meshRendrer)
    {
        this.meshRendrer = meshRendrer;
        sortingLayer = meshRendrer.sortingLayerName;
        sortingOrder = meshRendrer.sortingOrder;
    }

    /// <summary>True for the renderers a skeleton sorter renumbers: a whole skeleton's or a skeleton part's.</summary>
    public static bool Sorts(Renderer renderer) => renderer is SkeletonRenderer or SkeletonPartRenderer;

    Renderer ISortingSave.Renderer => meshRendrer;
    int ISortingSave.SavedOrder => sortingOrder;
}

/// <summary>The sorting layer and order of a sprite renderer when it was captured; also what a dragged object restores.</summary>
public sealed class SortingSave : ISortingSave
{
    /// <summary>The sprite renderer.</summary>
    public SpriteRenderer spriteRendrer;

    /// <summary>Its sorting layer name when it was captured.</summary>
    public string sortingLayer;

    /// <summary>Its sorting order when it was captured.</summary>
    public int sortingOrder;

    /// <summary>Captures the renderer's layer and order.</summary>
    public SortingSave(SpriteRenderer spriteRendrer)
    {
        this.spriteRendrer = spriteRendrer;
        sortingLayer = spriteRendrer.sortingLayerName;
        sortingOrder = spriteRendrer.sortingOrder;
    }

    Renderer ISortingSave.Renderer => spriteRendrer;
    int ISortingSave.SavedOrder => sortingOrder;
}
