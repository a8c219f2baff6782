using Korvel.Audio;
using Scouts.Characters;

namespace Scouts.Flow;

/// <summary>
/// The second interlude: at dawn by the tent everybody idles out of step, the hero speaks, papa whistles everybody
/// up and the scene hands over. No task, a tap does nothing.
/// </summary>
public sealed class Intermediate2Controller : GameControllerBase
{
    /// <summary>The effect of papa's whistle.</summary>
    public const string WhistlingSound = "whistling";

    /// <summary>Everybody in the scene, the hero and papa among them; scene data.</summary>
    public List<PersonBase> _persons = new();

    private readonly List<PhraseSet> wobbin_first_phrases_set = CutScenes.Lines(("wb-97", 0.25f));

    protected override void Start()
    {
        var hero = Required(PersonType.Wobbin);
        var papa = Required(PersonType.Feltus);
        foreach (var person in _persons)
        {
            var animator = person.GetPersonAnimator();
            animator.SwitchAnimation(AnimatorState.Idle3);
            animator.SetTrackRandomTime();
        }
        hero.Speak(wobbin_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, () => Whistle(papa));
    }

    private void Whistle(PersonBase papa)
    {
        var animator = papa.GetPersonAnimator();
        animator.SwitchAnimation(AnimatorState.whistles, false, () =>
        {
            animator.SwitchAnimation(AnimatorState.Idle);
            GoToNextScene();
        });
        AudioController.PlaySound(WhistlingSound, StreamGroup.FX, 1f, false);
    }

    /// <summary>The first person of the type; a scene without one is not this scene.</summary>
    private PersonBase Required(PersonType type) =>
        _persons.GetPerson(type) ?? throw new InvalidOperationException($"Intermediate2 ► the scene's persons hold no {type}; the hero and papa are both needed.");
}
