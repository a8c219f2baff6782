namespace Engine.UI;

/// <summary>Turns a graphic's local rectangles, polygons and text lines into the frame's user-interface draw list.</summary>
internal sealed class UiPainter
{
    public UiDrawList List = null!;
    public Matrix4x4 Matrix = Matrix4x4.identity;
    /// <summary>Canvas-group alpha and draw-time colour, multiplied into every colour.</summary>
    public Color Tint = Color.white;
    /// <summary>Local offset of a shadow or outline copy.</summary>
    public Vector2 Offset;
    /// <summary>Colour of a shadow or outline copy instead of the graphic's own.</summary>
    public Color? Override;
    /// <summary>Set by a graphic whose drawing moves by itself (an animation, a blinking caret), so it is drawn anew next frame.</summary>
    public bool Live;

    public Color Final(Color own) => (Override ?? own) * Tint;

    private Vector3 World(Vector2 local) => Matrix.MultiplyPoint3x4(new Vector3(local.x + Offset.x, local.y + Offset.y, 0f));

    /// <summary>A rectangle with the given texture coordinates.</summary>
    public void Quad(Rect r, Color color, Rect uv, object? texture)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        var c = Final(color);
        if (c.a <= 0f) return;
        int first = List.Vertices.Count;
        var a = new UiVertex(World(new Vector2(r.xMin, r.yMin)), c, new Vector2(uv.xMin, uv.yMin));
        var b = new UiVertex(World(new Vector2(r.xMin, r.yMax)), c, new Vector2(uv.xMin, uv.yMax));
        var d = new UiVertex(World(new Vector2(r.xMax, r.yMax)), c, new Vector2(uv.xMax, uv.yMax));
        var e = new UiVertex(World(new Vector2(r.xMax, r.yMin)), c, new Vector2(uv.xMax, uv.yMin));
        List.Vertices.Add(a); List.Vertices.Add(b); List.Vertices.Add(d);
        List.Vertices.Add(a); List.Vertices.Add(d); List.Vertices.Add(e);
        List.AddTriangles(texture, first);
    }

    /// <summary>A convex polygon as a fan from its first corner, with per-corner texture coordinates.</summary>
    public void Fan(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color, object? texture)
    {
        if (points.Length < 3) return;
        var c = Final(color);
        if (c.a <= 0f) return;
        int first = List.Vertices.Count;
        var v0 = new UiVertex(World(points[0]), c, uvs[0]);
        for (int i = 1; i < points.Length - 1; i++)
        {
            List.Vertices.Add(v0);
            List.Vertices.Add(new UiVertex(World(points[i]), c, uvs[i]));
            List.Vertices.Add(new UiVertex(World(points[i + 1]), c, uvs[i + 1]));
        }
        List.AddTriangles(texture, first);
    }

    /// <summary>A coloured mesh (a vector sprite): each local point p is drawn at origin + (p - min) * scale.</summary>
    public void Mesh(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Color32> colors, ReadOnlySpan<ushort> indices, Vector2 min, Vector2 scale, Vector2 origin, Color tint)
    {
        var t = Final(tint);
        if (t.a <= 0f || indices.Length < 3) return;
        int first = List.Vertices.Count;
        for (int i = 0; i + 2 < indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int at = indices[i + k];
                if (at >= positions.Length) continue;
                var lp = origin + Vector2.Scale(positions[at] - min, scale);
                Color c = at < colors.Length ? (Color)colors[at] : Color.white;
                List.Vertices.Add(new UiVertex(World(lp), Override.HasValue ? t : c * t, Vector2.zero));
            }
        int count = List.Vertices.Count - first;
        if (count % 3 != 0) List.Vertices.RemoveRange(first + count / 3 * 3, count % 3);
        List.AddTriangles(null, first);
    }

    /// <summary>
    /// A vector sprite's corners p drawn at origin + (p - min) * scale. The art library's pictures bring thousands
    /// of corners each, so they are carried into the frame's list once, at submission, not copied here first;
    /// a shadow's copy in one flat colour goes the way of any mesh.
    /// </summary>
    public void VectorSprite(Sprite sprite, Vector2 min, Vector2 scale, Vector2 origin, Color tint)
    {
        if (Override.HasValue)
        {
            Mesh(sprite.Positions, sprite.Colors, sprite.Indices, min, scale, origin, tint);
            return;
        }
        var t = Final(tint);
        if (t.a <= 0f || sprite.Indices.Length < 3) return;
        float cx = origin.x + Offset.x - min.x * scale.x, cy = origin.y + Offset.y - min.y * scale.y;
        var m = Matrix;
        var map = new Affine2D(m.m00 * scale.x, m.m01 * scale.y, m.m00 * cx + m.m01 * cy + m.m03,
            m.m10 * scale.x, m.m11 * scale.y, m.m10 * cx + m.m11 * cy + m.m13);
        List.AddVectorSprite(sprite, map, t);
    }

    /// <summary>A text run whose baseline starts at the local point.</summary>
    public void Text(string text, Font font, float size, Vector2 baselineStart, float width, Color color, bool bold, bool italic)
    {
        if (text.Length == 0) return;
        var c = Final(color);
        if (c.a <= 0f) return;
        var run = List.NewTextRun();
        run.Text = text;
        run.Font = font;
        run.Origin = World(baselineStart);
        run.Right = Matrix.MultiplyVector(Vector3.right);
        run.Up = Matrix.MultiplyVector(Vector3.up);
        run.Size = size * run.Up.magnitude;
        run.Color = c;
        run.Bold = bold;
        run.Italic = italic;
        run.Width = width;
        List.AddText(run);
    }
}
