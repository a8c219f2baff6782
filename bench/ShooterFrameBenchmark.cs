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
public class ShooterFrameBenchmark : SceneFrames
{
    private const int Frames = 120;

    protected override string SceneName => "BerriesShooter";

    protected override void PlayToMeasure()
    {
        if (!Run.RunUntil(() => GameManager.gm != null, 600)) throw new InvalidOperationException($"The scene {SceneName} did not start.");
        Run.Host.RunFor(2f);
        var gm = GameManager.gm!;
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

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => StepFrames(Frames);
}
