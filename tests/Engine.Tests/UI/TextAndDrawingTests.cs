/*
 * Checks text layout and the triangles that canvases send to the renderer. Text tests call
 * TextLayout or Text.Layout directly, or read the text runs of the draw list after a frame.
 * Several of them make FontLocator.Override return null, so that the fallback font with its fixed
 * letter width makes sizes and line breaks the same on each machine. Drawing tests step a frame
 * and compare areas, corners, colours or item order in the draw list of the RenderSystem.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextAndDrawingTests : UiFixture
{
    public static IEnumerable<object[]> RichTexts() => new[]
    {
        // source, expected runs as text[style] joined by |
        new object[] { "plain", "plain[]" },
        new object[] { "a <b>bold</b> c", "a []|bold[b]| c[]" },
        new object[] { "<i>it</i><color=#ff0000>red</color>", "it[i]|red[#FF0000]" },
        new object[] { "<size=30>big</size>", "big[30]" },
        new object[] { "<x>unknown</x> <color=nope>bad</color>", "<x>unknown</x> <color=nope>bad</color>[]" },
        new object[] { "close </b> without open", "close </b> without open[]" },
        new object[] { "<b>never closed", "never closed[b]" },
        new object[] { "a < b > c", "a < b > c[]" },
    };

    /// <summary>
    /// Spans point into the source by start and length, so known tags are simply left out between
    /// spans while unknown ones stay inside them. An unclosed tag holds to the end of the text, and
    /// a closing tag without an opening one is ordinary text.
    /// </summary>
    [Theory]
    [MemberData(nameof(RichTexts))]
    public void Rich_text_reads_known_tags_and_keeps_unknown_ones_as_text(string source, string expected)
    {
        var layout = new TextLayout();
        layout.Read(source, true, false, false, Color.white);
        // The marks come in a fixed order: bold, italic, colour, size. A size of zero or less
        // means the span sets none, so plain text ends in empty brackets.
        string Style(TextSpan s) => (s.Bold ? "b" : "") + (s.Italic ? "i" : "") + (s.HasColor ? "#" + ColorUtility.ToHtmlStringRGB(s.Color) : "") + (s.Size > 0 ? s.Size.ToString() : "");
        Assert.Equal(expected, string.Join("|", layout.Spans.Select(s => $"{source.Substring(s.Start, s.Length)}[{Style(s)}]")));
    }

    [Fact]
    public void Unknown_tags_are_drawn_as_plain_text()
    {
        var canvas = MakeCanvas();
        var text = MakeRect("t", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        text.text = "<wave>hi</wave>";
        Host.Step(1f / 60f);
        var runs = Host.World.GetSystem<RenderSystem>().DrawList.TextRuns.ToArray();
        // The run must hold the whole string, so the unknown tags neither vanish nor split it.
        Assert.Contains(runs, r => r.Text == "<wave>hi</wave>");
    }

    [Fact]
    public void Text_is_measured_from_the_installed_font_with_cyrillic_letters()
    {
        var font = Font.GetBuiltinFont();
        Assert.Same(font, Font.GetBuiltinFont("Arial.ttf"));
        Assert.Same(font, Resources.Load<Font>("Arial.ttf"));
        // The fallback font has no real letter shapes to measure, so on a machine without a usable
        // font only the identity checks above apply.
        if (font.isFallback) return;
        Assert.True(font.HasCharacter('Ж'));
        float latin = font.MeasureWidth("Wait", 20), cyrillic = font.MeasureWidth("Ждите", 20);
        // The bounds are loose because the installed font varies. Four letters at size 20 may take
        // between one and four times the size, and five Cyrillic ones at most five times.
        Assert.InRange(latin, 20f, 80f);
        Assert.InRange(cyrillic, 30f, 100f);
        Assert.True(font.MeasureWidth("WWWW", 20) > font.MeasureWidth("iiii", 20));
    }

    [Fact]
    public void Characters_the_font_lacks_are_measured_in_a_fallback_font_found_once_per_block()
    {
        var font = Font.GetBuiltinFont();
        // Looks for an installed font that has the characters checked here and is not a .ttc
        // collection. If none exists, or the main font already has the character, there is no
        // fallback to observe and the test ends early.
        var cjk = FontLocator.Files().FirstOrDefault(f => FontLocator.Metrics(f) is { } m && m.Has('日') && m.Has('語') && m.Has('早') && !f.EndsWith(".ttc"));
        if (font.isFallback || font.HasCharacter('日') || cjk == null) return;
        var asked = new List<int>();
        // The override notes each code point it is asked for, so the list at the end shows how
        // many lookups were really made.
        FontFallback.Override = c => { asked.Add(c); return cjk; };
        float em = FontLocator.Metrics(cjk)!.Advance('日');

        // Multiplying one advance by three relies on these characters sharing the same full width,
        // as is usual for such fonts.
        Assert.Equal(3 * em * 20f, font.MeasureWidth("日本語", 20f), 3);
        // Subtracting the width of the space and line end leaves just "a" and the wide character,
        // so the check does not depend on how those two are measured.
        Assert.Equal(font.MeasureWidth("a", 20f) + em * 20f, font.MeasureWidth("a 日\n", 20f) - font.MeasureWidth(" \n", 20f), 3);
        // '早' shares the block of '日'; spaces and line ends are never looked up.
        Assert.Equal(Font.IdOfFile(cjk), FontFallback.For('早')!.Id);
        // '日' is measured twice but looked up once. '早' lies four code points further on (U+65E9
        // after U+65E5) and adds no entry, while '本' and '語' are far enough away to need their own
        // lookups.
        Assert.Equal(new[] { (int)'日', (int)'本', (int)'語' }, asked);
    }

    [Fact]
    public void Missing_font_falls_back_to_the_built_in_one_with_a_single_warning()
    {
        // Answering null to each request imitates a machine where no font file can be found.
        FontLocator.Override = _ => null;
        var canvas = MakeCanvas();
        for (int i = 0; i < 3; i++)
        {
            var t = MakeRect($"t{i}", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
            t.text = "Пожалуйста, подождите";
        }
        // Three texts over three frames give nine chances to warn, yet one warning is allowed.
        Host.StepFrames(3);
        Assert.True(Font.GetBuiltinFont().isFallback);
        Assert.Single(Logs, l => l.Type == LogType.Warning && l.Text.Contains("font"));
        var runs = Host.World.GetSystem<RenderSystem>().DrawList.TextRuns.ToArray();
        Assert.Equal(3, runs.Length);
        // Id 0 marks the fallback font in a text run. One run per text also shows that the missing
        // font does not drop or split the words.
        Assert.All(runs, r => Assert.Equal(0, r.FontId));
    }

    /// <summary>
    /// At size 40 "short" is 5 x 0.55 x 40 = 110 wide and fits, so the maximum wins. The long text
    /// takes three lines at both 17 and 18, about 58.7 and 62.1 high, and only the first fits into
    /// 60. Nothing fits an empty box, so the minimum of 10 is used.
    /// </summary>
    [Theory]
    [InlineData("short", 200f, 60f, 40)]
    [InlineData("a much longer line of words that has to wrap", 200f, 60f, 17)]
    [InlineData("x", 0f, 0f, 10)]
    public void Best_fit_picks_the_largest_size_that_fits_between_min_and_max(string content, float w, float h, int expected)
    {
        FontLocator.Override = _ => null;
        var canvas = MakeCanvas();
        var text = MakeRect("t", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(w, h)).gameObject.AddComponent<Text>();
        text.text = content;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 40;
        // The chosen size is worked out during layout, so fontSizeUsed is read only after this
        // call.
        text.Layout(out _);
        Assert.Equal(expected, text.fontSizeUsed);
    }

    [Fact]
    public void Wrapped_text_breaks_between_words_and_centres_each_line()
    {
        FontLocator.Override = _ => null;
        var canvas = MakeCanvas();
        var text = MakeRect("t", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110, 200)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;
        text.text = "one two three";
        var lines = text.Layout(out var area);
        // The fallback font advances 0.55 em per letter: 11 units at size 20, so ten letters fill a line.
        Assert.Equal(new[] { "one two", "three" }, lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        // Seven characters at 11 units make 77. Counting the space at the break would give 88 and
        // push a centred line off its middle.
        Assert.Equal(77f, lines[0].Width, 2);
        Assert.Equal(110f, area.width, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Line_spacing_scales_the_advance_between_lines(float spacing)
    {
        FontLocator.Override = _ => null;
        var canvas = MakeCanvas();
        var text = MakeRect("t", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 300)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "one\ntwo\nthree";
        // The baselines are taken before lineSpacing is set and serve as the yardstick, so the
        // test needs no line height of its own.
        var single = text.Layout(out _).Select(l => l.Baseline).ToArray();
        text.lineSpacing = spacing;
        var spaced = text.Layout(out _).Select(l => l.Baseline).ToArray();
        Assert.Equal(3, spaced.Length);
        // Spacing acts between lines only, so the first baseline stays put. The differences are
        // compared with their sign, which holds whichever way the baselines run.
        Assert.Equal(single[0], spaced[0], 2);
        Assert.Equal((single[1] - single[0]) * spacing, spaced[1] - spaced[0], 2);
        Assert.Equal((single[2] - single[1]) * spacing, spaced[2] - spaced[1], 2);
    }

    // box height -> lines kept of three; the fallback font's line is 23 units at size 20
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(30f, 1)]
    [InlineData(50f, 2)]
    [InlineData(80f, 3)]
    public void Truncated_text_keeps_the_lines_that_fit_and_always_its_first(float height, int kept)
    {
        FontLocator.Override = _ => null;
        var canvas = MakeCanvas();
        var text = MakeRect("t", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, height)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "one\ntwo\nthree";
        // Two lines need 46 units and three need 69, so 30 keeps one, 50 keeps two and 80 keeps
        // all three. At 10 not even the first line fits, but it is kept so that the text does not
        // vanish.
        Assert.Equal(new[] { "one", "two", "three" }.Take(kept), text.Layout(out _).Select(l => string.Concat(l.Runs.Select(r => r.Text))));
    }

    // corner radius asked -> radius drawn (at most half the shorter side)
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 20f)]
    [InlineData(80f, 50f)]
    public void A_rounded_image_cuts_its_corners_by_its_radius_and_stays_inside_its_rectangle(float asked, float drawn)
    {
        var canvas = MakeCanvas();
        var image = MakeImage("plate", canvas.transform, Vector2.zero, new Vector2(200, 100));
        image.cornerRadius = asked;
        Host.Step(1f / 60f);
        var screen = ScreenRect(image.rectTransform);
        var corners = CanvasTriangleCorners();
        // The small margin absorbs rounding. A corner outside the rectangle would mean that the
        // arcs were built from the radius asked for and not from the limited one.
        Assert.All(corners, p => Assert.True(p.x >= screen.xMin - 0.01f && p.x <= screen.xMax + 0.01f && p.y >= screen.yMin - 0.01f && p.y <= screen.yMax + 0.01f));
        float area = AreaOf(corners);
        // The corners are polygons inside their arcs, so a little more than the true cut is missing.
        float rounded = 200f * 100f - (4f - MathF.PI) * drawn * drawn;
        // Four corner squares lose (4 - pi) times the squared radius: at 50 that is about 2146 of
        // 20000. The lower bound allows 5 percent of the squared radius for flat arc segments. The
        // tight upper bound also catches overlapping triangles, whose area would count twice.
        Assert.InRange(area, rounded - 0.05f * drawn * drawn - 0.5f, rounded + 0.5f);
    }

    /// <summary>
    /// A quarter of a full turn covers a quarter of the rectangle by symmetry. For Radial90 at
    /// half, a true 45 degree line from a corner of a 200 by 100 rectangle would part it into 5000
    /// and 15000, so the expected 10000 means that the cut runs along the diagonal.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.75f)]
    [InlineData(Image.FillMethod.Radial180, 1, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 3, 0.5f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.4f)]
    [InlineData(Image.FillMethod.Vertical, 0, 1f)]
    public void Filled_image_covers_its_share_of_the_rectangle_at_whole_quarter_turns(Image.FillMethod method, int origin, float amount)
    {
        var canvas = MakeCanvas();
        var image = MakeImage("fill", canvas.transform, Vector2.zero, new Vector2(200, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        Host.Step(1f / 60f);
        // Only the area is compared, so the origin in each row shows that the share does not
        // depend on where the fill starts, not that it starts at the right edge.
        Assert.Equal(200f * 100f * amount, AreaOf(CanvasTriangleCorners()), 0);
    }

    // The corners of the canvases' triangles in this frame's draw list, three per triangle.
    private List<Vector2> CanvasTriangleCorners()
    {
        var list = Host.World.GetSystem<RenderSystem>().DrawList;
        var corners = new List<Vector2>();
        foreach (var item in list.Items)
            if (item.Source is Canvas)
                foreach (var c in list.CommandsOf(item))
                    foreach (var v in list.VerticesOf(c)) corners.Add(new Vector2(v.x, v.y));
        return corners;
    }

    /// <summary>
    /// Adds half the absolute cross product of each triangle's edges, so winding does not matter.
    /// For (0,0), (200,0), (200,100) that is 200 x 100 / 2 = 10000. Overlaps count twice, an empty
    /// list gives 0, and corners short of a full triangle are ignored.
    /// </summary>
    private static float AreaOf(List<Vector2> corners)
    {
        float area = 0f;
        for (int i = 0; i + 2 < corners.Count; i += 3)
        {
            Vector2 a = corners[i], b = corners[i + 1], c = corners[i + 2];
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) / 2f;
        }
        return area;
    }

    [Fact]
    public void Overlay_canvases_draw_in_the_overlay_pass_by_sort_order_and_camera_canvases_sort_among_sprites()
    {
        var camGo = new GameObject("Main Camera");
        camGo.tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        // The canvas with the higher order is made first, so that creation order alone would give
        // the wrong result.
        var high = MakeCanvas("high", 10);
        var low = MakeCanvas("low", -5);
        MakeImage("h", high.transform, Vector2.zero, new Vector2(10, 10));
        MakeImage("l", low.transform, Vector2.zero, new Vector2(10, 10));
        var worldCanvas = MakeCanvas("camera canvas");
        worldCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        worldCanvas.worldCamera = cam;
        worldCanvas.planeDistance = 5;
        // An order of 3 lies between the sprites' 1 and 7, so the canvas can only come out in the
        // middle if it is sorted together with them.
        worldCanvas.sortingOrder = 3;
        MakeImage("w", worldCanvas.transform, Vector2.zero, new Vector2(10, 10));
        var below = new GameObject("below", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        below.sprite = Sprite.CreateVector("box", new VectorShape().Rect(new Rect(-1, -1, 2, 2), Color.red));
        below.sortingOrder = 1;
        var above = new GameObject("above", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        above.sprite = below.sprite;
        above.sortingOrder = 7;
        Host.Step(1f / 60f);

        var list = Host.World.GetSystem<RenderSystem>().DrawList;
        var order = new List<string>();
        for (int p = 0; p < list.PassCount; p++)
        {
            // A pass without a camera is the overlay pass. Walking passes and items in list order
            // records the real drawing order, from back to front.
            var pass = list.GetPass(p);
            foreach (var item in list.ItemsOf(pass)) order.Add((pass.Camera == null ? "overlay:" : "camera:") + item.Source!.name);
        }
        Assert.Equal(new[] { "camera:below", "camera:camera canvas", "camera:above", "overlay:low", "overlay:high" }, order);
        var wc = (RectTransform)worldCanvas.transform;
        // Height in canvas units times world scale gives the height in world units. It must fill
        // the camera's view, 10 units high here, so the scale has to follow the view and not the
        // pixels.
        Assert.Equal(10f, wc.rect.height * wc.lossyScale.y, 2);
    }

    // A picture of two triangles two units wide and one high; its corners must land on the image's rectangle, as the
    // rectangle's own transform carries them, in the picture's colours times the image's tint.
    [Theory]
    [InlineData("plain")]
    [InlineData("tinted")]
    [InlineData("faded by its group")]
    [InlineData("turned and grown")]
    [InlineData("with a shadow")]
    [InlineData("kept in shape")]
    public void A_vector_picture_on_an_image_is_drawn_on_its_rectangle_in_its_colours(string setup)
    {
        var canvas = MakeCanvas();
        var holder = MakeRect("holder", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30f, -20f), new Vector2(300f, 300f));
        var img = MakeImage("img", holder, new Vector2(10f, 5f), new Vector2(200f, 100f));
        var blue = new Color(0f, 0f, 1f, 0.6f);
        img.sprite = Sprite.CreateVector("two", new VectorShape()
            .Triangle(new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), Color.red)
            .Triangle(new Vector2(-1f, 0f), new Vector2(1f, 1f), new Vector2(-1f, 1f), blue));
        var tint = Color.white;
        // Taken before the switch; the case that keeps the picture's shape replaces it, because
        // there the picture no longer fills the whole rectangle.
        var local = img.rectTransform.rect;
        switch (setup)
        {
            case "tinted": img.color = tint = new Color(0.5f, 1f, 1f, 0.5f); break;
            // The group's alpha multiplies the picture's own: the blue triangle at 0.6 is expected
            // at 0.24.
            case "faded by its group": holder.gameObject.AddComponent<CanvasGroup>().alpha = 0.4f; tint = new Color(1f, 1f, 1f, 0.4f); break;
            case "turned and grown":
                // The turn and the uneven scale are set on the parent, so the drawn corners are
                // right only if the full chain of transforms is applied.
                holder.localRotation = Quaternion.Euler(0f, 0f, 90f);
                holder.localScale = new Vector3(2f, 1.5f, 1f);
                break;
            case "with a shadow":
                var shadow = img.gameObject.AddComponent<Shadow>();
                shadow.effectDistance = new Vector2(4f, -3f);
                break;
            case "kept in shape":
                img.preserveAspect = true;
                img.rectTransform.sizeDelta = new Vector2(200f, 200f);
                // The picture is twice as wide as high. In a 200 by 200 rectangle it keeps that
                // shape as 200 by 100, centred, which leaves 50 units empty above and below.
                local = new Rect(-100f, -50f, 200f, 100f);
                break;
        }
        Host.Step(1f / 60f);
        var drawn = Engine.Tests.Rendering.RenderTestKit.DrawnCorners(Host.World.GetSystem<RenderSystem>().DrawList).ToArray();
        var corners = new[] { (new Vector2(-1f, 0f), Color.red), (new Vector2(1f, 0f), Color.red), (new Vector2(1f, 1f), Color.red),
            (new Vector2(-1f, 0f), blue), (new Vector2(1f, 1f), blue), (new Vector2(-1f, 1f), blue) };
        var expected = new List<(Vector2 At, Color Colour)>();
        // The shadow's corners come first in the list because it must be drawn beneath the
        // picture. They share one half opaque black, even where the picture itself has an alpha of
        // 0.6.
        if (setup == "with a shadow")
            foreach (var (p, _) in corners) expected.Add((Placed(p) + new Vector2(4f, -3f), new Color(0f, 0f, 0f, 0.5f)));
        foreach (var (p, c) in corners) expected.Add((Placed(p), c * tint));
        Assert.Equal(expected.Count, drawn.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal(expected[i].At.x, drawn[i].x, 2);
            Assert.Equal(expected[i].At.y, drawn[i].y, 2);
            // Turning colours into bytes can round either way, so each channel may differ by one.
            // The bounds are computed as int, so 0 - 1 is -1 and does not wrap.
            Color32 want = expected[i].Colour;
            Assert.InRange(drawn[i].color.r, want.r - 1, want.r + 1);
            Assert.InRange(drawn[i].color.g, want.g - 1, want.g + 1);
            Assert.InRange(drawn[i].color.b, want.b - 1, want.b + 1);
            Assert.InRange(drawn[i].color.a, want.a - 1, want.a + 1);
        }

        // Maps picture x from -1..1 and y from 0..1 onto the local rectangle, then to the canvas.
        // On the plain image (1, 1) becomes (100, 50) before the transform. The transform is read
        // at the time of the call, after the changes made in the switch.
        Vector2 Placed(Vector2 p) => img.rectTransform.TransformPoint(new Vector3(local.xMin + (p.x + 1f) / 2f * local.width, local.yMin + p.y * local.height, 0f));
    }

    [Fact]
    public void Canvas_group_alpha_fades_the_graphics_below_it()
    {
        var canvas = MakeCanvas();
        var holder = MakeRect("holder", canvas.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);
        holder.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = MakeImage("img", holder, Vector2.zero, new Vector2(10, 10));
        img.color = new Color(1, 1, 1, 0.5f);
        Host.Step(1f / 60f);
        var v = Host.World.GetSystem<RenderSystem>().DrawList.Vertices;
        // Group and image alpha multiply: 0.5 x 0.5 x 255 = 63.75, rounded to 64. The image is the
        // only graphic, so the first vertex belongs to it.
        Assert.Equal(64, v[0].color.a);
    }
}
