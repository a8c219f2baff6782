namespace NewPool;

/// <summary>
/// The second pool kit: pools found by name through static calls, their copies kept under one container object.
/// The pools are built in its creation step; asked for before that, they are not there.
/// </summary>
public sealed class PoolManager : Behaviour
{
    /// <summary>The scene's manager.</summary>
    public static PoolManager? instance;

    /// <summary>The object the copies are kept under; a new "PooledObjects" when unset.</summary>
    public GameObject? objectsContainer;

    /// <summary>The pools; scene data, dropped after the set-up.</summary>
    public List<Pool>? pools = new();

    private readonly Dictionary<string, Pool> poolsDictionary = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        instance = this;
        if (objectsContainer == null) objectsContainer = new GameObject("PooledObjects");
        poolsDictionary.Clear();
        foreach (var pool in pools ?? new List<Pool>())
        {
            pool.pooledObjects = new List<GameObject>();
            for (int i = 0; i < pool.poolAmount; i++) pool.MakeCopy(objectsContainer.transform);
            poolsDictionary.Add(pool.name, pool);
        }
        pools = null;
    }

    /// <summary>The pool entered under the name, registering the scene's manager first when none is; an unknown name fails.</summary>
    public static Pool GetPoolByName(string poolName)
    {
        if (!instance.IsAlive()) instance = EngineObject.FindObjectOfType<PoolManager>();
        if (instance != null && instance.poolsDictionary.TryGetValue(poolName, out var pool)) return pool;
        throw new KeyNotFoundException($"Shooter ► no pool is named '{poolName}'.");
    }

    /// <summary>A new hidden copy of the pool's template, appended to its copies (not under the container).</summary>
    public static GameObject AddObjectToPool(Pool pool) => pool.MakeCopy(null);

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => instance = null;
}
