using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Headless frames of a level mid-play: each iteration starts the scene afresh by its launch name, plays it as a
/// child would up to the moment to measure, then measures 5 s frame by frame.
/// </summary>
public abstract class LevelFrames
{
    private const int Frames = 300;

    /// <summary>The running game.</summary>
    protected GameRun Run { get; private set; } = null!;

    /// <summary>The level, by its scene name.</summary>
    protected abstract string Scene { get; }

    /// <summary>Plays the started level up to the moment the measure begins.</summary>
    protected abstract void PlayToMeasure();

    [GlobalSetup]
    public void Setup() => Run = new GameRun(Scene);

    [IterationSetup]
    public void StartScene()
    {
        SceneManager.LoadScene(Scene);
        Run.WaitForScene(Scene);
        PlayToMeasure();
    }

    [GlobalCleanup]
    public void Cleanup() => Run.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) Run.Host.Step(1f / 60f);
    }
}
