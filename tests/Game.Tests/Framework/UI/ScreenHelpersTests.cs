/*
 * Checks the helpers that turn the window, camera view and safe area into positions: GetScreen,
 * Alignment, the two safe area classes, RectTransformUtils and EngineVersion. Most tests fix the
 * window size first and then make an orthographic camera, because each expected number follows
 * from those two. Half the view's height is the camera's size, and half its width is that times
 * the window's aspect. Tests of components also depend on when Awake, Start and a frame run, so
 * the order of their steps matters.
 */
using Engine.UI;
using Korvel.Framework.UI;
using HRule = Korvel.Framework.UI.Alignment.hAlignment;
using VRule = Korvel.Framework.UI.Alignment.vAlignment;

namespace Game.Tests.Framework.UI;

public class ScreenHelpersTests : GameFixture
{
    /// <summary>
    /// The camera stands at z -10, which the world corner checks expect back. Passing main as false
    /// leaves the tag off, so that the lookup by name or by order can be tested.
    /// </summary>
    private static Camera MakeCamera(string name = "Main Camera", bool main = true, float size = 5f, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name);
        if (main) go.tag = "MainCamera";
        go.transform.position = new Vector3(x, y, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    /// <summary>
    /// World edges come from float divisions such as 1280 / 720, so they are compared within a
    /// thousandth.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1000, 500, 5f, 0f, 0f, -10f, 10f, -5f, 5f)]
    [InlineData(1000, 500, 3f, 1f, 2f, -5f, 7f, -1f, 5f)]
    [InlineData(1280, 720, 5f, 0f, 0f, -8.8889f, 8.8889f, -5f, 5f)]
    [InlineData(1280, 720, 2.5f, -1f, 0.5f, -5.4444f, 3.4444f, -2f, 3f)]
    public void The_screen_edges_follow_window_shape_camera_size_and_position(int w, int h, float size, float x, float y, float left, float right, float bottom, float top)
    {
        // In the last row the half height is 2.5 and the half width 2.5 * 1280 / 720 = 4.4444.
        // Around a camera at x -1 that gives edges at -5.4444 and 3.4444.
        Screen.SetResolution(w, h, false);
        var camera = MakeCamera(size: size, x: x, y: y);

        Near(left, GetScreen.left);
        Near(right, GetScreen.right);
        Near(bottom, GetScreen.bottom);
        Near(top, GetScreen.top);
        Near(right - left, GetScreen.width);
        Near(top - bottom, GetScreen.height);
        // These corners lie in the camera's own plane, hence the z of -10 and not 0.
        Assert.Equal(new Vector3(GetScreen.left, GetScreen.bottom, -10f), GetScreen.MinWorld(camera));
        Assert.Equal(new Vector3(GetScreen.right, GetScreen.top, -10f), GetScreen.MaxWorld(camera));
        // The pixel at the full width and height is the top right corner. The reverse call below
        // must bring the bottom left corner back to pixel 0, 0.
        var corner = GetScreen.ScreenToWorldPoint(new Vector3(w, h, 0f));
        Near(right, corner.x);
        Near(top, corner.y);
        var back = GetScreen.WorldToScreenPoint(new Vector3(GetScreen.left, GetScreen.bottom, 0f));
        Near(0f, back.x);
        Near(0f, back.y);
    }

    [Fact]
    public void The_camera_found_is_the_main_one_else_the_one_named_Main_Camera_else_the_first()
    {
        // Without a camera the lookup answers null, but the edge properties throw, so callers that
        // may run before a camera exists should use the lookup.
        Assert.Null(GetScreen.FindCamera());
        Assert.Throws<InvalidOperationException>(() => GetScreen.left);

        // The cameras are added from the weakest match to the strongest and all stay alive, so
        // each new one must win over those already there.
        var first = MakeCamera("First", main: false);
        Assert.Same(first, GetScreen.FindCamera());
        var named = MakeCamera("Main Camera", main: false);
        Assert.Same(named, GetScreen.FindCamera());
        var main = MakeCamera("Tagged");
        Assert.Same(main, GetScreen.FindCamera());
    }

    [Theory]
    [InlineData(HRule.left, VRule.none, 1f, 0f, -9f, 3f)]
    [InlineData(HRule.centerRelative, VRule.none, 0.5f, 0f, 5f, 3f)]
    [InlineData(HRule.right, VRule.top, -1f, -0.5f, 9f, 4.5f)]
    [InlineData(HRule.center, VRule.bottom, 2f, 1f, 2f, -4f)]
    [InlineData(HRule.none, VRule.centerRelative, 0f, -0.5f, 7f, -2.5f)]
    [InlineData(HRule.none, VRule.center, 0f, 1f, 7f, 1f)]
    public void Alignment_places_by_the_view_of_a_size_5_aspect_2_camera(HRule h, VRule v, float dx, float dy, float x, float y)
    {
        // An aspect of 2 and a size of 5 give a view from -10 to 10 across and -5 to 5 up, which
        // makes the expected values easy to work out.
        Screen.SetResolution(1000, 500, false);
        var camera = MakeCamera();
        // Edge and centre rules add the offset in world units: left with 1 gives -10 + 1 = -9. The
        // relative rule multiplies it by half the view, so 0.5 across gives 5. The none rule keeps
        // the starting 7 or 3, and z stays 4 throughout.
        var p = Alignment.CalculatePosition(new Vector3(7f, 3f, 4f), camera, h, v, dx, dy);
        Assert.Equal(new Vector3(x, y, 4f), p);
    }

    [Fact]
    public void Offsets_for_a_position_give_it_back_for_every_rule_but_none()
    {
        Screen.SetResolution(1000, 500, false);
        // The camera is away from the origin so that a rule that ignored its position would fail,
        // the centre ones included.
        var camera = MakeCamera(size: 4f, x: 1f, y: -2f);
        var position = new Vector3(3.5f, 0.25f, 2f);
        foreach (var h in new[] { HRule.left, HRule.center, HRule.right, HRule.centerRelative })
            foreach (var v in new[] { VRule.top, VRule.center, VRule.bottom, VRule.centerRelative })
            {
                var offset = Alignment.CalculateOffsetForPosition(position, camera, h, v);
                // Starting from zero means the position can be recovered only through the offset.
                // Each pairing of the rules is tried, because the two axes are chosen separately.
                var back = Alignment.CalculatePosition(Vector3.zero, camera, h, v, offset.x, offset.y);
                Near(position.x, back.x);
                Near(position.y, back.y);
            }
        // The none rule does not use an offset, so there is nothing to solve for and the answer is
        // zero.
        Assert.Equal(Vector2.zero, Alignment.CalculateOffsetForPosition(position, camera, HRule.none, VRule.none));
    }

    [Fact]
    public void An_alignment_acts_once_at_creation_or_at_start_and_relative_overrides_the_rules()
    {
        Screen.SetResolution(1000, 500, false);
        var camera = MakeCamera();
        var early = new GameObject("Early").AddComponent<Alignment>();

        var lateObject = new GameObject("Late");
        // Adding a component to an active object runs Awake at once. Keeping the object inactive
        // lets the fields be set before Awake reads them.
        lateObject.SetActive(false);
        var late = lateObject.AddComponent<Alignment>();
        (late.awakeApply, late.relative, late.hAlign, late.xOffset, late.yOffset) = (false, true, HRule.left, 0.5f, -1f);
        lateObject.SetActive(true);
        // Awake has run by now, but awakeApply is false, so the object must not have moved yet.
        Assert.Equal(Vector3.zero, lateObject.transform.position);
        // The first frame runs Start, which does the alignment that Awake left out.
        Frame();

        // Relative wins over the left rule: x is 0.5 * 10 = 5 and y is -1 * 5 = -5. Obeying left
        // would have given -10 + 0.5 = -9.5.
        Assert.Equal(new Vector3(5f, -5f, 0f), lateObject.transform.position);
        camera.transform.position = new Vector3(3f, 3f, -10f);
        // The view has moved, so a second alignment would show as a new position. The call must
        // leave the object where it is.
        late.SetAlignment();
        Frame();
        Assert.Equal(new Vector3(5f, -5f, 0f), lateObject.transform.position);
        Assert.Equal(Vector3.zero, early.transform.position);
    }

    [Fact]
    public void Safe_area_alignment_measures_against_the_safe_area_unless_told_otherwise()
    {
        Screen.SetResolution(1000, 500, false);
        // Pixels 100 to 900 of 1000 and 50 to 450 of 500 become -8 to 8 and -4 to 4 in world
        // units.
        Screen.safeArea = new Rect(100f, 50f, 800f, 400f);
        var camera = MakeCamera();
        var start = new Vector3(0f, 0f, 1f);

        // The last argument chooses the area. With true, left is -8 + 0.5 = -7.5; with false in
        // the next call, the right edge is the view's own 10.
        var inSafe = SafeAreaAlignment.CalculatePosition(start, camera, SafeAreaAlignment.hAlignment.left, SafeAreaAlignment.vAlignment.top, 0.5f, 0f, true);
        var inView = SafeAreaAlignment.CalculatePosition(start, camera, SafeAreaAlignment.hAlignment.right, SafeAreaAlignment.vAlignment.bottom, 0f, 0f, false);
        // No area is named here, and the expected result is measured from the whole view: -7.5 -
        // -10 = 2.5 and 4 - 5 = -1.
        var offset = SafeAreaAlignment.CalculateOffsetForPosition(new Vector3(-7.5f, 4f, 0f), camera, SafeAreaAlignment.hAlignment.left, SafeAreaAlignment.vAlignment.top);

        Near(-7.5f, inSafe.x);
        Near(4f, inSafe.y);
        Assert.Equal(1f, inSafe.z);
        Assert.Equal(new Vector3(10f, -5f, 1f), inView);
        Near(2.5f, offset.x);
        Near(-1f, offset.y);
        Near(-8f, SafeAreaContainer.left);
        Near(8f, SafeAreaContainer.right);
        Near(-4f, SafeAreaContainer.bottom);
        Near(4f, SafeAreaContainer.top);
        Assert.Equal(0f, SafeAreaContainer.CenterSafeAreaWorld.x, 3);
    }

    [Theory]
    [InlineData(false, false, 0f, 0.04545f, 1f, 0.95455f)]
    [InlineData(false, true, 0f, 0f, 1f, 1f)]
    [InlineData(true, false, 0f, 0.04545f, 1f, 0.95455f)]
    public void A_safe_area_container_anchors_to_the_safe_area(bool ignoreX, bool ignoreY, float minX, float minY, float maxX, float maxY)
    {
        Screen.SetResolution(1080, 2200, false);
        // The area starts at 100 / 2200 = 0.04545 and ends at 2100 / 2200 = 0.95455 of the height.
        // It spans the full width, so ignoring x leaves the result as it is.
        Screen.safeArea = new Rect(0f, 100f, 1080f, 2000f);
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceOverlay, 0);
        CanvasConstructor.AddObject("Safe", canvas, out var rect);

        // The static call works on a bare rectangle, without the component. An ignored axis gets
        // the full range from 0 to 1.
        SafeAreaContainer.Refresh(rect, ignoreX, ignoreY);

        Near(minX, rect.anchorMin.x);
        Near(minY, rect.anchorMin.y);
        Near(maxX, rect.anchorMax.x);
        Near(maxY, rect.anchorMax.y);
    }

