using System.Collections;
using System.Globalization;
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;

namespace Korvel.Audio;

/// <summary>
/// The audio engine's groups, requests, stops, master volume and pause, and the gate that refuses new sounds while a
/// scene change has the screen dark. Every static member builds the engine from the settings on its first use.
/// </summary>
public partial class AudioControllerBase
{
    /// <summary>Stored-preferences key (float) of the master volume.</summary>
    public const string main_volume_settings_pref = "KorvelMainVolume";

    /// <summary>Prefix of a pause entry in a list of clip names: "||0.5" waits half a second.</summary>
    public const string PAUSE = "||";

    private static AudioStreamContainer[]? groupsField;
    private static bool built;
    // The volume that unmuting gives back: the last master volume set above silence.
    private static float unmuted_volume = 1f;
    private static Action<CanvasConstructor.ChangeToggle, bool>? muteMusicHandler;

    /// <summary>Does nothing: the engine's state is static; the game's facade derives from this class.</summary>
    public AudioControllerBase() { }

    /// <summary>The audio groups in index order, built from the settings on first use.</summary>
    public static AudioStreamContainer[] groups
    {
        get
        {
            Build();
            return groupsField!;
        }
    }

    private static void Build()
    {
        if (built) return;
        built = true;
        valid_play = true;
        float stored = PlayerPrefs.GetFloat(main_volume_settings_pref, 1f);
        AudioListener.volume = stored;
        AudioListener.pause = false;
        unmuted_volume = AudioListener.volume >= 0.01f ? AudioListener.volume : 1f;
        AdsInterop.muteSounds = AudioListener.volume < 0.01f;
        var records = KorvelSettings.settings.audio_groups ?? Array.Empty<AudioGroupSettings>();
        var made = new AudioStreamContainer[records.Length];
        for (int i = 0; i < records.Length; i++)
            made[i] = new AudioStreamContainer(records[i] ?? new AudioGroupSettings(), AudioGroupSettings.GetDefaultNameGroup(i));
        groupsField = made;
        SceneLoaderBase.OnScreenObscured += OnSceneTransitionStart;
        SceneLoaderBase.OnLoadProgressChange += OnSceneLoadProgressChange;
    }

    // ---- Requests ----

