/*
 * Checks how PersonMovement carries a person along moves and paths: position, scale, facing,
 * animation, step sounds and callbacks. Frames last a tenth of a second, so Step(10) is one second
 * and a move's length divided by its speed tells when it should end. Note writes callbacks into
 * Journal with the time since the last Mark, and tests compare those lines with the computed
 * times. Step sounds are counted over the whole FX group, not per person.
 */
using System.Globalization;
using Korvel.Audio;
using Scouts.Characters;

namespace Game.Tests.Characters;

public class PersonMovementTests : PersonFixture
{
    /// <summary>
    /// DeltaAngle wraps, so 360 degrees counts as 0. Any other angle reads as "left".
    /// </summary>
    private static string Facing(Transform t) => Mathf.Approximately(Mathf.DeltaAngle(t.eulerAngles.y, 0f), 0f) ? "right" : "left";

    /// <summary>
    /// Rounds to tenths, which hides small float errors, and keeps a decimal point whatever the
    /// machine's culture.
    /// </summary>
    private static string At(Transform t) => string.Create(CultureInfo.InvariantCulture, $"({t.position.x:0.0}, {t.position.y:0.0})");

    private int Steps => Group(StreamGroup.FX).GetAllPlaying().Count(s => s.Clip()?.name == PersonMovement.StepsSound);

    [Theory]
    [InlineData(-2f, 1.2f)]
    [InlineData(2f, 0.8f)]
    [InlineData(0f, 1f)]
    public void Moving_down_the_screen_grows_a_person_and_moving_up_shrinks_it(float targetY, float scale)
    {
        var (_, _, movement, _) = Person("Feltus");
        movement.SetScalePerUnit(0.1f);
        movement.SetSpeed(4f);
        movement.MoveTo(new Vector3(1f, targetY, 0f));
        Step(20);
        // Scale is 1 minus 0.1 for each unit moved up: y = -2 gives 1.2 and y = 2 gives 0.8. The
        // longer moves cover about 2.24 units at speed 4, so 20 frames are ample.
        Assert.Equal(new Vector3(scale, scale, scale), movement.transform.localScale);
    }

    [Fact]
    public void A_person_under_a_scaled_parent_keeps_its_size_at_the_start_of_a_move()
    {
        var parent = new GameObject("Group").transform;
        parent.localScale = new Vector3(2f, 2f, 2f);
        var (_, _, movement, _) = Person("Feltus");
        movement.transform.SetParent(parent, false);
        movement.SetScalePerUnit(0.1f);
        movement.MoveTo(new Vector3(0f, -4f, 0f));
        Step();
        // The world scale is 2 while the local one is 1. A move that started from the world scale
        // would jump to about 2; one frame may add just a little growth.
        Assert.InRange(movement.transform.localScale.x, 1f, 1.05f);
    }

    [Fact]
    public void A_path_takes_each_segment_at_the_speed_turns_at_each_point_and_fires_its_key_in_real_time()
    {
        var (_, animator, movement, _) = Person("Feltus");
        movement.SetSpeed(1f);
        Mark();
        // The path is 3 + 4 = 7 units at speed 1, so it ends at 7.0 s. The key's 0.5 is a share of
        // the whole path and fires at 3.5 s.
        movement.MovePath(new List<Vector3> { new(3f, 0f, 0f), new(3f, 4f, 0f) }, Note("end"),
            moveKeys: new List<KeySimulator> { new(0.5f, Note("key")) });
        var table = new List<string>();
        // The waits add up to 1.5, 3.1, 3.5, 5.5 and 7.1 s: one sample on the first segment, three
        // on the second and one just after the end.
        foreach (float t in new[] { 1.5f, 1.6f, 0.4f, 2f, 1.6f })
        {
            Step((int)Math.Round(t / Dt));
            table.Add($"{Seconds()}: {At(movement.transform)} {Facing(movement.transform)} {animator.animatorState}");
        }
        // The second segment goes straight up, and a segment that does not lead to the right faces
        // left.
        Assert.Equal(new[]
        {
            "1.5: (1.5, 0.0) right walk",
            "3.1: (3.0, 0.1) left walk",
            "3.5: (3.0, 0.5) left walk",
            "5.5: (3.0, 2.5) left walk",
            "7.1: (3.0, 4.0) left Idle",
        }, table);
        Assert.Equal(new[] { "3.5: key", "7.0: end" }, Journal);
    }

    [Fact]
    public void An_empty_path_switches_to_the_move_and_ends_on_the_next_update()
    {
        var (_, animator, movement, _) = Person("Feltus");
        Mark();
        movement.MovePath(new List<Vector3>(), Note("end"), AnimatorState.run, AnimatorState.waving);
        // Checked before a frame has run: the call itself switches the animation, while the end
        // action waits for the first update.
        Assert.Equal(AnimatorState.run, animator.animatorState);
        Assert.Equal(new[] { "0.1: end" }, Run(0.2f));
        Assert.Equal(AnimatorState.waving, animator.animatorState);
    }

    [Fact]
    public void A_move_to_where_the_person_stands_faces_left_and_ends_on_the_next_update()
    {
        var (_, _, movement, _) = Person("Feltus", new Vector3(2f, 1f, 0f));
        Mark();
        movement.MoveTo(new Vector3(2f, 1f, 0f), Note("end"));
        Assert.Equal("left", Facing(movement.transform));
        Assert.Equal(new[] { "0.1: end" }, Run(0.2f));
    }

