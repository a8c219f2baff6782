namespace App.Tests;

public class LaunchSceneTests : RunFixture
{
    [Theory]
    [InlineData("Pairing", "Pairing")]
    [InlineData("pairing", "Pairing")]
    [InlineData("TIESDISTIBUTION2", "TiesDistibution2")]
    [InlineData("Final", "Final")]
    public void A_launch_into_a_game_scene_stays_there(string asked, string scene) => LaunchesAlone(asked, scene, "wait 3\n");

    [Theory]
    [InlineData("pauseshowcase", "PauseShowcase")]
    // Its title is a text of the table that the start-up queued for the change it no longer makes.
    [InlineData("LANGUAGEMENUSHOWCASE", "LanguageMenuShowcase")]
    public void A_developer_scene_named_in_another_letter_case_starts_under_its_own_name_after_the_services(string asked, string scene) =>
        LaunchesAlone(asked, scene, "wait 0.5\n");

    // The launch opens the scene straight after the start-up scene, with no scene change, and runs the script in it.
    private void LaunchesAlone(string asked, string scene, string script)
    {
        var run = Run(script, "--scene", asked);

        Assert.Equal(0, run.Code);
        Assert.Equal(new[] { "InitScene", scene }, run.Scenes);
        Assert.DoesNotContain(run.Events, e => e.Kind.StartsWith("transition", StringComparison.Ordinal));
        // The services are up before the scene wakes, so its music and sounds are found.
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_wrong_name_is_refused_before_the_window_opens_with_every_scene_listed()
    {
        var error = new StringWriter();
        int code = Program.Run(new[] { "--scene", "Pairng", "--data-dir", Path.Combine(Folder, "data") }, new StringWriter(), error);

        Assert.Equal(2, code);
        string text = error.ToString();
        Assert.Contains("There is no scene 'Pairng'", text);
        Assert.DoesNotContain("display", text, StringComparison.OrdinalIgnoreCase);
        foreach (var scene in new[] { "InitScene", "MainMenu", "Pairing", "FadeDemo", "ScriptDemo", "PersonsShowcase", "LanguageMenuShowcase", "TestHelperLogDemo" })
            Assert.Contains(scene, text);
        Assert.DoesNotContain("None", text);
    }
}
