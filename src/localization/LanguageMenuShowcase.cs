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

        var button = LanguageMenuPieces.LanguageButton(root, Offered, new Rect(-130f, -60f, 150f, 100f));
        var opener = button.gameObject.AddComponent<OpenSoon>();
        opener.panel = LanguageMenuPieces.Panel(root, button, Offered.Length, -130f);
        opener.title = title.gameObject;
    }
}
