using System.Runtime.InteropServices;
using App.Scripting;
using Engine;

namespace App.Tests;

/// <summary>Scripts that ask for very long gestures and waits, or name files that are no scripts, stay within bounds.</summary>
public class ScriptLimitTests : RunFixture
{
    // Frames of 1/60 s that end the run like a closed window once the limit is reached; with stepHost false the
    // frames only count, so waits of days stay quick.
    private sealed class CountingDriver(EngineHost host, long limit, bool stepHost) : IFrameDriver
    {
        public long Steps { get; private set; }

        public float FrameSeconds => 1f / 60f;

        public float Step()
        {
            if (Steps >= limit) return -1f;
            Steps++;
            if (stepHost) host.Step(FrameSeconds);
            return FrameSeconds;
        }

        public bool Screenshot(string path, out string error)
        {
            error = "no screen";
            return false;
        }
    }

    private static (int Code, long Steps, string Error) Play(string line, long limit, bool stepHost)
    {
        using var host = new EngineHost();
        host.Start();
        var driver = new CountingDriver(host, limit, stepHost);
        var error = new StringWriter();
        int code = new ScriptRunner(host, Script.Parse("s", new[] { line }), driver, error, null).Run();
        return (code, driver.Steps, error.ToString());
    }

    [Fact]
    public void A_drag_of_days_makes_its_events_as_its_frames_come()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (code, steps, _) = Play("drag 0 0 10 10 10000", 120, true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 120L), (code, steps));
        // Laid out at once, the drag's 600,000 moves would take tens of megabytes.
        Assert.True(allocated < 8_000_000, $"allocated {allocated} bytes for 120 frames");
    }

    [Theory]
    [InlineData("wait 23000", 23000)]
    [InlineData("wait 600000", 600000)]
    public void A_long_wait_runs_its_seconds_in_frames_without_drift(string line, double seconds)
    {
        var (code, steps, _) = Play(line, 40_000_000, false);

        Assert.Equal(0, code);
        Assert.InRange(steps, (long)(seconds * 60) - 2, (long)(seconds * 60) + 2);
    }

    [Fact]
    public void A_scene_wait_beyond_days_still_ends_at_its_timeout()
    {
        var (code, steps, error) = Play("wait-scene Nowhere 600000", 40_000_000, false);

        Assert.Equal(1, code);
        Assert.InRange(steps, 600000L * 60 - 2, 600000L * 60 + 2);
        Assert.Contains("was not active within 600000 s", error);
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_MkFifo", CharSet = CharSet.Ansi)]
    private static extern int MakePipe(string path, uint mode);

    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("pipe", "it is not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("big", "it is larger than 1024 KB")]
    public async Task A_file_that_is_no_script_is_refused_before_any_frame(string what, string why)
    {
        var path = what switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(Folder, "scripts")).FullName,
            "big" => Path.Combine(Folder, "big.txt"),
            "pipe" => Path.Combine(Folder, "pipe.txt"),
            _ => what,
        };
        if (what == "big") File.WriteAllText(path, new string('#', Script.MaxFileBytes + 1));
        if (what == "pipe") Assert.Equal(0, MakePipe(path, 0b110_000_000));

        var running = Task.Run(() => RunFile(path));
        if (await Task.WhenAny(running, Task.Delay(TimeSpan.FromSeconds(60))) != running)
        {
            // Something that writes lets the waiting open go on, so a failing run does not hold the suite.
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail($"opening '{what}' waited for something to write to it");
        }
        var run = await running;

        Assert.Equal(2, run.Code);
        Assert.Equal($"cannot read the script '{path}': {why}.", run.Error.Trim());
        Assert.Empty(run.Events);
    }
}
