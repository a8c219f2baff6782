/*
 * Checks single streams of an audio group: how a request plays on its source, what its handle
 * reports and how it ends. Most tests build a request, start it in a group and run frames of 0.1
 * s; RunFrames gives one numbered row per frame, with the journal's notes in brackets. The tables
 * rest on a fixed order: the mixer ends a clip in one frame, and the stop monitor notices it in
 * the next, empties the handle and runs the listeners. A handle forgets its stream at the stop, so
 * a test that needs the stream or source later takes it beforehand.
 */
using Korvel.Framework.Settings;
using Korvel.Audio;

namespace Game.Tests.Audio;

public class AudioStreamTests : AudioFixture
{
    /// <summary>
    /// Source and handle are reported apart because they disagree for one frame: a finished clip is
    /// already "silent" while the handle is still "held". The stream is passed in as the handle no
    /// longer leads to it after the stop.
    /// </summary>
    private string SourceState(PlayingSound sound, AudioStream stream) =>
        (stream.src!.isPlaying ? "plays " + F(stream.src.time) : "silent") + (sound.IsPlaying() ? " held" : " empty");

    /// <summary>
    /// The 0.3 s clip stands at 0.1 and 0.2 s after two frames and falls silent in the third;
    /// listeners run in the fourth. The stopped handle then gives 0.1 s as time left, not 0.
    /// </summary>
    [Fact]
    public void Stop_monitor_completes_a_single_clip_the_frame_after_the_mixer_ends_it()
    {
        var group = Group();
        var request = Request(Clip("click", 0.3f));
        request.stop_action = () => Journal.Add("stop");
        request.complete_action = () => Journal.Add("complete");
        var sound = Start(group, request);
        var stream = sound.stream!;

        var table = RunFrames(5, () => SourceState(sound, stream));

        Assert.Equal(new[]
        {
            "1: plays 0.10 held",
            "2: plays 0.20 held",
            "3: silent held",
            "4: silent empty [stop complete]",
            "5: silent empty",
        }, table);
        Assert.False(sound.IsPlaying());
        Assert.Equal(0.1f, sound.TimeLeft());
    }

    [Fact]
    public void A_clip_paused_through_its_handle_completes_only_after_resuming_and_the_rest_of_the_clip()
    {
        var group = Group();
        var request = Request(Clip("step", 0.3f));
        request.complete_action = () => Journal.Add("complete");
        var sound = Start(group, request);
        // Paused before the mixer has moved it: the position is still 0, yet the sound must not count as ended.
        sound.Pause(true);
        var stream = sound.stream!;

        // Rows are numbered anew by each RunFrames call, so the resumed part starts at 1 again.
        // The position did not move during the pause, and the clip therefore still needs its full
        // three frames.
        var table = RunFrames(3, () => SourceState(sound, stream) + (sound.IsPaused() ? " paused" : ""));
        sound.Pause(false);
        table.AddRange(RunFrames(4, () => SourceState(sound, stream)));

        Assert.Equal(new[]
        {
            "1: silent held paused",
            "2: silent held paused",
            "3: silent held paused",
            "1: plays 0.10 held",
            "2: plays 0.20 held",
            "3: silent held",
            "4: silent empty [complete]",
        }, table);
    }

    /// <summary>
    /// The start time is taken modulo the clip length: 7 s into a 3 s clip is two whole turns and 1
    /// s.
    /// </summary>
    [Fact]
    public void A_start_time_past_the_clip_wraps_around_it()
    {
        var request = Request(Clip("rain", 3f));
        request.start_time = 7f;
        var sound = Start(Group(), request);
        Assert.Equal(1f, sound.Time(), 3);
    }

