/*
 * Paints triangles in software into a flat array of colours, row 0 at the bottom, then copies that
 * array into a new Texture2D. Rasterize scales one sprite's local box to the asked height, while
 * Render walks a draw list pass by pass, item by item and command by command. Both turn corners
 * into pixel coordinates first and leave clipping, colour, texture and blending to Triangle.
 * Nothing tests depth, so a later triangle covers an earlier one and the order of calls is the
 * paint order.
 */
namespace Engine;

/// <summary>
/// Draws triangles into a pixel buffer without a graphics card: turns vector sprites into textures and
/// renders a whole draw list for headless screenshots. Text runs are shown as faint boxes.
/// </summary>
public static class SpriteRasterizer
{
    /// <summary>The sprite drawn into a texture of the given height (width by the sprite's shape), transparent around it.</summary>
    public static Texture2D Rasterize(Sprite sprite, int pixelHeight)
    {
        var b = sprite.bounds;
        // Pixels per unit; the floor avoids a division by zero for a flat sprite. Bounds of 2 x 1
        // at height 64 give scale 64 and width 128. The width limits below do not change the
        // scale.
        float scale = pixelHeight / Math.Max(1e-4f, b.size.y);
        int w = Math.Clamp((int)MathF.Ceiling(b.size.x * scale), 1, 4096), h = Math.Max(1, pixelHeight);
        var pixels = new Color32[w * h];
        var idx = sprite.Indices.ToArray();
        var pos = sprite.Positions.ToArray();
        var cols = sprite.Colors.ToArray();
        var uvs = sprite.Uvs.ToArray();
        var full = new Rect(0, 0, w, h);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // Moves the box's minimum corner to pixel (0, 0), so the pivot's place inside the
            // sprite does not matter.
            Vector2 P(int k) => new((pos[idx[k]].x - b.min.x) * scale, (pos[idx[k]].y - b.min.y) * scale);
            Color32 C(int k) => cols.Length == 0 ? new Color32(255, 255, 255, 255) : cols[idx[k]];
            Triangle(pixels, w, h, full, P(i), P(i + 1), P(i + 2), C(i), C(i + 1), C(i + 2), uvs[idx[i]], uvs[idx[i + 1]], uvs[idx[i + 2]], sprite.texture);
        }
        var texture = new Texture2D(w, h) { name = sprite.name };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The frame's draw list drawn into a texture of the given size (the surface the list was built for).</summary>
    public static Texture2D Render(DrawList list, int width, int height)
    {
        var pixels = new Color32[width * height];
        // Starts opaque, and blending over alpha 255 keeps 255, so the finished frame has no
        // transparent pixels.
        Array.Fill(pixels, new Color32(0, 0, 0, 255));
        var clips = new List<Rect>();
        for (int p = 0; p < list.PassCount; p++)
        {
            ref readonly var pass = ref list.GetPass(p);
            // Cut to the surface, so the clear loops below can index the array without bounds
            // checks.
            var view = Intersect(pass.PixelRect, new Rect(0, 0, width, height));
            if (pass.Camera != null && pass.ClearFlags == CameraClearFlags.SolidColor)
            {
                Color32 bg = pass.BackgroundColor;
                bg.a = 255;
                for (int y = (int)view.yMin; y < (int)view.yMax; y++)
                    for (int x = (int)view.xMin; x < (int)view.xMax; x++) pixels[y * width + x] = bg;
            }
            var m = pass.ToPixels;
            foreach (ref readonly var item in list.ItemsOf(pass))
            {
                // The last entry is the active clip. Starting again for each item keeps an
                // unmatched push from clipping the next item.
                clips.Clear();
                clips.Add(view);
                foreach (ref readonly var c in list.CommandsOf(item))
                {
                    switch (c.Kind)
                    {
                        case DrawCommandKind.Triangles:
                        case DrawCommandKind.Mesh:
                            var v = list.VerticesOf(c);
                            for (int i = 0; i + 2 < v.Length; i += 3)
                                Triangle(pixels, width, height, clips[^1], ToPixel(v[i], m), ToPixel(v[i + 1], m), ToPixel(v[i + 2], m),
                                    v[i].color, v[i + 1].color, v[i + 2].color,
                                    new Vector2(v[i].u, v[i].v), new Vector2(v[i + 1].u, v[i + 1].v), new Vector2(v[i + 2].u, v[i + 2].v), c.Texture);
                            break;
                        case DrawCommandKind.Text:
                            var run = list.TextRuns[c.First];
                            var a = m.MultiplyPoint3x4(new Vector3(run.Box.xMin, run.Box.yMin, 0f));
                            var b = m.MultiplyPoint3x4(new Vector3(run.Box.xMax, run.Box.yMax, 0f));
                            var col = run.Color;
                            // A third of the text's alpha, for example 255 becomes 85.
                            col.a = (byte)(col.a / 3);
                            Triangle(pixels, width, height, clips[^1], a, new Vector2(a.x, b.y), b, col, col, col, default, default, default, null);
                            Triangle(pixels, width, height, clips[^1], a, b, new Vector2(b.x, a.y), col, col, col, default, default, default, null);
                            break;
                        case DrawCommandKind.PushScissor:
                            // The matrix may flip an axis, so the corners are sorted again after
                            // mapping. Intersecting with the current clip means a nested scissor
                            // can only shrink it.
                            var r0 = m.MultiplyPoint3x4(new Vector3(c.Scissor.xMin, c.Scissor.yMin, 0f));
                            var r1 = m.MultiplyPoint3x4(new Vector3(c.Scissor.xMax, c.Scissor.yMax, 0f));
                            clips.Add(Intersect(clips[^1], Rect.MinMaxRect(Math.Min(r0.x, r1.x), Math.Min(r0.y, r1.y), Math.Max(r0.x, r1.x), Math.Max(r0.y, r1.y))));
                            break;
                        case DrawCommandKind.PopScissor:
                            // The view at the bottom stays even after a surplus pop, because the
                            // drawing cases read the last entry.
                            if (clips.Count > 1) clips.RemoveAt(clips.Count - 1);
                            break;
                    }
                }
            }
        }
        var texture = new Texture2D(width, height) { name = "frame" };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Vector2 ToPixel(in DrawVertex v, in Matrix4x4 m) => new(m.m00 * v.x + m.m01 * v.y + m.m03, m.m10 * v.x + m.m11 * v.y + m.m13);

    /// <summary>
    /// The overlap of two rectangles. The maximum is raised to at least the minimum, so disjoint
    /// inputs give an empty rectangle rather than a negative one: 0..10 with 20..30 becomes 20..20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        return Rect.MinMaxRect(x0, y0, Math.Max(x0, Math.Min(a.xMax, b.xMax)), Math.Max(y0, Math.Min(a.yMax, b.yMax)));
    }

