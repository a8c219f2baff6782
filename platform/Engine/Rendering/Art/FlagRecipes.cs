/*
 * Draws striped flags from a single table of language codes and colours, which also supplies the
 * recipe names and the public list of codes. For each flag, one rounded cloth outline is cut into
 * equal horizontal bands by clipping it at two heights, and each band is filled with its colour. A
 * new flag therefore needs only a new table entry.
 */
namespace Engine;

/// <summary>Flags of the languages ("flag_ru", "flag_fil", ...): stripes on a rounded, outlined cloth with the code beneath.</summary>
internal static class FlagRecipes
{
    /// <summary>
    /// Colours run from top to bottom in stripes of equal height, so a wider stripe is made by
    /// repeating a colour: "be" lists its first colour twice to fill two thirds. Lookup is
    /// case-sensitive, and a repeated code would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, int[]> Stripes = new(StringComparer.Ordinal)
    {
        ["ru"] = new[] { 0xFFFFFF, 0x0039A6, 0xD52B1E }, ["de"] = new[] { 0x000000, 0xDD0000, 0xFFCE00 },
        ["fr"] = new[] { 0x0055A4, 0xFFFFFF, 0xEF4135 }, ["it"] = new[] { 0x009246, 0xFFFFFF, 0xCE2B37 },
        ["es"] = new[] { 0xAA151B, 0xF1BF00, 0xAA151B }, ["uk"] = new[] { 0x0057B7, 0xFFD700 },
        ["ua"] = new[] { 0x0057B7, 0xFFD700 }, ["pl"] = new[] { 0xFFFFFF, 0xDC143C }, ["nl"] = new[] { 0xAE1C28, 0xFFFFFF, 0x21468B },
        ["en"] = new[] { 0x012169, 0xFFFFFF, 0xC8102E, 0xFFFFFF, 0x012169 }, ["pt"] = new[] { 0x006600, 0xFF0000 },
        ["tr"] = new[] { 0xE30A17, 0xFFFFFF, 0xE30A17 }, ["ja"] = new[] { 0xFFFFFF, 0xBC002D, 0xFFFFFF }, ["zh"] = new[] { 0xDE2910, 0xFFDE00, 0xDE2910 },
        ["ar"] = new[] { 0x007A3D, 0xFFFFFF, 0x000000 }, ["be"] = new[] { 0xC8313E, 0xC8313E, 0x4AA657 },
        ["ca"] = new[] { 0xFCDD09, 0xDA121A, 0xFCDD09, 0xDA121A, 0xFCDD09 }, ["cs"] = new[] { 0xFFFFFF, 0xD7141A },
        ["da"] = new[] { 0xC8102E, 0xFFFFFF, 0xC8102E }, ["fi"] = new[] { 0xFFFFFF, 0x002F6C, 0xFFFFFF },
        ["el"] = new[] { 0x0D5EAF, 0xFFFFFF, 0x0D5EAF, 0xFFFFFF, 0x0D5EAF }, ["he"] = new[] { 0xFFFFFF, 0x0038B8, 0xFFFFFF },
        ["id"] = new[] { 0xCE1126, 0xFFFFFF }, ["ko"] = new[] { 0xFFFFFF, 0xCD2E3A, 0x0047A0, 0xFFFFFF },
        ["no"] = new[] { 0xBA0C2F, 0xFFFFFF, 0x00205B, 0xFFFFFF, 0xBA0C2F }, ["ro"] = new[] { 0x002B7F, 0xFCD116, 0xCE1126 },
        ["sv"] = new[] { 0x006AA7, 0xFECC00, 0x006AA7 }, ["th"] = new[] { 0xA51931, 0xF4F5F8, 0x2D2A4A, 0xF4F5F8, 0xA51931 },
        ["vi"] = new[] { 0xDA251D, 0xFFFF00, 0xDA251D }, ["hi"] = new[] { 0xFF9933, 0xFFFFFF, 0x138808 },
        ["fil"] = new[] { 0x0038A8, 0xCE1126 },
    };

    /// <summary>The codes drawn as striped flags.</summary>
    public static IReadOnlyCollection<string> Codes => Stripes.Keys;

    public static void AddTo(Action<ArtRecipe> add)
    {
        // Each pass has its own code variable, so every lambda keeps its own flag. The recipe
        // parameters go unused, so a colour or seed does not alter a flag.
        foreach (var code in Stripes.Keys) add(new ArtRecipe("flag_" + code, new Rect(-0.7f, -0.8f, 1.4f, 1.3f), (s, p) => Flag(s, code)));
    }

    private static void Flag(VectorShape s, string code)
    {
        var stripes = Stripes[code];
        var cloth = new Rect(-0.6f, -0.4f, 1.2f, 0.8f);
        s.Polygon(ArtShapes.Offset(VectorShape.RoundedRectPoints(cloth, 0.08f, 4), 0.04f), ArtPalette.Hex(0x3A2A1E));
        var round = VectorShape.RoundedRectPoints(cloth, 0.08f, 4);
        float h = cloth.height / stripes.Length;
        for (int i = 0; i < stripes.Length; i++)
        {
            // With two stripes h is 0.4, giving bands from 0.4 to 0 and from 0 to -0.4. Neighbours
            // share a height, so no gap shows the dark backing.
            float top = cloth.yMax - i * h;
            s.Polygon(Band(round, top - h, top), ArtPalette.Hex(stripes[i]));
        }
        s.Gradient(new Rect(cloth.xMin + 0.06f, cloth.yMax - 0.2f, cloth.width - 0.12f, 0.14f), new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0.3f));
        // Invariant casing keeps "fi" as "FI" even under a Turkish culture, which would otherwise
        // give a dotted capital.
        s.Label(code.ToUpperInvariant(), new Vector2(0f, -0.62f), 0.25f, ArtPalette.Ink);
    }

    // The part of a convex outline between two heights, so each stripe keeps the cloth's rounded corners.
    private static List<Vector2> Band(List<Vector2> outline, float bottom, float top) => Clip(Clip(outline, bottom, 1f), top, -1f);

    /// <summary>
    /// Keeps the part of the outline above y when keepAbove is 1 and below it when it is -1; points
    /// on the line count as inside.
    /// </summary>
    private static List<Vector2> Clip(List<Vector2> pts, float y, float keepAbove)
    {
        var result = new List<Vector2>(pts.Count + 2);
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            bool aIn = (a.y - y) * keepAbove >= 0f, bIn = (b.y - y) * keepAbove >= 0f;
            if (aIn) result.Add(a);
            // An edge that changes sides has ends at different heights, so the divisor is never
            // zero. From 0.4 to -0.4 with y = 0 the factor is -0.4 / -0.8 = 0.5, the middle of the
            // edge.
            if (aIn != bIn) result.Add(Vector2.Lerp(a, b, (y - a.y) / (b.y - a.y)));
        }
        return result;
    }
}
