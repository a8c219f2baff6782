/*
 * Checks how the game settles on a language from three inputs: the stored preference, the device
 * language and the languages the game offers. Tests set these with Stored,
 * Application.systemLanguage and Offer, then either ask Languages directly or initialise
 * LocalizationManager and look at the loaded language, the events and PlayerPrefs. The inputs have
 * to be in place before Initialize, because it picks and loads the language during that call.
 */
using Korvel;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

public sealed class LanguageChoiceTests : LocalizationFixture
{
    /// <summary>
    /// Holds neither Ukrainian, Belarusian nor Spanish, so a device set to one of those, or to
    /// Catalan, has to go through a fallback.
    /// </summary>
    private static readonly Language[] EnRu = { Language.English, Language.Russian };

    /// <summary>
    /// Columns: the reason shown on failure, the stored choice (None for nothing stored), the
    /// device language, the offered languages, whether the result is checked against them, and the
    /// expected language. Catalan first becomes Spanish; if Spanish is not offered, the main
    /// language is taken, here English. Without the check, Ukrainian comes back though it is not
    /// offered. ChineseSimplified matches no member name and gives English, even where English is
    /// not offered.
    /// </summary>
    public static TheoryData<string, Language, SystemLanguage, Language[], bool, Language> Detections => new()
    {
        { "offered device language", Language.None, SystemLanguage.Russian, EnRu, true, Language.Russian },
        { "Ukrainian speaks Russian", Language.None, SystemLanguage.Ukrainian, EnRu, true, Language.Russian },
        { "Belarusian speaks Russian", Language.None, SystemLanguage.Belarusian, EnRu, true, Language.Russian },
        { "Catalan speaks Spanish", Language.None, SystemLanguage.Catalan, new[] { Language.English, Language.Spanish }, true, Language.Spanish },
        { "stand-in not offered: main", Language.None, SystemLanguage.Catalan, EnRu, true, Language.English },
        { "missing language: main", Language.None, SystemLanguage.French, EnRu, true, Language.English },
        { "main without English is the first", Language.None, SystemLanguage.German, new[] { Language.Russian, Language.Spanish }, true, Language.Russian },
        { "unknown device name is English", Language.None, SystemLanguage.ChineseSimplified, new[] { Language.Chinese, Language.Russian }, false, Language.English },
        { "no check keeps the device language", Language.None, SystemLanguage.Ukrainian, EnRu, false, Language.Ukrainian },
        { "stored choice wins", Language.Russian, SystemLanguage.English, EnRu, true, Language.Russian },
        { "stored choice is not checked", Language.French, SystemLanguage.English, EnRu, true, Language.French },
    };

    [Theory]
    [MemberData(nameof(Detections))]
    public void Detection_takes_the_stored_choice_then_the_device_language_with_its_fallbacks(
        string why, Language stored, SystemLanguage device, Language[] offered, bool check, Language expected)
    {
        Offer(offered);
        Application.systemLanguage = device;
        // None must not be written, since these rows need a preference that is absent.
        if (stored != Language.None) Stored(stored);

        Assert.True(expected == Languages.DetectLanguage(check), why);
    }

    /// <summary>
    /// The order is that of the offered list: German is last, so English follows it. French is not
    /// in the list and therefore stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Language.German, Language.English)]
    [InlineData(Language.English, Language.Russian)]
    [InlineData(Language.Russian, Language.German)]
    [InlineData(Language.French, Language.French)]
    public void The_next_language_follows_the_current_one_and_wraps(Language current, Language next)
    {
        Offer(Language.English, Language.Russian, Language.German);
        Stored(current);

        Assert.Equal(next, Languages.GetNextLanguage());
    }

    /// <summary>
    /// English wins from any position, as in the second row, and is also the answer for an empty
    /// list. Otherwise the first offered language is taken.
    /// </summary>
    [Theory]
    [InlineData(new Language[0], Language.English)]
    [InlineData(new[] { Language.Russian, Language.English }, Language.English)]
    [InlineData(new[] { Language.Spanish, Language.Russian }, Language.Spanish)]
    public void The_main_language_is_English_unless_the_game_offers_others_only(Language[] offered, Language main)
    {
        Offer(offered);

        Assert.Equal(main, Languages.GetMainLanguage());
    }

    /// <summary>
    /// Nothing is offered or stored here: the answer comes from the device language, not from the
    /// language the game shows.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Turkish, true)]
    [InlineData(SystemLanguage.Kazakh, true)]
    [InlineData(SystemLanguage.Russian, false)]
    public void The_device_language_tells_a_mainly_muslim_country(SystemLanguage device, bool muslim)
    {
        Application.systemLanguage = device;

        Assert.Equal(muslim, Languages.IsMuslim());
    }

    /// <summary>
    /// The number is what PlayerPrefs holds, so renumbering a member would turn a player's stored
    /// choice into another language. The numbers have gaps: 31 members, None included, reach up to
    /// 51. A new member needs an unused number and a higher count here.
    /// </summary>
    [Fact]
    public void The_enumeration_keeps_the_numbers_stored_in_the_preferences()
    {
        Assert.Equal((0, 1, 3, 10, 30, 38, 39, 50, 51),
            ((int)Language.None, (int)Language.Arabic, (int)Language.Belarusian, (int)Language.English, (int)Language.Russian,
             (int)Language.Ukrainian, (int)Language.Vietnamese, (int)Language.Hindi, (int)Language.Filipino));
        Assert.Equal(31, Enum.GetValues<Language>().Length);
    }

