using Engine.UI;
using Korvel.Audio;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;
using Korvel.Localization;
using Scouts.Characters;
using Scouts.Helpers;
using Language = Languages.Language;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Scouts.Flow;

/// <summary>
/// Scene data of the main menu: the scouts' camp at sunrise (sky with the low sun and drifting clouds, hills, far
/// forest, the tent, trees, the campfire), the hero in his outing clothes greeting the child, an owl in the big tree,
/// the game's title on its plate (six quick taps open the developer menu), two big play-mode buttons (Easy with one
/// star, Hard with two), the language button with its panel, the sound toggle, and the quit question on the back key.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The game's title over the menu.</summary>
    public const string Title = "Wobbin's scout outing";

    /// <summary>Seconds of game time before the first greeting.</summary>
    public const float DelayPhraseTime = 2f;

    /// <summary>Seconds of game time between greetings; longer than the longest greeting (at most 4 s), so none overlaps the next.</summary>
    public const float RepeatPhraseTime = 10f;

    /// <summary>Seconds of game time between the owl's peeks.</summary>
    public const float LookOutPeriod = 6f;

    /// <summary>How much bigger than in the story the hero is drawn.</summary>
    public const float HeroSize = 1.35f;

    /// <summary>Where the hero stands.</summary>
    public static readonly Vector3 HeroSpot = new(-2.6f, -3.1f, 0f);

    /// <summary>Puts the menu into the build list under its scene name.</summary>
    public static void Register() => BuildSettings.AddScene(SceneId.MainMenu.ToString(), _ => Build());

    /// <summary>Builds the menu in the active scene; its controller.</summary>
    public static MainMenuController Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.DuskTop);
        CampScenery.AddLand("sky_dusk", 3u);
        // Low over the hills, above the mode buttons, clear of the title and the settings.
        SkyScenery.AddSun(new Vector3(5.4f, 1.9f, 0f), 1.1f);
        SkyScenery.AddCloudBand(2.9f, 5u);
        CampScenery.Prop("pine", new Vector3(-7.6f, -1.2f, 0f), 1.1f, 1u);
        var tree = CampScenery.Prop("tree", new Vector3(-5.6f, -1.7f, 0f), 1.25f, 2u);
        CampScenery.Prop("tent", new Vector3(0.9f, -1.4f, 0f), 1.05f, 3u);
        CampScenery.Prop("pine", new Vector3(7.4f, -1.0f, 0f), 0.9f, 4u);
        CampScenery.Prop("bush", new Vector3(3.3f, -1.5f, 0f), 0.7f, 5u);
        CampScenery.Prop("log", new Vector3(-0.3f, -3.9f, 0f), 0.7f, 6u);
        CampScenery.Prop("bonfire", new Vector3(-0.4f, -3.2f, 0f), 0.9f, 7u, "campfire");
        AddOwl(tree.transform.position + new Vector3(0.55f, 2.05f, 0f));

        var controllerObject = new GameObject("MainMenuController");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<MainMenuController>();
        var hero = StoryCast.Place(PersonType.Wobbin, HeroSpot, LookAt.Right, AnimatorState.Idle4, StoryCast.Outing(PersonType.Wobbin));
        // The hero stands nearer than the camp behind him: the menu's main figure.
        hero.transform.localScale *= HeroSize;
        controller._wobbinTalker = hero.GetComponent<PersonSkeletonTalker>();
        controller._delayPhraseTime = DelayPhraseTime;
        controller._repeatPhraseTime = RepeatPhraseTime;
        controllerObject.SetActive(true);

        var canvas = ScenePieces.AddOverlayCanvas("Menu canvas");
        AddTitle(canvas);
        AddModeButton(canvas, "Easy", InteractibleMode.Easy, new Vector2(-250f, 330f), ArtPalette.ButtonGreen, 1);
        AddModeButton(canvas, "Hard", InteractibleMode.Hard, new Vector2(-250f, 150f), ArtPalette.ButtonOrange, 2);
        AddSettings(canvas);
        new GameObject("Quit menu").AddComponent<QuitMenu>();
        return controller;
    }

    // The owl stands on a branch of the big tree, crouched: every peek ends at the crouch, so it starts there.
    private static void AddOwl(Vector3 branch)
    {
        // In front of the tree's leaves, its feet behind the branch.
        ScenePieces.AddScenery("branch", MainMenuArt.Branch(), branch, -24);
        var owl = ScenePieces.AddScenery("owl", MainMenuArt.Owl(), branch + new Vector3(-0.2f, 0.05f, 0f), -25);
        owl.transform.localScale = new Vector3(0.75f, Owl.Crouch, 1f);
        owl.gameObject.AddComponent<Owl>()._lookOutPeriod = LookOutPeriod;
    }

    private static void AddTitle(RectTransform canvas)
    {
        var plate = UiLook.Plate(ScenePieces.AddBox("Title plate", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-20f, -78f), new Vector2(590f, 100f), ArtPalette.Plate));
        plate.raycastTarget = false;
        var title = ScenePieces.AddLabel(canvas, "Title", Title, 52, TextAnchor.MiddleCenter, ArtPalette.TextDark,
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-20f, -78f), new Vector2(570f, 90f));
        // The testers' way into the developer menu: six quick taps on the title.
        title.raycastTarget = true;
        title.gameObject.AddComponent<HiddenInformation>();
    }

    // A big button on the right: a play glyph and the mode's stars; it sets the mode and opens the intro, or the map once the intro was seen.
    private static void AddModeButton(RectTransform canvas, string name, InteractibleMode mode, Vector2 position, Color face, int stars)
    {
        var image = ScenePieces.AddBox(name, canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), position, new Vector2(300f, 150f), face);
        image.gameObject.SetActive(false);
        UiLook.Button(image.gameObject.AddComponent<Button>(), face);
        var play = UiLook.Glyph(image.rectTransform, "play", 86f);
        play.rectTransform.anchoredPosition = new Vector2(-70f, 0f);
        for (int i = 0; i < stars; i++)
        {
            var star = ScenePieces.AddBox("star." + i, image.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(55f + (i - (stars - 1) / 2f) * 70f, 0f), new Vector2(66f, 66f), Color.white);
            star.sprite = ArtLibrary.Sprite("star");
            star.preserveAspect = true;
            star.raycastTarget = false;
        }
        image.gameObject.AddComponent<GoToSceneButton>().target = SceneId.Intro;
        var modeButton = image.gameObject.AddComponent<ModeButton>();
        modeButton._interactibleMode = mode;
        modeButton._map = SceneId.Map;
        image.gameObject.SetActive(true);
    }

    // The language button with the panel it opens, and the sound toggle beside it, in the top right corner.
    private static void AddSettings(RectTransform canvas)
    {
        var offered = KorvelSettings.settings.available_languages ?? Array.Empty<Language>();
        var language = LanguageMenuPieces.LanguageButton(canvas, offered, new Rect(-150f, -70f, 130f, 90f));
        var panel = LanguageMenuPieces.Panel(canvas, language, offered.Length, -150f);
        var open = language.gameObject.AddComponent<Button>();
        open.onClick.AddListener(panel.ShowMenu);

        // The toggle is on while the sound is off: then a red stroke crosses out the speaker.
        var face = ScenePieces.AddBox("Sound", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-290f, -70f), new Vector2(96f, 96f), ArtPalette.ButtonBlue);
        face.gameObject.SetActive(false);
        var toggle = UiLook.Button(face.gameObject.AddComponent<Toggle>(), ArtPalette.ButtonBlue);
        face.cornerRadius = 48f;
        UiLook.Glyph(face.rectTransform, "sound", 96f * 0.68f);
        var muted = ScenePieces.AddBox("Muted", face.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(80f, 80f), Color.white);
        muted.sprite = Sprite.CreateVector("sound_muted", MainMenuArt.CrossOut());
        muted.raycastTarget = false;
        toggle.graphic = muted;
        face.gameObject.AddComponent<AudioToggle>().ToggleType = AudioToggle.Toggles.Sounds;
        face.gameObject.SetActive(true);
    }
}
