using Engine.Tweening;
using Engine.UI;

namespace Scouts.Flow;

/// <summary>The dotted way from one map point to the next: hidden, drawn at once, or drawn dot by dot.</summary>
public class MapWay : Behaviour
{
    /// <summary>Seconds to draw the whole way dot by dot; scene data.</summary>
    public float _fadeDuration;

    private Image[] _dotImages = Array.Empty<Image>();

    /// <summary>Collects the active images of the way and its children, in hierarchy order.</summary>
    protected override void Awake() => _dotImages = GetComponentsInChildren<Image>();

    /// <summary>Shows every dot at once (Fast) or fades them in one after the other over <see cref="_fadeDuration"/> (Slow), then calls back.</summary>
    public void Build(FastMode mode, Action? onComplete = null)
    {
        if (mode == FastMode.Fast || _dotImages.Length == 0)
        {
            foreach (var dot in _dotImages) dot.color = Color.white;
            onComplete?.Invoke();
            return;
        }
        float step = _fadeDuration / _dotImages.Length;
        var sequence = DOTween.Sequence().SetLink(gameObject);
        foreach (var dot in _dotImages) sequence.Append(dot.DOFade(1f, step).SetEase(Ease.Linear));
        if (onComplete != null) sequence.OnComplete(() => onComplete());
    }

    /// <summary>Makes every dot white and fully transparent.</summary>
    public void Hide()
    {
        foreach (var dot in _dotImages) dot.color = new Color(1f, 1f, 1f, 0f);
    }
}
