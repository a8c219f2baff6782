/*
 * Loads the real shooter scene and steps it frame by frame, checking the controller's timing, the
 * spawn spots, the ground loop, the characters and the view. Most tests start with a tuning
 * callback that changes the controller's line shares or level length, so that the drawn character
 * or the duration is known. They then run frames until a condition holds or a limit passes, and
 * read the controller, the pools and the positions of scene objects. Spots and ground scroll left
 * during play, which is why several checks compare positions with the screen borders or with other
 * pieces.
 */
using Game.Tests.Helpers;
using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Shooter;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Shooter;

/// <summary>The game's controller, stage and characters over frames, built by the real scene data.</summary>
public class ShooterSceneTests : ShooterFixture
{
    /// <summary>
    /// The zero row covers a level that is over as it starts: 0:00 is the only text and completion
    /// is still due 0.1 s in.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_countdown_runs_from_the_level_length_completes_a_tenth_after_it_and_hands_over_after_the_closing_line(int duration)
    {
        Start(tune: gm => gm.levelDuration = duration);
        var timer = UIManager.uim!.timerText!;
        var shown = new List<string> { timer.text };
        Assert.InRange(Time.timeSinceLevelLoad, 0f, 0.05f);
        float completedAt = -1f, changedAt = -1f;
        for (int i = 0; i < 500 && changedAt < 0f; i++)
        {
            Frame(Frame50);
            // Only changes are recorded, so a skipped, repeated or reversed second shows up as a
            // difference from the expected list.
            if (shown[^1] != timer.text) shown.Add(timer.text);
            if (completedAt < 0f && Gm != null && Gm.isLevelComplete) completedAt = Time.timeSinceLevelLoad;
            if (Changing() == SceneId.MushroomsEntry.ToString()) changedAt = Time.timeSinceLevelLoad;
        }

        // For a duration of 3 this gives 0:03, 0:02, 0:01, 0:00. The fixed prefix holds only for
        // durations below 10.
        var expected = Enumerable.Range(0, duration + 1).Reverse().Select(s => "0:0" + s);
        Assert.Equal(expected, shown);
        Assert.InRange(completedAt, duration + 0.1f - 0.03f, duration + 0.1f + 0.03f);
        // The closing line takes its 1 s and its pause of 0.5 s before the change.
        Assert.InRange(changedAt - completedAt, 1.4f, 1.7f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_first_character_comes_on_the_first_frame_and_each_next_one_is_due_2_to_5_s_after_the_last_due_time_in_Hard()
    {
        Start(InteractibleMode.Hard);
        Assert.Equal(1, Gm.currentCharactersNumbers);
        Assert.Equal(3f, Gm.timeBeforeNewCharacterCreated);
        // With four out, due times pass without a character and the next one is drawn from the one used up.
        Gm.SetStopCreating(false);
        Gm.currentCharactersNumbers = GameManager.CharactersAtOneTime;
        for (int turn = 0; turn < 5; turn++)
        {
            float due = Gm.nextCreateCall;
            // The wait is longer than the largest gap of 5 s, so running into it means that no new
            // due time was set.
            Assert.True(RunUntil(() => Gm.nextCreateCall != due, 6f));
            Assert.InRange(Gm.nextCreateCall - due, 2f, 5f);
            Assert.Equal(GameManager.CharactersAtOneTime, Gm.currentCharactersNumbers);
        }
    }

    [Fact]
    public void A_front_character_blocks_every_creation_until_it_dies_and_the_next_comes_on_the_next_frame()
    {
        // With back and middle shares of 0 no draw falls below either limit, so the line is the
        // front one.
        Start(tune: gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 0; });
        var front = Assert.Single(Shown("FrontCharacters"));
        Assert.True(Gm.stopCreating);
        Run(10f);
        Assert.Single(Shown("FrontCharacters"));
        Assert.Equal(1, Gm.currentCharactersNumbers);

        var character = front.GetComponent<FrontCharacter>()!;
        // Three hits of one life each kill it. Death lifts the stop and sets the due time to the
        // present, which is why a single frame is enough for the next character.
        for (int hit = 0; hit < 3; hit++) character.ReduseLifes(1);
        Assert.True(character.deactivated);
        Assert.False(Gm.stopCreating);
        Assert.Equal(Time.timeSinceLevelLoad, Gm.nextCreateCall);
        Frame(Frame50);
        // The count is 1 again because the newcomer has taken the place of the dead one.
        Assert.Equal(1, Gm.currentCharactersNumbers);
        Assert.Equal(25, Gm.currentScore);
        // The dead one drops out of view in a second and gives its copy back.
        Run(1.2f);
        // The pool may already have handed this copy to a new character, so being active is
        // allowed as long as it is not also marked dead.
        Assert.False(front.activeSelf && front.GetComponent<FrontCharacter>()!.deactivated);
    }

    [Fact]
    public void Spots_on_the_screen_are_free_at_the_start_and_scrolled_in_ones_join_at_the_right_border_and_leave_at_the_left()
    {
        Start(tune: gm => gm.persentagesOfCharactersAtLines[0] = 0);
        var spots = EngineObject.FindObjectsOfType<Spawn>().Select(s => s.gameObject).ToList();
        // The left border is negative and the view is centred on x = 0, so its negation is the
        // right border.
        bool OnScreen(GameObject s) => s.transform.position.x > GetScreenLeft() && s.transform.position.x < -GetScreenLeft();
        // Both sides are sorted by name, since the order in which spots become available does not
        // matter.
        Assert.Equal(spots.Where(OnScreen).OrderBy(s => s.name), Gm.availableSpawns.OrderBy(s => s.name));

        // The nearest spot beyond the right border is the next to scroll in, which keeps the wait
        // short.
        var coming = spots.Where(s => s.transform.position.x > -GetScreenLeft()).OrderBy(s => s.transform.position.x).First();
        Assert.True(RunUntil(() => Gm.availableSpawns.Contains(coming), 12f, Frame25));
        Assert.InRange(coming.transform.position.x, -GetScreenLeft() - 0.1f, -GetScreenLeft() + 0.25f);
        Assert.True(RunUntil(() => !Gm.availableSpawns.Contains(coming), 20f, Frame25));
        Assert.InRange(coming.transform.position.x, GetScreenLeft() - 0.1f, GetScreenLeft() + 0.25f);
        // A spot listed twice would stay available after one removal, so the list must hold no
        // duplicates.
        Assert.Equal(Gm.availableSpawns.Distinct().Count(), Gm.availableSpawns.Count);
    }

    private static float GetScreenLeft() => Korvel.Framework.UI.GetScreen.left;

    [Fact]
    public void A_ground_piece_that_reaches_the_looper_goes_one_width_after_the_last_one_starting_from_Mountines()
    {
        Start();
        var mountines = GameObject.Find(ObjectsLooper.FirstPiece)!.transform;
        var pieces = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.CompareTag(Tags.Building)).Select(r => r.transform).ToList();
        var first = pieces.OrderBy(p => p.position.x).First();
        // The ground moves left, so the leftmost piece can only get to the right of the reference
        // piece by being moved by the looper.
        Assert.True(RunUntil(() => first.position.x > mountines.position.x, 10f, Frame25));
        Assert.Equal(mountines.position.x + ShooterArt.PieceWidth, first.position.x, 2);
        Assert.Same(first, ObjectsLooper.instance!.lastGround);
        var xs = pieces.Select(p => p.position.x).OrderBy(x => x).ToList();
        // Equal spacing over the whole row shows that the move left neither a gap nor an overlap.
        for (int i = 1; i < xs.Count; i++) Assert.Equal(ShooterArt.PieceWidth, xs[i] - xs[i - 1], 2);
    }

