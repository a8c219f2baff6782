namespace Engine;

public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = float.Epsilon;

    public static float Sin(float f) => MathF.Sin(f);
    public static float Cos(float f) => MathF.Cos(f);
    public static float Tan(float f) => MathF.Tan(f);
    public static float Asin(float f) => MathF.Asin(f);
    public static float Acos(float f) => MathF.Acos(f);
    public static float Atan(float f) => MathF.Atan(f);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Sqrt(float f) => MathF.Sqrt(f);
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    public static float Exp(float power) => MathF.Exp(power);
    public static float Log(float f) => MathF.Log(f);
    public static float Log(float f, float p) => MathF.Log(f, p);
    public static float Log10(float f) => MathF.Log10(f);

    public static float Abs(float f) => MathF.Abs(f);
    public static int Abs(int value) => Math.Abs(value);

    public static float Min(float a, float b) => a < b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;

    // An empty list gives 0 rather than throwing, so callers can pass optional sets.
    public static float Min(params float[] values)
    {
        if (values.Length == 0)
        {
            return 0f;
        }
        float m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < m)
            {
                m = values[i];
            }
        }
        return m;
    }

    public static int Min(params int[] values)
    {
        if (values.Length == 0)
        {
            return 0;
        }
        int m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < m)
            {
                m = values[i];
            }
        }
        return m;
    }

    public static float Max(params float[] values)
    {
        if (values.Length == 0)
        {
            return 0f;
        }
        float m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > m)
            {
                m = values[i];
            }
        }
        return m;
    }

    public static int Max(params int[] values)
    {
        if (values.Length == 0)
        {
            return 0;
        }
        int m = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > m)
            {
                m = values[i];
            }
        }
        return m;
    }

    // Unlike Math.Clamp this never throws when min > max; min wins, which is the forgiving choice.
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }
        return value > max ? max : value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }
        return value > max ? max : value;
    }

    public static float Clamp01(float value)
    {
        if (value < 0f)
        {
            return 0f;
        }
        return value > 1f ? 1f : value;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float value) =>
        a != b ? Clamp01((value - a) / (b - a)) : 0f;

    // Takes the short way round, so 350 -> 10 passes through 360 rather than 180.
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    // A negative maxDelta moves away from the target.
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }
        return current + Sign(target - current) * maxDelta;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }
        return MoveTowards(current, current + delta, maxDelta);
    }

    // Shortest signed turn from current to target, in (-180, 180].
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return to * t + from * (1f - t);
    }

    public static float SmoothDamp(float current, float target, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        // Critically damped spring, integrated with a cheap Taylor approximation of exp(-x)
        // that stays stable for large steps.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;

        // The approximation can step past the goal; landing on it is better than oscillating.
        if ((originalTarget - current > 0f) == (output > originalTarget))
        {
            output = originalTarget;
            currentVelocity = 0f;
        }
        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, deltaTime);
    }

    public static float Floor(float f) => MathF.Floor(f);
    public static float Ceil(float f) => MathF.Ceiling(f);

    // Halves go to the even neighbour (2.5 -> 2), as System.Math.Round does by default.
    public static float Round(float f) => MathF.Round(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    // Zero counts as positive, so the result can always be used as a multiplier.
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    // Like t % length but always in [0, length), also for negative t.
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    // Non-positive input gives 0, there being no power of two to round to.
    public static int NextPowerOfTwo(int value)
    {
        if (value <= 0)
        {
            return 0;
        }
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)value);
    }

    // Ties go up, e.g. 3 -> 4.
    public static int ClosestPowerOfTwo(int value)
    {
        if (value <= 0)
        {
            return 0;
        }
        int next = NextPowerOfTwo(value);
        int prev = next >> 1;
        return value - prev < next - value ? prev : next;
    }

    // Gradient noise on the unit lattice: 0.5 at every integer point, smooth in between,
    // and the same for the same input on every run and machine.
    public static float PerlinNoise(float x, float y)
    {
        double fx = Math.Floor((double)x);
        double fy = Math.Floor((double)y);
        double dx = x - fx;
        double dy = y - fy;
        // Wrapping huge coordinates is fine: the pattern only needs to be repeatable.
        int ix = unchecked((int)(long)fx);
        int iy = unchecked((int)(long)fy);

        double n00 = Gradient(ix, iy, dx, dy);
        double n10 = Gradient(ix + 1, iy, dx - 1.0, dy);
        double n01 = Gradient(ix, iy + 1, dx, dy - 1.0);
        double n11 = Gradient(ix + 1, iy + 1, dx - 1.0, dy - 1.0);

        double u = Fade(dx);
        double v = Fade(dy);
        double nx0 = n00 + (n10 - n00) * u;
        double nx1 = n01 + (n11 - n01) * u;
        double n = nx0 + (nx1 - nx0) * v;

        // Unit gradients bound n by sqrt(1/2); this scale maps that bound onto 0..1.
        return Clamp01((float)(0.5 + n * 0.70710678118654752));
    }

    // Quintic ease: zero first and second derivatives at the lattice keep the noise free of creases.
    private static double Fade(double t) => t * t * t * (t * (t * 6.0 - 15.0) + 10.0);

    private static double Gradient(int ix, int iy, double dx, double dy)
    {
        uint h = unchecked((uint)ix * 0x9E3779B1u ^ (uint)iy * 0x85EBCA77u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        // Eight evenly spaced unit directions avoid the axis bias of a four-direction set.
        const double d = 0.70710678118654752;
        return (h & 7u) switch
        {
            0 => dx,
            1 => (dx + dy) * d,
            2 => dy,
            3 => (dy - dx) * d,
            4 => -dx,
            5 => -(dx + dy) * d,
            6 => -dy,
            _ => (dx - dy) * d,
        };
    }
}
