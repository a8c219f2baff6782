namespace Engine.Tests.UI;

/// <summary>Laid-out lines written out in full (widths, baselines, runs with their styles), to compare two layouts.</summary>
internal static class TextLines
{
    public static string Describe(List<TextLine> lines) => string.Join(" | ", lines.Select(l =>
        FormattableString.Invariant($"w{l.Width:F3} b{l.Baseline:F3} h{l.Height:F3}: ")
        + string.Join(", ", l.Runs.Select(r => FormattableString.Invariant($"'{r.Text}' x{r.X:F3} w{r.Width:F3} s{r.Size} {(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")} {(r.HasColor ? r.Color.ToString() : "")}")))));
}
