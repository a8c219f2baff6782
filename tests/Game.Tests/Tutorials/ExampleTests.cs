/*
 * Runs the demo component through real frames and pointer input, and reads what it shows from
 * `HintWatch`. The constructor fills both marker lists and then runs two frames, so the demo's
 * tutorial exists when a test begins. `Click` drives the demo as a player would, and `Shown`
 * reduces the first listed gesture to its kind and target.
 */
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class ExampleTests : FingerFixture
{
    private readonly EXAMPLE demo;

    public ExampleTests()
    {
        demo = new GameObject("EXAMPLE").AddComponent<EXAMPLE>();
        // Each list holds 13 markers at x from -6 to 6, one row at y 2 and one at y -2, which
        // matches the 26 gestures expected below.
        demo.array = Markers("array", 2f);
        demo.array2 = Markers("array2", -2f);
        Frame(Dt);
        Frame(Dt);
    }

    private static List<Transform> Markers(string list, float y) =>
        Enumerable.Range(0, 13).Select(i =>
        {
            var marker = new GameObject($"{list}.{i}").transform;
            marker.position = new Vector3(i - 6f, y, 0f);
            return marker;
        }).ToList();

    private void Click(int button)
    {
        Host.Queue(InputEvent.PointerPressed(new Vector2(10f, 10f), button));
        Frame(Dt);
        Host.Queue(InputEvent.PointerReleased(new Vector2(10f, 10f), button));
        Frame(Dt);
        Frame(Dt);
    }

    private string Shown => HintWatch.Shown.Count == 0 ? "" : $"{HintWatch.Shown[0].Kind} {HintWatch.Shown[0].Target}";

    [Fact]
    public void Twenty_six_gestures_of_every_kind_but_zoom_in_one_tutorial_of_1000_passes()
    {
        var gestures = demo.Tutorial!.Primitives;

        Assert.Equal(26, gestures.Count);
        var kinds = gestures.Select(g => g.GetType().Name).ToHashSet();
        Assert.Equal(new[] { "Circle", "DoubleTap", "Drag", "DragNDrop", "Point", "Shake", "Swipe", "Tap", "TapNHold", "Twist", "Wipe" }, kinds.Order());
        Assert.Equal("Tap array.0", Shown);
    }

    [Fact]
    public void The_primary_button_steps_on_and_the_secondary_one_hides_and_shows_the_finger()
    {
        Click(0);
        Assert.Equal("Tap array.1", Shown);

        Click(1);
        Assert.Equal("", Shown);
        Assert.False(demo.Tutorial!.GetFinger.gameObject.activeSelf);
        Click(1);
        Assert.Equal("Tap array.1", Shown);

        // Hiding keeps the place in the chain: the primary click after it goes from array.1 to
        // array.2 and brings the finger back.
        Click(1);
        Click(0);
        Assert.Equal("DoubleTap array.2", Shown);
    }
}
