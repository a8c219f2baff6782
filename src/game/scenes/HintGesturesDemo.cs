using Korvel.Framework.Scenes;
using Korvel_Tutorials;

namespace Scouts.Scenes;

/// <summary>
/// A developer scene of every hint gesture: the kit's demonstration over two rows of thirteen markers, with the
/// touch marker on. The primary button steps to the next gesture, the secondary one hides and shows the finger.
/// It joins the build list only when the program is started with <c>--scene HintGesturesDemo</c>.
/// </summary>
public static class HintGesturesDemo
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "HintGesturesDemo";

    /// <summary>Markers in each row.</summary>
    public const int RowLength = 13;

    /// <summary>Builds the demo in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        ScenePieces.AddScenery("sky", ArtLibrary.Shape("sky"), Vector3.zero, -100);
        ScenePieces.AddScenery("ground", ArtLibrary.Shape("ground", new ArtParams(1f, null, 2)), new Vector3(0f, -4.6f, 0f), -80);
        var demo = new GameObject("EXAMPLE").AddComponent<EXAMPLE>();
        demo.array = Row("array", 1.9f);
        demo.array2 = Row("array2", -1.9f);
        TouchVisualization.Create();
    }

    private static List<Transform> Row(string list, float y)
    {
        var row = new List<Transform>();
        for (int i = 0; i < RowLength; i++)
        {
            var marker = ScenePieces.AddScenery($"{list}.{i}", ArtLibrary.Shape("dot", new ArtParams(1.6f)), new Vector3((i - (RowLength - 1) / 2f) * 1.25f, y, 0f), 5);
            row.Add(marker.transform);
        }
        return row;
    }
}
