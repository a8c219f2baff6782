/*
 * Checks when trigger enter, stay and exit callbacks come, how often, and on which objects. Each
 * test places objects from PhysicsBuild, steps the host, and reads the PhysicsProbe journals by
 * event and name. Changes made between steps, such as a move or a disabled collider, are reported
 * only once the host steps again, so a step must stand between a change and its assertion. The
 * cases cover moving by transform, bodies leaving the simulation, concave outlines, colliders that
 * vanish, child colliders and callbacks that change the scene.
 */
using Engine;

namespace Engine.Tests.Physics;

public class TriggerTests : HostFixture
{
    private const float Step = 0.02f;

    // An L-shaped outline: its notch at the top right is outside the collider.
    private static readonly Vector2[] LShape =
    {
        new(-1f, -1f), new(1f, -1f), new(1f, 0f), new(0f, 0f), new(0f, 1f), new(-1f, 1f),
    };

    /// <summary>
    /// Box and circle are one unit across and the L is two. An unknown shape name throws, so a
    /// mistyped case fails instead of testing the wrong shape.
    /// </summary>
    private static GameObject Make(string shape, string name, Vector2 at, bool trigger) => shape switch
    {
        "box" => PhysicsBuild.Box(name, at, new Vector2(1f, 1f), trigger),
        "circle" => PhysicsBuild.Circle(name, at, 0.5f, trigger),
        "L" => PhysicsBuild.Polygon(name, at, LShape, trigger),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// One trigger on either side is enough for both objects to be told, and two triggers still
    /// give one enter each. With no trigger in the pair the expected count is 0. An empty moverBody
    /// means that no Rigidbody2D is added at all.
    /// </summary>
    [Theory]
    [InlineData("box", "box", true, false, "", 1)]
    [InlineData("circle", "box", false, true, "", 1)]
    [InlineData("circle", "circle", true, true, "", 1)]
    [InlineData("box", "L", true, false, "", 1)]
    [InlineData("circle", "box", false, false, "", 0)]
    [InlineData("circle", "box", true, false, "kinematic", 1)]
    [InlineData("circle", "box", true, false, "dynamic-no-gravity", 1)]
    public void Moving_a_collider_by_its_transform_through_another_enters_and_exits_once_on_both(
        string moverShape, string targetShape, bool moverTrigger, bool targetTrigger, string moverBody, int expected)
    {
        var target = Make(targetShape, "target", Vector2.zero, targetTrigger);
        var mover = Make(moverShape, "mover", new Vector2(-4f, 0f), moverTrigger);
        if (moverBody != "")
        {
            var rb = mover.AddComponent<Rigidbody2D>();
            rb.bodyType = moverBody == "kinematic" ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            rb.gravityScale = 0f;
        }
        // The mover goes from x -4 to 4 in 81 steps of 0.1, starting and ending well clear of the
        // target. Two unit boxes overlap between about -1 and 1, some 20 steps, which leaves ample
        // room for the stay check below.
        for (int i = 0; i <= 80; i++)
        {
            mover.transform.position = new Vector3(-4f + i * 0.1f, 0f, 0f);
            Host.Step(Step);
        }
        var m = mover.GetComponent<PhysicsProbe>()!;
        var t = target.GetComponent<PhysicsProbe>()!;
        Assert.Equal(expected, m.Count("TriggerEnter:target"));
        Assert.Equal(expected, m.Count("TriggerExit:target"));
        Assert.Equal(expected, t.Count("TriggerEnter:mover"));
        Assert.Equal(expected, t.Count("TriggerExit:mover"));
        if (expected > 0)
        {
            Assert.True(t.Count("TriggerStay:mover") > 3);
            // IndexOf finds the first entry of each kind, so this pins the order enter, stay,
            // exit. It runs only when events are expected, because a missing entry would give -1.
            int enter = t.Journal.IndexOf("TriggerEnter:mover");
            int firstStay = t.Journal.IndexOf("TriggerStay:mover");
            int exit = t.Journal.IndexOf("TriggerExit:mover");
            Assert.True(enter < firstStay && firstStay < exit);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Taking_a_body_out_of_the_simulation_ends_its_trigger_touches_until_it_comes_back()
    {
        var target = Make("box", "target", Vector2.zero, true);
        var mover = Make("circle", "mover", Vector2.zero, false);
        var rb = mover.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        Host.Step(Step);
        var t = target.GetComponent<PhysicsProbe>()!;
        Assert.Equal(1, t.Count("TriggerEnter:mover"));
        // The mover stays where it is, so the exit can come only from the body leaving the
        // simulation. Two steps follow, to show that the exit is not repeated.
        rb.simulated = false;
        Host.Step(Step);
        Host.Step(Step);
        Assert.Equal(1, t.Count("TriggerExit:mover"));
        rb.simulated = true;
        Host.Step(Step);
        // Coming back counts as a new touch, so the total goes from 1 to 2 although nothing has
        // moved.
        Assert.Equal(2, t.Count("TriggerEnter:mover"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_collider_in_the_notch_of_a_concave_outline_does_not_overlap_it()
    {
        var l = Make("L", "L", Vector2.zero, true);
        // The circle covers 0.4 to 0.8 on both axes, inside the notch. It would overlap the
        // bounding box of the L, and its convex hull too: the hull's edge x + y = 1 passes about
        // 0.14 from the centre, less than the radius of 0.2. Only a test against the true concave
        // outline gives no enter.
        var small = PhysicsBuild.Circle("small", new Vector2(0.6f, 0.6f), 0.2f);
        Host.RunFor(0.1f, Step);
        Assert.Equal(0, l.GetComponent<PhysicsProbe>()!.Count("TriggerEnter"));
        // This point lies in the upright arm of the L, which shows that the collider does report
        // touches where it is solid.
        small.transform.position = new Vector3(-0.5f, 0.5f, 0f);
        Host.RunFor(0.1f, Step);
        Assert.Equal(1, l.GetComponent<PhysicsProbe>()!.Count("TriggerEnter:small"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void A_collider_leaving_the_world_inside_a_trigger_gives_the_trigger_an_exit(string how)
    {
        var border = PhysicsBuild.Box("border", Vector2.zero, new Vector2(2f, 2f), trigger: true);
        var person = PhysicsBuild.Box("person", Vector2.zero, new Vector2(0.5f, 0.5f));
        Host.RunFor(0.1f, Step);
        // The probe on the border is the one to read, since it outlives the person in each of the
        // three cases.
        var probe = border.GetComponent<PhysicsProbe>()!;
        Assert.Equal(1, probe.Count("TriggerEnter:person"));
        switch (how)
        {
            case "disable collider": person.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "deactivate object": person.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(person); break;
        }
        Host.RunFor(0.1f, Step);
        // The probe reads the name from the other collider during the callback, so the name must
        // still be readable after the object was destroyed.
        Assert.Equal(1, probe.Count("TriggerExit:person"));
        // A destroyed object cannot return. For the other two cases both switches are turned on
        // again, and the one that was never off is left unchanged by it.
        if (how != "destroy object")
        {
            person.SetActive(true);
            person.GetComponent<BoxCollider2D>()!.enabled = true;
            Host.RunFor(0.1f, Step);
            Assert.Equal(2, probe.Count("TriggerEnter:person"));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_its_own_object_and_the_body_object()
    {
        var trigger = PhysicsBuild.Box("zone", Vector2.zero, new Vector2(2f, 2f), trigger: true);
        var character = new GameObject("character");
        character.transform.position = new Vector3(5f, 0f, 0f);
        var rb = character.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var bodyProbe = character.AddComponent<PhysicsProbe>();
        var part = PhysicsBuild.Box("part", Vector2.zero, new Vector2(0.5f, 0.5f));
        // With false the part keeps its local position of zero and so jumps to the character at x
        // 5, clear of the zone. The first run therefore passes without a touch.
        part.transform.SetParent(character.transform, false);
        Host.RunFor(0.1f, Step);
        character.transform.position = Vector3.zero;
        Host.RunFor(0.1f, Step);
        // The part and the object holding the body each get one enter. The zone gets a single
        // enter for the pair, under the name of the collider's object and not of the body's.
        Assert.Equal(1, part.GetComponent<PhysicsProbe>()!.Count("TriggerEnter:zone"));
        Assert.Equal(1, bodyProbe.Count("TriggerEnter:zone"));
        Assert.Equal(1, trigger.GetComponent<PhysicsProbe>()!.Count("TriggerEnter:part"));
    }

    [Fact]
    public void Callbacks_that_destroy_and_disable_during_the_pass_do_not_break_it()
    {
        var zone = PhysicsBuild.Box("zone", Vector2.zero, new Vector2(4f, 4f), trigger: true);
        var a = PhysicsBuild.Box("a", new Vector2(-0.5f, 0f), new Vector2(0.5f, 0.5f));
        var b = PhysicsBuild.Box("b", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f));
        // Both boxes are inside the zone from the start, so their enters are due in the same pass.
        // Whichever is told first removes the other: a's enter destroys b, and b's enter
        // deactivates a. The order is left open, which is why the last check asks for at least one
        // enter and not an exact count.
        zone.GetComponent<PhysicsProbe>()!.OnEvent = (_, e) =>
        {
            if (e == "TriggerEnter:a") EngineObject.DestroyImmediate(b);
            if (e == "TriggerEnter:b") a.SetActive(false);
        };
        Host.RunFor(0.2f, Step);
        Assert.Empty(Errors);
        Assert.True(zone.GetComponent<PhysicsProbe>()!.Count("TriggerEnter") >= 1);
    }
}
