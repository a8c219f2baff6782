/*
 * Checks the code-built canvases and widgets by reading back the components, anchors, colours and
 * callbacks they end up with. The fixture's constructor runs before each test and makes one 800 x
 * 600 overlay canvas, the parent of most widgets here. Placement is checked in two ways:
 * AssertPlacement compares the raw rectangle settings, and ScreenRect compares the pixels they
 * lead to. Tap sends a pointer through the host at a widget's centre, so button and toggle tests
 * cover hit testing as well as the handler. A second class builds the whole showcase and counts
 * its widgets.
 */
using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.UI;

public class CanvasConstructorTests : GameFixture
{
    private readonly RectTransform canvas;

    public CanvasConstructorTests()
    {
        // The window has the same size as the canvas's 800 x 600 reference resolution, so the
        // scale is 1 and one canvas unit is one pixel. The expected pixel rectangles below rely on
        // this, so changing the size here breaks them.
        Screen.SetResolution(800, 600, false);
        canvas = CanvasConstructor.CreateCanvas("Test canvas", RenderMode.ScreenSpaceOverlay, 3);
        // The service host brings the event system that taps need.
        _ = ServiceContainer.gameObject;
    }

    /// <summary>The rectangle in screen pixels (an overlay canvas at scale 1 at 800 x 600).</summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        // Scaling and layout are otherwise applied later in a frame, so without this the corners
        // could be read before a fresh widget has its final place.
        Canvas.ForceUpdateCanvases();
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Corner 0 is bottom left and corner 2 is top right, so these two give the minimum and
        // maximum. Y grows upwards from the bottom of the screen.
        return Rect.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    /// <summary>
    /// All five settings are compared as one tuple, so a failure prints the whole placement and not
    /// just the first value that differs.
    /// </summary>
    private static void AssertPlacement(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 size) =>
        Assert.Equal((anchorMin, anchorMax, pivot, anchored, size), (rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta));

    private void Tap(Component c)
    {
        // The number Tap returns says how many frames to step. One more is added so that the
        // effects of the release are in place before the caller asserts.
        Host.StepFrames(Host.Tap(ScreenRect((RectTransform)c.transform).center, PointerSpace.Screen) + 1);
    }

    /// <summary>
    /// Enumerating a Transform gives its direct children in sibling order, so comparing this array
    /// checks the order as well as the names.
    /// </summary>
    private static string[] ChildNames(Transform t) => t.Cast<Transform>().Select(c => c.name).ToArray();

    [Fact]
    public void Canvases_scale_with_the_screen_by_expanding_and_take_their_mode_and_order()
    {
        var made = CanvasConstructor.CreateCanvas("World", RenderMode.WorldSpace, out var rect);
        var simple = CanvasConstructor.CreateSimpleCanvas();

        var c = canvas.GetComponent<Canvas>()!;
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal((RenderMode.ScreenSpaceOverlay, 3), (c.renderMode, c.sortingOrder));
        // Expand never lets the canvas get smaller than its reference on either axis, so a window
        // of another shape gains room instead of cutting widgets off.
        Assert.Equal((CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Expand, new Vector2(800, 600)),
            (scaler.uiScaleMode, scaler.screenMatchMode, scaler.referenceResolution));
        Assert.NotNull(canvas.GetComponent<GraphicRaycaster>());
        // The out rectangle must be the canvas's own transform, and the next assertion needs it to
        // be a scene root.
        Assert.Equal((RenderMode.WorldSpace, rect), (made.renderMode, (RectTransform)made.transform));
        Assert.Null(rect.parent);

        var simpleCanvas = simple.GetComponent<Canvas>()!;
        // The order of -500 puts this canvas behind others with an ordinary order, such as the
        // fixture's at 3. Its reference resolution also differs, at 700 x 700.
        Assert.Equal(("SimpleCanvas", RenderMode.ScreenSpaceOverlay, -500), (simple.name, simpleCanvas.renderMode, simpleCanvas.sortingOrder));
        Assert.Equal(new Vector2(700, 700), simple.GetComponent<CanvasScaler>()!.referenceResolution);
    }

    [Fact]
    public void The_service_canvas_is_one_of_these_canvases()
    {
        var scaler = ServiceContainer.canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal((CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Expand), (scaler.uiScaleMode, scaler.screenMatchMode));
        Assert.NotNull(ServiceContainer.canvas.GetComponent<GraphicRaycaster>());
    }

