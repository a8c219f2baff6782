using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Scouts.Shooter;

namespace Bench;

/// <summary>
/// Headless frames of the cake-throwing game with a full stage: each iteration starts the game afresh by its
/// launch name, lets it run 2 s, brings out a character at every spot, four walkers and a front character (a dozen
/// skeletons with the ones already out), then measures the next 2 s frame by frame while they throw and are hit.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class ShooterFrameBenchmark
{
    private const int Frames = 120;
    private const string Scene = "BerriesShooter";
    private EngineHost host = null!;
    private string dataRoot = null!;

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
        for (int i = 0; i < 600 && (SceneManager.GetActiveScene().name != Scene || GameManager.gm == null); i++) host.Step(1f / 60f);
        if (GameManager.gm == null) throw new InvalidOperationException($"The scene {Scene} did not start.");
        host.RunFor(2f);
        var gm = GameManager.gm;
        foreach (var spot in EngineObject.FindObjectsOfType<Spawn>()) spot.transform.GetChild(0).gameObject.SetActive(true);
        for (int i = 0; i < 4; i++)
        {
            var walker = gm.midCharacterPool!.GetPooledObject()!;
            walker.SetActive(true);
            walker.GetComponent<MiddleCharacter>()!.Initialize(true, i % 2 == 0);
            walker.transform.position = new Vector3(-6f + 4f * i, -0.5f, 1f);
        }
        var front = gm.frontCharacterPool!.GetPooledObject()!;
        front.transform.position = new Vector3(1f, -6f, -3f);
        front.SetActive(true);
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
