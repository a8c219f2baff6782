using System.Globalization;

namespace Engine;

// Left-handed (x right, y up, z forward). Euler angles are degrees applied z first, then x,
// then y, so Euler(x, y, z) == AngleAxis(y, up) * AngleAxis(x, right) * AngleAxis(z, forward).
public struct Quaternion : IEquatable<Quaternion>
{
    public const float kEpsilon = 1e-6f;

    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Quaternion index must be 0 to 3.");
            }
        }
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    // A degenerate quaternion has no meaningful rotation; identity keeps callers from spreading NaN.
    public static Quaternion Normalize(Quaternion q)
    {
        float mag = MathF.Sqrt(Dot(q, q));
        if (mag < Mathf.Epsilon)
        {
            return identity;
        }
        return new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        float mag = axis.magnitude;
        if (mag < Vector3.kEpsilon)
        {
            return identity;
        }
        double half = angle * (Math.PI / 360.0);
        double s = Math.Sin(half) / mag;
        return new Quaternion((float)(axis.x * s), (float)(axis.y * s), (float)(axis.z * s), (float)Math.Cos(half));
    }

    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = Normalize(this);
        // The two signs of a quaternion are one rotation; the positive-w one gives an angle in [0, 180].
        if (q.w < 0f)
        {
            q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        }
        double w = Math.Clamp((double)q.w, -1.0, 1.0);
        angle = (float)(Math.Acos(w) * (360.0 / Math.PI));
        double s = Math.Sqrt(1.0 - w * w);
        axis = s < 1e-6 ? Vector3.right : new Vector3((float)(q.x / s), (float)(q.y / s), (float)(q.z / s));
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        double hx = x * (Math.PI / 360.0);
        double hy = y * (Math.PI / 360.0);
        double hz = z * (Math.PI / 360.0);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);

        // qy * qx * qz multiplied out in doubles, so no intermediate product is rounded to float.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public Vector3 eulerAngles
    {
        readonly get
        {
            Quaternion q = Normalize(this);
            double qx = q.x, qy = q.y, qz = q.z, qw = q.w;

            // Only the entries of Ry * Rx * Rz that isolate an angle are needed, so the full matrix is never built.
            double m02 = 2.0 * (qx * qz + qw * qy);
            double m22 = 1.0 - 2.0 * (qx * qx + qy * qy);
            double m12 = 2.0 * (qy * qz - qw * qx);
            double m10 = 2.0 * (qx * qy + qw * qz);
            double m11 = 1.0 - 2.0 * (qx * qx + qz * qz);
            double m00 = 1.0 - 2.0 * (qy * qy + qz * qz);
            double m20 = 2.0 * (qx * qz - qw * qy);

            // atan2 against cos(x) stays accurate near +-90, where asin(-m12) loses half the digits.
            double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
            double ex = Math.Atan2(-m12, cosX);
            double ey, ez;
            if (cosX > 1e-5)
            {
                ey = Math.Atan2(m02, m22);
                ez = Math.Atan2(m10, m11);
            }
            else
            {
                // Looking straight up or down, y and z turn about the same axis; put it all in y.
                ey = Math.Atan2(-m20, m00);
                ez = 0.0;
            }
            return new Vector3(WrapDegrees(ex), WrapDegrees(ey), WrapDegrees(ez));
        }
        set => this = Euler(value);
    }

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180.0 / Math.PI);
        degrees %= 360.0;
        if (degrees < 0.0)
        {
            degrees += 360.0;
        }
        float result = (float)degrees;
        // A tiny negative angle would otherwise round to exactly 360 in float, and -0 would print as "-0.00".
        return result >= 360f || result == 0f ? 0f : result;
    }

    public static Quaternion Inverse(Quaternion q)
    {
        float sqr = Dot(q, q);
        if (sqr < Mathf.Epsilon)
        {
            return identity;
        }
        return new Quaternion(-q.x / sqr, -q.y / sqr, -q.z / sqr, q.w / sqr);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 1f - kEpsilon ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Flipping b to a's hemisphere keeps the blend on the short way round.
        float sign = Dot(a, b) < 0f ? -1f : 1f;
        float s = 1f - t;
        float bt = t * sign;
        return Normalize(new Quaternion(
            a.x * s + b.x * bt,
            a.y * s + b.y * bt,
            a.z * s + b.z * bt,
            a.w * s + b.w * bt));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        double cos = Dot(a, b);
        if (cos < 0.0)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            cos = -cos;
        }
        if (cos > 0.9995)
        {
            // Nearly equal: the sine ratio is ill-conditioned, and a normalised lerp is exact enough.
            return LerpUnclamped(a, b, t);
        }
        double theta = Math.Acos(Math.Min(cos, 1.0));
        double sinTheta = Math.Sin(theta);
        float wa = (float)(Math.Sin((1.0 - t) * theta) / sinTheta);
        float wb = (float)(Math.Sin(t * theta) / sinTheta);
        return Normalize(new Quaternion(
            a.x * wa + b.x * wb,
            a.y * wa + b.y * wb,
            a.z * wa + b.z * wb,
            a.w * wa + b.w * wb));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = Vector3.Normalize(forward);
        if (f.sqrMagnitude < 0.5f)
        {
            return identity;
        }
        Vector3 r = Vector3.Cross(upwards, f);
        if (r.sqrMagnitude < Vector3.kEpsilon * Vector3.kEpsilon)
        {
            // Up is parallel to forward, so it cannot fix the roll; take the shortest turn instead.
            return FromToRotation(Vector3.forward, f);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 from = Vector3.Normalize(fromDirection);
        Vector3 to = Vector3.Normalize(toDirection);
        if (from.sqrMagnitude < 0.5f || to.sqrMagnitude < 0.5f)
        {
            return identity;
        }
        float dot = Vector3.Dot(from, to);
        if (dot < -1f + 1e-6f)
        {
            // Opposite directions: any half turn about a perpendicular works, so pick a stable one.
            Vector3 axis = Vector3.Cross(from, MathF.Abs(from.x) < 0.9f ? Vector3.right : Vector3.up);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(from, to);
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + dot));
    }

    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) =>
        this = FromToRotation(fromDirection, toDirection);

    // Columns r, u, f are the images of x, y and z.
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Dividing by the largest diagonal term keeps the square root away from zero.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    // lhs * rhs applies rhs first.
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v + 2w(q x v) + 2q x (q x v), without building the full matrix.
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        return new Vector3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    // Approximate, and sign-sensitive like Dot: q and -q are the same rotation yet compare unequal.
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 1f - kEpsilon;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5");

    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2}, {3})",
            x.ToString(format, CultureInfo.InvariantCulture),
            y.ToString(format, CultureInfo.InvariantCulture),
            z.ToString(format, CultureInfo.InvariantCulture),
            w.ToString(format, CultureInfo.InvariantCulture));
}
