using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The mushroom game started alone and played headless by its fragment of the story walk.</summary>
public class MushroomsGameRunTests : StoryRunFixture
{
    [Fact]
    public void Taps_that_skip_the_lines_then_taps_on_the_brother_bounce_him_over_the_five_mushrooms_to_the_next_scene()
    {
        var run = PlayAlone(SceneId.MushroomsGame, SceneId.TentAssembling);

        var lines = run.Of("voice-started").Select(e => e.S("clip")).ToList();
        Assert.Equal(new[] { "wb-60", "dw-16", "dn-4", "wb-61" }, lines.Take(4));
        Assert.Equal(new[] { "wb-64", "dw-17" }, lines.TakeLast(2));
        AssertCompleted(run, SceneId.MushroomsGame);
    }
}
