/*
 * Tests a single audio group container directly, without the static controller. Groups are built
 * from explicit settings, and sounds go in through the fixture's Start, which runs the solo purge,
 * takes a free stream and plays the request. Results are read from the sound handles, the
 * AudioSource values, the counting events, PlayerPrefs and the error log. Time advances in frames
 * of a tenth of a second that the tests step themselves, so fade results can be worked out frame
 * by frame.
 */
using Korvel.Audio;

namespace Game.Tests.Audio;

public class AudioGroupTests : AudioFixture
{
    /// <summary>
    /// Looping with repeats at -1 keeps a sound from ending on its own, so a sound found stopped
    /// was stopped by the group or the test. As -1 is not above 1 and there are no intervals, Start
    /// plays it as a single clip, not a sequence.
    /// </summary>
    private static AudioHandler Looping(string name)
    {
        var request = Request(Clip(name, 1f));
        request.loop = true;
        request.repeats = -1;
        return request;
    }

    [Fact]
    public void The_pool_object_is_named_after_the_group_kept_across_scene_loads_and_reused_when_idle()
    {
        var group = Group("VOICE");
        Assert.Equal("[VOICE] AudioSources", group.src_parent.name);
        Assert.Equal("DontDestroyOnLoad", group.src_parent.scene!.name);

        var first = Start(group, Looping("a"));
        var second = Start(group, Looping("b"));
        // Stopping the first sound frees its stream. The third request must take that stream, so
        // there are still two elements and two sources after three starts.
        first.Stop();
        var third = Start(group, Looping("c"));

        Assert.Equal(2, group.elements.Count);
        Assert.Equal(2, group.src_parent.GetComponents<AudioSource>().Length);
        Assert.Same(group.elements[0], third.stream);
        Assert.True(second.IsPlaying());
    }

    [Fact]
    public void Solo_purge_stops_the_other_sounds_counts_only_playing_ones_and_spares_those_with_completion_listeners()
    {
        var group = Group("MUSIC", solo: true);
        var counts = new List<int>();
        group.OnStopSound += (string? name, ref int counter) => counts.Add(counter);
        var idle = Start(group, Looping("idle"));
        // Solo is switched off so that three sounds can be started side by side, then back on just
        // before the start whose purge is examined. The counts are cleared in between so that
        // earlier stops do not mix in.
        group.Solo = false;
        var plain = Start(group, Looping("plain"));
        var protectedRequest = Looping("theme");
        // Having a completion listener is enough to protect a sound, even one that does nothing.
        protectedRequest.complete_action = () => { };
        var guarded = Start(group, protectedRequest);
        idle.Stop();
        counts.Clear();
        group.Solo = true;

        var next = Start(group, Looping("next"));

        Assert.False(plain.IsPlaying());
        Assert.True(guarded.IsPlaying());
        Assert.True(next.IsPlaying());
        // Only the playing stream counts as a stop: the idle one and the protected one do not.
        Assert.Equal(new[] { 1 }, counts);
        // The protected sound goes on playing beside the new one, so a solo group can hold two
        // sounds in this case, and the log names the one that was spared.
        Assert.Contains("Audio ► [MUSIC] Sound theme cannot be stopped due to SOLO playback, as it has listeners for OnComplete.", Errors);
    }

    [Fact]
    public void A_solo_group_keeps_one_sound_at_a_time()
    {
        var group = Group("MUSIC", solo: true);
        var first = Start(group, Looping("forest"));
        var second = Start(group, Looping("river"));

        Assert.False(first.IsPlaying());
        Assert.True(second.IsPlaying());
        // Neither sound has a completion listener, so the purge stops the first without logging
        // anything.
        Assert.Empty(Errors);
    }

