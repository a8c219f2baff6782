/*
 * Checks that a SkeletonGraphic beside a SkeletonAnimation draws the skeleton into the canvas at
 * the right place, scale and tint. The test steps the host, takes the render system's draw list,
 * and measures the bounds of the triangles in its last pass.
 */
using Engine.Skeletons;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Skeletons;

public class SkeletonGraphicTests : UiFixture
{
    [Fact]
    public void Skeleton_in_a_canvas_draws_at_the_rect_pivot_in_canvas_units_and_follows_its_animation()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("arm", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f));
        var sa = rt.gameObject.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = ArmRig.Make();
        var graphic = rt.gameObject.AddComponent<SkeletonGraphic>();
        graphic.color = new Color(1f, 1f, 1f, 0.5f);
        sa.SetAttachment("hand", "fist");

        var list = RenderTestKitFrame();
        var (min, max, alpha) = Extent(list);
        // the fist: radius 0.3 at skeleton (2, 1), 100 canvas units per skeleton unit, root at the screen centre
        Assert.Equal(400f + 170f, min.x, 1);
        Assert.Equal(400f + 230f, max.x, 1);
        Assert.Equal(300f + 70f, min.y, 1);
        // Half of 255 is 127.5, so either rounding is accepted.
        Assert.InRange(alpha, (byte)127, (byte)128);

        sa.AnimationState.SetAnimation(0, "jump", false);
        // Five steps here and one in the render call make 0.75 s, the peak of jump. The root is
        // then 2 higher, so the fist's lower edge is at 3 - 0.3 = 2.7 units, or 270.
        Host.RunFor(0.625f, 0.125f);
        list = RenderTestKitFrame(0.125f);
        Assert.Equal(300f + 270f, Extent(list).Min.y, 1);
    }

    private DrawList RenderTestKitFrame(float seconds = 1f / 60f)
    {
        Host.Step(seconds);
        return World.Current.GetSystem<RenderSystem>().DrawList;
    }

    private static (Vector2 Min, Vector2 Max, byte Alpha) Extent(DrawList list)
    {
        var pass = list.GetPass(list.PassCount - 1);
        // Starts inside out so that the first vertex sets both corners; with no triangles the
        // bounds stay that way and the position checks fail.
        Vector2 min = new(float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue);
        byte alpha = 0;
        foreach (var item in list.ItemsOf(pass))
            foreach (var c in list.CommandsOf(item))
            {
                if (c.Kind != DrawCommandKind.Triangles) continue;
                for (int i = c.First; i < c.First + c.Count; i++)
                {
                    var v = list.Vertices[i];
                    min = Vector2.Min(min, new Vector2(v.x, v.y));
                    max = Vector2.Max(max, new Vector2(v.x, v.y));
                    // Ends up as the alpha of the last vertex visited, not a blend or a maximum.
                    alpha = v.color.a;
                }
            }
        return (min, max, alpha);
    }
}
