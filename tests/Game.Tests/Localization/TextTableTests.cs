/*
 * Follows text tables from parsing to lookup: the JSON, XML and CSV forms, the table's indexers,
 * GetString with its defaults, the fallback between languages and the rows of CSVReader. Parser
 * tests pass content straight to TryParse. Tests of the manager must set the offered languages,
 * the stored choice and the table resources before Initialize, which picks the language and loads
 * from them. Logged messages are part of what is checked, and exact comparisons also show that
 * none is repeated.
 */
using Korvel;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

public sealed class TextTableTests : LocalizationFixture
{
    /// <summary>
    /// The last two values are whether parsing succeeds and how many entries result. A proper
    /// container without entries is accepted with 0, while a wrong root or a missing language
    /// column is refused. Entries with the same key are both counted, and the spaces around " Play
    /// " in the CSV are trimmed.
    /// </summary>
    public static TheoryData<string, TextFormat, string, bool, int> Forms => new()
    {
        { "json valid", TextFormat.JsonSingleRoot, """{"data":[{"key":"play_btn","text":"Play","note":1},{"key":"play_btn","text":"Again"}]}""", true, 2 },
        { "json several roots", TextFormat.JsonSeveralRoot, """{"data":[{"key":"play_btn","text":"Play"}]}""", true, 1 },
        { "json empty list", TextFormat.JsonSingleRoot, """{"data":[]}""", true, 0 },
        { "json without list", TextFormat.JsonSingleRoot, """{"other":3}""", true, 0 },
        { "json not a table", TextFormat.JsonSingleRoot, """[1,2]""", false, 0 },
        { "xml valid", TextFormat.XmlSingleRoot, """<LocalizationText><data><String key="play_btn" text="Play"/><String key="x" text="y"/></data></LocalizationText>""", true, 2 },
        { "xml several roots", TextFormat.XmlSeveralRoot, """<LocalizationText><data><String key="play_btn" text="Play"/></data></LocalizationText>""", true, 1 },
        { "xml empty", TextFormat.XmlSingleRoot, "<LocalizationText/>", true, 0 },
        { "xml other root", TextFormat.XmlSingleRoot, "<Strings/>", false, 0 },
        { "csv valid", TextFormat.Obsolete, "Keys,English,Russian\nplay_btn, Play ,Играть\n", true, 1 },
        { "csv header only", TextFormat.Obsolete, "Keys,English,Russian", true, 0 },
        { "csv without the column", TextFormat.Obsolete, "Keys,German\nplay_btn,Spielen", false, 0 },
        { "no format", TextFormat.none, """{"data":[]}""", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_reads_into_a_table_or_is_refused(string why, TextFormat format, string content, bool parsed, int entries)
    {
        // The language name selects the CSV column; the JSON and XML cases give the same results
        // as they would for a single-language table.
        bool ok = LocalizationText.TryParse(content, format, out var table, "English");

        Assert.True(parsed == ok, why);
        // A refused text may leave the table null, which counts as 0 entries here.
        Assert.Equal(entries, table?.data.Length ?? 0);
        if (entries > 0) Assert.Equal("Play", table![("play_btn")]);
    }

    /// <summary>
    /// Broken syntax throws, whereas well-formed text of the wrong shape returns false, so a caller
    /// must handle both. An XML text with a document type declaration counts among those that
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, """{"data":[{"key":"a",""")]
    [InlineData(TextFormat.JsonSingleRoot, "")]
    [InlineData(TextFormat.XmlSingleRoot, "<LocalizationText><data>")]
    [InlineData(TextFormat.XmlSingleRoot, """<!DOCTYPE x [<!ENTITY e "boom">]><LocalizationText/>""")]
    public void A_malformed_text_raises_its_parse_error(TextFormat format, string content)
    {
        Assert.ThrowsAny<Exception>(() => LocalizationText.TryParse(content, format, out _));
    }

    [Fact]
    public void Lookup_is_exact_and_a_missing_key_gives_the_default_or_the_marker_with_an_error()
    {
        LocalizationText.TryParse("""{"data":[{"key":"play_btn","text":"Play"}]}""", TextFormat.JsonSingleRoot, out var table);

        // Keys are case-sensitive, so "Play_btn" misses "play_btn". The lookup with a default
        // answers quietly; the one without gives "####" and logs the single error expected below.
        Assert.Equal(("Play", "Fallback", "####"), (table!["play_btn"], table["Play_btn", "Fallback"], table["Play_btn"]));
        Assert.Equal(new[] { "LocalizationManager: Text with key 'Play_btn'  does not exist ." }, Errors);
    }

