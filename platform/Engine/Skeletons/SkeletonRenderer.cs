namespace Engine.Skeletons;

/// <summary>
/// Draws the skeleton of the <see cref="SkeletonAnimation"/> on the same object as one item, with this renderer's
/// sorting layer and order, tinted by <see cref="color"/>. The object's transform places it, so turning the object
/// 180 degrees about y draws it mirrored. Slots claimed by enabled <see cref="SkeletonPartRenderer"/>s are left to them.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    [NonSerialized] private SkeletonAnimation? cached;
    [NonSerialized] private readonly SkeletonDrawer drawer = new();

    /// <summary>Tint multiplied with every slot's colour.</summary>
    public Color color = Color.white;

    /// <summary>The skeleton component drawn: the one on this object.</summary>
    public SkeletonAnimation? skeletonAnimation => cached != null && cached.IsAlive() && cached.gameObject == gameObject
        ? cached
        : cached = GetComponent<SkeletonAnimation>();

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var sa = skeletonAnimation;
            if (sa == null || !sa.IsValid) return base.bounds;
            return drawer.Bounds(sa.Skeleton, transform.localToWorldMatrix, sa, null);
        }
    }

    /// <inheritdoc />
    protected override void Draw(DrawList list)
    {
        var sa = skeletonAnimation;
        if (sa == null || !sa.IsValid) return;
        drawer.Draw(list, sa.Skeleton, transform.localToWorldMatrix, color, sa, null);
    }
}

/// <summary>
/// Draws only the named slots of a skeleton, with its own sorting layer and order, for scenes that sort body
/// parts separately (a hand in front of a pot, the body behind it). Put it on any object (usually a child of the
/// skeleton) and set <see cref="skeletonAnimation"/> and <see cref="slotNames"/>; the skeleton's own renderer then
/// skips those slots while this renderer is enabled and on an active object.
/// </summary>
public sealed class SkeletonPartRenderer : Renderer
{
    [NonSerialized] private readonly SkeletonDrawer drawer = new();
    [NonSerialized] private string[]? resolvedNames;
    [NonSerialized] private bool[]? mask;
    private SkeletonAnimation? skeletonValue;

    /// <summary>Names of the slots this part draws.</summary>
    public List<string> slotNames = new();

    /// <summary>Tint multiplied with the part's slot colours.</summary>
    public Color color = Color.white;

    /// <summary>The skeleton whose slots are drawn; setting it claims the slots from that skeleton's renderer.</summary>
    public SkeletonAnimation? skeletonAnimation
    {
        get => skeletonValue;
        set
        {
            if (skeletonValue != null) skeletonValue.parts.Remove(this);
            skeletonValue = value;
            Claim();
        }
    }

    /// <summary>True when this part draws the slot of that index.</summary>
    internal bool Claims(Skeleton skeleton, int slotIndex)
    {
        var m = Mask(skeleton);
        return slotIndex < m.Length && m[slotIndex];
    }

    /// <inheritdoc />
    protected override Vector3 SortingPosition => skeletonValue != null && skeletonValue.IsAlive() ? skeletonValue.transform.position : transform.position;

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var sa = skeletonValue;
            if (sa == null || !sa.IsAlive() || !sa.IsValid) return base.bounds;
            return drawer.Bounds(sa.Skeleton, sa.transform.localToWorldMatrix, null, Mask(sa.Skeleton));
        }
    }

    /// <inheritdoc />
    protected override void Draw(DrawList list)
    {
        var sa = skeletonValue;
        if (sa == null || !sa.IsAlive() || !sa.IsValid) return;
        Claim();
        drawer.Draw(list, sa.Skeleton, sa.transform.localToWorldMatrix, color, null, Mask(sa.Skeleton));
    }

    private void Claim()
    {
        // A copied part points at the copied skeleton but is not yet in its list.
        if (skeletonValue != null && !skeletonValue.parts.Contains(this)) skeletonValue.parts.Add(this);
    }

    private bool[] Mask(Skeleton skeleton)
    {
        if (mask != null && resolvedNames != null && mask.Length == skeleton.Slots.Count && resolvedNames.SequenceEqual(slotNames)) return mask;
        resolvedNames = slotNames.ToArray();
        mask = new bool[skeleton.Slots.Count];
        foreach (var n in resolvedNames)
        {
            var slot = skeleton.FindSlot(n);
            if (slot == null) Debug.LogError($"Skeleton ► slot not found: \"{n}\" (part renderer '{name}', skeleton \"{skeleton.Data.name}\")");
            else mask[slot.Data.Index] = true;
        }
        return mask;
    }
}

