/*
 * Checks that button captions and widget labels stay on one line inside their margins, shrinking
 * their font only when the text is too wide. Both tests build a widget through the scene helpers,
 * step one frame so that sizes are settled, and hand the label to AssertFits. The first runs for
 * each scene's next button and also checks its arrow; the second uses chosen texts and sizes.
 */
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Scenes;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Framework.UI;

public class LabelFitTests : GameFixture
{
    public LabelFitTests() => Screen.SetResolution(1280, 720, false);

    public static TheoryData<SceneId> GameScenes()
    {
        var data = new TheoryData<SceneId>();
        // The rows come from the enum itself, so a newly added scene is tested without a change
        // here. None is left out because it is not a scene to go to.
        foreach (var scene in Enum.GetValues<SceneId>())
            if (scene != SceneId.None) data.Add(scene);
        return data;
    }

    // On one line inside the widget's margins, no larger than asked and no smaller than the rule's smallest size.
    private static void AssertFits(Text label, RectTransform widget, int largest)
    {
        var box = label.rectTransform.rect;
        Assert.InRange(label.fontSizeUsed, LabelFit.SmallestSize, largest);
        // Measured at the size really used, not the size asked for. The small allowance absorbs
        // float rounding.
        Assert.True(label.activeFont.MeasureWidth(label.text, label.fontSizeUsed) <= box.width + 0.01f, $"'{label.text}' at {label.fontSizeUsed} is wider than {box.width}");
        // The label's box is 7/8 of the widget's width and 0.8 of its height: a 200 x 90 widget
        // leaves 175 x 72.
        Assert.Equal(widget.rect.width * 7f / 8f, box.width, 2);
        Assert.Equal(widget.rect.height * 0.8f, box.height, 2);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void The_next_scene_button_of_every_scene_holds_its_name_on_one_line_inside_its_caption_beside_a_drawn_arrow(SceneId next)
    {
        var button = PlaceholderScenes.AddNextButton(PlaceholderScenes.AddCanvas(), next);
        Host.Step(1f / 60f);

        var label = button.GetComponentInChildren<Text>()!;
        Assert.Equal(next.ToString(), label.text);
        var caption = (RectTransform)label.transform.parent!;
        AssertFits(label, caption, 34);
        var arrow = button.GetComponentsInChildren<Image>().Single(i => i.name == "Glyph next").rectTransform;
        // Corner 2 is on the right edge and corner 0 on the left, so the caption has to end before
        // the arrow begins.
        Assert.True(Corners(caption)[2].x <= Corners(arrow)[0].x, "the arrow overlaps the caption");
        Assert.True(Corners(arrow)[2].x <= Corners((RectTransform)button.transform)[2].x, "the arrow sticks out of the button");
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Theory]
    [InlineData("OK", 200f, 90f, 40, true)]
    [InlineData("Clear all the stored data now", 200f, 60f, 40, false)]
    [InlineData("Закрыть", 120f, 40f, 28, false)]
    public void A_widget_label_keeps_its_largest_size_when_it_fits_and_shrinks_onto_one_line_when_not(string text, float w, float h, int size, bool keepsSize)
    {
        var widget = ScenePieces.AddBox("Widget", PlaceholderScenes.AddCanvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(w, h), Color.white).rectTransform;
        var label = ScenePieces.AddWidgetLabel(widget, "Text", text, size, Color.black);
        Host.Step(1f / 60f);

        AssertFits(label, widget, size);
        // Works both ways: a text marked as too long fails the test if it keeps its full size.
        Assert.Equal(keepsSize, label.fontSizeUsed == size);
    }
}
