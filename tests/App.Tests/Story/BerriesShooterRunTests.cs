using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The cake-throwing game started alone in Hard, where an empty store waits for the reload button, and played headless by its fragment of the story walk.</summary>
public class BerriesShooterRunTests : RunFixture
{
    [Fact]
    public void In_Hard_the_child_throws_opens_a_box_reloads_and_after_the_countdown_the_hero_hands_over_to_the_mushrooms()
    {
        var run = Run(StoryWalk.Fragment(SceneId.BerriesShooter, SceneId.MushroomsEntry), "--scene", "BerriesShooter", "--mode", "hard", "--seed", "7");

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "BerriesShooter", "MushroomsEntry" }, run.Scenes);
        Assert.Equal(new[] { "wb-52", "wb-53", "wb-57" }, run.Of("voice-started").Select(e => e.S("clip")));
        Assert.Contains(run.Of("sound-started"), e => e.S("clip") == "berry_hit");
        Assert.Empty(run.Of("log").Where(e => e.S("type") is "Error" or "Exception" or "Warning").Select(e => e.S("text")));
        Assert.Equal(1, StoredInts().GetValueOrDefault("BerriesShooter"));
    }
}
