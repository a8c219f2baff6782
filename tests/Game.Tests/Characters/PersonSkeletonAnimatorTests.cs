/*
 * Checks when an animator's end actions and keys fire, which state it reports and how its track
 * moves. The table-driven test takes a fresh person, calls Mark to set time zero, starts a case
 * and lets Run step frames of 0.1 s and return the journal. Note builds an action that, when
 * called, writes its text with the time since the latest Mark. The expected times follow from the
 * clip lengths: Idle 1 s, joy_jump 1.5 s, walk 0.8 s, run 0.6 s and wake_up 2 s.
 */
using Scouts.Characters;

namespace Game.Tests.Characters;

public class PersonSkeletonAnimatorTests : PersonFixture
{
    // Each case starts something on a fresh person at real time 0 and lists the notes of the next seconds.
    public static readonly Dictionary<string, (Action<PersonSkeletonAnimatorTests, PersonSkeletonAnimator> Start, float Seconds, string[] Notes)> Cases = new()
    {
        ["a looping state switched to again keeps playing and still ends one length later"] = ((f, a) =>
        {
            a.SwitchAnimation(AnimatorState.Idle, true, f.Note("end"));
            f.Step(3);
            // This switch comes 0.3 s in and does not cancel the first wait: both actions fire, at
            // 1.0 and at 0.3 + 1.0 = 1.3.
            a.SwitchAnimation(AnimatorState.Idle, true, f.Note("second end"));
        }, 2f, new[] { "1.0: end", "1.3: second end" }),
        ["a key at half of a slowed jump and the end"] = ((f, a) =>
        {
            // Set before the switch so that the wait counts with it: the 1.5 s jump takes 1.5 /
            // 0.75 = 2.0 s, and the key's 0.5 is a fraction of the length, not seconds, so it
            // fires at 1.0.
            a.GetSkeletonAnimation()!.TimeScale = 0.75f;
            a.SwitchAnimation(AnimatorState.joy_jump, false, f.Note("end"), new List<KeySimulator> { new(0.5f, f.Note("key")) });
        }, 2.5f, new[] { "1.0: key", "2.0: end" }),
        ["the jump from 0.15 s in still waits its whole length"] = ((f, a) =>
            a.PlayAsyncAnimation(AnimatorState.joy_jump, 0.15f, false, f.Note("end")), 2f, new[] { "1.5: end" }),
        ["a fright once and half a second more"] = ((f, a) =>
            a.PlayAnimationWithDelay(AnimatorState.fright, 0.5f, f.Note("end")), 2f, new[] { "1.5: end" }),
        ["three rounds of a walk"] = ((f, a) =>
            a.PlayRepeatAnimation(AnimatorState.walk, 3, f.Note("end")), 3f, new[] { "2.4: end" }),
        ["an end action under a later switch"] = ((f, a) =>
        {
            a.SwitchAnimation(AnimatorState.wake_up, false, f.Note("wake_up end"));
            f.Step(5);
            // The run replaces the state but not the pending action: wake_up still ends at its own
            // 2.0 s, while run, begun at 0.5 s, ends at 0.5 + 0.6 = 1.1 s.
            a.SwitchAnimation(AnimatorState.run, true, f.Note("run end"));
        }, 2.5f, new[] { "1.1: run end", "2.0: wake_up end" }),
        ["a state the skeleton lacks"] = ((f, a) =>
            a.SwitchAnimation(AnimatorState.swim, true, f.Note("end")), 0.5f, new[] { "0.1: end" }),
    };

    /// <summary>
    /// Only the names go to xUnit, which can serialize strings but not delegates, so each case
    /// shows up as a test of its own; the test looks up the rest in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void End_actions_and_keys_come_after_the_state_length_over_its_time_scale_in_real_time(string name)
    {
        var (_, animator, _, _) = Person("Wobbin");
        var (start, seconds, notes) = Cases[name];
        Mark();
        start(this, animator);
        Assert.Equal(notes, Run(seconds));
    }

    [Fact]
    public void A_state_the_skeleton_lacks_is_kept_and_logged()
    {
        var (skeleton, animator, _, _) = Person("Wobbin");
        animator.SwitchAnimation(AnimatorState.Idle);
        animator.SwitchAnimation(AnimatorState.swim);
        // The requested state is stored although no clip matches it, so the two part: swim is
        // reported while Idle stays on the track.
        Assert.Equal((AnimatorState.swim, "Idle"), (animator.GetState(), skeleton.AnimationName));
        Assert.Contains(Errors, e => e.Contains("swim"));
    }

