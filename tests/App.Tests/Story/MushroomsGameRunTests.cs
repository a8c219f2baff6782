using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The mushroom game started alone and played headless by its fragment of the story walk.</summary>
public class MushroomsGameRunTests : RunFixture
{
    [Fact]
    public void Taps_that_skip_the_lines_then_taps_on_the_brother_bounce_him_over_the_five_mushrooms_to_the_next_scene()
    {
        var run = Run(StoryWalk.Fragment(SceneId.MushroomsGame, SceneId.TentAssembling), "--scene", "MushroomsGame");

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "MushroomsGame", "TentAssembling" }, run.Scenes);
        var lines = run.Of("voice-started").Select(e => e.S("clip")).ToList();
        Assert.Equal(new[] { "wb-60", "dw-16", "dn-4", "wb-61" }, lines.Take(4));
        Assert.Equal(new[] { "wb-64", "dw-17" }, lines.TakeLast(2));
        Assert.Empty(run.Of("log").Where(e => e.S("type") is "Error" or "Exception" or "Warning").Select(e => e.S("text")));
        Assert.Equal(1, StoredInts().GetValueOrDefault("MushroomsGame"));
    }
}
