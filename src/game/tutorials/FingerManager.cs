using Engine.Skeletons;

namespace Korvel_Tutorials;

/// <summary>
/// The pool of hint fingers: every finger made so far, handed out free ones first and made anew when none is free.
/// Its start-up hook loads the finger template and measures the finger's animations once per run.
/// </summary>
public static class FingerManager
{
    /// <summary>Resource path of the finger template.</summary>
    public const string PREFAB_PATH = "FingerTutorial/Prefabs/FingerPrefab";

    private static GameObject? fingerPrefab;
    private static bool _isInited;
    private static readonly List<Finger> fingerList = new();
    private static List<FingerTutorial>? allTutorials;

    /// <summary>Every finger made so far, in order of creation; destroyed ones stay until a request meets them.</summary>
    public static IReadOnlyList<Finger> Fingers => fingerList;

    /// <summary>Whether a run of <see cref="Init"/> has completed.</summary>
    public static bool IsInited => _isInited;

    /// <summary>
    /// Loads the template and measures the finger's animations; runs before the first scene and may be called again,
    /// returning at once once a run has completed. A missing template or animation logs an error and leaves the
    /// pool uninitialised, so the next call tries again.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    public static void Init()
    {
        if (_isInited) return;
        fingerPrefab = Resources.Load<GameObject>(PREFAB_PATH);
        allTutorials = new List<FingerTutorial>();
        if (fingerPrefab == null)
        {
            Debug.LogError($"FingerManager ► there is no finger template at \"{PREFAB_PATH}\"");
            return;
        }
        var skeleton = fingerPrefab.GetComponentInChildren<SkeletonAnimation>(true);
        if (skeleton == null)
        {
            Debug.LogError($"FingerManager ► the finger template at \"{PREFAB_PATH}\" has no skeleton animation");
            return;
        }
        try { FingerUtils.Init(skeleton.SkeletonData); }
        catch (InvalidOperationException) { return; }
        _isInited = true;
    }

    /// <summary>A finger now taken out of the pool: the first free one, dropping destroyed entries on the way, or a new one.</summary>
    public static Finger GetAvaliableFinger()
    {
        for (int i = 0; i < fingerList.Count;)
        {
            var finger = fingerList[i];
            if (!finger.IsAlive())
            {
                fingerList.RemoveAt(i);
                continue;
            }
            if (finger.isAvaliable)
            {
                finger.Occupy();
                return finger;
            }
            i++;
        }
        return CreateNewFinger();
    }

    // A finger is made in the active scene and ends with it; the pool only forgets it at the next request.
    internal static Finger CreateNewFinger()
    {
        Init();
        if (!_isInited || fingerPrefab == null)
            throw new InvalidOperationException($"FingerManager ► no finger can be made: the finger template at \"{PREFAB_PATH}\" could not be loaded");
        var copy = EngineObject.Instantiate(fingerPrefab);
        copy.name = fingerPrefab.name;
        var finger = copy.GetComponent<Finger>()
            ?? throw new InvalidOperationException($"FingerManager ► the finger template at \"{PREFAB_PATH}\" has no Finger component");
        fingerList.Add(finger);
        finger.Release();
        finger.Occupy();
        return finger;
    }

    /// <summary>Registers a running tutorial for <see cref="KillAll"/>; tutorials whose finger has gone with its scene are dropped.</summary>
    internal static void Add(FingerTutorial tutorial)
    {
        allTutorials ??= new List<FingerTutorial>();
        allTutorials.RemoveAll(t => !t.GetFinger.IsAlive());
        if (!allTutorials.Contains(tutorial)) allTutorials.Add(tutorial);
    }

    /// <summary>Forgets a tutorial that has stopped or completed.</summary>
    internal static void Remove(FingerTutorial tutorial) => allTutorials?.Remove(tutorial);

    /// <summary>The tutorials running now, in order of registration.</summary>
    public static IReadOnlyList<FingerTutorial> Tutorials => allTutorials ?? (IReadOnlyList<FingerTutorial>)Array.Empty<FingerTutorial>();

    /// <summary>Stops every registered tutorial, in order, and empties the registry.</summary>
    public static void KillAll()
    {
        if (allTutorials == null) return;
        foreach (var tutorial in allTutorials.ToArray()) tutorial?.Stop();
        allTutorials.Clear();
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetPool()
    {
        fingerPrefab = null;
        _isInited = false;
        fingerList.Clear();
        allTutorials = null;
    }
}
