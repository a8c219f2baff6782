using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>A benchmark of headless frames in a world of the game, with its own data folder removed at the end.</summary>
public abstract class GameWorldBenchmark
{
    /// <summary>The host of the world measured.</summary>
    protected EngineHost Host = null!;
    private string dataRoot = null!;

    /// <summary>Makes the world, with the game's start-up hooks when asked, and points the data folder at a new temporary one.</summary>
    protected void MakeWorld(bool gameStartupHooks, IReadOnlyDictionary<string, string>? launchOptions = null)
    {
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        Application.SetLaunchOptions(launchOptions ?? new Dictionary<string, string>());
        Host = new EngineHost(gameStartupHooks ? new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } } : null);
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Host.Dispose();
        Directory.Delete(dataRoot, true);
    }
}
