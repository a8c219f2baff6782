using Engine;
using Engine.Skeletons;

namespace Scouts.Characters.Rigs;

/// <summary>
/// The drawn parts of a person, in bone space: outlined capsules for limbs, a toned body, a face with large eyes,
/// eyelids for blinking, a mouth shut and open, hats and a neckerchief that read at a glance. Each part is one
/// attachment whose outline is drawn first, a shade darker than its fill; tones are corner colours, so a toned
/// part costs no more corners than a flat one. Corner counts are kept low: nine persons are drawn every frame.
/// </summary>
internal static class PersonParts
{
    /// <summary>The outline width in world units: about two pixels at 720p.</summary>
    public const float Line = 0.028f;

    /// <summary>A closed convex shape with its outline.</summary>
    public static ShapeAttachment Outlined(string name, Color fill, IReadOnlyList<Vector2> points) =>
        ShapeAttachment.Combine(name, Edge(points, fill), Fill(fill, points));

    /// <summary>A closed convex shape with its outline, lighter towards the light and darker away from it (a direction in bone space).</summary>
    public static ShapeAttachment Toned(string name, Color fill, IReadOnlyList<Vector2> points, Vector2 towardsLight) =>
        ShapeAttachment.Combine(name, Edge(points, fill), Shade(fill, points, towardsLight));

    /// <summary>
    /// A limb along its bone from the joint to its length: a capsule with an outline, round where its end shows and
    /// plain where the body, the next limb or a foot hides it.
    /// </summary>
    public static ShapeAttachment Limb(string name, Color fill, float length, float thickness, int jointSegments, int endSegments) =>
        Outlined(name, fill, ArtShapes.CapsulePoints(Vector2.zero, new Vector2(length, 0f), thickness * 0.5f, jointSegments, endSegments));

    /// <summary>A forearm with its round hand at the end.</summary>
    public static ShapeAttachment Forearm(string name, Color skin, float length, float thickness)
    {
        var arm = ArtShapes.CapsulePoints(Vector2.zero, new Vector2(length, 0f), thickness * 0.5f, 3, 1);
        var hand = Round(new Vector2(length, 0f), thickness * 0.62f, thickness * 0.62f, 5);
        return ShapeAttachment.Combine(name, Edge(arm, skin), Edge(hand, skin), Fill(skin, arm), Fill(skin, hand));
    }

    /// <summary>An outlined ellipse.</summary>
    public static ShapeAttachment Ellipse(string name, Color fill, Vector2 centre, float radiusX, float radiusY, int segments = 6) =>
        Outlined(name, fill, Round(centre, radiusX, radiusY, segments));

    /// <summary>
    /// A soft dark ellipse on the ground around the centre, as under every prop that stands: full shade over its
    /// inner part, fading out to its edge.
    /// </summary>
    public static ShapeAttachment GroundShadow(string name, Vector2 centre, float halfWidth)
    {
        const int ring = 12;
        var points = new Vector2[1 + ring * 2];
        var colours = new Color[points.Length];
        var clear = new Color(ArtPalette.Shadow.r, ArtPalette.Shadow.g, ArtPalette.Shadow.b, 0f);
        points[0] = centre;
        colours[0] = ArtPalette.Shadow;
        for (int i = 0; i < ring; i++)
        {
            float a = i * MathF.PI * 2f / ring;
            var edge = new Vector2(MathF.Cos(a) * halfWidth, MathF.Sin(a) * halfWidth * 0.22f);
            points[1 + i] = centre + edge * 0.6f;
            colours[1 + i] = ArtPalette.Shadow;
            points[1 + ring + i] = centre + edge;
            colours[1 + ring + i] = clear;
        }
        var tris = new List<int>(ring * 9);
        for (int i = 0; i < ring; i++)
        {
            int inner = 1 + i, nextInner = 1 + (i + 1) % ring, outer = inner + ring, nextOuter = nextInner + ring;
            tris.AddRange(new[] { 0, inner, nextInner, inner, outer, nextOuter, inner, nextOuter, nextInner });
        }
        return new ShapeAttachment(name, points, tris.ToArray()) { VertexColors = colours };
    }

    /// <summary>Points around a rounded rectangle centred at the point (width along x, height along y), with the given segments per corner.</summary>
    public static List<Vector2> RoundedBox(Vector2 centre, float width, float height, float radius, int cornerSegments = 2) =>
        VectorShape.RoundedRectPoints(new Rect(centre.x - width / 2f, centre.y - height / 2f, width, height), radius, cornerSegments);

