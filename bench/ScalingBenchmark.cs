using BenchmarkDotNet.Attributes;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Bench;

/// <summary>
/// A whole headless frame of many objects of one kind, at two counts ten times apart, to show how the frame's cost
/// grows with the count: vector placeholder sprites spread over the view or over a scene ten views wide and high (of
/// which about one in a hundred is in view), or buttons with labels on one overlay canvas, as they stand or with one
/// label changing colour every frame (so the canvas is drawn anew every frame).
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmark
{
    private EngineHost host = null!;
    private Text? changing;
    private int frames;

    /// <summary>How many objects.</summary>
    [Params(1000, 10000)]
    public int Count { get; set; }

    /// <summary>Which objects.</summary>
    [Params("vector sprites", "vector sprites, wide scene", "buttons", "buttons, one changing")]
    public string Kind { get; set; } = "vector sprites";

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        var random = new System.Random(7);
        if (Kind.StartsWith("vector sprites", StringComparison.Ordinal))
        {
            int spread = Kind == "vector sprites" ? 1 : 10;
            var sprites = new[] { "tree", "bush", "tent", "stone" }.Select(n => PlaceholderSprites.Create(n)!).ToArray();
            for (int i = 0; i < Count; i++)
            {
                var go = new GameObject($"sprite {i}");
                go.transform.position = new Vector3(random.Next(-80, 80) * spread / 10f, random.Next(-45, 45) * spread / 10f, 0f);
                var r = go.AddComponent<SpriteRenderer>();
                r.sprite = sprites[i % sprites.Length];
                r.sortingOrder = random.Next(-20, 20);
            }
        }
        else
        {
            new GameObject("EventSystem", typeof(EventSystem));
            var canvasGo = new GameObject("Canvas", typeof(RectTransform));
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<GraphicRaycaster>();
            for (int i = 0; i < Count; i++)
            {
                var b = (RectTransform)new GameObject($"Button {i}", typeof(RectTransform)).transform;
                b.SetParent(canvasGo.transform, false);
                b.anchoredPosition = new Vector2(random.Next(-600, 600), random.Next(-340, 340));
                b.sizeDelta = new Vector2(80, 30);
                b.gameObject.AddComponent<Image>();
                b.gameObject.AddComponent<Button>();
                var label = (RectTransform)new GameObject("Text", typeof(RectTransform)).transform;
                label.SetParent(b, false);
                label.anchorMin = Vector2.zero;
                label.anchorMax = Vector2.one;
                label.sizeDelta = Vector2.zero;
                var text = label.gameObject.AddComponent<Text>();
                text.text = $"Go {i}";
                if (i == 0 && Kind == "buttons, one changing") changing = text;
            }
            host.Queue(InputEvent.PointerMoved(new Vector2(640, 360)));
        }
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (changing != null) changing.color = (frames++ & 1) == 0 ? Color.black : Color.white;
        host.Step(1f / 60f);
    }
}
