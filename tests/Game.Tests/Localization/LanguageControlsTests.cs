/*
 * Builds the language controls as scene objects and checks that they both follow the current
 * language and change it. Start offers the languages and loads the first one; it runs before any
 * control is made, except in the developer scene test, which does its own set-up. Button makes a
 * LangButton, MakeToggle a single toggle, and SpawnedMenu has LangButton.SpawnToggles fill a list
 * from a template. The tests then change the language through Languages or by turning a toggle on,
 * and read sprites, captions, toggle states and preferences.
 */
using Engine.UI;
using Korvel;
using Korvel.Framework.Settings;
using Korvel.Localization;
using Language = Languages.Language;

namespace Game.Tests.Localization;

/// <summary>The language button, the language toggles in their group, the sliding panel and the flag placeholders.</summary>
public sealed class LanguageControlsTests : LocalizationFixture
{
    /// <summary>
    /// The first language is stored and so becomes the current one; an empty list would throw
    /// there. Each language gets an empty table, found under the path prefix plus its lower-case
    /// name, such as "Tests/Textenglish", so that loading succeeds and tests can require an empty
    /// error list.
    /// </summary>
    private void Start(params Language[] offered)
    {
        Offer(offered);
        KorvelSettings.settings.localized_text_path = new PathInfo("Tests/Text", "");
        foreach (var lang in offered) Table("Tests/Text" + lang.ToString().ToLowerInvariant(), """{"data":[]}""");
        Stored(offered[0]);
        LocalizationManager.Initialize(new LocalizationResources());
    }

    /// <summary>
    /// The name matters more than the picture, because the button finds a language's flag by the
    /// sprite's name.
    /// </summary>
    private static Sprite Named(string name) => Sprite.CreateVector(name, new VectorShape().Rect(new Rect(0f, 0f, 1f, 1f), Color.white));