    /// <summary>The head: a toned skin circle, a rosy cheek and a small nose on the side it faces (+x).</summary>
    public static ShapeAttachment Head(string name, Color skin, float radius, float s)
    {
        var centre = new Vector2(0f, radius);
        var round = Round(centre, radius, radius, 10);
        var nose = Round(centre + new Vector2(radius * 0.97f, -0.03f * s), 0.045f * s, 0.04f * s, 5);
        var cheek = Round(centre + new Vector2(0.17f * s, -0.1f * s), 0.05f * s, 0.035f * s, 4);
        return ShapeAttachment.Combine(name, Edge(round, skin), Edge(nose, skin), Shade(skin, round, new Vector2(0.4f, 1f)),
            Fill(new Color(1f, 0.55f, 0.5f, 0.55f), cheek), Fill(ArtPalette.Darker(skin, 0.04f), nose));
    }

    /// <summary>Hair high on the head, so the eyes stay in the open, falling down the back.</summary>
    public static ShapeAttachment Hair(string name, Color hair, float radius)
    {
        var cap = Round(new Vector2(-0.1f * radius, radius * 1.62f), radius * 1.0f, radius * 0.5f, 8);
        var back = Round(new Vector2(-0.62f * radius, radius * 1.15f), 0.38f * radius, radius * 0.55f, 5);
        return ShapeAttachment.Combine(name, Edge(cap, hair), Edge(back, hair), Shade(hair, cap, Vector2.up), Fill(ArtPalette.Darker(hair, 0.08f), back));
    }

    /// <summary>Where the two eyes sit on a head of the radius (the far one first).</summary>
    public static Vector2[] EyeCentres(float radius, float s) => new[] { new Vector2(0.05f * s, radius + 0.04f * s), new Vector2(0.19f * s, radius + 0.04f * s) };

    private static float EyeWidth(float s) => 0.058f * s;

    private static float EyeHeight(float s) => 0.075f * s;

    /// <summary>Large open eyes: whites with an outline, dark pupils looking forward, and a shine in each.</summary>
    public static ShapeAttachment EyesOpen(string name, float radius, float s)
    {
        var parts = new List<ShapeAttachment>();
        foreach (var c in EyeCentres(radius, s))
        {
            var white = Round(c, EyeWidth(s), EyeHeight(s), 6);
            parts.Add(Edge(white, ArtPalette.Ink, 0.8f));
            parts.Add(Fill(Color.white, white));
            parts.Add(Fill(ArtPalette.Ink, Round(c + new Vector2(0.018f * s, -0.008f * s), 0.036f * s, 0.046f * s, 5)));
            parts.Add(Fill(Color.white, Round(c + new Vector2(0.03f * s, 0.012f * s), 0.016f * s, 0.016f * s, 3)));
        }
        return ShapeAttachment.Combine(name, parts.ToArray());
    }

    /// <summary>Eyes shut in sleep: two lines curved like a content smile.</summary>
    public static ShapeAttachment EyesClosed(string name, float radius, float s) =>
        ShapeAttachment.Combine(name, EyeCentres(radius, s).Select(c => Arc("eye", c + new Vector2(0f, 0.02f * s), 0.05f * s, 200f, 340f, 0.02f * s, ArtPalette.Ink)).ToArray());

    /// <summary>Eyelids shut over open eyes for a blink: skin over the whites, the lashes along their bottom.</summary>
    public static ShapeAttachment Lids(string name, Color skin, float radius, float s)
    {
        var parts = new List<ShapeAttachment>();
        foreach (var c in EyeCentres(radius, s))
        {
            parts.Add(Fill(ArtPalette.Darker(skin, 0.06f), Round(c, EyeWidth(s) + Line, EyeHeight(s) + Line, 10)));
            parts.Add(Arc("lashes", c, 0.055f * s, 195f, 345f, 0.02f * s, ArtPalette.Ink));
        }
        return ShapeAttachment.Combine(name, parts.ToArray());
    }

    /// <summary>A shut mouth: a small smile.</summary>
    public static ShapeAttachment MouthClosed(string name, Vector2 centre, float s) =>
        Arc(name, centre + new Vector2(0f, 0.05f * s), 0.055f * s, 215f, 325f, 0.022f * s, ArtPalette.Darker(ArtPalette.PersonRed, 0.35f));

    /// <summary>An open mouth: dark inside, a tongue at the bottom, an outline.</summary>
    public static ShapeAttachment MouthOpen(string name, Vector2 centre, float s)
    {
        var inside = Round(centre, 0.05f * s, 0.055f * s, 10);
        var tongue = Round(centre + new Vector2(0f, -0.028f * s), 0.032f * s, 0.02f * s, 6);
        var dark = ArtPalette.Hex(0x6B1F1F);
        return ShapeAttachment.Combine(name, Edge(inside, dark), Fill(dark, inside), Fill(ArtPalette.Hex(0xF07A80), tongue));
    }

