using System.Collections;
using Korvel.Framework.Services;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

/// <summary>
/// A scene change through an empty scene: the current scene is unloaded into a new empty scene "None", the offers are
/// asked there (an ad is then seen over the empty scene), and the target loads afterwards.
/// </summary>
public class TransitionViaEmpty : TransitionHandler
{
    /// <summary>The scene being left.</summary>
    public string current_scene = string.Empty;

    /// <summary>The engine's load of the target, none until it starts.</summary>
    public AsyncOperation? operation;

    /// <summary>A change to the target with the settings' fade time.</summary>
    public TransitionViaEmpty(string target) : base(target, -1f) { }

    /// <summary>Starts the fade to dark.</summary>
    protected override void PrepareTransition()
    {
        SceneLoaderBase.LogMessage("Prepare transition via empty");
        ServiceFade.FadeScreen(1f, fade_in_duration, SceneFaded, fade_color);
    }

    /// <summary>Passes the permission to the running load too; returns the handler.</summary>
    public override TransitionHandler AllowSceneActivation(bool allow)
    {
        if (operation != null) operation.allowSceneActivation = allow;
        return base.AllowSceneActivation(allow);
    }

    private void SceneFaded()
    {
        ScreenObscured();
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        current_scene = SceneLoaderBase.GetCurrentSceneName();
        CoroutineHandler.Start(LoadEmptyScene(), false);
    }

    private IEnumerator LoadEmptyScene()
    {
        SceneLoaderBase.LogMessage("Load empty scene");
        SceneManager.CreateScene(SceneLoaderBase.none_scene);
        var leaving = SceneManager.GetSceneByName(current_scene);
        var unload = leaving.IsValid() ? SceneManager.UnloadSceneAsync(leaving) : null;
        if (unload != null)
        {
            while (!unload.isDone)
            {
                SceneLoaderBase.ChangeLoadProgress(unload.progress * 0.5f);
                yield return null;
            }
        }
        // Shown over the empty scene, the ad needs the overlay out of the way.
        if (CheckAllOffers(current_scene) == OfferReply.ShowWithAds) ServiceFade.SetAlpha(0f);
    }

    /// <summary>The load routine: pending resources, the target (or the first scene), progress, the activation gate.</summary>
    protected override IEnumerator LoadAction()
    {
        ServiceFade.SetAlpha(1f);
        double start = Time.realtimeSinceStartupAsDouble;
        if (handle_loadables) yield return SceneLoaderBase.LoadResourcesAction();

        operation = null;
        yield return LoadTargetScene(start, p => Math.Min(p * 0.5f + 0.6f, 1f), op => operation = op);
        if (operation == null) yield break;
        while (!allow_done_transition || !SceneLoaderBase.IsSceneActive(target_scene)) yield return null;
        Complete();
    }
}
