/*
 * Counts layout passes to show that a frame lays a canvas out once when something layout reads has
 * changed, and otherwise leaves it alone. Build makes a canvas with a LayoutProbe on its root, a
 * column of two children and a rect outside the column. The counting tests let that settle, note
 * the probe's Runs, make a change and compare the count after stepping the host. The last two
 * tests check results instead: the height a layout gives within the frame, and rect sizes worked
 * out through the parents.
 */
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layout runs in a frame only after something it reads changed, once, and its result is the same as before.</summary>
public class LayoutDirtyTests : UiFixture
{
    /// <summary>Counts the layout passes over its tree.</summary>
    public sealed class LayoutProbe : UIBehaviour, ILayoutSelfController
    {
        public int Runs;
        /// <summary>
        /// Counts on the horizontal step alone, so a pass that runs both steps adds 1 and not 2.
        /// </summary>
        public void SetLayoutHorizontal() => Runs++;
        public void SetLayoutVertical() { }
    }

    public sealed class Scene
    {
        public Canvas Canvas = null!;
        public LayoutProbe Probe = null!;
        public VerticalLayoutGroup Column = null!;
        public RectTransform First = null!, Second = null!, Loose = null!;
        public Text Label = null!;
        public LayoutElement Element = null!;
        public Image Picture = null!;
    }

    private static Scene Build()
    {
        var s = new Scene { Canvas = MakeCanvas() };
        s.Probe = s.Canvas.gameObject.AddComponent<LayoutProbe>();
        var column = MakeRect("Column", s.Canvas.transform, Vector2.zero, new Vector2(0.5f, 1f), Vector2.zero, Vector2.zero);
        s.Column = column.gameObject.AddComponent<VerticalLayoutGroup>();
        // Without this the column would share its spare height out among the children.
        s.Column.childForceExpandHeight = false;
        s.First = MakeRect("First", column, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero);
        s.Label = s.First.gameObject.AddComponent<Text>();
        s.Label.text = "Wobbin";
        s.Second = MakeRect("Second", column, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero);
        s.Element = s.Second.gameObject.AddComponent<LayoutElement>();
        s.Element.preferredHeight = 40f;
        s.Picture = s.Second.gameObject.AddComponent<Image>();
        // Outside the column, so no group places it; moving or resizing it still has to cause a
        // pass.
        s.Loose = MakeRect("Loose", s.Canvas.transform, Vector2.one, Vector2.one, new Vector2(-50, -50), new Vector2(40, 40));
        return s;
    }

