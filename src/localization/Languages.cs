using Korvel.Framework.Settings;

/// <summary>The language policy: the languages the game offers and where their data is stored.</summary>
public static partial class Languages
{
    /// <summary>Stored preference (int) with the chosen language's number; absent or 0 means no choice yet.</summary>
    public const string settings_lang_pref = "CurrentLanguage";

    /// <summary>The languages the game knows; the numbers are stored in the preferences and never change.</summary>
    public enum Language
    {
        None = 0, Arabic = 1, Belarusian = 3, Catalan = 5, Chinese = 6, Czech = 7, Danish = 8, Dutch = 9, English = 10,
        Finnish = 13, French = 14, German = 15, Greek = 16, Hebrew = 17, Indonesian = 20, Italian = 21, Japanese = 22,
        Korean = 23, Norwegian = 26, Polish = 27, Portuguese = 28, Romanian = 29, Russian = 30, Spanish = 34,
        Swedish = 35, Thai = 36, Turkish = 37, Ukrainian = 38, Vietnamese = 39, Hindi = 50, Filipino = 51,
    }

    /// <summary>The settings' array of offered languages itself (not a copy).</summary>
    public static Language[] available_languages => KorvelSettings.settings.available_languages;

    /// <summary>True when the game offers the language.</summary>
    public static bool IsAvailable(Language lang) => Array.IndexOf(available_languages, lang) >= 0;

    /// <summary>True when the language's localised data is stored locally rather than under the bundle storage root.</summary>
    public static bool IsLocalStorage(Language lang) => IndexOfLocalStorage(lang) >= 0;

    /// <summary>The language's first index among the locally stored languages; -1 for none or when it is absent.</summary>
    public static int IndexOfLocalStorage(Language lang)
    {
        if (lang == Language.None) return -1;
        var local = KorvelSettings.settings.localized_local_storage;
        return local == null ? -1 : Array.IndexOf(local, lang);
    }
}
