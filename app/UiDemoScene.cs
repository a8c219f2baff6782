/*
 * Assembles one canvas of widgets in code, all laid out around a centred panel and wired with
 * listeners that write to nearby labels. Build runs once from top to bottom; afterwards the
 * widgets answer input through their listeners, Spin drives the radial fill from the clock, and
 * DevLine draws its text outside the canvas. The private Rect, Box and Label helpers turn anchors,
 * position and size into objects. In several widgets the order of assignments matters, because a
 * value set before its listener is attached does not reach that listener.
 */
using Engine;
using Korvel.Framework.Scenes;
using Engine.EventSystems;
using Engine.UI;
using Korvel.Framework.UI;

namespace App;

/// <summary>
/// A demo canvas of the user-interface toolkit (started with --scene UiDemo): buttons, a toggle, a slider,
/// a scroll view with text, an input field, a radial fill, and a developer line drawn with GUI.
/// </summary>
public static class UiDemoScene
{
    /// <summary>The scene name that starts the demo.</summary>
    public const string Name = "UiDemo";

    private sealed class Spin : Behaviour
    {
        public Image? Fill;
        public Text? Label;
        protected override void Update()
        {
            // Build assigns the fields only after AddComponent returns, so an update without a
            // fill is skipped.
            if (Fill == null) return;
            // Gains a quarter per second and wraps at 1, one round every 4 seconds. It starts at
            // 0.3, so the label first reads about 30 % and the ring empties at 2.8 seconds.
            Fill.fillAmount = Mathf.Repeat(Time.time * 0.25f + 0.3f, 1f);
            if (Label != null) Label.text = $"{Mathf.RoundToInt(Fill.fillAmount * 100)} %";
        }
    }

    private sealed class DevLine : Behaviour
    {
        protected override void OnGUI() =>
            GUI.Label(new Rect(10, 10, 600, 30), "<b>GUI</b> developer line: <color=orange>FPS 60</color>");
    }

    /// <summary>Builds the demo in the active scene.</summary>
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        ScenePieces.AddEventSystem();
        new GameObject("DevLine").AddComponent<DevLine>();

        var root = ScenePieces.AddOverlayCanvas();

        // Both anchors are at the centre, so the position is an offset from the middle. The same
        // holds for the widgets placed on this panel, whose edges lie at x ±550 and y ±300.
        var panel = UiLook.Plate(Box("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1100, 600), ArtPalette.Plate));
        Label(panel, "Title", "Toolkit demo — Демонстрация", 40, new Vector2(0, 250), new Vector2(1000, 60), TextAnchor.MiddleCenter, Color.black).gameObject.AddComponent<Outline>().effectColor = new Color(1f, 1f, 1f, 0.8f);

        var status = Label(panel, "Status", "Tap a button", 24, new Vector2(-300, 170), new Vector2(400, 40), TextAnchor.MiddleLeft, new Color(0.2f, 0.2f, 0.2f));
        var row = Rect("Buttons", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-300, 100), new Vector2(420, 70));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 10;
        h.padding = new RectOffset(5, 5, 5, 5);
        foreach (var (name, colour) in new[] { ("Play", ArtPalette.ButtonGreen), ("Settings", ArtPalette.ButtonOrange) })
        {
            // Anchors, position and size stay zero because the row's layout group arranges its
            // children. Padding and spacing leave 400 of the row's 420 units for the two buttons.
            var b = Box(name, row, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, colour);
            var button = UiLook.Button(b.gameObject.AddComponent<Button>(), colour);
            UiLook.Outlined(ScenePieces.AddWidgetLabel(b.rectTransform, "Text", name == "Play" ? "Играть" : "Settings", 26, ArtPalette.TextLight));
            string n = name;
            // Reports the object's name, not its caption: the button labelled "Играть" shows
            // "Play".
            button.onClick.AddListener(() => status.text = $"<b>{n}</b> was tapped");
        }

        var toggleBox = Box("Toggle", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-400, 10), new Vector2(220, 50), new Color(0.8f, 0.8f, 0.8f));
        toggleBox.cornerRadius = 25f;
        // Size and offset are zero, so the anchors alone shape the flag: here the left half of the
        // toggle, 110 of 220 units.
        var flag = Box("Flag", toggleBox, Vector2.zero, new Vector2(0.5f, 1f), Vector2.zero, Vector2.zero, new Color(150 / 255f, 220 / 255f, 160 / 255f));
        flag.cornerRadius = 25f;
        ScenePieces.AddWidgetLabel(toggleBox.rectTransform, "Text", "Music on", 22, Color.black);
        var toggle = toggleBox.gameObject.AddComponent<Toggle>();
        toggle.transition = Selectable.Transition.None;
        // Set before the listener is attached, so the listener does not run for it. The flag's
        // starting anchors and colour above must therefore match the "on" state by hand.
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(on =>
        {
            // Switching off moves the flag to the right half by changing its anchors, from (0.5,
            // 0) to (1, 1).
            flag.rectTransform.anchorMin = on ? Vector2.zero : new Vector2(0.5f, 0f);
            flag.rectTransform.anchorMax = on ? new Vector2(0.5f, 1f) : Vector2.one;
            flag.color = on ? new Color(150 / 255f, 220 / 255f, 160 / 255f) : new Color(215 / 255f, 160 / 255f, 160 / 255f);
        });

