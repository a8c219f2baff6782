using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>
/// The pause dialog: while enabled it shows when the game pauses and hides when it resumes, toggles the pause with
/// the back key, and resumes the game when its blocker is clicked. Disabling it (a scene change does) resumes a
/// paused game. While a full-screen ad shows it stays as it is and catches up when the ad closes.
/// </summary>
public class PausePanel : DialoguePanel
{
    /// <summary>Escape (the back key) toggles the pause while the panel is enabled.</summary>
    public bool show_on_esc = true;

    /// <summary>When false, the application going to the background becomes a user pause, so the game comes back paused.</summary>
    public bool ignore_application_pause = true;

    /// <summary>The registered screen-sleep offer, found when the scene starts, or none.</summary>
    public SleeplessSceneBaseOffer? sleeplessScene;

    /// <summary>Starts hidden, finds the screen-sleep offer, then shows at once when the game is already paused.</summary>
    protected override void Start()
    {
        base.Start();
        sleeplessScene = SceneLoaderBase.FindOffer<SleeplessSceneBaseOffer>();
        // After the hidden start: a panel made while the game is paused shows, so the player has a way back.
        if (PauseManager.IsPaused() && !AdsInterop.isFullscreenAdVisible) ShowPannel(true, false);
    }

    /// <summary>Matches the current pause state and follows its changes, the back key and the end of full-screen ads.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        OnPause(PauseManager.IsPaused());
        PauseManager.OnPause += OnPause;
        AdsInterop.OnFullscreenAdVisibilityChanged += OnFullscreenAdVisibilityChanged;
        if (show_on_esc) KeyListener.AddKey(KeyCode.Escape, KeyListener_OnKeyPressed);
    }

    /// <summary>Stops following the pause and resumes a paused game.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        PauseManager.OnPause -= OnPause;
        AdsInterop.OnFullscreenAdVisibilityChanged -= OnFullscreenAdVisibilityChanged;
        if (PauseManager.IsPaused()) PauseManager.SetPause(false);
        if (show_on_esc) KeyListener.OnKeyPressed -= KeyListener_OnKeyPressed;
    }

    /// <summary>Resumes the game; the panel then closes through the pause event.</summary>
    protected override void OnBlockerClick() => PauseManager.SetPause(false);

    /// <summary>Opens or closes the panel, then lets the screen sleep as the scene allows.</summary>
    public override void ShowPannel(bool show, bool use_tween = true)
    {
        base.ShowPannel(show, use_tween);
        if (sleeplessScene == null) return;
        // Shown, the pause may last: the screen may sleep. Hidden, the scene's own rule is back.
        SleeplessSceneBaseOffer.SetSleepTimeout(!show && sleeplessScene.IsNotSleep(SceneLoaderBase.GetCurrentSceneName()));
    }

    /// <summary>Shows the panel for a pause and hides it for a resume, unless a full-screen ad is on screen.</summary>
    public void OnPause(bool pause)
    {
        if (!AdsInterop.isFullscreenAdVisible) ShowPannel(pause, true);
    }

    /// <summary>The back key toggles the pause.</summary>
    public void KeyListener_OnKeyPressed(KeyCode key)
    {
        if (key == KeyCode.Escape) PauseManager.TogglePause();
    }

    /// <summary>Sets whether the application going to the background stays an application pause (true) or becomes a user pause.</summary>
    public void IgnoreApplicationPause(bool ignore) => ignore_application_pause = ignore;

    /// <summary>Turns the application going to the background into a user pause when told to.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (!ignore_application_pause && pause) PauseManager.SetPause(true);
    }

    private void OnFullscreenAdVisibilityChanged(bool visible)
    {
        // A pause or resume that came during the ad is shown once the ad has gone.
        if (!visible && pannelVisible != PauseManager.IsPaused()) ShowPannel(PauseManager.IsPaused(), true);
    }
}
