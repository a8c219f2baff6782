/*
 * Checks how AnimationState moves entries along its tracks: when queued ones start, which
 * callbacks are raised and in what order, how time scales and jumps in track time act, and what
 * pose Apply leaves on a skeleton. xUnit builds the class anew for each test case, so the state
 * and the journal start out empty. A test sets entries, moves time with state.Update or
 * journal.Run, then compares journal lines, entry fields or bone values with figures worked out
 * from ArmRig's timings. The state holds no skeleton itself, so the pose tests hand their own to
 * Apply.
 */
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public class AnimationStateTests : HostFixture
{
    private readonly SkeletonData data = ArmRig.Make();
    private readonly AnimationState state;
    private readonly StateJournal journal;

    public AnimationStateTests()
    {
        // The journal subscribes before a test sets its first animation, so that the first start
        // line is not missed.
        state = new AnimationState(data);
        journal = new StateJournal(state);
    }

    // first animation, its loop flag, seconds played before queueing, queued delay -> when the queued one starts
    [Theory]
    [InlineData("jump", false, 0f, 0f, 1.5f)]          // delay 0 after a one-shot: at its end
    [InlineData("jump", false, 0f, 0.5f, 0.5f)]        // positive delay: measured from the previous start
    [InlineData("jump", false, 0f, -0.5f, 1.0f)]       // negative delay: before the previous end
    [InlineData("jump", false, 2f, 0f, 2f)]            // queued after a finished one-shot: at once
    [InlineData("walk", true, 0f, 0f, 1f)]             // delay 0 after a loop: at the end of the loop in progress
    [InlineData("walk", true, 1.25f, 0f, 2f)]          // ... in its second loop: at the end of the second
    [InlineData("walk", true, 0f, 2.5f, 2.5f)]         // positive delay after a loop: mid third loop
    [InlineData("walk", true, 0.5f, 0.25f, 0.5f)]      // delay already passed: at the next update
    public void Queued_animation_starts_at_the_time_its_delay_gives(string first, bool loop, float playedBefore, float delay, float expectedStart)
    {
        state.SetAnimation(0, first, loop);
        journal.Run(state, playedBefore, 0.0625f);
        var queued = state.AddAnimation(0, "wave", false, delay)!;
        // -1 means not started yet. The 200 frames cover 12.5 s, well past the latest expected
        // start.
        float startedAt = -1f;
        for (int i = 0; i < 200 && startedAt < 0f; i++)
        {
            state.Update(0.0625f);
            // This loop calls Update itself, so it must move the clock too; otherwise only
            // journal.Run does that.
            journal.Clock += 0.0625f;
            // The switch lands mid-frame; the new entry's track time is the part of the frame after it.
            if (state.GetCurrent(0) == queued) startedAt = journal.Clock - queued.TrackTime;
        }
        // A start worked out as earlier than the queueing counts as the moment of queueing. With
        // jump played for 2 s, any value up to 2 reads as 2; with delay -0.5 the start is 1.5 -
        // 0.5 = 1.
        Assert.Equal(expectedStart, MathF.Max(startedAt, playedBefore), 3);
        // Catches a switch that never came: startedAt would still be -1, the Max above would lift
        // it to playedBefore, and the rows that expect just that time would pass.
        Assert.Same(queued, state.GetCurrent(0));
    }

    [Fact]
    public void Queued_chain_and_a_delayed_first_entry_start_in_turn()
    {
        // The track is empty here, so the 0.5 s delay counts from time zero. Wave then lasts 0.5 s
        // and jump 1.5 s, which puts the next starts at 1.0 and 2.5.
        state.AddAnimation(0, "wave", false, 0.5f);
        state.AddAnimation(0, "jump", false, 0f);
        state.AddAnimation(0, "walk", true, 0f);
        var starts = new List<(string, float)>();
        // Start is raised inside Update, before Run adds the step, so the clock still shows the
        // frame's beginning. Adding 0.0625 gives the frame's end, and taking off the track time
        // gives the start itself.
        state.Start += e => starts.Add((e.Animation.Name, journal.Clock + 0.0625f - e.TrackTime));
        journal.Run(state, 3f, 0.0625f);
        Assert.Equal(new[] { ("wave", 0.5f), ("jump", 1.0f), ("walk", 2.5f) }, starts);
        Assert.Empty(Errors);
    }

    // Every key passes once, in time order, whatever the frame length.
    [Theory]
    [InlineData(0.0625f)]
    [InlineData(0.25f)]
    [InlineData(0.75f)]
    [InlineData(2f)]
    [InlineData(8f)]
    public void One_shot_fires_each_event_once_then_completes_with_any_frame_step(float step)
    {
        var entry = state.SetAnimation(0, "jump", false)!;
        var values = new List<string>();
        // Subscribed after SetAnimation yet expected to see the key at 0, so that key must wait
        // for the first Update. The values also show the merge with the event's defaults: the key
        // at 0.5 overrides only the float, the one at 1.5 only the string.
        entry.Event += (_, e) => values.Add(FormattableString.Invariant($"{e.Time}:{e.Int}:{e.Float}:{e.String}"));
        // A step of 0.75 gives 11 frames, or 8.25 s, and a step of 8 passes the whole animation in
        // one Update; both must log the same lines.
        journal.Run(state, 8f, step);
        Assert.Equal(new[] { "0:1:0.5:bang", "0.5:1:2:bang", "1.5:1:0.5:land" }, values);
        // The key at 1.5 sits exactly on the end and has to fire before Complete.
        Assert.Equal(new[] { "start jump", "event jump hit@0", "event jump hit@0.5", "event jump hit@1.5", "complete jump" }, journal.Lines);
    }

    [Theory]
    [InlineData(0.0625f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Loop_fires_its_events_once_per_loop_with_any_frame_step(float step)
    {
        state.SetAnimation(0, "walk", true);
        journal.Run(state, 3f, step);
        // Three loops with two steps each. At a step of 3 all of them fall in a single Update, so
        // passing several loop ends at once must not drop or merge any.
        Assert.Equal(6, journal.Only("event").Count);
        Assert.Equal(3, journal.Only("complete").Count);
        // Without the start line each loop takes up three lines, so Skip(6) lands on the third
        // loop, which must read like the first.
        var order = journal.Lines.Where(l => !l.StartsWith("start", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "event walk step@0.25", "event walk step@0.75", "complete walk" }, order.Take(3));
        Assert.Equal(order.Take(3), order.Skip(6).Take(3));
    }

    [Fact]
    public void Queue_switch_in_one_big_step_fires_the_old_keys_only_up_to_the_switch()
    {
        state.SetAnimation(0, "walk", true);
        state.AddAnimation(0, "jump", false, 0.5f);
        // One second splits at the queued start: walk gets 0.5 s and fires only its key at 0.25,
        // then jump gets the other 0.5 s and fires its keys at 0 and 0.5. Walk was cut off
        // mid-loop, so no complete line is expected.
        state.Update(1f);
        Assert.Equal(new[] { "start walk", "event walk step@0.25", "end walk", "start jump", "event jump hit@0", "event jump hit@0.5" }, journal.Lines);
        Assert.Equal(0.5f, state.GetCurrent(0)!.TrackTime, 4);
    }

    /// <summary>
    /// QueueNext and QueueEmpty are set up before the run, Replace, Clear, ClearAll and Empty act
    /// after it, and RunPastEnd adds nothing.
    /// </summary>
    public enum Finish { RunPastEnd, QueueNext, QueueEmpty, Replace, Clear, ClearAll, Empty }

    // how the entry finishes, its loop flag, seconds run -> (completes, ends) seen on the entry and on the state
    [Theory]
    [InlineData(Finish.RunPastEnd, false, 3f, 1, 0)]
    [InlineData(Finish.RunPastEnd, true, 2.5f, 2, 0)]
    [InlineData(Finish.QueueNext, false, 3f, 1, 1)]
    [InlineData(Finish.QueueEmpty, true, 1.5f, 1, 1)]
    [InlineData(Finish.ClearAll, true, 0.25f, 0, 1)]
    [InlineData(Finish.Replace, false, 0.25f, 0, 1)]
    [InlineData(Finish.Clear, false, 0.25f, 0, 1)]
    [InlineData(Finish.Empty, true, 0.25f, 0, 1)]
    public void Complete_means_the_animation_reached_its_end_and_End_means_the_entry_left_its_track(Finish finish, bool loop, float seconds, int completes, int ends)
    {
        var entry = state.SetAnimation(0, "walk", loop)!;
        int entryCompletes = 0, entryEnds = 0;
        TrackEntry? currentDuringEnd = null;
        entry.Complete += _ => entryCompletes++;
        // Records what the track reports while End is being raised: listeners must still find the
        // leaving entry there, not its successor.
        entry.End += e => { entryEnds++; currentDuringEnd = state.GetCurrent(0); };
        if (finish == Finish.QueueNext) state.AddAnimation(0, "wave", false, 0f);
        if (finish == Finish.QueueEmpty) state.AddEmptyAnimation(0, 0f);
        // Walk lasts 1 s, so looping for 2.5 s completes at 1 and 2. With QueueEmpty the loop
        // gives way at its first end, hence one Complete and one End in 1.5 s.
        journal.Run(state, seconds, 0.0625f);
        switch (finish)
        {
            case Finish.Replace: state.SetAnimation(0, "idle", true); break;
            case Finish.Clear: state.ClearTrack(0); break;
            case Finish.ClearAll: state.ClearTracks(); break;
            case Finish.Empty: state.SetEmptyAnimation(0); break;
        }
        // Two more frames, in which a repeated End or a late Complete would show up in the counts.
        journal.Run(state, 0.125f, 0.0625f);
        Assert.Equal((completes, ends), (entryCompletes, entryEnds));
        // Matches the whole line because in the QueueNext case wave also completes and logs its
        // own.
        Assert.Equal(completes, journal.Only("complete").Count(l => l == "complete walk"));
        Assert.Equal(ends, journal.Only("end").Count(l => l == "end walk"));
        if (ends > 0) Assert.Same(entry, currentDuringEnd);
        if (finish is Finish.Clear or Finish.ClearAll or Finish.Empty or Finish.QueueEmpty) Assert.Null(state.GetCurrent(0));
        if (finish == Finish.RunPastEnd) Assert.Same(entry, state.GetCurrent(0));
    }

    // state time scale, entry time scale -> seconds of track time after 1 s, and when the one-shot completes
    [Theory]
    [InlineData(1f, 1f, 1f, 1.5f)]
    [InlineData(2f, 1f, 2f, 0.75f)]
    [InlineData(1f, 0.5f, 0.5f, 3f)]
    [InlineData(0.5f, 0.5f, 0.25f, 6f)]
    [InlineData(0.75f, 2f, 1.5f, 1f)]
    public void Entry_and_state_time_scales_multiply(float stateScale, float entryScale, float trackTimeAfterOneSecond, float completesAt)
    {
        state.TimeScale = stateScale;
        var entry = state.SetAnimation(0, "jump", false)!;
        entry.TimeScale = entryScale;
        float completedAt = -1f;
        // As Complete is raised before the clock moves, the frame's end is one step ahead. For
        // scales 0.5 and 0.5 the track runs at 0.25, so 1.5 s of jump takes 6 s; the two runs
        // below cover 8 s.
        entry.Complete += _ => completedAt = journal.Clock + 0.0625f;
        journal.Run(state, 1f, 0.0625f);
        Assert.Equal(trackTimeAfterOneSecond, entry.TrackTime, 4);
        journal.Run(state, 7f, 0.0625f);
        Assert.Equal(completesAt, completedAt, 3);
    }

    [Fact]
    public void Time_scale_zero_holds_the_track_and_its_events()
    {
        var entry = state.SetAnimation(0, "jump", false)!;
        state.Update(0.25f);
        entry.TimeScale = 0f;
        journal.Run(state, 5f, 0.25f);
        Assert.Equal(0.25f, entry.TrackTime);
        // The one event is the key at 0 from the first Update; holding the time at 0.25 must not
        // fire it again.
        Assert.Single(journal.Only("event"));
        // The zero now moves from the entry to the state, to show that either one alone holds the
        // track.
        state.TimeScale = 0f;
        entry.TimeScale = 1f;
        journal.Run(state, 5f, 0.25f);
        Assert.Equal(0.25f, entry.TrackTime);
    }

    // animation, loop, track time set -> events that still fire in the next 2 s, completes in that time, pose time after 0.25 s
    [Theory]
    [InlineData("jump", false, 1f, new[] { 1.5f }, 1, 1.25f)]
    [InlineData("jump", false, 0.5f, new[] { 0.5f, 1.5f }, 1, 0.75f)]
    [InlineData("jump", false, 4f, new float[0], 1, 1.5f)]
    [InlineData("walk", true, 2.5f, new[] { 0.75f, 0.25f, 0.75f, 0.25f }, 2, 0.75f)]
    public void Track_time_set_mid_animation_jumps_there_without_firing_what_it_skipped(string animation, bool loop, float setTo, float[] laterEvents, int completes, float poseTime)
    {
        var entry = state.SetAnimation(0, animation, loop)!;
        state.Update(0.0625f);
        // Drops what the first frame logged, such as jump's key at 0, so only events after the
        // jump in time are counted.
        journal.Lines.Clear();
        // A key exactly at the new time still fires, as the row set to 0.5 shows. Past the end of
        // a one-shot, as with 4, no key fires but Complete does, and the pose stays at 1.5.
        entry.TrackTime = setTo;
        var skeleton = new Skeleton(data);
        state.Update(0.25f);
        state.Apply(skeleton);
        Assert.Equal(poseTime, entry.AnimationTime, 4);
        // With the 0.25 s above this makes 2 s. Walk set to 2.5 runs to 4.5, passing keys at 2.75,
        // 3.25, 3.75 and 4.25 and loop ends at 3 and 4.
        journal.Run(state, 1.75f, 0.0625f);
        Assert.Equal(laterEvents, journal.Only("event").Select(l => float.Parse(l.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(completes, journal.Only("complete").Count);
    }

    [Fact]
    public void Pose_follows_linear_stepped_and_bezier_keys()
    {
        var skeleton = new Skeleton(data);
        var walk = data.FindAnimation("walk")!;
        // Halfway between the keys 0 at 0 s and 40 at 0.5 s.
        walk.Apply(skeleton, 0.25f);
        Assert.Equal(20f, skeleton.FindBone("upper")!.Rotation, 3);
        var wave = data.FindAnimation("wave")!;
        // The first key is stepped, so its 0 holds until 0.25 s; a linear key would give 24 here.
        // From 0.25 s on the rotation falls linearly from 30 to 0, so 0.375 s gives 15.
        wave.Apply(skeleton, 0.2f);
        Assert.Equal(0f, skeleton.FindBone("hand")!.Rotation, 3);
        wave.Apply(skeleton, 0.375f);
        Assert.Equal(15f, skeleton.FindBone("hand")!.Rotation, 3);

        var ease = Curve.EaseInOut;
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 2);
        // Below the diagonal near the start and above it near the end, which is what tells an ease
        // from a straight line that also passes through 0.5.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        Assert.True(ease.Evaluate(0.9f) > 0.9f);
    }

    [Fact]
    public void Tracks_pose_from_setup_each_update_so_a_replaced_animation_leaves_nothing_behind()
    {
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "walk", true);
        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.Equal(40f, skeleton.FindBone("upper")!.Rotation, 3);
        state.SetAnimation(0, "jump", false);
        state.Update(0.75f);
        state.Apply(skeleton);
        // Jump has no key for the upper arm, so this 0 can only come from the setup pose;
        // otherwise walk's 40 degrees would remain.
        Assert.Equal(0f, skeleton.FindBone("upper")!.Rotation, 3);
        // The root is at its peak of 2 at 0.75 s, and the upper arm's own setup offset adds 1.
        Assert.Equal(3f, skeleton.FindBone("root")!.Y + skeleton.FindBone("upper")!.Y, 3);
    }

    [Fact]
    public void Higher_track_poses_over_the_lower_one()
    {
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "walk", true);
        state.SetAnimation(1, "wave", true);
        state.Update(0.375f);
        state.Apply(skeleton);
        // Wave does not key the upper arm, so the lower track's value stays: 0.375 / 0.5 of 40
        // degrees is 30.
        Assert.Equal(30f, skeleton.FindBone("upper")!.Rotation, 3);
        Assert.Equal(15f, skeleton.FindBone("hand")!.Rotation, 3);
    }

    [Fact]
    public void Unknown_animation_logs_its_name_and_leaves_the_tracks_as_they_were()
    {
        var walk = state.SetAnimation(0, "walk", true);
        state.Update(0.25f);
        Assert.Null(state.SetAnimation(0, "moonwalk", true));
        Assert.Null(state.AddAnimation(0, "moonwalk", true, 0f));
        Assert.Same(walk, state.GetCurrent(0));
        // A failed AddAnimation must not link anything behind the playing entry, or walk would
        // later give way to it.
        Assert.Null(walk!.Next);
        Assert.Equal(0.25f, walk.TrackTime);
        // One error for each of the two failed calls, with the name in quotes.
        Assert.Equal(2, Errors.Count(e => e.Contains("\"moonwalk\"")));
    }

    [Fact]
    public void Callback_that_replaces_the_animation_stops_the_old_entry_there()
    {
        var jump = state.SetAnimation(0, "jump", false)!;
        jump.Event += (_, e) => { if (e.Time == 0.5f) state.SetAnimation(0, "idle", true); };
        state.Update(2f);
        // Although the Update covers 2 s, the key at 1.5 and the Complete must not follow once the
        // callback has replaced the entry. No start line for idle is expected within this same
        // Update.
        Assert.Equal(new[] { "start jump", "event jump hit@0", "event jump hit@0.5", "end jump" }, journal.Lines);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
    }
}
