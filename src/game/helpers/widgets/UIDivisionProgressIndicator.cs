using Engine.UI;
using Korvel.Framework.UI;

namespace Scouts.Helpers;

/// <summary>
/// A progress bar split by evenly spaced dividers, hidden until <see cref="Activate"/>. Its canvas is expected to
/// be scaled to the screen's width, so the bar's width in reference units gives its width in the world.
/// </summary>
public class UIDivisionProgressIndicator : Behaviour
{
    /// <summary>Seconds of a slow fill change; scene data.</summary>
    public float _fillingSpeed;

    /// <summary>Where the dividers are made; scene data.</summary>
    public Transform? _divisionParent;

    /// <summary>The filled bar; scene data.</summary>
    public Image? _fillingArea;

    /// <summary>The divider to copy; scene data.</summary>
    public GameObject? _division;

    private CanvasScaler? _scaler;
    private RectTransform? _fillingAreaTransform;
    private float _resolutionCoefficient;
    private float _fillingAreaWidth;
    private float _unitInPixel;
    private readonly BarFill _fill = new();
    private readonly List<GameObject> _divisions = new();

    protected override void Awake()
    {
        _scaler = GetComponentInParent<CanvasScaler>();
        gameObject.SetActive(false);
    }

    // Measured when the dividers are made, so they follow the screen and the view as they are then.
    private void Measure()
    {
        _fillingAreaTransform = _fillingArea != null ? _fillingArea.rectTransform : null;
        float reference = _scaler != null ? _scaler.referenceResolution.x : Screen.width;
        _resolutionCoefficient = Screen.width / reference;
        _fillingAreaWidth = _fillingAreaTransform != null ? _fillingAreaTransform.sizeDelta.x : 0f;
        _unitInPixel = GetScreen.width / Screen.width;
    }

    /// <summary>Makes the dividers, then shows the bar.</summary>
    public void Activate(int divisionsCount)
    {
        CreateDivisions(divisionsCount);
        gameObject.SetActive(true);
    }

    /// <summary>Splits the bar into count + 1 equal parts with count dividers, in place of the dividers made before.</summary>
    public void CreateDivisions(int count)
    {
        // A bar shown twice would otherwise carry the dividers of both showings.
        foreach (var old in _divisions) Destroy(old);
        _divisions.Clear();
        Measure();
        if (_division == null || _divisionParent == null || _fillingAreaTransform == null) return;
        float w = _fillingAreaWidth * _unitInPixel * _resolutionCoefficient;
        float x = _fillingAreaTransform.position.x - 0.5f * w;
        float step = w / (count + 1);
        for (int i = 0; i < count; i++)
        {
            var divider = Instantiate(_division, _divisionParent);
            divider.name = "division." + i;
            divider.SetActive(true);
            var t = divider.transform;
            t.localScale = Vector3.one;
            x += step;
            t.position = new Vector3(x, 0f, 0f);
            t.localPosition = new Vector3(t.localPosition.x, 0f, 0f);
            _divisions.Add(divider);
        }
    }

    /// <summary>Finishes a running fill, then tweens the fill to the value (Slow) or sets it at once (Fast).</summary>
    public void SetFillAmount(float fillAmount, SpeedMode mode = SpeedMode.Slow)
    {
        if (_fillingArea == null) return;
        _fill.Finish();
        if (mode == SpeedMode.Slow) _fill.To(_fillingArea, fillAmount, _fillingSpeed);
        else _fillingArea.fillAmount = fillAmount;
    }

    /// <summary>Hides the bar.</summary>
    public void Deactivate() => gameObject.SetActive(false);

    /// <summary>The bar's fill as shown, mid-tween included.</summary>
    public float GetFillingValue() => _fillingArea != null ? _fillingArea.fillAmount : 0f;
}
