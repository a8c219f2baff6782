using System.Globalization;

namespace Korvel.Framework.HiddenMenu;

/// <summary>
/// A label made of a number between two fixed texts, made again only when the number changes, so an overlay drawn
/// every frame makes no new text while what it shows stays the same.
/// </summary>
internal sealed class NumberLabel
{
    private readonly string before, after;
    private float? shown;
    private string text = string.Empty;

    /// <summary>A label of the form before + number + after.</summary>
    public NumberLabel(string before, string after)
    {
        this.before = before;
        this.after = after;
    }

    /// <summary>The label of the number, written in the invariant culture.</summary>
    public string For(float number)
    {
        if (shown == number) return text;
        shown = number;
        text = before + number.ToString(CultureInfo.InvariantCulture) + after;
        return text;
    }
}
