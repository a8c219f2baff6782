namespace Engine;

/// <summary>A text label that belongs to a vector sprite, in the sprite's local units.</summary>
public readonly record struct SpriteLabel(string Text, Vector2 Center, float Size, Color Color);

/// <summary>
/// A drawable picture: either a rectangle of a texture (bitmap sprite) or vector shapes made of coloured
/// triangles (vector sprite). Its geometry is in local units around the pivot; a renderer places it.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Vector2[] verticesValue = Array.Empty<Vector2>();
    private Vector2[] uvValue = Array.Empty<Vector2>();
    private ushort[] trianglesValue = Array.Empty<ushort>();
    private Color32[]? colorsValue;
    private SpriteLabel[] labelsValue = Array.Empty<SpriteLabel>();

    private Sprite() { }

    /// <summary>Makes a bitmap sprite from a texture rectangle (pixels), a pivot in 0..1 of it and its pixels per world unit.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (texture == null) throw new ArgumentNullException(nameof(texture));
        if (pixelsPerUnit <= 0f) pixelsPerUnit = 100f;
        var s = new Sprite
        {
            texture = texture,
            rect = rect,
            pivot = new Vector2(pivot.x * rect.width, pivot.y * rect.height),
            pixelsPerUnit = pixelsPerUnit,
            name = texture.name,
        };
        float x0 = -pivot.x * rect.width / pixelsPerUnit, y0 = -pivot.y * rect.height / pixelsPerUnit;
        float x1 = x0 + rect.width / pixelsPerUnit, y1 = y0 + rect.height / pixelsPerUnit;
        float u0 = rect.xMin / texture.width, v0 = rect.yMin / texture.height;
        float u1 = rect.xMax / texture.width, v1 = rect.yMax / texture.height;
        s.verticesValue = new[] { new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0) };
        s.uvValue = new[] { new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0) };
        s.trianglesValue = new ushort[] { 0, 1, 2, 0, 2, 3 };
        s.ComputeBounds();
        return s;
    }

    /// <summary>Makes a vector sprite from shapes in local units (the origin is the pivot).</summary>
    public static Sprite CreateVector(string name, VectorShape shape)
    {
        var s = new Sprite { name = name, pixelsPerUnit = 100f };
        s.verticesValue = shape.Positions.ToArray();
        s.uvValue = new Vector2[s.verticesValue.Length];
        s.colorsValue = shape.Colors.ToArray();
        s.trianglesValue = shape.Indices.ToArray();
        s.labelsValue = shape.Labels.ToArray();
        s.ComputeBounds();
        var size = s.bounds.size;
        s.rect = new Rect(0f, 0f, size.x * s.pixelsPerUnit, size.y * s.pixelsPerUnit);
        var min = s.bounds.min;
        s.pivot = new Vector2(-min.x * s.pixelsPerUnit, -min.y * s.pixelsPerUnit);
        return s;
    }

    /// <summary>The texture of a bitmap sprite; null for a vector sprite.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>The sprite's rectangle in its texture, in pixels (for a vector sprite: its size at 100 pixels per unit).</summary>
    public Rect rect { get; private set; }

    /// <summary>Same as <see cref="rect"/>: sprites are never packed.</summary>
    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; private set; }

    /// <summary>How many texture pixels make one world unit.</summary>
    public float pixelsPerUnit { get; private set; }

    /// <summary>The local box of the sprite's geometry around the pivot.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>True for a sprite drawn from vector shapes.</summary>
    public bool isVector => colorsValue != null;

    /// <summary>Corners of the geometry in local units (a copy).</summary>
    public Vector2[] vertices => (Vector2[])verticesValue.Clone();

    /// <summary>Texture coordinates of the corners (a copy).</summary>
    public Vector2[] uv => (Vector2[])uvValue.Clone();

    /// <summary>Triangle corner indices, three per triangle (a copy).</summary>
    public ushort[] triangles => (ushort[])trianglesValue.Clone();

    internal ReadOnlySpan<Vector2> Positions => verticesValue;
    internal ReadOnlySpan<Vector2> Uvs => uvValue;
    internal ReadOnlySpan<ushort> Indices => trianglesValue;
    internal ReadOnlySpan<Color32> Colors => colorsValue;
    internal ReadOnlySpan<SpriteLabel> Labels => labelsValue;

    private DrawVertex[]? expanded;

    /// <summary>The triangles' corners one after another in local units, with colours and texture coordinates.</summary>
    internal DrawVertex[] Expanded => expanded ??= Expand();

    private DrawVertex[] Expand()
    {
        var result = new DrawVertex[trianglesValue.Length];
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < result.Length; i++)
        {
            int k = trianglesValue[i];
            result[i] = new DrawVertex(verticesValue[k].x, verticesValue[k].y, uvValue[k].x, uvValue[k].y, colorsValue?[k] ?? white);
        }
        return result;
    }

    private void ComputeBounds()
    {
        if (verticesValue.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector2 min = verticesValue[0], max = verticesValue[0];
        foreach (var v in verticesValue)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }
}

