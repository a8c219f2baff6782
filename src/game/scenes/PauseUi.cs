using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Scenes;

/// <summary>
/// Scene data for the pause controls of a level: a pause button in the top right corner, the pause dialog (a dimmed
/// blocker, a body with its title and a play button), and the back key leading to a chosen scene.
/// </summary>
public static class PauseUi
{
    /// <summary>Adds the pause button and the pause dialog to the canvas; the back key is left to <see cref="AddBackKey"/>.</summary>
    public static PausePanel AddPause(RectTransform canvas)
    {
        var pauseButton = UiLook.RoundButton(canvas, "Pause button", new Vector2(1f, 1f), new Vector2(-70f, -60f), 90f, ArtPalette.ButtonBlue, "pause");
        pauseButton.gameObject.AddComponent<PauseButton>().pause = true;

        var dialog = CanvasConstructor.AddObject("Pause dialog", canvas, out var dialogRect);
        dialog.SetActive(false);
        CanvasConstructor.Stretch(dialogRect);
        var blocker = ScenePieces.AddBox("Blocker", dialogRect, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.55f));
        var body = UiLook.DialogBody(dialogRect, new Vector2(560f, 360f), "Pause", 52);
        var play = UiLook.RoundButton(body.rectTransform, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 115f), 150f, ArtPalette.ButtonGreen, "play");
        play.gameObject.AddComponent<PauseButton>().pause = false;

        var panel = dialog.AddComponent<PausePanel>();
        panel.pannel = body.rectTransform;
        panel.blocker = blocker.gameObject;
        // The back key leads out of the level instead; the pause button and the dialog's own controls pause and resume.
        panel.show_on_esc = false;
        dialog.SetActive(true);
        return panel;
    }

    /// <summary>Makes the back key lead to <paramref name="target"/> while the scene is shown.</summary>
    public static SwitchBackToScene AddBackKey(SceneId target)
    {
        var back = new GameObject("Back key").AddComponent<SwitchBackToScene>();
        back.target_scene = target;
        return back;
    }
}
