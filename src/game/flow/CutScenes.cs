using Scouts.Characters;

namespace Scouts.Flow;

/// <summary>What the story's cut-scenes do with their persons: speeches of fixed line lists, each a new skippable controller.</summary>
public static class CutScenes
{
    /// <summary>
    /// The person speaks the lines through its talker, with a new skippable list controller of the idle and talk
    /// states, and calls <paramref name="then"/> when the last line and its pause are over.
    /// </summary>
    public static void Speak(this PersonBase person, List<PhraseSet> lines, AnimatorState idle, AnimatorState talk, Action? then = null, bool animation = true) =>
        person.GetPersonTalker().Speak(lines, idle, talk, then, animation);

    /// <summary>The talker speaks the lines with a new skippable list controller; see <see cref="Speak(PersonBase, List{PhraseSet}, AnimatorState, AnimatorState, Action?, bool)"/>.</summary>
    public static void Speak(this PersonSkeletonTalker talker, List<PhraseSet> lines, AnimatorState idle, AnimatorState talk, Action? then = null, bool animation = true) =>
        talker.TalkPhrases(new PhraseSetController(lines, idle, talk), then, animation);

    /// <summary>A line list of (key, pause after it) pairs, in order.</summary>
    public static List<PhraseSet> Lines(params (string Key, float Pause)[] lines) =>
        lines.Select(l => new PhraseSet(l.Key, l.Pause)).ToList();
}
