using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;

namespace Bench;

/// <summary>
/// The software mixer with 32 looping sources (mono and stereo, several rates and pitches): one second of audio in 60
/// frames, and the first frame after a ten-minute pause, which mixes no more than the longest game step.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmark
{
    private EngineHost host = null!;
    private AudioSystem mixer = null!;
    private int frame;

    private sealed class Sink : IAudioOutput
    {
        public float Last;
        public int SampleRate => 48000;
        public void Write(ReadOnlySpan<float> stereo) => Last = stereo.Length > 0 ? stereo[^1] : 0f;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        mixer = AudioSystem.Current;
        mixer.Output = new Sink();
        for (int i = 0; i < 32; i++)
        {
            var clip = i % 2 == 0
                ? SoundSynth.ForName($"wb-{i}", "English")
                : AudioClip.Create($"stereo {i}", 44100 * 2, 2, 44100, false);
            var source = new GameObject($"source {i}").AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = true;
            source.pitch = 0.75f + (i % 4) * 0.25f;
            source.volume = 0.5f;
            source.Play();
        }
        host.Step(1f / 60f);
        frame = 1000;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void MixOneSecond()
    {
        for (int i = 0; i < 60; i++) mixer.Mix(1f / 60f, ++frame);
    }

    [Benchmark]
    public void MixFrameAfterTenMinutePause() => mixer.Mix(600f, ++frame);
}
