using Korvel.Framework.Services;
using Korvel.Services.Ads;

namespace Korvel.Framework.Scenes;

/// <summary>The game's scene loader: the framework's scene changes called with members of the game's scene list.</summary>
public class SceneLoader : SceneLoaderBase
{
    /// <summary>The listener type of <see cref="OnSceneLoaded"/>: the scene left and the scene now active.</summary>
    public delegate void OnSceneLoadedDelegate(Scenes from, Scenes to);

    private static OnSceneLoadedDelegate? onSceneLoaded;
    private static bool listensToEngine;

    /// <summary>Does nothing: every member is static.</summary>
    protected SceneLoader() { }

    /// <summary>Changes to the scene with the fade time in seconds (negative: the settings' time); returns the running change, or none.</summary>
    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration = -1f) =>
        SwitchToScene(target_scene.ToString(), fade_duration);

    /// <summary>The same as the two-argument form; the load mode is ignored.</summary>
    [Obsolete("The load mode is ignored; use SwitchToScene(target_scene, fade_duration).")]
    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration, LoadSceneMode mode) =>
        SwitchToScene(target_scene.ToString(), fade_duration, mode);

    /// <summary>Changes scene with the given kind of change (Default takes the settings' kind; None means no fade); the load mode is ignored.</summary>
    [Obsolete("The load mode is ignored; use SwitchToScene(target_scene, fade_duration).")]
    public static TransitionHandler? SwitchToScene(Scenes target_scene, TransitionMethod method, float fade_duration, LoadSceneMode mode) =>
        SwitchToScene(target_scene.ToString(), method, fade_duration, mode);

    /// <summary>The active scene as a member of the scene list, letter case ignored; a scene that is no member gives <see cref="Scenes.None"/>.</summary>
    public static Scenes GetCurrentScene() => ToScenes(GetCurrentSceneName());

    /// <summary>
    /// A change that keeps the scene: the screen darkens, an interstitial shows when <paramref name="show_ads"/>, the
    /// pending resources load, and <paramref name="on_screen_obscured"/> runs as the fade back begins.
    /// </summary>
    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, bool show_ads, float override_duration = -1f) =>
        SceneLoaderBase.SimulateTransition(on_screen_obscured, show_ads ? (Action)AdsManager.ShowInterstitial : null, override_duration);

    /// <summary>Listeners told with both scenes whenever the active scene changes.</summary>
    public static event OnSceneLoadedDelegate OnSceneLoaded
    {
        add
        {
            if (!listensToEngine)
            {
                SceneManager.activeSceneChanged += SceneLoadedReady;
                listensToEngine = true;
            }
            onSceneLoaded += value;
        }
        remove
        {
            onSceneLoaded -= value;
            if (onSceneLoaded != null || !listensToEngine) return;
            SceneManager.activeSceneChanged -= SceneLoadedReady;
            listensToEngine = false;
        }
    }

    /// <summary>Tells the listeners of <see cref="OnSceneLoaded"/> of an active-scene change, both names read as scene-list members.</summary>
    public static void SceneLoadedReady(Scene from, Scene to) => onSceneLoaded?.Invoke(ToScenes(from.name), ToScenes(to.name));

    /// <summary>Sets the banner position of the current scene, then shows (true) or hides (false) the banner when told.</summary>
    [Obsolete("Set the banner rules of the scene instead.")]
    public static void OverrideBannerSettings(bool? visible, BannerPosition pos)
    {
        AdsManager.SetBannerPosition(pos);
        if (visible == true) AdsManager.ShowSmallBanner();
        else if (visible == false) AdsManager.HideSmallBanner();
    }

    private static Scenes ToScenes(string? name) => name.ToEnum(Scenes.None);

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetLoaded()
    {
        onSceneLoaded = null;
        listensToEngine = false;
    }
}
