namespace Engine;

/// <summary>
/// The immediate GUI's laid-out texts, kept from frame to frame: a label drawn again with the same text, style and width
/// is not read and broken into lines again. A text not drawn for a whole frame is let go, and its buffers lay out the
/// next new text, so a label whose numbers change every frame makes no garbage for its lines.
/// </summary>
internal sealed class GuiTextCache
{
    private readonly record struct Key(string Text, Font Font, float Size, FontStyle Style, bool Rich, bool Wrap, float Width, Color Color, TextAnchor Alignment);

    private Dictionary<Key, TextLayout> current = new(), previous = new();
    private readonly Stack<TextLayout> spare = new();

    /// <summary>The lines of the text in the style at the width (infinite: no wrapping); shared, so read only.</summary>
    public List<TextLine> Get(string text, GUIStyle style, float width, Color color)
    {
        bool wrap = style.wordWrap && float.IsFinite(width);
        var key = new Key(text, style.EffectiveFont, style.EffectiveFontSize, style.fontStyle, style.richText, wrap, wrap ? width : float.PositiveInfinity, color, style.alignment);
        if (current.TryGetValue(key, out var layout)) return layout.Lines;
        if (!previous.Remove(key, out layout))
        {
            layout = spare.Count > 0 ? spare.Pop() : new TextLayout();
            Lay(key, layout);
        }
        current[key] = layout;
        return layout.Lines;
    }

    /// <summary>Starts a frame: the texts of the frame before stay, older ones go.</summary>
    public void NextFrame()
    {
        (previous, current) = (current, previous);
        foreach (var layout in current.Values) spare.Push(layout);
        current.Clear();
    }

    private static void Lay(in Key key, TextLayout layout)
    {
        var settings = new TextSettings
        {
            Font = key.Font,
            Size = key.Size,
            Style = key.Style,
            Color = key.Color,
            RichText = key.Rich,
            LineSpacing = 1f,
            Alignment = key.Alignment,
            Horizontal = key.Wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
            Vertical = VerticalWrapMode.Overflow,
        };
        bool bold = key.Style is FontStyle.Bold or FontStyle.BoldAndItalic, italic = key.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        layout.Read(key.Text, key.Rich, bold, italic, key.Color);
        layout.Break(settings, key.Width);
    }
}
