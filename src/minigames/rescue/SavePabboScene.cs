using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Minigames.Rescue;

/// <summary>
/// Scene data of the rescue: a meadow wider than the view with a hill on the right that the family comes over, a
/// stone in front, the pit with a log across its mouth and Pabbo at its floor, the family's paths and places, papa's
/// backpack, the rope hanging over the log into the pit and running along the pullers' hands with its tail behind
/// them, and a canvas in the camera's world with the fader, the pulling bar and the inventory panel.
/// </summary>
public static class SavePabboScene
{
    /// <summary>Pulling links of the rope, and the taps the persons' place counts to complete.</summary>
    public const int PullingLinks = 3;

    /// <summary>Where the rope goes over the log into the pit.</summary>
    public static readonly Vector2 RopePivot = new(1.05f, -0.35f);

    /// <summary>Links hanging into the pit, the lowest first; the pulling ones are those just above the lowest.</summary>
    public const int HangingLinks = 5;

    /// <summary>Seconds of the spoken hint's period and of the period after which an idle child loses a pull.</summary>
    public const float HintPeriod = 12f, LosePeriod = 3f;

    /// <summary>Seconds of the camera's first glide.</summary>
    public const float FirstFocusDuration = 4f;

    // The links lying on the ground and along the pullers' hands (from the log to the last puller), then the tail
    // links on the ground behind them.
    private static readonly Vector2[] LyingLinks = { new(2.2f, 0.2f), new(3.3f, 0.45f), new(4.6f, 0.5f), new(5.9f, 0.5f), new(7.1f, 0.4f) };
    private static readonly Vector2[] TailLinks = { new(7.7f, 0.05f), new(8.1f, -0.3f), new(8.6f, -0.45f) };

    private static readonly PersonType[] Family = { PersonType.Wobbin, PersonType.Dorrin, PersonType.Feltus, PersonType.Nimmy };
    private static readonly Vector2[] FirstPath = { new(17.5f, 1.3f), new(15.5f, 1.25f), new(13.6f, 1.2f) };
    private static readonly Vector2[] AbovePit = { new(2.6f, -0.55f), new(3.5f, -0.7f), new(4.6f, -0.5f), new(6.6f, -0.65f) };
    private static readonly Vector2[] Rank = { new(3.1f, -0.6f), new(4.4f, -0.6f), new(5.7f, -0.6f), new(7f, -0.6f) };
    /// <summary>Puts the rescue into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.SavePabbo.ToString(), _ => Build());

