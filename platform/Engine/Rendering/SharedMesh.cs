using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>A 2D affine map: x' = Xx x + Xy y + Xo, y' = Yx x + Yy y + Yo.</summary>
internal readonly record struct Affine2D(float Xx, float Xy, float Xo, float Yx, float Yy, float Yo);

/// <summary>
/// A shared mesh placed in the frame by reference: local corners (kept by a sprite, never copied into the frame),
/// the map that carries them into the item's space and the tint multiplied into their colours.
/// </summary>
internal readonly struct SharedMesh
{
    public SharedMesh(DrawVertex[] corners, in Affine2D map, Color32 tint)
    {
        Corners = corners;
        Map = map;
        Tint = tint;
    }

    /// <summary>The local corners, three per triangle.</summary>
    public DrawVertex[] Corners { get; }

    /// <summary>From the mesh's local units to the item's space.</summary>
    public Affine2D Map { get; }

    /// <summary>Multiplies the corners' colours.</summary>
    public Color32 Tint { get; }

    /// <summary>Writes the placed and tinted corners into the destination, which holds at least all of them.</summary>
    public void Place(Span<DrawVertex> destination)
    {
        var tint = Tint;
        int n = Math.Min(destination.Length, Corners.Length);
        if (n == 0) return;
        bool plain = tint.r == 255 && tint.g == 255 && tint.b == 255 && tint.a == 255;
        var map = Map;
        float xx = map.Xx, xy = map.Xy, xo = map.Xo, yx = map.Yx, yy = map.Yy, yo = map.Yo;
        // A hundred thousand corners a frame with placeholder art: the loop walks refs without bounds checks
        // and keeps the untinted case free of per-corner colour work.
        ref DrawVertex dst = ref MemoryMarshal.GetReference(destination);
        ref DrawVertex src = ref MemoryMarshal.GetArrayDataReference(Corners);
        if (plain && Vector128.IsHardwareAccelerated)
        {
            // Position and texture coordinates travel as one four-float lane set; the sums run in the same
            // order as the scalar loop, so the corners come out bit for bit the same.
            var colX = Vector128.Create(xx, yx, 0f, 0f);
            var colY = Vector128.Create(xy, yy, 0f, 0f);
            var offset = Vector128.Create(xo, yo, 0f, 0f);
            var keepUv = Vector128.Create(0, 0, -1, -1).AsSingle();
            for (int i = 0; i < n; i++)
            {
                ref var a = ref Unsafe.Add(ref src, i);
                ref var v = ref Unsafe.Add(ref dst, i);
                var p = Vector128.LoadUnsafe(ref Unsafe.As<DrawVertex, float>(ref a));
                var t = Vector128.Shuffle(p, Vector128.Create(0, 0, 0, 0)) * colX
                    + Vector128.Shuffle(p, Vector128.Create(1, 1, 1, 1)) * colY + offset;
                Vector128.ConditionalSelect(keepUv, p, t).StoreUnsafe(ref Unsafe.As<DrawVertex, float>(ref v));
                v.color = a.color;
            }
        }
        else
        {
            // White multiplies to the same colour, so without vector hardware the untinted case takes this path too.
            // Neighbouring corners nearly always share a colour, so the last product is reused.
            Color32 lastIn = default, lastOut = SpriteRenderer.Multiply(default, tint);
            for (int i = 0; i < n; i++)
            {
                ref readonly var a = ref Unsafe.Add(ref src, i);
                ref var v = ref Unsafe.Add(ref dst, i);
                float sx = a.x, sy = a.y;
                v.x = xx * sx + xy * sy + xo;
                v.y = yx * sx + yy * sy + yo;
                v.u = a.u;
                v.v = a.v;
                var c = a.color;
                if (!c.Equals(lastIn))
                {
                    lastIn = c;
                    lastOut = SpriteRenderer.Multiply(c, tint);
                }
                v.color = lastOut;
            }
        }
    }
}
