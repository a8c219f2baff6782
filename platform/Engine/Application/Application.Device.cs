using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

public static partial class Application
{
    private static RuntimePlatform? platformOverride;
    private static string? dataRoot;
    private static SystemLanguage? languageOverride;
    private static NetworkReachability reachability;
    private static string? versionOverride;
    private static Func<string, bool>? urlOpener;

    /// <summary>Web and store address schemes that OpenURL hands on; every other scheme is refused.</summary>
    private static readonly string[] OpenableSchemes = { "http", "https", "market", "itms-apps", "itms-appss", "itms" };

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetDevice()
    {
        platformOverride = null;
        dataRoot = null;
        languageOverride = null;
        reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        versionOverride = null;
        urlOpener = null;
        identifier = "com.wobbin.game";
        productName = "Wobbin";
        companyName = "Wobbin";
        targetFrameRate = -1;
        runInBackground = false;
    }

    /// <summary>The platform the game runs on; defaults to the desktop player of this operating system.</summary>
    public static RuntimePlatform platform
    {
        get => platformOverride ?? DesktopPlatform();
        set => platformOverride = value;
    }

    /// <summary>True when the platform is an editor platform.</summary>
    public static bool isEditor => platform is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor;

    /// <summary>True on phones and tablets.</summary>
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The application's version text; defaults to the entry program's version.</summary>
    public static string version
    {
        get => versionOverride ?? EntryVersion();
        set => versionOverride = value;
    }

    /// <summary>The application's store identifier.</summary>
    public static string identifier { get; set; } = "com.wobbin.game";

    /// <summary>The product's name.</summary>
    public static string productName { get; set; } = "Wobbin";

    /// <summary>The maker's name.</summary>
    public static string companyName { get; set; } = "Wobbin";

    /// <summary>Frames per second asked for; -1 lets the platform decide.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the game keeps running while it has no focus.</summary>
    public static bool runInBackground { get; set; }

    /// <summary>Environment variable that, when set, replaces the default data root (test runs set it, so every world of a test stays in its folder).</summary>
    public const string DataRootVariable = "WOBBIN_DATA_DIR";

    /// <summary>Environment variable that, set to "0", keeps the default URL opener from starting any program.</summary>
    public const string OpenUrlsVariable = "WOBBIN_OPEN_URLS";

    /// <summary>
    /// The folder that holds every folder the game writes: defaults to the WOBBIN_DATA_DIR environment variable or
    /// else the user's local application-data folder + "/Wobbin". The program's data-directory flag and tests move
    /// it; set it after making the host.
    /// </summary>
    public static string DataRoot
    {
        get => dataRoot ??= DefaultDataRoot();
        set => dataRoot = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    private static string DefaultDataRoot()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(DataRootVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Wobbin");
    }

    /// <summary>The folder for data kept between runs (stored preferences, caches of downloads).</summary>
    public static string persistentDataPath => Path.Combine(DataRoot, "persistent");

    /// <summary>The folder for data the system may throw away.</summary>
    public static string temporaryCachePath => Path.Combine(DataRoot, "cache");

    /// <summary>The folder of data shipped beside the game and read as files.</summary>
    public static string streamingAssetsPath => Path.Combine(DataRoot, "streaming");

    /// <summary>The language of the user interface, from the environment unless set.</summary>
    public static SystemLanguage systemLanguage
    {
        get => languageOverride ?? LanguageOf(CultureInfo.CurrentUICulture);
        set => languageOverride = value;
    }

    /// <summary>How the device reaches the network; settable, so tests and the desktop can act offline.</summary>
    public static NetworkReachability internetReachability
    {
        get => reachability;
        set => reachability = value;
    }

    /// <summary>
    /// What OpenURL hands an accepted address to; it answers whether the address was opened. The default starts the
    /// desktop's opener (xdg-open, open, explorer) with the address as its only argument, never through a shell,
    /// unless WOBBIN_OPEN_URLS is "0".
    /// </summary>
    public static Func<string, bool> UrlOpener
    {
        get => urlOpener ?? OpenWithDesktop;
        set => urlOpener = value;
    }

    /// <summary>Opens a web or store address with the system; any other scheme is refused with a log line.</summary>
    public static void OpenURL(string url)
    {
        if (!IsOpenable(url, out var reason))
        {
            Debug.LogWarning($"Application ► OpenURL refused '{url}': {reason}.");
            return;
        }
        try
        {
            if (!UrlOpener(url)) Debug.LogWarning($"Application ► OpenURL: '{url}' could not be opened.");
        }
        catch (Exception e)
        {
            Debug.LogError($"Application ► OpenURL: '{url}' could not be opened: {e.Message}");
        }
    }

    /// <summary>True for an absolute web or store address without spaces or control characters.</summary>
    internal static bool IsOpenable(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Length > 4096) { reason = "the address is too long"; return false; }
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { reason = "the address holds spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return false; }
        if (Array.IndexOf(OpenableSchemes, uri.Scheme.ToLowerInvariant()) < 0) { reason = $"the scheme '{uri.Scheme}' is not a web or store address"; return false; }
        reason = string.Empty;
        return true;
    }

    private static bool OpenWithDesktop(string url)
    {
        if (Environment.GetEnvironmentVariable(OpenUrlsVariable) == "0")
        {
            Debug.Log($"Application ► OpenURL is switched off here; '{url}' was not opened.");
            return true;
        }
        string program = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process != null;
    }

    private static RuntimePlatform DesktopPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? RuntimePlatform.WindowsPlayer
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    private static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        var v = assembly?.GetName().Version;
        return v == null ? "1.0" : $"{v.Major}.{v.Minor}";
    }

    /// <summary>The language of a culture, Unknown when it has none of ours.</summary>
    internal static SystemLanguage LanguageOf(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName.ToLowerInvariant();
        return code switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "zh" => culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || culture.Name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) || culture.Name.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "kk" => SystemLanguage.Kazakh,
            "sq" => SystemLanguage.Albanian,
            "ky" => SystemLanguage.Kyrgyz,
            "si" => SystemLanguage.Sinhala,
            "bn" => SystemLanguage.Bengali,
            // The invariant culture (no LANG set, as on build machines) reads as English.
            "iv" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }
}
