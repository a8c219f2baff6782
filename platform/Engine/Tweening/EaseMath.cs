/*
 * Maps linear progress to eased progress with closed-form curves, holding no state, so a result
 * depends only on the arguments. Evaluate picks the formula by ease and hands Elastic and Bounce
 * to helpers that compute one direction; the opposite direction is that curve mirrored as 1 - f(1
 * - t), and the in-out forms join two half-size copies at 0.5. It does not clamp t, which
 * DOVirtual.EasedValue does before calling. Back and Elastic results can leave 0..1, so callers
 * must accept values beyond both ends.
 */
namespace Engine.Tweening;

/// <summary>The standard ease curves on progress from 0 to 1.</summary>
internal static class EaseMath
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before rising to 1.
    /// </summary>
    internal const float DefaultOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress of t (0..1); amplitude and period are used by Elastic only when given.</summary>
    internal static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period, bool elasticParamsGiven)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { float u = 1f - t; return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = 1f - t; return 1f - u * u * u * u * u; }
            case Ease.InOutQuint: { float u = 1f - t; return t < 0.5f ? 16f * t * t * t * t * t : 1f - 16f * u * u * u * u * u; }
            // The guard makes the start exact: the power alone gives 2^-10, about 0.001, at t = 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Max keeps a slightly negative difference from turning the square root into NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
                    : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f);
            case Ease.InBack: { float s = overshootOrAmplitude; return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { float s = overshootOrAmplitude; float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the overshoot is enlarged to stay visible;
                // the default becomes about 2.59.
                float s = overshootOrAmplitude * 1.525f;
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period, elasticParamsGiven, 0.3f);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshootOrAmplitude, period, elasticParamsGiven, 0.3f);
            case Ease.InOutElastic:
                // Progress is doubled within each half, so the 0.45 period spans 0.225 of t.
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, overshootOrAmplitude, period, elasticParamsGiven, 0.45f)
                    : 1f - 0.5f * InElastic(2f - 2f * t, overshootOrAmplitude, period, elasticParamsGiven, 0.45f);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            // An ease without a case, such as Custom, comes out linear.
            default: return t;
        }
    }

    // The period is relative to the whole curve; an amplitude below 1 cannot reach the end value, so it counts as 1.
    private static float InElastic(float t, float amplitude, float period, bool given, float defaultPeriod)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A period of zero or less selects the default, which is how EasedValue can pass an
        // overshoot with period 0.
        float p = given && period > 0f ? period : defaultPeriod;
        float a = given ? amplitude : 1f;
        float s;
        if (a < 1f)
        {
            // Asin(1 / a) would be NaN for an amplitude below 1; a quarter period is the shift
            // that amplitude 1 gives.
            a = 1f;
            s = p / 4f;
        }
        else s = p / TwoPi * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    /// <summary>
    /// Four parabolas that meet at 1, with low points 0.75, 0.9375 and 0.984375 after the first.
    /// Since n is d squared, the first reaches 1 at t = 1 / d, about 0.364; changing either
    /// constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