/// <summary>Turns a posed skeleton into triangles and text runs of the open draw list item.</summary>
internal sealed class SkeletonDrawer
{
    [NonSerialized] private readonly RegionSprites sprites = new();
    [NonSerialized] private DrawVertex[] posed = new DrawVertex[64];

    /// <summary>Adds the drawn slots; with a mask only the masked slots, with an owner only slots no visible part claims.</summary>
    public void Draw(DrawList list, Skeleton skeleton, in Matrix4x4 m, Color tint, SkeletonAnimation? owner, bool[]? mask)
    {
        var order = skeleton.DrawOrder;
        var skeletonTint = skeleton.Color * tint;
        for (int i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            int index = slot.Data.Index;
            if (mask != null && (index >= mask.Length || !mask[index])) continue;
            if (owner != null && ClaimedByPart(owner, skeleton, index)) continue;
            var c = skeletonTint * slot.Color * attachment.Color;
            if (c.a <= 0f) continue;
            var bone = slot.Bone;
            // One affine map per slot keeps the per-vertex work to four multiplies.
            float a = m.m00 * bone.A + m.m01 * bone.C, b = m.m00 * bone.B + m.m01 * bone.D;
            float cc = m.m10 * bone.A + m.m11 * bone.C, d = m.m10 * bone.B + m.m11 * bone.D;
            float tx = m.m00 * bone.WorldX + m.m01 * bone.WorldY + m.m03;
            float ty = m.m10 * bone.WorldX + m.m11 * bone.WorldY + m.m13;
            switch (attachment)
            {
                case ShapeAttachment shape: DrawShape(list, shape, a, b, cc, d, tx, ty, c); break;
                case RegionAttachment region: DrawRegion(list, region, a, b, cc, d, tx, ty, c); break;
                case LabelAttachment label:
                    {
                        float x = a * label.X + b * label.Y + tx, y = cc * label.X + d * label.Y + ty;
                        float size = label.Size * MathF.Sqrt(MathF.Abs(a * d - b * cc));
                        var box = new Rect(x - size * label.Text.Length, y - size * 0.5f, size * label.Text.Length * 2f, size);
                        list.AddText(new TextRun(label.Text, Font.GetBuiltinFont().Bold.Id, size, c, box, new Vector2(0.5f, 0.5f)));
                        break;
                    }
            }
        }
    }

    /// <summary>The world box around the drawn shapes and regions.</summary>
    public Bounds Bounds(Skeleton skeleton, Matrix4x4 m, SkeletonAnimation? owner, bool[]? mask)
    {
        bool any = false;
        Vector2 min = default, max = default;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var slot in skeleton.DrawOrder)
        {
            var att = slot.Attachment;
            if (att == null) continue;
            int index = slot.Data.Index;
            if (mask != null && (index >= mask.Length || !mask[index])) continue;
            if (owner != null && ClaimedByPart(owner, skeleton, index)) continue;
            void Add(Vector2 local)
            {
                var s = slot.Bone.LocalToSkeleton(local.x, local.y);
                var w = m.MultiplyPoint3x4(new Vector3(s.x, s.y, 0f));
                var p = new Vector2(w.x, w.y);
                if (!any) { min = max = p; any = true; }
                else { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            }
            if (att is ShapeAttachment shape) foreach (var v in shape.Vertices) Add(v);
            else if (att is RegionAttachment region)
            {
                region.GetCorners(corners);
                foreach (var v in corners) Add(v);
            }
        }
        var pos = m.MultiplyPoint3x4(Vector3.zero);
        if (!any) return new Bounds(pos, Vector3.zero);
        var result = new Bounds();
        result.SetMinMax(new Vector3(min.x, min.y, pos.z), new Vector3(max.x, max.y, pos.z));
        return result;
    }

