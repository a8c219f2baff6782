using BenchmarkDotNet.Attributes;
using Engine;
using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Bench;

/// <summary>
/// One framework scene change between two small scenes, from the SwitchToScene call to the loader being idle
/// (fade to dark, offers, pending-resources step, load, activation), at 60 frames per second. The frames one
/// change takes are printed at set-up; the benchmark gives the processor time and memory of the whole change.
/// </summary>
[MemoryDiagnoser]
public class SceneLoaderBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private EngineHost host = null!;
    private bool onA;

    /// <summary>The fade time of each change in seconds: none, and the settings' default.</summary>
    [Params(0f, 0.5f)]
    public float Fade;

    private sealed class Prop : Behaviour
    {
        public float Phase;
        protected override void Update() => Phase += Time.deltaTime;
    }

    private static void Build(Scene scene)
    {
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject($"{scene.name} prop {i}", typeof(Prop));
            go.transform.localPosition = new Vector3(i % 10, i / 10, 0f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        // The game's module must be loaded before the host, so its reset hooks and generators are found.
        _ = typeof(ServiceContainer).Assembly;
        host = new EngineHost();
        Debug.WriteToConsole = false;
        KorvelSettings.container = new KorvelSettingsData();
        BuildSettings.AddScene("A", Build);
        BuildSettings.AddScene("B", Build);
        host.Step(FrameSeconds);
        onA = true;
        // Warm the overlay and the offer registry, then count the frames of one change.
        ChangeScene();
        Console.WriteLine($"// SceneLoader change with fade {Fade}s: {ChangeScene()} frames from the call to idle");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Runs one change to the other scene; returns the frames it took.</summary>
    [Benchmark]
    public int ChangeScene()
    {
        SceneLoaderBase.SwitchToScene(onA ? "B" : "A", Fade);
        onA = !onA;
        int frames = 0;
        while (SceneLoaderBase.IsLoadingLevel() && frames < 10_000)
        {
            host.Step(FrameSeconds);
            frames++;
        }
        return frames;
    }
}
