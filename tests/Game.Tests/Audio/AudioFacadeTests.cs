/*
 * Drives the static audio entry points, the older settings forms, the sound toggles and the button
 * click sound the way game code calls them. Each test registers clips by name, makes its call and
 * then reads the result from the group containers, PlayerPrefs, the error log or the listener
 * journal. Group state, PlayerPrefs, the settings container and the simulated platform are shared
 * by the calls within a test, so whatever a component reads when it is enabled must be set before
 * that component is built.
 */
using Korvel.Audio;
using Korvel.Framework.Settings;
using Engine.UI;

namespace Game.Tests.Audio;

public class AudioFacadeTests : AudioEngineFixture
{
    [Fact]
    public void PlaySound_starts_an_independent_sound_each_time_in_the_given_group()
    {
        Clip("wind", 5f);
        // Two calls with identical arguments must give two handles. The clip lasts five seconds
        // and no frame is stepped, so both sounds are still playing when the group is counted.
        var first = AudioController.PlaySound("wind", StreamGroup.FX, 0.6f, true);
        var second = AudioController.PlaySound("wind", StreamGroup.FX, 0.6f, true);

        Assert.True(first != second);
        Assert.Equal(2, Group(StreamGroup.FX).GetAllPlaying().Count());
        Assert.Equal((0.6f, true), (second.Volume(), second.Loop()));
        Assert.True(AudioController.IsSoundPlaying("wind", StreamGroup.FX));
        // The same clip name is looked up in another group, which shows that the query stays
        // within the group it is given.
        Assert.False(AudioController.IsSoundPlaying("wind", StreamGroup.VOICE));
    }

    [Fact]
    public void Releasing_the_voice_group_stops_every_line_with_its_stop_listeners_and_leaves_music_and_effects()
    {
        Clip("line", 5f);
        Clip("tune", 5f);
        Clip("wind", 5f);
        // LikeVoice puts the line into the voice group, while the music and the plain sound land
        // outside it, so releasing that group must reach the line alone.
        AudioControllerBase.Play("line").LikeVoice().OnStop(() => Journal.Add("stop")).Start();
        AudioControllerBase.PlayMusic("tune");
        AudioController.PlaySound("wind");

        AudioController.Release(StreamGroup.VOICE);

        // No frame runs between Release and this check, so the stop listener has to be called
        // during Release itself, and exactly once.
        Assert.Equal(new[] { "stop" }, Journal);
        Assert.Equal((false, true, true), (AudioControllerBase.IsSoundPlaying("line"), AudioControllerBase.IsSoundPlaying("tune"), AudioControllerBase.IsSoundPlaying("wind")));
    }