    /// <summary>
    /// Duplicates remain in the data, but a lookup returns the earliest: "Play", not "Go".
    /// </summary>
    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, """{"data":[{"key":"play_btn","text":"Play"},{"key":"play_btn","text":"Go"}]}""")]
    [InlineData(TextFormat.XmlSingleRoot, """<LocalizationText><data><String key="play_btn" text="Play"/><String key="play_btn" text="Go"/></data></LocalizationText>""")]
    [InlineData(TextFormat.Obsolete, "Keys,English\nplay_btn,Play\nplay_btn,Go")]
    public void Of_two_entries_with_one_key_the_first_is_read(TextFormat format, string content)
    {
        Assert.True(LocalizationText.TryParse(content, format, out var table, "English"));
        Assert.Equal("Play", table!["play_btn"]);
    }

    [Fact]
    public void GetString_answers_from_the_table_and_gives_defaults_before_it()
    {
        Offer(Language.English);
        // Before any table is loaded the default is returned, with an error because the settings
        // promise a table. Once the format is none, the same call is silent.
        Assert.Equal("Quit?", LocalizationManager.GetString("quit_dialogue", "Quit?"));
        Assert.Contains(Errors, e => e.StartsWith("LocalizationManager: You try to get the string [quit_dialogue] early. "));
        Logs.Clear();
        KorvelSettings.settings.locale_text_format = TextFormat.none;
        Assert.Equal("Quit?", LocalizationManager.GetString("quit_dialogue", "Quit?"));
        Assert.Empty(Logs);

        // Fresh settings bring back the JSON format that was just switched off, so that Initialize
        // loads the table.
        Offer(Language.English);
        Stored(Language.English);
        Table("LanguageText/Textenglish", """{"data":[{"key":"quit_dialogue","text":"Leave?"}]}""");
        LocalizationManager.Initialize(new LocalizationResources());

        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
        // A found text wins over the default passed in. The missing key is answered here without
        // an error, as the next check on Errors shows; the later lookup of it adds the only one.
        Assert.Equal(("Leave?", "Leave?", "####"), (LocalizationManager.GetString("quit_dialogue"),
            LocalizationManager.GetString("quit_dialogue", "Quit?"), LocalizationManager.GetString("missing")));
        Assert.Empty(Errors);
        Assert.Equal("####", LocalizationManager.GetString("missing", ""));
        Assert.Single(Errors);
    }

    [Fact]
    public void A_missing_table_falls_back_to_the_main_language_once()
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.Russian);
        KorvelSettings.settings.localized_text_path = new PathInfo("Tests/Text", "");
        Table("Tests/Textenglish", """{"data":[{"key":"k","text":"main"}]}""");

        LocalizationManager.Initialize(new LocalizationResources());

        Assert.Equal((Language.English, "main"), (LocalizationManager.loaded_text_lang, LocalizationManager.GetString("k")));
        Assert.Contains("LocalizationManager: Text file for Russian not found !", Warnings);
        // With the resource gone, the text can only come from the table already in memory, so
        // choosing the loaded language again must not discard it.
        Resources.Unregister("Tests/Textenglish");
        LocalizationManager.SetLanguage(Language.English);
        Assert.Equal("main", LocalizationManager.GetString("k"));
    }

    [Fact]
    public void Without_any_table_the_missing_file_is_named_once_and_texts_give_their_defaults_quietly()
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.Russian);
        KorvelSettings.settings.localized_text_path = new PathInfo("Tests/Nothing", "");

        LocalizationManager.Initialize(new LocalizationResources());
        var texts = (LocalizationManager.GetString("quit_dialogue", "Do you want to quit ?"), LocalizationManager.GetString("play_btn", "Play"));

        Assert.Equal(("Do you want to quit ?", "Play"), texts);
        // The warning for the fallback language comes ahead of the one for the stored language,
        // and each appears once although two texts are asked for.
        Assert.Equal(new[] { "LocalizationManager: Text file for English not found !", "LocalizationManager: Text file for Russian not found !" }, Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Unsupported_formats_are_refused_at_construction()
    {
        bool called = false;
        // The constructor does not throw for a format it cannot load: it logs an error, resets
        // format and language and drops the callback, but still builds the identifier. A later
        // load returns false, and the callback is never told.
        var loader = new LoadableLangText(new PathInfo("LanguageText/Text", ""), TextFormat.Obsolete, (_, _, _) => called = true, Language.English);

        Assert.Equal((TextFormat.none, Language.None, "LanguageText/Textenglish"), (loader.format, loader.targetLang, loader.identifier));
        Assert.Null(loader.onDone);
        Assert.Contains("LoadableLangText: are not supported text format Obsolete", Errors);
        Assert.False(loader.LoadFromResources());
        Assert.False(called);
    }

    /// <summary>
    /// The suffix belongs to download addresses; resource paths such as "LanguageText/Textenglish"
    /// go without it.
    /// </summary>
    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, ".json")]
    [InlineData(TextFormat.JsonSeveralRoot, ".json")]
    [InlineData(TextFormat.XmlSingleRoot, ".xml")]
    [InlineData(TextFormat.XmlSeveralRoot, ".xml")]
    [InlineData(TextFormat.Obsolete, "")]
    [InlineData(TextFormat.none, "")]
    public void Each_format_has_its_download_suffix(TextFormat format, string suffix) =>
        Assert.Equal(suffix, LocalizationManager.FileExtension(format));

    [Fact]
    public void The_shipped_tables_hold_the_same_keys_in_every_offered_language()
    {
        // Offer is not called in this test, so the languages, format and path are those of the
        // game's own settings.
        var offered = KorvelSettings.settings.available_languages;
        Assert.Equal(TextFormat.JsonSingleRoot, KorvelSettings.settings.locale_text_format);
        var keys = new List<string[]>();
        foreach (var lang in offered)
        {
            var asset = Resources.Load<TextAsset>(KorvelSettings.settings.localized_text_path.PathResource(lang));
            Assert.NotNull(asset);
            Assert.True(LocalizationText.TryParse(asset!.text, TextFormat.JsonSingleRoot, out var table));
            Assert.All(table!.data, e => Assert.False(string.IsNullOrWhiteSpace(e.text), lang + ": " + e.key));
            // Sorting makes the comparison independent of the order of entries, while a missing,
            // extra or doubled key still shows.
            keys.Add(table.data.Select(e => e.key).Order().ToArray());
        }
        Assert.All(keys, k => Assert.Equal(keys[0], k));
        Assert.Contains("quit_dialogue", keys[0]);
        Assert.Contains("play_btn", keys[0]);
    }
}

