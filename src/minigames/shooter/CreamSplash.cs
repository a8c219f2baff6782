using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>A splash of cream on the screen: it pops out with a small overshoot, fades in game time and goes back to its pool.</summary>
public sealed class CreamSplash : Behaviour
{
    /// <summary>Seconds the splash takes to fade.</summary>
    public const float FadeSeconds = 1.2f;

    protected override void OnEnable()
    {
        var sprite = GetComponent<SpriteRenderer>()!;
        sprite.color = Color.white;
        transform.localScale = Vector3.one * 0.4f;
        transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        sprite.DOFade(0f, FadeSeconds).SetDelay(0.3f).SetEase(Ease.InQuad).SetLink(gameObject, LinkBehaviour.KillOnDisable)
            .OnComplete(() => gameObject.SetActive(false));
    }
}
