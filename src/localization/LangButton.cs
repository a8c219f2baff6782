using Engine.UI;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>
/// The language button: its image shows the current language's flag and its caption label the language's own name
/// for itself. Needs an image on its object (one is added when missing).
/// </summary>
public class LangButton : Behaviour
{
    private static readonly Dictionary<Language, string> Captions = new()
    {
        [Language.Belarusian] = "Мова: Беларуская", [Language.Catalan] = "Idioma: català", [Language.Chinese] = "语言中文",
        [Language.Czech] = "Jazyk: čeština", [Language.Danish] = "Sprog: dansk", [Language.Dutch] = "Taal: Nederlands",
        [Language.Finnish] = "Suomalainen", [Language.French] = "Langue: Française", [Language.German] = "Sprache: Deutsche",
        [Language.Greek] = "ελληνική γλώσσα", [Language.Indonesian] = "Bahasa: Indonesia", [Language.Italian] = "lingua italiana",
        [Language.Japanese] = "日本語", [Language.Korean] = "언어 한국어", [Language.Norwegian] = "Norsk språk",
        [Language.Polish] = "Język: Polski", [Language.Portuguese] = "Idioma: Portugues", [Language.Romanian] = "limba română",
        [Language.Russian] = "Язык: Русский", [Language.Spanish] = "Lengua: Española", [Language.Turkish] = "Dil Türkçe",
        [Language.Ukrainian] = "Мова: Українська", [Language.Vietnamese] = "Tiếng việt", [Language.Hindi] = "भाषा हिंदी",
    };

    /// <summary>One flag per language; each sprite's name is a language's member name in any letter case.</summary>
    public Sprite?[] lang_array = Array.Empty<Sprite?>();

    /// <summary>Hidden at creation when the game offers one language or none.</summary>
    public GameObject? parentSettings;

    /// <summary>Where <see cref="SpawnToggles"/> builds the toggles.</summary>
    public Transform? toggles_parrent;

    /// <summary>The toggle template <see cref="SpawnToggles"/> copies.</summary>
    public GameObject? toggle_prefab;

    /// <summary>Shows the caption of the current language, when set.</summary>
    public Text? language_text;

    // Language -> index in lang_array; the key list keeps the order of first appearance, which the toggles follow.
    private Dictionary<Language, int>? lang_icons;
    private readonly List<Language> icon_order = new();
    private Image? img;

    /// <summary>The image on the button's own object.</summary>
    public Image? GetButtonImage() => img;

    /// <summary>Hides the settings object of a one-language game, takes its image and maps the flags to languages.</summary>
    protected override void Awake()
    {
        var offered = Languages.available_languages;
        if ((offered == null || offered.Length <= 1) && parentSettings != null) parentSettings.SetActive(false);
        img = GetComponent<Image>() ?? gameObject.AddComponent<Image>();
        BuildIcons();
    }

    /// <summary>Shows the current language and follows language changes while enabled.</summary>
    protected override void OnEnable()
    {
        SetSprite(LocalizationManager.GetLanguage());
        LocalizationManager.OnLanguageLoaded += SetSprite;
    }

    /// <summary>Stops following language changes.</summary>
    protected override void OnDisable() => LocalizationManager.OnLanguageLoaded -= SetSprite;

    /// <summary>Shows the language's flag (unchanged when it has none) and its caption.</summary>
    public void SetSprite(Language lang)
    {
        var sprite = GetLangSprite(lang);
        if (sprite != null && img != null) img.sprite = sprite;
        if (language_text != null) language_text.text = GetLangText(lang);
    }

    /// <summary>The language's flag from <see cref="lang_array"/>; none (with an error line) when it has none.</summary>
    public Sprite? GetLangSprite(Language lang)
    {
        if (lang_icons == null) BuildIcons();
        if (lang_icons!.TryGetValue(lang, out int index) && index < lang_array.Length && lang_array[index] != null) return lang_array[index];
        Debug.LogError("No language icon for " + lang);
        return null;
    }

    /// <summary>The language's name for itself as the button's caption; "Language: " and the member name for the others.</summary>
    public static string GetLangText(Language lang) => Captions.TryGetValue(lang, out var caption) ? caption : "Language: " + lang;

    /// <summary>
    /// Developer tool for building a scene's data, never called by the game: replaces every child of the button's
    /// <see cref="toggles_parrent"/> by one copy of <see cref="toggle_prefab"/> per flag (in the order of the flags),
    /// named after its language, showing its flag, selecting its language and joining the parent's toggle group.
    /// </summary>
    public static void SpawnToggles(LangButton button)
    {
        var parent = button.toggles_parrent;
        var prefab = button.toggle_prefab;
        if (parent == null || prefab == null)
        {
            Debug.LogError("LangButton: SpawnToggles needs toggles_parrent and toggle_prefab on " + button.name);
            return;
        }
        if (button.lang_icons == null) button.BuildIcons();
        for (int i = parent.childCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).gameObject);
        var group = parent.GetComponent<ToggleGroup>();
        // Copies are made under a switched-off holder so that they wake up only once they know their language:
        // a toggle waking with the template's language would switch itself off as not offered.
        var holder = new GameObject("SpawnToggles holder");
        holder.SetActive(false);
        foreach (var lang in button.icon_order)
        {
            var copy = Instantiate(prefab, holder.transform, false);
            copy.name = lang.ToString();
            var toggle = copy.GetComponent<Toggle>();
            if (toggle != null)
            {
                if (toggle.targetGraphic is Image image) image.sprite = button.GetLangSprite(lang);
                var langToggle = copy.GetComponent<LangToggle>();
                if (langToggle != null) langToggle.lang = lang;
                if (group != null) toggle.group = group;
            }
            copy.transform.SetParent(parent, false);
            copy.transform.localScale = Vector3.one;
        }
        DestroyImmediate(holder);
    }

    private void BuildIcons()
    {
        lang_icons = new Dictionary<Language, int>();
        icon_order.Clear();
        for (int i = 0; i < lang_array.Length; i++)
        {
            var sprite = lang_array[i];
            if (sprite == null) continue;
            var lang = sprite.name.ToEnum(Language.None);
            if (lang == Language.None)
            {
                Debug.Log("LangButton: Key are not language " + sprite.name);
                continue;
            }
            if (!lang_icons.ContainsKey(lang)) icon_order.Add(lang);
            lang_icons[lang] = i;
        }
    }
}
