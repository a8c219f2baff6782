/*
 * Covers sprites generated from names and the way items get into the draw list. The first tests
 * load sprites by path and check their vertices, tinting and the handling of unknown names, and
 * one rasterizes a whole frame to look at its pixels. The last two use OverlayPanel, a submitter
 * that draws only in the overlay pass, to check sorting, clip closing and recovery when a
 * submitter throws.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class PlaceholderAndSubmissionTests : HostFixture
{
    [Theory]
    [InlineData("Sprites/Scenery/tree_big")]
    [InlineData("Sprites/UI/flag_de")]
    [InlineData("Sprites/Props/MUSHROOM_red")]
    [InlineData("icon_play")]
    public void Recipe_names_load_as_vector_sprites_the_same_each_run(string path)
    {
        var sprite = Resources.Load<Sprite>(path);

        Assert.NotNull(sprite);
        Assert.True(sprite!.isVector);
        Assert.True(sprite.triangles.Length > 0);
        // Creating the sprite again from the same path must give equal vertices, so nothing in the
        // recipe may vary between calls.
        Assert.Equal(PlaceholderSprites.Create(path)!.vertices, sprite.vertices);
        Assert.NotNull(Resources.Load<Texture2D>(path));
    }

    // Guards the fast corner copy: every corner must land exactly where the plain affine sum puts it,
    // with texture coordinates and colours untouched (or multiplied by the tint), flipped or not.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Vector_sprite_corners_are_the_affine_image_of_the_sprite_with_colours_tinted(bool tinted, bool flipX, bool flipY)
    {
        var sprite = PlaceholderSprites.Create("tree")!;
        // Rotation, uneven scale and a negative y scale make every term of the affine sum matter,
        // so a swapped or dropped one shows up.
        var m = Matrix4x4.TRS(new Vector3(1.25f, -2.5f, 3f), Quaternion.Euler(0f, 0f, 37f), new Vector3(1.5f, -0.75f, 1f));
        var tint = tinted ? new Color(0.5f, 0.8f, 0.25f, 0.6f) : Color.white;
        var list = new DrawList();
        list.BeginPass(null, 100, 100);
        // DrawSprite adds to the item that is currently open, so a pass and an item have to be
        // begun first.
        list.BeginScreenItem(0, 0, null);

        SpriteRenderer.DrawSprite(list, sprite, m, tint, flipX, flipY);

        var source = sprite.Expanded;
        var drawn = list.VerticesOf(list.Commands[0]);
        Assert.Equal(source.Length, drawn.Length);
        float fx = flipX ? -1f : 1f, fy = flipY ? -1f : 1f;
        Color32 tint32 = tint;
        for (int i = 0; i < source.Length; i++)
        {
            var s = source[i];
            // No tolerance is given: the fast path must produce the same float as this sum. The
            // flip sign is applied to the sprite's own coordinate, before the matrix.
            Assert.Equal(m.m00 * fx * s.x + m.m01 * fy * s.y + m.m03, drawn[i].x);
            Assert.Equal(m.m10 * fx * s.x + m.m11 * fy * s.y + m.m13, drawn[i].y);
            Assert.Equal((s.u, s.v), (drawn[i].u, drawn[i].v));
            Assert.Equal(tinted ? SpriteRenderer.Multiply(s.color, tint32) : s.color, drawn[i].color);
        }
    }

    [Fact]
    public void An_unknown_sprite_name_loads_as_null_and_is_reported_once()
    {
        Assert.Null(Resources.Load<Sprite>("Sprites/zorblax"));
        // The second load checks that the failure is remembered: it returns null again but adds no
        // second log entry.
        Assert.Null(Resources.Load<Sprite>("Sprites/zorblax"));

        Assert.Single(Logs, l => l.Text.Contains("missing sprite 'Sprites/zorblax'"));
    }

    [Fact]
    public void A_drawn_frame_is_not_one_flat_colour_and_the_background_shows_the_camera_colour()
    {
        Screen.SetResolution(160, 90, false);
        var cam = MainCamera();
        cam.backgroundColor = new Color(0f, 0f, 1f, 1f);
        var r = SpriteAt("tree", Vector3.zero);
        r.sprite = PlaceholderSprites.Create("tree");

        var frame = SpriteRasterizer.Render(Frame(Host), Screen.width, Screen.height);
        var pixels = frame.GetPixels32();

        // More than two distinct colours means at least two besides the background, so the tree
        // was drawn with its shading or parts and not as a single block.
        Assert.True(pixels.Distinct().Count() > 2);
        // The first and last pixels are opposite corners of the picture, which the tree at the
        // centre does not reach.
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[0]);
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[^1]);
    }

    /// <summary>An overlay submitter in the shape a screen-space canvas would take: clipped quads, a picture and a label.</summary>
    private sealed class OverlayPanel : Behaviour, IDrawSubmitter
    {
        public int Order;
        public bool Fail;

        public void Submit(DrawList list)
        {
            // Submit runs for camera passes too. Leaving early there keeps the panel out of the
            // world pass.
            if (!list.isOverlayPass) return;
            list.BeginScreenItem(0, Order, this);
            // The scissor is never popped here; EndItem closes it, which is what the test on
            // command kinds looks for.
            list.PushScissor(new Rect(0, 0, 50, 50));
            var c = new Color32(255, 0, 0, 255);
            list.AddQuad(new DrawVertex(new Vector2(0, 0), c), new DrawVertex(new Vector2(0, 100), c), new DrawVertex(new Vector2(100, 100), c), new DrawVertex(new Vector2(100, 0), c));
            SpriteRenderer.DrawSprite(list, Box(), Matrix4x4.Scale(new Vector3(20f, 20f, 1f)), Color.white);
            list.AddText(new TextRun("Hello", 0, 20f, c, new Rect(0, 0, 100, 30), new Vector2(0.5f, 0.5f)));
            // Throwing here leaves the item open with a clip, geometry and text already added, the
            // hardest state for the list to recover from.
            if (Fail) throw new InvalidOperationException("panel broke");
            list.EndItem();
        }
    }

    [Fact]
    public void Overlay_items_sort_by_order_after_the_camera_passes_with_clips_closed_and_text_carried()
    {
        MainCamera();
        SpriteAt("world sprite", Vector3.zero);
        // "top" is created first, so hierarchy order alone would put it before "bottom"; only the
        // sort by Order reverses them.
        new GameObject("top").AddComponent<OverlayPanel>().Order = 10;
        new GameObject("bottom").AddComponent<OverlayPanel>().Order = -10;

        var list = Frame(Host);

        Assert.Equal(new[] { "world sprite" }, DrawnOrder(list, 0));
        Assert.Equal(new[] { "bottom", "top" }, DrawnOrder(list, 1));
        var kinds = list.CommandsOf(list.ItemsOf(list.GetPass(1))[0]).ToArray().Select(c => c.Kind);
        // The quad becomes Triangles, the vector sprite Mesh and the label Text. The closing
        // PopScissor comes from EndItem.
        Assert.Equal(new[] { DrawCommandKind.PushScissor, DrawCommandKind.Triangles, DrawCommandKind.Mesh, DrawCommandKind.Text, DrawCommandKind.PopScissor }, kinds);
        Assert.Equal("Hello", list.TextRuns[0].Text);
    }

    [Fact]
    public void A_failing_submitter_loses_only_its_own_item_and_is_reported_once()
    {
        MainCamera();
        new GameObject("good").AddComponent<OverlayPanel>();
        new GameObject("bad").AddComponent<OverlayPanel>().Fail = true;

        var list = Frame(Host);
        // A second frame makes the bad panel throw again, so the single error below proves the
        // report is not repeated.
        Frame(Host);

        Assert.Equal(new[] { "good" }, DrawnOrder(list, 1));
        Assert.Single(Errors, e => e.Contains("panel broke"));
        // Two triangles for the good panel's quad and two for its box. What the bad panel had
        // added before it threw must be gone.
        Assert.Equal(2 + 2, list.TriangleCount);
        Assert.Equal(1, list.TextRuns.Length);
    }
}
