using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Bench;

/// <summary>
/// Headless frames of a story cut-scene as the program plays it: each iteration starts the scene afresh by its
/// launch name, lets it run 1 s, then measures the next 2 s frame by frame, which even the shortest (the second interlude, about 3.5 s) outlasts.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 20)]
public class CutSceneFrameBenchmark
{
    private const int Frames = 120;
    private GameRun run = null!;

    /// <summary>The cut-scene, by its scene name.</summary>
    [Params("Intro", "Intermediate", "Intermediate2", "Final")]
    public string Scene { get; set; } = "Intro";

    [GlobalSetup]
    public void Setup() => run = new GameRun(Scene);

    [IterationSetup]
    public void StartScene()
    {
        // As the game's own scene change does when the screen darkens: a line still playing from the last visit
        // would otherwise be refused as a duplicate and cut the next visit's line short every other iteration.
        Korvel.Audio.AudioControllerBase.ReleaseLeaveMusic();
        SceneManager.LoadScene(Scene);
        run.WaitForScene(Scene);
        run.Host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) run.Host.Step(1f / 60f);
    }
}
