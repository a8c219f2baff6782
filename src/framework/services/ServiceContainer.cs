using Engine.EventSystems;
using Engine.UI;
using Korvel.Framework.UI;

namespace Korvel.Framework.Services;

/// <summary>
/// The persistent host of the framework services: one object kept across scene loads, with its event-system child
/// and, on demand, the overlay canvas "ServiceCanvas" drawn above every scene canvas.
/// </summary>
public static class ServiceContainer
{
    /// <summary>The host object "ServiceContainer", or none before the first need.</summary>
    internal static GameObject? container;

    /// <summary>The rectangle of the service canvas, or none before a user-interface service needs it.</summary>
    internal static RectTransform? canvas_container;

    /// <summary>The host object, made when missing.</summary>
    public static GameObject gameObject
    {
        get
        {
            CheckContainer();
            return container!;
        }
    }

    /// <summary>The rectangle of the service canvas, made (with the host) when missing.</summary>
    public static RectTransform canvas
    {
        get
        {
            CheckCanvas();
            return canvas_container!;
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

    /// <summary>Adds a component of the given type to the service canvas object, making the canvas when missing.</summary>
    public static T AddComponentUI<T>() where T : Component
    {
        CheckCanvas();
        return (T)canvas_container!.gameObject.AddComponent(typeof(T));
    }

    /// <summary>
    /// Copies the template as a child of the service canvas, keeping its local placement and anchored position;
    /// with <paramref name="add_beginning"/> the copy becomes the first child, drawn beneath the others.
    /// </summary>
    public static GameObject InstantiateUI(GameObject template, bool add_beginning = false)
    {
        CheckCanvas();
        var copy = EngineObject.Instantiate(template, canvas_container!, false);
        if (copy.transform is RectTransform placed && template.transform is RectTransform original)
            placed.anchoredPosition = original.anchoredPosition;
        if (add_beginning) copy.transform.SetAsFirstSibling();
        return copy;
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
        eventSystem.AddComponent<EventSystem>();
        // The toolkit's event system reads input itself, so its input module is always active.
        eventSystem.AddComponent<StandaloneInputModule>();
    }

    private static void CheckCanvas()
    {
        CheckContainer();
        if (canvas_container.IsAlive()) return;
        var canvasComponent = CanvasConstructor.CreateCanvas("ServiceCanvas", RenderMode.ScreenSpaceOverlay, out var rect);
        // 32766, one below the top order, so that the service views draw above every scene canvas.
        canvasComponent.sortingOrder = 32766;
        canvas_container = rect;
        rect.SetParent(container!.transform, false);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetHost()
    {
        container = null;
        canvas_container = null;
    }
}
