/*
 * Walks the story chain from its first scene to the map and compares it with a written-out list of
 * scene names. The walk takes the next scene from each scene's data, so one wrong link shows up as
 * a differing list. The level list is checked against the same names less four story scenes.
 */
using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Flow;

public class StoryChainTests
{
    private static readonly string[] Story =
    {
        "Intro", "DressScout", "WakeUpPabbo", "WakeUpRufkin", "WakeUpQuenna", "WakeUpTobrel", "Intermediate", "TiesDistribution",
        "Pairing", "Crossing", "BerriesEntry", "BerriesShooter", "MushroomsEntry", "MushroomsGame", "TentAssembling", "BonfireGame",
        "BoilerGame", "TiesDistibution2", "TimeToSleep", "TimeToSleep2", "Intermediate2", "RavineGame", "SavePabbo", "FlagInForest", "Final",
    };

    private static readonly string[] StoryScenes = { "Intro", "Intermediate", "Intermediate2", "Final" };

    [Fact]
    public void The_next_scenes_lead_from_the_intro_through_every_scene_once_to_the_map()
    {
        var walked = new List<string>();
        // The count bound ends a looping chain after 26 entries, one more than the 25 expected, so
        // the comparison fails instead of the walk hanging.
        for (var at = StoryChain.First; at != SceneId.Map && walked.Count <= Story.Length; )
        {
            walked.Add(at.ToString());
            Assert.True(StoryChain.TryGet(at, out var data), at + " has no data");
            at = data.NextScene;
        }
        Assert.Equal(Story, walked);
        Assert.Equal(Story.Length, StoryChain.Scenes.Count);
    }

    [Fact]
    public void The_levels_are_every_scene_but_the_intro_the_interludes_and_the_final_in_story_order()
    {
        // Except keeps the order of Story, so this checks order too: 25 scenes less 4 leave 21.
        Assert.Equal(Story.Except(StoryScenes), StoryChain.Levels.Select(l => l.ToString()));
        Assert.Equal(21, StoryChain.Levels.Count);
    }

    [Theory]
    [InlineData(SceneId.Map)]
    [InlineData(SceneId.MainMenu)]
    public void A_scene_outside_the_story_has_no_data(SceneId scene)
    {
        Assert.False(StoryChain.TryGet(scene, out _));
    }
}
