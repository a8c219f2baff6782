using Korvel.Framework.Scenes;
using Scouts.Characters;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// Scene data of the intro: the family's room in the evening (wall, a window on the night sky, plank floor, rug,
/// table and lamp), papa sitting in his rocking armchair, the two boys on the rug, mama by the table, all dressed
/// for home, the rolled map that pops up, two camera focus points, and the controller with its chain values.
/// </summary>
public static class IntroScene
{
    /// <summary>Seconds of a camera glide.</summary>
    public const float FocusDuration = 1f;

    /// <summary>The armchair's rocking, in degrees frame by frame, and its frames per second.</summary>
    public static readonly float[] RockTilts = { 0f, 1.2f, 2.2f, 1.2f, 0f, -1.2f, -2.2f, -1.2f };
    private const float RockFps = 5f;

    /// <summary>Where the map lies before it pops up (and lands again).</summary>
    public static readonly Vector3 MapStart = new(-0.19f, -1.75f, 0f);

    /// <summary>
    /// The camera's focus points: mama's side while she answers; the children's rejoicing, centred on the family from
    /// mama far left to the armchair, so a 4:3 screen, which shows less of the width, still shows them all.
    /// </summary>
    public static readonly Vector3[] Points = { new(-2f, -0.4f, 0f), new(-0.8f, -0.2f, 0f) };

    private const float FloorLine = -1f;

    /// <summary>Puts the intro into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.Intro.ToString(), _ => Build());

    /// <summary>Builds the intro in the active scene; its controller.</summary>
    public static IntroController Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.NightTop);
        ScenePieces.AddScenery("wall", IntroArt.Wall(), new Vector3(0f, FloorLine, 0f), -100);
        ScenePieces.AddScenery("floor", IntroArt.Floor(), new Vector3(0f, FloorLine, 0f), -100);
        ScenePieces.AddScenery("window", IntroArt.Window(), new Vector3(-3.2f, 2.1f, 0f), -90);
        ScenePieces.AddScenery("rug", IntroArt.Rug(), new Vector3(-0.3f, -2.9f, 0f), -80);
        ScenePieces.AddScenery("table", IntroArt.Table(), new Vector3(-5.7f, -1.5f, 0f), -50);
        ScenePieces.AddScenery("lamp", IntroArt.Lamp(), new Vector3(-6.1f, 0f, 0f), -49);
        var chair = AddChair(new Vector3(4.7f, -1.7f, 0f));

        var controllerObject = new GameObject("IntroController");
        controllerObject.AddComponent<CameraController>().SetFocusDuration(FocusDuration);
        var controller = StoryChain.Apply(controllerObject.AddComponent<IntroController>(), SceneId.Intro);
        controller._chairAnimator = chair;
        var home = StoryCast.AtHome;
        controller._papa = StoryCast.Place(PersonType.Feltus, chair.transform.position + new Vector3(0.1f, 0.55f, 0f), LookAt.Left, AnimatorState.sit_idel_3, home, chair.transform);
        controller._wobbin = StoryCast.Place(PersonType.Wobbin, new Vector3(0.9f, -3.1f, 0f), LookAt.Left, AnimatorState.sit_idel_2, home);
        controller._dorrin = StoryCast.Place(PersonType.Dorrin, new Vector3(-1.5f, -3f, 0f), LookAt.Right, AnimatorState.sit_idel, home);
        controller._mama = StoryCast.Place(PersonType.Nimmy, new Vector3(-3.6f, -2f, 0f), LookAt.Right, AnimatorState.Idle, home);

        var map = ScenePieces.AddScenery("map", IntroArt.Parchment(), MapStart, 10);
        map.transform.localScale = Vector3.zero;
        controller._map = map.gameObject;
        for (int i = 0; i < Points.Length; i++) controller._points.Add(ScenePieces.AddPoint("points." + i, Points[i]));
        return controller;
    }

    // The rocking armchair: frames of the chair tilting back and forth on its rockers.
    private static Animator AddChair(Vector3 foot)
    {
        var frames = RockTilts.Select(t => Sprite.CreateVector("chairAnimator", IntroArt.Armchair(t))).ToArray();
        var renderer = ScenePieces.AddScenery("chairAnimator", IntroArt.Armchair(0f), foot, -40);
        var states = new AnimatorController();
        states.AddState("rock", frames, RockFps, true);
        var animator = renderer.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = states;
        return animator;
    }
}
