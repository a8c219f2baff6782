namespace Korvel.Framework.Scenes;

/// <summary>Pieces every scene-data builder needs: the main camera, and developer scenes that join only when asked.</summary>
public static class SceneBuilding
{
    /// <summary>The launch flag that names the scene to start in.</summary>
    public const string SceneFlag = "--scene";

    /// <summary>Makes the scene's main camera: orthographic, 10 units in front of the scene, clearing to the colour.</summary>
    public static Camera AddMainCamera(Color background, float orthographicSize = 5f)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>Adds a developer scene to the build list when the launch names it, so ordinary runs never see it.</summary>
    public static void RegisterWhenLaunched(string sceneName, Action build)
    {
        if (Application.GetLaunchOption(SceneFlag) == sceneName) BuildSettings.AddScene(sceneName, _ => build());
    }
}
