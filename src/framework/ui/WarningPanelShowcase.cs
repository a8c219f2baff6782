using Korvel.Framework.Scenes;
namespace Korvel.Framework.UI;

/// <summary>
/// A developer scene: a small outdoor view with the message box over it, filling its progress indicator over three
/// seconds of real time, with a title, a message, a check box and both buttons.
/// It joins the build list only when the program is started with <c>--scene MessageBoxShowcase</c>.
/// </summary>
public static class WarningPanelShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "MessageBoxShowcase";

    private sealed class Filling : Behaviour
    {
        public WarningPanel? box;
        private float started;

        protected override void Start() => started = Time.realtimeSinceStartup;

        protected override void Update()
        {
            if (box == null || box.disposed) return;
            float progress = Mathf.Clamp01((Time.realtimeSinceStartup - started) / 3f);
            box.SetProgress(progress);
            box.SetMessage($"Downloading voices: {progress * 3f:0.0}/3 Mb");
        }
    }

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(new Color(0.55f, 0.78f, 0.95f));
        Scenery("Ground", new VectorShape().Rect(new Rect(-10f, -5f, 20f, 2.5f), new Color(0.45f, 0.7f, 0.3f)), Vector3.zero);
        Scenery("Tent", new VectorShape().Triangle(new Vector2(-2f, 0f), new Vector2(2f, 0f), new Vector2(0f, 3f), new Color(0.9f, 0.55f, 0.2f))
            .Triangle(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1.2f), new Color(0.35f, 0.2f, 0.1f)), new Vector3(-5f, -2.6f, 0f));

        var box = WarningPanel.Show(false).SetTitle("Update is available!").SetMessage("Downloading voices")
            .SetToggle("Using WiFi only").OnAccept(null).OnCancel(null);
        box.SetProgress(0f);
        new GameObject("Filling").AddComponent<Filling>().box = box;
    }

    private static void Scenery(string name, VectorShape shape, Vector3 position) => ScenePieces.AddScenery(name, shape, position);
}