    [Fact]
    public void Stopping_by_name_or_all_counts_the_sounds_stopped_and_lets_listeners_change_the_count()
    {
        var group = Group();
        var events = new List<string>();
        group.OnStopSound += (string? name, ref int counter) => events.Add((name ?? "none") + " " + counter);
        Start(group, Looping("Splash"));
        Start(group, Looping("splash"));
        var other = Start(group, Looping("wind"));
        var idle = Start(group, Looping("gone"));
        idle.Stop();

        // An empty or null name returns 0 before the event is raised, so no listener hears of it.
        Assert.Equal(0, group.StopSound(""));
        Assert.Equal(0, group.StopSound(null));
        Assert.Empty(events);
        // Names match without regard to case, so both "Splash" and "splash" stop. The listener
        // gets the name as the caller wrote it.
        Assert.Equal(2, group.StopSound("SPLASH"));
        Assert.True(other.IsPlaying());
        // Listeners share the counter by reference and run in the order they were added. The first
        // notes "splash 0", then this one adds ten, and StopSound returns 10.
        group.OnStopSound += (string? name, ref int counter) => counter += 10;
        Assert.Equal(10, group.StopSound("splash"));
        // Stopping everything passes a null name, noted as "none", with a count of 1 because wind
        // is the last sound still playing.
        group.StopSounds();

        Assert.False(other.IsPlaying());
        // The idle streams are no stopped sounds.
        Assert.Equal(new[] { "SPLASH 2", "splash 0", "none 1" }, events);
    }

    [Fact]
    public void Playing_queries_ask_the_listeners_when_no_sound_matches()
    {
        var group = Group();
        // The entries become the pauses 0 and 0.5, one before each clip, so drum comes first and
        // bell is still waiting when the queries run.
        var sequence = Entries("drum, ||0.5, bell", n => Clip(n, 1f));
        sequence.repeats = -1;
        Start(group, sequence);
        // The sequence takes its first clip after the one-frame pause before it.
        Frame(Dt);

        Assert.True(group.IsSoundPlaying("DRUM"));
        // By default the query looks at the clip now playing; the flag widens it to the clips
        // still to come. GetPlaying finds the waiting bell without such a flag.
        Assert.False(group.IsSoundPlaying("bell"));
        Assert.True(group.IsSoundPlaying("bell", searchInWholeSequence: true));
        Assert.False(group.IsSoundPlaying(""));
        Assert.NotNull(group.GetPlaying("Bell"));
        Assert.Null(group.GetPlaying("flute"));

        var all = group.GetAllPlaying().ToList();
        // A sequence of two clips occupies one stream and counts as one sound.
        Assert.Single(all);
        Assert.True(all[0] == group.GetPlaying("drum"));

        group.StopSounds();
        Assert.False(group.IsSoundPlayingAny());
        // With nothing playing, a listener that raises the counter above zero makes both queries
        // answer true, so sounds kept outside the group can be reported.
        group.OnSoundPlayingRequest += (string? name, ref int counter) => counter++;
        Assert.True(group.IsSoundPlaying("flute"));
        Assert.True(group.IsSoundPlayingAny());
    }

    [Fact]
    public void Group_volume_reaches_each_source_times_the_multiplier_and_the_event_fires_before_the_field_changes()
    {
        var group = Group("MUSIC", multiplier: 0.3f);
        var request = Looping("song");
        request.volume = 0.5f;
        var sound = Start(group, request);
        var heard = new List<string>();
        group.OnGroupVolumeChanged += factor => heard.Add(F(factor) + " seen " + F(group.Volume));

        group.SetVolume(0.5f);

        // Sound volume, group volume and multiplier are multiplied: 0.5 × 0.5 × 0.3 = 0.075.
        Assert.Equal(0.075f, sound.stream!.src!.volume, 4);
        // The event carries group volume times multiplier, 0.5 × 0.3 = 0.15, while group.Volume
        // still reads the old 1. A listener has to use its argument, not the property.
        Assert.Equal(new[] { "0.15 seen 1.00" }, heard);
        Assert.Equal(0.5f, group.Volume);
    }

