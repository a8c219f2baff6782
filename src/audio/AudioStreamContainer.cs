using System.Collections;
using System.Globalization;
using System.Text;
using Korvel.Framework.Services;

namespace Korvel.Audio;

/// <summary>
/// One audio group: a pool of audio sources on an object kept across scene loads, one volume and one mute switch
/// (stored when asked), a solo switch, stops by clip name or all at once, and events to count and watch its sounds.
/// </summary>
public sealed class AudioStreamContainer
{
    /// <summary>Prefix of the stored group volume key (float).</summary>
    public const string settings_volume_pref = "korvelgroupvolume";
    /// <summary>Prefix of the stored group mute key (int, 1 = muted).</summary>
    public const string settings_muted_pref = "korvelgroupmuted";

    // The group fade moves in steps of this many seconds of real time.
    private const float FadeStepSeconds = 0.2f;
    private const int StreamsBeforeWarning = 15;

    /// <summary>A listener that may read and change a counter the group then uses.</summary>
    public delegate void CounterCallback(string? snd_name, ref int counter);

    /// <summary>The group's name.</summary>
    public readonly string stream_type_name;
    /// <summary>The group's settings record.</summary>
    public readonly AudioGroupSettings group_settings;
    /// <summary>The pool object "[name] AudioSources"; every pooled source is a component on it.</summary>
    internal GameObject src_parent;
    /// <summary>Every pooled stream in creation order, plus streams on custom sources while they play.</summary>
    internal readonly List<AudioStream> elements = new();

    private float volume;
    private bool handle_time_scale;
    private bool mute;
    private bool solo_playing;
    private Coroutine? fadeVolumeAction;
    private CounterCallback? onSoundPlayingRequest;
    private CounterCallback? onStopSound;
    private Action<float>? onGroupVolumeChanged;
    private SafeEvent<Action<bool>>? onGroupMuted;

    /// <summary>Asked when no stream answers a playing query; a listener raises the counter to say the sound plays elsewhere.</summary>
    public event CounterCallback OnSoundPlayingRequest { add => onSoundPlayingRequest += value; remove => onSoundPlayingRequest -= value; }

    /// <summary>Told how many sounds a stop operation stopped; a listener may change the count the operation returns.</summary>
    public event CounterCallback OnStopSound { add => onStopSound += value; remove => onStopSound -= value; }

    /// <summary>The group's effective factor (volume times multiplier) after each change.</summary>
    public event Action<float> OnGroupVolumeChanged { add => onGroupVolumeChanged += value; remove => onGroupVolumeChanged -= value; }

    /// <summary>The new mute state after each mute change.</summary>
    public event Action<bool> OnGroupMuted { add => onGroupMuted += value; remove => onGroupMuted -= value; }

    /// <summary>A group with its stored volume and mute and an empty pool on a new object kept across scene loads.</summary>
    public AudioStreamContainer(AudioGroupSettings group_settings, string name)
    {
        stream_type_name = name;
        this.group_settings = group_settings;
        solo_playing = group_settings.isSoloGroup;
        volume = PlayerPrefs.GetFloat(settings_volume_pref + name, 1f);
        mute = PlayerPrefs.GetInt(settings_muted_pref + name, 0) == 1;
        src_parent = MakePoolObject();
    }

    private GameObject MakePoolObject()
    {
        var pool = new GameObject("[" + stream_type_name + "] AudioSources");
        EngineObject.DontDestroyOnLoad(pool);
        return pool;
    }

    /// <summary>The group's volume, 0 to 1; writing sets it at once without storing it.</summary>
    public float Volume
    {
        get => volume;
        set => SetVolume(value);
    }

    /// <summary>The solo switch: while on, a new sound stops the group's other sounds.</summary>
    public bool Solo
    {
        get => solo_playing;
        set => solo_playing = value;
    }

    /// <summary>While on, the group's sources follow the game's time scale in their pitch; writing resets every source to its stream's pitch.</summary>
    public bool HandleTimeScale
    {
        get => handle_time_scale;
        set
        {
            handle_time_scale = value;
            foreach (var stream in elements)
                if (stream.src.IsAlive()) stream.src!.pitch = stream.pitch_self;
        }
    }

    /// <summary>The group's volume times its fixed multiplier: the factor of every stream's own volume.</summary>
    public float VolumeMultiplierForStreams() => volume * group_settings.volume_multiplier;

    /// <summary>True while the group is muted.</summary>
    public bool IsMuted() => mute;

