/*
 * Runs short scripts against the demo scenes and the menu, and checks how steps find objects,
 * wait, tap and fail. The evidence is the exit code, the error text and the trace events that the
 * fixture's Run reads back. A script that passes gives 0, a step that finds no match gives 1 and a
 * refused flag gives 2. A tap that something blocks is no failure: its step event carries a note
 * that says why.
 */
namespace App.Tests;

public class ScenarioStepTests : RunFixture
{
    /// <summary>
    /// Easy offers two ways out, a tap or a drag. In hard the tap leaves the tent shut, so the same
    /// script must go on to drag the backpack before the meadow can appear.
    /// </summary>
    [Theory]
    [InlineData("easy", "tap-object Tent", "ScriptDemo ► the tent was tapped.")]
    [InlineData("easy", "drag-object Backpack Tent", "ScriptDemo ► the backpack is in the tent.")]
    [InlineData("hard", "tap-object Tent\nexpect-log the tent stays shut\ndrag-object Backpack Tent 0.4", "ScriptDemo ► the backpack is in the tent.")]
    public void Each_mode_leaves_the_camp_its_own_way_and_records_the_level_once(string mode, string play, string how)
    {
        var run = Run($"wait-scene ScriptDemo\n{play}\nwait-scene ScriptDemoMeadow\nexpect-sound wind\nwait 0.6\nexpect-sound meadow_hello\n",
            "--scene", "ScriptDemo", "--mode", mode);

        Assert.Equal(0, run.Code);
        Assert.Equal("", run.Error);
        var started = Assert.Single(run.Of("mode"));
        // Frame 0 shows that the mode is settled before the script's waits and taps begin.
        Assert.Equal((mode, 0), (started.S("mode"), started.Frame));
        Assert.Contains(run.Of("log"), e => e.S("text") == how);
        var stored = Assert.Single(run.Of("level-stored"));
        Assert.Equal(("ScriptDemo", 1), (stored.S("key"), stored.Json.GetProperty("value").GetInt32()));
        // IndexOf gives -1 for a missing event, so a run that never started the change fails here
        // too.
        Assert.True(run.IndexOf(e => e.Kind == "level-stored") < run.IndexOf(e => e.Kind == "transition-started"), "stored before the change starts");
        Assert.Equal(new[] { "ScriptDemo", "ScriptDemoMeadow" }, run.Scenes);
    }

