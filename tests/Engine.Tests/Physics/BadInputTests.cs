/*
 * Checks that bad physics input, a collider without area or a query with an empty layer mask, is
 * logged once and otherwise ignored instead of throwing. Each test builds objects in the fixture's
 * host, steps it or queries Physics2D straight away, then looks at the hits and the captured
 * messages. A collider that is given a real size later must count again.
 */
using Engine;

namespace Engine.Tests.Physics;

public class BadInputTests : HostFixture
{
    [Theory]
    [InlineData("box zero", "size of (0.00, 1.00)")]
    [InlineData("box negative", "size of (-1.00, 1.00)")]
    [InlineData("circle zero", "radius of 0")]
    [InlineData("circle negative", "radius of -2")]
    [InlineData("polygon two points", "has 2 points")]
    [InlineData("polygon flat", "without area")]
    [InlineData("scaled to nothing", "scaled to nothing")]
    public void A_collider_without_area_logs_once_and_takes_no_part(string shape, string logged)
    {
        var go = new GameObject("bad");
        switch (shape)
        {
            case "box zero": go.AddComponent<BoxCollider2D>().size = new Vector2(0f, 1f); break;
            case "box negative": go.AddComponent<BoxCollider2D>().size = new Vector2(-1f, 1f); break;
            case "circle zero": go.AddComponent<CircleCollider2D>().radius = 0f; break;
            case "circle negative": go.AddComponent<CircleCollider2D>().radius = -2f; break;
            case "polygon two points": go.AddComponent<PolygonCollider2D>().points = new[] { Vector2.zero, Vector2.one }; break;
            case "polygon flat": go.AddComponent<PolygonCollider2D>().points = new[] { Vector2.zero, Vector2.one, new Vector2(2f, 2f) }; break;
            case "scaled to nothing":
                go.AddComponent<BoxCollider2D>();
                go.transform.localScale = new Vector3(0f, 1f, 1f);
                break;
        }
        go.AddComponent<Rigidbody2D>();
        // The zone reaches 1.5 units each way from the origin, where the bad object stands, so a
        // collider with area would enter it and raise the probe's count.
        var trigger = PhysicsBuild.Box("zone", Vector2.zero, new Vector2(3f, 3f), trigger: true);
        // 0.3 s at 0.02 s is about 15 steps, enough for an error logged on each step to break the
        // demand for a single entry.
        var exception = Record.Exception(() => Host.RunFor(0.3f, 0.02f));
        Assert.Null(exception);
        Assert.Single(Errors, e => e.Contains("'bad'") && e.Contains(logged));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 5f)));
        // The zone itself covers the origin, so the hits are searched by name rather than expected
        // to be empty.
        Assert.DoesNotContain(Physics2D.OverlapPointAll(Vector2.zero), c => c.name == "bad");
        Assert.Equal(0, trigger.GetComponent<PhysicsProbe>()!.Count("TriggerEnter"));
    }

    [Fact]
    public void Mending_the_size_brings_the_collider_back()
    {
        var go = new GameObject("bad");
        var box = go.AddComponent<BoxCollider2D>();
        box.size = Vector2.zero;
        Host.Step(0.02f);
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        box.size = Vector2.one;
        // No step runs between the new size and this query, so the query itself must see the
        // change.
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.zero));
    }

    [Theory]
    [InlineData("OverlapPoint")]
    [InlineData("OverlapCircle")]
    [InlineData("Raycast")]
    public void A_query_with_an_empty_mask_finds_nothing_and_says_why_once(string query)
    {
        PhysicsBuild.Box("thing", Vector2.zero, Vector2.one);
        for (int i = 0; i < 3; i++)
        {
            // Each query would hit the box if the mask allowed it: the ray starts at x = -3 and
            // would meet the left side at x = -0.5, well within its length of 10.
            bool found = query switch
            {
                "OverlapPoint" => Physics2D.OverlapPoint(Vector2.zero, 0) != null,
                "OverlapCircle" => Physics2D.OverlapCircle(Vector2.zero, 1f, 0) != null,
                _ => Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.right, 10f, 0),
            };
            Assert.False(found);
        }
        Assert.Single(Logs, l => l.Type == LogType.Warning && l.Text.Contains($"{query} was given an empty layer mask"));
    }
}
