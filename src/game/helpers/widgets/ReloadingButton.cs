using Engine.Tweening;
using Engine.UI;

namespace Scouts.Helpers;

/// <summary>The hint button: a press is taken only once its two pictures have filled up again since the last one.</summary>
public class ReloadingButton : Behaviour
{
    /// <summary>Seconds of the recharge; scene data.</summary>
    public float _reloadTime;

    private Button? _button;
    private Image? _backImage;
    private Image? _questionImage;
    private bool _isReloaded;

    /// <summary>Raised on a press that is taken, after the recharge has started.</summary>
    public event Action? OnClick;

    /// <summary>Whether the button takes a press.</summary>
    public bool IsReloaded => _isReloaded;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _backImage = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Image>() : null;
        _questionImage = transform.childCount > 1 ? transform.GetChild(1).GetComponent<Image>() : null;
    }

    protected override void Start()
    {
        _button?.onClick.AddListener(Reload);
        _isReloaded = true;
    }

    private void Reload()
    {
        if (!_isReloaded) return;
        _isReloaded = false;
        Refill(_questionImage);
        var back = Refill(_backImage);
        if (back != null) back.OnComplete(() => _isReloaded = true);
        else _isReloaded = true;
        OnClick?.Invoke();
    }

    private Tween? Refill(Image? image)
    {
        if (image == null) return null;
        image.fillAmount = 0f;
        return image.DOFillAmount(1f, _reloadTime).SetEase(Ease.Linear).SetLink(gameObject);
    }
}
