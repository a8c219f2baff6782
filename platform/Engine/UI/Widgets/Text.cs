namespace Engine.UI;

/// <summary>Draws text in the rectangle: font, size (or the best fitting size), alignment, wrapping and rich-text tags.</summary>
public class Text : MaskableGraphic, ILayoutElement
{
    private string textValue = string.Empty;
    private int fontSizeValue = 14;
    private Font? fontValue;
    private FontStyle fontStyleValue = FontStyle.Normal;
    private float lineSpacingValue = 1f;
    private bool supportRichTextValue = true;
    private HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    private bool resizeTextForBestFitValue;
    private int resizeTextMinSizeValue = 10;
    private int resizeTextMaxSizeValue = 40;
    // Drawing keeps its lines while layout asks for sizes, so each has its own reused layout.
    private readonly TextLayout drawn = new();
    private readonly TextLayout measured = new();

    /// <summary>Makes a text in the dark grey texts start with.</summary>
    public Text() => color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    /// <summary>The text shown; null reads as empty.</summary>
    public virtual string text
    {
        get => textValue;
        set => SetLayoutValue(ref textValue, value ?? string.Empty);
    }

    /// <summary>The font; none uses the toolkit's built-in font.</summary>
    public Font? font
    {
        get => fontValue;
        set => SetLayoutValue(ref fontValue, value);
    }

