/*
 * Setup builds one template hierarchy whose components hold values, lists, arrays and references,
 * and CopyTemplate clones it and destroys the clone. The template is built once and shared by all
 * calls, so its shape sets the cost of each copy.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Copying a 50-object template with 3 components on each object: time and allocations per copy.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    private EngineHost host = null!;
    private GameObject template = null!;

    private sealed class Mover : Behaviour
    {
        public float Speed = 1.5f;
        public Vector3 Target = new(1f, 2f, 0f);
        public Transform? Follow;
        protected override void Update() => transform.localPosition += Target * (Speed * Time.deltaTime);
    }

    private sealed class Links : Behaviour
    {
        public List<Transform> Points = new();
        public GameObject? Owner;
        public string Label = "link";
    }

    private sealed class Stats : Behaviour
    {
        public int Health = 10;
        public int[] Levels = { 1, 2, 3 };
        public Color Tint = Color.white;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        host.Step(1f / 60f);
        template = GameObject.CreateTemplate("Crowd");
        var all = new List<GameObject> { template };
        // Integer division gives each parent up to seven children: i = 0 to 6 attach to the
        // template, i = 7 attaches part 8 to part 1. The parent always exists already, because i /
        // 7 is below the list's count.
        for (int i = 0; all.Count < 50; i++)
            all.Add(all[i / 7].AddChild($"part {all.Count}"));
        foreach (var go in all)
        {
            go.AddComponent<Mover>().Follow = template.transform;
            var links = go.AddComponent<Links>();
            links.Owner = go;
            links.Points.Add(go.transform);
            links.Points.Add(template.transform);
            go.AddComponent<Stats>();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public GameObject CopyTemplate()
    {
        var copy = EngineObject.Instantiate(template);
        // No frame runs between calls, so the copy is destroyed at once to stop clones piling up;
        // the measured time therefore includes the destruction.
        EngineObject.DestroyImmediate(copy);
        return copy;
    }
}
