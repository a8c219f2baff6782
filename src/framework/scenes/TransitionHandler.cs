using System.Collections;
using Korvel.Framework.Hubs;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

/// <summary>
/// One scene change in progress, held by the scene loader while it runs: the target and the settings of the change
/// (fade times and colour, loading indicators, pending resources, the screen-dark event, activation permission,
/// a minimum load time). The setters return the handler so they can be chained on what SwitchToScene returns,
/// in the same frame, before the preparation runs on the next.
/// </summary>
public abstract class TransitionHandler
{
    /// <summary>The value of <see cref="loadState"/> after construction.</summary>
    public const byte loadStateAwake = 0;
    /// <summary>The value of <see cref="loadState"/> once accepted and the preparation queued.</summary>
    public const byte loadStateWaitOfPrepare = 1;
    /// <summary>The value of <see cref="loadState"/> once the preparation has started.</summary>
    public const byte loadStatePrepare = 2;

    /// <summary>Seconds of real time of the fade back to transparent.</summary>
    public float fade_out_duration;
    /// <summary>Seconds of real time of the fade to dark.</summary>
    public float fade_in_duration;
    /// <summary>Minimum real time from the start of the load routine to the first check that the scene has loaded.</summary>
    public float animation_duration;
    /// <summary>Whether the overlay's loading indicators show during the load.</summary>
    public bool visible_loading_ui = true;
    /// <summary>Whether the pending resources load before the scene.</summary>
    public bool handle_loadables = true;
    /// <summary>Whether the loader's screen-dark event is raised.</summary>
    public bool allow_screen_obscured_event = true;
    /// <summary>The overlay colour of both fades; transparent black stands for the overlay's own colour.</summary>
    public Color fade_color = new(0f, 0f, 0f, 0f);
    /// <summary>The scene to load; a redirecting offer replaces it.</summary>
    public string target_scene;
    /// <summary>0 constructed, 1 accepted with the preparation queued, 2 preparation started.</summary>
    public byte loadState;
    /// <summary>Whether the loaded scene may become active and the change may end.</summary>
    public bool allow_done_transition = true;
    /// <summary>The running load routine; once set the load has started.</summary>
    public Coroutine? loadAction;

    /// <summary>A change to the scene with both fades of the duration (negative: the settings' fade time).</summary>
    protected TransitionHandler(string scene, float duration)
    {
        if (duration < 0f) duration = KorvelSettings.settings.transition_duration;
        fade_out_duration = duration;
        fade_in_duration = duration;
        target_scene = scene;
    }

    /// <summary>Starts the change's first visible step.</summary>
    protected abstract void PrepareTransition();

    /// <summary>Told when an offer scene finishes while this change still runs; the base does nothing.</summary>
    public virtual void CompleteOffer(ISceneOffer offer) { }

    /// <summary>The load routine.</summary>
    protected abstract IEnumerator LoadAction();

    /// <summary>Ends the change: the loading indicators hide, the fade back starts and the loader becomes idle at once.</summary>
    public virtual void Complete()
    {
        if (visible_loading_ui) ServiceFade.HideLoadingUI();
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        SceneLoaderBase.CompleteTransition();
    }

    /// <summary>Sets whether the loaded scene may become active and the change end; returns the handler.</summary>
    public virtual TransitionHandler AllowSceneActivation(bool allow)
    {
        SceneLoaderBase.LogMessage("Allow scene activation state changed to " + (allow ? "True" : "False"));
        allow_done_transition = allow;
        return this;
    }

    /// <summary>Lets the loaded scene become active; returns the handler.</summary>
    public TransitionHandler AllowSceneActivation() => AllowSceneActivation(true);

    /// <summary>
    /// Accepts the change and queues its preparation for the next frame; refuses (with the error) an empty target,
    /// "None", or a handler that has already loaded.
    /// </summary>
    public bool IsValid()
    {
        if (string.IsNullOrEmpty(target_scene) || target_scene == SceneLoaderBase.none_scene)
        {
            SceneLoaderBase.LogMessage("Switch to Null scene is impossible!", true);
            return false;
        }
        if (loadAction != null)
        {
            SceneLoaderBase.LogMessage("The current transition is considered completed and cannot be reused.", true);
            return false;
        }
        loadState = loadStateWaitOfPrepare;
        NextFrameCall.Add(NextFrameInit);
        return true;
    }

