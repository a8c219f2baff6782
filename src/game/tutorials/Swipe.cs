using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The finger swipes: on the spot, with the swipe animation of a direction and turned by an angle; or from one
/// point to another, holding the stationary swipe of the way it goes. Killing a swipe turns the finger upright.
/// </summary>
public class Swipe : TweenGesture<Swipe>
{
    /// <summary>How a swipe is shown.</summary>
    public enum SwipeType
    {
        /// <summary>The swipe animation played on the spot.</summary>
        Position = 0,
        /// <summary>The finger moved from one point to another.</summary>
        Interval = 1,
    }

    /// <summary>How far the swipe animation carries the finger, in world units; where a script swipes to.</summary>
    public const float AnimationReach = 1.5f;

    private readonly Vector3 _position;
    private readonly Vector3 _startPosition;
    private readonly Vector3 _endPosition;
    private readonly float _angle;
    private readonly Directions _direction;
    private readonly SwipeType _swipeType;
    private FingerAnimations _swipeAnimation;

    /// <summary>A swipe on the spot in the direction, turned by the angle in degrees.</summary>
    public Swipe(Vector3 position, Directions swipeDirection, float angle = 0f)
    {
        _position = position;
        _direction = swipeDirection;
        _angle = angle;
        _swipeType = SwipeType.Position;
        _isParentAvaliable = true;
    }

    /// <summary>A swipe on the spot where the object is now, named after it.</summary>
    public Swipe(Transform transform, Directions swipeDirection, float angle = 0f) : this(transform.position, swipeDirection, angle) =>
        NameTarget(transform.gameObject.name);

    /// <summary>A swipe from one point to another.</summary>
    public Swipe(Vector3 startPosition, Vector3 endPosition)
    {
        _startPosition = startPosition;
        _endPosition = endPosition;
        _swipeType = SwipeType.Interval;
    }

    /// <summary>A swipe from where one object is now to where the other is, named after the first.</summary>
    public Swipe(Transform start, Transform end) : this(start.position, end.position) => NameTarget(start.gameObject.name);

    /// <summary>The stationary swipe an interval swipe holds; chosen when it plays.</summary>
    public FingerAnimations SwipeAnimation => _swipeAnimation;

    /// <summary>Turns the finger upright, then kills the tween.</summary>
    public override void Kill()
    {
        if (_finger.IsAlive()) _finger!.SetEulerAngle(Vector3.zero);
        base.Kill();
    }

    /// <summary>Freezes the finger and the tween.</summary>
    public override void Pause()
    {
        base.Pause();
        tween?.Pause();
    }

    // The farther way wins; equal distances count as a sideways swipe.
    /// <inheritdoc />
    protected override void DefineAnimation()
    {
        if (_swipeType == SwipeType.Position)
        {
            _finger?.SetAnimation("Swipe_" + _direction, "", true);
            return;
        }
        float across = MathF.Abs(_startPosition.x - _endPosition.x), up = MathF.Abs(_startPosition.y - _endPosition.y);
        _swipeAnimation = up > across
            ? (_startPosition.y > _endPosition.y ? FingerAnimations.Swipe_Down_Stationary : FingerAnimations.Swipe_Up_Stationary)
            : (_startPosition.x > _endPosition.x ? FingerAnimations.Swipe_Left_Stationary : FingerAnimations.Swipe_Right_Stationary);
        _finger?.SetAnimation(_swipeAnimation, FingerAnimations.None, true);
    }

    /// <inheritdoc />
    protected override void CreateTweens()
    {
        var finger = _finger!;
        finger.transform.position = _position;
        Kill();
        finger.SetEulerAngle(new Vector3(0f, 0f, _angle));
        if (_swipeType == SwipeType.Position)
        {
            tween = Configure(DOVirtual.Float(0f, 1f, FingerUtils.SWIPE_ANIM_LEENGTH, static _ => { }), false);
            return;
        }
        DefineAnimation();
        finger.transform.position = _startPosition;
        tween = Configure(finger.transform.DOMove(_endPosition, FingerUtils.SWIPE_ANIM_LEENGTH), true);
    }

    /// <inheritdoc />
    protected override HintGesture Describe()
    {
        if (_swipeType == SwipeType.Interval) return Gesture(new[] { _startPosition, _endPosition }, FingerUtils.SWIPE_ANIM_LEENGTH);
        var way = _direction switch
        {
            Directions.Up => Vector3.up,
            Directions.Down => Vector3.down,
            Directions.Left => Vector3.left,
            _ => Vector3.right,
        };
        return Gesture(new[] { _position, _position + Quaternion.Euler(0f, 0f, _angle) * way * AnimationReach }, FingerUtils.SWIPE_ANIM_LEENGTH);
    }
}
