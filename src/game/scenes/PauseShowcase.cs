using Korvel.Framework.Scenes;
using SceneId = Korvel.Framework.Scenes.Scenes;
using Korvel.Framework.UI;

namespace Scouts.Scenes;

/// <summary>
/// A developer scene: a placeholder level paused right after it starts, so the pause dialog is on screen.
/// It joins the build list only when the program is started with <c>--scene PauseShowcase</c>.
/// </summary>
public static class PauseShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "PauseShowcase";

    private sealed class PauseSoon : Behaviour
    {
        // The dialog hides itself in its own first frame, so the pause comes one frame later.
        protected override void Update()
        {
            PauseManager.SetPause(true);
            enabled = false;
        }
    }

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        PlaceholderScenes.BuildStoryScene(SceneId.Crossing);
        new GameObject("Pause soon").AddComponent<PauseSoon>();
    }
}
