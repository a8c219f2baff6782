using Engine.Audio;
using Korvel.Framework.Services;

namespace Korvel.Audio;

/// <summary>
/// The fluent side of a sound request: setters that return the request, and the start that refuses the sound,
/// joins a sound already playing, or plays it on a stream of its group.
/// </summary>
public partial class AudioHandler
{
    /// <summary>The handle of the last start; empty until then.</summary>
    public PlayingSound playingSound = PlayingSound.Empty;

    /// <summary>Inside the editor: where a request with clips was made, for the warning when it is dropped without a start.</summary>
    internal string? start_call_stack;
    private DropWatch? dropWatch;

    /// <summary>True while the last start's sound plays.</summary>
    public bool isSoundStarted => playingSound.IsPlaying();

    /// <summary>Keeps the request from warning when it is dropped without a start.</summary>
    public AudioHandler DisableWarning()
    {
        start_call_stack = null;
        if (dropWatch != null) dropWatch.stack = null;
        return this;
    }

    // ---- Setters refused once started ----

    private bool RefusedAfterStart(string name)
    {
        if (!isSoundStarted) return false;
        AudioControllerBase.LogMessage("Can't be changed " + name + " after start", true);
        return true;
    }

    /// <summary>Plays in the group at the index (0 FX, 1 VOICE, 2 MUSIC with the default settings).</summary>
    public AudioHandler Group(int index)
    {
        if (!RefusedAfterStart("Group")) stream_group_id = index;
        return this;
    }

    /// <summary>Plays in the VOICE group.</summary>
    public AudioHandler LikeVoice() => Group(AudioGroupSettings.VOICE);

    /// <summary>Plays in the MUSIC group.</summary>
    public AudioHandler LikeMusic() => Group(AudioGroupSettings.MUSIC);

    /// <summary>False: a sound of the same clip already playing in the group is reused instead of a new one.</summary>
    public AudioHandler AllowDuplicate(bool allowed)
    {
        if (!RefusedAfterStart("AllowDuplicate")) duplicates_allowed = allowed;
        return this;
    }

    /// <summary>Plays on through the global pause, with its waits and fades in real time.</summary>
    public AudioHandler IgnorePause(bool ignore)
    {
        if (!RefusedAfterStart("Ignore Pause")) ignore_pause = ignore;
        return this;
    }

    /// <summary>Starts a single clip this many seconds in.</summary>
    public AudioHandler StartTime(float seconds)
    {
        if (!RefusedAfterStart("StartTime")) start_time = seconds;
        return this;
    }

    /// <summary>The pause before each clip; one more entry is a pause after the last clip.</summary>
    public AudioHandler Intervals(List<float>? list)
    {
        if (!RefusedAfterStart("Intervals")) intervals = list;
        return this;
    }

    /// <summary>Adds the pauses entry by entry to the request's own (which keep their length), or takes them when it has none.</summary>
    public AudioHandler AddIntervals(List<float>? list)
    {
        if (list == null || list.Count == 0) return this;
        if (RefusedAfterStart("Intervals")) return this;
        if (intervals is { Count: > 0 })
        {
            for (int i = 0; i < intervals.Count && i < list.Count; i++) intervals[i] += list[i];
            return this;
        }
        intervals = list;
        return this;
    }

    // ---- Setters passed on once started ----

    /// <summary>The sound's own volume; a negative value means full volume (callers pass -1 for "as recorded").</summary>
    public AudioHandler Volume(float value)
    {
        volume = value < 0f ? 1f : value;
        if (isSoundStarted) playingSound.Volume(volume);
        return this;
    }

    /// <summary>Loops a single clip, or repeats a sequence for ever; false plays once.</summary>
    public AudioHandler Loop(bool value)
    {
        loop = value;
        repeats = value ? -1 : 0;
        if (isSoundStarted) playingSound.Loop(value);
        return this;
    }

    /// <summary>The passes of a sequence (negative: endless; more than one clip pass turns a single clip into a sequence).</summary>
    public AudioHandler Loops(int repetitions)
    {
        loop = repetitions < 0;
        repeats = repetitions;
        if (isSoundStarted) playingSound.Loops(repetitions);
        return this;
    }

