/*
 * Builds the interface icons from one list of kinds, registering each kind both as a bare glyph
 * and as a button carrying that glyph. Both recipes go through Glyph, which picks the drawing by
 * the kind's name and paints a dark, slightly larger copy under each light part. A new kind needs
 * an entry in Kinds and a case in Glyph, because a name without a case draws nothing. The map's
 * point and dot are separate recipes that use no glyph.
 */
namespace Engine;

/// <summary>
/// Drawn icons for the interface (play, pause, home, back, next, sound, music, close, language, settings, star, lock)
/// as a white glyph with a soft dark edge, alone ("glyph_play") or on a round shaded button ("icon_play"), and the
/// map's points and dots. No letter stands for an icon.
/// </summary>
internal static class IconRecipes
{
    /// <summary>The icon kinds, each with the button colour it usually sits on.</summary>
    public static readonly (string Kind, Color Button)[] Kinds =
    {
        ("play", ArtPalette.ButtonGreen), ("pause", ArtPalette.ButtonBlue), ("home", ArtPalette.ButtonOrange),
        ("back", ArtPalette.ButtonOrange), ("next", ArtPalette.ButtonGreen), ("sound", ArtPalette.ButtonBlue),
        ("sound_off", ArtPalette.ButtonBlue), ("music", ArtPalette.ButtonBlue), ("close", ArtPalette.ButtonRed),
        ("language", ArtPalette.ButtonBlue), ("settings", ArtPalette.ButtonOrange), ("star", ArtPalette.ButtonOrange),
        ("lock", ArtPalette.PersonGrey),
    };

    /// <summary>
    /// Holds the button of radius 0.5 + 0.04 and its shifted shadow, which reaches down to -0.05 -
    /// 0.54 = -0.59.
    /// </summary>
    private static readonly Rect IconBox = new(-0.6f, -0.62f, 1.2f, 1.22f);
    /// <summary>
    /// Leaves room for the mitred edge, which adds at most 0.026 / 0.35, about 0.074, to a sharp
    /// corner; the star's tip at 0.29 thus ends below 0.37.
    /// </summary>
    private static readonly Rect GlyphBox = new(-0.4f, -0.4f, 0.8f, 0.8f);

    public static void AddTo(Action<ArtRecipe> add)
    {
        foreach (var (kind, button) in Kinds)
        {
            add(new ArtRecipe("icon_" + kind, IconBox, (s, p) =>
            {
                // On a button the caller's colour replaces the button's fill and the glyph stays
                // light, while in the bare glyph recipe below the same parameter colours the glyph
                // itself.
                var fill = p.Colour ?? button;
                // The shadow is as large as the outlined button, so only the shift to the lower
                // right leaves a thin crescent visible.
                s.Polygon(VectorShape.EllipsePoints(new Vector2(0.02f, -0.05f), 0.54f, 0.54f, 32, 0f), ArtPalette.Shadow);
                s.BlobCircle(Vector2.zero, 0.5f, fill, 0.04f);
                Glyph(s, kind, ArtPalette.TextLight, ArtPalette.OutlineOf(fill));
            }));
            add(new ArtRecipe("glyph_" + kind, GlyphBox, (s, p) => Glyph(s, kind, p.Colour ?? ArtPalette.TextLight, ArtPalette.Darker(ArtPalette.Ink, 0f))));
        }
        add(new ArtRecipe("map_point", new Rect(-0.45f, -0.45f, 0.9f, 0.95f), MapPoint));
        add(new ArtRecipe("dot", new Rect(-0.15f, -0.15f, 0.3f, 0.3f), (s, p) => s.FlatCircle(Vector2.zero, 0.1f, p.Colour ?? ArtPalette.EarthDark, 0.025f)));
    }

