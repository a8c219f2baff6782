/*
 * Checks that a WorldPointerShield on a canvas image hides presses from the world in three places:
 * collider messages, the TouchStart gesture and GetWorldMouseButtonDown. The constructor lays a
 * large shielded cover over a collider at the world origin, which the camera shows at the screen's
 * centre. Each test then changes the cover or its state, plays the input and compares the journals
 * kept by the probe, the gesture listener and PressReader.
 */
using Engine.EventSystems;
using Engine.Tests.Physics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>An interface object that shields the world keeps presses from the colliders beneath it, as it does from buttons.</summary>
public class WorldPointerShieldTests : UiFixture
{
    private readonly PhysicsProbe spot;
    private readonly Image cover;
    /// <summary>
    /// One entry for each gesture, null where it picked nothing, so an empty list means that no
    /// gesture was raised at all.
    /// </summary>
    private readonly List<GameObject?> touches = new();
    private readonly PressReader reader;

    // Game code that reads the buttons each frame, as the world beneath the interface hears them.
    private sealed class PressReader : Behaviour
    {
        public readonly List<string> Heard = new();

        protected override void Update()
        {
            // The plain query hears the press in either case, so a shielded press is told apart
            // from one that never came.
            if (Engine.Input.GetMouseButtonDown(0)) Heard.Add(Engine.Input.GetWorldMouseButtonDown(0) ? "world press" : "shielded press");
        }
    }

    public WorldPointerShieldTests()
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        spot = PhysicsBuild.Box("spot", Vector2.zero, Vector2.one).GetComponent<PhysicsProbe>()!;
        cover = MakeImage("cover", MakeCanvas().transform, Vector2.zero, new Vector2(800f, 600f));
        cover.gameObject.AddComponent<WorldPointerShield>();
        TouchGestures.TouchStart += Touched;
        reader = new GameObject("reader").AddComponent<PressReader>();
        Host.Step(1f / 60f);
    }

    private void Touched(TouchGesture gesture) => touches.Add(gesture.pickedObject);

    public override void Dispose()
    {
        // TouchStart is a static event, so the handler is removed here to keep this instance from
        // hearing later tests' touches.
        TouchGestures.TouchStart -= Touched;
        base.Dispose();
    }

    [Theory]
    [InlineData("covering the spot", false)]
    [InlineData("under a label that covers the spot", false)]
    [InlineData("switched off", true)]
    [InlineData("its object inactive", true)]
    [InlineData("beside the spot", true)]
    [InlineData("blocking no raycasts", true)]
    public void A_tap_reaches_the_world_only_where_no_shield_is_the_top_most_interface_object(string shield, bool reaches)
    {
        switch (shield)
        {
            case "under a label that covers the spot":
                // The label is the top-most hit and has no shield itself; its parent's shield must
                // count for it.
                MakeImage("label", cover.transform, Vector2.zero, new Vector2(200f, 200f));
                break;
            case "switched off":
                cover.GetComponent<WorldPointerShield>()!.enabled = false;
                break;
            case "its object inactive":
                cover.gameObject.SetActive(false);
                break;
            // At 100 by 100 and moved 300 across and 200 up, the cover leaves the screen's centre
            // free.
            case "beside the spot":
                ((RectTransform)cover.transform).sizeDelta = new Vector2(100f, 100f);
                ((RectTransform)cover.transform).anchoredPosition = new Vector2(300f, 200f);
                break;
            case "blocking no raycasts":
                cover.raycastTarget = false;
                break;
        }
        Host.StepFrames(Host.Tap(Vector3.zero) + 1);

        // Under a shield the spot does not even get Enter.
        Assert.Equal(reaches ? new[] { "Enter", "Down", "Up", "UpAsButton" } : Array.Empty<string>(), spot.Journal);
        Assert.Equal(reaches ? new GameObject?[] { spot.gameObject } : Array.Empty<GameObject?>(), touches);
        Assert.Equal(new[] { reaches ? "world press" : "shielded press" }, reader.Heard);
    }

    [Fact]
    public void A_press_made_before_the_shield_came_keeps_its_drag_and_release_but_makes_no_tap()
    {
        cover.gameObject.SetActive(false);
        // The cover is inactive here, so the press reaches the spot and makes it the pressed
        // object.
        Host.StepFrames(Host.Press(Vector3.zero) + 1);
        cover.gameObject.SetActive(true);
        Host.StepFrames(Host.Release(Vector3.zero) + 1);

        // The shield ends the hover, hence Exit, but Up still goes to the object that took the
        // press. UpAsButton is missing because the pointer is no longer over the spot at release.
        Assert.Equal(new[] { "Enter", "Down", "Drag", "Exit", "Up" }, spot.Journal);
    }
}