    private static bool ClaimedByPart(SkeletonAnimation owner, Skeleton skeleton, int slotIndex)
    {
        var parts = owner.parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            if (part.skeletonAnimation == owner && part.isVisible && part.Claims(skeleton, slotIndex)) return true;
        }
        return false;
    }

    private void DrawShape(DrawList list, ShapeAttachment shape, float a, float b, float c, float d, float tx, float ty, Color color)
    {
        var tris = shape.Triangles;
        if (tris.Length == 0) return;
        var verts = shape.Vertices;
        var vc = shape.VertexColors;
        // Each vertex is placed and coloured once, then copied to every triangle corner that uses it.
        if (posed.Length < verts.Length) posed = new DrawVertex[Math.Max(verts.Length, posed.Length * 2)];
        Color32 c32 = color;
        bool untinted = color.r == 1f && color.g == 1f && color.b == 1f && color.a == 1f;
        var placed = posed.AsSpan(0, verts.Length);
        var from = verts.AsSpan();
        for (int k = 0; k < placed.Length; k++)
        {
            var p = from[k];
            ref var v = ref placed[k];
            v.x = a * p.x + b * p.y + tx;
            v.y = c * p.x + d * p.y + ty;
            v.u = 0f;
            v.v = 0f;
            v.color = c32;
        }
        if (vc != null) Colour(placed, shape, vc, color, untinted);
        var span = list.AddTriangles(tris.Length, null);
        for (int i = 0; i < tris.Length; i++) span[i] = posed[tris[i]];
    }

    // Corner colours over the placed corners: bytes converted once when there is no tint, else each one tinted.
    private static void Colour(Span<DrawVertex> placed, ShapeAttachment shape, Color[] vc, Color tint, bool untinted)
    {
        int n = Math.Min(placed.Length, vc.Length);
        if (untinted)
        {
            var bytes = shape.VertexColors32!.AsSpan(0, n);
            for (int k = 0; k < bytes.Length; k++) placed[k].color = bytes[k];
            return;
        }
        for (int k = 0; k < n; k++) placed[k].color = vc[k] * tint;
    }

    private void DrawRegion(DrawList list, RegionAttachment region, float a, float b, float c, float d, float tx, float ty, Color color)
    {
        var sprite = sprites.Get(region);
        if (sprite == null) return;
        // Regions size their sprite by the rectangle, not by the sprite's pixels, so art of any resolution fits the rig.
        var sb = sprite.bounds;
        float sw = sb.size.x > 0f ? region.Width / sb.size.x : 1f, sh = sb.size.y > 0f ? region.Height / sb.size.y : 1f;
        float rc = MathF.Cos(region.Rotation * Mathf.Deg2Rad), rs = MathF.Sin(region.Rotation * Mathf.Deg2Rad);
        float ra = rc * sw, rb = -rs * sh, rcc = rs * sw, rd = rc * sh;
        float rtx = region.X - (ra * sb.center.x + rb * sb.center.y), rty = region.Y - (rcc * sb.center.x + rd * sb.center.y);
        var m = Matrix4x4.identity;
        m.m00 = a * ra + b * rcc; m.m01 = a * rb + b * rd; m.m03 = a * rtx + b * rty + tx;
        m.m10 = c * ra + d * rcc; m.m11 = c * rb + d * rd; m.m13 = c * rtx + d * rty + ty;
        SpriteRenderer.DrawSprite(list, sprite, m, color);
    }
}
