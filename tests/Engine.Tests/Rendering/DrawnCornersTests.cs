/*
 * Draws a small scene of a tree, a bush and a stone parented to the tree, applies one change to
 * it, and compares the next frame with an independent calculation. Changes supplies the named
 * edits, and the theory runs each against a fresh Stage. The drawn order is checked first, then
 * the corners of each visible renderer, which the second Placed overload derives from its
 * transform, flips and tint.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

/// <summary>
/// Sprites reach the draw list by reference to their shared corners; every frame must still draw each one in its
/// place in the order and with its corners exactly where its state of that frame puts them.
/// </summary>
public class DrawnCornersTests : HostFixture
{
    public sealed class Stage
    {
        public SpriteRenderer Tree = null!, Bush = null!, Child = null!;
    }

    public static IEnumerable<object[]> Changes() => new (string, Action<Stage>)[]
    {
        ("nothing", _ => { }),
        ("moved", s => s.Tree.transform.position = new Vector3(1.5f, -0.75f, 0f)),
        ("its parent turned and grown", s =>
        {
            // The child must follow although only its parent is touched. Its offset (1.5, 0.5)
            // scales to (2.25, 0.25) and turns by 30 degrees, which puts it near (0.82, 1.34) in
            // the world.
            s.Tree.transform.rotation = Quaternion.Euler(0f, 0f, 30f);
            s.Tree.transform.localScale = new Vector3(1.5f, 0.5f, 1f);
        }),
        ("another sprite", s => s.Bush.sprite = PlaceholderSprites.Create("tent")),
        ("tinted", s => s.Bush.color = new Color(0.5f, 0.8f, 0.25f, 0.6f)),
        ("tint taken back", s => { s.Child.color = Color.white; }),
        ("flipped", s => { s.Bush.flipX = true; s.Child.flipY = true; }),
        ("put behind", s => s.Child.sortingOrder = -5),
        ("disabled", s => s.Bush.enabled = false),
        ("disabled and enabled again", s => { s.Bush.enabled = false; s.Bush.enabled = true; }),
        ("deactivated", s => s.Tree.gameObject.SetActive(false)),
    }.Select(c => new object[] { c.Item1, c.Item2 });

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_after_a_change_draws_every_sprite_as_its_state_puts_it(string change, Action<Stage> apply)
    {
        MainCamera();
        var s = new Stage
        {
            Tree = Placed("tree", "tree", new Vector3(-1f, 0f, 0f), 0),
            Bush = Placed("bush", "bush", new Vector3(2f, 1f, 0f), 1),
        };
        s.Child = Placed("child", "stone", new Vector3(0.5f, 0.5f, 0f), 2, s.Tree.transform);
        // The child starts out tinted so that the "tint taken back" case really changes something
        // when it sets white.
        s.Child.color = new Color(1f, 0.5f, 0.5f, 0.8f);
        // Two frames run before the change, so it meets a scene that has already been drawn
        // repeatedly and not one being drawn for the first time.
        Frame(Host);
        Frame(Host);

        apply(s);
        var list = Frame(Host);

        // Sorting by order alone is enough because the orders 0, 1 and 2 differ, and "put behind"
        // moves the child to -5, ahead of both others.
        var expected = new[] { s.Tree, s.Bush, s.Child }.Where(r => r.isVisible).OrderBy(r => r.sortingOrder).ToList();
        Assert.True(expected.Select(r => r.name).SequenceEqual(DrawnOrder(list)), $"{change}: drew {string.Join(" ", DrawnOrder(list))}");
        foreach (var r in expected)
            Assert.True(Placed(r).SequenceEqual(DrawnCorners(list, r)), $"{change}: {r.name}'s corners are not where its state puts them");
    }

    private static SpriteRenderer Placed(string name, string art, Vector3 position, int order, Transform? parent = null)
    {
        var r = SpriteAt(name, position, order: order, parent: parent);
        r.sprite = PlaceholderSprites.Create(art);
        return r;
    }

    // The corners worked out from scratch: the sprite's own corners carried by the object's matrix, flips and tint.
    private static IEnumerable<DrawVertex> Placed(SpriteRenderer r)
    {
        var m = r.transform.localToWorldMatrix;
        float fx = r.flipX ? -1f : 1f, fy = r.flipY ? -1f : 1f;
        Color32 tint = r.color;
        // A white tint leaves the colours as they are instead of multiplying them. The comparison
        // is exact, so the arithmetic here has to give bit-identical floats and colours.
        bool plain = tint.Equals(new Color32(255, 255, 255, 255));
        return r.sprite!.Expanded.Select(c => new DrawVertex(
            m.m00 * fx * c.x + m.m01 * fy * c.y + m.m03, m.m10 * fx * c.x + m.m11 * fy * c.y + m.m13,
            c.u, c.v, plain ? c.color : SpriteRenderer.Multiply(c.color, tint)));
    }
}
