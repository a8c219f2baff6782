using Engine.UI;
using Korvel.Framework.Scenes;

namespace Korvel.Framework.UI;

/// <summary>
/// The picture-book look of the interface, shared by every screen: round-cornered buttons with a soft drop shadow,
/// a lighter tint under the pointer, a darker one and a small shrink while pressed; dialogs and boxes on rounded
/// cream plates with a coloured title band; drawn glyphs for icons; text outlined where it lies over a scene.
/// </summary>
public static class UiLook
{
    /// <summary>Corner radius of buttons, in canvas units of the 1280x720 design.</summary>
    public const float ButtonCorner = 22f;

    /// <summary>Corner radius of plates.</summary>
    public const float PlateCorner = 30f;

    /// <summary>How far below a button its shadow falls.</summary>
    public static readonly Vector2 ButtonShadow = new(0f, -6f);

    /// <summary>How far below a plate its shadow falls.</summary>
    public static readonly Vector2 PlateShadow = new(0f, -10f);

    /// <summary>Gives a button (or any selectable with an image) the look, on a face of the colour.</summary>
    public static T Button<T>(T selectable, Color face) where T : Selectable
    {
        var image = selectable.targetGraphic as Image ?? selectable.GetComponent<Image>();
        if (image != null)
        {
            image.color = face;
            image.cornerRadius = ButtonCorner;
            Shadowed(image.gameObject, ButtonShadow);
            selectable.targetGraphic ??= image;
        }
        var tints = selectable.colors;
        tints.normalColor = Color.white;
        tints.selectedColor = Color.white;
        tints.highlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f);
        tints.pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        tints.disabledColor = new Color(0.75f, 0.75f, 0.75f, 0.6f);
        tints.fadeDuration = 0.08f;
        selectable.colors = tints;
        if (selectable.GetComponent<PressShrink>() == null) selectable.gameObject.AddComponent<PressShrink>();
        return selectable;
    }

    /// <summary>A round button with a drawn glyph on it, placed by its anchor and position.</summary>
    public static Button RoundButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color face, string glyph)
    {
        var image = ScenePieces.AddBox(name, parent, anchor, anchor, position, new Vector2(diameter, diameter), face);
        var button = Button(image.gameObject.AddComponent<Button>(), face);
        image.cornerRadius = diameter / 2f;
        Glyph(image.rectTransform, glyph, diameter * 0.68f);
        return button;
    }

    /// <summary>A round-cornered button with a label (white, outlined) of the size, placed by its anchor and position.</summary>
    public static Button LabelButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string label, int fontSize)
    {
        var image = ScenePieces.AddBox(name, parent, anchor, anchor, position, size, face);
        var button = Button(image.gameObject.AddComponent<Button>(), face);
        Outlined(ScenePieces.AddWidgetLabel(image.rectTransform, "Text", label, fontSize, ArtPalette.TextLight));
        return button;
    }

    /// <summary>The body of a dialog centred in its root: a cream plate of the size with the title on its band.</summary>
    public static Image DialogBody(RectTransform dialog, Vector2 size, string title, int titleSize)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var body = Plate(ScenePieces.AddBox("Body", dialog, centre, centre, Vector2.zero, size, ArtPalette.Plate));
        TitleBand(body.rectTransform, title, 96f, titleSize);
        return body;
    }

    /// <summary>Gives an image the look of a plate: rounded, with a soft shadow, in the colour (cream by default).</summary>
    public static Image Plate(Image image, Color? fill = null, float corner = PlateCorner)
    {
        image.color = fill ?? ArtPalette.Plate;
        image.cornerRadius = corner;
        Shadowed(image.gameObject, PlateShadow);
        return image;
    }

    /// <summary>A coloured band across the top of a plate, inset from its edges, holding a title of the size.</summary>
    public static Text TitleBand(RectTransform plate, string title, float height, int fontSize, Color? band = null)
    {
        var strip = ScenePieces.AddBox("Title", plate, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -12f - height / 2f), new Vector2(-24f, height), band ?? ArtPalette.PlateBand);
        strip.cornerRadius = PlateCorner - 10f;
        var text = ScenePieces.AddWidgetLabel(strip.rectTransform, "Text", title, fontSize, ArtPalette.TextLight);
        return Outlined(text);
    }

    /// <summary>A drawn glyph ("play", "pause", "home", "back", "next", "sound", "music", "close", "language", ...) centred on the parent.</summary>
    public static Image Glyph(RectTransform parent, string kind, float size)
    {
        var image = ScenePieces.AddBox("Glyph " + kind, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size, size), Color.white);
        image.sprite = ArtLibrary.Sprite("glyph_" + kind);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Gives a text a dark soft outline, so it reads over any scene or face colour.</summary>
    public static Text Outlined(Text text, Color? edge = null)
    {
        var outline = text.GetComponent<Outline>() ?? text.gameObject.AddComponent<Outline>();
        outline.effectColor = edge ?? new Color(0.16f, 0.1f, 0.06f, 0.8f);
        outline.effectDistance = new Vector2(2f, -2f);
        return text;
    }

    private static void Shadowed(GameObject go, Vector2 offset)
    {
        var shadow = go.GetComponent<Shadow>() ?? go.AddComponent<Shadow>();
        shadow.effectColor = ArtPalette.Shadow;
        shadow.effectDistance = offset;
    }
}
