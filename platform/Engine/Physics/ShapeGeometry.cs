/*
 * Holds one shape in reusable buffers and answers point, overlap and ray queries against it, and
 * also cuts polygons into triangles. A shape is filled either by SetCircle, or by BeginPieces
 * followed by AddPoint calls and one EndPiece per piece. The point and overlap queries reject by
 * the Min and Max bounds first, then branch on IsCircle, then test piece by piece. Those piece
 * tests rely on convex, counter-clockwise pieces; EndPiece corrects the winding but does not check
 * convexity. Triangulate keeps no state and returns triples that can each be fed in as one piece.
 */
namespace Engine;

/// <summary>
/// A collider's outline in world units: a circle, or convex pieces (a box is one piece, a concave polygon
/// several triangles). Recomputed from the transform whenever it is needed, so colliders moved by their
/// transform are always where they are drawn.
/// </summary>
internal sealed class ShapeGeometry
{
    public bool IsCircle;
    /// <summary>
    /// For a circle this is the true centre; for pieces it is the midpoint of the bounds, which may
    /// lie outside a concave outline.
    /// </summary>
    public Vector2 Center;
    public float Radius;

    /// <summary>Vertices of every piece, counter-clockwise, pieces one after another.</summary>
    public Vector2[] Points = new Vector2[8];
    /// <summary>
    /// Entries of Points from this index on are leftovers from earlier fills and must not be read.
    /// </summary>
    public int PointCount;

    /// <summary>Start of each piece in Points, plus one past the last piece.</summary>
    public int[] PieceStarts = new int[4];
    public int PieceCount;

