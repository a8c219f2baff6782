namespace Engine;

/// <summary>A sound held in memory as float PCM, interleaved by channel; decoded from a file or generated.</summary>
public sealed class AudioClip : EngineObject
{
    private float[]? data;
    private int channelCount, sampleRate, frames;
    private Func<AudioClip>? make;

    internal AudioClip(string clipName, float[] interleaved, int channelCount, int sampleRate)
    {
        if (channelCount < 1) throw new ArgumentOutOfRangeException(nameof(channelCount));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        name = clipName;
        Take(interleaved, channelCount, sampleRate);
    }

    /// <summary>
    /// A clip whose samples are made on first use: a folder listing can hand out every generated sound by name
    /// without synthesising the ones never played.
    /// </summary>
    internal AudioClip(string clipName, Func<AudioClip> make)
    {
        name = clipName;
        this.make = make;
    }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels => Made().channelCount;

    /// <summary>Sample frames per second.</summary>
    public int frequency => Made().sampleRate;

    /// <summary>Length in sample frames (one frame holds a sample of every channel).</summary>
    public int samples => Made().frames;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Always true: clips are decoded whole when they are made.</summary>
    public bool preloadAudioData => true;

    /// <summary>The interleaved samples, shared with the mixer; read only.</summary>
    internal float[] Data => data ?? Made().data!;

    private AudioClip Made()
    {
        if (make == null) return this;
        var made = make();
        make = null;
        Take(made.Data, made.channelCount, made.sampleRate);
        return this;
    }

    private void Take(float[] interleaved, int channelCount, int sampleRate)
    {
        data = interleaved;
        this.channelCount = channelCount;
        this.sampleRate = sampleRate;
        frames = interleaved.Length / channelCount;
    }

    /// <summary>Makes a silent clip of the given frames, channels and rate, to be filled with SetData; stream is ignored.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, new float[lengthSamples * channels], channels, frequency);
    }

    /// <summary>Copies interleaved samples out of the clip, starting at the given frame; wraps at the end like a loop.</summary>
    public bool GetData(float[] into, int offsetSamples)
    {
        if (into == null || samples == 0) return false;
        var all = Data;
        int start = Mod(offsetSamples, samples) * channels;
        for (int i = 0; i < into.Length; i++) into[i] = all[(start + i) % all.Length];
        return true;
    }

    /// <summary>Copies interleaved samples into the clip, starting at the given frame; wraps at the end like a loop.</summary>
    public bool SetData(float[] from, int offsetSamples)
    {
        if (from == null || samples == 0) return false;
        var all = Data;
        int start = Mod(offsetSamples, samples) * channels;
        for (int i = 0; i < from.Length; i++) all[(start + i) % all.Length] = from[i];
        return true;
    }

    private static int Mod(int value, int modulus)
    {
        int m = value % modulus;
        return m < 0 ? m + modulus : m;
    }
}