/// <summary>
/// Reads CSV text directly through CSVReader, which gives one row per data line, with cells looked
/// up by the names in the header line.
/// </summary>
public sealed class CsvReaderTests
{
    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n\r")]
    [InlineData("\n")]
    [InlineData("\r")]
    public void Every_line_break_kind_splits_lines(string br)
    {
        // Two-character breaks must count as one: the rows have to be exactly A and B, with no
        // blank row between them.
        var rows = CSVReader.Read("Keys,English" + br + "a,A" + br + "b,B");

        Assert.Equal(new[] { "A", "B" }, rows.Select(r => r["English"]));
    }

    [Fact]
    public void Cells_keep_their_text_lose_quotes_and_backslashes_and_lines_without_a_key_are_skipped()
    {
        // The comma inside quotes stays in its cell, the line with an empty first cell is dropped,
        // and so three data lines give two rows. Numbers remain text: "007" keeps its zeros and
        // "1.50" its last digit.
        var rows = CSVReader.Read("Keys,English,Russian\n\"greeting\",\"Hello, you\",007\n,skipped,x\nback\\slash,1.50,\"\"\"quoted\"\"\"");

        Assert.Equal(2, rows.Count);
        Assert.Equal(("greeting", "Hello, you", "007"), (rows[0]["Keys"], rows[0]["English"], rows[0]["Russian"]));
        Assert.Equal(("backslash", "1.50", "quoted"), (rows[1]["Keys"], rows[1]["English"], rows[1]["Russian"]));
        Assert.True(LocalizationText.TryParse("Keys,English\nid,007", TextFormat.Obsolete, out var table, "English"));
        Assert.Equal("007", table!["id"]);
    }

    /// <summary>
    /// A lone header line has no data to give; TryParse still accepts such text as a table with 0
    /// entries.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Keys,English")]
    public void One_line_or_none_gives_no_rows(string text) => Assert.Empty(CSVReader.Read(text));
}
