namespace Korvel.Framework.Services;

/// <summary>
/// Turns the application's pause, focus and quit signals into the framework events <see cref="OnPause"/>,
/// <see cref="OnFocus"/> and <see cref="OnQuit"/>, and saves the stored preferences when the application quits.
/// The agent lives on the service host, made by the first subscription.
/// </summary>
public sealed class ApplicationEventAgent : AgentObject<ApplicationEventAgent>
{
    private static SafeEvent<Action<bool>>? applicationPause;
    private static SafeEvent<Action<bool>>? applicationFocus;
    private static SafeEvent<Action>? applicationQuit;

    /// <summary>Listeners told that the application was paused (true) or resumed (false).</summary>
    public static event Action<bool> OnPause
    {
        add
        {
            MakeAgent();
            applicationPause += value;
        }
        remove => applicationPause -= value;
    }

    /// <summary>Listeners told that the application gained (true) or lost (false) the focus.</summary>
    public static event Action<bool> OnFocus
    {
        add
        {
            MakeAgent();
            applicationFocus += value;
        }
        remove => applicationFocus -= value;
    }

    /// <summary>Listeners told that the application is quitting.</summary>
    public static event Action OnQuit
    {
        add
        {
            MakeAgent();
            applicationQuit += value;
        }
        remove => applicationQuit -= value;
    }

    /// <summary>Raises <see cref="OnPause"/>.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (applicationPause != null) applicationPause.Invoke(paused);
    }

    /// <summary>Raises <see cref="OnFocus"/>.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (applicationFocus != null) applicationFocus.Invoke(focused);
    }

    /// <summary>Raises <see cref="OnQuit"/>, then saves the stored preferences at once.</summary>
    protected override void OnApplicationQuit()
    {
        if (applicationQuit != null) applicationQuit.Invoke();
        // At once, not through the next-frame queue: there is no next frame after quitting.
        PlayerPrefs.Save();
    }

    private static void MakeAgent()
    {
        // In the editor the agent belongs to play mode only.
        if (!Utils.isEditor || Application.isPlaying) CheckAgent();
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEvents()
    {
        applicationPause = null;
        applicationFocus = null;
        applicationQuit = null;
    }
}
