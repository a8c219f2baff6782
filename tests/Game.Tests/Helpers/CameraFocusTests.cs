/*
 * Checks camera focusing, side snapping and panel sliding against positions worked out by hand.
 * The base class builds a camera and a controller with a focus duration of 1 s, and supplies Run,
 * View and the Calls journal that callbacks write to. A test starts a movement, steps the world
 * with Run and compares the rounded result, so time passes only through the frames it runs itself.
 * The panel tests place a world-space canvas before the same camera and compare world positions
 * when hiding and anchored positions when showing.
 */
using Engine.Tweening;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

/// <summary>The main camera at (0, 0, -10) with size 5 and a camera controller gliding in 1 s, on frames of a twentieth of a second.</summary>
public abstract class CameraFixture : GameFixture
{
    /// <summary>
    /// A 1 s glide takes 20 of these frames, so its half and its quarter fall exactly on a frame.
    /// </summary>
    protected const float Dt = 0.05f;
    protected readonly Camera Camera;
    protected readonly CameraController Controller;
    protected readonly List<string> Calls = new();

    protected CameraFixture()
    {
        Camera = SceneBuilding.AddMainCamera(Color.black);
        Camera.transform.position = new Vector3(0f, 0f, -10f);
        Controller = new GameObject("Controller").AddComponent<CameraController>();
        Controller.SetFocusDuration(1f);
        Frame(Dt);
    }

    protected void Run(float seconds)
    {
        // Rounding instead of truncating keeps float error from losing a frame: 0.55 s must give
        // 11 frames even if the quotient comes out just below 11.
        for (int i = 0; i < (int)Math.Round(seconds / Dt); i++) Frame(Dt);
    }

    protected (float X, float Y, float Z, float Size) View()
    {
        // Two decimals absorb the float error that builds up over the frames; expected values are
        // written to the same precision.
        var p = Camera.transform.position;
        return (MathF.Round(p.x, 2), MathF.Round(p.y, 2), MathF.Round(p.z, 2), MathF.Round(Camera.orthographicSize, 2));
    }
}

public class CameraControllerTests : CameraFixture
{
    [Fact]
    public void A_quick_focus_without_callback_moves_and_sizes_the_camera_within_the_call_and_starts_nothing()
    {
        // No frame runs between this call and the checks, so even a very short tween would leave
        // the camera behind. The target's z of 7 must not reach the camera, which stays at -10.
        Controller.FocusOn(new Vector3(3f, -2f, 7f), 2.5f, null, FocusMode.Quick);

        Assert.Equal((3f, -2f, -10f, 2.5f), View());
        Assert.False(DOTween.IsTweening(Camera.transform));
        Assert.False(DOTween.IsTweening(Camera));
    }

    /// <summary>
    /// Half-way from (0, 0) and size 5 to (4, 2) and size 3 is (2, 1) and size 4. The 1.5 s row
    /// runs past the end to show that the callback does not repeat.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1f, 4f, false)]
    [InlineData(1f, 4f, 2f, 3f, true)]
    [InlineData(1.5f, 4f, 2f, 3f, true)]
    public void A_slow_focus_glides_position_and_size_linearly_keeping_z_and_calls_back_once_at_the_end(
        float after, float x, float y, float size, bool called)
    {
        Controller.FocusOn(new Vector3(4f, 2f, 99f), 3f, () => Calls.Add("done"));
        Run(after);

        Assert.Equal((x, y, -10f, size), View());
        Assert.Equal(called ? new[] { "done" } : Array.Empty<string>(), Calls);
    }

    // Screen at the focus, screen from half-way through the glide -> the size at its end.
    [Theory]
    [InlineData(1280, 720, 1280, 720, 3f)]
    [InlineData(1024, 768, 1024, 768, 3.43f)]
    [InlineData(1280, 720, 1024, 768, 3.43f)]
    [InlineData(1024, 768, 1280, 720, 3f)]
    public void A_focus_size_is_for_the_design_shape_and_a_glide_ends_fitted_to_the_shape_the_screen_has_then(int w0, int h0, int w1, int h1, float size)
    {
        Screen.SetResolution(w0, h0, false);
        Frame(Dt);
        // Keeping the whole 16:9 width of size 3 on a 4:3 screen would take 3 × (16/9) ÷ (4/3) =
        // 4. The expected 3.43 lies between that and the unfitted 3.
        Controller.FocusOn(new Vector3(4f, 2f, 0f), 3f);
        Run(0.5f);
        Screen.SetResolution(w1, h1, false);
        Run(1f);

        Assert.Equal((4f, 2f, -10f, size), View());
    }

