/*
 * Checks the audio controllers with silent clips that each test registers by name. Play and
 * PlayRandom turn names or clips into a request whose clips and pauses can be read before it is
 * started, while the sound, voice and music calls play at once in their groups. Further tests
 * follow volume, mute and pause through to the groups, the listener, the ads flag and PlayerPrefs.
 * Tests that need their own settings or stored values put them in place before their first call to
 * a controller, because the engine starts from them.
 */
using System.Globalization;
using Korvel.Audio;
using Korvel.Framework.Hubs;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Game.Tests.Audio;

public class AudioEngineTests : AudioEngineFixture
{
    /// <summary>
    /// Writes a request as "clips | pauses", with "none" for a null pause array, which is not the
    /// same as an array of zeros. The invariant culture keeps the decimal point on any machine.
    /// </summary>
    private static string Describe(AudioHandler request) =>
        string.Join(" ", request.audio_clips.Select(c => c!.name)) + " | " +
        (request.intervals == null ? "none" : string.Join(" ", request.intervals.Select(v => v.ToString(CultureInfo.InvariantCulture))));

    // Clips a, b, c and "||2" exist; x and y do not.
    [Theory]
    [InlineData("a,||0.5,||0.25,b,c,||1", "a b c | 0 0.75 0 1")]
    [InlineData("a", "a | none")]
    [InlineData("||2", "||2 | none")]
    [InlineData("||2,a", "a | 2")]
    [InlineData("a,||abc,b", "a b | 0 0")]
    [InlineData("a,x,||1,b", "a b | 0 1")]
    [InlineData("x", " | none")]
    public void Names_and_pauses_become_clips_and_the_pause_before_each(string entries, string expected)
    {
        // A clip really named "||2" shows how such an entry is read: alone it is looked up as a
        // clip, but in a list it is a pause of 2.
        foreach (var name in new[] { "a", "b", "c", "||2" }) Clip(name);
        // In "a,||0.5,||0.25,b,c,||1" the two pauses before b add up to 0.75, c has 0, and the
        // closing pause becomes a fourth value with no clip after it. A pause that can't be read,
        // as "||abc", counts as 0. A name that isn't found drops out, but the pause after it still
        // holds for the next clip.
        Assert.Equal(expected, Describe(AudioControllerBase.Play(entries.Split(','))));
    }

