using Engine.EventSystems;
using Engine.Tweening;
using Korvel.Audio;

namespace Scouts.Minigames.Rescue;

/// <summary>
/// A thing on the inventory panel. Tapped once while clickable: the right thing shrinks in a punch, waits and grows
/// to double size, then tells that its effect has ended; a wrong thing shakes and jumps off the panel. Either way it
/// sounds, comes to the front of the panel and answers no further tap.
/// </summary>
public sealed class InventoryThing : Behaviour, IPointerDownHandler
{
    /// <summary>The sound of a tapped thing.</summary>
    public const string AppearanceSound = "appearance";

    /// <summary>Seconds of the right thing's punch, pause and growth.</summary>
    public const float RightPunch = 0.25f, RightPause = 1f, RightGrow = 0.5f;

    /// <summary>Seconds and jumps of a wrong thing's flight.</summary>
    public const float WrongDuration = 1f;

    /// <summary>Jumps of a wrong thing's flight within its second.</summary>
    public const int WrongJumps = 250;

    /// <summary>How far aside and down a wrong thing is sent, in the thing's anchored units.</summary>
    public const float WrongAside = 250f, WrongDown = 500f;

    private static readonly float[] Offsets = { -WrongAside, WrongAside };

    /// <summary>The thing's own rectangle, taken at creation.</summary>
    public RectTransform? rectTransform;

    /// <summary>The right thing; scene data.</summary>
    public bool isTarget;

    /// <summary>The thing answers a tap; scene data at first, set when all have popped in, cleared by its tap.</summary>
    public bool isClickable;

    /// <summary>A wrong thing was tapped; its jump has started.</summary>
    public event Action? OnWrong;

    /// <summary>The right thing was tapped; its effect starts next.</summary>
    public event Action? OnRight;

    /// <summary>The right thing's effect has ended.</summary>
    public event Action? OnEffectCompleted;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    /// <summary>A tap on the thing.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isClickable) return;
        if (isTarget)
        {
            OnRight?.Invoke();
            var scale = transform.localScale;
            DOTween.Sequence()
                .Append(transform.DOPunchScale(new Vector3(-0.5f, -0.5f, -0.5f), RightPunch, 10, 1f))
                .AppendInterval(RightPause)
                .Append(transform.DOScale(scale * 2f, RightGrow))
                .OnComplete(() => OnEffectCompleted?.Invoke())
                .SetLink(gameObject);
        }
        else
        {
            WrongThing();
            OnWrong?.Invoke();
        }
        AudioController.PlaySound(AppearanceSound, StreamGroup.FX, 1f, false);
        transform.SetAsLastSibling();
        isClickable = false;
    }

    /// <summary>
    /// The thing shakes and jumps away to one side and down; it stays as clickable as it was. The end point is the
    /// anchored position moved aside and down, taken as a world position: on the panel's canvas, drawn in world
    /// units, that lies far beyond the view, so the thing always leaves the panel.
    /// </summary>
    public void WrongThing()
    {
        float offset = Offsets[Random.Range(0, Offsets.Length)];
        var anchored = (rectTransform ?? (RectTransform)transform).anchoredPosition;
        var end = new Vector3(anchored.x + offset, anchored.y - WrongDown, 0f);
        DOTween.Sequence()
            .Append(transform.DOPunchScale(new Vector3(-1f, -1f, -1f), RightPunch, 10, 1f))
            .Join(transform.DOJump(end, WrongJumps, WrongDuration))
            .SetLink(gameObject);
    }
}
