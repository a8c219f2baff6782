using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

/// <summary>A game world with settings made by the test and helpers for clips, tables and waiting on downloads.</summary>
public abstract class LocalizationFixture : GameFixture
{
    /// <summary>Settings offering the languages, with JSON text tables at the fresh text path.</summary>
    protected static KorvelSettingsData Offer(params Language[] languages)
    {
        var settings = new KorvelSettingsData { available_languages = languages, locale_text_format = TextFormat.JsonSingleRoot };
        KorvelSettings.container = settings;
        return settings;
    }

    /// <summary>Registers a short clip of that name under the resource folder and returns it.</summary>
    protected static AudioClip Clip(string folder, string name)
    {
        var clip = AudioClip.Create(name, 441, 1, 44100, false);
        Resources.Register(folder + name, clip);
        return clip;
    }

    /// <summary>Registers a text asset at the resource path.</summary>
    protected static void Table(string path, string text) => Resources.Register(path, new TextAsset(text));

    /// <summary>Stores a language choice as a player's earlier run would have.</summary>
    protected static void Stored(Language lang) => PlayerPrefs.SetInt(Languages.settings_lang_pref, (int)lang);

    /// <summary>Runs frames until the condition holds or thirty seconds of real time have passed.</summary>
    // Only a bound against a hang: on a loaded machine a first TLS handshake on loopback may take seconds.
    protected bool Pump(Func<bool> condition) => Host.StepUntil(condition, TimeSpan.FromSeconds(30));
}
