using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One physics step of 300 colliders: 200 static scenery pieces, 50 triggers moved by their transforms every
/// step (our own overlap pass), and 50 dynamic bodies tumbling in a walled bin (the physics library), each told
/// of its touches beginning and ending.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private EngineHost host = null!;
    private Physics2DSystem physics = null!;
    private readonly List<Transform> movers = new();
    private readonly List<Rigidbody2D> bodies = new();
    private int step;

    /// <summary>
    /// The physics library's continuous collision allocates in its own step while awake bodies touch walls; off, the
    /// step shows what the rest (our wrapper, the library's discrete step) allocates.
    /// </summary>
    [Params(true, false)]
    public bool ContinuousCollision { get; set; } = true;

    private sealed class Counter : Behaviour
    {
        public int Seen;
        protected override void OnTriggerEnter2D(Collider2D other) => Seen++;
        protected override void OnTriggerExit2D(Collider2D other) => Seen--;
    }

    private sealed class TouchCounter : Behaviour
    {
        public int Touching;
        protected override void OnCollisionEnter2D(Collision2D collision) => Touching += collision.contactCount > 0 ? 1 : 0;
        protected override void OnCollisionExit2D(Collision2D collision) => Touching--;
    }

    [GlobalSetup]
    public void Setup()
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
        host = new EngineHost();
        Debug.WriteToConsole = false;
        var random = new System.Random(7);
        for (int i = 0; i < 197; i++)
        {
            var go = new GameObject($"scenery {i}");
            go.transform.position = new Vector3(-40f + (i % 20) * 4f, 4f + (i / 20) * 3f, 0f);
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>().radius = 0.6f;
            else go.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 0.8f);
        }
        Wall(new Vector2(0f, -6f), new Vector2(20f, 1f));
        Wall(new Vector2(-10f, 0f), new Vector2(1f, 12f));
        Wall(new Vector2(10f, 0f), new Vector2(1f, 12f));
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject($"trigger {i}");
            go.transform.position = new Vector3(-40f + i * 1.6f, 4f + (i % 10) * 3f, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(1f, 1f);
            box.isTrigger = true;
            go.AddComponent<Counter>();
            movers.Add(go.transform);
        }
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject($"body {i}");
            go.transform.position = new Vector3(-8f + (i % 10) * 1.6f, -3f + (i / 10) * 1.5f, 0f);
            go.AddComponent<CircleCollider2D>().radius = 0.4f + (float)random.NextDouble() * 0.2f;
            bodies.Add(go.AddComponent<Rigidbody2D>());
            go.AddComponent<TouchCounter>();
        }
        host.RunFor(0.5f, 0.02f);
        physics = host.World.GetSystem<Physics2DSystem>();
    }

    private static void Wall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("wall");
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = size;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
    }

    [Benchmark]
    public void PhysicsStep()
    {
        step++;
        for (int i = 0; i < movers.Count; i++)
        {
            var t = movers[i];
            var p = t.position;
            t.position = new Vector3(p.x + MathF.Sin((step + i) * 0.05f) * 0.3f, p.y, p.z);
        }
        // Keep the bin stirred, so the bodies never all fall asleep.
        if (step % 50 == 0)
            for (int i = 0; i < bodies.Count; i++) bodies[i].AddForce(new Vector2((i % 2 == 0 ? 1f : -1f) * 3f, 6f), ForceMode2D.Impulse);
        physics.FixedStep();
    }
}