    /// <summary>The size in canvas units; at least 0.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => SetLayoutValue(ref fontSizeValue, Math.Max(0, value));
    }

    /// <summary>Bold and italic for the whole text.</summary>
    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set => SetLayoutValue(ref fontStyleValue, value);
    }

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => SetLayoutValue(ref lineSpacingValue, value);
    }

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;color=...&gt; and &lt;size=...&gt; tags.</summary>
    public bool supportRichText
    {
        get => supportRichTextValue;
        set => SetLayoutValue(ref supportRichTextValue, value);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment
    {
        get => alignmentValue;
        set => SetLook(ref alignmentValue, value);
    }
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;

    /// <summary>Kept for scene data; alignment is by line metrics.</summary>
    public bool alignByGeometry { get; set; }

    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set => SetLayoutValue(ref horizontalOverflowValue, value);
    }

    /// <summary>Whether lines below the rectangle are dropped.</summary>
    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set => SetLayoutValue(ref verticalOverflowValue, value);
    }

    /// <summary>Picks the largest size between the minimum and maximum at which the text fits.</summary>
    public bool resizeTextForBestFit
    {
        get => resizeTextForBestFitValue;
        set => SetLayoutValue(ref resizeTextForBestFitValue, value);
    }

    /// <summary>Smallest size best fit may choose.</summary>
    public int resizeTextMinSize
    {
        get => resizeTextMinSizeValue;
        set => SetLayoutValue(ref resizeTextMinSizeValue, value);
    }

    /// <summary>Largest size best fit may choose.</summary>
    public int resizeTextMaxSize
    {
        get => resizeTextMaxSizeValue;
        set => SetLayoutValue(ref resizeTextMaxSizeValue, value);
    }

    /// <summary>The font used when drawing: the set one or the built-in one.</summary>
    public Font activeFont => font != null && font.IsAlive() ? font : Font.GetDefault();

    /// <summary>The size chosen in the last layout (the best-fit result when best fit is on).</summary>
    public int fontSizeUsed { get; private set; }

    /// <summary>Canvas units per pixel (1 here: text is measured in canvas units).</summary>
    public float pixelsPerUnit => 1f;

    /// <summary>No work: text is measured when asked.</summary>
    public virtual void CalculateLayoutInputHorizontal() { }

    /// <summary>No work: text is measured when asked.</summary>
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>No minimum width.</summary>
    public virtual float minWidth => 0f;

    /// <summary>The widest line without wrapping.</summary>
    public virtual float preferredWidth
    {
        get
        {
            var s = Settings(fontSizeValue);
            s.Horizontal = HorizontalWrapMode.Overflow;
            Read(measured);
            measured.Break(s, float.PositiveInfinity, withTexts: false);
            return TextLayout.Width(measured.Lines);
        }
    }

    /// <summary>Does not stretch by itself.</summary>
    public virtual float flexibleWidth => -1f;

    /// <summary>No minimum height.</summary>
    public virtual float minHeight => 0f;

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            Read(measured);
            measured.Break(Settings(fontSizeValue), rectTransform.rect.width, withTexts: false);
            return TextLayout.Height(measured.Lines);
        }
    }

    /// <summary>Does not stretch by itself.</summary>
    public virtual float flexibleHeight => -1f;

    /// <summary>Priority among the layout elements of the object.</summary>
    public virtual int layoutPriority => 0;

    /// <summary>Sizes the rectangle to the text's preferred size.</summary>
    public override void SetNativeSize() => rectTransform.sizeDelta = new Vector2(preferredWidth, preferredHeight);

    private TextSettings Settings(float size) => new()
    {
        Font = activeFont,
        Size = size,
        Style = fontStyle,
        Color = color,
        RichText = supportRichText,
        LineSpacing = lineSpacing,
        Alignment = alignment,
        Horizontal = horizontalOverflow,
        Vertical = verticalOverflow,
    };

    private void Read(TextLayout layout) => layout.Read(textValue, supportRichText,
        fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic, fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic, Color.white);

    /// <summary>Lays the text out in the rectangle and returns the lines kept (for drawing and for tests).</summary>
    internal List<TextLine> Layout(out Rect area)
    {
        area = rectTransform.rect;
        // Layout runs every frame for drawing; it is redone only when something it depends on changed.
        var key = new LayoutKey(textValue, activeFont, fontSizeValue, fontStyle, lineSpacing, supportRichText, horizontalOverflow,
            verticalOverflow, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, area.size);
        if (key == lastLayout) return drawn.Lines;
        lastLayout = key;
        int size = fontSizeValue;
        if (resizeTextForBestFit)
        {
            Read(measured);
            int lo = Math.Max(0, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(mid, area)) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        fontSizeUsed = size;
        Read(drawn);
        drawn.Break(Settings(size), area.width);
        var lines = drawn.Lines;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            float h = 0f;
            int keep = 0;
            // The first line always shows: a box a little shorter than a tall font's line must not hide its label.
            while (keep < lines.Count && (keep == 0 || h + lines[keep].Height <= area.height + 0.01f)) h += lines[keep++].Height;
            drawn.KeepLines(keep);
        }
        return lines;
    }

    private LayoutKey? lastLayout;

    private readonly record struct LayoutKey(string Text, Font Font, int Size, FontStyle Style, float LineSpacing, bool Rich,
        HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, bool BestFit, int Min, int Max, Vector2 Area);

    private bool Fits(int size, Rect area)
    {
        measured.Break(Settings(size), area.width, withTexts: false);
        if (TextLayout.Height(measured.Lines) > area.height + 0.01f) return false;
        return TextLayout.Width(measured.Lines) <= area.width + 0.01f;
    }

    internal override void Paint(UiPainter p)
    {
        PaintCaret(p);
        if (textValue.Length == 0) return;
        var kept = Layout(out var area);
        if (kept.Count == 0) return;
        var f = activeFont;
        float total = TextLayout.Height(kept);
        int a = (int)alignment;
        float h = (a % 3) * 0.5f, v = (a / 3) * 0.5f;
        float top = area.yMax - (area.height - total) * v;
        var baseColor = color;
        foreach (var line in kept)
        {
            float x0 = area.xMin + (area.width - line.Width) * h;
            float baseline = top - line.Baseline;
            foreach (var run in line.Runs)
            {
                var c = run.HasColor ? new Color(run.Color.r, run.Color.g, run.Color.b, run.Color.a * baseColor.a) : baseColor;
                p.Text(run.Text, f, run.Size, new Vector2(x0 + run.X, baseline), run.Width, c, run.Bold, run.Italic);
            }
        }
    }

    private void PaintCaret(UiPainter p)
    {
        var field = transform.parent?.gameObject.GetComponent<InputField>();
        if (field == null || field.textComponent != this) return;
        // The caret blinks and follows typing without telling the canvas.
        p.Live = true;
        if (!field.CaretVisible || p.Override.HasValue) return;
        var r = rectTransform.rect;
        float x = field.CaretX();
        float h = activeFont.LineHeight(fontSizeValue);
        float v = ((int)alignment / 3) * 0.5f;
        float top = r.yMax - (r.height - h) * v;
        p.Quad(new Rect(x, top - h, Math.Max(1, field.caretWidth), h), field.caretColor, new Rect(0f, 0f, 1f, 1f), null);
    }
}