    /// <summary>The sound's own pitch.</summary>
    public AudioHandler Pitch(float value)
    {
        pitch = value;
        if (isSoundStarted) playingSound.Pitch(value);
        return this;
    }

    /// <summary>The output mixer group of the source.</summary>
    public AudioHandler MixerGroup(AudioMixerGroup? group)
    {
        mixer_group = group;
        if (isSoundStarted) playingSound.MixerGroup(group);
        return this;
    }

    /// <summary>Adds a listener of the sound's natural end.</summary>
    public AudioHandler OnComplete(Action? action)
    {
        if (isSoundStarted) playingSound.OnComplete(action);
        else complete_action += action;
        return this;
    }

    /// <summary>Adds a listener of every stop of the sound, its natural end included.</summary>
    public AudioHandler OnStop(Action? action)
    {
        if (isSoundStarted) playingSound.OnStop(action);
        else stop_action += action;
        return this;
    }

    /// <summary>Same as <see cref="Volume(float)"/>.</summary>
    public AudioHandler SetVolume(float volume = 1f) => Volume(volume);

    /// <summary>Same as <see cref="Loop(bool)"/>.</summary>
    public AudioHandler SetLoop(bool loop = false) => Loop(loop);

    /// <summary>Same as <see cref="Pitch(float)"/>.</summary>
    public AudioHandler SetPitch(float pitch = 1f) => Pitch(pitch);

    /// <summary>Same as <see cref="IgnorePause(bool)"/>.</summary>
    public AudioHandler SetIgnorePause(bool ignore_pause = false) => IgnorePause(ignore_pause);

    /// <summary>Same as <see cref="Intervals(List{float})"/>.</summary>
    public AudioHandler SetIntervals(List<float>? intervals) => Intervals(intervals);

    /// <summary>Same as <see cref="MixerGroup(AudioMixerGroup)"/>.</summary>
    public AudioHandler SetMixerGroup(AudioMixerGroup? mixer_group) => MixerGroup(mixer_group);

    /// <summary>The stored loop switch, not that of the playing sound.</summary>
    public bool Loop() => loop;

    /// <summary>The stored pitch, not that of the playing sound.</summary>
    public float Pitch() => pitch;

    /// <summary>The stored volume, not that of the playing sound.</summary>
    public float Volume() => volume;

    /// <summary>The next start gives a single clip no stop monitor, so it never completes by itself.</summary>
    public AudioHandler DisableManagedStopCall()
    {
        managed_call_stop = false;
        return this;
    }

    /// <summary>Does nothing.</summary>
    [Obsolete("Use Start or Play with a source.", true)]
    public AudioHandler Source(AudioSource? custom_source) => this;

    // ---- Start ----

    /// <summary>Starts the request on a stream of its group; the handle of the sound, empty when refused.</summary>
    public PlayingSound Start() => InternalStart(null);

    /// <summary>Same as <see cref="Start()"/>.</summary>
    public PlayingSound Play() => InternalStart(null);

    /// <summary>Starts the request on the caller's own source instead of the group's pool.</summary>
    [Obsolete("Prefer the handle of Start(); the owner of a custom source must stop its playback through the engine before destroying the source.")]
    public PlayingSound Start(AudioSource? source) => InternalStart(source);

    /// <summary>Same as <see cref="Start(AudioSource)"/>.</summary>
    [Obsolete("Prefer the handle of Start(); the owner of a custom source must stop its playback through the engine before destroying the source.")]
    public PlayingSound Play(AudioSource? source) => InternalStart(source);

    /// <summary>Starts the request unless its sound plays; the handle.</summary>
    public PlayingSound Playing() => isSoundStarted ? playingSound : Start();

    /// <summary>Same as <see cref="Playing()"/>, to yield in a routine.</summary>
    public PlayingSound Wait() => Playing();

    /// <summary>Plays as a voice line, telling the action true now and false at the natural end; none when the group is muted.</summary>
    public PlayingSound? StartPhrase(Action<bool>? animation_action)
    {
        if (!isSoundStarted) LikeVoice();
        var group = AudioControllerBase.GetGroup(stream_group_id);
        if (group != null && group.IsMuted()) return null;
        if (animation_action != null)
        {
            animation_action(true);
            OnComplete(() => animation_action(false));
        }
        return Playing();
    }

