namespace Engine.Skeletons;

/// <summary>Something a slot can show: a vector shape or a sprite region, placed in the slot's bone space.</summary>
public abstract class Attachment
{
    /// <summary>Names the attachment.</summary>
    protected Attachment(string name) => Name = name;

    /// <summary>The attachment's name, unique within a slot of a skin.</summary>
    public string Name { get; }

    /// <summary>Colour multiplied with the slot's colour and the skeleton's tint.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>A copy carrying another name, for skins that reuse a look under a new name.</summary>
    public abstract Attachment CopyAs(string newName);
}

/// <summary>
/// A filled vector shape: vertices in bone space and triangles indexing them (three per triangle).
/// Factories make the usual recipes: ellipses, rectangles, rounded rectangles and convex polygons.
/// </summary>
public sealed class ShapeAttachment : Attachment
{
    /// <summary>Makes a shape from its vertices and triangle indices.</summary>
    public ShapeAttachment(string name, Vector2[] vertices, int[] triangles) : base(name)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int i in triangles)
        {
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
        Vertices = vertices;
        Triangles = triangles;
    }

    /// <summary>Vertex positions in the slot bone's space.</summary>
    public Vector2[] Vertices { get; }

    /// <summary>Indices into <see cref="Vertices"/>, three per triangle.</summary>
    public int[] Triangles { get; }

    /// <summary>A convex polygon through the given points, filled as a fan.</summary>
    public static ShapeAttachment Polygon(string name, Color color, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        var tris = new int[(points.Length - 2) * 3];
        for (int i = 0; i < points.Length - 2; i++)
        {
            tris[i * 3] = 0;
            tris[i * 3 + 1] = i + 1;
            tris[i * 3 + 2] = i + 2;
        }
        return new ShapeAttachment(name, (Vector2[])points.Clone(), tris) { Color = color };
    }

    /// <summary>An ellipse centred at (x, y) with the given radii, turned by rotation degrees.</summary>
    public static ShapeAttachment Ellipse(string name, Color color, float x, float y, float radiusX, float radiusY, float rotation = 0f, int segments = 20)
    {
        var pts = new Vector2[segments];
        float rc = MathF.Cos(rotation * Mathf.Deg2Rad), rs = MathF.Sin(rotation * Mathf.Deg2Rad);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            float px = MathF.Cos(a) * radiusX, py = MathF.Sin(a) * radiusY;
            pts[i] = new Vector2(x + px * rc - py * rs, y + px * rs + py * rc);
        }
        return Polygon(name, color, pts);
    }

    /// <summary>A circle centred at (x, y).</summary>
    public static ShapeAttachment Circle(string name, Color color, float x, float y, float radius, int segments = 20) =>
        Ellipse(name, color, x, y, radius, radius, 0f, segments);

    /// <summary>A rectangle centred at (x, y), turned by rotation degrees.</summary>
    public static ShapeAttachment Rectangle(string name, Color color, float x, float y, float width, float height, float rotation = 0f) =>
        RoundedRectangle(name, color, x, y, width, height, 0f, rotation);

    /// <summary>A rectangle with rounded corners centred at (x, y), turned by rotation degrees.</summary>
    public static ShapeAttachment RoundedRectangle(string name, Color color, float x, float y, float width, float height, float radius, float rotation = 0f, int cornerSegments = 4)
    {
        float hw = width / 2f, hh = height / 2f;
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(hw, hh)));
        var pts = new List<Vector2>();
        if (radius <= 0f)
        {
            pts.Add(new Vector2(-hw, -hh)); pts.Add(new Vector2(hw, -hh)); pts.Add(new Vector2(hw, hh)); pts.Add(new Vector2(-hw, hh));
        }
        else
        {
            // Counter-clockwise corners keep the outline convex, so one fan fills it.
            (float cx, float cy, float start)[] corners =
            {
                (hw - radius, -hh + radius, -90f), (hw - radius, hh - radius, 0f), (-hw + radius, hh - radius, 90f), (-hw + radius, -hh + radius, 180f),
            };
            foreach (var (cx, cy, start) in corners)
            {
                for (int i = 0; i <= cornerSegments; i++)
                {
                    float a = (start + 90f * i / cornerSegments) * Mathf.Deg2Rad;
                    pts.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
                }
            }
        }
        float rc = MathF.Cos(rotation * Mathf.Deg2Rad), rs = MathF.Sin(rotation * Mathf.Deg2Rad);
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            pts[i] = new Vector2(x + p.x * rc - p.y * rs, y + p.x * rs + p.y * rc);
        }
        return Polygon(name, color, pts.ToArray());
    }

    /// <summary>This shape with every vertex moved by (dx, dy), under a new name and colour.</summary>
    public ShapeAttachment Moved(string newName, Color color, float dx, float dy)
    {
        var v = new Vector2[Vertices.Length];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(Vertices[i].x + dx, Vertices[i].y + dy);
        return new ShapeAttachment(newName, v, (int[])Triangles.Clone()) { Color = color };
    }

    /// <summary>Several shapes merged into one attachment, each keeping its own colour (or its corners' colours).</summary>
    public static ShapeAttachment Combine(string name, params ShapeAttachment[] parts)
    {
        var verts = new List<Vector2>();
        var tris = new List<int>();
        var colors = new List<Color>();
        foreach (var p in parts)
        {
            int baseIndex = verts.Count;
            verts.AddRange(p.Vertices);
            for (int i = 0; i < p.Vertices.Length; i++) colors.Add(p.VertexColors == null ? p.Color : p.VertexColors[i] * p.Color);
            foreach (int t in p.Triangles) tris.Add(baseIndex + t);
        }
        return new ShapeAttachment(name, verts.ToArray(), tris.ToArray()) { VertexColors = colors.ToArray() };
    }

    /// <summary>Optional colour per vertex (multiplied with <see cref="Attachment.Color"/>); null means one colour. Set a new array to change them.</summary>
    public Color[]? VertexColors
    {
        get => vertexColors;
        set
        {
            vertexColors = value;
            vertexColors32 = null;
        }
    }

    private Color[]? vertexColors;
    private Color32[]? vertexColors32;

    /// <summary>The vertex colours as bytes, converted once, for drawing without a tint.</summary>
    internal Color32[]? VertexColors32
    {
        get
        {
            if (vertexColors32 != null || vertexColors == null) return vertexColors32;
            var bytes = new Color32[vertexColors.Length];
            for (int i = 0; i < bytes.Length; i++) bytes[i] = vertexColors[i];
            return vertexColors32 = bytes;
        }
    }

    /// <inheritdoc />
    public override Attachment CopyAs(string newName) =>
        new ShapeAttachment(newName, Vertices, Triangles) { Color = Color, VertexColors = VertexColors };
}

