using Korvel.Audio;
using Scouts.Characters;
using Scouts.Helpers;

namespace Scouts.Flow;

/// <summary>
/// The main menu's behaviour: the screen stays awake, random music and a looped wind play, and the hero greets the
/// child at a fixed rhythm in game time, the greetings in turn. Leaving the menu cuts a greeting off at once.
/// </summary>
public class MainMenuController : Behaviour
{
    /// <summary>The greetings, in the order they take turns.</summary>
    public static readonly IReadOnlyList<string> Greetings = new[] { "wb-1", "wb-2", "wb-3" };

    /// <summary>The looped sound of the menu.</summary>
    public const string WindClip = "wind";

    /// <summary>The hero's talker; scene data.</summary>
    public PersonSkeletonTalker? _wobbinTalker;

    /// <summary>Seconds of game time before the first greeting; scene data.</summary>
    public float _delayPhraseTime;

    /// <summary>Seconds of game time from one greeting to the next; scene data, longer than the longest greeting.</summary>
    public float _repeatPhraseTime;

    private EliminateRandom<string>? _phrasesElimRandom;

    protected override void Awake() => _phrasesElimRandom = new EliminateRandom<string>(Greetings.ToList());

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        MyLibrary.Utils.PlayRandomMusic();
        AudioController.PlaySound(WindClip, StreamGroup.FX, 1f, true);
        InvokeRepeating(nameof(StartPhrase), _delayPhraseTime, _repeatPhraseTime);
    }

    /// <summary>One greeting: the next key in turn, spoken in the talking pose, back to the idle pose after it.</summary>
    public void StartPhrase()
    {
        var key = _phrasesElimRandom?.GetRandomObject();
        if (key == null || _wobbinTalker == null) return;
        var phrases = new PhraseSetController(new List<PhraseSet> { new(key, 0f) }, AnimatorState.Idle4, AnimatorState.idle_talk, true);
        _wobbinTalker.TalkPhrases(phrases, null, true);
    }

    // A greeting must never run on into the next scene.
    protected override void OnDisable() => AudioController.Release(StreamGroup.VOICE);
}
