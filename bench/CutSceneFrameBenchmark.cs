using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Bench;

/// <summary>
/// Headless frames of a story cut-scene as the program plays it: each iteration starts the scene afresh by its
/// launch name, lets it run 1 s, then measures the next 2 s frame by frame, which even the shortest (the second interlude, about 3.5 s) outlasts.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class CutSceneFrameBenchmark
{
    private const int Frames = 120;
    private EngineHost host = null!;
    private string dataRoot = null!;

    /// <summary>The cut-scene, by its scene name.</summary>
    [Params("Intro", "Intermediate", "Intermediate2", "Final")]
    public string Scene { get; set; } = "Intro";

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        Application.SetLaunchOptions(new Dictionary<string, string> { ["--scene"] = Scene });
        host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } });
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
        host.Start();
    }

    [IterationSetup]
    public void StartScene()
    {
        SceneManager.LoadScene(Scene);
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().name != Scene; i++) host.Step(1f / 60f);
        if (SceneManager.GetActiveScene().name != Scene) throw new InvalidOperationException($"The scene {Scene} did not start.");
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataRoot, true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) host.Step(1f / 60f);
    }
}
