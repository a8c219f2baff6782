using System.Text.Json;
using Engine;

namespace App.Tests;

/// <summary>One traced event: its kind, frame and the whole line.</summary>
public sealed record TraceEvent(string Kind, int Frame, JsonElement Json, string Line)
{
    /// <summary>A text field of the event.</summary>
    public string S(string name) => Json.GetProperty(name).GetString() ?? string.Empty;

    /// <summary>The event without its real-time stamp, which alone may differ between runs.</summary>
    public string WithoutRealTime()
    {
        var fields = Json.EnumerateObject().Where(p => p.Name != "real").Select(p => $"\"{p.Name}\":{p.Value.GetRawText()}");
        return "{" + string.Join(",", fields) + "}";
    }
}

/// <summary>What a run of the program gave: its exit code, its error text and its trace.</summary>
public sealed record RunResult(int Code, string Error, IReadOnlyList<TraceEvent> Events)
{
    /// <summary>The events of one kind in order.</summary>
    public IEnumerable<TraceEvent> Of(string kind) => Events.Where(e => e.Kind == kind);

    /// <summary>The active scenes in the order they became active.</summary>
    public string[] Scenes => Of("scene").Select(e => e.S("to")).ToArray();

    /// <summary>The texts of the errors and exceptions the run logged.</summary>
    public IEnumerable<string> Errors => Logged("Error", "Exception");

    /// <summary>The texts of the errors, exceptions and warnings the run logged.</summary>
    public IEnumerable<string> ErrorsAndWarnings => Logged("Error", "Exception", "Warning");

    private IEnumerable<string> Logged(params string[] types) => Of("log").Where(e => types.Contains(e.S("type"))).Select(e => e.S("text"));

    /// <summary>The position of the first event that matches, or -1.</summary>
    public int IndexOf(Func<TraceEvent, bool> match)
    {
        for (int i = 0; i < Events.Count; i++)
            if (match(Events[i])) return i;
        return -1;
    }
}

/// <summary>Runs the program in this process, headless, on scripts written to a folder of the test.</summary>
public abstract class RunFixture : IDisposable
{
    /// <summary>The test's own folder: scripts, traces and the program's data.</summary>
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "wobbin-app-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>When set, runs share the data folder (preferences stay from one run to the next).</summary>
    protected bool KeepData { get; init; }

    protected RunFixture()
    {
        Directory.CreateDirectory(Folder);
        // Nothing a run does may reach the user's own folders or open a browser.
        Environment.SetEnvironmentVariable(Application.DataRootVariable, Path.Combine(Folder, "data"));
        Environment.SetEnvironmentVariable(Application.OpenUrlsVariable, "0");
        Debug.WriteToConsole = false;
    }

    /// <summary>The repository's root folder, which holds the solution.</summary>
    protected static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wobbin.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }

    /// <summary>Writes the script as "s.txt" and runs it headless with a trace and a fresh data folder, plus the extra flags.</summary>
    protected RunResult Run(string script, params string[] flags)
    {
        var scriptPath = Path.Combine(Folder, "s.txt");
        File.WriteAllText(scriptPath, script);
        return RunFile(scriptPath, flags);
    }

    /// <summary>Runs the program on a script file headless with a trace and a fresh data folder, plus the extra flags.</summary>
    protected RunResult RunFile(string scriptPath, params string[] flags)
    {
        var trace = Path.Combine(Folder, "trace.jsonl");
        var data = Path.Combine(Folder, "data");
        if (File.Exists(trace)) File.Delete(trace);
        if (!KeepData && Directory.Exists(data)) Directory.Delete(data, true);
        var error = new StringWriter();
        var args = new[] { "--headless", "--script", scriptPath, "--trace", trace, "--data-dir", data }.Concat(flags).ToArray();
        int code = Program.Run(args, new StringWriter(), error);
        var events = new List<TraceEvent>();
        if (File.Exists(trace))
        {
            foreach (var line in File.ReadAllLines(trace))
            {
                var json = JsonDocument.Parse(line).RootElement.Clone();
                events.Add(new TraceEvent(json.GetProperty("kind").GetString()!, json.GetProperty("frame").GetInt32(), json, line));
            }
        }
        return new RunResult(code, error.ToString(), events);
    }

    /// <summary>The stored integers in the data folder of the last run.</summary>
    protected Dictionary<string, int> StoredInts()
    {
        var file = Directory.GetFiles(Path.Combine(Folder, "data"), "prefs.json", SearchOption.AllDirectories).Single();
        var ints = JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("ints");
        return ints.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    public void Dispose()
    {
        Debug.WriteToConsole = true;
        Environment.SetEnvironmentVariable(Application.DataRootVariable, null);
        Environment.SetEnvironmentVariable(Application.OpenUrlsVariable, null);
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
