/*
 * Plays the mushroom game from its built scene with simulated taps and time, and checks the tap
 * count, the decay, the flight, the progress bar, the layout and the ending. PlayToTheGame runs
 * the introduction until the brother can be tapped on a mushroom; tests then drive him with
 * TapBrother and read the results from the controller. Scene, Brother, Decay and Bar look up the
 * current controller at each use, so they follow a scene reload, while a local such as brother
 * keeps the object it was given.
 */
using Game.Tests.Flow;
using Engine.Skeletons;
using Game.Tests.Helpers;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;
using Scouts.Minigames.Mushrooms;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Minigames;

/// <summary>The mushroom game built by its scene data, every voice line 1 s long, frames of a tenth of a second.</summary>
public class MushroomsGameTests : CutSceneFixture
{
    public MushroomsGameTests() : base(SceneId.MushroomsGame, () => MushroomsGameScene.Build(),
        ("wb-60", 1f), ("wb-61", 1f), ("wb-62", 1f), ("wb-63", 1f), ("wb-64", 1f), ("dw-16", 1f), ("dw-17", 1f), ("dn-4", 1f), (PersonBase.TapSound, 0.2f))
    {
        // The ending loads this scene by name, so it is registered with a bare marker object for
        // the change to have somewhere to go.
        BuildSettings.AddScene(SceneId.TentAssembling.ToString(), _ => new GameObject("TentAssembling marker"));
    }

    private static MushroomsGameController Scene => (MushroomsGameController)GameControllerBase.Instance!;

    private static PersonMushrooms Brother => (PersonMushrooms)Scene.GetPerson(PersonType.Dorrin);

    private static PeriodController Decay => Scene._period!;

    private static float Bar => Scene._progressIndicator!.GetFillingValue();

    /// <summary>
    /// Both conditions are needed: he can be made tappable while he still walks and has no
    /// mushroom, and taps do not count then.
    /// </summary>
    private static bool Playing => Brother.IsInteractiblePerson() && Brother.GetCurrentMushroom() != null;

    /// <summary>
    /// Host.Tap gives the tap's length in frames; playing that long lets the press and the release
    /// reach the game before the test reads anything.
    /// </summary>
    private void TapBrother() => Play(Host.Tap(Brother.gameObject) * Dt);

    private void PlayToTheGame() => PlayUntil(() => Playing, 60f);

    // s, m, taps -> the bar's fill with five mushrooms
    [Theory]
    [InlineData(0, 3, 0, 0f)]
    [InlineData(0, 3, 1, 0.0666667f)]
    [InlineData(2, 4, 3, 0.55f)]
    [InlineData(3, 5, 5, 0.8f)]
    [InlineData(4, 5, 5, 1f)]
    public void The_bar_shows_the_mushrooms_passed_and_the_share_of_this_ones_taps(int s, int m, int taps, float fill)
    {
        // The fill is (s + taps / m) / 5. With s = 2, m = 4 and 3 taps that is (2 + 0.75) / 5 =
        // 0.55; the bar is full only with 4 passed and all taps of the fifth made.
        Assert.Equal(fill, MushroomsGameController.BarFill(5, s, m, taps), 5);
    }

    [Fact]
    public void Taps_on_the_brother_before_he_stands_on_the_first_mushroom_change_nothing()
    {
        // Skipping the lines makes him tappable while he still walks to the first mushroom.
        PlayUntil(() => Timetable.Any(t => t.EndsWith(" dn-4")), 30f);
        var brother = Brother;
        // Forces the state that skipping the lines would give: tappable, but with no mushroom
        // under him.
        brother.SetInteractible(true);
        for (int i = 0; i < 4; i++) TapBrother();

        Assert.Null(brother.GetCurrentMushroom());
        Assert.Equal(0, brother.GetTapsCount());
        Assert.Equal(PersonState.Empthy, brother.state);
        Assert.False(Decay.IsEnabled());
        Assert.Equal(0f, Bar);
    }

