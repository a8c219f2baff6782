using Engine;
using Engine.Skeletons;

namespace Scouts.Characters.Rigs;

/// <summary>
/// The drawn parts of a person, in bone space: outlined capsules for limbs, a toned body, a face with large eyes,
/// eyelids for blinking, a mouth shut and open, hats and a neckerchief that read at a glance. Each part is one
/// attachment whose outline is drawn first, a shade darker than its fill.
/// </summary>
internal static class PersonParts
{
    /// <summary>The outline width in world units: about two pixels at 720p.</summary>
    public const float Line = 0.028f;

    /// <summary>A closed shape with its outline.</summary>
    public static ShapeAttachment Outlined(string name, Color fill, IReadOnlyList<Vector2> points) =>
        ShapeAttachment.Combine(name, Edge(points, fill), Fill(fill, points));

    /// <summary>A closed shape with its outline, a dark tone and a lit part shrunk towards the given side.</summary>
    public static ShapeAttachment Toned(string name, Color fill, IReadOnlyList<Vector2> points, Vector2 towardsLight)
    {
        var centre = Vector2.zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        var lit = points.Select(p => centre + (p - centre) * 0.84f + towardsLight).ToArray();
        return ShapeAttachment.Combine(name, Edge(points, fill), Fill(ArtPalette.Darker(fill, 0.14f), points), Fill(ArtPalette.Lighter(fill, 0.06f), lit));
    }

    /// <summary>A limb along its bone from the joint to its length: a capsule with rounded ends and an outline.</summary>
    public static ShapeAttachment Limb(string name, Color fill, float length, float thickness) =>
        Outlined(name, fill, ArtShapes.CapsulePoints(Vector2.zero, new Vector2(length, 0f), thickness * 0.5f, 4));

    /// <summary>A forearm with its round hand at the end, one outline around both.</summary>
    public static ShapeAttachment Forearm(string name, Color skin, float length, float thickness)
    {
        var arm = ArtShapes.CapsulePoints(Vector2.zero, new Vector2(length, 0f), thickness * 0.5f, 4);
        var hand = VectorShape.EllipsePoints(new Vector2(length, 0f), thickness * 0.62f, thickness * 0.62f, 12, 0f);
        return ShapeAttachment.Combine(name, Edge(arm, skin), Edge(hand, skin), Fill(skin, arm), Fill(skin, hand));
    }

    /// <summary>An outlined ellipse.</summary>
    public static ShapeAttachment Ellipse(string name, Color fill, Vector2 centre, float radiusX, float radiusY, int segments = 14) =>
        Outlined(name, fill, VectorShape.EllipsePoints(centre, radiusX, radiusY, segments, 0f));

    /// <summary>An outlined rounded rectangle centred at the point (width along x, height along y).</summary>
    public static ShapeAttachment Box(string name, Color fill, Vector2 centre, float width, float height, float radius) =>
        Outlined(name, fill, VectorShape.RoundedRectPoints(new Rect(centre.x - width / 2f, centre.y - height / 2f, width, height), radius, 3));

    /// <summary>The head: a toned skin circle with an ear, a rosy cheek and a small nose on the side it faces (+x).</summary>
    public static ShapeAttachment Head(string name, Color skin, float radius, float s)
    {
        var centre = new Vector2(0f, radius);
        var round = VectorShape.EllipsePoints(centre, radius, radius, 22, 0f);
        var ear = VectorShape.EllipsePoints(centre + new Vector2(-0.08f * s, -0.02f * s), 0.06f * s, 0.075f * s, 10, 0f);
        var nose = VectorShape.EllipsePoints(centre + new Vector2(radius * 0.97f, -0.03f * s), 0.045f * s, 0.04f * s, 10, 0f);
        var cheek = VectorShape.EllipsePoints(centre + new Vector2(0.17f * s, -0.1f * s), 0.05f * s, 0.035f * s, 10, 0f);
        var lit = round.Select(p => centre + (p - centre) * 0.85f + new Vector2(0.02f * s, 0.03f * s)).ToArray();
        return ShapeAttachment.Combine(name, Edge(round, skin), Edge(nose, skin), Fill(ArtPalette.Darker(skin, 0.1f), round),
            Fill(skin, lit), Fill(ArtPalette.Darker(skin, 0.12f), ear), Fill(new Color(1f, 0.55f, 0.5f, 0.55f), cheek), Fill(ArtPalette.Darker(skin, 0.05f), nose));
    }

    /// <summary>Hair over the back and top of the head, with a lock over the forehead.</summary>
    public static ShapeAttachment Hair(string name, Color hair, float radius, float s)
    {
        // Hair sits high on the forehead so the eyes stay in the open, and falls down the back of the head.
        var cap = VectorShape.EllipsePoints(new Vector2(-0.1f * radius, radius * 1.62f), radius * 1.0f, radius * 0.5f, 16, 0f);
        var lock_ = VectorShape.EllipsePoints(new Vector2(0.45f * radius, radius * 1.9f), 0.4f * radius, 0.2f * radius, 10, -20f);
        var back = VectorShape.EllipsePoints(new Vector2(-0.55f * radius, radius * 1.15f), 0.45f * radius, radius * 0.6f, 12, 0f);
        return ShapeAttachment.Combine(name, Edge(cap, hair), Edge(back, hair), Edge(lock_, hair), Fill(hair, cap), Fill(hair, back), Fill(hair, lock_));
    }

