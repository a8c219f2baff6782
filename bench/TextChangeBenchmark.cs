using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// One frame in which two labels change their text, as a countdown does every second: a short one-line time and a
/// wrapped sentence whose last word changes. The new strings are made before, so only the layout's own cost is seen.
/// </summary>
[MemoryDiagnoser]
public class TextChangeBenchmark
{
    private EngineHost host = null!;
    private Text countdown = null!, sentence = null!;
    private readonly string[] times = new string[60];
    private readonly string[] sentences = new string[60];
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        countdown = Label(canvasGo.transform, new Vector2(200f, 60f));
        countdown.horizontalOverflow = HorizontalWrapMode.Overflow;
        countdown.alignment = TextAnchor.MiddleCenter;
        sentence = Label(canvasGo.transform, new Vector2(220f, 200f));
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = $"0:{59 - i:00}";
            sentences[i] = $"Find the mushrooms before the owl wakes: {59 - i} seconds";
        }
        for (int i = 0; i < times.Length; i++) Frame();
    }

    private static Text Label(Transform parent, Vector2 size)
    {
        var rt = (RectTransform)new GameObject("Label", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 24;
        return text;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        tick = (tick + 1) % times.Length;
        countdown.text = times[tick];
        sentence.text = sentences[tick];
        host.Step(1f / 60f);
    }
}