    [Theory]
    [InlineData(0.5f, "0.5 0.5")]
    [InlineData(0f, "0 0")]
    public void The_name_list_form_adds_the_interval_before_each_name(float interval, string intervals)
    {
        Clip("a", 0.2f);
        Clip("b", 0.2f);
        // The single interval is repeated for each name, the first included: 0.5 with two names
        // gives "0.5 0.5" and no trailing entry. An interval of 0 still yields one entry per name.
        var sound = AudioController.PlaySound(new[] { "a", "b" }, StreamGroup.FX, interval);
        Assert.True(sound.IsSequence());
        Assert.Equal(intervals, string.Join(" ", sound.stream!.sequence_playing!.intervals!.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void The_clip_forms_take_clips_and_pauses_as_given()
    {
        var a = Clip("a", 0.2f);
        var b = Clip("b", 0.2f);
        Assert.Equal("a", AudioController.PlaySound(a, StreamGroup.MUSIC).Clip()!.name);
        // Unlike the name form, this one takes a pause per clip, matched by position: 0 seconds
        // before a and 1 second before b.
        var sequence = AudioController.PlaySound(new List<AudioClip?> { a, b }, StreamGroup.VOICE, new List<float> { 0f, 1f });
        Assert.Equal(new List<float> { 0f, 1f }, sequence.stream!.sequence_playing!.intervals);
        Assert.Same(Group(StreamGroup.VOICE), sequence.stream.container);
    }

    [Fact]
    public void Group_operations_by_enum_reach_their_group()
    {
        Clip("a", 5f);
        // No save argument is passed here, so the volume applies without a stored key. The mute on
        // the next line passes true last and therefore leaves a 1 in PlayerPrefs.
        AudioController.SetStreamsVolume(StreamGroup.VOICE, 0.3f);
        AudioController.MuteStreams(StreamGroup.MUSIC, true, true);
        AudioController.PlaySound("a", StreamGroup.VOICE);

        Assert.Equal(0.3f, AudioController.GetGroupVolume(StreamGroup.VOICE));
        Assert.False(PlayerPrefs.HasKey("korvelgroupvolumeVOICE"));
        Assert.Equal(1, PlayerPrefs.GetInt("korvelgroupmutedMUSIC"));
        // The sound plays in the voice group, so stopping the same name in the effects group finds
        // nothing and returns 0. The result is the number of sounds stopped.
        Assert.Equal(0, AudioController.StopSound("a", StreamGroup.FX));
        Assert.Equal(1, AudioController.StopSound("a", StreamGroup.VOICE));
        Assert.Same(Group(StreamGroup.MUSIC), StreamGroup.MUSIC.Container());
        // The request is inspected without being started; the enum value has become the numeric
        // group id 2.
        Assert.Equal(2, AudioControllerBase.Play("a").Group(StreamGroup.MUSIC).stream_group_id);
    }

    [Fact]
    public void A_group_value_the_settings_do_not_configure_is_logged_and_reads_nothing_outside_the_list()
    {
        // With one configured group the valid index is 0, while MUSIC maps to 2. Each call must
        // therefore answer with an empty result (null, PlayingSound.Empty or 0) and log an error
        // instead of indexing past the end.
        KorvelSettings.container = new KorvelSettingsData { audio_groups = new[] { new AudioGroupSettings(false, false, 1f) } };
        Clip("a");

        Assert.Null(AudioController.GetGroup(StreamGroup.MUSIC));
        Assert.Equal(PlayingSound.Empty, AudioController.PlaySound("a", StreamGroup.MUSIC));
        Assert.Equal(0f, AudioController.GetGroupVolume(StreamGroup.MUSIC));
        Assert.Contains(Errors, e => e.Contains("Audio Groups are not initialized!", StringComparison.Ordinal));
    }

    [Fact]
    public void Older_forms_forward_to_the_current_ones()
    {
        var a = Clip("a", 2f);
        // This source belongs to the caller, not to a group's pool; the older PlaySound form plays
        // on it directly.
        var source = new GameObject("own").AddComponent<AudioSource>();
#pragma warning disable CS0618
        // The argument means enabled, so false turns into a mute, and this form stores it as 1.
        AudioController.EnableMusic(false);
        Assert.True(Group(StreamGroup.MUSIC).IsMuted());
        Assert.Equal(1, PlayerPrefs.GetInt("korvelgroupmutedMUSIC"));
        // The flag selects the music group, and the effects group must keep its volume of 1.
        AudioController.SetStreamsVolume(0.2f, is_music: true);
        Assert.Equal((0.2f, 1f), (Group(StreamGroup.MUSIC).Volume, Group(StreamGroup.FX).Volume));
        Assert.Equal(0.2f, AudioController.GetStreamVolume(StreamGroup.MUSIC));
        Assert.True(Common.IsMusicLikeGroup(StreamGroup.MUSIC));
        Assert.True(Common.IsSoloGroup(StreamGroup.MUSIC));
        Assert.True(Common.IsGroupSettingsMuted(StreamGroup.MUSIC));
        Assert.False(Common.IsGroupSettingsMuted(StreamGroup.VOICE));

        // The return value is the playing time in seconds with pitch taken into account: a 2
        // second clip at pitch 2 lasts 1 second.
        float left = AudioController.PlaySound(a, source, StreamGroup.FX, pitch: 2f);
#pragma warning restore CS0618
        Assert.Equal(1f, left, 2);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_older_settings_facade_answers_for_the_group_it_names()
    {
#pragma warning disable CS0618
        // Muting music alone shows that the two older queries read different groups: sounds answer
        // for FX and stay enabled.
        Group(StreamGroup.MUSIC).Mute(true);
        Assert.True(GameSettings.IsSoundsEnabled());
        Assert.False(GameSettings.IsMusicEnabled());
        // This form takes no save argument but still writes the stored volume of the FX group.
        GameSettings.SetSoundsVol(0.4f);
        Assert.Equal(0.4f, GameSettings.GetSoundsVol());
        Assert.Equal(0.4f, PlayerPrefs.GetFloat("korvelgroupvolumeFX"));
#pragma warning restore CS0618

        // -1 lies outside the volume range, so a listener that was not called would be noticed.
        float heard = -1f;
        // The delegate is kept in a variable because removing it needs the same instance that was
        // added. After the removal, the change to 1 must leave the heard value untouched.
        Action<float> listener = v => heard = v;
        GameSettings.OnSoundsVolumeChanged += listener;
        Group(StreamGroup.FX).Volume = 0.5f;
        Assert.Equal(0.4f, heard, 4);
        GameSettings.OnSoundsVolumeChanged -= listener;
        Group(StreamGroup.FX).Volume = 1f;
        Assert.Equal(0.4f, heard, 4);
    }

    // ---- Sound toggles ----

    private AudioToggle MakeToggle(AudioToggle.Toggles type)
    {
        // The object stays inactive while it is assembled. On an active object AudioToggle would
        // be enabled as soon as it was added, before ToggleType was set, and would read the state
        // of the wrong type.
        var obj = new GameObject("toggle " + type, typeof(RectTransform));
        obj.SetActive(false);
        obj.AddComponent<Toggle>();
        obj.AddComponent<AudioToggle>().ToggleType = type;
        obj.SetActive(true);
        return obj.GetComponent<AudioToggle>()!;
    }

    [Fact]
    public void The_sounds_toggle_shows_on_at_silence_and_switching_it_off_gives_back_the_user_s_volume_stored()
    {
        // The volume is stored before the mute, so the test can tell the user's 0.7 from the
        // silence that follows it.
        AudioControllerBase.SetVolume(0.7f, true);
        AudioControllerBase.Mute(true, true);
        var toggle = MakeToggle(AudioToggle.Toggles.Sounds);
        Assert.True(toggle.GetComponent<Toggle>()!.isOn);

        // The toggle is inverted: on means silent. Changing isOn fires its handler, which has to
        // bring back 0.7 both in the running volume and in PlayerPrefs.
        toggle.GetComponent<Toggle>()!.isOn = false;

        Assert.Equal(0.7f, AudioControllerBase.GetVolume(), 4);
        Assert.Equal(0.7f, PlayerPrefs.GetFloat(AudioControllerBase.main_volume_settings_pref), 4);
    }

    [Theory]
    [InlineData(AudioToggle.Toggles.FX, StreamGroup.FX)]
    [InlineData(AudioToggle.Toggles.Music, StreamGroup.MUSIC)]
    [InlineData(AudioToggle.Toggles.Voice, StreamGroup.VOICE)]
    public void A_group_toggle_mutes_its_group_for_the_run(AudioToggle.Toggles type, StreamGroup group)
    {
        var toggle = MakeToggle(type).GetComponent<Toggle>()!;
        Assert.False(toggle.isOn);
        toggle.isOn = true;
        Assert.True(Group(group).IsMuted());
        // The mute made by a group toggle is not stored, so no key may appear. The next check
        // makes sure that no other group was muted along with it.
        Assert.False(PlayerPrefs.HasKey("korvelgroupmuted" + group));
        Assert.Single(AudioControllerBase.GetGroups(), g => g.IsMuted());
    }

    [Fact]
    public void A_toggle_shows_the_current_state_each_time_it_is_enabled_without_acting_on_it()
    {
        var toggle = MakeToggle(AudioToggle.Toggles.Music);
        // The group is muted behind the toggle's back. Disabling and enabling the object makes it
        // read the state again, and the group must still be muted afterwards, so updating the
        // display has not flipped it.
        Group(StreamGroup.MUSIC).Mute(true);
        toggle.gameObject.SetActive(false);
        toggle.gameObject.SetActive(true);
        Assert.True(toggle.GetComponent<Toggle>()!.isOn);
        Assert.True(Group(StreamGroup.MUSIC).IsMuted());
    }

    [Theory]
    [InlineData(AudioToggle.Toggles.MusicDeprecated, RuntimePlatform.Android, false)]
    [InlineData(AudioToggle.Toggles.Vibro, RuntimePlatform.LinuxPlayer, false)]
    [InlineData(AudioToggle.Toggles.Vibro, RuntimePlatform.Android, true)]
    [InlineData(AudioToggle.Toggles.Sounds, RuntimePlatform.LinuxPlayer, true)]
    public void Older_music_toggles_and_vibration_toggles_off_Android_hide_themselves(AudioToggle.Toggles type, RuntimePlatform platform, bool shown)
    {
        // The platform has to be set before the toggle is built, because the toggle decides
        // whether to hide when its object is activated.
        Application.platform = platform;
        Assert.Equal(shown, MakeToggle(type).gameObject.activeSelf);
    }

    [Fact]
    public void The_vibration_toggle_shows_on_when_vibration_is_off_and_stores_the_switch()
    {
        Application.platform = RuntimePlatform.Android;
        // A stored 0 means vibration is off, which this inverted toggle shows as on. Switching it
        // off stores 1.
        PlayerPrefs.SetInt(Vibration.settings_enabled, 0);
        var toggle = MakeToggle(AudioToggle.Toggles.Vibro).GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);

        toggle.isOn = false;
        Assert.True(Vibration.IsEnabled());
        Assert.Equal(1, PlayerPrefs.GetInt(Vibration.settings_enabled));
    }

    // ---- Click sound ----

    [Fact]
    public void A_click_plays_the_settings_click_sound_through_the_pause_and_vibrates_even_when_the_sound_is_missing()
    {
        // The recording bridge and the Android platform are in place before the click, so
        // vibration calls are collected as text instead of reaching a device.
        var bridge = new VibrationTests.RecordingBridge(present: true);
        AndroidJavaClass.bridge = bridge;
        Application.platform = RuntimePlatform.Android;
        Clip("Button - Click", 0.2f);
        var button = new GameObject("button").AddComponent<ButtonClickSound>();

        // Null is passed as the event data because the click handling does not depend on it.
        button.OnPointerClick(null!);

        var click = Assert.Single(Group(StreamGroup.FX).GetAllPlaying());
        Assert.Equal(("Button - Click", true), (click.Clip()!.name, click.IgnoreListenerPause()));
        // The name is changed after the button was created, so the second press shows that the
        // setting is read at play time. The missing clip is logged, yet a second vibration is
        // still recorded.
        KorvelSettings.settings.click_btn_sound = "Missing click";
        button.Play();
        Assert.Equal(new[] { "Vibrate 20", "Vibrate 20" }, bridge.Calls);
        Assert.Contains("LocalizationManager: Sound [Missing click] not found!", Errors);
    }
}
