/*
 * Checks that GuiTextCache returns the lines a new layout would give for the same text, style and
 * width. Afresh builds that reference with a TextLayout of its own, and Describe turns both line
 * lists into something comparable. Asserts on the list object itself then show whether the cache
 * kept an entry or reused its list. NextFrame marks the end of a frame, so the calls to it decide
 * which entries the next Get can still find.
 */
using static Engine.Tests.UI.TextLines;

namespace Engine.Tests.UI;

/// <summary>The immediate GUI keeps laid-out texts between frames; what it hands out is what laying out afresh gives.</summary>
public class GuiTextCacheTests : HostFixture
{
    private static List<TextLine> Afresh(string text, GUIStyle style, float width)
    {
        var settings = new TextSettings
        {
            Font = style.EffectiveFont, Size = style.EffectiveFontSize, Style = style.fontStyle, Color = Color.white, RichText = style.richText,
            LineSpacing = 1f, Alignment = style.alignment, Horizontal = style.wordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
            Vertical = VerticalWrapMode.Overflow,
        };
        // The tag reader takes bold and italic as separate flags, so BoldAndItalic has to set
        // both.
        bool bold = style.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic, italic = style.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        var layout = new TextLayout();
        layout.Read(text, style.richText, bold, italic, Color.white);
        layout.Break(settings, width);
        return layout.Lines;
    }

    public static IEnumerable<object[]> Texts() => new (string, int, bool, bool, FontStyle, float)[]
    {
        // text, font size, word wrap, rich text, font style, width
        ("Wobbin", 13, false, true, FontStyle.Normal, float.PositiveInfinity),
        ("The scouts pitch their tents by the river", 16, true, true, FontStyle.Normal, 120f),
        ("<b>Bold</b> and <color=#ff0000>red</color> <size=30>big</size>", 14, true, true, FontStyle.Normal, 300f),
        ("<b>tags shown as text</b>", 14, false, false, FontStyle.Italic, float.PositiveInfinity),
        ("two\nlines", 20, true, true, FontStyle.Bold, 500f),
        ("Скауты разбили лагерь у реки", 18, true, true, FontStyle.Normal, 90f),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3, c.Item4, c.Item5, c.Item6 });

    [Theory]
    [MemberData(nameof(Texts))]
    public void Kept_lines_are_the_fresh_layout_and_follow_every_change_of_text_style_and_width(string text, int size, bool wrap, bool rich, FontStyle fontStyle, float width)
    {
        var cache = new GuiTextCache();
        var style = new GUIStyle { fontSize = size, wordWrap = wrap, richText = rich, fontStyle = fontStyle };
        var first = cache.Get(text, style, width, Color.white);
        Assert.Equal(Describe(Afresh(text, style, width)), Describe(first));
        // One frame change is survived, because the text was asked for in the frame just ended;
        // the same list object must come back.
        cache.NextFrame();
        Assert.Same(first, cache.Get(text, style, width, Color.white));

        // The style object stays the same and just its fields change, so a cache that compared
        // references alone would return stale lines.
        style.fontSize = size + 7;
        Assert.Equal(Describe(Afresh(text, style, width)), Describe(cache.Get(text, style, width, Color.white)));
        style.wordWrap = !wrap;
        Assert.Equal(Describe(Afresh(text, style, 60f)), Describe(cache.Get(text, style, 60f, Color.white)));
        Assert.Equal(Describe(Afresh(text + "!", style, 60f)), Describe(cache.Get(text + "!", style, 60f, Color.white)));
    }

    [Fact]
    public void A_text_not_drawn_for_a_whole_frame_is_let_go_and_its_lines_serve_the_next_new_text()
    {
        var cache = new GuiTextCache();
        var style = new GUIStyle { wordWrap = true };
        var first = cache.Get("Dorrin and Tobrel", style, 60f, Color.white);
        cache.NextFrame();
        // The second call ends a frame in which the text was not asked for, which is what releases
        // it.
        cache.NextFrame();
        var next = cache.Get("Wobbin", style, float.PositiveInfinity, Color.white);
        Assert.Same(first, next);
        Assert.Equal(Describe(Afresh("Wobbin", style, float.PositiveInfinity)), Describe(next));
        // The reused list now holds the lines of Wobbin, so the old text has to get another list.
        Assert.NotSame(first, cache.Get("Dorrin and Tobrel", style, 60f, Color.white));
    }
}
