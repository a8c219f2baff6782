namespace Korvel_Tutorials;

/// <summary>
/// The finger taps one spot over and over: its tween is only a clock of one tap animation a cycle, on game time,
/// while the finger's looping tap animation plays. It honours <see cref="TutorialPrimitiveBase{T}.SetParent"/>.
/// </summary>
public class Tap : ClockGesture<Tap>
{
    private readonly bool _scaleWhileTap;

    /// <summary>A tap at the world point, with the scaling tap animation when asked.</summary>
    public Tap(Vector3 tapPosition, bool scaleWhileTap = false) : base(tapPosition, true) => _scaleWhileTap = scaleWhileTap;

    /// <summary>A tap where the object is now, named after it.</summary>
    public Tap(Transform tapTransform, bool scaleWhileTap = false) : this(tapTransform.position, scaleWhileTap) =>
        NameTarget(tapTransform.gameObject.name);

    /// <summary>Where the finger taps, in world units.</summary>
    public Vector3 TapPosition => place;

    /// <inheritdoc />
    protected override string AnimationName => (_scaleWhileTap ? FingerAnimations.Tap_Scaling : FingerAnimations.Tap).ToString();

    /// <inheritdoc />
    protected override float CycleSeconds => FingerUtils.TAP_ANIM_LENGTH;
}
