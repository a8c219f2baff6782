using Engine.Tweening;
using Scouts.Helpers;

namespace Scouts.Minigames.Bonfire;

/// <summary>
/// The hidden-object search: at the start of a play it draws one of its tasks and hides that many pieces on free
/// spawn points chosen at random; a tapped piece gives a little punch and flies to the bonfire, and is counted when
/// it lands there. A piece tapped while another still flies lands the other at once, so none is lost. Completion is
/// raised by the arrival that meets the task.
/// </summary>
public class HOLevel : Behaviour
{
    /// <summary>The squeeze of a found piece before its flight, and its seconds.</summary>
    public static readonly Vector3 FoundPunch = new(-0.2f, -0.2f, -0.2f);
    public const float PunchSeconds = 0.25f;

    /// <summary>Seconds of a found piece's flight to the bonfire.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>How far from the bonfire's point a piece may land, across and up or down.</summary>
    public const float LandingSpreadX = 0.3f, LandingSpreadY = 0.1f;

    /// <summary>The parent of the spawn points; scene data.</summary>
    public Transform? _spawnsContainer;

    /// <summary>Where found pieces fly to; scene data.</summary>
    public Transform? _bonfire;

    /// <summary>The tasks one of which each play draws; scene data.</summary>
    public List<LevelTask> _levelTasks = new();

    private readonly List<HOSpawn> _levelSpawns = new();
    private readonly List<HiddenObject> _allExistingHO = new();
    private LevelTask? _etalonTask;
    private LevelTask? _currentTask;
    private Sequence? _tweenSequence;

    /// <summary>Raised when the pieces are placed.</summary>
    public event Action? OnInit;

    /// <summary>Raised after a tapped piece has started its flight.</summary>
    public event Action? OnItemFind;

    /// <summary>Raised when the piece that meets the task arrives at the bonfire.</summary>
    public event Action? OnComplete;

    /// <summary>The placed pieces that have not yet arrived at the bonfire.</summary>
    public IReadOnlyList<HiddenObject> ExistingPieces => _allExistingHO;

    /// <summary>The spawn points, in the order of the container's children.</summary>
    public IReadOnlyList<HOSpawn> Spawns => _levelSpawns;

    protected override void Awake()
    {
        FillSpawnList();
        Activate(false);
    }

    /// <summary>
    /// Shows the level, draws its task, hides the task's first entry's count of copies of the first template of that
    /// kind on free spawn points, and raises <see cref="OnInit"/>.
    /// </summary>
    public void InitLevel(List<HiddenObject> templates)
    {
        Activate(true);
        _etalonTask = _levelTasks[Random.Range(0, _levelTasks.Count)];
        _currentTask = new LevelTask(_etalonTask);
        var wanted = _etalonTask.objectTasks[0];
        CreateHO(templates.First(t => t.type == wanted.type), wanted.count);
        OnInit?.Invoke();
    }

    /// <summary>Switches the colliders of the pieces not yet arrived on or off.</summary>
    public void SetHOCollidersEnabled(bool enabled)
    {
        foreach (var piece in _allExistingHO)
            if (piece._bxCollider != null) piece._bxCollider.enabled = enabled;
    }

    /// <summary>One piece not yet arrived, drawn at random, wiggles.</summary>
    public void RandomHint()
    {
        if (_allExistingHO.Count == 0) return;
        _allExistingHO[Random.Range(0, _allExistingHO.Count)].Hint();
    }

    /// <summary>The task drawn for this play.</summary>
    public LevelTask? GetEtalonTask() => _etalonTask;

    /// <summary>Shows or hides the level's own object.</summary>
    public void Activate(bool active) => gameObject.SetActive(active);

    /// <summary>Hides every piece not yet arrived.</summary>
    public void DisableAllHO()
    {
        foreach (var piece in _allExistingHO) piece.gameObject.SetActive(false);
    }

    /// <summary>A piece's target on the HUD: the counter's icon, lowered by half the piece's height.</summary>
    public Vector3 GetOnUITargetPosition(HiddenObject piece) =>
        UIHOManager.Instance!.GetProgressIndicator()!.GetIconPosition() + piece.GetOffset();

    /// <summary>Whether every entry of the drawn task has been found as often as it asks.</summary>
    public bool IsLevelComplete()
    {
        if (_etalonTask == null || _currentTask == null) return false;
        foreach (var wanted in _etalonTask.objectTasks)
        {
            var found = _currentTask.objectTasks.FirstOrDefault(t => t.type == wanted.type);
            if (found == null || found.count != wanted.count) return false;
        }
        return true;
    }

    private void FillSpawnList()
    {
        _levelSpawns.Clear();
        if (_spawnsContainer == null) return;
        for (int i = 0; i < _spawnsContainer.childCount; i++)
            if (_spawnsContainer.GetChild(i).GetComponent<HOSpawn>() is { } spawn) _levelSpawns.Add(spawn);
    }

    // Each copy goes on a free spawn point drawn at random, named after its kind and its place in the order of hiding.
    private void CreateHO(HiddenObject template, int count)
    {
        var free = new List<HOSpawn>();
        for (int n = 0; n < count; n++)
        {
            free.Clear();
            foreach (var spawn in _levelSpawns)
                if (!spawn.isBusy) free.Add(spawn);
            var place = free[Random.Range(0, free.Count)];
            var piece = Instantiate(template, place.transform);
            piece.name = template.type + "." + n;
            piece.transform.localPosition = Vector3.zero;
            place.isBusy = true;
            if (piece.GetSpriteRenderer() is { } renderer) place.SetLayer(renderer);
            _allExistingHO.Add(piece);
            SetHOEvents(piece);
        }
    }

    private void SetHOEvents(HiddenObject piece) => piece.OnMouseBDown += OnHOMouseDown;

    private void OnHOMouseDown(HiddenObject piece)
    {
        HOFindedLogic(piece);
        OnItemFind?.Invoke();
    }

    // The flight of a piece to the bonfire; one still running is finished first, so its piece lands and counts.
    private void HOFindedLogic(HiddenObject piece)
    {
        float x = Random.Range(-LandingSpreadX, LandingSpreadX);
        float y = Random.Range(-LandingSpreadY, LandingSpreadY);
        var target = _bonfire!.position + new Vector3(x, y, 0f);
        if (_tweenSequence != null && _tweenSequence.IsActive()) _tweenSequence.Kill(true);
        var t = piece.transform;
        _tweenSequence = DOTween.Sequence()
            .Append(t.DOPunchScale(FoundPunch, PunchSeconds, 10, 1f))
            .Append(t.DOMove(target, FlightSeconds))
            .Join(t.DORotate(Vector3.zero, FlightSeconds, RotateMode.Fast));
        _tweenSequence.OnComplete(() => Arrive(piece)).SetLink(gameObject);
    }

    private void Arrive(HiddenObject piece)
    {
        _allExistingHO.Remove(piece);
        UIHOManager.Instance?.GetProgressIndicator()?.IncrementScore();
        AddFindedObject(piece.type);
        if (IsLevelComplete()) OnComplete?.Invoke();
        if (piece.GetSpriteRenderer() is { } renderer)
        {
            renderer.sortingLayerName = nameof(HOLayer.Default);
            renderer.sortingOrder = 0;
        }
    }

    private void AddFindedObject(HOType type)
    {
        var found = _currentTask?.objectTasks.FirstOrDefault(t => t.type == type);
        if (found != null) found.count++;
    }
}
