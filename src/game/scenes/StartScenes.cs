using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Flow;

namespace Scouts.Scenes;

/// <summary>
/// Scene data for the start-up scene "InitScene" (build index 0, a black view the scene loader leaves at once), then
/// the build list of the game: the main menu, the map, the story scenes that are built, and placeholders for the rest.
/// A launch that names a developer scene gets none of them, so that scene keeps the screen.
/// </summary>
public static class StartScenes
{
    /// <summary>The name of the first scene.</summary>
    public const string MainMenu = "MainMenu";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void Register()
    {
        var asked = Application.GetLaunchOption(SceneBuilding.SceneFlag);
        if (asked != null && asked != SceneLoaderBase.zero_scene && !IsGameScene(asked)) return;
        BuildSettings.AddScene(SceneLoaderBase.zero_scene, BuildInitScene);
        MainMenuScene.Register();
        MapScene.Register();
        IntroScene.Register();
        IntermediateScene.Register();
        Intermediate2Scene.Register();
        FinalScene.Register();
        Scouts.Shooter.ShooterScene.Register();
        Scouts.Minigames.Bonfire.BonfireScene.Register();
        Scouts.Minigames.Dressing.DressScoutScene.Register();
        Scouts.Minigames.Rescue.SavePabboScene.Register();
        Scouts.Minigames.Mushrooms.MushroomsGameScene.Register();
        PlaceholderScenes.Register();
    }

    private static bool IsGameScene(string name) =>
        name != SceneLoaderBase.none_scene && Enum.GetNames<Korvel.Framework.Scenes.Scenes>().Contains(name);

    /// <summary>Builds the start-up scene: a camera that clears to black.</summary>
    public static void BuildInitScene(Scene scene) => SceneBuilding.AddMainCamera(Color.black);
}
