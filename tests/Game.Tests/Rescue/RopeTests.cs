/*
 * Tests how a rope of 13 links gives up its pulling links and takes them back. Build makes the
 * links and the controller and runs one frame, after which the controller holds the chain in id
 * order. Chain, TailsShown and Hangs turn the rope's state into short strings, so that one
 * comparison covers order, visibility and joints. RemoveNode takes the first pulling link out and
 * shows one more tail link; AddNode does the reverse.
 */
using Scouts.Minigames.Rescue;

namespace Game.Tests.Rescue;

public class RopeTests : GameFixture
{
    // Links 0 to 12 made out of id order, pulling links 4, 5, 6, tail links 10, 11, 12; held still where they lie,
    // so the line's points can be compared with the links' places.
    private readonly RopeNode[] nodes = new RopeNode[13];
    private RopeController rope = null!;
    private LineRenderer line = null!;

    private void Build(int tails = 3)
    {
        // The shuffled ids make sure the chain is sorted by id and not by the order of creation.
        foreach (int id in new[] { 7, 0, 12, 3, 5, 10, 1, 8, 4, 11, 2, 6, 9 })
        {
            var go = new GameObject("rope." + id);
            go.transform.position = new Vector3(0.3f * id, -0.5f * id, 0f);
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<HingeJoint2D>();
            var node = go.AddComponent<RopeNode>();
            node.id = id;
            node.isDymanicLink = id is >= 4 and <= 6;
            // With 3 tails the ids from 10 are tail links, with 2 those from 11.
            node.isTile = id >= 13 - tails;
            nodes[id] = node;
        }
        var ropeObject = new GameObject("rope");
        line = ropeObject.AddComponent<LineRenderer>();
        rope = ropeObject.AddComponent<RopeController>();
        Frame();
    }

    private string Chain() => string.Join(" ", rope.Nodes.Select(n => n.id));

    private string TailsShown() => string.Join(" ", nodes.Where(n => n.isTile && n.gameObject.activeSelf).Select(n => n.id));

    // Each link of the chain but the last, with the id of the link it hangs on.
    private string Hangs() => string.Join(" ", rope.Nodes.Take(rope.Nodes.Count - 1)
        .Select(n => $"{n.id}>{nodes.First(o => o.Rigidbody2D == n.HingeJoint2D!.connectedBody).id}"));

    [Fact]
    public void Pulls_and_a_lost_pull_take_links_out_and_put_the_longest_out_back()
    {
        Build();
        Assert.Equal("0 1 2 3 4 5 6 7 8 9 10 11 12", Chain());
        Assert.Equal("", TailsShown());
        // With nothing taken out, putting back must leave the chain as it is.
        rope.AddNode();
        Assert.Equal("0 1 2 3 4 5 6 7 8 9 10 11 12", Chain());
        Assert.Empty(rope.RemovedNodes);

        // The let-go row returns 4, the link that has been out longest, so 5 stays out and the
        // next pull takes 4 again: the list reads "5 4". The flag is true only while exactly one
        // pulling link is left in the chain. At each step the neighbours of the gap must be joined
        // to each other.
        var steps = new (string Step, string Chain, string Tails, string Out, bool OneLast, string Hangs)[]
        {
            ("pull", "0 1 2 3 5 6 7 8 9 10 11 12", "10", "4", false, "0>1 1>2 2>3 3>5 5>6 6>7 7>8 8>9 9>10 10>11 11>12"),
            ("pull", "0 1 2 3 6 7 8 9 10 11 12", "10 11", "4 5", true, "0>1 1>2 2>3 3>6 6>7 7>8 8>9 9>10 10>11 11>12"),
            ("let go", "0 1 2 3 4 6 7 8 9 10 11 12", "10", "5", false, "0>1 1>2 2>3 3>4 4>6 6>7 7>8 8>9 9>10 10>11 11>12"),
            ("pull", "0 1 2 3 6 7 8 9 10 11 12", "10 11", "5 4", true, "0>1 1>2 2>3 3>6 6>7 7>8 8>9 9>10 10>11 11>12"),
            ("pull", "0 1 2 3 7 8 9 10 11 12", "10 11 12", "5 4 6", false, "0>1 1>2 2>3 3>7 7>8 8>9 9>10 10>11 11>12"),
        };
        foreach (var s in steps)
        {
            if (s.Step == "pull") rope.RemoveNode();
            else rope.AddNode();
            Assert.Equal((s.Step, s.Chain, s.Tails, s.Out, s.OneLast, s.Hangs),
                (s.Step, Chain(), TailsShown(), string.Join(" ", rope.RemovedNodes.Select(n => n.id)), rope.IsOneLast(), Hangs()));
            Assert.Same(nodes[0].transform, rope.GetFirstNode());
            Assert.All(rope.RemovedNodes, n => Assert.False(n.gameObject.activeSelf));
        }
        // The last link hangs on nothing, which is why Hangs leaves it out.
        Assert.Null(nodes[12].HingeJoint2D!.connectedBody);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pull_with_no_pulling_link_left_changes_nothing_and_says_so()
    {
        Build();
        // Three pulls use up links 4, 5 and 6; the fourth must report an error and leave chain and
        // tails alone.
        for (int i = 0; i < 3; i++) rope.RemoveNode();
        var before = Chain();
        rope.RemoveNode();
        Assert.Equal(before, Chain());
        Assert.Equal("10 11 12", TailsShown());
        Assert.Single(Errors, e => e.Contains("no pulling link left"));
    }

    [Fact]
    public void The_line_runs_through_the_shown_links_of_the_chain_only_while_the_rope_is_active()
    {
        Build();
        Frame();
        Assert.False(line.enabled);
        rope.isActive = true;
        rope.RemoveNode();
        Frame();
        Assert.True(line.enabled);
        // Link 4 is out and tail 10 has come in, so there are still ten points. Tails 11 and 12
        // are in the chain but hidden, and the line must skip them.
        var shown = new[] { 0, 1, 2, 3, 5, 6, 7, 8, 9, 10 };
        Assert.Equal(shown.Length, line.positionCount);
        for (int i = 0; i < shown.Length; i++) Assert.Equal(nodes[shown[i]].transform.position, line.GetPosition(i));
        rope.isActive = false;
        Frame();
        Assert.False(line.enabled);
        Assert.True(nodes[0].gameObject.activeSelf);
    }

    [Fact]
    public void A_rope_with_fewer_tail_links_than_pulling_links_is_reported()
    {
        // A third pull would find no tail link to show, so the mismatch is reported as soon as the
        // rope is built.
        Build(tails: 2);
        Assert.Single(Errors, e => e.Contains("'rope' has 2 tail links for 3 pulling links"));
    }
}
