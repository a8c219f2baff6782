/*
 * Runs the program on a script and judges it by its exit code, error text, visited scenes and
 * trace of events. Run takes the script's text and extra flags, RunFile a path. The tests expect
 * exit code 0 for a script played to its end, 1 for a step whose object, scene or log line was not
 * found, and 2 for a script, path or scene name that cannot be used. Order is proved by comparing
 * positions of events in the trace.
 */
namespace App.Tests;

public class ScriptRunTests : RunFixture
{
    /// <summary>
    /// Compared with EndsWith, so the log line may carry a prefix before this text.
    /// </summary>
    private const string Refusal = "There is still a transition to the scene, so the next transition is impossible!";

    /// <summary>
    /// No wait stands between the tap on Tent and the Space key: the key has to arrive while the
    /// first change is still running, or it would not be refused. The expect-log can come after the
    /// meadow is reached because it searches the log lines written so far.
    /// </summary>
    private const string CampAndBack = """
        # the camp, the meadow and back
        wait 0.2
        tap-object Tent
        key Space
        wait-scene ScriptDemoMeadow 5
        expect-log There is still a transition
        wait 0.5
        tap-object Back
        wait-scene ScriptDemo 5
        wait 0.1
        quit
        """;

    [Fact]
    public void A_plain_launch_hands_the_start_up_scene_over_to_the_first_scene()
    {
        // The scene becomes active before its transition completes, so the short wait after
        // wait-scene gives the completion time to reach the trace before the script ends.
        var run = Run("wait-scene MainMenu 3\nwait 0.2\n");

        Assert.Equal(0, run.Code);
        Assert.Equal("", run.Error);
        Assert.Equal(new[] { "InitScene", "MainMenu" }, run.Scenes);
        int started = run.IndexOf(e => e.Kind == "transition-started" && e.S("target") == "MainMenu");
        int active = run.IndexOf(e => e.Kind == "scene" && e.S("to") == "MainMenu");
        int completed = run.IndexOf(e => e.Kind == "transition-completed" && e.S("target") == "MainMenu");
        // Testing started against zero is enough to catch a missing event: an index of -1 for
        // either of the others would break the chain of comparisons.
        Assert.True(started >= 0 && started < active && active < completed, "started, then active, then completed");
        Assert.Equal("quit", run.Events[^1].Kind);
    }

    [Fact]
    public void The_demo_script_changes_scenes_refuses_a_second_change_and_stops_the_camp_wind()
    {
        var run = Run(CampAndBack, "--scene", "ScriptDemo", "--platform", "android");

        Assert.Equal(0, run.Code);
        Assert.Equal(new[] { "ScriptDemo", "ScriptDemoMeadow", "ScriptDemo" }, run.Scenes);
        // Three changes are asked for, by Tent, Space and Back, but two start and two complete:
        // the refused one leaves a log line and no transition event.
        Assert.Equal(new[] { "ScriptDemoMeadow", "ScriptDemo" }, run.Of("transition-started").Select(e => e.S("target")));
        Assert.Equal(new[] { "ScriptDemoMeadow", "ScriptDemo" }, run.Of("transition-completed").Select(e => e.S("target")));

        // The Space key came while the tent's change ran: refused, and that change went on alone.
        int first = run.IndexOf(e => e.Kind == "transition-started");
        int refused = run.IndexOf(e => e.Kind == "log" && e.S("type") == "Error" && e.S("text").EndsWith(Refusal, StringComparison.Ordinal));
        int firstDone = run.IndexOf(e => e.Kind == "transition-completed");
        Assert.True(first < refused && refused < firstDone, "the refusal falls inside the first change");

        // The looping wind is an effect: the audio engine stops it while the change has the screen dark, before the
        // meadow; back in the camp it blows again.
        var wind = run.Events.Where(e => e.Kind.StartsWith("sound-", StringComparison.Ordinal) && e.S("clip") == "wind").ToList();
        Assert.Equal(new[] { "sound-started", "sound-stopped", "sound-started" }, wind.Select(e => e.Kind));
        // ScriptDemo becomes active twice, at launch and on the return, so the search runs from
        // the end to find the return.
        int campAgain = run.Events.ToList().FindLastIndex(e => e.Kind == "scene" && e.S("to") == "ScriptDemo");
        Assert.True(campAgain < run.Events.ToList().IndexOf(wind[2]));
        Assert.All(wind, e => Assert.Equal("FX", e.S("group")));
        Assert.All(wind, e => Assert.True(e.Json.GetProperty("looping").GetBoolean()));
        // The stop must fall after the first change starts and before the meadow becomes active,
        // which ties it to the change itself and not to the new scene.
        int stopped = run.Events.ToList().IndexOf(wind[1]);
        Assert.True(first < stopped && stopped < run.IndexOf(e => e.Kind == "scene" && e.S("to") == "ScriptDemoMeadow"));

        // The meadow's greeting is a voice line, stopped at the latest when the change back darkens the screen.
        var greeting = run.Events.Where(e => e.Kind.StartsWith("voice-", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "voice-started", "voice-stopped" }, greeting.Select(e => e.Kind));
        Assert.All(greeting, e => Assert.Equal(("VOICE", "meadow_hello"), (e.S("group"), e.S("clip"))));

        // On a mobile platform the analytics hub sends a screen event for every scene.
        Assert.Equal(new[] { "ScriptDemo", "ScriptDemoMeadow", "ScriptDemo" },
            run.Of("analytics").Where(e => e.S("name") == "LogScreen").Select(e => e.Json.GetProperty("fields").GetProperty("message").GetString()));
        Assert.Equal("quit", run.Events[^1].Kind);
    }

