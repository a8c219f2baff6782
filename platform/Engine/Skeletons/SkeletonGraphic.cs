using Engine.UI;

namespace Engine.Skeletons;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> on the same object inside a canvas, as a graphic among the others:
/// the skeleton's root sits at the RectTransform's pivot and one skeleton unit is <see cref="unitsPerSkeletonUnit"/>
/// canvas units. The skeleton plays exactly as in the world (same component, same tracks); tinted by <see cref="Graphic.color"/>.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    [NonSerialized] private SkeletonAnimation? cached;
    [NonSerialized] private readonly RegionSprites sprites = new();

    /// <summary>Canvas units (pixels on an overlay canvas at scale 1) per skeleton unit.</summary>
    public float unitsPerSkeletonUnit = 100f;

    /// <summary>The skeleton component drawn: the one on this object.</summary>
    public SkeletonAnimation? skeletonAnimation => cached != null && cached.IsAlive() && cached.gameObject == gameObject
        ? cached
        : cached = GetComponent<SkeletonAnimation>();

    internal override void Paint(UiPainter p)
    {
        // The skeleton plays on its own, without telling the canvas.
        p.Live = true;
        var sa = skeletonAnimation;
        if (sa == null || !sa.IsValid) return;
        var skeleton = sa.Skeleton;
        var baseTint = color * skeleton.Color;
        float k = unitsPerSkeletonUnit;
        foreach (var slot in skeleton.DrawOrder)
        {
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var own = baseTint * slot.Color * attachment.Color;
            var c = p.Final(own);
            if (c.a <= 0f) continue;
            var bone = slot.Bone;
            float a = bone.A * k, b = bone.B * k, cc = bone.C * k, d = bone.D * k;
            float tx = bone.WorldX * k + p.Offset.x, ty = bone.WorldY * k + p.Offset.y;
            switch (attachment)
            {
                case ShapeAttachment shape:
                    {
                        int first = p.List.Vertices.Count;
                        var verts = shape.Vertices;
                        var vc = shape.VertexColors;
                        foreach (int i in shape.Triangles)
                        {
                            var v = verts[i];
                            var local = new Vector3(a * v.x + b * v.y + tx, cc * v.x + d * v.y + ty, 0f);
                            p.List.Vertices.Add(new UiVertex(p.Matrix.MultiplyPoint3x4(local), vc == null ? c : vc[i] * c, Vector2.zero));
                        }
                        p.List.AddTriangles(null, first);
                        break;
                    }
                case RegionAttachment region:
                    PaintRegion(p, region, a, b, cc, d, tx, ty, c);
                    break;
                case LabelAttachment label:
                    {
                        float size = label.Size * MathF.Sqrt(MathF.Abs(a * d - b * cc));
                        float width = size * 0.6f * label.Text.Length;
                        float x = a * label.X + b * label.Y + tx - p.Offset.x, y = cc * label.X + d * label.Y + ty - p.Offset.y;
                        p.Text(label.Text, Font.GetBuiltinFont(), size, new Vector2(x - width / 2f, y - size * 0.35f), width, own, false, false);
                        break;
                    }
            }
        }
    }

    private void PaintRegion(UiPainter p, RegionAttachment region, float a, float b, float c, float d, float tx, float ty, Color colour)
    {
        var sprite = sprites.Get(region);
        if (sprite == null) return;
        var sb = sprite.bounds;
        float sw = sb.size.x > 0f ? region.Width / sb.size.x : 1f, sh = sb.size.y > 0f ? region.Height / sb.size.y : 1f;
        float rc = MathF.Cos(region.Rotation * Mathf.Deg2Rad), rs = MathF.Sin(region.Rotation * Mathf.Deg2Rad);
        var positions = sprite.Positions;
        var uvs = sprite.Uvs;
        var colors = sprite.Colors;
        int first = p.List.Vertices.Count;
        foreach (int i in sprite.Indices)
        {
            float sx = (positions[i].x - sb.center.x) * sw, sy = (positions[i].y - sb.center.y) * sh;
            float rx = region.X + sx * rc - sy * rs, ry = region.Y + sx * rs + sy * rc;
            var local = new Vector3(a * rx + b * ry + tx, c * rx + d * ry + ty, 0f);
            var vcol = colors.IsEmpty ? colour : (Color)colors[i] * colour;
            p.List.Vertices.Add(new UiVertex(p.Matrix.MultiplyPoint3x4(local), vcol, uvs[i]));
        }
        p.List.AddTriangles(sprite.texture, first);
    }
}