    [Fact]
    public void Stored_volume_and_mute_are_read_by_the_group_of_the_same_name_in_a_later_run()
    {
        var group = Group("VOICE");
        group.SetVolume(0.4f, save_prefs: true);
        group.Mute(true, save_prefs: true);
        // This change is not saved, so the later run must find 0.4 and not 0.7.
        group.SetVolume(0.7f);
        Frame(Dt);

        // A new host on the same data folder plays the part of a later run; the stored values are
        // found by group name, so FX, with nothing stored, starts at 1.
        using var next = new EngineHost();
        Application.DataRoot = DataRoot;
        Assert.Equal(0.4f, PlayerPrefs.GetFloat("korvelgroupvolumeVOICE"));
        Assert.Equal(1, PlayerPrefs.GetInt("korvelgroupmutedVOICE"));
        var again = Group("VOICE");
        Assert.Equal(0.4f, again.Volume);
        Assert.True(again.IsMuted());
        Assert.Equal(1f, Group("FX").Volume);

        // The mute read from storage also has to reach a source that starts playing afterwards.
        var sound = Start(again, Looping("line"));
        Assert.True(sound.stream!.src!.mute);
        again.Mute(false, save_prefs: true);
        next.Step(Dt);
        using var third = new EngineHost();
        Application.DataRoot = DataRoot;
        Assert.False(Group("VOICE").IsMuted());
    }

