using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One headless frame of the bonfire level mid-search: the opening lines skipped by a tap, the HUD shown, every
/// hidden piece's glow pulsing, the persons idling.
/// </summary>
[MemoryDiagnoser]
public class BonfireFrameBenchmark
{
    private GameRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameRun("BonfireGame");
        if (SceneManager.GetActiveScene().name != "BonfireGame") SceneManager.LoadScene("BonfireGame");
        run.WaitForScene("BonfireGame");
        run.Host.RunFor(1f);
        run.Host.StepFrames(run.Host.Tap(new Vector3(0f, 1f, 0f)) + 1, 1f / 60f);
        run.Host.RunFor(4f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void Frame() => run.Host.Step(1f / 60f);
}
