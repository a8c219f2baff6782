namespace NewPool;

/// <summary>A pool of cream splashes or bonus boxes, kept in the scene data inside a <see cref="PoolManager"/>.</summary>
public sealed class Pool : Scouts.Shooter.ObjectPooler
{
    /// <summary>A free copy (or a new one when none is free and the pool may grow) placed at the position and shown or hidden by the flag; null when it cannot grow.</summary>
    public GameObject? GetPooledObject(Vector3 position, bool show)
    {
        var copy = GetPooledObject();
        if (copy == null) return null;
        copy.transform.position = position;
        copy.SetActive(show);
        return copy;
    }

    /// <inheritdoc />
    protected override GameObject Grow() => PoolManager.AddObjectToPool(this);
}
