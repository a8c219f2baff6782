/*
 * Converts between colours and web-style text. TryParseHtmlString passes its string as a span to
 * TryParseHtml, which trims it and then either looks up a name or reads 3, 4, 6 or 8 hex digits
 * after '#'. Bad input gives false and a default colour, not an exception. The two writers go the
 * other way through Color32 and leave out the '#', so a caller must prepend it before the text can
 * be parsed again.
 */
using System.Globalization;

namespace Engine;

public static class ColorUtility
{
    // Web colour names, so strings written for style sheets parse to the same colour here.
    private static readonly Dictionary<string, Color32> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color32(255, 0, 0, 255),
        ["cyan"] = new Color32(0, 255, 255, 255),
        ["aqua"] = new Color32(0, 255, 255, 255),
        ["blue"] = new Color32(0, 0, 255, 255),
        ["darkblue"] = new Color32(0, 0, 139, 255),
        ["lightblue"] = new Color32(173, 216, 230, 255),
        ["purple"] = new Color32(128, 0, 128, 255),
        ["yellow"] = new Color32(255, 255, 0, 255),
        ["lime"] = new Color32(0, 255, 0, 255),
        ["fuchsia"] = new Color32(255, 0, 255, 255),
        ["magenta"] = new Color32(255, 0, 255, 255),
        ["white"] = new Color32(255, 255, 255, 255),
        ["silver"] = new Color32(192, 192, 192, 255),
        ["grey"] = new Color32(128, 128, 128, 255),
        ["gray"] = new Color32(128, 128, 128, 255),
        ["black"] = new Color32(0, 0, 0, 255),
        ["orange"] = new Color32(255, 165, 0, 255),
        ["brown"] = new Color32(165, 42, 42, 255),
        ["maroon"] = new Color32(128, 0, 0, 255),
        ["green"] = new Color32(0, 128, 0, 255),
        ["olive"] = new Color32(128, 128, 0, 255),
        ["navy"] = new Color32(0, 0, 128, 255),
        ["teal"] = new Color32(0, 128, 128, 255),
        ["pink"] = new Color32(255, 192, 203, 255),
    };

    /// <summary>
    /// A view over s_named that finds entries by span, so no string is allocated per lookup. It
    /// must stay declared after s_named, because static initializers run in textual order, and it
    /// needs a comparer that supports spans, as OrdinalIgnoreCase does.
    /// </summary>
    private static readonly Dictionary<string, Color32>.AlternateLookup<ReadOnlySpan<char>> s_namedBySpan =
        s_named.GetAlternateLookup<ReadOnlySpan<char>>();

    // Hex needs a leading '#', so a bare word is always read as a name.
    public static bool TryParseHtmlString(string? htmlString, out Color color) => TryParseHtml(htmlString.AsSpan(), out color);

    /// <summary>Reads a colour from part of a longer text, such as a rich-text tag, without copying it out.</summary>
    internal static bool TryParseHtml(ReadOnlySpan<char> htmlString, out Color color)
    {
        // Set first so that each failing return leaves transparent black in the out parameter.
        color = default;
        // A null string arrives here as an empty span. Passing this check also guarantees that the
        // trimmed text has a first character to read.
        if (htmlString.IsWhiteSpace())
        {
            return false;
        }
        ReadOnlySpan<char> text = htmlString.Trim();
        if (text[0] != '#')
        {
            // The comparer ignores case, so "Red" and "RED" both match.
            if (s_namedBySpan.TryGetValue(text, out Color32 named))
            {
                color = named;
                return true;
            }
            return false;
        }

        ReadOnlySpan<char> hex = text[1..];
        // Checking the digits up front keeps byte.Parse from throwing and meets HexValue's
        // precondition. A lone '#' passes the loop with nothing to check and is rejected by its
        // length below.
        foreach (char ch in hex)
        {
            if (!char.IsAsciiHexDigit(ch))
            {
                return false;
            }
        }

        switch (hex.Length)
        {
            case 3:
            case 4:
            {
                // Short form: each digit stands for a doubled pair, so "F" is 0xFF.
                byte r = (byte)(HexValue(hex[0]) * 17);
                byte g = (byte)(HexValue(hex[1]) * 17);
                byte b = (byte)(HexValue(hex[2]) * 17);
                // Without a fourth digit the colour is opaque.
                byte a = hex.Length == 4 ? (byte)(HexValue(hex[3]) * 17) : (byte)255;
                // "#F80" gives 15 * 17, 8 * 17 and 0, which is (255, 136, 0, 255).
                color = new Color32(r, g, b, a);
                return true;
            }
            case 6:
            case 8:
            {
                byte r = byte.Parse(hex[..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                byte g = byte.Parse(hex[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                byte b = byte.Parse(hex[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                // The last pair is alpha, opaque when absent.
                byte a = hex.Length == 8
                    ? byte.Parse(hex[6..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                    : (byte)255;
                color = new Color32(r, g, b, a);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// Alpha is dropped. (1, 0.5, 0) becomes "FF8000", as 0.5 rounds to 128.
    /// </summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // Going through Color32 saturates out-of-range channels, so each one fits in exactly two
        // hex digits.
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }

    /// <summary>
    /// Expects a valid hex digit. Setting bit 0x20 lowercases a letter, so 'F' and 'f' both give 5
    /// + 10 = 15.
    /// </summary>
    private static int HexValue(char ch) => ch <= '9' ? ch - '0' : (ch | 0x20) - 'a' + 10;
}
