/*
 * Tests hinge joints that hold a rope or chain together while links are relinked, hidden, limited
 * or destroyed. Rope builds three links with automatic connected anchors and Chain builds any
 * number with given ones; both start hanging straight down from the world origin, so nothing has
 * to settle first. The tests change a link, run the host on, and check positions, angles or
 * messages. Gap measures how far a hinge's two anchor points are apart, which stays under 0.05 for
 * a joined hinge.
 */
using Engine;

namespace Engine.Tests.Physics;

public class HingeTests : HostFixture
{
    private const float Dt = 0.02f;

    /// <summary>Three links of length 1 hanging down from the world point (0, 0): top, middle, bottom.</summary>
    private static HingeJoint2D[] Rope()
    {
        var links = new HingeJoint2D[3];
        Rigidbody2D? above = null;
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject(new[] { "top", "middle", "bottom" }[i]);
            // Centres lie at -0.5, -1.5 and -2.5, so with the anchor at local y 0.5 each hinge
            // sits where two links meet, and the first at the origin.
            go.transform.position = new Vector3(0f, -0.5f - i, 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 1f);
            var rb = go.AddComponent<Rigidbody2D>();
            var hinge = go.AddComponent<HingeJoint2D>();
            hinge.anchor = new Vector2(0f, 0.5f);
            // Null for the top link, which pins it to the world instead of to a body.
            hinge.connectedBody = above;
            links[i] = hinge;
            above = rb;
        }
        return links;
    }

    private static float Gap(HingeJoint2D h)
    {
        var own = (Vector2)h.transform.TransformPoint(h.anchor);
        // Without a connected body the connected anchor is already a world point, so it is not
        // transformed.
        var other = h.connectedBody != null ? (Vector2)h.connectedBody.transform.TransformPoint(h.connectedAnchor) : h.connectedAnchor;
        return Vector2.Distance(own, other);
    }

    [Theory]
    [InlineData("same body again while swinging")]
    [InlineData("pull the middle link out")]
    [InlineData("put the pulled link back")]
    public void A_three_link_rope_stays_joined_when_a_connected_body_changes_at_run_time(string change)
    {
        var links = Rope();
        var (top, middle, bottom) = (links[0], links[1], links[2]);
        Host.Step(Dt);
        bottom.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        Host.RunFor(0.7f, Dt);
        Assert.True(bottom.transform.position.x > 0.2f, "the rope swings");
        switch (change)
        {
            case "same body again while swinging":
                // Setting the same body again must leave the anchor at the upper link's lower end,
                // local (0, -0.5), although the rope is in mid-swing.
                middle.connectedBody = top.GetComponent<Rigidbody2D>();
                Host.Step(Dt);
                Assert.InRange(middle.connectedAnchor.x, -0.05f, 0.05f);
                Assert.InRange(middle.connectedAnchor.y, -0.55f, -0.45f);
                break;
            case "pull the middle link out":
                middle.gameObject.SetActive(false);
                bottom.connectedBody = top.GetComponent<Rigidbody2D>();
                break;
            case "put the pulled link back":
                middle.gameObject.SetActive(false);
                bottom.connectedBody = top.GetComponent<Rigidbody2D>();
                Host.RunFor(0.5f, Dt);
                middle.gameObject.SetActive(true);
                // The link is active again before the hinges are tied back, middle to top and then
                // bottom to middle.
                middle.connectedBody = top.GetComponent<Rigidbody2D>();
                bottom.connectedBody = middle.GetComponent<Rigidbody2D>();
                break;
        }
        Host.RunFor(3f, Dt);
        foreach (var h in links)
        {
            if (!h.gameObject.activeInHierarchy) continue;
            Assert.True(Gap(h) < 0.05f, $"{h.name} is {Gap(h):F3} away from what it hangs on");
            Assert.False(float.IsNaN(h.transform.position.x));
        }
        // Gap goes by the hinge's own connected anchor, so the top pin is also held against the
        // true origin, in case that anchor has wandered.
        Assert.True(Vector2.Distance(top.transform.TransformPoint(top.anchor), Vector2.zero) < 0.05f);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, 25f, 180f)]
    [InlineData(true, 3f, 12f)]
    public void Limits_keep_the_hinge_within_its_range(bool useLimits, float atLeast, float atMost)
    {
        var links = Rope();
        var top = links[0];
        top.useLimits = useLimits;
        // The limits are set in both rows, so useLimits alone decides whether they act. The
        // limited row allows 12 degrees, as the push may carry the hinge slightly past the stop at
        // 10.
        top.limits = new JointAngleLimits2D(-10f, 10f);
        Host.Step(Dt);
        links[2].GetComponent<Rigidbody2D>()!.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Host.Step(Dt);
            widest = MathF.Max(widest, MathF.Abs(top.jointAngle));
        }
        Assert.InRange(widest, atLeast, atMost);
    }

    [Fact]
    public void A_hinge_to_a_destroyed_body_logs_once_and_the_steps_go_on()
    {
        var links = Rope();
        var middle = links[1];
        var top = links[0].gameObject;
        Host.Step(Dt);
        EngineObject.DestroyImmediate(top);
        var exception = Record.Exception(() => Host.RunFor(0.5f, Dt));
        Assert.Null(exception);
        Assert.Single(Errors, e => e.Contains("HingeJoint2D on 'middle' is connected to a destroyed body"));
        // The middle link starts at y = -1.5, so below -2 it has clearly dropped, while the next
        // check wants the bottom link still joined to it.
        Assert.True(middle.transform.position.y < -2f, "the middle link falls once its pin is gone");
        Assert.True(Gap(links[2]) < 0.05f);
    }

    [Fact]
    public void A_hinge_without_a_body_on_its_object_logs_and_pins_nothing()
    {
        var go = new GameObject("loose");
        go.AddComponent<HingeJoint2D>();
        Host.RunFor(0.1f, Dt);
        Assert.Single(Errors, e => e.Contains("needs a Rigidbody2D"));
    }
    /// <summary>
    /// Links of 0.5 hanging from the world point (0, 0), the last one at the top; each hangs by its upper end on the
    /// lower end of the one above, with the automatic connected anchor off, as a rope that relinks at run time does.
    /// </summary>
    private static HingeJoint2D[] Chain(int count)
    {
        var links = new HingeJoint2D[count];
        Rigidbody2D? above = null;
        // Built from the top, index count - 1, down to 0, as each hinge needs the body above it.
        // For 13 links the top centre is at -0.25 and link 0 at -0.25 - 0.5 * 12 = -6.25.
        for (int i = count - 1; i >= 0; i--)
        {
            var go = new GameObject("link " + i);
            go.transform.position = new Vector3(0f, -0.25f - 0.5f * (count - 1 - i), 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 0.5f);
            var rb = go.AddComponent<Rigidbody2D>();
            var hinge = go.AddComponent<HingeJoint2D>();
            // Turned off first, so that connecting the body does not work out an anchor in place
            // of the one given below.
            hinge.autoConfigureConnectedAnchor = false;
            hinge.anchor = new Vector2(0f, 0.25f);
            hinge.connectedAnchor = above != null ? new Vector2(0f, -0.25f) : Vector2.zero;
            hinge.connectedBody = above;
            links[i] = hinge;
            above = rb;
        }
        return links;
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("disabled body")]
    [InlineData("body not simulated")]
    public void A_hinge_on_a_body_out_of_the_simulation_holds_where_it_was_left_and_rejoins_on_return(string how)
    {
        var links = Rope();
        var (top, middle, bottom) = (links[0], links[1], links[2]);
        Host.RunFor(0.5f, Dt);
        var held = bottom.transform.position;
        var topBody = top.GetComponent<Rigidbody2D>()!;
        void Out(bool gone)
        {
            switch (how)
            {
                case "inactive object": middle.gameObject.SetActive(!gone); break;
                case "disabled body": middle.GetComponent<Rigidbody2D>()!.enabled = !gone; break;
                default: middle.GetComponent<Rigidbody2D>()!.simulated = !gone; break;
            }
        }
        Out(true);
        Host.RunFor(2f, Dt);
        // The body this link hangs on is out of the simulation, yet the link must not fall: its
        // hinge holds the place where that body was left.
        Assert.True(Vector2.Distance(bottom.transform.position, held) < 0.05f, $"the bottom link fell to {bottom.transform.position}");
        Out(false);
        // Pushed aside, the returned middle link swings the bottom link with it.
        Host.Step(Dt);
        middle.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        Host.RunFor(0.4f, Dt);
        Assert.True(bottom.transform.position.x > 0.2f, "the bottom link hangs on the middle one again");
        Assert.True(Gap(bottom) < 0.05f);
        Assert.True(Gap(top) < 0.05f && topBody.IsAlive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_chain_with_its_top_links_hidden_keeps_its_bottom_still()
    {
        var links = Chain(13);
        // These are the top three links, so link 9 now hangs on a body out of the simulation and
        // carries the rest of the chain.
        for (int i = 10; i < 13; i++) links[i].gameObject.SetActive(false);
        float start = links[0].transform.position.y;
        Host.RunFor(3f, Dt);
        Assert.InRange(links[0].transform.position.y, start - 0.05f, start + 0.05f);
        Assert.Empty(Logs);
    }

    [Fact]
    public void Taking_a_link_out_and_joining_its_neighbours_lifts_the_bottom_by_one_link()
    {
        var links = Chain(13);
        for (int i = 10; i < 13; i++) links[i].gameObject.SetActive(false);
        Host.RunFor(0.5f, Dt);
        float start = links[0].transform.position.y;
        links[4].gameObject.SetActive(false);
        // The connected anchor stays at (0, -0.25) as it is not automatic, so link 3's upper end
        // moves to the lower end of link 5, where link 4 began. The part below rises by one
        // length, 0.5, hence the range 0.4 to 0.6.
        links[3].connectedBody = links[5].GetComponent<Rigidbody2D>();
        // Link 10 returns while link 11 above it stays hidden, so the chain's holding point moves
        // up one link during the same run.
        links[10].gameObject.SetActive(true);
        Host.RunFor(1.5f, Dt);
        float risen = links[0].transform.position.y - start;
        Assert.False(float.IsNaN(risen));
        Assert.InRange(risen, 0.4f, 0.6f);
        Assert.True(Gap(links[3]) < 0.05f);
        Assert.Empty(Errors);
    }
}