    /// <summary>Runs the queued preparation once; a second call is ignored.</summary>
    public void NextFrameInit()
    {
        if (loadState != loadStateWaitOfPrepare)
        {
            SceneLoaderBase.LogMessage("The call init the scene transition, was ignored since init already started.");
            return;
        }
        loadState = loadStatePrepare;
        PrepareTransition();
    }

    /// <summary>Raises the loader's screen-dark event unless this change disallows it.</summary>
    public void ScreenObscured()
    {
        if (allow_screen_obscured_event) SceneLoaderBase.ScreenObscured();
    }

    /// <summary>Asks the offers for a change from the current scene; goes on loading at once, or after the full-screen ad closes.</summary>
    public OfferReply CheckAllOffers(string current_scene)
    {
        var reply = SceneLoaderBase.CheckAllOffers(current_scene, target_scene);
        if (reply == OfferReply.ShowWithAds) AdsInterop.OnFullscreenAdVisibilityChanged += ContinueLoadAfterAdsOfferDone;
        else ContinueLoad();
        return reply;
    }

    /// <summary>The settings of a change that keeps its scene: no loading indicators, pending resources loaded, a black fade.</summary>
    protected void SetUpSimulatedChange()
    {
        visible_loading_ui = false;
        handle_loadables = true;
        fade_color = new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>Fades to black for a change that keeps its scene, then calls back once the screen is dark.</summary>
    protected void FadeToBlackKeepingTheScene(Action onObscured)
    {
        SceneLoaderBase.LogMessage("Prepare simulation transition without change scene");
        ServiceFade.FadeScreen(1f, fade_in_duration, onObscured, new Color(0f, 0f, 0f, 1f));
    }

    /// <summary>Goes on loading at the first report that no full-screen ad is visible.</summary>
    public void ContinueLoadAfterAdsOfferDone(bool adsVisible)
    {
        if (adsVisible) return;
        AdsInterop.OnFullscreenAdVisibilityChanged -= ContinueLoadAfterAdsOfferDone;
        SceneLoaderBase.LogMessage("Continue transition after all offers done");
        ContinueLoad();
    }

    /// <summary>Starts the load routine on the persistent routine host, once.</summary>
    public void ContinueLoad()
    {
        if (loadAction != null)
        {
            SceneLoaderBase.LogMessage("The call to continue loading the scene, after processing the Scene Offers, was ignored since the load already started.");
            return;
        }
        SceneLoaderBase.LogMessage("Start coroutine of Load scene resources");
        // Persistent, since the routine outlives the scene it replaces.
        loadAction = CoroutineHandler.Start(LoadAction(), false);
    }

    /// <summary>Stops the change in progress at once: its load routine ends, the overlay turns transparent and the loader is idle.</summary>
    public static void Stop()
    {
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler == null) return;
        SceneLoaderBase.LogMessage("Stop transition action");
        CoroutineHandler.Stop(handler.loadAction);
        handler.fade_out_duration = 0f;
        handler.Complete();
    }

    /// <summary>Sets whether the loading indicators show; returns the handler.</summary>
    public TransitionHandler VisibleLoading(bool visible)
    {
        visible_loading_ui = visible;
        return this;
    }

    /// <summary>Sets the overlay colour of both fades; returns the handler.</summary>
    public TransitionHandler FadeColor(Color color)
    {
        fade_color = color;
        return this;
    }

    /// <summary>Sets whether the pending resources load; returns the handler.</summary>
    public TransitionHandler HandleILoadable(bool handle)
    {
        handle_loadables = handle;
        return this;
    }

    /// <summary>Sets the fade to dark in seconds of real time (negative: the settings' time); returns the handler.</summary>
    public TransitionHandler FadeInDuration(float duration)
    {
        fade_in_duration = duration < 0f ? KorvelSettings.settings.transition_duration : duration;
        return this;
    }

    /// <summary>Sets the fade back in seconds of real time (negative: the settings' time); returns the handler.</summary>
    public TransitionHandler FadeOutDuration(float duration)
    {
        fade_out_duration = duration < 0f ? KorvelSettings.settings.transition_duration : duration;
        return this;
    }

