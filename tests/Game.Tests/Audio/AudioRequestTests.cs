/*
 * Checks an audio request from building to its end: what Start gives back in each situation, which
 * setters still act afterwards, and what happens when a request is replayed, read as seconds,
 * spoken as a phrase or dropped. A test registers clips by name, builds a request through
 * AudioControllerBase, starts it and moves time on with Step or ListenersOver. Journal gathers the
 * listener calls and Errors the logged errors, so the order of both can be compared after the
 * frames have run.
 */
using System.Globalization;
using Korvel.Audio;
using Korvel.Framework.Scenes;

namespace Game.Tests.Audio;

public class AudioRequestTests : AudioEngineFixture
{
    /// <summary>
    /// The order of the checks matters: a refused sound is told apart first, then a join is
    /// recognised by handle equality with the sound that ran before. Without that earlier handle a
    /// joined sound would read as single or sequence.
    /// </summary>
    private string Kind(PlayingSound sound, PlayingSound? before = null)
    {
        if (sound == PlayingSound.Empty) return "empty";
        if (before is not null && sound == before) return "joined";
        return sound.IsSequence() ? "sequence" : "single";
    }

    /// <summary>
    /// Completion is registered before stop on purpose to be telling: the clip that ends by itself
    /// still notes "stop complete", while the request without clips notes "complete stop".
    /// </summary>
    private AudioHandler Listened(AudioHandler request) =>
        request.OnComplete(() => Journal.Add("complete")).OnStop(() => Journal.Add("stop"));

    // Each case sets the world up, starts one request with both listeners, and reports what the start gave and
    // when the listeners ran over the next two seconds.
    [Theory]
    [InlineData("no clips", "empty", "1: complete stop")]
    [InlineData("gate closed", "empty", "10: stop")]
    [InlineData("no group", "empty", "")]
    [InlineData("duplicate", "joined", "")]
    [InlineData("single", "single", "")]
    [InlineData("single to its end", "single", "5: stop complete")]
    [InlineData("two clips", "sequence", "")]
    [InlineData("three passes of one clip", "sequence", "")]
    [InlineData("one clip with one interval", "sequence", "")]
    [InlineData("two names, one missing", "sequence", "")]
    public void Start_decides_in_order_refusal_join_or_a_new_single_or_sequence(string situation, string kind, string listeners)
    {
        // The 10 s clips outlast the 20 watched frames of 0.1 s, so only "short" can end by
        // itself. Its 0.4 s are over in frame 4 and the listeners follow one frame later, hence
        // "5: stop complete".
        Clip("a", 10f);
        Clip("b", 10f);
        Clip("short", 0.4f);
        PlayingSound? running = null;
        AudioHandler request = situation switch
        {
            "no clips" => AudioControllerBase.Play("missing"),
            "gate closed" => AudioControllerBase.Play("a"),
            "no group" => AudioControllerBase.Play("a").Group(7),
            "duplicate" => AudioControllerBase.Play("a").LikeVoice().AllowDuplicate(false),
            "single" => AudioControllerBase.Play("a"),
            "single to its end" => AudioControllerBase.Play("short"),
            "two clips" => AudioControllerBase.Play("a", "b"),
            "three passes of one clip" => AudioControllerBase.Play("a").Loops(3),
            "one clip with one interval" => AudioControllerBase.Play("a").Intervals(new List<float> { 0f }),
            "two names, one missing" => AudioControllerBase.Play("a", "missing"),
            _ => throw new ArgumentException(situation),
        };
        // A closed gate opens itself when no scene change runs, so a 30 s switch is kept going for
        // the whole watch. The request is already built here, which shows that the gate is judged
        // at the start.
        if (situation == "gate closed")
        {
            SceneLoaderBase.SwitchToScene("B", 30f);
            AudioControllerBase.valid_play = false;
        }
        // The voice line starts after the request was built and before it is started, in the voice
        // group the request also asks for; otherwise there would be nothing to join.
        if (situation == "duplicate") running = AudioControllerBase.PlayVoice("a");

        var sound = Listened(request).Start();

        Assert.Equal(kind, Kind(sound, running));
        Assert.Equal(listeners, string.Join(" | ", ListenersOver(20)));
        // The request keeps the same handle object that Start returned, in the refused and joined
        // cases too.
        Assert.Same(sound, request.playingSound);
    }

