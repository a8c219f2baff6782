using Engine;
using Engine.UI;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;

namespace App;

/// <summary>
/// The developer screens on their own: --scene HiddenMenuDemo shows the hidden menu as after the right code,
/// --scene AccessGateDemo its access window, --scene TestHelperDemo the testers' overlay over the stand-in scene
/// with two collected errors, --scene TestHelperLogDemo the same with its error log open. In the game the menu opens by six quick taps on an object with HiddenInformation.
/// </summary>
public static class HiddenMenuDemoScene
{
    /// <summary>The scene name that shows the menu.</summary>
    public const string MenuName = "HiddenMenuDemo";

    /// <summary>The scene name that shows the access window.</summary>
    public const string GateName = "AccessGateDemo";

    /// <summary>The scene name that shows the overlay.</summary>
    public const string HelperName = "TestHelperDemo";

    /// <summary>The scene name that shows the overlay's error log opened.</summary>
    public const string HelperLogName = "TestHelperLogDemo";

    /// <summary>Whether the name is one of these demos.</summary>
    public static bool Handles(string? name) => name is MenuName or GateName or HelperName or HelperLogName;

    /// <summary>
    /// Puts the menu demos in the build list before the start, so the menu's Close and the access window's Cancel
    /// have a scene to go back to: the camp with its trigger, where six quick taps open the menu again. False for
    /// other names.
    /// </summary>
    public static bool Register(string? name)
    {
        if (name is not (MenuName or GateName)) return false;
        bool first = true;
        BuildSettings.AddScene(name, _ =>
        {
            var title = StandInScene.Build();
            title.transform.parent!.gameObject.AddComponent<GraphicRaycaster>();
            ScenePieces.AddEventSystem();
            title.gameObject.AddComponent<HiddenInformation>();
            if (first) new GameObject("Opener").AddComponent<Opener>().gate = name == GateName;
            first = false;
        });
        return true;
    }

    /// <summary>Builds the named overlay demo in the active scene.</summary>
    public static void Build(string name)
    {
        StandInScene.Build();
        var helper = ServiceContainer.AddComponent<HiddenInformation.TestHelper>();
        Debug.LogError("Demo: the rope texture is missing");
        Debug.LogException(new InvalidOperationException("Demo: the boiler has no fire"));
        if (name == HelperLogName) new GameObject("LogOpener").AddComponent<LogOpener>().helper = helper;
    }

    // Opens the log as its button would, so the demo needs no tap.
    private sealed class LogOpener : Behaviour
    {
        public HiddenInformation.TestHelper? helper;

        protected override void Update()
        {
            if (helper == null || helper.openErrorsLog || Time.time < 1f) return;
            helper.OpenErrorsLog();
        }
    }

    // The trigger's scene must have started before it is thrown away, as when a tester taps it.
    private sealed class Opener : Behaviour
    {
        public bool gate;

        protected override void Start()
        {
            if (gate)
            {
                HiddenInformation.ShowAccessWindow();
                return;
            }
            var back = SceneManager.GetActiveScene().name;
            HiddenInformation.ShowAccessWindow();
            foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
                if (canvas.transform.Find("AccessGate") != null) EngineObject.Destroy(canvas.gameObject);
            HiddenInformation.ShowWindow(back);
        }
    }
}
