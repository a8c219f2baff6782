/*
 * Draws outdoor scenery from code: AddTo hands the caller's callback one recipe per picture,
 * pairing a name and a drawing rectangle with a method that fills a VectorShape. The drawing
 * methods keep no state between calls; they take a colour override and a seed from ArtParams, and
 * fall back to the palette when the colour is null. Those that vary build their own ArtRandom from
 * the seed, so a picture depends on the order of its random draws, and a draw added early shifts
 * the later ones. Shapes are issued back to front, and their coordinates have to stay inside the
 * rectangle registered for the recipe.
 */
namespace Engine;

/// <summary>Recipes of the land and sky: skies, far hills and forest, textured ground, trees, bushes, water, stones, clouds.</summary>
internal static class SceneryRecipes
{
    // Taller than a 16:9 view, whose camera a 4:3 window opens up to about 5.7 units above and below the middle.
    private static readonly Rect View = new(-10f, -6.5f, 20f, 13f);

    public static void AddTo(Action<ArtRecipe> add)
    {
        // The lambda binds Sky's extra arguments. A caller's colour replaces only the top of the
        // sky; the horizon keeps its palette colour.
        add(new ArtRecipe("sky", View, (s, p) => Sky(s, p, ArtPalette.SkyBottom, p.Colour ?? ArtPalette.SkyTop, true)));
        add(new ArtRecipe("sky_dusk", View, (s, p) => Sky(s, p, ArtPalette.DuskBottom, p.Colour ?? ArtPalette.DuskTop, false)));
        add(new ArtRecipe("sky_night", View, NightSky));
        // The rectangle is left, bottom, width, height, so this one reaches up to 3.1 and leaves
        // room for an outline above the tallest ridge at 2.9.
        add(new ArtRecipe("hills", new Rect(-10f, -0.1f, 20f, 3.2f), Hills));
        add(new ArtRecipe("forest_far", new Rect(-10f, -0.1f, 20f, 1.9f), FarForest));
        add(new ArtRecipe("ground", new Rect(-10f, -4.5f, 20f, 6.7f), Ground));
        add(new ArtRecipe("tree", new Rect(-1.5f, -0.3f, 3f, 3.5f), Tree));
        add(new ArtRecipe("pine", new Rect(-1.1f, -0.3f, 2.2f, 3.8f), Pine));
        add(new ArtRecipe("bush", new Rect(-1.3f, -0.3f, 2.6f, 1.6f), Bush));
        add(new ArtRecipe("river", new Rect(-4.2f, -0.8f, 8.4f, 1.6f), River));
        add(new ArtRecipe("stone", new Rect(-0.9f, -0.3f, 1.8f, 1.1f), Stone));
        add(new ArtRecipe("cloud", new Rect(-1.35f, -0.6f, 2.7f, 1.65f), Cloud));
        add(new ArtRecipe("sun", new Rect(-0.95f, -0.95f, 1.9f, 1.9f), Sun));
        add(new ArtRecipe("flower", new Rect(-0.35f, -0.1f, 0.7f, 0.95f), Flower));
    }

    /// <summary>
    /// The four bands meet at -5, -1 and 5 with equal colours on both sides of each join, so no
    /// seam shows. The flat outer bands only fill the extra height of View. Without clouds the
    /// method returns before using the seed.
    /// </summary>
    private static void Sky(VectorShape s, ArtParams p, Color bottom, Color top, bool clouds)
    {
        // Two bands, so the pale horizon glow sits low and the deep blue fills the top.
        s.Gradient(new Rect(-10f, -6.5f, 20f, 1.5f), ArtPalette.Lighter(bottom, 0.2f), ArtPalette.Lighter(bottom, 0.2f));
        s.Gradient(new Rect(-10f, -5f, 20f, 4f), ArtPalette.Lighter(bottom, 0.2f), bottom);
        s.Gradient(new Rect(-10f, -1f, 20f, 6f), bottom, top);
        s.Gradient(new Rect(-10f, 5f, 20f, 1.5f), top, top);
        if (!clouds) return;
        var rnd = new ArtRandom(p.Seed);
        for (int i = 0; i < 3; i++)
        {
            // Centres start 6 apart and move by up to 1 each, so they stay at least 4 apart. The
            // widest cloud is 2.5 * 0.95, about 2.4, so neighbours do not touch.
            var c = new Vector2(-7f + i * 6f + rnd.Range(-1f, 1f), 2.6f + rnd.Range(0f, 1.4f));
            CloudAt(s, c, 0.6f + rnd.Range(0f, 0.35f));
        }
    }

