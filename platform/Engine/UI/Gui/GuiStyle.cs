namespace Engine;

/// <summary>Text and content of an immediate-mode control.</summary>
public sealed class GUIContent
{
    /// <summary>Empty content.</summary>
    public GUIContent() { }

    /// <summary>Content with the given text.</summary>
    public GUIContent(string? text) => this.text = text ?? string.Empty;

    /// <summary>Content with the given text and tooltip.</summary>
    public GUIContent(string? text, string? tooltip) : this(text) => this.tooltip = tooltip ?? string.Empty;

    /// <summary>A copy of other content.</summary>
    public GUIContent(GUIContent src) : this(src?.text, src?.tooltip) => image = src?.image;

    /// <summary>The text.</summary>
    public string text { get; set; } = string.Empty;

    /// <summary>An image drawn in the control, or none.</summary>
    public Texture2D? image { get; set; }

    /// <summary>The tooltip (not shown).</summary>
    public string tooltip { get; set; } = string.Empty;

    /// <summary>Empty content.</summary>
    public static GUIContent none => noneContent ??= new();

    // One per world, as controls ask for it every frame.
    private static GUIContent? noneContent;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ForgetNone() => noneContent = null;
}

/// <summary>The look of a control in one state.</summary>
public sealed class GUIStyleState
{
    /// <summary>The text colour.</summary>
    public Color textColor { get; set; } = Color.white;

    /// <summary>A background texture, or none for the style's background colour.</summary>
    public Texture2D? background { get; set; }

    /// <summary>The background colour drawn when there is no texture (clear for none).</summary>
    public Color backgroundColor { get; set; } = Color.clear;

    internal GUIStyleState Copy() => new() { textColor = textColor, background = background, backgroundColor = backgroundColor };
}

/// <summary>The look of an immediate-mode control: font size and style, colours per state, alignment, wrapping, padding.</summary>
public sealed class GUIStyle
{
    private int fontSizeValue;

    /// <summary>A plain style: white text, no background.</summary>
    public GUIStyle() { }

    /// <summary>A copy of another style.</summary>
    public GUIStyle(GUIStyle other)
    {
        if (other == null) return;
        name = other.name;
        fontSizeValue = other.fontSizeValue;
        fontStyle = other.fontStyle;
        font = other.font;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        richText = other.richText;
        clipping = other.clipping;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        onNormal = other.onNormal.Copy();
        onHover = other.onHover.Copy();
        onActive = other.onActive.Copy();
        padding = new RectOffset(other.padding.left, other.padding.right, other.padding.top, other.padding.bottom);
        margin = new RectOffset(other.margin.left, other.margin.right, other.margin.top, other.margin.bottom);
        border = new RectOffset(other.border.left, other.border.right, other.border.top, other.border.bottom);
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
    }

    /// <summary>The style's name, as the skin looks it up.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>Font size in pixels; 0 uses the default of 13.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = Math.Max(0, value);
    }

    /// <summary>Bold and italic.</summary>
    public FontStyle fontStyle { get; set; }

    /// <summary>The font; none uses the toolkit's built-in font.</summary>
    public Font? font { get; set; }

    /// <summary>Where the content sits in the control.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wraps text at the control's width.</summary>
    public bool wordWrap { get; set; }

    /// <summary>Reads rich-text tags.</summary>
    public bool richText { get; set; } = true;

    /// <summary>Whether content past the control is cut.</summary>
    public TextClipping clipping { get; set; } = TextClipping.Overflow;

    /// <summary>Look when idle.</summary>
    public GUIStyleState normal { get; set; } = new();
    /// <summary>Look under the pointer.</summary>
    public GUIStyleState hover { get; set; } = new();
    /// <summary>Look while pressed.</summary>
    public GUIStyleState active { get; set; } = new();
    /// <summary>Look when on (toggles).</summary>
    public GUIStyleState onNormal { get; set; } = new();
    /// <summary>Look when on and under the pointer.</summary>
    public GUIStyleState onHover { get; set; } = new();
    /// <summary>Look when on and pressed.</summary>
    public GUIStyleState onActive { get; set; } = new();

    /// <summary>Space between the edges and the content.</summary>
    public RectOffset padding { get; set; } = new();
    /// <summary>Space around the control (for layouts).</summary>
    public RectOffset margin { get; set; } = new();
    /// <summary>Unscaled border of a background texture.</summary>
    public RectOffset border { get; set; } = new();

    /// <summary>A fixed width, or 0.</summary>
    public float fixedWidth { get; set; }
    /// <summary>A fixed height, or 0.</summary>
    public float fixedHeight { get; set; }
    /// <summary>Kept for scene code.</summary>
    public bool stretchWidth { get; set; } = true;
    /// <summary>Kept for scene code.</summary>
    public bool stretchHeight { get; set; }

    internal int EffectiveFontSize => fontSizeValue > 0 ? fontSizeValue : 13;

    internal Font EffectiveFont => font != null && font.IsAlive() ? font : Font.GetDefault();

    /// <summary>The height of one line of text in pixels.</summary>
    public float lineHeight => EffectiveFont.LineHeight(EffectiveFontSize);

    /// <summary>The size the content needs without wrapping, padding included.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        var lines = Gui.LayoutText(content?.text ?? string.Empty, this, float.PositiveInfinity, Color.white);
        return new Vector2(TextLayout.Width(lines) + padding.horizontal, TextLayout.Height(lines) + padding.vertical);
    }

    /// <summary>The height the content needs at the given width, padding included.</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        var lines = Gui.LayoutText(content?.text ?? string.Empty, this, wordWrap ? width - padding.horizontal : float.PositiveInfinity, Color.white);
        return TextLayout.Height(lines) + padding.vertical;
    }

    /// <summary>A style that draws nothing but its text (no background, no padding).</summary>
    public static GUIStyle none => noneStyle ??= new() { name = "none" };

    // One per world, as overlays ask for it every frame.
    private static GUIStyle? noneStyle;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ForgetNone() => noneStyle = null;

    public override string ToString() => $"GUIStyle '{name}'";
}

