using Engine.UI;
using Korvel.Framework.UI;
using Language = Languages.Language;

namespace Korvel.Localization;

/// <summary>The language button and the language panel it opens, as scene data for any canvas.</summary>
public static class LanguageMenuPieces
{
    private const float ToggleHeight = 90f;

    /// <summary>The language button in the root's top right corner at the rectangle (from that corner), showing the offered languages' flags.</summary>
    public static LangButton LanguageButton(RectTransform root, Language[] offered, Rect rect)
    {
        var go = CanvasConstructor.AddObject("LangButton", root, new Vector4(1f, 1f, 1f, 1f), rect);
        go.SetActive(false);
        go.AddComponent<Image>().preserveAspect = true;
        var button = go.AddComponent<LangButton>();
        button.lang_array = LanguageFlags.For(offered);
        var caption = CanvasConstructor.AddText(go.GetComponent<RectTransform>()!, new Vector4(0f, 0f, 1f, 0f), new Rect(0f, -25f, 160f, 40f));
        caption.fontSize = 26;
        caption.resizeTextForBestFit = false;
        button.language_text = caption;
        go.SetActive(true);
        return button;
    }

    /// <summary>
    /// The language panel with one toggle per offered language, hanging below the root's bottom edge at x from its
    /// right edge with its top at its holder; it slides up by its own height when opened.
    /// </summary>
    public static SlidingPanel Panel(RectTransform root, LangButton button, int offeredCount, float x)
    {
        var holder = CanvasConstructor.AddObject("Panel holder", root, new Vector4(1f, 0f, 1f, 0f), new Rect(x, 0f, 0f, 0f));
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

        var content = CanvasConstructor.AddRectView(panelRect, offeredCount * ToggleHeight + 10f, out var view);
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
