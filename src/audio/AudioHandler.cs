using Engine.Audio;

namespace Korvel.Audio;

/// <summary>
/// A sound request: the clips and how to play them. This part holds the values a stream reads when it plays the
/// request; the fluent setters and the start live in the other parts.
/// </summary>
public partial class AudioHandler
{
    /// <summary>A single clip repeats on its source.</summary>
    internal bool loop;
    /// <summary>The stream's own volume.</summary>
    internal float volume = 1f;
    /// <summary>Index of the audio group.</summary>
    internal int stream_group_id;
    /// <summary>False: a sound of the same clip already playing in the group is reused.</summary>
    internal bool duplicates_allowed = true;
    /// <summary>The source plays on through the global pause; its waits and fades run in real time.</summary>
    internal bool ignore_pause;
    /// <summary>A single clip that does not loop gets a stop monitor that completes it at its end.</summary>
    internal bool managed_call_stop = true;
    /// <summary>Passes of a sequence through its clips; negative is endless.</summary>
    internal int repeats;
    /// <summary>The stream's own pitch.</summary>
    internal float pitch = 1f;
    /// <summary>Seconds into a single clip at which playback starts.</summary>
    internal float start_time;
    /// <summary>Pause in seconds before each clip of a sequence; one more entry is a pause after the last clip.</summary>
    internal List<float>? intervals;
    /// <summary>Output mixer group of the source.</summary>
    internal AudioMixerGroup? mixer_group;
    /// <summary>Listeners run when the sound ends by itself.</summary>
    internal Action? complete_action;
    /// <summary>Listeners run whenever the sound stops, its natural end included.</summary>
    internal Action? stop_action;
    /// <summary>The clips in playing order; an entry may be missing.</summary>
    internal List<AudioClip?> audio_clips;

    /// <summary>A request with the default values and the given clips.</summary>
    public AudioHandler(IEnumerable<AudioClip?>? clips)
    {
        audio_clips = clips == null ? new List<AudioClip?>() : new List<AudioClip?>(clips);
        if (Utils.isEditor && audio_clips.Count > 0) WatchForDrop();
    }

    /// <summary>A request with the default values and no clips.</summary>
    public AudioHandler() => audio_clips = new List<AudioClip?>();

    /// <summary>
    /// Seconds of one pass of a sequence: 0.1, the pauses before the clips, and each existing clip's length at this
    /// pitch plus one frame; the trailing pause and further passes are not counted.
    /// </summary>
    public float CalculateFullLength()
    {
        float length = 0.1f;
        int count = audio_clips.Count;
        if (intervals != null)
            for (int i = 0; i < intervals.Count && i < count; i++) length += intervals[i];
        float pitchAbs = Math.Abs(pitch);
        for (int i = 0; i < count; i++)
        {
            var clip = audio_clips[i];
            if (clip.IsAlive()) length += clip!.length / pitchAbs + Time.deltaTime;
        }
        return length;
    }
}
