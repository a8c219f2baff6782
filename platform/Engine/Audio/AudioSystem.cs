namespace Engine.Audio;

/// <summary>
/// The software mixer: each frame it advances every playing source by the frame's real time and mixes them into one
/// stereo buffer for the output device. Without a device the same work is done and the buffer is dropped.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    /// <summary>The rate used when no device says otherwise.</summary>
    public const int DefaultSampleRate = 48000;

    // A clip counts as ended this close to its last frame, so frame times that round down (0.02 s as a float) end on time.
    private const double EndToleranceSeconds = 1e-6;

    private readonly List<AudioSource> active = new();
    private float[] buffer = new float[2 * 2048];
    private double frameCarry;
    private bool toldSilent;
    private IAudioOutput? output;

    /// <summary>The running world's mixer, made on first use.</summary>
    public static AudioSystem Current => World.Current.GetSystem<AudioSystem>();

    /// <summary>After tweens, so a volume fade of this frame is heard this frame.</summary>
    public override int Order => 1000;

    /// <summary>The device that receives the mix; none drops it.</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            frameCarry = 0;
        }
    }

    /// <summary>Frames per second of the mix.</summary>
    public int SampleRate => output?.SampleRate > 0 ? output.SampleRate : DefaultSampleRate;

    /// <summary>Master volume of the listener, 0 to 1.</summary>
    internal float MasterVolume { get; set; } = 1f;

    /// <summary>Global pause of the listener.</summary>
    internal bool ListenerPaused { get; set; }

    /// <summary>Sources that are playing, paused or have one-shots; the rest cost nothing.</summary>
    internal int ActiveCount => active.Count;

    /// <summary>The last frame's mix, interleaved stereo.</summary>
    internal ReadOnlySpan<float> LastMix => new(buffer, 0, lastFrames * 2);

    private int lastFrames;

    internal void Join(AudioSource source)
    {
        if (source.InMixer) return;
        source.InMixer = true;
        active.Add(source);
    }

    protected internal override void Animate() => Mix(World.Current.Time.unscaledDeltaTime, World.Current.Time.frameCount);

    /// <summary>Advances every source by the given real seconds and mixes them; the frame number tells which sources began this frame.</summary>
    internal void Mix(float realDelta, int frame)
    {
        if (output == null && !toldSilent && active.Count > 0)
        {
            toldSilent = true;
            Debug.Log("Audio ► No audio device: sound is mixed and dropped, timing is unchanged.");
        }

        int rate = SampleRate;
        frameCarry += Math.Max(0f, realDelta) * (double)rate;
        int frames = (int)Math.Floor(frameCarry + 1e-9);
        frameCarry = Math.Max(0, frameCarry - frames);
        if (buffer.Length < frames * 2) buffer = new float[frames * 2];
        lastFrames = frames;
        Array.Clear(buffer, 0, frames * 2);

        float master = MasterVolume;
        bool listenerPaused = ListenerPaused;
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var source = active[i];
            if (source.IsDestroyed || (!source.ClipStarted && source.OneShots.Count == 0))
            {
                source.InMixer = false;
                continue;
            }
            active[kept++] = source;
            if (source.Paused || (listenerPaused && !source.ignoreListenerPause)) continue;

            float gain = source.mute ? 0f : source.volume * master;
            double pitch = source.pitch;
            var clip = source.clip;
            if (source.ClipStarted && clip != null && source.StartFrame != frame)
            {
                double advance = realDelta * (double)clip.frequency * pitch;
                if (MixVoice(clip, ref source.Position, source.loop, advance, frames, gain))
                {
                    source.ClipStarted = false;
                    source.Position = 0;
                }
            }
            var shots = source.OneShots;
            for (int s = shots.Count - 1; s >= 0; s--)
            {
                var shot = shots[s];
                if (shot.StartFrame == frame) continue;
                double advance = realDelta * (double)shot.Clip.frequency * pitch;
                if (MixVoice(shot.Clip, ref shot.Position, false, advance, frames, gain * shot.VolumeScale)) shots.RemoveAt(s);
                else shots[s] = shot;
            }
        }
        active.RemoveRange(kept, active.Count - kept);

        output?.Write(new ReadOnlySpan<float>(buffer, 0, frames * 2));
    }

    /// <summary>Adds one clip's next stretch into the buffer; true when a clip that does not loop has reached its end.</summary>
    private bool MixVoice(AudioClip clip, ref double position, bool loop, double advance, int frames, float gain)
    {
        int length = clip.samples;
        if (length == 0) return !loop;
        double start = position;
        double end = start + advance;
        bool ended = !loop && end >= length - EndToleranceSeconds * clip.frequency;

        if (frames > 0 && gain > 0f && advance > 0)
        {
            double step = advance / frames;
            int count = frames;
            if (!loop && ended) count = Math.Min(frames, (int)Math.Ceiling((length - start) / step));
            Render(clip, start, step, count, loop, gain);
        }

        if (loop)
        {
            end %= length;
            if (end < 0) end += length;
        }
        position = end;
        return ended;
    }

    private void Render(AudioClip clip, double position, double step, int count, bool loop, float gain)
    {
        var data = clip.Data;
        int length = clip.samples;
        int channels = clip.channels;
        var outBuf = buffer;
        int last = length - 1;
        if (position >= length) position = loop ? position % length : length;
        for (int f = 0; f < count; f++)
        {
            if (position >= length)
            {
                if (!loop) break;
                position -= length;
            }
            int i0 = (int)position;
            float frac = (float)(position - i0);
            int i1 = i0 < last ? i0 + 1 : (loop ? 0 : i0);
            float l, r;
            if (channels == 1)
            {
                float a = data[i0];
                l = r = a + (data[i1] - a) * frac;
            }
            else
            {
                int a0 = i0 * channels, a1 = i1 * channels;
                float la = data[a0], ra = data[a0 + 1];
                l = la + (data[a1] - la) * frac;
                r = ra + (data[a1 + 1] - ra) * frac;
            }
            outBuf[2 * f] += l * gain;
            outBuf[2 * f + 1] += r * gain;
            position += step;
        }
    }
}
