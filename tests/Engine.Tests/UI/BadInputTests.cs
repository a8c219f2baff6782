/*
 * Feeds unusable values to UI components and checks that the frame still runs. The one test builds
 * a canvas with a label and an image box, spoils one property picked by the case name, steps two
 * frames, and then expects a finite rect without negative size, finite vertices and no logged
 * exception.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class BadInputTests : UiFixture
{
    /// <summary>
    /// These strings select the branches of the switch in the test, so a name must match its case
    /// label exactly; an unmatched name would leave the scene as built.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "size delta not a number" },
        new object[] { "insets larger than the parent" },
        new object[] { "reference resolution of zero" },
        new object[] { "negative font size" },
        new object[] { "fill amount out of range" },
        new object[] { "slider with min above max" },
        new object[] { "text set to null" },
        new object[] { "empty best-fit range" },
        new object[] { "corners into a short array" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_values_are_clamped_and_the_frame_still_draws(string bad)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("box", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 40));
        // Anchored from zero to one with no insets, the label fills the canvas, so text is laid
        // out beside the box in each case.
        var text = MakeRect("label", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        text.text = "ok";
        var image = rt.gameObject.AddComponent<Image>();
        switch (bad)
        {
            case "size delta not a number": rt.sizeDelta = new Vector2(float.NaN, float.PositiveInfinity); break;
            case "insets larger than the parent":
                rt.anchorMin = Vector2.zero; rt.anchorMax = Vector2.one;
                // The insets add up to 1400 by 1000, and a smaller parent minus that gives a
                // negative size, which the rect must not show.
                rt.offsetMin = new Vector2(700, 500); rt.offsetMax = new Vector2(-700, -500);
                break;
            case "reference resolution of zero": canvas.GetComponent<CanvasScaler>()!.referenceResolution = Vector2.zero; break;
            case "negative font size": text.fontSize = -12; break;
            // The type is set to Filled first so that the fill amount, meant to lie between 0 and
            // 1, applies to the image.
            case "fill amount out of range": image.type = Image.Type.Filled; image.fillAmount = 7f; break;
            case "slider with min above max":
                var s = rt.gameObject.AddComponent<Slider>();
                // With the maximum below the minimum, the value 10 must come out as 5: the minimum
                // wins.
                s.minValue = 5; s.maxValue = 1; s.value = 10;
                Assert.Equal(5f, s.value);
                break;
            // The null-forgiving mark just quiets the compiler; a real null reaches the setter.
            case "text set to null": text.text = null!; break;
            case "empty best-fit range": text.resizeTextForBestFit = true; text.resizeTextMinSize = 30; text.resizeTextMaxSize = 2; break;
            // A rect has four corners and the array holds two. A throw here would end the test
            // before a frame is drawn.
            case "corners into a short array": rt.GetWorldCorners(new Vector3[2]); break;
        }
        Host.StepFrames(2);
        var r = rt.rect;
        Assert.True(r.width >= 0f && r.height >= 0f && float.IsFinite(r.width) && float.IsFinite(r.height), $"rect {r}");
        Assert.All(Host.World.GetSystem<RenderSystem>().DrawList.Vertices.ToArray(), v => Assert.True(float.IsFinite(v.x) && float.IsFinite(v.y)));
        // Exceptions caught while the frames run do not reach the test directly, so they are
        // looked for in the log.
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Exception);
    }
}
