namespace Engine;

/// <summary>The world's build list and its queue of scene loads and unloads, advanced once per frame after routines.</summary>
internal sealed class SceneSystem : WorldSystem
{
    private readonly List<(string Name, Action<Scene> Builder)> buildList = new();
    private readonly List<SceneOperation> queue = new();
    private readonly List<SceneLoadOperation> immediate = new();

    // Before every other animation system, so tweens and skeletons of a new scene see it from its first frame.
    public override int Order => int.MinValue;

    public static Scene Invalid() => new(string.Empty, -1) { isLoaded = false };

    public int BuildCount => buildList.Count;

    public int AddBuildScene(string name, Action<Scene> builder)
    {
        if (string.IsNullOrEmpty(name) || builder == null)
        {
            Debug.LogError("SceneManager ► a build scene needs a name and a builder.");
            return -1;
        }
        int existing = buildList.FindIndex(e => e.Name == name);
        if (existing >= 0)
        {
            buildList[existing] = (name, builder);
            return existing;
        }
        buildList.Add((name, builder));
        return buildList.Count - 1;
    }

    public void ClearBuildList() => buildList.Clear();

    public string? BuildName(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    public int BuildIndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        int exact = buildList.FindIndex(e => e.Name == name);
        return exact >= 0 ? exact : buildList.FindIndex(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Loads build scene 0 at once, between the start-up hooks; with an empty build list the start scene stays.</summary>
    public void LoadFirstScene()
    {
        if (buildList.Count == 0) return;
        var op = new SceneLoadOperation(buildList[0].Name, 0, LoadSceneMode.Single, -1);
        Build(op);
        Activate(op);
    }

    public SceneLoadOperation? Enqueue(string? name, int buildIndex, LoadSceneMode mode, bool immediate)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Debug.LogError(name == null
                ? $"SceneManager ► there is no scene at build index {buildIndex}; nothing was loaded."
                : $"SceneManager ► scene '{name}' is not in the build list; nothing was loaded.");
            return null;
        }
        var op = new SceneLoadOperation(buildList[buildIndex].Name, buildIndex, mode, World.Current.Time.frameCount);
        if (immediate) this.immediate.Add(op);
        else queue.Add(op);
        // The build in the next frame makes a scene's worth of objects; a collection due soon is better paid for in
        // this frame, which does little, than in that one. The collector skips it when its budget is far from spent.
        if (!immediate && mode == LoadSceneMode.Single) GC.Collect(0, GCCollectionMode.Optimized);
        return op;
    }

    public AsyncOperation? EnqueueUnload(Scene scene)
    {
        var world = World.Current;
        if (scene == null || !scene.isLoaded || !world.LoadedScenes.Contains(scene))
        {
            Debug.LogError($"SceneManager ► UnloadSceneAsync: scene '{scene?.name}' is not loaded.");
            return null;
        }
        if (queue.Any(o => o is SceneUnloadOperation u && u.Target == scene)) return null;
        if (world.LoadedScenes.Count - queue.Count(o => o is SceneUnloadOperation) <= 1)
        {
            Debug.LogError($"SceneManager ► UnloadSceneAsync: '{scene.name}' is the last loaded scene and cannot be unloaded.");
            return null;
        }
        var op = new SceneUnloadOperation(scene, world.Time.frameCount);
        queue.Add(op);
        return op;
    }

    protected internal override void Animate()
    {
        int frame = World.Current.Time.frameCount;
        while (immediate.Count > 0)
        {
            var op = immediate[0];
            immediate.RemoveAt(0);
            Build(op);
            Activate(op);
        }
        // Operations finish in the order they were asked for; one held at activation holds those after it.
        while (queue.Count > 0)
        {
            var op = queue[0];
            if (op.StartFrame == frame) break;
            if (op is SceneLoadOperation load)
            {
                if (load.Built == null) Build(load);
                if (!load.allowSceneActivation) break;
                queue.RemoveAt(0);
                Activate(load);
            }
            else
            {
                queue.RemoveAt(0);
                Unload((SceneUnloadOperation)op);
            }
        }
    }

