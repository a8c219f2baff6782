/*
 * Starts the program with --lang and reads back which language its preferences hold afterwards.
 * The constructor sets KeepData, so a second run finds the prefs.json of the first instead of an
 * emptied data folder.
 */
using System.Text.Json;
using Language = Languages.Language;

namespace App.Tests;

public class LaunchLanguageTests : RunFixture
{
    public LaunchLanguageTests() => KeepData = true;

    private Language StoredLanguage()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "data", "persistent", "prefs.json")));
        return (Language)prefs.RootElement.GetProperty("ints").GetProperty(Languages.settings_lang_pref).GetInt32();
    }

    /// <summary>
    /// The null row passes no flag, so the first choice must survive. Ukrainian ends as Russian and
    /// German as English; each starts from the opposite language, so a second launch that left the
    /// stored value alone would fail.
    /// </summary>
    [Theory]
    [InlineData("English", "Russian", Language.Russian)]
    [InlineData("Russian", "English", Language.English)]
    [InlineData("Russian", null, Language.Russian)]
    [InlineData("English", "Ukrainian", Language.Russian)]
    [InlineData("Russian", "German", Language.English)]
    public void A_launch_language_wins_over_the_stored_choice_and_stays_chosen(string first, string? second, Language expected)
    {
        Assert.Equal(0, Run("wait 0.2", "--lang", first).Code);
        Assert.Equal(0, Run("wait 0.2", second == null ? Array.Empty<string>() : new[] { "--lang", second }).Code);
        Assert.Equal(expected, StoredLanguage());
    }

    [Fact]
    public void The_language_showcase_starts_in_a_language_only_it_offers()
    {
        Assert.Equal(0, Run("wait 0.5", "--scene", "LanguageMenuShowcase", "--lang", "Japanese").Code);
        Assert.Equal(Language.Japanese, StoredLanguage());
    }
}
