/*
 * Holds a colour as four bytes and converts it implicitly to and from the float Color. Values
 * coming from Color pass through FromUnit, which rounds, while blended values pass through ToByte,
 * which truncates; both saturate at 0 and 255. Equality and hashing work on the exact bytes.
 */
using System.Globalization;

namespace Engine;

public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public byte this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color32 index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color32 index must be 0 to 3.");
            }
        }
    }

    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Byte operands widen to int before the subtraction, so a falling channel gives a negative
    /// difference instead of wrapping. Halfway from 0 to 255 is 127.5, which ToByte cuts to 127.
    /// </summary>
    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t) => new(
        ToByte(a.r + (b.r - a.r) * t),
        ToByte(a.g + (b.g - a.g) * t),
        ToByte(a.b + (b.b - a.b) * t),
        ToByte(a.a + (b.a - a.a) * t));

    // The unclamped lerp can leave 0..255, and a bare byte cast would wrap instead of saturating.
    private static byte ToByte(float value) => (byte)Math.Clamp(value, 0f, 255f);

    // Out-of-range channels (e.g. HDR colours) saturate rather than wrap, and NaN reads as 0.
    private static byte FromUnit(float value)
    {
        // Written as a negated test because comparisons with NaN are false, which sends NaN into
        // this branch.
        if (!(value > 0f))
        {
            return 0;
        }
        // Rounds to the nearest step, so 0.5 becomes 127.5 and then 128.
        return value >= 1f ? (byte)255 : (byte)Mathf.Round(value * 255f);
    }

    public static implicit operator Color32(Color c) => new(FromUnit(c.r), FromUnit(c.g), FromUnit(c.b), FromUnit(c.a));

    /// <summary>
    /// Dividing by 255 maps 255 to exactly 1, and converting back through FromUnit restores the
    /// same byte.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>
    /// Prints whole numbers from 0 to 255, where Color prints fractions.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0}, {1}, {2}, {3})", r, g, b, a);
}
