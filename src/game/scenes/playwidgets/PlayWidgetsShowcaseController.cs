using Engine.Tweening;
using Korvel_Tutorials;
using Scouts.Helpers;

namespace Scouts.Scenes;

/// <summary>
/// The play widgets working together: the bush's taps fill its tap bar, the tree takes a tap in Easy or a swipe in
/// Hard, the acorn and the cone go into the basket; each task done counts on the found counter and fills a part of
/// the divided bar. The hint button points the finger at the next task.
/// </summary>
public class PlayWidgetsShowcaseController : Behaviour
{
    /// <summary>The log tag of the showcase.</summary>
    public const string Tag = "PlayWidgets ► ";

    /// <summary>The tasks in the order the hint offers them; scene data.</summary>
    public InteractivePlace? _bush;

    /// <summary>The tree to tap or swipe; scene data.</summary>
    public InteractivePlace? _tree;

    /// <summary>The things to put into the basket; scene data.</summary>
    public List<DraggableObject> _draggables = new();

    /// <summary>The basket; scene data.</summary>
    public Transform? _basket;

    /// <summary>The bush's tap bar; scene data.</summary>
    public UITapProgressBar? _tapBar;

    /// <summary>The bar of the tasks; scene data.</summary>
    public UIDivisionProgressIndicator? _tasksBar;

    /// <summary>The counter of tasks done; scene data.</summary>
    public ProgressIndicator? _counter;

    /// <summary>The hint button; scene data.</summary>
    public ReloadingButton? _hintButton;

    /// <summary>The counter's icon; scene data.</summary>
    public Sprite? _counterIcon;

    private int _tasks;
    private int _done;
    private SceneHint? _hint;
    private bool _treeDone;

    protected override void Start()
    {
        _hint = new SceneHint(this);
        _tasks = 2 + _draggables.Count;
        _counter?.Init(_tasks, _counterIcon!);
        _tasksBar?.Activate(_tasks - 1);
        _tasksBar?.SetFillAmount(0f, SpeedMode.Fast);
        if (_bush != null)
        {
            _bush.OnMouseBDown += _ => _tapBar?.SetFillAmount(MathF.Min(1f, _bush.GetFillForBar()));
            _bush.OnTapsCountReached += _ => TaskDone(_bush.transform);
        }
        if (_tree != null)
        {
            _tree.OnTapsCountReached += _ => TreeDone();
            _tree.OnSwipeSuccess += _ => TreeDone();
        }
        foreach (var d in _draggables)
        {
            if (_basket != null) d.AddTarget(_basket);
            d.OnStayOnPlace += Placed;
        }
        if (_hintButton != null) _hintButton.OnClick += Hint;
    }

    private void TreeDone()
    {
        if (_treeDone || _tree == null) return;
        _treeDone = true;
        _tree.transform.DOPunchScale(new Vector3(0.08f, 0.08f, 0f), 0.6f, 6).SetLink(_tree.gameObject);
        TaskDone(_tree.transform);
    }

    private void Placed(Transform item, Transform basket)
    {
        item.GetComponent<DraggableObject>()!.SetInteractible(false);
        var slot = basket.position + new Vector3(-0.35f + 0.7f * (_done % 2), 0.55f, 0f);
        item.DOMove(slot, 0.3f).SetLink(item.gameObject);
        TaskDone(item);
    }

    private void TaskDone(Transform what)
    {
        _hint?.ClearFinger();
        _done++;
        _counter?.IncrementScore();
        _tasksBar?.SetFillAmount((float)_done / _tasks);
        Debug.Log($"{Tag}{what.name} done, {_done} of {_tasks}.");
        if (_done == _tasks) Debug.Log(Tag + "every task is done.");
    }

    // Points at the first task not done yet, for two rounds of the gesture.
    private void Hint()
    {
        if (_hint == null) return;
        _hint.ClearFinger();
        if (_bush != null && _bush.CurrentTapsCount < _bush._countTapsForComplete) _hint.ShowTap(0f, _bush.transform, 1.2f, 2);
        else if (_tree != null && !_treeDone) _hint.ShowTap(0f, _tree.transform, 2f, 2);
        else if (_basket != null && _draggables.Find(d => d.state != DraggableObjectState.Installed) is { } next) _hint.ShowDrag(0f, next.transform, _basket);
    }
}
