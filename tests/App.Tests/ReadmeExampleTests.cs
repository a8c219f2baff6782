/*
 * Takes the script example out of README.md and runs it with its arguments unchanged, so the test
 * fails when the documented command stops working. The script is copied to the same relative path
 * under the test's folder, which is the current directory while the program runs.
 */
namespace App.Tests;

public class ReadmeExampleTests : RunFixture
{
    private const string Command = "dotnet run --project app -- ";

    [Fact]
    public void The_script_example_plays_its_script_as_written()
    {
        var root = RepositoryRoot();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        // Without this heading IndexOf gives -1 and the slice throws, so renaming the section
        // breaks the test.
        var section = readme[readme.IndexOf("## Scripts and traces", StringComparison.Ordinal)..];
        var example = section.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(Command, StringComparison.Ordinal) && l.Contains("--script", StringComparison.Ordinal));
        // Splitting at spaces knows no quotes, so the example's arguments must not contain spaces.
        var args = example[Command.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var script = args[Array.IndexOf(args, "--script") + 1];
        var trace = args[Array.IndexOf(args, "--trace") + 1];
        Assert.True(File.Exists(Path.Combine(root, script)), $"the example's script {script} is in the repository");

        // Played from a copy of the repository's script, so the example's relative trace lands in the test's folder.
        var copy = Path.Combine(Folder, script);
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(Path.Combine(root, script), copy);
        var before = Directory.GetCurrentDirectory();
        var error = new StringWriter();
        int code;
        // The current directory belongs to the whole process, so it is put back even when the run
        // throws, and before Dispose deletes the folder.
        Directory.SetCurrentDirectory(Folder);
        try { code = Program.Run(args, new StringWriter(), error); }
        finally { Directory.SetCurrentDirectory(before); }

        Assert.Equal((0, ""), (code, error.ToString()));
        var events = File.ReadAllLines(Path.Combine(Folder, trace));
        Assert.Contains(events, e => e.Contains("\"kind\":\"level-stored\"", StringComparison.Ordinal));
        Assert.Equal(3, events.Count(e => e.Contains("\"kind\":\"scene\"", StringComparison.Ordinal)));
        Assert.DoesNotContain(events, e => e.Contains("\"kind\":\"script-failed\"", StringComparison.Ordinal));
    }
}
