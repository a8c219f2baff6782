/*
 * Hands over one named recipe per camp prop, each pairing a rectangle with a routine that draws
 * the prop in local units around the origin. The routines share no state: each paints onto the
 * VectorShape it is given, back to front, so the order of its calls decides what covers what.
 * Where p.Colour is null the prop falls back to its own default, and a given colour replaces only
 * the main material, with trim and details keeping theirs. Randomness enters only through p.Seed,
 * for the mushroom's spots and the map's trail. StarPoints also serves the star glyph in
 * IconRecipes, so a change there alters both.
 */
namespace Engine;

/// <summary>Recipes of the camp's props: tent, logs, mushrooms, bonfire, cauldron, rope, flags, crates, cake, berries and the map.</summary>
internal static class CampRecipes
{
    /// <summary>
    /// Each rectangle encloses the whole drawing, shadow and outline included, so enlarge it when a
    /// prop grows. For the star, tips reach 0.52 and a mitred outline adds at most 0.035 / 0.35 =
    /// 0.1, which stays within the 0.65 half-size.
    /// </summary>
    public static void AddTo(Action<ArtRecipe> add)
    {
        add(new ArtRecipe("tent", new Rect(-1.7f, -0.4f, 3.4f, 2.8f), Tent));
        add(new ArtRecipe("log", new Rect(-1.2f, -0.3f, 2.4f, 0.95f), Log));
        add(new ArtRecipe("mushroom", new Rect(-0.65f, -0.3f, 1.3f, 1.3f), Mushroom));
        add(new ArtRecipe("bonfire", new Rect(-0.95f, -0.3f, 1.9f, 1.8f), Bonfire));
        add(new ArtRecipe("cauldron", new Rect(-0.8f, -0.3f, 1.6f, 1.7f), Cauldron));
        add(new ArtRecipe("rope_link", new Rect(-0.35f, -0.35f, 0.7f, 0.7f), RopeLink));
        add(new ArtRecipe("pennant", new Rect(-0.3f, -0.3f, 1.5f, 2.5f), Pennant));
        add(new ArtRecipe("crate", new Rect(-0.65f, -0.3f, 1.3f, 1.4f), Crate));
        add(new ArtRecipe("cake", new Rect(-0.9f, -0.3f, 1.8f, 1.45f), Cake));
        add(new ArtRecipe("backpack", new Rect(-0.55f, -0.3f, 1.1f, 1.35f), Backpack));
        add(new ArtRecipe("berry", new Rect(-0.3f, -0.3f, 0.6f, 0.9f), Berry));
        add(new ArtRecipe("map", new Rect(-1.1f, -0.8f, 2.2f, 1.6f), MapSheet));
        add(new ArtRecipe("star", new Rect(-0.65f, -0.65f, 1.3f, 1.3f), (s, p) => s.Blob(StarPoints(Vector2.zero, 0.52f, 0.24f), p.Colour ?? ArtPalette.Sun)));
        add(new ArtRecipe("panel", new Rect(-2.1f, -1.6f, 4.2f, 3.2f), Panel));
        add(new ArtRecipe("finger", new Rect(-0.4f, -0.6f, 0.8f, 1.35f), Finger));
    }