    /// <summary>
    /// The second of delay spans the scene load: 3 frames pass before it and the listener runs in
    /// the 7th after it, 10 frames of 0.1 s in all. This is the same tenth frame as in the "gate
    /// closed" case above.
    /// </summary>
    [Fact]
    public void Stop_listeners_of_a_refused_sound_arrive_after_a_second_of_game_time_even_when_its_scene_has_ended()
    {
        Clip("a");
        var request = AudioControllerBase.Play("a");
        SceneLoaderBase.SwitchToScene("B", 30f);
        AudioControllerBase.valid_play = false;
        Listened(request).Start();

        Step(3);
        // Loading directly ends the scene in which the request was made, so the pending stop call
        // must not depend on that scene's objects.
        SceneManager.LoadScene("B");
        Assert.Equal(new[] { "7: stop" }, ListenersOver(12));
    }

    [Fact]
    public void A_missing_group_is_logged_once_by_the_look_up_and_plays_nothing()
    {
        Clip("a");
        var sound = AudioControllerBase.Play("a").Group(7).Start();
        Assert.Equal(PlayingSound.Empty, sound);
        Assert.Single(Errors, e => e.Contains("Audio Groups are not initialized! IndexOutOfRangeException", StringComparison.Ordinal));

    }

    /// <summary>
    /// Three frames put the line at 0.3 s. Reading 0.3 through the second handle proves that the
    /// clip was not restarted, and the voice group must still hold one playing sound, not two.
    /// </summary>
    [Fact]
    public void A_voice_line_already_playing_takes_the_new_volume_and_goes_on_without_restarting()
    {
        Clip("line", 5f);
        var first = AudioControllerBase.PlayVoice("line");
        Step(3);
        var second = AudioControllerBase.PlayVoice("line", 0.5f);

        Assert.True(first == second);
        Assert.Equal(0.5f, first.Volume());
        Assert.Equal(0.3f, second.Time(), 2);
        Assert.Single(Group(StreamGroup.VOICE).GetAllPlaying());
    }

    // ---- Setters before and after the start ----

    [Theory]
    [InlineData("Group", "Can't be changed Group after start")]
    [InlineData("LikeMusic", "Can't be changed Group after start")]
    [InlineData("AllowDuplicate", "Can't be changed AllowDuplicate after start")]
    [InlineData("IgnorePause", "Can't be changed Ignore Pause after start")]
    [InlineData("StartTime", "Can't be changed StartTime after start")]
    [InlineData("Intervals", "Can't be changed Intervals after start")]
    [InlineData("AddIntervals", "Can't be changed Intervals after start")]
    public void Setters_that_shape_the_start_are_refused_while_the_sound_plays(string setter, string error)
    {
        Clip("a");
        var request = AudioControllerBase.Play("a");
        request.Start();
        // Taken after the start, so that the comparison below covers just what the refused setter
        // might have changed.
        var stored = (request.stream_group_id, request.duplicates_allowed, request.ignore_pause, request.start_time, request.intervals);

        // The last arm catches AddIntervals and any name not listed, so a new row for another
        // setter needs its own arm or it would test AddIntervals instead.
        _ = setter switch
        {
            "Group" => request.Group(2),
            "LikeMusic" => request.LikeMusic(),
            "AllowDuplicate" => request.AllowDuplicate(false),
            "IgnorePause" => request.IgnorePause(true),
            "StartTime" => request.StartTime(3f),
            "Intervals" => request.Intervals(new List<float> { 1f }),
            _ => request.AddIntervals(new List<float> { 1f }),
        };

        Assert.Equal(new[] { "Audio ► " + error }, Errors);
        Assert.Equal(stored, (request.stream_group_id, request.duplicates_allowed, request.ignore_pause, request.start_time, request.intervals));
    }