    private static void NightSky(VectorShape s, ArtParams p)
    {
        var night = p.Colour ?? ArtPalette.NightTop;
        s.Gradient(new Rect(-10f, -6.5f, 20f, 1.5f), ArtPalette.NightBottom, ArtPalette.NightBottom);
        s.Gradient(new Rect(-10f, -5f, 20f, 10f), ArtPalette.NightBottom, night);
        s.Gradient(new Rect(-10f, 5f, 20f, 1.5f), night, night);
        var rnd = new ArtRandom(p.Seed);
        for (int i = 0; i < 40; i++)
        {
            // Each star takes its draws in a fixed order: x, y, size, then alpha. Changing that
            // order rearranges the sky of every seed.
            var c = new Vector2(rnd.Range(-9.7f, 9.7f), rnd.Range(-0.5f, 4.7f));
            float r = rnd.Range(0.04f, 0.09f);
            var star = new Color(1f, 0.97f, 0.8f, rnd.Range(0.5f, 1f));
            // Four points make an upright diamond, 0.6 times as wide as it is tall.
            s.Polygon(new[] { c + new Vector2(0f, r), c + new Vector2(r * 0.6f, 0f), c + new Vector2(0f, -r), c + new Vector2(-r * 0.6f, 0f) }, star);
        }
        // Comes after the stars so that it covers any that fall behind it.
        s.BlobCircle(new Vector2(6f, 3.4f), 0.7f, ArtPalette.Hex(0xFFF3C4));
    }

