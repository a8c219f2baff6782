using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Scouts.Minigames.Dressing;

namespace Bench;

/// <summary>
/// Frames of the dressing scene mid-play: after the opening lines, the panel's slide and the finger's first taps,
/// the hat is tapped, and the measure runs from its flight to the hero and his sparkles on.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class DressScoutFrameBenchmark : LevelFrames
{
    protected override string SceneName => "DressScout";

    protected override void PlayToMeasure()
    {
        Run.Host.RunFor(18f);
        var hat = EngineObject.FindObjectsOfType<DressItem>().First(i => i._type == DressItemType.BrownHat && i._appointment == DressItemAppointment.ForWobbin);
        Run.Host.Tap(hat.transform.position);
    }
}