    [Fact]
    public void Setters_that_suit_a_playing_sound_reach_its_handle()
    {
        Clip("a", 5f);
        var request = AudioControllerBase.Play("a");
        var sound = request.Start();

        request.Volume(0.3f).Pitch(1.5f).Loop(true).OnStop(() => Journal.Add("stop"));

        Assert.Equal((0.3f, 1.5f, true), (sound.Volume(), sound.Pitch(), sound.Loop()));
        // The stop listener was added through the request after the start, yet it runs within this
        // call; no frame passes before the journal is read.
        sound.Stop();
        Assert.Equal(new[] { "stop" }, Journal);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Only values below zero turn into full volume; 0 stays silent. The handle is lowered to 0.2
    /// before each later check, so that an ignored call could not pass for a result of 1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_negative_volume_is_full_volume_on_the_request_on_the_handle_and_when_passed_on(float given, float heard)
    {
        Clip("a", 5f);
        Assert.Equal(heard, AudioControllerBase.Play("a").Volume(given).Volume());
        var request = AudioControllerBase.Play("a");
        var sound = request.Start();
        sound.Volume(0.2f);
        request.Volume(given);
        Assert.Equal(heard, sound.Volume());
        sound.Volume(0.2f).Volume(given);
        Assert.Equal(heard, sound.Volume());
    }

    /// <summary>
    /// Entries are added by position: 0,1,2 with 0.5,0.5 gives 0.5,1.5 and leaves the third at 2.
    /// Added entries beyond the request's own length are dropped, but a request without intervals
    /// takes the added list whole.
    /// </summary>
    [Theory]
    [InlineData("0,1,2", "0.5,0.5", "0.5,1.5,2")]
    [InlineData("0", "0.5,0.5", "0.5")]
    [InlineData("", "0.5,0.5", "0.5,0.5")]
    [InlineData("1", "", "1")]
    public void Added_intervals_sum_entry_by_entry_and_keep_the_request_s_length(string own, string added, string result)
    {
        // Empty text becomes null, which stands for a request without intervals; for the added
        // list the caller turns null into an empty list.
        static List<float>? Parse(string text) => text.Length == 0 ? null : text.Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToList();
        var request = new AudioHandler().Intervals(Parse(own)).AddIntervals(Parse(added) ?? new List<float>());
        Assert.Equal(result, string.Join(",", (request.intervals ?? new List<float>()).Select(v => v.ToString(CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_request_whose_sound_ended_plays_again_from_Playing()
    {
        Clip("short", 0.2f);
        var request = AudioControllerBase.Play("short");
        request.Start();
        // The 0.2 s clip ends in the second frame and is noticed in the third, so five frames are
        // enough for the request to count as not started and be playable again.
        Step(5);
        Assert.False(request.isSoundStarted);

        var again = request.Playing();
        Assert.True(again.IsPlaying());
        Assert.Same(again, request.Playing());
    }

    /// <summary>
    /// The cast itself starts the sound. A refused request has no length to give and yields 0.1,
    /// the same fallback that a stopped handle gives.
    /// </summary>
    [Fact]
    public void As_seconds_a_request_starts_itself_and_gives_its_length_or_a_tenth_when_refused()
    {
        Clip("a", 2f);
        var request = AudioControllerBase.Play("a");
        Assert.Equal(2f, (float)request, 3);
        Assert.True(request.isSoundStarted);
        Assert.Equal(0.1f, (float)AudioControllerBase.Play("missing"), 3);
    }

    /// <summary>
    /// The callback gets true at the start and false at the end. In the muted group the result is
    /// null and the callback is not called at all, so the journal stays at two entries.
    /// </summary>
    [Fact]
    public void A_phrase_tells_its_animation_to_start_and_to_stop_at_the_natural_end_and_is_none_in_a_muted_voice_group()
    {
        Clip("hello", 0.3f);
        var sound = AudioControllerBase.Play("hello").StartPhrase(talking => Journal.Add(talking ? "talk" : "idle"));
        Assert.Equal(new[] { "talk" }, Journal);
        Assert.Equal(Group(StreamGroup.VOICE), sound!.stream!.container);
        Step(6);
        Assert.Equal(new[] { "talk", "idle" }, Journal);

        Group(StreamGroup.VOICE).Mute(true);
        Assert.Null(AudioControllerBase.Play("hello").StartPhrase(_ => Journal.Add("never")));
        Assert.Equal(2, Journal.Count);
    }

    /// <summary>
    /// The started request must go unreported, which is why exactly one error is expected.
    /// Finalizers run on their own thread, so the test waits for them before it asks for the
    /// report.
    /// </summary>
    [Fact]
    public void Inside_the_editor_a_request_dropped_without_a_start_is_reported_with_where_it_was_made()
    {
        Clip("a");
        Application.platform = RuntimePlatform.LinuxEditor;
        MakeAndDrop();
        AudioControllerBase.Play("a").Start();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        AudioHandler.ReportDroppedRequests();

        var error = Assert.Single(Errors);
        Assert.StartsWith(AudioControllerBase.logTag + "Sound won't be played because you did not call Start()\n", error);
        Assert.Contains(nameof(MakeAndDrop), error);
    }

    /// <summary>
    /// Collecting the request logs nothing by itself; the next frame reports it, and the two frames
    /// after that must not repeat the line.
    /// </summary>
    [Fact]
    public void A_request_dropped_without_a_start_is_reported_on_a_later_frame_with_no_further_request()
    {
        Clip("a");
        Application.platform = RuntimePlatform.LinuxEditor;
        MakeAndDrop();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Empty(Errors);

        Step(1);

        Assert.StartsWith(AudioControllerBase.logTag + "Sound won't be played because you did not call Start()\n", Assert.Single(Errors));
        Step(2);
        Assert.Single(Errors);
    }

    /// <summary>
    /// Inlined, the request could stay reachable from the calling test and escape the collection,
    /// and this method's name would be missing from the reported call trace.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MakeAndDrop() => AudioControllerBase.Play("a").Volume(0.5f);
}
