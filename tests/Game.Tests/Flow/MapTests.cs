/*
 * Opens the map from different stored progress and checks which points are open, how the ways
 * between them are drawn, the pulse of the next point, its automatic click and the hero's hints.
 * OpenMap sets up the stored state, loads the scene and notes the time; the Run helpers then
 * advance frames to a moment counted from that time. Look, Dots, Scale and CoverAlpha read the
 * state from the scene's objects by name. Checks often come in pairs just before and just after a
 * deadline, so frame lengths matter when changing a time.
 */
using Engine.UI;
using Game.Tests.Framework.Scenes;
using Korvel;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;
using Korvel.Localization;
using Scouts.Flow;

namespace Game.Tests.Flow;

/// <summary>The map scene with empty scenes for its levels, opened from the stored keys a test sets.</summary>
public class MapTests : LoaderFixture
{
    /// <summary>
    /// Each name serves as scene name, PlayerPrefs key and name of the point's object on the map,
    /// so the three have to stay equal.
    /// </summary>
    private static readonly string[] Levels = StoryChain.Levels.Select(l => l.ToString()).ToArray();
    /// <summary>
    /// Real time at which the map was opened; the clock runs on while the game is paused.
    /// </summary>
    private float opened;

    public MapTests()
    {
        LocalizationManager.Initialize(new LocalizationResources());
        MapScene.Register();
        foreach (var level in Levels) BuildSettings.AddScene(level, _ => new GameObject(level + " marker"));
    }

    public enum Stored { Nothing, FirstCompletedThisRun, Replayed, AllDone, Unlocked, NotAPoint }

    // Stores the keys of the case, the way the game does, and opens the map.
    private void OpenMap(Stored stored)
    {
        switch (stored)
        {
            case Stored.FirstCompletedThisRun:
                // No key exists yet, so this counts as a first completion and asks for a slowly
                // drawn way.
                CompleteIn("DressScout");
                break;
            case Stored.Replayed:
                // With the key there beforehand, completing the level again is a replay and its
                // way shows at once.
                PlayerPrefs.SetInt("DressScout", 1);
                CompleteIn("DressScout");
                break;
            case Stored.AllDone:
                foreach (var level in Levels) PlayerPrefs.SetInt(level, 1);
                break;
            case Stored.Unlocked:
                KorvelSettings.isUnlockedProgress = true;
                break;
            case Stored.NotAPoint:
                // "A" is newly completed but has no point on the map, while the stored
                // "DressScout" makes "WakeUpPabbo" the next point.
                PlayerPrefs.SetInt("DressScout", 1);
                CompleteIn("A");
                break;
        }
        SceneManager.LoadScene("Map");
        // The scene becomes active at the end of a frame; the map starts in the next one.
        Step();
        Step();
        opened = Time.realtimeSinceStartup;
    }

    private void CompleteIn(string scene)
    {
        // SaveCurrentLevel takes no name, so the level has to be loaded and active before the
        // call.
        SceneManager.LoadScene(scene);
        Step();
        MapController.SaveCurrentLevel();
    }

    // Frames of a tenth of a second: fine enough for the map's clocks, few enough for its drawn valley.
    private const float MapFrame = 0.1f;

    private void Tick() => Frame(MapFrame);

    private void RunFor(float seconds)
    {
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame. The run ends on the first frame at or past the end: 0.5 s takes five frames, 0.25
        // s three, and zero or less none.
        float end = Time.realtimeSinceStartup + seconds;
        while (Time.realtimeSinceStartup < end - 1e-4f) Tick();
    }

    /// <summary>
    /// Counts from the opening, not from the last call, so overshoot does not add up: after a run
    /// to 0.5, a call with 2.85 runs on until 2.9.
    /// </summary>
    private void RunUntilSince(float seconds) => RunFor(opened + seconds - Time.realtimeSinceStartup);

    private static GameObject Find(string name) => EngineObject.FindObjectsOfType<Transform>().Single(t => t.gameObject.name == name).gameObject;

    /// <summary>
    /// Looks at direct children only, inactive ones included, which is how Look can read a lock
    /// that is switched off.
    /// </summary>
    private static Transform Child(GameObject go, string name) => go.transform.Cast<Transform>().Single(t => t.name == name);

    private static float CoverAlpha(string level) => Child(Find(level), "disableIcon").GetComponent<Image>()!.color.a;

    private static bool Interactable(string level) => Find(level).GetComponent<Button>()!.interactable;

