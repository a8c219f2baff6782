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

    // A camera over the drawn view of the scene's place in the story, its details seeded by the name so neighbouring
    // placeholders are told apart, and the canvas with the name on its plate.
    private static RectTransform AddView(string name)
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        var setting = Enum.TryParse<SceneId>(name, out var scene) ? PlaceholderBackdrop.Of(scene) : PlaceholderBackdrop.Setting.Camp;
        PlaceholderBackdrop.Build(setting, (uint)StableHash(name));
        var canvas = AddCanvas();
        PlaceholderBackdrop.AddNamePlate(canvas, AddTitle(canvas, name));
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

    // The look of the button on: a round-cornered button at the bottom right named after where it leads, with that
    // name in its caption and a drawn arrow at its right end.
    private static GameObject AddNextBox(RectTransform canvas, SceneId next)
    {
        var face = ScenePieces.AddBox("Next " + next, canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.zero, new Vector2(320f, 80f), ArtPalette.ButtonOrange);
        var rect = face.rectTransform;
        rect.pivot = new Vector2(1f, 0f);
        rect.anchoredPosition = new Vector2(-40f, 40f);
        UiLook.Button(face.gameObject.AddComponent<Button>(), ArtPalette.ButtonOrange);
        var caption = ScenePieces.AddBox("Caption", rect, Vector2.zero, new Vector2(0.78f, 1f), Vector2.zero, Vector2.zero, Color.clear);
        caption.raycastTarget = false;
        UiLook.Outlined(ScenePieces.AddWidgetLabel(caption.rectTransform, "Text", next.ToString(), 34, ArtPalette.TextLight));
        var arrow = UiLook.Glyph(rect, "next", 56f).rectTransform;
        arrow.anchorMin = arrow.anchorMax = new Vector2(1f, 0.5f);
        arrow.anchoredPosition = new Vector2(-38f, 0f);
        return face.gameObject;
    }

    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash;
    }
}
