/*
 * Holds one world's state for finding assets: those registered by path, the results already
 * loaded, and the generators and loaders to ask. Those two sets are made on first use by Make,
 * from types that Scan finds in the engine's assemblies. The found types are shared by the
 * process, but the instances belong to this store. MatchRoot must run before Cache is consulted,
 * since entries from another root are dropped only there.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>The world's registered assets, loaded-asset cache, generators and file loaders.</summary>
internal sealed class ResourceStore : WorldSystem
{
    // Which types implement an extension point depends only on the assembly.
    private static readonly ConcurrentDictionary<(Assembly, Type), Type[]> Implementations = new();

    private readonly Dictionary<string, List<object>> registered = new(StringComparer.OrdinalIgnoreCase);
    private IAssetGenerator[]? generators;
    private IAssetFileLoader[]? loaders;
    private string? cacheRoot;

    /// <summary>
    /// Unlike registered paths, these keys are case-sensitive. A value may be null, so use
    /// TryGetValue to tell a stored null from a missing key.
    /// </summary>
    public readonly Dictionary<(string Path, Type Type), object?> Cache = new();

    /// <summary>
    /// Equal orders fall back to the type name, so the sequence does not depend on scan order.
    /// </summary>
    public IAssetGenerator[] Generators => generators ??= Make<IAssetGenerator>()
        .OrderBy(g => g.Order).ThenBy(g => g.GetType().FullName, StringComparer.Ordinal).ToArray();

    public IAssetFileLoader[] Loaders => loaders ??= Make<IAssetFileLoader>()
        .OrderBy(l => l.GetType().FullName, StringComparer.Ordinal).ToArray();

    /// <summary>Drops the cache when the resources folder has been moved.</summary>
    public void MatchRoot(string root)
    {
        if (cacheRoot == root) return;
        cacheRoot = root;
        Cache.Clear();
    }

    /// <summary>
    /// A copy, so callers may add or remove assets while going through it.
    /// </summary>
    public IEnumerable<string> RegisteredPaths() => registered.Keys.ToArray();

    public void AddRegistered(string path, object asset)
    {
        if (!registered.TryGetValue(path, out var list)) registered[path] = list = new List<object>();
        // Keeps one asset per exact type at a path. The newcomer goes last, where FindRegistered
        // looks first.
        list.RemoveAll(a => a.GetType() == asset.GetType());
        list.Add(asset);
    }

    public bool RemoveRegistered(string path) => registered.Remove(path);

    /// <summary>The latest live registered asset at the path that fits the type; a template answers for its root's components.</summary>
    public object? FindRegistered(string path, Type type)
    {
        if (!registered.TryGetValue(path, out var list)) return null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var asset = list[i];
            if (asset is EngineObject eo && !eo.IsAlive()) continue;
            if (type.IsInstanceOfType(asset)) return asset;
            if (asset is GameObject go && typeof(Component).IsAssignableFrom(type) && go.GetComponent(type) is { } c) return c;
        }
        return null;
    }

    private static List<T> Make<T>() where T : class
    {
        var made = new List<T>();
        foreach (var assembly in StartupHooks.EngineAssemblies())
            foreach (var type in Implementations.GetOrAdd((assembly, typeof(T)), key => Scan(key.Item1, key.Item2)))
            {
                try { made.Add((T)Activator.CreateInstance(type)!); }
                catch (Exception e)
                {
                    // Reflection wraps a constructor's exception, so the inner message tells the
                    // real cause.
                    Debug.LogError($"Resources ► {type.FullName} could not be made: {(e.InnerException ?? e).Message}");
                }
            }
        return made;
    }

    private static Type[] Scan(Assembly assembly, Type contract)
    {
        return AssemblyTypes.Loadable(assembly)
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && contract.IsAssignableFrom(t)
                        && t.GetConstructor(Type.EmptyTypes) != null)
            .ToArray();
    }
}
