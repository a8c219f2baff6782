using Korvel.Audio;
using Korvel.Framework.Scenes;
using Scouts.Helpers;

namespace Scouts.Flow;

/// <summary>
/// The map of levels: completed levels open, the first one not completed pulsing and opening itself, the rest
/// closed; a level completed for the first time has the way to the next point drawn dot by dot first. When every
/// level is done the hero speaks a hint line every hint period. It also records completed levels.
/// </summary>
public class MapController : Behaviour
{
    /// <summary>The hero's hint lines are this key and a digit, 8 or 9.</summary>
    public const string HintPrefix = "wb-12";

    // A level was completed for the first time since the map was last shown: its way is drawn slowly.
    private static bool _buildWay;

    /// <summary>The parent of the points; scene data.</summary>
    public RectTransform? _pointsContainer;

    /// <summary>The parent of the ways; scene data.</summary>
    public RectTransform? _waysContainer;

    private PeriodController? _hintPeriod;
    private MapPoint[] _mapPoints = Array.Empty<MapPoint>();
    private MapWay[] _mapWays = Array.Empty<MapWay>();
    private bool hinting;

    /// <summary>Whether the next map visit draws the way of the last completed point slowly.</summary>
    public static bool buildWay => _buildWay;

    /// <summary>Records the active scene as a completed level; a first completion makes the next map visit draw its way slowly.</summary>
    public static void SaveCurrentLevel()
    {
        if (LevelProgress.StoreCompleted(SceneLoaderBase.GetCurrentSceneName())) _buildWay = true;
    }

    /// <summary>Sets the map up and shows the progress.</summary>
    protected override void Start()
    {
        Init();
        Activate();
    }

    /// <summary>Records every point's level as completed and shows the map again.</summary>
    public void OpenAll()
    {
        foreach (var point in _mapPoints) point.SetCompleted();
        Activate();
    }

    private void Init()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        _hintPeriod = GetComponent<PeriodController>();
        _mapPoints = _pointsContainer != null ? _pointsContainer.GetComponentsInChildren<MapPoint>() : Array.Empty<MapPoint>();
        _mapWays = _waysContainer != null ? _waysContainer.GetComponentsInChildren<MapWay>() : Array.Empty<MapWay>();
        for (int i = 0; i + 1 < _mapPoints.Length; i++) _mapPoints[i].SetMapWay(i < _mapWays.Length ? _mapWays[i] : null);
        foreach (var point in _mapPoints) point.SetState(MapPointState.Inactive);
        foreach (var way in _mapWays) way.Hide();
    }

    private void Activate()
    {
        int completed = 0, next = -1, lastCompleted = -1;
        for (int i = 0; i < _mapPoints.Length; i++)
        {
            if (_mapPoints[i].IsCompleted())
            {
                completed++;
                lastCompleted = i;
            }
            else if (next < 0) next = i;
        }

        if (completed == 0)
        {
            if (_mapPoints.Length > 0) _mapPoints[0].SetState(MapPointState.Current);
            return;
        }
        if (next < 0)
        {
            ShowAllCompleted();
            return;
        }

        var current = _mapPoints[next];
        for (int i = 0; i < _mapPoints.Length; i++)
            if (_mapPoints[i].IsCompleted()) _mapPoints[i].SetState(MapPointState.Active);
        if (!_buildWay)
        {
            BuildWaysFast(except: -1);
            current.SetState(MapPointState.Current);
            return;
        }
        _buildWay = false;
        BuildWaysFast(except: lastCompleted);
        var slow = _mapPoints[lastCompleted].GetMapWay();
        // The last point has no way to draw: the next point opens at once.
        if (slow != null) slow.Build(FastMode.Slow, () => current.SetState(MapPointState.Current));
        else current.SetState(MapPointState.Current);
    }

    private void BuildWaysFast(int except)
    {
        for (int i = 0; i < _mapPoints.Length; i++)
            if (i != except && _mapPoints[i].IsCompleted()) _mapPoints[i].GetMapWay()?.Build(FastMode.Fast);
    }

    private void ShowAllCompleted()
    {
        foreach (var point in _mapPoints) point.GetMapWay()?.Build(FastMode.Fast);
        foreach (var point in _mapPoints) point.SetState(MapPointState.Active);
        if (_hintPeriod == null) return;
        // Shown again (every level opened by hand), the map keeps one hint and its running period.
        if (!hinting) _hintPeriod.OnPeriondEnd += Hint;
        hinting = true;
        if (!_hintPeriod.IsEnabled()) _hintPeriod.SwitchEnabled();
    }

    private void Hint() => AudioControllerBase.PlayVoice(HintPrefix + Random.Range(8, 10), 1f, false);

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetBuildWay() => _buildWay = false;
}