    [Fact]
    public void The_same_script_and_seed_give_the_same_events()
    {
        var first = Run(CampAndBack, "--scene", "ScriptDemo", "--seed", "7");
        var second = Run(CampAndBack, "--scene", "ScriptDemo", "--seed", "7");

        Assert.Equal(0, first.Code);
        // Two empty or nearly empty traces would also be equal, so the comparison below needs a
        // trace of some length to mean anything.
        Assert.True(first.Events.Count > 20);
        // The real time differs from run to run. Each event has to carry it under this name, and
        // it is taken out before the two traces are compared.
        Assert.All(first.Events, e => Assert.True(e.Json.TryGetProperty("real", out _)));
        Assert.Equal(first.Events.Select(e => e.WithoutRealTime()), second.Events.Select(e => e.WithoutRealTime()));
    }

    [Fact]
    public void Dialogs_views_and_the_application_pause_reach_the_trace()
    {
        var run = Run("wait 0.3\npause-app\nwait 0.5\nresume-app\nwait 0.1\n", "--scene", "DialogueShowcase");

        Assert.Equal(0, run.Code);
        Assert.Contains(run.Of("dialog-shown"), e => e.S("name") == "Dialog");
        Assert.Contains(run.Of("view-shown"), e => e.S("name") == "Dialog");
        // The static link beneath the dialog is hidden once the dialog takes the top of the view stack.
        Assert.Contains(run.Of("view-hidden"), e => e.S("name") == "Website");
        var pauses = run.Of("pause").ToList();
        Assert.Equal(new[] { true, false }, pauses.Select(e => e.Json.GetProperty("paused").GetBoolean()));
        // The script waits 0.5 s between the pause and the resume, yet both events bear the same
        // frame number: no frame is counted while the application is paused.
        Assert.Equal(pauses[0].Frame, pauses[1].Frame);
    }

    [Fact]
    public void The_pause_dialog_stops_game_time_in_the_trace()
    {
        var run = Run("wait 0.5\n", "--scene", "PauseShowcase");

        Assert.Equal(0, run.Code);
        // A single change of scale, from 1 to 0, is expected in the frame that shows the dialog.
        // The last event then has the same game time as that change, so the game clock stood still
        // to the end although the script's wait ran out.
        var scale = Assert.Single(run.Of("time-scale"));
        Assert.Equal((1f, 0f), (scale.Json.GetProperty("from").GetSingle(), scale.Json.GetProperty("to").GetSingle()));
        Assert.Contains(run.Of("dialog-shown"), e => e.Frame == scale.Frame);
        Assert.Equal(scale.Json.GetProperty("time").GetDouble(), run.Events[^1].Json.GetProperty("time").GetDouble());
    }

