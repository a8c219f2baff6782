using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// Headless frames of a story cut-scene as the program plays it: each iteration starts the scene afresh by its
/// launch name, lets it run 1 s, then measures the next 2 s frame by frame, which even the shortest (the second interlude, about 3.5 s) outlasts.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 20)]
public class CutSceneFrameBenchmark : SceneFrames
{
    private const int Frames = 120;

    /// <summary>The cut-scene, by its scene name.</summary>
    [Params("Intro", "Intermediate", "Intermediate2", "Final")]
    public string Scene { get; set; } = "Intro";

    protected override string SceneName => Scene;

    protected override void PlayToMeasure() => Run.Host.RunFor(1f);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => StepFrames(Frames);
}
