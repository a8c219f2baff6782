/*
 * Covers the rules of SceneLoaderBase around one scene change: which calls are refused, where a
 * missing target leads, how a handler is configured and when the loader counts as idle. A typical
 * test calls SwitchToScene, adjusts the returned handler before the next frame, runs frames
 * through the fixture and then checks the active scene, the overlay's alpha and the logged errors.
 * Only one change can run at a time, so tests that need several either run each to its end or call
 * TransitionHandler.Stop in between.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Scenes;

public class SceneLoaderTests : LoaderFixture
{
    /// <summary>
    /// The second call comes in the same frame as the first and the third one frame later, so both
    /// the queued and the started change are shown to block. Each refusal logs one error and
    /// returns the running handler instead of null.
    /// </summary>
    [Fact]
    public void A_second_call_during_a_change_is_refused_and_gets_the_running_change()
    {
        var first = SceneLoaderBase.SwitchToScene("A", 0.1f);
        var second = SceneLoaderBase.SwitchToScene("B", 0.1f);
        Step();
        var third = SceneLoaderBase.SwitchToScene("B", 0.1f);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, third);
        Assert.Equal(new[] { Busy, Busy }, Errors);
        Assert.True(RunToEnd());
        Assert.Equal("A", Active);
    }

    /// <summary>
    /// With no change running there is no handler to hand back, so the refusal returns null. The
    /// extra frame shows that nothing was queued behind the error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("None")]
    public void An_empty_or_none_target_is_refused_while_idle(string target)
    {
        Assert.Null(SceneLoaderBase.SwitchToScene(target, 1f));
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal(new[] { NullScene }, Errors);
        Step();
        Assert.Equal(0f, Alpha);
    }

    /// <summary>
    /// A finished handler is refused even though the loader is idle, so each change needs a handler
    /// of its own.
    /// </summary>
    [Fact]
    public void A_handler_whose_load_started_cannot_be_applied_again()
    {
        var handler = SceneLoaderBase.SwitchToScene("A", 0f)!;
        Assert.True(RunToEnd());
        Assert.Null(SceneLoaderBase.ApplyTransition(handler));
        Assert.Contains("SceneLoader ► The current transition is considered completed and cannot be reused.", Errors);
    }

    /// <summary>
    /// The load is logged under the requested name but the completion under the scene really
    /// reached, so the two log lines differ after a fallback.
    /// </summary>
    [Fact]
    public void A_missing_target_falls_back_to_the_first_scene()
    {
        SceneLoaderBase.SwitchToScene("Nowhere", 0.1f);
        Assert.True(RunToEnd());

        Assert.Equal("MainMenu", Active);
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Load target scene: Nowhere");
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Complete TransitionHandlerMain: MainMenu");
    }

    /// <summary>
    /// Only letter case is forgiven: leading spaces are not trimmed. "None" is false here because
    /// "B" is active, not the first scene of the build.
    /// </summary>
    [Theory]
    [InlineData("B", true)]
    [InlineData("b", true)]
    [InlineData("  B", false)]
    [InlineData("A", false)]
    [InlineData("None", false)]
    public void IsSceneActive_ignores_letter_case(string name, bool expected)
    {
        SceneManager.LoadScene("B");
        Step();
        Assert.Equal(expected, SceneLoaderBase.IsSceneActive(name));
    }

    /// <summary>
    /// The fixture has not left "InitScene", the first entry of its build list, so "None" matches
    /// in any letter case, as does the scene's own name.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("INITSCENE", true)]
    [InlineData("MainMenu", false)]
    public void In_the_build_s_first_scene_None_counts_as_active(string name, bool expected) =>
        Assert.Equal(expected, SceneLoaderBase.IsSceneActive(name));

    /// <summary>
    /// The active scene carries the spelling of the build list, not that of the call, so waiting
    /// for the target has to ignore case as well.
    /// </summary>
    [Fact]
    public void A_target_in_other_letter_case_loads_and_completes()
    {
        SceneLoaderBase.SwitchToScene("b", 0f);
        Assert.True(RunToEnd());
        Assert.Equal("B", Active);
    }

    /// <summary>
    /// A negative duration means the value from the settings, while zero or more is taken as given.
    /// In the calls with a TransitionMethod, Default takes the method from the settings, and None
    /// forces the fade to 0 even though 3 was passed.
    /// </summary>
    [Fact]
    public void Fade_times_come_from_the_call_or_the_settings()
    {
        KorvelSettings.settings.transition_duration = 0.7f;
        var fromSettings = SceneLoaderBase.SwitchToScene("A", -1f)!;
        Assert.Equal((0.7f, 0.7f), (fromSettings.fade_in_duration, fromSettings.fade_out_duration));
        // Without this stop the next call would be refused and would return the handler of the
        // change already running.
        TransitionHandler.Stop();

#pragma warning disable CS0618
        KorvelSettings.settings.transition_method = TransitionMethod.None;
        var none = SceneLoaderBase.SwitchToScene("A", TransitionMethod.Default, 3f, LoadSceneMode.Single)!;
        Assert.Equal(0f, none.fade_in_duration);
        TransitionHandler.Stop();
        var tween = SceneLoaderBase.SwitchToScene("A", TransitionMethod.Tween, 3f, LoadSceneMode.Additive)!;
#pragma warning restore CS0618
        Assert.Equal(3f, tween.fade_in_duration);
        // Each setter returns the same handler, which is what allows chaining. The -1 replaces the
        // 3 from the call with the 0.7 from the settings, while the fade-out takes the given 2.
        Assert.Same(tween, tween.FadeInDuration(-1f).FadeOutDuration(2f).VisibleLoading(false).HandleILoadable(false)
            .AllowScreenObscuredEvent(false).AnimationDuration(1f).FadeColor(Color.red));
        Assert.Equal((0.7f, 2f, false, false, false, 1f, Color.red),
            (tween.fade_in_duration, tween.fade_out_duration, tween.visible_loading_ui, tween.handle_loadables,
             tween.allow_screen_obscured_event, tween.animation_duration, tween.fade_color));
    }

    /// <summary>
    /// The reported value is the load progress plus 0.05, so 0.95 means the operation waits at 0.9,
    /// loaded but not activated. The screen stays dark and the old scene active for as long as
    /// permission is withheld.
    /// </summary>
    [Fact]
    public void Without_activation_permission_the_change_holds_dark_at_095_until_allowed()
    {
        var reports = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += reports.Add;
        var handler = SceneLoaderBase.SwitchToScene("B", 0f)!.AllowSceneActivation(false);
        Host.RunFor(1f, Dt);

        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.False(handler.IsSceneActivationAllowed());
        Assert.Equal("InitScene", Active);
        Assert.Equal(0.95f, reports[^1], 4);
        Assert.Equal(1f, Alpha);

        // Called without an argument it grants permission, and the waiting change goes on from
        // where it stood.
        handler.AllowSceneActivation();
        Assert.True(RunToEnd());
        Assert.Equal("B", Active);
        Assert.Equal(1f, reports[^1]);
    }

    /// <summary>
    /// Both fades are off, so the second comes from AnimationDuration alone. The clock starts after
    /// the first frame, and the upper bound of 1.15 s leaves three frames for the change to finish.
    /// </summary>
    [Fact]
    public void The_minimum_load_time_delays_the_end_of_the_change_not_the_load()
    {
        var handler = SceneLoaderBase.SwitchToScene("B", 0f)!.AnimationDuration(1f);
        Step();
        double start = Time.realtimeSinceStartupAsDouble;
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 5f, Dt));
        Assert.InRange(Time.realtimeSinceStartupAsDouble - start, 1f - 1e-3, 1f + 3 * Dt);
        Assert.NotNull(handler);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void Stop_ends_the_change_at_once_with_a_transparent_overlay()
    {
        // Withholding activation keeps the change from finishing, so after half a second it is
        // certain to be in its dark phase when Stop is called.
        SceneLoaderBase.SwitchToScene("B", 0.1f)!.AllowSceneActivation(false);
        Host.RunFor(0.5f, Dt);
        Assert.Equal(1f, Alpha);
        TransitionHandler.Stop();

        // No frame runs between Stop and these checks: both the idle state and the clear overlay
        // must be there when Stop returns.
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void Setting_the_target_while_idle_is_an_error_and_the_target_name_is_the_active_scene()
    {
        SceneLoaderBase.SetTargetScene("B");
        Assert.Equal(new[] { "SceneLoader ► You can set the target scene only when switching the scene transition." }, Errors);
        Assert.Equal("InitScene", SceneLoaderBase.GetTargetSceneName());
    }

    /// <summary>
    /// Neither "Nowhere" nor "Lost" is in the build list. The change lands in "MainMenu", the entry
    /// after "InitScene", where the game already is.
    /// </summary>
    [Fact]
    public void Without_a_usable_first_scene_a_missing_target_falls_back_to_the_first_scene_of_the_build_list()
    {
        KorvelSettings.settings.first_scene_name = "Lost";
        SceneLoaderBase.SwitchToScene("Nowhere", 0.1f);
        Assert.True(RunToEnd());

        Assert.Equal("MainMenu", Active);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void A_build_with_no_scene_to_fall_back_to_shows_the_no_connection_notice_and_gives_the_screen_back()
    {
        // The fixture has already filled the list, so it is cleared and only the scene the game
        // stands in is put back, which leaves nothing to fall back to.
        BuildSettings.Clear();
        BuildSettings.AddScene("InitScene", _ => { });
        KorvelSettings.settings.first_scene_name = "Lost";
        SceneLoaderBase.SwitchToScene("Nowhere", 0.1f);
        Assert.True(RunToEnd());

        // The error names the requested target, not the first scene from the settings.
        Assert.Contains("SceneLoader ► First scene Nowhere are not found.", Errors);
        var notice = WarningPanel.Instance!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(WarningPanel.no_internet_sprite, notice.image!.sprite!.name);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("InitScene", Active);
        Assert.Equal(0f, Alpha);
    }

    /// <summary>
    /// A plain multicast call would stop at the first exception. Here the broken listener is
    /// subscribed first, yet the second hears both values, and each report logs one exception.
    /// </summary>
    [Fact]
    public void A_progress_listener_that_throws_does_not_keep_later_listeners_from_hearing()
    {
        var heard = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += _ => throw new InvalidOperationException("broken bar");
        SceneLoaderBase.OnLoadProgressChange += heard.Add;
        SceneLoaderBase.ChangeLoadProgress(0.3f);
        SceneLoaderBase.ChangeLoadProgress(0.6f);

        Assert.Equal(new[] { 0.3f, 0.6f }, heard);
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Exception && l.Text.Contains("OnLoadProgressChange Error:")));
    }

    /// <summary>
    /// The listener stays subscribed through both changes, so a count of 1 can only come from the
    /// second: the setting belongs to one handler and does not carry over.
    /// </summary>
    [Fact]
    public void Screen_obscured_listeners_are_not_told_when_the_change_disallows_it()
    {
        int told = 0;
        SceneLoaderBase.OnScreenObscured += () => told++;
        SceneLoaderBase.SwitchToScene("A", 0f)!.AllowScreenObscuredEvent(false);
        Assert.True(RunToEnd());
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_loading_indicators_show_during_the_load_only_when_visible()
    {
        var seen = new List<bool>();
        SceneLoaderBase.OnLoadProgressChange += _ => seen.Add(ServiceFade.Instance!.transform.GetChild(0).gameObject.activeSelf);
        SceneLoaderBase.SwitchToScene("A", 0f);
        Assert.True(RunToEnd());
        SceneLoaderBase.SwitchToScene("B", 0f)!.VisibleLoading(false);
        Assert.True(RunToEnd());

        // Counts the reports with the indicator shown, then requires the rest to be hidden. This
        // passes only if all shown reports come first: true, true, false passes, while false,
        // true, false fails.
        int firstChange = seen.Count(s => s);
        Assert.True(firstChange > 0);
        Assert.All(seen.Skip(firstChange), s => Assert.False(s));
        Assert.False(ServiceFade.Instance!.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// With a zero fade the overlay is dark at once, so the offers come one frame after the call
    /// rather than one frame after a fade-in. The single entry also shows that the offer is asked
    /// only once.
    /// </summary>
    [Fact]
    public void Without_a_fade_the_offers_are_asked_in_the_frame_after_the_call()
    {
        var askedIn = new List<int>();
        SceneLoaderBase.AddOffer(new Offer(1, new List<string>(), (_, _) => { askedIn.Add(Time.frameCount); return OfferReply.Skipped; }));
        int call = Time.frameCount;
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.Equal(new[] { call + 1 }, askedIn);
    }

    /// <summary>
    /// Game time stands still, so the fades have to run on real time. The first span covers the 0.5
    /// s fade-in and a few frames of loading, at most 0.8 s; the second starts when the loader goes
    /// idle and covers the 0.5 s fade-out.
    /// </summary>
    [Fact]
    public void A_paused_game_still_changes_scene_with_the_settings_fades_in_real_time()
    {
        Time.timeScale = 0f;
        double start = Time.realtimeSinceStartupAsDouble;
        SceneLoaderBase.SwitchToScene("B", -1f);
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 5f, Dt));
        double dark = Time.realtimeSinceStartupAsDouble - start;
        Assert.True(RunToEnd());
        double back = Time.realtimeSinceStartupAsDouble - start - dark;

        Assert.Equal("B", Active);
        Assert.InRange(dark, 0.5, 0.5 + 6 * Dt);
        Assert.InRange(back, 0.5 - 2 * Dt, 0.5 + 2 * Dt);
    }
}
