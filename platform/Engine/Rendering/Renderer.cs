namespace Engine;

/// <summary>
/// Base of the components that draw in the world: a sorting layer and an order in that layer, an enabled
/// flag and world bounds. Derived renderers override <see cref="Draw"/> and add their triangles there; the
/// base opens and closes the item with the renderer's sorting key, so the renderer is sorted with every other
/// one by layer, order, distance from the camera and hierarchy order.
/// </summary>
public abstract class Renderer : Component, IDrawSubmitter
{
    private string sortingLayerNameValue = SortingLayerTable.DefaultName;
    private int sortingLayerIdValue;
    private int layerVersion = -1;
    private int sortingOrderValue;
    private RenderSystem? system;

    /// <summary>A disabled renderer draws nothing; its object keeps running.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The name of the renderer's sorting layer; unknown names sort as "Default".</summary>
    public string sortingLayerName
    {
        get => sortingLayerNameValue;
        set
        {
            sortingLayerNameValue = string.IsNullOrEmpty(value) ? SortingLayerTable.DefaultName : value;
            layerVersion = -1;
        }
    }

    /// <summary>The id of the renderer's sorting layer.</summary>
    public int sortingLayerID
    {
        get
        {
            ResolveLayer();
            return sortingLayerIdValue;
        }
        set => sortingLayerName = SortingLayer.IDToName(value) is { Length: > 0 } n ? n : SortingLayerTable.DefaultName;
    }

    /// <summary>The order within the sorting layer; higher draws on top. Kept within -32768..32767.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>The world-space box that holds what the renderer draws.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.zero);

    /// <summary>True when enabled on an object active in the hierarchy.</summary>
    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Where the renderer counts as being, for its distance from the camera.</summary>
    protected virtual Vector3 SortingPosition => transform.position;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        system = World.Current.GetSystem<RenderSystem>();
    }

    void IDrawSubmitter.Submit(DrawList list)
    {
        if (!enabled || list.camera == null) return;
        list.BeginWorldItem(sortingLayerID, sortingOrderValue, SortingPosition, this);
        Draw(list);
        list.EndItem();
    }

    /// <summary>Adds the renderer's triangles (world units) to the item the base has opened.</summary>
    protected abstract void Draw(DrawList list);

    private void ResolveLayer()
    {
        // The world's render system, kept from attaching: looking it up for each renderer of each frame shows.
        var renderSystem = system ??= World.Current.GetSystem<RenderSystem>();
        var table = renderSystem.SortingLayers;
        if (layerVersion == table.Version) return;
        layerVersion = table.Version;
        if (table.IdOf(sortingLayerNameValue) is int id) sortingLayerIdValue = id;
        else
        {
            sortingLayerIdValue = 0;
            renderSystem.WarnUnknownLayer(sortingLayerNameValue);
        }
    }
}
