namespace Engine;

/// <summary>
/// The build list: scenes by name in build order (index 0 is loaded at start), each with its scene-data builder,
/// the code that creates the scene's objects and sets the fields its components read. Builders set data only.
/// The list belongs to the world: register scenes after making the host, or in a BeforeFirstScene start-up hook.
/// </summary>
public static class BuildSettings
{
    private static SceneSystem System => World.Current.GetSystem<SceneSystem>();

    /// <summary>Adds a scene to the end of the build list and returns its build index; a name already listed gets its builder replaced.</summary>
    public static int AddScene(string sceneName, Action<Scene> builder) => System.AddBuildScene(sceneName, builder);

    /// <summary>Empties the build list.</summary>
    public static void Clear() => System.ClearBuildList();

    /// <summary>How many scenes the build list holds.</summary>
    public static int sceneCount => World.HasCurrent ? System.BuildCount : 0;

    /// <summary>The name at the build index, or null.</summary>
    public static string? GetSceneName(int buildIndex) => System.BuildName(buildIndex);

    /// <summary>The build index of the scene name (exact first, then ignoring letter case), or -1.</summary>
    public static int GetBuildIndex(string sceneName) => System.BuildIndexOf(sceneName);
}