    private static void Tent(VectorShape s, ArtParams p)
    {
        var cloth = p.Colour ?? ArtPalette.Canvas;
        s.Shadow(Vector2.zero, 1.6f);
        // The pole comes before the cloth, whose top at 2 hides the pole's lower end at 1.9 and
        // leaves only the tip showing.
        s.Capsule(new Vector2(0f, 1.9f), new Vector2(0f, 2.25f), 0.05f, ArtPalette.Bark);
        s.Blob(new[] { new Vector2(-1.45f, 0f), new Vector2(1.45f, 0f), new Vector2(0.08f, 2f), new Vector2(-0.08f, 2f) }, cloth, 0.05f);
        // The darker triangle shades the right side of the cloth. It has to precede the doorway,
        // which overlaps it, and the turned-back flap goes on last.
        s.Polygon(new[] { new Vector2(0.05f, 1.95f), new Vector2(1.35f, 0.05f), new Vector2(0.6f, 0.05f) }, ArtPalette.Darker(cloth, 0.15f));
        s.Flat(new[] { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1.2f) }, ArtPalette.Hex(0x5A3A28));
        s.Polygon(new[] { new Vector2(0f, 1.2f), new Vector2(0.5f, 0f), new Vector2(0.28f, 0f), new Vector2(0f, 0.8f) }, ArtPalette.Lighter(cloth, 0.1f));
        foreach (float x in new[] { -1.45f, 1.45f }) s.FlatCircle(new Vector2(x, 0.02f), 0.05f, ArtPalette.Bark, 0.02f);
    }

    private static void Log(VectorShape s, ArtParams p)
    {
        var bark = p.Colour ?? ArtPalette.Bark;
        s.Shadow(new Vector2(0f, 0f), 1.1f);
        s.BlobRect(new Rect(-1f, 0f, 1.95f, 0.56f), 0.26f, bark);
        s.Line(new Vector2(-0.6f, 0.2f), new Vector2(0.3f, 0.2f), 0.03f, ArtPalette.Darker(bark, 0.3f));
        s.Line(new Vector2(-0.3f, 0.38f), new Vector2(0.5f, 0.38f), 0.03f, ArtPalette.Darker(bark, 0.3f));
        // The cut face reaches x = 0.84 + 0.17 = 1.01, just past the trunk's end at 0.95, so it
        // covers the rounded right end and must be drawn after the trunk.
        s.Blob(VectorShape.EllipsePoints(new Vector2(0.84f, 0.28f), 0.17f, 0.27f, 16, 0f), ArtPalette.WoodCut, 0.03f);
        s.Ring(new Vector2(0.84f, 0.28f), 0.1f, 0.025f, ArtPalette.Darker(ArtPalette.WoodCut, 0.3f), 14);
    }

    private static void Mushroom(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var cap = p.Colour ?? ArtPalette.Cap;
        s.Shadow(Vector2.zero, 0.5f);
        s.Blob(new[] { new Vector2(-0.16f, 0f), new Vector2(0.16f, 0f), new Vector2(0.12f, 0.55f), new Vector2(-0.12f, 0.55f) }, ArtPalette.Stem, 0.03f);
        var dome = new List<Vector2>();
        // Seventeen points trace the upper half of an ellipse, from (0.55, 0.48) over (0, 0.92) to
        // (-0.55, 0.48), and closing the polygon gives the flat underside. That lies below the
        // stem's top at 0.55, so the cap hides the joint.
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16f;
            dome.Add(new Vector2(MathF.Cos(a) * 0.55f, 0.48f + MathF.Sin(a) * 0.44f));
        }
        s.Blob(dome, cap);
        // At x = 0.35 the dome is about 0.48 + 0.44 * 0.77 = 0.82 high, which is also the top of
        // the y range. Widening either range would let spot centres leave the cap.
        for (int i = 0; i < 4; i++)
            s.Ellipse(new Vector2(rnd.Range(-0.35f, 0.35f), rnd.Range(0.6f, 0.82f)), 0.07f, 0.05f, ArtPalette.Stem, 10);
    }

    private static void Bonfire(VectorShape s, ArtParams p)
    {
        var flame = p.Colour ?? ArtPalette.Flame;
        s.Shadow(Vector2.zero, 0.9f);
        // Dividing by 5 for six stones includes both ends of the half turn, so x runs from -0.7 to
        // 0.7. The sine lifts the middle stones slightly, which bends the row into a shallow arc.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * i / 5f;
            s.FlatCircle(new Vector2(-MathF.Cos(a) * 0.7f, 0.07f + MathF.Sin(a) * 0.04f), 0.09f, ArtPalette.Stone, 0.02f);
        }
        s.Capsule(new Vector2(-0.62f, 0.08f), new Vector2(0.55f, 0.36f), 0.1f, ArtPalette.Bark);
        s.Capsule(new Vector2(-0.55f, 0.36f), new Vector2(0.62f, 0.08f), 0.1f, ArtPalette.Darker(ArtPalette.Bark, 0.1f));
        // The corners must keep turning one way around (0, 0.45), the centre of the fan below. The
        // notch at (0.18, 0.6) is already at the limit, on the same ray as (0.36, 0.75); moved
        // lower, it would make the fan's triangles overlap.
        var outer = new[] { new Vector2(-0.45f, 0.25f), new Vector2(0.45f, 0.25f), new Vector2(0.36f, 0.75f), new Vector2(0.18f, 0.6f), new Vector2(0.08f, 1.35f), new Vector2(-0.12f, 0.85f), new Vector2(-0.28f, 1.05f), new Vector2(-0.4f, 0.65f) };
        s.Polygon(ArtShapes.Offset(outer, 0.035f), ArtPalette.Darker(flame, 0.25f));
        s.Fan(new Vector2(0f, 0.45f), outer, ArtPalette.FlameCore, flame);
        // The inner flame ends in FlameCore, the colour the outer fan starts from at its centre,
        // so the two blend without an outline.
        s.Fan(new Vector2(0f, 0.38f), new[] { new Vector2(-0.22f, 0.27f), new Vector2(0.22f, 0.27f), new Vector2(0.05f, 0.85f), new Vector2(-0.12f, 0.6f) }, Color.white, ArtPalette.FlameCore);
    }

    private static void Cauldron(VectorShape s, ArtParams p)
    {
        var metal = p.Colour ?? ArtPalette.Metal;
        s.Shadow(Vector2.zero, 0.75f);
        s.Capsule(new Vector2(-0.55f, 0.05f), new Vector2(-0.45f, 0.35f), 0.05f, ArtPalette.Darker(metal, 0.2f));
        s.Capsule(new Vector2(0.55f, 0.05f), new Vector2(0.45f, 0.35f), 0.05f, ArtPalette.Darker(metal, 0.2f));
        var pot = new List<Vector2>();
        // Angles from half a turn to a full turn give the round belly, from (-0.62, 0.72) down to
        // (0, 0.17) and up to (0.62, 0.72). The two corners added afterwards carry on in the same
        // direction and close the pot at 0.9, where the rim covers the edge.
        for (int i = 0; i <= 18; i++)
        {
            float a = MathF.PI + MathF.PI * i / 18f;
            pot.Add(new Vector2(MathF.Cos(a) * 0.62f, 0.72f + MathF.Sin(a) * 0.55f));
        }
        pot.Add(new Vector2(0.62f, 0.9f));
        pot.Add(new Vector2(-0.62f, 0.9f));
        s.Blob(pot, metal);
        s.FlatRect(new Rect(-0.7f, 0.84f, 1.4f, 0.16f), 0.08f, ArtPalette.Darker(metal, 0.15f), 0.03f);
        s.Ellipse(new Vector2(0f, 0.97f), 0.55f, 0.06f, ArtPalette.Hex(0x8FD0F0), 20);
        var handle = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            handle.Add(new Vector2(MathF.Cos(a) * 0.6f, 0.95f + MathF.Sin(a) * 0.38f));
        }
        // The handle is an open curve, so 13 points make 12 lines, and stopping at Count - 1
        // avoids joining its two ends.
        for (int i = 0; i < handle.Count - 1; i++) s.Line(handle[i], handle[i + 1], 0.05f, ArtPalette.Darker(metal, 0.35f));
    }

    private static void RopeLink(VectorShape s, ArtParams p)
    {
        var rope = p.Colour ?? ArtPalette.Rope;
        // A wider ring beneath a narrower one makes the outline: (0.14 - 0.08) / 2 = 0.03 shows on
        // each side of the rope.
        s.Ring(Vector2.zero, 0.22f, 0.14f, ArtPalette.OutlineOf(rope), 20);
        s.Ring(Vector2.zero, 0.22f, 0.08f, rope, 20);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2f * i / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each mark spans the rope's band, from 0.22 - 0.04 = 0.18 to 0.26. Its outer end is
            // pushed 0.05 along the perpendicular of d, which gives the slant of twisted strands.
            s.Line(d * 0.18f, d * 0.26f + new Vector2(-d.y, d.x) * 0.05f, 0.02f, ArtPalette.Darker(rope, 0.25f));
        }
    }

    private static void Pennant(VectorShape s, ArtParams p)
    {
        var cloth = p.Colour ?? ArtPalette.ButtonRed;
        s.Shadow(Vector2.zero, 0.25f);
        s.Capsule(new Vector2(0f, 0f), new Vector2(0f, 2.05f), 0.045f, ArtPalette.Bark);
        // These corners run clockwise, which is allowed because Offset takes the outward side from
        // the sign of the area.
        s.Blob(new[] { new Vector2(0.05f, 1.95f), new Vector2(1.05f, 1.7f), new Vector2(0.05f, 1.4f) }, cloth);
        s.FlatCircle(new Vector2(0f, 2.07f), 0.07f, ArtPalette.Sun, 0.02f);
    }

    private static void Crate(VectorShape s, ArtParams p)
    {
        var wood = p.Colour ?? ArtPalette.Wood;
        s.Shadow(Vector2.zero, 0.65f);
        s.BlobRect(new Rect(-0.5f, 0f, 1f, 1f), 0.06f, wood);
        var plank = ArtPalette.Darker(wood, 0.3f);
        s.Line(new Vector2(-0.42f, 0.33f), new Vector2(0.42f, 0.33f), 0.03f, plank);
        s.Line(new Vector2(-0.42f, 0.66f), new Vector2(0.42f, 0.66f), 0.03f, plank);
        s.Line(new Vector2(-0.38f, 0.06f), new Vector2(0.38f, 0.94f), 0.06f, plank);
    }

    private static void Cake(VectorShape s, ArtParams p)
    {
        var cream = p.Colour ?? ArtPalette.Hex(0xF8BBD0);
        var sponge = ArtPalette.Hex(0xC98A55);
        s.Shadow(Vector2.zero, 0.85f);
        s.FlatRect(new Rect(-0.8f, 0f, 1.6f, 0.08f), 0.04f, ArtPalette.Hex(0xEEEEEE), 0.02f);
        // Each layer starts a little below the top of the one before, such as this sponge at 0.06
        // on a plate that ends at 0.08. Keep those overlaps when changing a height, or gaps open
        // between the layers.
        s.BlobRect(new Rect(-0.6f, 0.06f, 1.2f, 0.42f), 0.08f, sponge);
        s.FlatRect(new Rect(-0.62f, 0.4f, 1.24f, 0.13f), 0.06f, cream, 0.02f);
        s.BlobRect(new Rect(-0.45f, 0.5f, 0.9f, 0.3f), 0.08f, sponge);
        s.FlatRect(new Rect(-0.47f, 0.75f, 0.94f, 0.12f), 0.05f, cream, 0.02f);
        s.FlatCircle(new Vector2(0f, 0.97f), 0.09f, ArtPalette.Cap, 0.02f);
    }

    private static void Backpack(VectorShape s, ArtParams p)
    {
        var cloth = p.Colour ?? ArtPalette.HatGreen;
        s.Shadow(Vector2.zero, 0.5f);
        s.BlobRect(new Rect(-0.42f, 0f, 0.84f, 0.95f), 0.2f, cloth);
        s.BlobRect(new Rect(-0.3f, 0.1f, 0.6f, 0.38f), 0.1f, ArtPalette.Darker(cloth, 0.1f));
        s.FlatRect(new Rect(-0.44f, 0.6f, 0.88f, 0.38f), 0.18f, ArtPalette.Lighter(cloth, 0.1f));
        s.FlatCircle(new Vector2(0f, 0.66f), 0.05f, ArtPalette.Sun, 0.02f);
    }

    private static void Berry(VectorShape s, ArtParams p)
    {
        var berry = p.Colour ?? ArtPalette.Hex(0x4B3FA8);
        // The leaf's lower tip at 0.3 lies beneath the berry's outline, which reaches 0.05 + 0.22
        // + 0.035 = 0.305, so the berry has to be drawn second.
        s.Flat(new[] { new Vector2(0f, 0.3f), new Vector2(0.2f, 0.55f), new Vector2(0.05f, 0.5f) }, ArtPalette.Leaf, 0.02f);
        s.BlobCircle(new Vector2(0f, 0.05f), 0.22f, berry);
    }

    private static void MapSheet(VectorShape s, ArtParams p)
    {
        var rnd = new ArtRandom(p.Seed);
        var paper = p.Colour ?? ArtPalette.Paper;
        s.Blob(new[] { new Vector2(-1f, -0.7f), new Vector2(-0.3f, -0.62f), new Vector2(0.35f, -0.72f), new Vector2(1f, -0.64f), new Vector2(1f, 0.7f), new Vector2(0.3f, 0.62f), new Vector2(-0.35f, 0.72f), new Vector2(-1f, 0.64f) }, paper);
        var path = new Vector2(-0.75f, -0.4f);
        // Six steps of 0.27 carry the trail from x = -0.75 to 0.87, and the cross adds 0.09, still
        // short of the paper's edge at 1. A dot sits halfway along each step, so the last one
        // stays clear of the cross.
        for (int i = 0; i < 6; i++)
        {
            var next = path + new Vector2(0.27f, rnd.Range(-0.1f, 0.2f));
            s.Circle(Vector2.Lerp(path, next, 0.5f), 0.035f, ArtPalette.EarthDark, 8);
            path = next;
        }
        s.Line(path + new Vector2(-0.09f, -0.09f), path + new Vector2(0.09f, 0.09f), 0.05f, ArtPalette.Cap);
        s.Line(path + new Vector2(-0.09f, 0.09f), path + new Vector2(0.09f, -0.09f), 0.05f, ArtPalette.Cap);
    }

    private static void Panel(VectorShape s, ArtParams p)
    {
        s.Polygon(VectorShape.RoundedRectPoints(new Rect(-1.95f, -1.55f, 4f, 3f), 0.3f), ArtPalette.Shadow);
        s.FlatRect(new Rect(-2f, -1.5f, 4f, 3f), 0.3f, p.Colour ?? ArtPalette.Plate, 0.06f);
    }

    private static void Finger(VectorShape s, ArtParams p)
    {
        var skin = p.Colour ?? ArtPalette.SkinLight;
        s.Capsule(new Vector2(0f, 0.05f), new Vector2(0f, 0.58f), 0.12f, skin, 0.03f);
        // The palm's top at 0.12 covers the finger's rounded lower end, which joins the two into
        // one hand.
        s.BlobRect(new Rect(-0.3f, -0.5f, 0.6f, 0.62f), 0.22f, skin, 0.03f);
    }

    /// <summary>The corners of a five-pointed star around the centre.</summary>
    public static List<Vector2> StarPoints(Vector2 c, float outer, float inner)
    {
        var pts = new List<Vector2>(10);
        for (int i = 0; i < 10; i++)
        {
            // Starting at a quarter turn points the first tip straight up. Steps of 36 degrees
            // then alternate the radii counter-clockwise: outer at 90, inner at 126, outer at 162.
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner));
        }
        return pts;
    }
}
