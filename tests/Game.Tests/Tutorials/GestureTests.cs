/*
 * Checks the timing, motion and callbacks of taps and drags, and the helpers that set skeleton
 * clips. The gesture tests play a gesture through a `FingerTutorial`, run frames to chosen moments
 * and compare the finger's position and current clip with the clip lengths in `FingerUtils`. The
 * second class needs no tutorial: it builds a bare skeleton and calls `FingerUtils` directly. Both
 * rely on the fixture's `Init`, and clips are read from animation track 0.
 */
using Engine.Skeletons;
using Engine.Tweening;
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class GestureTests : FingerFixture
{
    [Fact]
    public void A_tap_with_a_delay_of_2_shows_at_2_s_then_taps_every_tap_length()
    {
        var taps = new List<float>();
        var at = new Vector3(1f, 2f, 0f);
        var tutorial = new FingerTutorial(EndlessTap(at, delay: 2f).OnStepComplete(() => taps.Add(Time.time)));
        float start = Time.time;
        tutorial.Play();

        // The finger is placed by `Play` itself, while it is still hidden for the delay, so it
        // appears at the right point.
        Assert.Equal(at, tutorial.GetFinger.transform.position);
        float shown = TimeWhen(() => Visible(tutorial.GetFinger)) - start;
        // The first tap begins when the finger shows, so three tap lengths and a spare frame hold
        // exactly three completions.
        RunFor(3 * TapLength + Dt);

        // The finger may not show early; it may be up to two frames late, which gives 2 to about
        // 2.04 s.
        Assert.InRange(shown, 2f, 2f + 2 * Dt + 1e-3f);
        Assert.Equal(3, taps.Count);
        for (int i = 1; i < taps.Count; i++) Assert.InRange(taps[i] - taps[i - 1], TapLength - Tolerance, TapLength + Tolerance);
        Assert.Equal(nameof(FingerAnimations.Tap), tutorial.GetFinger.skeleton!.AnimationState.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void A_paused_tap_freezes_the_finger_but_completes_on_time()
    {
        bool completed = false;
        var tap = new Tap(Vector3.zero, true).SetLoops(2);
        var tutorial = new FingerTutorial(tap).OnComplete(() => completed = true);
        tutorial.Play();
        RunFor(0.2f);
        // The track entry is kept from before the pause, so the later comparison shows that the
        // same clip stood still and was not replaced.
        var track = tutorial.GetFinger.skeleton!.AnimationState.GetCurrent(0)!;

        // Pausing the gesture, not the tutorial, stops the animation alone: the loop count runs
        // on, so both taps still complete after two tap lengths.
        tap.Pause();
        float frozenAt = track.TrackTime;
        float end = TimeWhen(() => completed);

        // Passing true as the tap's second argument selects the scaling clip in place of the plain
        // one.
        Assert.Equal(nameof(FingerAnimations.Tap_Scaling), track.Animation.Name);
        Assert.Equal(frozenAt, track.TrackTime);
        Assert.InRange(end, 2 * TapLength - Tolerance, 2 * TapLength + 3 * Tolerance);
    }

    [Fact]
    public void One_drag_cycle_presses_drags_along_the_path_in_1_s_lifts_and_presses_again_at_the_start()
    {
        var from = new Vector3(-2f, 0f, 0f);
        var to = new Vector3(2f, 0f, 0f);
        var drag = new DragNDrop(from, to, 1f).SetLoops(-1).SetDelay(5f);
        var tutorial = new FingerTutorial(drag);
        var finger = tutorial.GetFinger;
        float start = Time.time;
        tutorial.Play();
        // One cycle lasts the press, 1 s of movement and the lift. The checks below add these up
        // from `start`, so they follow the clip lengths if those change.
        float down = FingerUtils.TAP_DOWN_ANIM_LENGTH, up = FingerUtils.TAP_UP_ANIM_LENGTH;

        // The delay is not applied: the finger shows on the next frame, pressing at the start.
        Frame(Dt);
        Frame(Dt);
        Assert.True(Visible(finger));
        Assert.Equal(nameof(FingerAnimations.Tap_Down), Current(finger));
        // One frame before the press ends the finger must still be at the start, as it moves only
        // once it is down.
        RunTo(start + down - Dt);
        Assert.Equal(from, finger.transform.position);
        // Half of the 1 s path from x -2 to 2 is x 0. The finger covers 4 units a second, about
        // 0.08 a frame, so 0.3 allows for a few frames.
        RunTo(start + down + 0.5f);
        Assert.InRange(finger.transform.position.x, -0.3f, 0.3f);
        RunTo(start + down + 1f + Dt);
        Assert.Equal(to.x, finger.transform.position.x, 2);
        Assert.Equal(nameof(FingerAnimations.Tap_Up), Current(finger));
        // After the lift the loop begins again at the start point. One decimal is enough, since a
        // frame of the new cycle may have passed.
        RunTo(start + down + 1f + up + 2 * Dt);
        Assert.Equal(from.x, finger.transform.position.x, 1);
        Assert.Equal(nameof(FingerAnimations.Tap_Down), Current(finger));
    }

    [Fact]
    public void Drags_through_three_points_follow_a_curve_by_default_and_straight_lines_when_linear()
    {
        var points = new[] { new Vector3(-3f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(3f, 0f, 0f) };
        // The farthest the finger strays from the straight lines between the points during one drag.
        float Straying(PathType type)
        {
            // The path type goes in with the points, so the same three points can be measured as a
            // curve and as lines.
            var tutorial = new FingerTutorial(new DragNDrop(points, 1f, type).SetLoops(-1));
            tutorial.Play();
            // The press is skipped because the finger does not move during it; the 50 frames that
            // follow cover the 1 s drag.
            RunFor(FingerUtils.TAP_DOWN_ANIM_LENGTH);
            float most = 0f;
            for (int i = 0; i < 50; i++)
            {
                Frame(Dt);
                var p = tutorial.GetFinger.transform.position;
                // Both lines run at 45 degrees through (0, 3): |x| + y = 3.
                most = MathF.Max(most, MathF.Abs(MathF.Abs(p.x) + p.y - 3f) / MathF.Sqrt(2f));
            }
            // The stop releases the finger, so the second measurement starts with no other hint
            // playing.
            tutorial.Stop();
            return most;
        }

        Assert.InRange(Straying(PathType.Linear), 0f, 0.01f);
        // A curve through the three points bulges away from the lines, so more than 0.2 units of
        // straying tells it from the linear path.
        Assert.True(Straying(PathType.CatmullRom) > 0.2f);
    }

    [Theory]
    [InlineData("tap", true)]
    [InlineData("drag", false)]
    public void Set_parent_makes_a_tap_follow_a_moving_object_and_a_drag_ignore_it(string kind, bool follows)
    {
        var leader = new GameObject("Leader").transform;
        leader.position = new Vector3(5f, 1f, 0f);
        ITutorialPrimitive gesture = kind == "tap"
            ? new Tap(Vector3.zero).SetLoops(-1).SetParent(leader)
            : new DragNDrop(Vector3.zero, new Vector3(0f, -2f, 0f), 1f).SetLoops(-1).SetParent(leader);
        var tutorial = new FingerTutorial(gesture);
        tutorial.Play();
        RunFor(0.1f);
        // The leader moves while the gesture plays, so a position copied once at the start would
        // fail the tap case. The drag stays on x 0, which the leader at x 6 cannot match.
        leader.position = new Vector3(6f, 3f, 0f);
        RunFor(0.1f);

        Assert.Equal(follows, tutorial.GetFinger.transform.position == leader.position);
    }

    [Fact]
    public void Two_plays_of_a_gesture_register_its_showing_and_the_callers_callbacks_once()
    {
        int starts = 0;
        var tap = new Tap(Vector3.zero).SetLoops(-1).OnStart(() => starts++);
        var tutorial = new FingerTutorial(tap);
        tutorial.Play();
        RunFor(0.1f);
        tutorial.Play();
        RunFor(0.1f);

        // One start belongs to each play. If the second play registered the callback again, it
        // would add two and the count would be 3.
        Assert.Equal(2, starts);
        Assert.Single(HintWatch.Shown);
    }

    [Fact]
    public void The_watch_lists_a_gesture_from_its_start_until_its_finger_hides()
    {
        var bush = new GameObject("Bush").transform;
        bush.position = new Vector3(2f, -1f, 0f);
        var tutorial = new FingerTutorial(new Tap(bush).SetLoops(-1).SetDelay(0.5f));
        tutorial.Play();
        // At 0.3 s the 0.5 s delay is still running, so nothing is listed; at 0.6 s the tap has
        // started.
        RunFor(0.3f);
        Assert.Empty(HintWatch.Shown);

        RunFor(0.3f);
        var gesture = Assert.Single(HintWatch.Shown);
        Assert.Equal(("Tap", "Bush"), (gesture.Kind, gesture.Target));
        Assert.Equal(new[] { bush.position }, gesture.Points);

        tutorial.Hide();
        Assert.Empty(HintWatch.Shown);
    }

    private static string Current(Finger finger) => finger.skeleton!.AnimationState.GetCurrent(0)!.Animation.Name;
}

public class SkeletonAnimationSettingTests : FingerFixture
{
    private readonly SkeletonAnimation skeleton;

    public SkeletonAnimationSettingTests()
    {
        skeleton = SkeletonAnimation.NewSkeletonObject("Finger", FingerRig.Build());
    }

    /// <summary>
    /// The loop flag goes to the last clip: with one name that clip loops, with two the first plays
    /// once and the queued one takes the flag. Two empty names leave the track empty.
    /// </summary>
    [Theory]
    [InlineData("", "", false, "", false, "")]
    [InlineData("Tap", "", false, "Tap", false, "")]
    [InlineData("Tap", "", true, "Tap", true, "")]
    [InlineData("Tap_Down", "Tap_Down_Idle", true, "Tap_Down", false, "Tap_Down_Idle")]
    [InlineData("Tap_Up", "Idle", false, "Tap_Up", false, "Idle")]
    public void Sets_the_first_clip_and_queues_the_second_with_the_loop(string clip1, string clip2, bool loop, string playing, bool playingLoops, string queued)
    {
        FingerUtils.SetSkeletonAnimation(skeleton, clip1, clip2, loop: loop);

        var current = skeleton.AnimationState.GetCurrent(0);
        Assert.Equal(playing, current?.Animation.Name ?? "");
        // The row with empty names has no current entry, so there is nothing more to compare.
        if (current == null) return;
        Assert.Equal(playingLoops, current.Loop);
        Assert.Equal(queued, current.Next?.Animation.Name ?? "");
        if (current.Next != null) Assert.Equal(loop, current.Next.Loop);
    }

    [Fact]
    public void A_missing_skeleton_is_logged_and_nothing_changes()
    {
        FingerUtils.SetSkeletonAnimation(null, "Tap");

        // A null skeleton is logged and the call returns, so callers need no check of their own.
        Assert.Contains(Logs, l => l.Text == "SetAnimation: Anim is null");
    }

    [Fact]
    public void With_a_delay_the_clip_starts_within_the_drawn_wait_on_game_time_without_looping()
    {
        FingerUtils.SetSkeletonAnimation(skeleton, "Shake", delay: true, delayFrom: 0.5f, delayTo: 1f, loop: true);
        Assert.Null(skeleton.AnimationState.GetCurrent(0));

        // The wait is drawn between 0.5 and 1 s. At 0.45 s it cannot be over, and at 1.05 s it
        // must be.
        RunFor(0.45f);
        Assert.Null(skeleton.AnimationState.GetCurrent(0));
        RunFor(0.6f);
        var current = skeleton.AnimationState.GetCurrent(0)!;
        Assert.Equal("Shake", current.Animation.Name);
        // A loop was asked for, but the delayed clip plays once.
        Assert.False(current.Loop);
    }

    [Fact]
    public void Shuffle_gives_a_permutation_and_leaves_the_input_alone()
    {
        var list = Enumerable.Range(0, 20).ToList();
        var shuffled = FingerUtils.Shuffle(list);

        Assert.Equal(Enumerable.Range(0, 20), list);
        Assert.Equal(Enumerable.Range(0, 20), shuffled.Order());
        // The permutation check would also pass for an untouched copy, so the order has to differ
        // as well.
        Assert.NotEqual(list, shuffled);
    }
}
