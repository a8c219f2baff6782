using System.Collections;
using Korvel.Framework.Hubs;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

/// <summary>
/// A scene change that keeps the scene: the screen fades to black, an optional action (an interstitial ad) runs while
/// it is dark, the pending resources load, and the caller's callback lets the scene rearrange itself as the fade back begins.
/// </summary>
public class SimulationTransitionHandler : TransitionHandler
{
    /// <summary>Run while the screen is dark; the change then waits for the full-screen ad to close.</summary>
    public readonly Action? show_ads;

    /// <summary>The caller's callback, run when the change ends, while the screen is still black.</summary>
    public readonly Action? screen_changed;

    /// <summary>A simulated change with the fade time (negative: the settings' time), the callback and the ad action.</summary>
    public SimulationTransitionHandler(Action? screen_changed, Action? show_ads, float override_duration)
        : base(SceneLoaderBase.transition_simulation, override_duration)
    {
        this.screen_changed = screen_changed;
        this.show_ads = show_ads;
        SetUpSimulatedChange();
    }

    /// <summary>Starts the fade to black.</summary>
    protected override void PrepareTransition() => FadeToBlackKeepingTheScene(ScreenGotObscured);

    private void ScreenGotObscured()
    {
        ScreenObscured();
        if (show_ads == null || AdsInterop.isFullscreenAdVisible)
        {
            ContinueLoad();
            return;
        }
        AdsInterop.OnFullscreenAdVisibilityChanged += ContinueLoadAfterAdsOfferDone;
        try { show_ads(); }
        catch (Exception e)
        {
            // No ad report will come after a throw, so the change goes on without waiting for one.
            Utils.LogException(e, SceneLoaderBase.logTag + "Show Ads");
            AdsInterop.OnFullscreenAdVisibilityChanged -= ContinueLoadAfterAdsOfferDone;
            ContinueLoad();
        }
    }

    /// <summary>The load routine: pending resources, the rest of the minimum time, the activation gate, then the end and the callback.</summary>
    protected override IEnumerator LoadAction()
    {
        double start = Time.realtimeSinceStartupAsDouble;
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
        Complete();
        CallScreenChanged(screen_changed);
    }

    /// <summary>Runs the caller's callback; one that throws is logged and swallowed, since the change has completed.</summary>
    internal static void CallScreenChanged(Action? screen_changed)
    {
        SceneLoaderBase.LogMessage("Simulation call Screen Changed event");
        if (screen_changed == null) return;
        try { screen_changed(); }
        catch (Exception e) { Utils.LogException(e, SceneLoaderBase.logTag + "On Screen Changed"); }
    }
}
