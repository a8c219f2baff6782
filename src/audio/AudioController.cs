namespace Korvel.Audio;

/// <summary>The game's audio facade: effects and music by clip name, and group operations addressed by <see cref="StreamGroup"/>.</summary>
public class AudioController : AudioControllerBase
{
    /// <summary>Does nothing beyond the base.</summary>
    public AudioController() { }

    /// <summary>Plays the named clip in the group (duplicates allowed); empty while sounds are refused.</summary>
    public static PlayingSound PlaySound(string snd_name, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop).Start();

    /// <summary>Plays the clip in the group.</summary>
    public static PlayingSound PlaySound(AudioClip? clip, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Play(clip).Group((int)group).Volume(volume_override).Loop(loop).Start();

    /// <summary>Plays the clips one after another in the group, with the pauses before each.</summary>
    public static PlayingSound PlaySound(List<AudioClip?> clips, StreamGroup group = StreamGroup.FX, List<float>? intervals = null, float volume_override = 1f, bool loop = false) =>
        Play(clips.ToArray()).Group((int)group).Volume(volume_override).Loop(loop).Intervals(intervals).Start();

    /// <summary>Plays the named clips one after another in the group; a positive interval is added before each of them.</summary>
    public static PlayingSound PlaySound(string[] snd_name, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false) =>
        NameList(snd_name, group, interval, volume_override, loop).Start();

    private static AudioHandler NameList(string[] snd_name, StreamGroup group, float interval, float volume_override, bool loop)
    {
        var request = Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop);
        if (interval > 0f && snd_name != null) request.AddIntervals(Enumerable.Repeat(interval, snd_name.Length).ToList());
        return request;
    }

    /// <summary>Stops every sound of the group at once.</summary>
    public static void Release(StreamGroup group) => GetGroup(group)?.StopSounds(0f);

    /// <summary>The group of that value; one the settings do not configure is logged and gives none.</summary>
    public static AudioStreamContainer? GetGroup(StreamGroup group) =>
        // Read through the guarded look-up: an unconfigured value must not read outside the group list.
        GetGroup((int)group);

    /// <summary>Sets the group's volume for this run.</summary>
    public static void SetStreamsVolume(StreamGroup group, float volume)
    {
        var container = GetGroup(group);
        if (container != null) container.Volume = volume;
    }

    /// <summary>Sets the group's volume for this run.</summary>
    [Obsolete]
    public static void SetStreamsVolume(float volume, StreamGroup group) => SetStreamsVolume(group, volume);

    /// <summary>Sets the volume of the music groups (true) or the other groups (false) for this run.</summary>
    [Obsolete("You can use SetSoundVolume or SetMusicVolume methods instead.")]
    public static void SetStreamsVolume(float volume, bool is_music)
    {
        if (is_music) SetMusicVolume(volume);
        else SetSoundsVolume(volume);
    }

    /// <summary>Mutes or unmutes the group, storing it when asked.</summary>
    public static void MuteStreams(StreamGroup group, bool param, bool save_settings = false) => GetGroup(group)?.Mute(param, save_settings);

    /// <summary>Stops at once the group's sounds of that name; the count stopped.</summary>
    public static int StopSound(string snd_name, StreamGroup group) => GetGroup(group)?.StopSound(snd_name, 0f) ?? 0;

    /// <summary>The group's volume.</summary>
    public static float GetGroupVolume(StreamGroup group) => GetGroup(group)?.Volume ?? 0f;

    /// <summary>The group's volume.</summary>
    [Obsolete("Use GetGroupVolume.")]
    public static float GetStreamVolume(StreamGroup group) => GetGroupVolume(group);

    /// <summary>True when the group plays a clip of that name now.</summary>
    public static bool IsSoundPlaying(string snd_name, StreamGroup group) => GetGroup(group)?.IsSoundPlaying(snd_name) ?? false;

    /// <summary>Unmutes (true) or mutes the MUSIC group, stored.</summary>
    [Obsolete("Is deprecated. Use MuteStreams for specific group.")]
    public static void EnableMusic(bool param) => GetGroup(StreamGroup.MUSIC)?.Mute(!param, true);

    /// <summary>Plays the clip on the caller's source; the seconds left of the sound.</summary>
    [Obsolete("Better use Play() method with AudioHandler")]
    public static float PlaySound(AudioClip? clip, AudioSource? custom_src, StreamGroup group, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(clip).Group((int)group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();

    /// <summary>Plays the named clip on the caller's source; the seconds left of the sound.</summary>
    [Obsolete("Better use Play() method with AudioHandler")]
    public static float PlaySound(string snd_name, AudioSource? custom_src, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();

    /// <summary>Plays the clips on the caller's source; the seconds left of the sound.</summary>
    [Obsolete("Better use Play() method with AudioHandler")]
    public static float PlaySound(List<AudioClip?> clips, AudioSource? custom_src, StreamGroup group = StreamGroup.FX, List<float>? intervals = null, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(clips.ToArray()).Group((int)group).Volume(volume_override).Loop(loop).Intervals(intervals).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();

    /// <summary>Plays the named clips on the caller's source; the seconds left of the sound.</summary>
    [Obsolete("Better use Play() method with AudioHandler")]
    public static float PlaySound(string[] snd_name, AudioSource? custom_src, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        NameList(snd_name, group, interval, volume_override, loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();
}

/// <summary>Older group questions by <see cref="StreamGroup"/>.</summary>
public static class Common
{
    /// <summary>True when the group counts as music.</summary>
    [Obsolete("Use AudioController.GetGroup().IsMusicLike() instead")]
    public static bool IsMusicLikeGroup(StreamGroup group) => AudioController.GetGroup(group)?.IsMusicLike() ?? false;

    /// <summary>The MUSIC group's mute for a music-like group, else the FX group's.</summary>
    [Obsolete("Better use AudioController.GetGroup(group).isMuted() instead")]
    public static bool IsGroupSettingsMuted(StreamGroup group) =>
        AudioController.GetGroup(IsMusicLikeGroup(group) ? StreamGroup.MUSIC : StreamGroup.FX)?.IsMuted() ?? false;

    /// <summary>The group's volume.</summary>
    [Obsolete("Use AudioController.GetGroup().Volume instead")]
    public static float GetGroupVolume(StreamGroup group) => AudioController.GetGroup(group)?.Volume ?? 0f;

    /// <summary>The group's solo switch.</summary>
    [Obsolete("Use AudioController.GetGroup().Solo instead")]
    public static bool IsSoloGroup(StreamGroup group) => AudioController.GetGroup(group)?.Solo ?? false;
}

/// <summary>Requests and groups addressed by <see cref="StreamGroup"/>.</summary>
public static class AudioHandlerExtensions
{
    /// <summary>Plays the request in the group.</summary>
    public static AudioHandler Group(this AudioHandler handler, StreamGroup group = StreamGroup.FX) => handler.Group((int)group);

    /// <summary>Plays the request in the group.</summary>
    public static AudioHandler SetGroup(this AudioHandler handler, StreamGroup group = StreamGroup.FX) => handler.Group((int)group);

    /// <summary>The group of that value; a bad one is logged and gives none.</summary>
    public static AudioStreamContainer? Container(this StreamGroup type) => AudioControllerBase.GetGroup((int)type);
}
