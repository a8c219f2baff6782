using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Scouts.Scenes;

/// <summary>
/// Scene data for the start-up scene "InitScene" (build index 0, a black view the scene loader leaves at once) and
/// for the first scene "MainMenu", a placeholder (with a button on to the intro) until the real menu joins the build
/// list under that name; the other scenes of the game's scene list follow as placeholders.
/// A launch that names a developer scene gets none of them, so that scene keeps the screen.
/// </summary>
public static class StartScenes
{
    /// <summary>The name of the placeholder first scene.</summary>
    public const string MainMenu = "MainMenu";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void Register()
    {
        var asked = Application.GetLaunchOption(SceneBuilding.SceneFlag);
        if (asked != null && asked != SceneLoaderBase.zero_scene && !IsGameScene(asked)) return;
        BuildSettings.AddScene(SceneLoaderBase.zero_scene, BuildInitScene);
        BuildSettings.AddScene(MainMenu, BuildMainMenu);
        PlaceholderScenes.Register();
    }

    private static bool IsGameScene(string name) =>
        name != SceneLoaderBase.none_scene && Enum.GetNames<Korvel.Framework.Scenes.Scenes>().Contains(name);

    /// <summary>Builds the start-up scene: a camera that clears to black.</summary>
    public static void BuildInitScene(Scene scene) => AddCamera(Color.black);

    /// <summary>Builds the placeholder first scene: sky, ground, a tent and the scene's name as a title.</summary>
    public static void BuildMainMenu(Scene scene)
    {
        AddCamera(new Color(0.43f, 0.72f, 0.93f, 1f));
        Place("Sprites/Background/ground", new Vector2(0f, -3.2f), -99, 1.2f);
        Place("Sprites/Scenery/tent", new Vector2(0f, -2.6f), 0, 1.4f);
        Place("Sprites/Scenery/tree_big", new Vector2(-5.5f, -2.4f), 0, 1.5f);

        var canvasObject = PlaceholderScenes.AddCanvas().gameObject;
        canvasObject.name = "Title canvas";
        var titleObject = new GameObject("Title");
        titleObject.transform.SetParent(canvasObject.transform, false);
        var title = titleObject.AddComponent<Text>();
        if (titleObject.transform is RectTransform rect)
        {
            rect.anchorMin = new Vector2(0f, 1f);
            rect.anchorMax = new Vector2(1f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            rect.sizeDelta = new Vector2(0f, 80f);
            rect.anchoredPosition = new Vector2(0f, -40f);
        }
        title.font = Font.GetBuiltinFont();
        title.fontSize = 48;
        title.alignment = TextAnchor.UpperCenter;
        title.color = new Color(0.25f, 0.16f, 0.1f, 1f);
        title.text = MainMenu;
        PlaceholderScenes.AddNextButton((RectTransform)canvasObject.transform, Korvel.Framework.Scenes.Scenes.Intro);
        // On the menu the back key asks whether to quit.
        new GameObject("Quit menu").AddComponent<QuitMenu>();
    }

    private static void AddCamera(Color background)
    {
        SceneBuilding.AddMainCamera(background);
    }

    private static void Place(string path, Vector2 position, int order, float scale)
    {
        var go = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(path);
        renderer.sortingOrder = order;
    }
}