/// <summary>A rectangle showing a sprite, loaded by resource path, placed and sized in bone space.</summary>
public sealed class RegionAttachment : Attachment
{
    /// <summary>Makes a region showing the sprite at the given resource path.</summary>
    public RegionAttachment(string name, string spritePath) : base(name) => SpritePath = spritePath;

    /// <summary>Resource path of the sprite (or texture) drawn in the rectangle.</summary>
    public string SpritePath { get; set; }

    /// <summary>Centre of the rectangle in bone space.</summary>
    public float X { get; set; }

    /// <summary>Centre of the rectangle in bone space.</summary>
    public float Y { get; set; }

    /// <summary>Turn of the rectangle in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Width in skeleton units.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Height in skeleton units.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>The four corners in bone space: bottom left, bottom right, top right, top left.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        float hw = Width / 2f, hh = Height / 2f;
        float rc = MathF.Cos(Rotation * Mathf.Deg2Rad), rs = MathF.Sin(Rotation * Mathf.Deg2Rad);
        Span<Vector2> local = stackalloc Vector2[] { new(-hw, -hh), new(hw, -hh), new(hw, hh), new(-hw, hh) };
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new Vector2(X + local[i].x * rc - local[i].y * rs, Y + local[i].x * rs + local[i].y * rc);
        }
    }

    /// <inheritdoc />
    public override Attachment CopyAs(string newName) =>
        new RegionAttachment(newName, SpritePath) { Color = Color, X = X, Y = Y, Rotation = Rotation, Width = Width, Height = Height };
}

/// <summary>A short text (such as a person's initial) drawn centred at a point of the slot's bone.</summary>
public sealed class LabelAttachment : Attachment
{
    /// <summary>Makes a label of the given text, height (skeleton units) and centre.</summary>
    public LabelAttachment(string name, string text, float size, float x = 0f, float y = 0f) : base(name)
    {
        Text = text;
        Size = size;
        X = x;
        Y = y;
    }

    /// <summary>The text drawn.</summary>
    public string Text { get; set; }

    /// <summary>Height of the text in skeleton units.</summary>
    public float Size { get; set; }

    /// <summary>Centre of the text in bone space.</summary>
    public float X { get; set; }

    /// <summary>Centre of the text in bone space.</summary>
    public float Y { get; set; }

    /// <inheritdoc />
    public override Attachment CopyAs(string newName) => new LabelAttachment(newName, Text, Size, X, Y) { Color = Color };
}
