/*
 * Setup registers two scenes that share one builder, and each ChangeScene call requests the one
 * not requested last, then steps the host twice. The onA flag carries that choice from call to
 * call, so the calls must run in sequence on one host.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>A single-mode scene change between two scenes of 200 objects each, from the call to the first frame of the new scene.</summary>
[MemoryDiagnoser]
public class SceneChangeBenchmark
{
    private EngineHost host = null!;
    private bool onA;

    private sealed class Prop : Behaviour
    {
        public float Phase;
        protected override void Update() => Phase += Time.deltaTime;
    }

    private static void Build(Scene scene)
    {
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"{scene.name} prop {i}", typeof(Prop));
            // Lays the props out in 20 columns and 10 rows; i = 45 lands at (5, 2).
            go.transform.localPosition = new Vector3(i % 20, i / 20, 0f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        BuildSettings.AddScene("A", Build);
        BuildSettings.AddScene("B", Build);
        host.Step(1f / 60f);
        // Makes the first change request B.
        onA = true;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ChangeScene()
    {
        SceneManager.LoadSceneAsync(onA ? "B" : "A");
        onA = !onA;
        host.Step(1f / 60f);
        host.Step(1f / 60f);
    }
}
