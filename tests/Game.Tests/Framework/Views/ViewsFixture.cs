using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.Framework.Views;

/// <summary>A headless world with an event system and an 800x600 overlay canvas, and taps in screen pixels.</summary>
public abstract class ViewsFixture : GameFixture
{
    protected readonly RectTransform Canvas;

    protected ViewsFixture()
    {
        Screen.SetResolution(800, 600, false);
        new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        Canvas = (RectTransform)go.transform;
        Engine.Canvas.ForceUpdateCanvases();
    }

    /// <summary>A centred child box with an image; <paramref name="size"/> none fills the parent.</summary>
    protected static Image Box(string name, Transform parent, Vector2? size = null, Vector2? centre = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        if (size is Vector2 s)
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = s;
            rect.anchoredPosition = centre ?? Vector2.zero;
        }
        else
        {
            rect.anchorMin = Vector2.zero;
            rect.anchorMax = Vector2.one;
            rect.sizeDelta = Vector2.zero;
        }
        return go.AddComponent<Image>();
    }

    /// <summary>Taps the screen point and runs the frames the tap takes.</summary>
    protected void TapAt(Vector2 screen)
    {
        int frames = Host.Tap(new Vector3(screen.x, screen.y, 0f), PointerSpace.Screen);
        Host.StepFrames(frames + 1);
    }

    /// <summary>Taps the middle of the element.</summary>
    protected void TapOn(Component element)
    {
        Engine.Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        TapAt(new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f));
    }
}
