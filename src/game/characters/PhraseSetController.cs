using System.Collections;
using Korvel.Audio;

namespace Scouts.Characters;

/// <summary>A listener of a line's start or end, called with the arguments of <see cref="PersonSkeletonAnimator.SwitchAnimation"/>.</summary>
public delegate void PhraseAnimationHandler(AnimatorState animState, bool loop, Action? OnAnimationEnd, List<KeySimulator>? animKeys);

/// <summary>
/// A list of voice lines spoken once, with the animation states while a line sounds and after it, and whether a
/// tap may cut it. Its count of played lines never goes back, so a controller is good for one speech.
/// </summary>
public sealed class PhraseSetController
{
    /// <summary>The wait of a line whose sound could not start.</summary>
    public const float MissingLineSeconds = 0.1f;

    /// <summary>Whether <see cref="PersonSkeletonTalker.StopPhrases"/> may cut this speech.</summary>
    public bool isSkippable;

    /// <summary>The lines, played in list order.</summary>
    public List<PhraseSet>? set;

    private readonly AnimatorState idleState;
    private readonly AnimatorState talkState;
    private int _countPlayedPrases;
    private string? _currentPhrase;

    /// <summary>Raised when a line starts, with (talk state, true, none, none).</summary>
    public event PhraseAnimationHandler? OnStartPhrase;

    /// <summary>Raised when a line's sound time is over, with (idle state, true, none, none).</summary>
    public event PhraseAnimationHandler? OnEndPhrase;

    /// <summary>A speech of the lines.</summary>
    public PhraseSetController(List<PhraseSet> set, AnimatorState idleState = AnimatorState.Idle, AnimatorState talkState = AnimatorState.idle_talk, bool isScipable = true)
    {
        this.set = set;
        this.idleState = idleState;
        this.talkState = talkState;
        isSkippable = isScipable;
    }

    /// <summary>A placeholder without lines, both states <see cref="AnimatorState.Idle"/>, not skippable; replaced before it is played.</summary>
    public PhraseSetController()
    {
        idleState = AnimatorState.Idle;
        talkState = AnimatorState.Idle;
    }

    /// <summary>True when every line has been played with its pause.</summary>
    public bool IsAllPhrasesPlayed() => _countPlayedPrases == (set?.Count ?? 0);

    /// <summary>The key of the line started last.</summary>
    public string? GetCurrentPhrase() => _currentPhrase;

    /// <summary>The phrase routine: each line in turn, its sound time and its pause in game time, so a pause holds the speech.</summary>
    public IEnumerator _PlayPhrases()
    {
        while (!IsAllPhrasesPlayed())
        {
            var line = set![_countPlayedPrases];
            _currentPhrase = line.phraseName;
            var sound = AudioControllerBase.PlayVoice(line.phraseName, 1f, false);
            OnStartPhrase?.Invoke(talkState, true, null, null);
            float soundTime = sound.IsPlaying() ? sound.TimeLeft() : MissingLineSeconds;
            yield return new WaitForSeconds(soundTime);
            OnEndPhrase?.Invoke(idleState, true, null, null);
            AudioControllerBase.StopSound(line.phraseName);
            yield return new WaitForSeconds(line.delayAfterPhrase);
            _countPlayedPrases++;
        }
    }
}
