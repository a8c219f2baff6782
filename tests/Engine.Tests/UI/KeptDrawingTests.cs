/*
 * Compares what UiSystem keeps between frames with what it would build from nothing. Build makes
 * one scene of overlapping graphics with a group, a mask, a shadow and a nested canvas; tests
 * driven by tables apply a change to it, step the host and read the counters of drawings, repaints
 * and raycasts. Drawing writes the draw list out as text, and AssertKeptIsFresh uses it to hold
 * the kept list against a forced rebuild. The counters run on from the scene's first frames, so
 * tests read them before the change and look at the difference.
 */
using System.Globalization;
using System.Text;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Canvases keep their drawing, and the pointer its top hit, from frame to frame while nothing drawn or hit changed;
/// after any change that shows, both are found anew and are what a fresh drawing and a fresh raycast give.
/// </summary>
public class KeptDrawingTests : UiFixture
{
    public sealed class Scene
    {
        public Canvas Canvas = null!, Nested = null!;
        public Image Cover = null!, Panel = null!, ButtonImage = null!, Masked = null!, View = null!, NestedImage = null!;
        public Text Label = null!;
        public CanvasGroup Group = null!;
        public Shadow Shadow = null!;
        public Mask Mask = null!;
        public readonly List<string> Journal = new();
    }

