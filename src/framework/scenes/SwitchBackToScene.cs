using Korvel.Framework.Services;

namespace Korvel.Framework.Scenes;

/// <summary>While enabled, the back key leads to its scene: <see cref="sceneName"/> when set, else <see cref="target_scene"/>.</summary>
public class SwitchBackToScene : Behaviour
{
    /// <summary>When not empty, where the back key leads.</summary>
    [SceneName]
    public string sceneName = string.Empty;

    /// <summary>Where the back key leads when <see cref="sceneName"/> is empty.</summary>
    public Scenes target_scene;

    /// <summary>Listens to the back key.</summary>
    protected override void OnEnable() => KeyListener.AddKey(KeyCode.Escape, ProcessKey);

    /// <summary>Stops listening to the back key.</summary>
    protected override void OnDisable() => KeyListener.OnKeyPressed -= ProcessKey;

    /// <summary>The back key runs <see cref="Action"/>; other keys do nothing.</summary>
    public void ProcessKey(KeyCode key)
    {
        if (key == KeyCode.Escape) Action();
    }

    /// <summary>Changes to the configured scene with the settings' fade time; buttons may call it too.</summary>
    public void Action()
    {
        if (string.IsNullOrEmpty(sceneName)) SceneLoader.SwitchToScene(target_scene, -1f);
        else SceneLoaderBase.SwitchToScene(sceneName, -1f);
    }
}
