namespace Scouts.Shooter;

/// <summary>
/// One pool of the scene's repeated objects: copies of a template made at set-up, a copy being free while it is
/// hidden. Kept in the scene data inside a <see cref="PoolManager"/>.
/// </summary>
public class ObjectPooler
{
    /// <summary>The name the pool is asked for by.</summary>
    public string name = "";

    /// <summary>What the pool holds copies of; stored inactive so making copies runs none of their enable steps.</summary>
    public GameObject? pooledObject;

    /// <summary>Copies made at set-up.</summary>
    public int poolAmount = 10;

    /// <summary>A new copy is made when none is free.</summary>
    public bool willGrow = true;

    /// <summary>The copies.</summary>
    public List<GameObject> pooledObjects = new();

    /// <summary>The first copy that is hidden, else a new one when the pool may grow, else null. The caller shows it.</summary>
    public GameObject? GetPooledObject()
    {
        foreach (var copy in pooledObjects)
            if (copy.IsAlive() && !copy.activeInHierarchy) return copy;
        return willGrow ? Grow() : null;
    }

    /// <summary>Makes a new hidden copy and appends it.</summary>
    protected virtual GameObject Grow() => PoolManager.instance!.AddObjectToPool(this);

    /// <summary>A new hidden copy of the template, appended to the copies.</summary>
    internal GameObject MakeCopy(Transform? parent)
    {
        var template = pooledObject ?? throw new InvalidOperationException($"Shooter ► the pool '{name}' has no template.");
        var copy = EngineObject.Instantiate(template, parent);
        copy.name = template.name;
        copy.SetActive(false);
        pooledObjects.Add(copy);
        return copy;
    }
}