    [Fact]
    public void A_quick_focus_on_a_4_by_3_screen_is_fitted_and_follows_the_screen_back_to_16_by_9()
    {
        Screen.SetResolution(1024, 768, false);
        Frame(Dt);
        Controller.FocusOn(Vector3.zero, 3f, null, FocusMode.Quick);
        Assert.Equal(3.43f, View().Size);

        // The fit must follow the new shape one frame later, without another focus call.
        Screen.SetResolution(1280, 720, false);
        Frame(Dt);
        Assert.Equal(3f, View().Size);
    }

    [Fact]
    public void Of_two_glides_running_together_the_later_one_moves_the_camera_and_both_call_back()
    {
        Controller.FocusOn(new Vector3(4f, 0f, 0f), 3f, () => Calls.Add("first"));
        Run(0.25f);
        Assert.Equal((1f, 0f, -10f, 4.5f), View());
        Controller.FocusOn(new Vector3(-2f, 2f, 0f), 6f, () => Calls.Add("second"));

        // The later glide starts from where the earlier one has put the camera in its first frame: (1.2, 0), size 4.4.
        Run(0.5f);
        // Half-way from x 1.2 to -2 is -0.4, from y 0 to 2 is 1, and from size 4.4 to 6 is 5.2.
        Assert.Equal((-0.4f, 1f, -10f, 5.2f), View());
        Run(0.25f);
        // The first glide still calls back 1 s after its own start, though the later one decides
        // the position; the second, begun at 0.25 s, ends at 1.25 s.
        Assert.Equal(new[] { "first" }, Calls);
        Run(0.25f);
        Assert.Equal((-2f, 2f, -10f, 6f), View());
        Assert.Equal(new[] { "first", "second" }, Calls);
    }

    /// <summary>
    /// At 16:9 and size 5 half the view is 5 × 16/9 = 8.89 wide and the sprite's left edge is at
    /// -20, so the camera belongs at -20 + 8.89 = -11.11, mirrored on the right.
    /// </summary>
    [Theory]
    [InlineData(SnapSide.Left, -11.11f)]
    [InlineData(SnapSide.Right, 11.11f)]
    public void The_view_edge_meets_the_sprite_edge_on_that_side(SnapSide side, float x)
    {
        Screen.SetResolution(1920, 1080, false);
        Camera.transform.position = new Vector3(0f, 1.5f, -10f);
        var wide = new GameObject("wide").AddComponent<SpriteRenderer>();
        wide.sprite = Sprite.CreateVector("wide", new VectorShape().Rect(new Rect(-20f, -1f, 40f, 2f), Color.white));

        Assert.Equal(x, Controller.GetPositionNearSide(side, wide), 2);
        Controller.SnapToSide(side, wide);
        Assert.Equal((MathF.Round(x, 2), 1.5f, -10f, 5f), View());
    }
}

public class PanelTests : CameraFixture
{
    private readonly Panel panel;
    private readonly RectTransform rect;

    public PanelTests()
    {
        Camera.transform.position = new Vector3(1f, 2f, -10f);
        var canvas = CanvasConstructor.CreateCanvas("World canvas", RenderMode.WorldSpace, out var canvasRect);
        canvas.worldCamera = Camera;
        canvasRect.position = new Vector3(1f, 2f, 0f);
        canvasRect.sizeDelta = new Vector2(1280f, 720f);
        // This makes 100 canvas units one world unit, so the panel of 300 by 200 measures 3 by 2
        // in the world.
        canvasRect.localScale = new Vector3(0.01f, 0.01f, 1f);
        CanvasConstructor.AddObject("panel", canvasRect, out rect);
        rect.sizeDelta = new Vector2(300f, 200f);
        panel = rect.gameObject.AddComponent<Panel>();
        panel._duration = 1f;
        panel._punchDuration = 0.5f;
        // Counted in world units. Half the panel is at most 1.5, so 2 beyond an edge puts it
        // wholly out of view.
        panel._offset = 2f;
        Frame(Dt);
    }