    /// <summary>Builds the rescue in the active scene; its controller.</summary>
    public static SavePabboController Build()
    {
        var camera = SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        ScenePieces.AddScenery("sky", ArtLibrary.Shape("sky", new ArtParams(1.9f)), new Vector3(5f, 1f, 0f), -100);
        ScenePieces.AddScenery("hills", ArtLibrary.Shape("hills", new ArtParams(1.6f)), new Vector3(5f, -0.8f, 0f), -95);
        ScenePieces.AddScenery("forest_far", ArtLibrary.Shape("forest_far", new ArtParams(1.6f)), new Vector3(5f, -0.6f, 0f), -94);
        var background = ScenePieces.AddScenery("background", ArtLibrary.Shape("ground", new ArtParams(1.5f)), new Vector3(5f, -3.2f, 0f), -90);
        ScenePieces.AddScenery("hill", RescueArt.Hill(), new Vector3(14f, -0.6f, 0f), -85);
        ScenePieces.AddScenery("pit", RescueArt.Pit(), new Vector3(RopePivot.x, -0.45f, 0f), -80);
        ScenePieces.AddScenery("log", ArtLibrary.Shape("log", new ArtParams(0.9f)), new Vector3(RopePivot.x, -0.65f, 0f), -79);
        CampScenery.Prop("pine", new Vector3(-6.5f, -0.4f, 0f), 1.3f, 3);
        CampScenery.Prop("tree", new Vector3(10f, -0.5f, 0f), 1.2f, 4);
        CampScenery.Prop("bush", new Vector3(-3.6f, -0.6f, 0f), 0.9f, 5);

        var controllerObject = new GameObject("SavePabboController");
        controllerObject.AddComponent<CameraController>().SetFocusDuration(FirstFocusDuration);
        var sorter = controllerObject.AddComponent<SkeletonSorter>();
        var controller = controllerObject.AddComponent<SavePabboController>();
        StoryChain.Apply(controller, SceneId.SavePabbo);
        controller._background = background;
        var stone = ScenePieces.AddScenery("stone", ArtLibrary.Shape("stone", new ArtParams(1.5f)), new Vector3(8.4f, -1.2f, 0f), 0);
        stone.sortingLayerName = "Front";
        controller._stone = stone;

        for (int i = 0; i < Family.Length; i++)
        {
            var at = FirstPath[0] + new Vector2(1.3f * i + 2.5f, 0.05f * i);
            controller._persons.Add(StoryCast.Place<PersonSavePabbo>(Family[i], at, LookAt.Left, AnimatorState.Idle, StoryCast.Outing(Family[i])));
        }
        controller._persons.Add(StoryCast.Place<PersonSavePabbo>(PersonType.Pabbo, new Vector3(0.3f, -4f, 0f), LookAt.Right, AnimatorState.Idle, StoryCast.Outing(PersonType.Pabbo)));
        foreach (var person in controller._persons) sorter.AddObject(person.transform);
        controller._firstPath = Points("firstPath", FirstPath);
        controller._targetsAbovePit = Points("targetsAbovePit", AbovePit);
        controller._targetsForRank = Points("targetsForRank", Rank);
        controller._getDownPoint = ScenePieces.AddPoint("getDownPoint", new Vector2(2.4f, -0.6f));

        controller._backpack = Place("backpack", InteractiblePlace.Backpack, new Vector3(5.6f, -0.45f, 0f), new Vector2(1.1f, 1.35f), 1);
        ScenePieces.AddScenery("backpack.look", ArtLibrary.Shape("backpack"), Vector3.zero, 100).transform.SetParent(controller._backpack.transform, false);
        controller._backpack.GetComponent<SpriteRenderer>()!.sortingLayerName = "Front";
        controller._backpack.SetInteractible(false);
        controller._backpack.gameObject.SetActive(false);
        controller._personsPlace = Place("personsPlace", InteractiblePlace.InteractivePlace, new Vector3(5f, 0.4f, 0f), new Vector2(6.4f, 3.6f), PullingLinks);
        // On top of the persons and the rope, so every press there reaches the place.
        controller._personsPlace.GetComponent<SpriteRenderer>()!.sortingLayerName = "Dialogues";

        var papaRope = ScenePieces.AddScenery("papaRope", RescueArt.Coil(), new Vector3(AbovePit[2].x + 0.45f, AbovePit[2].y + 0.9f, 0f), 200);
        papaRope.gameObject.SetActive(false);
        controller._papaRope = papaRope.gameObject;
        controller._rope = RescuePieces.Rope(RopePivot, HangingLinks, PullingLinks, LyingLinks, TailLinks, out _);

        controller._hintPeriod = PeriodController.Create("hintPeriod", HintPeriod);
        controller._hintPeriod.SwitchEnabled();
        controller._loseProgress = PeriodController.Create("loseProgress", LosePeriod);

        var root = RescuePieces.CameraCanvas(camera);
        controller._fader = Fader(root);
        controller._tapProgressBar = Bar(root);
        controller._inventory = RescuePieces.Inventory(root);
        ScenePieces.AddEventSystem();
        return controller;
    }

    private static InteractivePlace Place(string name, InteractiblePlace kind, Vector3 at, Vector2 size, int taps)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.tag = kind.ToString();
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().size = size;
        var place = go.AddComponent<InteractivePlace>();
        place.interactiblePlace = kind;
        place._countTapsForComplete = taps;
        return place;
    }

    private static List<Transform> Points(string list, Vector2[] at)
    {
        var points = new List<Transform>();
        for (int i = 0; i < at.Length; i++) points.Add(ScenePieces.AddPoint(list + "." + i, at[i]));
        return points;
    }

    private static UIFader Fader(RectTransform canvas)
    {
        var image = ScenePieces.AddBox("fader", canvas, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(40f, 40f), new Color(0.08f, 0.06f, 0.05f, 0f));
        image.raycastTarget = false;
        return image.gameObject.AddComponent<UIFader>();
    }

    private static UITapProgressBar Bar(RectTransform canvas)
    {
        var frame = UiLook.Plate(ScenePieces.AddBox("tapProgressBar", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(460f, 46f), ArtPalette.Plate), corner: 23f);
        frame.raycastTarget = false;
        var fill = ScenePieces.AddBox("fillingField", frame.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(-12f, -12f), ArtPalette.ButtonGreen);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.cornerRadius = 17f;
        fill.raycastTarget = false;
        var bar = frame.gameObject.AddComponent<UITapProgressBar>();
        bar._fillingField = fill;
        bar._fillingSpeed = 0.3f;
        bar.SetActive(false);
        return bar;
    }
}
