using Engine.Tweening;
using Korvel.Framework.UI;

namespace Scouts.Helpers;

/// <summary>
/// A user-interface panel parked beyond one side of the view that slides into its home position (anchored at the
/// origin) with a small punch back toward that side, and slides out again to any side. It works in the camera's
/// world, so it belongs on a canvas drawn in the world (camera or world space), not on an overlay.
/// </summary>
public class Panel : Behaviour
{
    /// <summary>How far the punch after sliding in reaches, in the panel's local units.</summary>
    public const float PunchStrength = 10f;

    /// <summary>Half-swings of the punch.</summary>
    public const int PunchVibrato = 5;

    /// <summary>Where the panel was last sent; <see cref="Side.None"/> while shown.</summary>
    protected Side _currentSide = Side.None;

    /// <summary>Seconds of a slide; scene data.</summary>
    public float _duration = 0.5f;

    /// <summary>Seconds of the punch after sliding in; scene data.</summary>
    public float _punchDuration = 0.3f;

    /// <summary>How far beyond the view's edge the panel is parked, in world units; scene data.</summary>
    public float _offset = 2f;

    /// <summary>The panel's own rectangle, found at creation.</summary>
    protected RectTransform? _rectTransform;

    /// <summary>Where the panel was last sent.</summary>
    public Side currentSide => _currentSide;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    /// <summary>
    /// Brings the panel home. Slow: slides linearly over the duration, then punches toward the side it came from
    /// (right when it was not hidden) and calls back at the end; Fast: at once, then calls back.
    /// </summary>
    public void Show(Action? OnShowed = null, SpeedMode mode = SpeedMode.Slow)
    {
        var rect = Rect();
        if (mode == SpeedMode.Slow)
        {
            var slide = DOTween.Sequence()
                .Append(rect.DOAnchorPos(Vector2.zero, _duration).SetEase(Ease.Linear))
                .Append(transform.DOPunchPosition(PunchStrength * Direction(_currentSide), _punchDuration, PunchVibrato, 1f).SetEase(Ease.Linear))
                .SetLink(gameObject);
            if (OnShowed != null) slide.OnComplete(new TweenCallback(OnShowed));
        }
        else
        {
            rect.anchoredPosition = Vector2.zero;
            OnShowed?.Invoke();
        }
        _currentSide = Side.None;
    }

    /// <summary>
    /// Sends the panel beyond the view's edge on that side by the offset, centred on the camera along that edge
    /// (the world origin for <see cref="Side.None"/>). Slow: moves over the duration, then calls back; Fast: at once.
    /// </summary>
    public void Hide(Side side, Action? OnBind = null, SpeedMode mode = SpeedMode.Slow)
    {
        var goal = Goal(side);
        if (mode == SpeedMode.Slow)
        {
            var slide = transform.DOMove(goal, _duration).SetLink(gameObject);
            if (OnBind != null) slide.OnComplete(new TweenCallback(OnBind));
        }
        else
        {
            transform.position = goal;
            OnBind?.Invoke();
        }
        _currentSide = side;
    }

    private Vector3 Goal(Side side)
    {
        var c = GetScreen.FindCamera()?.transform.position ?? Vector3.zero;
        return side switch
        {
            Side.Top => new Vector3(c.x, GetScreen.top + _offset, 0f),
            Side.Bottom => new Vector3(c.x, GetScreen.bottom - _offset, 0f),
            Side.Right => new Vector3(GetScreen.right + _offset, c.y, 0f),
            Side.Left => new Vector3(GetScreen.left - _offset, c.y, 0f),
            _ => Vector3.zero,
        };
    }

    private static Vector3 Direction(Side side) => side switch
    {
        Side.Top => Vector3.up,
        Side.Bottom => Vector3.down,
        Side.Left => Vector3.left,
        _ => Vector3.right,
    };

    private RectTransform Rect() => _rectTransform ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Panel ► '{name}' is not a user-interface element.");
}
