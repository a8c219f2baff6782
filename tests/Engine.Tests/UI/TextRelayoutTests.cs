/*
 * Takes one Text label through a table of looks and checks that its layout after each change
 * equals that of a label built fresh with the same look. The first test compares described lines,
 * font size used and preferred sizes; the second checks by reference which run strings survive a
 * change of text. Both use MakeLabel to build a label and Apply to set its look. The reused label
 * carries its state from one look to the next, so the order of the table is part of what is
 * tested.
 */
using Engine.UI;
using static Engine.Tests.UI.TextLines;

namespace Engine.Tests.UI;

/// <summary>A label laid out again after a change reuses its lines and strings, and gives what a fresh label gives.</summary>
public class TextRelayoutTests : UiFixture
{
    private sealed record Look(string Text, float Width, float Height, bool Wrap = true, bool Rich = true, FontStyle Style = FontStyle.Normal,
        int Size = 20, bool BestFit = false);

    // One label goes through these in order; each change of text, width, wrap, rich text and size comes after a different layout.
    private static readonly Look[] Changes =
    {
        new("0:59", 200f, 40f, Wrap: false),
        new("0:58", 200f, 40f, Wrap: false),
        new("The scouts pitch their tents by the river", 120f, 200f),
        new("The scouts pitch their tents by the river", 60f, 200f),
        new("<b>Bold</b> and <color=#ff0000>red</color> <size=30>big</size>", 150f, 200f),
        new("<b>Bold</b> and <color=#ff0000>red</color> <size=30>big</size>", 150f, 200f, Rich: false),
        new("two\nlines\nand a third", 300f, 50f, Style: FontStyle.Bold),
        new("supercalifragilisticexpialidocious words", 50f, 400f, Style: FontStyle.Italic),
        new("", 100f, 40f),
        new("Скауты разбили лагерь у реки", 90f, 300f, Size: 18),
        new("a much longer line of words that has to wrap", 200f, 60f, BestFit: true),
        new("short", 200f, 60f, BestFit: true),
        new("0:57", 200f, 40f, Wrap: false),
    };

    private Text MakeLabel(Canvas canvas) =>
        MakeRect("label", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 40f)).gameObject.AddComponent<Text>();

    private static void Apply(Text label, Look look)
    {
        label.text = look.Text;
        // Both anchors sit at the parent's centre, so sizeDelta is the label's full size and not a
        // margin around the parent.
        label.rectTransform.sizeDelta = new Vector2(look.Width, look.Height);
        label.horizontalOverflow = look.Wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        label.supportRichText = look.Rich;
        label.fontStyle = look.Style;
        label.fontSize = look.Size;
        label.resizeTextForBestFit = look.BestFit;
    }

    [Fact]
    public void A_label_laid_out_again_after_each_change_gives_the_lines_of_a_fresh_label()
    {
        var canvas = MakeCanvas();
        var reused = MakeLabel(canvas);
        foreach (var look in Changes)
        {
            Apply(reused, look);
            // Sizes asked by layout in between must not disturb the lines kept for drawing.
            _ = reused.preferredWidth;
            var again = Describe(reused.Layout(out _));
            _ = reused.preferredHeight;
            var fresh = MakeLabel(canvas);
            Apply(fresh, look);
            Assert.Equal(Describe(fresh.Layout(out _)), again);
            // Nothing was set since the last Layout, yet preferredHeight was read on the reused
            // label, so a second call must still agree.
            Assert.Equal(Describe(fresh.Layout(out _)), Describe(reused.Layout(out _)));
            Assert.Equal(fresh.fontSizeUsed, reused.fontSizeUsed);
            Assert.Equal(fresh.preferredWidth, reused.preferredWidth);
            Assert.Equal(fresh.preferredHeight, reused.preferredHeight);
            EngineObject.Destroy(fresh.gameObject);
        }
    }

    [Fact]
    public void A_run_that_did_not_change_keeps_its_string_and_a_whole_text_run_is_the_text_itself()
    {
        var canvas = MakeCanvas();
        var label = MakeLabel(canvas);
        Apply(label, new Look("0:59", 200f, 40f, Wrap: false));
        // Joined at run time, so this is a different object from the literal "0:58", and the
        // reference check passes only if the run holds this very instance.
        var countdown = "0:" + 58.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.text = countdown;
        Assert.Same(countdown, Assert.Single(Assert.Single(label.Layout(out _)).Runs).Text);

        // The width must force at least three lines, so that unchanged lines stand ahead of the
        // one whose last word goes from "river" to "lake".
        Apply(label, new Look("Tobrel waits at the old oak by the river", 140f, 300f));
        var before = label.Layout(out _).Select(l => l.Runs[0].Text).ToArray();
        label.text = "Tobrel waits at the old oak by the lake";
        var after = label.Layout(out _).Select(l => l.Runs[0].Text).ToArray();
        Assert.True(before.Length > 2);
        Assert.Equal(before.Length, after.Length);
        // Compares references, so an equal string cut anew would fail. The last line is left out
        // because it holds the changed word.
        for (int i = 0; i < before.Length - 1; i++) Assert.Same(before[i], after[i]);
        Assert.NotEqual(before[^1], after[^1]);
    }
}
