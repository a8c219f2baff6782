/*
 * Checks when sounds may start and which ones stop around a scene change. StartAllKinds starts one
 * sound of each kind and subscribes to the loader's events; after the switch, RunChange moves
 * frame by frame and folds like frames into text rows. The gate closes at the dark-screen event
 * and opens again on a load report above half, when the new scene is active, or when it is asked
 * while no scene loads. Other tests raise the loader's events by hand to check one transition at a
 * time.
 */
using System.Collections;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Game.Tests.Audio;

public class AudioSceneGateTests : AudioEngineFixture
{
    /// <summary>
    /// Stays null until the loader reports for the first time, which the rows show as "no report".
    /// </summary>
    private float? lastProgress;

    /// <summary>A pending resource that takes the given frames.</summary>
    private sealed class Resource(int frames) : ILoadable
    {
        public string identifier => "table";
        public bool isDone { get; set; }
        public float progress { get; private set; }
        public string? GetProgressBytesString() => null;
        public IEnumerator GetEnumerator()
        {
            // Progress is i / frames: with 12 frames step 6 gives exactly 0.5 and step 7 gives
            // 0.58, the first above half.
            for (int i = 1; i <= frames; i++)
            {
                progress = i / (float)frames;
                yield return null;
            }
            // Set only when the enumeration resumes after the last yield, so full progress is
            // visible for a frame before the resource counts as done.
            isDone = true;
        }
        public void Dispose() => isDone = true;
    }

    /// <summary>
    /// The constants match exactly 0 and 1; any alpha between them is a fade. The dark screen does
    /// not show whether loading still runs.
    /// </summary>
    private static string Fade(float alpha, bool loading) => alpha switch
    {
        0f => loading ? "clear, loading" : "clear, idle",
        1f => "dark",
        _ => loading ? "fading" : "fading, idle",
    };

    /// <summary>
    /// Exactly half falls on the lower side, in line with the gate, which stays closed at a report
    /// of 0.5.
    /// </summary>
    private string Progress => lastProgress switch
    {
        null => "no report",
        <= 0.5f => "report <= 0.5",
        _ => "report > 0.5",
    };

    // One row per run of frames that look alike: the overlay, the last load report, what plays, and whether a new
    // effect (started and stopped again at once) would play.
    private string Row()
    {
        // The query is lazy and runs when the row text is built, after the probe has stopped. The
        // probe's own clip, "click", is left out of the names.
        var playing = new[] { "wind", "line", "tune" }.Where(n => AudioControllerBase.IsSoundPlaying(n));
        var probe = AudioController.PlaySound("click");
        bool plays = probe.IsPlaying();
        // The click clip lasts 60 s, so without this stop a probe would be left playing for every
        // frame in which the gate is open.
        probe.Stop();
        return $"{Fade(ServiceFade.Alpha ?? 0f, SceneLoaderBase.IsLoadingLevel())}; {Progress}; playing {string.Join(" ", playing)}; new sound {(plays ? "plays" : "refused")}";
    }

