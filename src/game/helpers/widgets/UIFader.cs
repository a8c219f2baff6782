using Engine.Tweening;
using Engine.UI;

namespace Scouts.Helpers;

/// <summary>Fades its own image, smoothly or at once.</summary>
public class UIFader : Behaviour
{
    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    /// <summary>Tweens the image's alpha to the value over the seconds, linearly, then calls back.</summary>
    public void SmoothFade(float alpha, float duration = 0.5f, TweenCallback? Oncomplete = null)
    {
        if (_image == null) return;
        var fade = _image.DOFade(alpha, duration).SetEase(Ease.Linear).SetLink(gameObject);
        if (Oncomplete != null) fade.OnComplete(Oncomplete);
    }

    /// <summary>Sets the image's alpha at once, its colour otherwise unchanged.</summary>
    public void FastFade(float alpha)
    {
        if (_image == null) return;
        var c = _image.color;
        _image.color = new Color(c.r, c.g, c.b, alpha);
    }
}
