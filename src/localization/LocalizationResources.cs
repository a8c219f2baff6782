using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>The voice-clip store filled from the resources folder: one folder per language and one without language.</summary>
public class LocalizationResources : LocalizationStorage
{
    /// <summary>The folder of the per-language folders, each named by the language's member name.</summary>
    public const string multilanguage_path = "Sounds/MultiLanguage/";

    /// <summary>The folder of the language-independent clips.</summary>
    public const string nonlanguage_path = "Sounds/NonLanguage/";

    /// <summary>Makes the store with every clip of the language-independent folder.</summary>
    public LocalizationResources()
    {
        foreach (var clip in Resources.LoadAll<AudioClip>(nonlanguage_path)) AddSound(clip, nonlanguage_sounds);
    }

    /// <summary>Loads the detected language; a stored choice the game no longer offers gives way to the device's language.</summary>
    public override void InitLanguage()
    {
        var lang = Languages.DetectLanguage(true);
        // A stored language the game no longer offers would load without clips and be stored again, for good.
        if (!Languages.IsAvailable(lang))
        {
            var detected = Languages.DetectDeviceLanguage(true);
            Debug.LogWarning(log_prefix + "Stored language " + lang + " is not offered any more; " + detected + " is used.");
            lang = detected;
        }
        InitLanguageSounds(lang);
    }

    /// <summary>Loads the language's clips unless it is the loaded one; a language the game does not offer is refused.</summary>
    public override void InitLanguage(Language required_lang)
    {
        if (required_lang == loaded_lang) return;
        if (Languages.IsAvailable(required_lang))
        {
            InitLanguageSounds(required_lang);
            return;
        }
        Debug.LogError(log_prefix + "Language are not available for project " + required_lang);
    }

    private void InitLanguageSounds(Language lang)
    {
        language_sounds.Clear();
        var clips = Resources.LoadAll<AudioClip>(multilanguage_path + lang + "/");
        if (LocalizationManager.developmentLogs) Debug.Log(log_prefix + "Initialization localization resources for " + lang);
        foreach (var clip in clips) AddSound(clip, language_sounds);
        SetReadyLanguage(lang, true);
    }
}
