namespace Engine.UI;

/// <summary>Draws a sprite (or plain colour) over the rectangle: whole, nine-sliced, or partly filled.</summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    /// <summary>How a filled image grows with its fill amount.</summary>
    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>The corner a quarter-circle fill turns about.</summary>
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    /// <summary>The edge a half-circle fill turns about.</summary>
    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    /// <summary>Where a full-circle fill starts.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float fillAmountValue = 1f;

    private Sprite? spriteValue, overrideSpriteValue;

    /// <summary>The sprite drawn; none draws the colour.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set => SetLayoutValue(ref spriteValue, value);
    }

    /// <summary>A sprite drawn instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite
    {
        get => overrideSpriteValue;
        set => SetLayoutValue(ref overrideSpriteValue, value);
    }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>How the sprite covers the rectangle.</summary>
    public Type type
    {
        get => typeValue;
        set => SetLook(ref typeValue, value);
    }
    private Type typeValue = Type.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => SetLook(ref preserveAspectValue, value);
    }
    private bool preserveAspectValue;

    /// <summary>Draws the middle of a sliced sprite.</summary>
    public bool fillCenter
    {
        get => fillCenterValue;
        set => SetLook(ref fillCenterValue, value);
    }
    private bool fillCenterValue = true;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set => SetLook(ref fillMethodValue, value);
    }
    private FillMethod fillMethodValue = FillMethod.Radial360;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => SetLook(ref fillAmountValue, float.IsFinite(value) ? Mathf.Clamp01(value) : 0f);
    }

    /// <summary>Radial fills turn clockwise.</summary>
    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => SetLook(ref fillClockwiseValue, value);
    }
    private bool fillClockwiseValue = true;

    /// <summary>Where the fill starts: a value of the origin enum that matches the fill method.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set => SetLook(ref fillOriginValue, value);
    }
    private int fillOriginValue;

    /// <summary>Scales the sprite's pixels per unit for slicing.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        set => SetLook(ref pixelsPerUnitMultiplierValue, value);
    }
    private float pixelsPerUnitMultiplierValue = 1f;

    /// <summary>Rounds the corners of an image drawn as plain colour by this radius in canvas units (0: square corners); never more than half the shorter side.</summary>
    public float cornerRadius
    {
        get => cornerRadiusValue;
        set => SetLook(ref cornerRadiusValue, value);
    }
    private float cornerRadiusValue;

    /// <summary>Kept for scene data: the whole rectangle takes pointer hits, whatever the sprite's transparency.</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    /// <summary>Kept for scene data; images always draw as rectangles.</summary>
    public bool useSpriteMesh { get; set; }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            float spritePpu = activeSprite?.pixelsPerUnit ?? 100f;
            float refPpu = canvas?.referencePixelsPerUnit ?? 100f;
            return refPpu <= 0f ? 1f : spritePpu / refPpu;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s == null) return;
        float ppu = pixelsPerUnit <= 0f ? 1f : pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    internal override void Paint(UiPainter p)
    {
        var r = rectTransform.rect;
        var s = activeSprite;
        object? tex = s?.texture;
        if (s != null && s.isVector)
        {
            if (type != Type.Filled || fillAmountValue > 0f) PaintVector(p, preserveAspect ? FitAspect(r, s.rect.width, s.rect.height) : r, s);
            return;
        }
        var uv = SpriteUv(s);
        if (preserveAspect && s != null && type is Type.Simple or Type.Filled) r = FitAspect(r, s.rect.width, s.rect.height);
        switch (type)
        {
            case Type.Sliced when s != null && Border(s).sqrMagnitude > 0f:
                PaintSliced(p, r, s, uv, tex);
                break;
            case Type.Filled:
                PaintFilled(p, r, uv, tex);
                break;
            default:
                if (cornerRadius > 0f && tex == null) PaintRounded(p, r, cornerRadius, color);
                else p.Quad(r, color, uv, tex);
                break;
        }
    }

    // Enough corner points that a rounding stays smooth at its size, and no more.
    private const int MaxCornerSegments = 8;

    /// <summary>A plain rectangle with rounded corners, as one fan.</summary>
    internal static void PaintRounded(UiPainter p, Rect r, float radius, Color colour)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
        int segments = Math.Clamp((int)(radius / 4f) + 2, 2, MaxCornerSegments);
        Span<Vector2> pts = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        Span<Vector2> uvs = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 1 ? r.xMax - radius : r.xMin + radius;
            float cy = corner is 1 or 2 ? r.yMax - radius : r.yMin + radius;
            float start = corner switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
            for (int i = 0; i <= segments; i++)
            {
                float a = (start + 90f * i / segments) * Mathf.Deg2Rad;
                pts[n] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
                uvs[n++] = Vector2.zero;
            }
        }
        p.Fan(pts[..n], uvs[..n], colour, null);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, StrongBox<Vector4>> Borders = new();

    private sealed class StrongBox<T>(T value) { public readonly T Value = value; }

    /// <summary>Gives a sprite nine-slice borders (left, bottom, right, top, in sprite pixels) for sliced images.</summary>
    public static void SetSpriteBorder(Sprite sprite, Vector4 border)
    {
        if (sprite == null) return;
        Borders.AddOrUpdate(sprite, new StrongBox<Vector4>(border));
        UiChanges.NoteLook();
    }

    private static Vector4 Border(Sprite s) => Borders.TryGetValue(s, out var b) ? b.Value : Vector4.zero;

    private void PaintVector(UiPainter p, Rect r, Sprite s)
    {
        var b = s.bounds;
        float bw = b.size.x, bh = b.size.y;
        if (bw <= 0f || bh <= 0f) return;
        var min = new Vector2(b.min.x, b.min.y);
        var scale = new Vector2(r.width / bw, r.height / bh);
        p.VectorSprite(s, min, scale, new Vector2(r.xMin, r.yMin), color);
    }

    private static Rect SpriteUv(Sprite? s)
    {
        if (s?.texture == null) return new Rect(0f, 0f, 1f, 1f);
        float w = Math.Max(1, s.texture.width), h = Math.Max(1, s.texture.height);
        var tr = s.textureRect;
        return new Rect(tr.x / w, tr.y / h, tr.width / w, tr.height / h);
    }

    private static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0f || h <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float aspect = w / h;
        if (r.width / r.height > aspect)
        {
            float nw = r.height * aspect;
            return new Rect(r.center.x - nw * 0.5f, r.yMin, nw, r.height);
        }
        float nh = r.width / aspect;
        return new Rect(r.xMin, r.center.y - nh * 0.5f, r.width, nh);
    }

    private void PaintSliced(UiPainter p, Rect r, Sprite s, Rect uv, object? tex)
    {
        var b = Border(s);
        float ppu = pixelsPerUnit * (pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f);
        if (ppu <= 0f) ppu = 1f;
        float l = b.x / ppu, bo = b.y / ppu, rt = b.z / ppu, t = b.w / ppu;
        // Borders wider than the rectangle shrink together so the corners meet instead of crossing.
        float sx = l + rt > r.width && l + rt > 0f ? r.width / (l + rt) : 1f;
        float sy = bo + t > r.height && bo + t > 0f ? r.height / (bo + t) : 1f;
        l *= sx; rt *= sx; bo *= sy; t *= sy;
        float sw = Math.Max(1f, s.rect.width), sh = Math.Max(1f, s.rect.height);
        float[] xs = { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        float[] ys = { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        float[] us = { uv.xMin, uv.xMin + uv.width * b.x / sw, uv.xMax - uv.width * b.z / sw, uv.xMax };
        float[] vs = { uv.yMin, uv.yMin + uv.height * b.y / sh, uv.yMax - uv.height * b.w / sh, uv.yMax };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                p.Quad(Rect.MinMaxRect(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]), color,
                    Rect.MinMaxRect(us[ix], vs[iy], us[ix + 1], vs[iy + 1]), tex);
            }
    }

    private void PaintFilled(UiPainter p, Rect r, Rect uv, object? tex)
    {
        float f = fillAmountValue;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == (int)OriginHorizontal.Right)
                    p.Quad(Rect.MinMaxRect(r.xMax - r.width * f, r.yMin, r.xMax, r.yMax), color, Rect.MinMaxRect(uv.xMax - uv.width * f, uv.yMin, uv.xMax, uv.yMax), tex);
                else
                    p.Quad(new Rect(r.xMin, r.yMin, r.width * f, r.height), color, new Rect(uv.xMin, uv.yMin, uv.width * f, uv.height), tex);
                return;
            case FillMethod.Vertical:
                if (fillOrigin == (int)OriginVertical.Top)
                    p.Quad(Rect.MinMaxRect(r.xMin, r.yMax - r.height * f, r.xMax, r.yMax), color, Rect.MinMaxRect(uv.xMin, uv.yMax - uv.height * f, uv.xMax, uv.yMax), tex);
                else
                    p.Quad(new Rect(r.xMin, r.yMin, r.width, r.height * f), color, new Rect(uv.xMin, uv.yMin, uv.width, uv.height * f), tex);
                return;
        }
        if (f >= 1f)
        {
            p.Quad(r, color, uv, tex);
            return;
        }
        RadialShape(fillMethod, fillOrigin, fillClockwise, f, out var hub, out float start, out float sweep);
        Span<Vector2> unit = stackalloc Vector2[8];
        int n = RadialPolygon(hub, start, sweep, fillClockwise, unit);
        Span<Vector2> pts = stackalloc Vector2[n];
        Span<Vector2> uvs = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            pts[i] = new Vector2(r.xMin + unit[i].x * r.width, r.yMin + unit[i].y * r.height);
            uvs[i] = new Vector2(uv.xMin + unit[i].x * uv.width, uv.yMin + unit[i].y * uv.height);
        }
        p.Fan(pts, uvs, color, tex);
    }

    /// <summary>The hub (in the unit square), start angle and swept angle in degrees of a radial fill.</summary>
    internal static void RadialShape(FillMethod method, int origin, bool clockwise, float amount, out Vector2 hub, out float start, out float sweep)
    {
        float dir = clockwise ? -1f : 1f;
        switch (method)
        {
            case FillMethod.Radial90:
                (hub, start) = (origin & 3) switch
                {
                    (int)Origin90.TopLeft => (new Vector2(0f, 1f), clockwise ? 0f : -90f),
                    (int)Origin90.TopRight => (new Vector2(1f, 1f), clockwise ? -90f : -180f),
                    (int)Origin90.BottomRight => (new Vector2(1f, 0f), clockwise ? 180f : 90f),
                    _ => (new Vector2(0f, 0f), clockwise ? 90f : 0f),
                };
                sweep = 90f * amount * dir;
                return;
            case FillMethod.Radial180:
                (hub, start) = (origin & 3) switch
                {
                    (int)Origin180.Left => (new Vector2(0f, 0.5f), clockwise ? 90f : -90f),
                    (int)Origin180.Top => (new Vector2(0.5f, 1f), clockwise ? 0f : 180f),
                    (int)Origin180.Right => (new Vector2(1f, 0.5f), clockwise ? -90f : 90f),
                    _ => (new Vector2(0.5f, 0f), clockwise ? 180f : 0f),
                };
                sweep = 180f * amount * dir;
                return;
            default:
                hub = new Vector2(0.5f, 0.5f);
                start = (origin & 3) switch
                {
                    (int)Origin360.Right => 0f,
                    (int)Origin360.Top => 90f,
                    (int)Origin360.Left => 180f,
                    _ => -90f,
                };
                sweep = 360f * amount * dir;
                return;
        }
    }

    /// <summary>The fan polygon (hub first) of a radial fill in the unit square; returns the number of points.</summary>
    internal static int RadialPolygon(Vector2 hub, float start, float sweep, bool clockwise, Span<Vector2> into)
    {
        int n = 0;
        into[n++] = hub;
        into[n++] = Boundary(hub, start);
        float total = MathF.Abs(sweep);
        Span<float> rel = stackalloc float[4];
        Span<Vector2> cs = stackalloc Vector2[4];
        int k = 0;
        Vector2[] square = { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) };
        foreach (var c in square)
        {
            var d = c - hub;
            if (d.sqrMagnitude < 1e-8f) continue;
            float a = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            float r = ((clockwise ? start - a : a - start) % 360f + 360f) % 360f;
            if (r > 1e-4f && r < total - 1e-4f) { rel[k] = r; cs[k] = c; k++; }
        }
        for (int i = 1; i < k; i++)
            for (int j = i; j > 0 && rel[j] < rel[j - 1]; j--)
            {
                (rel[j], rel[j - 1]) = (rel[j - 1], rel[j]);
                (cs[j], cs[j - 1]) = (cs[j - 1], cs[j]);
            }
        for (int i = 0; i < k; i++) into[n++] = cs[i];
        into[n++] = Boundary(hub, start + sweep);
        return n;
    }

    private static Vector2 Boundary(Vector2 hub, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (d.x > 1e-6f) t = MathF.Min(t, (1f - hub.x) / d.x);
        else if (d.x < -1e-6f) t = MathF.Min(t, -hub.x / d.x);
        if (d.y > 1e-6f) t = MathF.Min(t, (1f - hub.y) / d.y);
        else if (d.y < -1e-6f) t = MathF.Min(t, -hub.y / d.y);
        if (t == float.MaxValue) t = 0f;
        var p = hub + d * t;
        return new Vector2(Mathf.Clamp01(p.x), Mathf.Clamp01(p.y));
    }

    /// <summary>Layout input needs no work for images.</summary>
    public virtual void CalculateLayoutInputHorizontal() { }

    /// <summary>Layout input needs no work for images.</summary>
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>No minimum width.</summary>
    public virtual float minWidth => 0f;

    /// <summary>The sprite's width in canvas units.</summary>
    public virtual float preferredWidth => activeSprite == null ? 0f : activeSprite.rect.width / Math.Max(1e-4f, pixelsPerUnit);

    /// <summary>Does not stretch by itself.</summary>
    public virtual float flexibleWidth => -1f;

    /// <summary>No minimum height.</summary>
    public virtual float minHeight => 0f;

    /// <summary>The sprite's height in canvas units.</summary>
    public virtual float preferredHeight => activeSprite == null ? 0f : activeSprite.rect.height / Math.Max(1e-4f, pixelsPerUnit);

    /// <summary>Does not stretch by itself.</summary>
    public virtual float flexibleHeight => -1f;

    /// <summary>Priority among the layout elements of the object.</summary>
    public virtual int layoutPriority => 0;
}

