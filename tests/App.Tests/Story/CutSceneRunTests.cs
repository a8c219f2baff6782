using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The story's cut-scenes played headless by the program, each by its fragment of the story walk, to the scene after it.</summary>
public class CutSceneRunTests : RunFixture
{
    [Fact]
    public void From_the_menu_the_intro_plays_its_lines_in_story_order_and_hands_over_to_the_dressing()
    {
        var script = StoryWalk.MenuFragment + "\n" + StoryWalk.Fragment(SceneId.Intro, SceneId.DressScout);

        var run = Run(script, "--mode", "easy");

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "MainMenu", "Intro", "DressScout" }, run.Scenes);
        var intro = Stay(run, "Intro");
        Assert.Equal(new[] { "wb-6", "dw-1", "dw-2", "wb-7", "dw-3", "mw-1", "dn-1", "wb-8", "dn-2", "dw-4" },
            intro.Where(e => e.Kind == "voice-started").Select(e => e.S("clip")));
        Assert.Equal(new[] { "appearance", "take_map" }, intro.Where(e => e.Kind == "sound-started" && e.S("group") == "FX" && e.S("clip") != "steps").Select(e => e.S("clip")));
        Assert.Empty(run.Of("log").Where(e => e.S("type") is "Error" or "Exception").Select(e => e.S("text")));
        Assert.Equal(1, StoredInts().GetValueOrDefault("Intro"));
    }

    // The events from the frame the scene became active to the start of the change away from it.
    private static List<TraceEvent> Stay(RunResult run, string scene)
    {
        int from = run.IndexOf(e => e.Kind == "scene" && e.S("to") == scene);
        return run.Events.Skip(from).TakeWhile(e => e.Kind != "transition-started").ToList();
    }
}
