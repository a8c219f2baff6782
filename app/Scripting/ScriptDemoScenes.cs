using Engine;
using Engine.EventSystems;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace App.Scripting;

/// <summary>
/// Two small developer scenes to try scripts and traces on (started with --scene ScriptDemo): a camp with a looping
/// wind and a tent that changes to the meadow when tapped (or on Space), and a meadow whose "Back" button returns.
/// </summary>
public static class ScriptDemoScenes
{
    /// <summary>The first scene, the camp.</summary>
    public const string Name = "ScriptDemo";

    /// <summary>The second scene, the meadow.</summary>
    public const string Meadow = "ScriptDemoMeadow";

    /// <summary>Seconds the demo's scene changes take to darken and to clear.</summary>
    public const float FadeSeconds = 0.25f;

    private sealed class Tent : Behaviour
    {
        protected override void OnMouseUpAsButton()
        {
            Debug.Log("ScriptDemo ► the tent was tapped.");
            SceneLoaderBase.SwitchToScene(Meadow, FadeSeconds);
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) SceneLoaderBase.SwitchToScene(Meadow, FadeSeconds);
        }
    }

    // The audio engine stops effects when a scene change darkens the screen, so the wind ends with its scene.
    private sealed class Wind : Behaviour
    {
        protected override void Start() => AudioControllerBase.Play("wind").Loop(true).Start();
    }

    // New sounds are refused until the scene change that brought the meadow has finished loading.
    private sealed class Greeting : Behaviour
    {
        protected override void Start() => Invoke(nameof(Greet), 0.5f);

        private void Greet() => AudioControllerBase.PlayVoice("meadow_hello");
    }

    /// <summary>Puts both scenes in the build list, the camp first; call before the host starts.</summary>
    public static void Register()
    {
        BuildSettings.AddScene(Name, _ => BuildCamp());
        BuildSettings.AddScene(Meadow, _ => BuildMeadow());
    }

    private static void BuildCamp()
    {
        SceneBuilding.AddMainCamera(new Color(0.43f, 0.72f, 0.93f, 1f));
        ScenePieces.PlaceSprite("Sprites/Background/ground", new Vector2(0f, -3.2f), -99, 1.2f);
        var tent = ScenePieces.PlaceSprite("Sprites/Scenery/tent", new Vector2(0f, -1.5f), 0, 1.4f).gameObject;
        tent.name = "Tent";
        tent.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);
        tent.AddComponent<Tent>();

        new GameObject("Wind").AddComponent<Wind>();
    }

    private static void BuildMeadow()
    {
        SceneBuilding.AddMainCamera(new Color(0.55f, 0.85f, 0.55f, 1f));
        ScenePieces.PlaceSprite("Sprites/Scenery/bush_1", new Vector2(-2f, -2.5f), 0, 1.3f);
        ScenePieces.AddEventSystem();
        var canvas = CanvasConstructor.CreateCanvas("Meadow canvas", RenderMode.ScreenSpaceOverlay, 0);
        var back = CanvasConstructor.AddButton(canvas, "Back", () => SceneLoaderBase.SwitchToScene(Name, FadeSeconds));
        back.gameObject.name = "Back";
        var rect = (RectTransform)back.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(240f, 90f);
        rect.anchoredPosition = new Vector2(0f, -200f);
        new GameObject("Greeting").AddComponent<Greeting>();
        Debug.Log("ScriptDemo ► the meadow is ready.");
    }
}
