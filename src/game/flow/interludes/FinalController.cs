using Korvel.Audio;
using Scouts.Characters;
using Scouts.Helpers;

namespace Scouts.Flow;

/// <summary>
/// The final: in a festive clearing grandpa speaks, jumps for joy among fireworks, the camera glides to his face and
/// he winks at the child; then the scene hands over to the map. No task, a tap does nothing.
/// </summary>
public sealed class FinalController : GameControllerBase
{
    /// <summary>The effect of the fireworks.</summary>
    public const string SalutesSound = "salutes";

    /// <summary>Seconds of game time before grandpa begins.</summary>
    public const float StartDelay = 2f;

    /// <summary>Where the camera glides to after the jump: grandpa's face.</summary>
    public static readonly Vector3 FacePoint = new(-0.5f, -2.3f, 0f);

    /// <summary>The camera's orthographic size on grandpa's face.</summary>
    public const float FaceSize = 1f;

    /// <summary>Grandpa; scene data.</summary>
    public PersonBase? _grandpa;

    /// <summary>The fireworks; scene data.</summary>
    public List<ParticleSystem> _salutes = new();

    private readonly List<PhraseSet> grandpa_first_phrases_set = CutScenes.Lines(("gf-1", 0f));
    private CameraController? _cameraController;

    protected override void Awake()
    {
        base.Awake();
        _cameraController = GetComponent<CameraController>();
    }

    protected override void Start() => Invoke(nameof(CutStart), StartDelay);

    /// <summary>Grandpa's part, from his line to his wink.</summary>
    public void CutStart() => Grandpa().Speak(grandpa_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, Rejoice);

    private void Rejoice()
    {
        Grandpa().GetPersonAnimator().SwitchAnimation(AnimatorState.joy_jump, false, GlideToFace);
        foreach (var salute in _salutes) salute.Play();
        AudioController.PlaySound(SalutesSound, StreamGroup.FX, 1f, false);
    }

    private void GlideToFace()
    {
        var camera = _cameraController ?? throw new InvalidOperationException("Final ► the scene has no camera controller.");
        camera.FocusOn(FacePoint, FaceSize, Wink);
    }

    private void Wink() => Grandpa().GetPersonAnimator().SwitchAnimation(AnimatorState.winking, false, GoToNextScene);

    private PersonBase Grandpa() => _grandpa ?? throw new InvalidOperationException("Final ► the scene has no grandpa.");
}