    /// <summary>Draws the glyph of an icon kind, about 0.6 units across around the origin, with a soft edge.</summary>
    public static void Glyph(VectorShape s, string kind, Color colour, Color edge)
    {
        const float w = 0.026f;
        // Edge and fill are painted together for each part, so a later part's edge crosses the
        // fill of an earlier one. In "close" this makes the second bar appear to lie over the
        // first.
        void Part(IReadOnlyList<Vector2> pts)
        {
            s.Polygon(ArtShapes.Offset(pts, w), edge);
            s.Polygon(pts, colour);
        }
        void Bar(Vector2 a, Vector2 b, float r) => Part(ArtShapes.CapsulePoints(a, b, r, 5));
        switch (kind)
        {
            case "play":
                Part(Rounded(new[] { new Vector2(-0.16f, -0.25f), new Vector2(0.27f, 0f), new Vector2(-0.16f, 0.25f) }, 0.05f));
                break;
            case "pause":
                Bar(new Vector2(-0.11f, -0.17f), new Vector2(-0.11f, 0.17f), 0.07f);
                Bar(new Vector2(0.11f, -0.17f), new Vector2(0.11f, 0.17f), 0.07f);
                break;
            case "home":
                Part(new[] { new Vector2(-0.2f, -0.24f), new Vector2(0.2f, -0.24f), new Vector2(0.2f, 0.04f), new Vector2(0f, 0.04f), new Vector2(-0.2f, 0.04f) });
                Part(Rounded(new[] { new Vector2(-0.3f, 0.02f), new Vector2(0.3f, 0.02f), new Vector2(0f, 0.28f) }, 0.03f));
                // The door is painted in the edge colour over the wall and is not a real opening,
                // so the background never shows through it.
                s.Polygon(VectorShape.RoundedRectPoints(new Rect(-0.06f, -0.24f, 0.12f, 0.17f), 0.04f), edge);
                break;
            case "back":
                Arrow(s, -1f, colour, edge);
                break;
            case "next":
                Arrow(s, 1f, colour, edge);
                break;
            case "sound":
            case "sound_off":
                Part(new[] { new Vector2(-0.26f, -0.09f), new Vector2(-0.13f, -0.09f), new Vector2(0.02f, -0.22f), new Vector2(0.02f, 0.22f), new Vector2(-0.13f, 0.09f), new Vector2(-0.26f, 0.09f) });
                if (kind == "sound")
                {
                    Arc(s, new Vector2(0.03f, 0f), 0.12f, 0.045f, colour, edge);
                    Arc(s, new Vector2(0.03f, 0f), 0.23f, 0.045f, colour, edge);
                }
                else
                {
                    Bar(new Vector2(0.1f, -0.1f), new Vector2(0.27f, 0.1f), 0.035f);
                    Bar(new Vector2(0.1f, 0.1f), new Vector2(0.27f, -0.1f), 0.035f);
                }
                break;
            case "music":
                Part(VectorShape.EllipsePoints(new Vector2(-0.12f, -0.16f), 0.1f, 0.075f, 14, 0f));
                Part(VectorShape.EllipsePoints(new Vector2(0.16f, -0.1f), 0.1f, 0.075f, 14, 0f));
                Bar(new Vector2(-0.04f, -0.15f), new Vector2(-0.04f, 0.2f), 0.028f);
                Bar(new Vector2(0.24f, -0.09f), new Vector2(0.24f, 0.26f), 0.028f);
                // The beam comes last because it hides the rounded tops of both stems: on the left
                // the stem ends at 0.228, beneath the beam's upper side at about 0.24.
                Part(new[] { new Vector2(-0.065f, 0.16f), new Vector2(0.265f, 0.22f), new Vector2(0.265f, 0.3f), new Vector2(-0.065f, 0.24f) });
                break;
            case "close":
                Bar(new Vector2(-0.17f, -0.17f), new Vector2(0.17f, 0.17f), 0.06f);
                Bar(new Vector2(-0.17f, 0.17f), new Vector2(0.17f, -0.17f), 0.06f);
                break;
            case "language":
                // A ring has two borders, so its dark copy is widened by w on each side, 2 * w in
                // total, instead of going through Offset.
                s.Ring(Vector2.zero, 0.24f, 0.05f + 2f * w, edge, 28);
                s.Ring(Vector2.zero, 0.24f, 0.05f, colour, 28);
                Bar(new Vector2(-0.22f, 0f), new Vector2(0.22f, 0f), 0.022f);
                Bar(new Vector2(0f, -0.22f), new Vector2(0f, 0.22f), 0.022f);
                for (int i = 0; i < 2; i++)
                {
                    float side = i == 0 ? -1f : 1f;
                    var pts = new List<Vector2>();
                    for (int k = 0; k <= 8; k++)
                    {
                        // The angle runs from -90 to 90 degrees, tracing half an ellipse from (0,
                        // -0.23) through (0.11, 0) to (0, 0.23), and side mirrors it for the other
                        // meridian.
                        float a = -MathF.PI / 2f + MathF.PI * k / 8f;
                        pts.Add(new Vector2(side * MathF.Cos(a) * 0.11f, MathF.Sin(a) * 0.23f));
                    }
                    for (int k = 0; k < pts.Count - 1; k++) s.Line(pts[k], pts[k + 1], 0.035f, colour);
                }
                break;
            case "settings":
                {
                    var gear = new List<Vector2>();
                    for (int i = 0; i < 32; i++)
                    {
                        float a = MathF.PI * 2f * i / 32f;
                        // Integer division groups the points in pairs, two at 0.27 and then two at
                        // 0.2. The 32 points therefore make 8 teeth with flat tops and flat gaps.
                        float r = (i / 2) % 2 == 0 ? 0.27f : 0.2f;
                        gear.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                    }
                    Part(gear);
                    s.Polygon(VectorShape.EllipsePoints(Vector2.zero, 0.09f, 0.09f, 14, 0f), edge);
                    break;
                }
            case "star":
                Part(CampRecipes.StarPoints(new Vector2(0f, -0.01f), 0.3f, 0.13f));
                break;
            case "lock":
                // The shackle is a full ring whose lower half disappears behind the body, so the
                // body must be drawn after it.
                s.Ring(new Vector2(0f, 0.06f), 0.13f, 0.055f + 2f * w, edge, 18);
                s.Ring(new Vector2(0f, 0.06f), 0.13f, 0.055f, colour, 18);
                Part(VectorShape.RoundedRectPoints(new Rect(-0.2f, -0.25f, 0.4f, 0.3f), 0.06f));
                s.Polygon(VectorShape.EllipsePoints(new Vector2(0f, -0.1f), 0.04f, 0.04f, 10, 0f), edge);
                break;
        }
    }

