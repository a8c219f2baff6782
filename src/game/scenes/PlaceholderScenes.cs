using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Scenes;

/// <summary>
/// Scene data for every scene of the game's scene list that is not built yet: a plain view with the scene's name, a
/// button on to the scene that follows it and the pause controls. A scene of the story gets a controller with its
/// data from <see cref="StoryChain"/>, whose Next leads on and whose back key leads to the main menu; the scenes
/// outside the story lead back to the main menu. A scene registered under the same name by its own scene data
/// wins, whichever start-up hook runs first.
/// </summary>
public static class PlaceholderScenes
{
    /// <summary>The scenes outside the story; their button and back key lead to the main menu.</summary>
    public static readonly SceneId[] OutsideStory = { SceneId.Push, SceneId.RateMeScene, SceneId.NewAdsDemo, SceneId.HomeADSBox };

    /// <summary>Adds a placeholder to the build list for every listed scene that has none yet.</summary>
    public static void Register()
    {
        foreach (var data in StoryChain.Scenes)
        {
            var scene = data.Scene;
            AddWhenMissing(scene, () => BuildStoryScene(scene));
        }
        foreach (var scene in OutsideStory) AddWhenMissing(scene, () => Build(scene.ToString(), SceneId.MainMenu));
    }

    private static void AddWhenMissing(SceneId scene, Action build)
    {
        if (BuildSettings.GetBuildIndex(scene.ToString()) >= 0) return;
        BuildSettings.AddScene(scene.ToString(), _ => build());
    }

    /// <summary>Builds the placeholder of a scene of the story in the active scene, with its controller.</summary>
    public static PlaceholderController BuildStoryScene(SceneId scene)
    {
        var canvas = AddView(scene.ToString());
        var controller = new GameObject("Controller").AddComponent<PlaceholderController>();
        StoryChain.Apply(controller, scene);
        controller.next = AddNextBox(canvas, controller.nextScene).AddComponent<PointerClickHandler>();
        PauseUi.AddPause(canvas);
        return controller;
    }

    /// <summary>Builds a placeholder in the active scene: a camera, the name as a title, a button on to <paramref name="next"/>, the pause controls and the back key to the main menu.</summary>
    public static RectTransform Build(string name, SceneId next)
    {
        var canvas = AddView(name);
        AddNextButton(canvas, next);
        PauseUi.AddPause(canvas);
        PauseUi.AddBackKey(SceneId.MainMenu);
        return canvas;
    }

    // A camera in the scene's own calm colour, the same on every run so neighbouring placeholders are told apart, and the titled canvas.
    private static RectTransform AddView(string name)
    {
        float hue = (uint)StableHash(name) % 360 / 360f;
        SceneBuilding.AddMainCamera(Color.HSVToRGB(hue, 0.35f, 0.85f));
        var canvas = AddCanvas();
        AddTitle(canvas, name);
        return canvas;
    }

    /// <summary>A screen-space canvas scaled from 1280x720, with its event raycaster.</summary>
    public static RectTransform AddCanvas() => ScenePieces.AddOverlayCanvas();

    /// <summary>The scene's name across the top of the canvas.</summary>
    public static Text AddTitle(RectTransform canvas, string name)
    {
        var title = CanvasConstructor.AddText(canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), 80f);
        title.rectTransform.pivot = new Vector2(0.5f, 1f);
        title.rectTransform.anchoredPosition = new Vector2(0f, -40f);
        title.fontSize = 48;
        title.alignment = TextAnchor.UpperCenter;
        title.color = new Color(0.25f, 0.16f, 0.1f, 1f);
        title.text = name;
        return title;
    }

    /// <summary>A button at the bottom right that changes to <paramref name="next"/>.</summary>
    public static GoToSceneButton AddNextButton(RectTransform canvas, SceneId next)
    {
        var button = AddNextBox(canvas, next).AddComponent<GoToSceneButton>();
        button.target = next;
        return button;
    }

    // The look of the button on: a box at the bottom right named after where it leads, with that name and an arrow.
    private static GameObject AddNextBox(RectTransform canvas, SceneId next)
    {
        var go = CanvasConstructor.AddObject("Next " + next, canvas, out var rect);
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(1f, 0f);
        rect.anchoredPosition = new Vector2(-40f, 40f);
        rect.sizeDelta = new Vector2(320f, 80f);
        go.AddComponent<Image>().color = new Color(0.95f, 0.7f, 0.35f, 1f);
        ScenePieces.AddWidgetLabel(rect, "Text", next + "  >", 30, Color.black);
        return go;
    }

    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash;
    }
}
