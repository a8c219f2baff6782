namespace Scouts.Helpers;

/// <summary>The quality levels this game offers the engine: three, lowest first; a fresh run starts at the highest.</summary>
public static class GameQualityLevels
{
    /// <summary>The level names, lowest first.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Low", "Medium", "High" };

    // The engine's own reset runs first (its assembly comes first), so every new world starts with the game's levels.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void Install()
    {
        QualitySettings.SetQualityNames(Names.ToArray());
        QualitySettings.SetQualityLevel(Names.Count - 1, false);
    }
}
