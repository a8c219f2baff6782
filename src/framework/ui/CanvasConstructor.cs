using Engine.UI;
using Korvel.Framework.Services;

namespace Korvel.Framework.UI;

/// <summary>
/// Builds canvases and widgets in code, without templates, each with fixed names, order and looks: rows, columns,
/// texts, buttons, toggles, a vertical scroll view and an input field. Later siblings draw on top. An instance is a
/// root object that fills its canvas; the developer windows derive from it.
/// </summary>
public class CanvasConstructor
{
    /// <summary>The root object made by the constructor.</summary>
    public GameObject baseObject;

    /// <summary>The root's rectangle, stretched over the parent canvas.</summary>
    public RectTransform baseTran;

    private static Font? font;

    /// <summary>The toolkit's built-in font, loaded by the first text built and shared by every later one.</summary>
    public static Font? defaultFont
    {
        get => font;
        set => font = value;
    }

    /// <summary>A root object of that name filling the service canvas (made on demand).</summary>
    public CanvasConstructor(string objectName) : this(objectName, ServiceContainer.canvas) { }

    /// <summary>A root object of that name filling the given canvas rectangle.</summary>
    public CanvasConstructor(string objectName, RectTransform parentCanvas)
    {
        baseObject = AddObject(objectName, parentCanvas, out baseTran);
        baseTran.sizeDelta = Vector2.zero;
        baseTran.anchorMin = Vector2.zero;
        baseTran.anchorMax = Vector2.one;
    }

    /// <summary>A new object of that name with a rectangle, parented without keeping its world position.</summary>
    public static GameObject AddObject(string name, Transform parent, out RectTransform rectTransform)
    {
        var go = new GameObject(name, typeof(RectTransform));
        rectTransform = (RectTransform)go.transform;
        rectTransform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// A new object placed by anchor (x, y = minimum, z, w = maximum), rectangle (x, y = anchored position,
    /// width, height = size delta) and pivot.
    /// </summary>
    public static GameObject AddObject(string name, Transform parent, out RectTransform rectTransform, Vector4 anchor, Rect rect, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var go = AddObject(name, parent, out rectTransform);
        rectTransform.pivot = new Vector2(pivotX, pivotY);
        rectTransform.anchorMin = new Vector2(anchor.x, anchor.y);
        rectTransform.anchorMax = new Vector2(anchor.z, anchor.w);
        rectTransform.anchoredPosition = new Vector2(rect.x, rect.y);
        rectTransform.sizeDelta = new Vector2(rect.width, rect.height);
        return go;
    }

    /// <summary>A new object placed by anchor, rectangle and pivot.</summary>
    public static GameObject AddObject(string name, Transform parent, Vector4 anchor, Rect rect, float pivotX = 0.5f, float pivotY = 0.5f) =>
        AddObject(name, parent, out _, anchor, rect, pivotX, pivotY);

    /// <summary>Makes the rectangle fill its parent exactly: anchors at the corners, no size delta, no offset.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        rect.anchoredPosition = Vector2.zero;
    }

    /// <summary>A root canvas of that render mode, scaling with the screen size (expand), with a pointer raycaster.</summary>
    public static Canvas CreateCanvas(string name, RenderMode renderMode, out RectTransform rectTransform)
    {
        var go = new GameObject(name, typeof(RectTransform));
        rectTransform = (RectTransform)go.transform;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = renderMode;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A root canvas of that render mode and sorting order; returns its rectangle.</summary>
    public static RectTransform CreateCanvas(string name, RenderMode renderMode, int sortingOrder)
    {
        var canvas = CreateCanvas(name, renderMode, out var rectTransform);
        canvas.sortingOrder = sortingOrder;
        return rectTransform;
    }

    /// <summary>The overlay canvas "SimpleCanvas" below the scene's canvases (order -500), scaled from 700 x 700.</summary>
    public static RectTransform CreateSimpleCanvas()
    {
        var rectTransform = CreateCanvas("SimpleCanvas", RenderMode.ScreenSpaceOverlay, -500);
        rectTransform.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(700f, 700f);
        return rectTransform;
    }

    /// <summary>A child "Horizontal" row with spacing 10 and padding 5; the parent or caller places it.</summary>
    public static RectTransform AddHorizontal(RectTransform parent)
    {
        AddObject("Horizontal", parent, out var rectTransform);
        AddRowLayout(rectTransform);
        return rectTransform;
    }

    /// <summary>A full-width child "Horizontal" row of the given height, its top edge <paramref name="positionY"/> below the parent's top.</summary>
    public static RectTransform AddHorizontal(RectTransform parent, float height, float positionY)
    {
        AddObject("Horizontal", parent, out var rectTransform, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, -positionY, 0f, height), 0.5f, 1f);
        AddRowLayout(rectTransform);
        return rectTransform;
    }

    private static void AddRowLayout(RectTransform rectTransform)
    {
        var layout = rectTransform.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10f;
        layout.padding = new RectOffset(5, 5, 5, 5);
    }

    /// <summary>A child "Vertical" column with the toolkit's default layout.</summary>
    public static RectTransform AddVertical(RectTransform parent)
    {
        AddObject("Vertical", parent, out var rectTransform);
        rectTransform.gameObject.AddComponent<VerticalLayoutGroup>();
        return rectTransform;
    }