    /// <summary>
    /// Tests pixel centres by barycentric weights, which also mix the corner colours and texture
    /// coordinates. For a (0,0), b (4,0), c (0,4) the doubled area is 16, and the centre (0.5, 0.5)
    /// weighs 0.75, 0.125 and 0.125. Dividing by the signed area makes both windings fill alike.
    /// </summary>
    private static void Triangle(Color32[] target, int w, int h, Rect clip, Vector2 a, Vector2 b, Vector2 c,
        Color32 ca, Color32 cb, Color32 cc, Vector2 ua, Vector2 ub, Vector2 uc, Texture2D? texture)
    {
        float area = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
        if (MathF.Abs(area) < 1e-8f) return;
        // Limits are rounded outward, so a clip starting at 2.5 still admits column 2. Clamping to
        // the target's size keeps the array index valid.
        int x0 = Math.Max((int)MathF.Floor(Math.Max(clip.xMin, MathF.Min(a.x, MathF.Min(b.x, c.x)))), 0);
        int x1 = Math.Min((int)MathF.Ceiling(Math.Min(clip.xMax, MathF.Max(a.x, MathF.Max(b.x, c.x)))), w);
        int y0 = Math.Max((int)MathF.Floor(Math.Max(clip.yMin, MathF.Min(a.y, MathF.Min(b.y, c.y)))), 0);
        int y1 = Math.Min((int)MathF.Ceiling(Math.Min(clip.yMax, MathF.Max(a.y, MathF.Max(b.y, c.y)))), h);
        // Without a live texture the span stays empty and the corner colours are used alone.
        var pixels = texture != null && texture.IsAlive() ? texture.PixelData : ReadOnlySpan<Color32>.Empty;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float wa = ((b.x - px) * (c.y - py) - (b.y - py) * (c.x - px)) / area;
                float wb = ((c.x - px) * (a.y - py) - (c.y - py) * (a.x - px)) / area;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float r = ca.r * wa + cb.r * wb + cc.r * wc, g = ca.g * wa + cb.g * wb + cc.g * wc;
                float bl = ca.b * wa + cb.b * wb + cc.b * wc, al = ca.a * wa + cb.a * wb + cc.a * wc;
                if (!pixels.IsEmpty)
                {
                    float u = ua.x * wa + ub.x * wb + uc.x * wc, v = ua.y * wa + ub.y * wb + uc.y * wc;
                    // Takes one texel without filtering and ignores the texture's wrap mode. The
                    // clamp matters at u = 1, which would otherwise land one column past the end.
                    int tx = Math.Clamp((int)(u * texture!.width), 0, texture.width - 1), ty = Math.Clamp((int)(v * texture.height), 0, texture.height - 1);
                    var t = pixels[ty * texture.width + tx];
                    r *= t.r / 255f; g *= t.g / 255f; bl *= t.b / 255f; al *= t.a / 255f;
                }
                ref var dst = ref target[y * w + x];
                // Blends over what is there: k = 0 leaves the colour and k = 1 replaces it. Alpha
                // only fills what was still uncovered, so 0 becomes al and 255 stays 255.
                float k = al / 255f;
                dst = new Color32((byte)(dst.r + (r - dst.r) * k), (byte)(dst.g + (g - dst.g) * k), (byte)(dst.b + (bl - dst.b) * k),
                    (byte)Math.Min(255f, dst.a + al * (1f - dst.a / 255f)));
            }
    }
}