    /// <summary>
    /// The number is the count of passes expected. Padding edited in place does not go through a
    /// setter of the group, so the change has to be noticed by other means. A screen of 1600 by
    /// 1200 changes the pixels but not the size in canvas units, and so expects 0.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new (string, Action<Scene>, int)[]
    {
        ("nothing", _ => { }, 0),
        ("the same text again", s => s.Label.text = "Wobbin", 0),
        ("the same size again", s => s.Loose.sizeDelta = new Vector2(40, 40), 0),
        ("an image colour", s => s.Picture.color = Color.red, 0),
        ("a rect's size", s => s.Loose.sizeDelta = new Vector2(60, 40), 1),
        ("a rect's anchored position", s => s.Loose.anchoredPosition = new Vector2(-80, -50), 1),
        ("a rect's anchors", s => s.Loose.anchorMin = new Vector2(0.5f, 1f), 1),
        ("the text", s => s.Label.text = "Wobbin and his friends", 1),
        ("the font size", s => s.Label.fontSize = 30, 1),
        ("an object deactivated", s => s.First.gameObject.SetActive(false), 1),
        ("a graphic disabled", s => s.Picture.enabled = false, 1),
        ("a layout element's preferred size", s => s.Element.preferredHeight = 80f, 1),
        ("a layout group's spacing", s => s.Column.spacing = 6f, 1),
        ("a layout group's padding edited in place", s => s.Column.padding.top = 12, 1),
        ("a child moved to the front", s => s.Second.SetAsFirstSibling(), 1),
        ("a child moved to another parent", s => s.Second.SetParent(s.Loose, false), 1),
        ("a child destroyed", s => EngineObject.DestroyImmediate(s.Second.gameObject), 1),
        ("a new child", s => MakeRect("Third", s.Column.transform, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero), 1),
        ("the screen size in canvas units", _ => Screen.SetResolution(800, 900, false), 1),
        ("the screen size, the same in canvas units", _ => Screen.SetResolution(1600, 1200, false), 0),
        ("a rebuild asked for", s => LayoutRebuilder.MarkLayoutForRebuild(s.Loose), 1),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_lays_out_once_after_a_change_and_not_at_all_without_one(string change, Action<Scene> apply, int expectedRuns)
    {
        var s = Build();
        Host.Step(1f / 60f);
        Host.Step(1f / 60f);
        int before = s.Probe.Runs;
        apply(s);
        Host.Step(1f / 60f);
        Assert.True(expectedRuns == s.Probe.Runs - before, $"{change}: {s.Probe.Runs - before} layout runs");
        // The count still starts from before the change, so a second pass here would turn an
        // expected 1 into 2.
        Host.Step(1f / 60f);
        Assert.True(expectedRuns == s.Probe.Runs - before, $"{change}: laid out again in the next, unchanged frame");
    }

    [Fact]
    public void A_change_in_one_canvas_leaves_the_other_canvas_unlaid()
    {
        var a = Build();
        var other = MakeCanvas("Other");
        var otherProbe = other.gameObject.AddComponent<LayoutProbe>();
        Host.Step(1f / 60f);
        int aRuns = a.Probe.Runs, otherRuns = otherProbe.Runs;
        a.Label.text = "Dorrin";
        Host.Step(1f / 60f);
        Assert.Equal(aRuns + 1, a.Probe.Runs);
        Assert.Equal(otherRuns, otherProbe.Runs);
    }

    private sealed class GrowInUpdate : Behaviour
    {
        public LayoutElement Element = null!;
        /// <summary>
        /// Writes the same value in each frame; the first write, from 40 to 100, is the change
        /// under test.
        /// </summary>
        protected override void Update() => Element.preferredHeight = 100f;
    }

    [Fact]
    public void A_change_made_in_update_is_laid_out_before_the_frame_is_drawn()
    {
        var s = Build();
        // Lets the column write its children's heights, so the preferred height of 40 becomes the
        // height of the rect.
        s.Column.childControlHeight = true;
        Host.Step(1f / 60f);
        Assert.Equal(40f, s.Second.rect.height, 3);
        // Added before the step, so that its Update and the layout that answers it fall in the one
        // frame below.
        new GameObject("grower").AddComponent<GrowInUpdate>().Element = s.Element;
        Host.Step(1f / 60f);
        Assert.Equal(100f, s.Second.rect.height, 3);
    }

    [Fact]
    public void Sizes_follow_every_ancestor_and_a_new_parent()
    {
        var canvas = MakeCanvas();
        var outer = MakeRect("Outer", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        var middle = MakeRect("Middle", outer, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(-20, -20));
        var inner = MakeRect("Inner", middle, Vector2.zero, new Vector2(0.5f, 1f), Vector2.zero, Vector2.zero);
        // Middle is 20 smaller than Outer each way, 180 by 80, and Inner takes half its width: 90
        // by 80. No frame is stepped in this test, so a size has to be right as soon as it is
        // read.
        Assert.Equal(new Vector2(90, 80), inner.rect.size);
        outer.sizeDelta = new Vector2(400, 300);
        Assert.Equal(new Vector2(190, 280), inner.rect.size);
        outer.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 0f, 100f);
        Assert.Equal(new Vector2(40, 280), inner.rect.size);
        var other = MakeRect("Other", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(60, 60));
        middle.SetParent(other, false);
        // Middle becomes 40 by 40 inside the 60 by 60 rect, which makes Inner 20 by 40.
        Assert.Equal(new Vector2(20, 40), inner.rect.size);
        // The copy has no parent to stretch over and a sizeDelta of zero, so its size is zero and
        // not that of its source.
        var copy = EngineObject.Instantiate(inner.gameObject);
        Assert.Equal(new Vector2(0, 0), ((RectTransform)copy.transform).rect.size);
    }
}
