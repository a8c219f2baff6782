/*
 * Measures draw-list building alone and a complete engine step over the same synthetic scene.
 * Setup fills the world through a new host, fetches the render system and runs the scene until its
 * particle load is steady; both benchmarks then reuse that host and system, and Cleanup disposes
 * the host. The Sprites parameter changes only which sprites the 2,000 renderers share, so the two
 * variants compare geometry on one layout.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Building the frame's draw list for 2,000 sprites, 20 lines and 5 particle systems, and a whole frame of that scene.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private EngineHost host = null!;
    private RenderSystem system = null!;

    /// <summary>Bitmap sprites (one quad each, as real art would be) or the placeholder vector shapes.</summary>
    [Params("bitmap", "vector")]
    public string Sprites { get; set; } = "bitmap";

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        SortingLayer.Configure(new[] { "Background", "Default", "Persons", "UI" });
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        var names = new[] { "tree", "bush", "tent", "stone", "mushroom", "log", "flag_de", "icon_play" };
        var sheet = new Texture2D(256, 256) { name = "sheet" };
        // The bitmap variant cuts eight 64-pixel cells from one shared texture, four to a row: k =
        // 5 starts at (64, 64).
        var sprites = Sprites == "vector"
            ? names.Select(n => PlaceholderSprites.Create(n)!).ToArray()
            : Enumerable.Range(0, 8).Select(k => Sprite.Create(sheet, new Rect(k % 4 * 64, k / 4 * 64, 64, 64), new Vector2(0.5f, 0f))).ToArray();
        var layers = new[] { "Background", "Default", "Persons", "UI" };
        // The fixed seed repeats the same layout in every run, which keeps results comparable.
        var random = new System.Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject($"sprite {i}");
            go.transform.position = new Vector3(random.Next(-80, 80) / 10f, random.Next(-45, 45) / 10f, random.Next(0, 3));
            go.transform.rotation = Quaternion.Euler(0f, 0f, random.Next(0, 360));
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprites[i % sprites.Length];
            // Neighbours in creation order never share a layer, so the list cannot simply keep
            // that order.
            r.sortingLayerName = layers[i % layers.Length];
            r.sortingOrder = random.Next(-20, 20);
        }
        for (int i = 0; i < 20; i++)
        {
            var line = new GameObject($"line {i}").AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = 0.1f;
            // Eight points from x -4 to 3, with odd ones raised by 0.3 to give the line corners.
            line.SetPositions(Enumerable.Range(0, 8).Select(k => new Vector3(k - 4f, (i - 10) * 0.4f + (k % 2) * 0.3f, 0f)).ToArray());
        }
        for (int i = 0; i < 5; i++)
        {
            var ps = new GameObject($"particles {i}").AddComponent<ParticleSystem>();
            ps.transform.position = new Vector3(i * 3f - 6f, -3f, 0f);
            var main = ps.main;
            main.startLifetime = 2f;
            main.startSize = 0.2f;
            var emission = ps.emission;
            // At 50 per second and a 2-second life, a system levels off near 100 particles, about
            // 500 in all.
            emission.rateOverTime = 50f;
        }
        system = World.Current.GetSystem<RenderSystem>();
        // Warm up: particle counts reach their steady level and every buffer reaches its size.
        host.RunFor(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Returning the count gives the benchmark a result to consume, so the work cannot be optimised
    /// away.
    /// </summary>
    [Benchmark]
    public int BuildDrawList()
    {
        system.BuildDrawList();
        return system.DrawList.TriangleCount;
    }

    [Benchmark]
    public void WholeFrame() => host.Step(1f / 60f);
}