    /// <summary>Where the two eyes sit on a head of the radius (the far one first).</summary>
    public static Vector2[] EyeCentres(float radius, float s) => new[] { new Vector2(0.05f * s, radius + 0.04f * s), new Vector2(0.19f * s, radius + 0.04f * s) };

    /// <summary>Large open eyes: whites with an outline, dark pupils looking forward, and a shine in each.</summary>
    public static ShapeAttachment EyesOpen(string name, float radius, float s)
    {
        var parts = new List<ShapeAttachment>();
        foreach (var c in EyeCentres(radius, s))
        {
            var white = VectorShape.EllipsePoints(c, 0.058f * s, 0.075f * s, 14, 0f);
            parts.Add(Edge(white, ArtPalette.Ink, 0.8f));
            parts.Add(Fill(Color.white, white));
            parts.Add(Fill(ArtPalette.Ink, VectorShape.EllipsePoints(c + new Vector2(0.018f * s, -0.008f * s), 0.036f * s, 0.046f * s, 10, 0f)));
            parts.Add(Fill(Color.white, VectorShape.EllipsePoints(c + new Vector2(0.03f * s, 0.012f * s), 0.013f * s, 0.013f * s, 6, 0f)));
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
            parts.Add(Fill(ArtPalette.Darker(skin, 0.06f), VectorShape.EllipsePoints(c, 0.058f * s + Line, 0.075f * s + Line, 14, 0f)));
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
        var inside = VectorShape.EllipsePoints(centre, 0.05f * s, 0.055f * s, 12, 0f);
        var tongue = VectorShape.EllipsePoints(centre + new Vector2(0f, -0.028f * s), 0.032f * s, 0.02f * s, 8, 0f);
        var dark = ArtPalette.Hex(0x6B1F1F);
        return ShapeAttachment.Combine(name, Edge(inside, dark), Fill(dark, inside), Fill(ArtPalette.Hex(0xF07A80), tongue));
    }

    /// <summary>A hat's brim: a wide flat ellipse.</summary>
    public static ShapeAttachment Brim(string name, Color felt, float y, float halfWidth, float s) =>
        Toned(name, felt, VectorShape.EllipsePoints(new Vector2(0.02f * s, y), halfWidth, 0.055f * s, 18, 0f), new Vector2(0f, 0.01f * s));

    /// <summary>A hat's crown: a rounded, tapering dome on the brim with a band round its foot.</summary>
    public static ShapeAttachment Crown(string name, Color felt, Color band, float y, float halfWidth, float height, float s)
    {
        var rect = new Rect(-halfWidth, y, halfWidth * 2f, height);
        var dome = VectorShape.RoundedRectPoints(rect, height * 0.45f, 4).Select(p => new Vector2(p.x * (1f - 0.25f * (p.y - y) / height), p.y)).ToArray();
        var strip = VectorShape.RoundedRectPoints(new Rect(-halfWidth * 0.98f, y + 0.01f * s, halfWidth * 1.96f, height * 0.28f), 0.01f * s, 1);
        var lit = dome.Select(p => new Vector2(p.x * 0.8f + 0.02f * s, y + (p.y - y) * 0.85f + height * 0.1f)).ToArray();
        return ShapeAttachment.Combine(name, Edge(dome, felt), Fill(ArtPalette.Darker(felt, 0.12f), dome), Fill(ArtPalette.Lighter(felt, 0.08f), lit), Fill(band, strip));
    }

    /// <summary>The neckerchief: a big triangle down the chest with its knot at the throat (torso bone space: x up, -y forward).</summary>
    public static ShapeAttachment Neckerchief(string name, Color cloth, float torso, float s)
    {
        var tri = new[] { new Vector2(torso * 1.0f, 0.2f * s), new Vector2(torso * 1.0f, -0.22f * s), new Vector2(torso * 0.55f, -0.05f * s) };
        var knot = VectorShape.EllipsePoints(new Vector2(torso * 0.95f, -0.06f * s), 0.055f * s, 0.06f * s, 10, 0f);
        return ShapeAttachment.Combine(name, Edge(tri, cloth), Fill(cloth, tri), Edge(knot, cloth), Fill(ArtPalette.Darker(cloth, 0.12f), knot));
    }

    /// <summary>A curved stroke: an arc of the circle between two angles (degrees), as short bars.</summary>
    public static ShapeAttachment Arc(string name, Vector2 centre, float radius, float fromDegrees, float toDegrees, float width, Color colour)
    {
        const int bars = 4;
        var parts = new ShapeAttachment[bars];
        for (int i = 0; i < bars; i++)
        {
            float a0 = (fromDegrees + (toDegrees - fromDegrees) * i / bars) * Mathf.Deg2Rad;
            float a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / bars) * Mathf.Deg2Rad;
            var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            parts[i] = Fill(colour, ArtShapes.CapsulePoints(p0, p1, width * 0.5f, 2));
        }
        return ShapeAttachment.Combine(name, parts);
    }

    private static ShapeAttachment Fill(Color colour, IReadOnlyList<Vector2> points) => ShapeAttachment.Polygon("fill", colour, points.ToArray());

    private static ShapeAttachment Edge(IReadOnlyList<Vector2> points, Color fill, float widthFactor = 1f) =>
        ShapeAttachment.Polygon("edge", ArtPalette.OutlineOf(fill), ArtShapes.Offset(points, Line * widthFactor).ToArray());
}