    /// <summary>A hat's brim: a wide flat ellipse.</summary>
    public static ShapeAttachment Brim(string name, Color felt, float y, float halfWidth, float s) =>
        Toned(name, felt, Round(new Vector2(0.02f * s, y), halfWidth, 0.055f * s, 8), Vector2.up);

    /// <summary>A hat's crown: a rounded, tapering dome on the brim with a band round its foot.</summary>
    public static ShapeAttachment Crown(string name, Color felt, Color band, float y, float halfWidth, float height, float s)
    {
        var rect = new Rect(-halfWidth, y, halfWidth * 2f, height);
        var dome = VectorShape.RoundedRectPoints(rect, height * 0.45f, 1).Select(p => new Vector2(p.x * (1f - 0.25f * (p.y - y) / height), p.y)).ToArray();
        var strip = new[] { new Vector2(-halfWidth * 0.98f, y + 0.01f * s), new Vector2(halfWidth * 0.98f, y + 0.01f * s), new Vector2(halfWidth * 0.92f, y + height * 0.3f), new Vector2(-halfWidth * 0.92f, y + height * 0.3f) };
        return ShapeAttachment.Combine(name, Edge(dome, felt), Shade(felt, dome, new Vector2(0.3f, 1f)), Fill(band, strip));
    }

    /// <summary>The neckerchief: a big triangle down the chest with its knot at the throat (torso bone space: x up, -y forward).</summary>
    public static ShapeAttachment Neckerchief(string name, Color cloth, float torso, float s)
    {
        var tri = new[] { new Vector2(torso * 1.0f, 0.2f * s), new Vector2(torso * 1.0f, -0.22f * s), new Vector2(torso * 0.55f, -0.05f * s) };
        var knot = Round(new Vector2(torso * 0.95f, -0.06f * s), 0.055f * s, 0.06f * s, 5);
        return ShapeAttachment.Combine(name, Edge(tri, cloth), Fill(cloth, tri), Fill(ArtPalette.Darker(cloth, 0.15f), knot));
    }

    /// <summary>A curved stroke: an arc of the circle between two angles (degrees), as short bars.</summary>
    public static ShapeAttachment Arc(string name, Vector2 centre, float radius, float fromDegrees, float toDegrees, float width, Color colour)
    {
        const int bars = 2;
        var parts = new ShapeAttachment[bars];
        for (int i = 0; i < bars; i++)
        {
            float a0 = (fromDegrees + (toDegrees - fromDegrees) * i / bars) * Mathf.Deg2Rad;
            float a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / bars) * Mathf.Deg2Rad;
            var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            parts[i] = Fill(colour, ArtShapes.CapsulePoints(p0, p1, width * 0.5f, 1));
        }
        return ShapeAttachment.Combine(name, parts);
    }

    private static List<Vector2> Round(Vector2 centre, float radiusX, float radiusY, int segments) => VectorShape.EllipsePoints(centre, radiusX, radiusY, segments, 0f);

    private static ShapeAttachment Fill(Color colour, IReadOnlyList<Vector2> points) => ShapeAttachment.Polygon("fill", colour, points.ToArray());

    // The fill's corners shaded from dark (away from the light) to light (towards it).
    private static ShapeAttachment Shade(Color fill, IReadOnlyList<Vector2> points, Vector2 towardsLight)
    {
        var dir = towardsLight.normalized;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p, dir);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        var dark = ArtPalette.Darker(fill, 0.16f);
        var light = ArtPalette.Lighter(fill, 0.14f);
        var colours = points.Select(p => Color.Lerp(dark, light, max > min ? (Vector2.Dot(p, dir) - min) / (max - min) : 0.5f)).ToArray();
        return new ShapeAttachment("fill", points.ToArray(), Fan(points.Count)) { VertexColors = colours };
    }

    private static int[] Fan(int count)
    {
        var tris = new int[(count - 2) * 3];
        for (int i = 0; i < count - 2; i++)
        {
            tris[i * 3] = 0;
            tris[i * 3 + 1] = i + 1;
            tris[i * 3 + 2] = i + 2;
        }
        return tris;
    }

    private static ShapeAttachment Edge(IReadOnlyList<Vector2> points, Color fill, float widthFactor = 1f) =>
        ShapeAttachment.Polygon("edge", ArtPalette.OutlineOf(fill), ArtShapes.Offset(points, Line * widthFactor).ToArray());
}
