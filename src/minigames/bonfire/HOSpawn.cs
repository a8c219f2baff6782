namespace Scouts.Minigames.Bonfire;

/// <summary>A place a hidden piece may be put: the layer and order it is drawn with there, and whether one lies there.</summary>
public class HOSpawn : Behaviour
{
    /// <summary>The sorting layer of a piece placed here; scene data.</summary>
    public HOLayer layerName;

    /// <summary>The sorting order of a piece placed here; scene data.</summary>
    public int sortingOrder;

    /// <summary>A piece has been placed here.</summary>
    public bool isBusy;

    /// <summary>Puts the piece's renderer on this place's layer and order, and its glow (the first child's renderer) just behind it.</summary>
    public void SetLayer(SpriteRenderer renderer)
    {
        renderer.sortingLayerName = layerName.ToString();
        renderer.sortingOrder = sortingOrder;
        if (renderer.transform.childCount == 0) return;
        var glow = renderer.transform.GetChild(0).GetComponent<SpriteRenderer>();
        if (glow == null) return;
        glow.sortingLayerName = layerName.ToString();
        glow.sortingOrder = sortingOrder - 1;
    }
}
