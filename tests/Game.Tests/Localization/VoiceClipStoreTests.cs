/*
 * Checks how LocalizationManager finds sound clips by name, in the current language's set and in
 * the set without language, and which errors it reports when it can't. Each test first offers
 * languages, often stores a chosen one and registers clips or a text table, and then initializes
 * the manager with a store. LocalizationResources is the store that loads from the registered
 * resources, while the nested EmptyStore loads nothing, so a test can watch the sets while they
 * are still empty. Reports are read from the fixture's Errors, so a lookup that should succeed is
 * followed by a check that nothing was reported.
 */
using Engine.Audio;
using Korvel;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

public sealed class VoiceClipStoreTests : LocalizationFixture
{
    private const string English = "Sounds/MultiLanguage/English/";
    private const string Russian = "Sounds/MultiLanguage/Russian/";
    private const string NonLanguage = "Sounds/NonLanguage/";

    [Fact]
    public void A_clip_is_found_among_the_current_language_first_then_among_those_without_language()
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.English);
        // The same name sits in both folders on purpose: only the identity of the returned clip
        // tells which set answered.
        var voice = Clip(English, "hello");
        var effect = Clip(NonLanguage, "hello");
        var wind = Clip(NonLanguage, "wind");
        var privet = Clip(Russian, "Privet");
        LocalizationManager.Initialize(new LocalizationResources());

        Assert.Same(voice, LocalizationManager.GetSound("Hello"));
        Assert.Same(wind, LocalizationManager.GetSound("Wind"));
        LocalizationManager.SetLanguage(Language.Russian);
        // No Russian "hello" is registered, so the name that gave the English voice a moment ago
        // now falls through to the clip without language.
        Assert.Same(effect, LocalizationManager.GetSound("hello"));
        Assert.Same(privet, LanguageAudio.GetSoundByName("privet"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_stores_hold_every_catalogued_sound_and_a_mistyped_voice_key_is_reported_missing()
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.English);
        // The table has two keys of different kinds: "gf-3" has to end up as a voice key,
        // "play_btn" in neither set. The source that reads the table is added before Initialize,
        // as the sets are filled from the catalogue there.
        Table("LanguageText/Textenglish", """{ "data": [ { "key": "gf-3", "text": "Hello" }, { "key": "play_btn", "text": "Play" } ] }""");
        SoundCatalogue.AddSource(TextTableVoiceKeys.Find);
        LocalizationManager.Initialize(new LocalizationResources());
        var store = LocalizationManager.storage!;

        Assert.True(store.language_sounds.ContainsKey("wobbin-1") && store.language_sounds.ContainsKey("gf-3"));
        Assert.False(store.language_sounds.ContainsKey("play_btn") || store.nonlanguage_sounds.ContainsKey("play_btn"));
        Assert.True(store.nonlanguage_sounds.ContainsKey("wind") && store.nonlanguage_sounds.ContainsKey("loop17"));
        var line = LocalizationManager.GetSound("GF-3");
        Assert.Same(line, Resources.Load<AudioClip>(English + "gf-3"));
        Assert.Empty(Errors);

        // Neither name is catalogued, so both sets fail and a report follows. It quotes the name
        // as it was asked for, so "Loop13" keeps its capital although lookups ignore case.
        Assert.Null(LocalizationManager.GetSound("gf-33"));
        Assert.Null(LocalizationManager.GetSound("Loop13"));
        Assert.Equal(new[] { "LocalizationManager: Sound [gf-33] not found!", "LocalizationManager: Sound [Loop13] not found!" }, Errors);
        LocalizationManager.SetLanguage(Language.Russian);
        Assert.NotSame(line, LocalizationManager.GetSound("gf-3"));
    }

    [Fact]
    public void With_an_empty_set_without_language_any_name_is_found_there_without_a_clip_and_without_a_report()
    {
        Offer(Language.English);
        var store = new EmptyStore();

        // While the set without language is empty, a lookup there answers true with a null clip,
        // so the manager takes the name as found and reports nothing. One added clip ends this:
        // from then on "anything" is a plain miss and is reported.
        Assert.True(store.TryGetSoundNonLang("anything", out var clip));
        Assert.Null(clip);
        LocalizationManager.Initialize(store);
        Assert.Null(LocalizationManager.GetSound("anything"));
        Assert.Empty(Errors);
        store.AddSound(AudioClip.Create("wind", 10, 1, 44100, false), store.nonlanguage_sounds);
        Assert.False(store.TryGetSoundNonLang("anything", out _));
        Assert.Null(LocalizationManager.GetSound("anything"));
        Assert.Equal(new[] { "LocalizationManager: Sound [anything] not found!" }, Errors);
    }

    [Fact]
    public void Two_clips_of_one_name_in_any_case_keep_the_first_and_report_the_second()
    {
        Offer(Language.English);
        Stored(Language.English);
        var first = AudioClip.Create("Hello", 441, 1, 44100, false);
        Resources.Register(English + "a", first);
        Resources.Register(English + "b", AudioClip.Create("hello", 441, 1, 44100, false));
        LocalizationManager.Initialize(new LocalizationResources());

        // "Hello" and "hello" make one key, so the second clip is refused and the first stays
        // reachable in any case.
        Assert.Same(first, LocalizationManager.GetSound("HELLO"));
        Assert.Single(Errors, e => e.Contains("LocalizationManager: Can't add sound [hello]"));
    }

    [Fact]
    public void Adding_clips_needs_a_clip_and_a_store()
    {
        Offer(Language.English);
        var clip = AudioClip.Create("late", 10, 1, 44100, false);

        // No store exists yet, so a real clip is reported as early; the null one gets its own
        // message, even without a store.
        LocalizationManager.AddSound(clip, true);
        LocalizationManager.AddSound(null, true);
        LocalizationManager.Initialize(new EmptyStore());
        LocalizationManager.AddSound(clip, false);

        Assert.Contains(Errors, e => e.StartsWith("LocalizationManager: You try to add the AudioClip [late] early. "));
        Assert.Contains("LocalizationManager: You try to add the NULL AudioClip", Errors);
        Assert.Same(clip, LocalizationManager.GetSound("LATE"));
    }

    [Fact]
    public void Before_any_load_the_store_answers_the_stored_choice_without_a_check()
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.French);
        var store = new EmptyStore();

        // French is stored but not offered. The store still answers it, since nothing has been
        // loaded that could have checked the choice, and says it isn't ready.
        Assert.Equal((Language.French, false), (store.GetLoadedLang(), store.IsLanguageReady()));
    }

    private sealed class EmptyStore : LocalizationStorage
    {
        public override void InitLanguage() { }
        public override void InitLanguage(Language required_lang) { }
    }
}
