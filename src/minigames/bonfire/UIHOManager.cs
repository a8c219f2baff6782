using Scouts.Helpers;

namespace Scouts.Minigames.Bonfire;

/// <summary>The search's HUD: the found counter and the hint button, reached by the level and the scene through <see cref="Instance"/>.</summary>
public class UIHOManager : Behaviour
{
    /// <summary>The hint button; scene data.</summary>
    public ReloadingButton? _reloadingButton;

    /// <summary>The found counter; scene data.</summary>
    public ProgressIndicator? _progressIndicator;

    /// <summary>The HUD of the scene, set at its creation.</summary>
    public static UIHOManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>Shows or hides both widgets.</summary>
    public void ActivateUI(bool active)
    {
        _reloadingButton?.gameObject.SetActive(active);
        _progressIndicator?.gameObject.SetActive(active);
    }

    /// <summary>The hint button.</summary>
    public ReloadingButton? GetReloadingButton() => _reloadingButton;

    /// <summary>The found counter.</summary>
    public ProgressIndicator? GetProgressIndicator() => _progressIndicator;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => Instance = null;
}
