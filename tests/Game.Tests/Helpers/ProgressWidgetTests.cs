/*
 * Checks the progress widgets drawn on a canvas: a divided bar, two bars that show and hide
 * themselves, a counter and a recharging button. The constructor sets up the camera and canvas
 * that the tests draw on, Bar makes the fillable images, and DivisionBar and FillBar assemble a
 * widget by hand through its underscore fields. A test then calls the widget and uses Run to step
 * frames, since fills move only as frames pass. World positions can be asserted because the canvas
 * is fitted to a known view width.
 */
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

/// <summary>Widgets on a canvas drawn in the camera's world, on frames of a tenth of a second.</summary>
public class ProgressWidgetTests : GameFixture
{
    private const float Dt = 0.1f;
    private readonly Camera camera;
    private readonly RectTransform canvas;

    public ProgressWidgetTests()
    {
        // A 1080-pixel-wide screen showing 10 world units across, and a canvas of reference width 1080.
        Screen.SetResolution(1080, 720, false);
        camera = SceneBuilding.AddMainCamera(Color.black);
        camera.transform.position = new Vector3(0f, 0f, -10f);
        // The orthographic size is half the view's height. At 1080 x 720 the aspect is 1.5, so a
        // width of 10 needs a height of 6.67 and a size of 3.33. Changing the resolution, this
        // size or the reference width shifts the divider positions expected below.
        camera.orthographicSize = 10f / 1.5f / 2f;
        var c = CanvasConstructor.CreateCanvas("canvas", RenderMode.ScreenSpaceCamera, out canvas);
        c.worldCamera = camera;
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(1080f, 720f);
        Run(Dt);
    }

    private void Run(float seconds)
    {
        // Rounding instead of truncating keeps a quotient that lands just under a whole number
        // from losing a frame: 1.1 seconds give 11 frames. A span shorter than half of Dt runs
        // none.
        for (int i = 0; i < (int)Math.Round(seconds / Dt); i++) Frame(Dt);
    }

    private Image Bar(string name, Transform parent, float width = 300f)
    {
        var image = ScenePieces.AddBox(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width, 40f), Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0f;
        return image;
    }

    /// <summary>
    /// The divider template is inactive and sits under the same parent that receives the copies.
    /// The closing frame lets the component start with its fields set; the first test finds the bar
    /// hidden after it, though nothing here hides it.
    /// </summary>
    private UIDivisionProgressIndicator DivisionBar()
    {
        CanvasConstructor.AddObject("divisionBar", canvas, out var rect);
        var area = Bar("fillingArea", rect);
        var divider = new GameObject("division");
        divider.transform.SetParent(rect, false);
        divider.SetActive(false);
        var bar = rect.gameObject.AddComponent<UIDivisionProgressIndicator>();
        bar._fillingSpeed = 1f;
        bar._fillingArea = area;
        bar._division = divider;
        bar._divisionParent = rect;
        Run(Dt);
        return bar;
    }

    /// <summary>
    /// The dot in the prefix leaves out the template, which is named just "division". Inactive
    /// children are included, so a leftover divider would show up as an extra position.
    /// </summary>
    private static float[] DividerXs(UIDivisionProgressIndicator bar) =>
        bar.GetComponentsInChildren<Transform>(true).Where(t => t.name.StartsWith("division.", StringComparison.Ordinal))
            .Select(t => MathF.Round(t.position.x, 2)).ToArray();

    [Fact]
    public void Dividers_split_the_bar_into_equal_parts_in_world_units_and_a_second_showing_replaces_them()
    {
        var bar = DivisionBar();
        Assert.False(bar.gameObject.activeSelf);

        bar.Activate(3);
        Assert.True(bar.gameObject.activeSelf);
        // w = 300 x (10 / 1080) x 1 = 2.78 from the left edge at -1.39: + 0.69, + 1.39, + 2.08.
        Assert.Equal(new[] { -0.69f, 0f, 0.69f }, DividerXs(bar));

        bar.Deactivate();
        bar.Activate(1);
        // A destroyed object lasts until the end of its frame, so a frame passes before the
        // dividers are read again. One divider makes two parts, with the split at the bar's
        // centre, 0.
        Run(Dt);
        Assert.Equal(new[] { 0f }, DividerXs(bar));
    }

    [Fact]
    public void A_new_fill_first_finishes_the_running_one_and_the_shown_value_follows_the_tween()
    {
        var bar = DivisionBar();
        bar.Activate(0);
        bar.SetFillAmount(0.8f);
        Run(0.5f);
        float mid = bar.GetFillingValue();
        // Halfway through, the value only has to lie between start and target, which leaves the
        // easing curve open.
        Assert.InRange(mid, 0.1f, 0.79f);

        bar.SetFillAmount(0.2f);
        // No frame has run since the second call, so the jump to 0.8 comes from that call ending
        // the first fill at its target before starting its own.
        Assert.Equal(0.8f, bar.GetFillingValue(), 3);
        Run(1.1f);
        Assert.Equal(0.2f, bar.GetFillingValue(), 3);

        bar.SetFillAmount(0.5f, SpeedMode.Fast);
        // In fast mode the target is reached within the call, without a frame.
        Assert.Equal(0.5f, bar.GetFillingValue(), 3);
    }

