namespace Korvel.Framework.Services;

/// <summary>The persistent host of the framework services: one object kept across scene loads, with its event-system child.</summary>
public static class ServiceContainer
{
    /// <summary>The host object "ServiceContainer", or none before the first need.</summary>
    internal static GameObject? container;

    /// <summary>The host object, made when missing.</summary>
    public static GameObject gameObject
    {
        get
        {
            CheckContainer();
            return container!;
        }
    }

    /// <summary>Adds a component of the given type to the host object itself, making the host when missing.</summary>
    public static T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type to the host object itself, making the host when missing.</summary>
    public static Component AddComponent(Type type)
    {
        CheckContainer();
        return container!.AddComponent(type);
    }

    /// <summary>Copies the template as a child of the host, keeping its local placement; returns the copy.</summary>
    public static GameObject Instantiate(GameObject template)
    {
        CheckContainer();
        return EngineObject.Instantiate(template, container!.transform, false);
    }

    /// <summary>True when the object is the host object itself.</summary>
    internal static bool IsHost(EngineObject obj) => container != null && obj == container;

    private static void CheckContainer()
    {
        if (container.IsAlive()) return;
        container = new GameObject("ServiceContainer");
        EngineObject.DontDestroyOnLoad(container);
        var eventSystem = new GameObject("EventSystem");
        eventSystem.transform.SetParent(container.transform, false);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetHost() => container = null;
}
