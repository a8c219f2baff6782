/*
 * Fills the active scene with a camera, an event system and one overlay canvas, then stacks
 * widgets on a root that covers that canvas. Build places each row by its height and its distance
 * from the top, so changing one row means shifting those below it. The last row holds the input
 * field and, beside it, the quality control that AddQualityControl assembles. Clicks and toggle
 * changes only write to the log.
 */
using Engine.UI;
using Korvel.Framework.Scenes;

namespace Korvel.Framework.UI;

/// <summary>
/// A developer scene with one code-built canvas holding every widget kind the canvas constructor makes, and a quality
/// control. It joins the build list only when the program is started with <c>--scene CanvasShowcase</c>.
/// </summary>
public static class CanvasShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CanvasShowcase";

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(new Color(0.55f, 0.78f, 0.95f));
        ScenePieces.AddEventSystem();

        var canvas = CanvasConstructor.CreateCanvas("Showcase canvas", RenderMode.ScreenSpaceOverlay, 0);
        var root = new CanvasConstructor("Showcase", canvas).baseTran;

        CanvasConstructor.AddText("Code-built canvas", root, 50f, 10f);

        var buttons = CanvasConstructor.AddHorizontal(root, 70f, 70f);
        // Each pass has its own label variable, so every button logs its own name.
        foreach (var label in new[] { "Play", "Map", "Quit" })
            CanvasConstructor.AddButton(buttons, label, () => Debug.Log("CanvasShowcase ► " + label + " clicked."));

        var toggles = CanvasConstructor.AddHorizontal(root, 60f, 150f);
        CanvasConstructor.AddToggle(toggles, "Sound", true, (_, on) => Debug.Log("CanvasShowcase ► sound " + on));
        CanvasConstructor.AddToggle(toggles, "Music", false, (_, on) => Debug.Log("CanvasShowcase ► music " + on));

        var fieldRow = CanvasConstructor.AddHorizontal(root, 60f, 220f);
        CanvasConstructor.AddInputField(fieldRow).text = "Wobbin";
        AddQualityControl(CanvasConstructor.AddHorizontal(fieldRow));

        // Rows are 40 high at a step of 45, starting at 5: the tenth spans 410 to 450, exactly the
        // content's end.
        var content = CanvasConstructor.AddRectView(root, 10 * 45f, out var view);
        view.anchorMin = new Vector2(0.1f, 0.04f);
        view.anchorMax = new Vector2(0.9f, 0.5f);
        // With no size delta the anchors alone set the view's size: 80 % of the root's width, 46 %
        // of its height.
        view.sizeDelta = Vector2.zero;
        view.anchoredPosition = new Vector2(0f, 0f);
        for (int i = 0; i < 10; i++) CanvasConstructor.AddText("Scroll row " + (i + 1), content, 40f, 5f + i * 45f);
    }

    private static void AddQualityControl(RectTransform row)
    {
        // An inactive object holds back its components' Awake and OnEnable, so the menu wakes only
        // after its fields are assigned.
        row.gameObject.SetActive(false);
        var menu = row.gameObject.AddComponent<QualitySettingsMenu>();
        menu.decreaseLevel = CanvasConstructor.AddButton(row, "-", () => { }).gameObject.AddComponent<PointerClickHandler>();
        CanvasConstructor.AddObject("Bar", row, out var bar);
        bar.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.4f);
        CanvasConstructor.AddObject("Fill", bar, out var fill);
        // Without size or offset, the fill's extent follows its anchors alone, growing from the
        // bottom-left corner as anchorMax rises.
        fill.anchorMin = Vector2.zero;
        fill.sizeDelta = Vector2.zero;
        fill.anchoredPosition = Vector2.zero;
        fill.pivot = Vector2.zero;
        fill.gameObject.AddComponent<Image>().color = new Color32(150, 220, 160, 255);
        menu.fillProgress = fill;
        // Added after the fill, so the level's name draws over it.
        menu.levelName = CanvasConstructor.AddText(bar, Vector2.zero, Vector2.one);
        menu.increaseLevel = CanvasConstructor.AddButton(row, "+", () => { }).gameObject.AddComponent<PointerClickHandler>();
        row.gameObject.SetActive(true);
    }
}
