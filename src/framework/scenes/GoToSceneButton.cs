using Engine.EventSystems;
using Korvel.Framework.Hubs;
using Korvel.Framework.UI;

namespace Korvel.Framework.Scenes;

/// <summary>A click target that changes to its scene: <see cref="safeTarget"/> when set, else <see cref="target"/>.</summary>
public class GoToSceneButton : PointerClickBase
{
    /// <summary>When not empty, the scene to go to; it takes precedence over <see cref="target"/>.</summary>
    [SceneName]
    public string safeTarget = string.Empty;

    /// <summary>Drop the play-mode suffix of later screen names before the change.</summary>
    public bool resetGameMode;

    /// <summary>The scene to go to when <see cref="safeTarget"/> is empty.</summary>
    public Scenes target;

    /// <summary>Starts the change to the button's scene with the settings' fade time.</summary>
    public override void Click(PointerEventData? eventData = null)
    {
        if (resetGameMode) AnalyticsManager.game_mode = 0;
        SceneLoaderBase.SwitchToScene(string.IsNullOrEmpty(safeTarget) ? target.ToString() : safeTarget, -1f);
    }
}
