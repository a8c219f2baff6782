using System.Reflection;

namespace Korvel.Framework.Scenes;

/// <summary>Pieces every scene-data builder needs: the main camera, and developer scenes that join only when asked.</summary>
public static class SceneBuilding
{
    /// <summary>The launch flag that names the scene to start in.</summary>
    public const string SceneFlag = "--scene";

    /// <summary>
    /// Makes the scene's main camera: orthographic, 10 units in front of the scene, clearing to the colour, fitted to the
    /// screen's shape by the default fit table or by the scene's own.
    /// </summary>
    public static Camera AddMainCamera(Color background, float orthographicSize = 5f, IReadOnlyList<Korvel.Framework.UI.SmartAspectRatio.Aspect>? aspects = null)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        camera.backgroundColor = background;
        // A window narrower or wider than 16:9 shows more of the scene's width than the design height alone would. The
        // fit acts as it wakes, so a scene's own table goes in while the camera is still inactive.
        if (aspects != null) cameraObject.SetActive(false);
        var fit = cameraObject.AddComponent<Korvel.Framework.UI.SmartAspectRatio>();
        if (aspects == null) return camera;
        fit.aspects = aspects.ToList();
        cameraObject.SetActive(true);
        return camera;
    }

    /// <summary>The developer scenes of the game's code, by name, with their builders (methods tagged <see cref="DeveloperSceneAttribute"/>).</summary>
    public static IReadOnlyDictionary<string, Action> DeveloperScenes => developerScenes ??= FindDeveloperScenes();

    private static Dictionary<string, Action>? developerScenes;

    private static Dictionary<string, Action> FindDeveloperScenes()
    {
        var found = new Dictionary<string, Action>(StringComparer.Ordinal);
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        foreach (var type in typeof(SceneBuilding).Assembly.GetTypes())
            foreach (var method in type.GetMethods(statics))
                if (method.GetCustomAttribute<DeveloperSceneAttribute>() is { } tag)
                    found.Add(tag.Name, method.CreateDelegate<Action>());
        return found;
    }

    // Before the first scene loads. The developer scene follows a black start-up scene, as the game's scenes do, so the
    // services are up when it wakes; the program then loads it, and the start-up scene hands over to nothing else.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void RegisterLaunchedDeveloperScene()
    {
        var asked = Application.GetLaunchOption(SceneFlag);
        if (asked == null || !DeveloperScenes.TryGetValue(asked, out var build)) return;
        BuildSettings.AddScene(SceneLoaderBase.zero_scene, _ => AddMainCamera(Color.black));
        BuildSettings.AddScene(asked, _ => build());
    }
}
