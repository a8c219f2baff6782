using System.Collections;
using Korvel.Audio;

namespace Scouts.Characters;

/// <summary>
/// Speaks a person's lines: plays a <see cref="PhraseSetController"/>, moves the person's animation along with the
/// lines, tells whether the person is talking, and calls back when the last line and its pause are over.
/// </summary>
public class PersonSkeletonTalker : Behaviour
{
    /// <summary>True from the start of a speech until its end or its stop.</summary>
    public bool isTalking;

    private PersonSkeletonAnimator? _animator;
    private PhraseSetController? _currentPhraseSet;
    private Coroutine? _playPhrasesCoroutine;
    private Coroutine? _talkingCoroutine;
    private Action? _currentEndAction;

    protected override void Awake() => _animator = GetComponent<PersonSkeletonAnimator>();

    /// <summary>
    /// Starts the speech: the first line sounds within this call. With <paramref name="animation"/> each line
    /// switches the person to the talk state and its end to the idle state. A list that is empty or played before
    /// ends within this call.
    /// </summary>
    public void TalkPhrases(PhraseSetController setController, Action? OnPhrasesEnd = null, bool animation = true)
    {
        _currentPhraseSet = setController;
        _currentEndAction = OnPhrasesEnd;
        if (animation && _animator.IsAlive())
        {
            setController.OnStartPhrase += _animator!.SwitchAnimation;
            setController.OnEndPhrase += _animator.SwitchAnimation;
        }
        _playPhrasesCoroutine = StartCoroutine(Watch(setController, OnPhrasesEnd));
    }

    /// <summary>
    /// Cuts a skippable speech short: stops the voice and the list, loops <paramref name="nextAnimation"/> unless it
    /// is <see cref="AnimatorState.None"/>, and calls the end action when asked. Nothing happens otherwise.
    /// </summary>
    public void StopPhrases(bool callEndAction = true, AnimatorState nextAnimation = AnimatorState.Idle)
    {
        if (!isTalking || _currentPhraseSet == null || !_currentPhraseSet.isSkippable) return;
        isTalking = false;
        var phrase = _currentPhraseSet.GetCurrentPhrase();
        if (phrase != null) AudioControllerBase.StopSound(phrase);
        StopCoroutine(_playPhrasesCoroutine);
        StopCoroutine(_talkingCoroutine);
        if (nextAnimation != AnimatorState.None && _animator.IsAlive()) _animator!.SwitchAnimation(nextAnimation, true);
        if (callEndAction) _currentEndAction?.Invoke();
    }

    private IEnumerator Watch(PhraseSetController setController, Action? onPhrasesEnd)
    {
        isTalking = true;
        _talkingCoroutine = StartCoroutine(setController._PlayPhrases());
        while (!setController.IsAllPhrasesPlayed()) yield return null;
        isTalking = false;
        onPhrasesEnd?.Invoke();
    }
}