/// <summary>
/// A builder of vector art: filled shapes as coloured triangles, in local units. Later shapes cover earlier
/// ones. Give the finished shape to <see cref="Sprite.CreateVector"/>.
/// </summary>
public sealed class VectorShape
{
    internal readonly List<Vector2> Positions = new();
    internal readonly List<Color32> Colors = new();
    internal readonly List<ushort> Indices = new();
    internal readonly List<SpriteLabel> Labels = new();

    /// <summary>Number of triangles so far.</summary>
    public int TriangleCount => Indices.Count / 3;

    private int Add(Vector2 p, Color c)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A vector sprite holds at most 65535 corners.");
        Positions.Add(p);
        Colors.Add(c);
        return Positions.Count - 1;
    }

    private void Tri(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A filled triangle.</summary>
    public VectorShape Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Tri(Add(a, color), Add(b, color), Add(c, color));
        return this;
    }

    /// <summary>A filled polygon whose every point is visible from its centroid (convex or star-like).</summary>
    public VectorShape Polygon(IReadOnlyList<Vector2> points, Color color) => Polygon(points, color, color);

    /// <summary>A filled polygon shaded from its centre colour to its edge colour.</summary>
    public VectorShape Polygon(IReadOnlyList<Vector2> points, Color centerColor, Color edgeColor)
    {
        if (points.Count < 3) return this;
        var centre = Vector2.zero;
        foreach (var p in points) centre += p;
        return Fan(centre / points.Count, points, centerColor, edgeColor);
    }

    /// <summary>A filled axis-aligned rectangle.</summary>
    public VectorShape Rect(Rect r, Color color) => Gradient(r, color, color);

    /// <summary>A rectangle shaded from its bottom colour to its top colour.</summary>
    public VectorShape Gradient(Rect r, Color bottom, Color top)
    {
        int a = Add(new Vector2(r.xMin, r.yMin), bottom), b = Add(new Vector2(r.xMin, r.yMax), top);
        int c = Add(new Vector2(r.xMax, r.yMax), top), d = Add(new Vector2(r.xMax, r.yMin), bottom);
        Tri(a, b, c);
        Tri(a, c, d);
        return this;
    }

    /// <summary>A filled ellipse; with no segment count, one fit for its size.</summary>
    public VectorShape Ellipse(Vector2 centre, float radiusX, float radiusY, Color color, int segments = 0) =>
        Polygon(EllipsePoints(centre, radiusX, radiusY, segments > 2 ? segments : SegmentsFor(Math.Max(radiusX, radiusY)), 0f), color);

    // Enough corners that a circle a few units across still looks round, few for small dots.
    private static int SegmentsFor(float radius) => Math.Clamp((int)(radius * 24f) + 12, 12, 40);

    /// <summary>A filled circle; with no segment count, one fit for its size.</summary>
    public VectorShape Circle(Vector2 centre, float radius, Color color, int segments = 0) =>
        Ellipse(centre, radius, radius, color, segments);

    /// <summary>A rectangle with rounded corners of the given radius.</summary>
    public VectorShape RoundedRect(Rect r, float radius, Color color, int cornerSegments = 6) =>
        Polygon(RoundedRectPoints(r, radius, cornerSegments), color);

    /// <summary>A filled fan around a chosen centre (every point visible from it), shaded from the centre colour to the edge colour.</summary>
    public VectorShape Fan(Vector2 centre, IReadOnlyList<Vector2> points, Color centerColor, Color edgeColor)
    {
        if (points.Count < 3) return this;
        int c = Add(centre, centerColor);
        int first = Positions.Count;
        foreach (var p in points) Add(p, edgeColor);
        for (int i = 0; i < points.Count; i++) Tri(c, first + i, first + (i + 1) % points.Count);
        return this;
    }

    /// <summary>Points around a rectangle with rounded corners, counter-clockwise from the bottom right.</summary>
    public static List<Vector2> RoundedRectPoints(Rect r, float radius, int cornerSegments = 6)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(r.width, r.height) * 0.5f);
        var pts = new List<Vector2>();
        void Corner(float cx, float cy, float startDeg)
        {
            for (int i = 0; i <= cornerSegments; i++)
            {
                float a = (startDeg + 90f * i / cornerSegments) * Mathf.Deg2Rad;
                pts.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        Corner(r.xMax - radius, r.yMin + radius, 270f);
        Corner(r.xMax - radius, r.yMax - radius, 0f);
        Corner(r.xMin + radius, r.yMax - radius, 90f);
        Corner(r.xMin + radius, r.yMin + radius, 180f);
        return pts;
    }

    /// <summary>A thick line from a to b.</summary>
    public VectorShape Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        if (d.sqrMagnitude < 1e-12f) return this;
        var n = new Vector2(-d.y, d.x).normalized * (width * 0.5f);
        int i0 = Add(a - n, color), i1 = Add(a + n, color), i2 = Add(b + n, color), i3 = Add(b - n, color);
        Tri(i0, i1, i2);
        Tri(i0, i2, i3);
        return this;
    }

    /// <summary>The outline of a closed polygon, drawn with lines of the given width.</summary>
    public VectorShape Outline(IReadOnlyList<Vector2> points, float width, Color color)
    {
        for (int i = 0; i < points.Count; i++) Line(points[i], points[(i + 1) % points.Count], width, color);
        return this;
    }

    /// <summary>A ring (circle outline) of the given width.</summary>
    public VectorShape Ring(Vector2 centre, float radius, float width, Color color, int segments = 0)
    {
        if (segments <= 2) segments = SegmentsFor(radius);
        float inner = Math.Max(0f, radius - width * 0.5f), outer = radius + width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * 2f * i / segments, a1 = MathF.PI * 2f * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            int p0 = Add(centre + d0 * inner, color), p1 = Add(centre + d0 * outer, color);
            int p2 = Add(centre + d1 * outer, color), p3 = Add(centre + d1 * inner, color);
            Tri(p0, p1, p2);
            Tri(p0, p2, p3);
        }
        return this;
    }

    /// <summary>Scales everything drawn so far (corners, labels) about the origin.</summary>
    public VectorShape Scale(float factor)
    {
        for (int i = 0; i < Positions.Count; i++) Positions[i] *= factor;
        for (int i = 0; i < Labels.Count; i++)
        {
            var l = Labels[i];
            Labels[i] = l with { Center = l.Center * factor, Size = l.Size * factor };
        }
        return this;
    }

    /// <summary>A text label centred on a point, its line height in local units.</summary>
    public VectorShape Label(string text, Vector2 centre, float size, Color color)
    {
        if (!string.IsNullOrEmpty(text)) Labels.Add(new SpriteLabel(text, centre, size, color));
        return this;
    }

    /// <summary>Points around an ellipse, starting at the given angle in degrees.</summary>
    public static List<Vector2> EllipsePoints(Vector2 centre, float radiusX, float radiusY, int segments, float startDegrees)
    {
        var pts = new List<Vector2>(segments);
        for (int i = 0; i < segments; i++)
        {
            float a = (startDegrees + 360f * i / segments) * Mathf.Deg2Rad;
            pts.Add(new Vector2(centre.x + MathF.Cos(a) * radiusX, centre.y + MathF.Sin(a) * radiusY));
        }
        return pts;
    }
}
