/*
 * Checks the user interface around pausing and quitting: the pause panel and its buttons, the
 * settings panel's shown event, and the quit menu's warning box. The tests send signals, key
 * presses, taps or direct calls, run the host for a stretch of time so that animations and delayed
 * work can finish, and then compare the state of the game with what is on screen. The length of
 * each run matters, since some tests look at a panel or box while it is still opening or closing.
 */
using Engine.UI;
using Game.Tests.Framework.Views;
using Korvel;
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.UI;
using Scouts.Scenes;

namespace Game.Tests.Framework.Pause;

/// <summary>
/// Each test starts with PauseManager awake and one settled panel on the canvas that listens for
/// the back key.
/// </summary>
public class PausePanelTests : ViewsFixture
{
    private readonly PausePanel panel;

    public PausePanelTests()
    {
        PauseManager.StaticAwake();
        panel = PauseUi.AddPause(Canvas);
        panel.show_on_esc = true;
        // Re-enabled so the back key is watched with the flag now set.
        panel.enabled = false;
        panel.enabled = true;
        Settle();
    }

    /// <summary>
    /// Half a second outlasts the opening animation, which is complete after 0.25 seconds, so
    /// assertions see a final state.
    /// </summary>
    private void Settle() => Host.RunFor(0.5f);

    /// <summary>
    /// Asks for the flag, the active object and full scale together. A panel halfway through
    /// opening is therefore neither Shown nor Hidden, and a test cannot pass on an unfinished
    /// animation.
    /// </summary>
    private bool Shown => panel.isVisible && panel.pannel!.gameObject.activeSelf && panel.pannel.localScale == Vector3.one;

    private bool Hidden => !panel.isVisible && !panel.pannel!.gameObject.activeSelf && !panel.blocker!.activeSelf;

