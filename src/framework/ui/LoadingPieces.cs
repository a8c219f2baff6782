using Engine.UI;
using Korvel.Framework.Scenes;

namespace Korvel.Framework.UI;

/// <summary>A fill bar of the fade overlay that follows the scene loader's load progress while enabled.</summary>
public sealed class LoadingIndicator : Behaviour
{
    private Image? indicator;

    /// <summary>Takes the image on the same object.</summary>
    protected override void Awake() => indicator = GetComponent<Image>();

    /// <summary>Shows no progress and starts following the reports.</summary>
    protected override void OnEnable()
    {
        UpdateIndicator(0f);
        SceneLoaderBase.OnLoadProgressChange += UpdateIndicator;
    }

    /// <summary>Stops following the reports.</summary>
    protected override void OnDisable() => SceneLoaderBase.OnLoadProgressChange -= UpdateIndicator;

    private void UpdateIndicator(float progress)
    {
        if (indicator != null) indicator.fillAmount = progress;
    }
}

/// <summary>A percentage text of the fade overlay that follows the scene loader's load progress while enabled.</summary>
public sealed class LoadingPercent : Behaviour
{
    private Text? percent_field;

    /// <summary>Takes the text on the same object.</summary>
    protected override void Awake() => percent_field = GetComponent<Text>();

    /// <summary>Empties the text and starts following the reports.</summary>
    protected override void OnEnable()
    {
        if (percent_field != null) percent_field.text = string.Empty;
        SceneLoaderBase.OnLoadProgressChange += UpdatePercent;
    }

    /// <summary>Stops following the reports.</summary>
    protected override void OnDisable() => SceneLoaderBase.OnLoadProgressChange -= UpdatePercent;

    private void UpdatePercent(float progress)
    {
        if (percent_field != null) percent_field.text = progress.ToString("P1");
    }
}

/// <summary>A rectangle of the fade overlay that stretches to the right with the scene loader's load progress while enabled.</summary>
public sealed class LoadingProgressRect : Behaviour
{
    private RectTransform? rect;

    /// <summary>Takes the rectangle of the same object.</summary>
    protected override void Awake() => rect = transform as RectTransform;

    /// <summary>Shows no progress and starts following the reports.</summary>
    protected override void OnEnable()
    {
        OnLoadProgressChange(0f);
        SceneLoaderBase.OnLoadProgressChange += OnLoadProgressChange;
    }

    /// <summary>Stops following the reports.</summary>
    protected override void OnDisable() => SceneLoaderBase.OnLoadProgressChange -= OnLoadProgressChange;

    private void OnLoadProgressChange(float progress)
    {
        if (rect != null) rect.anchorMax = new Vector2(progress, 1f);
    }
}
