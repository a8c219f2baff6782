using Engine.Tweening;
using Korvel.Audio;

namespace Scouts.Minigames.Bonfire;

/// <summary>
/// A hidden piece: its kind, its turn while it lies hidden, its collider and sprite, and the glow on its first
/// child. A press on it tells the level, switches its collider off (it cannot be found twice) and plays "choose".
/// </summary>
public class HiddenObject : Behaviour
{
    /// <summary>The sound of a found piece.</summary>
    public const string FoundSound = "choose";

    /// <summary>The squeeze of a hint wiggle, and its seconds.</summary>
    public static readonly Vector3 HintPunch = new(-0.2f, -0.2f, -0.2f);
    public const float HintSeconds = 0.5f;

    /// <summary>The kind of piece; scene data.</summary>
    public HOType type;

    /// <summary>The piece's turn about the view axis while hidden, in degrees; scene data.</summary>
    public float rotate;

    /// <summary>The piece's collider; scene data.</summary>
    public BoxCollider2D? _bxCollider;

    /// <summary>The piece's sprite; scene data.</summary>
    public SpriteRenderer? _sprRenderer;

    /// <summary>Raised with the piece when it is pressed.</summary>
    public event Action<HiddenObject>? OnMouseBDown;

    protected override void Start() => transform.rotation = Quaternion.Euler(0f, 0f, rotate);

    /// <summary>The pointer went down on the piece's enabled collider.</summary>
    protected override void OnMouseDown()
    {
        OnMouseBDown?.Invoke(this);
        DeactiveCollider();
        AudioController.PlaySound(FoundSound, StreamGroup.FX, 1f, false);
    }

    /// <summary>The wiggle of the hint button: a running wiggle is finished at once, then the piece is squeezed and springs back.</summary>
    public void Hint()
    {
        transform.DOKill(true);
        transform.DOPunchScale(HintPunch, HintSeconds, 10, 1f).SetLink(gameObject);
    }

    /// <summary>The piece's sprite (also of a template).</summary>
    public Sprite? GetSprite() => GetSpriteRenderer()?.sprite;

    /// <summary>The piece's sprite renderer.</summary>
    public SpriteRenderer? GetSpriteRenderer() => _sprRenderer ?? GetComponent<SpriteRenderer>();

    /// <summary>Half the piece's height, downward: where its top meets a target point.</summary>
    public Vector3 GetOffset()
    {
        var renderer = GetSpriteRenderer();
        return renderer == null ? Vector3.zero : new Vector3(0f, -renderer.bounds.extents.y, 0f);
    }

    /// <summary>Switches the piece's collider off.</summary>
    public void DeactiveCollider()
    {
        if (_bxCollider != null) _bxCollider.enabled = false;
    }
}