    [Fact]
    public void A_walker_from_the_right_throws_once_in_and_is_hidden_past_the_left_border_freeing_its_skin()
    {
        Start(InteractibleMode.Hard, gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 100; });
        // Creation is stopped so that the character count can fall to 0 when this walker leaves.
        Gm.stopCreating = true;
        var walker = Shown("MiddleCharacters").Select(o => o.GetComponent<MiddleCharacter>()!).First();
        // Whatever the draw, send it from the right edge walking left.
        walker.transform.position = Gm.rightMidSpawn!.position + Vector3.right;
        walker.properties.speed = -2f;
        walker.isWalking = true;
        int cakes = 0;
        bool wasShooting = false;
        Assert.True(RunUntil(() =>
        {
            // Cakes come and go during the walk, so the largest number seen in any frame is kept
            // instead of a count at the end.
            cakes = Math.Max(cakes, EngineObject.FindObjectsOfType<Cake>().Count(c => c.name == "Cake" && !c.isBigCake));
            wasShooting |= walker.isShooting;
            return !walker.gameObject.activeSelf;
        }, 20f, Frame25));
        Assert.True(cakes >= 1);
        // Leaving must release both the skin and the place in the count, otherwise later
        // characters would be held back by one that is gone.
        Assert.DoesNotContain(walker.personType, Gm.activeAnimals);
        Assert.Equal(0, Gm.currentCharactersNumbers);
    }

    [Fact]
    public void A_second_visit_in_the_same_world_plays_as_the_first()
    {
        Start();
        Run(5f);
        var first = Gm;
        LoadGame();
        Assert.NotSame(first, Gm);
        // Static references outlive a scene and may point at destroyed objects, so each one is
        // checked for being alive after the reload, not just for being set.
        Assert.True(Gm.IsAlive());
        Assert.Equal(1, Gm.currentCharactersNumbers);
        Assert.True(PoolManager.instance.IsAlive() && PlayerBehaviour.pb.IsAlive() && ScoreController.sc.IsAlive());
        Run(5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void In_a_pause_a_thrown_cake_stands_still_yet_splashes_and_goes_by_its_real_time_delays()
    {
        Start(tune: gm => gm.persentagesOfCharactersAtLines[0] = 0);
        Gm.stopCreating = true;
        var cake = PoolManager.instance!.GetPoolByName("Cakes").GetPooledObject()!;
        cake.SetActive(true);
        cake.transform.position = new Vector3(4f, 1f, 0f);
        cake.GetComponent<Cake>()!.Initialize(1, true);
        // A time scale of 0 stops movement by game time, while the cake's delays go on in real
        // time. The splash is out by 1.85 s with the cake still active, and by 2.15 s the cake is
        // gone.
        Time.timeScale = 0f;
        Run(1.85f);
        Assert.Equal(new Vector3(4f, 1f, 0f), cake.transform.position);
        Assert.True(cake.activeSelf);
        Assert.Contains(NewPool.PoolManager.GetPoolByName("creamSplash").pooledObjects, s => s.activeSelf);
        Run(0.3f);
        Assert.False(cake.activeSelf);
        Time.timeScale = 1f;
    }
    /// <summary>
    /// The shapes are 16:9, 4:3, 16:10 and 19.5:9, from the narrowest view to a very wide one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 1000)]
    [InlineData(2340, 1080)]
    public void On_every_screen_shape_sky_and_meadow_fill_the_view_as_it_scrolls_and_a_cake_thrown_at_its_bottom_lands_on_the_meadow(int w, int h)
    {
        Screen.SetResolution(w, h, false);
        Start();
        var view = CameraView.OfMainCamera();
        // Exactly one renderer must bear the name; none or two would throw here.
        Bounds Art(string name) => EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.name == name).bounds;
        Assert.True(view.SpannedBy(Art("sky")) && Art("sky").max.y >= view.Top, $"sky {Art("sky")} in {view}");
        Assert.True(view.SpannedBy(Art("hills")) && view.SpannedBy(Art("forest")), $"hills {Art("hills")}, forest {Art("forest")} in {view}");

        var meadow = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.CompareTag(Tags.Building)).ToArray();
        var bare = new HashSet<string>();
        // The condition returns false in every frame, so this runs the full 8 s and serves as a
        // probe of each frame while the ground scrolls.
        RunUntil(() =>
        {
            // The view is sampled every 0.25 units. A point is bare when no piece covers it
            // sideways and also reaches down to the bottom edge; the set keeps each such x once.
            for (float x = view.Left; x <= view.Right; x += 0.25f)
                if (!meadow.Any(r => r.bounds.min.x <= x && r.bounds.max.x >= x && r.bounds.min.y <= view.Bottom))
                    bare.Add($"{x:0.##}");
            return false;
        }, 8f, Frame25);
        Assert.True(bare.Count == 0, $"no meadow down to the bottom at x {string.Join(", ", bare.Take(8))} in {view}");
        // Cakes splash on the pieces' boxes, which reach as far down as their art.
        foreach (var box in meadow.Select(r => r.GetComponent<BoxCollider2D>()!))
            Assert.True(box.transform.position.y + box.offset.y - box.size.y / 2f <= view.Bottom, $"{box.name}'s box ends above the bottom of {view}");
    }
}
