using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine.Audio;

/// <summary>
/// The software mixer: each frame it advances every playing source by the frame's real time and mixes them into one
/// stereo stream for the output device. Without a device the same work is done and the buffer is dropped.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    /// <summary>The rate used when no device says otherwise.</summary>
    public const int DefaultSampleRate = 48000;

    // A clip counts as ended this close to its last frame, so frame times that round down (0.02 s as a float) end on time.
    private const double EndToleranceSeconds = 1e-6;

    // Read positions step in 32.32 fixed point inside a stretch: whole frames above, the fraction below.
    private const double FixedOne = 4294967296.0;
    private const float FixedFraction = 1f / 16777216f;

    // The most frames mixed in one go; a longer frame is mixed as several blocks, so the buffers never grow.
    private const int BlockFrames = 4096;

    private readonly List<AudioSource> active = new();
    private readonly float[] buffer = new float[2 * BlockFrames];
    private readonly float[] monoBus = new float[BlockFrames];
    private bool monoUsed;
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


    internal void Join(AudioSource source)
    {
        if (source.InMixer) return;
        source.InMixer = true;
        active.Add(source);
    }

    protected internal override void Animate() => Mix(World.Current.Time.unscaledDeltaTime, World.Current.Time.frameCount);

    /// <summary>
    /// Advances every source by the given real seconds, but never by more than the longest step game time may take
    /// (so sound resumes where it stopped after a long pause), and mixes them in blocks of a fixed size; the frame
    /// number tells which sources began this frame.
    /// </summary>
    internal void Mix(float realDelta, int frame)
    {
        if (output == null && !toldSilent && active.Count > 0)
        {
            toldSilent = true;
            // The window's sound output says on the console why it is off; this line is for the log and --verbose.
            Debug.LogDevelopment("Audio ► No audio device: sound is mixed and dropped, timing is unchanged.");
        }

        double seconds = Math.Min(float.IsNaN(realDelta) ? 0d : Math.Max(0f, realDelta), World.Current.Time.maximumDeltaTime);
        frameCarry += seconds * SampleRate;
        int frames = (int)Math.Floor(frameCarry + 1e-9);
        frameCarry = Math.Max(0, frameCarry - frames);
        int done = 0;
        do
        {
            int block = Math.Min(frames - done, BlockFrames);
            MixBlock(frames == 0 ? seconds : seconds * block / frames, block, frame);
            done += block;
        } while (done < frames);
    }

    private void MixBlock(double seconds, int frames, int frame)
    {
        Array.Clear(buffer, 0, frames * 2);
        Array.Clear(monoBus, 0, frames);
        monoUsed = false;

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
                double advance = seconds * clip.frequency * pitch;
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
                double advance = seconds * shot.Clip.frequency * pitch;
                if (MixVoice(shot.Clip, ref shot.Position, false, advance, frames, gain * shot.VolumeScale)) shots.RemoveAt(s);
                else shots[s] = shot;
            }
        }
        active.RemoveRange(kept, active.Count - kept);
        if (monoUsed)
            for (int f = 0; f < frames; f++)
            {
                buffer[2 * f] += monoBus[f];
                buffer[2 * f + 1] += monoBus[f];
            }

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

    // Mono sources (every generated clip) go to a mono bus that is spread to both sides once per frame.
    private unsafe void Render(AudioClip clip, double position, double step, int count, bool loop, float gain)
    {
        int length = clip.samples;
        int channels = clip.channels;
        int last = length - 1;
        int at = 0;
        bool mono = channels == 1;
        if (mono) monoUsed = true;
        fixed (float* src = clip.Data, stereoOut = buffer, monoOut = monoBus)
        {
            while (at < count)
            {
                if (position >= length)
                {
                    if (!loop) return;
                    position %= length;
                }
                // Frames that stay clearly below the last one need no edge tests; the few near the edge go one by one.
                double room = Math.Floor((last - position) / step - 1e-3);
                int run = room <= 0 ? 0 : (int)Math.Min(count - at, room);
                if (mono)
                {
                    float* o = monoOut + at;
                    ulong p = (ulong)(position * FixedOne), d = (ulong)(step * FixedOne);
                    int f = 0;
                    if (Avx2.IsSupported && run >= 8) f = RenderMono8(src, o, run & ~7, ref p, d, gain);
                    for (; f < run; f++)
                    {
                        float* a = src + (int)(p >> 32);
                        o[f] += (a[0] + (a[1] - a[0]) * ((int)((uint)p >> 8) * FixedFraction)) * gain;
                        p += d;
                    }
                    position += run * step;
                }
                else
                {
                    float* o = stereoOut + 2 * at;
                    ulong p = (ulong)(position * FixedOne), d = (ulong)(step * FixedOne);
                    int f = 0;
                    if (Avx2.IsSupported && channels == 2 && run >= 8)
                    {
                        f = RenderStereo8(src, o, run & ~7, ref p, d, gain);
                        o += 2 * f;
                    }
                    for (; f < run; f++)
                    {
                        float frac = (int)((uint)p >> 8) * FixedFraction;
                        float* a = src + (int)(p >> 32) * channels;
                        float* b = a + channels;
                        o[0] += (a[0] + (b[0] - a[0]) * frac) * gain;
                        o[1] += (a[1] + (b[1] - a[1]) * frac) * gain;
                        o += 2;
                        p += d;
                    }
                    position += run * step;
                }
                at += run;
                if (at >= count) return;
                if (position >= length) continue;
                {
                    int i0 = Math.Min((int)position, last);
                    // The last frame blends into the first when looping, and holds when not.
                    int i1 = i0 < last ? i0 + 1 : (loop ? 0 : last);
                    float frac = (float)(position - i0);
                    if (mono)
                    {
                        float a = src[i0];
                        monoOut[at] += (a + (src[i1] - a) * frac) * gain;
                    }
                    else
                    {
                        for (int c = 0; c < 2; c++)
                        {
                            float a = src[i0 * channels + c];
                            stereoOut[2 * at + c] += (a + (src[i1 * channels + c] - a) * frac) * gain;
                        }
                    }
                    at++;
                    position += step;
                }
            }
        }
    }

    // Eight output frames at a time: positions in 32.32 fixed point, both neighbours gathered, the blend in one go.
    private static unsafe int RenderMono8(float* src, float* o, int frames, ref ulong p, ulong d, float gain)
    {
        var lo = Vector256.Create(p, p + d, p + 2 * d, p + 3 * d);
        var hi = lo + Vector256.Create(4 * d);
        var advance = Vector256.Create(8 * d);
        var lowWord = Vector256.Create(0xFFFFFFFFUL);
        var fraction = Vector256.Create(FixedFraction);
        var g = Vector256.Create(gain);
        for (int f = 0; f < frames; f += 8)
        {
            var index = Vector256.Narrow(Vector256.ShiftRightLogical(lo, 32), Vector256.ShiftRightLogical(hi, 32)).AsInt32();
            var part = Vector256.Narrow(Vector256.ShiftRightLogical(lo & lowWord, 8), Vector256.ShiftRightLogical(hi & lowWord, 8)).AsInt32();
            var a = Avx2.GatherVector256(src, index, 4);
            var b = Avx2.GatherVector256(src + 1, index, 4);
            var frac = Vector256.ConvertToSingle(part) * fraction;
            var sum = Vector256.Load(o + f) + (a + (b - a) * frac) * g;
            sum.Store(o + f);
            lo += advance;
            hi += advance;
        }
        p += (ulong)frames * d;
        return frames;
    }

    // The same for interleaved stereo: left and right gathered apart, then woven back into left-right pairs.
    private static unsafe int RenderStereo8(float* src, float* o, int frames, ref ulong p, ulong d, float gain)
    {
        var lo = Vector256.Create(p, p + d, p + 2 * d, p + 3 * d);
        var hi = lo + Vector256.Create(4 * d);
        var advance = Vector256.Create(8 * d);
        var lowWord = Vector256.Create(0xFFFFFFFFUL);
        var fraction = Vector256.Create(FixedFraction);
        var g = Vector256.Create(gain);
        for (int f = 0; f < frames; f += 8)
        {
            var index = Vector256.Narrow(Vector256.ShiftRightLogical(lo, 32), Vector256.ShiftRightLogical(hi, 32)).AsInt32() * 2;
            var part = Vector256.Narrow(Vector256.ShiftRightLogical(lo & lowWord, 8), Vector256.ShiftRightLogical(hi & lowWord, 8)).AsInt32();
            var frac = Vector256.ConvertToSingle(part) * fraction;
            var aL = Avx2.GatherVector256(src, index, 4);
            var aR = Avx2.GatherVector256(src + 1, index, 4);
            var bL = Avx2.GatherVector256(src + 2, index, 4);
            var bR = Avx2.GatherVector256(src + 3, index, 4);
            var left = (aL + (bL - aL) * frac) * g;
            var right = (aR + (bR - aR) * frac) * g;
            var pairsLow = Avx.UnpackLow(left, right);
            var pairsHigh = Avx.UnpackHigh(left, right);
            float* at = o + 2 * f;
            (Vector256.Load(at) + Avx.Permute2x128(pairsLow, pairsHigh, 0x20)).Store(at);
            (Vector256.Load(at + 8) + Avx.Permute2x128(pairsLow, pairsHigh, 0x31)).Store(at + 8);
            lo += advance;
            hi += advance;
        }
        p += (ulong)frames * d;
        return frames;
    }
}