    /// <summary>
    /// Russian and German write decimals with a comma, so reading "0.5" by the device's culture
    /// could fail or give 5.
    /// </summary>
    [Theory]
    [InlineData("ru-RU")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Pauses_read_the_same_whatever_the_device_s_number_format(string culture)
    {
        Clip("a");
        Clip("b");
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // The culture is put back even when the check fails, so that it doesn't leak into other
        // tests.
        try { Assert.Equal("a b | 0 0.5", Describe(AudioControllerBase.Play("a", "||0.5", "b"))); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_list_in_which_nothing_is_found_is_an_error_of_its_own_and_a_single_missing_name_only_the_look_up_s()
    {
        Clip("a");
        AudioControllerBase.Play("x");
        Assert.Equal(new[] { "LocalizationManager: Sound [x] not found!" }, Errors);
        // Drops the look-up error of the single name, so that the second part sees only its own
        // errors.
        Logs.Clear();

        AudioControllerBase.Play("x", "y");
        // Only the last error is compared, as the look-ups of x and y come before it.
        Assert.Equal("Audio ► No sound was found for a queue! Sound Names: Length = 2\n0:\tx\n1:\ty\n", Errors.Last());
    }

    [Theory]
    [InlineData("names")]
    [InlineData("clips")]
    [InlineData("random names")]
    [InlineData("random clips")]
    public void Empty_lists_are_an_error_and_give_a_request_without_clips(string form)
    {
        var request = form switch
        {
            "names" => AudioControllerBase.Play(Array.Empty<string>()),
            "clips" => AudioControllerBase.Play(Array.Empty<AudioClip>()),
            "random names" => AudioControllerBase.PlayRandom(Array.Empty<string>()),
            _ => AudioControllerBase.PlayRandom(Array.Empty<AudioClip>()),
        };
        Assert.Empty(request.audio_clips);
        Assert.Equal(PlayingSound.Empty, request.Start());
        // Counted after Start, so building the empty request and starting it must together log
        // this error just once.
        Assert.Single(Errors, e => e.StartsWith("Audio ► ArgumentNull - Audio", StringComparison.Ordinal));
    }

    [Fact]
    public void A_random_pick_is_one_of_the_given_names()
    {
        Clip("a");
        Clip("b");
        // With even, independent picks, the chance that twenty of them miss one of the names is 2
        // in 2^20, about one in 524,000.
        var picks = Enumerable.Range(0, 20).Select(_ => AudioControllerBase.PlayRandom("a", "b").audio_clips.Single()!.name).ToHashSet();
        Assert.Equal(new HashSet<string> { "a", "b" }, picks);
    }

    // ---- Groups ----

    [Theory]
    [InlineData(0, "FX")]
    [InlineData(1, "VOICE")]
    [InlineData(2, "MUSIC")]
    [InlineData(3, null)]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void A_group_by_index_or_a_logged_none(int index, string? name)
    {
        // The default groups are 0 to 2. Any other index tried here, negative or too high, gives
        // null and one logged error instead of an exception, so a caller has to expect null.
        Assert.Equal(name, AudioControllerBase.GetGroup(index)?.stream_type_name);
        Assert.Equal(name == null ? 1 : 0, Errors.Count(e => e.Contains("Audio Groups are not initialized!", StringComparison.Ordinal)));
    }

    [Fact]
    public void Groups_come_from_the_settings_records_named_by_their_index_and_filter_by_music()
    {
        // Four records make four groups. The fourth has no stream name to take, so it is called
        // "Id 3" after its index.
        KorvelSettings.container = new KorvelSettingsData
        {
            audio_groups = new[] { new AudioGroupSettings(false, false, 1f), new AudioGroupSettings(true, false, 1f), new AudioGroupSettings(false, false, 1f), new AudioGroupSettings(true, true, 0.5f) },
        };
        Assert.Equal(new[] { "FX", "VOICE", "MUSIC", "Id 3" }, AudioControllerBase.GetGroups().Select(g => g.stream_type_name));
        // The first flag of a record decides what counts as music, not the group's name: here
        // VOICE is music and MUSIC is not.
        Assert.Equal(new[] { "VOICE", "Id 3" }, AudioControllerBase.GetGroups(true)!.Value.Select(g => g.stream_type_name));
        Assert.Equal(new[] { "FX", "MUSIC" }, AudioControllerBase.GetGroups(false)!.Value.Select(g => g.stream_type_name));
        Assert.NotNull(GameObject.Find("[Id 3] AudioSources"));
    }

    [Fact]
    public void Default_groups_filter_to_music_alone_and_the_others_in_order()
    {
        Assert.Equal(new[] { "MUSIC" }, AudioControllerBase.GetGroups(true)!.Value.Select(g => g.stream_type_name));
        Assert.Equal(new[] { "FX", "VOICE" }, AudioControllerBase.GetGroups(false)!.Value.Select(g => g.stream_type_name));
    }

    [Fact]
    public void Sound_and_music_volumes_reach_their_own_groups()
    {
        AudioControllerBase.SetSoundsVolume(0.4f);
        AudioControllerBase.SetMusicVolume(0.7f, true);
        Assert.Equal(new[] { 0.4f, 0.4f, 0.7f }, AudioControllerBase.GetGroups().Select(g => g.Volume));
        // Only the music call passed true, so only its volume is stored, under a key ending in the
        // group's name; the sound volume leaves no key.
        Assert.Equal(0.7f, PlayerPrefs.GetFloat("korvelgroupvolumeMUSIC"));
        Assert.False(PlayerPrefs.HasKey("korvelgroupvolumeFX"));
    }

    // ---- Stops and queries over all groups ----

    [Fact]
    public void Stops_and_queries_by_name_walk_every_group()
    {
        // No frame is run in this test, so the five-second clips can't end by themselves and a
        // sound stops only when told to.
        Clip("a", 5f);
        Clip("tune", 5f);
        AudioController.PlaySound("a");
        AudioControllerBase.PlayVoice("a");
        AudioControllerBase.PlayMusic("tune");

        // The name is matched without regard to case.
        Assert.True(AudioControllerBase.IsSoundPlaying("TUNE"));
        // The count covers both copies of the clip, the one from PlaySound and the one from
        // PlayVoice.
        Assert.Equal(2, AudioControllerBase.StopSound("a"));
        Assert.False(AudioControllerBase.IsSoundPlaying("a"));

        AudioController.PlaySound("a");
        AudioControllerBase.Release(leave_music: true);
        Assert.Equal((false, true), (AudioControllerBase.IsSoundPlaying("a"), AudioControllerBase.IsSoundPlaying("tune")));
        AudioControllerBase.Release();
        Assert.False(AudioControllerBase.IsSoundPlaying("tune"));
    }

    [Fact]
    public void A_second_music_replaces_the_first_in_the_solo_music_group()
    {
        Clip("one", 5f);
        Clip("two", 5f);
        var first = AudioControllerBase.PlayMusic("one");
        var second = AudioControllerBase.PlayMusic("two", 0.5f);
        Assert.False(first.IsPlaying());
        // Music loops although the call didn't ask for it.
        Assert.Equal((true, true, 0.5f), (second.IsPlaying(), second.Loop(), second.Volume()));
    }

    // ---- Master volume, mute and the ad mute request ----

    [Theory]
    [InlineData("SetVolume 0.005", 0.005f, false, null)]
    [InlineData("SetVolume 0.005 stored", 0.005f, true, 0.005f)]
    [InlineData("SetVolume 0.5 stored", 0.5f, false, 0.5f)]
    [InlineData("SetVolume 0.4, Mute stored", 0f, true, 0f)]
    [InlineData("SetVolume 0.4, Mute stored, Unmute stored", 0.4f, false, 0.4f)]
    [InlineData("Mute, Unmute", 1f, false, null)]
    [InlineData("SetVolume 0.3 stored, Mute, Unmute", 0.3f, false, 0.3f)]
    public void Master_volume_is_stored_and_tells_the_ads_to_mute_only_when_asked_to_save(string steps, float volume, bool adsMuted, float? stored)
    {
        // Each step is a verb, a number for SetVolume, and "stored" if the call is to save. In
        // "SetVolume 0.4, Mute stored, Unmute stored" the mute saves 0 and silences the ads; the
        // unmute returns to 0.4, which was never saved before, then saves it and frees the ads
        // again.
        foreach (var step in steps.Split(", "))
        {
            bool save = step.EndsWith(" stored", StringComparison.Ordinal);
            var words = step.Split(' ');
            switch (words[0])
            {
                case "SetVolume": AudioControllerBase.SetVolume(float.Parse(words[1], CultureInfo.InvariantCulture), save); break;
                case "Mute": AudioControllerBase.Mute(true, save); break;
                case "Unmute": AudioControllerBase.Mute(false, save); break;
            }
        }
        Assert.Equal(volume, AudioControllerBase.GetVolume(), 4);
        Assert.Equal(volume, AudioListener.volume, 4);
        // The ads follow saved calls alone: 0.005 leaves them as they were when not saved but
        // mutes them when saved, although it isn't zero.
        Assert.Equal(adsMuted, AdsInterop.muteSounds);
        Assert.Equal(stored, PlayerPrefs.HasKey(AudioControllerBase.main_volume_settings_pref) ? PlayerPrefs.GetFloat(AudioControllerBase.main_volume_settings_pref) : null);
        // Muted means a volume of exactly zero, so 0.005 doesn't count, even where the ads are
        // told to mute.
        Assert.Equal(volume == 0f, AudioControllerBase.IsMuted());
    }

    [Fact]
    public void Storing_the_master_volume_queues_no_save_of_its_own()
    {
        AudioControllerBase.SetVolume(0.2f, true);
        Step();
        // The value is already in PlayerPrefs, but a frame later nothing has been written out;
        // that waits for an explicit Save.
        Assert.False(SavedPrefs.Exists());
        PlayerPrefs.Save();
        Assert.True(SavedPrefs.Exists());
    }

    [Theory]
    [InlineData(0.005f, 0.005f, true)]
    [InlineData(0.6f, 0.6f, false)]
    public void The_engine_starts_from_the_stored_master_volume_and_tells_the_ads(float storedValue, float volume, bool adsMuted)
    {
        // Must come before the first controller call, which picks up the stored value and also
        // sets the ads flag from it.
        PlayerPrefs.SetFloat(AudioControllerBase.main_volume_settings_pref, storedValue);
        Assert.Equal(volume, AudioControllerBase.GetVolume(), 4);
        Assert.Equal(adsMuted, AdsInterop.muteSounds);
    }

    [Fact]
    public void Unmuting_after_a_muted_start_gives_full_volume()
    {
        // A stored zero leaves no earlier audible level to return to, so unmuting falls back to 1.
        PlayerPrefs.SetFloat(AudioControllerBase.main_volume_settings_pref, 0f);
        Assert.True(AudioControllerBase.IsMuted());
        AudioControllerBase.Mute(false, true);
        Assert.Equal(1f, AudioControllerBase.GetVolume());
        Assert.False(AdsInterop.muteSounds);
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(1f, true, false)]
    public void Sounds_count_as_enabled_unless_the_master_is_silent_or_every_group_is_muted(float master, bool allMuted, bool enabled)
    {
        AudioControllerBase.SetVolume(master);
        // The master stays at 1 in this case, so muting the groups one by one is enough to make
        // sounds count as off.
        if (allMuted) foreach (var group in AudioControllerBase.GetGroups()) group.Mute(true);
        Assert.Equal(enabled, AudioControllerBase.IsEnabledSounds());
    }

    [Fact]
    public void The_global_pause_is_the_listener_s()
    {
        AudioControllerBase.Pause(true);
        Assert.True(AudioListener.pause);
        Assert.True(AudioControllerBase.IsPaused());
        AudioControllerBase.Pause(false);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void Older_group_mutes_reach_every_group()
    {
#pragma warning disable CS0618
        // The two older calls take opposite senses: EnableSounds(false) mutes, while
        // MuteAllStreams(false) unmutes. The second argument asks for storing, which shows as 1
        // under the group's key.
        AudioControllerBase.EnableSounds(false, true);
        Assert.All(AudioControllerBase.GetGroups(), g => Assert.True(g.IsMuted()));
        Assert.Equal(1, PlayerPrefs.GetInt("korvelgroupmutedVOICE"));
        AudioControllerBase.MuteAllStreams(false);
#pragma warning restore CS0618
        Assert.All(AudioControllerBase.GetGroups(), g => Assert.False(g.IsMuted()));
    }

    [Fact]
    public void The_hidden_menu_music_toggle_mutes_the_music_for_the_run_only()
    {
        var parent = new GameObject("menu", typeof(RectTransform)).GetComponent<RectTransform>()!;
        AudioControllerBase.AddMuteMusicToHiddenMenu(parent);
        var toggle = parent.GetComponentInChildren<Engine.UI.Toggle>()!;
        Assert.True(toggle.isOn);

        // On means that music is heard, the reverse of a mute flag. Setting isOn runs the toggle's
        // listener, which mutes the group but writes no key, so nothing stored carries the mute
        // into the next run.
        toggle.isOn = false;
        Assert.True(Group(StreamGroup.MUSIC).IsMuted());
        Assert.False(PlayerPrefs.HasKey("korvelgroupmutedMUSIC"));
    }
}
