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
        var pauseButton = Box("Pause button", canvas, new Vector2(1f, 1f), new Vector2(-70f, -60f), new Vector2(90f, 90f), new Color(0.3f, 0.45f, 0.8f, 1f));
        Bar(pauseButton.rectTransform, -14f);
        Bar(pauseButton.rectTransform, 14f);
        pauseButton.gameObject.AddComponent<Button>();
        pauseButton.gameObject.AddComponent<PauseButton>().pause = true;

        var dialog = CanvasConstructor.AddObject("Pause dialog", canvas, out var dialogRect);
        dialog.SetActive(false);
        CanvasConstructor.Stretch(dialogRect);
        var blocker = Box("Blocker", dialogRect, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.55f));
        CanvasConstructor.Stretch(blocker.rectTransform);
        var body = Box("Body", dialogRect, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(560f, 360f), new Color(1f, 0.96f, 0.86f, 1f));
        var title = Box("Title", body.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(560f, 110f), new Color(0.95f, 0.7f, 0.35f, 1f));
        Label(title.rectTransform, "Pause", 52);
        var play = Box("Play", body.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 115f), new Vector2(150f, 150f), new Color(0.45f, 0.78f, 0.45f, 1f));
        var arrow = new VectorShape().Triangle(new Vector2(-28f, -40f), new Vector2(-28f, 40f), new Vector2(42f, 0f), Color.white);
        var arrowImage = Box("Play arrow", play.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f), Color.white);
        arrowImage.sprite = Sprite.CreateVector("pause_play_arrow", arrow);
        arrowImage.raycastTarget = false;
        play.gameObject.AddComponent<Button>();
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

    private static void Bar(RectTransform parent, float x)
    {
        var bar = Box("Bar", parent, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(16f, 50f), Color.white);
        bar.raycastTarget = false;
    }

    private static Image Box(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        CanvasConstructor.AddObject(name, parent, out var rect);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = rect.gameObject.AddComponent<Image>();
        image.color = colour;
        return image;
    }

    private static void Label(RectTransform parent, string text, int size)
    {
        ScenePieces.AddWidgetLabel(parent, "Text", text, size, new Color(0.25f, 0.16f, 0.1f, 1f));
    }
}
