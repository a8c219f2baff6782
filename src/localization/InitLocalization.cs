using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using Korvel.Services.Bundles;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>Starts the language service once the first scene has loaded.</summary>
public static class InitLocalization
{
    /// <summary>Installs the bundle store when bundle storage is on, else the resources store, and lets it pick the language.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterFirstScene)]
    public static void Init()
    {
        AwakeStatic.Done(typeof(InitLocalization));
        LocalizationStorage store = KorvelSettings.settings.asset_bundle_storage_enabled
            ? new LocalizationBundles()
            : new LocalizationResources();
        LocalizationManager.Initialize(store, Language.None);
    }
}

/// <summary>A thin look-up of clips by name.</summary>
public static class LanguageAudio
{
    /// <summary>The clip of that name through <see cref="LocalizationManager.GetSound"/>; the flag is not used.</summary>
    public static AudioClip? GetSoundByName(string name, bool multilanguage = true) => LocalizationManager.GetSound(name);
}
