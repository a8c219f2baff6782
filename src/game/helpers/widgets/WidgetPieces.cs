using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Scouts.Helpers;

/// <summary>The look of the play widgets that scenes build: bars in a rounded cream frame with a filled image inside.</summary>
public static class WidgetPieces
{
    /// <summary>A rounded cream frame on the canvas, placed by its anchor and position, that pointer events pass through.</summary>
    public static RectTransform Frame(RectTransform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = UiLook.Plate(ScenePieces.AddBox(name, canvas, anchor, anchor, position, size, ArtPalette.Plate), corner: size.y / 2f);
        frame.raycastTarget = false;
        return frame.rectTransform;
    }

    /// <summary>A filled image over the whole frame, inset a little, empty at first.</summary>
    public static Image Fill(RectTransform frame, string name, Color colour, Image.FillMethod method = Image.FillMethod.Horizontal)
    {
        var fill = ScenePieces.AddBox(name, frame, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(-10f, -10f), colour);
        fill.type = Image.Type.Filled;
        fill.fillMethod = method;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        fill.cornerRadius = 12f;
        return fill;
    }

    /// <summary>A progress bar with dividers in a frame of the size, its fill of the colour tweened over the seconds; hidden until activated.</summary>
    public static UIDivisionProgressIndicator DivisionBar(RectTransform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float fillingSeconds)
    {
        var frame = Frame(canvas, name, anchor, position, size);
        var fill = Fill(frame, "fillingArea", colour);
        // The dividers are spaced by the fill area's own width, so it has a fixed size rather than stretching.
        fill.rectTransform.anchorMin = fill.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        fill.rectTransform.sizeDelta = size - new Vector2(10f, 10f);
        var division = ScenePieces.AddBox("division", frame, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(6f, size.y), ArtPalette.PlateEdge);
        division.raycastTarget = false;
        division.gameObject.SetActive(false);
        var bar = frame.gameObject.AddComponent<UIDivisionProgressIndicator>();
        bar._fillingArea = fill;
        bar._division = division.gameObject;
        bar._divisionParent = frame;
        bar._fillingSpeed = fillingSeconds;
        return bar;
    }
}
