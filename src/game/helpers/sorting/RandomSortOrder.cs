namespace Scouts.Helpers;

/// <summary>Gives the renderer of its object a random sorting order from <see cref="min"/> to below <see cref="max"/> each time it is enabled.</summary>
public sealed class RandomSortOrder : Behaviour
{
    /// <summary>The lowest order, included.</summary>
    public int min;

    /// <summary>The highest order, excluded.</summary>
    public int max;

    protected override void OnEnable()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.sortingOrder = Random.Range(min, max);
    }
}
