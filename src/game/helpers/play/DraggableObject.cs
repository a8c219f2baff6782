using Engine.Tweening;
using Korvel.Audio;
using System.Runtime.CompilerServices;
using Scouts.Flow;

namespace Scouts.Helpers;

/// <summary>
/// A picture element the child drags onto one of its targets. In Hard it follows the finger and must come within
/// one unit of a target; in Easy it stays put and the first drag movement places it on its first target. Released
/// away from a target it glides back to where it was picked up. While held its sprites draw on the drag layer.
/// </summary>
public class DraggableObject : Behaviour
{
    /// <summary>The sound of a placed element.</summary>
    public const string PlacedSound = "choose";

    /// <summary>The placing radius in Hard.</summary>
    public const float HardReach = 1f;

    /// <summary>The placing radius in Easy: anywhere in the scene.</summary>
    public const float EasyReach = 10000f;

    /// <summary>The play mode, copied at start.</summary>
    public InteractibleMode interactibleMode;

    /// <summary>Where the element is in its drag.</summary>
    public DraggableObjectState state;

    /// <summary>Seconds of the glide back; scene data.</summary>
    public float _returnDuration;

    /// <summary>The sorting layer while held; scene data.</summary>
    public string _dragLayer = "DraggableObject";

    /// <summary>Places the element can be put on; scene data.</summary>
    public List<Transform> _targets = new();

    /// <summary>Places that send the element back; scene data.</summary>
    public List<Transform> _returnToStartTargets = new();

    private float _minDistance;
    private BoxCollider2D? _boxCollider;
    private Vector3 _startPosition;
    private readonly List<SortingSave> _startRendrersSorting = new();
    // The names of the elements placed on each target: an element never takes a target one of its name was placed
    // on, while a name that merely happens to be part of the target's own name does not block it.
    private static ConditionalWeakTable<Transform, List<string>> _placedNames = new();
    private Tween? _glide;

    /// <summary>Raised with the element at every press on it.</summary>
    public event Action<Transform>? OnMouseBDown;

    /// <summary>Raised with the element at every release of a press on it, after the state handling.</summary>
    public event Action<Transform>? OnMouseBUp;

    /// <summary>Raised with the element and the target when it is placed.</summary>
    public event Action<Transform, Transform>? OnStayOnPlace;

    /// <summary>Raised with the element and the return target that sends it back.</summary>
    public event Action<Transform, Transform>? OnStartReturnToStart;

    /// <summary>Raised with the element when its glide back has ended.</summary>
    public event Action<Transform>? OnEndReturnToStart;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ForgetPlacements() => _placedNames = new();

    protected override void Awake() => _boxCollider = GetComponent<BoxCollider2D>();

    protected override void Start()
    {
        interactibleMode = GameProperties.interactibleMode;
        RecordSorting(transform);
        _minDistance = interactibleMode == InteractibleMode.Hard ? HardReach : EasyReach;
        OnStayOnPlace += (_, _) => state = DraggableObjectState.Installed;
    }

    /// <summary>Appends a place the element can be put on.</summary>
    public void AddTarget(Transform target) => _targets.Add(target);

    /// <summary>Appends a place that sends the element back.</summary>
    public void AddReturnToStartTarget(Transform target) => _returnToStartTargets.Add(target);

    /// <summary>Switches the element's own collider on or off; while off it receives no presses.</summary>
    public void SetInteractible(bool enabled)
    {
        if (_boxCollider != null) _boxCollider.enabled = enabled;
    }

    /// <summary>Makes the element idle and glides it back to where it was last picked up.</summary>
    public void DragReset()
    {
        state = DraggableObjectState.Empty;
        ReturnToStart();
    }

    // The element and its children, each child once more when it has children of its own, as the walk records them.
    private void RecordSorting(Transform node)
    {
        if (node.TryGetComponent<SpriteRenderer>(out var own)) _startRendrersSorting.Add(new SortingSave(own));
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.TryGetComponent<SpriteRenderer>(out var r)) _startRendrersSorting.Add(new SortingSave(r));
            if (child.childCount > 0) RecordSorting(child);
        }
    }

    protected override void OnMouseDown()
    {
        // A press during the glide back takes the element where it is; the glide would pull it out of the finger.
        _glide?.Kill();
        _glide = null;
        foreach (var save in _startRendrersSorting) save.spriteRendrer.sortingLayerName = _dragLayer;
        state = DraggableObjectState.Drag;
        _startPosition = transform.position;
        OnMouseBDown?.Invoke(transform);
    }

    protected override void OnMouseDrag()
    {
        if (state != DraggableObjectState.Drag) return;
        if (interactibleMode == InteractibleMode.Hard) FollowPointer();
        var back = FirstInReach(_returnToStartTargets, false);
        if (back != null)
        {
            OnStartReturnToStart?.Invoke(transform, back);
            state = DraggableObjectState.Empty;
            ReturnToStart();
            return;
        }
        var target = FirstInReach(_targets, true);
        if (target == null) return;
        _placedNames.GetOrCreateValue(target).Add(name);
        target.name += name;
        if (OnStayOnPlace == null) return;
        OnStayOnPlace(transform, target);
        AudioController.PlaySound(PlacedSound);
    }

    protected override void OnMouseUp()
    {
        if (state == DraggableObjectState.Drag)
        {
            state = DraggableObjectState.Empty;
            ReturnToStart();
        }
        OnMouseBUp?.Invoke(transform);
    }

    private void FollowPointer()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var origin = cam.ScreenPointToRay(Input.mousePosition).origin;
        var position = transform.position;
        var goal = new Vector3(origin.x, origin.y, position.z);
        transform.position = Vector3.Lerp(position, goal, MathF.Min(Time.deltaTime * 50f, 1f));
    }

    // The first of the places, in list order, within the placing radius in x and y (skipping targets taken by this name).
    private Transform? FirstInReach(List<Transform> places, bool skipPlaced)
    {
        var p = transform.position;
        foreach (var place in places)
        {
            if (!place.IsAlive() || skipPlaced && _placedNames.TryGetValue(place, out var names) && names.Contains(name)) continue;
            var q = place.position;
            float dx = q.x - p.x, dy = q.y - p.y;
            if (MathF.Sqrt(dx * dx + dy * dy) < _minDistance) return place;
        }
        return null;
    }

    private void ReturnToStart()
    {
        _glide?.Kill();
        _glide = transform.DOMove(_startPosition, _returnDuration).SetLink(gameObject).OnComplete(() =>
        {
            _glide = null;
            foreach (var save in _startRendrersSorting) save.spriteRendrer.sortingLayerName = save.sortingLayer;
            OnEndReturnToStart?.Invoke(transform);
        });
    }
}