    /// <summary>Sets whether the loader's screen-dark event is raised; returns the handler.</summary>
    public TransitionHandler AllowScreenObscuredEvent(bool allow)
    {
        SceneLoaderBase.LogMessage("Set Wait of allowance to complete transition");
        allow_screen_obscured_event = allow;
        return this;
    }

    /// <summary>Sets the minimum load time in seconds of real time; returns the handler.</summary>
    public TransitionHandler AnimationDuration(float duration)
    {
        animation_duration = duration;
        return this;
    }

    /// <summary>Whether the loaded scene may become active.</summary>
    public bool IsSceneActivationAllowed() => allow_done_transition;

    /// <summary>
    /// Loads the target (or, when it cannot load, the first scene), hands the engine's load to the caller, waits out the
    /// minimum load time counted from the start, and reports the engine's progress through the mapping until loaded, then 1.
    /// When neither scene can load the fault is logged, the change ends, and nothing is handed over.
    /// </summary>
    protected IEnumerator LoadTargetScene(double start, Func<float, float> progressOf, Action<AsyncOperation> started)
    {
        SceneLoaderBase.LogMessage("Load target scene: " + target_scene);
        var operation = StartLoad(target_scene);
        if (operation == null)
        {
            string? first = SceneLoaderBase.StartableFirstScene();
            if (first != null && target_scene != first)
            {
                target_scene = first;
                operation = StartLoad(first);
            }
            if (operation == null)
            {
                // A build without a scene to fall back to: the fault is named, the player is shown the no-connection
                // notice above the fade, and gets the scene back beneath it.
                SceneLoaderBase.LogMessage("First scene " + target_scene + " are not found.", true);
                WarningPanel.ShowNoConnection(true, true);
                Complete();
                yield break;
            }
        }
        operation.allowSceneActivation = allow_done_transition;
        started(operation);

        if (animation_duration > 0f)
        {
            double left = animation_duration - (Time.realtimeSinceStartupAsDouble - start);
            if (left > 0) yield return new WaitForSecondsRealtime((float)left);
        }
        while (!operation.isDone)
        {
            SceneLoaderBase.ChangeLoadProgress(progressOf(operation.progress));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
    }

    private static AsyncOperation? StartLoad(string scene) =>
        string.IsNullOrEmpty(scene) ? null : SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);
}

/// <summary>The default scene change that every SwitchToScene makes: fade to dark, offers, resources, load, fade back.</summary>
public class TransitionHandlerMain : TransitionHandler
{
    /// <summary>The engine's load of the target scene, none until the load starts.</summary>
    public AsyncOperation? operation;

    /// <summary>A change to the scene with both fades of the duration (negative: the settings' fade time).</summary>
    internal TransitionHandlerMain(string scene, float duration) : base(scene, duration) { }

    /// <summary>Starts the fade to dark; the offers are asked when it has finished.</summary>
    protected override void PrepareTransition()
    {
        SceneLoaderBase.LogMessage("Prepare default transition");
        ServiceFade.FadeScreen(1f, fade_in_duration, ChangeScene, fade_color);
    }

    /// <summary>Passes the permission to the running load too; returns the handler.</summary>
    public override TransitionHandler AllowSceneActivation(bool allow)
    {
        if (operation != null) operation.allowSceneActivation = allow;
        return base.AllowSceneActivation(allow);
    }

    private void ChangeScene()
    {
        ScreenObscured();
        CheckAllOffers(SceneLoaderBase.GetCurrentSceneName());
    }

    /// <summary>True while the loaded scene may not become active yet or is not the active scene (letter case ignored).</summary>
    protected bool WaitOfActivationTargetScene() =>
        !allow_done_transition || !string.Equals(SceneManager.GetActiveScene().name, target_scene, StringComparison.OrdinalIgnoreCase);

    /// <summary>The load routine: indicators, pending resources, the scene with the fallback to the first scene, the activation gate.</summary>
    protected override IEnumerator LoadAction()
    {
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        double start = Time.realtimeSinceStartupAsDouble;
        if (handle_loadables) yield return SceneLoaderBase.LoadResourcesAction();

        operation = null;
        yield return LoadTargetScene(start, p => Math.Min(p + 0.05f, 1f), op => operation = op);
        if (operation == null) yield break;
        while (WaitOfActivationTargetScene()) yield return null;
        Complete();
    }

}
