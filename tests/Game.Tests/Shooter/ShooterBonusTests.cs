/*
 * Checks how a bonus box picks its kind by weight, when boxes appear, and what a used bonus does
 * to the score, the player's flags, the cake store and the bonus panel. The tests start the real
 * scene, mostly through StartQuiet, then either ask FreshBox for draws or call Release to put a
 * bonus of a chosen kind in the world. TextsDuring wraps a use and returns the floating texts it
 * brought up. State is read through the static managers behind Gm and Pb, so the scene has to be
 * started before the helpers are called.
 */
using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>Bonus boxes and the seven bonuses, in the real scene with no character coming out.</summary>
public class ShooterBonusTests : ShooterFixture
{
    private static List<GameObject> Boxes() => NewPool.PoolManager.GetPoolByName("bonusBoxes").pooledObjects.Where(b => b.activeSelf).ToList();

    /// <summary>
    /// Takes a box from the pool by index, shown or not, so a test can draw without waiting for a
    /// spawn.
    /// </summary>
    private static BonusContainer FreshBox() => NewPool.PoolManager.GetPoolByName("bonusBoxes").pooledObjects[1].GetComponent<BonusContainer>()!;

    /// <summary>
    /// Copies the prefab held by a pooled box and sets the kind through Initialize, so no draw
    /// decides it. The caller decides when it takes effect by calling UseBonus.
    /// </summary>
    private Bonuses Release(Bonuses.BonusType kind)
    {
        var bonus = EngineObject.Instantiate(FreshBox().bonusPrefab!, new Vector3(0f, 1f, 0f), Quaternion.identity);
        bonus.SetActive(true);
        var b = bonus.GetComponent<Bonuses>()!;
        b.Initialize(kind);
        return b;
    }

    /// <summary>
    /// Compares the shown copies before and after the act, so a text still up from an earlier use
    /// is left out; what counts is a copy that went from hidden to shown.
    /// </summary>
    private List<string> TextsDuring(Action act)
    {
        var before = Shown("FloatingText");
        act();
        return Shown("FloatingText").Except(before).Select(o => o.GetComponent<FloatingText>()!.textComponent!.text).ToList();
    }

    /// <summary>
    /// The rows sit on the edges of the running totals: Score covers 1 to 5, PlusCake 6 alone, and
    /// Infinit 14 to 68, which is 55 of the 79. So 68 is still Infinit and 69 falls to Helmet.
    /// </summary>
    [Theory]
    [InlineData(1, Bonuses.BonusType.Score)]
    [InlineData(5, Bonuses.BonusType.Score)]
    [InlineData(6, Bonuses.BonusType.PlusCake)]
    [InlineData(7, Bonuses.BonusType.JollyRoger)]
    [InlineData(13, Bonuses.BonusType.Double)]
    [InlineData(14, Bonuses.BonusType.Infinit)]
    [InlineData(68, Bonuses.BonusType.Infinit)]
    [InlineData(69, Bonuses.BonusType.Helmet)]
    [InlineData(76, Bonuses.BonusType.SecretWindow)]
    [InlineData(79, Bonuses.BonusType.SecretWindow)]
    public void A_fresh_box_draws_by_the_running_total_of_its_weights(int r, Bonuses.BonusType kind)
    {
        StartQuiet();
        var box = FreshBox();
        box.sumOfBonusWaights = 79;
        Assert.Equal(kind, box.Draw(r));
        // The drawn kind's weight leaves the sum, so the next draw is made among the kinds that
        // remain.
        Assert.Equal(79 - BonusContainer.FreshWeights[(int)kind], box.sumOfBonusWaights);
    }

