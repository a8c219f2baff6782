/*
 * Builds one fixed interface in code and measures a host frame over it. Setup makes the event
 * system, the canvas and its three parts with the help of Rect, then steps the host twice; Frame
 * only steps that host again. Nothing is changed or queued between measured frames, so they show
 * the standing cost of the interface and not that of building it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Bench;

/// <summary>
/// One frame of a menu-sized interface: a scaled overlay canvas with 60 buttons with labels in a vertical layout,
/// a scroll view of 40 text rows and a radial fill, the pointer over a button (layout, raycast, events, drawing).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        new GameObject("EventSystem", typeof(EventSystem));
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        canvasGo.AddComponent<GraphicRaycaster>();
        var column = Rect("Column", canvasGo.transform, new Vector2(0, 0), new Vector2(0.4f, 1));
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 2;
        for (int i = 0; i < 60; i++)
        {
            // The anchors meet in one point and Rect adds no size, so the button's extent is left
            // to the column's layout group; its label is anchored corner to corner and follows it.
            var b = Rect($"Button {i}", column, Vector2.zero, Vector2.zero);
            b.gameObject.AddComponent<Image>().color = new Color(0.9f, 0.8f, 0.6f);
            b.gameObject.AddComponent<Button>();
            var label = Rect("Text", b, Vector2.zero, Vector2.one).gameObject.AddComponent<Text>();
            label.text = $"Button <b>{i}</b>";
            label.alignment = TextAnchor.MiddleCenter;
        }
        var view = Rect("View", canvasGo.transform, new Vector2(0.5f, 0.1f), new Vector2(0.95f, 0.9f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1));
        content.pivot = new Vector2(0.5f, 1);
        // Must match the rows below: 40 of 30 units make 1200, more than the view's 576 (0.8 of
        // the reference height 720).
        content.sizeDelta = new Vector2(0, 40 * 30);
        scroll.content = content;
        for (int i = 0; i < 40; i++)
        {
            var row = Rect($"Row {i}", content, new Vector2(0, 1), new Vector2(1, 1));
            row.pivot = new Vector2(0.5f, 1);
            // With its pivot on the top edge, row i hangs 30 * i below the content's top: row 39
            // spans 1170 to 1200, the content's end.
            row.anchoredPosition = new Vector2(0, -30 * i);
            row.sizeDelta = new Vector2(0, 30);
            row.gameObject.AddComponent<Text>().text = $"{i}. Скауты разбили лагерь у реки.";
        }
        var fill = Rect("Fill", canvasGo.transform, new Vector2(0.45f, 0.45f), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        fill.type = Image.Type.Filled;
        fill.fillAmount = 0.6f;
        // The move is only queued here; the steps after it take it in before measuring starts.
        host.Queue(InputEvent.PointerMoved(new Vector2(100, 700)));
        host.Step(1f / 60f);
        host.Step(1f / 60f);
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 min, Vector2 max)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = min;
        rt.anchorMax = max;
        // No size beyond the anchors: the rectangle fills exactly the area between them until the
        // caller sets more.
        rt.sizeDelta = Vector2.zero;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
