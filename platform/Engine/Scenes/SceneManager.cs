namespace Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded; objects kept across loads stay.</summary>
    Single = 0,

    /// <summary>The scene joins the loaded ones.</summary>
    Additive = 1,
}

/// <summary>Loads, unloads and switches scenes by name or build index, and tells listeners when that happens.</summary>
public static class SceneManager
{
    private static Action<Scene, LoadSceneMode>? loadedListeners;
    private static Action<Scene>? unloadedListeners;
    private static Action<Scene, Scene>? activeChangedListeners;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        loadedListeners = null;
        unloadedListeners = null;
        activeChangedListeners = null;
        EngineHost.FirstSceneLoader = world => world.GetSystem<SceneSystem>().LoadFirstScene();
    }

    private static SceneSystem System => World.Current.GetSystem<SceneSystem>();

    /// <summary>Raised after a scene has been activated, after its objects' Awake and OnEnable and the active-scene change.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => loadedListeners += value;
        remove => loadedListeners -= value;
    }

    /// <summary>Raised after a scene's objects have been destroyed and it has left the loaded scenes.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => unloadedListeners += value;
        remove => unloadedListeners -= value;
    }

    /// <summary>Raised with the scene left and the scene now active, after the new scene's objects woke and before their Start.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => activeChangedListeners += value;
        remove => activeChangedListeners -= value;
    }

    /// <summary>How many scenes are loaded, not counting the persistent one.</summary>
    public static int sceneCount => World.Current.LoadedScenes.Count;

    /// <summary>How many scenes the build list holds.</summary>
    public static int sceneCountInBuildSettings => BuildSettings.sceneCount;

    /// <summary>The scene that new objects go to.</summary>
    public static Scene GetActiveScene() => World.Current.ActiveScene;

    /// <summary>Makes a loaded scene the active one; false with an error line when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        var world = World.Current;
        if (scene == null || !scene.isLoaded || !world.LoadedScenes.Contains(scene))
        {
            Debug.LogError($"SceneManager ► SetActiveScene: scene '{scene?.name}' is not loaded.");
            return false;
        }
        var old = world.ActiveScene;
        if (old == scene) return true;
        world.ActiveScene = scene;
        RaiseActiveSceneChanged(old, scene);
        return true;
    }

    /// <summary>The loaded scene at the index of the loaded scenes.</summary>
    public static Scene GetSceneAt(int index)
    {
        var loaded = World.Current.LoadedScenes;
        if (index >= 0 && index < loaded.Count) return loaded[index];
        Debug.LogError($"SceneManager ► GetSceneAt: index {index} is out of range (0..{loaded.Count - 1}).");
        return SceneSystem.Invalid();
    }

    /// <summary>The loaded scene of that name, or an invalid scene (IsValid false) when none is loaded.</summary>
    public static Scene GetSceneByName(string name)
    {
        foreach (var scene in World.Current.LoadedScenes)
            if (scene.name == name) return scene;
        return SceneSystem.Invalid();
    }

    /// <summary>The loaded scene with that build index, or an invalid scene.</summary>
    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var scene in World.Current.LoadedScenes)
            if (scene.buildIndex == buildIndex && buildIndex >= 0) return scene;
        return SceneSystem.Invalid();
    }

    /// <summary>Loads a scene of the build list without activation control; it takes effect at the next point where scene loads advance (this frame after routines, or the next frame).</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        System.Enqueue(sceneName, BuildSettings.GetBuildIndex(sceneName), mode, immediate: true);

    /// <summary>Loads the scene at the build index without activation control.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        System.Enqueue(BuildSettings.GetSceneName(buildIndex), buildIndex, mode, immediate: true);

    /// <summary>Starts loading a scene of the build list over frames; null with an error line when the name is not in the build list.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        System.Enqueue(sceneName, BuildSettings.GetBuildIndex(sceneName), mode, immediate: false);

    /// <summary>Starts loading the scene at the build index over frames; null when there is none.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        System.Enqueue(BuildSettings.GetSceneName(buildIndex), buildIndex, mode, immediate: false);

    /// <summary>Unloads a loaded scene from the next frame on; null with an error line when it is not loaded or is the last one.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene) => System.EnqueueUnload(scene);

    /// <summary>Unloads the loaded scene of that name.</summary>
    public static AsyncOperation? UnloadSceneAsync(string sceneName) => System.EnqueueUnload(GetSceneByName(sceneName));

    /// <summary>Unloads the loaded scene with that build index.</summary>
    public static AsyncOperation? UnloadSceneAsync(int buildIndex) => System.EnqueueUnload(GetSceneByBuildIndex(buildIndex));

    /// <summary>Makes an empty scene at run time and adds it to the loaded scenes; null with an error line when the name is empty or taken.</summary>
    public static Scene? CreateScene(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Debug.LogError("SceneManager ► CreateScene needs a name.");
            return null;
        }
        if (GetSceneByName(sceneName).IsValid())
        {
            Debug.LogError($"SceneManager ► CreateScene: a scene named '{sceneName}' is already loaded.");
            return null;
        }
        var scene = new Scene(sceneName, -1);
        World.Current.AddLoadedScene(scene);
        return scene;
    }

    /// <summary>Moves a root object and its tree to another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (!go.IsAlive() || go.transform.parent != null || scene == null || !scene.isLoaded)
        {
            Debug.LogError("SceneManager ► MoveGameObjectToScene needs a live root object and a loaded scene.");
            return;
        }
        go.MoveToScene(scene);
        go.RefreshHierarchyActive();
    }

    internal static void RaiseActiveSceneChanged(Scene from, Scene to)
    {
        if (activeChangedListeners == null) return;
        foreach (Action<Scene, Scene> listener in activeChangedListeners.GetInvocationList()) Guard(() => listener(from, to));
    }

    internal static void RaiseSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (loadedListeners == null) return;
        foreach (Action<Scene, LoadSceneMode> listener in loadedListeners.GetInvocationList()) Guard(() => listener(scene, mode));
    }

    internal static void RaiseSceneUnloaded(Scene scene)
    {
        if (unloadedListeners == null) return;
        foreach (Action<Scene> listener in unloadedListeners.GetInvocationList()) Guard(() => listener(scene));
    }

    private static void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
