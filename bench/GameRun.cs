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
        Scouts.Characters.Rigs.SkeletonsMadeAhead.Start();
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        var options = new Dictionary<string, string>();
        if (scene != null) options["--scene"] = scene;
        Application.SetLaunchOptions(options);
        var startupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly };
        _ = EngineHost.Prepare(startupAssemblies, Korvel.Framework.Settings.KorvelSettings.PrepareReading);
        Host = new EngineHost(new EngineHostOptions { StartupAssemblies = startupAssemblies });
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
        Host.Start();
    }

    /// <summary>Runs frames until the scene is active, for ten seconds at most; a scene that does not start is an error.</summary>
    public void WaitForScene(string scene)
    {
        if (!RunUntil(() => SceneManager.GetActiveScene().name == scene, 600)) throw new InvalidOperationException($"The scene {scene} did not start.");
    }

    /// <summary>Runs frames of a sixtieth of a second until the condition holds, at most this many; whether it holds.</summary>
    public bool RunUntil(Func<bool> done, int mostFrames)
    {
        for (int i = 0; i < mostFrames && !done(); i++) Host.Step(1f / 60f);
        return done();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataRoot, true);
    }
}