    /// <summary>
    /// Ukrainian is not offered, so detection loads Russian. The listener is added before
    /// Initialize in order to hear that first load.
    /// </summary>
    [Fact]
    public void A_first_start_loads_the_detected_language_stores_it_and_tells_the_listeners_once()
    {
        Offer(Language.English, Language.Russian);
        Application.systemLanguage = SystemLanguage.Ukrainian;
        var heard = new List<Language>();
        Languages.OnLangChange += heard.Add;

        LocalizationManager.Initialize(new LocalizationResources());
        // Russian is already loaded, so this must raise no second event.
        LocalizationManager.SetLanguage(Language.Russian);

        Assert.Equal(new[] { Language.Russian }, heard);
        Assert.Equal(Language.Russian, Languages.GetLanguage());
        Assert.Equal(30, PlayerPrefs.GetInt("CurrentLanguage"));
        // Each "heard.Add" makes a new delegate, but delegates with the same target and method are
        // equal, so this removes the one added above. The change to English then goes unheard.
        Languages.OnLangChange -= heard.Add;
        LocalizationManager.SetLanguage(Language.English);
        Assert.Equal(new[] { Language.Russian }, heard);
    }

    /// <summary>
    /// The device language goes through the same fallbacks as in detection: Catalan gives Spanish,
    /// and French, which is not offered, gives English. The result also replaces the stored number.
    /// </summary>
    [Theory]
    [InlineData(Language.Russian, SystemLanguage.English, Language.English)]
    [InlineData(Language.English, SystemLanguage.Catalan, Language.Spanish)]
    [InlineData(Language.Spanish, SystemLanguage.French, Language.English)]
    public void A_device_language_chosen_at_launch_is_loaded_over_the_stored_choice(Language stored, SystemLanguage device, Language expected)
    {
        Offer(Language.English, Language.Russian, Language.Spanish);
        Stored(stored);
        Application.systemLanguage = device;

        // Has to come before Initialize, which would otherwise load the stored language.
        Languages.ChooseDeviceLanguage();
        LocalizationManager.Initialize(new LocalizationResources());

        Assert.Equal((expected, expected), (LocalizationManager.GetLanguage(), (Language)PlayerPrefs.GetInt(Languages.settings_lang_pref)));
    }

    /// <summary>
    /// DetectLanguage returns a stored choice unchecked, so it is Initialize that must notice
    /// French is not offered. It warns, detects Russian from the device and overwrites the
    /// preference with 30, the number of Russian.
    /// </summary>
    [Fact]
    public void A_stored_language_no_longer_offered_gives_way_to_detection()
    {
        Offer(Language.English, Language.Russian);
        Application.systemLanguage = SystemLanguage.Russian;
        Stored(Language.French);

        LocalizationManager.Initialize(new LocalizationResources());

        Assert.Equal(Language.Russian, LocalizationManager.GetLanguage());
        Assert.Equal(30, PlayerPrefs.GetInt("CurrentLanguage"));
        Assert.Contains(Warnings, w => w.Contains("French") && w.Contains("not offered"));
    }

    [Fact]
    public void A_language_not_offered_is_refused_and_the_loaded_one_stays()
    {
        Offer(Language.English, Language.Russian);
        Stored(Language.Russian);
        LocalizationManager.Initialize(new LocalizationResources());
        int loads = 0;
        // Subscribed after Initialize, so the first load is not counted.
        LocalizationManager.OnLanguageLoaded += _ => loads++;

        // Three calls that must load nothing: the language already loaded, one not offered, and a
        // name in the wrong case. Names are matched by exact case, so "English" below does work.
        LocalizationManager.SetLanguage(Language.Russian);
        Languages.SetLanguage(Language.German);
        Languages.SetLanguageByName("english");

        Assert.Equal((Language.Russian, 0), (Languages.GetLanguage(), loads));
        Assert.Contains("LocalizationManager: Language are not available for project German", Errors);
        Languages.SetLanguageByName("English");
        Assert.Equal((Language.English, 1), (Languages.GetLanguage(), loads));
    }

    /// <summary>
    /// No store is installed yet, so GetLanguage falls back to detection without the check and
    /// returns Ukrainian although it is not offered. Asking for a sound this early gives null and
    /// an error in the log, not an exception.
    /// </summary>
    [Fact]
    public void Before_any_store_the_language_is_detected_without_a_check()
    {
        Offer(Language.English, Language.Russian);
        Application.systemLanguage = SystemLanguage.Ukrainian;

        Assert.Equal(Language.Ukrainian, Languages.GetLanguage());
        Assert.Null(LocalizationManager.GetSound("wind"));
        Assert.Contains(Errors, e => e.StartsWith("LocalizationManager: You try to get the AudioClip [wind] early. Resources are still"));
    }

    /// <summary>
    /// Runs the hook twice, once for each kind of store. The flag is not cleared in between, so the
    /// second half depends on Offer leaving it off.
    /// </summary>
    [Fact]
    public void The_start_up_hook_installs_the_bundle_store_or_the_resources_store()
    {
        var settings = Offer(Language.Russian, Language.Spanish);
        settings.asset_bundle_storage_enabled = true;
        InitLocalization.Init();
        Assert.IsType<Korvel.Services.Bundles.LocalizationBundles>(LocalizationManager.storage);
        // Without a bundle connection the main language is current, and it is not stored as the player's choice.
        Assert.Equal((Language.Russian, true), (LocalizationManager.GetLanguage(), LocalizationManager.storage!.IsLanguageReady()));
        Assert.False(PlayerPrefs.HasKey("CurrentLanguage"));

        // With the resources store the detected language is written as the choice, unlike the
        // bundle case above.
        Offer(Language.English, Language.Russian);
        InitLocalization.Init();
        Assert.IsType<LocalizationResources>(LocalizationManager.storage);
        Assert.True(PlayerPrefs.HasKey("CurrentLanguage"));
    }
}
