/*
 * Measures one host step over a world that Setup fills once and that keeps running between calls.
 * Objects carry a Spinner and a Follower, so both the Update and LateUpdate passes have work,
 * while the first 200 also drive a Ticker coroutine.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One frame of 1,000 objects with two per-frame behaviours each and 200 running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineHost host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.deltaTime;
    }

    private sealed class Follower : Behaviour
    {
        public float Seen;
        protected override void LateUpdate() => Seen = Time.time;
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public IEnumerator Tick()
        {
            // The loop has no exit, so the 200 routines started in Setup never finish and the load
            // does not shrink.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject($"object {i}");
            go.AddComponent<Spinner>();
            go.AddComponent<Follower>();
            if (i < 200)
            {
                var ticker = go.AddComponent<Ticker>();
                ticker.StartCoroutine(ticker.Tick());
            }
        }
        // Runs one simulated second first, keeping first-frame work out of the measured steps.
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