    /// <summary>
    /// Draws a cloud around c, with all offsets multiplied by k; the puffs table is in unscaled
    /// units.
    /// </summary>
    private static void CloudAt(VectorShape s, Vector2 c, float k)
    {
        var pts = new List<Vector2>();
        // A puffy outline: bumps along the top, a flat soft bottom.
        (float X, float Y, float R)[] puffs = { (-0.9f, 0.05f, 0.4f), (-0.4f, 0.35f, 0.55f), (0.25f, 0.42f, 0.6f), (0.85f, 0.1f, 0.42f) };
        // Thirteen samples run from left to right, x going from -1.25 to 1.25. The low sine arch
        // is the least height where no puff reaches.
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            float x = -MathF.Cos(a) * 1.25f, y = MathF.Sin(a) * 0.3f;
            foreach (var (px, py, r) in puffs)
            {
                float dx = x - px;
                // Takes the top of the circle above x, and the highest puff wins. The width test
                // also keeps the square root from going negative. At i = 6, x is 0: the second
                // puff gives about 0.73 and the third 0.42 + 0.545, about 0.97, so y is 0.97.
                if (MathF.Abs(dx) < r) y = MathF.Max(y, py + MathF.Sqrt(r * r - dx * dx));
            }
            pts.Add(c + new Vector2(x, y) * k);
        }
        // The base runs right to left, carrying on round the outline from the last top sample;
        // swapping these two points would make it cross itself.
        pts.Add(c + new Vector2(1.0f, -0.15f) * k);
        pts.Add(c + new Vector2(-1.0f, -0.15f) * k);
        s.Flat(pts, Color.Lerp(ArtPalette.Cloud, ArtPalette.SkyBottom, 0.15f), ArtShapes.Outline * 0.8f);
    }

    private static void Cloud(VectorShape s, ArtParams p) => CloudAt(s, Vector2.zero, 1f);

    /// <summary>
    /// Returns points + 3 entries in an order DrawRidge relies on: the right base corner, the top
    /// line from right to left, then the left base corner.
    /// </summary>
    private static List<Vector2> Ridge(float baseY, float height, float waves, float phase, int points)
    {
        var pts = new List<Vector2> { new(10f, baseY) };
        for (int i = points; i >= 0; i--)
        {
            float x = -10f + 20f * i / points;
            // The two sines add at most 0.45 either way, so the top stays between 0.1 and 1.0 of
            // the height. With height 2.9 that is 0.29 to 2.9 above the base.
            float y = baseY + height * (0.55f + 0.3f * MathF.Sin(x * waves + phase) + 0.15f * MathF.Sin(x * waves * 2.3f + phase * 1.7f));
            pts.Add(new Vector2(x, y));
        }
        pts.Add(new Vector2(-10f, baseY));
        return pts;
    }

    private static void Hills(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var far = ArtPalette.Far(p.Colour ?? ArtPalette.HillMid, 0.75f);
        var near = ArtPalette.Far(p.Colour ?? ArtPalette.HillMid, 0.45f);
        // The taller, fainter ridge goes first so the nearer one overlaps it. Each takes its own
        // phase from the seed, so the two outlines differ.
        DrawRidge(s, Ridge(0f, 2.9f, 0.35f, rnd.Range(0f, 6f), 28), far);
        DrawRidge(s, Ridge(0f, 1.9f, 0.5f, rnd.Range(0f, 6f), 28), near);
    }

    private static void DrawRidge(VectorShape s, List<Vector2> pts, Color fill)
    {
        // A ridge is not star-shaped, so it is filled as columns under its top line; a light band below the
        // outline gives it its lit side.
        int n = pts.Count - 2;
        var outline = ArtPalette.OutlineOf(fill);
        var lit = ArtPalette.Lighter(fill, 0.18f);
        // Skips the base corners at both ends of the list: for 28 points n is 29, the last top
        // point, giving 28 columns. The base height comes from entry 0.
        for (int i = 1; i < n; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var bottomA = new Vector2(a.x, pts[0].y);
            var bottomB = new Vector2(b.x, pts[0].y);
            s.Triangle(bottomA, a, b, fill);
            s.Triangle(bottomA, b, bottomB, fill);
        }
        // Runs after all the fills, since a column filled later would cover part of its
        // neighbour's line. The light band precedes the outline, which then stays whole on top.
        for (int i = 1; i < n; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            s.Line(a + new Vector2(0f, -0.07f), b + new Vector2(0f, -0.07f), 0.08f, lit);
            s.Line(a, b, ArtShapes.Outline * 1.6f, outline);
        }
    }

    private static void FarForest(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var fill = ArtPalette.Far(p.Colour ?? ArtPalette.Pine, 0.5f);
        // This strip rises above the tree bases at 0.3, so gaps between the trunks show forest
        // instead of sky.
        s.Rect(new Rect(-10f, 0f, 20f, 0.5f), fill);
        // The step is drawn after each tree's own height and tone. Steps of 0.35 to 0.6 over 19
        // units give roughly 32 to 55 trees.
        for (float x = -9.5f; x <= 9.5f; x += rnd.Range(0.35f, 0.6f))
        {
            float h = rnd.Range(0.8f, 1.45f), w = h * 0.3f;
            var tone = Color.Lerp(fill, ArtPalette.Far(fill, 0.4f), rnd.Next());
            s.Flat(new[] { new Vector2(x - w, 0.3f), new Vector2(x + w, 0.3f), new Vector2(x, 0.3f + h) }, tone, ArtShapes.Outline * 0.6f);
        }
    }

    private static void Ground(VectorShape s, ArtParams p)
    {
        var grass = p.Colour ?? ArtPalette.Grass;
        var rnd = new ArtRandom(p.Seed);
        // Deep enough to reach the bottom of a 4:3 window's taller view wherever a scene lays it.
        s.Gradient(new Rect(-10f, -4.5f, 20f, 2.5f), ArtPalette.Darker(grass, 0.18f), ArtPalette.Darker(grass, 0.18f));
        s.Gradient(new Rect(-10f, -2f, 20f, 3.8f), ArtPalette.Darker(grass, 0.18f), grass);
        // A soft wavy top edge with a light rim, then tufts and pebbles scattered over it.
        var rim = ArtPalette.Lighter(grass, 0.3f);
        // Twenty-five strips of 0.8 cover the 20 units. Both edges use the same sine of x, so
        // neighbouring strips meet at the same height.
        for (int i = 0; i < 25; i++)
        {
            float x0 = -10f + i * 0.8f, x1 = x0 + 0.8f;
            float y0 = 1.8f + 0.08f * MathF.Sin(x0 * 1.7f), y1 = 1.8f + 0.08f * MathF.Sin(x1 * 1.7f);
            s.Triangle(new Vector2(x0, 1.75f), new Vector2(x0, y0), new Vector2(x1, y1), grass);
            s.Triangle(new Vector2(x0, 1.75f), new Vector2(x1, y1), new Vector2(x1, 1.75f), grass);
            s.Line(new Vector2(x0, y0), new Vector2(x1, y1), 0.07f, rim);
        }
        var dark = ArtPalette.Darker(grass, 0.3f);
        for (int i = 0; i < 48; i++)
        {
            var c = new Vector2(rnd.Range(-9.8f, 9.8f), rnd.Range(-1.9f, 1.55f));
            // Things lower in the picture look nearer and are drawn larger: k is 1.1 at y = -1.9
            // and about 0.63 at y = 1.55.
            float k = 0.6f + 0.5f * (1.8f - c.y) / 3.7f;
            // About four in five places get a tuft and the rest a pebble.
            if (rnd.Next() < 0.8f) Tuft(s, c, 0.16f * k, dark);
            else s.Flat(VectorShape.EllipsePoints(c, 0.09f * k, 0.05f * k, 6, 0f), ArtPalette.Stone, ArtShapes.Outline * 0.5f);
        }
    }

    private static void Tuft(VectorShape s, Vector2 c, float h, Color colour)
    {
        // Only the outer feet follow the tuft's scale, 0.16 being the height at scale 1. A height
        // of 0.176 gives a factor of 1.1 and moves the foot from 0.09 to 0.099; the other sideways
        // offsets are fixed.
        s.Triangle(c + new Vector2(-0.09f, 0f) * (h / 0.16f), c + new Vector2(-0.13f, h * 0.8f), c + new Vector2(-0.02f, 0f), colour);
        s.Triangle(c + new Vector2(-0.04f, 0f), c + new Vector2(0f, h), c + new Vector2(0.04f, 0f), colour);
        s.Triangle(c + new Vector2(0.02f, 0f), c + new Vector2(0.13f, h * 0.75f), c + new Vector2(0.09f, 0f) * (h / 0.16f), colour);
    }

    private static void Tree(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        // The random draw happens only when no colour is given. The same seed therefore places
        // crowns and speckles differently with and without a colour override.
        var leaf = p.Colour ?? Color.Lerp(ArtPalette.Leaf, ArtPalette.LeafDark, rnd.Range(0f, 0.5f));
        s.Shadow(Vector2.zero, 1.1f);
        // The trunk ends at 1.4, inside the lower crowns, which are drawn later and hide its top.
        s.Blob(new[] { new Vector2(-0.22f, 0f), new Vector2(0.22f, 0f), new Vector2(0.16f, 1.4f), new Vector2(-0.16f, 1.4f) }, ArtPalette.Bark);
        (float X, float Y, float R)[] crowns = { (-0.6f, 1.5f, 0.62f), (0.6f, 1.55f, 0.64f), (0f, 2.05f, 0.85f), (-0.3f, 2.55f, 0.55f), (0.35f, 2.6f, 0.5f) };
        foreach (var (x, y, r) in crowns)
            s.BlobCircle(new Vector2(x + rnd.Range(-0.06f, 0.06f), y + rnd.Range(-0.05f, 0.05f)), r, leaf);
        for (int i = 0; i < 4; i++)
            s.Circle(new Vector2(rnd.Range(-0.7f, 0.7f), rnd.Range(1.4f, 2.6f)), 0.06f, ArtPalette.Darker(leaf, 0.3f), 8);
    }

    private static void Pine(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var needle = p.Colour ?? Color.Lerp(ArtPalette.Pine, ArtPalette.LeafDark, rnd.Next());
        s.Shadow(Vector2.zero, 0.9f);
        s.Blob(new[] { new Vector2(-0.16f, 0f), new Vector2(0.16f, 0f), new Vector2(0.12f, 0.7f), new Vector2(-0.12f, 0.7f) }, ArtPalette.Bark);
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers start at 0.5, 1.3 and 2.1 and are 1.3 tall, so each overlaps the one below by
            // 0.5. The tip ends at 3.4, just under the recipe's top of 3.5.
            float y = 0.5f + tier * 0.8f, w = 0.95f - tier * 0.22f;
            s.Blob(new[] { new Vector2(-w, y), new Vector2(w, y), new Vector2(w * 0.25f, y + 1.2f), new Vector2(0f, y + 1.3f), new Vector2(-w * 0.25f, y + 1.2f) }, needle);
        }
    }

    private static void Bush(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var leaf = p.Colour ?? Color.Lerp(ArtPalette.Leaf, ArtPalette.GrassDark, rnd.Next());
        s.Shadow(Vector2.zero, 1.15f);
        s.BlobCircle(new Vector2(-0.6f, 0.42f), 0.46f, ArtPalette.Darker(leaf, 0.1f));
        s.BlobCircle(new Vector2(0.6f, 0.42f), 0.48f, ArtPalette.Darker(leaf, 0.1f));
        // The middle goes last, in front of the two darker sides.
        s.BlobCircle(new Vector2(0f, 0.62f), 0.62f, leaf);
        if (rnd.Next() < 0.6f)
            for (int i = 0; i < 5; i++) s.FlatCircle(new Vector2(rnd.Range(-0.8f, 0.8f), rnd.Range(0.3f, 0.95f)), 0.07f, ArtPalette.Cap, 0.02f);
    }

    private static void River(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var water = p.Colour ?? ArtPalette.Water;
        s.FlatRect(new Rect(-4f, -0.6f, 8f, 1.2f), 0.55f, ArtPalette.Earth, 0.06f);
        // The water is inset by 0.1 at the ends and 0.12 above and below, which leaves the earth
        // visible as a bank.
        s.Polygon(VectorShape.RoundedRectPoints(new Rect(-3.9f, -0.48f, 7.8f, 0.96f), 0.45f), ArtPalette.Lighter(water, 0.15f), ArtPalette.Darker(water, 0.1f));
        for (int i = 0; i < 7; i++)
        {
            // Starts are at least 0.65 apart and each ripple is 0.45 long, so they do not overlap.
            // The last can end at 3.75, still inside the water's edge at 3.9.
            var c = new Vector2(-3.2f + i * 1.05f + rnd.Range(-0.2f, 0.2f), rnd.Range(-0.3f, 0.3f));
            s.Capsule(c, c + new Vector2(0.45f, 0f), 0.035f, ArtPalette.WaterLight, 0f);
        }
    }

    private static void Stone(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var grey = p.Colour ?? Color.Lerp(ArtPalette.Stone, ArtPalette.Darker(ArtPalette.Stone, 0.2f), rnd.Next());
        s.Shadow(Vector2.zero, 0.85f);
        var pts = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * i / 10f;
            float r = 1f + rnd.Range(-0.08f, 0.08f);
            // Half an ellipse from left to right, with each radius changed by up to 8 percent. The
            // sine is zero at both ends, so the feet stay on the ground line whatever the seed.
            pts.Add(new Vector2(-MathF.Cos(a) * 0.72f * r, MathF.Sin(a) * 0.6f * r));
        }
        s.Blob(pts, grey);
    }

    private static void Sun(VectorShape s, ArtParams p)
    {
        var sun = p.Colour ?? ArtPalette.Sun;
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 2f * i / 10f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Rays begin at 0.62, clear of the disc's radius of 0.5, and stand 36 degrees apart.
            s.Capsule(d * 0.62f, d * 0.82f, 0.06f, ArtPalette.SunRay, 0.025f);
        }
        s.BlobCircle(Vector2.zero, 0.5f, sun);
    }

    private static void Flower(VectorShape s, ArtParams p)
    {
        // Without an override the seed picks the petal colour by remainder: seed 6 gives index 2.
        // Nothing else in the flower depends on the seed.
        var petal = p.Colour ?? ArtPalette.Hex(new[] { 0xF27BA8, 0xFFD84D, 0xB38AF0, 0xFFFFFF }[p.Seed % 4]);
        s.Capsule(new Vector2(0f, 0f), new Vector2(0f, 0.5f), 0.03f, ArtPalette.LeafDark, 0.015f);
        s.Flat(new[] { new Vector2(0f, 0.18f), new Vector2(0.18f, 0.32f), new Vector2(0.02f, 0.28f) }, ArtPalette.Leaf, 0.015f);
        for (int i = 0; i < 5; i++)
        {
            // The quarter turn puts the first petal straight up, with the others 72 degrees apart.
            float a = MathF.PI * 2f * i / 5f + MathF.PI / 2f;
            s.FlatCircle(new Vector2(0f, 0.6f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.13f, 0.1f, petal, 0.02f);
        }
        // Drawn last to cover the petals' inner edges, which reach to 0.03 from the middle.
        s.FlatCircle(new Vector2(0f, 0.6f), 0.08f, ArtPalette.FlameCore, 0.02f);
    }
}
