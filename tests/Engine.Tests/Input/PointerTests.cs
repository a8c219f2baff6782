/*
 * Drives taps, drags and raw pointer events through a headless host and checks what colliders, the
 * touch API and touch gestures report. The constructor supplies the main camera that world
 * positions need, and Spot places box colliders whose PhysicsProbe journals each pointer message.
 * Host.Tap, Drag, Press and Release only queue input and play out as frames are stepped. Tap and
 * Drag return the number of frames to step, which the tests hand to StepFrames, often with one
 * more to let the last messages arrive.
 */
using Engine;
using Engine.Tests.Physics;

namespace Engine.Tests.Input;

public class PointerTests : HostFixture
{
    private const float Frame = 1f / 60f;

    public PointerTests()
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Host.Step(Frame);
    }

    /// <summary>
    /// A square collider of the given side centred on the point, so the default one reaches half a
    /// unit each way.
    /// </summary>
    private static PhysicsProbe Spot(string name, Vector2 at, float size = 1f) =>
        PhysicsBuild.Box(name, at, new Vector2(size, size)).GetComponent<PhysicsProbe>()!;

    [Theory]
    [InlineData("later in the hierarchy", "B")]
    [InlineData("nearer the camera", "A")]
    [InlineData("higher order in layer", "A")]
    [InlineData("higher sorting layer beats order", "B")]
    [InlineData("child of the other", "A")]
    [InlineData("other on Ignore Raycast", "A")]
    [InlineData("other's collider disabled", "A")]
    [InlineData("other culled by the camera", "A")]
    [InlineData("other's object inactive", "A")]
    public void A_tap_on_overlapping_colliders_reaches_only_the_top_most(string setup, string winner)
    {
        // Later names are in front of earlier ones, so "Front" beats "Default" whatever the order
        // in layer.
        SortingLayer.Configure(new[] { "Default", "Front" });
        var a = Spot("A", Vector2.zero);
        var b = Spot("B", new Vector2(0.2f, 0f));
        switch (setup)
        {
            case "nearer the camera":
                // The camera is at z -10, so A is now 9 units away and B 10.
                a.transform.position = new Vector3(0f, 0f, -1f);
                break;
            case "higher order in layer":
                a.gameObject.AddComponent<SpriteRenderer>().sortingOrder = 5;
                b.gameObject.AddComponent<SpriteRenderer>();
                // B is put nearer the camera as well, which shows that sorting order is weighed
                // before depth.
                b.transform.position = new Vector3(0.2f, 0f, -1f);
                break;
            case "higher sorting layer beats order":
                a.gameObject.AddComponent<SpriteRenderer>().sortingOrder = 10;
                b.gameObject.AddComponent<SpriteRenderer>().sortingLayerName = "Front";
                break;
            case "child of the other":
                // True keeps A's world position, so the overlap stays and only the hierarchy
                // changes: a child lies above its parent.
                a.transform.SetParent(b.transform, true);
                break;
            case "other on Ignore Raycast":
                b.gameObject.layer = 2;
                break;
            case "other's collider disabled":
                b.GetComponent<BoxCollider2D>()!.enabled = false;
                break;
            case "other culled by the camera":
                b.gameObject.layer = 9;
                // All layers but 9, the one B was just moved to.
                Camera.main!.cullingMask = ~(1 << 9);
                break;
            case "other's object inactive":
                b.gameObject.SetActive(false);
                break;
        }
        // A spans x -0.5 to 0.5 and B -0.3 to 0.7, so a tap at 0.1 is inside both.
        Host.StepFrames(Host.Tap(new Vector3(0.1f, 0f, 0f)) + 1);
        var (win, lose) = winner == "A" ? (a, b) : (b, a);
        Assert.Equal(new[] { "Enter", "Down", "Up", "UpAsButton" }, win.Journal);
        Assert.DoesNotContain("Down", lose.Journal);
        Assert.DoesNotContain("Up", lose.Journal);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The spot reaches 0.5 from the origin, so (0.3, 0.2) is still on it and (3, 0) is not. Only a
    /// release over the pressed spot adds UpAsButton.
    /// </summary>
    [Theory]
    [InlineData("ends on the spot", 0.3f, 0.2f, true)]
    [InlineData("ends off the spot", 3f, 0f, false)]
    [InlineData("leaves and comes back", 0f, 0f, true)]
    public void A_drag_sends_down_then_drag_every_held_frame_then_up(string path, float tx, float ty, bool asButton)
    {
        var spot = Spot("spot", Vector2.zero);
        int frames = Host.Drag(Vector3.zero, path == "leaves and comes back" ? new Vector3(3f, 0f, 0f) : new Vector3(tx, ty, 0f), 0.1f);
        // This drag queues behind the first, and the returned count covers both: 8 frames for the
        // first and 5 for this one, 13 in all.
        if (path == "leaves and comes back") frames = Host.Drag(new Vector3(3f, 0f, 0f), Vector3.zero, 0.05f);
        Host.StepFrames(frames + 1);
        // Enter and Exit depend on where the pointer passes, so they are dropped to compare the
        // press messages alone. Nine is the longest expected list, with UpAsButton.
        var j = spot.Journal.Where(e => e is not ("Enter" or "Exit")).Take(9).ToList();
        // 0.1 s at 60 frames a second: the press, six held frames, the release.
        var expected = new List<string> { "Down", "Drag", "Drag", "Drag", "Drag", "Drag", "Drag", "Up" };
        if (asButton && path != "leaves and comes back") expected.Add("UpAsButton");
        Assert.Equal(expected, j.Take(expected.Count));
        if (path == "leaves and comes back")
        {
            // The second drag starts off the spot, so it presses nothing, even though it ends there.
            Assert.Equal(1, spot.Count("Down"));
            Assert.Equal(0, spot.Count("UpAsButton"));
        }
    }

    [Fact]
    public void A_press_that_starts_off_the_spot_never_drags_it()
    {
        var spot = Spot("spot", Vector2.zero);
        // Six units in 0.2 s, or twelve frames, is about half a unit a frame, slow enough for the
        // pointer to be seen on the one-unit spot. Hovering still gives Enter and Exit; only the
        // press messages are missing.
        Host.StepFrames(Host.Drag(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 0.2f) + 1);
        Assert.DoesNotContain("Down", spot.Journal);
        Assert.DoesNotContain("Drag", spot.Journal);
        Assert.DoesNotContain("Up", spot.Journal);
        Assert.Equal(new[] { "Enter", "Exit" }, spot.Journal);
    }

    [Fact]
    public void A_drag_stops_when_the_pressed_object_goes_and_nothing_throws()
    {
        var spot = Spot("spot", Vector2.zero);
        // Destroys the spot in the middle of the drag, with most of its twelve held frames still
        // to come; those must find no target and log no error.
        spot.OnEvent = (p, e) => { if (p.Count("Drag") == 2) EngineObject.Destroy(p.gameObject); };
        Host.StepFrames(Host.Drag(Vector3.zero, new Vector3(1f, 0f, 0f), 0.2f) + 1);
        Assert.Equal(2, spot.Count("Drag"));
        Assert.Empty(Errors);
    }

    /// <summary>Reads the touch API each frame.</summary>
    private sealed class TouchReader : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            // Touch 0 exists only while there is a touch, so the count is checked before GetTouch.
            if (Engine.Input.touchCount == 0) { Seen.Add("none"); return; }
            var t = Engine.Input.GetTouch(0);
            Seen.Add($"{t.phase}:{t.deltaPosition.x:F0}");
        }
    }

    [Fact]
    public void The_mouse_is_touch_zero_with_phases_and_deltas()
    {
        var reader = new GameObject("reader").AddComponent<TouchReader>();
        Host.Step(Frame);
        // Drops what the reader saw before the press, so the list starts with "Began".
        reader.Seen.Clear();
        Host.Press(new Vector2(100f, 100f), PointerSpace.Screen);
        Host.MovePointer(new Vector2(130f, 100f), PointerSpace.Screen);
        // The same position again, for a held frame without movement: the delta is 0 and the phase
        // Stationary.
        Host.MovePointer(new Vector2(130f, 100f), PointerSpace.Screen);
        Host.Release(new Vector2(140f, 100f), PointerSpace.Screen);
        // The four queued events take one frame each, and the fifth frame shows the touch gone.
        Host.StepFrames(5);
        Assert.Equal(new[] { "Began:0", "Moved:30", "Stationary:0", "Ended:10", "none" }, reader.Seen);
        Assert.Equal(new Vector3(140f, 100f, 0f), Engine.Input.mousePosition);
    }

    [Fact]
    public void A_tap_at_a_world_point_and_at_its_screen_point_hit_the_same_spot()
    {
        var spot = Spot("spot", new Vector2(3f, -2f), 0.5f);
        var screen = Camera.main!.WorldToScreenPoint(new Vector3(3f, -2f, 0f));
        Host.StepFrames(Host.Tap(new Vector3(3f, -2f, 0f)));
        Host.StepFrames(Host.Tap(screen, PointerSpace.Screen));
        Host.StepFrames(Host.Tap(spot.gameObject));
        // The spot spans only 2.75 to 3.25 in x, so this tap at the origin misses and the count
        // stays at three.
        Host.StepFrames(Host.Tap(new Vector3(0f, 0f, 0f)));
        Assert.Equal(3, spot.Count("UpAsButton"));
    }

    [Fact]
    public void A_world_tap_without_a_main_camera_is_refused_with_a_log_line()
    {
        // Camera.main looks for the MainCamera tag, so removing the tag leaves no main camera
        // although the object still exists.
        Camera.main!.tag = "Untagged";
        // Zero frames means that nothing was queued.
        Assert.Equal(0, Host.Tap(Vector3.zero));
        Assert.Single(Errors, e => e.Contains("no main camera"));
    }

    [Theory]
    [InlineData("all layers", "front")]
    [InlineData("only Touches", "back")]
    [InlineData("empty space", null)]
    public void The_touch_start_gesture_reports_the_top_most_object_on_a_pickable_layer(string filter, string? picked)
    {
        LayerMask.SetLayerName(8, "Touches");
        var back = Spot("back", Vector2.zero);
        back.gameObject.layer = LayerMask.NameToLayer("Touches");
        // Made after "back" at the same depth, so it is on top, but it stays off the Touches
        // layer. With the mask set, the pick passes through it to "back".
        Spot("front", new Vector2(0.1f, 0f));
        if (filter == "only Touches") TouchGestures.pickableLayers = LayerMask.GetMask("Touches");
        var seen = new List<string?>();
        Action<TouchGesture> listen = g => seen.Add(g.pickedObject?.name);
        TouchGestures.TouchStart += listen;
        var at = filter == "empty space" ? new Vector3(4f, 4f, 0f) : Vector3.zero;
        Host.StepFrames(Host.Tap(at));
        TouchGestures.TouchStart -= listen;
        // The listener is gone by now, so this tap must add nothing. The single expected entry
        // also shows that a tap on empty space still reports a gesture, with a null pick.
        Host.StepFrames(Host.Tap(at));
        Assert.Equal(new[] { picked }, seen);
    }

    [Fact]
    public void Gestures_queued_together_play_one_after_another()
    {
        var spot = Spot("spot", Vector2.zero);
        int total = Host.Tap(Vector3.zero);
        // Overwritten and not added up, because each call returns the frames needed for everything
        // queued so far.
        total = Host.Tap(Vector3.zero);
        total = Host.Drag(Vector3.zero, Vector3.one, 0.05f);
        // A tap takes 2 frames. The drag takes 5: the press, three held frames for 0.05 s, and the
        // release.
        Assert.Equal(2 + 2 + 5, total);
        Host.StepFrames(total);
        Assert.Equal(3, spot.Count("Down"));
        Assert.Equal(3, spot.Count("Up"));
    }
}
