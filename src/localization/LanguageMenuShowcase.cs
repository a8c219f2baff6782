using Engine.EventSystems;
using Korvel.Framework.Scenes;
using Engine.UI;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>
/// A developer scene: a localised label, the language button with its flag and caption, and the language panel
/// sliding up with one toggle per language, opened by itself once the scene runs. It joins the build list only when
/// the program is started with <c>--scene LanguageMenuShowcase</c>; <c>--lang</c> picks the device language.
/// </summary>
public static class LanguageMenuShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "LanguageMenuShowcase";

    /// <summary>The languages the scene offers, more than the game ships, so the list has to scroll.</summary>
    public static readonly Language[] Offered =
    {
        Language.English, Language.German, Language.French, Language.Spanish, Language.Russian,
        Language.Italian, Language.Polish, Language.Ukrainian, Language.Japanese, Language.Chinese,
    };

    private const float ToggleHeight = 90f;

    private sealed class OpenSoon : Behaviour
    {
        public SlidingPanel? panel;
        public GameObject? title;
        private int frames;

        // The language service starts after the scene is built, so the label wakes in the first frame; the panel
        // takes its starting state at its own start, so it is opened a few frames later.
        protected override void Update()
        {
            title?.SetActive(true);
            if (++frames < 3) return;
            panel?.ShowMenu();
            enabled = false;
        }
    }

    // The language service starts after the black start-up scene, before this scene is built: a launch into it offers
    // its languages from the start, so the language it is launched in is loaded, not given up as not offered.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void OfferWhenLaunched()
    {
        if (Application.GetLaunchOption(SceneBuilding.SceneFlag) == SceneName) KorvelSettings.settings.available_languages = Offered;
    }

    /// <summary>Builds the showcase in the active scene; the language service fills in the texts.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        KorvelSettings.settings.available_languages = Offered;
        SceneBuilding.AddMainCamera(new Color(0.55f, 0.78f, 0.95f));
        ScenePieces.AddEventSystem();

        var canvas = ScenePieces.AddOverlayCanvas("Language canvas");
        var root = new CanvasConstructor("Language menu", canvas).baseTran;

        var title = CanvasConstructor.AddText("Play", root, 120f, 150f);
        title.gameObject.SetActive(false);
        title.fontSize = 90;
        title.resizeTextForBestFit = false;
        title.gameObject.AddComponent<LanguageTextKey>().text_key = "play_btn";

        var button = LanguageButton(root);
        var opener = button.gameObject.AddComponent<OpenSoon>();
        opener.panel = Panel(root, button);
        opener.title = title.gameObject;
    }

    private static LangButton LanguageButton(RectTransform root)
    {
        var go = CanvasConstructor.AddObject("LangButton", root, new Vector4(1f, 1f, 1f, 1f), new Rect(-130f, -60f, 150f, 100f));
        go.SetActive(false);
        go.AddComponent<Image>().preserveAspect = true;
        var button = go.AddComponent<LangButton>();
        button.lang_array = LanguageFlags.For(Offered);
        var caption = CanvasConstructor.AddText(go.GetComponent<RectTransform>()!, new Vector4(0f, 0f, 1f, 0f), new Rect(0f, -25f, 160f, 40f));
        caption.fontSize = 26;
        caption.resizeTextForBestFit = false;
        button.language_text = caption;
        go.SetActive(true);
        return button;
    }

    // The panel hangs below the bottom edge with its top at its holder and slides up by its own height.
    private static SlidingPanel Panel(RectTransform root, LangButton button)
    {
        var holder = CanvasConstructor.AddObject("Panel holder", root, new Vector4(1f, 0f, 1f, 0f), new Rect(-130f, 0f, 0f, 0f));
        var go = CanvasConstructor.AddObject("SlidingPanel", holder.transform, out var panelRect, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Rect(0f, 0f, 200f, 440f), 0.5f, 1f);
        go.SetActive(false);
        go.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.85f);
        var panel = go.AddComponent<SlidingPanel>();
        panel.slide_direction = new Vector2(0f, 1f);

        var arrowButton = CanvasConstructor.AddObject("Arrow", go.transform, out var arrowRect, new Vector4(0.5f, 1f, 0.5f, 1f), new Rect(0f, 30f, 60f, 60f));
        arrowButton.AddComponent<Image>().sprite = Sprite.CreateVector("Arrow", new VectorShape()
            .Circle(Vector2.zero, 0.5f, new Color(0.2f, 0.45f, 0.75f))
            .Triangle(new Vector2(-0.25f, -0.12f), new Vector2(0.25f, -0.12f), new Vector2(0f, 0.22f), Color.white));
        arrowButton.AddComponent<Button>().onClick.AddListener(panel.ShowMenu);
        panel.Rotator = arrowRect;

        var content = CanvasConstructor.AddRectView(panelRect, Offered.Length * ToggleHeight + 10f, out var view);
        view.anchorMin = Vector2.zero;
        view.anchorMax = Vector2.one;
        view.sizeDelta = new Vector2(-20f, -20f);
        view.anchoredPosition = new Vector2(0f, -10f);
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        content.gameObject.AddComponent<ToggleGroup>();

        button.toggles_parrent = content;
        button.toggle_prefab = ToggleTemplate();
        LangButton.SpawnToggles(button);
        for (int i = 0; i < content.childCount; i++)
        {
            var item = (RectTransform)content.GetChild(i);
            item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
            item.sizeDelta = new Vector2(120f, ToggleHeight - 14f);
            item.anchoredPosition = new Vector2(0f, -10f - ToggleHeight * (i + 0.5f));
        }
        go.SetActive(true);
        return panel;
    }

    // One toggle of the list: the flag (its target graphic) with a gold bar beneath it while it is on.
    private static GameObject ToggleTemplate()
    {
        var template = GameObject.CreateTemplate("LangToggle", typeof(RectTransform), typeof(Image), typeof(Toggle), typeof(LangToggle));
        var flag = template.GetComponent<Image>()!;
        flag.preserveAspect = true;
        var toggle = template.GetComponent<Toggle>()!;
        toggle.targetGraphic = flag;
        var frame = CanvasConstructor.AddObject("On", template.transform, out var frameRect);
        frameRect.anchorMin = Vector2.zero;
        frameRect.anchorMax = new Vector2(1f, 0f);
        frameRect.sizeDelta = new Vector2(0f, 8f);
        frameRect.anchoredPosition = new Vector2(0f, -2f);
        var mark = frame.AddComponent<Image>();
        mark.color = new Color(1f, 0.75f, 0.1f, 0.9f);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        return template;
    }
}
