namespace Engine;

/// <summary>An object of a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> Components = new();
    private bool activeSelfFlag = true;
    private Scene? rootScene;

    /// <summary>Makes an active object at the root of the active scene, with the given components added in order.</summary>
    public GameObject(string name = "New Game Object", params Type[] components)
        : this(name, World.Current.ActiveScene, components)
    {
    }

    /// <summary>Makes an object in the given scene; with no scene it is a detached template root, never active.</summary>
    internal GameObject(string name, Scene? scene, params Type[] components)
    {
        this.name = name;
        transform = CreateTransform();
        Components.Add(transform);
        if (scene == null) IsTemplateRoot = true;
        else
        {
            rootScene = scene;
            scene.Roots.Add(this);
            NoteHierarchyChange();
        }
        activeInHierarchy = !IsTemplateRoot && !scene!.Dormant;
        foreach (var type in components) AddComponent(type);
    }

    private Transform CreateTransform()
    {
        var t = new Transform();
        t.Attach(this);
        return t;
    }

    /// <summary>The object's transform (a RectTransform under a canvas).</summary>
    public Transform transform { get; internal set; }

    /// <summary>This object, so code can treat objects and components alike.</summary>
    public GameObject gameObject => this;

    /// <summary>The object's tag, "Untagged" unless set.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0 to 31.</summary>
    public int layer { get; set; }

    /// <summary>True for the root of a template tree that lives outside every scene.</summary>
    internal bool IsTemplateRoot { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when the object and all its parents are active and it is in a scene.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>The scene the object belongs to; null for a template.</summary>
    public Scene? scene => transform.root.gameObject.rootScene;

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string otherTag) => string.Equals(tag, otherTag, StringComparison.Ordinal);

    /// <summary>Sets the object's own active flag; activation and deactivation reach the whole tree.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed)
        {
            Debug.LogError($"SetActive on destroyed object '{name}' was ignored.");
            return;
        }
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshHierarchyActive();
    }

    /// <summary>Recomputes the active-in-hierarchy state of this tree after a change of flag or parent.</summary>
    internal void RefreshHierarchyActive()
    {
        // The whole tree takes its new state before any callback runs, so a parent waking up already finds its
        // active children; then the calls go out in hierarchy order.
        var changed = new List<GameObject>();
        CollectActiveChanges(changed);
        if (changed.Count == 0) return;
        NoteHierarchyChange();
        bool nowActive = changed[0].activeInHierarchy;
        foreach (var go in changed)
        {
            // A callback may already have switched an object back (its own refresh then made its calls).
            if (go.IsDestroyed || go.activeInHierarchy != nowActive) continue;
            if (nowActive) Lifecycle.OnObjectActivated(go);
            else Lifecycle.OnObjectDeactivated(go);
        }
    }

    private void CollectActiveChanges(List<GameObject> into)
    {
        var parent = transform.parent;
        bool shouldBe = activeSelfFlag && !IsDestroyed && (parent == null ? !IsTemplateRoot && rootScene is not { Dormant: true } : parent.gameObject.activeInHierarchy);
        if (shouldBe == activeInHierarchy) return;
        activeInHierarchy = shouldBe;
        into.Add(this);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectActiveChanges(into);
    }

    /// <summary>Adds a component of the given type.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type; on an active object it wakes at once.</summary>
    public Component AddComponent(Type type)
    {
        if (IsDestroyed)
        {
            Debug.LogError($"AddComponent<{type.Name}> on destroyed object '{name}' was ignored.");
            return null!;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Debug.LogError($"AddComponent: '{type.Name}' is not a component type that can be made.");
            return null!;
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // Objects made for the user interface ask for a RectTransform; it takes the plain transform's place.
            if (type == typeof(RectTransform)) return SwapInRectTransform();
            Debug.LogError($"AddComponent: '{name}' already has a transform.");
            return transform;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already made component to this object and wakes it if the object is active.</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        Components.Add(component);
        NoteHierarchyChange();
        if (activeInHierarchy) Lifecycle.OnComponentAdded(component);
    }

    /// <summary>Destroys the first component of the given type at once.</summary>
    public bool RemoveComponent<T>() where T : Component
    {
        var c = GetComponent<T>();
        if (c == null || c is Transform) return false;
        DestroyImmediate(c);
        return true;
    }

    internal void DetachComponent(Component component)
    {
        Components.Remove(component);
        NoteHierarchyChange();
    }

    /// <summary>The first live component of the given type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < Components.Count; i++)
            if (type.IsInstanceOfType(Components[i]) && !Components[i].IsDestroyed) return Components[i];
        return null;
    }

    /// <summary>True with the component when one of the given type is present.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every live component of the given type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills the list with every live component of the given type on this object.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of the type on this object or below it, depth first (active objects unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (includeInactive || activeInHierarchy)
            for (int i = 0; i < Components.Count; i++)
                if (Components[i] is T t && !Components[i].IsDestroyed) into.Add(t);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and above it, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject.Components)
                if (c is T typed && !c.IsDestroyed) list.Add(typed);
        }
        return list.ToArray();
    }

    /// <summary>Calls the named method on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Send(this, methodName, value, options);

    /// <summary>Finds an active object by name, or by a path "root/child/grandchild".</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in World.Current.LoadedScenesWithPersistent())
            foreach (var root in scene.Roots)
            {
                if (!root.activeInHierarchy) continue;
                if (parts.Length > 1 || nameOrPath.StartsWith('/'))
                {
                    if (root.name != parts[0]) continue;
                    var t = root.transform.Find(string.Join('/', parts.Skip(1)));
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                    continue;
                }
                var found = FindByName(root, parts[0]);
                if (found != null) return found;
            }
        return null;
    }

    private static GameObject? FindByName(GameObject node, string wanted)
    {
        if (!node.activeInHierarchy) return null;
        if (node.name == wanted) return node;
        foreach (var child in node.transform.Children)
        {
            var found = FindByName(child.gameObject, wanted);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Active objects carrying the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in World.Current.LoadedScenesWithPersistent())
            foreach (var root in scene.Roots) CollectTagged(root, tag, result);
        return result.ToArray();
    }

    /// <summary>The first active object carrying the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    private static void CollectTagged(GameObject node, string tag, List<GameObject> into)
    {
        if (!node.activeInHierarchy) return;
        if (node.CompareTag(tag)) into.Add(node);
        foreach (var child in node.transform.Children) CollectTagged(child.gameObject, tag, into);
    }

    /// <summary>Moves a root object (and its tree) to another scene.</summary>
    internal void MoveToScene(Scene? target)
    {
        rootScene?.Roots.Remove(this);
        rootScene = target;
        target?.Roots.Add(this);
        NoteHierarchyChange();
    }

    /// <summary>Becomes a root of the given scene after leaving its parent.</summary>
    internal void BecomeRootOf(Scene? target)
    {
        rootScene = target;
        target?.Roots.Add(this);
        IsTemplateRoot = target == null;
        NoteHierarchyChange();
    }

    // Templates may be built before any world runs; a world made later starts with a fresh count anyway.
    private static void NoteHierarchyChange()
    {
        if (World.HasCurrent) World.Current.HierarchyVersion++;
    }

    /// <summary>Stops being a root before being put under a parent.</summary>
    internal void LeaveRoots()
    {
        rootScene?.Roots.Remove(this);
        rootScene = null;
        IsTemplateRoot = false;
        NoteHierarchyChange();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        Lifecycle.DestroyTree(this);
    }
}
