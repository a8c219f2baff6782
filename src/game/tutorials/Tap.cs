using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The finger taps one spot over and over: its tween is only a clock of one tap animation a cycle, on game time,
/// while the finger's looping tap animation plays. It honours <see cref="TutorialPrimitiveBase{T}.SetParent"/>.
/// </summary>
public class Tap : TutorialPrimitiveBase<Tap>
{
    private Tween? _tween;
    private readonly Vector3 _tapPosition;
    private readonly bool _scaleWhileTap;

    /// <summary>A tap at the world point, with the scaling tap animation when asked.</summary>
    public Tap(Vector3 tapPosition, bool scaleWhileTap = false)
    {
        _tapPosition = tapPosition;
        _scaleWhileTap = scaleWhileTap;
        _isParentAvaliable = true;
    }

    /// <summary>A tap where the object is now, named after it.</summary>
    public Tap(Transform tapTransform, bool scaleWhileTap = false) : this(tapTransform.position, scaleWhileTap) =>
        NameTarget(tapTransform.gameObject.name);

    /// <summary>Where the finger taps, in world units.</summary>
    public Vector3 TapPosition => _tapPosition;

    /// <inheritdoc />
    public override void Kill() => FingerUtils.KillAndClear(_tween);

    /// <summary>Freezes the finger's animation; the clock runs on, so a finite tap still completes on time.</summary>
    public override void Pause() => _finger?.Pause();

    /// <inheritdoc />
    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    /// <inheritdoc />
    protected override void DefineAnimation() =>
        _finger?.SetAnimation(_scaleWhileTap ? FingerAnimations.Tap_Scaling : FingerAnimations.Tap, FingerAnimations.None, true);

    // The clock is set to game time after the shared settings, so a tap never runs on real time.
    /// <inheritdoc />
    protected override void CreateTweens()
    {
        Kill();
        _finger!.transform.position = _tapPosition;
        _tween = LinkToFinger(DOVirtual.Float(0f, 1f, FingerUtils.TAP_ANIM_LENGTH, static _ => { }).SetAs(tParams()).SetUpdate(false));
    }

    /// <inheritdoc />
    protected override HintGesture Describe() => Gesture(new[] { _finger!.transform.position }, 0f);
}
