using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The cake-throwing game started alone in Hard, where an empty store waits for the reload button, and played headless by its fragment of the story walk.</summary>
public class BerriesShooterRunTests : StoryRunFixture
{
    [Fact]
    public void In_Hard_the_child_throws_opens_a_box_reloads_and_after_the_countdown_the_hero_hands_over_to_the_mushrooms()
    {
        var run = PlayAlone(SceneId.BerriesShooter, SceneId.MushroomsEntry, "--mode", "hard", "--seed", "7");

        Assert.Equal(new[] { "wb-52", "wb-53", "wb-57" }, run.Of("voice-started").Select(e => e.S("clip")));
        Assert.Contains(run.Of("sound-started"), e => e.S("clip") == "berry_hit");
        AssertCompleted(run, SceneId.BerriesShooter);
    }
}
