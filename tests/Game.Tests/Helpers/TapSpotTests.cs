/*
 * Checks a place in the scene that counts taps, reports when a target count is reached and, in
 * hard mode, recognises swipes. Spot builds one with a box collider and lets its events write to
 * the journal, so tests can compare both which events came and in what order. Gestures go through
 * the simulated pointer, and the count and the number of "choose" plays are read afterwards. Mode
 * has to be set before Spot, because a spot copies the mode when it is made.
 */
using Scouts.Flow;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

public class TapSpotTests : PlayFixture
{
    private InteractivePlace Spot(string name, Vector3 at, int taps = 3, bool swipe = false, int swipePoints = 5)
    {
        // The tag and the place field name the same kind. Taps are matched through the tag of the
        // collider that was hit, so the two have to agree.
        var spot = Boxed(name, at, 2f, nameof(InteractiblePlace.Bush)).AddComponent<InteractivePlace>();
        spot.interactiblePlace = InteractiblePlace.Bush;
        spot._countTapsForComplete = taps;
        spot._countSwipePointForComplete = swipePoints;
        // The events pass this delay to their listeners, which is where the 0.5 in "reached 0.5"
        // and "swipe 0.5" comes from.
        spot._responseDelay = 0.5f;
        spot.swipeAvailable = swipe;
        spot.OnMouseBDown += t => Journal.Add("tap " + t.name);
        spot.OnTapsCountReached += d => Journal.Add("reached " + d);
        spot.OnSwipeSuccess += d => Journal.Add("swipe " + d);
        Frame(Dt);
        return spot;
    }

    [Theory]
    [InlineData(InteractibleMode.Easy, true)]
    [InlineData(InteractibleMode.Easy, false)]
    [InlineData(InteractibleMode.Hard, false)]
    public void The_tap_that_reaches_the_count_raises_the_tap_then_the_target_and_plays_choose_once_and_later_taps_only_count(
        InteractibleMode mode, bool swipe)
    {
        Mode(mode);
        var spot = Spot("bush", Vector3.zero, swipe: swipe);
        // With a target of three, the third tap raises its own event first and then the target's.
        // The fourth raises only the tap, though the count goes on to 4.
        for (int i = 0; i < 4; i++) Tap(new Vector3(0.3f, 0.2f, 0f));

        Assert.Equal(new[] { "tap bush", "tap bush", "tap bush", "reached 0.5", "tap bush" }, Journal);
        Assert.Equal(4, spot.CurrentTapsCount);
        Assert.Equal(1, ChoosePlays());
    }

    [Fact]
    public void Two_spots_of_one_kind_count_the_taps_on_either_collider_and_a_miss_or_a_switched_off_collider_counts_for_neither()
    {
        var left = Spot("left", new Vector3(-4f, 0f, 0f));
        var right = Spot("right", new Vector3(4f, 0f, 0f));
        Tap(new Vector3(-4f, 0f, 0f));
        Tap(new Vector3(4f, 0.5f, 0f));
        Tap(new Vector3(0f, 3f, 0f));
        right.SetInteractible(false);
        Tap(new Vector3(4f, 0f, 0f));

        // Each spot was tapped once, yet both stand at 2, since a hit on any collider with their
        // tag counts for both. The tap at (0, 3) hits nothing, and the last one finds the right
        // collider switched off.
        Assert.Equal((2, 2), (left.CurrentTapsCount, right.CurrentTapsCount));
    }

    [Fact]
    public void A_collider_with_another_tag_under_the_pointer_is_no_spot()
    {
        var spot = Spot("bush", Vector3.zero);
        // At z = -1 this box is nearer to the camera than the bush and covers it completely, so
        // the pointer meets the tree first and the bush beneath isn't counted.
        Boxed("tree", new Vector3(0f, 0f, -1f), 3f, nameof(InteractiblePlace.Tree));
        Tap(Vector3.zero);

        Assert.Equal(0, spot.CurrentTapsCount);
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(2, -1, 1)]
    [InlineData(1, 3, 4)]
    public void Adding_taps_changes_the_count_silently_and_never_lowers_it_from_zero(int taps, int added, int count)
    {
        var spot = Spot("bush", Vector3.zero);
        for (int i = 0; i < taps; i++) Tap(Vector3.zero);
        Journal.Clear();
        // In the last row one tap plus three makes 4, which passes the target of 3 without raising
        // an event. Only a real tap reports reaching it.
        spot.AddTap(added);

        Assert.Equal(count, spot.CurrentTapsCount);
        Assert.Empty(Journal);
    }