    private Scene Build()
    {
        var s = new Scene { Canvas = MakeCanvas() };
        // Cover and Panel have the same place and size, so Panel, the later sibling, hides Cover
        // from the pointer until the sibling order or the group's raycast blocking changes.
        s.Cover = MakeImage("Cover", s.Canvas.transform, Vector2.zero, new Vector2(300, 200));
        s.Panel = MakeImage("Panel", s.Canvas.transform, Vector2.zero, new Vector2(300, 200));
        s.Group = s.Panel.gameObject.AddComponent<CanvasGroup>();
        s.Group.alpha = 0.8f;
        s.ButtonImage = MakeButton("Button", s.Panel.transform, Vector2.zero, new Vector2(120, 40)).GetComponent<Image>()!;
        s.Label = MakeRect("Label", s.ButtonImage.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        s.Label.text = "Go";
        // Off at first, so the pointer hits the button's image beneath the text; one of the hit
        // changes turns it on.
        s.Label.raycastTarget = false;
        s.Shadow = s.Label.gameObject.AddComponent<Shadow>();
        s.View = MakeImage("View", s.Canvas.transform, new Vector2(-250, -200), new Vector2(100, 100));
        s.Mask = s.View.gameObject.AddComponent<Mask>();
        // Set 30 units aside, it spans -20 to 80 where the view ends at 50, so the mask has
        // something to cut off.
        s.Masked = MakeImage("Masked", s.View.transform, new Vector2(30, 0), new Vector2(100, 60));
        var nested = MakeRect("Nested", s.Canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        s.Nested = nested.gameObject.AddComponent<Canvas>();
        // Sorting by its own order of 1 puts this canvas above the root one, though its image lies
        // away from the button until a test moves it there.
        s.Nested.overrideSorting = true;
        s.Nested.sortingOrder = 1;
        s.NestedImage = MakeImage("NestedImage", nested, new Vector2(250, 200), new Vector2(60, 60));
        foreach (var g in new Graphic[] { s.Cover, s.Panel, s.ButtonImage, s.Label, s.NestedImage })
            g.gameObject.AddComponent<PointerJournal>().Journal = s.Journal;
        return s;
    }

    private UiSystem Ui => Host.World.GetSystem<UiSystem>();

    /// <summary>How often the canvases were drawn anew or a graphic painted again in its place.</summary>
    private int Redraws => Ui.CanvasDrawings + Ui.Repaints;

    /// <summary>Every canvas batch of the frame's interface drawing, in order, written out in full.</summary>
    private string Drawing()
    {
        var list = Ui.DrawList;
        var sb = new StringBuilder();
        foreach (var b in list.Batches)
        {
            if (b == list.GuiBatch) continue;
            sb.Append(CultureInfo.InvariantCulture, $"[{b.Canvas.name} {b.Mode} {b.SortingLayerID} {b.SortingOrder}]\n");
            for (int i = b.FirstCommand; i < b.FirstCommand + b.CommandCount; i++)
            {
                var c = list.Commands[i];
                sb.Append(CultureInfo.InvariantCulture, $"{c.Kind} {c.Texture} {c.Clip} {c.Sprite?.name} {c.Tint}");
                if (c.Text is { } t) sb.Append(CultureInfo.InvariantCulture, $" '{t.Text}' {t.Origin} {t.Size} {t.Color} {t.Width} {t.Bold}");
                // Vertices are written with position, colour and uv, so a repaint that alters
                // nothing but a vertex colour still alters the text.
                for (int v = c.FirstVertex; v < c.FirstVertex + c.VertexCount; v++)
                {
                    var x = list.Vertices[v];
                    sb.Append(CultureInfo.InvariantCulture, $" {x.position}/{x.color}/{x.uv}");
                }
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    private void AssertKeptIsFresh(string change)
    {
        // Has to be taken before ForgetDrawing discards what was kept; the second Drawing call
        // then reads the rebuilt list.
        var kept = Drawing();
        Ui.ForgetDrawing();
        Ui.BuildDrawList();
        Assert.True(kept == Drawing(), $"{change}: the kept drawing differs from a fresh one");
    }

    /// <summary>
    /// Each row is a name, a change and whether that change must cause a redraw. Assigning an equal
    /// value expects none, so a setter that marks the canvas without comparing would fail here. The
    /// pointer row has an empty action because the test recognises it by name and queues the move
    /// itself.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new (string, Action<Scene>, bool)[]
    {
        ("nothing", _ => { }, false),
        ("the same text again", s => s.Label.text = "Go", false),
        ("the same colour again", s => s.Panel.color = s.Panel.color, false),
        ("the pointer moved", _ => { }, false),
        ("the text", s => s.Label.text = "Go on", true),
        ("the font size", s => s.Label.fontSize = 20, true),
        ("the alignment", s => s.Label.alignment = TextAnchor.MiddleCenter, true),
        ("a colour", s => s.Panel.color = Color.red, true),
        ("the draw-time colour", s => s.ButtonImage.canvasRenderer.SetColor(Color.green), true),
        ("a colour change faded at once", s => s.ButtonImage.CrossFadeColor(Color.blue, 0f, true, true), true),
        ("a graphic culled", s => s.Panel.canvasRenderer.cull = true, true),
        ("an object deactivated", s => s.ButtonImage.gameObject.SetActive(false), true),
        ("a graphic disabled", s => s.Panel.enabled = false, true),
        ("a sibling moved to the front", s => s.Cover.transform.SetAsLastSibling(), true),
        ("a rect's size", s => s.ButtonImage.rectTransform.sizeDelta = new Vector2(140, 40), true),
        ("a rect's position", s => s.ButtonImage.rectTransform.anchoredPosition = new Vector2(10, 0), true),
        ("a parent's scale", s => s.Panel.transform.localScale = new Vector3(1.1f, 1f, 1f), true),
        ("a new parent", s => s.Masked.transform.SetParent(s.Canvas.transform, false), true),
        ("the group's alpha", s => s.Group.alpha = 0.5f, true),
        ("the group disabled", s => s.Group.enabled = false, true),
        ("the shadow's colour", s => s.Shadow.effectColor = Color.white, true),
        ("the shadow disabled", s => s.Shadow.enabled = false, true),
        ("the mask's graphic hidden", s => s.Mask.showMaskGraphic = false, true),
        ("the mask disabled", s => s.Mask.enabled = false, true),
        ("the nested canvas's order", s => s.Nested.sortingOrder = -1, true),
        ("the nested canvas no longer sorting on its own", s => s.Nested.overrideSorting = false, true),
        ("a fill", s => { s.Panel.type = Image.Type.Filled; s.Panel.fillAmount = 0.5f; }, true),
        ("a new graphic", s => MakeImage("New", s.Canvas.transform, new Vector2(100, 100), new Vector2(20, 20)), true),
        ("a graphic destroyed", s => EngineObject.DestroyImmediate(s.Cover.gameObject), true),
        ("the screen size", _ => Screen.SetResolution(900, 600, false), true),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_drawing_is_made_anew_after_a_change_that_shows_and_kept_otherwise(string change, Action<Scene> apply, bool redraws)
    {
        var s = Build();
        // Over nothing, so no button fades its highlight in or out.
        Host.Queue(InputEvent.PointerMoved(new Vector2(780, 20)));
        // Two frames deliver the queued move and let the new scene settle, so the count read below
        // leaves out its first drawings.
        Host.StepFrames(2);
        var before = Drawing();
        int drawings = Redraws;
        apply(s);
        if (change == "the pointer moved") Host.Queue(InputEvent.PointerMoved(new Vector2(770, 30)));
        Host.Step(1f / 60f);
        Assert.True(redraws == (Redraws > drawings), $"{change}: drawn anew {Redraws - drawings} times");
        // A row that expects a redraw must also alter the output, so one that draws again without
        // showing anything fails too.
        Assert.True(redraws == (before != Drawing()), $"{change}: the drawing {(redraws ? "did not change" : "changed")}");
        // A change is to be used up by the frame that shows it; a mark left standing would cause
        // another redraw in the next one.
        int after = Redraws;
        Host.Step(1f / 60f);
        Assert.True(after == Redraws, $"{change}: drawn anew in the next, unchanged frame");
        AssertKeptIsFresh(change);
    }

    /// <summary>
    /// The flag says whether repainting alone must be enough. Going from "Go" to "Stop" stays one
    /// line in one style, whereas "Go &lt;b&gt;on&lt;/b&gt;" brings in a second style and has to
    /// take the full drawing.
    /// </summary>
    public static IEnumerable<object[]> LookChanges() => new (string, Action<Scene>, bool)[]
    {
        ("a colour", s => s.Panel.color = Color.red, true),
        ("the draw-time colour", s => s.ButtonImage.canvasRenderer.SetColor(Color.green), true),
        ("a label's text of one line", s => s.Label.text = "Stop", true),
        ("a horizontal fill", s => { s.Panel.fillMethod = Image.FillMethod.Horizontal; s.Panel.type = Image.Type.Filled; }, true),
        ("a colour into full transparency", s => s.Panel.color = Color.clear, false),
        ("a text in two styles", s => s.Label.text = "Go <b>on</b>", false),
        ("the group's alpha", s => s.Group.alpha = 0.5f, false),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    [Theory]
    [MemberData(nameof(LookChanges))]
    public void A_change_of_look_that_keeps_the_drawing_s_shape_is_painted_in_place(string change, Action<Scene> apply, bool inPlace)
    {
        var s = Build();
        Host.Queue(InputEvent.PointerMoved(new Vector2(780, 20)));
        Host.StepFrames(2);
        // The two counters are read apart because Redraws, their sum, could not tell a repaint
        // from a full drawing.
        int drawings = Ui.CanvasDrawings, repaints = Ui.Repaints;
        apply(s);
        Host.Step(1f / 60f);
        // For a row with false this asks merely that repaints alone did not handle the frame; the
        // comparison with a fresh drawing covers the result.
        Assert.True(inPlace == (Ui.CanvasDrawings == drawings && Ui.Repaints > repaints),
            $"{change}: drawn anew {Ui.CanvasDrawings - drawings}, painted in place {Ui.Repaints - repaints}");
        AssertKeptIsFresh(change);
    }

    [Fact]
    public void A_fade_is_drawn_anew_every_frame_until_it_ends_and_then_kept()
    {
        var s = Build();
        Host.StepFrames(2);
        // 0.1 seconds at 60 frames a second is 6 frames, so the loop below spans the fade.
        s.Panel.CrossFadeAlpha(0f, 0.1f, true);
        int drawings = Redraws;
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            Host.Step(1f / 60f);
            seen.Add(Drawing());
        }
        // One redraw a frame and six different drawings together show that each step of the fade
        // reached the output.
        Assert.Equal(drawings + 6, Redraws);
        Assert.Equal(6, seen.Count);
        // Redraws in these frames are not checked, which leaves room for a last one as the fade
        // ends; the three frames after them must add none.
        Host.StepFrames(4);
        int settled = Redraws;
        Host.StepFrames(3);
        Assert.Equal(settled, Redraws);
        AssertKeptIsFresh("a finished fade");
    }

    [Fact]
    public void A_focused_input_field_is_drawn_anew_every_frame_for_its_caret()
    {
        var canvas = MakeCanvas();
        var field = MakeImage("Field", canvas.transform, Vector2.zero, new Vector2(200, 40)).gameObject.AddComponent<InputField>();
        field.textComponent = MakeRect("Text", field.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        Host.StepFrames(2);
        field.ActivateInputField();
        for (int i = 0; i < 40; i++)
        {
            // Read anew in each round, so a single frame without a redraw fails, even one in which
            // the caret looks the same.
            int drawings = Redraws;
            Host.Step(1f / 60f);
            Assert.True(Redraws > drawings, $"frame {i}: the caret's text was not drawn again");
        }
        AssertKeptIsFresh("a blinking caret");
    }

    [Fact]
    public void A_moved_parent_of_a_world_canvas_moves_its_drawing()
    {
        MainCamera();
        var holder = new GameObject("Holder");
        var canvas = WorldCanvas(new Vector2(4, 4), null);
        // The holder is a plain object without a canvas, so its move can reach the drawing just
        // through the canvas's parent chain.
        canvas.transform.SetParent(holder.transform, false);
        MakeImage("Sign", canvas.transform, Vector2.zero, new Vector2(2, 1));
        Host.StepFrames(2);
        var before = Drawing();
        for (int i = 1; i <= 3; i++)
        {
            holder.transform.position = new Vector3(i, 0f, 0f);
            Host.Step(1f / 60f);
            Assert.NotEqual(before, Drawing());
            before = Drawing();
            AssertKeptIsFresh($"holder moved {i}");
        }
    }

    private static Camera MainCamera()
    {
        // Stands 10 units back from the z = 0 plane where the world canvases lie; an orthographic
        // size of 5 makes its view 10 world units high.
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        return cam;
    }

    /// <summary>A world canvas at the origin, one canvas unit a world unit.</summary>
    private static Canvas WorldCanvas(Vector2 size, Camera? cam)
    {
        var go = new GameObject("World canvas", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = cam;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.position = Vector3.zero;
        rt.localScale = Vector3.one;
        return canvas;
    }

    /// <summary>
    /// The third value lists the events expected after the change, in order and joined by spaces.
    /// With its pivot at x = -0.5 the 120 wide button spans 60 to 180 from its anchor and so leaves
    /// the pointer at 0. Label.enter stands alone because the label is inside the button, which
    /// stays entered. At order -1 the nested canvas lies below the root one, so its image under the
    /// pointer changes nothing.
    /// </summary>
    public static IEnumerable<object[]> HitChanges() => new (string, Action<Scene>, string)[]
    {
        ("nothing", _ => { }, ""),
        ("the button moved away", s => s.ButtonImage.rectTransform.anchoredPosition = new Vector2(0, 80), "Button.exit"),
        ("the button's pivot moved", s => s.ButtonImage.rectTransform.pivot = new Vector2(-0.5f, 0.5f), "Button.exit"),
        ("the button's image disabled", s => s.ButtonImage.enabled = false, "Button.exit"),
        ("the button culled", s => s.ButtonImage.canvasRenderer.cull = true, "Button.exit"),
        ("the button no raycast target", s => s.ButtonImage.raycastTarget = false, "Button.exit"),
        ("the label a raycast target", s => s.Label.raycastTarget = true, "Label.enter"),
        ("the group blocking no raycasts", s => s.Group.blocksRaycasts = false, "Button.exit Panel.exit Cover.enter"),
        ("the cover moved to the front", s => s.Cover.transform.SetAsLastSibling(), "Button.exit Panel.exit Cover.enter"),
        ("the nested canvas's image moved under the pointer", s => s.NestedImage.rectTransform.anchoredPosition = Vector2.zero,
            "Button.exit Panel.exit NestedImage.enter"),
        ("the nested canvas put below", s => { s.NestedImage.rectTransform.anchoredPosition = Vector2.zero; s.Nested.sortingOrder = -1; }, ""),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    [Theory]
    [MemberData(nameof(HitChanges))]
    public void A_pointer_standing_still_sees_every_change_of_what_is_under_it(string change, Action<Scene> apply, string events)
    {
        var s = Build();
        var at = CentreOf(s.ButtonImage);
        Host.Queue(InputEvent.PointerMoved(at));
        Host.StepFrames(2);
        // The object hit comes first and then its parent; Cover is a sibling behind them and gets
        // no event.
        Assert.Equal(new[] { "Button.enter", "Panel.enter" }, s.Journal);
        s.Journal.Clear();
        apply(s);
        // No pointer event is queued, so what is journalled comes from the change alone; the
        // second frame would show an event sent twice.
        Host.StepFrames(2);
        Assert.True(events == string.Join(' ', s.Journal), $"{change}: {string.Join(' ', s.Journal)}");
        Assert.Equal(HitsAt(at).Count > 0, Events.IsPointerOverGameObject());
    }

    [Fact]
    public void The_pointer_is_raycast_again_only_when_it_moved_or_something_it_hits_changed_over_screen_canvases()
    {
        var s = Build();
        Host.Queue(InputEvent.PointerMoved(CentreOf(s.ButtonImage)));
        Host.StepFrames(2);
        int casts = Events.PointerRaycasts;
        Host.StepFrames(5);
        Assert.Equal(casts, Events.PointerRaycasts);
        // Three units aside is still over the 120 wide button, so it is the move itself that
        // causes the raycast and not a different hit.
        Host.Queue(InputEvent.PointerMoved(CentreOf(s.ButtonImage) + new Vector3(3, 0)));
        Host.Step(1f / 60f);
        Assert.Equal(casts + 1, Events.PointerRaycasts);
        // Cover lies behind the button and the hit stays the same, but a new rect could have
        // altered it, so one raycast in the three frames is expected.
        s.Cover.rectTransform.sizeDelta = new Vector2(310, 200);
        Host.StepFrames(3);
        Assert.Equal(casts + 2, Events.PointerRaycasts);
        // A change of look alone, as in every button's highlight fade, changes no hit.
        s.Panel.color = Color.yellow;
        s.Label.text = "Stop";
        s.Group.alpha = 0.3f;
        Host.StepFrames(3);
        Assert.Equal(casts + 2, Events.PointerRaycasts);
    }

    [Fact]
    public void A_camera_canvas_is_raycast_every_frame_and_follows_its_moving_camera()
    {
        var cam = MainCamera();
        var canvas = WorldCanvas(new Vector2(20, 10), cam);
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var sign = MakeImage("Sign", canvas.transform, new Vector2(3, 0), new Vector2(2, 2));
        var journal = new List<string>();
        sign.gameObject.AddComponent<PointerJournal>().Journal = journal;
        // The sign spans x from 2 to 4. While the camera is at x = 0 the pointer misses it; with
        // the camera at 3 the sign lies in the middle of the view.
        Host.Queue(InputEvent.PointerMoved(new Vector2(400, 300)));
        Host.StepFrames(2);
        Assert.Empty(journal);
        int casts = Events.PointerRaycasts;
        cam.transform.position = new Vector3(3f, 0f, -10f);
        Host.StepFrames(2);
        Assert.Equal(new[] { "Sign.enter" }, journal);
        // One raycast for each of the two frames, where a still pointer over unchanged screen
        // canvases causes none.
        Assert.Equal(casts + 2, Events.PointerRaycasts);
    }
}
