namespace Engine;

/// <summary>All state of one running game: scenes, objects, clocks, input and systems. One world is current at a time.</summary>
public sealed class World
{
    private static World? current;

    private readonly List<WorldSystem> systems = new();
    private readonly Dictionary<Type, WorldSystem> systemsByType = new();
    private readonly List<Scene> loadedScenes = new();

    internal World(int seed)
    {
        Time = new TimeState();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Destroys = new DestroyQueue(this);
        Random = new System.Random(seed);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        loadedScenes.Add(ActiveScene);
    }

    /// <summary>
    /// Counts changes of which objects and behaviours take part in the world (activation, enabling, parenting,
    /// sibling order, destruction), so systems that keep results per tree know when to make them again.
    /// </summary>
    internal int HierarchyVersion;

    /// <summary>The running world; there is none before an EngineHost is made.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running: make an EngineHost first.");

    /// <summary>True while a world is running.</summary>
    public static bool HasCurrent => current != null;

    internal static void SetCurrent(World? world) => current = world;

    internal TimeState Time { get; }
    internal InputState Input { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal DestroyQueue Destroys { get; }
    internal System.Random Random { get; set; }

    internal readonly BehaviourList Updates = new(b => ref b.UpdateSlot);
    internal readonly BehaviourList LateUpdates = new(b => ref b.LateUpdateSlot);
    internal readonly BehaviourList FixedUpdates = new(b => ref b.FixedUpdateSlot);
    internal readonly BehaviourList PendingStarts = new(b => ref b.StartSlot);
    internal readonly BehaviourList GuiCallers = new(b => ref b.GuiSlot);

    /// <summary>The scene that new objects go to.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>The scene of objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The loaded scenes in load order, without the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loadedScenes;

    internal void AddLoadedScene(Scene scene)
    {
        loadedScenes.Add(scene);
        HierarchyVersion++;
    }

    internal void RemoveLoadedScene(Scene scene)
    {
        loadedScenes.Remove(scene);
        HierarchyVersion++;
    }

    /// <summary>The loaded scenes followed by the persistent scene.</summary>
    internal IEnumerable<Scene> LoadedScenesWithPersistent()
    {
        for (int i = 0; i < loadedScenes.Count; i++) yield return loadedScenes[i];
        yield return PersistentScene;
    }

    /// <summary>The world's system of the given kind, made on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        return MakeSystem<T>();
    }

    // Apart from GetSystem, because the closure over the new system would otherwise be allocated on every call.
    private T MakeSystem<T>() where T : WorldSystem, new()
    {
        var made = new T();
        systemsByType[typeof(T)] = made;
        int at = systems.FindLastIndex(s => s.Order <= made.Order) + 1;
        systems.Insert(at, made);
        return made;
    }

    /// <summary>The world's system of the given kind if it has been made.</summary>
    public T? FindSystem<T>() where T : WorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void ForEachSystem(Action<WorldSystem> phase)
    {
        // Systems made during a phase join from the next frame on.
        int n = systems.Count;
        for (int i = 0; i < n; i++)
        {
            try { phase(systems[i]); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Set by Application.Quit; the host ends the run after the frame.</summary>
    internal bool QuitRequested { get; set; }
}
