namespace Engine;

public static partial class Application
{
    /// <summary>True when a scene of that name is in the build list and can be loaded.</summary>
    public static bool CanStreamedLevelBeLoaded(string sceneName) => BuildSettings.GetBuildIndex(sceneName) >= 0;

    /// <summary>True when the build list has a scene at that index.</summary>
    public static bool CanStreamedLevelBeLoaded(int buildIndex) => BuildSettings.GetSceneName(buildIndex) != null;
}
