using Korvel.Framework.Scenes;
using Scouts.Characters;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// Scene data of the first interlude: the camp on a bright morning, tents and trees; the family and the four
/// friends, just woken, in their outfits; the target beyond the right edge that everybody runs to; the narrator's
/// talker without a body.
/// </summary>
public static class IntermediateScene
{
    /// <summary>Where everybody runs: beyond the right edge of the view.</summary>
    public static readonly Vector3 Target = new(12f, -2.8f, 0f);

    /// <summary>How fast the campers run, in world units per second.</summary>
    public const float RunSpeed = 2.5f;

    // who, where
    private static readonly (PersonType Type, float X, float Y)[] Cast =
    {
        (PersonType.Feltus, -1.5f, -1.9f), (PersonType.Pabbo, -5f, -2.1f), (PersonType.Quenna, -3.2f, -2.6f),
        (PersonType.Wobbin, 0.3f, -3.1f), (PersonType.Rufkin, -6.3f, -3.3f), (PersonType.Dorrin, -2f, -3.7f), (PersonType.Tobrel, 1.8f, -3.9f),
    };

    /// <summary>Puts the interlude into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.Intermediate.ToString(), _ => Build());

    /// <summary>Builds the interlude in the active scene; its controller.</summary>
    public static IntermediateController Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        CampScenery.AddLand("sky", 3);
        CampScenery.Prop("pine", new Vector3(-7.8f, -0.6f, 0f), 1.3f, 1);
        CampScenery.Prop("tree", new Vector3(6.8f, -0.9f, 0f), 1.2f, 2);
        CampScenery.Prop("pine", new Vector3(4.6f, -0.5f, 0f), 1f, 3);
        CampScenery.Prop("tent", new Vector3(-4.4f, -0.9f, 0f), 0.9f, 0, "tent.0");
        CampScenery.Prop("tent", new Vector3(2.6f, -1f, 0f), 0.85f, 0, "tent.1");
        CampScenery.Prop("bonfire", new Vector3(-0.4f, -1.2f, 0f), 0.6f);
        CampScenery.Prop("bush", new Vector3(7.5f, -3.9f, 0f), 0.9f, 4);
        CampScenery.Prop("bush", new Vector3(-8.2f, -4.3f, 0f), 0.8f, 5);

        // The narrator wakes before the controller, which makes it speak as it wakes.
        var narrator = new GameObject("naratorTalker").AddComponent<PersonSkeletonTalker>();
        var controller = StoryChain.Apply(new GameObject("IntermediateController").AddComponent<IntermediateController>(), SceneId.Intermediate);
        controller._naratorTalker = narrator;
        controller._target = ScenePieces.AddPoint("target", Target);
        foreach (var (type, x, y) in Cast)
        {
            var person = StoryCast.Place(type, new Vector3(x, y, 0f), LookAt.Right, AnimatorState.Idle, StoryCast.Outing(type));
            person.GetComponent<PersonMovement>()!.SetSpeed(RunSpeed);
            controller._persons.Add(person);
        }
        return controller;
    }
}
