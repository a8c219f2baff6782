/*
 * Holds a colour as four float channels and gives the arithmetic, blending and hue conversions on
 * it. Channels are stored as given: neither the constructors nor the operators clamp, so values
 * above 1 or below 0 survive until something like the conversion to Color32 saturates them. Every
 * operation returns a new value; only the public fields and the indexer setter change one in
 * place. RGBToHSV and HSVToRGB are counterparts that leave alpha out, and equality is exact,
 * through Equals.
 */
using System.Globalization;

namespace Engine;

public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Without an alpha the colour is opaque.
    /// </summary>
    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    /// <summary>
    /// Index order is r, g, b, a, the same order in which the Vector4 conversions map x, y, z, w.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color index must be 0 to 3.");
            }
        }
    }

    /// <summary>
    /// The named colours are built anew on each read, so a caller that edits its copy can't change
    /// the constant for others.
    /// </summary>
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    // Not pure (1, 1, 0): game code written to the usual conventions expects this warmer shade.
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    // Perceptual weights: green looks brightest, blue darkest.
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>
    /// Alpha is left out, so a black opaque colour gives 0; RGBToHSV relies on this for V.
    /// </summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    /// <summary>
    /// t is held to 0..1, so t = 1.5 returns b; alpha is blended like the other channels.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Extrapolates outside 0..1: from 0 to 1 at t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.r + (b.r - a.r) * t,
        a.g + (b.g - a.g) * t,
        a.b + (b.b - a.b) * t,
        a.a + (b.a - a.a) * t);

    // Hue wraps, so 1 is red again like 0; alpha is always 1.
    public static Color HSVToRGB(float H, float S, float V)
    {
        // With no saturation the hue has no effect, so the result is a grey of brightness V.
        if (S <= 0f)
        {
            return new Color(V, V, V, 1f);
        }
        // Repeat brings negative or large hues back into one turn, which is then cut into six
        // sectors: H = -0.25 becomes 0.75, h6 = 4.5, sector 4 with f = 0.5.
        float h6 = Mathf.Repeat(H, 1f) * 6f;
        int sector = (int)MathF.Floor(h6);
        float f = h6 - sector;
        // p is the lowest channel, q falls and t rises across a sector. For H = 0.125 with S = V =
        // 1, sector is 0 and f is 0.75, so t = 0.75 and the colour is (1, 0.75, 0).
        float p = V * (1f - S);
        float q = V * (1f - S * f);
        float t = V * (1f - S * (1f - f));
        return sector switch
        {
            0 => new Color(V, t, p, 1f),
            1 => new Color(q, V, p, 1f),
            2 => new Color(p, V, t, 1f),
            3 => new Color(p, q, V, 1f),
            4 => new Color(t, p, V, 1f),
            _ => new Color(V, p, q, 1f),
        };
    }

    /// <summary>
    /// Alpha is dropped, and V can exceed 1 when a channel does.
    /// </summary>
    public static void RGBToHSV(Color rgbColor, out float H, out float S, out float V)
    {
        float max = rgbColor.maxColorComponent;
        float min = MathF.Min(MathF.Min(rgbColor.r, rgbColor.g), rgbColor.b);
        float delta = max - min;
        V = max;
        // Black has no maximum to divide by, so its saturation is set to 0.
        S = max > 0f ? delta / max : 0f;
        // A grey has no hue; returning 0 here also keeps the divisions by delta below from
        // dividing by zero.
        if (delta <= 0f)
        {
            H = 0f;
            return;
        }
        // The largest channel picks a base of 0, 2 or 4 sixths and the other two give the offset:
        // (0, 0.5, 1) yields 4 - 0.5 = 3.5, so H is about 0.583.
        float h;
        if (max == rgbColor.r)
        {
            h = (rgbColor.g - rgbColor.b) / delta;
        }
        else if (max == rgbColor.g)
        {
            h = 2f + (rgbColor.b - rgbColor.r) / delta;
        }
        else
        {
            h = 4f + (rgbColor.r - rgbColor.g) / delta;
        }
        h /= 6f;
        // Red-dominant colours with more blue than green come out negative and wrap up by a turn:
        // (1, 0, 0.5) gives -0.083, then 0.917.
        H = h < 0f ? h + 1f : h;
    }

    /// <summary>
    /// Alpha takes part in the arithmetic too, so adding two opaque colours gives an alpha of 2.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    /// <summary>
    /// Dividing by zero gives infinity or NaN channels, not an exception.
    /// </summary>
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    /// <summary>
    /// Exact, unlike the approximate == of Bounds and Matrix4x4, so colours that differ by a
    /// rounding error are unequal.
    /// </summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, so a colour always equals itself and can be found
    /// again as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3");

    /// <summary>
    /// The format applies to each channel, and the invariant culture keeps the decimal point a dot;
    /// white prints as RGBA(1.000, 1.000, 1.000, 1.000) by default.
    /// </summary>
    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0}, {1}, {2}, {3})",
            r.ToString(format, CultureInfo.InvariantCulture),
            g.ToString(format, CultureInfo.InvariantCulture),
            b.ToString(format, CultureInfo.InvariantCulture),
            a.ToString(format, CultureInfo.InvariantCulture));
}
