using System.Collections;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Korvel.Framework.Services;

namespace Korvel.Audio;

/// <summary>
/// The caller's handle of a sound: it holds the stream while the sound plays and forgets it at the stop. Yielded in
/// a routine it waits until the sound stops; as a float it is the sound's time left in seconds.
/// </summary>
public sealed class PlayingSound : IEnumerator, IDisposable
{
    private const string completedLine = "Can not access the stream because it is already completed!";

    private static PlayingSound? empty;

    /// <summary>The one handle without a stream: the result of every refused start.</summary>
    public static PlayingSound Empty => empty ??= new PlayingSound(null);

    /// <summary>The stream while the sound plays; none once it has stopped.</summary>
    internal AudioStream? stream;

    /// <summary>True for a handle of a playing sound: using it after the stop writes an information line. Set false to silence it.</summary>
    public bool allowWarnings;

    /// <summary>A handle of the stream's current sound, or an empty one when the stream is none or idle.</summary>
    public PlayingSound(AudioStream? stream)
    {
        if (stream == null || !stream.playing) return;
        this.stream = stream;
        allowWarnings = true;
        stopped = Dispose;
        stream.OnStop += stopped;
    }

    // The one listener given to the stream, so leaving it makes no second delegate.
    private readonly Action? stopped;

    private bool Allowed()
    {
        if (stream != null) return true;
        if (allowWarnings) AudioControllerBase.LogMessage(completedLine);
        return false;
    }

    /// <summary>True while the sound plays.</summary>
    public bool IsPlaying() => stream != null && stream.playing;

    /// <summary>True while the sound is a running sequence.</summary>
    public bool IsSequence() => stream != null && stream.IsSequence();

    /// <summary>True while the sound is paused.</summary>
    public bool IsPaused() => Allowed() && stream!.paused;

    /// <summary>The sound's own volume; 1 once stopped.</summary>
    public float Volume() => Allowed() ? stream!.volume_self : 1f;

    /// <summary>True when the sound is muted on its own.</summary>
    public bool Mute() => Allowed() && stream!.mute_self;

    /// <summary>True when the sound never ends by itself: an endless sequence or a looping clip.</summary>
    public bool Loop()
    {
        if (!Allowed()) return false;
        var sequence = stream!.sequence_playing;
        if (sequence != null) return sequence.repeats < 0;
        return stream.src.IsAlive() && stream.src!.loop;
    }

    /// <summary>A sequence's passes still to play (negative: endless); for a single clip -1 when looping, else 0.</summary>
    public int Loops()
    {
        if (!Allowed()) return 0;
        var sequence = stream!.sequence_playing;
        if (sequence != null) return sequence.repeats;
        return stream.src.IsAlive() && stream.src!.loop ? -1 : 0;
    }

    /// <summary>True when the sound plays on through the global pause.</summary>
    public bool IgnoreListenerPause() => Allowed() && stream!.src.IsAlive() && stream.src!.ignoreListenerPause;

    /// <summary>The clip on the source, or none.</summary>
    public AudioClip? Clip() => stream != null && stream.src.IsAlive() ? stream.src!.clip : null;

    /// <summary>Seconds of the sound (a sequence's pass); 0.1 once stopped.</summary>
    public float Length() => stream != null ? stream.GetLength() : 0.1f;

    /// <summary>Seconds until the sound ends, never negative; 0.1 once stopped.</summary>
    public float TimeLeft() => Allowed() ? stream!.GetTimeLeft() : 0.1f;

    /// <summary>The playback time of the clip in seconds; 0 once stopped.</summary>
    public float Time() => Allowed() && stream!.src.IsAlive() ? stream.src!.time : 0f;

    /// <summary>The sound's own pitch; 1 once stopped.</summary>
    public float Pitch() => Allowed() ? stream!.pitch_self : 1f;

    /// <summary>The source's output mixer group, or none.</summary>
    public AudioMixerGroup? MixerGroup() => Allowed() && stream!.src.IsAlive() ? stream.src!.outputAudioMixerGroup : null;

    /// <summary>True and the source when the sound plays on a source of its group's pool; false and none for a caller's own source.</summary>
    public bool TryGetSource(out AudioSource? custom_source)
    {
        custom_source = null;
        if (!Allowed()) return false;
        var source = stream!.src;
        if (!source.IsAlive() || !ReferenceEquals(source!.gameObject, stream.container.src_parent)) return false;
        custom_source = source;
        return true;
    }

    /// <summary>Sets the sound's own volume; a negative value means full volume (callers pass -1 for "as recorded").</summary>
    public PlayingSound Volume(float volume)
    {
        if (Allowed()) stream!.SetVolume(volume < 0f ? 1f : volume);
        return this;
    }