    /// <summary>True when the group counts as music.</summary>
    public bool IsMusicLike() => group_settings.isMusicLike;

    /// <summary>Adds the stream to the group's list.</summary>
    internal void BindStream(AudioStream stream) => elements.Add(stream);

    /// <summary>Removes the stream from the group's list.</summary>
    internal void UnbindStream(AudioStream stream) => elements.Remove(stream);

    /// <summary>A free stream of the pool, made on a new source when every pooled one is busy.</summary>
    internal AudioStream GetEmpty()
    {
        if (!src_parent.IsAlive()) src_parent = MakePoolObject();
        foreach (var stream in elements)
            if (!stream.playing && stream.src.IsAlive() && ReferenceEquals(stream.src!.gameObject, src_parent)) return stream;

        AudioControllerBase.LogMessage("Creating new stream on group " + stream_type_name);
        if (Utils.isEditor && elements.Count > StreamsBeforeWarning) LogTooManyStreams();
        return new AudioStream(src_parent.AddComponent<AudioSource>(), this);
    }

    private void LogTooManyStreams()
    {
        var text = new StringBuilder();
        text.Append("Too many [").Append(elements.Count).Append("] sound streams are created for ").Append(stream_type_name)
            .Append(" group.\nIt is recommended to take measures to reduce their number.\n").Append("List active streams now:\n");
        for (int i = 0; i < elements.Count; i++)
        {
            var stream = elements[i];
            if (stream.playing && stream.src.IsAlive() && ReferenceEquals(stream.src!.gameObject, src_parent))
                text.Append(i).Append(". ").Append(stream.GetClipName()).Append('\n');
        }
        AudioControllerBase.LogMessage(text.ToString(), true);
    }

    /// <summary>In a solo group, stops every other sound before a new one starts; sounds with completion listeners play on.</summary>
    internal void OnPrepareNewSound()
    {
        if (!solo_playing) return;
        int count = 0;
        // The walk runs on a copy: stop listeners may start sounds and custom streams leave the list when they stop.
        foreach (var stream in elements.ToArray())
        {
            if (stream.OnComplete != null)
            {
                AudioControllerBase.LogMessage("[" + stream_type_name + "] Sound " + stream.GetClipName() +
                    " cannot be stopped due to SOLO playback, as it has listeners for OnComplete.", true);
                continue;
            }
            // Only a stream that was playing counts: listeners hear of the sounds really stopped.
            if (stream.playing) count++;
            stream.Stop(0f);
        }
        RaiseCounter(onStopSound, null, ref count);
    }

    /// <summary>The handle of the first sound that plays a clip of that name or holds one in its sequence; none when nothing matches.</summary>
    public PlayingSound? GetPlaying(string? snd_name)
    {
        if (string.IsNullOrEmpty(snd_name)) return null;
        foreach (var stream in elements)
            if (stream.IsPlayingClip(snd_name, true)) return new PlayingSound(stream);
        return null;
    }

