using Engine.Tweening;

namespace Scouts.Flow;

/// <summary>An endless pulse of an interface element's scale, started at creation.</summary>
public class PulsationController : Behaviour
{
    /// <summary>Length of each of the pulse's four steps.</summary>
    public const float StepSeconds = 0.5f;

    /// <summary>Amplitude of the pulse, added to and taken from the start scale; scene data.</summary>
    public Vector3 _pulsationValue;

    private Transform? _transform;
    private Vector3 _startScale;
    private Sequence? _sequence;

    /// <summary>Records the scale and starts pulsing.</summary>
    protected override void Awake()
    {
        _transform = transform;
        _startScale = _transform.localScale;
        _sequence = Pulse(_transform, _startScale, _pulsationValue);
    }

    /// <summary>
    /// Starts an endless pulse of the transform: smaller by the amplitude, back, larger by it, back, each step linear
    /// over <see cref="StepSeconds"/>, so a cycle lasts 2 s; it ends with the transform's object.
    /// </summary>
    public static Sequence Pulse(Transform target, Vector3 startScale, Vector3 amplitude)
    {
        var sequence = DOTween.Sequence();
        foreach (var scale in new[] { startScale - amplitude, startScale, startScale + amplitude, startScale })
            sequence.Append(target.DOScale(scale, StepSeconds).SetEase(Ease.Linear));
        return sequence.SetLoops(-1).SetLink(target.gameObject);
    }
}
