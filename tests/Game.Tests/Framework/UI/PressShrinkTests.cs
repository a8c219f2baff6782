/*
 * Checks the shrink effect that UiLook gives a button, using real pointer events and short runs of
 * frames. The first test holds and releases the button and compares its scale at both moments; the
 * second switches it off in mid-press. Both need the event system and an overlay canvas before the
 * press is queued.
 */
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.UI;

public class PressShrinkTests : GameFixture
{
    public PressShrinkTests() => Screen.SetResolution(1280, 720, false);

    // usable, game paused, shrinks while held
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void A_button_shrinks_a_little_while_held_and_springs_back_to_its_size_on_release(bool interactable, bool paused, bool shrinks)
    {
        ScenePieces.AddEventSystem();
        var canvas = ScenePieces.AddOverlayCanvas();
        var face = ScenePieces.AddBox("Button", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 100f), Color.white);
        var button = UiLook.Button(face.gameObject.AddComponent<Button>(), ArtPalette.ButtonGreen);
        button.interactable = interactable;
        // A scale other than 1 shows that the shrink multiplies the button's own scale and that
        // release returns to it, not to 1.
        face.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        // With game time stopped, the effect can only move on unscaled time, which the paused row
        // requires.
        if (paused) Time.timeScale = 0f;
        Frame();

        // Held near its edge, where a shrunken hit area would first lose the pointer.
        var edge = new Vector2(640f + 150f * 1.5f * 0.9f, 360f);
        // The x is 640 + 150 * 1.5 * 0.9 = 842.5, nine tenths of the way from the centre to the
        // right edge.
        Host.Queue(InputEvent.PointerPressed(edge));
        Host.RunFor(0.3f);
        float held = face.transform.localScale.x;
        Host.Queue(InputEvent.PointerReleased(edge));
        Host.RunFor(0.4f);

        // A button that is not interactable must keep 1.5 even while it is held.
        Assert.Equal(shrinks ? 1.5f * button.GetComponent<PressShrink>()!.pressedScale : 1.5f, held, 3);
        Assert.Equal(1.5f, face.transform.localScale.x, 3);
        Assert.Equal(1.5f, face.transform.localScale.y, 3);
    }

    [Fact]
    public void A_button_switched_off_while_held_comes_back_at_its_own_size()
    {
        ScenePieces.AddEventSystem();
        var canvas = ScenePieces.AddOverlayCanvas();
        var face = ScenePieces.AddBox("Button", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 100f), Color.white);
        UiLook.Button(face.gameObject.AddComponent<Button>(), ArtPalette.ButtonGreen);
        Frame();
        Host.Queue(InputEvent.PointerPressed(new Vector2(640f, 360f)));
        Host.RunFor(0.3f);

        face.gameObject.SetActive(false);
        face.gameObject.SetActive(true);

        // No frame runs between switching on and this check, so the scale has to be restored by
        // the switching itself and not by the spring-back.
        Assert.Equal(Vector3.one, face.transform.localScale);
    }
}
