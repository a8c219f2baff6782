/*
 * Checks the starting numbers of the three lines, how hits take lives, and when characters throw.
 * Throws are observed through the Start event of the skeleton animation, named "shoot" for the
 * middle line and "look_out_shoot" for the others, and timed by the level clock. Handlers are
 * attached after the scene has started, so what happened earlier is not counted.
 */
using Engine.Skeletons;
using Scouts.Flow;
using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>The characters' numbers, hits and throwing rhythm over frames, in the real scene.</summary>
public class ShooterCharacterTests : ShooterFixture
{
    [Theory]
    [InlineData(CharacterProperties.CharacterType.Back, 3.5f, 1, 10)]
    [InlineData(CharacterProperties.CharacterType.Mid, 3.5f, 1, 15)]
    [InlineData(CharacterProperties.CharacterType.Front, 4.5f, 3, 25)]
    public void Each_line_has_its_interval_lives_points_and_a_free_skin(CharacterProperties.CharacterType type, float interval, int lives, int points)
    {
        StartQuiet();
        var taken = Gm.activeAnimals.Count;
        var p = new CharacterProperties(type);
        Assert.Equal(interval, p.shootingInterval);
        Assert.Equal(lives, p.lifes);
        Assert.Equal(points, p.scorePoints);
        if (type == CharacterProperties.CharacterType.Front) Assert.InRange(p.speed, 0.2f, 0.8f);
        else Assert.Equal(0f, p.speed);
        Assert.Contains(p.skin, GameManager.characters.Values);
        // Building the properties also registers an animal as taken, so a constructor call changes
        // the manager's state.
        Assert.Equal(taken + 1, Gm.activeAnimals.Count);
    }

    // A front character, whose lives the table gives, hit n times with the double bonus on or off.
    [Theory]
    [InlineData(1, false, 1, true)]
    [InlineData(1, true, 1, true)]
    [InlineData(3, false, 3, true)]
    [InlineData(3, true, 2, false)]
    [InlineData(3, true, 3, true)]
    [InlineData(2, true, 2, false)]
    [InlineData(2, true, 3, true)]
    public void A_hit_kills_at_no_lives_left_but_during_the_double_bonus_only_on_every_second_hit(int lives, bool doubled, int hits, bool dead)
    {
        // With 0 for both lines the draw falls to the front line.
        Start(tune: gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 0; });
        var front = Shown("FrontCharacters").Single().GetComponent<FrontCharacter>()!;
        front.properties.lifes = lives;
        // During the double bonus every hit takes a life, but death is decided on hits 1, 3 and so
        // on. With 2 lives the second hit leaves 0 and the character stands until the third; with
        // 1 life the first hit kills.
        Pb.doubleBonus = doubled;
        for (int i = 0; i < hits; i++) front.ReduseLifes(1);
        Assert.Equal(dead, front.deactivated);
        Assert.Equal(dead ? 0 : 1, Gm.currentCharactersNumbers);
    }

    [Theory]
    [InlineData(false, 3.5f)]
    [InlineData(true, 1.75f)]
    public void A_middle_character_throws_every_35_s_walking_and_every_175_s_standing(bool standing, float interval)
    {
        StartQuiet();
        var middle = TakeMiddle(!standing, true);
        var character = middle.gameObject;
        // Walking is switched off after Initialize has set the rhythm, so the character keeps its
        // walking interval while staying where the test puts it.
        middle.isWalking = false;
        character.transform.position = new Vector3(Gm.leftBorder!.transform.position.x, -0.5f, 0f);
        middle.properties.speed = 0.5f;
        Run(0.1f);
        var throws = new List<float>();
        middle.characterAnimationController!.AnimationState.Start += e => { if (e.Animation.Name == "shoot") throws.Add(Time.timeSinceLevelLoad); };
        // Walked in past the left border, it starts throwing.
        character.transform.position = new Vector3(0f, -0.5f, 0f);
        // Room for three throws, the first one interval after entering: 3 * 3.5 + 0.3 = 10.8 s
        // walking, 3 * 1.75 + 0.3 = 5.55 s standing.
        Run(interval * 3f + 0.3f);
        Assert.Equal(3, throws.Count);
        Assert.Equal(interval, throws[1] - throws[0], 1);
    }

    [Fact]
    public void A_back_character_throws_a_pooled_cake_every_35_s()
    {
        Start(tune: gm => gm.persentagesOfCharactersAtLines[0] = 100);
        Gm.stopCreating = true;
        var back = EngineObject.FindObjectsOfType<BackCharacter>().Single();
        var launches = new List<float>();
        back.characterAnimationController!.AnimationState.Start += e => { if (e.Animation.Name == "look_out_shoot") launches.Add(Time.timeSinceLevelLoad); };
        // Long enough for throws near 3.5 s and 7 s, too short for a third near 10.5 s.
        Run(7.4f);
        Assert.Equal(2, launches.Count);
        Assert.Equal(3.5f, launches[1] - launches[0], 1);
        // The cake leaves the hand as the throw ends.
        Assert.True(RunUntil(() => Shown("Cakes").Count > 0, 3f));
    }

    [Fact]
    public void A_front_character_whose_timer_runs_out_within_8_units_of_a_border_never_throws_again()
    {
        Start(tune: gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 0; });
        var front = Shown("FrontCharacters").Single().GetComponent<FrontCharacter>()!;
        front.startWalking = false;
        var p = front.transform.position;
        // 3 units from the border is well within the 8 that forbid a throw.
        front.transform.position = new Vector3(Gm.leftBorder!.transform.position.x + 3f, p.y, p.z);
        int throws = 0;
        front.characterAnimationController!.AnimationState.Start += e => { if (e.Animation.Name == "look_out_shoot") throws++; };
        // 7 s outlasts the front line's 4.5 s interval, so the timer runs out near the border.
        Run(7f);
        front.transform.position = new Vector3(0f, front.transform.position.y, p.z);
        // Another 6 s in the middle would fit a further 4.5 s interval; still no throw shows that
        // the refusal lasts after the character has moved away.
        Run(6f);
        Assert.Equal(0, throws);
    }
}