    [Fact]
    public void A_looping_clip_never_completes_until_told_to_end_normally()
    {
        var request = Request(Clip("wind", 0.2f));
        request.loop = true;
        request.complete_action = () => Journal.Add("complete");
        var sound = Start(Group(), request);

        // Six frames are 0.6 s, three turns of the 0.2 s clip, and no turn may count as an end.
        // Loops gives -1 for endless.
        RunFrames(6, () => "");
        Assert.True(sound.IsPlaying());
        Assert.True(sound.Loop());
        Assert.Equal(-1, sound.Loops());

        // A count of passes can't be given to a single clip that already plays; the call logs an
        // error.
        sound.Loops(3);
        Assert.Contains(Errors, e => e.EndsWith("Set repetitions not supported for started single play. Try set number of repetitions before Start playback.", StringComparison.Ordinal));

        // Zero switches the looping off without cutting the clip: it plays its current turn to the
        // end and then completes like any single clip, which takes at most two frames and one more
        // for the monitor.
        sound.Loops(0);
        var table = RunFrames(4, () => sound.IsPlaying() ? "plays" : "ended");
        Assert.Contains(table, l => l.EndsWith("[complete]", StringComparison.Ordinal));
        Assert.False(sound.IsPlaying());
    }

    /// <summary>
    /// Each case holds the entries, the repeats and one expected row for each of 25 frames. With
    /// two passes the second repeats the first 13 frames later: a in frames 1 and 14, b in 9 and
    /// 22. Completion moves by the same 13 frames, from 12 to 25. Repeats of 0 plays one pass, as 1
    /// does.
    /// </summary>
    public static TheoryData<string, int, string[]> Sequences => new()
    {
        {
            // One frame, a, 0.5 s, b, one frame, one frame, a, 0.5 s, b, completion.
            "a, ||0.5, b", 2, new[]
            {
                "1: a", "2: a", "3: -", "4: -", "5: -", "6: -", "7: -", "8: -", "9: b", "10: b", "11: -",
                "12: -", "13: -", "14: a", "15: a", "16: -", "17: -", "18: -", "19: -", "20: -", "21: -",
                "22: b", "23: b", "24: -", "25: - [stop complete]",
            }
        },
        {
            "a, ||0.5, b", 1, new[]
            {
                "1: a", "2: a", "3: -", "4: -", "5: -", "6: -", "7: -", "8: -", "9: b", "10: b", "11: -",
                "12: - [stop complete]", "13: -", "14: -", "15: -", "16: -", "17: -", "18: -", "19: -", "20: -",
                "21: -", "22: -", "23: -", "24: -", "25: -",
            }
        },
        {
            // A pause after the last clip is waited before the completion.
            "a, b, ||0.3", 0, new[]
            {
                "1: a", "2: a", "3: -", "4: -", "5: b", "6: b", "7: -", "8: -", "9: -", "10: -",
                "11: - [stop complete]", "12: -", "13: -", "14: -", "15: -", "16: -", "17: -", "18: -", "19: -", "20: -",
                "21: -", "22: -", "23: -", "24: -", "25: -",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_sequence_plays_its_clips_pauses_and_passes_frame_by_frame(string entries, int repeats, string[] expected)
    {
        // Both clips are made once and looked up by name, so a later pass plays the same clip
        // objects.
        var clips = new Dictionary<string, AudioClip> { ["a"] = Clip("a", 0.2f), ["b"] = Clip("b", 0.2f) };
        var request = Entries(entries, n => clips[n]);
        request.repeats = repeats;
        request.stop_action = () => Journal.Add("stop");
        request.complete_action = () => Journal.Add("complete");
        var sound = Start(Group(), request);
        // Taken before the frames run, because rows are still read from the source after the
        // sequence has ended and its handle is empty.
        var source = sound.stream!.src!;

        var table = RunFrames(25, () => source.isPlaying ? source.clip!.name : "-");

        Assert.Equal(expected, table);
    }

    /// <summary>
    /// One pass takes 0.9 s, so the 40 frames cover about four of them, including the gaps where
    /// nothing is heard.
    /// </summary>
    [Fact]
    public void An_endless_sequence_reports_looping_on_every_pass_and_never_completes()
    {
        var request = Entries("a, ||0.2, b", _ => Clip("tick", 0.2f));
        request.repeats = -1;
        request.complete_action = () => Journal.Add("complete");
        var sound = Start(Group(), request);

        var table = RunFrames(40, () => (sound.Loop() ? "loop " : "once ") + sound.Loops());

        // The check on the end of the row also covers completion: a listener call would append
        // "[complete]" and the row would no longer match.
        Assert.All(table, row => Assert.EndsWith(": loop -1", row));
        Assert.True(sound.IsSequence());
    }

    /// <summary>
    /// Completion listeners belong to the natural end; the stops by hand list none. The throwing
    /// case expects the same four calls as the natural end, so one failing listener must not keep
    /// the others from running.
    /// </summary>
    public static TheoryData<string, string[]> Stops => new()
    {
        { "natural end", new[] { "stop:request", "stop:handle", "complete:request", "complete:handle" } },
        { "Stop()", new[] { "stop:request", "stop:handle" } },
        { "Stop(0)", new[] { "stop:request", "stop:handle" } },
        { "StopSound", new[] { "stop:request", "stop:handle" } },
        { "throwing completion", new[] { "stop:request", "stop:handle", "complete:request", "complete:handle" } },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stop_listeners_run_at_every_stop_and_before_the_completion_listeners_of_a_natural_end(string how, string[] expected)
    {
        var group = Group();
        var request = Request(Clip("pop", 0.2f));
        PlayingSound? sound = null;
        // The handle must already be empty when its stop listener runs, or " still playing" would
        // be appended and the comparison fail. The lambda reads the variable when it runs, by
        // which time it has been assigned.
        request.stop_action = () => Journal.Add("stop:request" + (sound!.IsPlaying() ? " still playing" : ""));
        request.complete_action = () => Journal.Add("complete:request");
        // Added behind the noting listener, since a multicast delegate ends at the first
        // exception; put in front, it would swallow "complete:request".
        if (how == "throwing completion") request.complete_action += () => throw new InvalidOperationException("listener");
        sound = Start(group, request);
        sound.OnStop(() => Journal.Add("stop:handle")).OnComplete(() => Journal.Add("complete:handle"));
        var all = new List<string>();

        switch (how)
        {
            case "Stop()": sound.Stop(); break;
            case "Stop(0)": sound.Stop(0f); break;
            // The name is matched without regard to case, and the result is the number of sounds
            // stopped.
            case "StopSound": Assert.Equal(1, group.StopSound("POP")); break;
        }
        // Collects what the stop itself caused before a frame has run. The journal is then cleared
        // ahead of each frame, so that no call is counted twice.
        all.AddRange(Journal);
        for (int i = 0; i < 5; i++)
        {
            Journal.Clear();
            Frame(Dt);
            all.AddRange(Journal);
        }

        Assert.Equal(expected, all);
        Assert.True(sound == PlayingSound.Empty);
        if (how == "throwing completion") Assert.Contains(Errors, e => e.Contains("Audio On Complete InvalidOperationException", StringComparison.Ordinal));
    }

    /// <summary>
    /// The completion listener runs although the sound was stopped by hand, and the two come in the
    /// order they were given, unlike at a natural end. They wait for the next frame instead of
    /// running inside the call that adds them.
    /// </summary>
    [Fact]
    public void Listeners_given_to_a_handle_of_a_stopped_sound_run_on_the_next_frame()
    {
        var sound = Start(Group(), Request(Clip("pop", 0.2f)));
        sound.Stop();
        sound.OnComplete(() => Journal.Add("complete")).OnStop(() => Journal.Add("stop"));
        Assert.Empty(Journal);
        Frame(Dt);
        Assert.Equal(new[] { "complete", "stop" }, Journal);
    }

    /// <summary>
    /// The value is (clip length - position) / pitch. At pitch 2 four frames move the position to
    /// 0.8 s, and the remaining 0.2 s are heard in 0.1 s. The last row gives 0.1 too, but as the
    /// fallback of an empty handle.
    /// </summary>
    public static TheoryData<float, float, int, float> SingleTimeLeft => new()
    {
        // clip seconds, pitch, frames played, seconds left
        { 1f, 1f, 0, 1f },
        { 1f, 1f, 3, 0.7f },
        { 1f, 1f, 9, 0.1f },
        // At pitch 2 the clip's 0.6 s after three frames leave 0.4 s of clip, heard in 0.2 s (not 0.5 - 0.6 < 0).
        { 1f, 2f, 0, 0.5f },
        { 1f, 2f, 3, 0.2f },
        { 1f, 2f, 4, 0.1f },
        // Played to its end, the stop monitor not yet run: nothing is left.
        { 1f, 2f, 5, 0f },
        // Stopped: the fallback.
        { 1f, 2f, 6, 0.1f },
    };

    /// <summary>
    /// Casting a handle to float gives its time left, so both must agree in every row, including
    /// the ended ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleTimeLeft))]
    public void Time_left_of_a_single_clip_is_what_remains_of_it_at_its_pitch(float seconds, float pitch, int frames, float expected)
    {
        var request = Request(Clip("line", seconds));
        request.pitch = pitch;
        var sound = Start(Group(), request);
        for (int i = 0; i < frames; i++) Frame(Dt);

        Assert.Equal(expected, sound.TimeLeft(), 3);
        Assert.Equal(expected, (float)sound, 3);
        Assert.True(sound.TimeLeft() >= 0f);
    }

    /// <summary>
    /// Despite its name the value does not count down for a sequence, and the two repeats do not
    /// enter into it: all 12 rows read 0.1 + 0.5 + 2 * 0.3 = 1.2 s.
    /// </summary>
    [Fact]
    public void Time_left_of_a_sequence_is_the_length_of_one_pass_from_start_to_end()
    {
        var request = Entries("a, ||0.5, b", n => Clip(n, 0.2f));
        request.repeats = 2;
        var sound = Start(Group(), request);

        var table = RunFrames(12, () => F(sound.TimeLeft()));

        // One pass: 0.1, the 0.5 s pause and each 0.2 s clip with a frame of its own.
        Assert.Equal(F(0.1f + 0.5f + 2 * (0.2f + Dt)), F(sound.Length()));
        Assert.All(table, row => Assert.EndsWith(": " + F(sound.Length()), row));
    }

    [Fact]
    public void Fades_of_a_sound_run_on_game_time_or_on_real_time_when_it_plays_through_the_pause()
    {
        var group = Group();
        var gameClock = Start(group, Loop(Request(Clip("music", 1f))));
        var request = Loop(Request(Clip("menu", 1f)));
        request.ignore_pause = true;
        var realClock = Start(group, request);
        // One frame is run with time stopped before the fades begin, so that the last frame's game
        // time is zero while its real time is 0.1 s. The first fade step uses these values.
        Time.timeScale = 0f;
        Frame(Dt);

        gameClock.FadeVolume(0f, 0.5f, () => Journal.Add("game faded"));
        realClock.FadeVolume(0f, 0.5f, () => Journal.Add("real faded"));
        var table = new List<string> { "0: " + F(gameClock.Volume()) + " " + F(realClock.Volume()) };
        table.AddRange(RunFrames(5, () => F(gameClock.Volume()) + " " + F(realClock.Volume())));
        Time.timeScale = 1f;
        table.AddRange(RunFrames(6, () => F(gameClock.Volume()) + " " + F(realClock.Volume())));

        // The first step is taken at once with the last frame's time: none on the paused game clock.
        Assert.Equal(new[]
        {
            "0: 1.00 0.80", "1: 1.00 0.60", "2: 1.00 0.40", "3: 1.00 0.20", "4: 1.00 0.00", "5: 1.00 0.00 [real faded]",
            "1: 0.80 0.00", "2: 0.60 0.00", "3: 0.40 0.00", "4: 0.20 0.00", "5: 0.00 0.00", "6: 0.00 0.00 [game faded]",
        }, table);
        // A fade to zero leaves the sound playing; it is silent but still holds its stream.
        Assert.True(gameClock.IsPlaying());
    }

    [Fact]
    public void A_fading_stop_lasts_at_most_the_time_left_unless_the_clip_loops()
    {
        var group = Group();
        var shortLeft = Start(group, Request(Clip("once", 0.5f)));
        var looping = Start(group, Loop(Request(Clip("loop", 0.5f))));
        for (int i = 0; i < 3; i++) Frame(Dt);

        shortLeft.Stop(5f);
        looping.Stop(1f);
        // -1 marks a sound that has not ended yet, so that only the first frame in which it is
        // found stopped is kept.
        int shortFrames = -1, loopFrames = -1;
        for (int i = 1; i <= 20; i++)
        {
            Frame(Dt);
            if (shortFrames < 0 && !shortLeft.IsPlaying()) shortFrames = i;
            if (loopFrames < 0 && !looping.IsPlaying()) loopFrames = i;
        }

        // 0.2 s were left of the clip: its fade takes that, not 5 s; the loop fades over the whole second.
        Assert.Equal(2, shortFrames);
        Assert.Equal(10, loopFrames);
    }

    /// <summary>
    /// The replaced fade's callback is dropped, not called early: only "second" arrives. The 12
    /// frames are more than the ten a fade of 1 s can need.
    /// </summary>
    [Fact]
    public void Stop_during_a_fade_ends_the_fade_and_a_new_fade_replaces_the_running_one()
    {
        var sound = Start(Group(), Loop(Request(Clip("hum", 1f))));
        var done = new List<string>();
        sound.FadeVolume(0f, 1f, () => done.Add("first"));
        Frame(Dt);
        sound.FadeVolume(1f, 1f, () => done.Add("second"));
        RunFrames(12, () => "");
        Assert.Equal(1f, sound.Volume());
        Assert.Equal(new[] { "second" }, done);

        var stream = sound.stream!;
        sound.FadeVolume(0f, 1f);
        Frame(Dt);
        sound.Stop();
        // Two steps of 0.1 have brought the volume to about 0.8. Were the fade still running after
        // the stop, the stream's volume would have moved on in the five frames that follow; the
        // range check makes sure that the fade had begun and not finished.
        float left = stream.volume_self;
        RunFrames(5, () => "");
        Assert.Equal(left, stream.volume_self);
        Assert.InRange(left, 0.1f, 0.9f);
    }

    [Fact]
    public void Handles_of_one_sound_are_equal_and_forget_it_at_the_stop()
    {
        var group = Group();
        var first = Start(group, Loop(Request(Clip("song", 1f))));
        // Looked up by name, without regard to case, this handle must count as equal to the one
        // the start returned.
        var second = group.GetPlaying("SONG")!;
        var other = Start(group, Loop(Request(Clip("other", 1f))));

        Assert.True(first == second);
        Assert.True(first.Equals(second));
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.True(first != other);
        Assert.True(first != PlayingSound.Empty);
        Assert.False(first == null);

        first.Stop();

        // After the stop the operators treat the handle as equal to both Empty and null, while
        // Equals does not. Code that asks whether a sound has ended must therefore use the
        // operators or IsPlaying.
        Assert.True(first == PlayingSound.Empty);
        Assert.True(second == null);
        Assert.False(first.Equals(PlayingSound.Empty));
        Assert.False(second!.IsPlaying());
        // The stream went back to the pool: the next sound takes it and the old handles stay empty.
        var next = Start(group, Request(Clip("next", 1f)));
        Assert.True(first != next);
        Assert.Same(next.stream, group.elements[0]);
    }

    /// <summary>
    /// A line is written only with the debug setting on and allowWarnings true on the handle.
    /// Volume and pitch are set to other values first, so the 1 read after the stop is clearly the
    /// fallback and not what was stored.
    /// </summary>
    [Fact]
    public void A_handle_after_its_stop_answers_with_fallbacks_and_a_line_only_while_warnings_are_allowed()
    {
        KorvelSettings.settings.audio_controller_debug = true;
        var sound = Start(Group(), Request(Clip("pop", 1f)));
        sound.Volume(0.4f).Pitch(1.5f);
        sound.Stop();
        // Drops what the start and the stop logged, so that the count below covers the reads
        // alone.
        Logs.Clear();

        Assert.Equal(1f, sound.Volume());
        Assert.Equal(1f, sound.Pitch());
        Assert.Equal(0, sound.Loops());
        Assert.Equal(0.1f, sound.Length());
        // Volume, pitch and loops each write the line; the length is read without one.
        Assert.Equal(3, Logs.Count(l => l.Text.EndsWith("Can not access the stream because it is already completed!", StringComparison.Ordinal)));

        sound.allowWarnings = false;
        Logs.Clear();
        Assert.Equal(0.1f, sound.TimeLeft());
        Assert.False(sound.Mute());
        Assert.Empty(Logs);
    }

    /// <summary>
    /// Yields the handle itself, which makes the routine wait on the sound, and notes the frame in
    /// which it goes on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Notes = new();

        public System.Collections.IEnumerator WaitFor(PlayingSound sound)
        {
            yield return sound;
            Notes.Add("resumed at " + Time.frameCount);
        }
    }

    [Fact]
    public void A_routine_that_yields_a_handle_resumes_when_the_sound_stops()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var sound = Start(Group(), Request(Clip("line", 0.3f)));
        // Taken before the routine starts, so the expected frame is relative and does not depend
        // on how many frames ran earlier.
        int started = Time.frameCount;
        waiter.StartCoroutine(waiter.WaitFor(sound));

        for (int i = 0; i < 6; i++) Frame(Dt);

        // The mixer ends the clip in the third frame after the start; in the fourth the monitor stops it and the routine resumes.
        Assert.Equal(new[] { "resumed at " + (started + 4) }, waiter.Notes);
    }

    /// <summary>
    /// Waiting on the empty handle is tied to the gate and not to a sound: the routine hangs while
    /// the gate is closed and goes on in the first frame after it opens.
    /// </summary>
    [Fact]
    public void A_routine_that_yields_a_refused_handle_waits_while_new_sounds_are_refused()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        // The gate stays closed only while a scene change runs; with none it opens at the first question.
        BuildSettings.AddScene("Next", _ => { });
        // The 5 s fade outlasts the three frames of 0.1 s, so the scene change neither ends nor
        // opens the gate by itself during the test.
        Korvel.Framework.Scenes.SceneLoaderBase.SwitchToScene("Next", 5f);
        AudioControllerBase.valid_play = false;
        waiter.StartCoroutine(waiter.WaitFor(PlayingSound.Empty));
        for (int i = 0; i < 3; i++) Frame(Dt);
        Assert.Empty(waiter.Notes);

        AudioControllerBase.valid_play = true;
        Frame(Dt);
        Assert.Single(waiter.Notes);
    }

    /// <summary>
    /// A stream built on a caller's own source is in the group while it plays but must not enter
    /// the pool: at the stop it leaves the elements, and GetEmpty must not hand it out for another
    /// sound. TryGetSource also declines to give that source away.
    /// </summary>
    [Fact]
    public void A_stream_on_a_custom_source_leaves_its_group_at_the_stop()
    {
        var group = Group();
        var own = new GameObject("speaker").AddComponent<AudioSource>();
        var stream = new AudioStream(own, group);
        var sound = stream.Play(Request(Clip("radio", 1f)), true);

        Assert.Contains(stream, group.elements);
        Assert.False(sound.TryGetSource(out var source));
        Assert.Null(source);
        sound.Stop();
        Assert.DoesNotContain(stream, group.elements);
        Assert.NotSame(stream, group.GetEmpty());
    }

    [Fact]
    public void Play_on_a_destroyed_source_is_refused_with_an_error()
    {
        var group = Group();
        var stream = group.GetEmpty();
        // Destroyed at once, so the source is already gone when Play looks at it. The refusal is
        // the shared Empty handle and a logged error, not an exception.
        EngineObject.DestroyImmediate(stream.src!);

        var sound = stream.Play(Request(Clip("pop", 1f)), true);

        Assert.Same(PlayingSound.Empty, sound);
        Assert.Contains("Audio ► Play is called on null AudioSource", Errors);
    }

    /// <summary>
    /// The stop has to finish without a source: the listener runs inside the Stop call and the
    /// handle is emptied, so callers waiting for the stop are not left hanging.
    /// </summary>
    [Fact]
    public void Stopping_a_sound_whose_source_was_destroyed_still_runs_its_stop_listeners()
    {
        var request = Request(Clip("pop", 1f));
        request.stop_action = () => Journal.Add("stop");
        var sound = Start(Group(), request);
        EngineObject.DestroyImmediate(sound.stream!.src!);

        sound.Stop();

        Assert.Equal(new[] { "stop" }, Journal);
        Assert.False(sound.IsPlaying());
    }

    /// <summary>
    /// Changes the given request and returns the same object, so that it can wrap Request(...)
    /// inside a call. It sets both the loop flag and the endless repeats of -1.
    /// </summary>
    private static AudioHandler Loop(AudioHandler request)
    {
        request.loop = true;
        request.repeats = -1;
        return request;
    }
}
