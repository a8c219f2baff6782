using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Korvel;

/// <summary>
/// The entry point for localised content: the installed voice-clip store and the loaded text table. Texts come by key
/// (<see cref="GetString(string, string)"/>), clips by name (<see cref="GetSound"/>).
/// </summary>
public static class LocalizationManager
{
    /// <summary>Starts the messages of the language service and of the clip stores.</summary>
    public const string log_prefix = "LocalizationManager: ";

    /// <summary>The explanation added to every call made before the store is installed.</summary>
    public const string earlyTryMessage = "Resources are still being analyzed. Everything should be ready during the transition from the initialization scene.";

    /// <summary>The loaded text table; none until the first table arrives.</summary>
    public static LocalizationText? localization_text { get; private set; }

    /// <summary>The installed voice-clip store; none until <see cref="Initialize"/>.</summary>
    public static LocalizationStorage? storage { get; private set; }

    /// <summary>The language of the loaded text table, None without one.</summary>
    public static Language loaded_text_lang => localization_text?.loaded_lang ?? Language.None;

    /// <summary>Whether the information lines of development builds are written.</summary>
    internal static bool developmentLogs => Utils.isEditor;

    /// <summary>Listeners told that a language's clips are ready (labels and the language button refresh on it).</summary>
    public static event Action<Language> OnLanguageLoaded
    {
        add => LocalizationStorage.OnLanguageLoaded += value;
        remove => LocalizationStorage.OnLanguageLoaded -= value;
    }

    /// <summary>Listeners told that a language's text table has become the current one; none until the first listener.</summary>
    // The clips-ready event comes before a table that is still loading, so labels refresh on this as well, or they
    // would keep the old language's texts.
    public static SafeEvent<Action<Language>>? OnTextLoaded;

    // The language whose table was asked for last. Loads are not cancelled, so without it a slow table of an
    // earlier language could arrive after the current one and win.
    private static Language text_target = Language.None;

    // The language whose table failed with no other table to fall back to; None while a table is loaded or due.
    private static Language text_missing = Language.None;

    /// <summary>Installs the store and lets it load the given language, or pick one itself for None.</summary>
    public static void Initialize(LocalizationStorage storage_handler, Language target = Language.None)
    {
        storage = storage_handler;
        if (target != Language.None) storage_handler.InitLanguage(target);
        else storage_handler.InitLanguage();
    }

    /// <summary>Asks the store to load the language's clips; its text table follows once they are ready.</summary>
    public static void SetLanguage(Language lang)
    {
        // Before the store is installed no caller can reach this; the request would have nowhere to go.
        if (storage == null)
        {
            Debug.LogWarning(log_prefix + "SetLanguage(" + lang + ") before the language service started is ignored.");
            return;
        }
        storage.InitLanguage(lang);
    }

    /// <summary>The current language: the store's loaded one, or the detected one (without availability check) before a store exists.</summary>
    public static Language GetLanguage() => storage != null ? storage.GetLoadedLang() : Languages.DetectLanguage(false);

    /// <summary>The text for the key in the current table; a missing key gives the default, or "####" with an error when the default is empty.</summary>
    public static string GetString(string key, string defValue)
    {
        if (localization_text != null) return localization_text[key, defValue];
        // Once no table could be loaded at all, that was said when it failed; calling it early would mislead.
        if (KorvelSettings.settings.locale_text_format != TextFormat.none && text_missing == Language.None)
            Debug.LogError(log_prefix + "You try to get the string [" + key + "] early. " + earlyTryMessage);
        return defValue;
    }

    /// <summary>The text for the key, or "####" when the table lacks it.</summary>
    public static string GetString(string key) => GetString(key, LocalizationText.empty);

    /// <summary>The clip of that name: among the current language's clips first, then among those without language; none when missing.</summary>
    public static AudioClip? GetSound(string name)
    {
        if (storage == null)
        {
            Debug.LogError(log_prefix + "You try to get the AudioClip [" + name + "] early. " + earlyTryMessage);
            return null;
        }
        if (storage.TryGetSoundLang(name, out var clip)) return clip;
        // A store without language-independent clips answers every name there, with no clip and without a report.
        if (storage.TryGetSoundNonLang(name, out clip)) return clip;
        Debug.LogError(log_prefix + "Sound [" + name + "] not found!");
        return null;
    }

    /// <summary>Adds a clip to the store's language set or its non-language set.</summary>
    public static void AddSound(AudioClip? clip, bool multilanguage)
    {
        if (clip == null)
        {
            Debug.LogError(log_prefix + "You try to add the NULL AudioClip");
            return;
        }
        if (storage == null)
        {
            Debug.LogError(log_prefix + "You try to add the AudioClip [" + clip.name + "] early. " + earlyTryMessage);
            return;
        }
        storage.AddSound(clip, multilanguage ? storage.language_sounds : storage.nonlanguage_sounds);
    }

    /// <summary>The download suffix of the format: ".json", ".xml", or "" for the others.</summary>
    public static string FileExtension(TextFormat format) => format switch
    {
        TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => ".json",
        TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => ".xml",
        _ => "",
    };

    /// <summary>Starts loading the language's text table unless the game has none or it is the loaded one.</summary>
    internal static void InitLanguageText(Language lang)
    {
        var settings = KorvelSettings.settings;
        if (settings.locale_text_format == TextFormat.none) return;
        text_target = lang;
        if (localization_text != null && localization_text.loaded_lang == lang) return;
        new LoadableLangText(settings.localized_text_path, settings.locale_text_format, ResultLoadTextHandler, lang).LoadOnZeroScene();
    }

    private static void ResultLoadTextHandler(LocalizationText? result, bool successfully, Language lang)
    {
        if (lang != text_target)
        {
            if (developmentLogs) Debug.Log(log_prefix + "Text file for " + lang + " came after " + text_target + " was asked for; it is dropped.");
            return;
        }
        if (successfully && result != null)
        {
            result.loaded_lang = lang;
            localization_text = result;
            text_missing = Language.None;
            OnTextLoaded.Invoke(lang);
            return;
        }
        if (lang != Languages.GetMainLanguage()) InitLanguageText(Languages.GetMainLanguage());
        else if (localization_text == null) text_missing = lang;
        Debug.LogWarning(log_prefix + "Text file for " + lang + " not found !");
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetLocalization()
    {
        localization_text = null;
        storage = null;
        OnTextLoaded = null;
        text_target = Language.None;
        text_missing = Language.None;
    }
}
