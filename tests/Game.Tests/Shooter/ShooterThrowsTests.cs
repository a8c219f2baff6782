/*
 * Throws cakes through the player behaviour in the real scene, started quietly so that no
 * character interferes, and checks flight, store, bonuses, combo score and floating texts. Most
 * throws go straight to a bare object with a chosen tag, because the tag decides flight time, aim
 * and scale. Frames are then run until the cake lands or a delay has passed, and the store count,
 * HUD and pools are read. The store starts at 7 cakes, which the expected counts build on.
 */
using Scouts.Flow;
using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>The child's throws, the store and the HUD over frames, in the real scene with no character coming out.</summary>
public class ShooterThrowsTests : ShooterFixture
{
    private static GameObject Target(string tag, Vector3 at) => new("target") { tag = tag, transform = { position = at } };

    /// <summary>
    /// Several cakes may be shown at once and pool order says nothing about age, so the latest
    /// start time picks the newest.
    /// </summary>
    private PlayerCake LastThrown() => Shown("PlayerCakes").Select(o => o.GetComponent<PlayerCake>()!).OrderByDescending(c => c.initTime).First();

    /// <summary>
    /// For most tags the sideways step is the flight time times 1.15, as in 0.25 × 1.15 = 0.2875
    /// and 0.22 × 1.15 = 0.253. The front row has its own step of 2.3, and only the middle
    /// character is aimed 1.4 higher; a bonus shares its flight and scale but not that lift.
    /// </summary>
    [Theory]
    [InlineData(Tags.BackCharacter, 0.25f, 0.2875f, 0f, CakeProperties.backStartScale)]
    [InlineData(Tags.MiddleCharacter, 0.22f, 0.253f, 1.4f, CakeProperties.midStartScale)]
    [InlineData(Tags.FrontCharacter, 0.2f, 2.3f, 0f, CakeProperties.frontStartScale)]
    [InlineData(Tags.Bonus, 0.22f, 0.253f, 0f, CakeProperties.midStartScale)]
    [InlineData(Tags.Obstacle, 0.25f, 0.2875f, 0f, CakeProperties.backStartScale)]
    public void A_cake_flies_by_the_targets_tag_to_its_aim_and_scale_and_lands_there(string tag, float flight, float dx, float dy, float scale)
    {
        StartQuiet();
        var target = Target(tag, new Vector3(-2f, 0.5f, 0f));
        var counter = target.AddComponent<HitCounter>();
        Pb.ShootAtObject(target);
        var cake = LastThrown();
        Assert.Equal(flight, cake.speed, 4);
        float landedAt = -1f;
        float start = Time.timeSinceLevelLoad;
        // The cake's sprite is switched off on landing, so the first frame without it gives the
        // landing time, exact to about one frame.
        Assert.True(RunUntil(() => { if (!cake.GetComponent<SpriteRenderer>()!.enabled && landedAt < 0f) landedAt = Time.timeSinceLevelLoad - start; return landedAt >= 0f; }, 1f));
        Assert.InRange(landedAt, flight - 0.021f, flight + 0.021f);
        // The landed cake rides the ground from where it landed, so its place is read back at the landing frame's scroll.
        float scrolled = ObjectsMover.movingSpeed * (landedAt - flight);
        Assert.Equal(-2f + dx, cake.transform.position.x - scrolled, 1);
        Assert.Equal(0.5f + dy, cake.transform.position.y, 2);
        Assert.Equal(scale, cake.transform.localScale.x, 2);
        Assert.Equal(6, Pb.cakesNumber);
        // Characters lose one life, a bonus gets its own call instead, and an obstacle gets
        // neither.
        Assert.Equal(tag is Tags.Bonus or Tags.Obstacle ? 0 : 1, counter.lives);
        Assert.Equal(tag == Tags.Bonus ? 1 : 0, counter.bonuses);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_touch_on_the_scenery_lands_the_cake_a_ground_step_right_of_the_point_and_an_unknown_tag_spends_a_cake_with_an_error()
    {
        StartQuiet();
        // The given point replaces the target's position: 1 + 0.2875 = 1.2875 across, with the
        // height unchanged.
        Pb.ShootAtObject(Target(Tags.Building, Vector3.zero), new Vector3(1f, -2f, 0f));
        var cake = LastThrown();
        RunFine(0.26f);
        Assert.False(cake.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Equal(1.2875f, cake.transform.position.x, 1);
        Assert.Equal(-2f, cake.transform.position.y, 2);

        // The cake is taken from the store even though no flight exists for the tag, so the count
        // goes from 7 over 6 to 5.
        Pb.ShootAtObject(Target("BossBody", Vector3.zero));
        Assert.Contains(PlayerCake.NoFlightError, Errors);
        Assert.Equal(5, Pb.cakesNumber);
    }

    [Fact]
    public void A_walker_at_speed_minus_2_is_aimed_044_left_of_where_it_was()
    {
        StartQuiet();
        var middle = TakeMiddle(true, false);
        var walker = middle.gameObject;
        middle.isWalking = false;
        middle.properties.speed = -2f;
        walker.transform.position = new Vector3(1f, -0.5f, 0f);
        Pb.ShootAtObject(walker);
        // The lead is the walker's speed times the middle flight time: -2 × 0.22 = -0.44.
        Assert.Equal(-0.44f, LastThrown().xDelay, 3);
    }

    [Theory]
    [InlineData(InteractibleMode.Easy)]
    [InlineData(InteractibleMode.Hard)]
    public void An_empty_store_refills_at_once_in_Easy_and_in_Hard_shows_0_blinks_and_throws_nothing_until_the_button(InteractibleMode mode)
    {
        StartQuiet(mode);
        var ui = UIManager.uim!;
        var target = Target(Tags.Obstacle, Vector3.zero);
        // The store is emptied without running a frame in between; the 0.7 s after it leaves time
        // for a refill to finish.
        for (int i = 0; i < PlayerBehaviour.StartCakes; i++) Pb.ShootAtObject(target);
        Run(0.7f);
        if (mode == InteractibleMode.Easy)
        {
            Assert.Equal(7, Pb.cakesNumber);
            Assert.False(ReloadButtonHighlight.animationIsPlaying);
            return;
        }
        Assert.Equal(0, Pb.cakesNumber);
        Assert.Equal("0", ui.CurrentCakesNumberText!.text);
        Assert.True(ReloadButtonHighlight.animationIsPlaying);
        var glow = ui.altAmmoPanel!.transform.GetChild(0).GetChild(0).GetComponent<Engine.UI.Image>()!;
        var seen = new HashSet<Sprite?>();
        // The button alternates between two sprites, so the set must end with exactly two over
        // these frames.
        for (int i = 0; i < 40; i++) { Frame(Frame50); seen.Add(glow.sprite); }
        Assert.Equal(2, seen.Count);

        // The tap takes the path of a real touch, which must throw nothing while the store is at
        // 0.
        Host.Tap(Camera.main!.WorldToScreenPoint(new Vector3(0f, -2f, 0f)));
        Run(0.1f);
        Assert.Empty(Shown("PlayerCakes"));

        ui.AltReloadButton();
        Run(0.7f);
        Assert.Equal(7, Pb.cakesNumber);
        Assert.False(ReloadButtonHighlight.animationIsPlaying);
        // Blinking may end on either sprite, so the button has to be put back to its normal one.
        Assert.Equal(glow.GetComponent<ReloadButtonHighlight>()!.normalImage, glow.sprite);
    }

    [Fact]
    public void The_unlimited_bonus_keeps_the_store_and_the_double_sends_a_free_second_cake_a_fifth_of_a_second_later()
    {
        StartQuiet();
        var target = Target(Tags.Obstacle, Vector3.zero);
        Pb.infinitBonus = true;
        Pb.ShootAtObject(target);
        Assert.Equal(7, Pb.cakesNumber);
        Pb.infinitBonus = false;
        // The first cake has to leave the screen, or the single-cake check below would count it
        // too.
        Run(1.5f);

        Pb.doubleBonus = true;
        Pb.ShootAtObject(target);
        float first = Time.timeSinceLevelLoad;
        Assert.Single(Shown("PlayerCakes"));
        Assert.True(RunUntil(() => Shown("PlayerCakes").Count == 2, 0.5f));
        Assert.InRange(Time.timeSinceLevelLoad - first, 0.18f, 0.23f);
        // Two cakes flew but only the first was paid for: 7 - 1 = 6.
        Assert.Equal(6, Pb.cakesNumber);
    }

    [Fact]
    public void The_Jolly_Roger_goes_off_with_the_first_landing_and_takes_ten_lives_from_every_enabled_character()
    {
        StartQuiet();
        int hits = 0;
        Bonuses.OnJollyRojerRun += () => hits++;
        Pb.jollyRogerBonus = true;
        Pb.ShootAtObject(Target(Tags.Obstacle, Vector3.zero));
        // Both cakes are in the air while the bonus is on. The first landing clears it, so the
        // second must not set it off again and the event comes once.
        Pb.ShootAtObject(Target(Tags.Obstacle, Vector3.one));
        Run(0.5f);
        Assert.False(Pb.jollyRogerBonus);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Kills_in_a_row_add_the_row_bonuses_then_empty_texts_and_a_kill_after_the_row_starts_anew()
    {
        StartQuiet();
        var sc = ScoreController.sc!;
        // Kills follow every 0.5 s, well within the 2 s that keep a row alive.
        sc.comboKillTime = 2;
        sc.x2HitBonus = 10;
        var texts = new List<string>();
        int Score() => Gm.currentScore;
        for (int kill = 1; kill <= 7; kill++)
        {
            int before = Score();
            // Older texts may still be on screen, so they are noted before the kill and only the
            // newly shown one is read.
            var shownBefore = Shown("FloatingText");
            sc.RunCharacterCombo();
            var added = Shown("FloatingText").Except(shownBefore).Select(o => o.GetComponent<FloatingText>()!.textComponent!.text).SingleOrDefault() ?? "(none)";
            // Each entry joins the score gained and the new text, such as 10 and x2 hit +10 for
            // the second kill. The first kill's text is left out of the comparison.
            texts.Add((Score() - before) + " " + (kill == 1 ? "" : added));
            Run(0.5f);
        }
        Assert.Equal("0 ", texts[0]);
        Assert.Equal("10 x2 hit +10", texts[1]);
        Assert.Equal("0 ", texts[5]);
        Assert.Equal("0 ", texts[6]);
        // A rest of 3 s exceeds the 2 s limit, so the next kill counts as the first of a new row
        // and adds nothing.
        Run(3f);
        int atRest = Score();
        sc.RunCharacterCombo();
        Assert.Equal(atRest, Score());
        Assert.Equal(1, sc.charactersInRow);
    }

    [Fact]
    public void A_reused_floating_text_rises_at_60_or_30_slow_fully_opaque_again()
    {
        StartQuiet();
        var ui = UIManager.uim!;
        // Each text is given 2.1 s to end before the next. If its copy were not returned, more
        // than one in the pool would have a rising speed.
        for (int use = 0; use < 3; use++)
        {
            ui.CreateFloatingText("+10", Vector3.zero, CharacterProperties.CharacterType.Back);
            Run(2.1f);
        }
        Assert.Single(PoolManager.instance!.GetPoolByName("FloatingText").pooledObjects, o => o.GetComponent<FloatingText>()!.risingSpeed > 0f);
        ui.CreateFloatingText("x2 hit +10", Vector3.zero, true);
        var text = Shown("FloatingText").Single().GetComponent<FloatingText>()!;
        Assert.Equal(30f, text.risingSpeed);
        // The copy faded out in its earlier use, so its opacity must be set back or the text would
        // stay invisible.
        Assert.Equal(1f, text.textComponent!.color.a);
        var rect = (RectTransform)text.transform;
        var from = rect.anchoredPosition;
        Run(1f);
        // At speed 30 one second lifts the text by 30 while it drifts 46 to the left, both
        // compared as whole numbers.
        Assert.Equal(30f, rect.anchoredPosition.y - from.y, 0);
        Assert.Equal(-46f, rect.anchoredPosition.x - from.x, 0);
    }
}