    [Fact]
    public void The_message_box_shows_with_its_title_and_hides_when_its_cancel_button_is_tapped()
    {
        var run = Run("wait 0.3\ntap-object CancelButton\nwait 0.2\n", "--scene", "MessageBoxShowcase");

        Assert.Equal(0, run.Code);
        var shown = Assert.Single(run.Of("dialog-shown"));
        Assert.Equal("Update is available!", shown.S("title"));
        // A step event carries the text of its script line, which gives the tap a place in the
        // trace. The hidden dialog is matched by the name it was shown under, so another dialog
        // closing would not count.
        int tap = run.IndexOf(e => e.Kind == "step" && e.S("text") == "tap-object CancelButton");
        int hidden = run.IndexOf(e => e.Kind == "dialog-hidden" && e.S("name") == shown.S("name"));
        Assert.True(tap >= 0 && hidden > tap, "hidden after the tap");
    }

    /// <summary>
    /// Messages open with the script's name and line, and comments and blank lines are counted: in
    /// the fourth row the bad tap follows a wait, a blank and a comment, so it is reported at
    /// s.txt:4.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 2, "s.txt:1: unknown step 'jump'")]
    [InlineData("wait 0.1\nwait soon", 2, "s.txt:2: 'soon' is not a number")]
    [InlineData("key Banana", 2, "s.txt:1: 'Banana' is not a key code")]
    [InlineData("wait 0.1\n\n# a comment\ntap 1300 10", 2, "s.txt:4: the point (1300, 10) is off the screen")]
    [InlineData("wait-scene MainMenu 3\ntap world 50 0", 2, "s.txt:2: the world point (50, 0) is off the screen")]
    [InlineData("wait-scene MainMenu 3\ntap-object Nobody", 1, "s.txt:2: tap-object: there is no active object named 'Nobody'")]
    [InlineData("wait 0.1\nwait-scene Nowhere 0.5", 1, "s.txt:2: wait-scene: the scene 'Nowhere' was not active within 0.5 s")]
    [InlineData("expect-log no such line", 1, "s.txt:1: expect-log: no log line so far contains \"no such line\"")]
    public void A_bad_step_names_its_line_and_ends_the_run_with_its_exit_code(string script, int code, string message)
    {
        var run = Run(script);

        Assert.Equal(code, run.Code);
        Assert.StartsWith(message, run.Error);
        // Stack trace lines in .NET begin with this text, so neither they nor an exception's type
        // name may reach the user.
        Assert.DoesNotContain("   at ", run.Error);
        Assert.DoesNotContain("Exception", run.Error);
        // A script that cannot be read plays nothing; one that fails while playing says so in its trace.
        if (run.Events.Count > 0) Assert.Equal("script-failed", run.Events[^2].Kind);
    }

    [Fact]
    public void The_screenshot_step_writes_a_png_and_a_path_it_cannot_write_is_a_script_error()
    {
        var png = Path.Combine(Folder, "shots", "menu.png");
        var good = Run($"wait-scene MainMenu 3\nscreenshot {png}\n");
        // Folder is an existing directory, so no file can be written under that very path. The
        // failure shows up while playing, yet it ends with 2 like a misread script.
        var bad = Run($"wait 0.1\nscreenshot {Folder}\n");

        Assert.Equal(0, good.Code);
        // A PNG file opens with the byte 0x89 and the letters PNG, which is enough to tell that an
        // image was written and not just an empty file.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png)[..4]);
        Assert.Equal(2, bad.Code);
        Assert.StartsWith("s.txt:2: cannot write the screenshot", bad.Error);
    }

    [Fact]
    public void A_script_error_on_a_late_line_stops_the_run_before_any_frame()
    {
        // Both waits ahead of the bad line are valid. An empty trace shows that the script is read
        // to its end before its first step is played.
        var run = Run("wait 1\nwait 1\nfly away");

        Assert.Equal(2, run.Code);
        Assert.StartsWith("s.txt:3: unknown step 'fly'", run.Error);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void A_missing_script_file_is_named_without_a_stack_trace()
    {
        var run = RunFile(Path.Combine(Folder, "absent.txt"));

        Assert.Equal(2, run.Code);
        Assert.Contains("absent.txt", run.Error);
        Assert.Contains("there is no such file", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void A_mistyped_scene_name_ends_the_run_with_the_scene_list_instead_of_a_stand_in()
    {
        // The error must list the known scenes as well as the wrong name; MainMenu stands for that
        // list here.
        var run = Run("wait 0.1", "--scene", "Bogus");

        Assert.Equal(2, run.Code);
        Assert.Contains("There is no scene 'Bogus'", run.Error);
        Assert.Contains("MainMenu", run.Error);
    }
}
