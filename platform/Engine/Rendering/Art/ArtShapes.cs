namespace Engine;

/// <summary>
/// The picture-book way of drawing a shape: a soft outline a shade darker than the fill, a dark tone along the
/// bottom and a light tone towards the top left, and a soft shadow under what stands on the ground. Every art
/// recipe draws through these, so all scenes share one look.
/// </summary>
public static class ArtShapes
{
    /// <summary>The outline width in world units: about 2.5 pixels at 720p with the usual orthographic size 5.</summary>
    public const float Outline = 0.035f;

    /// <summary>An outlined shape with a dark and a light tone (points counter-clockwise or clockwise, convex or star-like).</summary>
    public static VectorShape Blob(this VectorShape s, IReadOnlyList<Vector2> points, Color fill, float outline = Outline)
    {
        s.Polygon(Offset(points, outline), ArtPalette.OutlineOf(fill));
        s.Polygon(points, ArtPalette.Darker(fill, 0.2f));
        Box(points, out var min, out var max);
        var half = (max - min) * 0.5f;
        var centre = (min + max) * 0.5f;
        // The lit part: the shape shrunk and lifted, so the dark tone shows as a crescent along the bottom.
        const float k = 0.86f;
        var lift = new Vector2(-half.x * (1f - k) * 0.25f, half.y * (1f - k) * 0.9f);
        var lit = new List<Vector2>(points.Count);
        foreach (var p in points) lit.Add(centre + (p - centre) * k + lift);
        var glow = centre + lift + new Vector2(-half.x * 0.3f, half.y * 0.35f);
        s.Fan(glow, lit, ArtPalette.Lighter(fill, 0.28f), fill);
        return s;
    }

    /// <summary>An outlined shape of one tone, for small parts where shading would be noise.</summary>
    public static VectorShape Flat(this VectorShape s, IReadOnlyList<Vector2> points, Color fill, float outline = Outline)
    {
        s.Polygon(Offset(points, outline), ArtPalette.OutlineOf(fill));
        return s.Polygon(points, fill);
    }

    /// <summary>A shaded, outlined circle.</summary>
    public static VectorShape BlobCircle(this VectorShape s, Vector2 centre, float radius, Color fill, float outline = Outline) =>
        s.Blob(VectorShape.EllipsePoints(centre, radius, radius, Segments(radius), 0f), fill, outline);

    /// <summary>A shaded, outlined ellipse.</summary>
    public static VectorShape BlobEllipse(this VectorShape s, Vector2 centre, float radiusX, float radiusY, Color fill, float outline = Outline) =>
        s.Blob(VectorShape.EllipsePoints(centre, radiusX, radiusY, Segments(MathF.Max(radiusX, radiusY)), 0f), fill, outline);

    /// <summary>A shaded, outlined rectangle with rounded corners.</summary>
    public static VectorShape BlobRect(this VectorShape s, Rect r, float radius, Color fill, float outline = Outline) =>
        s.Blob(VectorShape.RoundedRectPoints(r, radius, 5), fill, outline);

    /// <summary>An outlined circle of one tone.</summary>
    public static VectorShape FlatCircle(this VectorShape s, Vector2 centre, float radius, Color fill, float outline = Outline) =>
        s.Flat(VectorShape.EllipsePoints(centre, radius, radius, Segments(radius), 0f), fill, outline);

    /// <summary>An outlined rounded rectangle of one tone.</summary>
    public static VectorShape FlatRect(this VectorShape s, Rect r, float radius, Color fill, float outline = Outline) =>
        s.Flat(VectorShape.RoundedRectPoints(r, radius, 5), fill, outline);

    /// <summary>An outlined capsule from a to b (a limb, a stick, a rope): rounded ends of the radius.</summary>
    public static VectorShape Capsule(this VectorShape s, Vector2 a, Vector2 b, float radius, Color fill, float outline = Outline) =>
        s.Flat(CapsulePoints(a, b, radius, 4), fill, outline);

    /// <summary>A soft dark ellipse fading out at its edge, for what stands on the ground at that point.</summary>
    public static VectorShape Shadow(this VectorShape s, Vector2 centre, float halfWidth)
    {
        var clear = new Color(ArtPalette.Shadow.r, ArtPalette.Shadow.g, ArtPalette.Shadow.b, 0f);
        return s.Polygon(VectorShape.EllipsePoints(centre, halfWidth, halfWidth * 0.22f, 20, 0f), ArtPalette.Shadow, clear);
    }

    /// <summary>Points around a capsule from a to b with rounded ends, counter-clockwise; each end gets the given number of segments.</summary>
    public static List<Vector2> CapsulePoints(Vector2 a, Vector2 b, float radius, int segmentsPerEnd) =>
        CapsulePoints(a, b, radius, segmentsPerEnd, segmentsPerEnd);

    /// <summary>Points around a capsule from a to b, counter-clockwise, with its own number of segments at each end (fewer where the end is hidden).</summary>
    public static List<Vector2> CapsulePoints(Vector2 a, Vector2 b, float radius, int segmentsAtA, int segmentsAtB)
    {
        var d = b - a;
        float angle = d.sqrMagnitude < 1e-12f ? 0f : MathF.Atan2(d.y, d.x);
        var pts = new List<Vector2>(segmentsAtA + segmentsAtB + 2);
        void End(Vector2 centre, float start, int segments)
        {
            segments = Math.Max(1, segments);
            for (int i = 0; i <= segments; i++)
            {
                float t = start + MathF.PI * i / segments;
                pts.Add(centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
            }
        }
        End(b, angle - MathF.PI / 2f, segmentsAtB);
        End(a, angle + MathF.PI / 2f, segmentsAtA);
        return pts;
    }

    /// <summary>The polygon grown outwards by the width along each corner's mitred normal (sharp corners are clamped).</summary>
    public static List<Vector2> Offset(IReadOnlyList<Vector2> points, float width)
    {
        int n = points.Count;
        var result = new List<Vector2>(n);
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            area += p.x * q.y - q.x * p.y;
        }
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var p = points[i];
            var next = points[(i + 1) % n];
            var n1 = OutwardNormal(prev, p, side);
            var n2 = OutwardNormal(p, next, side);
            var m = n1 + n2;
            if (m.sqrMagnitude < 1e-12f) m = n1;
            m = m.normalized;
            float cos = MathF.Max(0.35f, Vector2.Dot(m, n1));
            result.Add(p + m * (width / cos));
        }
        return result;
    }

    /// <summary>Corners for a round shape of the radius: enough to look round, few for small parts.</summary>
    public static int Segments(float radius) => Math.Clamp((int)(radius * 12f) + 10, 10, 32);

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        if (d.sqrMagnitude < 1e-12f) return Vector2.zero;
        return new Vector2(d.y, -d.x).normalized * side;
    }

    private static void Box(IReadOnlyList<Vector2> points, out Vector2 min, out Vector2 max)
    {
        min = max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
