/*
 * Measures the cost of advancing a large, steady set of tweens by a sixtieth of a second, through
 * the tween system alone and through a whole host frame. Setup fills the host's world and keeps
 * the system it finds there; both benchmarks push the same tweens onward, so state carries over
 * between calls. The tweens loop without end, so their number does not fall.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench;

/// <summary>2,000 running tweens (moves, scales, value tweens, sequences, paths, rotations) advanced for one frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private EngineHost host = null!;
    private TweenSystem system = null!;
    private readonly float[] values = new float[500];
    private int waypoints;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject($"tweened {i}");
            var t = go.transform;
            t.DOMove(new Vector3(i % 20, i / 20f, 0f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            t.DOScale(1.5f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            // The lambdas run after this pass, and a for loop's passes share one variable:
            // capturing i itself would index values at 500, past its end.
            int k = i;
            DOTween.To(() => values[k], v => values[k] = v, 10f, 2f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBounce);
            // Even i (250 objects) get a sequence, i ending in 1 (50) a path and the other 200 a
            // rotation, which makes four tweens an object with the three above.
            if (i % 2 == 0)
            {
                DOTween.Sequence()
                    .Append(t.DOMoveX(3f, 0.5f))
                    .AppendInterval(0.1f)
                    .Join(t.DOMoveY(2f, 0.25f))
                    .SetLoops(-1, LoopType.Yoyo);
            }
            else if (i % 5 == 1)
            {
                t.DOPath(new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 1f, 0f) }, 2f, PathType.CatmullRom)
                    .SetLoops(-1, LoopType.Restart).OnWaypointChange(_ => waypoints++);
            }
            else t.DORotate(new Vector3(0f, 0f, 360f), 3f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);
        }
        system = World.Current.GetSystem<TweenSystem>();
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The tween pass alone, as the frame loop runs it.</summary>
    [Benchmark]
    public void TweensOneFrame() => system.Run(UpdateType.Normal, 1f / 60f, 1f / 60f);

    /// <summary>A whole headless frame of the same world.</summary>
    [Benchmark]
    public void WholeFrame() => host.Step(1f / 60f);
}
