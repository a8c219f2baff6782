using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One headless frame of a scene of the game as a player runs it: the program's start-up (the game's start-up hooks,
/// the start-up scene, its fade) and then the scene built by its own builder, a few seconds into it.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmark
{
    private EngineHost host = null!;
    private string dataRoot = null!;

    /// <summary>The scene: a developer or game scene by its launch name, or the main menu reached from the start as in a plain launch.</summary>
    [Params("MainMenu", "PersonsShowcase", "CanvasShowcase", "Map")]
    public string Scene { get; set; } = "MainMenu";

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        var options = new Dictionary<string, string>();
        if (Scene != "MainMenu") options["--scene"] = Scene;
        Application.SetLaunchOptions(options);
        host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } });
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
        host.Start();
        // The map with every level open stays on screen; a fresh one would open its first level after three seconds.
        if (Scene == "Map") Korvel.Framework.Settings.KorvelSettings.isUnlockedProgress = true;
        if (SceneManager.GetActiveScene().name != Scene && Scene != "MainMenu") SceneManager.LoadScene(Scene);
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().name != Scene; i++) host.Step(1f / 60f);
        if (SceneManager.GetActiveScene().name != Scene) throw new InvalidOperationException($"The scene {Scene} did not start.");
        host.RunFor(3f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataRoot, true);
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
