using System.Globalization;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.Scenes;

namespace App;

/// <summary>The desktop program's command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>The scene to start in, or null for the first of the build list.</summary>
    public string? Scene { get; private set; }

    /// <summary>Seconds of game time after which the program quits, or null to run until closed.</summary>
    public float? Seconds { get; private set; }

    /// <summary>Where to write a PNG screenshot at quit, or null.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Where to write the running scene's tree of objects as JSON at quit, or null.</summary>
    public string? Dump { get; private set; }

    /// <summary>Runs without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>The folder of preferences, caches and logs, or null for the default.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The platform the game should believe it runs on, or null.</summary>
    public string? Platform { get; private set; }

    /// <summary>The language to start in, or null for the system's.</summary>
    public string? Language { get; private set; }

    /// <summary>The seed of the world's random numbers.</summary>
    public int Seed { get; private set; }

    /// <summary>The scenario script to play, or null.</summary>
    public string? Script { get; private set; }

    /// <summary>Where to write the trace of the run (JSON lines), or null.</summary>
    public string? Trace { get; private set; }

    /// <summary>The play mode to start in ("easy" or "hard"), or null for the game's own start (easy).</summary>
    public Scouts.Flow.InteractibleMode? Mode { get; private set; }

    /// <summary>Asked for the libraries' own messages and the development lines on the console.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Asked for the usage text.</summary>
    public bool Help { get; private set; }

    /// <summary>Every flag given with its value, for the engine's parts that read them.</summary>
    public Dictionary<string, string> All { get; } = new(StringComparer.Ordinal);

    /// <summary>The usage text.</summary>
    public const string Usage = """
        Usage: dotnet run --project app -- [options]
          --scene NAME        start in the scene NAME
          --seconds S         quit after S seconds of unscaled game time (a pause does not hold it)
          --screenshot FILE   write a PNG screenshot when quitting
          --dump FILE         write the running scene's objects (names, paths, places) as JSON when quitting
          --headless          run without a window
          --verbose           also show the window and sound libraries' messages and development lines
          --data-dir DIR      folder for preferences, caches and logs
          --platform NAME     the platform the game believes it runs on
          --lang NAME         the language to start in
          --seed N            seed of the random numbers
          --hidden-menu-code C  the four digits that open the hidden developer menu
          --script FILE       play the scenario script FILE, then quit (exit 1: a wait or check failed, 2: a script error)
          --trace FILE        write what happened, one JSON event a line, to FILE
          --mode easy|hard    the play mode, as the main menu's buttons set it (easy unless given)
        """;

    /// <summary>The platform for a name: an engine platform name or a short one (android, ios, windows, mac, linux, web); null if none.</summary>
    public static Engine.RuntimePlatform? PlatformNamed(string name)
    {
        if (IsPlainName(name) && Enum.TryParse<Engine.RuntimePlatform>(name, true, out var exact)) return exact;
        return name.ToLowerInvariant() switch
        {
            "android" => Engine.RuntimePlatform.Android,
            "ios" or "iphone" => Engine.RuntimePlatform.IPhonePlayer,
            "windows" or "win" => Engine.RuntimePlatform.WindowsPlayer,
            "mac" or "macos" or "osx" => Engine.RuntimePlatform.OSXPlayer,
            "linux" => Engine.RuntimePlatform.LinuxPlayer,
            "web" or "webgl" => Engine.RuntimePlatform.WebGLPlayer,
            _ => null,
        };
    }

    /// <summary>The language for a name (German) or a culture code (de, pt-BR); null if none.</summary>
    public static Engine.SystemLanguage? LanguageNamed(string name)
    {
        if (IsPlainName(name) && Enum.TryParse<Engine.SystemLanguage>(name, true, out var exact)) return exact;
        try
        {
            var culture = CultureInfo.GetCultureInfo(name);
            if (culture.Equals(CultureInfo.InvariantCulture)) return null;
            var english = culture.TwoLetterISOLanguageName == "zh" ? "Chinese" : culture.Parent.Equals(CultureInfo.InvariantCulture) ? culture.EnglishName : culture.Parent.EnglishName;
            var first = english.Split(' ', '(')[0];
            return IsPlainName(first) && Enum.TryParse<Engine.SystemLanguage>(first, true, out var byName) ? byName : null;
        }
        catch (CultureNotFoundException) { return null; }
    }

    // Enum parsing also takes numbers and comma lists of names, which name no platform, language or mode.
    private static bool IsPlainName(string name) => !int.TryParse(name, out _) && !name.Contains(',');

    private static readonly string[] ValueFlags = { SceneBuilding.SceneFlag, "--seconds", "--screenshot", "--data-dir", "--platform", "--lang", "--seed", HiddenInformation.AccessCodeFlag, "--script", "--trace", "--mode", "--dump" };

    /// <summary>Replaces the named scene by its own name (letter case as the scene has it); false when no scene has that name.</summary>
    public bool ResolveScene()
    {
        if (Scene == null) return true;
        if (LaunchScenes.Resolve(Scene) is not string name) return false;
        Scene = name;
        All[SceneBuilding.SceneFlag] = name;
        return true;
    }

    /// <summary>Reads the arguments; false with a message for the player when they do not make sense.</summary>
    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h") { options.Help = true; continue; }
            if (flag == "--headless") { options.Headless = true; options.All[flag] = "true"; continue; }
            if (flag == "--verbose") { options.Verbose = true; continue; }
            if (Array.IndexOf(ValueFlags, flag) < 0)
            {
                error = $"Unknown option '{flag}'.";
                return false;
            }
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{flag} needs a value.";
                return false;
            }
            var value = args[++i];
            // An empty value would quietly mean "none", and an empty --data-dir the player's own folder.
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"{flag} needs a value, not an empty one.";
                return false;
            }
            options.All[flag] = value;
            switch (flag)
            {
                case SceneBuilding.SceneFlag: options.Scene = value; break;
                case "--screenshot": options.Screenshot = value; break;
                case "--dump": options.Dump = value; break;
                case "--data-dir": options.DataDir = value; break;
                case "--platform": options.Platform = value; break;
                case "--lang": options.Language = value; break;
                case "--script": options.Script = value; break;
                case "--trace": options.Trace = value; break;
                case "--mode":
                    if (!IsPlainName(value) || !Enum.TryParse<Scouts.Flow.InteractibleMode>(value, true, out var mode))
                    {
                        error = $"--mode needs easy or hard, not '{value}'.";
                        return false;
                    }
                    options.Mode = mode;
                    break;
                case "--seconds":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0f) || float.IsInfinity(s))
                    {
                        error = $"--seconds needs a number of seconds, not '{value}'.";
                        return false;
                    }
                    options.Seconds = s;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'.";
                        return false;
                    }
                    options.Seed = seed;
                    break;
            }
        }
        return true;
    }
}
