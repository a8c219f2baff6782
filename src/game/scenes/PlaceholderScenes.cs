using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Scenes;

/// <summary>
/// Scene data for every scene of the game's scene list that is not built yet: a plain view with the scene's name and
/// a button on to the scene that follows it, the pause controls, and the back key to the main menu. A scene registered under the same name by its own scene data wins,
/// whichever start-up hook runs first.
/// </summary>
public static class PlaceholderScenes
{
    /// <summary>Each placeholder and the scene its button leads to, in the story's order.</summary>
    public static readonly (SceneId Scene, SceneId Next)[] Chain =
    {
        (SceneId.Intro, SceneId.DressScout),
        (SceneId.DressScout, SceneId.WakeUpPabbo),
        (SceneId.WakeUpPabbo, SceneId.WakeUpRufkin),
        (SceneId.WakeUpRufkin, SceneId.WakeUpQuenna),
        (SceneId.WakeUpQuenna, SceneId.WakeUpTobrel),
        (SceneId.WakeUpTobrel, SceneId.TiesDistribution),
        (SceneId.TiesDistribution, SceneId.Pairing),
        (SceneId.Pairing, SceneId.Crossing),
        (SceneId.Crossing, SceneId.BerriesEntry),
        (SceneId.BerriesEntry, SceneId.BerriesShooter),
        (SceneId.BerriesShooter, SceneId.Intermediate),
        (SceneId.Intermediate, SceneId.MushroomsEntry),
        (SceneId.MushroomsEntry, SceneId.MushroomsGame),
        (SceneId.MushroomsGame, SceneId.TentAssembling),
        (SceneId.TentAssembling, SceneId.BonfireGame),
        (SceneId.BonfireGame, SceneId.BoilerGame),
        (SceneId.BoilerGame, SceneId.TiesDistibution2),
        (SceneId.TiesDistibution2, SceneId.TimeToSleep),
        (SceneId.TimeToSleep, SceneId.TimeToSleep2),
        (SceneId.TimeToSleep2, SceneId.Intermediate2),
        (SceneId.Intermediate2, SceneId.RavineGame),
        (SceneId.RavineGame, SceneId.SavePabbo),
        (SceneId.SavePabbo, SceneId.FlagInForest),
        (SceneId.FlagInForest, SceneId.Final),
        (SceneId.Final, SceneId.Map),
        (SceneId.Map, SceneId.MainMenu),
        (SceneId.Push, SceneId.MainMenu),
        (SceneId.RateMeScene, SceneId.MainMenu),
        (SceneId.NewAdsDemo, SceneId.MainMenu),
        (SceneId.HomeADSBox, SceneId.MainMenu),
    };

    /// <summary>Adds a placeholder to the build list for every listed scene that has none yet.</summary>
    public static void Register()
    {
        foreach (var (scene, next) in Chain)
        {
            string name = scene.ToString();
            if (BuildSettings.GetBuildIndex(name) >= 0) continue;
            BuildSettings.AddScene(name, _ => Build(name, next));
        }
    }

    /// <summary>Builds a placeholder in the active scene: a camera, the name as a title, a button on to <paramref name="next"/> and the pause controls.</summary>
    public static RectTransform Build(string name, SceneId next)
    {
        // One calm colour per scene, the same on every run, so neighbouring placeholders are told apart.
        float hue = (uint)StableHash(name) % 360 / 360f;
        SceneBuilding.AddMainCamera(Color.HSVToRGB(hue, 0.35f, 0.85f));
        var canvas = AddCanvas();
        AddTitle(canvas, name);
        AddNextButton(canvas, next);
        PauseUi.AddPause(canvas);
        PauseUi.AddBackKey(SceneId.MainMenu);
        return canvas;
    }

    /// <summary>A screen-space canvas scaled from 1280x720, with its event raycaster.</summary>
    public static RectTransform AddCanvas() => ScenePieces.AddOverlayCanvas();

    /// <summary>The scene's name across the top of the canvas.</summary>
    public static Text AddTitle(RectTransform canvas, string name)
    {
        var title = CanvasConstructor.AddText(canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), 80f);
        title.rectTransform.pivot = new Vector2(0.5f, 1f);
        title.rectTransform.anchoredPosition = new Vector2(0f, -40f);
        title.fontSize = 48;
        title.alignment = TextAnchor.UpperCenter;
        title.color = new Color(0.25f, 0.16f, 0.1f, 1f);
        title.text = name;
        return title;
    }

    /// <summary>A button at the bottom right that changes to <paramref name="next"/>.</summary>
    public static GoToSceneButton AddNextButton(RectTransform canvas, SceneId next)
    {
        var go = CanvasConstructor.AddObject("Next " + next, canvas, out var rect);
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(1f, 0f);
        rect.anchoredPosition = new Vector2(-40f, 40f);
        rect.sizeDelta = new Vector2(320f, 80f);
        go.AddComponent<Image>().color = new Color(0.95f, 0.7f, 0.35f, 1f);
        var label = CanvasConstructor.AddText(rect, Vector2.zero, Vector2.one);
        label.fontSize = 30;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.black;
        label.raycastTarget = false;
        label.text = next + "  >";
        var button = go.AddComponent<GoToSceneButton>();
        button.target = next;
        return button;
    }

    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash;
    }
}