    [Fact]
    public void Only_walks_play_steps_and_each_move_stops_only_its_own()
    {
        var (_, _, walker, _) = Person("Feltus");
        var (_, _, runner, _) = Person("Dorrin");
        var (_, _, later, _) = Person("Wobbin");
        // Steps are allowed for all three, so the runner's silence comes from its run animation
        // alone.
        foreach (var m in new[] { walker, runner, later }) { m._playStepSound = true; m.SetSpeed(1f); }
        walker.MoveTo(new Vector3(3f, 0f, 0f));
        runner.MoveTo(new Vector3(1f, 0f, 0f), moveAnimation: AnimatorState.run);
        // Single throws unless exactly one source plays, so it also proves that the runner added
        // none.
        var steps = Group(StreamGroup.FX).GetAllPlaying().Single();
        Assert.Equal((PersonMovement.StepsSound, 0.5f, true), (steps.Clip()!.name, steps.Volume(), steps.Loop()));
        // At 1.2 s the runner's 1 s move is over and must not have silenced the walker, whose move
        // lasts 3 s. The later walk ends by 2.2 s and takes only its own sound with it; by 3.2 s
        // the walker's is gone too.
        Step(12);
        Assert.Equal(1, Steps);
        later.MoveTo(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(2, Steps);
        Step(10);
        Assert.Equal(1, Steps);
        Step(10);
        Assert.Equal(0, Steps);
    }

    [Fact]
    public void Stop_leaves_the_person_where_it_is_in_its_walk_without_end_action_and_silences_its_steps()
    {
        var (_, animator, movement, _) = Person("Feltus");
        movement._playStepSound = true;
        movement.MoveTo(new Vector3(4f, 0f, 0f), Note("end"));
        Step(10);
        movement.Stop();
        // Waits longer than the 3 s that were left, so a move that had merely paused would show up
        // in the position or the journal.
        Step(40);
        Assert.Equal("(1.0, 0.0)", At(movement.transform));
        Assert.Equal((AnimatorState.walk, 0), (animator.animatorState, Steps));
        Assert.Empty(Journal);
    }

    [Fact]
    public void Two_moves_at_once_both_run_their_end_actions_and_stop_kills_the_second()
    {
        var (_, _, movement, _) = Person("Feltus");
        Mark();
        movement.MoveTo(new Vector3(1f, 0f, 0f), Note("first"));
        movement.MoveTo(new Vector3(0f, 2f, 0f), Note("second"));
        // Both moves start at the origin and cover 1 and 2 units at speed 1. The second runs on
        // alone after 1.0 s and leaves the person at (0, 2), where the next pair begins.
        Assert.Equal(new[] { "1.0: first", "2.0: second" }, Run(2.5f));

        // Run returns the whole journal, so the old notes must go before the second half.
        Journal.Clear();
        Mark();
        movement.MoveTo(new Vector3(1f, 2f, 0f), Note("third"));
        movement.MoveTo(new Vector3(0f, 0f, 0f), Note("fourth"));
        // Stop reaches the move started last; the third still finishes at 1.0 s.
        movement.Stop();
        Assert.Equal(new[] { "1.0: third" }, Run(3f));
    }

    [Fact]
    public void The_per_update_callback_runs_on_every_update_of_a_move()
    {
        var (_, _, movement, _) = Person("Feltus");
        int updates = 0;
        movement.MoveTo(new Vector3(1f, 0f, 0f), OnMoveUpdate: () => updates++);
        Step(20);
        int afterMove = updates;
        movement.MovePath(new List<Vector3> { new(2f, 0f, 0f), new(3f, 0f, 0f) }, OnMoveUpdate: () => updates++);
        Step(30);
        // One unit takes 10 updates, and the 10 idle frames after it add none. The path's two
        // units add 20 more.
        Assert.Equal((10, 30), (afterMove, updates));
    }

    [Fact]
    public void The_start_position_is_where_the_person_stood_when_the_movement_was_enabled()
    {
        var (_, _, movement, _) = Person("Feltus", new Vector3(1f, 2f, 0f));
        movement.MoveTo(new Vector3(3f, 2f, 0f));
        Step(30);
        Assert.Equal(new Vector3(1f, 2f, 0f), movement.GetStartPosition());
        // Switching the component off and on takes a new start position; the move alone did not
        // change it.
        movement.enabled = false;
        movement.enabled = true;
        Assert.Equal(new Vector3(3f, 2f, 0f), movement.GetStartPosition());
    }

    [Fact]
    public void A_person_destroyed_on_its_way_ends_its_move_without_end_actions()
    {
        var (_, _, movement, _) = Person("Feltus");
        movement._playStepSound = true;
        movement.MovePath(new List<Vector3> { new(1f, 0f, 0f), new(2f, 0f, 0f) }, Note("end"));
        Step(5);
        EngineObject.Destroy(movement.gameObject);
        // The 3 s exceed the 1.5 s left of the path, so a move that outlived its person would have
        // shown itself in Journal or Errors.
        Step(30);
        Assert.Empty(Journal);
        Assert.Empty(Errors);
    }
}