    [Fact]
    public void A_safe_area_container_follows_changes_and_without_a_rectangle_only_complains()
    {
        Screen.SetResolution(1000, 500, false);
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceOverlay, 0);
        CanvasConstructor.AddObject("Safe", canvas, out var rect);
        var container = rect.gameObject.AddComponent<SafeAreaContainer>();
        // The anchors are right as soon as the component is added, before a frame has run.
        Assert.Equal((Vector2.zero, Vector2.one), (rect.anchorMin, rect.anchorMax));

        Screen.safeArea = new Rect(100f, 0f, 800f, 500f);
        // Nothing tells the container about the new area; it must notice the change by itself
        // during a frame.
        Frame();

        Assert.Equal((new Vector2(0.1f, 0f), new Vector2(0.9f, 1f)), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(new Rect(100f, 0f, 800f, 500f), container.lastSafeArea);
        // A plain object has no RectTransform, so there are no anchors to set.
        new GameObject("Plain").AddComponent<SafeAreaContainer>();
        Frame();
        // The list must match exactly, so the missing rectangle is reported once and the working
        // container adds no error.
        Assert.Equal(new[] { "Cannot apply safe area - no RectTransform found on Plain" }, Errors);
    }

    [Fact]
    public void Centring_the_pivot_keeps_the_rectangle_in_place()
    {
        Screen.SetResolution(800, 600, false);
        var canvas = CanvasConstructor.CreateCanvas("Canvas", RenderMode.ScreenSpaceOverlay, 0);
        CanvasConstructor.AddObject("Box", canvas, out var rect, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Rect(30f, 20f, 100f, 40f), 0f, 1f);
        // An uneven scale catches a shift worked out from the unscaled size. Moving the pivot from
        // the top left to the centre takes 0.5 * 100 * 2 = 100 across and 0.5 * 40 * 0.5 = 10
        // down.
        rect.localScale = new Vector3(2f, 0.5f, 1f);
        var before = new Vector3[4];
        rect.GetWorldCorners(before);

        RectTransformUtils.CenterPivot(rect);

        var after = new Vector3[4];
        rect.GetWorldCorners(after);
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.pivot);
        for (int i = 0; i < 4; i++)
        {
            Near(before[i].x, after[i].x);
            Near(before[i].y, after[i].y);
        }
        // The vectors are multiplied axis by axis: 2 * 3 = 6 and -1 * 1 = -1. No vectors at all,
        // whether null or empty, give one, which leaves a product unchanged.
        Assert.Equal(new Vector2(6f, -1f), RectTransformUtils.MultiplyV2(new[] { new Vector2(2f, -1f), new Vector2(3f, 1f) }));
        Assert.Equal(Vector2.one, RectTransformUtils.MultiplyV2(null));
        Assert.Equal(Vector2.one, RectTransformUtils.MultiplyV2(Array.Empty<Vector2>()));
    }

    [Fact]
    public void The_engine_generation_answers_are_fixed()
    {
        Assert.Equal(EngineVersion.Version.EngineLast, EngineVersion.Current);
        Assert.True(EngineVersion.Is2017OrNewer && EngineVersion.Is2018OrNewer);
        // Pins the numeric values, which any comparison or stored number depends on. EngineLast is
        // 2 and so sits below Engine2019.
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { EngineVersion.Version.Engine5_4, EngineVersion.Version.Engine2017, EngineVersion.Version.EngineLast, EngineVersion.Version.Engine2019 }.Select(v => (int)v));
    }
}
