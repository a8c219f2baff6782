using Engine.Skeletons;
using Korvel.Framework.Scenes;
using Scouts.Characters;
using Scouts.Characters.Rigs;
using Scouts.Helpers;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// Scene data of the final: a festive clearing at dusk with the flag on its wooden tower, everybody around grandpa,
/// five fireworks over the trees, grandpa standing so that his face is where the camera's last glide ends.
/// </summary>
public static class FinalScene
{
    /// <summary>Seconds of a camera glide.</summary>
    public const float FocusDuration = 1.5f;

    /// <summary>Where the fireworks burst, and their colours.</summary>
    public static readonly (float X, float Y, Color Colour)[] Salutes =
    {
        (-6.5f, 3.2f, ArtPalette.ButtonRed), (-3f, 3.8f, ArtPalette.Sun), (0.6f, 3.3f, ArtPalette.PersonTeal),
        (4f, 3.9f, ArtPalette.PersonMagenta), (7f, 3.1f, ArtPalette.PersonGreen),
    };

    // who, where, facing
    private static readonly (PersonType Type, float X, float Y, LookAt Facing)[] Around =
    {
        (PersonType.Feltus, -4.4f, -1.9f, LookAt.Right), (PersonType.Pabbo, 3.4f, -1.9f, LookAt.Left), (PersonType.Quenna, -6.6f, -2.8f, LookAt.Right),
        (PersonType.Tobrel, 5.6f, -2.9f, LookAt.Left), (PersonType.Dorrin, -3f, -3.9f, LookAt.Right), (PersonType.Rufkin, 2.2f, -4f, LookAt.Left),
        (PersonType.Wobbin, -1.6f, -4.2f, LookAt.Right),
    };

    /// <summary>Puts the final into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.Final.ToString(), _ => Build());

    /// <summary>Builds the final in the active scene; its controller.</summary>
    public static FinalController Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.DuskTop);
        CampScenery.AddLand("sky_dusk", 11);
        CampScenery.Prop("pine", new Vector3(-8f, -0.5f, 0f), 1.4f, 9);
        CampScenery.Prop("pine", new Vector3(-5.4f, -0.6f, 0f), 1.1f, 10);
        CampScenery.Prop("tree", new Vector3(5.6f, -0.7f, 0f), 1.2f, 11);
        CampScenery.Prop("pine", new Vector3(8f, -0.5f, 0f), 1.3f, 12);
        ScenePieces.AddScenery("tower", FinalArt.FlagTower(), new Vector3(1.6f, -0.9f, 0f), -58);
        CampScenery.Prop("bonfire", new Vector3(-7.6f, -4.1f, 0f), 0.6f);

        var controllerObject = new GameObject("FinalController");
        controllerObject.AddComponent<CameraController>().SetFocusDuration(FocusDuration);
        var controller = StoryChain.Apply(controllerObject.AddComponent<FinalController>(), SceneId.Final);
        for (int i = 0; i < Salutes.Length; i++) controller._salutes.Add(Firework("salutes." + i, Salutes[i].X, Salutes[i].Y, Salutes[i].Colour, i));
        foreach (var (type, x, y, facing) in Around) StoryCast.Place(type, new Vector3(x, y, 0f), facing, AnimatorState.Idle, StoryCast.Outing(type));
        var face = FinalController.FacePoint;
        controller._grandpa = StoryCast.Place(PersonType.Grandpa, new Vector3(face.x, face.y - FaceHeight(), 0f), LookAt.Right, AnimatorState.Idle, StoryCast.Outing(PersonType.Grandpa));
        return controller;
    }

    /// <summary>How high above his feet grandpa's face is, in his rig's setup pose at the size he stands at.</summary>
    public static float FaceHeight()
    {
        var rig = Resources.Load<SkeletonData>(PersonRigGenerator.PathOf(PersonType.Grandpa))!;
        var hip = rig.FindBone("hip")!;
        var head = rig.FindBone("head")!;
        // The head bone sits on top of the torso; the face is the middle of the head.
        float height = hip.Y + head.X + head.Length * 0.5f;
        float y = FinalController.FacePoint.y - height;
        return height * (1f + (StoryCast.MiddleY - y) * PersonTemplates.ScalePerUnit);
    }

    // A firework: bursts of sparks flying out in every direction and fading, again and again while it plays.
    private static ParticleSystem Firework(string name, float x, float y, Color colour, int index)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sortingOrder = -70;
        ps.randomSeed = (uint)(17 + index);
        var main = ps.main;
        main.playOnAwake = false;
        main.loop = true;
        main.duration = 1.1f + 0.15f * index;
        main.startLifetime = new MinMaxCurve(0.8f, 1.3f);
        main.startSpeed = new MinMaxCurve(1.4f, 2.4f);
        main.startSize = new MinMaxCurve(0.1f, 0.2f);
        main.startColor = new MinMaxGradient(colour, ArtPalette.Lighter(colour, 0.5f));
        main.gravityModifier = 0.08f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0.1f * index, 70) });
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Circle;
        shape.radius = 0.1f;
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        var overLife = ps.colorOverLifetime;
        overLife.enabled = true;
        overLife.color = fade;
        return ps;
    }
}
