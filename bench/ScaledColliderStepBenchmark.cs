using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One physics step of 60 colliders whose size changes every step, as persons walking into the distance do:
/// boxes, circles and polygons (a third of them mirrored), with a trigger beside each that they grow into and out of.
/// Bodies resting on them are left out: the physics library's own step allocates for awake bodies touching
/// something, which would hide what this measures.
/// </summary>
[MemoryDiagnoser]
public class ScaledColliderStepBenchmark
{
    private EngineHost host = null!;
    private Physics2DSystem physics = null!;
    private readonly List<Transform> floors = new();
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        var outline = new Vector2[] { new(-1f, -0.5f), new(1f, -0.5f), new(0.6f, 0.5f), new(-0.8f, 0.5f) };
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector2(-60f + (i % 20) * 6f, (i / 20) * 6f);
            var go = new GameObject($"floor {i}");
            go.transform.position = at;
            if (i % 3 == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
            else if (i % 3 == 1) go.AddComponent<CircleCollider2D>().radius = 0.5f;
            else go.AddComponent<PolygonCollider2D>().points = outline;
            if (i % 3 == 2) go.transform.localScale = new Vector3(-1f, 1f, 1f);
            floors.Add(go.transform);
            var trigger = new GameObject($"trigger {i}");
            trigger.transform.position = at + new Vector2(1.2f, 0f);
            var box = trigger.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.4f, 0.4f);
            box.isTrigger = true;
        }
        host.RunFor(1f, 0.02f);
        physics = host.World.GetSystem<Physics2DSystem>();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ScaledStep()
    {
        step++;
        for (int i = 0; i < floors.Count; i++)
        {
            var t = floors[i];
            float s = 1f + 0.2f * MathF.Sin((step + i * 7) * 0.03f);
            t.localScale = new Vector3(MathF.Sign(t.localScale.x) * s, s, 1f);
        }
        physics.FixedStep();
    }
}
