/*
 * Scans the C# sources of the repository line by line and fails when a comment opens with the word
 * that HistoryComment looks for. It needs the source tree above the test binaries, not just the
 * built assembly.
 */
using System.Text.RegularExpressions;

namespace App.Tests;

public class SourceCommentTests
{
    // A comment tells why the code is as it is; a story of what it once did belongs in the commit and the notes.
    private static readonly Regex HistoryComment = new(@"(^\s*(/\*+|\*)|//+)\s*M[e]nded\b", RegexOptions.Compiled);

    [Fact]
    public void No_comment_in_the_sources_tells_of_a_mend()
    {
        // Climbs from the test binaries to the first folder that holds a .slnx file; root ends as
        // null if none does.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !root.EnumerateFiles("*.slnx").Any()) root = root.Parent;
        Assert.NotNull(root);

        var found = new List<string>();
        foreach (var folder in new[] { "src", "app", "platform", "tests", "bench" })
        {
            var dir = Path.Combine(root!.FullName, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // Build output can hold generated C# files, which nobody edits by hand.
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
                int line = 0;
                foreach (var text in File.ReadLines(file))
                {
                    line++;
                    // Matches are gathered as path:line, so one failure names them together.
                    if (HistoryComment.IsMatch(text)) found.Add(Path.GetRelativePath(root.FullName, file) + ":" + line);
                }
            }
        }
        Assert.Empty(found);
    }
}
