using Korvel.Framework.Scenes;

namespace Scouts.Flow;

/// <summary>The map of levels: records completed levels and, on its scene, shows them as a chain of points.</summary>
public class MapController : Behaviour
{
    // A level was completed for the first time since the map was last shown: its way is drawn slowly.
    private static bool _buildWay;

    /// <summary>Whether the next map visit draws the way of the last completed point slowly.</summary>
    public static bool buildWay => _buildWay;

    /// <summary>Records the active scene as a completed level; a first completion makes the next map visit draw its way slowly.</summary>
    public static void SaveCurrentLevel()
    {
        if (LevelProgress.StoreCompleted(SceneLoaderBase.GetCurrentSceneName())) _buildWay = true;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetBuildWay() => _buildWay = false;
}
