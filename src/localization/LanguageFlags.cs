using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>
/// The flags of the languages as sprites named after the language's member name, loaded from "Flags/" + member name;
/// without art there, a striped placeholder flag is drawn for every language the game knows.
/// </summary>
public static class LanguageFlags
{
    /// <summary>The resource folder of the flags.</summary>
    public const string folder = "Flags/";

    /// <summary>The short code the placeholder flag recipe draws for the language; empty for None.</summary>
    public static string Code(Language lang) => lang switch
    {
        Language.Arabic => "ar", Language.Belarusian => "be", Language.Catalan => "ca", Language.Chinese => "zh",
        Language.Czech => "cs", Language.Danish => "da", Language.Dutch => "nl", Language.English => "en",
        Language.Finnish => "fi", Language.French => "fr", Language.German => "de", Language.Greek => "el",
        Language.Hebrew => "he", Language.Indonesian => "id", Language.Italian => "it", Language.Japanese => "ja",
        Language.Korean => "ko", Language.Norwegian => "no", Language.Polish => "pl", Language.Portuguese => "pt",
        Language.Romanian => "ro", Language.Russian => "ru", Language.Spanish => "es", Language.Swedish => "sv",
        Language.Thai => "th", Language.Turkish => "tr", Language.Ukrainian => "uk", Language.Vietnamese => "vi",
        Language.Hindi => "hi", Language.Filipino => "fil",
        _ => "",
    };

    /// <summary>The language's flag, named after its member name; none for None.</summary>
    public static Sprite? Load(Language lang) => lang == Language.None ? null : Resources.Load<Sprite>(folder + lang);

    /// <summary>The flags of the languages in order, leaving out those without one (for a language button's flag list).</summary>
    public static Sprite?[] For(IEnumerable<Language> languages) => languages.Select(Load).Where(s => s != null).ToArray();
}

/// <summary>Draws a placeholder flag for "Flags/" + a language's member name when no art is registered or shipped there.</summary>
public sealed class LanguageFlagGenerator : IAssetGenerator
{
    /// <summary>Before the general placeholder sprites, which would draw a pennant for these names.</summary>
    public int Order => 50;

    /// <summary>A flag sprite named after the language for a path of the flags folder; none otherwise.</summary>
    public object? Generate(string path, Type type)
    {
        if (type != typeof(Sprite) || !path.StartsWith(LanguageFlags.folder, StringComparison.OrdinalIgnoreCase)) return null;
        var lang = path[LanguageFlags.folder.Length..].ToEnum(Language.None);
        if (lang == Language.None) return null;
        var sprite = PlaceholderSprites.Create("flag_" + LanguageFlags.Code(lang));
        // The language button reads the language from the sprite's name.
        if (sprite != null) sprite.name = lang.ToString();
        return sprite;
    }
}