    /// <summary>
    /// The object stays switched off until the flags, the settings object and the caption are set,
    /// because the component starts when the object becomes active and would otherwise find them
    /// empty.
    /// </summary>
    private static LangButton Button(Sprite?[] flags, out Text caption, GameObject? parentSettings = null)
    {
        var go = new GameObject("LangButton", typeof(RectTransform), typeof(Image));
        go.SetActive(false);
        var button = go.AddComponent<LangButton>();
        button.lang_array = flags;
        button.parentSettings = parentSettings;
        caption = new GameObject("Caption", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        caption.transform.SetParent(go.transform, false);
        button.language_text = caption;
        go.SetActive(true);
        return button;
    }

    /// <summary>
    /// Captions share no single form: Russian translates the word for language too, Japanese and
    /// Greek do without the "Language:" prefix, and Swedish shows its English member name.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "Language: English")]
    [InlineData(Language.Swedish, "Language: Swedish")]
    [InlineData(Language.Russian, "Язык: Русский")]
    [InlineData(Language.Japanese, "日本語")]
    [InlineData(Language.Greek, "ελληνική γλώσσα")]
    public void The_caption_is_the_language_name_for_itself_or_the_member_name(Language lang, string caption) =>
        Assert.Equal(caption, LangButton.GetLangText(lang));

    [Fact]
    public void The_button_shows_the_current_flag_and_caption_and_follows_a_change()
    {
        Start(Language.English, Language.Russian);
        var english = LanguageFlags.Load(Language.English);
        // In lower case on purpose: the sprite must still be matched to Language.Russian.
        var russian = Named("russian");
        var button = Button(new Sprite?[] { english, Named("Flag"), russian }, out var caption);
        var image = button.GetComponent<Image>()!;

        Assert.Same(image, button.GetButtonImage());
        Assert.Equal((english, "Language: English"), (image.sprite, caption.text));
        // The sprite named "Flag" matches no language. It is logged and passed over, but not as an
        // error, as the empty error list at the end shows.
        Assert.Contains("LangButton: Key are not language Flag", Logs.Select(l => l.Text));

        // The button has to update within this call; no frame runs before the check.
        Languages.SetLanguage(Language.Russian);

        Assert.Equal((russian, "Язык: Русский"), (image.sprite, caption.text));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The null entry stands where a flag would be, and Russian has no sprite at all. The caption
    /// still changes, so picture and text can disagree, and the error names the language.
    /// </summary>
    [Fact]
    public void A_language_without_a_flag_is_reported_and_leaves_the_image_unchanged()
    {
        Start(Language.English, Language.Russian);
        var english = Named("English");
        var button = Button(new Sprite?[] { english, null }, out var caption);

        Languages.SetLanguage(Language.Russian);

        Assert.Equal((english, "Язык: Русский"), (button.GetButtonImage()!.sprite, caption.text));
        Assert.Contains("No language icon for Russian", Errors);
        Assert.Null(button.GetLangSprite(Language.German));
    }

    /// <summary>
    /// With nothing to choose from, the button switches off the settings object it was given. The
    /// toggles decide for themselves: English, which is offered, stays active and Russian switches
    /// its own object off.
    /// </summary>
    [Fact]
    public void A_game_with_one_language_hides_the_settings_and_switches_other_toggles_off()
    {
        Start(Language.English);
        var settings = new GameObject("Settings");
        Button(new Sprite?[] { Named("English") }, out _, settings);
        var toggles = new[] { Language.English, Language.Russian }.Select(l => MakeToggle(null, l)).ToArray();

        Assert.False(settings.activeSelf);
        Assert.Equal(new[] { true, false }, toggles.Select(t => t.gameObject.activeSelf));
    }

    /// <summary>
    /// Sets the language while the object is still off, so that the toggle starts with it. A null
    /// parent leaves the toggle at the top level, outside any group.
    /// </summary>
    private static LangToggle MakeToggle(Transform? parent, Language lang)
    {
        var go = ToggleTemplate();
        go.name = lang.ToString();
        if (parent != null) go.transform.SetParent(parent, false);
        go.GetComponent<LangToggle>()!.lang = lang;
        go.SetActive(true);
        return go.GetComponent<LangToggle>()!;
    }

    // A switched-off toggle object as a template or scene data holds it: toggle, flag image as its target, language toggle.
    private static GameObject ToggleTemplate()
    {
        var go = new GameObject("LangToggle", typeof(RectTransform), typeof(Image));
        go.SetActive(false);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = go.GetComponent<Image>();
        go.AddComponent<LangToggle>();
        return go;
    }

    /// <summary>
    /// Returns the button and the group, with the filled list in the out parameter. The list is off
    /// while it is being filled, so the new toggles start only once the button and the flags are
    /// ready.
    /// </summary>
    private (LangButton Button, ToggleGroup Group) SpawnedMenu(Language[] flags, out Transform list)
    {
        var template = GameObject.CreateTemplate("LangToggle", typeof(RectTransform), typeof(Image), typeof(Toggle), typeof(LangToggle));
        template.GetComponent<Toggle>()!.targetGraphic = template.GetComponent<Image>();
        var listObject = new GameObject("List", typeof(RectTransform), typeof(ToggleGroup));
        listObject.SetActive(false);
        // A leftover child that SpawnToggles has to remove; callers would otherwise count one
        // toggle too many.
        new GameObject("Old toggle").transform.SetParent(listObject.transform, false);
        var button = Button(LanguageFlags.For(flags), out _);
        button.toggles_parrent = listObject.transform;
        button.toggle_prefab = template;

        LangButton.SpawnToggles(button);
        listObject.SetActive(true);
        // Lets the removal and the start of the toggles finish before callers read the children.
        Frame();
        list = listObject.transform;
        return (button, listObject.GetComponent<ToggleGroup>()!);
    }

    /// <summary>
    /// Russian is offered first and so is current, but English is the first flag. The toggles must
    /// follow the order of the flags, and the one switched on must be the second.
    /// </summary>
    [Fact]
    public void Spawned_toggles_follow_the_flags_show_them_and_join_the_group_with_the_current_language_on()
    {
        Start(Language.Russian, Language.English, Language.German);
        var (button, group) = SpawnedMenu(new[] { Language.English, Language.Russian, Language.German }, out var list);

        var toggles = Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i).GetComponent<LangToggle>()!).ToArray();
        Assert.Equal(new[] { "English", "Russian", "German" }, toggles.Select(t => t.name));
        Assert.Equal(new[] { Language.English, Language.Russian, Language.German }, toggles.Select(t => t.lang));
        Assert.All(toggles, t => Assert.Same(button.GetLangSprite(t.lang), t.GetComponent<Image>()!.sprite));
        Assert.All(toggles, t => Assert.Same(group, t.GetComponent<Toggle>()!.group));
        // Filling the group and setting the toggles must not switch the language by itself.
        Assert.Equal(Language.Russian, LocalizationManager.GetLanguage());
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.GetComponent<Toggle>()!.isOn));
    }

    /// <summary>
    /// Index 2 is German. Its change must reach the manager and the preferences, and the group must
    /// turn English off.
    /// </summary>
    [Fact]
    public void Turning_a_toggle_on_switches_the_language_and_the_group_turns_the_others_off()
    {
        Start(Language.English, Language.Russian, Language.German);
        SpawnedMenu(new[] { Language.English, Language.Russian, Language.German }, out var list);
        var toggles = Enumerable.Range(0, list.childCount).Select(i => list.GetChild(i).GetComponent<Toggle>()!).ToArray();
        // Cleared before both changes, so the last check covers the switch as well as the repeat:
        // neither may initialise the resources again.
        Logs.Clear();

        toggles[2].isOn = true;

        Assert.Equal(Language.German, LocalizationManager.GetLanguage());
        Assert.Equal(Language.German, (Language)PlayerPrefs.GetInt(Languages.settings_lang_pref));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        toggles[2].isOn = true;
        Assert.DoesNotContain(Logs, l => l.Text.Contains("Initialization localization resources"));
    }

    /// <summary>
    /// None is left out because it has no flag and loads as null. A missing flag would show up as a
    /// null name in the comparison. A second load returns the same sprite, and an unknown name
    /// gives null, not some default flag.
    /// </summary>
    [Fact]
    public void Flags_are_named_after_every_language_and_drawn_as_striped_flags()
    {
        var languages = Enum.GetValues<Language>().Where(l => l != Language.None).ToArray();

        var flags = languages.Select(LanguageFlags.Load).ToArray();

        Assert.Equal(languages.Select(l => l.ToString()), flags.Select(f => f?.name));
        // Each language's code has to be one the placeholder drawing knows.
        Assert.All(languages, l => Assert.Contains(LanguageFlags.Code(l), PlaceholderSprites.FlagCodes));
        Assert.Same(flags[0], LanguageFlags.Load(languages[0]));
        Assert.Null(LanguageFlags.Load(Language.None));
        Assert.Null(Resources.Load<Sprite>(LanguageFlags.folder + "Klingon"));
    }

    /// <summary>
    /// Build must set up the offered languages itself, as Start is not called. The choice is stored
    /// first and Initialize comes after Build, so controls that already exist have to pick up
    /// Russian.
    /// </summary>
    [Fact]
    public void The_developer_scene_opens_its_panel_on_the_current_language_with_one_toggle_per_language()
    {
        Stored(Language.Russian);
        LanguageMenuShowcase.Build();
        LocalizationManager.Initialize(new LocalizationResources());
        // 60 steps of 0.05 make 3 in all, enough for the panel to finish sliding; IsMoving has to
        // be false afterwards.
        for (int i = 0; i < 60; i++) Frame(0.05f);

        var panel = GameObject.FindObjectsOfType<SlidingPanel>().Single();
        var toggles = panel.GetComponentsInChildren<LangToggle>();
        var button = GameObject.FindObjectsOfType<LangButton>().Single();
        Assert.Equal((true, false), (panel.IsShown, panel.IsMoving));
        Assert.Equal(LanguageMenuShowcase.Offered, toggles.Select(t => t.lang));
        Assert.Equal(new[] { Language.Russian }, toggles.Where(t => t.GetComponent<Toggle>()!.isOn).Select(t => t.lang));
        Assert.Equal(("Язык: Русский", "Russian"), (button.language_text!.text, button.GetButtonImage()!.sprite!.name));
        Assert.Contains(GameObject.FindObjectsOfType<LanguageTextKey>(), l => l.Label!.text == "Играть");
        Assert.Empty(Errors);
    }
}
