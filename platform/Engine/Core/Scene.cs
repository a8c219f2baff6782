namespace Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private static int nextHandle;

    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        handle = Interlocked.Increment(ref nextHandle);
    }

    /// <summary>The scene's name.</summary>
    public string name { get; }

    /// <summary>Position in the build list, or -1 for scenes made at run time and the persistent scene.</summary>
    public int buildIndex { get; }

    /// <summary>A number unique to this scene instance.</summary>
    public int handle { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    /// <summary>True while a scene is being built before activation: its objects do not wake yet.</summary>
    internal bool Dormant { get; set; }

    /// <summary>How many root objects the scene has.</summary>
    public int rootCount => Roots.Count;

    /// <summary>True for a scene that is still loaded.</summary>
    public bool IsValid() => isLoaded;

    /// <summary>The scene's root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    /// <summary>Fills the list with the scene's root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(Roots);
    }

    public override string ToString() => name;
}
