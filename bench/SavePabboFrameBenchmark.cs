using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Scouts.Minigames.Rescue;

namespace Bench;

/// <summary>
/// Headless frames of the rescue mid-pull: each iteration starts the scene afresh, plays the walk-in, the backpack
/// and the rope's choice and the line-up until Pabbo hangs on the rope, pulls once, and measures 5 s frame by frame
/// of the family pulling, the rope's physics and line, the bar and the finger.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class SavePabboFrameBenchmark
{
    private const string Scene = "SavePabbo";
    private const int Frames = 300;
    private GameRun run = null!;

    [GlobalSetup]
    public void Setup() => run = new GameRun(Scene);

    [IterationSetup]
    public void StartScene()
    {
        SceneManager.LoadScene(Scene);
        run.WaitForScene(Scene);
        var game = EngineObject.FindObjectOfType<SavePabboController>()!;
        var place = game._personsPlace!.GetComponent<BoxCollider2D>()!;
        RunUntil(() => game._backpack!.gameObject.activeInHierarchy && game._backpack.GetComponent<BoxCollider2D>()!.enabled);
        run.Host.Tap(game._backpack!.transform.position);
        var rope = game._inventory!.GetThingsList().First(t => t.isTarget);
        RunUntil(() => rope.isClickable);
        rope.OnPointerDown(null!);
        RunUntil(() => place.enabled);
        run.Host.Tap(place.transform.position);
    }

    private void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 6000 && !done(); i++) run.Host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) run.Host.Step(1f / 60f);
    }
}
