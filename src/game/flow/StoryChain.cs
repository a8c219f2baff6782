using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>A scene's controller data: the scene that follows, whether it counts as a level, whether the wind blows.</summary>
public readonly record struct StorySceneData(SceneId Scene, SceneId NextScene, bool IsConserved, bool IsWindSoundActive);

/// <summary>
/// The story's chain of scenes, from the intro the mode buttons lead to, to the final that leads to the map. Every
/// scene's builder, placeholder or real, takes its controller's data from here; the levels are the map's points in order.
/// </summary>
public static class StoryChain
{
    /// <summary>Where the mode buttons lead on a first visit.</summary>
    public const SceneId First = SceneId.Intro;

    /// <summary>Where the last scene of the story leads.</summary>
    public const SceneId End = SceneId.Map;

    /// <summary>Every scene of the story in the order a child meets them.</summary>
    public static readonly IReadOnlyList<StorySceneData> Scenes = Build(
        (SceneId.Intro, Story, Indoors),
        (SceneId.DressScout, Level, Indoors),
        (SceneId.WakeUpPabbo, Level, Outdoors),
        (SceneId.WakeUpRufkin, Level, Outdoors),
        (SceneId.WakeUpQuenna, Level, Outdoors),
        (SceneId.WakeUpTobrel, Level, Outdoors),
        (SceneId.Intermediate, Story, Outdoors),
        (SceneId.TiesDistribution, Level, Outdoors),
        (SceneId.Pairing, Level, Outdoors),
        (SceneId.Crossing, Level, Outdoors),
        (SceneId.BerriesEntry, Level, Outdoors),
        (SceneId.BerriesShooter, Level, Indoors),
        (SceneId.MushroomsEntry, Level, Outdoors),
        (SceneId.MushroomsGame, Level, Outdoors),
        (SceneId.TentAssembling, Level, Outdoors),
        (SceneId.BonfireGame, Level, Outdoors),
        (SceneId.BoilerGame, Level, Outdoors),
        (SceneId.TiesDistibution2, Level, Outdoors),
        (SceneId.TimeToSleep, Level, Indoors),
        (SceneId.TimeToSleep2, Level, Indoors),
        (SceneId.Intermediate2, Story, Outdoors),
        (SceneId.RavineGame, Level, Outdoors),
        (SceneId.SavePabbo, Level, Outdoors),
        (SceneId.FlagInForest, Level, Outdoors),
        (SceneId.Final, Story, Outdoors));

    /// <summary>The levels in story order: the map's points.</summary>
    public static readonly IReadOnlyList<SceneId> Levels = Scenes.Where(s => s.IsConserved).Select(s => s.Scene).ToArray();

    private const bool Level = true, Story = false, Outdoors = true, Indoors = false;

    /// <summary>The data of a scene of the story; false for a scene outside it.</summary>
    public static bool TryGet(SceneId scene, out StorySceneData data)
    {
        foreach (var s in Scenes)
        {
            if (s.Scene != scene) continue;
            data = s;
            return true;
        }
        data = default;
        return false;
    }

    /// <summary>Gives the controller its scene's data; a scene outside the story throws, since its controller would lead nowhere.</summary>
    public static T Apply<T>(T controller, SceneId scene) where T : GameControllerBase
    {
        if (!TryGet(scene, out var data)) throw new ArgumentException($"'{scene}' is not a scene of the story.", nameof(scene));
        controller.nextScene = data.NextScene;
        controller.isConserved = data.IsConserved;
        controller.isWindSoundActive = data.IsWindSoundActive;
        return controller;
    }

    // Each scene leads to the one after it; the last to the map.
    private static StorySceneData[] Build(params (SceneId Scene, bool IsLevel, bool IsWindy)[] scenes)
    {
        var data = new StorySceneData[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
            data[i] = new StorySceneData(scenes[i].Scene, i + 1 < scenes.Length ? scenes[i + 1].Scene : End, scenes[i].IsLevel, scenes[i].IsWindy);
        return data;
    }
}
