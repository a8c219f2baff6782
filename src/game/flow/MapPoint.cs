using Engine.Tweening;
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Scouts.Flow;

/// <summary>A level's button on the map: closed, open, or the next level that pulses and opens itself after a wait.</summary>
public class MapPoint : Behaviour
{
    /// <summary>How long the closed look of a point that becomes the next level fades out.</summary>
    public const float OpenSeconds = 1f;

    /// <summary>The point's images; scene data.</summary>
    public ButtonParts _buttonParts;

    /// <summary>Seconds of real time before the next level's point opens its level by itself; scene data.</summary>
    public float _autoLoadingTime;

    /// <summary>Amplitude of the pulse; scene data.</summary>
    public Vector3 _pulsationValue;

    private GoToSceneButton? _goToSceneButton;
    private MapWay? _mapWay;
    private Sequence? _sequence;
    private Button? _button;
    private Transform? _transform;
    private Vector3 _startScale;

    /// <summary>Finds its parts on its own object and records its scale; a frame animator on it stays off.</summary>
    protected override void Awake()
    {
        _goToSceneButton = GetComponent<GoToSceneButton>();
        _button = GetComponent<Button>();
        _transform = transform;
        _startScale = _transform.localScale;
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
    }

    /// <summary>Shows the state: open at once, the next level, or closed; the point keeps no state of its own.</summary>
    public void SetState(MapPointState state)
    {
        switch (state)
        {
            case MapPointState.Active:
                if (_buttonParts.enableIcon != null) _buttonParts.enableIcon.color = Color.white;
                if (_buttonParts.disableIcon != null) _buttonParts.disableIcon.color = new Color(0f, 0f, 0f, 0f);
                _buttonParts.disableIconSecondPart?.SetActive(false);
                SetInteractable(true);
                break;
            case MapPointState.Current:
                _buttonParts.disableIconSecondPart?.SetActive(false);
                if (_buttonParts.disableIcon != null) _buttonParts.disableIcon.DOFade(0f, OpenSeconds).SetLink(gameObject).OnComplete(StartPulse);
                else StartPulse();
                // Bound to the map: leaving it before the wait is over cancels the click.
                DelayedCallHandler.DelayedCall(OpenLevel, _autoLoadingTime, undestroyable: false);
                SetInteractable(true);
                break;
            case MapPointState.Inactive:
                SetInteractable(false);
                break;
        }
    }

    /// <summary>Whether the level counts as completed: always with the hidden menu's unlock, else when 1 is stored under its scene.</summary>
    public bool IsCompleted() => KorvelSettings.isUnlockedProgress || LevelProgress.IsCompleted(TargetKey);

    /// <summary>Stores the level as completed and ends its pulse.</summary>
    public void SetCompleted()
    {
        LevelProgress.Store(TargetKey, LevelProgress.Completed);
        _sequence?.Kill(true);
        _sequence = null;
    }

    /// <summary>Sets the way to the next point.</summary>
    public void SetMapWay(MapWay? way) => _mapWay = way;

    /// <summary>The way to the next point; none for the last point.</summary>
    public MapWay? GetMapWay() => _mapWay;

    private string TargetKey => _goToSceneButton == null ? string.Empty : _goToSceneButton.target.ToString();

    private void StartPulse() => _sequence = PulsationController.Pulse(_transform!, _startScale, _pulsationValue);

    private void OpenLevel() => _goToSceneButton?.Click();

    private void SetInteractable(bool on)
    {
        if (_button != null) _button.interactable = on;
    }
}
