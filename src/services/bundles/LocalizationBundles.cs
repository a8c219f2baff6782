using Korvel.Localization;
using Language = Languages.Language;

namespace Korvel.Services.Bundles;

/// <summary>
/// The voice-clip store that takes its clips from downloaded bundles. There is no bundle connection in this build,
/// so the manifest never arrives: the store behaves as when the language bundles are missing and makes the main
/// language current without clips and without storing it, so the text table still loads.
/// </summary>
public class LocalizationBundles : LocalizationStorage
{
    private Language target = Language.None;

    /// <summary>Makes the store with two empty clip sets.</summary>
    public LocalizationBundles()
    {
        Debug.LogWarning(log_prefix + "Bundle storage is on but no bundle connection exists; voice clips come from no bundle.");
    }

    /// <summary>Chooses the language as the manifest would: the stand-in of the detected one, then the bundles' fallback.</summary>
    public override void InitLanguage() => InitLanguage(Languages.GetOverrideLanguage(Languages.DetectLanguage(false)));

    /// <summary>Targets the language; without bundles it falls back to the main language, which becomes current without clips.</summary>
    public override void InitLanguage(Language required_lang)
    {
        if (required_lang == target && target != Language.None) return;
        var main = Languages.GetMainLanguage();
        if (loaded_lang != Language.None)
        {
            // A language is loaded already: without its bundle a switch has nothing to load.
            Debug.LogError(log_prefix + "Initialization language are skipped because " + required_lang + " bundles not found.");
            return;
        }
        target = main;
        SetReadyLanguage(main, false);
    }

    /// <summary>The target language, or the detected one while there is none.</summary>
    public override Language GetLoadedLang() => target != Language.None ? target : Languages.DetectLanguage(true);

    /// <summary>True when the target language is the loaded one.</summary>
    public override bool IsLanguageReady() => target != Language.None && target == loaded_lang;
}