    [Fact]
    public void A_path_picks_one_of_two_objects_of_the_same_name()
    {
        var run = Run("tap-object Tree/Flag\ntap-object Tent/Flag\nwait 0.1\n", "--scene", "ScriptDemo");

        Assert.Equal(0, run.Code);
        Assert.Equal(new[] { "ScriptDemo ► the flag on the tree is up.", "ScriptDemo ► the flag on the tent is up." },
            run.Of("log").Select(e => e.S("text")).Where(t => t.Contains("flag", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ScriptDemo", "tap-object Flag", "s.txt:1: tap-object: 'Flag' names 2 objects in the scene 'ScriptDemo': Tent/Flag, Tree/Flag; give the path of one.")]
    [InlineData("ScriptDemo", "tap-object Tent/Flagpole", "s.txt:1: tap-object: there is no active object named 'Tent/Flagpole'")]
    [InlineData("ScriptDemo", "tap-each Pebble", "s.txt:1: tap-each: no object whose name begins with 'Pebble' can be tapped in the scene 'ScriptDemo'.")]
    [InlineData("ScriptDemo", "tap-each Fla", "s.txt:1: tap-each: 'Flag' can still be tapped after 200 taps of objects named 'Fla...'.")]
    [InlineData("ScriptDemo", "drag-object Backpack Wind", "s.txt:1: drag-object: 'Wind' has neither a collider nor a rect to reach (Wind).")]
    [InlineData("ScriptDemo", "wait 0.1\nexpect-sound thunder", "s.txt:2: expect-sound: no effect or voice clip named 'thunder' has started (started so far: wind).")]
    [InlineData("AudioDemo", "wait 0.5\nexpect-log music 'MainTheme' plays\nexpect-sound MainTheme", "s.txt:3: expect-sound: no effect or voice clip named 'MainTheme' has started (started so far: Wobbin-1).")]
    public void A_name_that_reaches_no_single_object_or_an_unheard_sound_fails_the_run(string scene, string script, string message)
    {
        var run = Run(script, "--scene", scene);

        Assert.Equal(1, run.Code);
        Assert.StartsWith(message, run.Error);
    }

    [Fact]
    public void Wait_scene_returns_on_the_first_frame_a_tap_reaches_the_scene()
    {
        var ready = Run("wait-scene MainMenu\ntap-object Easy\nwait-scene Intro\n");
        Assert.Equal(0, ready.Code);
        // The first completed change is the one into the menu. Its frame is the yardstick: the tap
        // must run on that very frame, with no note, although the scene became active earlier.
        var completed = ready.Of("transition-completed").First();
        var tap = ready.Of("step").First(e => e.S("text") == "tap-object Easy");
        Assert.Equal("MainMenu", completed.S("target"));
        Assert.Equal(completed.Frame, tap.Frame);
        Assert.DoesNotContain(ready.Of("step"), e => e.Json.TryGetProperty("note", out _));
        Assert.True(ready.Of("scene").Single(e => e.S("to") == "MainMenu").Frame < completed.Frame, "the fade back lifts after the scene is active");

        // One frame earlier the fade still lies over the button: the tap is noted and nothing changes.
        var early = Run($"wait {(completed.Frame - 1) / 60.0:0.######}\ntap-object Easy\nwait 1\n");
        // The wait turns frames into seconds at 60 a second: if the change completes on frame 100,
        // the script waits 99 / 60 = 1.65 s and taps one frame too soon. The run still passes, so
        // the note and the missing change to Intro are the proof.
        Assert.Equal(0, early.Code);
        var note = Assert.Single(early.Of("step"), e => e.Json.TryGetProperty("note", out _));
        Assert.Equal("tap-object Easy", note.S("text"));
        Assert.Contains("fade", note.S("note"));
        Assert.DoesNotContain(early.Of("transition-started"), e => e.S("target") == "Intro");
    }

    [Fact]
    public void A_tap_on_an_object_of_the_world_under_the_fade_acts_on_nothing()
    {
        // The tent leaves the camp in Easy; coming back, it is tapped while the fade still lifts over the camp, then once it has.
        var midFade = (App.Scripting.ScriptDemoScenes.FadeSeconds * 1.4f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var run = Run($"tap-object Tent\nwait-scene ScriptDemoMeadow\ntap-object Back\nwait {midFade}\ntap-object Tent\nwait-scene ScriptDemo\ntap-object Tent\nwait-scene ScriptDemoMeadow\n",
            "--scene", "ScriptDemo");

        Assert.Equal(0, run.Code);
        var note = Assert.Single(run.Of("step"), e => e.Json.TryGetProperty("note", out _));
        Assert.Equal(5, note.Json.GetProperty("line").GetInt32());
        Assert.Equal(2, run.Of("log").Count(e => e.S("text").Contains("the tent was tapped", StringComparison.Ordinal)));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Taps_during_a_pause_take_their_own_frames_and_are_not_replayed_after_it()
    {
        var taps = string.Concat(Enumerable.Repeat("tap-object Tent\n", 40));
        var run = Run($"wait 0.1\npause-app\n{taps}resume-app\nwait 0.5\n", "--scene", "ScriptDemo");

        Assert.Equal(0, run.Code);
        // Looks up the real-time stamp of the first step with this text, so it suits steps that
        // occur once in the script.
        double Real(string text) => run.Of("step").First(e => e.S("text") == text).Json.GetProperty("real").GetDouble();
        // Each tap takes two frames even while paused: 40 * 2 / 60 is about 1.33 s, compared to
        // two decimals.
        Assert.Equal(40 * 2 / 60.0, Real("resume-app") - Real("pause-app"), 2);
        Assert.Equal(40, run.Of("step").Count(e => e.Json.TryGetProperty("note", out var n) && n.GetString()!.Contains("paused", StringComparison.Ordinal)));
        // The half second after resume-app gives queued taps time to show. One that got through
        // would log the tent and leave the scene.
        Assert.DoesNotContain(run.Of("log"), e => e.S("text").Contains("tent was tapped", StringComparison.Ordinal));
        Assert.Equal(new[] { "ScriptDemo" }, run.Scenes);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("easy,hard")]
    [InlineData("hard,easy")]
    [InlineData("1")]
    public void A_mode_that_is_not_one_of_easy_and_hard_is_refused_with_the_usage(string mode)
    {
        var error = new StringWriter();
        // Neither a script nor a time limit is passed, so the test counts on the refusal coming
        // before a run begins.
        int code = Program.Run(new[] { "--headless", "--mode", mode }, new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.StartsWith($"--mode needs easy or hard, not '{mode}'.", error.ToString());
        Assert.Contains("--mode easy|hard", error.ToString());
    }
}
