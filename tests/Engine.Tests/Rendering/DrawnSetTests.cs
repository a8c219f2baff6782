/*
 * Checks that adding, removing, moving or deactivating objects shows up in the very next frame.
 * Each case in Changes pairs an edit of the Stage with the names expected afterwards, joined by
 * spaces. The renderers share one position, layer and order, so hierarchy alone decides the
 * sequence and a re-parented sprite visibly changes place.
 */
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

/// <summary>What draws is kept from frame to frame; every change of which objects and components are live shows in the next frame.</summary>
public class DrawnSetTests : HostFixture
{
    public sealed class Stage
    {
        public SpriteRenderer A = null!, B = null!, Child = null!;
        public GameObject Empty = null!;
    }

    /// <summary>
    /// Expected names run depth first: the child follows its parent "a" and precedes the root "b".
    /// Once moved to the root, it comes after "b", as the newest root.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new (string, Action<Stage>, string)[]
    {
        ("nothing", _ => { }, "a child b"),
        ("a new object that draws", _ => SpriteAt("c", Vector3.zero), "a child b c"),
        ("a renderer added to an empty object", s => s.Empty.AddComponent<SpriteRenderer>().sprite = Box(), "a child b empty"),
        ("a renderer removed", s => EngineObject.DestroyImmediate(s.B), "a child"),
        ("an object destroyed with its child", s => EngineObject.DestroyImmediate(s.A.gameObject), "b"),
        ("an object deactivated", s => s.B.gameObject.SetActive(false), "a child"),
        ("a child moved under an inactive parent", s => { s.Empty.SetActive(false); s.Child.transform.SetParent(s.Empty.transform); }, "a b"),
        ("a child moved to the root", s => s.Child.transform.SetParent(null), "a b child"),
        ("an object taken out of the scene", s => EngineObject.DontDestroyOnLoad(s.B.gameObject), "a child b"),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_frame_draws_exactly_the_live_renderers(string change, Action<Stage> apply, string expected)
    {
        MainCamera();
        var s = new Stage { A = SpriteAt("a", Vector3.zero), B = SpriteAt("b", Vector3.zero) };
        s.Child = SpriteAt("child", Vector3.zero, parent: s.A.transform);
        s.Empty = new GameObject("empty");
        // Drawing twice first lets the kept set settle, so the edit has to update it and cannot
        // profit from a first build.
        Frame(Host);
        Frame(Host);
        apply(s);
        var drawn = DrawnOrder(Frame(Host));
        Assert.True(expected == string.Join(" ", drawn), $"{change}: drew {string.Join(" ", drawn)}");
    }
}
