namespace Korvel.Framework.Services;

/// <summary>
/// Base of the singleton service components that live on the service host: made on first need, one per type,
/// a second instance removes its own component at creation.
/// </summary>
public abstract class AgentObject<T> : Behaviour where T : AgentObject<T>
{
    /// <summary>The live instance, or none; tested as a plain reference.</summary>
    protected static T? agent;

    static AgentObject()
    {
        // A generic type cannot carry its own reset hook, so each closed type registers one.
        AgentRegistry.Register(() => agent = null);
    }

    /// <summary>The live instance, without making one.</summary>
    public static T? Instance => agent;

    /// <summary>Makes the instance on the service host when there is none.</summary>
    protected static void CheckAgent()
    {
        if (agent == null) ServiceContainer.AddComponent(typeof(T));
    }

    /// <summary>Makes the instance from the template at the resource path, copied onto the service host; false when the template is missing.</summary>
    protected static bool CheckAgent(string prefab_path)
    {
        if (agent != null) return true;
        var template = Resources.Load<GameObject>(prefab_path);
        if (template == null)
        {
            WarnMissing(prefab_path);
            return false;
        }
        ServiceContainer.Instantiate(template);
        return true;
    }

    /// <summary>Makes the instance from the template at the resource path, copied onto the service canvas; false when the template is missing.</summary>
    protected static bool CheckUIAgent(string prefab_path, bool add_beginning = false)
    {
        if (agent != null) return true;
        var template = Resources.Load<GameObject>(prefab_path);
        if (template == null)
        {
            WarnMissing(prefab_path);
            return false;
        }
        ServiceContainer.InstantiateUI(template, add_beginning);
        return true;
    }

    private static void WarnMissing(string prefab_path) =>
        Debug.LogWarning(typeof(T).FullName + ": Prefab not found to path " + prefab_path);

    /// <summary>Registers this component as the instance, or removes it when one exists; a derived service calls it first.</summary>
    protected override void Awake()
    {
        if (agent != null)
        {
            DestroyImmediate(this);
            return;
        }
        agent = (T)this;
    }

    /// <summary>Clears the instance when it is this component, so the next need makes a fresh one.</summary>
    protected override void OnDestroy()
    {
        if (agent == this) agent = null;
    }

    /// <summary>Destroys the object at the end of the frame, unless it is the service host.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object after the delay, unless it is the service host.</summary>
    public static new void Destroy(EngineObject? obj, float delay)
    {
        if (obj != null && ServiceContainer.IsHost(obj))
        {
            Debug.LogError("It is impossible to destroy a service container!");
            return;
        }
        EngineObject.Destroy(obj, delay);
    }

    /// <summary>True when the reference is set.</summary>
    public static implicit operator bool(AgentObject<T>? reference) => reference != null;
}

/// <summary>Clears every singleton service's instance when a new world starts.</summary>
internal static class AgentRegistry
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetAll()
    {
        lock (Resets)
            foreach (var reset in Resets) reset();
    }
}
