using Engine.Audio;
using Korvel.Framework.Settings;

namespace Korvel.Localization;

/// <summary>Adds the voice keys of the game's text tables to the sound catalogue, so a line keyed in a table has its voice clip.</summary>
public static class TextTableVoiceKeys
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void AddToCatalogue() => SoundCatalogue.AddSource(Find);

    /// <summary>Every key of the tables beside the settings' text path that is a voice key.</summary>
    public static IEnumerable<string> Find()
    {
        var settings = KorvelSettings.settings;
        var prefix = settings.localized_text_path.prefix;
        int slash = prefix.LastIndexOf('/');
        var folder = slash < 0 ? string.Empty : prefix[..slash];
        var keys = new List<string>();
        foreach (var table in Resources.LoadAll<TextAsset>(folder))
        {
            // A table that does not read is reported when the language loads it; here it only adds no key.
            try
            {
                if (LocalizationText.TryParse(table.text, settings.locale_text_format, out var parsed, Languages.GetMainLanguage().ToString()) && parsed != null)
                    keys.AddRange(parsed.data.Select(d => d.key).Where(SoundSynth.IsVoiceKey));
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or System.Xml.XmlException) { }
        }
        return keys;
    }
}
