/*
 * Tests the mixed sound itself by putting a recording output in place of a device. Clips are
 * filled with constants or ramps, so the captured samples show the volume, the read position and
 * any read beyond the clip. A test attaches its output before stepping, since each step mixes the
 * playing sources and writes interleaved stereo to it. Further tests cover the absence of a
 * device, very long frames and drift over many frames.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerTests : HostFixture
{
    private sealed class Capture : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate { get; init; } = 1000;
        /// <summary>
        /// A span can't be kept after the call, so its samples are copied out.
        /// </summary>
        public void Write(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo.ToArray());
    }

    private Capture Attach(int rate = 1000)
    {
        var capture = new Capture { SampleRate = rate };
        AudioSystem.Current.Output = capture;
        return capture;
    }

    private static AudioClip Filled(int frames, int channels, int rate, Func<int, int, float> sample)
    {
        var clip = AudioClip.Create("filled", frames, channels, rate, false);
        var data = new float[frames * channels];
        // Clip data is interleaved, so frame 3 of channel 1 in a stereo clip lies at index 7.
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) data[f * channels + c] = sample(f, c);
        clip.SetData(data, 0);
        return clip;
    }

    private static AudioSource Playing(AudioClip clip, Action<AudioSource>? setup = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        // Setup runs before Play, so the loop, pitch and volume hold from the first sample.
        setup?.Invoke(source);
        source.Play();
        return source;
    }

    /// <summary>
    /// Volumes multiply: a 0.5 sample at volume 0.5 and master 0.5 comes out as 0.125. A mono clip
    /// sounds equally on both sides, and a stereo clip keeps its sides apart.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 1f, false, 0.5f, 0.5f)]
    [InlineData(1, 0.5f, 0.5f, false, 0.125f, 0.125f)]
    [InlineData(2, 1f, 1f, false, 0.2f, -0.4f)]
    [InlineData(2, 0.5f, 1f, false, 0.1f, -0.2f)]
    [InlineData(2, 1f, 1f, true, 0f, 0f)]
    public void Sources_are_mixed_with_their_volume_the_master_volume_and_mute(int channels, float volume, float master, bool mute, float left, float right)
    {
        var capture = Attach();
        var clip = Filled(1000, channels, 1000, (_, c) => channels == 1 ? 0.5f : (c == 0 ? 0.2f : -0.4f));
        Playing(clip, s => { s.volume = volume; s.mute = mute; });
        AudioListener.volume = master;
        Host.Step(0.1f);
        // A 0.1 s step at 1000 Hz gives 100 frames of two samples.
        Assert.Equal(200, capture.Samples.Count);
        Assert.All(Enumerable.Range(0, 100), f =>
        {
            Assert.Equal(left, capture.Samples[2 * f], 4);
            Assert.Equal(right, capture.Samples[2 * f + 1], 4);
        });
    }

    /// <summary>
    /// The last number is clip rate divided by output rate, times pitch: 441 / 1000 at pitch 1
    /// moves 0.441 clip frames per output frame. Clips last 4 s, so 0.2 s of output doesn't reach
    /// their end even at pitch 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 1000, 1f, 1.0)]
    [InlineData(1, 1000, 1000, 2f, 2.0)]
    [InlineData(1, 500, 1000, 1f, 0.5)]
    [InlineData(1, 1000, 1000, 0.5f, 0.5)]
    [InlineData(2, 1000, 1000, 1.5f, 1.5)]
    [InlineData(2, 441, 1000, 1f, 0.441)]
    [InlineData(1, 48000, 48000, 1f, 1.0)]
    public void Pitch_and_rate_resample_the_clip(int channels, int clipRate, int outputRate, float pitch, double framesPerOutputFrame)
    {
        var capture = Attach(outputRate);
        // A ramp makes the read position visible in the output; the right side runs downwards.
        Playing(Filled(clipRate * 4, channels, clipRate, (f, c) => (c == 0 ? f : -f) / 10000f), s => s.pitch = pitch);
        Host.Step(0.1f);
        Host.Step(0.1f);
        int frames = capture.Samples.Count / 2;
        Assert.Equal(outputRate / 5, frames);
        // The second frame starts where the first left off: no jump or repeat at the frame boundary.
        for (int f = 1; f < frames; f++)
        {
            // The ramp rises by 1/10000 per clip frame, so the difference between neighbouring
            // outputs is the read speed on that scale.
            Assert.Equal(framesPerOutputFrame / 10000.0, capture.Samples[2 * f] - capture.Samples[2 * (f - 1)], 5);
            double right = capture.Samples[2 * f + 1] - capture.Samples[2 * (f - 1) + 1];
            Assert.Equal((channels == 1 ? 1 : -1) * framesPerOutputFrame / 10000.0, right, 5);
        }
    }

    [Fact]
    public void Two_sources_add_up_and_a_finished_one_falls_silent()
    {
        var capture = Attach();
        Playing(Filled(100, 1, 1000, (_, _) => 0.25f));
        Playing(Filled(1000, 1, 1000, (_, _) => 0.5f));
        Host.Step(0.2f);
        // Output frame 50 lies within both clips and gives 0.25 + 0.5. Frame 150 lies past the end
        // of the 100-frame clip, so only the longer one is left.
        Assert.Equal(0.75f, capture.Samples[2 * 50], 4);
        Assert.Equal(0.5f, capture.Samples[2 * 150], 4);
    }

    [Fact]
    public void A_loop_wraps_inside_a_frame()
    {
        var capture = Attach();
        Playing(Filled(30, 1, 1000, (f, _) => f), s => s.loop = true);
        Host.Step(0.1f);
        // With 30 clip frames, output frame 58 reads frame 28 and output frame 60 is back at 0.
        Assert.Equal(new float[] { 28, 29, 0, 1 }, new[] { 58, 59, 60, 61 }.Select(f => MathF.Round(capture.Samples[2 * f])).ToArray());
    }

    [Theory]
    [InlineData(1, 0.7f, true)]
    [InlineData(2, 1.3f, true)]
    [InlineData(2, 2.9f, false)]
    [InlineData(1, 0.45f, false)]
    public void Reading_across_the_end_of_a_clip_stays_inside_it(int channels, float pitch, bool loop)
    {
        var capture = Attach(1000);
        // Sample values run 1..30 on the left and -1..-30 on the right: anything else was read from outside the clip.
        Playing(Filled(30, channels, 1000, (f, c) => c == 0 ? f + 1 : -(f + 1)), s => { s.loop = loop; s.pitch = pitch; });
        // Five steps of 0.037 s make about 185 output frames, more than the clip lasts at these
        // pitches, so the end is crossed in each case.
        for (int i = 0; i < 5; i++) Host.Step(0.037f);
        var left = capture.Samples.Where((_, i) => i % 2 == 0).ToArray();
        // The clip holds no zero, so a zero in the output means silence and the rest counts as
        // heard.
        int heard = left.Count(v => v != 0);
        Assert.All(left.Take(heard), v => Assert.InRange(v, 1f, 30f));
        // A loop may leave no gap. Without one, about 30 / pitch frames are heard: 10 at pitch 2.9
        // and 66 at 0.45, give or take one.
        if (loop) Assert.Equal(left.Length, heard);
        else Assert.InRange(heard, (int)(30 / pitch) - 1, (int)(30 / pitch) + 1);
        if (channels == 2) Assert.All(capture.Samples.Where((_, i) => i % 2 == 1).Take(heard), v => Assert.InRange(v, -30f, -1f));
    }

    [Fact]
    public void Without_a_device_the_mix_is_dropped_with_one_information_line()
    {
        var source = Playing(AudioClip.Create("c", 48000, 1, 48000, false));
        Host.RunFor(0.5f);
        // Playback moves on without an output, so the one-second clip is half done here and over
        // after 0.6 s more.
        Assert.True(source.isPlaying);
        Assert.Single(Logs, l => l.Type == LogType.Log && l.Text.Contains("No audio device"));
        Host.RunFor(0.6f);
        Assert.False(source.isPlaying);
    }

    private sealed class BlockSizes : IAudioOutput
    {
        public readonly List<int> Frames = new();
        public int SampleRate => 48000;
        public void Write(ReadOnlySpan<float> stereo) => Frames.Add(stereo.Length / 2);
    }

    /// <summary>
    /// However long the step, sound moves by at most a third of a second. The same limit must hold
    /// when the long step falls in an application pause.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(3000f, false)]
    [InlineData(30000f, false)]
    [InlineData(600f, true)]
    public void A_long_frame_moves_sound_no_further_than_the_longest_game_step_and_mixes_in_small_blocks(float seconds, bool asApplicationPause)
    {
        var blocks = new BlockSizes();
        AudioSystem.Current.Output = blocks;
        var source = Playing(AudioClip.Create("long", 48000 * 10, 2, 48000, false));
        // An ordinary frame runs first, so its setup work and blocks stay out of the measurements
        // below.
        Host.Step(0.1f);
        blocks.Frames.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();

        if (asApplicationPause)
        {
            Host.SetApplicationPaused(true);
            Host.Step(seconds);
            Host.SetApplicationPaused(false);
            Host.Step(0f);
        }
        else Host.Step(seconds);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 256 * 1024, "the mixer's buffers grew with the frame");
        // A third of a second at 48000 Hz is 16000 frames, which have to arrive in blocks of no
        // more than 4096.
        Assert.Equal(48000 / 3, blocks.Frames.Sum(), 1f);
        Assert.All(blocks.Frames, f => Assert.InRange(f, 0, 4096));
        // The ordinary first frame accounts for the 0.1 s.
        Assert.Equal(0.1f + 1f / 3f, source.time, 3);
    }

    [Fact]
    public void Output_frames_follow_real_time_without_drift()
    {
        var capture = Attach(44100);
        Playing(AudioClip.Create("c", 44100 * 3, 1, 44100, false));
        Host.RunFor(2f, 1f / 60f);
        // Rounding each frame on its own would build up an error over about 120 frames; the total
        // may differ from two seconds by one frame only.
        Assert.InRange(capture.Samples.Count / 2, 44100 * 2 - 1, 44100 * 2 + 1);
    }
}