    [Fact]
    public void A_box_gives_each_kind_once_then_starts_afresh_and_Infinit_comes_55_times_in_79()
    {
        StartQuiet();
        var box = FreshBox();
        box.sumOfBonusWaights = 79;
        Assert.Equal(Bonuses.BonusType.Infinit, box.Draw(30));
        // 79 - 55 = 24, the weight shared by the six kinds not drawn yet.
        Assert.Equal(24, box.sumOfBonusWaights);
        // Six more draws must use up the table in whatever order chance gives, hence the sorting;
        // 4 is missing because Infinit has already gone.
        var rest = Enumerable.Range(0, 6).Select(_ => box.GetRandomBonus()).ToList();
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 6 }, rest.Select(k => (int)k).Order());
        Assert.Equal(0, box.sumOfBonusWaights);
        // Spent, the box starts its table afresh rather than find no kind.
        box.GetRandomBonus();
        // One Draw, six draws to empty the table and one after the restart make 8, so the restart
        // keeps the record of kinds already given.
        Assert.Equal(8, box.currentlyUsedBonuses.Count);

        // A fixed seed makes the counts below the same on every run.
        Random.InitState(11);
        int infinit = 0, plusCake = 0;
        for (int i = 0; i < 7900; i++)
        {
            // The table is refilled before each draw so that the draws are independent. The clone
            // gives the box its own array, since draws use weights up and FreshWeights is shared.
            box.weightOfBonus = (int[])BonusContainer.FreshWeights.Clone();
            box.sumOfBonusWaights = 79;
            var kind = box.GetRandomBonus();
            if (kind == Bonuses.BonusType.Infinit) infinit++;
            if (kind == Bonuses.BonusType.PlusCake) plusCake++;
        }
        // Expected counts are 7900 * 55 / 79 = 5500 for Infinit and 7900 * 1 / 79 = 100 for
        // PlusCake; the ranges leave about four to five standard deviations on either side.
        Assert.InRange(infinit, 5300, 5700);
        Assert.InRange(plusCake, 60, 140);
    }

    [Fact]
    public void The_first_box_comes_with_the_first_bonus_spot_in_and_the_next_not_within_15_s_and_a_second_hit_does_nothing()
    {
        StartQuiet();
        Assert.True(RunUntil(() => Boxes().Count == 1, 5f));
        float first = BonusSpawn.lastBonusSpawnTime;
        Assert.InRange(first, 0f, 5f);
        // The spawn time changes when another box comes, so waiting for a new value finds the
        // second spawn even if the first box is still shown.
        Assert.True(RunUntil(() => BonusSpawn.lastBonusSpawnTime != first, 25f, Frame25));
        Assert.True(BonusSpawn.lastBonusSpawnTime - first > 15f);

        var box = Boxes()[0].GetComponent<BonusContainer>()!;
        box.UseBonus();
        box.UseBonus();
        // The secret window carries a Bonuses component of its own in the scene, so it is left out
        // by name; one other bonus after two hits means the second released nothing.
        Assert.Single(EngineObject.FindObjectsOfType<Bonuses>(), b => b.name != Bonuses.SecretWindowName);
        Assert.Equal(Tags.Layer(Tags.Default), box.gameObject.layer);
    }

    [Theory]
    [InlineData(Bonuses.BonusType.Score, "Bonus +200")]
    [InlineData(Bonuses.BonusType.JollyRoger, "Jolly Roger")]
    [InlineData(Bonuses.BonusType.Double, "Double shoot")]
    [InlineData(Bonuses.BonusType.Infinit, "Infinit ")]
    [InlineData(Bonuses.BonusType.Helmet, "Helmet ")]
    public void Each_bonus_shows_its_text_and_works_once(Bonuses.BonusType kind, string text)
    {
        StartQuiet();
        var bonus = Release(kind);
        Assert.Equal(new[] { text }, TextsDuring(bonus.UseBonus));
        // The effects below are checked after this second use, so a score of exactly 200 also
        // shows that the points were not paid twice.
        Assert.Empty(TextsDuring(bonus.UseBonus));
        switch (kind)
        {
            case Bonuses.BonusType.Score: Assert.Equal(200, Gm.currentScore); break;
            case Bonuses.BonusType.JollyRoger: Assert.True(Pb.jollyRogerBonus); break;
            case Bonuses.BonusType.Double: Assert.True(Pb.doubleBonus); break;
            case Bonuses.BonusType.Infinit: Assert.True(Pb.infinitBonus); break;
            case Bonuses.BonusType.Helmet: Assert.True(Pb.helmetBonus); break;
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(7, new[] { 8, 9 }, new[] { "+1cake", "+2cakes" })]
    [InlineData(8, new[] { 9 }, new[] { "+1cake" })]
    [InlineData(9, new[] { 9 }, new[] { "Bonus +200" })]
    public void An_extra_cake_grows_the_store_by_one_or_two_at_7_by_one_at_8_and_gives_points_at_9(int size, int[] sizes, string[] texts)
    {
        StartQuiet();
        var seenSizes = new HashSet<int>();
        var seenTexts = new HashSet<string>();
        // The gain at 7 is random, so several seeds are tried and the outcomes gathered in sets.
        // Both 8 and 9 have to turn up, and nothing else may.
        for (int seed = 0; seed < 12; seed++)
        {
            Random.InitState(seed);
            Pb.maxCakesNumber = size;
            var bonus = Release(Bonuses.BonusType.PlusCake);
            seenTexts.UnionWith(TextsDuring(bonus.UseBonus));
            seenSizes.Add(Pb.maxCakesNumber);
            // Growing the store also fills it. At the limit the bonus pays points instead, so the
            // stock is not compared there.
            if (size < PlayerBehaviour.MostCakes) Assert.Equal(Pb.maxCakesNumber, Pb.cakesNumber);
        }
        Assert.Equal(sizes, seenSizes.Order());
        Assert.Equal(texts.Order(), seenTexts.Order());
    }

    /// <summary>
    /// Both bonuses are initialized while there is room for one more cake, so the limit has to hold
    /// at the moment of use: 8 becomes 9, and the second use must not make it 10.
    /// </summary>
    [Fact]
    public void Two_extra_cakes_released_at_8_and_used_in_turn_keep_the_store_at_9()
    {
        StartQuiet();
        Pb.maxCakesNumber = 8;
        var first = Release(Bonuses.BonusType.PlusCake);
        var second = Release(Bonuses.BonusType.PlusCake);
        first.UseBonus();
        second.UseBonus();
        Assert.Equal(9, Pb.maxCakesNumber);
    }

    [Fact]
    public void A_timed_bonus_holds_its_flag_for_its_time_with_the_panel_emptying_and_the_panel_hides_only_when_none_is_on()
    {
        StartQuiet();
        var panel = UIManager.uim!.bonusPanel!;
        Release(Bonuses.BonusType.Double).UseBonus();
        RunFine(1f);
        Release(Bonuses.BonusType.Infinit).UseBonus();
        Assert.True(panel.activeSelf);
        RunFine(3.5f);
        // Infinit is 3.5 s in, Double 4.5 s. Double is over by 7.5 s, so a bar emptying evenly for
        // it would be at 0.4 or less; about 0.7 means the panel follows the newer bonus.
        Assert.InRange(UIManager.uim.frontBonusImage!.fillAmount, 0.65f, 0.75f);
        RunFine(3f);
        Assert.False(Pb.doubleBonus);
        Assert.True(Pb.infinitBonus);
        Assert.True(panel.activeSelf);
        RunFine(6f);
        Assert.False(Pb.infinitBonus);
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// The second Double starts 3 s after the first. At 7.5 s the first has run out but the second
    /// is 4.5 s in and holds the flag; at 10.5 s the second is over too.
    /// </summary>
    [Fact]
    public void Of_two_bonuses_of_a_kind_the_flag_stays_on_until_the_last_ends_and_a_destroyed_one_takes_its_flag_along()
    {
        StartQuiet();
        var first = Release(Bonuses.BonusType.Double);
        first.UseBonus();
        RunFine(3f);
        Release(Bonuses.BonusType.Double).UseBonus();
        RunFine(4.5f);
        Assert.True(Pb.doubleBonus);
        RunFine(3f);
        Assert.False(Pb.doubleBonus);

        var helmet = Release(Bonuses.BonusType.Helmet);
        helmet.UseBonus();
        EngineObject.Destroy(helmet.gameObject);
        RunFine(0.1f);
        Assert.False(Pb.helmetBonus);
        Assert.False(UIManager.uim!.bonusPanel!.activeSelf);
    }

    [Fact]
    public void The_Jolly_Roger_takes_ten_lives_from_every_enabled_character_at_the_next_landing()
    {
        // With 0 for the first line and 100 for the second, the character that comes out is a
        // middle one.
        Start(tune: gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 100; });
        Run(0.5f);
        var walker = Shown("MiddleCharacters").Single().GetComponent<MiddleCharacter>()!;
        Release(Bonuses.BonusType.JollyRoger).UseBonus();
        Pb.ShootAtObject(new GameObject("spot") { tag = Tags.Obstacle });
        Run(0.4f);
        Assert.True(walker.deactivated);
        // A middle character starts with 1 life, so losing ten leaves 1 - 10 = -9.
        Assert.True(walker.properties.lifes <= -9);
        Assert.False(Pb.jollyRogerBonus);
    }

    [Fact]
    public void The_secret_window_sends_a_box_gliding_to_the_middle()
    {
        StartQuiet();
        var window = GameObject.Find(Bonuses.SecretWindowName)!.GetComponent<Bonuses>()!;
        Assert.Equal(new[] { "Secret window bonus" }, TextsDuring(window.UseBonus));
        // The box the window sends has no parent, which tells it from the other boxes in the
        // scene.
        var box = EngineObject.FindObjectsOfType<BonusContainer>().Single(b => b.transform.parent == null);
        Run(1f);
        Assert.Equal(0.5f, box.transform.localScale.x, 2);
        Run(3.1f);
        Assert.Equal(Vector3.zero, box.transform.position);
        Assert.True(window.gameObject.activeSelf);
    }
}
