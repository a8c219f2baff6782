using Korvel.Framework.Scenes;
using Scouts.Characters;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// Scene data of the second interlude: the camp at dawn by the tent, the family and the four friends standing
/// about; the hero in front, papa by the tent.
/// </summary>
public static class Intermediate2Scene
{
    // who, where, facing
    private static readonly (PersonType Type, float X, float Y, LookAt Facing)[] Cast =
    {
        (PersonType.Feltus, 2.6f, -1.9f, LookAt.Left), (PersonType.Quenna, -4.6f, -2f, LookAt.Right), (PersonType.Tobrel, 5.4f, -2.3f, LookAt.Left),
        (PersonType.Pabbo, -6.6f, -2.9f, LookAt.Right), (PersonType.Dorrin, -2.4f, -3.2f, LookAt.Right), (PersonType.Rufkin, 4.2f, -3.6f, LookAt.Left),
        (PersonType.Wobbin, 0.2f, -3.4f, LookAt.Right),
    };

    /// <summary>Puts the interlude into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.Intermediate2.ToString(), _ => Build());

    /// <summary>Builds the interlude in the active scene; its controller.</summary>
    public static Intermediate2Controller Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.DuskTop);
        CampScenery.AddLand("sky_dusk", 7);
        CampScenery.Prop("pine", new Vector3(-7.6f, -0.6f, 0f), 1.2f, 6);
        CampScenery.Prop("pine", new Vector3(7.4f, -0.5f, 0f), 1.3f, 7);
        CampScenery.Prop("tree", new Vector3(-2.6f, -0.6f, 0f), 1f, 8);
        CampScenery.Prop("tent", new Vector3(0.6f, -1f, 0f), 1.1f, 0, "tent");
        CampScenery.Prop("log", new Vector3(-4.2f, -3.9f, 0f), 0.8f);
        CampScenery.Prop("bonfire", new Vector3(6.9f, -4f, 0f), 0.55f);

        var controller = StoryChain.Apply(new GameObject("Intermediate2Controller").AddComponent<Intermediate2Controller>(), SceneId.Intermediate2);
        foreach (var (type, x, y, facing) in Cast)
            controller._persons.Add(StoryCast.Place(type, new Vector3(x, y, 0f), facing, AnimatorState.Idle3, StoryCast.Outing(type)));
        return controller;
    }
}