    /// <summary>Makes the sound loop for ever, or end normally.</summary>
    public PlayingSound Loop(bool loop)
    {
        if (Allowed()) stream!.SetLoops(loop ? -1 : 0);
        return this;
    }

    /// <summary>Sets the passes of a sequence, or the looping of a single clip (negative loops).</summary>
    public PlayingSound Loops(int repetitions)
    {
        if (Allowed()) stream!.SetLoops(repetitions);
        return this;
    }

    /// <summary>Mutes or unmutes the sound on its own.</summary>
    public PlayingSound Mute(bool mute)
    {
        if (Allowed()) stream!.SetMute(mute);
        return this;
    }

    /// <summary>Sets the sound's own pitch.</summary>
    public PlayingSound Pitch(float pitch)
    {
        if (Allowed()) stream!.SetPitch(pitch);
        return this;
    }

    /// <summary>Routes the sound to the mixer group.</summary>
    public PlayingSound MixerGroup(AudioMixerGroup? mixer_group)
    {
        if (Allowed()) stream!.SetOutputMixerGroup(mixer_group);
        return this;
    }

    /// <summary>Moves the clip's playback to the given second.</summary>
    public PlayingSound Time(float time)
    {
        if (Allowed() && stream!.src.IsAlive()) stream.src!.time = time;
        return this;
    }

    /// <summary>Moves the sound's own volume to the target over the duration, then calls back.</summary>
    public PlayingSound FadeVolume(float target, float duration, Action? callback = null)
    {
        if (Allowed()) stream!.SetSmoothVolume(duration, target, callback);
        return this;
    }

    /// <summary>Pauses or resumes the sound.</summary>
    public PlayingSound Pause(bool paused)
    {
        if (Allowed()) stream!.Pause(paused);
        return this;
    }

    /// <summary>Adds a listener of the sound's natural end; once stopped, the listener runs on the next frame.</summary>
    public PlayingSound OnComplete(Action? complete_action)
    {
        if (Allowed())
        {
            if (Utils.isEditor && Loops() < 0) AudioControllerBase.LogMessage(AudioStream.wrongOnCompleteSubscribe, true);
            stream!.OnComplete += complete_action;
        }
        else if (complete_action != null) NextFrameCall.Add(complete_action);
        return this;
    }

    /// <summary>Adds a listener of the sound's stop, whatever the reason; once stopped, the listener runs on the next frame.</summary>
    public PlayingSound OnStop(Action? stop_action)
    {
        if (Allowed()) stream!.OnStop += stop_action;
        else if (stop_action != null) NextFrameCall.Add(stop_action);
        return this;
    }

    /// <summary>Stops the sound at once.</summary>
    public PlayingSound Stop()
    {
        stream?.Stop();
        return this;
    }

    /// <summary>Fades the sound out over the duration (at most its time left unless it loops), then stops it.</summary>
    public PlayingSound Stop(float fade_duration)
    {
        stream?.Stop(fade_duration);
        return this;
    }

    /// <summary>The handle itself, to yield in a routine.</summary>
    public PlayingSound Wait()
    {
        Allowed();
        return this;
    }

    /// <summary>Leaves the stream's stop listeners and forgets the stream.</summary>
    public void Dispose()
    {
        if (stream == null) return;
        stream.OnStop -= stopped;
        stream = null;
    }

    /// <summary>Always none: the handle is checked once per frame.</summary>
    object? IEnumerator.Current => null;

    /// <summary>Keeps a routine waiting while the sound plays; an empty handle waits while new sounds are refused.</summary>
    public bool MoveNext() => stream != null || !AudioControllerBase.IsValidPlay();

    /// <summary>Does nothing.</summary>
    public void Reset() { }

    /// <summary>True when both handles are empty or both hold the same stream.</summary>
    public static bool operator ==(PlayingSound? a, PlayingSound? b) => ReferenceEquals(a?.stream, b?.stream);

    /// <summary>True when one handle holds a stream the other does not.</summary>
    public static bool operator !=(PlayingSound? a, PlayingSound? b) => !(a == b);

    /// <summary>True only for a handle that holds this handle's stream; two empty handles are not equal here.</summary>
    public override bool Equals(object? obj) => obj is PlayingSound other && other.stream != null && ReferenceEquals(other.stream, stream);

    /// <summary>Follows the identity of the held stream.</summary>
    public override int GetHashCode() => stream == null ? 0 : RuntimeHelpers.GetHashCode(stream);

    /// <summary>The sound's time left in seconds; 0.1 for no handle or a stopped sound.</summary>
    public static implicit operator float(PlayingSound? sound) => sound?.TimeLeft() ?? 0.1f;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetEmpty() => empty = null;
}
