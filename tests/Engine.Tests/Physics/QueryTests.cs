/*
 * Checks what the Physics2D queries return for colliders placed by hand, and how bodies made from
 * a template behave. Most tests build a small scene and ask about it straight away without
 * stepping the host, so colliders must be visible to queries as soon as they are placed or moved.
 * Expected points and distances follow from the box sizes, mostly one unit, so changing a position
 * or size means working them out again. Only the template test runs simulated time.
 */
using Engine;

namespace Engine.Tests.Physics;

public class QueryTests : HostFixture
{
    /// <summary>
    /// PhysicsBuild.Box takes a 2D position, so the position is set again here to bring in z. Depth
    /// and layer are what the top-most and mask cases turn on.
    /// </summary>
    private static Collider2D Box(string name, Vector2 at, float z = 0f, int layer = 0, float size = 1f)
    {
        var go = PhysicsBuild.Box(name, at, new Vector2(size, size));
        go.transform.position = new Vector3(at.x, at.y, z);
        go.layer = layer;
        return go.GetComponent<Collider2D>()!;
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 0 lets through layer 0 alone, which hides "upper" on layer 8 and leaves
    /// "lower". The mask 1 &lt;&lt; 3 matches no box in the scene, so the answer must be null.
    /// </summary>
    [Theory]
    [InlineData("OverlapPoint", Physics2D.DefaultRaycastLayers, "upper")]
    [InlineData("OverlapPoint", 1 << 0, "lower")]
    [InlineData("OverlapPoint", 1 << 3, null)]
    [InlineData("OverlapCircle", Physics2D.DefaultRaycastLayers, "upper")]
    [InlineData("ZeroRay", Physics2D.DefaultRaycastLayers, "upper")]
    [InlineData("ZeroRay", 1 << 0, "lower")]
    [InlineData("RayIntersection", Physics2D.DefaultRaycastLayers, "upper")]
    [InlineData("RayIntersection", 1 << 0, "lower")]
    public void Point_queries_find_the_top_most_collider_on_the_masked_layers(string query, int mask, string? expected)
    {
        // On the x axis "lower" covers -0.5 to 0.5 and "upper" -0.2 to 0.8, so the point at 0.1
        // lies in both and depth has to decide. The smaller z wins.
        Box("lower", Vector2.zero, z: 0f, layer: 0);
        Box("upper", new Vector2(0.3f, 0f), z: -1f, layer: 8);
        Box("elsewhere", new Vector2(5f, 0f));
        var at = new Vector2(0.1f, 0f);
        // The circle is centred at x -0.8 and reaches to -0.15, just past the left edge of "upper"
        // at -0.2. It overlaps "lower" far more, yet "upper" must still win. The intersection ray
        // starts at z -10 and runs towards positive z, so it meets "upper" at -1 before "lower" at
        // 0.
        Collider2D? found = query switch
        {
            "OverlapPoint" => Physics2D.OverlapPoint(at, mask),
            "OverlapCircle" => Physics2D.OverlapCircle(at + new Vector2(-0.9f, 0f), 0.65f, mask),
            "ZeroRay" => Physics2D.Raycast(at, Vector2.zero, 0f, mask).collider,
            _ => Physics2D.GetRayIntersection(new Ray(new Vector3(at.x, at.y, -10f), Vector3.forward), 100f, mask).collider,
        };
        Assert.Equal(expected, found?.name);
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_first_with_the_entry_point_and_normal()
    {
        Box("far", new Vector2(6f, 0f));
        Box("near", new Vector2(3f, 0f));
        Box("behind", new Vector2(-3f, 0f));
        // "near" covers x 2.5 to 3.5, so the ray enters at 2.5, and the fraction is 2.5 / 10 =
        // 0.25. "far" is added first, so the order of creation cannot give the right answer by
        // luck.
        var hit = Physics2D.Raycast(Vector2.zero, Vector2.right, 10f);
        Assert.Equal("near", hit.collider!.name);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(new Vector2(2.5f, 0f), hit.point);
        Assert.Equal(Vector2.left, hit.normal);
        Assert.Equal(0.25f, hit.fraction, 4);
        Assert.Equal(new[] { "near", "far" }, Physics2D.RaycastAll(Vector2.zero, Vector2.right, 10f).Select(h => h.collider!.name));
        // A ray of length 2 ends before the near edge at 2.5. A hit without a collider converts to
        // false.
        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 2f));
    }

    /// <summary>
    /// A box of side 1 turned by 45 degrees has its corner at about 0.707 on the y axis, so 0.65 is
    /// inside. The point (0.6, 0.6) is about 0.85 from the centre, beyond the face at 0.5. The
    /// circle of radius 0.5 under an x scale of 3 reaches 1.5 along x, which takes in 1.4.
    /// </summary>
    [Theory]
    [InlineData("rotated box", 0.6f, 0.6f, false)]
    [InlineData("rotated box", 0f, 0.65f, true)]
    [InlineData("scaled circle", 1.4f, 0f, true)]
    [InlineData("scaled circle", 0f, 1.6f, false)]
    [InlineData("mirrored offset", -1f, 0f, true)]
    [InlineData("mirrored offset", 1f, 0f, false)]
    [InlineData("child of a moved parent", 4f, 4f, true)]
    public void Colliders_follow_rotation_scale_mirroring_and_parents(string setup, float x, float y, bool inside)
    {
        var go = new GameObject(setup);
        switch (setup)
        {
            case "rotated box":
                go.AddComponent<BoxCollider2D>();
                go.transform.rotation = Quaternion.Euler(0f, 0f, 45f);
                break;
            case "scaled circle":
                go.AddComponent<CircleCollider2D>().radius = 0.5f;
                go.transform.localScale = new Vector3(3f, 1f, 1f);
                break;
            case "mirrored offset":
                go.AddComponent<BoxCollider2D>().offset = new Vector2(1f, 0f);
                // Half a turn about the y axis carries the offset from x 1 to x -1, so the
                // collider must be found on the other side.
                go.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
                break;
            case "child of a moved parent":
                var parent = new GameObject("parent");
                go.transform.SetParent(parent.transform, false);
                go.AddComponent<BoxCollider2D>();
                // The parent moves only after the child has its collider, so the child's shape
                // must follow a later change further up the hierarchy.
                parent.transform.position = new Vector3(4f, 4f, 0f);
                break;
        }
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void Copies_of_a_template_body_fall_on_their_own()
    {
        var template = GameObject.CreateTemplate("bonus", typeof(CircleCollider2D), typeof(Rigidbody2D));
        var a = EngineObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.identity);
        var b = EngineObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.identity);
        a.SetActive(true);
        b.SetActive(true);
        b.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        Host.RunFor(0.5f, 0.02f);
        Assert.True(a.transform.position.y < -0.5f);
        Assert.Equal(0f, b.transform.position.y, 3);
        // Each copy needs a body of its own. With a shared one, the gravity change on b would also
        // have stopped a.
        Assert.NotSame(a.GetComponent<Rigidbody2D>()!.Link.Body, b.GetComponent<Rigidbody2D>()!.Link.Body);
        // One copy goes away while the other lives on, and the second run shows that b's body
        // still works.
        EngineObject.DestroyImmediate(a);
        // b has rested long enough to fall asleep; turning gravity back on must wake it.
        b.GetComponent<Rigidbody2D>()!.gravityScale = 1f;
        Host.RunFor(0.5f, 0.02f);
        Assert.True(b.transform.position.y < -0.5f);
        Assert.Empty(Errors);
    }
}
