using System.Text.RegularExpressions;

namespace Korvel.Localization;

/// <summary>Splits the older comma-separated text tables: a header line of column names, then one entry per line.</summary>
public static class CSVReader
{
    /// <summary>Line breaks: CR LF, LF CR, LF or CR.</summary>
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";

    /// <summary>A comma outside double quotes (followed by an even number of quotes up to the line's end).</summary>
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";

    private static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.Compiled);
    private static readonly Regex CellSplit = new(SPLIT_RE, RegexOptions.Compiled);
    private static readonly char[] Quote = { '"' };

    /// <summary>
    /// One dictionary per entry line (column name to cell), in order. Cells lose their surrounding quotes and every
    /// backslash and keep their text as written. A line whose first cell is empty is skipped; one line or none gives none.
    /// </summary>
    public static List<Dictionary<string, string>> Read(string data)
    {
        var rows = new List<Dictionary<string, string>>();
        var lines = LineSplit.Split(data ?? "");
        if (lines.Length <= 1) return rows;
        var header = CellSplit.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = CellSplit.Split(lines[i]);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var row = new Dictionary<string, string>();
            for (int j = 0; j < header.Length && j < cells.Length; j++)
                // Cells stay text, even those that read as numbers ("007" stays "007").
                row[header[j]] = cells[j].Trim(Quote).Replace("\\", "", StringComparison.Ordinal);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The column names of the header line, unchanged; none for an empty text.</summary>
    public static string[] ReadHeader(string data)
    {
        var lines = LineSplit.Split(data ?? "");
        return lines.Length == 0 || lines[0].Length == 0 ? Array.Empty<string>() : CellSplit.Split(lines[0]);
    }
}
