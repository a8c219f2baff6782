/*
 * Checks how a talker plays the lines of a PhraseSetController: the voice clips, the person's
 * state meanwhile, the end action and the cutting of a speech. A test hands a controller to
 * TalkPhrases, steps frames of 0.1 s and compares the journal, or the state, the voice and
 * isTalking. A line lasts as long as its clip, its own pause follows, and the end action comes one
 * frame after the last pause. With the constructor's clips TwoLines therefore ends at 1 + 0.5 +
 * 1.5 + 1 + 0.1 = 4.1 s.
 */
using Korvel.Audio;
using Scouts.Characters;

namespace Game.Tests.Characters;

public class PersonSkeletonTalkerTests : PersonFixture
{
    public PersonSkeletonTalkerTests()
    {
        Clip("wb-28", 1f);
        Clip("wb-29", 1.5f);
    }

    private static PhraseSetController TwoLines(bool skippable = true) =>
        new(new List<PhraseSet> { new("wb-28", 0.5f), new("wb-29", 1f) }, isScipable: skippable);

    /// <summary>
    /// Joins the names of the clips now playing in the voice group: empty means silence, and two
    /// lines at once would show as two names.
    /// </summary>
    private string Voice => string.Join(" ", Group(StreamGroup.VOICE).GetAllPlaying().Select(s => s.Clip()!.name));

    /// <summary>Notes every line start and end of the controller, with the person's state then.</summary>
    private PhraseSetController Watched(PhraseSetController controller, PersonSkeletonAnimator animator)
    {
        // Note only builds an action, and the trailing call runs it at once, so phrase and state
        // are read at the moment the event fires.
        controller.OnStartPhrase += (_, _, _, _) => Note("start " + controller.GetCurrentPhrase() + " " + animator.animatorState)();
        controller.OnEndPhrase += (_, _, _, _) => Note("end " + controller.GetCurrentPhrase() + " " + animator.animatorState)();
        return controller;
    }

    [Fact]
    public void Two_lines_play_in_turn_with_their_pauses_and_the_end_action_follows_the_last_pause()
    {
        var (_, animator, _, talker) = Person("Wobbin");
        Mark();
        talker.TalkPhrases(Watched(TwoLines(), animator), Note("spoken"));
        Assert.Equal(("wb-28", true), (Voice, talker.isTalking));
        var notes = Run(4.5f);
        // The talker switches the state as a listener added after the test's own, so each note shows the state before.
        Assert.Equal(new[] { "0.0: start wb-28 Idle", "1.0: end wb-28 idle_talk", "1.5: start wb-29 Idle", "3.0: end wb-29 idle_talk", "4.1: spoken" }, notes);
        Assert.Equal((false, AnimatorState.Idle, ""), (talker.isTalking, animator.animatorState, Voice));
    }

    [Fact]
    public void Without_animation_the_person_keeps_its_animation_through_the_speech()
    {
        var (_, animator, _, talker) = Person("Wobbin");
        animator.SwitchAnimation(AnimatorState.waving);
        talker.TalkPhrases(TwoLines(), null, false);
        var states = new HashSet<AnimatorState>();
        // 45 frames are 4.5 s, past the speech's end at 4.1 s, so the set would also catch a state
        // change made when the speech finishes.
        for (int i = 0; i < 45; i++) { Step(); states.Add(animator.animatorState); }
        Assert.Equal(new[] { AnimatorState.waving }, states);
    }

    // talk first, skippable, call end, next state -> state after the stop, end actions called, voice, talking
    [Theory]
    [InlineData(false, true, true, AnimatorState.Idle, "waving", 0, "", false)]
    [InlineData(true, false, true, AnimatorState.Idle, "idle_talk", 0, "wb-28", true)]
    [InlineData(true, true, true, AnimatorState.None, "idle_talk", 1, "", false)]
    [InlineData(true, true, false, AnimatorState.Idle, "Idle", 0, "", false)]
    [InlineData(true, true, true, AnimatorState.joy_jump, "joy_jump", 1, "", false)]
    public void StopPhrases_cuts_only_a_skippable_speech_once(bool talking, bool skippable, bool callEnd, AnimatorState next,
        string state, int ends, string voice, bool stillTalking)
    {
        var (_, animator, _, talker) = Person("Wobbin");
        animator.SwitchAnimation(AnimatorState.waving);
        int endCalls = 0;
        if (talking) talker.TalkPhrases(TwoLines(skippable), () => endCalls++);
        // 0.3 s in, the first line of 1 s is still sounding, so the stop hits a speech in the
        // middle of a clip.
        Step(3);
        // With nobody talking the stop changes nothing, not even the state. A speech that is cut
        // takes the next state, except that None leaves idle_talk in place; the end action runs
        // inside this call, and only if callEnd is true.
        talker.StopPhrases(callEnd, next);
        Assert.Equal((state, ends, voice, stillTalking), (animator.animatorState.ToString(), endCalls, Voice, talker.isTalking));
        // Five seconds outlast the whole speech, so a leftover wait of the cut speech would show
        // as a second end call or a changed state.
        Step(50);
        // A speech that can't be skipped has gone on to its own end by now, so the values from
        // right after the stop no longer apply.
        if (!skippable) return;
        Assert.Equal((state, ends), (animator.animatorState.ToString(), endCalls));
        Assert.Equal("", Voice);
    }