    // Runs the change frame by frame and gives one row per run of alike frames, and the frames the listeners ran in.
    private (List<string> Rows, List<string> Listeners) RunChange(int frames)
    {
        var rows = new List<(string Row, int First, int Last)>();
        var listeners = new List<string>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // The journal is read right after the frame and then cleared, so a note belongs to the
            // frame that caused it. Anything noted before the first frame would be counted in
            // frame 1.
            Frame(Dt);
            if (Journal.Count > 0)
            {
                listeners.Add(frame + ": " + string.Join(" ", Journal));
                Journal.Clear();
            }
            var row = Row();
            // A row equal to the previous one only moves the end of that run. A look that returns
            // later starts a new run, since just the last entry is compared.
            if (rows.Count > 0 && rows[^1].Row == row) rows[^1] = (row, rows[^1].First, frame);
            else rows.Add((row, frame, frame));
        }
        return (rows.Select(r => (r.First == r.Last ? r.First + "" : r.First + "-" + r.Last) + ": " + r.Row).ToList(), listeners);
    }

    /// <summary>
    /// The 60 s clips cannot end by themselves within the watched frames, so a missing name means a
    /// stop. The obscured listener is added after the first sounds have started; the expected order
    /// "line stopped obscured" relies on the engine having subscribed before it.
    /// </summary>
    private PlayingSound StartAllKinds()
    {
        foreach (var name in new[] { "wind", "line", "tune", "click" }) Clip(name, 60f);
        AudioController.PlaySound("wind", StreamGroup.FX, 0.6f, true);
        AudioControllerBase.PlayVoice("line").OnStop(() => Journal.Add("line stopped"));
        SceneLoaderBase.OnLoadProgressChange += p => lastProgress = p;
        SceneLoaderBase.OnScreenObscured += () => Journal.Add("obscured");
        return AudioControllerBase.PlayMusic("tune");
    }

    [Fact]
    public void Across_a_scene_change_effects_and_voice_stop_and_are_refused_at_the_dark_screen_while_music_plays_on()
    {
        var music = StartAllKinds();

        // A fade of 0.2 s takes two frames of 0.1 s, so the screen is dark in frame 2. The
        // dark-screen event comes in frame 3, and there wind and line stop.
        SceneLoaderBase.SwitchToScene("B", 0.2f);
        var (rows, listeners) = RunChange(20);

        Assert.Equal(new[]
        {
            "1: fading; no report; playing wind line tune; new sound plays",
            "2: dark; no report; playing wind line tune; new sound plays",
            "3-4: dark; report <= 0.5; playing tune; new sound refused",
            // Active, the scene is wholly loaded: its sounds may start though the load has not yet reported.
            "5: dark; report <= 0.5; playing tune; new sound plays",
            "6: fading, idle; report > 0.5; playing tune; new sound plays",
            "7-20: clear, idle; report > 0.5; playing tune; new sound plays",
        }, rows);
        // The voice line's stop listener runs in the frame of the dark-screen event, as the engine hears it first.
        Assert.Equal(new[] { "3: line stopped obscured" }, listeners);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.True(music.IsPlaying());
        // Twenty frames of 0.1 s give 2 s, so the music was neither paused nor restarted on the
        // way.
        Assert.Equal(2f, music.Time(), 1);
    }

    [Fact]
    public void A_pending_resource_s_report_above_half_lets_sounds_in_until_the_scene_load_reports_from_zero_again()
    {
        StartAllKinds();
        // The resource's first step falls in frame 3, so step 7 of 12 opens the gate in frame 9.
        // In frame 15 the scene load reports from the start again and closes it.
        SceneLoaderBase.AddLoadable(new Resource(12));

        SceneLoaderBase.SwitchToScene("B", 0.2f);
        var (rows, _) = RunChange(20);

        Assert.Equal(new[]
        {
            "1: fading; no report; playing wind line tune; new sound plays",
            "2: dark; no report; playing wind line tune; new sound plays",
            "3-8: dark; report <= 0.5; playing tune; new sound refused",
            "9-14: dark; report > 0.5; playing tune; new sound plays",
            "15: dark; report <= 0.5; playing tune; new sound refused",
            "16: dark; report <= 0.5; playing tune; new sound plays",
            "17: fading, idle; report > 0.5; playing tune; new sound plays",
            "18-20: clear, idle; report > 0.5; playing tune; new sound plays",
        }, rows);
    }

    private sealed class WindAtWake : Behaviour
    {
        /// <summary>
        /// Static because the scene's builder creates the component and the test holds no reference
        /// to it; it is read after the scene has woken.
        /// </summary>
        public static PlayingSound? started;
        protected override void Awake() => started = AudioController.PlaySound("wind", StreamGroup.FX, 0.6f, true);
    }

    /// <summary>
    /// The first wind stops in frame 3, so the wind listed from frame 5 on is the one started in
    /// Awake, though the last load report is still not above half.
    /// </summary>
    [Fact]
    public void The_next_scene_s_objects_start_their_sounds_as_they_wake_while_the_screen_is_still_dark()
    {
        StartAllKinds();
        BuildSettings.AddScene("Windy", _ => new GameObject("Wind").AddComponent<WindAtWake>());

        SceneLoaderBase.SwitchToScene("Windy", 0.2f);
        var (rows, _) = RunChange(8);

        Assert.True(WindAtWake.started!.IsPlaying());
        Assert.Equal(new[]
        {
            "1: fading; no report; playing wind line tune; new sound plays",
            "2: dark; no report; playing wind line tune; new sound plays",
            "3-4: dark; report <= 0.5; playing tune; new sound refused",
            "5: dark; report <= 0.5; playing wind tune; new sound plays",
            "6: fading, idle; report > 0.5; playing wind tune; new sound plays",
            "7-8: clear, idle; report > 0.5; playing wind tune; new sound plays",
        }, rows);
    }

    [Fact]
    public void While_the_screen_is_dark_a_voice_line_is_refused_and_after_a_report_above_half_it_plays()
    {
        Clip("line", 5f);
        // The returned volume is not used; the call touches the engine before the screen event is
        // raised.
        AudioControllerBase.GetVolume();
        // Keeps a scene change running for the whole test; without one the gate would open as soon
        // as a sound asked.
        SceneLoaderBase.SwitchToScene("B", 30f);
        SceneLoaderBase.ScreenObscured();
        Assert.Equal(PlayingSound.Empty, AudioControllerBase.PlayVoice("line"));

        SceneLoaderBase.ChangeLoadProgress(0.5f);
        Assert.Equal(PlayingSound.Empty, AudioControllerBase.PlayVoice("line"));
        SceneLoaderBase.ChangeLoadProgress(0.6f);
        Assert.True(AudioControllerBase.PlayVoice("line").IsPlaying());
        // The gate follows the latest report: 0.6 opened it and a lower one closes it again.
        SceneLoaderBase.ChangeLoadProgress(0.3f);
        Assert.False(AudioControllerBase.valid_play);
    }

    /// <summary>
    /// Reading valid_play leaves the gate closed; it is the request for a sound that opens it,
    /// because no scene change was started here.
    /// </summary>
    [Fact]
    public void A_gate_left_closed_opens_itself_once_no_scene_loads()
    {
        Clip("line", 5f);
        AudioControllerBase.GetVolume();
        SceneLoaderBase.ScreenObscured();
        Assert.False(AudioControllerBase.valid_play);
        Assert.True(AudioControllerBase.PlayVoice("line").IsPlaying());
    }

    [Fact]
    public void Detached_from_the_dark_screen_the_engine_neither_stops_sounds_nor_closes_its_gate()
    {
        Clip("wind", 5f);
        AudioControllerBase.ReleaseOnChangeScene(false);
        var wind = AudioController.PlaySound("wind");
        SceneLoaderBase.SwitchToScene("B", 30f);
        SceneLoaderBase.ScreenObscured();
        Assert.True(wind.IsPlaying());
        Assert.True(AudioControllerBase.valid_play);

        // Attached again, the engine stops the same wind that has just survived a dark screen, so
        // the setting takes effect for sounds already playing.
        AudioControllerBase.ReleaseOnChangeScene(true);
        SceneLoaderBase.ScreenObscured();
        Assert.False(wind.IsPlaying());
    }
}