    /// <summary>A new handle for each playing sound, in list order, made when it is reached.</summary>
    public IEnumerable<PlayingSound> GetAllPlaying()
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].playing) yield return new PlayingSound(elements[i]);
    }

    /// <summary>Stops (or fades out and stops) every sound that plays a clip of that name; the count of them, as the listeners leave it.</summary>
    public int StopSound(string? snd_name, float fade_duration = 0f)
    {
        if (string.IsNullOrEmpty(snd_name)) return 0;
        AudioControllerBase.LogMessage("StopSound " + snd_name + " with fade " + fade_duration.ToString(CultureInfo.InvariantCulture));
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.IsPlayingClip(snd_name, true)) continue;
            stream.Stop(fade_duration);
            count++;
        }
        RaiseCounter(onStopSound, snd_name, ref count);
        return count;
    }

    /// <summary>Stops (or fades out and stops) every sound of the group.</summary>
    public void StopSounds(float fade_duration = 0f)
    {
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            // Idle streams are stopped as well but are no stopped sounds.
            if (stream.playing) count++;
            stream.Stop(fade_duration);
        }
        RaiseCounter(onStopSound, null, ref count);
    }

    /// <summary>Stops every sound of the group at once.</summary>
    [Obsolete("Use StopSounds")]
    public void Release() => StopSounds(0f);

    /// <summary>True when a sound of the group plays a clip of that name (anywhere in a sequence when asked), or a listener says so.</summary>
    public bool IsSoundPlaying(string? snd_name, bool searchInWholeSequence = false)
    {
        if (string.IsNullOrEmpty(snd_name)) return false;
        foreach (var stream in elements)
            if (stream.IsPlayingClip(snd_name, searchInWholeSequence)) return true;
        int counter = 0;
        RaiseCounter(onSoundPlayingRequest, snd_name, ref counter);
        return counter > 0;
    }

    /// <summary>True when any sound of the group plays, or a listener says so.</summary>
    public bool IsSoundPlayingAny()
    {
        foreach (var stream in elements)
            if (stream.playing) return true;
        int counter = 0;
        RaiseCounter(onSoundPlayingRequest, null, ref counter);
        return counter > 0;
    }

    /// <summary>Sets the group's volume at once (ending a running group fade), storing it when asked.</summary>
    public void SetVolume(float volume, bool save_prefs = false)
    {
        // A running fade would otherwise go on from the new value towards its old target.
        StopFade();
        if (save_prefs) StoreVolume(volume);
        ApplyVolume(volume);
    }

    /// <summary>
    /// Fades the group's volume to the target (kept within 0 to 1) in steps of 0.2 s of real time over the duration;
    /// the target is stored at once when asked. A duration of 0 or less sets it at once.
    /// </summary>
    public void SetVolume(float volume, float duration, bool save_prefs = false)
    {
        if (duration <= 0f)
        {
            SetVolume(volume, save_prefs);
            return;
        }
        float target = Math.Clamp(volume, 0f, 1f);
        // The clamped target is stored, so the stored volume is the one the group arrives at.
        if (save_prefs) StoreVolume(target);
        StopFade();
        var fade = CoroutineHandler.Start(FadeVolume(target, duration));
        if (fade is { IsFinished: false }) fadeVolumeAction = fade;
    }

    private IEnumerator FadeVolume(float target, float duration)
    {
        float step = Math.Abs(volume - target) / duration * FadeStepSeconds;
        while (true)
        {
            if (volume == target)
            {
                fadeVolumeAction = null;
                yield break;
            }
            // The field moves first: every listener of this step reads the new volume.
            volume = AudioStream.MoveTowards(volume, target, step);
            ApplyToStreams(volume * group_settings.volume_multiplier);
            RaiseVolumeChanged(volume * group_settings.volume_multiplier);
            yield return new WaitForSecondsRealtime(FadeStepSeconds);
        }
    }

    private void StopFade()
    {
        CoroutineHandler.Stop(fadeVolumeAction);
        fadeVolumeAction = null;
    }

    private void StoreVolume(float value)
    {
        PlayerPrefs.SetFloat(settings_volume_pref + stream_type_name, value);
        NextFrameCall.SavePrefs();
    }

    private void ApplyVolume(float value)
    {
        float factor = group_settings.volume_multiplier * value;
        ApplyToStreams(factor);
        RaiseVolumeChanged(factor);
        // Last, so a listener that reads Volume during the event still sees the old value.
        this.volume = value;
    }

    private void ApplyToStreams(float factor)
    {
        foreach (var stream in elements) stream.OnGroupVolume(factor);
    }

    /// <summary>Mutes or unmutes every source of the group (a stream muted on its own stays muted), storing it when asked.</summary>
    public void Mute(bool param, bool save_prefs = false)
    {
        mute = param;
        if (save_prefs)
        {
            PlayerPrefs.SetInt(settings_muted_pref + stream_type_name, param ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        foreach (var stream in elements)
            if (!stream.mute_self && stream.src.IsAlive()) stream.src!.mute = param;
        onGroupMuted?.InvokeWith((param, this), static (listener, args) =>
        {
            try { listener(args.param); }
            catch (Exception e) { Utils.LogException(e, "Audio group " + args.Item2.stream_type_name); }
        });
    }

    private void RaiseVolumeChanged(float factor)
    {
        if (onGroupVolumeChanged == null) return;
        foreach (Action<float> listener in onGroupVolumeChanged.GetInvocationList())
        {
            try { listener(factor); }
            catch (Exception e) { Utils.LogException(e, "Audio group " + stream_type_name); }
        }
    }

    private void RaiseCounter(CounterCallback? callback, string? snd_name, ref int counter)
    {
        if (callback == null) return;
        foreach (CounterCallback listener in callback.GetInvocationList())
        {
            try { listener(snd_name, ref counter); }
            catch (Exception e) { Utils.LogException(e, "Audio group " + stream_type_name); }
        }
    }
}
