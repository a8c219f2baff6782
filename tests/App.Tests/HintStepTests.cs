/*
 * Plays scripts against scenes with hint fingers and checks the trace: the hint-shown and
 * hint-hidden events, the scenes entered, and the exit code and error text. Two tests run script
 * files from the repository, so editing those files can change the results; the theory passes its
 * scripts inline and expects them to fail.
 */
namespace App.Tests;

public class HintStepTests : RunFixture
{
    private static string ShowcaseScript => Path.Combine(RepositoryRoot(), "app", "Scripting", "hint-showcase.txt");

    [Fact]
    public void Following_the_hints_alone_plays_the_showcase_through_and_the_trace_shows_each_hint()
    {
        var run = RunFile(ShowcaseScript, "--scene", "HintShowcase");

        Assert.Equal(0, run.Code);
        Assert.Equal("", run.Error);
        Assert.Equal(new[] { "InitScene", "HintShowcase", "HintShowcase" }, run.Scenes);
        var shown = run.Of("hint-shown").Select(e => (e.S("name"), e.S("target"))).ToArray();
        Assert.Equal(new[] { ("Tap", "Bush"), ("DragNDrop", "PineCone"), ("Tap", "Tent") }, shown);
        // Hidden events must match the shown ones in name, target and order, so a hint that never
        // closes fails here.
        Assert.Equal(shown, run.Of("hint-hidden").Select(e => (e.S("name"), e.S("target"))));
        // The bush hint taps 1 unit above the bush's foot: world (-4.6, -1.9) is pixel (308.8, 223.2) of 1280x720.
        var bush = run.Of("hint-shown").First();
        Assert.Equal("[[-4.6,-1.9]]", bush.Json.GetProperty("world").GetRawText());
        // With 72 pixels to a unit and the world origin at the screen centre, x is 640 - 4.6 * 72
        // = 308.8 and y is 360 - 1.9 * 72 = 223.2.
        Assert.Equal("[[308.8,223.2]]", bush.Json.GetProperty("screen").GetRawText());
        // A drag carries two world points where the tap above has one.
        Assert.Equal(2, run.Of("hint-shown").ElementAt(1).Json.GetProperty("world").GetArrayLength());
    }

    [Fact]
    public void The_gestures_demo_script_steps_through_all_26_gestures_once_in_order()
    {
        var run = RunFile(Path.Combine(RepositoryRoot(), "app", "Scripting", "hint-gestures.txt"), "--scene", "HintGesturesDemo");

        Assert.Equal((0, ""), (run.Code, run.Error));
        var shown = run.Of("hint-shown").Select(e => e.S("name")).ToArray();
        // Variants of a gesture share a name, so this list proves only their count and order.
        Assert.Equal(new[]
        {
            "Tap", "Tap", "DoubleTap", "Point", "Point", "Point", "Point", "Swipe", "Swipe", "Swipe", "Swipe", "Circle", "Circle",
            "Twist", "Twist", "Wipe", "Shake", "TapNHold", "Swipe", "Swipe", "Drag", "DragNDrop", "Drag", "DragNDrop", "DoubleTap", "Tap",
        }, shown);
        Assert.Equal("array2.12", run.Of("hint-shown").Last().S("target"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("ScriptDemo", "tap-hint 0.5", "s.txt:1: tap-hint: no hint finger started a gesture within 0.5 s (the active scene is 'ScriptDemo').")]
    [InlineData("HintShowcase", "wait-scene HintShowcase\nfollow-hints 1.5", "s.txt:2: follow-hints: 0 hint(s) followed without managing to leave the scene 'HintShowcase' within 1.5 s")]
    [InlineData("HintShowcase", "follow-hints 4 Intro", "s.txt:1: follow-hints: 2 hint(s) followed without managing to reach the scene 'Intro' within 4 s")]
    public void A_hint_that_does_not_come_or_does_not_lead_on_in_time_fails_the_run(string scene, string script, string message)
    {
        var run = Run(script, "--scene", scene);

        Assert.Equal(1, run.Code);
        // Only the start is compared, yet it pins the script line: follow-hints is reported at
        // s.txt:2 when wait-scene stands before it.
        Assert.StartsWith(message, run.Error);
    }
}