    [Fact]
    public void Decay_lowers_the_count_to_one_and_the_bar_to_its_floor_never_below()
    {
        // Two taps leave one step for the decay to take. Four periods are then more than it needs,
        // so the later ones show that the count stops at 1.
        PlayToTheGame();
        for (int i = 0; i < 2; i++) TapBrother();
        Assert.Equal(2, Brother.GetTapsCount());
        Assert.True(Decay.IsEnabled());

        float lowest = 1f;
        // The bar is sampled while time runs, not just at the end, so a brief dip below the floor
        // is caught too.
        Play(4f * MushroomsGameScene.DecayPeriod, () => lowest = MathF.Min(lowest, Bar));

        var first = Brother.GetCurrentMushroom()!;
        Assert.Equal(1, Brother.GetTapsCount());
        // The floor is the share of a single tap on the first mushroom, not zero, because the
        // count stays at 1.
        float floor = MushroomsGameController.BarFill(5, 0, first.GetMaxJumps(), 1);
        Assert.Equal(floor, Bar, 5);
        Assert.True(lowest >= floor - 1e-5f, $"the bar fell to {lowest}, below {floor}");
    }

    [Fact]
    public void At_the_maximum_a_tap_is_not_counted_yet_reports_the_unchanged_count()
    {
        PlayToTheGame();
        var brother = Brother;
        var reported = new List<int>();
        // Subscribed before the first tap, so the list holds the reports from 1 onwards.
        brother.OnTapsCountChanged += reported.Add;
        int max = brother.GetCurrentMushroom()!.GetMaxJumps();
        // He is still flying up to the apex when the extra tap comes.
        for (int i = 0; i <= max; i++) TapBrother();

        // The loop makes one tap more than the maximum. With a maximum of 3 the reports would be
        // 1, 2, 3, 3: the extra tap still raises the event, with the count unchanged.
        Assert.Equal(Enumerable.Range(1, max).Append(max), reported);
        Assert.Equal(max, brother.GetTapsCount());
    }