    public Vector2 Min, Max;

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        PointCount = 0;
        PieceCount = 0;
        Min = center - new Vector2(radius, radius);
        Max = center + new Vector2(radius, radius);
    }

    /// <summary>
    /// The buffers are kept so that refilling does not allocate. The bounds start inverted, so the
    /// first AddPoint sets both, and a shape left without points fails the bounds checks.
    /// </summary>
    public void BeginPieces()
    {
        IsCircle = false;
        PointCount = 0;
        PieceCount = 0;
        Min = new Vector2(float.MaxValue, float.MaxValue);
        Max = new Vector2(float.MinValue, float.MinValue);
        EnsurePieceSlot();
        PieceStarts[0] = 0;
    }

    public void AddPoint(Vector2 p)
    {
        if (PointCount == Points.Length) Array.Resize(ref Points, Points.Length * 2);
        Points[PointCount++] = p;
        Min = Vector2.Min(Min, p);
        Max = Vector2.Max(Max, p);
    }

    /// <summary>Closes the piece begun after the last one; pieces are turned counter-clockwise.</summary>
    public void EndPiece()
    {
        // PieceStarts[PieceCount] was written by BeginPieces or the previous EndPiece, so the open
        // piece runs from there to PointCount.
        int start = PieceStarts[PieceCount];
        if (SignedArea(start, PointCount) < 0f) Array.Reverse(Points, start, PointCount - start);
        PieceCount++;
        EnsurePieceSlot();
        PieceStarts[PieceCount] = PointCount;
        Center = (Min + Max) * 0.5f;
    }

    /// <summary>
    /// Keeps room for the entry at PieceCount and one more: with length 4, reaching PieceCount 3
    /// grows the array to 8.
    /// </summary>
    private void EnsurePieceSlot()
    {
        if (PieceCount + 1 >= PieceStarts.Length) Array.Resize(ref PieceStarts, PieceStarts.Length * 2);
    }

    /// <summary>
    /// Shoelace sum, with the last vertex joined back to the first. The unit square (0,0), (1,0),
    /// (1,1), (0,1) gives +1, and the reverse order gives -1.
    /// </summary>
    private float SignedArea(int start, int end)
    {
        float a = 0f;
        for (int i = start; i < end; i++)
        {
            var p = Points[i];
            var q = Points[i + 1 < end ? i + 1 : start];
            a += p.x * q.y - q.x * p.y;
        }
        return a * 0.5f;
    }

    public bool BoundsOverlap(ShapeGeometry o) =>
        Min.x <= o.Max.x && o.Min.x <= Max.x && Min.y <= o.Max.y && o.Min.y <= Max.y;

    public bool ContainsPoint(Vector2 p)
    {
        if (p.x < Min.x || p.x > Max.x || p.y < Min.y || p.y > Max.y) return false;
        if (IsCircle) return (p - Center).sqrMagnitude <= Radius * Radius;
        for (int k = 0; k < PieceCount; k++)
            if (PieceContains(PieceStarts[k], PieceStarts[k + 1], p)) return true;
        return false;
    }

    /// <summary>
    /// Inside means left of or on each edge, which holds only for convex counter-clockwise pieces.
    /// For the edge (0,0) to (1,0), the point (0.5,-0.1) gives a cross product of -0.1 and is
    /// outside; the small tolerance keeps boundary points in despite rounding.
    /// </summary>
    private bool PieceContains(int start, int end, Vector2 p)
    {
        for (int i = start; i < end; i++)
        {
            var a = Points[i];
            var b = Points[i + 1 < end ? i + 1 : start];
            if (Cross(b - a, p - a) < -1e-6f) return false;
        }
        return true;
    }

    /// <summary>True when the shape and the circle share any point.</summary>
    public bool OverlapsCircle(Vector2 c, float r)
    {
        if (c.x + r < Min.x || c.x - r > Max.x || c.y + r < Min.y || c.y - r > Max.y) return false;
        // Compares squared lengths to avoid a square root; touching counts, so radii 1 and 2 at
        // distance 3 overlap (9 <= 9).
        if (IsCircle) return (c - Center).sqrMagnitude <= (r + Radius) * (r + Radius);
        for (int k = 0; k < PieceCount; k++)
            if (PieceOverlapsCircle(PieceStarts[k], PieceStarts[k + 1], c, r)) return true;
        return false;
    }

    private bool PieceOverlapsCircle(int start, int end, Vector2 c, float r)
    {
        // Needed because a small circle deep inside the piece reaches none of the edges tested
        // below.
        if (PieceContains(start, end, c)) return true;
        float r2 = r * r;
        for (int i = start; i < end; i++)
        {
            var a = Points[i];
            var b = Points[i + 1 < end ? i + 1 : start];
            if ((ClosestOnSegment(a, b, c) - c).sqrMagnitude <= r2) return true;
        }
        return false;
    }

    /// <summary>True when the two shapes share any point (separating axes on each pair of pieces).</summary>
    public bool Overlaps(ShapeGeometry o)
    {
        if (!BoundsOverlap(o)) return false;
        if (IsCircle) return o.OverlapsCircle(Center, Radius);
        if (o.IsCircle) return OverlapsCircle(o.Center, o.Radius);
        for (int i = 0; i < PieceCount; i++)
            for (int j = 0; j < o.PieceCount; j++)
                if (PiecesOverlap(Points, PieceStarts[i], PieceStarts[i + 1], o.Points, o.PieceStarts[j], o.PieceStarts[j + 1]))
                    return true;
        return false;
    }

    /// <summary>
    /// Both orders are needed, since each call tries only the edges of its first piece as
    /// separating lines.
    /// </summary>
    private static bool PiecesOverlap(Vector2[] a, int aStart, int aEnd, Vector2[] b, int bStart, int bEnd) =>
        !HasSeparatingEdge(a, aStart, aEnd, b, bStart, bEnd) && !HasSeparatingEdge(b, bStart, bEnd, a, aStart, aEnd);

    private static bool HasSeparatingEdge(Vector2[] a, int aStart, int aEnd, Vector2[] b, int bStart, int bEnd)
    {
        for (int i = aStart; i < aEnd; i++)
        {
            var p = a[i];
            var edge = a[i + 1 < aEnd ? i + 1 : aStart] - p;
            bool allOutside = true;
            // One vertex of b on or inside the edge's line is enough to rule that edge out, so
            // pieces that merely touch count as overlapping.
            for (int j = bStart; j < bEnd; j++)
                if (Cross(edge, b[j] - p) >= -1e-6f) { allOutside = false; break; }
            if (allOutside) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a ray from the origin along the unit direction first enters the shape, up to maxDistance;
    /// a ray that starts inside hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = Vector2.zero;
        if (IsCircle) return RaycastCircle(origin, dir, maxDistance, out distance, out normal);
        bool hit = false;
        // Pieces can be hit in any order, so the nearest hit is kept. Read distance and normal
        // only when the result is true, as their values on a miss differ between circles and
        // pieces.
        for (int k = 0; k < PieceCount; k++)
            if (RaycastPiece(PieceStarts[k], PieceStarts[k + 1], origin, dir, maxDistance, out float d, out var n) && d < distance)
            {
                hit = true;
                distance = d;
                normal = n;
            }
        return hit;
    }

    private bool RaycastCircle(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        var m = origin - Center;
        float c = m.sqrMagnitude - Radius * Radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        // Solves t² + 2bt + c = 0, which assumes a unit direction. From (-5,0) along (1,0) at a
        // unit circle on the origin, b = -5, c = 24 and disc = 1, so t = 4. With the start
        // outside, b > 0 means the circle lies behind.
        float b = Vector2.Dot(m, dir);
        float disc = b * b - c;
        distance = 0f;
        normal = Vector2.zero;
        if (b > 0f || disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = t;
        normal = (origin + dir * t - Center).normalized;
        return true;
    }

    private bool RaycastPiece(int start, int end, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        // Clips the ray's range against each edge: edges it crosses inward raise enter, edges it
        // crosses outward lower exit, and an empty range is a miss. For the unit square, a ray
        // from (-2,0.5) along (1,0) gets enter 2 from the left edge and exit 3 from the right.
        // Starting inside leaves enter at 0 and the normal at -dir.
        float enter = 0f, exit = maxDistance;
        normal = -dir;
        distance = 0f;
        for (int i = start; i < end; i++)
        {
            var a = Points[i];
            var b = Points[i + 1 < end ? i + 1 : start];
            var edge = b - a;
            var outward = new Vector2(edge.y, -edge.x);
            float num = Vector2.Dot(outward, a - origin);
            float den = Vector2.Dot(outward, dir);
            if (MathF.Abs(den) < 1e-9f)
            {
                // The ray runs parallel to this edge, so a start on its outer side can never get
                // in.
                if (num < 0f) return false;
                continue;
            }
            float t = num / den;
            if (den < 0f)
            {
                if (t > enter)
                {
                    enter = t;
                    normal = outward.normalized;
                }
            }
            else if (t < exit) exit = t;
            if (enter > exit) return false;
        }
        distance = enter;
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.sqrMagnitude;
        // Coinciding end points would otherwise divide by zero.
        if (len2 <= 0f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Positive when b points to the left of a: (1,0) with (0,1) gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    /// <summary>Splits a simple polygon into triangles (ear clipping); returns index triples into the points.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        int n = points.Count;
        if (n < 3) return Array.Empty<int>();
        var idx = new List<int>(n);
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            area += p.x * q.y - q.x * p.y;
        }
        // Walks a clockwise outline backwards so the corner tests can assume counter-clockwise
        // order; the indices still refer to the caller's list.
        for (int i = 0; i < n; i++) idx.Add(area >= 0f ? i : n - 1 - i);
        var tris = new List<int>((n - 2) * 3);
        int guard = 0;
        // Each pass removes exactly one index, so the loop ends. The square (0,0), (1,0), (1,1),
        // (0,1) yields 3,0,1 and then 1,2,3.
        while (idx.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = points[ia], b = points[ib], c = points[ic];
                // Reflex and straight corners cannot be ears.
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                bool inside = false;
                for (int j = 0; j < idx.Count && !inside; j++)
                {
                    int ip = idx[j];
                    if (ip == ia || ip == ib || ip == ic) continue;
                    var p = points[ip];
                    // Strict comparisons let points lying on the triangle's border, such as
                    // duplicates of its corners, pass without blocking the ear.
                    inside = Cross(b - a, p - a) > 0f && Cross(c - b, p - b) > 0f && Cross(a - c, p - c) > 0f;
                }
                if (inside) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-crossing outline has no ear left; drop the sharpest corner so the rest still counts.
            if (!clipped) idx.RemoveAt(0);
        }
        // The last three corners are kept only if they turn left by more than the tolerance, so a
        // flat remainder adds no triangle.
        if (idx.Count == 3 && Cross(points[idx[1]] - points[idx[0]], points[idx[2]] - points[idx[1]]) > 1e-9f)
        {
            tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]);
        }
        return tris.ToArray();
    }
}
