/*
 * Checks the life of a `FingerTutorial`: playing a chain of gestures, pausing, hiding, stepping
 * on, stopping and playing again. Each test builds gestures, hands them to a tutorial, calls
 * `Play` and runs frames, since gestures advance with game time. Results are read from callbacks
 * counted in locals, from the finger's visibility and position, and from the static lists of
 * `FingerManager` and `HintWatch`. `Stop` returns the finger to the pool, while `Hide` and `Pause`
 * leave the tutorial able to go on.
 */
using Engine.Tweening;
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class FingerTutorialTests : FingerFixture
{
    /// <summary>
    /// A tutorial makes at least one pass: counts of 0 and -1 both give a single pass here, so -1
    /// does not mean endless as it does for a gesture.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    public void Passes_by_loop_count_then_the_finger_is_released_hidden(int loops, int passes)
    {
        int starts = 0;
        bool completed = false;
        var tap = new Tap(Vector3.zero).SetLoops(1).OnStart(() => starts++);
        var tutorial = new FingerTutorial(tap).SetLoops(loops).OnComplete(() => completed = true);
        tutorial.Play();

        float end = TimeWhen(() => completed);

        // The fixture's constructor has already run one frame, so `Dt` is taken off the end time.
        // For two passes the range is 2 tap lengths less 0.03 s up to 2 tap lengths plus 0.04 +
        // 0.03 s.
        Assert.Equal(passes, starts);
        // A replayed pass starts counting on the frame after the last one ended.
        Assert.InRange(end - Dt, passes * TapLength - Tolerance, passes * (TapLength + Dt) + Tolerance);
        Assert.True(tutorial.GetFinger.isAvaliable);
        Assert.False(Visible(tutorial.GetFinger));
        Assert.False(tutorial.IsPlaying);
    }

    [Fact]
    public void A_two_tap_hint_in_an_endless_count_tutorial_taps_twice_and_ends()
    {
        int taps = 0;
        // The two counts are separate: the gesture's own 2 gives two taps, and the tutorial's -1
        // gives one pass over them.
        var tutorial = new FingerTutorial(new Tap(Vector3.zero, true).SetLoops(2).OnStepComplete(() => taps++)).SetLoops(-1);
        tutorial.Play();
        RunFor(2 * TapLength + 0.1f);

        Assert.Equal(2, taps);
        Assert.False(Visible(tutorial.GetFinger));
        Assert.True(tutorial.GetFinger.isAvaliable);
    }

    [Fact]
    public void In_a_chain_of_two_the_finger_hides_between_and_the_second_starts_after_its_own_delay()
    {
        var a = new Vector3(-2f, 0f, 0f);
        var b = new Vector3(3f, 1f, 0f);
        var tutorial = new FingerTutorial(new ITutorialPrimitive[] { new Tap(a).SetLoops(1), new Tap(b).SetLoops(1).SetDelay(0.5f) });
        var finger = tutorial.GetFinger;
        tutorial.Play();
        RunFor(Dt * 2);
        Assert.True(Visible(finger));
        Assert.Equal(a, finger.transform.position);

        // With the two frames before it, this passes the end of the first tap but not the 0.5 s
        // delay of the second. The hidden finger has already moved to the second point, so it does
        // not appear at the old one.
        RunFor(TapLength);
        Assert.False(Visible(finger));
        Assert.Equal(b, finger.transform.position);
        float shown = TimeWhen(() => Visible(finger));

        Assert.True(tutorial.LastPrimitive is Tap);
        // The 0.02 is the fixture's first frame. The second tap should show one tap length and 0.5
        // s later, with 0.03 s allowed early and 0.06 s late.
        Assert.InRange(shown, 0.02f + TapLength + 0.5f - Tolerance, 0.02f + TapLength + 0.5f + 2 * Tolerance);
    }

    [Fact]
    public void Next_step_jumps_from_the_first_gesture_to_the_second_at_once()
    {
        var b = new Vector3(3f, 1f, 0f);
        var tutorial = new FingerTutorial(new ITutorialPrimitive[] { EndlessTap(Vector3.zero), new Tap(b).SetLoops(1) });
        tutorial.Play();
        RunFor(1f);

        // The first tap is endless, so the chain would not reach the second by itself. The
        // position is checked before another frame runs, because the move happens inside the call.
        tutorial.NextStep();
        Assert.Equal(b, tutorial.GetFinger.transform.position);
        RunFor(Dt * 2);
        Assert.True(Visible(tutorial.GetFinger));
    }

    [Fact]
    public void Hide_then_show_restarts_the_active_gesture_with_its_delay()
    {
        var tutorial = new FingerTutorial(EndlessTap(Vector3.zero, delay: 1f));
        var finger = tutorial.GetFinger;
        tutorial.Play();
        RunFor(1.5f);
        Assert.True(Visible(finger));

        tutorial.Hide();
        Assert.False(Visible(finger));
        Assert.False(tutorial.IsPlaying);
        RunFor(0.5f);
        // The first delay was used up before the hide, so measuring from here shows that `Show`
        // waits the full second again.
        float from = Time.time;
        tutorial.Show();
        Assert.True(tutorial.IsPlaying);
        RunFor(Dt * 2);
        // The gesture's tween starts only after its delay, though the tutorial shows the finger at once.
        Assert.True(Visible(finger));
        // The callback is added 0.04 s after `Show`, well inside the 1 s delay, so it still
        // catches the start of the restarted tap.
        float tapStart = float.NaN;
        ((Tap)tutorial.ActivePrimitive!).OnStart(() => tapStart = Time.time);
        RunFor(1.2f);
        Assert.InRange(tapStart - from, 1f - Tolerance, 1f + 2 * Tolerance);
    }

    [Fact]
    public void The_hidden_finger_keeps_calling_the_update_callback()
    {
        int updates = 0;
        var tutorial = new FingerTutorial(EndlessTap(Vector3.zero)).OnUpdate(() => updates++);
        tutorial.Play();
        RunFor(0.2f);
        tutorial.Hide();
        int before = updates;
        RunFor(0.5f);

        // Half a second holds about 25 frames of 0.02 s, so roughly one call a frame continues
        // while hidden; the range allows for rounding at the ends.
        Assert.InRange(updates - before, 20, 26);
        // Unlike `Hide`, `Stop` also ends the update callbacks, so the count must stand still from
        // here.
        tutorial.Stop();
        before = updates;
        RunFor(0.5f);
        Assert.Equal(before, updates);
    }

    [Fact]
    public void Show_after_pause_replays_the_gesture_frozen_until_play()
    {
        var tutorial = new FingerTutorial(EndlessTap(Vector3.zero));
        var finger = tutorial.GetFinger;
        tutorial.Play();
        RunFor(0.3f);

        tutorial.Pause();
        Assert.Equal(0f, finger.timeScale);
        // `Show` restarts the gesture and makes the finger visible but leaves its time scale at 0;
        // the later `Play` sets it back to 1.
        tutorial.Show();
        RunFor(0.3f);
        Assert.True(Visible(finger));
        Assert.Equal(0f, finger.timeScale);

        tutorial.Play();
        Assert.Equal(1f, finger.timeScale);
    }

    [Fact]
    public void Stop_hides_the_finger_at_once_and_returns_it_to_the_pool()
    {
        var tutorial = new FingerTutorial(EndlessTap(Vector3.zero));
        tutorial.Play();
        RunFor(0.5f);

        tutorial.Stop();

        Assert.False(Visible(tutorial.GetFinger));
        Assert.True(tutorial.GetFinger.isAvaliable);
        // The watch is empty without another frame, so the stop takes the gesture off the list
        // within the call.
        Assert.Empty(HintWatch.Shown);
    }

    [Fact]
    public void Playing_again_after_a_stop_never_drives_a_finger_another_hint_holds()
    {
        var first = new FingerTutorial(EndlessTap(new Vector3(-3f, 0f, 0f)));
        first.Play();
        RunFor(0.2f);
        first.Stop();
        // The finger freed by the first hint goes to this one, so the first hint must take a
        // different finger when it plays again instead of moving the one it held before.
        var second = new FingerTutorial(EndlessTap(new Vector3(3f, 0f, 0f)));
        second.Play();

        first.Play();
        RunFor(0.2f);

        Assert.NotSame(first.GetFinger, second.GetFinger);
        Assert.Equal(new Vector3(-3f, 0f, 0f), first.GetFinger.transform.position);
        Assert.Equal(new Vector3(3f, 0f, 0f), second.GetFinger.transform.position);
        Assert.False(first.GetFinger.isAvaliable);
        // Playing again also puts the tutorial back in the manager's list, where `KillAll` can
        // reach it.
        Assert.Contains(first, FingerManager.Tutorials);
    }

    [Theory]
    [InlineData("finite drag")]
    [InlineData("endless drag")]
    public void Next_step_on_a_drag_moves_the_chain_on_once(string kind)
    {
        int tapStarts = 0, completions = 0;
        // Both kinds of drag are cut short at 0.5 s. A drag with three loops has a natural end as
        // well, which must not step the chain a second time.
        var drag = new DragNDrop(Vector3.zero, new Vector3(4f, 0f, 0f), 1f).SetLoops(kind == "finite drag" ? 3 : -1);
        var tutorial = new FingerTutorial(new ITutorialPrimitive[] { drag, new Tap(Vector3.one).SetLoops(-1).OnStart(() => tapStarts++) })
            .OnComplete(() => completions++);
        tutorial.Play();
        RunFor(0.5f);

        tutorial.NextStep();
        RunFor(0.2f);

        Assert.Equal(1, tapStarts);
        // The second gesture is an endless tap, so a completion here would mean the chain had been
        // moved on twice.
        Assert.Equal(0, completions);
        Assert.Equal(Vector3.one, tutorial.GetFinger.transform.position);
    }

    [Fact]
    public void Stopping_a_finite_drag_does_not_move_its_chain_on()
    {
        int tapStarts = 0;
        var tutorial = new FingerTutorial(new ITutorialPrimitive[]
        {
            new DragNDrop(Vector3.zero, new Vector3(4f, 0f, 0f), 1f).SetLoops(2),
            new Tap(Vector3.one).SetLoops(-1).OnStart(() => tapStarts++),
        });
        tutorial.Play();
        RunFor(0.5f);

        // Stopping ends the drag before its loops are done, and that end must not be taken for a
        // finished gesture, or the tap would start on a finger already given back.
        tutorial.Stop();
        RunFor(1f);

        Assert.Equal(0, tapStarts);
        Assert.False(Visible(tutorial.GetFinger));
        // No tween may be left playing, since one could still move the finger after another hint
        // has taken it.
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }
}