    [Fact]
    public void Muting_the_group_leaves_a_sound_muted_on_its_own_muted_and_tells_the_listeners()
    {
        var group = Group();
        var own = Start(group, Looping("own"));
        var plain = Start(group, Looping("plain"));
        // This mute belongs to the sound itself. Unmuting the group must not clear it, so the
        // source stays muted if either the sound or the group is.
        own.Mute(true);
        var told = new List<bool>();
        group.OnGroupMuted += told.Add;
        // The exception from this listener is caught and logged under the group's name, so it
        // neither breaks the mute nor keeps the other listener from hearing both changes.
        group.OnGroupMuted += _ => throw new InvalidOperationException("listener");

        group.Mute(true);
        group.Mute(false);

        Assert.True(own.stream!.src!.mute);
        Assert.False(plain.stream!.src!.mute);
        Assert.Equal(new[] { true, false }, told);
        Assert.Contains(Errors, e => e.Contains("Audio group FX InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void A_group_fade_steps_every_fifth_of_a_second_of_real_time_also_while_the_game_is_paused()
    {
        var group = Group();
        var sound = Start(group, Looping("song"));
        // A time scale of 0 stops scaled time, so the fade can advance only on real time.
        Time.timeScale = 0f;

        // Going from 1 to 0.5 in one second with steps of 0.2 seconds makes five steps of 0.1. The
        // first is taken inside the call, giving 0.90 before any frame, and the others fall on
        // every second frame: 0.80 at frame 2, down to 0.50 at frame 8.
        group.SetVolume(0.5f, 1f);
        var table = new List<string> { "0: " + F(group.Volume) };
        table.AddRange(RunFrames(11, () => F(group.Volume) + " " + F(sound.stream!.src!.volume)));

        Assert.Equal(new[]
        {
            "0: 0.90", "1: 0.90 0.90", "2: 0.80 0.80", "3: 0.80 0.80", "4: 0.70 0.70", "5: 0.70 0.70", "6: 0.60 0.60",
            "7: 0.60 0.60", "8: 0.50 0.50", "9: 0.50 0.50", "10: 0.50 0.50", "11: 0.50 0.50",
        }, table);
    }

    /// <summary>
    /// Targets outside 0 to 1 are clamped before they are stored or faded to: 2 becomes 1 and -1
    /// becomes 0.
    /// </summary>
    public static TheoryData<float, float, float> FadeTargets => new()
    {
        // target, stored at once, volume at the end
        { 2f, 1f, 1f },
        { 0.5f, 0.5f, 0.5f },
        { -1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(FadeTargets))]
    public void A_stored_group_fade_stores_its_clamped_target_at_once(float target, float stored, float end)
    {
        var group = Group("MUSIC");
        group.SetVolume(0.8f);

        group.SetVolume(target, 1f, save_prefs: true);

        // Read before any frame has run, so the target is stored when the fade begins. The 15
        // frames that follow last 1.5 seconds, longer than the fade, and must leave the stored
        // value as it is.
        Assert.Equal(stored, PlayerPrefs.GetFloat("korvelgroupvolumeMUSIC"));
        for (int i = 0; i < 15; i++) Frame(Dt);
        Assert.Equal(end, group.Volume);
        Assert.Equal(stored, PlayerPrefs.GetFloat("korvelgroupvolumeMUSIC"));
    }

    [Fact]
    public void A_fading_stop_of_every_sound_does_not_reach_a_sound_that_starts_on_an_idle_stream_at_once()
    {
        var group = Group();
        var playing = Start(group, Looping("old"));
        // Leaves an idle stream in the pool for the fresh sound to take while the fading stop is
        // under way. That stop must not have marked the idle stream, or the fresh sound would be
        // faded out too.
        Start(group, Looping("gone")).Stop();

        group.StopSounds(0.5f);
        var fresh = Start(group, Looping("new"));
        for (int i = 0; i < 10; i++) Frame(Dt);

        Assert.False(playing.IsPlaying());
        Assert.True(fresh.IsPlaying());
        Assert.Equal(1f, fresh.Volume());
    }

    [Fact]
    public void A_volume_set_at_once_ends_a_running_group_fade()
    {
        var group = Group();
        group.SetVolume(0f, 1f);
        Frame(Dt);
        Frame(Dt);
        group.SetVolume(0.6f);
        // Twelve frames outlast the one second fade. If it were still running, it would pull the
        // volume from 0.6 down to 0.
        for (int i = 0; i < 12; i++) Frame(Dt);
        Assert.Equal(0.6f, group.Volume);
    }

    [Fact]
    public void Time_scale_handling_scales_the_pitch_of_sounds_that_do_not_play_through_the_pause()
    {
        var group = Group();
        var normal = Start(group, Looping("a"));
        var request = Looping("b");
        request.ignore_pause = true;
        var through = Start(group, request);
        normal.Pitch(1.5f);
        group.HandleTimeScale = true;
        Time.timeScale = 0.5f;

        // The pitch is set again after the time scale has changed. The normal sound gets 1.5 × 0.5
        // = 0.75, while the one with ignore_pause keeps 1.5.
        normal.Pitch(1.5f);
        through.Pitch(1.5f);

        Assert.Equal(0.75f, normal.stream!.src!.pitch);
        Assert.Equal(1.5f, through.stream!.src!.pitch);
        // Switching the handling off restores the plain pitch at once, without another call to
        // Pitch.
        group.HandleTimeScale = false;
        Assert.Equal(1.5f, normal.stream.src.pitch);
    }

    [Fact]
    public void Inside_the_editor_the_seventeenth_sound_at_once_names_the_sixteen_playing_ones()
    {
        // The check for too many sounds is tested under the editor platform, so this is set before
        // any sound starts.
        Application.platform = RuntimePlatform.LinuxEditor;
        var group = Group();
        for (int i = 0; i < 17; i++) Start(group, Looping("s" + i));

        var error = Assert.Single(Errors, e => e.Contains("Too many [", StringComparison.Ordinal));
        Assert.StartsWith("<color=#9200E1><b>Audio ► </b></color>Too many [16] sound streams are created for FX group.", error);
        // The list is numbered from 0, so the sixteenth playing sound appears as "15. s15".
        Assert.Contains("15. s15\n", error);
        // The limit only produces a message: the seventeenth sound still gets a source of its own.
        Assert.Equal(17, group.src_parent.GetComponents<AudioSource>().Length);
    }
}