        var sliderBox = Box("Slider", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-300, -70), new Vector2(420, 24), new Color(0.55f, 0.55f, 0.6f));
        var fillArea = Rect("Fill Area", sliderBox.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        sliderBox.cornerRadius = 12f;
        var fill = Box("Fill", fillArea, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, ArtPalette.ButtonBlue);
        fill.cornerRadius = 12f;
        // Lets a press on the coloured part land on the slider box beneath it.
        fill.raycastTarget = false;
        var slider = sliderBox.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        var sliderLabel = Label(panel, "SliderValue", "Volume 60", 22, new Vector2(-300, -110), new Vector2(420, 30), TextAnchor.MiddleCenter, Color.black);
        slider.onValueChanged.AddListener(v => sliderLabel.text = $"Volume {Mathf.RoundToInt(v * 100)}");
        // Comes after the fill and the listener are connected so that both can follow it; 0.6
        // gives "Volume 60", the text the label starts with.
        slider.value = 0.6f;

        var field = Box("InputField", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-300, -190), new Vector2(420, 50), Color.white);
        field.cornerRadius = 14f;
        var fieldText = Label(field, "Text", "", 24, Vector2.zero, Vector2.zero, TextAnchor.MiddleLeft, Color.black, stretch: true);
        // Insets the stretched text 10 units from the left edge; the placeholder gets the same
        // inset so that both begin at the same spot.
        fieldText.rectTransform.offsetMin = new Vector2(10, 0);
        // Typed tags must appear as plain characters, not as formatting.
        fieldText.supportRichText = false;
        var placeholder = Label(field, "Placeholder", "Enter the code…", 24, Vector2.zero, Vector2.zero, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f, 0.8f), stretch: true);
        placeholder.rectTransform.offsetMin = new Vector2(10, 0);
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = fieldText;
        input.placeholder = placeholder;
        input.contentType = InputField.ContentType.IntegerNumber;
        input.characterLimit = 6;
        input.text = "2026";

        var view = Box("RectView", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(250, 150), new Vector2(440, 260), new Color(0.8f, 0.8f, 0.8f, 0.5f));
        // With the pivot on the top edge, y 150 is where the view begins and it reaches down to
        // -110. A centred pivot would put it between 280 and 20, over the title.
        view.rectTransform.pivot = new Vector2(0.5f, 1f);
        view.cornerRadius = 16f;
        // The content is 700 units high and the view 260, so the overflow has to be clipped.
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Anchored along the view's top edge: width 0 means no difference from the view's width,
        // while 700 is the real height. The top pivot makes it extend downwards.
        var content = Rect("Content", view.rectTransform, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, 700), new Vector2(0.5f, 1));
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        var story = Label(content, "Story", string.Join("\n", Enumerable.Range(1, 20).Select(i => i % 2 == 0
            ? $"{i}. Скауты разбили лагерь у реки."
            : $"{i}. The scouts set up <b>camp</b> by the <color=#2060c0>river</color>.")), 22, Vector2.zero, Vector2.zero, TextAnchor.UpperLeft, Color.black, stretch: true);
        story.rectTransform.offsetMin = new Vector2(12, 0);
        story.rectTransform.offsetMax = new Vector2(-12, -8);
        // 1 is the top of the content. It is set once content and viewport are known, since the
        // position is relative to their heights.
        scroll.verticalNormalizedPosition = 1f;

        var ring = Box("RadialFill", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(250, -205), new Vector2(150, 150), new Color(0.9f, 0.35f, 0.4f));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        var percent = Label(ring.rectTransform, "Percent", "", 30, Vector2.zero, Vector2.zero, TextAnchor.MiddleCenter, Color.black, stretch: true);
        // Sits on the canvas object, and gets its targets right after being added.
        var spin = root.gameObject.AddComponent<Spin>();
        spin.Fill = ring;
        spin.Label = percent;
    }

    /// <summary>
    /// Packs the anchors as min x, min y, max x, max y; the engine's Rect carries position and
    /// size, not edges. Where anchors are stretched, size is added to the parent's span, so zero
    /// fills it. A missing pivot means the centre.
    /// </summary>
    private static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var centre = pivot ?? new Vector2(0.5f, 0.5f);
        CanvasConstructor.AddObject(name, parent.transform, out var rt, new Vector4(anchorMin.x, anchorMin.y, anchorMax.x, anchorMax.y),
            new Rect(position.x, position.y, size.x, size.y), centre.x, centre.y);
        return rt;
    }

    private static Image Box(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color colour) =>
        ScenePieces.AddBox(name, parent.transform, anchorMin, anchorMax, position, size, colour);

    /// <summary>
    /// When stretch is true, position and box are ignored and the label fills its parent; callers
    /// pass zero for both and adjust the offsets afterwards.
    /// </summary>
    private static Text Label(Component parent, string name, string text, int size, Vector2 position, Vector2 box, TextAnchor alignment, Color colour, bool stretch = false) =>
        stretch
            ? ScenePieces.AddFillingLabel(parent.transform, name, text, size, alignment, colour)
            : ScenePieces.AddLabel(parent.transform, name, text, size, alignment, colour, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
}