/// <summary>Whether content past a control's edges is cut.</summary>
public enum TextClipping { Overflow = 0, Clip = 1 }

/// <summary>The styles of the immediate-mode controls.</summary>
public sealed class GUISkin
{
    /// <summary>The default font of the skin, or none for the built-in font.</summary>
    public Font? font { get; set; }
    /// <summary>Plain text.</summary>
    public GUIStyle label { get; set; } = Make("label", Color.clear, new RectOffset(3, 3, 3, 3), TextAnchor.UpperLeft, true);
    /// <summary>Buttons.</summary>
    public GUIStyle button { get; set; } = Make("button", new Color(0.25f, 0.25f, 0.25f, 0.9f), new RectOffset(6, 6, 3, 3), TextAnchor.MiddleCenter, false);
    /// <summary>Toggles.</summary>
    public GUIStyle toggle { get; set; } = Make("toggle", new Color(0.25f, 0.25f, 0.25f, 0.9f), new RectOffset(6, 6, 3, 3), TextAnchor.MiddleCenter, false);
    /// <summary>Boxes.</summary>
    public GUIStyle box { get; set; } = Make("box", new Color(0f, 0f, 0f, 0.5f), new RectOffset(4, 4, 4, 4), TextAnchor.UpperCenter, false);
    /// <summary>The track of a horizontal slider.</summary>
    public GUIStyle horizontalSlider { get; set; } = Make("horizontalslider", new Color(0.15f, 0.15f, 0.15f, 0.9f), new RectOffset(), TextAnchor.MiddleLeft, false);
    /// <summary>The thumb of a horizontal slider.</summary>
    public GUIStyle horizontalSliderThumb { get; set; } = Make("horizontalsliderthumb", new Color(0.85f, 0.85f, 0.85f, 1f), new RectOffset(), TextAnchor.MiddleCenter, false);
    /// <summary>The background of scroll views.</summary>
    public GUIStyle scrollView { get; set; } = Make("scrollview", Color.clear, new RectOffset(), TextAnchor.UpperLeft, false);
    /// <summary>The track of a vertical scrollbar.</summary>
    public GUIStyle verticalScrollbar { get; set; } = Make("verticalscrollbar", new Color(0.1f, 0.1f, 0.1f, 0.6f), new RectOffset(), TextAnchor.UpperLeft, false);
    /// <summary>The thumb of a vertical scrollbar.</summary>
    public GUIStyle verticalScrollbarThumb { get; set; } = Make("verticalscrollbarthumb", new Color(0.7f, 0.7f, 0.7f, 0.9f), new RectOffset(), TextAnchor.UpperLeft, false);
    /// <summary>Text fields (drawn like boxes).</summary>
    public GUIStyle textField { get; set; } = Make("textfield", new Color(0.1f, 0.1f, 0.1f, 0.9f), new RectOffset(3, 3, 3, 3), TextAnchor.UpperLeft, false);
    /// <summary>Windows (drawn like boxes).</summary>
    public GUIStyle window { get; set; } = Make("window", new Color(0.2f, 0.2f, 0.2f, 0.95f), new RectOffset(8, 8, 18, 8), TextAnchor.UpperCenter, false);
    /// <summary>Styles added by scene code, found by name too.</summary>
    public GUIStyle[] customStyles { get; set; } = Array.Empty<GUIStyle>();

    private static GUIStyle Make(string name, Color background, RectOffset padding, TextAnchor alignment, bool wrap)
    {
        var s = new GUIStyle { name = name, padding = padding, alignment = alignment, wordWrap = wrap };
        s.normal.backgroundColor = background;
        s.hover.backgroundColor = background.a > 0f ? Color.Lerp(background, Color.white, 0.15f) : background;
        s.active.backgroundColor = background.a > 0f ? Color.Lerp(background, Color.black, 0.3f) : background;
        var on = background.a > 0f ? new Color(0.2f, 0.45f, 0.3f, background.a) : background;
        s.onNormal.backgroundColor = on;
        s.onHover.backgroundColor = background.a > 0f ? Color.Lerp(on, Color.white, 0.15f) : on;
        s.onActive.backgroundColor = background.a > 0f ? Color.Lerp(on, Color.black, 0.3f) : on;
        s.onNormal.textColor = s.onHover.textColor = s.onActive.textColor = Color.white;
        return s;
    }

    /// <summary>The style of that name (any letter case), or null with an error.</summary>
    public GUIStyle? GetStyle(string styleName)
    {
        var s = FindStyle(styleName);
        if (s == null) Debug.LogError($"Unable to find style '{styleName}' in skin");
        return s;
    }

    /// <summary>The style of that name (any letter case), or null.</summary>
    public GUIStyle? FindStyle(string styleName)
    {
        if (string.IsNullOrEmpty(styleName)) return null;
        foreach (var s in All())
            if (string.Equals(s.name, styleName, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    private IEnumerable<GUIStyle> All()
    {
        yield return label; yield return button; yield return toggle; yield return box;
        yield return horizontalSlider; yield return horizontalSliderThumb; yield return scrollView;
        yield return verticalScrollbar; yield return verticalScrollbarThumb; yield return textField; yield return window;
        foreach (var c in customStyles) if (c != null) yield return c;
    }
}