/// <summary>A graphic that masks can clip.</summary>
public abstract class MaskableGraphic : Graphic
{
    /// <summary>False keeps this graphic out of its masks' clipping.</summary>
    public bool maskable { get; set; } = true;
}

/// <summary>Draws a texture over the rectangle with the given texture coordinates.</summary>
public class RawImage : MaskableGraphic
{
    /// <summary>The texture drawn; none draws the colour.</summary>
    public Texture2D? texture
    {
        get => textureValue;
        set => SetLook(ref textureValue, value);
    }
    private Texture2D? textureValue;

    /// <summary>The part of the texture drawn, in 0..1 coordinates.</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set => SetLook(ref uvRectValue, value);
    }
    private Rect uvRectValue = new(0f, 0f, 1f, 1f);

    internal override void Paint(UiPainter p) => p.Quad(rectTransform.rect, color, uvRect, texture);
}

/// <summary>Clips the drawing and pointer hits of its children to its rectangle.</summary>
public class Mask : EventSystems.UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Draws the mask's own graphic too.</summary>
    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set => UiChanges.Set(ref showMaskGraphicValue, value);
    }
    private bool showMaskGraphicValue = true;

    /// <summary>The graphic on the same object.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>The object's RectTransform.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when the point lies inside the mask.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) =>
        !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, sp, eventCamera);

    /// <summary>True when the mask is enabled on an active object.</summary>
    public bool MaskEnabled() => isActiveAndEnabled;
}

