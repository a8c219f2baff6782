using Engine;
using Engine.EventSystems;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Flow;

namespace App.Scripting;

/// <summary>
/// Two small developer scenes to try scripts and traces on (started with --scene ScriptDemo): a camp with a looping
/// wind, a tent, a backpack and a flag on the tent and on the tree; and a meadow whose "Back" button returns. The
/// camp is left for the meadow, and recorded as a completed level, when the backpack is carried into the tent, or
/// in Easy also when the tent is tapped (or on Space), as Easy takes a tap where Hard asks for a drag.
/// </summary>
public static class ScriptDemoScenes
{
    /// <summary>The first scene, the camp.</summary>
    public const string Name = "ScriptDemo";

    /// <summary>The second scene, the meadow.</summary>
    public const string Meadow = "ScriptDemoMeadow";

    /// <summary>Seconds the demo's scene changes take to darken and to clear.</summary>
    public const float FadeSeconds = 0.25f;

    // As a finished level is recorded: once, under the scene's name.
    private static void LeaveCamp()
    {
        if (PlayerPrefs.GetInt(Name) != 1) LevelProgress.Store(Name, 1);
        SceneLoaderBase.SwitchToScene(Meadow, FadeSeconds);
    }

    private sealed class Tent : Behaviour
    {
        protected override void OnMouseUpAsButton()
        {
            if (GameProperties.interactibleMode == InteractibleMode.Hard)
            {
                Debug.Log("ScriptDemo ► the tent stays shut: carry the backpack into it.");
                return;
            }
            Debug.Log("ScriptDemo ► the tent was tapped.");
            LeaveCamp();
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space) && GameProperties.interactibleMode == InteractibleMode.Easy) LeaveCamp();
        }
    }

    // Follows the pointer while held; let go over the tent it is packed, anywhere else it goes back to its place.
    private sealed class Backpack : Behaviour
    {
        public Collider2D? tent;
        private Vector3 home;

        protected override void OnMouseDown() => home = transform.position;

        protected override void OnMouseDrag()
        {
            var cam = Camera.main;
            if (cam == null) return;
            var at = cam.ScreenToWorldPoint(Input.mousePosition);
            transform.position = new Vector3(at.x, at.y, home.z);
        }

        protected override void OnMouseUp()
        {
            var bounds = tent!.bounds;
            if (!bounds.Contains(new Vector3(transform.position.x, transform.position.y, bounds.center.z)))
            {
                transform.position = home;
                return;
            }
            Debug.Log("ScriptDemo ► the backpack is in the tent.");
            LeaveCamp();
        }
    }

    private sealed class Flag : Behaviour
    {
        protected override void OnMouseUpAsButton() => Debug.Log($"ScriptDemo ► the flag on the {transform.parent!.gameObject.name.ToLowerInvariant()} is up.");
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
        var tent = Tappable("Sprites/Scenery/tent", new Vector2(0f, -1.5f), 1.4f, new Vector2(3f, 3f));
        tent.name = "Tent";
        tent.AddComponent<Tent>();
        var tree = ScenePieces.PlaceSprite("Sprites/Scenery/tree", new Vector2(5.5f, -1.5f), -1, 1.4f).gameObject;
        tree.name = "Tree";
        AddFlag(tent, new Vector2(0f, 1.9f));
        AddFlag(tree, new Vector2(-1.2f, 0.4f));
        var backpack = Tappable("Sprites/Props/backpack", new Vector2(-5f, -3f), 0.8f, new Vector2(1.4f, 1.4f));
        backpack.name = "Backpack";
        backpack.GetComponent<SpriteRenderer>()!.sortingOrder = 5;
        backpack.AddComponent<Backpack>().tent = tent.GetComponent<Collider2D>();

        new GameObject("Wind").AddComponent<Wind>();
    }

    private static GameObject Tappable(string sprite, Vector2 position, float scale, Vector2 size)
    {
        var go = ScenePieces.PlaceSprite(sprite, position, 0, scale).gameObject;
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    private static void AddFlag(GameObject holder, Vector2 localPosition)
    {
        var flag = Tappable("Sprites/Props/flag", Vector2.zero, 0.5f, new Vector2(1.2f, 1.2f));
        flag.name = "Flag";
        flag.transform.SetParent(holder.transform, false);
        flag.transform.localPosition = localPosition;
        flag.GetComponent<SpriteRenderer>()!.sortingOrder = 2;
        flag.AddComponent<Flag>();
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
