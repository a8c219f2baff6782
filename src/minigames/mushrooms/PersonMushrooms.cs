using Engine.Tweening;
using Korvel;
using Scouts.Characters;

namespace Scouts.Minigames.Mushrooms;

/// <summary>
/// The brother of the mushroom game: every tap makes him bounce higher on his mushroom, frame by frame, between the
/// mushroom and an apex that grows with his tap count; at the mushroom's maximum he somersaults onto the next one,
/// and from the fifth down to the landing place.
/// </summary>
public class PersonMushrooms : PersonBase
{
    /// <summary>How near a target counts as reached, in world units.</summary>
    public const float Arrival = 0.05f;

    /// <summary>What he is doing.</summary>
    public PersonState state;

    /// <summary>The leg of the bounce he flies.</summary>
    public FlyingDirection direction;

    /// <summary>The apex above the mushroom without taps, in world units; scene data.</summary>
    public float _simpleJumpHeight;

    /// <summary>The apex height added per tap, in world units; scene data.</summary>
    public float _jumpAccelaration;

    /// <summary>The speed factor of the flight; scene data.</summary>
    public float _flyingSpeed;

    /// <summary>Where the final somersault lands; scene data.</summary>
    public Transform? _landingPosition;

    private int _tapsCount;
    private Mushroom? _currentMushroom;
    private readonly List<AnimatorState> _somersaultAnimations = new() { AnimatorState.somersault1, AnimatorState.somersault2, AnimatorState.somersault3 };

    /// <summary>Raised at the apex when the count reaches the current mushroom's maximum, on every mushroom but the fifth.</summary>
    public event Action? OnReachedMaxTapValue;

    /// <summary>Raised with the count after every tap he takes (also one refused at the maximum) and every decay step.</summary>
    public event Action<int>? OnTapsCountChanged;

    /// <summary>Called when the final somersault has landed.</summary>
    public Action? OnFinalJump;

    protected override void Start()
    {
        base.Start();
        OnMouseBDown += OnMouseButtonDown;
    }

    /// <summary>A tap on him: ignored in the final somersault and before his first mushroom; otherwise counted up to the maximum, and he bounces.</summary>
    public void OnMouseButtonDown(PersonBase person)
    {
        if (state == PersonState.FinalSalto || _currentMushroom == null) return;
        AddTaps(1);
        state = PersonState.Jump;
        OnTapsCountChanged?.Invoke(_tapsCount);
    }

    /// <summary>Adds to the count unless it is at the current mushroom's maximum; he bounces.</summary>
    public void AddTaps(int count)
    {
        if (_currentMushroom == null || _tapsCount == _currentMushroom.GetMaxJumps()) return;
        state = PersonState.Jump;
        _tapsCount += count;
    }

    /// <summary>A decay step: one tap less, never below one.</summary>
    public void DecrementTaps()
    {
        if (_tapsCount <= 1) return;
        _tapsCount--;
        OnTapsCountChanged?.Invoke(_tapsCount);
    }

    /// <summary>The apex height above the mushroom for the count now.</summary>
    public float GetNextJumpHeight() => _simpleJumpHeight + _jumpAccelaration * _tapsCount;

    /// <summary>The mushroom he bounces on; none before the first is set.</summary>
    public Mushroom? GetCurrentMushroom() => _currentMushroom;

    /// <summary>Makes the mushroom the one he bounces on.</summary>
    public void SetCurrentMushroom(Mushroom mushroom) => _currentMushroom = mushroom;

    /// <summary>The tap count.</summary>
    public int GetTapsCount() => _tapsCount;

    protected override void Update()
    {
        if (state != PersonState.Jump || _currentMushroom == null) return;
        var bottom = _currentMushroom.GetBindingPoint().position;
        var apex = bottom + Vector3.up * GetNextJumpHeight();
        var target = direction == FlyingDirection.Up ? apex : bottom;
        var position = transform.position;
        float d = Vector2.Distance(position, target);
        if (d > Arrival)
        {
            // Up he slows towards the apex; down he speeds up towards the mushroom.
            float step = direction == FlyingDirection.Up ? d : 1f / d + 0.75f;
            transform.position = Vector3.MoveTowards(position, target, step * _flyingSpeed * Time.deltaTime);
            if (GetPersonState() != AnimatorState.jump_idle) GetPersonAnimator().SwitchAnimation(AnimatorState.jump_idle);
            return;
        }
        if (direction == FlyingDirection.Down) _currentMushroom.TouchAnimation();
        else if (_tapsCount == _currentMushroom.GetMaxJumps()) Somersault();
        direction = direction == FlyingDirection.Up ? FlyingDirection.Down : FlyingDirection.Up;
    }

    private void Somersault()
    {
        if (_currentMushroom!.size == MushroomSize.Fifth)
        {
            GetPersonAnimator().SwitchAnimation(AnimatorState.final_somersault, false);
            JumpToGround();
            return;
        }
        OnReachedMaxTapValue?.Invoke();
        // The somersault's end counts as a tap on him, the first on the new mushroom.
        GetPersonAnimator().SwitchAnimation(_somersaultAnimations.GetRandomElement(), false, OnPress);
        JumpToNextMushroom();
    }

    /// <summary>The somersault onto the current mushroom (already the next one): one jump over the somersault's length.</summary>
    public void JumpToNextMushroom()
    {
        _tapsCount = 0;
        state = PersonState.Salto;
        float duration = GetPersonAnimator().GetCurrentAnimationDuration();
        var mushroom = _currentMushroom!;
        transform.DOJump(mushroom.GetBindingPoint().position + Vector3.up, 1, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            GetPersonAnimator().SwitchAnimation(AnimatorState.jump_idle);
            if (mushroom.size == MushroomSize.Fifth) SetLookAt(LookAt.Left);
        });
    }

    /// <summary>The final somersault down to the landing place, over two thirds of its length.</summary>
    public void JumpToGround()
    {
        state = PersonState.FinalSalto;
        float duration = GetPersonAnimator().GetCurrentAnimationDuration();
        transform.DOMove(_landingPosition!.position, 0.65f * duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            GetPersonAnimator().SwitchAnimation(AnimatorState.Idle);
            OnFinalJump?.Invoke();
        });
    }
}
