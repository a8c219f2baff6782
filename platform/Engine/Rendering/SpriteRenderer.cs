namespace Engine;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="color"/> and mirrored by the flips
/// (a y rotation of 180 degrees or a negative scale mirrors it as well). No sprite draws nothing.
/// </summary>
public class SpriteRenderer : Renderer
{
    private Sprite? spriteValue;

    /// <summary>The picture drawn; null draws nothing.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set => spriteValue = value;
    }

    /// <summary>Multiplies the sprite's colours; the alpha fades it.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool flipY { get; set; }

    /// <summary>The world box around the drawn sprite, after position, rotation, scale and flips.</summary>
    public override Bounds bounds
    {
        get
        {
            var s = spriteValue;
            if (s == null || !s.IsAlive()) return new Bounds(transform.position, Vector3.zero);
            return WorldBox(s, transform.localToWorldMatrix);
        }
    }

    private Bounds WorldBox(Sprite s, in Matrix4x4 localToWorld)
    {
        var (min, max) = LocalBox(s);
        return TransformBox(localToWorld, min, max);
    }

    // The sprite's local box after the flips.
    private (Vector3 Min, Vector3 Max) LocalBox(Sprite s)
    {
        var local = s.bounds;
        var min = local.min;
        var max = local.max;
        if (flipX) (min.x, max.x) = (-max.x, -min.x);
        if (flipY) (min.y, max.y) = (-max.y, -min.y);
        return (min, max);
    }

    /// <summary>The world axis-aligned box around a local box carried by a matrix.</summary>
    internal static Bounds TransformBox(Matrix4x4 m, Vector3 min, Vector3 max)
    {
        var b = new Bounds(m.MultiplyPoint3x4(min), Vector3.zero);
        b.Encapsulate(m.MultiplyPoint3x4(new Vector3(min.x, max.y, min.z)));
        b.Encapsulate(m.MultiplyPoint3x4(new Vector3(max.x, max.y, min.z)));
        b.Encapsulate(m.MultiplyPoint3x4(new Vector3(max.x, min.y, min.z)));
        if (max.z != min.z)
        {
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3(min.x, min.y, max.z)));
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3(min.x, max.y, max.z)));
            b.Encapsulate(m.MultiplyPoint3x4(max));
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3(max.x, min.y, max.z)));
        }
        return b;
    }

    protected override void Draw(DrawList list)
    {
        var s = spriteValue;
        if (s == null) return;
        // A sprite whose texture is gone would otherwise show as a plain white box.
        if (!s.IsAlive() || (s.texture != null && !s.texture.IsAlive()))
        {
            World.Current.GetSystem<RenderSystem>().WarnMissingSprite(s.name, name);
            return;
        }
        // A large scene lies mostly off the screen; a label's box may reach past the sprite, so labelled sprites draw.
        var m = transform.localToWorldMatrix;
        if (s.Labels.Length == 0)
        {
            var (min, max) = LocalBox(s);
            if (list.IsOutsideView(m, Rect.MinMaxRect(min.x, min.y, max.x, max.y))) return;
        }
        DrawSprite(list, s, m, color, flipX, flipY);
    }

    /// <summary>Adds a sprite's triangles and labels, carried by a local-to-world matrix, to the open item.</summary>
    public static void DrawSprite(DrawList list, Sprite s, in Matrix4x4 m, Color tint, bool flipX = false, bool flipY = false)
    {
        if (s.Expanded.Length == 0) return;
        float fx = flipX ? -1f : 1f, fy = flipY ? -1f : 1f;
        DrawCorners(list, s, new Affine2D(m.m00 * fx, m.m01 * fy, m.m03, m.m10 * fx, m.m11 * fy, m.m13), tint);
        DrawLabels(list, s, m, tint, fx, fy);
    }

    /// <summary>Adds a sprite's triangles, each corner carried by the map and its colour tinted, to the open item.</summary>
    internal static void DrawCorners(DrawList list, Sprite s, in Affine2D map, Color32 tint32) =>
        list.AddMesh(s.Expanded, s.texture, map, tint32);

    private static void DrawLabels(DrawList list, Sprite s, in Matrix4x4 m, Color tint, float fx, float fy)
    {
        var labels = s.Labels;
        for (int i = 0; i < labels.Length; i++)
        {
            var l = labels[i];
            var centre = m.MultiplyPoint3x4(new Vector3(l.Center.x * fx, l.Center.y * fy, 0f));
            float scale = new Vector2(m.m01, m.m11).magnitude;
            float size = l.Size * scale;
            Color32 c = l.Color * tint;
            var box = new Rect(centre.x - size * l.Text.Length, centre.y - size * 0.5f, size * l.Text.Length * 2f, size);
            list.AddText(new TextRun(l.Text, 0, size, c, box, new Vector2(0.5f, 0.5f)));
        }
    }

    /// <summary>The product of two colours, channel by channel.</summary>
    public static Color32 Multiply(Color32 a, Color32 b) => new(
        (byte)((a.r * b.r + 127) / 255), (byte)((a.g * b.g + 127) / 255),
        (byte)((a.b * b.b + 127) / 255), (byte)((a.a * b.a + 127) / 255));
}
