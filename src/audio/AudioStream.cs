using Engine.Audio;
using Korvel.Framework.Services;

namespace Korvel.Audio;

/// <summary>
/// One audio source of a group with the sound on it: a single clip (with a stop monitor that notices its end) or a
/// sequence of clips with pauses and passes. It reports every stop to its stop listeners and a natural end, after
/// them, to its completion listeners.
/// </summary>
public sealed class AudioStream
{
    /// <summary>Written when a completion listener is added to a sound that never ends by itself.</summary>
    public const string wrongOnCompleteSubscribe =
        "You are trying to add a listener to the OnComplete event, while the sound is in the loop. Under these conditions, the event will never be triggered.\nYou can use the Onstop event that will be triggered when sound is interrupted.\nThe subscription will still be successful if you are confident that you are doing.";

    /// <summary>The source it plays on: one of the group's pool, or the caller's own.</summary>
    public readonly AudioSource? src;
    /// <summary>The group it belongs to.</summary>
    public readonly AudioStreamContainer container;

    internal bool playing;
    internal bool paused;
    internal bool mute_self;
    internal float volume_self = 1f;
    internal float pitch_self = 1f;
    internal Action? OnComplete;
    internal SafeEvent<Action>? OnStop;
    internal AudioSequenceStream? sequence_playing;
    internal Coroutine? sound_stop_monitor;
    internal Coroutine? smooth_volume_change_action;

    /// <summary>A stream on the source, joined to the group's list; the source no longer plays by itself when enabled.</summary>
    public AudioStream(AudioSource? src, AudioStreamContainer container)
    {
        this.src = src;
        this.container = container;
        if (src.IsAlive()) src!.playOnAwake = false;
        container.BindStream(this);
    }

    /// <summary>Plays the request, as a single clip when <paramref name="firstOnly"/>, else as a sequence; the handle of the new sound.</summary>
    public PlayingSound Play(AudioHandler handler, bool firstOnly)
    {
        if (!src.IsAlive())
        {
            AudioControllerBase.LogMessage("Play is called on null AudioSource", true);
            return PlayingSound.Empty;
        }
        var source = src!;
        // A fade left behind by a stop of an idle stream must not reach the new sound.
        KillSmoothVolume();

        OnComplete = handler.complete_action;
        if (Utils.isEditor && handler.repeats < 0 && OnComplete != null)
            AudioControllerBase.LogMessage(wrongOnCompleteSubscribe, true);
        OnStop?.Clear();
        if (handler.stop_action != null)
            foreach (Action listener in handler.stop_action.GetInvocationList()) OnStop += listener;

        source.ignoreListenerPause = handler.ignore_pause;
        source.outputAudioMixerGroup = handler.mixer_group;
        SetPitch(handler.pitch);
        source.mute = container.IsMuted();

        playing = true;
        paused = false;
        mute_self = false;
        SetVolume(handler.volume);

        var clips = handler.audio_clips;
        if (firstOnly)
        {
            var clip = clips.Count > 0 ? clips[0] : null;
            // A source that still holds this clip would rewind on Play and lose the start time.
            source.Stop();
            source.loop = handler.loop;
            source.clip = clip;
            source.time = handler.start_time > 0f && clip.IsAlive() && clip!.length > 0f ? handler.start_time % clip.length : 0f;
            source.Play();
            if (!handler.loop && handler.managed_call_stop) StartSoundStopMonitor();
            LogClip("Play");
        }
        else
        {
            source.loop = false;
            source.time = 0f;
            _ = new AudioSequenceStream(this, handler);
            if (AudioControllerBase.DebugLines)
                AudioControllerBase.LogMessage("Playing sequence " + clips.ConvertToString());
        }
        return new PlayingSound(this);
    }

    /// <summary>Sets the stream's own volume; the source hears it times the group's volume and factor.</summary>
    public void SetVolume(float volume)
    {
        volume_self = volume;
        if (src.IsAlive()) src!.volume = container.VolumeMultiplierForStreams() * volume;
    }

    /// <summary>Mutes the stream on its own; the source stays muted while the group is.</summary>
    public void SetMute(bool mute)
    {
        mute_self = mute;
        if (src.IsAlive()) src!.mute = mute || container.IsMuted();
    }

    /// <summary>Sets the stream's own pitch; the source follows the game's time scale too when the group asks for it.</summary>
    public void SetPitch(float pitch)
    {
        pitch_self = pitch;
        if (!src.IsAlive()) return;
        src!.pitch = container.HandleTimeScale && !src.ignoreListenerPause ? pitch * Time.timeScale : pitch;
    }

