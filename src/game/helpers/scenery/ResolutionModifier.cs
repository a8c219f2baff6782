namespace Scouts.Helpers;

/// <summary>
/// Anchors a user-interface element by the shape of the screen: at start the listed shape nearest to the screen's
/// (a tie goes to the one later in the table) picks which of its anchorings apply, in list order.
/// </summary>
public class ResolutionModifier : Behaviour
{
    /// <summary>The anchorings and the screen shapes they are for; scene data.</summary>
    public List<ResolutionData> _resolutionData = new();

    private RectTransform? _rectTransform;

    /// <summary>Each screen shape and its width to height, in table order.</summary>
    public readonly Dictionary<Aspects, float> aspects = new()
    {
        [Aspects._9x18] = 0.5f,
        [Aspects._9x16] = 0.5625f,
        [Aspects._3x4] = 0.75f,
        [Aspects._18x9] = 2f,
        [Aspects._16x9] = 1.7777778f,
        [Aspects._4x3] = 1.3333334f,
    };

    /// <summary>Finds its own rectangle.</summary>
    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    /// <summary>Applies the anchorings of the screen's shape.</summary>
    protected override void Start()
    {
        if (_rectTransform == null || Screen.height <= 0) return;
        var shape = Nearest((float)Screen.width / Screen.height);
        foreach (var entry in _resolutionData)
            if (entry.aspect == shape) _rectTransform.SetAnchor(entry.anchorPreset);
    }

    /// <summary>The listed shape nearest to the ratio; on a tie the later one.</summary>
    public Aspects Nearest(float ratio)
    {
        Aspects best = default;
        float bestDistance = float.PositiveInfinity;
        foreach (var (aspect, value) in aspects)
        {
            float distance = MathF.Abs(value - ratio);
            if (distance > bestDistance) continue;
            best = aspect;
            bestDistance = distance;
        }
        return best;
    }
}
