namespace Korvel_Tutorials;

/// <summary>The finger shakes at a spot.</summary>
public class Shake : ClockGesture<Shake>
{
    /// <summary>A shake at the world point.</summary>
    public Shake(Vector3 shakePosition) : base(shakePosition, true) { }

    /// <summary>A shake where the object is now, named after it.</summary>
    public Shake(Transform shakeTransform) : this(shakeTransform.position) => NameTarget(shakeTransform.gameObject.name);

    /// <inheritdoc />
    protected override string AnimationName => nameof(FingerAnimations.Shake);

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.SHAKE_ANIM_LENGTH;
}
