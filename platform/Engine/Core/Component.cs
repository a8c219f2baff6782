namespace Engine;

/// <summary>Options of SendMessage.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}

/// <summary>Base of everything attached to a GameObject.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>A component shares its object's name.</summary>
    public override string name
    {
        get => owner?.name ?? string.Empty;
        set { if (owner != null) owner.name = value; }
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True when the object's tag equals the given one.</summary>
    public bool CompareTag(string otherTag) => gameObject.CompareTag(otherTag);

    /// <summary>True once Awake has run (for behaviours) or the component has been attached to an active object.</summary>
    internal bool Awoken { get; set; }

    internal virtual void Attach(GameObject go) => owner = go;

    /// <summary>The first live component of the given type on the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The first live component of the given type on the same object.</summary>
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    /// <summary>True with the component when one of the given type is present.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Every live component of the given type on the same object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>Fills the list with every live component of the given type on the same object.</summary>
    public void GetComponents<T>(List<T> into) where T : class => gameObject.GetComponents(into);

    /// <summary>The first component of the type on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of the type on this object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Every component of the type on this object and above it.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Calls the named method on every component of the same object that has one.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        Lifecycle.DestroyComponent(this);
    }
}
