/*
 * Tests the debug overlay TestHelper, which collects errors, counts full-screen ads, shows scene,
 * time and frame rate and sets the time scale, and AudioCoreBridge, which switches HandleTimeScale
 * on audio groups. The constructor fixes the screen size and adds a new helper to the service
 * container, so rectangles have known places. Input tests convert GUI points to screen points, let
 * the host tap or drag, and step frames before they read the helper's state.
 */
using Engine.EventSystems;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.Hubs;
using Korvel.Framework.Services;
using TestHelper = Korvel.Framework.HiddenMenu.HiddenInformation.TestHelper;

namespace Game.Tests.Framework.HiddenMenu;

/// <summary>Stands in for the audio front: a static field "groups" of objects with the time-scale switch.</summary>
public static class FakeAudioFront
{
    public sealed class Group
    {
        public bool HandleTimeScale { get; set; }
    }

    /// <summary>
    /// The bridge is given just the type, so it has to find this field and the groups' switch by
    /// name; renaming either breaks the match.
    /// </summary>
    public static Group[]? groups;
}

/// <summary>Stands in for the audio front over real audio groups, so the switch's name is checked against the audio engine.</summary>
public static class AudioFrontWithRealGroups
{
    public static Korvel.Audio.AudioStreamContainer[]? groups;
}

public class TestHelperTests : GameFixture
{
    private readonly TestHelper helper;

    public TestHelperTests()
    {
        // Expected numbers follow from this size: the main button's y of 300 is half the height,
        // and the error log is 0.95 of the width, 950.
        Screen.SetResolution(1000, 600, false);
        helper = ServiceContainer.AddComponent<TestHelper>();
    }

    /// <summary>
    /// Repeats the overlay's own layout, so it must change along with it: from a main button of
    /// (10, 300, 65, 36) it gives (10, 339, 130, 36).
    /// </summary>
    private Rect ErrorsButton => new(helper.mainBtnRect.x, helper.mainBtnRect.yMax + 3f, helper.mainBtnRect.width * 2f, helper.mainBtnRect.height);

    /// <summary>
    /// GUI y runs down from the top and screen y runs up from the bottom, so at height 600 a GUI y
    /// of 357 becomes 243.
    /// </summary>
    private static Vector3 GuiToScreen(Vector2 gui) => new(gui.x, Screen.height - gui.y, 0f);

    [Fact]
    public void The_overlay_starts_open_at_the_left_edge_half_way_down()
    {
        Assert.Equal(new Rect(10f, 300f, 65f, 36f), helper.mainBtnRect);
        Assert.Equal(new Rect(5f, 0f, 500f, 300f), helper.systemInfoRect);
        Assert.True(helper.open);
        Assert.Same(ServiceContainer.gameObject, helper.gameObject);
    }

    [Fact]
    public void Errors_from_the_log_stream_are_collected_with_at_most_three_stack_lines_and_other_kinds_are_ignored()
    {
        Debug.Log("a plain line");
        Debug.LogWarning("a warning");
        // The stack mixes an empty line, both kinds of line ending and five entries: the blank is
        // dropped and the first three entries are kept, so D and E are lost.
        helper.HandleLog("Boiler is cold", "at A.One()\n\nat B.Two()\r\nat C.Three()\nat D.Four()\nat E.Five()\n", LogType.Exception);
        helper.HandleLog(new string('x', 120), "", LogType.Assert);
        helper.HandleLog("y", new string('z', 60), LogType.Error);
        Assert.Equal(3, helper.additionalLine);
        Debug.LogError("Flag is missing");

        Assert.Equal(4, helper.errorsCount);
        var collected = helper.errorsList.ToString();
        // Compares the start only, because the last entry ends in the stack trace of the
        // Debug.LogError call, which is not fixed text.
        Assert.StartsWith("-- Boiler is cold\n > at A.One()\n > at B.Two()\n > at C.Three()\n\n-- " + new string('x', 120) + "\n\n-- y\n > " + new string('z', 60) + "\n\n-- Flag is missing\n > ", collected);
        Assert.DoesNotContain("D.Four", collected);
        Assert.DoesNotContain("warning", collected);
    }

    [Fact]
    public void Full_screen_ads_that_become_visible_are_counted()
    {
        // The write of false between the two writes of true must not count, hence 2 and not 3.
        AdsInterop.isFullscreenAdVisible = true;
        AdsInterop.isFullscreenAdVisible = false;
        AdsInterop.isFullscreenAdVisible = true;

        Assert.Equal(2, helper.interShownCount);
    }

    [Fact]
    public void A_switched_off_overlay_stops_listening()
    {
        EngineObject.Destroy(helper);
        // The frame lets the destruction take effect before the error and the ad are raised; the
        // counters are still read from the destroyed helper.
        Frame();
        Debug.LogError("after");
        AdsInterop.isFullscreenAdVisible = true;

        Assert.Equal((0, 0), (helper.errorsCount, helper.interShownCount));
    }

    /// <summary>
    /// The cases sit on the colour limits: 49 is still orange and 50 has no colour. Seconds are
    /// cut, not rounded, so 59.9 gives 00:59, and minutes run past 59 without hours, so 6000 gives
    /// 100:00.
    /// </summary>
    [Theory]
    [InlineData(14, 125f, "Time: 02:05<color=red> FPS: 14</color>")]
    [InlineData(49, 6000f, "Time: 100:00<color=orange> FPS: 49</color>")]
    [InlineData(50, 59.9f, "Time: 00:59 FPS: 50")]
    public void The_info_shows_scene_ads_time_and_the_frame_rate_coloured_by_speed(int fps, float seconds, string end)
    {
        var text = TestHelper.SystemInfoText("Berries", 42, 3, seconds, fps);

        Assert.Equal("Scene: <b>Berries</b> : 42 sec\nInter count 3\n" + end, text);
    }

