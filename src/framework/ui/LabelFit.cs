using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// The one rule by which a label fits the widget it names: on one line, inside a margin of a sixteenth of the
/// widget's width at each side and a tenth of its height above and below, at the largest size up to the label's
/// own that fits there, and never below <see cref="SmallestSize"/>.
/// </summary>
public static class LabelFit
{
    /// <summary>The smallest size a label shrinks to; a longer label than that allows runs past the margin.</summary>
    public const int SmallestSize = 12;

    private static readonly Vector2 MarginMin = new(1f / 16f, 0.1f), MarginMax = new(15f / 16f, 0.9f);

    /// <summary>Fits the label, a child of its widget, at sizes up to <paramref name="largest"/>.</summary>
    public static Text Apply(Text label, int largest)
    {
        var rect = label.rectTransform;
        rect.anchorMin = MarginMin;
        rect.anchorMax = MarginMax;
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = largest;
        label.resizeTextMinSize = Math.Min(SmallestSize, largest);
        label.fontSize = largest;
        return label;
    }
}
