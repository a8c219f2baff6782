/*
 * Drops a small pile of bodies and compares a journal of their collision callbacks, line by line,
 * with a fixed list. Solid and Ball build the objects and hand each one's Reporter the same list,
 * so its order is the order of the calls across objects. Reporter turns a callback into one line
 * of text, and the test compares the whole journal after 2.5 s of steps.
 */
using System.Globalization;

namespace Engine.Tests.Physics;

/// <summary>What each side of a touch is told: who, when, in which order, and the touching points, normal and speed.</summary>
public class CollisionReportTests : HostFixture
{
    private const float Dt = 0.02f;

    /// <summary>Writes each collision callback as its object sees it at the moment of the call.</summary>
    private sealed class Reporter : Behaviour
    {
        /// <summary>
        /// Has to be set before a touch can be reported, since Note writes to it straight away;
        /// Solid does so right after adding the component.
        /// </summary>
        public List<string>? Into;

        private void Note(string kind, Collision2D c)
        {
            // The invariant culture keeps a point as the decimal sign on any machine. The relative
            // velocity is the other side's minus the receiver's: green sliding left at 6 gives the
            // floor v-6.0 and green v6.0.
            var s = FormattableString.Invariant($"{Time.fixedTime:F2} {name} {kind} {c.collider.name}>{c.otherCollider.name} v{c.relativeVelocity.x:F1},{c.relativeVelocity.y:F1}");
            // The expected exits carry no points, so their lines end after the velocity. On an
            // enter the normal points towards the receiver: up for a ball on the floor, down for
            // the floor.
            for (int i = 0; i < c.contactCount; i++)
            {
                var p = c.GetContact(i);
                s += FormattableString.Invariant($" p{p.point.x:F2},{p.point.y:F2} n{p.normal.x:F2},{p.normal.y:F2} {p.collider.name}>{p.otherCollider.name}");
            }
            Into!.Add(s);
        }

        protected override void OnCollisionEnter2D(Collision2D collision) => Note("enter", collision);
        protected override void OnCollisionExit2D(Collision2D collision) => Note("exit", collision);
    }

    private static GameObject Solid(string name, Vector2 at, List<string> journal, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // A world position, set after the parent, so the wheel given (3, 1) under a cart at (3, 1)
        // ends with a local offset of zero.
        go.transform.position = at;
        go.AddComponent<Reporter>().Into = journal;
        return go;
    }

    private static Rigidbody2D Ball(string name, Vector2 at, Vector2 velocity, List<string> journal)
    {
        var go = Solid(name, at, journal);
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.velocity = velocity;
        return rb;
    }

    [Fact]
    public void Touches_in_a_small_pile_are_reported_to_both_sides_in_step_order_with_their_points_normals_and_speeds()
    {
        var journal = new List<string>();
        // The floor's top is at y = -1.5. Green starts at y = -1 with radius 0.5, so it touches
        // the floor in the very first step.
        Solid("floor", new Vector2(0f, -2f), journal).AddComponent<BoxCollider2D>().size = new Vector2(12f, 1f);
        Solid("wall", new Vector2(-5f, 0f), journal).AddComponent<BoxCollider2D>().size = new Vector2(1f, 6f);
        Ball("red", new Vector2(0f, 0f), Vector2.zero, journal);
        Ball("blue", new Vector2(0.4f, 2.5f), Vector2.zero, journal);
        Ball("green", new Vector2(-2f, -1f), new Vector2(-6f, 0f), journal);
        // A body on a parent with its collider on a child: both objects hear the child's touches.
        var cart = Solid("cart", new Vector2(3f, 1f), journal);
        cart.AddComponent<Rigidbody2D>();
        Solid("wheel", new Vector2(3f, 1f), journal, cart.transform).AddComponent<CircleCollider2D>().radius = 0.5f;
        Host.RunFor(2.5f, Dt);
        // Texts are compared in order, so rounding, the sign of a zero and the order of receivers
        // all count. A touch of the wheel is told to the wheel first and then to the cart, which
        // owns the body.
        Assert.Equal(Expected, journal);
    }

    // time receiver kind other>own relative-velocity, then each point: place, normal, other>own
    private static readonly string[] Expected =
    {
        "0.02 floor enter green>floor v-6.0,0.0 p-2.00,-1.50 n-0.00,-1.00 green>floor",
        "0.02 green enter floor>green v6.0,-0.0 p-2.00,-1.50 n0.00,1.00 floor>green",
        "0.36 wall enter green>wall v-5.3,0.0 p-4.50,-1.00 n-1.00,-0.00 green>wall",
        "0.36 green enter wall>green v5.3,-0.0 p-4.50,-1.00 n1.00,0.00 wall>green",
        "0.40 floor exit green>floor v0.0,0.0",
        "0.40 green exit floor>green v0.0,0.0",
        "0.46 floor enter red>floor v0.0,-4.3 p0.00,-1.49 n-0.00,-1.00 red>floor",
        "0.46 red enter floor>red v-0.0,4.3 p0.00,-1.49 n0.00,1.00 floor>red",
        "0.46 floor enter green>floor v0.0,-0.3 p-4.00,-1.49 n-0.00,-1.00 green>floor",
        "0.46 green enter floor>green v-0.0,0.3 p-4.00,-1.49 n0.00,1.00 floor>green",
        "0.64 floor enter wheel>floor v0.0,-6.3 p3.00,-1.50 n-0.00,-1.00 wheel>floor",
        "0.64 wheel enter floor>wheel v-0.0,6.3 p3.00,-1.50 n0.00,1.00 floor>wheel",
        "0.64 cart enter floor>wheel v-0.0,6.3 p3.00,-1.50 n0.00,1.00 floor>wheel",
        "0.74 red enter blue>red v0.0,-7.1 p0.20,-0.55 n-0.41,-0.91 blue>red",
        "0.74 blue enter red>blue v-0.0,7.1 p0.20,-0.55 n0.41,0.91 red>blue",
        "0.96 red exit blue>red v0.0,0.0",
        "0.96 blue exit red>blue v0.0,0.0",
        "1.12 floor enter blue>floor v1.7,-4.2 p1.05,-1.50 n-0.00,-1.00 blue>floor",
        "1.12 blue enter floor>blue v-1.7,4.2 p1.05,-1.50 n0.00,1.00 floor>blue",
        "1.62 blue enter wheel>blue v-1.9,0.0 p2.51,-1.00 n-1.00,-0.00 wheel>blue",
        "1.62 wheel enter blue>wheel v1.9,-0.0 p2.51,-1.00 n1.00,0.00 blue>wheel",
        "1.62 cart enter blue>wheel v1.9,-0.0 p2.51,-1.00 n1.00,0.00 blue>wheel",
    };
}
