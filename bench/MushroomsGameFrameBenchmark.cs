using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Scouts.Minigames.Mushrooms;

namespace Bench;

/// <summary>
/// Headless frames of the mushroom game mid-play: each iteration starts the scene afresh, plays the family's lines
/// until the brother can be tapped, taps him three times, then measures 5 s frame by frame of his bounce with the
/// decay timer, the bar's fill and the hint finger.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class MushroomsGameFrameBenchmark
{
    private const string Scene = "MushroomsGame";
    private const int Frames = 300;
    private GameRun run = null!;

    [GlobalSetup]
    public void Setup() => run = new GameRun(Scene);

    [IterationSetup]
    public void StartScene()
    {
        SceneManager.LoadScene(Scene);
        run.WaitForScene(Scene);
        var brother = EngineObject.FindObjectsOfType<PersonMushrooms>().Single();
        for (int i = 0; i < 3600 && !(brother.IsInteractiblePerson() && brother.GetCurrentMushroom() != null); i++) run.Host.Step(1f / 60f);
        for (int i = 0; i < 3; i++) run.Host.StepFrames(run.Host.Tap(brother.gameObject) + 1, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) run.Host.Step(1f / 60f);
    }
}
