using Engine;

namespace Bench;

/// <summary>The program's start-up for a benchmark: a headless host of the game in a data folder of its own, launched into a scene when one is named.</summary>
public sealed class GameRun : IDisposable
{
    /// <summary>The running host.</summary>
    public EngineHost Host { get; }

    private readonly string dataRoot;

    /// <summary>Starts the game as <c>--scene NAME</c> would, or as a plain launch without a name.</summary>
    public GameRun(string? scene)
    {
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        var options = new Dictionary<string, string>();
        if (scene != null) options["--scene"] = scene;
        Application.SetLaunchOptions(options);
        Host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } });
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
        Host.Start();
    }

    /// <summary>Runs frames until the scene is active, for ten seconds at most; a scene that does not start is an error.</summary>
    public void WaitForScene(string scene)
    {
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().name != scene; i++) Host.Step(1f / 60f);
        if (SceneManager.GetActiveScene().name != scene) throw new InvalidOperationException($"The scene {scene} did not start.");
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataRoot, true);
    }
}
