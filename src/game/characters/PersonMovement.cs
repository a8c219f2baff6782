using Engine.Tweening;
using Korvel.Audio;

namespace Scouts.Characters;

/// <summary>
/// Walks or runs a person to a point or along points: turns it towards where it goes, plays the move animation,
/// scales it with its height so that persons lower on the screen look nearer, plays the looped step sound while it
/// walks, and at the end switches to the resting state and calls back. Moves are tweens in game time.
/// </summary>
public class PersonMovement : Behaviour
{
    /// <summary>Name of the looped sound of a walk.</summary>
    public const string StepsSound = "steps";

    /// <summary>Volume of the step sound.</summary>
    public const float StepsVolume = 0.5f;

    /// <summary>Movement speed in world units per second; greater than 0.</summary>
    public float _speed = 1f;

    /// <summary>Scale gained per world unit moved down the screen (lost per unit up); 0 = no perspective.</summary>
    public float _scalePerUnit;

    /// <summary>Whether walking plays the step sound.</summary>
    public bool _playStepSound;

    private Vector3 _startPosition;
    private Sequence? _currentSequence;
    private PlayingSound? _currentSteps;
    private PersonSkeletonAnimator? _personAnimator;

    protected override void OnEnable()
    {
        _startPosition = transform.position;
        _personAnimator = GetComponent<PersonSkeletonAnimator>();
    }

    /// <summary>
    /// Moves the person in a straight line to <paramref name="target"/> over its x-y distance divided by the speed,
    /// scaling it by its change of height; a move already running goes on with its own end actions.
    /// </summary>
    public void MoveTo(Vector3 target, Action? OnComplete = null, AnimatorState moveAnimation = AnimatorState.walk,
        AnimatorState stateAfterMove = AnimatorState.Idle, Action? OnMoveUpdate = null)
    {
        var sequence = DOTween.Sequence();
        _currentSequence = sequence;
        Face(target);
        Vector3 position = transform.position;
        // From the local scale, which the tween changes: a person under a scaled parent keeps its size at the start.
        var endScale = ScaleAt(transform.localScale, position.y, target.y);
        float duration = PlaneDistance(position, target) / _speed;
        var move = transform.DOMove(target, duration).SetEase(Ease.Linear);
        if (OnMoveUpdate != null) move.OnUpdate(new TweenCallback(OnMoveUpdate));
        sequence.Append(move).Join(transform.DOScale(endScale, duration).SetEase(Ease.Linear));
        Begin(sequence, moveAnimation, stateAfterMove, OnComplete);
    }

    /// <summary>
    /// Moves the person through the points in order, one segment after the other, turning it towards each point as
    /// its segment starts; each key runs once at its fraction of the whole duration, in real time.
    /// </summary>
    public void MovePath(List<Vector3> path, Action? OnComplete = null, AnimatorState moveAnimation = AnimatorState.walk,
        AnimatorState stateAfterMove = AnimatorState.Idle, Action? OnMoveUpdate = null, List<KeySimulator>? moveKeys = null)
    {
        var sequence = DOTween.Sequence();
        _currentSequence = sequence;
        // Read before the person moves, so the scale is one linear function of the height for the whole path.
        var scale = transform.localScale;
        Vector3 from = transform.position;
        float startY = from.y;
        float total = 0f;
        foreach (var point in path)
        {
            float duration = PlaneDistance(from, point) / _speed;
            total += duration;
            var segment = DOTween.Sequence()
                .Append(transform.DOMove(point, duration).SetEase(Ease.Linear).OnStart(() => Face(point)))
                .Join(transform.DOScale(ScaleAt(scale, startY, point.y), duration).SetEase(Ease.Linear));
            sequence.Append(segment);
            from = point;
        }
        if (OnMoveUpdate != null) sequence.OnUpdate(new TweenCallback(OnMoveUpdate));
        Begin(sequence, moveAnimation, stateAfterMove, OnComplete);
        if (moveKeys == null) return;
        foreach (var key in moveKeys) SceneRealTime.After(total * key.actionTime, key.OnTime);
    }

    /// <summary>
    /// Ends the move started last where the person stands: no end action runs and the animation is kept; the step
    /// sound of that move stops.
    /// </summary>
    public void Stop()
    {
        _currentSequence?.Kill();
        _currentSequence = null;
        StopSteps(_currentSteps);
        _currentSteps = null;
    }

    /// <summary>The person's world position when the component was last enabled.</summary>
    public Vector3 GetStartPosition() => _startPosition;

    /// <summary>The movement speed in world units per second.</summary>
    public float GetSpeed() => _speed;

    /// <summary>Sets the speed of the moves started afterwards.</summary>
    public void SetSpeed(float speed) => _speed = speed;

    /// <summary>Sets the perspective scaling of the moves started afterwards; 0 turns it off.</summary>
    public void SetScalePerUnit(float scalePerUnit) => _scalePerUnit = scalePerUnit;

    private void Begin(Sequence sequence, AnimatorState moveAnimation, AnimatorState stateAfterMove, Action? onComplete)
    {
        Animator()?.SwitchAnimation(moveAnimation, true);
        PlayingSound? steps = null;
        if (moveAnimation == AnimatorState.walk && _playStepSound)
        {
            steps = AudioController.PlaySound(StepsSound, StreamGroup.FX, StepsVolume, true);
            _currentSteps = steps;
        }
        else
        {
            _currentSteps = null;
        }
        // Only this move's own steps stop at its end: another person may still be walking.
        sequence.SetLink(gameObject).OnComplete(() =>
        {
            Animator()?.SwitchAnimation(stateAfterMove, true);
            onComplete?.Invoke();
            StopSteps(steps);
        });
    }

    private PersonSkeletonAnimator? Animator()
    {
        if (!_personAnimator.IsAlive()) _personAnimator = GetComponent<PersonSkeletonAnimator>();
        return _personAnimator;
    }

    // Right (0) when the target lies further right, else left (180), also for an equal x.
    private void Face(Vector3 target)
    {
        var angles = transform.eulerAngles;
        angles.y = target.x > transform.position.x ? 0f : 180f;
        transform.eulerAngles = angles;
    }

    private Vector3 ScaleAt(Vector3 scale, float fromY, float toY)
    {
        float grow = (fromY - toY) * _scalePerUnit;
        return new Vector3(scale.x + grow, scale.y + grow, scale.z + grow);
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => new Vector2(b.x - a.x, b.y - a.y).magnitude;

    private static void StopSteps(PlayingSound? steps)
    {
        if (steps != null && steps.IsPlaying()) steps.Stop();
    }
}
