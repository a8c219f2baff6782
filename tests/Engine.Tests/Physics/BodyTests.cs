/*
 * Exercises a rigid body through the host's fixed steps: gravity, forces, torque, drag, resting
 * contact, moves by call or by transform, constraints, and leaving and rejoining the simulation.
 * The tests take a ball from Ball, set its body up, run the host with steps of Dt, and compare the
 * transform or the velocity with a worked value. Forces that must last are renewed from the
 * StepCounter's EachStep callback, and its step count feeds the expected position.
 */
using Engine;

namespace Engine.Tests.Physics;

public class BodyTests : HostFixture
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The expected heights rely on the radius of 0.25: a ball at rest has its centre that far
    /// above the surface under it. The StepCounter is handed back so that a test can hook work into
    /// each step or read how many ran.
    /// </summary>
    private static (GameObject Go, Rigidbody2D Body, StepCounter Steps) Ball(Vector2 at, float mass = 1f)
    {
        var go = new GameObject("ball");
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.25f;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        return (go, rb, go.AddComponent<StepCounter>());
    }

    // Expected positions follow the physics library's integration: velocity first, then position, each step.
    private static float Integrated(float accel, int steps) => accel * Dt * Dt * steps * (steps + 1) / 2f;

    [Theory]
    [InlineData(1f, 1f, 0f, 0f, "force")]
    [InlineData(0.5f, 1f, 0f, 0f, "force")]
    [InlineData(0f, 2f, 10f, 0f, "force")]
    [InlineData(1f, 2f, 10f, 30f, "force")]
    [InlineData(0f, 2f, 4f, 0f, "impulse")]
    public void A_body_under_gravity_and_a_force_lands_where_physics_says(float gravityScale, float mass, float fx, float fy, string mode)
    {
        var (go, rb, steps) = Ball(Vector2.zero, mass);
        rb.gravityScale = gravityScale;
        rb.drag = 0f;
        // A force acts for the step it is added in, so it is renewed on every step, while an
        // impulse changes the speed once, before the first step.
        if (mode == "force") steps.EachStep = _ => rb.AddForce(new Vector2(fx, fy));
        else rb.AddForce(new Vector2(fx, fy), ForceMode2D.Impulse);
        Host.RunFor(1f, Dt);
        int n = steps.Steps;
        Assert.InRange(n, 48, 52);
        var g = Physics2D.gravity * gravityScale;
        float ex, ey;
        if (mode == "force")
        {
            // With fx 10, mass 2 and no gravity the acceleration is 5, and 50 steps give 5 *
            // 0.0004 * 50 * 51 / 2 = 2.55.
            ex = Integrated(fx / mass + g.x, n);
            ey = Integrated(fy / mass + g.y, n);
        }
        else
        {
            // An impulse of 4 on mass 2 gives a steady speed of 2, so 50 steps cover 2 * 0.02 * 50
            // = 2 units. The y line takes gravity alone, so an impulse row must keep fy at 0.
            ex = fx / mass * Dt * n;
            ey = Integrated(g.y, n);
        }
        var p = go.transform.position;
        Assert.InRange(p.x, ex - 0.02f, ex + 0.02f);
        Assert.InRange(p.y, ey - 0.02f, ey + 0.02f);
        // And close to the closed form of constant acceleration, as a check on the units.
        float t = n * Dt;
        // Stepping velocity first runs ahead of the closed form by accel * 0.0004 * n / 2, or
        // accel * 0.01 after 50 steps, which is why the margin is wider here than above.
        if (mode == "force") Assert.InRange(p.y, (fy / mass + g.y) * t * t / 2f - 0.15f, (fy / mass + g.y) * t * t / 2f + 0.15f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_falling_body_stops_on_a_static_collider_and_reports_the_collision_on_both_sides()
    {
        var floor = PhysicsBuild.Box("floor", new Vector2(0f, -2f), new Vector2(10f, 1f));
        var (ball, rb, _) = Ball(new Vector2(0f, 1f));
        var ballProbe = ball.AddComponent<PhysicsProbe>();
        Host.RunFor(2f, Dt);
        // The floor's top lies at -2 + 0.5 = -1.5, so the ball's centre rests near -1.25.
        Assert.InRange(ball.transform.position.y, -1.3f, -1.2f);
        Assert.InRange(rb.velocity.magnitude, 0f, 0.05f);
        // The run covers both the landing and the rest, so a count of 1 also shows that lasting
        // contact is not reported as a new touch.
        Assert.Equal(1, ballProbe.Count("CollisionEnter:floor"));
        Assert.Equal(1, floor.GetComponent<PhysicsProbe>()!.Count("CollisionEnter:ball"));
        rb.AddForce(new Vector2(0f, 400f), ForceMode2D.Impulse);
        Host.RunFor(0.3f, Dt);
        Assert.Equal(1, ballProbe.Count("CollisionExit:floor"));
    }

    // Every case is a floor whose top lies at 1 local unit above its origin, so the scale's y (by the larger axis
    // for a circle) sets where a ball must come to rest on it after the floor grew or shrank under it.
    [Theory]
    [InlineData("box", 1.5f, 2f, 2f)]
    [InlineData("box", -1.5f, 0.5f, 0.5f)]
    [InlineData("box", 3f, 3f, 3f)]
    [InlineData("circle", 0.5f, 0.5f, 0.5f)]
    [InlineData("circle", 2f, 0.5f, 2f)]
    [InlineData("polygon", 1f, 1.6f, 1.6f)]
    [InlineData("polygon", -1.2f, 0.6f, 0.6f)]
    public void A_ball_resting_on_a_floor_that_grows_or_shrinks_ends_on_its_new_top(string shape, float sx, float sy, float top)
    {
        var floor = shape switch
        {
            "box" => PhysicsBuild.Box("floor", Vector2.zero, new Vector2(4f, 2f)),
            "circle" => PhysicsBuild.Circle("floor", Vector2.zero, 1f),
            _ => PhysicsBuild.Polygon("floor", Vector2.zero, new Vector2[] { new(-2f, -1f), new(2f, -1f), new(1f, 1f), new(-1.5f, 1f) }),
        };
        var (ball, _, _) = Ball(new Vector2(0f, 1.5f));
        var probe = ball.AddComponent<PhysicsProbe>();
        Host.RunFor(1.5f, Dt);
        Assert.InRange(ball.transform.position.y, 1.22f, 1.28f);
        // The floor changes a little every step (slower than a resting ball falls away), as a person walking into the distance does, then holds still.
        const int Steps = 100;
        for (int i = 1; i <= Steps; i++)
        {
            // t ends at exactly 1, so the last step sets the full scale: for sx -1.5 the x scale
            // is -1.25 at i = 50 and -1.5 at i = 100.
            float t = i / (float)Steps;
            // A mirrored floor turns round at once, as a person turning to walk the other way does.
            floor.transform.localScale = new Vector3(MathF.Sign(sx) * (1f + (MathF.Abs(sx) - 1f) * t), 1f + (sy - 1f) * t, 1f);
            Host.Step(Dt);
        }
        Host.RunFor(1.5f, Dt);
        Assert.InRange(ball.transform.position.y, top + 0.22f, top + 0.28f);
        Assert.InRange(ball.transform.position.x, -0.05f, 0.05f);
        // A growing floor keeps its one touch; one dropping away parts from the ball for a moment now and then, as
        // any sinking floor does in the physics library, so only the last touch is sure there.
        if (top > 1f)
        {
            Assert.Equal(1, probe.Count("CollisionEnter:floor"));
            Assert.Equal(0, probe.Count("CollisionExit:floor"));
        }
        else Assert.Equal(probe.Count("CollisionEnter:floor") - 1, probe.Count("CollisionExit:floor"));
        // Queries see the same outline the ball rests on.
        Assert.Equal("floor", Physics2D.OverlapPoint(new Vector2(0f, top - 0.02f))?.name);
        // At x = 0.3 the point misses the ball, whose radius is 0.25, so a hit here would mean
        // that the floor's outline is too high.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.3f, top + 0.02f)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_simulation_and_comes_back_where_its_transform_is()
    {
        var (ball, rb, _) = Ball(Vector2.zero);
        Host.RunFor(0.5f, Dt);
        float fallen = ball.transform.position.y;
        ball.SetActive(false);
        Host.RunFor(0.5f, Dt);
        Assert.Equal(fallen, ball.transform.position.y);
        // Moved while inactive, so on return the body has to take its place from the transform
        // rather than from where it stopped.
        ball.transform.position = new Vector3(3f, 5f, 0f);
        ball.SetActive(true);
        Host.Step(Dt);
        Assert.InRange(ball.transform.position.x, 2.99f, 3.01f);
        Assert.InRange(ball.transform.position.y, 4.8f, 5f);
        Assert.True(rb.velocity.y < 0f);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void MovePosition_arrives_in_one_step_and_does_not_keep_the_speed(RigidbodyType2D type)
    {
        var (ball, rb, _) = Ball(Vector2.zero);
        rb.bodyType = type;
        rb.gravityScale = 0f;
        Host.Step(Dt);
        rb.MovePosition(new Vector2(1f, 2f));
        Host.Step(Dt);
        Assert.InRange(ball.transform.position.x, 0.99f, 1.01f);
        Assert.InRange(ball.transform.position.y, 1.99f, 2.01f);
        // Covering 1 unit in 0.02 s means 50 units per second along x; had that speed been kept,
        // these 0.2 s would carry the ball 10 units further.
        Host.RunFor(0.2f, Dt);
        Assert.InRange(ball.transform.position.x, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, 45f)]
    [InlineData(RigidbodyType2D.Dynamic, 45f)]
    [InlineData(RigidbodyType2D.Kinematic, 170f)]
    [InlineData(RigidbodyType2D.Dynamic, -135f)]
    [InlineData(RigidbodyType2D.Static, 170f)]
    public void MoveRotation_arrives_in_one_step_and_does_not_keep_turning(RigidbodyType2D type, float angle)
    {
        var (ball, rb, _) = Ball(Vector2.zero);
        rb.bodyType = type;
        rb.gravityScale = 0f;
        Host.Step(Dt);
        rb.MoveRotation(angle);
        Host.Step(Dt);
        // DeltaAngle gives the shortest turn between two angles, so -135 and 225 count as equal;
        // the last argument rounds the comparison to one decimal.
        Assert.Equal(0f, Mathf.DeltaAngle(angle, ball.transform.eulerAngles.z), 1);
        Host.RunFor(0.2f, Dt);
        Assert.Equal(0f, Mathf.DeltaAngle(angle, ball.transform.eulerAngles.z), 1);
        Assert.Equal(0f, rb.angularVelocity, 2);
    }

    [Theory]
    [InlineData(ForceMode2D.Impulse)]
    [InlineData(ForceMode2D.Force)]
    public void A_positive_torque_turns_the_body_anticlockwise(ForceMode2D mode)
    {
        var (ball, rb, steps) = Ball(Vector2.zero);
        rb.gravityScale = 0f;
        rb.angularDrag = 0f;
        // The impulse comes before the body's first step, when its shapes are not yet in the simulation.
        if (mode == ForceMode2D.Impulse) rb.AddTorque(0.01f, mode);
        else steps.EachStep = _ => rb.AddTorque(0.05f, mode);
        Host.RunFor(0.2f, Dt);
        Assert.True(rb.angularVelocity > 0f, $"angular velocity {rb.angularVelocity}");
        // The upper bound stays under a half turn, because DeltaAngle would report a larger
        // anticlockwise turn as negative.
        Assert.InRange(Mathf.DeltaAngle(0f, ball.transform.eulerAngles.z), 0.5f, 179f);
    }

    [Fact]
    public void A_body_not_simulated_hangs_still_out_of_queries_and_falls_with_its_speed_once_simulated_again()
    {
        var (ball, rb, _) = Ball(Vector2.zero);
        Host.RunFor(0.2f, Dt);
        float fallen = ball.transform.position.y;
        Assert.True(fallen < -0.1f);
        var speed = rb.velocity;
        rb.simulated = false;
        Host.RunFor(0.5f, Dt);
        Assert.Equal(fallen, ball.transform.position.y, 4);
        Assert.Null(Physics2D.OverlapPoint(ball.transform.position));
        rb.simulated = true;
        Host.Step(Dt);
        Assert.Same(ball.GetComponent<Collider2D>(), Physics2D.OverlapPoint(ball.transform.position));
        // Falling is negative y, so a value at or below the earlier speed shows that the pause
        // neither reset nor slowed the body.
        Assert.True(rb.velocity.y <= speed.y, $"speed {rb.velocity} before {speed}");
        Assert.True(ball.transform.position.y < fallen);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.3642f)]
    [InlineData(5f, 0.00515f)]
    public void Linear_drag_slows_a_moving_body_step_by_step(float drag, float shareLeft)
    {
        // shareLeft is (1 - drag * 0.02) to the power of 50: 0.98^50 is about 0.3642 and 0.9^50
        // about 0.00515. The speed is set after the first step, so that step takes nothing off it.
        var (_, rb, _) = Ball(Vector2.zero);
        rb.gravityScale = 0f;
        rb.drag = drag;
        Host.Step(Dt);
        rb.velocity = new Vector2(2f, 0f);
        // The physics library takes drag times the step off the speed in each step.
        for (int i = 0; i < 50; i++) Host.Step(Dt);
        Assert.InRange(rb.velocity.x, 2f * shareLeft * 0.97f - 0.001f, 2f * shareLeft * 1.03f + 0.001f);
    }

    [Fact]
    public void Frozen_axes_and_rotation_hold_under_gravity_and_torque()
    {
        var (ball, rb, steps) = Ball(Vector2.zero);
        rb.constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        steps.EachStep = _ => { rb.AddForce(new Vector2(1f, 0f)); rb.AddTorque(5f); };
        Host.RunFor(1f, Dt);
        Assert.Equal(0f, ball.transform.position.y, 4);
        // A force of 1 on mass 1 moves the free x axis about 0.51 units in 50 steps, by the sum in
        // Integrated, so 0.3 leaves room.
        Assert.True(ball.transform.position.x > 0.3f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, ball.transform.eulerAngles.z), 3);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it()
    {
        var (ball, rb, _) = Ball(Vector2.zero);
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(1f, 0f);
        Host.RunFor(0.2f, Dt);
        ball.transform.position = new Vector3(-5f, 1f, 2f);
        Host.Step(Dt);
        // One step at speed 1 adds 0.02 to x. The jump itself must not be turned into speed, hence
        // the later check that the velocity is still 1.
        Assert.InRange(ball.transform.position.x, -5f, -4.95f);
        Assert.Equal(1f, ball.transform.position.y, 4);
        Assert.Equal(2f, ball.transform.position.z);
        Assert.Equal(1f, rb.velocity.x, 3);
    }
}