    /// <summary>
    /// The bar is handed over hidden, so whatever shows it later is the fill under test. With the
    /// speed field at 0.5, the laugh bar's fill is still running after 0.3 seconds and over after
    /// 0.6.
    /// </summary>
    private T FillBar<T>() where T : FillBarBase, new()
    {
        CanvasConstructor.AddObject(typeof(T).Name, canvas, out var rect);
        var fill = Bar("fillingField", rect);
        var bar = rect.gameObject.AddComponent<T>();
        bar._fillingSpeed = 0.5f;
        bar._fillingField = fill;
        bar.SetActive(false);
        return bar;
    }

    // fills given one after another, each run to its end -> shown after each
    [Theory]
    [InlineData("0", "hidden")]
    [InlineData("0.4 0", "shown shown")]
    [InlineData("1", "shown")]
    public void A_tap_bar_shows_itself_at_a_fill_above_zero_and_stays_shown(string fills, string shown)
    {
        var bar = FillBar<UITapProgressBar>();
        // One bar takes the fills in turn, so state carries over: in "0.4 0" the first fill shows
        // it and the second, to zero, doesn't hide it. Join pulls the lazy Select one item at a
        // time, which keeps fill, wait and reading in order.
        Assert.Equal(shown, string.Join(" ", fills.Split(' ').Select(f =>
        {
            bar.SetFillAmount(float.Parse(f, System.Globalization.CultureInfo.InvariantCulture));
            Run(0.6f);
            return bar.gameObject.activeSelf ? "shown" : "hidden";
        })));
    }

    [Fact]
    public void The_laugh_bar_stays_shown_part_filled_and_hides_when_a_fill_to_full_has_ended()
    {
        var bar = FillBar<UILaughBar>();
        bar.SetFillAmount(0.5f);
        Run(0.6f);
        Assert.True(bar.gameObject.activeSelf);

        bar.SetFillAmount(1f);
        Run(0.3f);
        Assert.True(bar.gameObject.activeSelf);
        Run(0.3f);
        Assert.False(bar.gameObject.activeSelf);
        // Hiding leaves the fill at 1; it isn't reset for the next showing.
        Assert.Equal(1f, bar._fillingField!.fillAmount);
    }

    [Fact]
    public void The_found_counter_shows_found_over_total_and_stops_at_the_total()
    {
        CanvasConstructor.AddObject("progress", canvas, out var rect);
        var indicator = rect.gameObject.AddComponent<ProgressIndicator>();
        indicator._image = ScenePieces.AddBox("image", rect, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(40f, 40f), Color.white);
        indicator._text = CanvasConstructor.AddText(rect, new Vector2(0f, 0f), new Vector2(1f, 1f));
        CanvasConstructor.AddObject("slider", rect, out var sliderRect);
        indicator._slider = sliderRect.gameObject.AddComponent<Slider>();
        var sprite = ArtLibrary.Sprite("berry");

        indicator.Init(3, sprite);
        Assert.Equal("0/3", indicator._text.text);
        indicator.IncrementScore();
        // A second Init keeps the count already found, so the text reads 1/3 and not 0/3.
        indicator.Init(3, sprite);
        Assert.Equal("1/3", indicator._text.text);
        // Three more on top of one would make four; text and slider both stop at 3.
        for (int i = 0; i < 3; i++) indicator.IncrementScore();

        Assert.Equal("3/3", indicator._text.text);
        Assert.Equal((3f, 3f), (indicator._slider.value, indicator._slider.maxValue));
        Assert.Same(sprite, indicator._image.sprite);
        Assert.Equal(indicator._image.transform.position, indicator.GetIconPosition());
    }

    [Fact]
    public void The_hint_button_takes_one_press_per_recharge_and_raises_its_click_as_the_recharge_starts()
    {
        CanvasConstructor.AddObject("hint", canvas, out var rect);
        var back = Bar("back", rect);
        var question = Bar("question", rect);
        back.fillAmount = question.fillAmount = 1f;
        var button = rect.gameObject.AddComponent<Button>();
        var hint = rect.gameObject.AddComponent<ReloadingButton>();
        hint._reloadTime = 2f;
        var clicks = new List<string>();
        // The text is built while the event runs, so it records the fill and the reload flag at
        // the moment of the click: already emptied and not reloaded.
        hint.OnClick += () => clicks.Add($"click {back.fillAmount:0.0} {hint.IsReloaded}");
        Run(Dt);

        button.onClick.Invoke();
        Run(1f);
        Assert.Equal((0.5f, 0.5f), (MathF.Round(back.fillAmount, 2), MathF.Round(question.fillAmount, 2)));
        // Half of the 2 second recharge has passed, so this press is ignored. The next comes after
        // 2.1 seconds in all and counts, which makes two clicks from three presses.
        button.onClick.Invoke();
        Run(1.1f);
        button.onClick.Invoke();

        Assert.Equal(new[] { "click 0.0 False", "click 0.0 False" }, clicks);
    }
}