    /// <summary>
    /// A direction of 1 points right and -1 mirrors the arrow to the left. Mirroring reverses the
    /// order of the corners, which Offset allows for, so the edge still grows outwards.
    /// </summary>
    private static void Arrow(VectorShape s, float direction, Color colour, Color edge)
    {
        var pts = new[]
        {
            new Vector2(0.27f, 0f), new Vector2(0.02f, 0.25f), new Vector2(0.02f, 0.09f), new Vector2(-0.25f, 0.09f),
            new Vector2(-0.25f, -0.09f), new Vector2(0.02f, -0.09f), new Vector2(0.02f, -0.25f),
        };
        var turned = pts.Select(p => new Vector2(p.x * direction, p.y)).ToArray();
        // The arrow is not star-shaped from its centroid, so head and shaft are filled apart.
        var head = new[] { turned[0], turned[1], turned[6] };
        var shaft = new[] { turned[2], turned[3], turned[4], turned[5] };
        // Both edges go down before either fill. Head and shaft meet at x = 0.02, and an edge
        // painted later would draw a dark line across that joint.
        s.Polygon(ArtShapes.Offset(head, 0.026f), edge);
        s.Polygon(ArtShapes.Offset(shaft, 0.026f), edge);
        s.Polygon(head, colour);
        s.Polygon(shaft, colour);
    }

    private static void Arc(VectorShape s, Vector2 centre, float radius, float width, Color colour, Color edge)
    {
        // The whole edge pass is finished before the colour pass, otherwise the dark end of one
        // segment would cover the colour of its neighbour. The extra 0.07 leaves 0.035 of edge on
        // each side.
        for (int pass = 0; pass < 2; pass++)
        {
            float wdt = pass == 0 ? width + 0.07f : width;
            var c = pass == 0 ? edge : colour;
            for (int i = 0; i < 8; i++)
            {
                // Eight straight pieces cover the quarter turn from -45 to 45 degrees, so the arc
                // always opens to the right of its centre.
                float a0 = -MathF.PI / 4f + MathF.PI / 2f * i / 8f, a1 = -MathF.PI / 4f + MathF.PI / 2f * (i + 1) / 8f;
                s.Line(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, wdt, c);
            }
        }
    }

    // Rounds a triangle's corners a little, so a play sign looks soft.
    private static List<Vector2> Rounded(IReadOnlyList<Vector2> corners, float r)
    {
        var pts = new List<Vector2>();
        int n = corners.Count;
        for (int i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var p = corners[i];
            var next = corners[(i + 1) % n];
            pts.Add(p + (prev - p).normalized * r);
            // Three points replace each corner. The straight cut between the outer two would pass
            // at a factor of 0.5, so 0.3 pushes the middle point back towards the corner and bends
            // the cut. Keep r below half the shortest side, or the cuts of neighbouring corners
            // cross.
            pts.Add(p + ((prev - p).normalized + (next - p).normalized) * (r * 0.3f));
            pts.Add(p + (next - p).normalized * r);
        }
        return pts;
    }

    private static void MapPoint(VectorShape s, ArtParams p)
    {
        var fill = p.Colour ?? ArtPalette.Sun;
        // At this height the outlined disc is about 0.25 wide to each side and the shadow 0.32, so
        // the shadow shows only at the left and right.
        s.Shadow(new Vector2(0f, -0.3f), 0.32f);
        s.BlobCircle(Vector2.zero, 0.34f, fill, 0.05f);
        s.Circle(Vector2.zero, 0.12f, ArtPalette.Darker(fill, 0.35f), 14);
    }
}
