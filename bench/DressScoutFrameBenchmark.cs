using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Scouts.Minigames.Dressing;

namespace Bench;

/// <summary>
/// Headless frames of the dressing scene mid-play: each iteration starts the scene afresh, plays its opening lines,
/// the panel's slide and the finger's first taps, then taps the hat and measures 5 s frame by frame from its flight
/// to the hero and his sparkles on.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class DressScoutFrameBenchmark
{
    private const string Scene = "DressScout";
    private const int Frames = 300;
    private GameRun run = null!;

    [GlobalSetup]
    public void Setup() => run = new GameRun(Scene);

    [IterationSetup]
    public void StartScene()
    {
        SceneManager.LoadScene(Scene);
        run.WaitForScene(Scene);
        run.Host.RunFor(18f);
        var hat = EngineObject.FindObjectsOfType<DressItem>().First(i => i._type == DressItemType.BrownHat && i._appointment == DressItemAppointment.ForWobbin);
        run.Host.Tap(hat.transform.position);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) run.Host.Step(1f / 60f);
    }
}
