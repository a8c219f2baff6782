using Korvel.Audio;
using Scouts.Flow;

namespace Scouts.Helpers;

/// <summary>
/// A spot in the picture the child taps until a target count is reached, or in Hard swipes across. A press counts
/// when the collider under the pointer bears the tag named like the spot's kind, so every collider of that tag
/// is the spot. The spot runs <see cref="Process"/> itself each frame; a scene never calls it as well.
/// </summary>
public class InteractivePlace : Behaviour
{
    /// <summary>The sound of a reached count and of a successful swipe.</summary>
    public const string DoneSound = "choose";

    /// <summary>Swipe points closer than this to a stored one are not stored.</summary>
    public const float SwipePointSpacing = 0.1f;

    /// <summary>The kind of spot: the collider tag it reacts to; scene data.</summary>
    public InteractiblePlace interactiblePlace;

    /// <summary>In Hard the spot waits for a swipe instead of taps; scene data.</summary>
    public bool swipeAvailable;

    /// <summary>The tap count that completes the spot; scene data.</summary>
    public int _countTapsForComplete;

    /// <summary>A swipe counts when it leaves more points than this; scene data.</summary>
    public int _countSwipePointForComplete;

    /// <summary>Handed to the completion handlers as the pause before they react; scene data.</summary>
    public float _responseDelay;

    /// <summary>The play mode, copied at creation; a scene may overwrite it.</summary>
    public InteractibleMode _interactibleMode;

    private BoxCollider2D? _boxCollider;
    private int _currentTapsCount;
    private readonly List<Vector3> _swipePoints = new();

    /// <summary>Raised with the spot's transform after each counted tap.</summary>
    public event Action<Transform>? OnMouseBDown;

    /// <summary>Raised with the response delay when a tap makes the count equal to the target count.</summary>
    public event Action<float>? OnTapsCountReached;

    /// <summary>Raised with the response delay when a Hard swipe ends with enough points.</summary>
    public event Action<float>? OnSwipeSuccess;

    /// <summary>Taps counted so far.</summary>
    public int CurrentTapsCount => _currentTapsCount;

    protected override void Awake()
    {
        _interactibleMode = GameProperties.interactibleMode;
        _boxCollider = GetComponent<BoxCollider2D>();
    }

    protected override void Update() => Process();

    /// <summary>Switches the spot's own collider on or off; the per-frame step goes on either way.</summary>
    public void SetInteractible(bool enabled)
    {
        if (_boxCollider != null) _boxCollider.enabled = enabled;
    }

    /// <summary>Adds to the count without events or sound; from 0 a count of 0 or less changes nothing.</summary>
    public void AddTap(int tapsCount)
    {
        if (_currentTapsCount == 0 && tapsCount <= 0) return;
        _currentTapsCount += tapsCount;
    }

    /// <summary>The count over the target count (above 1 after extra taps); 0 with a warning when no target is set.</summary>
    public float GetFillForBar()
    {
        if (_countTapsForComplete == 0)
        {
            Debug.LogWarning($"InteractivePlace ► {name} has no tap count to complete, so its bar stays empty.");
            return 0f;
        }
        return (float)_currentTapsCount / _countTapsForComplete;
    }

    /// <summary>Whether the current swipe has left more points than needed.</summary>
    public bool ItWasSwipe() => _swipePoints.Count > _countSwipePointForComplete;

    /// <summary>The per-frame input step: counts a press on the spot, and in Hard with swipes follows the swipe.</summary>
    public void Process()
    {
        bool swipes = _interactibleMode == InteractibleMode.Hard && swipeAvailable;
        if (Input.GetWorldMouseButtonDown(0))
        {
            if (!HitsSpot(out _)) return;
            if (swipes) _swipePoints.Clear();
            else CountTap();
        }
        if (!swipes) return;
        if (Input.GetMouseButton(0))
        {
            if (!HitsSpot(out var p)) return;
            if (!NearStoredPoint(p)) _swipePoints.Add(p);
        }
        if (Input.GetMouseButtonUp(0))
        {
            // A swipe let go on the scene-change fade is no swipe, as a release there is no tap on the world.
            if (ItWasSwipe() && !Input.pointerShielded)
            {
                OnSwipeSuccess?.Invoke(_responseDelay);
                AudioController.PlaySound(DoneSound);
            }
            _swipePoints.Clear();
        }
    }

    private void CountTap()
    {
        _currentTapsCount++;
        OnMouseBDown?.Invoke(transform);
        if (_currentTapsCount != _countTapsForComplete) return;
        OnTapsCountReached?.Invoke(_responseDelay);
        AudioController.PlaySound(DoneSound);
    }

    private bool NearStoredPoint(Vector3 p)
    {
        foreach (var stored in _swipePoints)
            if (Vector3.Distance(stored, p) < SwipePointSpacing) return true;
        return false;
    }

    // A zero-length ray at the pointer's world point; true when the collider there bears the spot's tag.
    private bool HitsSpot(out Vector3 point)
    {
        point = default;
        var cam = Camera.main;
        if (cam == null) return false;
        point = cam.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.Raycast(new Vector2(point.x, point.y), Vector2.zero, 0f);
        return hit.collider != null && hit.collider.CompareTag(interactiblePlace.ToString());
    }
}
