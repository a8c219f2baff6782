using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Flow;

namespace Scouts.Scenes;

/// <summary>
/// Scene data for the start-up scene "InitScene" (build index 0, a black view the scene loader leaves at once) and
/// for the first scene "MainMenu", a placeholder (with buttons on to the intro and to the map) until the real menu joins the build
/// list under that name; the other scenes of the game's scene list follow as placeholders.
/// A launch that names a developer scene gets none of them, so that scene keeps the screen.
/// </summary>
public static class StartScenes
{
    /// <summary>The name of the placeholder first scene.</summary>
    public const string MainMenu = "MainMenu";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void Register()
    {
        var asked = Application.GetLaunchOption(SceneBuilding.SceneFlag);
        if (asked != null && asked != SceneLoaderBase.zero_scene && !IsGameScene(asked)) return;
        BuildSettings.AddScene(SceneLoaderBase.zero_scene, BuildInitScene);
        BuildSettings.AddScene(MainMenu, BuildMainMenu);
        MapScene.Register();
        IntroScene.Register();
        IntermediateScene.Register();
        Intermediate2Scene.Register();
        FinalScene.Register();
        Scouts.Shooter.ShooterScene.Register();
        Scouts.Minigames.Bonfire.BonfireScene.Register();
        PlaceholderScenes.Register();
    }

    private static bool IsGameScene(string name) =>
        name != SceneLoaderBase.none_scene && Enum.GetNames<Korvel.Framework.Scenes.Scenes>().Contains(name);

    /// <summary>Builds the start-up scene: a camera that clears to black.</summary>
    public static void BuildInitScene(Scene scene) => SceneBuilding.AddMainCamera(Color.black);

    /// <summary>Builds the placeholder first scene: the camp drawn in the morning under drifting clouds and a turning sun, and the scene's name on its plate.</summary>
    public static void BuildMainMenu(Scene scene)
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        PlaceholderBackdrop.Build(PlaceholderBackdrop.Setting.Camp, 1u);
        Scouts.Helpers.SkyScenery.AddCloudBand(2.6f, 11u);
        Scouts.Helpers.SkyScenery.AddSun(new Vector3(-6.4f, 3.3f, 0f), 1.1f);

        var canvasObject = PlaceholderScenes.AddCanvas().gameObject;
        canvasObject.name = "Title canvas";
        // The hidden developer menu's trigger: six quick taps on the title, which sits on its plate.
        var title = ScenePieces.AddTitle(canvasObject.transform, MainMenu, 80f, 40f, 48);
        title.gameObject.AddComponent<Korvel.Framework.HiddenMenu.HiddenInformation>();
        PlaceholderBackdrop.AddNamePlate((RectTransform)canvasObject.transform, title);
        PlaceholderScenes.AddNextButton((RectTransform)canvasObject.transform, Korvel.Framework.Scenes.Scenes.Intro);
        // The real menu's buttons lead to the map once the story has begun; until then the map has its own button, on the left.
        var map = (RectTransform)PlaceholderScenes.AddNextButton((RectTransform)canvasObject.transform, Korvel.Framework.Scenes.Scenes.Map).transform;
        map.anchorMin = map.anchorMax = map.pivot = Vector2.zero;
        map.anchoredPosition = new Vector2(40f, 40f);
        // On the menu the back key asks whether to quit.
        new GameObject("Quit menu").AddComponent<QuitMenu>();
    }
}
