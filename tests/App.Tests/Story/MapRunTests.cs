namespace App.Tests.Story;

public class MapRunTests : RunFixture
{
    // A fresh map opens its first level by itself; that level, played as a child does, hands over and is stored, the
    // next is left by the back key.
    private static string FirstLevelAndBack => "wait-scene Map 3\n"
        + StoryWalk.Fragment(Korvel.Framework.Scenes.Scenes.DressScout, Korvel.Framework.Scenes.Scenes.WakeUpPabbo)
        + """
        wait 0.7
        key Escape
        wait-scene MainMenu 5
        """;

    [Fact]
    public void A_fresh_map_opens_the_first_level_by_itself_and_only_a_finished_level_is_stored()
    {
        var run = Run(FirstLevelAndBack, "--scene", "Map");

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "Map", "DressScout", "WakeUpPabbo", "MainMenu" }, run.Scenes);
        int onMap = run.IndexOf(e => e.Kind == "scene" && e.S("to") == "Map");
        int opened = run.IndexOf(e => e.Kind == "transition-started" && e.S("target") == "DressScout");
        Assert.InRange(run.Events[opened].Json.GetProperty("real").GetDouble() - run.Events[onMap].Json.GetProperty("real").GetDouble(), 2.9, 3.2);
        Assert.Empty(run.Errors);

        var stored = StoredInts();
        Assert.Equal(1, stored.GetValueOrDefault("DressScout"));
        Assert.False(stored.ContainsKey("WakeUpPabbo"));
    }
}
