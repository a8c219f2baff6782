using Engine.Tweening;
using Engine.UI;

namespace Scouts.Helpers;

/// <summary>A bar hidden until it gets a fill above 0; a new fill first finishes the running one.</summary>
public abstract class FillBarBase : Behaviour
{
    /// <summary>Seconds of a fill change; scene data.</summary>
    public float _fillingSpeed;

    /// <summary>The filled bar; scene data.</summary>
    public Image? _fillingField;

    private readonly BarFill _fill = new();

    /// <summary>Shows or hides the bar.</summary>
    public void SetActive(bool active) => gameObject.SetActive(active);

    /// <summary>Finishes a running fill, shows the bar for a fill above 0 (0 leaves it as it is), and tweens the fill; the tween, or none without a bar image.</summary>
    protected Tween? Fill(float fillAmount)
    {
        _fill.Finish();
        if (fillAmount > 0f) gameObject.SetActive(true);
        return _fillingField != null ? _fill.To(_fillingField, fillAmount, _fillingSpeed) : null;
    }
}