    [Fact]
    public void The_info_is_measured_once_per_second_of_unscaled_time()
    {
        // Scaled time stands still at 0, so a result can come only from unscaled time. Steps of
        // 0.05 seconds make 20 frames a second, and 1.5 seconds hold one full measurement, hence
        // 00:01.
        Time.timeScale = 0f;
        Host.RunFor(1.5f, 0.05f);

        Assert.Equal(20, helper.lastFPS);
        Assert.Equal("Scene: <b>" + SceneManager.GetActiveScene().name + "</b> : 0 sec\nInter count 0\nTime: 00:01<color=orange> FPS: 20</color>", helper.totalSystemInfo);
    }

    /// <summary>
    /// The value is cut to a whole number and then halved: 2.7 becomes 2 and gives 1, while 3 gives
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(6f, 3f)]
    [InlineData(2.7f, 1f)]
    [InlineData(0.4f, 0f)]
    [InlineData(3f, 1.5f)]
    public void The_slider_sets_the_time_scale_in_half_steps_cut_down(float value, float scale)
    {
        helper.SetTimeScaleFromSlider(value);

        Assert.Equal(scale, Time.timeScale);
        Assert.True(helper.firstChange);
    }

    [Fact]
    public void The_main_button_follows_a_drag_and_stays_where_it_is_dropped()
    {
        var start = helper.mainBtnRect.center;
        // The press lands 5 units off the centre on both axes, so the button must move by the
        // pointer's travel, (200, -100), and not jump its centre to the pointer.
        Host.StepFrames(Host.Drag(GuiToScreen(start + new Vector2(5f, 5f)), GuiToScreen(start + new Vector2(205f, -95f)), 0.2f, PointerSpace.Screen) + 1);

        Assert.Equal(start + new Vector2(200f, -100f), helper.mainBtnRect.center);
        Assert.False(helper.drag);
    }

    [Fact]
    public void The_errors_button_opens_the_log_at_its_end_and_a_tap_on_the_log_closes_it()
    {
        Frame();
        Debug.LogError("Rope is too short");
        Frame();
        // Kept in a variable because the open log disables the event system, and the checks need
        // the same object before and after.
        var eventSystem = EventSystem.current!;

        Host.StepFrames(Host.Tap(GuiToScreen(ErrorsButton.center), PointerSpace.Screen) + 1);

        Assert.True(helper.openErrorsLog);
        Assert.StartsWith("-- Rope is too short\n > ", helper.errorContent);
        Assert.False(eventSystem.enabled);
        Assert.Equal(0.95f * Screen.width, helper.errorContentRect.width);
        Assert.Contains(Logs, l => l.Text == "Font size = 18");

        // Screen height minus 10 is GUI y 10, a point on the open log near the top of the screen.
        Host.StepFrames(Host.Tap(new Vector3(100f, Screen.height - 10f, 0f), PointerSpace.Screen) + 1);

        Assert.False(helper.openErrorsLog);
        Assert.Null(helper.errorContent);
        Assert.True(eventSystem.enabled);
    }

    [Fact]
    public void The_main_button_closes_and_opens_the_overlay()
    {
        Frame();
        Host.StepFrames(Host.Tap(GuiToScreen(helper.mainBtnRect.center), PointerSpace.Screen) + 1);
        Assert.False(helper.open);
        Host.StepFrames(Host.Tap(GuiToScreen(helper.mainBtnRect.center), PointerSpace.Screen) + 1);
        Assert.True(helper.open);
    }

    [Fact]
    public void The_audio_bridge_sets_every_groups_switch_and_does_nothing_silently_without_groups()
    {
        FakeAudioFront.groups = null;
        // A null groups field, a null type and the bridge's own lookup must neither throw nor log;
        // Assert.Empty(Logs) further down checks this.
        AudioCoreBridge.Apply(typeof(FakeAudioFront), true);
        AudioCoreBridge.Apply(null, true);
        AudioCoreBridge.ChangeHandleTimeScaleForAudio(true);

        FakeAudioFront.groups = new[] { new FakeAudioFront.Group(), new FakeAudioFront.Group() };
        AudioCoreBridge.Apply(typeof(FakeAudioFront), true);

        Assert.All(FakeAudioFront.groups, g => Assert.True(g.HandleTimeScale));
        AudioCoreBridge.Apply(typeof(FakeAudioFront), false);
        Assert.All(FakeAudioFront.groups, g => Assert.False(g.HandleTimeScale));
        Assert.Empty(Logs);
        // The field is static, so it is cleared to keep these groups out of other tests.
        FakeAudioFront.groups = null;

        AudioFrontWithRealGroups.groups = new[] { new Korvel.Audio.AudioStreamContainer(new Korvel.Audio.AudioGroupSettings(), "FX") };
        AudioCoreBridge.Apply(typeof(AudioFrontWithRealGroups), true);
        Assert.True(AudioFrontWithRealGroups.groups[0].HandleTimeScale);
        AudioFrontWithRealGroups.groups = null;
    }

    [Fact]
    public void The_first_slider_change_makes_every_audio_group_follow_the_time_scale()
    {
        var groups = Korvel.Audio.AudioControllerBase.groups;
        // Checks the starting state, since otherwise switches that were already on would let the
        // test pass without any effect of the slider.
        Assert.All(groups, g => Assert.False(g.HandleTimeScale));

        helper.SetTimeScaleFromSlider(1f);

        Assert.All(groups, g => Assert.True(g.HandleTimeScale));
        // Assert.All also passes on an empty array, so the count proves that groups were really
        // checked.
        Assert.Equal(3, groups.Length);
    }
}