    [Fact]
    public void A_constructor_root_fills_its_canvas_and_defaults_to_the_service_canvas()
    {
        var window = new CanvasConstructor("Window", canvas);
        // No parent is passed, so the root must end up under the service canvas.
        var service = new CanvasConstructor("Menu");

        Assert.Equal(("Window", canvas), (window.baseObject.name, window.baseTran.parent));
        // Anchors from zero to one with a zero size delta mean the root takes its parent's full
        // size, which the next assertion confirms as 800 x 600 pixels.
        AssertPlacement(window.baseTran, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        Assert.Equal(new Rect(0, 0, 800, 600), ScreenRect(window.baseTran));
        Assert.Same(ServiceContainer.canvas, service.baseTran.parent);
    }

    [Fact]
    public void Objects_are_placed_by_anchor_rectangle_and_pivot()
    {
        // The Vector4 holds the minimum anchor in x and y and the maximum in z and w. The Rect's
        // position becomes the anchored position and its size the size delta, while the last two
        // numbers are the pivot.
        var go = CanvasConstructor.AddObject("Box", canvas, out var rt, new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Rect(5, 6, 70, 80), 0f, 1f);

        Assert.Equal(("Box", canvas), (go.name, rt.parent));
        AssertPlacement(rt, new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f), new Vector2(0f, 1f), new Vector2(5, 6), new Vector2(70, 80));
    }

    [Fact]
    public void Rows_and_texts_hang_full_width_from_the_parents_top()
    {
        // The first number is the height and the second the distance down from the parent's top.
        // With the pivot on the top edge, a distance of 100 becomes an anchored y of -100.
        var row = CanvasConstructor.AddHorizontal(canvas, 50, 100);
        var text = CanvasConstructor.AddText("Label", canvas, 30, 40);

        AssertPlacement(row, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(0, 50));
        var layout = row.GetComponent<HorizontalLayoutGroup>()!;
        Assert.Equal((10f, 5, 5, 5, 5), (layout.spacing, layout.padding.left, layout.padding.right, layout.padding.top, layout.padding.bottom));
        // Measured from the bottom, a text 30 high that starts 40 below the top has its lower edge
        // at 600 - 40 - 30 = 530. The row's lower edge is at 600 - 100 - 50 = 450.
        Assert.Equal(new Rect(0, 600 - 40 - 30, 800, 30), ScreenRect(text.rectTransform));
        Assert.Equal(new Rect(0, 600 - 100 - 50, 800, 50), ScreenRect(row));
        Assert.Equal(("Text", "Label"), (text.name, text.text));
    }

    [Fact]
    public void Plain_rows_and_columns_have_their_layout_groups()
    {
        var row = CanvasConstructor.AddHorizontal(canvas);
        var column = CanvasConstructor.AddVertical(canvas);

        Assert.Equal(("Horizontal", 10f, 5), (row.name, row.GetComponent<HorizontalLayoutGroup>()!.spacing, row.GetComponent<HorizontalLayoutGroup>()!.padding.top));
        Assert.Equal("Vertical", column.name);
        Assert.NotNull(column.GetComponent<VerticalLayoutGroup>());
    }

