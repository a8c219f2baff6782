namespace Scouts.Helpers;

/// <summary>
/// The scenes' repeating timer on game time: while enabled it raises <see cref="OnPeriondEnd"/> at the first frame
/// beyond each period's end, so a period lasts its length plus up to one frame, and none ends while the game is paused.
/// </summary>
public class PeriodController : Behaviour
{
    /// <summary>Length of one period in seconds of game time; scene data.</summary>
    public float _period;

    // When the current period began, in game time.
    private float _time;

    private bool _isEnabled;

    /// <summary>Raised at the end of each period while enabled.</summary>
    public event Action? OnPeriondEnd;

    /// <summary>A timer of the period on an object of its own, not counting yet; scene data.</summary>
    public static PeriodController Create(string name, float seconds)
    {
        var period = new GameObject(name).AddComponent<PeriodController>();
        period._period = seconds;
        return period;
    }

    /// <summary>Switches the counting on or off; either way the current period starts again from now.</summary>
    public void SwitchEnabled()
    {
        _time = Time.time;
        _isEnabled = !_isEnabled;
    }

    /// <summary>Starts the current period again from now, postponing its end.</summary>
    public void Reset() => _time = Time.time;

    /// <summary>Whether periods are counted; off at creation.</summary>
    public bool IsEnabled() => _isEnabled;

    /// <summary>Ends the period once game time is beyond it, and starts the next one from this frame.</summary>
    protected override void Update()
    {
        if (!_isEnabled || Time.time <= _time + _period) return;
        _time = Time.time;
        OnPeriondEnd?.Invoke();
    }
}
