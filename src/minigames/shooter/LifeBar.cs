using Engine.Tweening;
namespace Scouts.Shooter;

/// <summary>
/// A small bar above a character or a cake: its fill shows the lives left of the most it had, and on each hit
/// its three pictures fade in over 1 s and out again over 1 s.
/// </summary>
public sealed class LifeBar : Behaviour
{
    /// <summary>The bar's back, fill and border; scene data.</summary>
    public SpriteRenderer? background, fill, border;

    /// <summary>The most lives.</summary>
    public float maxValue = 1f;

    private float value = 1f;

    /// <summary>Lives shown; the fill shrinks from the left toward the right.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            if (fill == null) return;
            float share = maxValue > 0f ? Mathf.Clamp01(value / maxValue) : 0f;
            fill.transform.localScale = new Vector3(share, 1f, 1f);
        }
    }

    /// <summary>Sets the most lives and the lives shown.</summary>
    public void Set(float most)
    {
        maxValue = most;
        Value = most;
    }

    /// <summary>Fades the pictures in over 1 s and out again over 1 s.</summary>
    public void Flash()
    {
        foreach (var part in Parts())
        {
            part.DOKill();
            DOTween.Sequence().Append(part.DOFade(1f, 1f)).Append(part.DOFade(0f, 1f)).SetLink(gameObject);
        }
    }

    /// <summary>Makes the pictures transparent at once.</summary>
    public void Clear()
    {
        foreach (var part in Parts())
        {
            part.DOKill();
            var c = part.color;
            part.color = new Color(c.r, c.g, c.b, 0f);
        }
    }

    private IEnumerable<SpriteRenderer> Parts()
    {
        if (background != null) yield return background;
        if (fill != null) yield return fill;
        if (border != null) yield return border;
    }
}