    [Fact]
    public void After_the_count_is_lowered_reaching_it_again_raises_the_target_again()
    {
        var spot = Spot("bush", Vector3.zero, taps: 2);
        Tap(Vector3.zero);
        Tap(Vector3.zero);
        // The count goes from 2 to 1, and the next tap brings it back to 2, so the target is
        // announced a second time.
        spot.AddTap(-1);
        Tap(Vector3.zero);

        Assert.Equal(2, Journal.Count(e => e.StartsWith("reached", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(5, 4, 1.25f, false)]
    [InlineData(1, 4, 0.25f, false)]
    [InlineData(2, 0, 0f, true)]
    public void The_bar_fill_is_the_count_over_the_target_and_empty_with_a_warning_without_a_target(int taps, int target, float fill, bool warned)
    {
        var spot = Spot("bush", Vector3.zero, taps: target);
        for (int i = 0; i < taps; i++) Tap(Vector3.zero);

        // The fill isn't capped: 5 taps of 4 give 1.25. A target of zero gives 0 and a warning.
        Assert.Equal(fill, spot.GetFillForBar(), 4);
        Assert.Equal(warned, Warnings.Any(w => w.StartsWith("InteractivePlace ► ", StringComparison.Ordinal)));
    }

    // Hard with swipes: from, to and seconds of the gesture over a spot 2 wide at the origin -> a swipe raised.
    [Theory]
    [InlineData(-0.9f, 0.9f, 1f, true)]   // a slow drag across: points 0.18 apart, ten of them
    [InlineData(-0.9f, -0.7f, 1f, false)] // slow but short: no point is 0.1 from another more than twice
    [InlineData(0f, 0f, 0f, false)]       // a tap: one point
    [InlineData(-3f, 0.9f, 2f, true)]     // begun off the spot: the points over it count all the same
    public void A_hard_swipe_succeeds_with_more_points_than_needed_and_a_tap_neither_swipes_nor_counts(float from, float to, float seconds, bool swiped)
    {
        Mode(InteractibleMode.Hard);
        var spot = Spot("bush", Vector3.zero, swipe: true);
        // More than five points are needed. The drag from -3 to 0.9 takes 20 frames of 0.195 each,
        // which puts about ten points over the spot, whose left side is at -1.
        if (seconds == 0f) Tap(new Vector3(from, 0f, 0f));
        else Drag(new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), seconds);

        Assert.Equal(swiped ? new[] { "swipe 0.5" } : Array.Empty<string>(), Journal);
        Assert.Equal(swiped ? 1 : 0, ChoosePlays());
        Assert.Equal(0, spot.CurrentTapsCount);
    }

    [Theory]
    [InlineData(InteractibleMode.Easy, "tap bush")]
    [InlineData(InteractibleMode.Hard, "swipe 0.5")]
    public void The_spot_takes_no_tap_or_swipe_on_the_scene_change_fade_and_the_same_once_it_lifted(InteractibleMode mode, string heard)
    {
        Mode(mode);
        // A target of five keeps the single tap from also raising "reached", so each mode leaves
        // exactly one entry.
        Spot("bush", Vector3.zero, taps: 5, swipe: true);
        void Gesture()
        {
            if (mode == InteractibleMode.Easy) Tap(Vector3.zero);
            else Drag(new Vector3(-0.9f, 0f, 0f), new Vector3(0.9f, 0f, 0f), 1f);
        }
        SceneFade(true);
        Gesture();
        Assert.Empty(Journal);
        Assert.Equal(0, ChoosePlays());

        SceneFade(false);
        Gesture();
        // A single entry also shows that nothing of the gesture made under the fade was kept and
        // added to this one.
        Assert.Equal(new[] { heard }, Journal);
    }

    [Theory]
    [InlineData(false, "swipe 0.5")]
    [InlineData(true, "")]
    public void A_swipe_begun_on_the_scene_and_let_go_on_the_fade_is_no_swipe(bool fadeBeforeRelease, string heard)
    {
        Mode(InteractibleMode.Hard);
        Spot("bush", Vector3.zero, swipe: true);
        Play(Host.Press(new Vector3(-0.9f, 0f, 0f)));
        // Nine steps of 0.2 cross the spot from -0.9 to 0.9, enough for a swipe. The two rows
        // differ only in the fade at the release, so the swipe is decided there and not during the
        // movement.
        for (int i = 1; i <= 9; i++) Play(Host.MovePointer(new Vector3(-0.9f + 0.2f * i, 0f, 0f)));
        if (fadeBeforeRelease) SceneFade(true);
        Play(Host.Release());

        Assert.Equal(heard, string.Join(" ", Journal));
    }

    [Fact]
    public void The_mode_is_copied_when_the_spot_is_made_and_a_scene_may_overwrite_it()
    {
        Mode(InteractibleMode.Hard);
        var spot = Spot("bush", Vector3.zero, swipe: true);
        // Changing the shared setting now doesn't reach the existing spot: it stays in hard mode
        // with swipes, where a tap doesn't count. Writing the spot's own field does change it.
        Mode(InteractibleMode.Easy);
        Tap(Vector3.zero);
        Assert.Equal(0, spot.CurrentTapsCount);

        spot._interactibleMode = InteractibleMode.Easy;
        Tap(Vector3.zero);
        Assert.Equal(1, spot.CurrentTapsCount);
    }
}
