namespace Engine;

/// <summary>Base of everything the engine owns (objects, components, assets): a name and a life that ends with Destroy.</summary>
public abstract partial class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = string.Empty;

    /// <summary>A number unique to this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>Returns the unique number of this object.</summary>
    public int GetInstanceID() => InstanceId;

    /// <summary>True once the object has been destroyed; a destroyed object keeps its C# reference.</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>True while a deferred destroy is queued for the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null)
        {
            Debug.LogError("Destroy was called with a null object; nothing was destroyed.");
            return;
        }
        if (obj.IsDestroyed || obj.DestroyPending) return;
        if (obj is Transform)
        {
            Debug.LogError($"Destroying the Transform of '{obj.name}' is not allowed; destroy its GameObject instead.");
            return;
        }
        var world = World.Current;
        if (float.IsNaN(delay) || delay <= 0f) world.Destroys.Enqueue(obj);
        else world.Destroys.EnqueueDelayed(obj, world.Time.time + delay);
    }

    /// <summary>Destroys an object or component at once, with its OnDisable and OnDestroy calls.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null)
        {
            Debug.LogError("DestroyImmediate was called with a null object; nothing was destroyed.");
            return;
        }
        if (obj is Transform)
        {
            Debug.LogError($"Destroying the Transform of '{obj.name}' is not allowed; destroy its GameObject instead.");
            return;
        }
        obj.DestroyNow();
    }

    /// <summary>Runs the object's own teardown; assets simply mark themselves destroyed.</summary>
    internal virtual void DestroyNow() => IsDestroyed = true;

    /// <summary>Keeps a root object alive across scene loads by moving it to the persistent scene.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || !go.IsAlive())
        {
            Debug.LogError("DontDestroyOnLoad needs a live GameObject or component.");
            return;
        }
        if (go.transform.parent != null)
        {
            Debug.LogWarning($"DontDestroyOnLoad only works for root objects; '{go.name}' has a parent.");
            return;
        }
        go.MoveToScene(World.Current.PersistentScene);
        // A root taken out of a scene still being built wakes now instead of never.
        go.RefreshHierarchyActive();
    }

    /// <summary>Every live component of the given type in the loaded scenes (active ones only unless asked).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var result = new List<T>();
        foreach (var scene in World.Current.LoadedScenesWithPersistent())
            foreach (var root in scene.Roots)
                root.CollectComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Fills the list with every live component of the given type in the loaded scenes, making no garbage.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : Component
    {
        into.Clear();
        var world = World.Current;
        var scenes = world.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectRoots(scenes[s], into, includeInactive);
        CollectRoots(world.PersistentScene, into, includeInactive);
    }

    private static void CollectRoots<T>(Scene scene, List<T> into, bool includeInactive) where T : Component
    {
        var roots = scene.Roots;
        for (int r = 0; r < roots.Count; r++) roots[r].CollectComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first live component of the given type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }
}

/// <summary>The liveness test: a destroyed object is not null as a reference, so code asks this instead.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