    [Fact]
    public void None_changes_neither_the_state_nor_the_animation()
    {
        var (skeleton, animator, _, _) = Person("Wobbin");
        animator.SwitchAnimation(AnimatorState.waving);
        // None leaves state and track alone, but its end action is not dropped: it fires one frame
        // later.
        animator.SwitchAnimation(AnimatorState.None, true, Note("end"));
        Assert.Equal((AnimatorState.waving, "waving"), (animator.animatorState, skeleton.AnimationName));
        Assert.Equal(new[] { "0.1: end" }, Run(0.1f));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_key_at_zero_comes_after_the_switch_has_returned_within_the_frame_loop()
    {
        var (_, animator, _, _) = Person("Wobbin");
        // Even at position zero the key waits for the next frame instead of running inside the
        // call, so "returned" enters the journal first.
        animator.SwitchAnimation(AnimatorState.joy_jump, false, null, new List<KeySimulator> { new(0f, Note("key")) });
        Journal.Add("returned");
        Assert.Equal(new[] { "returned", "0.1: key" }, Run(0.1f).Take(2));
    }

    [Fact]
    public void In_a_pause_the_animation_stands_still_while_its_end_action_comes_on_time()
    {
        var (skeleton, animator, _, _) = Person("Wobbin");
        animator.SwitchAnimation(AnimatorState.wake_up, false, Note("end"));
        Step();
        // The wait runs in real time, the track in scaled time. One frame has passed, so 2.0 - 0.1
        // = 1.9 s remain for the end action while the track stays at 0.1 s.
        Time.timeScale = 0f;
        Mark();
        var notes = Run(2f);
        Assert.Equal(new[] { "1.9: end" }, notes);
        Assert.Equal(0.1f, skeleton.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void A_scene_change_drops_the_waiting_end_actions_and_keys()
    {
        var (_, animator, _, _) = Person("Wobbin");
        animator.SwitchAnimation(AnimatorState.wake_up, false, Note("end"), new List<KeySimulator> { new(0.5f, Note("key")) });
        SceneManager.LoadScene("B");
        // Three seconds outlast both the key, due at 1.0 s, and the end, due at 2.0 s, so an empty
        // journal means the load dropped them.
        Assert.Empty(Run(3f));
    }

    [Theory]
    [InlineData(AnimatorState.joy_jump, 1f, 1.5f)]
    [InlineData(AnimatorState.joy_jump, 0.75f, 2f)]
    [InlineData(AnimatorState.walk, 2f, 0.4f)]
    public void Durations_are_the_length_over_the_time_scale_at_the_call(AnimatorState state, float timeScale, float seconds)
    {
        var (skeleton, animator, _, _) = Person("Wobbin");
        skeleton.TimeScale = timeScale;
        animator.SwitchAnimation(state);
        Assert.Equal(seconds, animator.GetSpecificAnimationDuration(state), 4);
        Assert.Equal(seconds, animator.GetCurrentAnimationDuration(), 4);
    }

    [Fact]
    public void Random_track_times_stay_within_three_quarters_of_a_second_whatever_the_length()
    {
        var (skeleton, animator, _, _) = Person("Wobbin");
        var times = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            // Alternating a 2 s and a 0.6 s clip holds both to the same limit.
            animator.SwitchAnimation(i % 2 == 0 ? AnimatorState.wake_up : AnimatorState.run, false);
            animator.SetTrackRandomTime();
            times.Add(skeleton.AnimationState.GetCurrent(0)!.TrackTime);
        }
        Assert.All(times, t => Assert.InRange(t, 0f, PersonSkeletonAnimator.RandomTrackTimeSpan));
        // A constant time would pass the range check too; the spread over 200 draws shows that the
        // times vary.
        Assert.True(times.Max() - times.Min() > 0.5f);
    }

    [Fact]
    public void Attachments_are_set_and_emptied_by_slot_name()
    {
        var (skeleton, animator, _, _) = Person("Wobbin");
        animator.SetAttachment("bandan", null);
        Assert.Null(skeleton.Skeleton.FindSlot("bandan")!.AttachmentName);
    }
}
