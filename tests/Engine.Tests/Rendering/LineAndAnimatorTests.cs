/*
 * Covers two components that turn settings into something drawn: LineRenderer, which makes quads
 * from points, and Animator, which swaps the sprite on a SpriteRenderer beside it. The line tests
 * draw one frame and inspect triangles, vertices and bounds. The animator tests advance the host's
 * clock in fixed steps and read the name of the current sprite, which is why Pic gives each
 * picture its own name.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class LineAndAnimatorTests : HostFixture
{
    [Fact]
    public void A_line_draws_one_quad_per_segment_with_its_width_and_colours()
    {
        MainCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0) });
        line.startWidth = line.endWidth = 0.5f;
        line.startColor = Color.red;
        line.endColor = Color.blue;

        var list = Frame(Host);

        // Three points make two segments, and a quad for each makes four triangles.
        Assert.Equal(4, list.TriangleCount);
        var b = line.bounds;
        // The bounds grow by half the width, 0.25, on all three axes, z included, although the
        // points lie flat at z 0.
        Assert.Equal(new Vector3(-0.25f, -0.25f, -0.25f), b.min);
        Assert.Equal(new Vector3(2.25f, 2.25f, 0.25f), b.max);
        float minY = float.MaxValue;
        foreach (var v in list.Vertices) minY = MathF.Min(minY, v.y);
        Assert.Equal(-0.25f, minY, 3);
        Assert.Equal(255, list.Vertices[0].color.r);
        Assert.Equal(255, list.Vertices[^2].color.b);
    }

    [Fact]
    public void A_local_line_follows_its_object_and_a_looped_one_closes()
    {
        MainCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.loop = true;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) });
        line.transform.position = new Vector3(10f, 0f, 0f);

        var list = Frame(Host);

        // The loop adds a closing segment from the last point to the first: three segments, six
        // triangles.
        Assert.Equal(6, list.TriangleCount);
        // The leftmost local point is at x 0, so a minimum above 9 shows that the object's offset
        // of 10 was applied.
        Assert.True(line.bounds.min.x > 9f);
    }

    private static Sprite Pic(string name) => Sprite.CreateVector(name, new VectorShape().Circle(Vector2.zero, 0.5f, Color.white));

    [Fact]
    public void The_animator_steps_frames_follows_triggers_and_plays_states_by_name()
    {
        var go = new GameObject("bird");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("idle", new[] { Pic("idle0"), Pic("idle1") }, framesPerSecond: 2f);
        var flap = controller.AddState("flap", new[] { Pic("flap0"), Pic("flap1") }, framesPerSecond: 4f, loop: false);
        flap.next = "idle";
        // The null source state lets the trigger start "flap" while "idle" is playing.
        controller.AddTransition(null, "flap", "Flap");
        animator.runtimeAnimatorController = controller;

        // Assigning the controller shows the first frame at once, before any step.
        Assert.Equal("idle0", renderer.sprite!.name);
        // At 2 frames per second a picture lasts 0.5 s, so 0.6 s reaches the second one.
        Host.RunFor(0.6f, 0.1f);
        Assert.Equal("idle1", renderer.sprite!.name);

        animator.SetTrigger("Flap");
        Host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("flap"));
        Assert.Equal("flap0", renderer.sprite!.name);
        // Two pictures at 4 per second last 0.5 s. As "flap" does not loop, it has handed over to
        // its next state by now.
        Host.RunFor(0.6f, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        // The start time is a fraction of the state's length: half of two frames is the second
        // picture, shown without a step.
        animator.Play("flap", 0, 0.5f);
        Assert.Equal("flap1", renderer.sprite!.name);
        animator.Play("swim");
        Assert.Single(Errors, e => e.Contains("no state 'swim'"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_frame()
    {
        var go = new GameObject("bird");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("idle", new[] { Pic("a"), Pic("b") }, framesPerSecond: 10f);
        animator.runtimeAnimatorController = controller;
        animator.enabled = false;

        // Half a second at 10 frames per second is about five frames. With two pictures, an odd
        // count would end on "b" if the animator still ran.
        Host.RunFor(0.5f, 0.05f);

        Assert.Equal("a", renderer.sprite!.name);
    }
}
