using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>Headless frames of a level mid-play, measured 5 s frame by frame.</summary>
public abstract class LevelFrames : SceneFrames
{
    private const int Frames = 300;

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => StepFrames(Frames);
}
