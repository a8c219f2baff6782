namespace Korvel.Framework.Scenes;

/// <summary>
/// The game's scenes. A member's name is the engine's name of the scene and the stored key of the level's
/// completion; the values are kept in scene data as integers, so they never change. <see cref="None"/> is no scene.
/// </summary>
public enum Scenes
{
    /// <summary>No scene.</summary>
    None = 0,
    /// <summary>The push-notification scene.</summary>
    Push = 1,
    /// <summary>The rate-me scene, entered only through its offer.</summary>
    RateMeScene = 2,
    /// <summary>The main menu with the play-mode choice.</summary>
    MainMenu = 3,
    /// <summary>The ads demonstration scene.</summary>
    NewAdsDemo = 5,
    /// <summary>The intro story scene.</summary>
    Intro = 6,
    /// <summary>Dressing the hero and his brother.</summary>
    DressScout = 7,
    /// <summary>Waking Pabbo.</summary>
    WakeUpPabbo = 8,
    /// <summary>Waking Rufkin.</summary>
    WakeUpRufkin = 9,
    /// <summary>Waking Quenna.</summary>
    WakeUpQuenna = 10,
    /// <summary>Waking Tobrel.</summary>
    WakeUpTobrel = 11,
    /// <summary>The first interlude.</summary>
    Intermediate = 12,
    /// <summary>The first neckerchief distribution.</summary>
    TiesDistribution = 13,
    /// <summary>Putting the friends in pairs.</summary>
    Pairing = 14,
    /// <summary>Crossing the river.</summary>
    Crossing = 15,
    /// <summary>The berries entry.</summary>
    BerriesEntry = 16,
    /// <summary>The cake-throwing game.</summary>
    BerriesShooter = 17,
    /// <summary>The mushrooms entry.</summary>
    MushroomsEntry = 18,
    /// <summary>Jumping on mushrooms.</summary>
    MushroomsGame = 19,
    /// <summary>Building the tent.</summary>
    TentAssembling = 20,
    /// <summary>The hidden-object search and the bonfire.</summary>
    BonfireGame = 21,
    /// <summary>Cooking in the boiler.</summary>
    BoilerGame = 22,
    /// <summary>The second neckerchief distribution.</summary>
    TiesDistibution2 = 23,
    /// <summary>The first bedtime scene.</summary>
    TimeToSleep = 24,
    /// <summary>The second bedtime scene.</summary>
    TimeToSleep2 = 25,
    /// <summary>The map of levels.</summary>
    Map = 26,
    /// <summary>The second interlude.</summary>
    Intermediate2 = 27,
    /// <summary>Crossing the ravine.</summary>
    RavineGame = 28,
    /// <summary>Pulling Pabbo out of the pit.</summary>
    SavePabbo = 29,
    /// <summary>Raising the flag in the forest.</summary>
    FlagInForest = 30,
    /// <summary>The final story scene.</summary>
    Final = 31,
    /// <summary>The ads box scene.</summary>
    HomeADSBox = 32,
}