    private void Build(SceneLoadOperation op)
    {
        var world = World.Current;
        var scene = new Scene(op.SceneName, op.BuildIndex) { Dormant = true, isLoaded = false };
        op.Built = scene;
        var previous = world.ActiveScene;
        // Objects made by the builder belong to the scene being built, and stay asleep until it activates.
        world.ActiveScene = scene;
        try { buildList[op.BuildIndex].Builder(scene); }
        catch (Exception e)
        {
            Debug.LogError($"SceneManager ► the builder of scene '{op.SceneName}' failed: {e.GetType().Name} - {e.Message}");
            Debug.LogException(e);
        }
        finally
        {
            if (world.ActiveScene == scene) world.ActiveScene = previous;
        }
        op.SetProgress(0.9f);
    }

    private static void Activate(SceneLoadOperation op)
    {
        var world = World.Current;
        var scene = op.Built!;
        var old = world.ActiveScene;
        world.AddLoadedScene(scene);
        world.ActiveScene = scene;
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var loaded in world.LoadedScenes.ToArray())
                if (loaded != scene) UnloadNow(world, loaded);
            Time.MarkLevelLoaded();
        }
        scene.Dormant = false;
        scene.isLoaded = true;
        foreach (var root in scene.Roots.ToArray())
            if (root.IsAlive() && root.scene == scene) root.RefreshHierarchyActive();
        if (op.Mode == LoadSceneMode.Single) SceneManager.RaiseActiveSceneChanged(old, scene);
        else if (old.isLoaded) world.ActiveScene = old;
        SceneManager.RaiseSceneLoaded(scene, op.Mode);
        op.Complete();
    }

    private static void Unload(SceneUnloadOperation op)
    {
        var world = World.Current;
        var scene = op.Target;
        if (scene.isLoaded)
        {
            bool wasActive = world.ActiveScene == scene;
            UnloadNow(world, scene);
            if (wasActive && world.LoadedScenes.Count > 0)
            {
                world.ActiveScene = world.LoadedScenes[0];
                SceneManager.RaiseActiveSceneChanged(scene, world.ActiveScene);
            }
        }
        op.Complete();
    }

    /// <summary>Destroys every object of the scene at once and removes it from the loaded scenes.</summary>
    private static void UnloadNow(World world, Scene scene)
    {
        // OnDestroy may make new objects in the scene being torn down; those go too, within reason.
        for (int round = 0; round < 8 && scene.Roots.Count > 0; round++)
            foreach (var root in scene.Roots.ToArray())
                if (!root.IsDestroyed) root.DestroyNow();
        scene.Roots.Clear();
        scene.isLoaded = false;
        world.RemoveLoadedScene(scene);
        SceneManager.RaiseSceneUnloaded(scene);
    }
}

/// <summary>A queued scene load or unload.</summary>
internal abstract class SceneOperation : AsyncOperation
{
    protected SceneOperation(int startFrame) => StartFrame = startFrame;

    /// <summary>The frame it was asked for in; it advances from the next one, so it always spans a frame.</summary>
    public int StartFrame { get; }

    public void SetProgress(float value) => progress = value;

    public void Complete() => Finish();
}

/// <summary>The operation LoadSceneAsync returns: progress 0, then 0.9 once built, held there until activation is allowed.</summary>
internal sealed class SceneLoadOperation : SceneOperation
{
    public SceneLoadOperation(string sceneName, int buildIndex, LoadSceneMode mode, int startFrame) : base(startFrame)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public LoadSceneMode Mode { get; }
    public Scene? Built { get; set; }
}

/// <summary>The operation UnloadSceneAsync returns.</summary>
internal sealed class SceneUnloadOperation : SceneOperation
{
    public SceneUnloadOperation(Scene target, int startFrame) : base(startFrame) => Target = target;

    public Scene Target { get; }
}
