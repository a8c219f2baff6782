/*
 * Checks how ProjectSettings.json in the resources folder is loaded into KorvelSettingsData, and
 * what is kept when the file is missing, broken, partial or out of range. UseSettingsFile has to
 * run before a test first reads KorvelSettings.settings, because that read loads the file and
 * later reads return the same object until Init. Values that cannot be used leave the fresh ones
 * in place and are reported in the log. SettingsJsonTests passes a set of texts through a
 * reflection reader and through SettingsJson and compares the outcomes, which keeps the build-time
 * metadata in step with the fields.
 */
using System.Reflection;
using System.Text.Json;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Framework.Settings;

public class SettingsAssetTests : GameFixture
{
    /// <summary>
    /// Null until UseSettingsFile has run; a test that rewrites the file afterwards relies on it.
    /// </summary>
    private string? folder;

    /// <summary>Points the resources folder at a new folder of this test, with the given settings file (none for null).</summary>
    private void UseSettingsFile(string? json)
    {
        folder = Path.Combine(DataRoot, "resources");
        // The folder is made even when no file is written, so the null case tests a missing file
        // and not a missing folder.
        Directory.CreateDirectory(folder);
        if (json != null) File.WriteAllText(Path.Combine(folder, "ProjectSettings.json"), json);
        Resources.RootFolder = folder;
    }

    /// <summary>
    /// Writes each group as music/solo/volume, in list order, so one string compares the whole
    /// list. The invariant culture keeps 0.8 from turning into 0,8 on some machines.
    /// </summary>
    private static object? Groups(KorvelSettingsData s) =>
        string.Join(" ", s.audio_groups.Select(g => FormattableString.Invariant($"{g.isMusicLike}/{g.isSoloGroup}/{g.volume_multiplier}")));

    [Fact]
    public void A_fresh_asset_holds_the_fresh_values()
    {
        // Built directly, without any file, so these are the values that the loading tests expect
        // as the fallback.
        var s = new KorvelSettingsData();
#pragma warning disable CS0618
        Assert.Equal((TransitionMethod.Tween, 0), (s.transition_method, s.asssetbundle_pathes.Length));
#pragma warning restore CS0618
        Assert.Equal("https://korvel.example/privacy_policy_app.html", s.android_policy_url);
        Assert.EndsWith("/privacy_policy_appstore_tarnvale.html", s.ios_policy_url);
        Assert.EndsWith("/terms_of_use_app.html", s.android_terms_url);
        Assert.EndsWith("/terms_of_use_appstore_tarnvale.html", s.ios_terms_url);
        Assert.All(new[] { s.ios_policy_url, s.android_terms_url, s.ios_terms_url }, u => Assert.StartsWith("https://korvel.example/", u));
        Assert.Equal("Button - Click", s.click_btn_sound);
        Assert.Equal(Language.Russian, s.audio_standard_lang);
        Assert.Equal("False/False/0.8 False/False/1 True/True/0.3", Groups(s));
        Assert.Equal((0.5f, "MainMenu", "VideoPlayer"), (s.transition_duration, s.first_scene_name, s.video_player_scene_name));
        Assert.Equal(new[] { Language.English, Language.Russian }, s.available_languages);
        Assert.Empty(s.localized_local_storage);
        Assert.Equal(TextFormat.none, s.locale_text_format);
        Assert.Equal(new PathInfo("LanguageText/Text", ""), s.localized_text_path);
        // With this version number the paths get no version folder, so a fresh asset points
        // straight at the platform folder.
        Assert.Equal(("", 4294967295u), (s.global_bundle_storage_path, s.custom_global_assets_version));
        Assert.Equal((false, false, false, false, false, false), (s.audio_controller_debug, s.scene_loader_debug,
            s.asset_bundle_storage_enabled, s.experimental_logic, s.portrait_orientation_only, s.locking_capture_aspects));
        Assert.True(s.static_awake_initialization);
        // The cast pins the number of the enum value and not just its name.
        Assert.Equal(293, (int)s.resized_capture_hotkey);
        Assert.False(KorvelSettings.isUnlockedProgress);
    }

