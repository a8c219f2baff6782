/*
 * Offsets a vector from the value it had at startup, along either a decaying sine (punch) or a
 * path of random points (shake), chosen by the factory used. Startup must run before Apply,
 * because it reads the resting value and, for a shake, builds the key points that Offset
 * interpolates between. Apply then adds the offset for the eased position to that resting value
 * and hands the sum to the setter, so nothing accumulates between calls.
 */
namespace Engine.Tweening;

/// <summary>A tween that shakes or punches a vector around its start value and returns to it at the end.</summary>
public sealed class VibrationTweener : Tweener
{
    private readonly DOGetter<Vector3> getter;
    private readonly DOSetter<Vector3> setter;
    private readonly bool isShake;
    private readonly Vector3 strength;
    private readonly int vibrato;
    /// <summary>
    /// Holds a 0..1 factor for a punch but degrees, 0..180, for a shake; the factories clamp it
    /// accordingly.
    /// </summary>
    private readonly float elasticityOrRandomness;
    private readonly bool fadeOut;
    private Vector3 start;
    private Vector3[] keys = Array.Empty<Vector3>();

    private VibrationTweener(TweenSystem system, DOGetter<Vector3> getter, DOSetter<Vector3> setter, float duration, bool isShake,
        Vector3 strength, int vibrato, float elasticityOrRandomness, bool fadeOut)
        : base(system)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = Sanitize(duration);
        this.isShake = isShake;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticityOrRandomness = elasticityOrRandomness;
        this.fadeOut = fadeOut;
    }

    internal static VibrationTweener Punch(TweenSystem system, DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 punch,
        float duration, int vibrato, float elasticity) =>
        new(system, getter, setter, duration, false, punch, vibrato, Math.Clamp(float.IsNaN(elasticity) ? 1f : elasticity, 0f, 1f), true);

    internal static VibrationTweener Shake(TweenSystem system, DOGetter<Vector3> getter, DOSetter<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        new(system, getter, setter, duration, true, strength, vibrato, Math.Clamp(float.IsNaN(randomness) ? 90f : randomness, 0f, 180f), fadeOut);

    internal override void ApplyFrom(bool relative) { }

    internal override bool Startup()
    {
        start = getter();
        if (isShake) BuildShakeKeys();
        return true;
    }

    private void BuildShakeKeys()
    {
        // One shake point per vibration over a second, at least two, the last one back at rest.
        int count = Math.Max(2, (int)MathF.Round(vibrato * Math.Max(duration, 0.1f)));
        keys = new Vector3[count + 1];
        float angle = Random.Range(0f, 360f);
        for (int i = 1; i < count; i++)
        {
            // With count 5 the inner keys are scaled by 0.8, 0.6, 0.4 and 0.2, so the swings
            // shrink evenly towards rest.
            float fade = fadeOut ? 1f - i / (float)count : 1f;
            float rad = angle * (MathF.PI / 180f);
            float z = Random.Range(-1f, 1f);
            keys[i] = new Vector3(MathF.Cos(rad) * strength.x, MathF.Sin(rad) * strength.y, z * strength.z) * fade;
            // Each shake swings roughly against the last; randomness widens how far off the opposite it may go.
            angle += 180f + Random.Range(-elasticityOrRandomness, elasticityOrRandomness);
        }
        keys[0] = Vector3.zero;
        keys[count] = Vector3.zero;
    }

    private Vector3 Offset(float t)
    {
        // An eased value at or beyond either end gives no offset, so easing that overshoots cannot
        // index outside the keys.
        if (t <= 0f || t >= 1f) return Vector3.zero;
        if (isShake)
        {
            float where = t * (keys.Length - 1);
            // The cap keeps i + 1 inside the array if the product rounds up to the last index.
            int i = Math.Min((int)where, keys.Length - 2);
            return Vector3.LerpUnclamped(keys[i], keys[i + 1], where - i);
        }
        // Half-swings alternate towards the punch and away from it; elasticity scales the swings away.
        float wave = MathF.Sin(MathF.PI * vibrato * t);
        if ((int)(vibrato * t) % 2 == 1) wave *= elasticityOrRandomness;
        // With vibrato 10, t 0.15 and elasticity 0.5, the sine is -1, halved to -0.5, then faded
        // by 0.85 to -0.425 of the strength.
        return strength * (wave * (1f - t));
    }

    internal override bool Apply(float eased, long increments, bool withCallbacks)
    {
        Vector3 value = start + Offset(eased);
        if (snapping) value = new Vector3(MathF.Round(value.x), MathF.Round(value.y), MathF.Round(value.z));
        try { setter(value); }
        catch (Exception e)
        {
            Debug.LogException(e);
            // A throwing setter is logged and reported as a dead target through this flag and the
            // false result, instead of the exception reaching the caller.
            deadTargetFound = true;
            return false;
        }
        return true;
    }
}
