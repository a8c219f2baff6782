namespace Scouts.Flow;

/// <summary>The game-wide play mode, chosen by the main menu's mode buttons and read by every scene when it is created.</summary>
public static class GameProperties
{
    /// <summary>The play mode of the whole game; never stored, so every launch begins in Easy.</summary>
    public static InteractibleMode interactibleMode;

    // A new world is a new launch.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetMode() => interactibleMode = InteractibleMode.Easy;
}
