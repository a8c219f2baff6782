using BenchmarkDotNet.Attributes;
using Engine;
using Scouts.Characters.Rigs;

namespace Bench;

/// <summary>A headless frame of the persons showcase: nine dressed persons animating and the hint finger, drawing included.</summary>
[MemoryDiagnoser]
public class PersonsShowcaseBenchmark
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Loading the game assembly first lets its generators and start-up hooks join the new world.
        _ = typeof(PersonsShowcase).Assembly;
        host = new EngineHost();
        Debug.WriteToConsole = false;
        PersonsShowcase.Build();
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
