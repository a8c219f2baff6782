using Korvel;
using Korvel.Framework.Services;

public static partial class Languages
{
    private static readonly string[] MuslimLanguageNames = { "Kazakh", "Albanian", "Kyrgyz", "Sinhala", "Turkish", "Indonesian", "Arabic", "Bengali" };

    /// <summary>The language that stands in for one the game may not offer: Belarusian and Ukrainian speak Russian, Catalan Spanish.</summary>
    public static Language GetOverrideLanguage(Language target) => target switch
    {
        Language.Belarusian or Language.Ukrainian => Language.Russian,
        Language.Catalan => Language.Spanish,
        _ => target,
    };

    /// <summary>English when the game offers no language or offers English; else the first offered language.</summary>
    public static Language GetMainLanguage()
    {
        var offered = available_languages;
        if (offered == null || offered.Length == 0 || Array.IndexOf(offered, Language.English) >= 0) return Language.English;
        return offered[0];
    }

    /// <summary>The device's language as one of ours, English when the game does not know it.</summary>
    public static Language GetSystemLanguage()
    {
        var name = Application.systemLanguage.ToString();
        if (LocalizationManager.developmentLogs) Debug.Log("Device language is " + name);
        return name.ToEnum(Language.English);
    }

    /// <summary>
    /// The language to speak: the stored choice when there is one (even when no longer offered), else the device's
    /// language, mapped to a stand-in and then to the main language when <paramref name="checkAvailable"/> and not offered.
    /// </summary>
    public static Language DetectLanguage(bool checkAvailable = true)
    {
        int stored = PlayerPrefs.GetInt(settings_lang_pref, 0);
        if (stored != 0) return (Language)stored;
        return DetectDeviceLanguage(checkAvailable);
    }

    /// <summary>
    /// Takes the device's language as the player's choice and stores it, so it wins over an earlier choice the way
    /// a choice in the language panel does. It is stored as it is: the first load gives a language the game does
    /// not offer way to its stand-in, and the languages offered may still change before that load.
    /// </summary>
    public static Language ChooseDeviceLanguage()
    {
        var lang = DetectDeviceLanguage(false);
        PlayerPrefs.SetInt(settings_lang_pref, (int)lang);
        PlayerPrefs.Save();
        return lang;
    }

    /// <summary>The device's language with its fallbacks, ignoring the stored choice.</summary>
    internal static Language DetectDeviceLanguage(bool checkAvailable = true)
    {
        var lang = GetSystemLanguage();
        if (!checkAvailable || IsAvailable(lang)) return lang;
        var stand_in = GetOverrideLanguage(lang);
        return IsAvailable(stand_in) ? stand_in : GetMainLanguage();
    }

    /// <summary>The current language (the loaded one, or the detected one before any load).</summary>
    public static Language GetLanguage() => LocalizationManager.GetLanguage();

    /// <summary>The member name of the current language.</summary>
    public static string GetLanguageName() => GetLanguage().ToString();

    /// <summary>The offered language after the current one, wrapping to the first; the current one when it is not offered.</summary>
    public static Language GetNextLanguage()
    {
        var current = GetLanguage();
        var offered = available_languages;
        if (offered == null) return current;
        for (int i = 0; i < offered.Length; i++)
        {
            if (offered[i] != current) continue;
            return i == offered.Length - 1 ? offered[0] : offered[i + 1];
        }
        return current;
    }

    /// <summary>Switches to the language: its clips load and, once ready, its text table.</summary>
    public static void SetLanguage(Language lang)
    {
        if (LocalizationManager.developmentLogs) Debug.Log("Languages: SetLanguage to " + lang);
        LocalizationManager.SetLanguage(lang);
    }

    /// <summary>Switches to the first offered language whose member name equals the text exactly; no match does nothing.</summary>
    public static void SetLanguageByName(string lname)
    {
        foreach (var lang in available_languages)
        {
            if (!string.Equals(lang.ToString(), lname, StringComparison.Ordinal)) continue;
            SetLanguage(lang);
            return;
        }
    }

    /// <summary>True when the device's language is one of a fixed list of languages of mainly Muslim countries.</summary>
    public static bool IsMuslim() => Array.IndexOf(MuslimLanguageNames, Application.systemLanguage.ToString()) >= 0;

    /// <summary>Listeners told that a language's clips are ready; the same event as <see cref="LocalizationManager.OnLanguageLoaded"/>.</summary>
    public static event Action<Language> OnLangChange
    {
        add => LocalizationManager.OnLanguageLoaded += value;
        remove => LocalizationManager.OnLanguageLoaded -= value;
    }

    /// <summary>Stores the language as the player's choice and asks for a save on the next frame.</summary>
    internal static void SaveSetting(Language lang)
    {
        PlayerPrefs.SetInt(settings_lang_pref, (int)lang);
        NextFrameCall.SavePrefs();
    }
}