    [Fact]
    public void The_shipped_asset_names_every_field_and_loads_without_a_log_line()
    {
        // The check below compares two sequences, so the shipped file has to list each public
        // field once and in the order GetFields returns them. A field added to the class must be
        // added to the file at the same place.
        var names = typeof(KorvelSettingsData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();
        var file = Path.Combine(Resources.RootFolder, "ProjectSettings.json");
        using var shipped = JsonDocument.Parse(File.ReadAllText(file));

        // This read triggers the load, so the log checked below holds whatever the load wrote.
        var s = KorvelSettings.settings;

        Assert.Equal(names, shipped.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Empty(Logs);
        Assert.Equal("MainMenu", s.first_scene_name);
        Assert.Equal("False/False/0.8 False/False/1 True/True/0.3", Groups(s));
        // Default names go by index: group 0 is FX, 1 is VOICE and 2 is MUSIC. Reordering the
        // groups in the file would therefore change which name each one gets.
        Assert.Equal(new[] { "FX", "VOICE", "MUSIC" }, s.audio_groups.Select((_, i) => AudioGroupSettings.GetDefaultNameGroup(i)));
        Assert.Equal(("Button - Click", 0.5f), (s.click_btn_sound, s.transition_duration));
#pragma warning disable CS0618
        Assert.Equal(TransitionMethod.Tween, s.transition_method);
#pragma warning restore CS0618
        Assert.Equal(new[] { Language.English, Language.Russian }, s.available_languages);
        Assert.All(new[] { s.android_policy_url, s.ios_policy_url, s.android_terms_url, s.ios_terms_url }, u => Assert.StartsWith("https://", u));
    }

    /// <summary>
    /// The rows are no file at all, text that does not parse, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ this is not JSON")]
    [InlineData("[1, 2, 3]")]
    public void A_missing_or_unreadable_asset_gives_the_fresh_values_with_a_log_line(string? content)
    {
        UseSettingsFile(content);

        var s = KorvelSettings.settings;

        Assert.Equal("MainMenu", s.first_scene_name);
        Assert.Equal("False/False/0.8 False/False/1 True/True/0.3", Groups(s));
        Assert.Contains(Logs, l => l.Type != LogType.Log && l.Text.Contains("ProjectSettings"));
        // The fallback object is kept as well: a second read returns it rather than making another
        // one.
        Assert.Same(s, KorvelSettings.settings);
    }

    [Fact]
    public void A_partial_asset_sets_what_it_names_and_keeps_the_fresh_values_for_the_rest()
    {
        UseSettingsFile("""{ "first_scene_name": "Map", "transition_duration": 1.5, "available_languages": ["German"] }""");

        var s = KorvelSettings.settings;

        Assert.Equal(("Map", 1.5f), (s.first_scene_name, s.transition_duration));
        // A named array replaces the fresh one, so English and Russian are gone and not joined by
        // German.
        Assert.Equal(new[] { Language.German }, s.available_languages);
        Assert.Equal(("Button - Click", true), (s.click_btn_sound, s.static_awake_initialization));
        Assert.Equal("False/False/0.8 False/False/1 True/True/0.3", Groups(s));
        Assert.Empty(Logs);
    }

    [Fact]
    public void Wrong_types_and_unknown_fields_load_what_they_can_and_name_what_was_dropped()
    {
        // Good and bad fields are mixed on purpose, with a good one at the end: the 7 arrives only
        // if loading carries on past the earlier bad values.
        UseSettingsFile("""
            {
              "first_scene_name": "Map",
              "transition_duration": "slow",
              "colour_scheme": "dark",
              "audio_groups": [ { "isMusicLike": true }, null ],
              "localized_text_path": null,
              "custom_global_assets_version": 7
            }
            """);

        var s = KorvelSettings.settings;

        Assert.Equal(("Map", 0.5f, 7u), (s.first_scene_name, s.transition_duration, s.custom_global_assets_version));
        // Group 0 names only isMusicLike, so its volume is 1, the default of a bare record, and
        // not the 0.8 of the fresh group 0. The null at index 1 and the missing index 2 take their
        // fresh records.
        Assert.Equal("True/False/1 False/False/1 True/True/0.3", Groups(s));
        // An explicit null is refused for this field, so the fresh path stays and code that reads
        // it does not meet a null.
        Assert.Equal(new PathInfo("LanguageText/Text", ""), s.localized_text_path);
        var named = Logs.Where(l => l.Type != LogType.Log).Select(l => l.Text).ToArray();
        Assert.Contains(named, l => l.Contains("'transition_duration'"));
        Assert.Contains(named, l => l.Contains("'colour_scheme'"));
        Assert.Contains(named, l => l.Contains("'localized_text_path'"));
        // The index in the message counts from zero, so this is the null entry.
        Assert.Contains(named, l => l.Contains("audio group 1"));
    }

    /// <summary>
    /// Groups are filled up by position. One given record leaves VOICE and MUSIC to be added, and
    /// an empty record counts as given: it takes volume 1 instead of the fresh 0.8 and is not
    /// listed as missing.
    /// </summary>
    [Theory]
    [InlineData("[]", "False/False/0.8 False/False/1 True/True/0.3", "FX, VOICE, MUSIC")]
    [InlineData("""[ { "volume_multiplier": 0.5 } ]""", "False/False/0.5 False/False/1 True/True/0.3", "VOICE, MUSIC")]
    [InlineData("""[ {}, { "isSoloGroup": true } ]""", "False/False/1 False/True/1 True/True/0.3", "MUSIC")]
    public void Audio_groups_missing_from_the_end_take_their_fresh_records_with_one_warning(string json, string groups, string missing)
    {
        // The doubled dollar sign makes single braces plain JSON text and double braces the
        // inserted value.
        UseSettingsFile($$"""{ "audio_groups": {{json}} }""");

        var s = KorvelSettings.settings;

        Assert.Equal(groups, Groups(s));
        // Cuts each message down to its bracketed list, brackets included. Comparing the whole
        // sequence also proves that exactly one line was logged.
        Assert.Equal(new[] { (LogType.Warning, "(" + missing + ")") }, Logs.Select(l => (l.Type, l.Text[l.Text.IndexOf('(')..(l.Text.IndexOf(')') + 1)])));
    }

    /// <summary>
    /// Both ends of the range from 0 to 10 are accepted. A value outside it is not clamped: 10.5
    /// gives the fresh 0.5 and not 10.
    /// </summary>
    [Theory]
    [InlineData("500", 0.5f, true)]
    [InlineData("1e9", 0.5f, true)]
    [InlineData("-0.5", 0.5f, true)]
    [InlineData("10.5", 0.5f, true)]
    [InlineData("10", 10f, false)]
    [InlineData("0", 0f, false)]
    [InlineData("2.5", 2.5f, false)]
    public void A_transition_duration_beyond_ten_seconds_or_below_zero_is_refused_with_a_warning(string json, float taken, bool warned)
    {
        UseSettingsFile($$"""{ "transition_duration": {{json}} }""");

        // Reading the settings loads the file, so this line has to come before the look at the
        // log.
        Assert.Equal(taken, KorvelSettings.settings.transition_duration);
        Assert.Equal(warned, Logs.Any(l => l.Type == LogType.Warning && l.Text.Contains("'transition_duration'")));
    }

    /// <summary>
    /// Only -1 is accepted as another spelling of 4294967295. The value -2 is refused and falls
    /// back to the fresh value, which happens to be the same number.
    /// </summary>
    [Theory]
    [InlineData("-1", 4294967295u, false)]
    [InlineData("4294967295", 4294967295u, false)]
    [InlineData("12", 12u, false)]
    [InlineData("-2", 4294967295u, true)]
    [InlineData("\"seven\"", 4294967295u, true)]
    public void The_version_number_reads_minus_one_as_all_bits_set(string json, uint version, bool named)
    {
        UseSettingsFile("{ \"custom_global_assets_version\": " + json + " }");

        Assert.Equal(version, KorvelSettings.settings.custom_global_assets_version);
        // The log is what tells -1 and -2 apart, since both end with the same version.
        Assert.Equal(named, Errors.Any(e => e.Contains("'custom_global_assets_version'")));
    }

    [Fact]
    public void Init_reads_the_file_again()
    {
        UseSettingsFile("""{ "first_scene_name": "Map" }""");
        // Loads the first text, so the name Intro further down can only come from Init reading the
        // file again.
        Assert.Equal("Map", KorvelSettings.settings.first_scene_name);

        File.WriteAllText(Path.Combine(folder!, "ProjectSettings.json"), """{ "first_scene_name": "Intro" }""");
        KorvelSettings.Init();

        Assert.Equal("Intro", KorvelSettings.settings.first_scene_name);
    }

    [Fact]
    public void The_start_up_switch_counts_as_on_until_the_asset_loads_and_then_follows_it()
    {
        UseSettingsFile("""{ "static_awake_initialization": false }""");

        // Nothing has loaded the settings yet, so the false in the file is still unknown and this
        // call returns without throwing.
        AwakeStatic.Done(typeof(SettingsAssetTests));
        Assert.True(AwakeStatic.enabled);

        // Read only for its side effect: it loads the asset, which passes
        // static_awake_initialization on to the switch.
        _ = KorvelSettings.isUnlockedProgress;

        Assert.False(AwakeStatic.enabled);
        Assert.Throws<AwakeStatic.SkipAwakeStatic>(() => AwakeStatic.Done(typeof(SettingsAssetTests)));
    }

    [Fact]
    public void A_new_world_loads_the_asset_afresh_with_progress_locked()
    {
        KorvelSettings.isUnlockedProgress = true;
        KorvelSettings.settings.first_scene_name = "Changed";

        // A new host starts the static state over. The changed scene name existed only in memory,
        // so loading again brings MainMenu back.
        using var next = new EngineHost();

        Assert.False(KorvelSettings.isUnlockedProgress);
        Assert.Equal("MainMenu", KorvelSettings.settings.first_scene_name);
    }
}

/// <summary>The settings are read through build-time metadata; what it reads is what the reflection reader reads.</summary>
public class SettingsJsonTests : GameFixture
{
    /// <summary>
    /// These options have to match the ones SettingsJson works with, or a difference between the
    /// readers would come from the options and not from the metadata. IncludeFields is needed
    /// because the settings are public fields, which the serializer skips by default.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>
    /// Turns either outcome into one string. Both results are written by the same serializer, so a
    /// difference can only come from reading. A refusal is compared by exception type and not by
    /// message, and other exceptions fail the test.
    /// </summary>
    private static string Read(Func<KorvelSettingsData?> read)
    {
        try { return JsonSerializer.Serialize(read(), Reflection); }
        catch (JsonException e) { return "refused: " + e.GetType().Name; }
    }

    /// <summary>
    /// The texts cover the shipped file, other letter case, comments, a trailing comma, enum names,
    /// the version number at -1 and -2, and texts that are refused. Here an unknown field refuses
    /// the whole text, whereas KorvelSettings drops that field and loads the rest.
    /// </summary>
    public static TheoryData<string> Texts() => new()
    {
        File.ReadAllText(Path.Combine(Resources.RootFolder, "ProjectSettings.json")),
        "{}",
        "{ // a comment\n \"FIRST_SCENE_NAME\": \"Intro\", \"transition_duration\": 1.5, }",
        "{ \"audio_standard_lang\": \"English\", \"available_languages\": [\"German\", \"French\"], \"resized_capture_hotkey\": \"F5\" }",
        "{ \"custom_global_assets_version\": -1, \"localized_text_path\": { \"prefix\": \"Texts/All\", \"postfix\": \".csv\" } }",
        "{ \"custom_global_assets_version\": -2 }",
        "{ \"no_such_field\": true }",
        "{ \"audio_groups\": [ { \"isMusicLike\": true, \"isSoloGroup\": false, \"volume_multiplier\": 0.25 } ] }",
        "{ \"transition_duration\": \"slow\" }",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Build_time_metadata_reads_every_text_as_reflection_does(string text) =>
        Assert.Equal(
            Read(() => JsonSerializer.Deserialize<KorvelSettingsData>(text, Reflection)),
            Read(() => JsonSerializer.Deserialize(text, SettingsJson.Default.KorvelSettingsData)));
}
