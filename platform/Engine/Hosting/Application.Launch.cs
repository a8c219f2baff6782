namespace Engine;

public static partial class Application
{
    private static IReadOnlyDictionary<string, string> launchOptionValues = new Dictionary<string, string>();

    /// <summary>The desktop program's command-line options by flag ("--lang" -> "de"); empty in tests.</summary>
    public static IReadOnlyDictionary<string, string> launchOptions => launchOptionValues;

    /// <summary>The value given for a command-line flag (e.g. "--data-dir"), or null when it was not given.</summary>
    public static string? GetLaunchOption(string flag) => launchOptionValues.TryGetValue(flag, out var v) ? v : null;

    // The options describe the process, like its command line, so they outlive every world of the run.
    /// <summary>Sets the command-line options; the desktop program calls it once before it makes its host.</summary>
    public static void SetLaunchOptions(IReadOnlyDictionary<string, string> options) =>
        launchOptionValues = new Dictionary<string, string>(options, StringComparer.Ordinal);
}
