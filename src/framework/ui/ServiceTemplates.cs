using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// Builds the service overlays' templates in code ("FadeScreen" with its loading indicators, "ServiceMessage")
/// and registers each under its resource path the first time it is asked for. A real template registered or
/// placed under resources/ at the same path wins.
/// </summary>
public sealed class ServiceTemplates : IAssetGenerator
{
    /// <summary>False stops the templates from being made, so callers meet the missing-template path; reset with each world.</summary>
    internal static bool generate = true;

    /// <summary>The overlay colour of the fade template: opaque black.</summary>
    public static readonly Color FadeColor = new(0f, 0f, 0f, 1f);

    /// <inheritdoc />
    public int Order => 100;

    /// <inheritdoc />
    public object? Generate(string path, Type type)
    {
        if (!generate) return null;
        GameObject? template = null;
        if (string.Equals(path, ServiceFade.prefab_path, StringComparison.OrdinalIgnoreCase)) template = BuildFadeScreen();
        else if (string.Equals(path, ServiceMessage.prefab_path, StringComparison.OrdinalIgnoreCase)) template = BuildServiceMessage();
        if (template == null) return null;
        Resources.Register(path, template);
        if (type.IsInstanceOfType(template)) return template;
        return typeof(Component).IsAssignableFrom(type) ? template.GetComponent(type) : null;
    }

    /// <summary>
    /// The fade overlay: a root stretched over the screen with a canvas group (alpha 0), an opaque black image and
    /// the overlay service; its children, switched off until a load shows them, are the loading indicators:
    /// a radial fill, a percentage text and a progress bar whose fill stretches with the progress.
    /// </summary>
    public static GameObject BuildFadeScreen()
    {
        var root = GameObject.CreateTemplate(ServiceFade.prefab_path, typeof(RectTransform), typeof(CanvasGroup), typeof(Image), typeof(ServiceFade));
        CanvasConstructor.Stretch((RectTransform)root.transform);
        root.GetComponent<CanvasGroup>()!.alpha = 0f;
        root.GetComponent<Image>()!.color = FadeColor;

        var spinner = Child(root, "LoadingIndicator", new Vector2(1f, 0f), new Vector2(-40f, 110f), new Vector2(90f, 90f), typeof(Image), typeof(LoadingIndicator));
        var fill = spinner.GetComponent<Image>()!;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.color = new Color(1f, 0.85f, 0.3f, 1f);
        fill.raycastTarget = false;

        var percent = Child(root, "LoadingPercent", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(400f, 50f), typeof(Text), typeof(LoadingPercent));
        var text = percent.GetComponent<Text>()!;
        text.fontSize = 34;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;

        var bar = Child(root, "LoadingBar", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(640f, 26f), typeof(Image));
        bar.GetComponent<Image>()!.color = new Color(0.25f, 0.25f, 0.3f, 1f);
        bar.GetComponent<Image>()!.raycastTarget = false;
        var progress = bar.AddChild("Progress", typeof(RectTransform), typeof(Image), typeof(LoadingProgressRect));
        var progressRect = (RectTransform)progress.transform;
        progressRect.anchorMin = Vector2.zero;
        progressRect.anchorMax = new Vector2(0f, 1f);
        progressRect.sizeDelta = Vector2.zero;
        progressRect.anchoredPosition = Vector2.zero;
        progress.GetComponent<Image>()!.color = new Color(0.45f, 0.8f, 0.45f, 1f);
        progress.GetComponent<Image>()!.raycastTarget = false;

        foreach (var child in new[] { spinner, percent, bar }) child.SetActive(false);
        return root;
    }

    /// <summary>The message line: a root rectangle at the lower centre with an outlined white text, which is the line shown.</summary>
    public static GameObject BuildServiceMessage()
    {
        var root = GameObject.CreateTemplate(ServiceMessage.prefab_path, typeof(RectTransform), typeof(Text), typeof(Outline), typeof(ServiceMessage));
        var rect = (RectTransform)root.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, 20f);
        rect.sizeDelta = new Vector2(1000f, 60f);
        var text = root.GetComponent<Text>()!;
        text.fontSize = 28;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        root.GetComponent<ServiceMessage>()!.message = text;
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, params Type[] components)
    {
        var types = new Type[components.Length + 1];
        types[0] = typeof(RectTransform);
        components.CopyTo(types, 1);
        var child = parent.AddChild(name, types);
        var rect = (RectTransform)child.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return child;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetSwitch() => generate = true;
}
