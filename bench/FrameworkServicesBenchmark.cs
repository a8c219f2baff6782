using BenchmarkDotNet.Attributes;
using Engine;
using Korvel.Framework.Services;

namespace Bench;

/// <summary>The framework's per-frame costs: an idle next-frame queue, a queue run, and a safe event call.</summary>
[MemoryDiagnoser]
public class FrameworkServicesBenchmark
{
    private EngineHost host = null!;
    private SafeEvent<Action<int>>? listeners;
    private int sum;
    private Action add = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        add = () => sum++;
        NextFrameCall.Add(add);
        host.Step(1f / 60f);
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            listeners += n => sum += n + k;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame whose next-frame queue holds nothing.</summary>
    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step(1f / 60f);

    /// <summary>A frame that runs ten queued actions.</summary>
    [Benchmark]
    public void FrameWithTenQueuedActions()
    {
        for (int i = 0; i < 10; i++) NextFrameCall.Add(add);
        host.Step(1f / 60f);
    }

    /// <summary>One call of a safe event with three listeners.</summary>
    [Benchmark]
    public void SafeEventWithThreeListeners() => listeners.Invoke(1);
}
