/*
 * Checks the immediate-mode GUI: taps, dragging, scrolling, draw order and the order in which
 * OnGUI callers run. The Overlay behaviour draws one of each control and stores what the controls
 * return, so the tests send pointer input at known places and read its fields. Recorder notes its
 * object's name on each call instead. Drawing is checked through the render system's draw list
 * after the frames have run.
 */
namespace Engine.Tests.UI;

public class GuiTests : UiFixture
{
    /// <summary>
    /// The controls keep no value here themselves: each one is given the current field and returns
    /// the new one, which must be stored for the next call.
    /// </summary>
    private sealed class Overlay : Behaviour
    {
        public int Clicks;
        public bool Open = true;
        public float Value = 1f;
        public Vector2 Scroll;
        public GUIStyle? Style;

        protected override void OnGUI()
        {
            // Built once, inside OnGUI, and kept for later calls. It starts from the skin's button
            // style with a larger font.
            Style ??= new GUIStyle(GUI.skin.GetStyle("Button")!) { fontSize = 20 };
            if (GUI.Button(new Rect(10, 10, 100, 40), "Tap", Style)) Clicks++;
            Open = GUI.Toggle(new Rect(10, 60, 100, 40), Open, Open ? "Hide" : "60");
            Value = GUI.HorizontalSlider(new Rect(10, 110, 300, 30), Value, 0f, 6f);
            GUI.Label(new Rect(10, 150, 300, 30), "<b>Scale x" + Value + "</b>");
            Scroll = GUI.BeginScrollView(new Rect(400, 10, 200, 100), Scroll, new Rect(0, 0, 180, 1000));
            // Between the begin and end calls positions are relative to the 180 by 1000 content,
            // not to the screen, so the pair must enclose what scrolls.
            GUI.Label(new Rect(0, 0, 180, 1000), "log");
            GUI.EndScrollView();
        }
    }

    // GUI rectangles have their origin at the top left; the screen's is at the bottom left.
    private static Vector3 Gui(float x, float y) => new(x, 600 - y, 0);

    [Fact]
    public void Button_counts_a_tap_once_and_toggle_flips_on_a_tap()
    {
        var o = new GameObject("overlay").AddComponent<Overlay>();
        Host.StepFrames(1);
        // Lands inside the button, which spans 10 to 110 across and 10 to 50 down. The tap at (50,
        // 80) hits the toggle, and (300, 300) hits no control, so the count must stay at 1.
        TapAt(Gui(50, 30));
        Assert.Equal(1, o.Clicks);
        TapAt(Gui(50, 80));
        Assert.False(o.Open);
        TapAt(Gui(300, 300));
        Assert.Equal(1, o.Clicks);
        Assert.Equal(20, o.Style!.fontSize);
    }

    [Fact]
    public void Slider_follows_a_drag_and_labels_draw_their_rich_text_above_every_canvas()
    {
        // The canvas has a high sorting order and an image over the 800 by 600 screen, yet the
        // slider must still receive the drag and the GUI must still be drawn last.
        var canvas = MakeCanvas("top", 30000);
        MakeImage("cover", canvas.transform, Vector2.zero, new Vector2(800, 600));
        var o = new GameObject("overlay").AddComponent<Overlay>();
        // The drag ends at x 310, the slider's right edge (10 + 300), which gives its maximum of
        // 6.
        DragBetween(Gui(25, 125), Gui(310, 125));
        Assert.Equal(6f, o.Value, 3);
        var list = Host.World.GetSystem<RenderSystem>().DrawList;
        var last = list.GetPass(list.PassCount - 1);
        // The GUI is expected in the final pass, which belongs to no camera.
        Assert.Null(last.Camera);
        var texts = new List<string>();
        foreach (var item in list.ItemsOf(last))
            foreach (var c in list.CommandsOf(item))
                if (c.Kind == DrawCommandKind.Text) texts.Add(list.TextRuns[c.First].Text);
        // The run holds the text without its bold tags, and the value must be exactly 6 to print
        // this way.
        Assert.Contains("Scale x6", texts);
        Assert.Contains("Tap", texts);
    }

    [Fact]
    public void Scroll_view_scrolls_with_the_wheel_and_clips_its_content()
    {
        var o = new GameObject("overlay").AddComponent<Overlay>();
        // Places the pointer inside the view, which spans 400 to 600 across and 10 to 110 down, so
        // that the wheel goes to it. Three units of wheel move the content by 60, or 20 per unit.
        Host.MovePointer(Gui(450, 50), PointerSpace.Screen);
        Host.Queue(InputEvent.Scrolled(new Vector2(0, -3)), 2);
        Host.StepFrames(4);
        Assert.Equal(60f, o.Scroll.y, 2);
        var list = Host.World.GetSystem<RenderSystem>().DrawList;
        var scissors = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.PushScissor).Select(c => c.Scissor).ToList();
        // A clip rectangle starting at x 400 is the left edge of the scroll view.
        Assert.True(scissors.Any(r => r.xMin == 400), string.Join(";", scissors));
    }

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so the instances write into one shared list that shows their relative order. It
        /// outlives a test and must be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected override void OnGUI() => Calls.Add(name);
    }

    [Fact]
    public void Callers_run_in_tree_order_whatever_order_they_were_enabled_in_and_only_while_enabled()
    {
        Recorder.Calls.Clear();
        var kept = new GameObject("kept");
        // Components are enabled in the order kept, child, second, parent, which differs from the
        // expected tree order. The object kept across scene loads comes last although it was
        // enabled first.
        var keptGui = kept.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(kept);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<Recorder>();
        var second = new GameObject("second");
        second.AddComponent<Recorder>();
        parent.AddComponent<Recorder>();
        Host.StepFrames(1);
        // Drops the calls of the first frame, so the list compared holds exactly one frame.
        Recorder.Calls.Clear();
        Host.StepFrames(1);
        Assert.Equal(new[] { "parent", "child", "second", "kept" }, Recorder.Calls);

        second.transform.SetAsFirstSibling();
        // Tests two ways of dropping out, a disabled component and an inactive object, while the
        // reordering above must move second ahead of parent.
        keptGui.enabled = false;
        child.SetActive(false);
        Recorder.Calls.Clear();
        Host.StepFrames(1);
        Assert.Equal(new[] { "second", "parent" }, Recorder.Calls);
    }
}