    // The view of size 5 at 16:9 around (1, 2): x from about -7.89 to 9.89, y from -3 to 7.
    [Theory]
    [InlineData(Side.Top, 1f, 9f)]
    [InlineData(Side.Bottom, 1f, -5f)]
    [InlineData(Side.Right, 11.89f, 2f)]
    [InlineData(Side.Left, -9.89f, 2f)]
    [InlineData(Side.None, 0f, 0f)]
    public void Hiding_parks_the_panel_beyond_that_edge_by_the_offset_centred_on_the_camera(Side side, float x, float y)
    {
        // Top gives 7 + 2 = 9 and Right 9.89 + 2 = 11.89, the other coordinate coming from the
        // camera at (1, 2). Side.None leads to the world origin, not to the camera's centre.
        panel.Hide(side, () => Calls.Add("hidden"), SpeedMode.Fast);

        Assert.Equal(new Vector3(x, y, 0f), Rounded(rect.position));
        Assert.Equal(new[] { "hidden" }, Calls);
        Assert.Equal(side, panel.currentSide);
    }

    [Fact]
    public void A_slow_hide_moves_there_over_its_duration_then_calls_back()
    {
        panel.Hide(Side.Right, () => Calls.Add("hidden"));
        Run(0.5f);
        Assert.Empty(Calls);
        // The panel starts at x 1 and ends at 11.89; a range is enough to show it is under way
        // without fixing the easing.
        Assert.InRange(rect.position.x, 2f, 11.8f);
        Run(0.5f);

        Assert.Equal(new Vector3(11.89f, 2f, 0f), Rounded(rect.position));
        Assert.Equal(new[] { "hidden" }, Calls);
    }

    [Theory]
    [InlineData(Side.Top, 0f, 1f)]
    [InlineData(Side.Bottom, 0f, -1f)]
    [InlineData(Side.Left, -1f, 0f)]
    [InlineData(Side.Right, 1f, 0f)]
    [InlineData(null, 1f, 0f)]
    public void Showing_slides_home_then_punches_toward_the_side_it_came_from_right_when_never_hidden(Side? hiddenTo, float punchX, float punchY)
    {
        if (hiddenTo is { } side) panel.Hide(side, null, SpeedMode.Fast);
        // Hidden at the top, the panel is 7 world units above its home, so 700 here and 350
        // half-way through the slide. Never hidden, it starts at zero and the slide leaves it
        // there.
        var parked = rect.anchoredPosition;
        panel.Show(() => Calls.Add("shown"));
        Assert.Equal(Side.None, panel.currentSide);

        Run(0.5f);
        Assert.Equal(Rounded(parked * 0.5f), Rounded(rect.anchoredPosition));
        // Now 1.05 s after Show, the 1 s slide is over and the punch has just begun.
        Run(0.55f);
        var punch = rect.anchoredPosition;
        // This sum is the movement along the expected direction, the next one the movement across
        // it. For Left (-1, 0), a punch of (-20, 0) gives 20 and 0.
        Assert.True(punch.x * punchX + punch.y * punchY > 1f, $"the punch went to {punch}");
        Assert.True(Math.Abs(punch.x * punchY) + Math.Abs(punch.y * punchX) < 1e-3f, $"the punch went to {punch}");
        Assert.Empty(Calls);
        Run(0.5f);

        Assert.Equal(Vector2.zero, Rounded(rect.anchoredPosition));
        Assert.Equal(new[] { "shown" }, Calls);
    }

    [Fact]
    public void A_fast_show_puts_the_panel_home_within_the_call()
    {
        panel.Hide(Side.Bottom, null, SpeedMode.Fast);
        panel.Show(() => Calls.Add("shown"), SpeedMode.Fast);

        Assert.Equal(Vector2.zero, rect.anchoredPosition);
        Assert.Equal(new[] { "shown" }, Calls);
        Assert.Equal(Side.None, panel.currentSide);
    }

    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.x, 2), MathF.Round(v.y, 2), MathF.Round(v.z, 2));

    /// <summary>
    /// One decimal is fine enough here, as anchored positions count in canvas units, a hundredth of
    /// a world unit each.
    /// </summary>
    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.x, 1), MathF.Round(v.y, 1));
}
