namespace Korvel.Framework.Scenes;

/// <summary>
/// The base of offers that redirect a scene change to a scene of their own: from the scenes of its list, at most once
/// per interval of game time and only with some internet connection. The asked target is put aside by the scene loader
/// and resumed when the offer's scene calls <see cref="OnComplete"/>.
/// </summary>
public abstract class SceneOfferBase : ISceneOffer
{
    /// <summary>Seconds of game time between two shows of an offer.</summary>
    public const float default_interval = 65f;

    /// <summary>Game time in seconds when the offer last completed; the lowest float at first, so the first show is never held back.</summary>
    public float last_show_time = float.MinValue;

    /// <summary>Whether the offer may also show on a change whose target is the current scene.</summary>
    public bool allowOnSameScene;

    /// <summary>Higher values are asked first.</summary>
    public abstract int priority { get; }

    /// <summary>The scene the offer redirects to.</summary>
    public abstract string? OfferScene();

    /// <summary>The scenes from which the offer may show (the change's current scene must be one of them).</summary>
    public abstract ICollection<string>? ScenesList();

    /// <summary>True: an offer stays registered unless a subclass says otherwise.</summary>
    public virtual bool IsValid() => true;

    /// <summary>True when the scene list is none or empty, or the offer scene is empty, "None" or not in the build.</summary>
    public virtual bool IsEmpty() => IsInvalidScenesList(ScenesList()) || IsInvalidOfferScene(OfferScene());

    /// <summary>True with some internet connection when the current scene is in the scene list.</summary>
    public virtual bool CanBeShown(string current_scene)
    {
        if (Application.internetReachability == NetworkReachability.NotReachable) return false;
        var scenes = ScenesList();
        return scenes != null && scenes.Contains(current_scene);
    }

    /// <summary>Seconds of game time the offer rests after completing; 65 unless a subclass says otherwise.</summary>
    public virtual float Interval(string current_scene) => default_interval;

    /// <summary>Shows the offer and answers how: by default the change is redirected to the offer scene.</summary>
    public virtual OfferReply OnShow(string current_scene) => OfferReply.ShownNoAds;

    /// <summary>Called by the offer scene when it has done its job: the offer rests for its interval and the put-aside target loads.</summary>
    public virtual void OnComplete()
    {
        last_show_time = Time.time;
        this.CompleteOffer();
        OnClose();
    }

    /// <summary>An old hook called at the end of <see cref="OnComplete"/>; answers Skipped.</summary>
    public virtual OfferReply OnClose() => OfferReply.Skipped;

    /// <summary>The running change's target, or the active scene while idle.</summary>
    public string target_scene => SceneLoaderBase.GetTargetSceneName();

    /// <summary>
    /// Asked by the scene loader while the screen is dark: shows the offer when its interval has passed and it can
    /// show from the current scene; only a redirect sends the change to the offer scene.
    /// </summary>
    public OfferReply TryShow(string current_scene, string target_scene)
    {
        string? offerScene = OfferScene();
        if (target_scene == offerScene)
        {
            // An offer scene is entered only through its offer; asked for directly, the offer stands aside.
            Debug.LogError("You can't call transition to " + offerScene + "! You must configure offer handler in CustomSettings scripts.");
            return OfferReply.Skipped;
        }
        if (!allowOnSameScene && current_scene == target_scene) return OfferReply.Skipped;
        if (!(Time.time > last_show_time + Interval(current_scene)) || !CanBeShown(current_scene)) return OfferReply.Skipped;
        var reply = OnShow(current_scene);
        // The target becomes the offer scene whatever OnShow answers, as the offers built on this base expect: one
        // that answers Skipped still leads into its scene, while the loader goes on asking the offers below it.
        if (offerScene != null) SceneLoaderBase.SetTargetScene(offerScene);
        return reply;
    }

    /// <summary>True when game time now is past the last completion plus the interval.</summary>
    public bool IsDelayShowPassed(string current_scene) => Time.time > last_show_time + Interval(current_scene);

    /// <summary>True for a scene list that is none or empty.</summary>
    public static bool IsInvalidScenesList(ICollection<string>? scenes) => scenes == null || scenes.Count == 0;

    /// <summary>True for an offer scene that is empty, "None" or not in the build (inside the editor outside play every name counts).</summary>
    public bool IsInvalidOfferScene(string? scene)
    {
        if (string.IsNullOrEmpty(scene) || scene == SceneLoaderBase.none_scene) return true;
        if (Utils.isEditor && !Application.isPlaying) return false;
        if (Application.CanStreamedLevelBeLoaded(scene)) return false;
        Debug.LogError(GetType().Name + ": scene " + scene + " in build not found and offer logic is disabled.");
        return true;
    }
}

/// <summary>Ending a scene offer.</summary>
public static class SceneOfferExtension
{
    /// <summary>
    /// Ends the offer: during a change the running change is told (only the simulated change with offers acts on it);
    /// otherwise a normal change goes from the offer scene to the target that was put aside.
    /// </summary>
    public static void CompleteOffer(this ISceneOffer offer)
    {
        var running = SceneLoaderBase.GetTransitionHandler();
        if (running != null)
        {
            running.CompleteOffer(offer);
            return;
        }
        string? suspended = SceneLoaderBase.GetSuspendedSceneName();
        SceneLoaderBase.LogMessage("Complete Offer and continue load: " + suspended);
        SceneLoaderBase.SwitchToScene(suspended!, -1f);
    }
}
