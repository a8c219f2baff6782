using Scouts.Characters;

namespace Scouts.Flow;

/// <summary>
/// The first interlude: after the four wake-ups everybody runs off while the narrator speaks; the scene hands over
/// when the narrator is done, whether the runners have arrived or not. No task, a tap does nothing.
/// </summary>
public sealed class IntermediateController : GameControllerBase
{
    /// <summary>Where everybody runs to; scene data.</summary>
    public Transform? _target;

    /// <summary>The narrator's talker, on an object without a body; scene data.</summary>
    public PersonSkeletonTalker? _naratorTalker;

    /// <summary>The persons who run; scene data.</summary>
    public List<PersonBase> _persons = new();

    private readonly List<PhraseSet> wobbin_first_phrases_set = CutScenes.Lines(("wb-28", 0.5f), ("wb-29", 1f));

    protected override void Awake()
    {
        base.Awake();
        var narrator = _naratorTalker ?? throw new InvalidOperationException("Intermediate ► the scene has no narrator.");
        narrator.Speak(wobbin_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, GoToNextScene, animation: false);
    }

    protected override void Start()
    {
        var target = (_target ?? throw new InvalidOperationException("Intermediate ► the scene has no target to run to.")).position;
        foreach (var person in _persons) person.GetPersonMovement().MoveTo(target, null, AnimatorState.run, AnimatorState.Idle);
    }
}
