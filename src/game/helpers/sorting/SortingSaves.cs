using Engine.Skeletons;

namespace Scouts.Helpers;

/// <summary>A renderer with the sorting layer and order it had when it was captured.</summary>
public abstract class RendererSortingSave
{
    /// <summary>Its sorting layer name when it was captured.</summary>
    public string sortingLayer;

    /// <summary>Its sorting order when it was captured.</summary>
    public int sortingOrder;

    /// <summary>Captures the renderer's layer and order.</summary>
    protected RendererSortingSave(Renderer renderer)
    {
        sortingLayer = renderer.sortingLayerName;
        sortingOrder = renderer.sortingOrder;
    }

    /// <summary>The captured renderer.</summary>
    public abstract Renderer Renderer { get; }
}

/// <summary>The sorting layer and order of a skeleton-drawn renderer when it was captured.</summary>
public sealed class SkeletonSortingSave : RendererSortingSave
{
    /// <summary>The renderer of a skeleton-drawn object or of one of its descendants.</summary>
    public Renderer meshRendrer;

    /// <summary>Captures the renderer's layer and order.</summary>
    public SkeletonSortingSave(Renderer meshRendrer) : base(meshRendrer) => this.meshRendrer = meshRendrer;

    /// <inheritdoc />
    public override Renderer Renderer => meshRendrer;

    /// <summary>True for the renderers a skeleton sorter renumbers: a whole skeleton's or a skeleton part's.</summary>
    public static bool Sorts(Renderer renderer) => renderer is SkeletonRenderer or SkeletonPartRenderer;
}

/// <summary>The sorting layer and order of a sprite renderer when it was captured; also what a dragged object restores.</summary>
public sealed class SortingSave : RendererSortingSave
{
    /// <summary>The sprite renderer.</summary>
    public SpriteRenderer spriteRendrer;

    /// <summary>Captures the renderer's layer and order.</summary>
    public SortingSave(SpriteRenderer spriteRendrer) : base(spriteRendrer) => this.spriteRendrer = spriteRendrer;

    /// <inheritdoc />
    public override Renderer Renderer => spriteRendrer;
}
