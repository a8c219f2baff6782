/*
 * Checks where rectangles end up on the screen, from anchors, pivot and size through canvas
 * scaling to layout groups. The tests build rects with the helpers of UiFixture, step a frame
 * where placement depends on it, and compare ScreenRect in pixels or the rect's own values in
 * canvas units. The two differ by the scale factor, so expected pixels are canvas units times that
 * factor. Screen y grows upwards, which is why offsets from the top are negative.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests : UiFixture
{
    public static IEnumerable<object[]> Placements()
    {
        // name, screen w, h, anchorMin, anchorMax, pivot, anchored position, size delta, expected screen rect (xMin, yMin, xMax, yMax)
        var half = new Vector2(0.5f, 0.5f);
        // The scale s is the width divided by 800, whatever the height. At 400 by 600 it is 0.5,
        // so the canvas measures 800 by 1200 units, which exposes any code that lets the height
        // into the factor.
        foreach (var (w, h, s) in new[] { (800, 600, 1f), (1600, 1200, 2f), (400, 600, 0.5f) })
        {
            float cw = w / s, ch = h / s;
            // Rect takes a corner and a size, while MinMaxRect in the other rows takes two
            // corners. At 800 by 600 this row gives a corner of (350, 275) and a size of 100 by
            // 50.
            yield return new object[] { "centred", w, h, half, half, half, Vector2.zero, new Vector2(100, 50),
                new Rect((cw / 2 - 50) * s, (ch / 2 - 25) * s, 100 * s, 50 * s) };
            yield return new object[] { "pinned top left", w, h, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -20), new Vector2(100, 50),
                Rect.MinMaxRect(10 * s, (ch - 70) * s, 110 * s, (ch - 20) * s) };
            yield return new object[] { "pinned bottom right", w, h, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(60, 40),
                Rect.MinMaxRect((cw - 70) * s, 10 * s, (cw - 10) * s, 50 * s) };
            // Size delta is added to the anchored span: 800 - 40 = 760 wide and 600 - 60 = 540
            // high. The centre shifts by -10 on both axes, which leaves insets of 10 left, 30
            // right, 20 below and 40 above.
            yield return new object[] { "stretched with insets", w, h, Vector2.zero, Vector2.one, half, new Vector2(-10, -10), new Vector2(-40, -60),
                Rect.MinMaxRect(10 * s, 20 * s, (cw - 30) * s, (ch - 40) * s) };
            yield return new object[] { "full-width row 40 below the top, 30 high", w, h, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(0, 30),
                Rect.MinMaxRect(0, (ch - 70) * s, cw * s, (ch - 40) * s) };
            // With both anchors at one point the size delta is the size itself, so -50 would turn
            // the rectangle inside out. It must collapse to a zero width at the centre and keep
            // its height of 20.
            yield return new object[] { "negative width clamped to zero", w, h, half, half, half, Vector2.zero, new Vector2(-50, 20),
                Rect.MinMaxRect(cw / 2 * s, (ch / 2 - 10) * s, cw / 2 * s, (ch / 2 + 10) * s) };
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rect_lands_where_anchors_pivot_and_size_put_it_under_a_width_matched_scaler(string name, int w, int h,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 size, Rect expected)
    {
        Screen.SetResolution(w, h, false);
        var canvas = MakeCanvas();
        var rt = MakeRect(name, canvas.transform, anchorMin, anchorMax, anchored, size, pivot);
        Host.Step(1f / 60f);
        AssertRect(expected, ScreenRect(rt));
    }

    /// <summary>
    /// The reference is 700 by 700, so 1280 by 720 offers the ratios 1280/700 and 720/700. Expand
    /// takes the smaller, Shrink the larger. An even match blends them as a geometric mean: the
    /// square root of 2000 times 500 is 1000, whereas a plain average would give 1250/700.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CanvasScaler.ScreenMatchMode.Expand, 720f / 700f)]
    [InlineData(720, 1280, CanvasScaler.ScreenMatchMode.Expand, 720f / 700f)]
    [InlineData(1280, 720, CanvasScaler.ScreenMatchMode.Shrink, 1280f / 700f)]
    [InlineData(2000, 500, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1000f / 700f)]
    public void Scaler_picks_the_factor_of_its_match_mode(int w, int h, CanvasScaler.ScreenMatchMode mode, float expected)
    {
        Screen.SetResolution(w, h, false);
        var canvas = MakeCanvas(match: mode, refW: 700, refH: 700, matchWidthOrHeight: 0.5f);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        var root = (RectTransform)canvas.transform;
        // The root rect is the screen in canvas units. For the first row that is about 1244 by
        // 700, so Expand never shows less than the reference area.
        Assert.Equal(w / expected, root.rect.width, 2);
        Assert.Equal(h / expected, root.rect.height, 2);
    }

    [Fact]
    public void Children_follow_a_resized_screen_and_keep_their_anchored_values()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("corner", canvas.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-5, -5), new Vector2(20, 20), new Vector2(1, 1));
        // The resize comes after the canvas and its child exist, so the placement has to be worked
        // out anew. The scale goes from 1 to 2: the offset of 5 becomes 10 pixels and the size of
        // 20 becomes 40, hence 1550 to 1590 across.
        Screen.SetResolution(1600, 1200, false);
        Host.Step(1f / 60f);
        AssertRect(Rect.MinMaxRect(1550, 1150, 1590, 1190), ScreenRect(rt));
        Assert.Equal(new Vector2(-5, -5), rt.anchoredPosition);
    }

    [Fact]
    public void Overlay_canvas_under_a_moved_plain_object_still_covers_the_screen()
    {
        var holder = new GameObject("service host");
        holder.transform.position = new Vector3(-30, 12, 5);
        holder.transform.localScale = new Vector3(2, 2, 2);
        var canvas = MakeCanvas();
        // Passing false keeps the local values, so an ordinary child would inherit the holder's
        // shift and double scale. An overlay canvas must ignore both.
        canvas.transform.SetParent(holder.transform, false);
        var corner = MakeRect("corner", canvas.transform, Vector2.one, Vector2.one, Vector2.zero, new Vector2(20, 20), Vector2.one);
        Host.Step(1f / 60f);
        AssertRect(Rect.MinMaxRect(0, 0, 800, 600), ScreenRect((RectTransform)canvas.transform));
        AssertRect(Rect.MinMaxRect(780, 580, 800, 600), ScreenRect(corner));
    }

    [Fact]
    public void Moving_a_rect_through_its_transform_updates_the_anchored_position()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("box", canvas.transform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(50, 50), new Vector2(10, 10));
        // With anchors at the lower left corner and a scale of 1, world position and anchored
        // position are the same numbers. Each direction of the conversion is checked in turn.
        rt.position = new Vector3(200, 100, 0);
        Assert.Equal(new Vector2(200, 100), rt.anchoredPosition);
        rt.anchoredPosition = new Vector2(30, 40);
        Assert.Equal(new Vector3(30, 40, 0), rt.position);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_agree()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("stretch", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // The insets leave 800 - 10 - 30 = 760 by 600 - 20 - 40 = 540.
        Assert.Equal(new Vector2(760, 540), rt.rect.size);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, rt.rect.width, 3);
        // The anchors still span the parent, so a width of 100 is stored as 100 - 800 = -700. The
        // vertical value stays at 540 - 600 = -60.
        Assert.Equal(new Vector2(-700, -60), rt.sizeDelta);
    }

    [Fact]
    public void An_object_made_for_the_interface_gets_a_rect_transform_in_place_of_its_transform()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("child");
        go.transform.SetParent(parent.transform, false);
        // A sibling after the child makes the index check below meaningful: a replacement
        // transform appended at the end would get index 1 instead of 0.
        var sibling = new GameObject("sibling");
        sibling.transform.SetParent(parent.transform, false);
        // Adding the image swaps the object's transform for another instance, so a reference taken
        // earlier would be stale. The checks read go.transform afresh for that reason.
        go.AddComponent<Image>();
        Assert.IsType<RectTransform>(go.transform);
        Assert.Same(parent.transform, go.transform.parent);
        Assert.Equal(0, go.transform.GetSiblingIndex());
        Assert.Same(go.transform, go.GetComponent<Transform>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Layout_groups_share_the_row_and_stack_the_column()
    {
        var canvas = MakeCanvas();
        var row = MakeRect("row", canvas.transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, 100), new Vector2(0.5f, 1));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 10;
        h.padding = new RectOffset(5, 5, 5, 5);
        var a = MakeRect("a", row, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(10, 10));
        var b = MakeRect("b", row, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(10, 10));
        var c = MakeRect("c", row, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(10, 10));
        // The anchored position puts the centre at (100, 300), so the column covers x 0 to 200 and
        // y 150 to 450.
        var column = MakeRect("column", canvas.transform, Vector2.zero, Vector2.zero, new Vector2(100, 300), new Vector2(200, 300));
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        // The two preferred heights and the gap use 84 of 300 units. Without this line the spare
        // 216 could be shared out and the rows would not keep their heights.
        v.childForceExpandHeight = false;
        v.spacing = 4;
        var e1 = MakeRect("e1", column, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero);
        e1.gameObject.AddComponent<LayoutElement>().preferredHeight = 30;
        var e2 = MakeRect("e2", column, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero);
        e2.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        Host.Step(1f / 60f);

        // The row's 800 units lose 10 to side padding and 20 to two gaps, which leaves about
        // 256.67 for each child. Their own widths of 10 do not count.
        float each = (800 - 10 - 20) / 3f;
        AssertRect(Rect.MinMaxRect(5, 505, 5 + each, 595), ScreenRect(a));
        Assert.Equal(5 + each + 10, ScreenRect(b).xMin, 2);
        Assert.Equal(795, ScreenRect(c).xMax, 2);
        AssertRect(Rect.MinMaxRect(0, 420, 200, 450), ScreenRect(e1));
        // The second element starts 4 below the first one's lower edge of 420, so it runs from 416
        // down to 366.
        AssertRect(Rect.MinMaxRect(0, 366, 200, 416), ScreenRect(e2));
    }
}
