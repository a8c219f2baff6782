using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// Builds the message box's template "WarningPanel" and its no-connection picture "Nointernet" in code and registers
/// each under its resource path the first time it is asked for. A real template or picture under the same path wins.
/// </summary>
public sealed class WarningPanelTemplate : IAssetGenerator
{
    /// <summary>The animator state the box is in while shown.</summary>
    public const string ShownState = "Shown";

    /// <summary>The animator state the box is in before "Show" and after "Hide".</summary>
    public const string HiddenState = "Hidden";

    private static readonly Color BoxColor = new(1f, 0.96f, 0.86f, 1f);
    private static readonly Color InkColor = new(0.2f, 0.15f, 0.1f, 1f);

    /// <summary>Before the placeholder sprites, which know no picture of this name.</summary>
    public int Order => 90;

    /// <inheritdoc />
    public object? Generate(string path, Type type)
    {
        if (!ServiceTemplates.generate) return null;
        if (string.Equals(path, WarningPanel.no_internet_sprite, StringComparison.OrdinalIgnoreCase))
        {
            if (type != typeof(Sprite)) return null;
            var sprite = BuildNoInternetSprite();
            Resources.Register(path, sprite);
            return sprite;
        }
        if (!string.Equals(path, WarningPanel.prefab_path, StringComparison.OrdinalIgnoreCase)) return null;
        var template = BuildWarningPanel();
        Resources.Register(path, template);
        if (type.IsInstanceOfType(template)) return template;
        return typeof(Component).IsAssignableFrom(type) ? template.GetComponent(type) : null;
    }

    /// <summary>
    /// The message box: a dimmed full-screen root (whose clicks are the outside clicks) with the animator, and a box
    /// holding the title, message, picture, progress indicator, check box, and cancel and accept buttons, all switched
    /// off until a setter fills them.
    /// </summary>
    public static GameObject BuildWarningPanel()
    {
        var root = GameObject.CreateTemplate(WarningPanel.prefab_path, typeof(RectTransform), typeof(CanvasGroup), typeof(Image),
            typeof(Animator), typeof(WarningPanel), typeof(WarningPanelAnimation));
        var rootRect = (RectTransform)root.transform;
        rootRect.anchorMin = Vector2.zero;
        rootRect.anchorMax = Vector2.one;
        rootRect.sizeDelta = Vector2.zero;
        root.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.55f);
        root.GetComponent<CanvasGroup>()!.alpha = 0f;

        var controller = new AnimatorController { name = "WarningPanel" };
        controller.AddState(HiddenState, Array.Empty<Sprite?>());
        controller.AddState(ShownState, Array.Empty<Sprite?>());
        controller.AddTransition(null, ShownState, "Show").AddTransition(null, HiddenState, "Hide");
        var animator = root.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = controller;
        // The box animates while the game is paused, like every dialog.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;

        var box = Child(root, "Panel", Vector2.zero, new Vector2(520f, 340f), typeof(Image));
        UiLook.Plate(box.GetComponent<Image>()!, BoxColor);

        // The title sits on a coloured band, shown and hidden with it.
        var band = Child(box, "TitleBand", new Vector2(0f, 132f), new Vector2(496f, 58f), typeof(Image)).GetComponent<Image>()!;
        band.color = ArtPalette.PlateBand;
        band.cornerRadius = UiLook.PlateCorner - 10f;
        band.raycastTarget = false;
        var title = UiLook.Outlined(Label(box, "Title", new Vector2(0f, 132f), new Vector2(480f, 50f), 30));
        title.color = ArtPalette.TextLight;
        title.fontStyle = FontStyle.Bold;
        title.gameObject.AddComponent<IndicatorTrack>().track = band.gameObject;
        var message = Label(box, "Message", new Vector2(0f, 62f), new Vector2(480f, 90f), 24);

        var picture = Child(box, "Image", new Vector2(0f, -20f), new Vector2(110f, 110f), typeof(Image)).GetComponent<Image>()!;
        picture.preserveAspect = true;

        var track = Child(box, "IndicatorTrack", new Vector2(0f, -20f), new Vector2(90f, 90f), typeof(Image)).GetComponent<Image>()!;
        track.color = new Color(0.85f, 0.8f, 0.7f, 1f);
        track.cornerRadius = 45f;
        track.raycastTarget = false;
        var indicator = Child(box, "Indicator", new Vector2(0f, -20f), new Vector2(90f, 90f), typeof(Image), typeof(IndicatorTrack)).GetComponent<Image>()!;
        indicator.GetComponent<IndicatorTrack>()!.track = track.gameObject;
        indicator.type = Image.Type.Filled;
        indicator.fillMethod = Image.FillMethod.Radial360;
        indicator.fillAmount = 0f;
        indicator.color = new Color(0.95f, 0.6f, 0.2f, 1f);
        indicator.raycastTarget = false;

        // The toggle's own clear image catches clicks on its label as well as on the check box.
        var toggleObject = Child(box, "Toggle", new Vector2(0f, -88f), new Vector2(320f, 40f), typeof(Image), typeof(Toggle));
        toggleObject.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        var checkBox = Child(toggleObject, "Background", new Vector2(-140f, 0f), new Vector2(34f, 34f), typeof(Image)).GetComponent<Image>()!;
        checkBox.color = Color.white;
        checkBox.cornerRadius = 8f;
        var checkMark = Child(checkBox.gameObject, "Checkmark", Vector2.zero, new Vector2(22f, 22f), typeof(Image)).GetComponent<Image>()!;
        checkMark.color = ArtPalette.ButtonGreen;
        checkMark.cornerRadius = 6f;
        checkMark.raycastTarget = false;
        var toggleLabel = Label(toggleObject, "Label", new Vector2(25f, 0f), new Vector2(270f, 40f), 22);
        toggleLabel.alignment = TextAnchor.MiddleLeft;
        var check = toggleObject.GetComponent<Toggle>()!;
        check.targetGraphic = checkBox;
        check.graphic = checkMark;
        check.SetIsOnWithoutNotify(true);