    [Fact]
    public void A_controller_played_before_or_an_empty_one_ends_inside_the_call_without_sound()
    {
        var (_, _, _, talker) = Person("Wobbin");
        var controller = TwoLines();
        talker.TalkPhrases(controller);
        Step(45);
        var ends = new List<string>();
        // The controller has been played through, so there is nothing left to say. The end action
        // runs before TalkPhrases returns, with isTalking already false; no frame is stepped
        // before the check.
        talker.TalkPhrases(controller, () => ends.Add("again " + talker.isTalking));
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet>()), () => ends.Add("empty " + talker.isTalking));
        Assert.Equal(new[] { "again False", "empty False" }, ends);
        Assert.Equal("", Voice);
    }

    [Fact]
    public void A_missing_clip_is_a_line_of_a_tenth_of_a_second_and_the_speech_goes_on()
    {
        var (_, animator, _, talker) = Person("Wobbin");
        Mark();
        // The missing clip counts as 0.1 s, and its pause of 0.2 s still follows, so wb-28 starts
        // at 0.3 s.
        talker.TalkPhrases(Watched(new PhraseSetController(new List<PhraseSet> { new("wb-999", 0.2f), new("wb-28", 0.3f) }), animator), Note("spoken"));
        Assert.Equal(new[] { "0.0: start wb-999 Idle", "0.1: end wb-999 idle_talk", "0.3: start wb-28 Idle", "1.3: end wb-28 idle_talk", "1.7: spoken" }, Run(2f));
    }

    [Fact]
    public void A_paused_game_holds_the_speech()
    {
        var (_, animator, _, talker) = Person("Wobbin");
        talker.TalkPhrases(Watched(TwoLines(), animator), Note("spoken"));
        Step(5);
        Time.timeScale = 0f;
        // The test halts both the game time and the audio, then steps 5 s, longer than the whole
        // speech, to show that nothing moves on.
        AudioControllerBase.Pause(true);
        Step(50);
        Assert.Equal((true, "wb-28", AnimatorState.idle_talk), (talker.isTalking, Voice, animator.animatorState));
        Time.timeScale = 1f;
        AudioControllerBase.Pause(false);
        // Drops the note of the first line's start, so that only what follows the pause is
        // compared. Half of wb-28 was heard before it, which leaves 0.5 s to its end.
        Journal.Clear();
        Mark();
        Assert.Equal(new[] { "0.5: end wb-28 idle_talk", "1.0: start wb-29 Idle", "2.5: end wb-29 idle_talk", "3.6: spoken" }, Run(4f));
    }

    [Fact]
    public void A_skipping_tap_cuts_every_skippable_speech_of_the_scene_and_lets_the_others_talk_on()
    {
        var persons = new List<PersonBase> { PersonTemplates.Place(PersonType.Wobbin, Vector3.zero), PersonTemplates.Place(PersonType.Dorrin, Vector3.right),
            PersonTemplates.Place(PersonType.Feltus, Vector3.left) };
        Step();
        var ends = new List<string>();
        persons[0].GetPersonTalker().TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("wb-28", 1f) }), () => ends.Add("hero"));
        persons[1].GetPersonTalker().TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("wb-29", 1f) }, isScipable: false), () => ends.Add("brother"));
        Step(3);
        // The third person is silent and the second can't be skipped, so only the hero's end
        // action runs, and it does so inside this call.
        persons.SkipSpeech();
        Assert.Equal(new[] { "hero" }, ends);
        Assert.Equal((false, AnimatorState.Idle, true), (persons[0].GetPersonTalker().isTalking, persons[0].GetPersonState(), persons[1].GetPersonTalker().isTalking));
        // The brother's speech needs 1.5 + 1 + 0.1 = 2.6 s; with the 0.3 s before, 3.3 s have
        // passed, so his end action has come by itself.
        Step(30);
        Assert.Equal(new[] { "hero", "brother" }, ends);
    }
}
