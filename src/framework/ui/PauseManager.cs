using Korvel.Audio;
using Korvel.Framework.Hubs;
using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>
/// The one pause switch of the application. A pause stops game time and all audio at the listener and tells the
/// listeners of <see cref="OnPause"/>; a resume undoes both. A user pause is not undone by the application coming
/// back from the background, and application pauses are ignored while a full-screen ad is on screen.
/// </summary>
public static class PauseManager
{
    private static SafeEvent<Action<bool>>? pauseEvent;
    private static bool pauseState;
    private static bool allowAppPause = true;
    private static float timeScaleBeforePause = 1f;

    /// <summary>Listeners told of every change of the pause state (true: paused); a throwing one is logged and dropped.</summary>
    public static event Action<bool> OnPause
    {
        add => pauseEvent += value;
        remove => pauseEvent -= value;
    }

    /// <summary>True while the game is paused.</summary>
    public static bool IsPaused() => pauseState;

    /// <summary>The user's own pause (true) or resume; after a user pause the application coming back does not resume the game.</summary>
    public static void SetPause(bool pause)
    {
        allowAppPause = !pause;
        ApplyPauseState(pause);
    }

    /// <summary>A user pause when running, a user resume when paused.</summary>
    public static void TogglePause() => SetPause(!pauseState);

    /// <summary>The application went to the background (true) or came back: applied unless the user paused or a full-screen ad shows.</summary>
    internal static void ApplicationPause(bool appPause)
    {
        if (allowAppPause && !AdsInterop.isFullscreenAdVisible) ApplyPauseState(appPause);
    }

    /// <summary>Pauses or resumes game time and audio and tells the listeners; the same state twice does nothing.</summary>
    internal static void ApplyPauseState(bool newState)
    {
        if (newState == pauseState) return;
        pauseState = newState;
        if (newState)
        {
            timeScaleBeforePause = Time.timeScale;
            Time.timeScale = 0f;
            // Made now, so its guard after each physics step is in place for this pause.
            World.Current.GetSystem<PauseTimeScaleGuard>();
        }
        else
        {
            // The game speed from before the pause, which need not be 1.
            Time.timeScale = timeScaleBeforePause;
        }
        // Through the audio engine, which sets itself up first: its set-up clears the listener's pause.
        AudioControllerBase.Pause(newState);
        pauseEvent.Invoke(newState);
    }

    /// <summary>After the first scene has loaded: listens to the application's pause signal, unless the start-up switch is off.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterFirstScene)]
    internal static void StaticAwake()
    {
        AwakeStatic.Done(typeof(PauseManager));
        ApplicationEventAgent.OnPause += ApplicationPause;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetPause()
    {
        pauseEvent = null;
        pauseState = false;
        allowAppPause = true;
        timeScaleBeforePause = 1f;
    }

    /// <summary>While paused, forces the time scale that other code set back to 0 as soon as a physics step has run with it.</summary>
    private sealed class PauseTimeScaleGuard : WorldSystem
    {
        protected override void FixedStep()
        {
            if (pauseState) Time.timeScale = 0f;
        }
    }
}
