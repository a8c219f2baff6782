namespace Korvel.Framework.Scenes;

/// <summary>The game's screen-sleep rule: the screen never sleeps in the story scenes where the child only watches and listens.</summary>
[InitializeSceneOffer]
public class SleeplessSceneOffer : SleeplessSceneBaseOffer
{
    /// <summary>The scenes in which the screen never sleeps.</summary>
    public readonly HashSet<string> slepless_scenes = new();

    /// <summary>Fills the list of scenes in which the screen never sleeps.</summary>
    public SleeplessSceneOffer()
    {
        slepless_scenes.Add(Scenes.BerriesEntry);
        slepless_scenes.Add(Scenes.Intermediate);
        slepless_scenes.Add(Scenes.Intro);
        slepless_scenes.Add(Scenes.MushroomsEntry);
        slepless_scenes.Add(Scenes.TiesDistribution);
        slepless_scenes.Add(Scenes.Final);
    }

    /// <summary>The scenes in which the screen never sleeps.</summary>
    public override ICollection<string>? ScenesList() => slepless_scenes;
}
