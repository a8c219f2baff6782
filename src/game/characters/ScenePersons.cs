using Engine.Skeletons;

namespace Scouts.Characters;

/// <summary>
/// What the mini-game controllers do with the persons of their scene: find one by type, start their idle loops out
/// of step, tell who idles, and cut the speech of those talking when a tap skips it.
/// </summary>
public static class ScenePersons
{
    /// <summary>The states in which a person counts as idle.</summary>
    public static readonly IReadOnlyList<AnimatorState> IdleStates = new[] { AnimatorState.Idle, AnimatorState.Idle3, AnimatorState.Idle4, AnimatorState.Idle5 };

    /// <summary>The first person of the list with that type, or none.</summary>
    public static PersonBase? GetPerson(this IReadOnlyList<PersonBase> persons, PersonType type)
    {
        foreach (var person in persons)
            if (person.type == type) return person;
        return null;
    }

    /// <summary>Every person of the list loops the state, each from its own random time, so that no two breathe together.</summary>
    public static void DesyncAnimations(this IReadOnlyList<PersonBase> persons, AnimatorState state = AnimatorState.Idle)
    {
        var skeletons = new List<SkeletonAnimation>(persons.Count);
        foreach (var person in persons)
        {
            var animator = person.GetPersonAnimator();
            animator.SwitchAnimation(state, true);
            if (animator.GetSkeletonAnimation() is { } skeleton) skeletons.Add(skeleton);
        }
        MyLibrary.Utils.AnimationSkeletonDesync(skeletons, state.ToString());
    }

    /// <summary>True when the person's current state is one of <see cref="IdleStates"/>.</summary>
    public static bool IsIdle(this PersonBase person)
    {
        var state = person.GetPersonState();
        foreach (var idle in IdleStates)
            if (idle == state) return true;
        return false;
    }

    /// <summary>
    /// Cuts the speech of every talking person short, end action called and <see cref="AnimatorState.Idle"/> next, so the
    /// story's next step starts at once; a speech that may not be cut goes on.
    /// </summary>
    public static void SkipSpeech(this IReadOnlyList<PersonBase> persons)
    {
        foreach (var person in persons)
        {
            var talker = person.GetPersonTalker();
            if (talker != null && talker.isTalking) talker.StopPhrases(true, AnimatorState.Idle);
        }
    }
}
