using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Characters;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// The base of every level's and story scene's controller: at creation it takes the play mode and starts the music
/// (and the wind in windy scenes); each frame the back key leads to the main menu; at the end
/// <see cref="GoToNextScene"/> records the level when the scene counts as one and changes to the next scene.
/// </summary>
public class GameControllerBase : Behaviour
{
    /// <summary>The effect clip of the wind.</summary>
    public const string WindClip = "wind";

    /// <summary>Volume of the wind.</summary>
    public const float WindVolume = 0.6f;

    /// <summary>How far the scene's own game has come; set by derived controllers only.</summary>
    public GameState gameState;

    /// <summary>The play mode of this scene, taken from <see cref="GameProperties"/> at creation; scenes may overwrite it.</summary>
    public InteractibleMode interactibleMode;

    /// <summary>The scene that follows; scene data.</summary>
    public SceneId nextScene;

    /// <summary>Finishing the scene records it as a completed level; scene data.</summary>
    public bool isConserved;

    /// <summary>The looped wind plays in this scene; scene data.</summary>
    public bool isWindSoundActive;

    /// <summary>A tap may cut the persons' speech short; scene data may turn it off.</summary>
    public bool skipPhrasesByTap = true;

    /// <summary>The controller created last.</summary>
    public static GameControllerBase? Instance { get; private set; }

    /// <summary>The creation step; a derived controller runs it first.</summary>
    protected override void Awake()
    {
        Instance = this;
        interactibleMode = GameProperties.interactibleMode;
        MyLibrary.Utils.PlayRandomMusic();
        // The scene change stops the effect sounds, and with them the wind.
        if (isWindSoundActive) AudioController.PlaySound(WindClip, StreamGroup.FX, WindVolume, true);
    }

    /// <summary>The per-frame step: the back key leaves the scene for the main menu, storing nothing; a derived controller runs it first.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // While the user's pause is on the back key belongs to the pause dialog: a parent pressing it wants to go on.
        if (PauseManager.IsPaused()) PauseManager.SetPause(false);
        else SceneLoader.SwitchToScene(SceneId.MainMenu, -1f);
    }

    /// <summary>Records the level when the scene counts as one, then changes to <see cref="nextScene"/> with the settings' fade time.</summary>
    public void GoToNextScene()
    {
        if (isConserved) MapController.SaveCurrentLevel();
        SceneLoader.SwitchToScene(nextScene, -1f);
    }

    /// <summary>
    /// For the per-frame step of a scene with skippable speech: when the primary button went down in this frame and
    /// the scene allows it, the persons who are talking stop, so the story's next step starts at once.
    /// </summary>
    protected void SkipPhrasesOnTap(IReadOnlyList<PersonBase> persons)
    {
        if (skipPhrasesByTap && Input.GetWorldMouseButtonDown(0)) persons.SkipSpeech();
    }

    /// <summary>Forgets being the current controller when its scene ends.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => Instance = null;
}
