/*
 * Checks which interface elements lie under a screen point, in what order, and which of them
 * receives a click. The tests build small scenes with the helpers of UiFixture, then read HitsAt,
 * which lists names from front to back, or call TapAt and look at what the click listeners
 * recorded. Hits and clicks are checked apart because an element can stop the pointer and still
 * refuse the click. The usual probe is (400, 300), the centre of the 800 by 600 screen, where
 * elements placed with a zero offset overlap.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests : UiFixture
{
    /// <summary>
    /// The names "lower" and "upper" tell which canvas was made first, not which one should win.
    /// With orders 5 and 0 the earlier canvas comes out on top, and with 3 and 3 the later one
    /// does, so creation order counts only when the sorting orders are equal.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "upper")]
    [InlineData(5, 0, "lower")]
    [InlineData(3, 3, "upper")]
    public void Highest_sorting_order_wins_across_canvases_and_later_in_hierarchy_breaks_ties(int firstOrder, int secondOrder, string top)
    {
        var first = MakeCanvas("first", firstOrder);
        var second = MakeCanvas("second", secondOrder);
        MakeImage("lower", first.transform, Vector2.zero, new Vector2(100, 100));
        MakeImage("upper", second.transform, Vector2.zero, new Vector2(100, 100));
        var hits = HitsAt(new Vector2(400, 300));
        Assert.Equal(top, hits[0]);
        // The covered image must stay in the list, since a hit test reports what lies beneath as
        // well as the winner.
        Assert.Equal(2, hits.Count);
    }

    [Fact]
    public void Later_sibling_is_on_top_until_moved_first()
    {
        var canvas = MakeCanvas();
        var a = MakeImage("a", canvas.transform, Vector2.zero, new Vector2(100, 100));
        MakeImage("b", canvas.transform, Vector2.zero, new Vector2(100, 100));
        MakeImage("a-child", a.transform, Vector2.zero, new Vector2(20, 20));
        // A child lies over its parent, but the whole subtree of "a" lies under the later sibling
        // "b". Moving "a" to the end therefore lifts "a-child" along with it.
        Assert.Equal(new[] { "b", "a-child", "a" }, HitsAt(new Vector2(400, 300)));
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "a-child", "a", "b" }, HitsAt(new Vector2(400, 300)));
        // This point is 40 right of the centre: inside the half width of 50 of "a" and "b",
        // outside the half width of 10 of "a-child".
        Assert.Equal(new[] { "a", "b" }, HitsAt(new Vector2(440, 300)));
    }

    public static IEnumerable<object[]> Blockers() => new[]
    {
        // what is done to the top button, the object hit first, which button clicks
        new object[] { "nothing", "top", "top" },
        new object[] { "group not blocking", "bottom", "bottom" },
        new object[] { "group not interactable", "top", "none" },
        new object[] { "button not interactable", "top", "none" },
        new object[] { "image not a raycast target", "bottom", "bottom" },
        new object[] { "object inactive", "bottom", "bottom" },
        new object[] { "outside its mask", "bottom", "bottom" },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Canvas_groups_and_widget_state_decide_what_the_pointer_hits_and_clicks(string change, string firstHit, string clicked)
    {
        var canvas = MakeCanvas();
        // The bottom button is a sibling of the holder, not its child, so groups added to the
        // holder leave it alone. At 200 by 200 it also lies under the probe point, ready to take
        // the pointer when the top button lets it through.
        var bottom = MakeButton("bottom", canvas.transform, Vector2.zero, new Vector2(200, 200));
        var holder = MakeRect("holder", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 200));
        var top = MakeButton("top", holder, Vector2.zero, new Vector2(100, 100));
        var clicks = new List<string>();
        bottom.onClick.AddListener(() => clicks.Add("bottom"));
        top.onClick.AddListener(() => clicks.Add("top"));
        // "nothing" has no case and leaves the scene as built, which gives the baseline for the
        // other rows.
        switch (change)
        {
            case "group not blocking": holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            // Unlike a group that does not block, this one still takes the hit. The click then
            // stops at the top button and does not fall through to the bottom one, hence "none".
            case "group not interactable": holder.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "button not interactable": top.interactable = false; break;
            case "image not a raycast target": top.GetComponent<Image>()!.raycastTarget = false; break;
            case "object inactive": top.gameObject.SetActive(false); break;
            case "outside its mask":
                // The mask spans 275 to 325 right of the centre. Passing true to SetParent keeps
                // the button's world position, so it stays under the probe point but outside the
                // mask that now clips it. With false it would move along with its new parent.
                var maskBox = MakeRect("mask", holder, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(50, 50));
                maskBox.gameObject.AddComponent<Image>();
                maskBox.gameObject.AddComponent<Mask>();
                top.transform.SetParent(maskBox, true);
                break;
        }
        Assert.Equal(firstHit, HitsAt(new Vector2(400, 300))[0]);
        TapAt(new Vector3(400, 300));
        // The whole list is compared, so a second click or a click on both buttons fails too.
        Assert.Equal(clicked == "none" ? Array.Empty<string>() : new[] { clicked }, clicks);
    }

    [Fact]
    public void Ignoring_parent_groups_restores_hits_below_a_non_blocking_group()
    {
        var canvas = MakeCanvas();
        var holder = MakeRect("holder", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 200));
        holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var inner = MakeImage("inner", holder, Vector2.zero, new Vector2(50, 50));
        // The group sits on the parent, yet it hides the child image from the pointer. This empty
        // result also proves that the later hit comes from ignoreParentGroups alone.
        Assert.Empty(HitsAt(new Vector2(400, 300)));
        inner.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        Assert.Equal(new[] { "inner" }, HitsAt(new Vector2(400, 300)));
    }

    [Fact]
    public void Pointer_over_reports_interface_hits_and_a_disabled_event_system_sends_nothing()
    {
        var canvas = MakeCanvas();
        var b = MakeButton("b", canvas.transform, Vector2.zero, new Vector2(100, 100));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        Host.MovePointer(new Vector3(400, 300), PointerSpace.Screen);
        // The answer of IsPointerOverGameObject is read only after frames have run with the
        // pointer at its new place.
        Host.StepFrames(2);
        Assert.True(Events.IsPointerOverGameObject());
        Host.MovePointer(new Vector3(10, 10), PointerSpace.Screen);
        Host.StepFrames(2);
        Assert.False(Events.IsPointerOverGameObject());
        Events.enabled = false;
        TapAt(new Vector3(400, 300));
        Assert.Equal(0, clicks);
        Events.enabled = true;
        TapAt(new Vector3(400, 300));
        // Exactly one click shows that the tap made while the event system was disabled is not
        // kept and delivered later.
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Covers canvases placed in the world by a camera, where a hit depends on projecting the element
/// to the screen.
/// </summary>
public class CameraCanvasRaycastTests : UiFixture
{
    [Theory]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    [InlineData(RenderMode.WorldSpace)]
    public void Canvases_seen_through_a_camera_are_hit_where_they_are_drawn_and_below_overlays(RenderMode mode)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        // A half height of 3 makes the view 6 units high over 600 pixels, so one world unit covers
        // 100 pixels.
        cam.orthographicSize = 3f;
        camGo.transform.position = new Vector3(0, 0, -10);
        var canvas = MakeCanvas("seen");
        canvas.renderMode = mode;
        canvas.worldCamera = cam;
        if (mode == RenderMode.WorldSpace)
        {
            var rt = (RectTransform)canvas.transform;
            rt.sizeDelta = new Vector2(400, 300);
            rt.position = new Vector3(1, 0, 0);
            // At this scale 400 by 300 canvas units become 4 by 3 world units. The 100 unit button
            // is then one world unit wide, or 100 pixels on screen.
            rt.localScale = new Vector3(0.01f, 0.01f, 1f);
        }
        var b = MakeButton("target", canvas.transform, Vector2.zero, new Vector2(100, 100));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        Host.Step(1f / 60f);
        var centre = cam.WorldToScreenPoint(b.transform.position);
        // The canvas stands one world unit right of the camera's axis, so its centre is drawn 100
        // pixels right of the screen's middle at 400.
        if (mode == RenderMode.WorldSpace) Assert.Equal(400f + 100f, centre.x, 1);
        TapAt(centre);
        Assert.Equal(1, clicks);

        var overlay = MakeCanvas("overlay");
        MakeImage("cover", overlay.transform, Vector2.zero, new Vector2(800, 600));
        // The overlay covers the full screen and is hit first, while the button seen through the
        // camera remains in the list behind it.
        Assert.Equal(new[] { "cover", "target" }, HitsAt(centre));
    }
}

/// <summary>
/// Checks that a canvas inside another is sorted on its own only while overrideSorting is set, both
/// for hits and for drawing.
/// </summary>
public class NestedCanvasTests : UiFixture
{
    [Theory]
    [InlineData(false, 0, "inner")]
    [InlineData(true, -10, "sibling")]
    [InlineData(true, 10, "inner")]
    public void Nested_canvas_draws_inside_its_parent_unless_it_overrides_sorting(bool overrideSorting, int order, string top)
    {
        var canvas = MakeCanvas();
        var holder = MakeRect("holder", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        var nested = holder.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = overrideSorting;
        nested.sortingOrder = order;
        holder.gameObject.AddComponent<GraphicRaycaster>();
        MakeImage("inner", holder, Vector2.zero, new Vector2(100, 100));
        // Placed before the holder in the hierarchy, "sibling" loses to "inner" by default. Only a
        // nested canvas that sorts itself below the parent, as with -10, can bring it to the top.
        MakeImage("sibling", canvas.transform, Vector2.zero, new Vector2(100, 100)).transform.SetAsFirstSibling();
        Assert.Equal(top, HitsAt(new Vector2(400, 300))[0]);
        Host.Step(1f / 60f);
        var list = Host.World.GetSystem<RenderSystem>().DrawList;
        int items = 0;
        foreach (var item in list.Items) if (item.Source is Canvas) items++;
        // Order 10 and no override give the same winner, so the draw items tell them apart: a
        // nested canvas without override adds no item of its own, and one with override makes two.
        Assert.Equal(overrideSorting ? 2 : 1, items);

        // Switching the flag on a live canvas must take effect by the next frame. The same list
        // object is read again, so this relies on the render system refilling it in place.
        nested.overrideSorting = !overrideSorting;
        Host.Step(1f / 60f);
        items = 0;
        foreach (var item in list.Items) if (item.Source is Canvas) items++;
        Assert.Equal(overrideSorting ? 1 : 2, items);
    }
}
