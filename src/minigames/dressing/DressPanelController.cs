using Engine.Tweening;

namespace Scouts.Minigames.Dressing;

/// <summary>
/// The two item panels, the hero's and the brother's: both wait out of view, the current one slides in, and a change
/// slides the hero's out and the brother's in, or, once the brother's is current, the brother's out.
/// </summary>
public sealed class DressPanelController : Behaviour
{
    /// <summary>Seconds of a panel's slide.</summary>
    public const float SlideSeconds = 2f;

    /// <summary>The hero's item panel; scene data.</summary>
    public Transform? _wobbinDressingPanel;

    /// <summary>The brother's item panel; scene data.</summary>
    public Transform? _dorrinDressingPanel;

    /// <summary>Where a shown panel stands; scene data.</summary>
    public Transform? _endPos;

    /// <summary>Where a hidden panel waits; scene data.</summary>
    public Transform? _startPos;

    /// <summary>Whose panel is current: the hero's at the start, the brother's after the change.</summary>
    public DressItemAppointment _appointment = DressItemAppointment.ForWobbin;

    protected override void Start()
    {
        _wobbinDressingPanel!.position = _startPos!.position;
        _dorrinDressingPanel!.position = _startPos.position;
    }

    /// <summary>Slides the current panel in.</summary>
    public void ShowPanel() => Slide(_appointment == DressItemAppointment.ForDorrin ? _dorrinDressingPanel! : _wobbinDressingPanel!, _endPos!);

    /// <summary>While the hero's panel is current: it slides out, the brother's in, and the brother's becomes current. Afterwards: the brother's slides out.</summary>
    public void ChangePanel()
    {
        if (_appointment == DressItemAppointment.ForWobbin)
        {
            Slide(_wobbinDressingPanel!, _startPos!);
            Slide(_dorrinDressingPanel!, _endPos!);
            _appointment = DressItemAppointment.ForDorrin;
            return;
        }
        Slide(_dorrinDressingPanel!, _startPos!);
    }

    // A panel told to go back while it still comes goes back from where it is, never on both ways at once. It slides
    // within its canvas, so it still ends where its place is when the canvas follows a resized window mid-slide.
    private static void Slide(Transform panel, Transform to)
    {
        panel.DOKill();
        var parent = panel.parent;
        panel.DOLocalMove(parent != null ? parent.InverseTransformPoint(to.position) : to.position, SlideSeconds);
    }
}
