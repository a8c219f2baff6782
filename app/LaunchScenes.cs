using Korvel.Framework.Scenes;
using App.Scripting;

namespace App;

/// <summary>Every scene a launch may name: the game's scenes, the developer scenes of the game's code and the program's own demos.</summary>
public static class LaunchScenes
{
    private static readonly string[] ProgramDemos =
    {
        ScriptDemoScenes.Name, FadeDemoScene.Name, AudioDemoScene.Name, UiDemoScene.Name,
        HiddenMenuDemoScene.MenuName, HiddenMenuDemoScene.GateName, HiddenMenuDemoScene.HelperName, HiddenMenuDemoScene.HelperLogName,
    };

    /// <summary>The start-up scene and every scene of the game's scene list.</summary>
    public static IEnumerable<string> GameScenes =>
        Enum.GetNames<Scenes>().Where(n => n != SceneLoaderBase.none_scene).Prepend(SceneLoaderBase.zero_scene);

    /// <summary>The program's demos and the developer scenes of the game's code.</summary>
    public static IEnumerable<string> DeveloperScenes => ProgramDemos.Concat(SceneBuilding.DeveloperScenes.Keys.Order(StringComparer.Ordinal));

    /// <summary>The scene's own name for a name given in any letter case, or null when no scene has it.</summary>
    public static string? Resolve(string asked) =>
        GameScenes.Concat(DeveloperScenes).FirstOrDefault(n => string.Equals(n, asked, StringComparison.OrdinalIgnoreCase));

    /// <summary>What the player is told for a name that no scene has.</summary>
    public static string Refusal(string asked) =>
        $"There is no scene '{asked}'. Game scenes: {string.Join(", ", GameScenes)}. Developer scenes: {string.Join(", ", DeveloperScenes)}.";
}
