using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The finger presses at the first point, drags along the path through the points and lifts at the last one;
/// every cycle presses again at the first point. Its sequence takes no delay: it starts on the frame after
/// <see cref="TutorialPrimitiveBase{T}.Play"/>. It ignores <see cref="TutorialPrimitiveBase{T}.SetParent"/>.
/// </summary>
public class DragNDrop : TutorialPrimitiveBase<DragNDrop>
{
    /// <summary>The path in world units: pressed at the first point, lifted at the last.</summary>
    public Vector3[] wayPoints;
    /// <summary>Straight lines or a Catmull-Rom curve through the points.</summary>
    public PathType type;
    /// <summary>The path mode handed to the path tween.</summary>
    public PathMode mode;
    /// <summary>The current sequence.</summary>
    public Sequence drag;

    /// <summary>The resolution of the path tween's curve.</summary>
    public const int PathResolution = 10;

    private readonly string[] targetNames;
    private bool killing;

    /// <summary>A drag through the points in the seconds, with the path type and mode.</summary>
    public DragNDrop(Vector3[] points, float duration, PathType type = PathType.CatmullRom, PathMode mode = PathMode.Full3D)
    {
        drag = DOTween.Sequence();
        _onStepCompleteCallbacks.Add(PressAgain);
        wayPoints = FingerUtils.CopyArray(points);
        _duration = duration;
        this.type = type;
        this.mode = mode;
        targetNames = Array.Empty<string>();
    }

    /// <summary>A drag from one point to another in the seconds, on a Catmull-Rom path.</summary>
    public DragNDrop(Vector3 startPoint, Vector3 endPoint, float duration) : this(new[] { startPoint, endPoint }, duration) { }

    /// <summary>A drag from where one object is now to where the other is, named after the first.</summary>
    public DragNDrop(Transform startPoint, Transform endPoint, float duration, PathType type = PathType.CatmullRom, PathMode mode = PathMode.Full3D)
        : this(new[] { startPoint, endPoint }, duration, type, mode) { }

    /// <summary>A drag through where the objects are now, in order, named after the first.</summary>
    public DragNDrop(Transform[] transforms, float duration, PathType type = PathType.CatmullRom, PathMode mode = PathMode.Full3D)
        : this(transforms.Select(t => t.position).ToArray(), duration, type, mode)
    {
        if (transforms.Length > 0) NameTarget(transforms[0].gameObject.name);
    }

    /// <summary>Seconds of the movement along the path.</summary>
    public float Duration => _duration;

    private void PressAgain() => _finger?.SetAnimation(FingerAnimations.Tap_Down, FingerAnimations.Tap_Down_Idle, false);

    /// <summary>Completes the sequence and kills it (one that loops without end is only killed); its completion callbacks do not run.</summary>
    public override void Kill()
    {
        // Completing jumps the finger to the drop; the chain must not move on because a hint was stopped or hidden.
        killing = true;
        try { FingerUtils.KillAndClear(drag); }
        finally { killing = false; }
    }

    /// <summary>Stops the sequence and freezes the finger.</summary>
    public override void Pause()
    {
        drag.Pause();
        _finger?.Pause();
    }

    /// <summary>Kills the sequence, then runs the completion callbacks once.</summary>
    public override void Complete()
    {
        Kill();
        StartCallbacks(_onCompleteCallbacks);
    }

    /// <inheritdoc />
    protected override void DefineAnimation() => PressAgain();

    /// <inheritdoc />
    protected override void CreateTweens()
    {
        var finger = _finger!;
        // Completing the old sequence jumps the finger to the drop, so it is placed at the press point afterwards.
        Kill();
        finger.transform.position = wayPoints[0];
        drag = DOTween.Sequence();
        var press = DOVirtual.Float(0f, 1f, FingerUtils.TAP_DOWN_ANIM_LENGTH, static _ => { }).SetUpdate(false)
            .OnUpdate(() => StartCallbacks(_onUpdateCallbacks))
            .OnStart(() => StartCallbacks(_onStartCallbacks));
        var path = finger.transform.DOPath(wayPoints, _duration, type, mode, PathResolution)
            .OnStart(() => StartCallbacks(_onStartCallbacks))
            .OnPause(() => StartCallbacks(_onPauseCallbacks))
            .OnUpdate(() => StartCallbacks(_onUpdateCallbacks))
            .SetSpeedBased(_speedBased)
            .SetEase(_ease)
            .SetUpdate(_unscaledTime)
            .OnComplete(() => finger.SetAnimation(FingerAnimations.Tap_Up, FingerAnimations.Idle, false))
            .OnWaypointChange(_ => StartCallbacks(_onWaypointChangeCallbacks));
        var release = DOVirtual.Float(0f, 1f, FingerUtils.TAP_UP_ANIM_LENGTH, static _ => { }).SetUpdate(false)
            .OnUpdate(() => StartCallbacks(_onUpdateCallbacks));
        drag.Append(press).Append(path).Append(release);
        drag.OnStepComplete(() => StartCallbacks(_onStepCompleteCallbacks))
            .SetLoops(_loops, _loopType)
            .OnComplete(() =>
            {
                if (!killing) StartCallbacks(_onCompleteCallbacks);
            });
        LinkToFinger(drag);
    }

    /// <inheritdoc />
    protected override HintGesture Describe() => Gesture(FingerUtils.CopyArray(wayPoints), _duration);
}
