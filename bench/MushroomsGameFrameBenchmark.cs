using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Scouts.Minigames.Mushrooms;

namespace Bench;

/// <summary>
/// Frames of the mushroom game mid-play: after the family's lines the brother is tapped three times, and the
/// measure runs through his bounce with the decay timer, the bar's fill and the hint finger.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class MushroomsGameFrameBenchmark : LevelFrames
{
    protected override string SceneName => "MushroomsGame";

    protected override void PlayToMeasure()
    {
        var brother = EngineObject.FindObjectsOfType<PersonMushrooms>().Single();
        Run.RunUntil(() => brother.IsInteractiblePerson() && brother.GetCurrentMushroom() != null, 3600);
        for (int i = 0; i < 3; i++) Run.Host.StepFrames(Run.Host.Tap(brother.gameObject) + 1, 1f / 60f);
    }
}
