using Korvel.Framework.Services;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>
/// A voice-clip store: the clips of the current language and the language-independent clips, each keyed by the
/// clip's name in lower case. Derived stores fill the sets and report a language ready with <see cref="SetReadyLanguage"/>.
/// </summary>
public abstract class LocalizationStorage
{
    /// <summary>Starts the stores' messages.</summary>
    public const string log_prefix = "LocalizationManager: ";

    /// <summary>Raised when a language's clips are ready; none until the first listener.</summary>
    public static SafeEvent<Action<Language>>? OnLanguageLoaded;

    /// <summary>The clips of the loaded language, by lower-case name.</summary>
    public readonly Dictionary<string, AudioClip> language_sounds;

    /// <summary>The language-independent clips, by lower-case name.</summary>
    public readonly Dictionary<string, AudioClip> nonlanguage_sounds;

    /// <summary>The language whose clips are in <see cref="language_sounds"/>; None before the first load.</summary>
    public Language loaded_lang { get; protected set; } = Language.None;

    /// <summary>Makes the two empty clip sets.</summary>
    protected LocalizationStorage()
    {
        language_sounds = new Dictionary<string, AudioClip>();
        nonlanguage_sounds = new Dictionary<string, AudioClip>();
    }

    /// <summary>Picks a language and loads it.</summary>
    public abstract void InitLanguage();

    /// <summary>Loads the given language (or refuses it).</summary>
    public abstract void InitLanguage(Language required_lang);

    /// <summary>The loaded language, or the detected one (without availability check) before any load.</summary>
    public virtual Language GetLoadedLang() => loaded_lang != Language.None ? loaded_lang : Languages.DetectLanguage(false);

    /// <summary>True once a language is loaded.</summary>
    public virtual bool IsLanguageReady() => loaded_lang != Language.None;

    /// <summary>Looks the name up, in lower case, among the loaded language's clips.</summary>
    public virtual bool TryGetSoundLang(string name, out AudioClip? result) =>
        TryFind(language_sounds, name, out result);

    /// <summary>Looks the name up, in lower case, among the language-independent clips; an empty set answers found, with no clip.</summary>
    public virtual bool TryGetSoundNonLang(string name, out AudioClip? result)
    {
        if (nonlanguage_sounds.Count > 0) return TryFind(nonlanguage_sounds, name, out result);
        result = null;
        return true;
    }

    /// <summary>Adds the clip to the set under its lower-case name; a name already there keeps the first clip and is logged.</summary>
    public void AddSound(AudioClip clip, Dictionary<string, AudioClip> list)
    {
        try
        {
            list.Add(clip.name.ToLowerInvariant(), clip);
        }
        catch (ArgumentException e)
        {
            Utils.LogException(e, log_prefix + "Can't add sound [" + clip.name + "]");
        }
    }

    /// <summary>Makes the language current, starts its text table, stores it when asked, and tells the listeners.</summary>
    public void SetReadyLanguage(Language lang, bool save)
    {
        loaded_lang = lang;
        LocalizationManager.InitLanguageText(lang);
        if (save) Languages.SaveSetting(lang);
        OnLanguageLoaded.Invoke(lang);
    }

    private static bool TryFind(Dictionary<string, AudioClip> set, string name, out AudioClip? result)
    {
        result = null;
        return !string.IsNullOrEmpty(name) && set.TryGetValue(name.ToLowerInvariant(), out result);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetListeners() => OnLanguageLoaded = null;
}
