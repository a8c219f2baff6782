/*
 * Checks the message boxes of WarningPanel, and with them the small NoInternetPlug and
 * DestroyWithDelay components. The fixture fixes the screen size and turns elements into real
 * taps, so buttons, check box, picture and outside area are tested through input, not by calling
 * their handlers. A box goes through three stages that the tests keep apart: shown and animating
 * in, disposed as soon as it is told to close, and destroyed about half a second of real time
 * later. The static WarningPanel calls reach the current box, and boxes beneath the fade also take
 * part in the OrderedViewsManager stack.
 */
using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Framework.UI;
using Language = Languages.Language;

namespace Game.Tests.UI;

/// <summary>A world with an 800x600 screen and taps on the service canvas's elements.</summary>
public abstract class MessageBoxFixture : GameFixture
{
    /// <summary>
    /// A fixed size gives pixel positions a known meaning; (20, 20), for example, lies in a corner
    /// outside the box's panel.
    /// </summary>
    protected MessageBoxFixture() => Screen.SetResolution(800, 600, false);

    /// <summary>Taps the middle of the element and runs the frames the tap takes.</summary>
    protected void TapOn(Component element)
    {
        // Layout may still be pending after setters ran, so it is brought up to date before the
        // corners are read.
        Engine.Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, bottom left and top right, so their mean is the
        // middle: (300, 250) and (500, 350) give (400, 300). The result is used directly as screen
        // pixels.
        TapAt(new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f));
    }

    /// <summary>Taps the screen point (pixels) and runs the frames the tap takes.</summary>
    protected void TapAt(Vector2 screen)
    {
        int frames = Host.Tap(new Vector3(screen.x, screen.y, 0f), PointerSpace.Screen);
        Host.StepFrames(frames + 1);
    }

    /// <summary>
    /// Stores the language as its number under the preference key that the boxes' texts depend on,
    /// so call it before showing the box.
    /// </summary>
    protected static void Speak(Language language) => PlayerPrefs.SetInt(Languages.settings_lang_pref, (int)language);
}

public class WarningPanelTests : MessageBoxFixture
{
    /// <summary>
    /// A missing element counts as off, so elements a box does not have can be checked the same
    /// way.
    /// </summary>
    private static bool On(Component? element) => element != null && element.gameObject.activeSelf;