        var cancel = ButtonChild(box, "CancelButton", new Vector2(-120f, -142f), "Cancel", ArtPalette.ButtonRed);
        var accept = ButtonChild(box, "AcceptButton", new Vector2(120f, -142f), "OK", ArtPalette.ButtonGreen);

        var panel = root.GetComponent<WarningPanel>()!;
        panel.animator = animator;
        panel.panel = box;
        panel.tigle_text = title;
        panel.warning_text = message;
        panel.toggle = check;
        panel.toggle_text = toggleLabel;
        panel.image = picture;
        panel.process_indicator = indicator;
        panel.accept_button = accept;
        panel.cancel_button = cancel;
        root.GetComponent<WarningPanelAnimation>()!.box = (RectTransform)box.transform;

        // Until a setter fills them the elements stay off; the indicator's track follows the indicator.
        foreach (var element in new GameObject[] { title.gameObject, message.gameObject, picture.gameObject, toggleObject, cancel.gameObject, accept.gameObject })
            element.SetActive(false);
        indicator.gameObject.SetActive(false);
        track.gameObject.SetActive(false);
        band.gameObject.SetActive(false);
        return root;
    }

    /// <summary>The no-connection picture: a grey globe crossed out in red.</summary>
    public static Sprite BuildNoInternetSprite()
    {
        var grey = new Color(0.45f, 0.5f, 0.58f, 1f);
        var shape = new VectorShape()
            .Circle(Vector2.zero, 1f, new Color(0.88f, 0.9f, 0.94f, 1f))
            .Ring(Vector2.zero, 0.8f, 0.1f, grey)
            .Ellipse(Vector2.zero, 0.36f, 0.8f, grey)
            .Ellipse(Vector2.zero, 0.27f, 0.72f, new Color(0.88f, 0.9f, 0.94f, 1f))
            .Line(new Vector2(-0.8f, 0f), new Vector2(0.8f, 0f), 0.1f, grey)
            .Line(new Vector2(0f, -0.8f), new Vector2(0f, 0.8f), 0.1f, grey)
            .Line(new Vector2(-0.75f, 0.75f), new Vector2(0.75f, -0.75f), 0.18f, new Color(0.85f, 0.2f, 0.2f, 1f));
        return Sprite.CreateVector(WarningPanel.no_internet_sprite, shape);
    }

    private static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size, params Type[] components)
    {
        var types = new Type[components.Length + 1];
        types[0] = typeof(RectTransform);
        components.CopyTo(types, 1);
        var child = parent.AddChild(name, types);
        var rect = (RectTransform)child.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return child;
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Child(parent, name, position, size, typeof(Text)).GetComponent<Text>()!;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = InkColor;
        text.raycastTarget = false;
        return text;
    }

    private static Button ButtonChild(GameObject parent, string name, Vector2 position, string caption, Color colour)
    {
        var go = Child(parent, name, position, new Vector2(200f, 52f), typeof(Image), typeof(Button));
        var button = go.GetComponent<Button>()!;
        button.targetGraphic = go.GetComponent<Image>();
        UiLook.Button(button, colour);
        var label = UiLook.Outlined(Label(go, "Text", Vector2.zero, new Vector2(200f, 52f), 24));
        label.color = ArtPalette.TextLight;
        label.text = caption;
        return button;
    }
}

/// <summary>Plays the message box's animator states on its group and box: fades and grows in while shown, out while hidden, in real time.</summary>
public sealed class WarningPanelAnimation : Behaviour
{
    /// <summary>Seconds of real time one fade takes; shorter than the half second before the box is destroyed.</summary>
    public const float duration = 0.25f;

    /// <summary>The box that grows and shrinks.</summary>
    public RectTransform? box;

    private Animator? animator;
    private CanvasGroup? group;
    private float shown;

    /// <summary>Takes the animator and the group of its object.</summary>
    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        group = GetComponent<CanvasGroup>();
        Apply();
    }

    /// <summary>Moves one frame toward the state the animator is in.</summary>
    protected override void LateUpdate()
    {
        if (animator == null) return;
        float target = animator.GetCurrentAnimatorStateInfo(0).IsName(WarningPanelTemplate.ShownState) ? 1f : 0f;
        shown = Mathf.MoveTowards(shown, target, Time.unscaledDeltaTime / duration);
        Apply();
    }

    /// <summary>Starts from hidden again, so a box the view stack shows again animates in anew.</summary>
    protected override void OnDisable()
    {
        shown = 0f;
        Apply();
    }

    /// <summary>How far in the box is: 0 hidden, 1 fully shown.</summary>
    public float progress => shown;

    private void Apply()
    {
        if (group != null) group.alpha = shown;
        if (box != null) box.localScale = Vector3.one * (0.85f + 0.15f * shown);
    }
}

/// <summary>Shows the progress indicator's track exactly while the indicator is on.</summary>
public sealed class IndicatorTrack : Behaviour
{
    /// <summary>The track drawn beneath the indicator.</summary>
    public GameObject? track;

    /// <summary>Shows the track (or any companion drawn with its object, such as a title's band).</summary>
    protected override void OnEnable()
    {
        if (track.IsAlive()) track!.SetActive(true);
    }

    /// <summary>Hides the track.</summary>
    protected override void OnDisable()
    {
        if (track.IsAlive()) track!.SetActive(false);
    }
}