    [Fact]
    public void Texts_are_black_centred_best_fit_and_share_one_font()
    {
        // This overload takes two anchors and a height: the 20 turns up as the y of the size
        // delta, while the width comes from the anchors alone.
        var first = CanvasConstructor.AddText(canvas, new Vector2(0, 0), new Vector2(1, 0.5f), 20);
        var second = CanvasConstructor.AddText(canvas, new Vector4(0, 0, 1, 1), new Rect(0, 0, 0, 0));

        // Reference equality shows that the font is loaded once and kept in the static
        // defaultFont, not made again for each text.
        Assert.Same(first.font, second.font);
        Assert.Same(CanvasConstructor.defaultFont, first.font);
        Assert.Equal((Color.black, TextAnchor.MiddleCenter, true), (first.color, first.alignment, first.resizeTextForBestFit));
        AssertPlacement(first.rectTransform, Vector2.zero, new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0, 20));
    }

    [Fact]
    public void A_button_is_translucent_white_with_its_label_filling_it_and_runs_its_action_on_a_tap()
    {
        int clicks = 0;
        var button = CanvasConstructor.AddButton(canvas, "Go", () => clicks++);
        var rt = (RectTransform)button.transform;
        // Sized before the tap so that there is a known area to hit. The label is stretched over
        // the button, so it must follow this size without being touched.
        rt.sizeDelta = new Vector2(200, 60);

        Tap(button);

        Assert.Equal("Button", button.name);
        // Compared as bytes, since an alpha of 175 out of 255 has no exact float value.
        Assert.Equal(new Color32(255, 255, 255, 175), (Color32)button.GetComponent<Image>()!.color);
        var label = button.GetComponentInChildren<Text>()!;
        Assert.Equal("Go", label.text);
        Assert.Equal(ScreenRect(rt), ScreenRect(label.rectTransform));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_shows_its_initial_state_without_calling_the_handler_and_a_tap_reports_the_change()
    {
        var heard = new List<bool>();
        var toggle = CanvasConstructor.AddToggle(canvas, "Sound", true, (change, state) => heard.Add(state));
        ((RectTransform)toggle.transform).sizeDelta = new Vector2(200, 60);
        var flag = toggle.transform.Find("Flag")!.GetComponent<Image>()!;

        Assert.Equal(new[] { "Flag", "Text" }, ChildNames(toggle.transform));
        // The flag is the target graphic, but with no transition the toggle does not tint it. Its
        // colour therefore comes from the on or off state alone.
        Assert.Equal((Selectable.Transition.None, (Graphic)flag), (toggle.transition, toggle.targetGraphic));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), toggle.GetComponent<Image>()!.color);
        Assert.Equal("Sound", toggle.GetComponentInChildren<Text>()!.text);
        // When on, the flag covers the left half of the toggle in green. The assertion after the
        // tap expects the right half in a reddish colour.
        Assert.Equal((Vector2.zero, new Vector2(0.5f, 1f), new Color32(150, 220, 160, 255)), (flag.rectTransform.anchorMin, flag.rectTransform.anchorMax, (Color32)flag.color));
        // Must stay ahead of the tap: it shows that applying the initial state does not reach the
        // handler.
        Assert.Empty(heard);

        Tap(toggle);

        // The toggle began as true, so one tap reports false, and reports it once.
        Assert.Equal(new[] { false }, heard);
        Assert.Equal((new Vector2(0.5f, 0f), Vector2.one, new Color32(215, 160, 160, 255)), (flag.rectTransform.anchorMin, flag.rectTransform.anchorMax, (Color32)flag.color));
    }

    [Fact]
    public void A_toggle_handler_hears_the_toggle_parts_and_can_leave()
    {
        CanvasConstructor.ChangeToggle? seen = null;
        int calls = 0;
        // A named local function rather than a lambda, because the same handler has to be passed
        // again below to unsubscribe it.
        void Handler(CanvasConstructor.ChangeToggle change, bool state) { seen = change; calls++; }
        var toggle = CanvasConstructor.AddToggle(canvas, "Music", false, Handler);

        // Setting the state from code reaches the handler just as a tap does, and this call is
        // what fills seen.
        toggle.isOn = true;
        seen!.OnChangeEvent -= Handler;
        // A real change of state, so the handler would count a second call if the removal had not
        // worked.
        toggle.isOn = false;

        Assert.Equal(1, calls);
        Assert.Same(toggle, seen.toggle);
        Assert.Equal("Music", seen.label.text);
        Assert.Equal("Flag", seen.background.name);
    }

    [Fact]
    public void A_scroll_view_scrolls_vertically_only_and_its_content_hangs_from_the_top()
    {
        var content = CanvasConstructor.AddRectView(canvas, 900, out var view);

        var scroll = view.GetComponent<ScrollRect>()!;
        Assert.Equal(("RectView", "Content", view), (view.name, content.name, content.parent));
        Assert.Equal(new Vector2(0.5f, 1f), view.pivot);
        // The view serves as its own viewport, so the mask and the background image sit on the
        // object that clips the content.
        Assert.Equal((false, true, view, content), (scroll.horizontal, scroll.vertical, scroll.viewport, scroll.content));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.3f), view.GetComponent<Image>()!.color);
        Assert.NotNull(view.GetComponent<Mask>());
        // The width follows the view, and the 900 is the content's height. With the pivot on the
        // top edge, taller content grows downwards.
        AssertPlacement(content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 900));
    }

    [Fact]
    public void An_input_field_writes_plain_text_into_its_filling_label()
    {
        var field = CanvasConstructor.AddInputField(canvas);

        Assert.Equal("InputField", field.name);
        Assert.NotNull(field.GetComponent<Image>());
        Assert.Same(field.GetComponentInChildren<Text>(), field.textComponent);
        // With rich text off, tags a player types are shown as typed instead of changing the
        // style.
        Assert.False(field.textComponent!.supportRichText);
        Assert.Equal(Selectable.Transition.None, field.transition);
        AssertPlacement(field.textComponent.rectTransform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
    }

    [Fact]
    public void A_new_world_loads_the_font_again()
    {
        var font = CanvasConstructor.AddText(canvas, Vector2.zero, Vector2.one).font;
        // Starting another host must clear the static font, or the new world would go on using one
        // that belongs to the old world.
        using var next = new EngineHost();
        Assert.Null(CanvasConstructor.defaultFont);
        // A canvas is made after the new host starts, because the fixture's canvas belongs to the
        // earlier one.
        var again = CanvasConstructor.AddText(CanvasConstructor.CreateSimpleCanvas(), Vector2.zero, Vector2.one).font;
        Assert.NotSame(font, again);
    }
}

public class CanvasShowcaseTests : GameFixture
{
    [Fact]
    public void The_showcase_builds_every_widget_kind_without_a_log_line()
    {
        CanvasShowcase.Build();
        Frame();

        var canvas = GameObject.Find("Showcase canvas")!;
        // The search covers every depth below the canvas, so buttons nested inside other widgets
        // count too. A widget added to the showcase means updating these totals.
        Assert.Equal(3 + 2, canvas.GetComponentsInChildren<Button>().Length);
        Assert.Equal(2, canvas.GetComponentsInChildren<Toggle>().Length);
        Assert.Single(canvas.GetComponentsInChildren<InputField>());
        Assert.Single(canvas.GetComponentsInChildren<ScrollRect>());
        Assert.Equal("High", canvas.GetComponentInChildren<QualitySettingsMenu>()!.levelName!.text);
        // Plain log entries are let through; a warning, an error or an exception fails the test.
        Assert.DoesNotContain(Logs, l => l.Type != LogType.Log);
    }
}
