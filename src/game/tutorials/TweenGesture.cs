using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// A gesture driven by one tween: killing kills it without completing it, pausing freezes the finger while the
/// tween runs on, completing kills it and runs the completion callbacks.
/// </summary>
public abstract class TweenGesture<T> : TutorialPrimitiveBase<T> where T : TweenGesture<T>
{
    /// <summary>The gesture's current tween; none before the first play.</summary>
    protected Tween? tween;

    /// <inheritdoc />
    public override void Kill() => FingerUtils.KillAndClear(tween);

    /// <summary>Freezes the finger's animation; the tween runs on.</summary>
    public override void Pause() => _finger?.Pause();

    /// <inheritdoc />
    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    /// <summary>
    /// Applies the shared settings to the gesture's tween and ties it to the finger. A gesture that honours
    /// <c>SetUpdate</c> sets game time first, so the settings' update mode wins; the others are held to game time.
    /// </summary>
    protected TTween Configure<TTween>(TTween t, bool honoursUpdate) where TTween : Tween =>
        LinkToFinger(honoursUpdate ? t.SetUpdate(false).SetAs(tParams()) : t.SetAs(tParams()).SetUpdate(false));
}

/// <summary>
/// A gesture that works in one place: the finger is put there, plays its looping animation, and the tween is only
/// a clock of one animation length a cycle.
/// </summary>
public abstract class ClockGesture<T> : TweenGesture<T> where T : ClockGesture<T>
{
    /// <summary>Where the finger works, in world units.</summary>
    protected readonly Vector3 place;

    /// <summary>A gesture at the world point; whether it follows <see cref="TutorialPrimitiveBase{T}.SetParent"/>.</summary>
    protected ClockGesture(Vector3 place, bool followsParent)
    {
        this.place = place;
        _isParentAvaliable = followsParent;
    }

    /// <summary>The looping animation the finger plays.</summary>
    protected abstract string AnimationName { get; }

    /// <summary>Seconds of one cycle of the clock.</summary>
    protected abstract float CycleSeconds { get; }

    /// <summary>Whether the clock may run on real time.</summary>
    protected virtual bool HonoursUpdate => false;

    /// <summary>Where the finger works, in world units.</summary>
    public Vector3 Place => place;

    /// <inheritdoc />
    protected override void DefineAnimation() => _finger?.SetAnimation(AnimationName, "", true);

    /// <inheritdoc />
    protected override void CreateTweens()
    {
        Kill();
        PlaceFinger();
        tween = Configure(DOVirtual.Float(0f, 1f, CycleSeconds, static _ => { }), HonoursUpdate);
    }

    /// <summary>Puts the finger where it works.</summary>
    protected virtual void PlaceFinger() => _finger!.transform.position = place;
}
