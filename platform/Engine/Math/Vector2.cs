/*
 * Implements a mutable two-float vector with the arithmetic, interpolation and angle helpers that
 * 2D code builds on. Instance methods such as Set, Normalize and Scale change the vector in place,
 * while the static methods and operators return new values. Only SmoothDamp carries state between
 * calls, through a velocity the caller owns and passes by ref. Equality comes in two strengths:
 * the operators allow a small distance, while Equals and GetHashCode work on the exact components.
 */
using System.Globalization;

namespace Engine;

public struct Vector2 : IEquatable<Vector2>
{
    /// <summary>
    /// Serves both as the shortest length Normalize accepts and as the distance below which ==
    /// treats two vectors as equal.
    /// </summary>
    public const float kEpsilon = 1e-5f;
    /// <summary>
    /// Compared in Angle with the product of two lengths, hence far smaller than kEpsilon.
    /// </summary>
    public const float kEpsilonNormalSqrt = 1e-15f;

    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException("Vector2 index must be 0 or 1."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Vector2 index must be 0 or 1.");
            }
        }
    }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);
    public static Vector2 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    public readonly float magnitude => MathF.Sqrt(x * x + y * y);
    /// <summary>
    /// Skips the square root; compare it with a squared limit.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y;

    public readonly Vector2 normalized
    {
        get
        {
            // Normalises a copy, so reading the property leaves this vector unchanged.
            var v = this;
            v.Normalize();
            return v;
        }
    }

    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    // Below this length the direction is mostly rounding noise, so zero is the safer answer.
    public void Normalize()
    {
        float mag = magnitude;
        if (mag > kEpsilon)
        {
            x /= mag;
            y /= mag;
        }
        else
        {
            x = 0f;
            y = 0f;
        }
    }

    public void Scale(Vector2 scale)
    {
        x *= scale.x;
        y *= scale.y;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// t outside 0 to 1 extrapolates: from (0, 0) to (10, 0), 1.5 gives (15, 0).
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        float dx = target.x - current.x;
        float dy = target.y - current.y;
        float sqDist = dx * dx + dy * dy;
        // The zero test prevents a division by zero below. A negative delta must skip the snap,
        // because squaring would hide its sign; it then gives a negative scale and moves away from
        // the target.
        if (sqDist == 0f || (maxDistanceDelta >= 0f && sqDist <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        // From (0, 0) to (3, 4) with delta 2 the scale is 2 / 5 = 0.4, giving (1.2, 1.6).
        float scale = maxDistanceDelta / MathF.Sqrt(sqDist);
        return new Vector2(current.x + dx * scale, current.y + dy * scale);
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Comparing squares leaves the root to vectors that need shortening: (6, 8) with limit 5
        // has 100 > 25, so it is scaled by 0.5 to (3, 4).
        if (sqr > maxLength * maxLength)
        {
            float scale = maxLength / MathF.Sqrt(sqr);
            return new Vector2(vector.x * scale, vector.y * scale);
        }
        return vector;
    }

    /// <summary>
    /// Unsigned, from 0 to 180 degrees; a vector with almost no length yields 0.
    /// </summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < kEpsilonNormalSqrt)
        {
            return 0f;
        }
        // Rounding can push the ratio just past 1 for parallel vectors, and Acos would then return
        // NaN.
        float cos = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    // Positive when turning counter-clockwise on screen, matching a positive z rotation.
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * Mathf.Sign(from.x * to.y - from.y * to.x);

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// A quarter turn counter-clockwise with y up: (1, 0) becomes (0, 1).
    /// </summary>
    public static Vector2 Perpendicular(Vector2 inDirection) => new(-inDirection.y, inDirection.x);

    /// <summary>
    /// Expects a unit normal, since the factor is not divided by its length. (1, -1) against (0, 1)
    /// has dot -1, so factor 2, and gives (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal)
    {
        float factor = -2f * Dot(inNormal, inDirection);
        return new Vector2(factor * inNormal.x + inDirection.x, factor * inNormal.y + inDirection.y);
    }

    /// <summary>
    /// Call once per step, passing the same velocity variable each time; it holds the motion
    /// carried from one step to the next.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        // Critically damped spring, integrated with a cheap Taylor approximation of exp(-x)
        // that stays stable for large steps.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        // With smoothTime 0.5 omega is 4; a deltaTime of 0.1 then gives k 0.4 and decay about
        // 0.67.
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        // Kept for the overshoot test, because target is moved below when the gap is clamped.
        Vector2 originalTarget = target;
        // Limits speed by limiting the gap the spring sees: maxSpeed 10 and smoothTime 0.5 allow
        // at most 5 units.
        Vector2 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        // Must use the incoming velocity, so it is computed before the velocity is overwritten;
        // the output needs it too.
        Vector2 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        Vector2 output = target + (change + temp) * decay;

        // The approximation can step past the goal; landing on it is better than oscillating.
        if (Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            // Clearing the velocity makes the next call start from rest at the goal.
            output = originalTarget;
            currentVelocity = zero;
        }
        return output;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    /// <summary>
    /// Component by component, not a dot product.
    /// </summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    // Approximate on purpose: positions that went through arithmetic rarely match bit for bit.
    public static bool operator ==(Vector2 a, Vector2 b)
    {
        // Compares squared distance with the squared tolerance, which avoids a root.
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        return dx * dx + dy * dy < kEpsilon * kEpsilon;
    }

    /// <summary>
    /// Defined as the negation of ==, so a vector holding NaN is unequal even to itself here.
    /// </summary>
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);
    /// <summary>
    /// Drops z, so a Vector3 sent through Vector2 and back returns with z 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>
    /// Exact, so two vectors can satisfy == and still fail this; hash-based collections use this
    /// test.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})",
            x.ToString(format, CultureInfo.InvariantCulture),
            y.ToString(format, CultureInfo.InvariantCulture));
}