    private static float Scale(string level) => Find(level).transform.localScale.x;

    /// <summary>
    /// Opacity of each dot on one way, 0 for undrawn and 1 for drawn. Way 0 joins the first two
    /// levels, so there is one way fewer than levels.
    /// </summary>
    private static float[] Dots(int way) => Find("ways." + way).GetComponentsInChildren<Image>().Select(i => i.color.a).ToArray();

    // The point as a child sees it: whether it can be tapped, its grey cover (shut, fading or gone) and its lock.
    private static string Look(string level)
    {
        float cover = CoverAlpha(level);
        var coverLook = cover > 0.999f ? "shut" : cover < 0.001f ? "gone" : "fading";
        return $"{(Interactable(level) ? "open" : "closed")}, cover {coverLook}, lock {(Child(Find(level), "disableIconSecondPart").gameObject.activeSelf ? "on" : "off")}";
    }

    [Fact]
    public void Fresh_only_the_first_point_opens_over_a_second_pulses_every_2_s_and_opens_its_level_after_3_s_even_while_paused()
    {
        OpenMap(Stored.Nothing);
        PauseManager.SetPause(true);
        RunUntilSince(0.5f);
        Assert.Equal("open, cover shut, lock off", Look("DressScout"));
        Assert.All(Levels.Skip(1), l => Assert.Equal("closed, cover shut, lock on", Look(l)));

        // Game time stands still in the pause: the fade waits, the real-time click does not.
        RunUntilSince(2.85f);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        RunUntilSince(3.15f);
        Assert.Equal("DressScout", SceneLoaderBase.GetTargetSceneName());
    }

