/*
 * Represents a three-float vector and the arithmetic built on it: products, lengths, angles,
 * projection, interpolation and damped following. Static functions and operators take vectors by
 * value and return results, while Set, Scale, Normalize and the indexer setter can change the
 * instance itself. Normalize, Angle, Project and SlerpUnclamped use a fallback result for lengths
 * near zero. No state is kept between calls, so SmoothDamp makes its caller hold the velocity.
 * Equality has two forms: == allows a tiny distance, Equals compares components exactly.
 */
using System.Globalization;

namespace Engine;

public struct Vector3 : IEquatable<Vector3>
{
    /// <summary>
    /// A length limit in Normalize and SlerpUnclamped; == squares it to compare with a squared
    /// distance, so a change here shifts all of them.
    /// </summary>
    public const float kEpsilon = 1e-5f;
    /// <summary>
    /// Limits the product of two lengths in Angle, not one length: two vectors of length 1e-6 give
    /// 1e-12 and are still measured.
    /// </summary>
    public const float kEpsilonNormalSqrt = 1e-15f;

    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2.");
            }
        }
    }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    public static Vector3 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>
    /// Saves the square root, so compare it with a squared limit: (3, 4, 0) gives 25, not 5.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly Vector3 normalized => Normalize(this);

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public void Normalize() => this = Normalize(this);

    // Below this length the direction is mostly rounding noise, so zero is the safer answer.
    public static Vector3 Normalize(Vector3 value)
    {
        float mag = value.magnitude;
        // A NaN length fails this comparison too and yields zero.
        return mag > kEpsilon ? value / mag : zero;
    }

    public void Scale(Vector3 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// Perpendicular to both inputs, and order matters: right with up gives forward, up with right
    /// gives back. Parallel inputs give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(
        a.y * b.z - a.z * b.y,
        a.z * b.x - a.x * b.z,
        a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;

    public static float Magnitude(Vector3 v) => v.magnitude;
    public static float SqrMagnitude(Vector3 v) => v.sqrMagnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 10, 1.5 gives 15.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sqDist = delta.sqrMagnitude;
        // Squares are compared to avoid a root, so the sign needs its own test. The zero check
        // also keeps the division below from dividing by zero.
        if (sqDist == 0f || (maxDistanceDelta >= 0f && sqDist <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        // With 10 units to go and a step of 3, delta is scaled by 0.3. A negative step moves away
        // from the target.
        return current + delta * (maxDistanceDelta / MathF.Sqrt(sqDist));
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Passing this test means sqr is above zero, so the division is defined. (3, 4, 0) limited
        // to 2.5 is halved to (1.5, 2, 0).
        if (sqr > maxLength * maxLength)
        {
            return vector * (maxLength / MathF.Sqrt(sqr));
        }
        return vector;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < kEpsilonNormalSqrt)
        {
            return 0f;
        }
        // Rounding can push the quotient just past 1, where Acos returns NaN. The resulting angle
        // is unsigned, 0 to 180 degrees.
        float cos = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    // The sign agrees with Quaternion.AngleAxis about the same axis.
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Mathf.Sign(Dot(axis, Cross(from, to)));

    public static Vector3 Min(Vector3 a, Vector3 b) =>
        new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    public static Vector3 Max(Vector3 a, Vector3 b) =>
        new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sqr = Dot(onNormal, onNormal);
        if (sqr < Mathf.Epsilon)
        {
            return zero;
        }
        // Dividing by the squared length lets onNormal have any usable length: (3, 4, 0) onto (2,
        // 0, 0) is 6 / 4 = 1.5 times it, (3, 0, 0).
        return onNormal * (Dot(vector, onNormal) / sqr);
    }

    /// <summary>
    /// With a near-zero normal Project returns zero, so the vector comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) =>
        vector - Project(vector, planeNormal);

    /// <summary>
    /// Expects inNormal at unit length, as nothing here rescales it: (1, -1, 0) against up gives
    /// (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) =>
        -2f * Dot(inNormal, inDirection) * inNormal + inDirection;

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    // Turns the direction at a steady angular rate and blends the length linearly.
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float magA = a.magnitude;
        float magB = b.magnitude;
        // A near-zero vector has no usable direction to turn, so the blend is straight.
        if (magA < kEpsilon || magB < kEpsilon)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 dirA = a / magA;
        Vector3 dirB = b / magB;
        float cos = Mathf.Clamp(Dot(dirA, dirB), -1f, 1f);
        float length = magA + (magB - magA) * t;

        // Within about 1.8 degrees the cross product is too small for a dependable axis, and a
        // renormalized straight blend nearly matches the arc.
        if (cos > 0.9995f)
        {
            return Normalize(LerpUnclamped(dirA, dirB, t)) * length;
        }

        float angle = MathF.Acos(cos);
        Vector3 axis = Cross(dirA, dirB);
        // Nearly aligned directions have already returned, so a tiny axis here means opposite
        // ones. The fallback uses up when dirA lies near the x axis, where crossing with right
        // would almost vanish.
        if (axis.sqrMagnitude < kEpsilon * kEpsilon)
        {
            // Opposite directions leave the plane of turning open; any perpendicular will do.
            axis = Cross(dirA, MathF.Abs(dirA.x) < 0.9f ? right : up);
        }
        return Quaternion.AngleAxis(angle * t * Mathf.Rad2Deg, axis) * dirA * length;
    }

    /// <summary>
    /// Pass the same currentVelocity variable on each step, since it is both read and overwritten.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        // Critically damped spring, integrated with a cheap Taylor approximation of exp(-x)
        // that stays stable for large steps.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        // Keeps the real goal for the overshoot test, because target is moved below.
        Vector3 originalTarget = target;
        // Capping the lag caps the speed: maxSpeed 10 and smoothTime 0.5 allow 5 units, so a goal
        // 20 away is treated as 5 away.
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        // The approximation can step past the goal; landing on it is better than oscillating.
        if (Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            // Leftover velocity would carry the next step past the goal.
            currentVelocity = zero;
        }
        return output;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    // Approximate on purpose: positions that went through arithmetic rarely match bit for bit.
    public static bool operator ==(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        float dz = a.z - b.z;
        // Closeness does not chain: x values 0, 0.8e-5 and 1.6e-5 match their neighbours, but the
        // first and last differ.
        return dx * dx + dy * dy + dz * dz < kEpsilon * kEpsilon;
    }

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Exact comparison keeps this in step with GetHashCode, so vectors that match under == can
    /// still be separate dictionary keys.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => ToString("F2");

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so commas only separate components.
    /// </summary>
    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})",
            x.ToString(format, CultureInfo.InvariantCulture),
            y.ToString(format, CultureInfo.InvariantCulture),
            z.ToString(format, CultureInfo.InvariantCulture));
}