    private void Run(string script)
    {
        // Every step is settled before the next, so a "blocker" tap after "user+" meets a fully
        // opened panel.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "user+": PauseManager.SetPause(true); break;
                case "user-": PauseManager.SetPause(false); break;
                case "app+": Host.SetApplicationPaused(true); break;
                case "app-": Host.SetApplicationPaused(false); break;
                case "ad+": AdsInterop.isFullscreenAdVisible = true; break;
                case "ad-": AdsInterop.isFullscreenAdVisible = false; break;
                case "esc": Host.PressKey(KeyCode.Escape); break;
                // A corner of the blocker, outside the dialog's body.
                case "blocker": TapAt(new Vector2(20f, 20f)); break;
                case "keep": panel.IgnoreApplicationPause(false); break;
                default: throw new ArgumentException(step);
            }
            Settle();
        }
    }

    [Theory]
    [InlineData("user+", true)]
    [InlineData("user+ blocker", false)]
    [InlineData("esc", true)]
    [InlineData("esc esc", false)]
    [InlineData("esc blocker", false)]
    [InlineData("app+ app-", false)]
    [InlineData("user+ app+ app-", true)]
    [InlineData("user+ app+ app- blocker", false)]
    // An application pause becomes the user's own when the panel is told so: the game comes back paused.
    [InlineData("keep app+ app-", true)]
    [InlineData("keep app+ app- blocker", false)]
    // While a full-screen ad shows, application signals change nothing.
    [InlineData("ad+ app+ app- ad-", false)]
    // A pause or resume during the ad shows on the panel once the ad has closed.
    [InlineData("ad+ user+ ad-", true)]
    [InlineData("ad+ user+ ad- blocker", false)]
    [InlineData("user+ ad+ user- ad-", false)]
    [InlineData("app+ ad+ app- ad-", true)]
    public void The_panel_follows_the_pause_from_each_source_in_each_order(string script, bool paused)
    {
        // In "app+ ad+ app- ad-" the return of the application falls within the ad and is ignored,
        // so the game ends paused and the panel must be shown.
        Run(script);

        Assert.Equal(paused, PauseManager.IsPaused());
        // The panel has to agree with the pause flag in both directions; the message tells which
        // side failed.
        Assert.True(paused ? Shown : Hidden, paused ? "the panel is not shown" : "the panel is not hidden");
    }

    [Fact]
    public void During_a_full_screen_ad_a_user_pause_leaves_the_panel_alone_until_the_ad_closes()
    {
        // Run settles after each step, so the panel has had half a second to open and is still
        // hidden because of the ad alone.
        Run("ad+ user+");
        Assert.True(PauseManager.IsPaused());
        Assert.True(Hidden);

        Run("ad-");
        Assert.True(Shown);
    }

    [Fact]
    public void The_panel_opens_and_closes_in_real_time_while_the_game_stands_still()
    {
        // Called directly, because Run would settle past the animation that is to be caught
        // halfway.
        PauseManager.SetPause(true);
        Frame(0.1f);
        // At 0.1 seconds the scale must be in between, and 0.15 seconds later exactly one. The
        // time scale is 0 throughout, so the animation cannot depend on scaled time.
        Assert.InRange(panel.pannel!.localScale.x, 0.3f, 0.7f);
        Frame(0.15f);
        Assert.Equal(Vector3.one, panel.pannel.localScale);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Disabling_the_panel_while_paused_resumes_the_game()
    {
        Run("user+");
        // Deactivating the object disables the panel with it. No frame runs before the checks, so
        // the game must resume within this call.
        panel.gameObject.SetActive(false);
        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_panel_that_starts_while_the_game_is_paused_shows_at_once()
    {
        // The first panel has to go before the pause is set: disabling it afterwards would resume
        // the game, and the second panel would have nothing to show.
        panel.gameObject.SetActive(false);
        PauseManager.SetPause(true);
        var second = PauseUi.AddPause(Canvas);
        Frame();
        Frame();

        Assert.True(second.isVisible);
        Assert.True(second.pannel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_pause_buttons_set_and_toggle_the_pause()
    {
        // Single throws unless exactly one button matches, so this also checks that there is one
        // pausing button at this point.
        var pauseButton = EngineObject.FindObjectsOfType<PauseButton>().Single(b => b.pause);
        TapOn(pauseButton);
        Assert.True(PauseManager.IsPaused());
        // Lets the panel open before the resuming button is looked up and tapped.
        Settle();
        var playButton = EngineObject.FindObjectsOfType<PauseButton>().Single(b => !b.pause);
        TapOn(playButton);
        Assert.False(PauseManager.IsPaused());

        var toggle = new GameObject("Toggle", typeof(RectTransform), typeof(Button)).AddComponent<PauseToggleButton>();
        // The handler is called directly, so this button needs no place on the canvas to be
        // tapped.
        toggle.OnButtonClick();
        Assert.True(PauseManager.IsPaused());
        toggle.OnButtonClick();
        Assert.False(PauseManager.IsPaused());
    }

    [Theory]
    [InlineData("Intro", SleepTimeout.NeverSleep)]
    [InlineData("DressScout", 60)]
    public void Hidden_the_panel_gives_the_scene_its_sleep_rule_back_and_shown_it_lets_the_screen_sleep(string scene, int hidden)
    {
        // Both scenes are empty, so their names are what sets them apart for the sleep rule:
        // hidden, the panel leaves "Intro" at NeverSleep and "DressScout" at 60.
        BuildSettings.AddScene(scene, _ => { });
        SceneManager.LoadScene(scene);
        Frame();
        // Created after the load so that the panel belongs to the scene whose rule is tested; the
        // fixture's panel was made before it.
        var inScene = PauseUi.AddPause(PlaceholderScenes.AddCanvas());
        Settle();
        Assert.NotNull(inScene.sleeplessScene);

        PauseManager.SetPause(true);
        Settle();
        Assert.Equal(60, Screen.sleepTimeout);
        PauseManager.SetPause(false);
        Settle();
        Assert.Equal(hidden, Screen.sleepTimeout);
    }
}

public class SettingsPanelTests : ViewsFixture
{
    [Fact]
    public void Settings_shown_listeners_hear_the_panel_open_and_close_until_they_leave()
    {
        var dialog = new GameObject("Settings", typeof(RectTransform));
        dialog.transform.SetParent(Canvas, false);
        var body = Box("Body", dialog.transform, new Vector2(300f, 200f));
        var panel = dialog.AddComponent<SettingsPanel>();
        panel.pannel = body.rectTransform;
        Frame();
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        panel.OnSettingsShown += listener;

        // The same call opens and closes in turn. The first gives true, the second false, and the
        // third opens the panel again after the listener has left, so it adds nothing.
        panel.OpenSettingsPannel();
        Host.RunFor(0.5f);
        panel.OpenSettingsPannel();
        Host.RunFor(0.5f);
        panel.OnSettingsShown -= listener;
        panel.OpenSettingsPannel();
        Host.RunFor(0.5f);

        Assert.Equal(new[] { true, false }, heard);
    }
}

/// <summary>
/// Works on a single QuitMenu that creates its warning box when the back key is pressed and keeps
/// it in its panel field.
/// </summary>
public class QuitMenuTests : ViewsFixture
{
    private readonly QuitMenu menu;

    public QuitMenuTests()
    {
        menu = new GameObject("Quit menu").AddComponent<QuitMenu>();
        Frame();
    }

    /// <summary>
    /// The run is kept to 0.1 seconds so that a further press can still meet a box that is closing.
    /// </summary>
    private void Escape()
    {
        Host.PressKey(KeyCode.Escape);
        Host.RunFor(0.1f);
    }

    [Fact]
    public void The_back_key_asks_with_the_default_question_when_the_text_table_has_none()
    {
        Escape();

        Assert.NotNull(menu.panel);
        Assert.Same(WarningPanel.Current, menu.panel);
        Assert.Equal("Do you want to quit ?", menu.panel!.warning_text!.text);
        Assert.True(menu.panel.accept_button!.gameObject.activeSelf);
        Assert.True(menu.panel.cancel_button!.gameObject.activeSelf);
    }

    [Fact]
    public void The_question_comes_from_the_text_table_of_the_language()
    {
        LocalizationManager.InitLanguageText(Languages.Language.Russian);
        // Gives the language's text table time to be in place before the question is built.
        Host.RunFor(0.5f);

        Escape();

        Assert.Equal("Вы хотите выйти?", menu.panel!.warning_text!.text);
    }

    [Fact]
    public void Accept_quits_the_application()
    {
        Escape();
        menu.panel!.accept_button!.onClick.Invoke();
        Frame();
        Assert.True(Host.HasQuit);
    }

    /// <summary>
    /// One name for each way to close the box. The switch in the test handles the first two, and
    /// its default presses the back key again.
    /// </summary>
    public static TheoryData<string> Closers => new() { "cancel", "outside", "second back key" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Cancel_a_click_outside_or_a_second_back_key_close_the_box_and_the_game_goes_on(string closer)
    {
        Escape();
        // Held in a local because menu.panel refers to a new box by the end of the test.
        var box = menu.panel!;
        switch (closer)
        {
            case "cancel": box.cancel_button!.onClick.Invoke(); break;
            case "outside": box.click_on_fade!.Invoke(); break;
            default: Escape(); break;
        }
        // Closing has two stages: the box is marked disposed at once, but its object is only
        // checked to be gone after another second.
        Assert.True(box.disposed);
        Host.RunFor(1f);

        Assert.False(box.IsAlive());
        Assert.False(Host.HasQuit);
        // Once the old box is gone, the back key asks again.
        Escape();
        Assert.True(menu.panel.IsAlive());
        Assert.NotSame(box, menu.panel);
    }

    [Fact]
    public void A_back_key_while_the_closed_box_is_still_going_does_nothing_more()
    {
        Escape();
        var box = menu.panel!;
        // This press closes the box. The next comes 0.1 seconds later, when WarningPanel.Current
        // is already null but the menu still holds the old box, so no new one is opened.
        Escape();
        Escape();
        Assert.Same(box, menu.panel);
        Assert.Null(WarningPanel.Current);
    }

    [Fact]
    public void With_a_pause_panel_too_the_back_key_pauses_and_asks_at_once()
    {
        PauseManager.StaticAwake();
        var pause = PauseUi.AddPause(Canvas);
        pause.show_on_esc = true;
        // Disabled and enabled again so that the panel picks up show_on_esc, which was set after
        // it was added.
        pause.enabled = false;
        pause.enabled = true;
        Host.RunFor(0.5f);

        // One press has to reach both listeners; neither may use it up before the other.
        Escape();

        Assert.True(PauseManager.IsPaused());
        Assert.NotNull(menu.panel);
    }

    [Fact]
    public void Disabled_the_menu_no_longer_hears_the_back_key()
    {
        menu.enabled = false;
        Escape();
        Assert.Null(menu.panel);
        // Beyond the missing box, this checks that the menu has taken its listener off the key
        // event.
        Assert.Empty(KeyListenerListeners());
    }

    /// <summary>
    /// Reads the private static field by reflection, since the listeners are not otherwise reached
    /// here. An unset event gives an empty array, but renaming the field makes GetField return null
    /// and the next line throw.
    /// </summary>
    private static Delegate[] KeyListenerListeners()
    {
        var field = typeof(KeyListener).GetField("on_key_pressed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        return field.GetValue(null) is SafeEvent<Action<KeyCode>> e ? e.GetInvocationList() : Array.Empty<Delegate>();
    }
}