    [Fact]
    public void The_next_points_cover_fades_over_a_second_then_it_pulses_by_0_08_in_a_2_s_cycle()
    {
        OpenMap(Stored.Nothing);
        RunUntilSince(0.5f);
        Assert.InRange(CoverAlpha("DressScout"), 0.05f, 0.6f);
        Assert.Equal(1f, Scale("DressScout"));

        while (Scale("DressScout") == 1f) Tick();
        // The loop stops on the first frame with a changed scale, so the pulse began one frame
        // earlier.
        float pulseFrom = Time.realtimeSinceStartup - MapFrame;
        Assert.InRange(pulseFrom - opened, 0.95f, 1.25f);
        Assert.Equal(0f, CoverAlpha("DressScout"));
        var samples = new List<string>();
        // Quarter points of the 2 s cycle: down to 1 - 0.08 = 0.92, back to 1, up to 1.08, back to
        // 1. The sample at 2.5 s shows that the cycle repeats.
        foreach (float t in new[] { 0.5f, 1.0f, 1.5f, 2.0f, 2.5f })
        {
            RunFor(pulseFrom + t - Time.realtimeSinceStartup);
            samples.Add(Scale("DressScout").ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(new[] { "0.92", "1.00", "1.08", "1.00", "0.92" }, samples);
        Assert.All(Enumerable.Range(0, Levels.Length - 1), w => Assert.All(Dots(w), a => Assert.Equal(0f, a)));
    }

    [Fact]
    public void After_a_first_completion_the_way_is_drawn_dot_by_dot_over_2_s_and_only_then_the_next_point_opens()
    {
        OpenMap(Stored.FirstCompletedThisRun);
        // Opening the map uses up the request for a slow way.
        Assert.False(MapController.buildWay);
        Assert.Equal("open, cover gone, lock off", Look("DressScout"));
        int dots = Dots(0).Length;
        Assert.InRange(dots, 5, 8);

        RunUntilSince(1f);
        // Half the time, half the dots: the earlier ones drawn, the later ones not begun.
        Assert.Equal(dots / 2, Dots(0).Count(a => a > 0.999f));
        Assert.Equal(0f, Dots(0)[^1]);
        Assert.Equal("closed, cover shut, lock on", Look("WakeUpPabbo"));

        RunUntilSince(2.1f);
        Assert.All(Dots(0), a => Assert.True(a > 0.999f));
        // Only the first word is compared, because the cover has just begun to fade and its look
        // depends on the frame.
        Assert.Equal("open", Look("WakeUpPabbo")[..4]);
        Assert.All(Enumerable.Range(1, Levels.Length - 2), w => Assert.All(Dots(w), a => Assert.Equal(0f, a)));

        // Its click counts from the end of the way.
        RunUntilSince(4.9f);
        // 2 s for the way and 3 s until the click make 5 s, which the two checks enclose.
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        RunUntilSince(5.2f);
        Assert.Equal("WakeUpPabbo", SceneLoaderBase.GetTargetSceneName());
    }

    [Theory]
    [InlineData(Stored.Replayed)]
    [InlineData(Stored.NotAPoint)]
    public void A_replayed_level_shows_its_ways_at_once_and_a_completed_level_that_is_no_point_still_draws_the_last_way_slowly(Stored stored)
    {
        OpenMap(stored);
        bool slow = stored == Stored.NotAPoint;

        // The largest opacity is read right after opening: 0 means no dot has begun, 1 that a dot
        // is drawn already.
        Assert.Equal(slow ? 0f : 1f, Dots(0).Max());
        RunUntilSince(0.5f);
        Assert.Equal(slow ? "closed, cover shut, lock on" : "open, cover fading, lock off", Look("WakeUpPabbo"));
        RunUntilSince(slow ? 5.2f : 3.1f);
        Assert.Equal("WakeUpPabbo", SceneLoaderBase.GetTargetSceneName());
    }

    // The hero's lines as they start: the seconds since the map opened, rounded, and the clip.
    private List<(float At, string Clip)> HintsUntil(float seconds)
    {
        var heard = new List<(float, string)>();
        bool speaking = false;
        while (Time.realtimeSinceStartup < opened + seconds)
        {
            // Long frames: a period ends at the first frame beyond it, and seconds are all that is asked here.
            Frame(0.25f);
            var line = AudioControllerBase.GetGroup((int)StreamGroup.VOICE)!.GetAllPlaying().Select(v => v.Clip()!.name).ToList();
            // Noted only when silence turns into speech, so a line lasting several frames counts
            // once. Clips that sound together are joined by a space.
            if (line.Count > 0 && !speaking) heard.Add((MathF.Round(Time.realtimeSinceStartup - opened), string.Join(" ", line)));
            speaking = line.Count > 0;
        }
        return heard;
    }

    [Fact]
    public void All_done_every_point_is_open_every_way_drawn_nothing_pulses_and_the_hero_says_a_hint_line_each_period()
    {
        OpenMap(Stored.AllDone);
        RunUntilSince(1.5f);
        Assert.All(Levels, l => Assert.Equal(1f, Scale(l)));
        Assert.All(Levels, l => Assert.Equal("open, cover gone, lock off", Look(l)));
        Assert.All(Enumerable.Range(0, Levels.Length - 1), w => Assert.All(Dots(w), a => Assert.True(a > 0.999f)));

        var hints = HintsUntil(25f);
        Assert.Equal(new[] { 12f, 24f }, hints.Select(h => h.At));
        Assert.All(hints, h => Assert.Contains(h.Clip, new[] { "wb-128", "wb-129" }));
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void With_the_unlock_flag_every_point_is_open_and_the_map_writes_nothing()
    {
        OpenMap(Stored.Unlocked);
        // Past the 3 s after which a next point would be clicked, so the lack of a load means
        // something.
        RunUntilSince(3.3f);

        Assert.All(Levels, l => Assert.Equal("open, cover gone, lock off", Look(l)));
        Assert.All(Levels, l => Assert.False(PlayerPrefs.HasKey(l)));
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void Leaving_the_map_before_the_click_cancels_it()
    {
        OpenMap(Stored.Nothing);
        RunUntilSince(1f);
        Find("home").GetComponent<GoToSceneButton>()!.OnPointerClick(new Engine.EventSystems.PointerEventData(null!));
        Assert.True(RunToEnd());
        // Runs beyond the moment of the click, 3 s after opening, which would have led away from
        // the main menu.
        RunUntilSince(5f);

        Assert.Equal("MainMenu", Active);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Opening_every_level_by_hand_keeps_one_hint_and_its_period_running()
    {
        OpenMap(Stored.AllDone);
        var controller = EngineObject.FindObjectsOfType<MapController>().Single();
        RunUntilSince(6f);
        controller.OpenAll();
        controller.OpenAll();

        Assert.True(controller.GetComponent<Scouts.Helpers.PeriodController>()!.IsEnabled());
        var hints = HintsUntil(19f);
        // Had opening by hand restarted the 12 s period at 6 s, the hint would come at 18 s, still
        // within the 19 s listened to.
        Assert.Equal(new[] { 12f }, hints.Select(h => h.At));
        // A space in the name would mean two hints spoken at once.
        Assert.DoesNotContain(" ", hints[0].Clip);
    }
}
