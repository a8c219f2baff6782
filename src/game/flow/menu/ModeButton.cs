using Engine.UI;
using Korvel.Framework.Scenes;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// A play-mode button of the main menu: its click sets the game's play mode; the scene change is its
/// <see cref="GoToSceneButton"/>'s, which leads to the map instead of the intro once the intro has been entered.
/// </summary>
public class ModeButton : Behaviour
{
    /// <summary>The stored key the intro writes when it starts.</summary>
    public const string IntroKey = "Intro";

    /// <summary>The play mode the button selects; scene data.</summary>
    public InteractibleMode _interactibleMode;

    /// <summary>The scene to open once the intro has been entered; scene data.</summary>
    public SceneId _map = SceneId.Map;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(() => GameProperties.interactibleMode = _interactibleMode);
        var goTo = GetComponent<GoToSceneButton>();
        if (goTo != null && PlayerPrefs.HasKey(IntroKey)) goTo.target = _map;
    }
}
