/*
 * Runs short input scripts through the inherited Run and judges each run by its exit code, error
 * text and ordered list of scenes entered. Both tests reach HiddenMenu by the same burst of title
 * taps.
 */
namespace App.Tests;

public class HiddenMenuRunTests : RunFixture
{
    /// <summary>
    /// The text ends in a newline, so another command can be appended directly; five waits of 0.2
    /// separate the first tap from the last.
    /// </summary>
    private static readonly string SixTaps = string.Concat(Enumerable.Repeat("tap-object Title\nwait 0.2\n", 6));

    [Fact]
    public void Six_quick_taps_on_the_main_menu_title_ask_for_the_access_code()
    {
        var run = Run("wait-scene MainMenu 3\nwait 0.6\n" + SixTaps + "wait-scene HiddenMenu 2\n");

        Assert.Equal((0, ""), (run.Code, run.Error));
        Assert.Equal(new[] { "InitScene", "MainMenu", "HiddenMenu" }, run.Scenes);
    }

    [Fact]
    public void The_demo_menu_closes_back_to_its_camp_whose_title_opens_it_again()
    {
        // "Close" is the last of the menu's first row of buttons, top right.
        var run = Run("wait 0.5\ntap 1097 586\nwait-scene HiddenMenuDemo 2\nwait 0.3\n" + SixTaps + "wait-scene HiddenMenu 2\n", "--scene", "HiddenMenuDemo");

        Assert.Equal((0, ""), (run.Code, run.Error));
        // HiddenMenu comes second without any tap on the title: the demo opens it during the first
        // wait.
        Assert.Equal(new[] { "HiddenMenuDemo", "HiddenMenu", "HiddenMenuDemo", "HiddenMenu" }, run.Scenes);
        Assert.DoesNotContain(run.Of("log"), e => e.S("text").Contains("not in the build list"));
    }
}