    /// <summary>Sets the passes of a sequence, or makes a playing single clip loop (negative) or end normally (0 or 1).</summary>
    public void SetLoops(int repetitions)
    {
        if (sequence_playing != null)
        {
            if (src.IsAlive()) src!.loop = false;
            sequence_playing.repeats = repetitions;
            return;
        }
        if (repetitions >= 0)
        {
            if (src.IsAlive()) src!.loop = false;
            if (repetitions >= 2)
            {
                LogClip("Set repetitions not supported for started single play. Try set number of repetitions before Start playback.", true);
                return;
            }
            StartSoundStopMonitor();
            return;
        }
        if (src.IsAlive()) src!.loop = true;
        KillSoundStopMonitor();
    }

    /// <summary>Routes the source to the mixer group.</summary>
    public void SetOutputMixerGroup(AudioMixerGroup? mixer_group)
    {
        if (src.IsAlive()) src!.outputAudioMixerGroup = mixer_group;
    }

    /// <summary>
    /// Seconds until the sound ends: 0.1 when nothing plays; for a single clip what is left of it at the stream's
    /// pitch; for a sequence what is left of all its passes (of the current pass when it never ends). Never negative.
    /// </summary>
    public float GetTimeLeft()
    {
        if (!playing) return 0.1f;
        // A sequence answers the length of one pass, not a count-down: the callers that wait on it (a talker's
        // line, the bound of a fade-out) take one pass whatever point the sequence has reached.
        if (sequence_playing != null) return sequence_playing.length;
        if (!src.IsAlive() || !src!.clip.IsAlive()) return 0f;
        // A clip the mixer has played to its end is back at 0 until its stop monitor runs; nothing of it is left.
        if (!src.isPlaying && !paused) return 0f;
        // The playback time is in clip seconds, so it comes off the clip's length before the pitch turns the rest
        // into heard seconds.
        return ClipSecondsToHeard(src.clip!.length - src.time, pitch_self);
    }

    /// <summary>Heard seconds of a stretch of clip seconds at the pitch; never negative.</summary>
    internal static float ClipSecondsToHeard(float clipSeconds, float pitch)
    {
        if (clipSeconds <= 0f) return 0f;
        float speed = Math.Abs(pitch);
        return speed > 0f ? clipSeconds / speed : float.PositiveInfinity;
    }

    /// <summary>Seconds of the sound: a sequence's pass length, or the clip's length at the stream's pitch; 0 without a clip.</summary>
    public float GetLength()
    {
        if (sequence_playing != null) return sequence_playing.length;
        if (!src.IsAlive() || !src!.clip.IsAlive()) return 0f;
        return src.clip!.length / Math.Abs(pitch_self);
    }

    /// <summary>True while a sequence runs on the stream.</summary>
    public bool IsSequence() => sequence_playing != null;