    /// <summary>Seconds left of the playing sound; otherwise starts it and gives its length, or 0.1 when refused.</summary>
    public static implicit operator float(AudioHandler handler)
    {
        if (handler.isSoundStarted) return handler.playingSound.TimeLeft();
        var sound = handler.Start();
        return sound.stream != null ? sound.stream.GetLength() : 0.1f;
    }

    private PlayingSound InternalStart(AudioSource? custom_source)
    {
        DisableWarning();
        playingSound = Decide(custom_source);
        return playingSound;
    }

    private PlayingSound Decide(AudioSource? custom_source)
    {
        if (audio_clips.Count == 0)
        {
            if (complete_action != null) NextFrameCall.Add(complete_action);
            if (stop_action != null) NextFrameCall.Add(stop_action);
            return PlayingSound.Empty;
        }
        if (!AudioControllerBase.IsValidPlay())
        {
            // Not bound to the scene: a refusal just before a scene ends still reaches its listeners.
            if (stop_action != null) DelayedCallHandler.DelayedCallScaled(stop_action, 1f);
            return PlayingSound.Empty;
        }
        var group = AudioControllerBase.GetGroup(stream_group_id);
        if (group == null) return PlayingSound.Empty;
        var first = audio_clips[0];
        if (!duplicates_allowed && first.IsAlive() && group.GetPlaying(first!.name) is { } running)
        {
            if (complete_action != null) running.OnComplete(complete_action);
            if (stop_action != null) running.OnStop(stop_action);
            running.Volume(volume).Pitch(pitch).MixerGroup(mixer_group);
            if (running.IsSequence()) running.Loops(repeats);
            else running.Loop(loop);
            return running;
        }
        group.OnPrepareNewSound();
        var stream = custom_source.IsAlive() ? new AudioStream(custom_source, group) : group.GetEmpty();
        bool sequence = audio_clips.Count > 1 || repeats > 1 || intervals is { Count: > 0 };
        var sound = stream.Play(this, !sequence);
        complete_action = null;
        return sound;
    }

    /// <summary>Inside the editor, a request with clips is watched until it starts; one dropped unstarted is reported.</summary>
    private void WatchForDrop()
    {
        start_call_stack = Environment.StackTrace;
        dropWatch = DropWatch.Add(this, start_call_stack);
    }

    // The request itself cannot report from its finalizer (another thread, maybe another world), so a weak watch
    // that the main thread sweeps stands in for it.
    private sealed class DropWatch
    {
        private static readonly List<DropWatch> watched = new();
        private readonly WeakReference<AudioHandler> request;
        internal string? stack;

        private DropWatch(AudioHandler handler, string stack)
        {
            request = new WeakReference<AudioHandler>(handler);
            this.stack = stack;
        }

        internal static DropWatch Add(AudioHandler handler, string stack)
        {
            Sweep();
            var watch = new DropWatch(handler, stack);
            watched.Add(watch);
            // A dropped request is reported on the frame after the collector finds it, not only at the next request.
            World.Current.GetSystem<DropSweep>();
            return watch;
        }

        /// <summary>Reports every watched request that was dropped without a start, and forgets the finished watches.</summary>
        internal static void Sweep()
        {
            for (int i = watched.Count - 1; i >= 0; i--)
            {
                var watch = watched[i];
                if (watch.stack == null)
                {
                    watched.RemoveAt(i);
                    continue;
                }
                if (watch.request.TryGetTarget(out _)) continue;
                watched.RemoveAt(i);
                AudioControllerBase.LogMessage("Sound won't be played because you did not call Start()\n" + watch.stack, true);
            }
        }

        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
        private static void ResetWatches() => watched.Clear();

        private sealed class DropSweep : WorldSystem
        {
            protected override void Animate()
            {
                if (watched.Count > 0) Sweep();
            }
        }
    }

    /// <summary>Reports the requests made inside the editor that were dropped without a start.</summary>
    internal static void ReportDroppedRequests() => DropWatch.Sweep();
}
