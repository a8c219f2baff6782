namespace Scouts.Shooter;

/// <summary>
/// The pools of characters, cakes and floating texts, set up in its creation step and found by name. A second
/// manager created while a living one is set leaves the first in place; a destroyed one counts as unset.
/// </summary>
public class PoolManager : Behaviour
{
    /// <summary>The scene's manager.</summary>
    public static PoolManager? instance;

    /// <summary>The pools; scene data.</summary>
    public List<ObjectPooler> pools = new();

    private readonly Dictionary<string, ObjectPooler> poolsDictionary = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        poolsDictionary.Clear();
        foreach (var pool in pools)
        {
            InitializePool(pool);
            poolsDictionary.Add(pool.name, pool);
        }
    }

    /// <summary>The pool entered under the name; an unknown name fails, since the scene cannot run without it.</summary>
    public ObjectPooler GetPoolByName(string poolName) =>
        poolsDictionary.TryGetValue(poolName, out var pool) ? pool : throw new KeyNotFoundException($"Shooter ► no pool is named '{poolName}'.");

    /// <summary>A new hidden copy of the pool's template, appended to its copies.</summary>
    public GameObject AddObjectToPool(ObjectPooler pool) => pool.MakeCopy(null);

    private static void InitializePool(ObjectPooler pool)
    {
        pool.pooledObjects = new List<GameObject>();
        for (int i = 0; i < pool.poolAmount; i++) pool.MakeCopy(null);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => instance = null;
}