    /// <summary>A request for the named clips; "||seconds" entries between names are pauses before the next clip.</summary>
    public static AudioHandler Play(params string[]? sound)
    {
        Build();
        if (sound == null || sound.Length == 0)
        {
            LogMessage("ArgumentNull - Audio clip names can not be empty!", true);
            return new AudioHandler();
        }
        if (sound.Length == 1)
        {
            var single = GetSound(sound[0]);
            return single != null ? new AudioHandler(new[] { single }) : new AudioHandler();
        }
        var clips = new List<AudioClip?>(sound.Length);
        var intervals = new List<float>(sound.Length);
        float pause = 0f;
        foreach (var entry in sound)
        {
            if (entry != null && entry.StartsWith(PAUSE, StringComparison.Ordinal))
            {
                // Read in the invariant format: pauses are written "||0.5" whatever the device's decimal mark.
                if (float.TryParse(entry.AsSpan(PAUSE.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
                    pause += seconds;
                continue;
            }
            var clip = GetSound(entry ?? string.Empty);
            if (clip == null) continue;
            intervals.Add(pause);
            clips.Add(clip);
            pause = 0f;
        }
        if (clips.Count == 0)
        {
            LogMessage("No sound was found for a queue! Sound Names: " + sound.ConvertToString(), true);
            return new AudioHandler();
        }
        if (pause > 0f) intervals.Add(pause);
        return new AudioHandler(clips).Intervals(intervals);
    }

    /// <summary>A request for these clips as they are.</summary>
    public static AudioHandler Play(params AudioClip?[]? clip)
    {
        Build();
        if (clip == null || clip.Length == 0)
        {
            LogMessage("ArgumentNull - AudioClips can not be empty!", true);
            return new AudioHandler();
        }
        return new AudioHandler(clip);
    }

    /// <summary>A request for one name picked at random from the list; an empty list gives a request without clips.</summary>
    public static AudioHandler PlayRandom(params string[]? sound)
    {
        // An empty list has nothing to draw from; Play reports it as it reports every empty list.
        if (sound == null || sound.Length == 0) return Play(sound);
        return Play(sound[Random.Range(0, sound.Length)]);
    }

    /// <summary>A request for one clip picked at random from the list; an empty list gives a request without clips.</summary>
    public static AudioHandler PlayRandom(params AudioClip?[]? clip)
    {
        if (clip == null || clip.Length == 0) return Play(clip);
        return Play(clip[Random.Range(0, clip.Length)]);
    }

    /// <summary>Starts the named music in the MUSIC group; a music of that name already playing takes the new settings instead.</summary>
    public static PlayingSound PlayMusic(string name, float volume = 1f, bool loop = true) =>
        Play(name).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>Starts the music clip in the MUSIC group; the same clip already playing takes the new settings instead.</summary>
    public static PlayingSound PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true) =>
        Play(clip).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>Starts the named voice line in the VOICE group; the same line already playing takes the new settings instead.</summary>
    public static PlayingSound PlayVoice(string snd_name, float volume_override = 1f, bool loop = false) =>
        Play(snd_name).Group(AudioGroupSettings.VOICE).Volume(volume_override).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>The clip of that name: the current language's first, then those without language; none when missing.</summary>
    public static AudioClip? GetSound(string snd_name) => LocalizationManager.GetSound(snd_name);

    // ---- Stopping and queries ----

    /// <summary>Stops at once every sound whose clip (or any clip of whose sequence) has that name; the count stopped.</summary>
    public static int StopSound(string snd_name) => StopSound(snd_name, 0f);

    /// <summary>Stops (or fades out and stops) every sound of that name in every group; the count stopped.</summary>
    public static int StopSound(string snd_name, float fade_duration)
    {
        int count = 0;
        foreach (var group in groups) count += group.StopSound(snd_name, fade_duration);
        return count;
    }

    /// <summary>Stops every sound of every group at once, or of every group but the music-like ones.</summary>
    public static void Release(bool leave_music = false)
    {
        if (leave_music)
        {
            ReleaseLeaveMusic();
            return;
        }
        foreach (var group in groups) group.StopSounds(0f);
    }

    /// <summary>Stops at once every sound of every group that is not music-like.</summary>
    public static void ReleaseLeaveMusic()
    {
        foreach (var group in groups)
            if (!group.IsMusicLike()) group.StopSounds(0f);
    }

    /// <summary>True when a sound of that name plays in any group (anywhere in a sequence when asked).</summary>
    public static bool IsSoundPlaying(string snd_name, bool searchInWholeSequence = false)
    {
        foreach (var group in groups)
            if (group.IsSoundPlaying(snd_name, searchInWholeSequence)) return true;
        return false;
    }

    /// <summary>False at master volume 0; otherwise true when some group is not muted.</summary>
    public static bool IsEnabledSounds()
    {
        Build();
        if (AudioListener.volume == 0f) return false;
        foreach (var group in groups)
            if (!group.IsMuted()) return true;
        return false;
    }

    // ---- Groups ----

    /// <summary>The group at the index; a bad index is logged and gives none.</summary>
    public static AudioStreamContainer? GetGroup(int index)
    {
        var all = groups;
        if (index >= 0 && index < all.Length) return all[index];
        Utils.LogException(new IndexOutOfRangeException("Group index " + index + " is outside the " + all.Length + " groups."),
            "Audio Groups are not initialized!");
        return null;
    }

    /// <summary>All groups in index order.</summary>
    public static AudioStreamContainer[] GetGroups() => groups;

    /// <summary>The music-like groups (true) or the others (false) in index order; none when there are no groups.</summary>
    public static FilterGroups? GetGroups(bool music_like) => groups.Length == 0 ? null : new FilterGroups(music_like);

    /// <summary>Sets the volume of every group that is not music-like, storing it when asked.</summary>
    public static void SetSoundsVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in new FilterGroups(false)) group.SetVolume(volume, save_prefs);
    }

