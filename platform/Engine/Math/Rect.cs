/*
 * Stores an axis-aligned rectangle as one corner plus a size, and derives its edges, centre and
 * corner points from those four floats on each read. The setters for those derived values write
 * back into the same four fields, so no cached value can go stale. A negative width or height is
 * accepted and kept. The plain hit tests use the edges as they stand, while the overloads taking
 * allowInverse first flip such a rect into a copy with positive size.
 */
using System.Globalization;

namespace Engine;

// (x, y) is the minimum corner; with y up that is the bottom-left.
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public Rect(Rect source)
        : this(source.x, source.y, source.width, source.height)
    {
    }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The size comes from subtraction, so (1, 2, 4, 6) gives width 3 and height 4; swapped edges
    /// give a negative size.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    public void Set(float newX, float newY, float newWidth, float newHeight)
    {
        x = newX;
        y = newY;
        width = newWidth;
        height = newHeight;
    }

    /// <summary>
    /// Setting this moves the whole rect and keeps the size, unlike min, which stretches it.
    /// </summary>
    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    // Moving the centre keeps the size.
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set
        {
            x = value.x - width * 0.5f;
            y = value.y - height * 0.5f;
        }
    }

    /// <summary>
    /// Goes through the edge setters, so the max corner stays put and the size changes.
    /// </summary>
    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    // Edge setters move one edge and leave the opposite one where it was.
    public float xMin
    {
        readonly get => x;
        set
        {
            // The far edge must be read before x changes, since it is derived from x. With x 2 and
            // width 3, setting xMin to 4 gives width 1; setting it to 6 gives width -1.
            float oldMax = x + width;
            x = value;
            width = oldMax - value;
        }
    }

    public float yMin
    {
        readonly get => y;
        set
        {
            float oldMax = y + height;
            y = value;
            height = oldMax - value;
        }
    }

    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    // Half-open, so rects that tile a grid never both claim a shared edge.
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    /// <summary>
    /// z is ignored.
    /// </summary>
    public readonly bool Contains(Vector3 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    public readonly bool Contains(Vector3 point, bool allowInverse)
    {
        if (!allowInverse)
        {
            return Contains(point);
        }
        // The half-open rule applies after the flip: x 5 with width -5 contains 0 but not 5.
        return Normalized(this).Contains(point);
    }

    /// <summary>
    /// Strict comparisons, so rects that only touch do not overlap: spans 0 to 2 and 2 to 4 fail on
    /// 2 &lt; 2.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public readonly bool Overlaps(Rect other, bool allowInverse)
    {
        if (!allowInverse)
        {
            return Overlaps(other);
        }
        return Normalized(this).Overlaps(Normalized(other));
    }

    /// <summary>
    /// Works on a by-value copy, so the caller's rect is untouched. The corner must shift before
    /// the sign flips: x 5 with width -3 becomes x 2 with width 3.
    /// </summary>
    private static Rect Normalized(Rect r)
    {
        if (r.width < 0f)
        {
            r.x += r.width;
            r.width = -r.width;
        }
        if (r.height < 0f)
        {
            r.y += r.height;
            r.height = -r.height;
        }
        return r;
    }

    /// <summary>
    /// Each axis is interpolated by itself between its two edges, so (0.5, 0.5) gives the centre.
    /// </summary>
    public static Vector2 NormalizedToPoint(Rect rectangle, Vector2 normalizedRectCoordinates) => new(
        Mathf.Lerp(rectangle.x, rectangle.xMax, normalizedRectCoordinates.x),
        Mathf.Lerp(rectangle.y, rectangle.yMax, normalizedRectCoordinates.y));

    public static Vector2 PointToNormalized(Rect rectangle, Vector2 point) => new(
        Mathf.InverseLerp(rectangle.x, rectangle.xMax, point.x),
        Mathf.InverseLerp(rectangle.y, rectangle.yMax, point.y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact per field, with no tolerance; float.Equals also treats NaN as equal to NaN, which the
    /// == operator on floats does not.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => ToString("F2");

    /// <summary>
    /// The invariant culture keeps the decimal point a dot whatever the user's locale.
    /// </summary>
    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0}, y:{1}, width:{2}, height:{3})",
            x.ToString(format, CultureInfo.InvariantCulture),
            y.ToString(format, CultureInfo.InvariantCulture),
            width.ToString(format, CultureInfo.InvariantCulture),
            height.ToString(format, CultureInfo.InvariantCulture));
}
