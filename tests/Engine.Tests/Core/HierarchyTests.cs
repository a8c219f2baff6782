/*
 * Checks the object tree: positions under a moved, scaled or turned parent, sibling order,
 * searches by path and by component, messages sent by method name, and objects kept outside the
 * active scene. The tests build small trees of GameObjects through SetParent and read the results
 * back. Probe serves both as the component to search for and as the receiver of messages, which it
 * records in Heard.
 */
using Engine;

namespace Engine.Tests;

public class HierarchyTests : HostFixture
{
    /// <summary>
    /// The parent sits at 3 with scale 2. Keeping the world position gives a local x of (3 - 3) / 2
    /// = 0; keeping the local x of 3 gives a world x of 3 + 2 * 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 0f)]
    [InlineData(false, 9f, 3f)]
    public void SetParent_keeps_the_world_position_only_when_asked(bool worldPositionStays, float expectedX, float expectedLocalX)
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(3f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("c");
        child.transform.position = new Vector3(3f, 0f, 0f);
        child.transform.SetParent(parent.transform, worldPositionStays);
        Assert.Equal(expectedX, child.transform.position.x, 4);
        Assert.Equal(expectedLocalX, child.transform.localPosition.x, 4);
    }

    [Fact]
    public void A_turn_of_180_about_y_mirrors_children_and_world_points_follow_parents()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.transform.localPosition = new Vector3(1f, 2f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        // Half a turn about y flips x from 1 to -1 and leaves y alone. With the parent moved to 10
        // the child is then at 9, and the inverse transform must return its local x of 1.
        Assert.Equal(-1f, child.transform.position.x, 4);
        Assert.Equal(2f, child.transform.position.y, 4);
        parent.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Equal(9f, child.transform.position.x, 4);
        Assert.Equal(1f, parent.transform.InverseTransformPoint(child.transform.position).x, 4);
    }

    [Fact]
    public void Sibling_order_find_and_component_searches_follow_the_tree()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(b.transform);
        var probe = leaf.AddComponent<Probe>();
        b.transform.SetAsFirstSibling();

        Assert.Equal(new[] { "b", "a" }, root.transform.Select(t => t.name).ToArray());
        // Transform.Find takes a path below the transform it is called on, while GameObject.Find
        // starts with the name of the root itself.
        Assert.Same(leaf.transform, root.transform.Find("b/leaf"));
        Assert.Same(leaf, GameObject.Find("root/b/leaf"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(root.transform, leaf.GetComponentInParent<Transform>()!.root);
        // Only b is switched off, yet leaf below it becomes inactive too, so the default searches
        // skip its Probe.
        b.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void SendMessage_reaches_every_receiver_with_or_without_its_argument()
    {
        var go = new GameObject("m");
        var first = go.AddComponent<Probe>();
        var second = go.AddComponent<Probe>();
        go.SendMessage("Hear", "hello");
        go.SendMessage("Ping");
        // DontRequireReceiver makes a message without a receiver silent. The same message without
        // that option logs the single error expected at the end.
        go.SendMessage("Nobody", null, SendMessageOptions.DontRequireReceiver);
        // Checking here ties the later error to the last call alone.
        Assert.Empty(Errors);
        go.SendMessage("Nobody");
        Assert.Equal(new[] { "hello", "ping" }, first.Heard);
        Assert.Equal(new[] { "hello", "ping" }, second.Heard);
        Assert.Single(Errors);
    }

    [Fact]
    public void Persistent_roots_stay_out_of_the_active_scene()
    {
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        Assert.Same(World.Current.PersistentScene, keep.scene);
        var child = new GameObject("child");
        child.transform.SetParent(keep.transform);
        // child is not a root, so the request draws a warning.
        EngineObject.DontDestroyOnLoad(child);
        Assert.Contains(Logs, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// SendMessage finds Hear and Ping by their names as strings, so renaming either one breaks the
    /// test without a compile error.
    /// </summary>
    public sealed class Probe : Behaviour
    {
        public readonly List<string> Heard = new();
        public void Hear(string text) => Heard.Add(text);
        public void Ping() => Heard.Add("ping");
    }
}
