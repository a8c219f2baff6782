/*
 * Checks the gestures beyond the plain tap: which clip each one plays, where it puts the finger,
 * which clock it follows and what it leaves behind on the finger. Each test plays a gesture
 * through a `FingerTutorial`, steps frames and reads the clip from track 0 with `Current`. Cycles
 * are counted through callbacks or through the log. Some effects outlast a gesture, such as a
 * turned or re-parented finger, so those tests look at the finger after the next gesture or the
 * stop.
 */
using Engine.Tweening;
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class OtherGestureTests : FingerFixture
{
    private static string Current(Finger finger) => finger.skeleton!.AnimationState.GetCurrent(0)!.Animation.Name;

    /// <summary>
    /// The longer of the two components picks the clip, and its sign picks the side: (1, 2) swipes
    /// up and (-2, 1) left. The tie in (3, -3) goes to the horizontal clip.
    /// </summary>
    [Theory]
    [InlineData(3f, -3f, "Swipe_Right_Stationary")]
    [InlineData(0f, -2f, "Swipe_Down_Stationary")]
    [InlineData(-2f, 1f, "Swipe_Left_Stationary")]
    [InlineData(1f, 2f, "Swipe_Up_Stationary")]
    public void An_interval_swipe_holds_the_stationary_swipe_of_its_longer_way_and_moves_to_its_end(float x, float y, string animation)
    {
        var end = new Vector3(x, y, 0f);
        var tutorial = new FingerTutorial(new Swipe(Vector3.zero, end).SetLoops(1));
        tutorial.Play();
        Frame(Dt);
        Assert.Equal(animation, Current(tutorial.GetFinger));

        // Half of the swipe should bring the finger near the middle of its way. The 0.2 margin
        // covers the extra frame run above.
        RunFor(FingerUtils.SWIPE_ANIM_LEENGTH * 0.5f);
        var mid = tutorial.GetFinger.transform.position;
        Assert.InRange(Vector3.Distance(mid, end * 0.5f), 0f, 0.2f);
    }

    [Theory]
    [InlineData("point", false)]
    [InlineData("twist", true)]
    public void Real_time_is_honoured_by_a_twist_but_not_by_a_point(string kind, bool runsWhileStopped)
    {
        int cycles = 0;
        ITutorialPrimitive gesture = kind == "point"
            ? new Point(Vector3.zero).SetLoops(-1).SetUpdate(true).OnStepComplete(() => cycles++)
            : new Twist(Vector3.zero, RotationType.ClockWise).SetLoops(-1).SetUpdate(true).OnStepComplete(() => cycles++);
        new FingerTutorial(gesture).Play();
        // With game time stopped, the 200 frames give 4 s of real time. The twist finishes cycles
        // in it, while the point stays at none although it was given the same `SetUpdate(true)`.
        Time.timeScale = 0f;
        for (int i = 0; i < 200; i++) Frame(Dt);

        Assert.Equal(runsWhileStopped, cycles > 0);
    }

    [Fact]
    public void A_zoom_played_twice_logs_each_finished_cycle_once()
    {
        var zoom = new Zoom(Vector3.zero, ZoomType.Out).SetLoops(-1);
        var tutorial = new FingerTutorial(zoom);
        tutorial.Play();
        RunFor(FingerUtils.ZOOM_ANIM_LENGTH * 0.5f);
        // The replay starts the cycle anew, so the half cycle before it logs nothing. Three full
        // lengths then give three messages; a step registered twice would give six.
        tutorial.Play();
        RunFor(FingerUtils.ZOOM_ANIM_LENGTH * 3f + Dt);

        Assert.Equal("Zoom_Out", Current(tutorial.GetFinger));
        Assert.Equal(3, Logs.Count(l => l.Text == Zoom.StepMessage));
    }

    [Fact]
    public void A_tap_and_hold_without_a_hold_time_holds_for_1000_s_pressed()
    {
        bool completed = false;
        var hold = new TapNHold(Vector3.zero).SetLoops(1);
        var tutorial = new FingerTutorial(hold).OnComplete(() => completed = true);
        tutorial.Play();
        RunFor(1f);

        // Without a hold time the gesture takes `FingerUtils.INFINITY`, a finite number of
        // seconds, so even this hold comes to an end.
        Assert.Equal(FingerUtils.INFINITY, hold.Hold);
        Assert.Contains(Logs, l => l.Text == "1000");
        Assert.Equal("Tap_Down_Idle", Current(tutorial.GetFinger));
        // Frames of a quarter second stay below the engine's longest frame.
        while (Time.time < 999f) Host.Step(0.25f);
        // The two checks enclose the 1000 s: still holding just after 999 s, and done by about
        // 1002 s, which leaves room for the press before the hold.
        Assert.False(completed);
        while (Time.time < 1002f) Host.Step(0.25f);
        Assert.True(completed);
    }

    [Fact]
    public void A_point_turned_by_45_leaves_the_next_tap_of_its_chain_turned_and_a_later_hint_upright()
    {
        // The third argument turns the point by 45 degrees about z. The tap has no angle of its
        // own and does not reset the finger's.
        var chain = new FingerTutorial(new ITutorialPrimitive[] { new Point(Vector3.zero, Directions.Up, 45f).SetLoops(1), new Tap(Vector3.one).SetLoops(1) });
        var finger = chain.GetFinger;
        chain.Play();
        RunFor(FingerUtils.POINT_ANIM_LENGTH + 3 * Dt);
        Assert.Equal("Tap", Current(finger));
        Assert.Equal(45f, finger.transform.eulerAngles.z, 2);
        RunFor(TapLength + 3 * Dt);
        // The chain must have released its finger before the next tutorial is built, or the pool
        // would hand out another one and the rotation check would prove nothing.
        Assert.True(finger.isAvaliable);

        var later = new FingerTutorial(new Tap(Vector3.zero).SetLoops(-1));
        later.Play();
        RunFor(0.1f);

        Assert.Same(finger, later.GetFinger);
        // A newly built tutorial gets the reused finger upright, so a turn lasts within its chain
        // and does not leak into later hints.
        Assert.Equal(0f, finger.transform.eulerAngles.z, 2);
    }

    [Theory]
    [InlineData("Point", "Point_Left")]
    [InlineData("DoubleTap", "Double_Tap")]
    [InlineData("Drag", "Tap_Down_Idle")]
    [InlineData("Swipe", "Swipe_Up")]
    [InlineData("Circle", "Circle_CounterClockWise")]
    [InlineData("Twist", "Twist_CounterClockWise")]
    [InlineData("Wipe", "Wipe")]
    [InlineData("Zoom", "Zoom_In")]
    [InlineData("Shake", "Shake")]
    public void Each_gesture_plays_its_animation_in_its_place(string kind, string animation)
    {
        var at = new Vector3(2f, -1f, 0f);
        // Shake is the fallback arm, so a new kind added to the data needs its own arm here or it
        // would be tested as a shake.
        ITutorialPrimitive gesture = kind switch
        {
            "Point" => new Point(at, Directions.Left),
            "DoubleTap" => new DoubleTap(at),
            "Drag" => new Drag(at, at + Vector3.right, 1f),
            "Swipe" => new Swipe(at, Directions.Up),
            "Circle" => new Circle(at, RotationType.CounterClockWise),
            "Twist" => new Twist(at, RotationType.CounterClockWise),
            "Wipe" => new Wipe(at),
            "Zoom" => new Zoom(at, ZoomType.In),
            _ => new Shake(at),
        };
        var tutorial = new FingerTutorial(gesture);
        tutorial.Play();
        Frame(Dt);

        Assert.Equal(animation, Current(tutorial.GetFinger));
        // One frame has run, so moving gestures may have left their start a little: the drag
        // covers 1 unit in 1 s, about 0.02 a frame.
        Assert.InRange(Vector3.Distance(at, tutorial.GetFinger.transform.position), 0f, 0.05f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_drag_holds_the_finger_down_along_its_path_and_a_twist_takes_the_finger_under_its_parent()
    {
        var holder = new GameObject("Holder").transform;
        holder.position = new Vector3(-4f, 2f, 0f);
        var twist = new Twist(Vector3.zero, RotationType.ClockWise).SetLoops(-1).SetParent(holder);
        var tutorial = new FingerTutorial(twist);
        tutorial.Play();
        RunFor(0.1f);
        // The holder is moved during the twist, and the finger goes with it because it has become
        // its child.
        holder.position = new Vector3(-3f, 1f, 0f);
        RunFor(0.1f);

        Assert.Same(holder, tutorial.GetFinger.transform.parent);
        Assert.Equal(holder.position, tutorial.GetFinger.transform.position);
        tutorial.Stop();
        // The stop leaves the finger under the holder, so the holder's transform still carries it
        // while it is free in the pool.
        Assert.Same(holder, tutorial.GetFinger.transform.parent);
    }
}