/// <summary>A mask by rectangle alone, without a graphic of its own.</summary>
public class RectMask2D : Mask
{
    /// <summary>Creates the mask; it never shows a graphic of its own.</summary>
    public RectMask2D() => showMaskGraphic = false;
}

/// <summary>Draws a copy of the graphic behind it, offset and in another colour.</summary>
public class Shadow : EventSystems.UIBehaviour
{
    /// <summary>The copy's colour.</summary>
    public Color effectColor
    {
        get => effectColorValue;
        set => UiChanges.SetLook(ref effectColorValue, value);
    }
    private Color effectColorValue = new(0f, 0f, 0f, 0.5f);

    /// <summary>The copy's offset in canvas units.</summary>
    public Vector2 effectDistance
    {
        get => effectDistanceValue;
        set => UiChanges.SetLook(ref effectDistanceValue, value);
    }
    private Vector2 effectDistanceValue = new(1f, -1f);

    /// <summary>Multiplies the graphic's alpha into the copy.</summary>
    public bool useGraphicAlpha
    {
        get => useGraphicAlphaValue;
        set => UiChanges.SetLook(ref useGraphicAlphaValue, value);
    }
    private bool useGraphicAlphaValue = true;

    internal virtual int OffsetCount => 1;

    internal virtual Vector2 OffsetAt(int index) => effectDistance;
}

/// <summary>Draws four offset copies of the graphic behind it: an outline.</summary>
public class Outline : Shadow
{
    internal override int OffsetCount => 4;

    internal override Vector2 OffsetAt(int index)
    {
        var d = effectDistance;
        return new Vector2(index < 2 ? d.x : -d.x, index % 2 == 0 ? d.y : -d.y);
    }
}