    [Fact]
    public void A_box_beneath_the_fade_joins_the_view_stack_shows_only_what_was_set_and_animates_in_while_paused()
    {
        ServiceContainer.InstantiateUI(GameObject.CreateTemplate("Other", typeof(RectTransform)));
        // Stops game time, so the animation can finish below only if it runs on real time.
        Time.timeScale = 0f;

        var box = WarningPanel.Show("Hello", false);

        Assert.Same(ServiceContainer.canvas, box.transform.parent);
        Assert.Equal(0, box.transform.GetSiblingIndex());
        Assert.True(OrderedViewsManager.topNode!.Equals(box));
        Assert.Same(box, WarningPanel.Current);
        Assert.Equal("Hello", box.warning_text!.text);
        // The flags follow the order of the array on the next line: only the message text, the
        // first entry, may be on.
        Assert.Equal(new[] { true, false, false, false, false, false, false },
            new Component?[] { box.warning_text, box.tigle_text, box.toggle, box.image, box.process_indicator, box.accept_button, box.cancel_button }.Select(On));
        Host.RunFor(0.3f);
        Assert.Equal(1f, box.GetComponent<WarningPanelAnimation>()!.progress);
        Assert.Equal(1f, box.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_box_above_the_fade_is_the_last_child_and_stays_out_of_the_view_stack()
    {
        ServiceContainer.InstantiateUI(GameObject.CreateTemplate("Other", typeof(RectTransform)));

        var box = WarningPanel.Show("Above", true);

        Assert.Equal(ServiceContainer.canvas.childCount - 1, box.transform.GetSiblingIndex());
        // Nothing else is in the stack here, so an empty top proves that a box above the fade does
        // not register itself.
        Assert.Null(OrderedViewsManager.topNode);
    }

    [Fact]
    public void Setters_chain_and_fill_title_check_box_and_picture_and_a_click_on_the_picture_accepts()
    {
        var heard = new List<bool>();
        var accepted = 0;
        var sprite = Resources.Load<Sprite>("Nointernet");

        var box = WarningPanel.Show(false).SetTitle("Title").SetMessage("Body").SetToggle("Wi-Fi only", heard.Add, false)
            .SetImage(sprite).OnAccept(() => accepted++, false);
        Frame();

        Assert.Equal(("Title", "Wi-Fi only", false), (box.tigle_text!.text, box.toggle_text!.text, box.toggle!.isOn));
        Assert.True(On(box.toggle) && On(box.image) && On(box.accept_button));
        Assert.Same(sprite, box.image!.sprite);
        // Setting the check box up must not count as a change: the listener hears nothing until
        // the tap.
        Assert.Empty(heard);
        TapOn(box.toggle);
        Assert.Equal(new[] { true }, heard);
        Assert.True(box.TryGetToggleValue(out bool value) && value);
        // The picture works as a second accept button. The box stays open because OnAccept was
        // told not to close.
        TapOn(box.image);
        Assert.Equal((1, false), (accepted, box.disposed));
        // An empty caption takes the check box away again.
        box.SetToggle("");
        Assert.False(On(box.toggle));
    }

    [Fact]
    public void A_new_check_box_set_up_drops_the_old_listeners()
    {
        var first = new List<bool>();
        // The second SetToggle replaces both the caption and the listener of the first.
        var box = WarningPanel.Show(false).SetToggle("a", first.Add).SetToggle("b");
        Frame();

        TapOn(box.toggle!);

        Assert.Empty(first);
        // The one tap leaves the check box off, so a SetToggle without a value had started it on.
        Assert.Equal(("b", false), (box.toggle_text!.text, box.toggle!.isOn));
    }

    [Theory]
    [InlineData("accept", true)]
    [InlineData("accept without close", false)]
    [InlineData("cancel", true)]
    [InlineData("cancel twice", true)]
    [InlineData("cancel without close", false)]
    public void Accept_and_cancel_run_their_action_and_close_the_box_when_told(string setup, bool closes)
    {
        int runs = 0;
        var box = WarningPanel.Show("Question", false);
        Button button;
        if (setup.StartsWith("accept", StringComparison.Ordinal))
        {
            box.OnAccept(() => runs++, setup == "accept");
            button = box.accept_button!;
        }
        else
        {
            box.OnCancel(() => runs++, setup != "cancel without close");
            // A second call with no action keeps the first one: the tap must still run it exactly
            // once and close the box.
            if (setup == "cancel twice") box.OnCancel(null, true);
            button = box.cancel_button!;
        }
        Frame();

        TapOn(button);

        // IsShown is the opposite of disposed here, as this is the only box.
        Assert.Equal((1, closes, !closes), (runs, box.disposed, WarningPanel.IsShown));
    }

    [Theory]
    [InlineData("accept")]
    [InlineData("cancel")]
    [InlineData("picture")]
    [InlineData("check box")]
    [InlineData("outside")]
    public void A_closing_box_answers_no_tap_while_it_animates_out(string target)
    {
        var ran = new List<string>();
        var box = WarningPanel.Show("Quit?", false).SetImage(Resources.Load<Sprite>("Nointernet")).SetToggle("again", v => ran.Add("toggle"), false)
            .OnAccept(() => ran.Add("accept")).OnCancel(() => ran.Add("cancel")).OnFadeClick(() => ran.Add("outside"), true);
        // Lets the box finish animating in, so that the taps are refused because it is closing and
        // not because it is still opening.
        Host.RunFor(0.3f);
        Engine.Canvas.ForceUpdateCanvases();
        // The last arm only fills the variable; the outside case taps a fixed point and does not
        // use it.
        Component element = target switch
        {
            "accept" => box.accept_button!,
            "cancel" => box.cancel_button!,
            "picture" => box.image!,
            "check box" => box.toggle!,
            _ => box,
        };

        box.HideMessage();
        // The waits stay short so that the tap falls within the half second in which the closing
        // box still exists.
        Host.RunFor(0.05f);
        if (target == "outside") TapAt(new Vector2(20f, 20f));
        else TapOn(element);
        Host.RunFor(0.1f);

        // Guards the next assertion: if the box were already destroyed, an empty list would prove
        // nothing.
        Assert.True(box.IsAlive(), "the box is still animating out");
        Assert.Empty(ran);
    }

    [Fact]
    public void The_last_outside_click_set_up_decides_the_closing_while_the_actions_add_up()
    {
        var ran = new List<string>();
        var box = WarningPanel.Show("Tap around", false).OnFadeClick(() => ran.Add("one"), true).OnFadeClick(() => ran.Add("two"), false);
        Host.RunFor(0.3f);

        // A tap on the panel itself is not an outside click. Each action is logged once below,
        // which accounts for the second tap alone.
        TapOn(box.panel!.GetComponent<Image>()!);
        TapAt(new Vector2(20f, 20f));

        Assert.Equal(new[] { "one", "two" }, ran);
        Assert.False(box.disposed);
        // A null action adds nothing but still replaces the closing flag, so the next outside tap
        // closes the box.
        box.OnFadeClick(null, true);
        TapAt(new Vector2(20f, 20f));
        Assert.True(box.disposed);
    }

    [Fact]
    public void A_hidden_box_keeps_its_stack_place_for_half_a_second_of_real_time_then_the_box_beneath_comes_back_current()
    {
        Time.timeScale = 0f;
        var older = WarningPanel.Show("older", false);
        var newer = WarningPanel.Show("newer", false);
        Frame();
        // Showing the newer box switches the older one off, since both share the view stack.
        Assert.Equal((false, true), (older.gameObject.activeSelf, newer.gameObject.activeSelf));

        newer.HideMessage();
        // Closing counts at once: the box is disposed and no longer reported as shown, although
        // its object lives on to animate out.
        Assert.Equal((true, false), (newer.disposed, WarningPanel.IsShown));
        Host.RunFor(0.45f);
        // At 0.45 s the animation is back at 0, but the newer box still holds its place, so the
        // older one stays off. The values are read now because the object is gone after the next
        // wait.
        var during = (newer.IsAlive(), older.gameObject.activeSelf, newer.GetComponent<WarningPanelAnimation>()!.progress);
        Host.RunFor(0.1f);

        Assert.Equal((true, false, 0f), during);
        Assert.False(newer.IsAlive());
        Assert.True(older.gameObject.activeSelf);
        Assert.Same(older, WarningPanel.Current);
        Assert.True(OrderedViewsManager.topNode!.Equals(older));
        // Hiding a box that is already destroyed must do nothing and must not throw.
        newer.HideMessage();
    }

    [Theory]
    // delay, frames run, whether the box closed
    [InlineData(0f, 1, false)]
    [InlineData(0f, 2, true)]
    [InlineData(-15f, 200, false)]
    public void An_automatic_close_counts_frames_of_real_time(float delay, int frames, bool closed)
    {
        var box = WarningPanel.Show("soon", true);
        Frame();

        box.HideMessage(delay);
        Host.StepFrames(frames);

        Assert.Equal(closed, box.disposed);
    }

    [Fact]
    public void An_automatic_close_runs_on_real_time_while_the_game_is_paused()
    {
        Time.timeScale = 0f;
        var box = WarningPanel.Show("two seconds", true);
        box.HideMessage(2f);

        // With game time stopped, the box is still open at 1.9 s and closed by 2.2 s only if the
        // delay counts real time.
        Host.RunFor(1.9f, 0.1f);
        bool early = box.disposed;
        Host.RunFor(0.3f, 0.1f);

        Assert.False(early);
        Assert.True(box.disposed);
    }

    [Fact]
    public void A_fixed_progress_ends_the_endless_indicator_its_rotation_and_the_blinking()
    {
        // The second argument of SetImage turns on the blinking, which the test follows through
        // the picture's alpha.
        var box = WarningPanel.Show(false).SetImage(null, true).SetEndlessProgress();
        var indicator = box.process_indicator!;
        Host.RunFor(0.5f);
        var turning = (indicator.GetComponent<EndlessRotation>() != null, indicator.transform.localEulerAngles.z > 0f, box.image!.color.a < 1f);
        // The fill of the endless indicator changes from frame to frame, so one frame later it
        // must differ.
        var moving = indicator.fillAmount;
        Frame();
        Assert.NotEqual(moving, indicator.fillAmount);

        box.SetProgress(0.5f);
        Host.RunFor(0.5f);

        Assert.Equal((true, true, true), turning);
        Assert.Null(indicator.GetComponent<EndlessRotation>());
        Assert.Equal((0.5f, false), (indicator.fillAmount, box.endless_process_enabled));
        // Blinking would have changed the alpha over the next 0.3 s; an equal value shows that
        // SetProgress stopped it too.
        var alpha = box.image.color.a;
        Host.RunFor(0.3f);
        Assert.Equal(alpha, box.image.color.a);
        box.HideProgressIndicator();
        Assert.False(On(indicator));
    }

    [Fact]
    public void The_endless_indicator_comes_back_with_its_box_after_the_view_stack_hid_it()
    {
        var box = WarningPanel.Show(false).SetEndlessProgress();
        var cover = WarningPanel.Show("cover", false);
        Frame();
        cover.HideMessage();
        // Longer than the half second the cover needs to go, so the first box is back on when its
        // fill is read.
        Host.RunFor(0.6f);
        var fill = box.process_indicator!.fillAmount;

        Host.RunFor(0.2f);

        Assert.True(box.gameObject.activeSelf);
        // The fill has to move again after the box was switched off and on; an indicator that did
        // not resume would stay at the same value.
        Assert.NotEqual(fill, box.process_indicator.fillAmount);
        Assert.Equal(1f, box.GetComponent<WarningPanelAnimation>()!.progress);
    }

    /// <summary>
    /// Romanian has no text of its own in this table and gets the English one, which covers the
    /// fallback.
    /// </summary>
    public static TheoryData<Language, string> PleaseWait => new()
    {
        { Language.French, "S'il vous plaît, attendez" },
        { Language.Russian, "Пожалуйста, подождите" },
        { Language.Arabic, "ارجوك انتظر" },
        { Language.Chinese, "请耐心等待" },
        { Language.German, "Warten Sie mal" },
        { Language.Romanian, "Please wait" },
        { Language.English, "Please wait" },
    };

    [Theory]
    [MemberData(nameof(PleaseWait))]
    public void Please_wait_speaks_the_current_language_with_a_turning_indicator_and_closes_on_an_outside_click(Language language, string text)
    {
        Speak(language);

        var box = WarningPanel.ShowPleaseWait();
        Host.RunFor(0.3f);
        // The box closes on this tap, yet its text can still be read below because the object
        // outlives its disposal while it animates out.
        TapAt(new Vector2(20f, 20f));

        Assert.Equal(text, box.warning_text!.text);
        Assert.NotNull(box.process_indicator!.GetComponent<EndlessRotation>());
        Assert.True(box.disposed);
    }

    [Theory]
    [InlineData(Language.Russian, "Вышло важное обновление!", "Пожалуйста, обновите игру!", "Ой, что-то сломалось. Пожалуйста, повторите попытку позже.")]
    [InlineData(Language.English, "Update is available!", "Please update!", "Oh, something broken. Please try again later.")]
    [InlineData(Language.Spanish, "Update is available!", "Please update!", "Oh, something broken. Please try again later.")]
    public void The_update_and_try_later_notices_speak_russian_or_english(Language language, string title, string update, string tryLater)
    {
        Speak(language);

        var notice = WarningPanel.ShowUpdateApplication();
        // Taken before the notice is closed, so the flags describe the open box.
        var shown = (notice.tigle_text!.text, notice.warning_text!.text, On(notice.accept_button), On(notice.cancel_button));
        // Needed before the next call: ShowWarningTryLater returns the current box unchanged while
        // one is open.
        notice.HideMessage();
        var later = WarningPanel.ShowWarningTryLater();

        Assert.Equal((title, update, true, false), shown);
        Assert.Equal((tryLater, false), (later.warning_text!.text, On(later.tigle_text)));
    }

    [Fact]
    public void Try_later_while_a_box_is_current_returns_that_box_unchanged()
    {
        var current = WarningPanel.Show("Busy", false);

        Assert.Same(current, WarningPanel.ShowWarningTryLater());
        Assert.Equal("Busy", current.warning_text!.text);
        // Counts the boxes in the scene, to rule out a second one made and left behind.
        Assert.Single(Engine.EngineObject.FindObjectsOfType<WarningPanel>());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    public void Accepting_the_update_opens_the_store_on_android_and_leaves_the_box_open(RuntimePlatform platform, bool opens)
    {
        Application.platform = platform;
        var notice = WarningPanel.ShowUpdateApplication();
        Frame();

        TapOn(notice.accept_button!);

        // Both values follow the platform: on Android one address is opened and the box stays; on
        // the other platform none is opened and accepting closes the box.
        Assert.Equal((opens, opens), (OpenedUrls.Count == 1, !notice.disposed));
    }

    [Fact]
    public void No_connection_shows_the_blinking_placeholder_picture()
    {
        var box = WarningPanel.ShowNoConnection();
        Host.RunFor(0.5f, 0.1f);

        Assert.Equal("Nointernet", box.image!.sprite!.name);
        // A range, because the picture blinks: after half a second its alpha must have dropped
        // below 1 without fading out.
        Assert.InRange(box.image.color.a, 0.5f, 0.75f);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Without_the_template_a_bare_box_on_the_host_ignores_its_setters_and_goes_at_once()
    {
        ServiceTemplates.generate = false;
        int outside = 0;

        var bare = WarningPanel.Show("line", false).SetTitle("t").SetEndlessProgress().OnAccept(null).OnFadeClick(() => outside++, false);
        bare.SetProgress(0.5f);
        // Called directly, as a box without its template has no fade to tap. The action is kept
        // even though the visual setters do nothing.
        bare.click_on_fade!();

        Assert.Same(ServiceContainer.gameObject, bare.gameObject);
        Assert.True(bare.is_empty_prefab);
        Assert.False(bare.TryGetToggleValue(out _));
        Assert.Equal(1, outside);
        Assert.Single(Warnings, w => w == "Korvel.Framework.UI.WarningPanel: Prefab not found to path WarningPanel");
        // Two progress calls were made on the bare box, but only one error may be logged and none
        // may reach the caller.
        Assert.Single(Errors, e => e.StartsWith("CatchedException: Warning Panel progress InvalidOperationException - ", StringComparison.Ordinal));
        bare.HideMessage();
        Assert.False(bare.IsAlive());
        // The bare box is a component on the service host, so closing it must remove the component
        // alone; destroying the object would take the host down.
        Assert.True(ServiceContainer.gameObject.IsAlive());
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void Hide_closes_only_the_current_box()
    {
        var first = WarningPanel.Show("first", true);
        var second = WarningPanel.Show("second", true);

        WarningPanel.Hide();
        // The second Hide finds the newer box already closing and must not go on to the older one.
        WarningPanel.Hide();

        Assert.Equal((false, true), (first.disposed, second.disposed));
    }
}

public class NoInternetPlugTests : MessageBoxFixture
{
    [Fact]
    public void The_plug_follows_the_reachability_each_second_of_game_time()
    {
        var plugObject = new GameObject("Plug");
        var go = new GameObject("Watcher");
        // Switched off before the component is added, so that its fields are set by the time it
        // becomes active and starts checking.
        go.SetActive(false);
        var watcher = go.AddComponent<NoInternetPlug>();
        watcher.plug = plugObject;
        Application.internetReachability = NetworkReachability.NotReachable;
        go.SetActive(true);
        // Read without running a frame: the first check happens on activation.
        bool atOnce = plugObject.activeSelf;

        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Host.RunFor(0.5f, 0.1f);
        // Half a second in, the next check is not due yet, so the plug still shows the old state;
        // at 1.1 s it has been switched off.
        bool beforeCheck = plugObject.activeSelf;
        Host.RunFor(0.6f, 0.1f);

        Assert.Equal((true, true, false), (atOnce, beforeCheck, plugObject.activeSelf));
        go.SetActive(false);
        // Switching the watcher off must also drop its repeating check.
        Assert.Null(watcher.action);
    }

    [Fact]
    public void A_plug_for_bundles_only_never_touches_its_object_while_bundle_storage_is_off()
    {
        var plugObject = new GameObject("Plug");
        var go = new GameObject("Watcher");
        go.SetActive(false);
        var watcher = go.AddComponent<NoInternetPlug>();
        watcher.plug = plugObject;
        watcher.forAssetBundlesOnly = true;
        // Online, so a check would switch the plug off.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        go.SetActive(true);
        Host.RunFor(2f, 0.1f);

        // The plug starts out on, so it can only still be on if no check has run; the missing
        // action confirms that none was started.
        Assert.True(plugObject.activeSelf);
        Assert.Null(watcher.action);
    }

    [Fact]
    public void Destroy_with_delay_removes_its_object_after_its_seconds()
    {
        var doomed = new GameObject("Doomed").AddComponent<DestroyWithDelay>();
        doomed.seconds = 1f;

        // Called by hand, after seconds is set, because this call starts the countdown: alive at
        // 0.9 s, gone at 1.1 s.
        doomed.OnStart();
        Host.RunFor(0.9f, 0.1f);
        bool alive = doomed.IsAlive();
        Host.RunFor(0.2f, 0.1f);

        Assert.True(alive);
        Assert.False(doomed.IsAlive());
    }
}
