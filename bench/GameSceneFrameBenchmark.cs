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
    private GameRun run = null!;

    /// <summary>The scene: a developer or game scene by its launch name, or the main menu reached from the start as in a plain launch.</summary>
    [Params("MainMenu", "PersonsShowcase", "CanvasShowcase", "Map", "HintShowcase", "PlayWidgetsShowcase")]
    public string Scene { get; set; } = "MainMenu";

    [GlobalSetup]
    public void Setup()
    {
        run = new GameRun(Scene != "MainMenu" ? Scene : null);
        // The map with every level open stays on screen; a fresh one would open its first level after three seconds.
        if (Scene == "Map") Korvel.Framework.Settings.KorvelSettings.isUnlockedProgress = true;
        if (SceneManager.GetActiveScene().name != Scene && Scene != "MainMenu") SceneManager.LoadScene(Scene);
        run.WaitForScene(Scene);
        run.Host.RunFor(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void Frame() => run.Host.Step(1f / 60f);
}
