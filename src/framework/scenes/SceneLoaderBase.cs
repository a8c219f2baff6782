using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Korvel.Framework.Scenes;

/// <summary>
/// The framework's scene-change service: every change of scene goes through it, one at a time. It holds the change in
/// progress, the pending resources the next change loads while the screen is dark, the scene offers asked on every
/// change, the scene put aside by a redirecting offer and the last scene left. All its state is static; the game's
/// scene loader derives from it only to add calls typed with the game's scene list.
/// </summary>
public partial class SceneLoaderBase
{
    /// <summary>The name of the start-up scene.</summary>
    public const string zero_scene = "InitScene";

    /// <summary>The name that stands for no scene.</summary>
    public const string none_scene = "None";

    /// <summary>The target name of a change that does not change the scene.</summary>
    public const string transition_simulation = "Simulation-Scene";

    private const string PlainTag = "SceneLoader ► ";
    private const string EditorTag = "<color=#00EEED><b>SceneLoader ► </b></color>";

    private static TransitionHandler? transition_handler;
    private static string? suspended_scene;
    private static string previous_scene = none_scene;
    private static SafeEvent<Action>? screenObscured;

    // Copied on every subscription so a report walks a stable array without allocating.
    private static Action<float>[] progressListeners = Array.Empty<Action<float>>();

    /// <summary>Does nothing: the service's state is static.</summary>
    protected SceneLoaderBase() { }

    /// <summary>The tag that starts every log line of the scene loader; coloured inside the editor.</summary>
    public static string logTag => Utils.isEditor ? EditorTag : PlainTag;

    /// <summary>The settings' first scene, where the game starts after the start-up scene.</summary>
    public static string first_scene => KorvelSettings.settings.first_scene_name;

    /// <summary>The settings' fade time in seconds of real time.</summary>
    public static float transition_duration => KorvelSettings.settings.transition_duration;

    /// <summary>Listeners told when a change's screen has become dark (sounds stop there); a throwing one is logged and dropped.</summary>
    public static event Action OnScreenObscured
    {
        add => screenObscured += value;
        remove => screenObscured -= value;
    }

    /// <summary>Listeners of the load progress (0 to 1) of the change in progress.</summary>
    public static event Action<float> OnLoadProgressChange
    {
        add
        {
            if (value == null) return;
            var grown = new Action<float>[progressListeners.Length + 1];
            progressListeners.CopyTo(grown, 0);
            grown[^1] = value;
            progressListeners = grown;
        }
        remove
        {
            if (value == null) return;
            int index = Array.LastIndexOf(progressListeners, value);
            if (index < 0) return;
            var shrunk = new Action<float>[progressListeners.Length - 1];
            Array.Copy(progressListeners, 0, shrunk, 0, index);
            Array.Copy(progressListeners, index + 1, shrunk, index, shrunk.Length - index);
            progressListeners = shrunk;
        }
    }

    /// <summary>Changes to the named scene with the fade time in seconds (negative: the settings' time); returns the running change, or none when refused while idle.</summary>
    public static TransitionHandler? SwitchToScene(string target_scene, float fade_duration = -1f) =>
        ApplyTransition(new TransitionHandlerMain(target_scene, fade_duration));

    /// <summary>The same as the two-argument form; the load mode is ignored.</summary>
    [Obsolete("The load mode is ignored; use SwitchToScene(target_scene, fade_duration).")]
    public static TransitionHandler? SwitchToScene(string target_scene, float fade_duration, LoadSceneMode mode) =>
        SwitchToScene(target_scene, fade_duration);

    /// <summary>Changes scene with the given kind of change (Default takes the settings' kind; None means no fade); the load mode is ignored.</summary>
    [Obsolete("The load mode is ignored; use SwitchToScene(target_scene, fade_duration).")]
    public static TransitionHandler? SwitchToScene(string target_scene, TransitionMethod method, float fade_duration, LoadSceneMode mode)
    {
        if (method == TransitionMethod.Default) method = KorvelSettings.settings.transition_method;
        return SwitchToScene(target_scene, method == TransitionMethod.None ? 0f : fade_duration);
    }

    /// <summary>Changes to the settings' first scene with the settings' fade time.</summary>
    public static TransitionHandler? SwithToFirstScene() => SwitchToScene(first_scene, -1f);

