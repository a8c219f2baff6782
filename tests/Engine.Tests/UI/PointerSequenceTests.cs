/*
 * Drives the pointer through presses, drags and wheel turns and checks which events arrive, in
 * what order, and what buttons, sliders, scroll views and scrollbars make of them. Tests build
 * their controls on a new canvas, queue input through the host or the fixture's tap and drag
 * helpers, step frames and then read a journal, a listener's count or a control's value.
 * MakeSlider and MakeScrollView hold the geometry that the expected numbers rest on, so a size
 * changed there changes the results. ButtonJournal records a button's events without taking part
 * in drags.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerSequenceTests : UiFixture
{
    /// <summary>
    /// The caller passes the list in, so journals on several objects can write to one list and keep
    /// the order between them.
    /// </summary>
    private PointerJournal Journal(Component on, List<string> shared, bool drags = true)
    {
        var j = on.gameObject.AddComponent<PointerJournal>();
        j.Journal = shared;
        j.Drags = drags;
        return j;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tap_on_a_button_sends_enter_down_up_click_and_runs_the_click_once(bool pressAndReleaseInOneFrame)
    {
        var canvas = MakeCanvas();
        var button = MakeButton("button", canvas.transform, Vector2.zero, new Vector2(100, 50));
        // Covers the middle of the button, so the tap hits this child and the events have to reach
        // the button above it.
        var label = MakeImage("label", button.transform, Vector2.zero, new Vector2(80, 30));
        var events = new List<string>();
        var journal = button.gameObject.AddComponent<ButtonJournal>();
        journal.Journal = events;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (pressAndReleaseInOneFrame)
        {
            // What a quick mouse click or a touch screen tap delivers between two frames.
            Host.Queue(InputEvent.PointerPressed(CentreOf(label)));
            Host.Queue(InputEvent.PointerReleased(CentreOf(label)));
            Host.StepFrames(3);
        }
        else TapAt(CentreOf(label));
        Assert.Equal(new[] { "button.enter", "button.down", "button.up", "button.click" }, events);
        Assert.Equal(1, clicks);
        Assert.Same(button.gameObject, Events.currentSelectedGameObject);
    }

    [Theory]
    [InlineData(30f, true, true)]
    [InlineData(3f, true, true)]
    [InlineData(200f, false, false)]
    public void Press_move_release_on_a_lone_button_clicks_only_when_released_over_it(float move, bool releasedOver, bool clicks)
    {
        var canvas = MakeCanvas();
        // 300 wide, it reaches 150 to each side of the press: moves of 3 and 30 stay on it and 200
        // ends outside. Nothing here handles drags, so the move of 30 does not cost the click.
        var button = MakeButton("button", canvas.transform, Vector2.zero, new Vector2(300, 50));
        int n = 0;
        button.onClick.AddListener(() => n++);
        var start = CentreOf(button);
        DragBetween(start, start + new Vector3(move, 0, 0));
        Assert.Equal(releasedOver, button.GetComponent<Image>()!.rectTransform.rect.Contains(new Vector2(move, 0)));
        Assert.Equal(clicks ? 1 : 0, n);
    }

    [Fact]
    public void Drag_on_a_draggable_sends_begin_drag_past_the_threshold_then_up_click_and_end_drag()
    {
        var canvas = MakeCanvas();
        var box = MakeImage("box", canvas.transform, Vector2.zero, new Vector2(100, 100));
        var events = new List<string>();
        Journal(box, events);
        var start = CentreOf(box);
        // 40 is past the drag threshold but within the box's half width of 50. The box handles
        // both drag and click, so it still gets the click, ahead of endDrag.
        DragBetween(start, start + new Vector3(40, 0, 0));
        Assert.Equal(new[] { "box.enter", "box.down", "box.beginDrag", "box.drag", "box.up", "box.click", "box.endDrag" }, events);
    }

    [Fact]
    public void Slider_jumps_to_the_press_and_follows_the_drag_without_a_threshold()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas.transform);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        var track = ScreenRect((RectTransform)slider.transform);
        var from = new Vector3(track.xMin + track.width * 0.25f, track.center.y);
        var to = new Vector3(track.xMin + track.width * 0.75f, track.center.y);
        // Queues the gesture and returns how many frames it takes. The single frame stepped next
        // delivers the press without the drag, which is why the value is first read at 0.25.
        int frames = Host.Drag(from, to, 0.05f, PointerSpace.Screen);
        Host.StepFrames(1);
        Assert.Equal(0.25f, slider.value, 3);
        Host.StepFrames(frames);
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, values[^1], 3);
        Assert.True(values.Count >= 2);
        var fill = slider.fillRect!;
        Assert.Equal(0.75f, fill.anchorMax.x, 3);
    }

    [Theory]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(5f, 1f, false, 0.5f, 1f)]
    public void Slider_keeps_its_value_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas.transform);
        // The limits are set first because the value is fitted to them: -1 becomes 0, and 2.6 in
        // whole numbers becomes 3. With min 5 above max 1, a value of 0.5 has to come out as 1.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_takes_the_press_away_from_a_button_inside()
    {
        var canvas = MakeCanvas();
        var (scroll, content) = MakeScrollView(canvas.transform, contentHeight: 1000);
        var button = MakeButton("item", content, new Vector2(0, 0), new Vector2(200, 80));
        ((RectTransform)button.transform).anchorMin = ((RectTransform)button.transform).anchorMax = new Vector2(0.5f, 1);
        ((RectTransform)button.transform).anchoredPosition = new Vector2(0, -100);
        var events = new List<string>();
        // ButtonJournal has no drag handlers; a journal that had them would take the drag for the
        // button, and it would not reach the scroll view.
        button.gameObject.AddComponent<ButtonJournal>().Journal = events;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Host.Step(1f / 60f);
        var start = CentreOf(button);
        DragBetween(start, start + new Vector3(0, 60, 0));
        Assert.Equal(0, clicks);
        // The press ends with an up but no click. There is no exit, since the button travels with
        // the content and stays under the pointer.
        Assert.Equal(new[] { "item.enter", "item.down", "item.up" }, events);
        Assert.InRange(content.anchoredPosition.y, 55f, 65f);
        Assert.True(scroll.verticalNormalizedPosition < 1f);

        events.Clear();
        var at = CentreOf(button);
        TapAt(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scroll_view_springs_back_past_its_edges_and_normalized_position_moves_the_content()
    {
        var canvas = MakeCanvas();
        var (scroll, content) = MakeScrollView(canvas.transform, contentHeight: 1000);
        Host.Step(1f / 60f);
        var view = ScreenRect((RectTransform)scroll.transform);
        // Pulls down from the top end, where nothing is left to scroll, so the content goes past
        // its edge to a negative y.
        DragBetween(view.center, view.center + new Vector2(0, -100));
        Assert.True(content.anchoredPosition.y < 0f);
        Host.RunFor(1f);
        Assert.Equal(0f, content.anchoredPosition.y, 1);
        scroll.verticalNormalizedPosition = 0f;
        // Position 0 is the lower end: the 1000 high content has moved up by the part that does
        // not fit in the 300 high view.
        Assert.Equal(1000f - 300f, content.anchoredPosition.y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 45f)]
    [InlineData(-10f, 1f, 0f, 450f)]
    [InlineData(-2f, 0.5f, 0f, 45f)]
    [InlineData(-30f, 1f, 0f, 700f)]
    [InlineData(3f, 1f, 100f, 0f)]
    public void Wheel_notches_over_a_scroll_view_move_its_content_a_step_each_up_to_its_ends(float notches, float sensitivity, float from, float to)
    {
        var canvas = MakeCanvas();
        var (scroll, content) = MakeScrollView(canvas.transform, contentHeight: 1000);
        // Clamped stops at the ends without springing. One notch at sensitivity 1 moves 45, so -30
        // would give 1350 and stops at 700, and 3 notches back from 100 would give -35 and stop at
        // 0.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = sensitivity;
        content.anchoredPosition = new Vector2(0, from);
        Host.Queue(InputEvent.PointerMoved(CentreOf(scroll)));
        Host.Queue(InputEvent.Scrolled(new Vector2(0, notches)), 2);
        Host.StepFrames(3);
        Assert.Equal(to, content.anchoredPosition.y, 1);
    }

    [Fact]
    public void Scrollbar_follows_the_content_and_hides_itself_when_the_content_fits()
    {
        var canvas = MakeCanvas();
        var (scroll, content) = MakeScrollView(canvas.transform, contentHeight: 1200);
        var barRect = MakeRect("bar", canvas.transform, new Vector2(1, 0), new Vector2(1, 1), Vector2.zero, new Vector2(20, 0), new Vector2(1, 0.5f));
        barRect.gameObject.AddComponent<Image>();
        var handle = MakeRect("handle", barRect, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        handle.gameObject.AddComponent<Image>();
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.direction = Scrollbar.Direction.BottomToTop;
        scroll.verticalScrollbar = bar;
        scroll.verticalScrollbarVisibility = ScrollRect.ScrollbarVisibility.AutoHide;
        Host.StepFrames(2);
        // The size is the share of the content that is visible, 300 of 1200; the value 1 below it
        // is the top end.
        Assert.Equal(0.25f, bar.size, 3);
        Assert.Equal(1f, bar.value, 3);
        bar.value = 0f;
        Host.StepFrames(1);
        Assert.Equal(900f, content.anchoredPosition.y, 1);
        // A height of 200 fits in the view's 300, so there is nothing left to scroll.
        content.sizeDelta = new Vector2(0, 200);
        Host.StepFrames(2);
        Assert.False(bar.gameObject.activeSelf);
    }

    private Slider MakeSlider(Transform parent)
    {
        var rt = MakeRect("slider", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 40));
        rt.gameObject.AddComponent<Image>();
        // Spans the whole track, and the slider has no handle, so a press a quarter of the way
        // along the track means the value 0.25.
        var fillArea = MakeRect("fill area", rt, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        var fill = MakeRect("fill", fillArea, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        return slider;
    }

    private (ScrollRect, RectTransform) MakeScrollView(Transform parent, float contentHeight)
    {
        // The pivot is at the top edge; raising it by 150 then centres the 300 high view on its
        // parent.
        var view = MakeRect("view", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300), new Vector2(0.5f, 1));
        view.anchoredPosition = new Vector2(0, 150);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Hung from the view's top edge with its pivot there, so y is 0 at the top and grows as
        // the view scrolls down, up to the content's height less 300.
        var content = MakeRect("content", view, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, contentHeight), new Vector2(0.5f, 1));
        scroll.content = content;
        scroll.viewport = view;
        return (scroll, content);
    }
}

/// <summary>Journals the pointer events a button itself receives.</summary>
public class ButtonJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal = new();
    /// <summary>
    /// The object's name goes first, giving entries such as item.down.
    /// </summary>
    private void Note(string what) => Journal.Add($"{name}.{what}");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
}
