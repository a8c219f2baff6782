using Engine.Tests.Physics;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

/// <summary>A script's taps in a window that reports its own cursor in the same frames.</summary>
public class ScriptedTapInWindowTests : UiFixture
{
    // A window whose cursor moves every frame away from what the script taps, as a window's does in its first
    // frames (first the corner it assumes, then where the player's mouse rests once the window system tells).
    private sealed class RestlessCursorWindow : IHostBackend
    {
        private int frames;

        public void ReadInput(Action<InputEvent> sink) => sink(InputEvent.PointerMoved(new Vector2(5f + (frames++ & 1), 5f)));

        public void Present(World world) { }
    }

    public ScriptedTapInWindowTests() : base(backend: new RestlessCursorWindow())
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Host.Step(1f / 60f);
    }

    [Theory]
    [InlineData("a button")]
    [InlineData("a world collider")]
    public void A_scripted_tap_lands_where_the_script_put_it_while_the_window_moves_its_cursor(string target)
    {
        int clicks = 0;
        var button = MakeButton("button", MakeCanvas().transform, new Vector2(200f, 0f), new Vector2(100f, 50f));
        button.onClick.AddListener(() => clicks++);
        var spot = PhysicsBuild.Box("spot", new Vector2(-3f, 0f), Vector2.one).GetComponent<PhysicsProbe>()!;

        if (target == "a button") TapAt(CentreOf(button));
        else Host.StepFrames(Host.Tap(new Vector3(-3f, 0f, 0f)) + 1);

        Assert.Equal(target == "a button" ? (1, 0) : (0, 1), (clicks, spot.Count("UpAsButton")));
    }
}
