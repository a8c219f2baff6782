/*
 * Plays story scripts and reads the trace to check which voice lines and effects were heard, and
 * in what order. One test goes through the main menu; the other launches a scene by itself with
 * PlayAlone, which already asserts the exit code and the list of scenes. Both narrow the trace
 * with Stay, so sounds of the scenes before and after do not mix in.
 */
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The story's cut-scenes played headless by the program, each by its fragment of the story walk, to the scene after it.</summary>
public class CutSceneRunTests : StoryRunFixture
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
        // Footsteps are left out, so the list holds just the effects that mark moments of the
        // story.
        Assert.Equal(new[] { "appearance", "take_map" }, intro.Where(e => e.Kind == "sound-started" && e.S("group") == "FX" && e.S("clip") != "steps").Select(e => e.S("clip")));
        Assert.Empty(run.Errors);
        Assert.Equal(1, StoredInts().GetValueOrDefault("Intro"));
    }

    /// <summary>
    /// Voices and effects are clip names joined by spaces, in the order heard. An empty string
    /// means that no effect may start, apart from the steps and wind filtered out below.
    /// </summary>
    [Theory]
    [InlineData("Intro", "hard", "DressScout", "wb-6 dw-1 dw-2 wb-7 dw-3 mw-1 dn-1 wb-8 dn-2 dw-4", "appearance take_map")]
    [InlineData("Intermediate", "easy", "TiesDistribution", "wb-28 wb-29", "")]
    [InlineData("Intermediate2", "hard", "RavineGame", "wb-97", "whistling")]
    [InlineData("Final", "easy", "Map", "gf-1", "salutes")]
    public void A_short_cut_scene_plays_alone_from_its_launch_to_the_scene_after_it(string scene, string mode, string next, string voices, string effects)
    {
        var run = PlayAlone(Enum.Parse<SceneId>(scene), Enum.Parse<SceneId>(next), "--mode", mode);

        var stay = Stay(run, scene);
        Assert.Equal(voices, string.Join(" ", stay.Where(e => e.Kind == "voice-started").Select(e => e.S("clip"))));
        Assert.Equal(effects, string.Join(" ", stay.Where(e => e.Kind == "sound-started" && e.S("group") == "FX" && e.S("clip") is not ("steps" or "wind")).Select(e => e.S("clip"))));
        Assert.Empty(run.Errors);
    }

    // The events from the frame the scene became active to the start of the change away from it.
    private static List<TraceEvent> Stay(RunResult run, string scene)
    {
        // Takes the first visit to the scene. The callers check the list of scenes beforehand,
        // since an index of -1 would make Skip drop nothing and return events from the launch on.
        int from = run.IndexOf(e => e.Kind == "scene" && e.S("to") == scene);
        return run.Events.Skip(from).TakeWhile(e => e.Kind != "transition-started").ToList();
    }
}