    // taps to start, then as he pushes off the mushroom again: taps and decay steps -> the count whose apex he reaches
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(2, 0, 1, 1)]
    public void Taps_and_decay_steps_during_the_flight_up_move_the_apex_he_reaches(int start, int taps, int decays, int count)
    {
        // Keeps the timer from taking taps by itself, so the only decay steps are the
        // DecrementTaps calls below.
        Decay._period = float.MaxValue;
        PlayToTheGame();
        var brother = Brother;
        var bottom = brother.GetCurrentMushroom()!.GetBindingPoint().position;
        for (int i = 0; i < start; i++) TapBrother();
        // Waiting for down and then for up lets him finish one bounce and push off again, so the
        // changes below fall within a flight upwards.
        PlayUntil(() => brother.direction == FlyingDirection.Down, 5f);
        PlayUntil(() => brother.direction == FlyingDirection.Up, 5f);

        float highest = 0f;
        for (int i = 0; i < decays; i++) brother.DecrementTaps();
        for (int i = 0; i < taps; i++) Play(Host.Tap(brother.gameObject) * Dt, () => highest = MathF.Max(highest, brother.transform.position.y - bottom.y));
        PlayUntil(() => brother.direction == FlyingDirection.Down, 5f);
        highest = MathF.Max(highest, brother.transform.position.y - bottom.y);
        // The apex grows by one _jumpAccelaration for each counted tap. In the row 2, 0, 1 he
        // starts with 2, loses 1 in flight and must turn at the height for 1.
        float apex = brother._simpleJumpHeight + count * brother._jumpAccelaration;

        Assert.Equal(count, brother.GetTapsCount());
        // He may turn up to Arrival short of the exact apex, hence the wider lower limit; 0.01
        // absorbs rounding.
        Assert.InRange(highest, apex - PersonMushrooms.Arrival - 0.01f, apex + 0.01f);
    }

    [Fact]
    public void A_tap_during_a_somersault_counts_one_on_the_next_mushroom()
    {
        PlayToTheGame();
        var brother = Brother;
        int max = brother.GetCurrentMushroom()!.GetMaxJumps();
        // Filling the count does not start the somersault at once: he first has to reach that
        // state in flight, which the next line waits for.
        for (int i = 0; i < max; i++) TapBrother();
        PlayUntil(() => brother.state == PersonState.Salto, 10f);
        Assert.False(Decay.IsEnabled());

        TapBrother();

        // The next mushroom is already the current one here, so the tap gives it a count of 1 and
        // does not add to the full count of the one he left.
        Assert.Equal(MushroomSize.Second, brother.GetCurrentMushroom()!.size);
        Assert.Equal(1, brother.GetTapsCount());
        Assert.Equal(PersonState.Jump, brother.state);
        Assert.True(Decay.IsEnabled());
    }

    [Fact]
    public void Without_decay_the_level_takes_the_sum_of_the_maximums_less_the_four_somersault_taps_and_ends_once()
    {
        // With no decay no tap is lost, so the number of taps needed is exact.
        Decay._period = float.MaxValue;
        PlayToTheGame();
        var brother = Brother;
        int taps = 0;
        bool decayInSomersault = false, leftOnFifth = false;
        var decayAfterSomersault = new List<bool>();
        var was = brother.state;
        // The guard ends the loop after 3000 rounds if he never stops being tappable, so a stuck
        // game fails the assertions below and does not hang.
        for (int guard = 0; guard < 3000 && brother.IsInteractiblePerson(); guard++)
        {
            var mushroom = brother.GetCurrentMushroom()!;
            // The word or belongs to the pattern, so the count check applies to both states. No
            // tap is made in a somersault or at the maximum; those rounds just play one frame.
            if (brother.state is PersonState.Empthy or PersonState.Jump && brother.GetTapsCount() < mushroom.GetMaxJumps())
            {
                TapBrother();
                taps++;
            }
            else Play(Dt);
            if (brother.state == PersonState.Salto && Decay.IsEnabled()) decayInSomersault = true;
            // Compares with the state of the round before to catch the moment a somersault turns
            // into a jump. Four entries, all true, are expected: one for each passage between the
            // five mushrooms.
            if (was == PersonState.Salto && brother.state == PersonState.Jump) decayAfterSomersault.Add(Decay.IsEnabled());
            if (brother.GetCurrentMushroom()!.size == MushroomSize.Fifth && brother.state == PersonState.Jump) leftOnFifth = brother.lookAt == LookAt.Left;
            was = brother.state;
        }
        Play(2f);
        // Taps made after the game has ended must not start the ending again; the single wb-64
        // below proves it.
        for (int i = 0; i < 3; i++) Play(Host.Tap(brother.transform.position + Vector3.up * 0.5f) * Dt);
        Play(8f);

        // The loop never taps in a somersault, yet each of the four gives the next mushroom its
        // first count, so four taps fewer than the sum are needed.
        Assert.Equal(MushroomsGameScene.Mushrooms.Sum(m => m.MaxJumps) - 4, taps);
        Assert.False(decayInSomersault);
        Assert.Equal(new[] { true, true, true, true }, decayAfterSomersault);
        Assert.True(leftOnFifth);
        Assert.Single(Timetable, t => t.EndsWith(" wb-64"));
        Assert.False(Decay.IsEnabled());
        Assert.False(Scene._progressIndicator!.gameObject.activeSelf);
        Assert.Equal(Brother._landingPosition!.position, Brother.transform.position);
        Assert.Contains(Timetable, t => t.EndsWith(" to " + SceneId.TentAssembling));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void A_window_that_changes_shape_mid_game_lays_the_bar_out_as_a_game_started_at_that_shape_and_play_goes_on(int w, int h)
    {
        PlayToTheGame();
        TapBrother();
        // The running scene is kept here, so the bar has to adapt by itself; the reload further
        // down gives the layout to compare with.
        Screen.SetResolution(w, h, false);
        Play(Dt);
        var resized = BarLayout();
        TapBrother();
        Play(0.5f);
        Assert.Equal(2, Brother.GetTapsCount());
        Assert.Equal(MushroomsGameController.BarFill(5, 0, Brother.GetCurrentMushroom()!.GetMaxJumps(), 2), Bar, 4);

        SceneManager.LoadScene(SceneId.MushroomsGame.ToString());
        Step();
        PlayToTheGame();
        var fresh = BarLayout();
        Assert.Equal(fresh.Length, resized.Length);
        for (int i = 0; i < fresh.Length; i++) Assert.Equal(fresh[i], resized[i], 3);
        // At the top of the view, and split into equal fifths of its fill (5 px in from each side of the frame).
        Assert.InRange(resized[3], GetScreen.top - 1.5f, GetScreen.top);
        // The 5 px inset is 0.05 world units a side, so the fill is the frame's width less 0.1.
        // Index 3 is the bar's top edge, and the four values from index 4 are the dividers between
        // five parts.
        float fillLeft = resized[0] + 0.05f, fifth = (resized[2] - resized[0] - 0.1f) / 5f;
        Assert.Equal(4, resized.Length - 4);
        for (int i = 1; i <= 4; i++) Assert.Equal(fillLeft + i * fifth, resized[3 + i], 3);
        Assert.Empty(Errors);
    }

    // The bar's world corners, then each divider's world x.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1600, 1000)]
    [InlineData(2340, 1080)]
    public void On_every_screen_shape_the_family_each_mushroom_and_the_landing_spot_are_in_view_over_a_clearing_that_fills_it(int w, int h)
    {
        // The size is set before the load, so the scene is built for this shape from the start.
        Screen.SetResolution(w, h, false);
        SceneManager.LoadScene(SceneId.MushroomsGame.ToString());
        Step();
        Play(Dt);
        var view = CameraView.OfMainCamera();

        var outOfView = Scene._mushrooms.Select(m => (m.name, m.GetComponent<SkeletonRenderer>()!.bounds))
            .Concat(Scene._persons.Select(p => (p.name, p.GetComponentInChildren<SkeletonRenderer>()!.bounds)))
            .Where(t => !view.Shows(t.bounds)).Select(t => $"{t.name} {t.bounds.min}..{t.bounds.max}").ToArray();
        Assert.True(outOfView.Length == 0, $"{string.Join(" | ", outOfView)} out of {view}");
        // He lands there with his feet, half a person's width either side.
        Assert.True(view.Shows(new Bounds(Brother._landingPosition!.position + Vector3.up, new Vector3(1f, 2f, 0f))), $"landing at {Brother._landingPosition.position} in {view}");

        // Single throws when no sprite or more than one has the name, so renamed or doubled
        // scenery fails here too.
        Bounds Art(string name) => EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.name == name).bounds;
        Assert.True(view.CoveredBy(Art("sky")), $"sky {Art("sky")} in {view}");
        // The ground has to span the view and also reach its lower edge, while the hills and the
        // forest only have to span it.
        Assert.True(view.SpannedBy(Art("ground")) && Art("ground").min.y <= view.Bottom, $"ground {Art("ground")} in {view}");
        Assert.True(view.SpannedBy(Art("hills")) && view.SpannedBy(Art("forest_far")), $"hills {Art("hills")}, forest {Art("forest_far")} in {view}");
    }

    private static float[] BarLayout()
    {
        // GetWorldCorners starts at the bottom left and goes clockwise, so corners 0 and 2 give
        // left, bottom, right and top. Dividers follow in child order, which the caller expects to
        // run from left to right.
        var bar = Scene._progressIndicator!;
        var corners = new Vector3[4];
        ((RectTransform)bar.transform).GetWorldCorners(corners);
        var layout = new List<float> { corners[0].x, corners[0].y, corners[2].x, corners[2].y };
        foreach (Transform child in bar.transform)
            if (child.name.StartsWith("division.", StringComparison.Ordinal)) layout.Add(child.position.x);
        return layout.ToArray();
    }

    [Fact]
    public void The_back_key_with_the_finger_pending_leaves_for_the_menu_with_no_finger_left()
    {
        PlayToTheGame();
        TapBrother();
        // Makes sure a finger really is pending; without one the check below would prove nothing.
        Assert.True(Scene.FingerHint.IsActive);
        BackKeyLeavesForTheMenuWithNoFinger(60);
    }
}