    /// <summary>Sets the volume of every music-like group, storing it when asked.</summary>
    public static void SetMusicVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in new FilterGroups(true)) group.SetVolume(volume, save_prefs);
    }

    /// <summary>Mutes or unmutes every group, storing it when asked.</summary>
    [Obsolete("Use the master Mute or the groups' own Mute.")]
    public static void MuteAllStreams(bool mute, bool save_prefs = false)
    {
        foreach (var group in groups) group.Mute(mute, save_prefs);
    }

    /// <summary>Unmutes (true) or mutes every group, storing it when asked.</summary>
    [Obsolete("Use the master Mute or the groups' own Mute.")]
    public static void EnableSounds(bool enable, bool save_prefs = false) => MuteAllStreams(!enable, save_prefs);

    // ---- Master volume and pause ----

    /// <summary>Sets the master volume; only when saving is it stored (without a save of its own) and the ad mute request updated.</summary>
    public static void SetVolume(float volume, bool save_prefs = false)
    {
        Build();
        AudioListener.volume = volume;
        if (volume >= 0.01f) unmuted_volume = AudioListener.volume;
        if (!save_prefs) return;
        // Reaches storage with the next save or at quit, as the other quiet keys do.
        PlayerPrefs.SetFloat(main_volume_settings_pref, volume);
        AdsInterop.muteSounds = volume < 0.01f;
    }

    /// <summary>The master volume.</summary>
    public static float GetVolume()
    {
        Build();
        return AudioListener.volume;
    }

    /// <summary>Silences the master volume, or gives back the volume the user had before, storing it when asked.</summary>
    public static void Mute(bool main_mute, bool save_prefs = false) =>
        // Unmuting gives back the user's own level, not full volume.
        SetVolume(main_mute ? 0f : UnmutedVolume(), save_prefs);

    private static float UnmutedVolume()
    {
        Build();
        return unmuted_volume;
    }

    /// <summary>True at master volume 0.</summary>
    public static bool IsMuted() => GetVolume() == 0f;

    /// <summary>Sets the global audio pause.</summary>
    public static void Pause(bool param)
    {
        Build();
        AudioListener.pause = param;
    }

    /// <summary>The global audio pause.</summary>
    public static bool IsPaused()
    {
        Build();
        return AudioListener.pause;
    }

    // ---- Scene-change gate ----

    private static void OnSceneTransitionStart()
    {
        ReleaseLeaveMusic();
        CloseGate();
    }

    private static void OnSceneLoadProgressChange(float percent) => valid_play = percent > 0.5f;

    /// <summary>Stops (true) or keeps (false) the release of effect and voice sounds when a scene change darkens the screen.</summary>
    public static void ReleaseOnChangeScene(bool enabled)
    {
        Build();
        SceneLoaderBase.OnScreenObscured -= OnSceneTransitionStart;
        if (enabled) SceneLoaderBase.OnScreenObscured += OnSceneTransitionStart;
    }

    /// <summary>The hidden menu's "Enable Music" item: a run-only mute of the MUSIC group.</summary>
    [Korvel.Framework.HiddenMenu.HiddenMenuExtension(Korvel.Framework.HiddenMenu.HiddenMenuExtension.Utility)]
    public static void AddMuteMusicToHiddenMenu(RectTransform parent)
    {
        var music = GetGroup(AudioGroupSettings.MUSIC);
        muteMusicHandler ??= (_, on) => GetGroup(AudioGroupSettings.MUSIC)?.Mute(!on);
        CanvasConstructor.AddToggle(parent, "Enable Music", music != null && !music.IsMuted(), muteMusicHandler);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEngine()
    {
        built = false;
        groupsField = null;
        unmuted_volume = 1f;
        muteMusicHandler = null;
    }

    /// <summary>Walks the groups in index order, yielding the music-like ones or the others.</summary>
    public struct FilterGroups : IEnumerator<AudioStreamContainer>, IEnumerable<AudioStreamContainer>
    {
        /// <summary>Position of the next group to test.</summary>
        public int index;

        /// <summary>True yields the music-like groups, false the others.</summary>
        public bool filter_music;

        private AudioStreamContainer? current;

        /// <summary>A walk from the first group.</summary>
        public FilterGroups(bool filter_music)
        {
            index = 0;
            this.filter_music = filter_music;
            current = null;
        }

        /// <summary>The group the last successful step accepted.</summary>
        public readonly AudioStreamContainer Current => current!;

        readonly object IEnumerator.Current => current!;

        /// <summary>Steps to the next matching group; false at the end.</summary>
        public bool MoveNext()
        {
            var all = groups;
            while (index < all.Length)
            {
                var group = all[index++];
                if (group.IsMusicLike() == filter_music)
                {
                    current = group;
                    return true;
                }
            }
            return false;
        }

        /// <summary>Starts the walk again from the first group.</summary>
        public void Reset() => index = 0;

        /// <summary>Does nothing.</summary>
        public readonly void Dispose() { }

        /// <summary>A copy of this walk, at the same position.</summary>
        public readonly FilterGroups GetEnumerator() => this;

        readonly IEnumerator<AudioStreamContainer> IEnumerable<AudioStreamContainer>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
