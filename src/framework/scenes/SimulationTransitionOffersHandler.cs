using System.Collections;
using Korvel.Framework.Hubs;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

/// <summary>
/// A simulated scene change that asks the scene offers: an offer scene is loaded on top of the current scene and
/// unloaded when the offer completes; the current scene stays loaded throughout. The loader stays busy while the
/// offer scene is shown.
/// </summary>
public class SimulationTransitionOffersHandler : TransitionHandler
{
    /// <summary>The caller's callback, run when the change ends.</summary>
    public readonly Action? screen_changed;

    /// <summary>The name the offers see as the current scene.</summary>
    public readonly string transition_name;

    private AsyncOperation? offerLoad;
    private bool offerLoading;
    private bool completeAsked;

    /// <summary>A simulated change named for the offers, with the callback and the fade time (negative: the settings' time).</summary>
    public SimulationTransitionOffersHandler(string transition_name, Action? screen_changed, float override_duration)
        : base(transition_name, override_duration)
    {
        this.transition_name = transition_name;
        this.screen_changed = screen_changed;
        SetUpSimulatedChange();
    }

    /// <summary>Starts the fade to black.</summary>
    protected override void PrepareTransition() => FadeToBlackKeepingTheScene(ScreenGotObscured);

    private void ScreenGotObscured()
    {
        ScreenObscured();
        switch (SceneLoaderBase.CheckAllOffers(transition_name, SceneLoaderBase.transition_simulation))
        {
            case OfferReply.ShownNoAds:
                if (visible_loading_ui) ServiceFade.ShowLoadingUI();
                SceneLoaderBase.LogMessage("Load Offer scene: " + target_scene);
                offerLoad = SceneManager.LoadSceneAsync(target_scene, LoadSceneMode.Additive);
                // Persistent in both cases: the routine outlives the scene it shows.
                loadAction = Services.CoroutineHandler.Start(offerLoad != null ? LoadOfferScene() : LoadAction(), false);
                break;
            case OfferReply.ShowWithAds:
                AdsInterop.OnFullscreenAdVisibilityChanged += ContinueLoadAfterAdsOfferDone;
                break;
            default:
                ContinueLoad();
                break;
        }
    }

    private IEnumerator LoadOfferScene()
    {
        offerLoading = true;
        if (animation_duration > 0f) yield return new WaitForSecondsRealtime(animation_duration);
        while (!offerLoad!.isDone) yield return null;
        var scene = SceneManager.GetSceneByName(target_scene);
        // One listener stays active: the offer scene's own is switched off.
        foreach (var root in scene.GetRootGameObjects())
        {
            var listener = root.GetComponent<AudioListener>();
            if (listener == null) continue;
            listener.enabled = false;
            break;
        }
        if (scene.IsValid()) SceneManager.SetActiveScene(scene);
        ServiceFade.HideLoadingUI();
        loadAction = null;
        offerLoading = false;
        if (completeAsked)
        {
            ContinueLoad();
            yield break;
        }
        ServiceFade.FadeScreen(0f, fade_out_duration, null, new Color(0f, 0f, 0f, 1f));
    }

    /// <summary>Fades to black and goes on with the change, which unloads the offer scene.</summary>
    public override void CompleteOffer(ISceneOffer offer)
    {
        SceneLoaderBase.LogMessage("Complete offer");
        if (offerLoading)
        {
            // Kept for when the offer scene has loaded; dropped, the change would stay busy for good.
            completeAsked = true;
            return;
        }
        ServiceFade.FadeScreen(1f, fade_in_duration, ContinueLoad, new Color(0f, 0f, 0f, 1f));
    }

    /// <summary>The load routine: the offer scene unloads, the pending resources load, then the end and the callback.</summary>
    protected override IEnumerator LoadAction()
    {
        double start = Time.realtimeSinceStartupAsDouble;
        if (target_scene != transition_name)
        {
            var scene = SceneManager.GetSceneByName(target_scene);
            var unload = scene.IsValid() ? SceneManager.UnloadSceneAsync(scene) : null;
            if (unload != null)
                while (!unload.isDone) yield return null;
            target_scene = transition_name;
        }
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        if (animation_duration > 0f)
        {
            double left = animation_duration - (Time.realtimeSinceStartupAsDouble - start);
            if (left > 0) yield return new WaitForSecondsRealtime((float)left);
        }
        while (!allow_done_transition) yield return null;
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, transition_name);
        Complete();
        SimulationTransitionHandler.CallScreenChanged(screen_changed);
    }
}