    /// <summary>True when the stream plays a clip of that name (case ignored), or holds one anywhere in its sequence when asked.</summary>
    public bool IsPlayingClip(string? clip_name, bool searchInWholeSequence)
    {
        if (!playing) return false;
        if (searchInWholeSequence && sequence_playing != null)
        {
            foreach (var clip in sequence_playing.clips)
                if (clip.IsAlive() && string.Equals(clip!.name, clip_name, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
        return string.Equals(GetClipName(), clip_name, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>True when the source is alive and is a component of that object.</summary>
    public bool IsAttachedTo(GameObject? obj) => src.IsAlive() && obj != null && ReferenceEquals(src!.gameObject, obj);

    /// <summary>Starts watching a single clip for its end, which completes the stream; nothing while a watch runs.</summary>
    public void StartSoundStopMonitor()
    {
        if (sound_stop_monitor != null) return;
        var monitor = CoroutineHandler.Start(new WaitForEndAudio(this), CompleteStream, bindOnScene: false);
        // A clip that is over before the watch has waited once completes inside Start; no handle is kept for it.
        if (monitor is { IsFinished: false }) sound_stop_monitor = monitor;
    }

    /// <summary>Stops watching for the clip's end.</summary>
    public void KillSoundStopMonitor()
    {
        CoroutineHandler.Stop(sound_stop_monitor);
        sound_stop_monitor = null;
    }

    /// <summary>
    /// Moves the stream's own volume to the target over the duration, then calls back; a duration of 0 or less sets
    /// it and calls back at once. The fade runs in real time when the source plays through the pause, else in game time.
    /// </summary>
    public void SetSmoothVolume(float duration, float target, Action? callback)
    {
        KillSmoothVolume();
        if (duration > 0f)
        {
            var fade = CoroutineHandler.Start(SmoothVolume(duration, Math.Clamp(target, 0f, 1f), callback));
            if (fade is { IsFinished: false }) smooth_volume_change_action = fade;
            return;
        }
        SetVolume(target);
        callback?.Invoke();
    }

    private void KillSmoothVolume()
    {
        CoroutineHandler.Stop(smooth_volume_change_action);
        smooth_volume_change_action = null;
    }

    private IEnumerator<object?> SmoothVolume(float duration, float target, Action? callback)
    {
        float multiplier = Math.Abs(volume_self - target) / duration;
        while (true)
        {
            if (volume_self == target)
            {
                smooth_volume_change_action = null;
                callback?.Invoke();
                yield break;
            }
            bool realtime = src.IsAlive() && src!.ignoreListenerPause;
            float delta = realtime ? Time.unscaledDeltaTime : Time.deltaTime;
            SetVolume(MoveTowards(volume_self, target, multiplier * delta));
            yield return null;
        }
    }

    // Steps summed in floating point land a hair short of the target; that hair must not cost a frame.
    internal static float MoveTowards(float current, float target, float maxDelta)
    {
        float distance = target - current;
        if (Math.Abs(distance) <= maxDelta + 1e-6f) return target;
        return current + Math.Sign(distance) * maxDelta;
    }

    /// <summary>Stops the sound at once: its fade, sequence and stop monitor end, the source stops, the stop listeners run.</summary>
    public void Stop()
    {
        if (!playing) return;
        KillSmoothVolume();
        if (sequence_playing != null)
        {
            sequence_playing.StopRoutine();
            sequence_playing = null;
        }
        if (!IsPooled()) container.UnbindStream(this);
        KillSoundStopMonitor();
        playing = false;
        paused = false;
        if (src.IsAlive())
        {
            LogClip("Stopped");
            src!.Stop();
            src.clip = null;
        }
        else AudioControllerBase.LogMessage("Stop is called on null AudioSource");
        OnComplete = null;
        OnStop.InvokeAndClear();
    }

    /// <summary>Fades the sound out over the duration (at most its time left unless it loops), then stops it.</summary>
    public void Stop(float fade_duration)
    {
        if (!src.IsAlive())
        {
            Stop();
            return;
        }
        if (!playing)
        {
            // An idle stream has nothing to fade; a fade routine on it would reach the next sound it plays.
            SetVolume(0f);
            return;
        }
        float fade = src!.loop ? fade_duration : Math.Min(fade_duration, GetTimeLeft());
        SetSmoothVolume(fade, 0f, Stop);
    }

    /// <summary>The natural end: stops the sound (stop listeners first), then runs the completion listeners.</summary>
    public void CompleteStream()
    {
        if (!playing) return;
        var listeners = OnComplete;
        LogClip("Completed");
        Stop();
        if (listeners == null) return;
        foreach (Action listener in listeners.GetInvocationList())
        {
            try { listener(); }
            catch (Exception e) { Utils.LogException(e, "Audio On Complete"); }
        }
    }

    /// <summary>Pauses or resumes the playing sound on its source.</summary>
    public void Pause(bool pause)
    {
        if (!src.IsAlive())
        {
            AudioControllerBase.LogMessage("Pause is called on null AudioSource", true);
            return;
        }
        if (!playing)
        {
            AudioControllerBase.LogMessage("Pause is called on non-playing AudioStream", true);
            return;
        }
        if (paused == pause) return;
        paused = pause;
        if (pause) src!.Pause();
        else src!.UnPause();
    }

    /// <summary>The name of the source's clip, or the empty string.</summary>
    public string GetClipName() => src.IsAlive() && src!.clip.IsAlive() ? src.clip!.name : string.Empty;

    /// <summary>Applies a group factor to the source: its volume becomes the stream's own volume times the factor.</summary>
    public void OnGroupVolume(float value)
    {
        if (src.IsAlive()) src!.volume = volume_self * value;
    }

    /// <summary>Writes "Audio: source [clip] msg" as an error, or as an information line while the settings ask for them.</summary>
    public void LogClip(string msg, bool error = false)
    {
        if (!error && !AudioControllerBase.DebugLines) return;
        string line = "Audio: " + (src.IsAlive() ? src!.name : "source is missing") + " [" + GetClipName() + "] " + msg;
        if (error) Debug.LogError(line);
        else Debug.Log(line);
    }

    /// <summary>True when the stream exists and its source is alive.</summary>
    public static implicit operator bool(AudioStream? stream) => stream != null && stream.src.IsAlive();

    private bool IsPooled() => src.IsAlive() && ReferenceEquals(src!.gameObject, container.src_parent);
}
