/*
 * Follows texts from a language table to the label on screen while the language changes. Tables
 * sets up the same two tables in one of two sources: the resources folder, where they are loaded
 * within the call, or the server, where they arrive some frames later, so those tests pump frames
 * until loaded_text_lang names the language. Two tests switch back before a download has ended and
 * check that its late result changes nothing. Others cover missing keys and disabled labels.
 */
using Engine.UI;
using Korvel;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

/// <summary>Labels that show texts by key, with tables from the resources folder and from a loopback HTTPS server.</summary>
public sealed class LocalisedLabelTests : LocalizationFixture
{
    /// <summary>
    /// Both tables hold the same keys with different texts, so a label shows which table it was
    /// filled from.
    /// </summary>
    private const string EnglishTable = """{"data":[{"key":"play_btn","text":"Play"},{"key":"quit_dialogue","text":"Quit?"}]}""";
    private const string RussianTable = """{"data":[{"key":"play_btn","text":"Играть"},{"key":"quit_dialogue","text":"Выйти?"}]}""";

    /// <summary>
    /// One server for each test case, since xUnit makes a new instance every time; Dispose closes
    /// it.
    /// </summary>
    private readonly LoopbackHttpsServer server = new();

    public LocalisedLabelTests()
    {
        // Must precede the first download, because the server's certificate is its own and the
        // HTTPS request would otherwise be refused.
        WebRequest.TrustCertificate(server.Certificate);
        Application.version = "1.0";
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Has to run before Initialize, which loads English from the path set here. The path is a
    /// prefix: the lower-case language name is added to it, and ".json" as well for the server,
    /// giving "/tables/Textenglish.json".
    /// </summary>
    private void Tables(bool downloaded)
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.English);
        if (downloaded)
        {
            KorvelSettings.settings.localized_text_path = new PathInfo(server.Root + "tables/Text", "");
            server.Answers["/tables/Textenglish.json"] = (200, EnglishTable);
            server.Answers["/tables/Textrussian.json"] = (200, RussianTable);
        }
        else
        {
            KorvelSettings.settings.localized_text_path = new PathInfo("Tests/Text", "");
            Table("Tests/Textenglish", EnglishTable);
            Table("Tests/Textrussian", RussianTable);
        }
    }

    /// <summary>
    /// ownText is what the label shows before any lookup; it is the text to fall back on when the
    /// key is missing.
    /// </summary>
    private static Text Label(string key, string ownText = "")
    {
        // As scene data does: fields are set before the object first becomes active.
        var go = new GameObject("Label " + key, typeof(RectTransform));
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.text = ownText;
        go.AddComponent<LanguageTextKey>().text_key = key;
        go.SetActive(true);
        return text;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Labels_show_the_new_language_texts_after_a_change(bool downloaded)
    {
        Tables(downloaded);
        LocalizationManager.Initialize(new LocalizationResources());
        // With the server the table is not there yet when Initialize returns, and labels made now
        // would find no texts.
        Assert.True(Pump(() => LocalizationManager.loaded_text_lang == Language.English));
        var play = Label("play_btn");
        var quit = Label("quit_dialogue");
#pragma warning disable CS0618 // the deprecated label must keep working where old scene data still uses it
        var old = new GameObject("Old", typeof(RectTransform), typeof(Text)).AddComponent<LanguageText>();
#pragma warning restore CS0618
        var oldText = old.GetComponent<Text>()!;
        // The old component was given no key, yet it must show the play_btn text and follow the
        // change like the others.
        Assert.Equal(("Play", "Quit?", "Play"), (play.text, quit.text, oldText.text));

        Languages.SetLanguage(Language.Russian);

        Assert.True(Pump(() => LocalizationManager.loaded_text_lang == Language.Russian));
        Assert.Equal(("Играть", "Выйти?", "Играть"), (play.text, quit.text, oldText.text));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_late_table_of_an_earlier_language_does_not_replace_the_current_one()
    {
        Tables(downloaded: true);
        LocalizationManager.Initialize(new LocalizationResources());
        Assert.True(Pump(() => LocalizationManager.loaded_text_lang == Language.English));
        var play = Label("play_btn");
        // The copy on disk is the sign that the Russian download really ended; without waiting for
        // it the test could pass before the late table arrived.
        var russianCopy = LoadableLangText.GetCachePath(server.Root + "tables/Textrussian")!;

        // No frame runs between the two calls, so the Russian download is still under way when
        // English becomes current again.
        Languages.SetLanguage(Language.Russian);
        Languages.SetLanguage(Language.English);
        // The Russian download goes on; its copy is written in the frame after it has been reported.
        Assert.True(Pump(() => File.Exists(russianCopy)));
        Frame();

        Assert.Equal((Language.English, Language.English), (LocalizationManager.GetLanguage(), LocalizationManager.loaded_text_lang));
        Assert.Equal(("Play", "Play"), (play.text, LocalizationManager.GetString("play_btn")));
    }

    /// <summary>
    /// When the table of the current language fails, a fallback may follow; here Russian is no
    /// longer current when its 404 arrives, so the failure may only be logged.
    /// </summary>
    [Fact]
    public void A_late_failure_of_an_earlier_language_starts_no_fallback()
    {
        Tables(downloaded: true);
        server.Answers["/tables/Textrussian.json"] = (404, "gone");
        LocalizationManager.Initialize(new LocalizationResources());
        Assert.True(Pump(() => LocalizationManager.loaded_text_lang == Language.English));
        // Requests up to here belong to the first load. Any later one for English would be a
        // fallback, as switching back does not ask the server again either.
        var asked = server.Asked.Count;

        Languages.SetLanguage(Language.Russian);
        Languages.SetLanguage(Language.English);
        Assert.True(Pump(() => Warnings.Any(w => w.Contains("Textrussian"))));
        // Gives a wrongly started fallback time to reach the server before the requests are
        // checked.
        for (int i = 0; i < 10; i++) Frame();

        Assert.DoesNotContain(server.Asked.Skip(asked), p => p.Contains("english"));
        Assert.DoesNotContain("LocalizationManager: Text file for Russian not found !", Warnings);
        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
    }

    public static TheoryData<string, string, string, string> Defaults => new()
    {
        // why, the label's own text, key, shown
        { "a found key shows its text", "", "play_btn", "Play" },
        { "a missing key keeps the label's own text", "Play here", "no_such_key", "Play here" },
        { "a missing key of an empty label shows the marker", "", "no_such_key", "####" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_missing_key_keeps_the_label_text_or_shows_the_marker(string why, string ownText, string key, string shown)
    {
        Tables(downloaded: false);
        LocalizationManager.Initialize(new LocalizationResources());

        var label = Label(key, ownText);
        // Going to Russian and back repeats the lookup, so "Play here" must survive several
        // misses, and the found key must end at "Play" again, not at the Russian text.
        Languages.SetLanguage(Language.Russian);
        Languages.SetLanguage(Language.English);

        Assert.True(shown == label.text, why);
    }

    /// <summary>
    /// Only the LanguageTextKey component is disabled, not the text it fills. It misses the change
    /// to Russian meanwhile, so enabling it must look the text up again.
    /// </summary>
    [Fact]
    public void A_disabled_label_keeps_its_text_until_it_is_enabled_again()
    {
        Tables(downloaded: false);
        LocalizationManager.Initialize(new LocalizationResources());
        var label = Label("play_btn");
        var component = label.GetComponent<LanguageTextKey>()!;

        component.enabled = false;
        Languages.SetLanguage(Language.Russian);
        Assert.Equal("Play", label.text);
        component.enabled = true;

        Assert.Equal("Играть", label.text);
    }
}
