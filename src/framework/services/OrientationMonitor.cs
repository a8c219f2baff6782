namespace Korvel.Framework.Services;

/// <summary>
/// Raises <see cref="OnOrientationChanged"/> when the screen turns between landscape and portrait; it runs only while
/// it has listeners, and not at all on a device that cannot turn both ways.
/// </summary>
public sealed class OrientationMonitor : AgentObject<OrientationMonitor>
{
    private static SafeEvent<Action>? changed;

    /// <summary>The orientation last seen: true for landscape (left or right).</summary>
    public bool landscape;

    /// <summary>Listeners told each turn between landscape and portrait; ignored where the screen may not turn both ways.</summary>
    public static event Action OnOrientationChanged
    {
        add
        {
            bool toLandscape = Screen.autorotateToLandscapeLeft || Screen.autorotateToLandscapeRight;
            bool toPortrait = Screen.autorotateToPortrait || Screen.autorotateToPortraitUpsideDown;
            if (!toLandscape || !toPortrait) return;
            CheckAgent();
            agent!.enabled = true;
            changed += value;
        }
        remove
        {
            if (changed == null) return;
            changed -= value;
            if (!changed && agent != null) agent.enabled = false;
        }
    }

    /// <summary>True when the screen was last seen in landscape; makes the monitor when missing.</summary>
    public static bool IsLandscape
    {
        get
        {
            CheckAgent();
            return agent!.landscape;
        }
    }

    /// <summary>Takes the orientation at creation.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        landscape = CheckLandscapeOrientation();
    }

    /// <summary>Raises the event when the orientation class changed since the last frame.</summary>
    protected override void Update()
    {
        if (!changed) return;
        bool now = CheckLandscapeOrientation();
        if (now == landscape) return;
        landscape = now;
        // An ordinary turn of the screen: an information line, no error.
        Debug.Log("Changed");
        changed.Invoke();
    }

    private static bool CheckLandscapeOrientation() =>
        Screen.orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEvent() => changed = null;
}
