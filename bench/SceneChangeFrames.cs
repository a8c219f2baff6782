using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Engine;
using Korvel.Framework.Scenes;
using Scouts.Flow;

namespace Bench;

/// <summary>
/// The heaviest frames of the scene changes a player meets, in a fresh process so first-run code generation counts:
/// the start-up change to the main menu, then each change along the story from the menu through every scene to the
/// map. Prints, for each, the frame with the most processor time on the main thread, its wall time, the code
/// generation and the pauses for collecting garbage in it. Published the way the game is by <c>bench/scene-change.sh</c>.
/// </summary>
public static class SceneChangeFrames
{
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var wall = Stopwatch.StartNew();
        double cpuStart = ThreadCpuMs();
        using var run = new GameRun(null);
        Console.WriteLine($"start (host made and started): {ThreadCpuMs() - cpuStart:F1} ms cpu, {wall.Elapsed.TotalMilliseconds:F1} ms wall");
        Measure(run.Host, "start-up change to MainMenu", () => { }, "MainMenu");
        string from = "MainMenu";
        foreach (var step in StoryChain.Scenes.Select(s => s.Scene).Append(StoryChain.End))
        {
            string to = step.ToString();
            run.Host.RunFor(1f);
            Measure(run.Host, $"{from} -> {to}", () => SceneLoaderBase.SwitchToScene(to, -1f), to);
            from = to;
        }
    }

    private static void Measure(EngineHost host, string label, Action begin, string scene)
    {
        begin();
        double worstCpu = 0, worstWall = 0, worstJit = 0, worstGc = 0;
        long worstMethods = 0;
        int worstFrame = -1, frames = 0;
        // Until the scene is active and a second more, which covers its fade in.
        int after = -1;
        while (frames < 1200 && (after < 0 || after < 60))
        {
            double cpu = ThreadCpuMs();
            var jit = JitInfo.GetCompilationTime(currentThread: true);
            long methods = JitInfo.GetCompiledMethodCount(currentThread: true);
            var gc = GC.GetTotalPauseDuration();
            long start = Stopwatch.GetTimestamp();
            host.Step(Dt);
            double frameWall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double frameCpu = ThreadCpuMs() - cpu;
            double frameJit = (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
            long frameMethods = JitInfo.GetCompiledMethodCount(currentThread: true) - methods;
            double frameGc = (GC.GetTotalPauseDuration() - gc).TotalMilliseconds;
            if (frameCpu > worstCpu)
            {
                worstCpu = frameCpu;
                worstWall = frameWall;
                worstFrame = frames;
                worstJit = frameJit;
                worstMethods = frameMethods;
                worstGc = frameGc;
            }
            frames++;
            if (after >= 0) after++;
            else if (SceneManager.GetActiveScene().name == scene) after = 0;
        }
        Console.WriteLine($"{label}: heaviest frame {worstCpu:F1} ms cpu ({worstWall:F1} ms wall, of it {worstJit:F1} ms compiling {worstMethods} methods, {worstGc:F1} ms collecting garbage), frame {worstFrame} of {frames}");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // The processor time of the calling thread: the frame loop's own work, not the runtime's background compiler.
    private static double ThreadCpuMs()
    {
        const int ThreadCpuTimeClock = 3;
        ClockGetTime(ThreadCpuTimeClock, out var t);
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
