using App.Scripting;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One headless frame of a run traced with --trace, in steady state: a looping sound and 200 other objects the trace looks
/// through every frame, nothing new to write.
/// </summary>
[MemoryDiagnoser]
public class TraceBenchmark : GameWorldBenchmark
{
    private TraceRecorder trace = null!;

    [GlobalSetup]
    public void Setup()
    {
        MakeWorld(true);
        trace = new TraceRecorder(TextWriter.Null, false);
        trace.Attach(Host);
        Host.Start();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var source = new GameObject("Campfire").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("crackle", 44100, 1, 44100, false);
        source.loop = true;
        source.Play();
        for (int i = 0; i < 200; i++) new GameObject($"prop {i}").AddComponent<SpriteRenderer>();
        Host.RunFor(1f);
        trace.Watch(Host);
    }

    [Benchmark]
    public void TracedFrame()
    {
        Host.Step(1f / 60f);
        trace.Watch(Host);
    }
}
