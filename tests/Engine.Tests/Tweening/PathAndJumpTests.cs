/*
 * Drives path and jump tweens on a transform and checks where it ends up and which callbacks ran.
 * The tests make a transform, start a tween with DOPath or DOJump, advance the frame loop with
 * Run, Host.Step or Host.RunFor, then compare the position through Near. Callbacks go into the
 * inherited Journal or a local list of waypoint indexes, so order and repetition can be compared
 * as plain lists. A linear ease is set where a mid-way position is worked out by hand, since the
 * default ease would shift it.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PathAndJumpTests : TweenTestBase
{
    /// <summary>
    /// The last point is the origin, where NewTransform puts the target, so the path ends where it
    /// began without being a closed path.
    /// </summary>
    private static readonly Vector3[] Square = { new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f), new(0f, 0f, 0f) };

    /// <summary>
    /// The frame lengths are the two extremes: 0.02 s spreads the path over many frames, while 5 s
    /// passes the whole 1 s path in a single step.
    /// </summary>
    [Theory]
    [InlineData(PathType.Linear, 0.02f)]
    [InlineData(PathType.Linear, 5f)]
    [InlineData(PathType.CatmullRom, 0.02f)]
    [InlineData(PathType.CatmullRom, 5f)]
    public void Each_waypoint_is_reported_once_in_order_whatever_the_frame_step(PathType type, float frame)
    {
        var t = NewTransform();
        var reached = new List<int>();
        t.DOPath(Square, 1f, type).SetUpdate(true).OnWaypointChange(reached.Add).OnComplete(Note("complete"));
        // With a 5 s frame, 1.2 / 5 rounds to 0 and Run raises it to one step. With 0.02 s it
        // makes 60 steps, 0.2 s past the end, so a late extra report would show up too.
        Run(1.2f, frame);
        // Four waypoints give five reports, because index 0 stands for the position the path
        // starts from.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, reached);
        Assert.Equal(new[] { "complete" }, Journal);
        Near(Vector3.zero, t.position);
    }

    [Fact]
    public void Path_callbacks_come_in_order_in_one_large_step()
    {
        var t = NewTransform();
        t.DOPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) }, 1f).SetUpdate(true)
            .OnStart(Note("start")).OnPlay(Note("play")).OnWaypointChange(i => Journal.Add($"waypoint {i}"))
            .OnUpdate(Note("update")).OnStepComplete(Note("step")).OnComplete(Note("complete")).OnKill(Note("kill"));
        // One 3 s step covers the whole 1 s tween, so start, waypoints, update and end must be
        // sorted out within a single frame. The waypoints passed are reported before that frame's
        // update.
        Host.Step(3f);
        Assert.Equal("start,play,waypoint 0,waypoint 1,waypoint 2,update,step,complete,kill", string.Join(",", Journal));
    }

    [Fact]
    public void A_looping_path_reports_its_waypoints_again_each_lap()
    {
        var t = NewTransform();
        var reached = new List<int>();
        t.DOPath(new[] { new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f) }, 1f).SetEase(Ease.Linear).SetLoops(2).OnWaypointChange(reached.Add);
        // Run makes 16 steps of 0.125 s, which is exactly two laps of 1 s. The second lap reports
        // index 0 again, so the return to the start counts as a waypoint of its own.
        Run(2f);
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, reached);
    }

    [Fact]
    public void A_linear_path_runs_at_constant_speed_along_straight_segments()
    {
        var t = NewTransform();
        // The segments are 3 and 1 long, 4 units in 4 s, so the target moves one unit a second.
        // After 2 s it is at x 2; if time were split evenly per segment it would already be at the
        // corner, x 3. After 3.5 s it has used up the 3 units and gone 0.5 up the second segment.
        t.DOPath(new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f) }, 4f).SetEase(Ease.Linear);
        Run(2f);
        Near(new Vector3(2f, 0f, 0f), t.position);
        Run(1.5f);
        Near(new Vector3(3f, 0.5f, 0f), t.position);
    }

    [Fact]
    public void A_Catmull_Rom_path_curves_through_its_waypoints()
    {
        var t = NewTransform();
        var apex = new Vector3(1f, 1f, 0f);
        t.DOPath(new[] { apex, new Vector3(2f, 0f, 0f) }, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        // Keeps the smallest distance seen, because a sampled frame need not land on the apex. The
        // path is at least 2.83 long, so a hundred steps lie about 0.03 apart and the nearest may
        // miss by about half of that, which the 0.02 limit allows for.
        float closest = float.MaxValue;
        bool leftTheLine = false;
        for (int i = 0; i < 100; i++)
        {
            Host.Step(0.01f);
            closest = MathF.Min(closest, Vector3.Distance(t.position, apex));
            // On straight lines x and y would be equal on the way up; the curve rises faster first.
            if (t.position.x < 1f && t.position.y - t.position.x > 0.05f) leftTheLine = true;
        }
        Assert.True(closest < 0.02f, $"closest approach to the apex was {closest}");
        Assert.True(leftTheLine);
        Near(new Vector3(2f, 0f, 0f), t.position);
    }

    [Fact]
    public void A_closed_path_comes_back_to_its_start()
    {
        // Starting away from the origin tells a return to the start apart from a return to zero.
        var t = NewTransform("closed", new Vector3(5f, 5f, 0f));
        var reached = new List<int>();
        // SetOptions(true) closes the path, which adds a last segment back to (5, 5, 0). Its end
        // is reported as index 3, after the start and the two given points.
        t.DOPath(new[] { new Vector3(6f, 5f, 0f), new Vector3(6f, 6f, 0f) }, 1f).SetOptions(true).OnWaypointChange(reached.Add);
        Run(1.5f);
        Near(new Vector3(5f, 5f, 0f), t.position);
        Assert.Equal(new[] { 0, 1, 2, 3 }, reached);
    }

    [Fact]
    public void A_path_without_waypoints_completes_at_once_with_its_callbacks()
    {
        var t = NewTransform("still", new Vector3(1f, 2f, 0f));
        var reached = new List<int>();
        // The 3 s duration must not matter: with nowhere to go, a single 0.1 s step has to finish
        // the tween. The start is still reported as waypoint 0, and the position stays as it was.
        t.DOPath(Array.Empty<Vector3>(), 3f).OnStart(Note("start")).OnWaypointChange(reached.Add).OnComplete(Note("complete"));
        Host.Step(0.1f);
        Assert.Equal(new[] { "start", "complete" }, Journal);
        Assert.Equal(new[] { 0 }, reached);
        Near(new Vector3(1f, 2f, 0f), t.position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_two_dimensional_look_ahead_turns_the_target_along_the_path()
    {
        var t = NewTransform();
        // The path runs straight up, so the target's x axis has to turn from pointing right to
        // pointing up, which is 90 degrees about z. Checking at half time leaves path ahead of the
        // target to look at.
        t.DOPath(new[] { new Vector3(0f, 4f, 0f) }, 1f, PathType.Linear, PathMode.Sidescroller2D).SetLookAt(0.01f);
        Run(0.5f);
        Assert.Equal(90f, t.eulerAngles.z, 2);
    }

    // Two jumps over 2 s to (4, 2, 0): x glides linearly, y rises with OutQuad to 2 and comes back every 0.5 s.
    [Theory]
    [InlineData(0.25f, 0.5f, 1.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(0.75f, 1.5f, 1.5f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1.25f, 2.5f, 1.5f)]
    [InlineData(2f, 4f, 0f)]
    public void A_jump_glides_in_x_and_runs_y_to_the_end_height_and_back_per_jump(float at, float x, float y)
    {
        var t = NewTransform();
        // The y of the end value is the height of the jumps, not a height to land on, so y is 0
        // again at 1 s and 2 s. At 0.25 s a rise is half done and OutQuad(0.5) = 0.75 gives 2 *
        // 0.75 = 1.5; the fall mirrors this at 0.75 s.
        t.DOJump(new Vector3(4f, 2f, 0f), 2, 2f).SetEase(Ease.Linear);
        Run(at);
        Near(new Vector3(x, y, 0f), t.position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Fewer_than_one_jump_counts_as_one(int jumps)
    {
        var t = NewTransform();
        // Counted as one jump over 1 s, the top comes at 0.5 s with y 1 and with x and z half way.
        // A count of zero taken literally would leave no length for a single jump.
        t.DOJump(new Vector3(2f, 1f, 3f), jumps, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Near(new Vector3(1f, 1f, 1.5f), t.position);
        Run(0.5f);
        Near(new Vector3(2f, 0f, 3f), t.position);
    }

    [Fact]
    public void Without_an_ease_a_jump_as_a_whole_takes_the_default_ease()
    {
        var t = NewTransform();
        t.DOJump(new Vector3(4f, 2f, 0f), 1, 1f);
        Run(0.5f);
        // OutQuad at half time puts the whole jump at three quarters: x 3, y on the way down at OutQuad(0.5) of the rise.
        Near(new Vector3(3f, 1.5f, 0f), t.position);
        Run(0.5f);
        Near(new Vector3(4f, 0f, 0f), t.position);
    }

    [Fact]
    public void Many_jumps_in_a_short_time_end_at_the_start_height()
    {
        // The start height of 1 differs from both zero and the given y of -2, so the final check
        // shows that the jumps return to where they began.
        var t = NewTransform("thing", new Vector3(0f, 1f, 0f));
        DOTween.Sequence()
            .Append(t.DOPunchScale(new Vector3(-1f, -1f, -1f), 0.25f))
            .Join(t.DOJump(new Vector3(3f, -2f, 0f), 250, 1f));
        Host.RunFor(1.1f);
        Near(new Vector3(3f, 1f, 0f), t.position);
        Near(Vector3.one, t.localScale);
    }

    [Fact]
    public void An_ease_given_to_a_jump_shapes_the_whole_jump()
    {
        var t = NewTransform();
        t.DOJump(new Vector3(4f, 2f, 0f), 2, 2f).SetEase(Ease.InQuad);
        Run(1f);
        // InQuad at half time puts the whole jump at a quarter: x 1, at the top of the first jump.
        Near(new Vector3(1f, 2f, 0f), t.position);
    }
}
