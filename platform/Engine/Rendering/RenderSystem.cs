namespace Engine;

/// <summary>
/// The world's drawing: its cameras, sorting layers, screen size and the frame's <see cref="DrawList"/>,
/// rebuilt after LateUpdate each frame. Also advances particle systems and frame animators.
/// </summary>
public sealed class RenderSystem : WorldSystem
{
    private struct Entry
    {
        public IDrawSubmitter Submitter;
        public GameObject Object;
    }

    private Entry[] entries = new Entry[256];
    private int entryCount;
    // The drawing components in hierarchy order, kept while the world's hierarchy is unchanged, so a frame does not
    // walk every object of a large scene to find the few that draw.
    private int collectedAtVersion = -1;
    private readonly List<Camera> passCameras = new();
    private readonly HashSet<string> warnedLayers = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedSprites = new(StringComparer.Ordinal);
    private readonly HashSet<int> failedSubmitters = new();
    private Texture2D? whiteTexture;
    private int particleSeeds;

    internal int ScreenWidth = 1280, ScreenHeight = 720;
    internal bool FullScreen;
    internal bool ResolutionRequested;
    private SortingLayerTable? sortingLayers;

    /// <summary>The world's sorting layers, read from the settings on first use.</summary>
    internal SortingLayerTable SortingLayers => sortingLayers ??= SortingLayerTable.FromSettings();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<IFrameAnimated> Animated = new();

    /// <summary>After the systems that lay out or move things in the same phases.</summary>
    public override int Order => 1000;

    /// <summary>The frame's drawing, valid after the frame's render phase until the next one.</summary>
    public DrawList DrawList { get; } = new();

    internal int NextParticleSeed() => unchecked(++particleSeeds * 7919);

    internal Texture2D WhiteTexture => whiteTexture ??= Texture2D.MakeWhite();

    /// <summary>Sets the surface size in pixels (the window backend calls this when the window changes).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    protected internal override void Animate()
    {
        for (int i = 0; i < Animated.Count; i++)
        {
            var a = Animated[i];
            try { a.Advance(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    protected internal override void Render() => BuildDrawList();

    /// <summary>Rebuilds the draw list from the loaded scenes: one pass per enabled camera by depth, then the overlay.</summary>
    public void BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        var world = World.Current;
        if (collectedAtVersion != world.HierarchyVersion)
        {
            Array.Clear(entries, 0, entryCount);
            entryCount = 0;
            Collect();
            collectedAtVersion = world.HierarchyVersion;
        }
        passCameras.Clear();
        passCameras.AddRange(Cameras);
        Camera.SortByDepth(passCameras);
        for (int c = 0; c < passCameras.Count; c++)
        {
            var camera = passCameras[c];
            if (!camera.isActiveAndEnabled) continue;
            list.BeginPass(camera, ScreenWidth, ScreenHeight);
            int mask = camera.cullingMask;
            for (int i = 0; i < entryCount; i++)
                if ((mask & (1 << (entries[i].Object.layer & 31))) != 0) Submit(list, i);
            list.EndPass();
        }
        list.BeginPass(null, ScreenWidth, ScreenHeight);
        for (int i = 0; i < entryCount; i++) Submit(list, i);
        list.EndPass();
    }

    private void Submit(DrawList list, int index)
    {
        list.currentHierarchyIndex = index;
        var submitter = entries[index].Submitter;
        try { submitter.Submit(list); }
        catch (Exception e)
        {
            list.AbortItem();
            // One report per component: a faulty renderer would otherwise flood the log every frame.
            if (failedSubmitters.Add(entries[index].Object.GetInstanceID())) Debug.LogException(e);
        }
    }

    private void Collect()
    {
        var world = World.Current;
        var scenes = world.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++) CollectScene(scenes[s]);
        CollectScene(world.PersistentScene);
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectTree(roots[i]);
    }

    private void CollectTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawSubmitter submitter && !components[i].IsDestroyed)
            {
                if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                entries[entryCount++] = new Entry { Submitter = submitter, Object = go };
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].gameObject);
    }

    internal void WarnUnknownLayer(string layerName)
    {
        if (warnedLayers.Add(layerName))
            Debug.LogWarning($"Rendering ► unknown sorting layer '{layerName}'; drawn in 'Default'.");
    }

    /// <summary>Logs, once per sprite name, that a renderer was asked to draw a sprite that does not exist.</summary>
    public void WarnMissingSprite(string spriteName, string where)
    {
        if (warnedSprites.Add(spriteName))
            Debug.LogWarning($"Rendering ► missing sprite '{spriteName}' ({where}); nothing is drawn.");
    }
}

/// <summary>Something the render system advances once per frame in the animation phase.</summary>
internal interface IFrameAnimated
{
    void Advance();
}
