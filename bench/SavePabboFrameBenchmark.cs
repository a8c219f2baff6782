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
public class SavePabboFrameBenchmark : LevelFrames
{
    private const int MostFrames = 6000;

    protected override string SceneName => "SavePabbo";

    protected override void PlayToMeasure()
    {
        var game = EngineObject.FindObjectOfType<SavePabboController>()!;
        var place = game._personsPlace!.GetComponent<BoxCollider2D>()!;
        Run.RunUntil(() => game._backpack!.gameObject.activeInHierarchy && game._backpack.GetComponent<BoxCollider2D>()!.enabled, MostFrames);
        Run.Host.Tap(game._backpack!.transform.position);
        var rope = game._inventory!.GetThingsList().First(t => t.isTarget);
        Run.RunUntil(() => rope.isClickable, MostFrames);
        rope.OnPointerDown(null!);
        Run.RunUntil(() => place.enabled, MostFrames);
        Run.Host.Tap(place.transform.position);
    }
}
