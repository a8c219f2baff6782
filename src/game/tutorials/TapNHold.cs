using System.Globalization;

namespace Korvel_Tutorials;

/// <summary>
/// The finger presses at a spot and holds for the hold time, pressing again every cycle; without a hold time it
/// holds for <see cref="FingerUtils.INFINITY"/> seconds, so it ends only by a step or a stop.
/// </summary>
public class TapNHold : ClockGesture<TapNHold>
{
    /// <summary>A press and hold at the world point for the seconds (negative: without end).</summary>
    public TapNHold(Vector3 tapPosition, float duration = -1f) : base(tapPosition, true)
    {
        _duration = duration;
        _onStepCompleteCallbacks.Add(Press);
    }

    /// <summary>A press and hold where the object is now, named after it.</summary>
    public TapNHold(Transform tapTransform, float duration = -1f) : this(tapTransform.position, duration) =>
        NameTarget(tapTransform.gameObject.name);

    /// <summary>Seconds of one hold.</summary>
    public float Hold => _duration;

    /// <inheritdoc />
    protected override string AnimationName => nameof(FingerAnimations.Tap_Down_Idle);

    /// <inheritdoc />
    protected override float CycleSeconds => _duration;

    /// <inheritdoc />
    protected override bool HonoursUpdate => true;

    private void Press() => _finger?.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, true);

    /// <inheritdoc />
    protected override void DefineAnimation() => Press();

    /// <inheritdoc />
    protected override void CreateTweens()
    {
        if (_duration < 0f) _duration = FingerUtils.INFINITY;
        Debug.Log(_duration.ToString(CultureInfo.InvariantCulture));
        base.CreateTweens();
    }

    /// <inheritdoc />
    protected override HintGesture Describe() => Gesture(new[] { place }, _duration);
}