    /// <summary>A child "Text" placed by anchor, rectangle and pivot: shared font, best fit, black, centred.</summary>
    public static Text AddText(RectTransform parent, Vector4 anchor, Rect rect, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var go = AddObject("Text", parent, anchor, rect, pivotX, pivotY);
        var text = go.AddComponent<Text>();
        if (!font.IsAlive()) font = Font.GetBuiltinFont("Arial.ttf");
        text.font = font;
        text.resizeTextForBestFit = true;
        text.color = Color.black;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A child "Text" between the two anchors, with the given height added.</summary>
    public static Text AddText(RectTransform parent, Vector2 minAnchor, Vector2 maxAnchor, float height = 0f) =>
        AddText(parent, new Vector4(minAnchor.x, minAnchor.y, maxAnchor.x, maxAnchor.y), new Rect(0f, 0f, 0f, height));

    /// <summary>A full-width text row showing the label, of the given height, its top edge <paramref name="positionY"/> below the parent's top.</summary>
    public static Text AddText(string label, RectTransform parent, float height, float positionY)
    {
        var text = AddText(parent, new Vector4(0f, 1f, 1f, 1f), new Rect(0f, -positionY, 0f, height), 0.5f, 1f);
        text.text = label;
        return text;
    }

    /// <summary>A child "Button" (white, about 69 % opaque, round-cornered) with its label filling it; the action runs on each click.</summary>
    public static Button AddButton(RectTransform parent, string label, Action click)
    {
        AddObject("Button", parent, out var rectTransform);
        rectTransform.gameObject.AddComponent<Image>();
        var button = UiLook.Button(rectTransform.gameObject.AddComponent<Button>(), new Color32(255, 255, 255, 175));
        AddText(rectTransform, Vector2.zero, Vector2.one).text = label;
        button.onClick.AddListener(click);
        return button;
    }

    /// <summary>
    /// A child "Toggle" (grey) with a "Flag" that shows the state (green on the left for on, red on the right for off)
    /// and its label above it. The handler hears later changes only, not the initial state.
    /// </summary>
    public static Toggle AddToggle(RectTransform parent, string label, bool initialState, Action<ChangeToggle, bool> onChange)
    {
        AddObject("Toggle", parent, out var rectTransform);
        var image = rectTransform.gameObject.AddComponent<Image>();
        image.color = new Color(0.8f, 0.8f, 0.8f, 1f);
        image.cornerRadius = UiLook.ButtonCorner;
        var toggle = rectTransform.gameObject.AddComponent<Toggle>();
        toggle.transition = Selectable.Transition.None;

        AddObject("Flag", rectTransform, out var flagRect);
        flagRect.sizeDelta = Vector2.zero;
        var flag = flagRect.gameObject.AddComponent<Image>();
        flag.cornerRadius = UiLook.ButtonCorner;
        var text = AddText(rectTransform, Vector2.zero, Vector2.one);

        var change = new ChangeToggle(flag, text, toggle);
        toggle.targetGraphic = flag;
        text.text = label;
        toggle.isOn = initialState;

        toggle.onValueChanged.AddListener(change.OnChange);
        change.OnChange(initialState);
        change.OnChangeEvent += onChange;
        return toggle;
    }

    /// <summary>
    /// A child "RectView": a vertical scroll view (pivot at its top, translucent grey, masked) whose anchors and size the
    /// caller sets; returns its full-width "Content" hanging from the top with the given height.
    /// </summary>
    public static RectTransform AddRectView(RectTransform parent, float contentHeight, out RectTransform viewTransform)
    {
        AddObject("RectView", parent, out viewTransform);
        viewTransform.pivot = new Vector2(0.5f, 1f);
        var scroll = viewTransform.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewTransform;
        viewTransform.gameObject.AddComponent<Image>().color = new Color(0.8f, 0.8f, 0.8f, 0.3f);
        viewTransform.gameObject.AddComponent<Mask>();

        AddObject("Content", viewTransform, out var content);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        // A child made under the view's top pivot starts half a view above its anchor; the content must start at the top.
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        return content;
    }

    /// <summary>A child "InputField" with its plain (no rich text) text filling it; content type and validation are the caller's.</summary>
    public static InputField AddInputField(RectTransform parent)
    {
        AddObject("InputField", parent, out var rectTransform);
        rectTransform.gameObject.AddComponent<Image>().cornerRadius = UiLook.ButtonCorner / 2f;
        var field = rectTransform.gameObject.AddComponent<InputField>();
        var text = AddText(rectTransform, Vector2.zero, Vector2.one);
        text.supportRichText = false;
        field.textComponent = text;
        field.transition = Selectable.Transition.None;
        return field;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetFont() => font = null;

    /// <summary>One built toggle's parts, handed to its change handlers.</summary>
    public sealed class ChangeToggle
    {
        private static readonly Color OnColor = new Color32(150, 220, 160, 255);
        private static readonly Color OffColor = new Color32(215, 160, 160, 255);

        /// <summary>The toggle's "Flag" image.</summary>
        public Image background;

        /// <summary>The toggle's label.</summary>
        public Text label;

        /// <summary>The toggle itself.</summary>
        public Toggle toggle;

        /// <summary>Raised after each change of state, with this toggle and the new state.</summary>
        public event Action<ChangeToggle, bool>? OnChangeEvent;

        /// <summary>A toggle's parts.</summary>
        public ChangeToggle(Image background, Text label, Toggle toggle)
        {
            this.background = background;
            this.label = label;
            this.toggle = toggle;
        }

        /// <summary>Shows the state on the flag (left half green for on, right half red for off), then tells the handlers.</summary>
        public void OnChange(bool state)
        {
            var flag = background.rectTransform;
            flag.anchorMin = state ? Vector2.zero : new Vector2(0.5f, 0f);
            flag.anchorMax = state ? new Vector2(0.5f, 1f) : Vector2.one;
            background.color = state ? OnColor : OffColor;
            OnChangeEvent?.Invoke(this, state);
        }
    }
}
