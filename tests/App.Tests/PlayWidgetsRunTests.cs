/*
 * Plays one showcase scene to its end by script in both modes and compares its tagged log lines
 * with the expected order of tasks. A row's order text yields the expected lines, and its swipe
 * text, empty in easy, is spliced in after the bush taps.
 */
namespace App.Tests;

public class PlayWidgetsRunTests : RunFixture
{
    private const string Tag = "PlayWidgets ► ";

    private static string[] Lines(RunResult run) => run.Of("log").Select(e => e.S("text"))
        .Where(t => t.StartsWith(Tag, StringComparison.Ordinal)).Select(t => t[Tag.Length..]).ToArray();

    // The tree is tapped before the bush: in Easy that does it, in Hard only the swipe after the bush does.
    [Theory]
    [InlineData("easy", "", "tree bush acorn cone")]
    [InlineData("hard", "swipe world -2.6 -1.5 -0.2 -1.5 1\n", "bush tree acorn cone")]
    public void A_child_does_every_task_of_the_showcase_in_either_mode(string mode, string swipe, string order)
    {
        var script = "wait-scene PlayWidgetsShowcase\nwait 0.5\ntap-object tree\n"
            + string.Concat(Enumerable.Repeat("tap-object bush\n", 5)) + swipe
            + "drag-object acorn basket\nwait 0.5\ndrag-object cone basketacorn\nwait 1\nexpect-log every task is done\n";
        var run = Run(script, "--scene", "PlayWidgetsShowcase", "--mode", mode);

        Assert.Equal(0, run.Code);
        // In hard, "bush tree acorn cone" becomes "bush done, 1 of 4.", "tree done, 2 of 4." and
        // so on.
        var done = order.Split(' ').Select((task, i) => $"{task} done, {i + 1} of 4.");
        Assert.Equal(done.Append("every task is done."), Lines(run));
        // One "choose" per task: the early tree tap in hard must not add a fifth.
        Assert.Equal(4, run.Of("sound-started").Count(e => e.S("clip") == "choose"));
    }
}