    /// <summary>
    /// Starts the change when none runs and the handler accepts itself (its preparation then waits for the next
    /// frame, so the caller may still adjust it). Returns the change in progress afterwards: the new one, the one
    /// already running, or none.
    /// </summary>
    public static TransitionHandler? ApplyTransition(TransitionHandler handler)
    {
        if (IsLoadingLevel())
        {
            LogMessage("There is still a transition to the scene, so the next transition is impossible!", true);
            return transition_handler;
        }
        if (handler != null && handler.IsValid())
        {
            transition_handler = handler;
            if (KorvelSettings.settings.scene_loader_debug)
                Debug.Log(logTag + "Apply " + handler.GetType().Name + ": " + handler.target_scene);
        }
        return transition_handler;
    }

    /// <summary>True while a scene change runs.</summary>
    public static bool IsLoadingLevel() => transition_handler != null;

    /// <summary>The change in progress, or none.</summary>
    public static TransitionHandler? GetTransitionHandler() => transition_handler;

    /// <summary>Replaces the running change's target (offers use it to redirect); an error while idle.</summary>
    public static void SetTargetScene(string scene)
    {
        if (transition_handler == null)
        {
            LogMessage("You can set the target scene only when switching the scene transition.", true);
            return;
        }
        transition_handler.target_scene = scene;
    }

    /// <summary>The running change's target, or the active scene's name while idle.</summary>
    public static string GetTargetSceneName() => transition_handler != null ? transition_handler.target_scene : GetCurrentSceneName();

    /// <summary>The name of the active scene.</summary>
    public static string GetCurrentSceneName() => SceneManager.GetActiveScene().name;

    /// <summary>The name of the active scene.</summary>
    [Obsolete("Use GetCurrentSceneName.")]
    public static string GetStringCurrentScene() => GetCurrentSceneName();

    /// <summary>The target a redirecting offer put aside on the last change, or none.</summary>
    public static string? GetSuspendedSceneName() => suspended_scene;

    /// <summary>The last scene left by a change that was not an offer scene ("None" before any).</summary>
    public static string GetPreviousSceneName() => previous_scene;

    /// <summary>True when the active scene has this name, letter case ignored; "None" also matches the build's first scene.</summary>
    public static bool IsSceneActive(string scene_name)
    {
        var active = SceneManager.GetActiveScene();
        if (string.Equals(active.name, scene_name, StringComparison.OrdinalIgnoreCase)) return true;
        return active.buildIndex == 0 && string.Equals(scene_name, none_scene, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Always false.</summary>
    [Obsolete("Always false.")]
    public static bool IsSceneLoaded(string scene_name) => false;

    /// <summary>Tells the screen-dark listeners; the change handlers call it when their screen has become dark.</summary>
    public static void ScreenObscured()
    {
        LogMessage("Call Screen Obscured event");
        if (screenObscured) screenObscured.Invoke();
    }

    /// <summary>Ends the change in progress: the loader is idle from here on, while the overlay may still fade out.</summary>
    public static void CompleteTransition()
    {
        if (KorvelSettings.settings.scene_loader_debug && transition_handler != null)
            Debug.Log(logTag + "Complete " + transition_handler.GetType().Name + ": " + transition_handler.target_scene);
        transition_handler = null;
    }

    /// <summary>Reports the load progress to every listener; one that throws is logged and the others still hear.</summary>
    public static void ChangeLoadProgress(float percent)
    {
        var listeners = progressListeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            // Each listener on its own, so one that throws does not freeze the loading pieces after it.
            try { listeners[i](percent); }
            catch (Exception e) { Utils.LogException(e, logTag + "OnLoadProgressChange Error:"); }
        }
    }

    /// <summary>Writes the message with the loader's tag: an error always, otherwise only with the settings' loader debug switch.</summary>
    public static void LogMessage(string message, bool error = false)
    {
        if (error) Debug.LogError(logTag + message);
        else if (KorvelSettings.settings.scene_loader_debug) Debug.Log(logTag + message);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetLoader()
    {
        transition_handler = null;
        suspended_scene = null;
        previous_scene = none_scene;
        screenObscured = null;
        progressListeners = Array.Empty<Action<float>>();
        ResetOffers();
        ResetLoadables();
    }
}
