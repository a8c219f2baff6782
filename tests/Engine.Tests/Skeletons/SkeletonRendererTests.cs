/*
 * Checks what a skeleton puts into the draw list, and how skeleton objects are copied and loaded.
 * A rendering test sets up a camera, builds an object with SkeletonAnimation.NewSkeletonObject,
 * sets its look and transform, and only then calls RenderTestKit.Frame, since the returned list
 * holds the vertices as they stood for that frame. Any later change therefore needs another Frame
 * call before it can be checked. Extent reduces an item's triangles to a horizontal range and a
 * corner count, while the tint theory works out each corner itself from bone, object matrix and
 * colours.
 */
using Engine.Skeletons;
using Engine.Tests.Rendering;

namespace Engine.Tests.Skeletons;

public class SkeletonRendererTests : HostFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test builds its own rig
    /// here and cannot see changes made to it by another.
    /// </summary>
    private readonly SkeletonData data = ArmRig.Make();

    /// <summary>
    /// Walks the triangle commands of one item, where First and Count select a run in the vertex
    /// array of the whole list, not of the item. The count is of drawn corners, so a vertex written
    /// again for a second triangle counts again. An item without triangles gives float.MaxValue as
    /// minimum, float.MinValue as maximum and 0 corners.
    /// </summary>
    private static (float MinX, float MaxX, int Vertices) Extent(DrawList list, in DrawItem item)
    {
        float min = float.MaxValue, max = float.MinValue;
        int n = 0;
        foreach (var c in list.CommandsOf(item))
        {
            if (c.Kind != DrawCommandKind.Triangles) continue;
            for (int i = c.First; i < c.First + c.Count; i++)
            {
                min = MathF.Min(min, list.Vertices[i].x);
                max = MathF.Max(max, list.Vertices[i].x);
                n++;
            }
        }
        return (min, max, n);
    }

    [Fact]
    public void Whole_skeleton_is_one_item_with_its_sorting_and_tint_and_mirrors_when_turned_about_y()
    {
        RenderTestKit.MainCamera();
        var sa = SkeletonAnimation.NewSkeletonObject("arm", data);
        // The object's x of 1 is added to the hand's 2, so the circle of radius 0.5 spans 3 - 0.5
        // = 2.5 to 3 + 0.5 = 3.5.
        sa.transform.position = new Vector3(1f, 0f, 0f);
        var r = sa.GetComponent<SkeletonRenderer>()!;
        r.sortingOrder = 7;
        r.color = new Color(1f, 1f, 1f, 0.5f);
        var list = RenderTestKit.Frame(Host);
        var item = Assert.Single(list.ItemsOf(list.GetPass(0)).ToArray());
        Assert.Equal(7, item.SortingOrder);
        Assert.Same(r, item.Source);
        // the open hand: a circle of radius 0.5 on the hand bone at x = 2 of the skeleton
        var (min, max, n) = Extent(list, item);
        Assert.Equal((2.5f, 3.5f), (min, max), new ApproxPair());
        // An alpha of 0.5 is 127.5 in bytes, so either neighbour is accepted and the test does not
        // depend on the rounding direction.
        Assert.InRange(list.Vertices[0].color.a, (byte)127, (byte)128);

        // Half a turn about y negates x around the object's own position: the local range 1.5 to
        // 2.5 becomes 1 - 2.5 = -1.5 to 1 - 1.5 = -0.5. The corner count must stay the same, which
        // shows that no triangle is dropped when its winding flips, and the renderer's bounds must
        // follow the turn too.
        sa.transform.eulerAngles = new Vector3(0f, 180f, 0f);
        list = RenderTestKit.Frame(Host);
        var mirrored = Extent(list, list.ItemsOf(list.GetPass(0))[0]);
        Assert.Equal((-1.5f, -0.5f), (mirrored.MinX, mirrored.MaxX), new ApproxPair());
        Assert.Equal(n, mirrored.Vertices);
        Assert.Equal(-1.5f, r.bounds.min.x, 3);
    }

    [Fact]
    public void Part_renderer_draws_its_slots_with_its_own_sorting_and_the_whole_renderer_skips_them()
    {
        RenderTestKit.MainCamera();
        var sa = SkeletonAnimation.NewSkeletonObject("arm", data);
        // The skin and the attachment are both set so that the glove slot has something to draw;
        // with an empty slot the part renderer would have nothing to show.
        sa.SetSkin("gloves");
        sa.SetAttachment("glove", "glove");
        var partObject = new GameObject("glove part");
        partObject.transform.SetParent(sa.transform, false);
        var part = partObject.AddComponent<SkeletonPartRenderer>();
        part.slotNames.Add("glove");
        part.skeletonAnimation = sa;
        // The part gets the lower order, 5 against 10, so it must come first in the drawn order
        // although it was added later and is a child of the arm.
        part.sortingOrder = 5;
        sa.GetComponent<SkeletonRenderer>()!.sortingOrder = 10;

        var list = RenderTestKit.Frame(Host);
        Assert.Equal(new[] { "glove part", "arm" }, RenderTestKit.DrawnOrder(list));
        var items = list.ItemsOf(list.GetPass(0)).ToArray();
        // Blue marks the glove. The part's first vertex must have it, and no vertex in the first
        // command of the whole renderer may, otherwise the slot would be drawn twice.
        Assert.Equal(Color32Of(Color.blue), list.Vertices[list.CommandsOf(items[0])[0].First].color);
        Assert.All(Enumerable.Range(list.CommandsOf(items[1])[0].First, list.CommandsOf(items[1])[0].Count),
            i => Assert.NotEqual(Color32Of(Color.blue), list.Vertices[i].color));

        // Disabling the part must hand its slot back to the whole renderer, which then draws hand
        // and glove as a single item.
        part.enabled = false;
        list = RenderTestKit.Frame(Host);
        Assert.Equal(new[] { "arm" }, RenderTestKit.DrawnOrder(list));
        // two circles of 20 corners, 18 triangles each
        Assert.Equal(2 * 18 * 3, Extent(list, list.ItemsOf(list.GetPass(0))[0]).Vertices);
    }

    [Fact]
    public void Copy_of_a_skeleton_object_plays_on_its_own_from_the_original_s_look()
    {
        var sa = SkeletonAnimation.NewSkeletonObject("arm", data);
        sa.SetSkin("red");
        sa.SetAttachment("hand", "fist");
        sa.AnimationState.SetAnimation(0, "walk", true);
        // Lets the walk reach 0.25 s before copying, so that the original and the copy can later
        // be told apart by their track times.
        Host.Step(0.25f);
        var copy = EngineObject.Instantiate(sa.gameObject).GetComponent<SkeletonAnimation>()!;
        Assert.NotSame(sa.Skeleton, copy.Skeleton);
        Assert.Equal("fist", copy.Skeleton.FindSlot("hand")!.AttachmentName);
        Assert.Equal("walk", copy.AnimationName);
        // Replaces the animation on the copy alone. After the next step of 0.25 s the original
        // stands at 0.25 + 0.25 = 0.5 s of its walk, while the copy's new jump has run only 0.25
        // s. Shared animation state would make these two times agree.
        copy.AnimationState.SetAnimation(0, "jump", false);
        Host.Step(0.25f);
        Assert.Equal("walk", sa.AnimationName);
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(0.25f, copy.AnimationState.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void Skeleton_json_file_under_resources_loads_as_skeleton_data()
    {
        // The random suffix keeps runs that overlap in the same temp folder from touching each
        // other's files.
        string root = Path.Combine(Path.GetTempPath(), "skeleton-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "rigs"));
        try
        {
            File.WriteAllText(Path.Combine(root, "rigs", "arm.json"), SkeletonJson.Write(data));
            Resources.RootFolder = root;
            // The path is relative to the root folder and has no extension, although the file on
            // disk is arm.json.
            var loaded = Resources.Load<SkeletonData>("rigs/arm");
            Assert.NotNull(loaded);
            Assert.Equal("arm", loaded!.name);
            Assert.Equal(1.5f, loaded.FindAnimation("jump")!.Duration);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// Rows for the theory below, turned from typed tuples into the object arrays that MemberData
    /// needs. Their order must match the parameters of the test. The first entry only names the
    /// case in the output.
    /// </summary>
    public static IEnumerable<object[]> Tints() => new (string, Color, Color, Color, bool)[]
    {
        // case, renderer tint, slot colour, attachment colour, vertex colours
        ("plain white", Color.white, Color.white, Color.white, false),
        ("tinted by the renderer, the slot and the attachment", new Color(1f, 0.5f, 0.25f, 0.8f), new Color(0.5f, 1f, 1f, 1f), new Color(0.9f, 0.9f, 0.9f, 1f), false),
        ("vertex colours untinted", Color.white, Color.white, Color.white, true),
        ("vertex colours tinted", new Color(0.3f, 0.6f, 0.9f, 0.5f), Color.white, new Color(0.9f, 0.9f, 0.9f, 1f), true),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3, c.Item4, c.Item5 });

    [Theory]
    [MemberData(nameof(Tints))]
    public void Every_drawn_corner_is_its_vertex_placed_by_bone_and_object_and_coloured_by_every_tint(string tint, Color rendererTint, Color slotColour, Color attachmentColour, bool vertexColours)
    {
        // Position, uneven scale and rotation are all different from their defaults on the object,
        // and the bone has its own offset and 30 degree turn. A transform left out or applied in
        // the wrong order thus moves the corners by more than the tolerance.
        RenderTestKit.MainCamera();
        var rig = new SkeletonData("quad");
        rig.AddBone("root");
        rig.AddBone("arm", "root").Set(0.5f, 0.25f, 30f, length: 1f);
        var slot = rig.AddSlot("skin", "arm", "quad");
        // Two triangles sharing two corners, so a shared vertex is drawn twice.
        var shape = new ShapeAttachment("quad", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(0, 0.5f) }, new[] { 0, 1, 2, 0, 2, 3 })
        {
            Color = attachmentColour,
        };
        if (vertexColours) shape.VertexColors = new[] { Color.red, Color.green, Color.blue, new Color(1f, 1f, 1f, 0.5f) };
        rig.DefaultSkin.SetAttachment(slot, shape);
        var sa = SkeletonAnimation.NewSkeletonObject("quad", rig);
        sa.transform.position = new Vector3(1f, -0.5f, 0f);
        sa.transform.localScale = new Vector3(2f, 1.5f, 1f);
        sa.transform.eulerAngles = new Vector3(0f, 0f, 15f);
        sa.GetComponent<SkeletonRenderer>()!.color = rendererTint;
        sa.Skeleton.FindSlot("skin")!.Color = slotColour;

        var list = RenderTestKit.Frame(Host);
        var item = Assert.Single(list.ItemsOf(list.GetPass(0)).ToArray());
        var drawn = list.CommandsOf(item).ToArray().Where(c => c.Kind == DrawCommandKind.Triangles)
            .SelectMany(c => Enumerable.Range(c.First, c.Count)).Select(i => list.Vertices[i]).ToArray();
        var bone = sa.Skeleton.FindSlot("skin")!.Bone;
        var m = sa.transform.localToWorldMatrix;
        // Tints multiply channel by channel. In the second row renderer, slot and attachment give
        // (1 * 0.5 * 0.9, 0.5 * 1 * 0.9, 0.25 * 1 * 0.9, 0.8) = (0.45, 0.45, 0.225, 0.8), before
        // the skeleton's own colour is applied.
        var whole = sa.Skeleton.Color * rendererTint * slotColour * shape.Color;
        Assert.Equal(shape.Triangles.Length, drawn.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            // Drawn corners follow the triangle indices, so corner 3 is vertex 0 again and corner
            // 4 is vertex 2. The same index picks the position and the vertex colour, which means
            // both arrays must run in parallel.
            int k = shape.Triangles[i];
            var p = bone.LocalToSkeleton(shape.Vertices[k].x, shape.Vertices[k].y);
            var w = m.MultiplyPoint3x4(new Vector3(p.x, p.y, 0f));
            Assert.True(MathF.Abs(w.x - drawn[i].x) < 1e-4f && MathF.Abs(w.y - drawn[i].y) < 1e-4f, $"{tint}: corner {i} at ({drawn[i].x}, {drawn[i].y}), not ({w.x}, {w.y})");
            // The product is formed in floats and converted to bytes once at the end; rounding
            // each tint separately could differ by a step, and this comparison is exact.
            Assert.Equal(vertexColours ? Color32Of(shape.VertexColors![k] * whole) : Color32Of(whole), drawn[i].color);
        }
    }

    /// <summary>
    /// Uses the engine's implicit conversion, so expected colours are rounded the same way as any
    /// other Color turned into a Color32.
    /// </summary>
    private static Color32 Color32Of(Color c) => c;

    /// <summary>
    /// Compares pairs within 0.001 on each side. Such equality has no matching hash that varies,
    /// because two pairs counted as equal could hash differently, so the hash is constant.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        public int GetHashCode((float, float) obj) => 0;
    }
}
