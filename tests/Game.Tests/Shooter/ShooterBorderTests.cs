using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>What the borders do to each line: a character starts throwing once in past one border, stops at the other and is hidden past it.</summary>
public class ShooterBorderTests : ShooterFixture
{
    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(-2f, false)]
    [InlineData(0f, true)]
    public void A_middle_character_throws_between_the_borders_and_is_hidden_past_the_far_one(float speed, bool riding)
    {
        StartQuiet();
        var middle = TakeMiddle(!riding, speed > 0f);
        var character = middle.gameObject;
        middle.properties.speed = speed;
        middle.properties.shootingInterval = 1f;
        bool fromLeft = speed > 0f;
        character.transform.position = fromLeft ? Gm.leftMidSpawn!.position + Vector3.left : Gm.rightMidSpawn!.position + Vector3.right;
        if (riding) character.transform.SetParent(Gm.gameGround!.transform, true);
        Gm.currentCharactersNumbers = 1;
        int throws = 0;
        bool stoppedBeforeLeaving = false;
        middle.characterAnimationController!.AnimationState.Start += e => { if (e.Animation.Name == "shoot") throws++; };
        Assert.True(RunUntil(() =>
        {
            float x = character.transform.position.x;
            bool atFarBorder = fromLeft ? x > Gm.rightBorder!.transform.position.x : x < Gm.leftBorder!.transform.position.x;
            if (atFarBorder && !middle.isShooting) stoppedBeforeLeaving = true;
            return !character.activeSelf;
        }, 25f, Frame25));
        Assert.True(throws >= 2);
        Assert.True(stoppedBeforeLeaving || riding);
        Assert.Equal(0, Gm.currentCharactersNumbers);
    }

    [Fact]
    public void A_back_character_stops_throwing_at_the_left_border_and_is_hidden_past_it_once()
    {
        Start(tune: gm => gm.persentagesOfCharactersAtLines[0] = 100);
        Gm.stopCreating = true;
        var back = EngineObject.FindObjectsOfType<BackCharacter>().Single();
        bool stopped = false;
        Assert.True(RunUntil(() =>
        {
            if (back.transform.position.x < Gm.leftBorder!.transform.position.x && !back.isShooting) stopped = true;
            return !back.gameObject.activeSelf;
        }, 25f, Frame25));
        Assert.True(stopped);
        Assert.Equal(0, Gm.currentCharactersNumbers);
        Assert.Single(Logs, l => l.Text.EndsWith(" has exit left border", StringComparison.Ordinal));
    }

    [Fact]
    public void A_front_character_walking_out_past_the_border_leaves_and_the_next_comes_at_once()
    {
        Start(tune: gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 0; });
        var front = Shown("FrontCharacters").Single().GetComponent<FrontCharacter>()!;
        Run(1.1f);
        var first = front.properties;
        first.speed = 3f;
        bool stopped = false;
        // Gone past the border, its copy is free again and comes back at once as the next front character.
        Assert.True(RunUntil(() =>
        {
            stopped |= !front.isShooting && front.properties == first;
            return front.properties != first;
        }, 10f, Frame25));
        Assert.True(stopped);
        Assert.Equal(1, Gm.currentCharactersNumbers);
        Assert.Single(Shown("FrontCharacters"));
        Assert.True(Gm.stopCreating);
    }
}
