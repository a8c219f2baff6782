using App.Scripting;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One headless frame of a run traced with --trace, in steady state: a looping sound and 200 other objects the trace looks
/// through every frame, nothing new to write.
/// </summary>
[MemoryDiagnoser]
public class TraceBenchmark
{
    private EngineHost host = null!;
    private TraceRecorder trace = null!;
    private string dataRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } });
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
        trace = new TraceRecorder(TextWriter.Null, false);
        trace.Attach(host);
        host.Start();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var source = new GameObject("Campfire").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("crackle", 44100, 1, 44100, false);
        source.loop = true;
        source.Play();
        for (int i = 0; i < 200; i++) new GameObject($"prop {i}").AddComponent<SpriteRenderer>();
        host.RunFor(1f);
        trace.Watch(host);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        trace.Dispose();
        host.Dispose();
        Directory.Delete(dataRoot, true);
    }

    [Benchmark]
    public void TracedFrame()
    {
        host.Step(1f / 60f);
        trace.Watch(host);
    }
}
