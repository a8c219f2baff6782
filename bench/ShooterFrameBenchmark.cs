using System.Runtime;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Korvel.Framework.UI;
using Scouts.Shooter;

namespace Bench;

/// <summary>
/// Headless frames of the cake-throwing game with a full stage: each iteration starts the game afresh by its
/// launch name, lets it run 2 s (7 s for the steady stage), brings out a front character, a character at the spots
/// and up to four walkers while the five skins last (about eight skeletons with the ones already out and
/// those waiting out of view), then measures frame by frame. In <see cref="Frame"/>, over 2 s, they throw and are
/// hit; in <see cref="SteadyFrame"/> nobody throws or comes, the cakes in flight have landed, the opening lines are
/// over and only the stage moves, as between throws.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 8)]
public class ShooterFrameBenchmark
{
    private const int Frames = 120;
    // Fewer than a second's frames, so the countdown does not tick within the measure.
    private const int SteadyFrames = 50;
    // Farther than the fastest walker goes with the ground in those frames, with its width to spare.
    private const float LeavingDistance = 4f;
    private const string Scene = "BerriesShooter";
    private EngineHost host = null!;
    private string dataRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Directory.CreateTempSubdirectory("wobbin-bench-").FullName;
        Application.SetLaunchOptions(new Dictionary<string, string> { ["--scene"] = Scene });
        host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } });
        Debug.WriteToConsole = false;
        Application.DataRoot = dataRoot;
        host.Start();
        WarmUp();
    }

    // The game's frame code is first compiled quickly and recompiled optimised only once the runtime has seen no new
    // code for a while; a few warm-up rounds would measure the quick code. Rounds of the measured play run until two
    // in a row compile nothing new (at most 40).
    private void WarmUp()
    {
        int quiet = 0;
        for (int round = 0; round < 40 && quiet < 2; round++)
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            StartScene();
            Frame();
            StartSteadyScene();
            SteadyFrame();
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
    }

    [IterationSetup(Target = nameof(Frame))]
    public void StartScene() => StartStage(2f, false);

    private void StartStage(float seconds, bool steady)
    {
        SceneManager.LoadScene(Scene);
        for (int i = 0; i < 600 && (SceneManager.GetActiveScene().name != Scene || GameManager.gm == null); i++) host.Step(1f / 60f);
        if (GameManager.gm == null) throw new InvalidOperationException($"The scene {Scene} did not start.");
        if (steady) GameManager.gm.SetStopCreating(true);
        host.RunFor(seconds);
        var gm = GameManager.gm;
        // Each character on screen wears a skin of its own: the front character first, then the spots (one out of
        // view takes none and waits there), then the walkers while skins are left.
        var front = gm.frontCharacterPool!.GetPooledObject()!;
        front.transform.position = new Vector3(1f, -6f, -3f);
        front.SetActive(true);
        foreach (var spot in EngineObject.FindObjectsOfType<Spawn>())
        {
            float x = spot.transform.GetChild(0).position.x;
            bool outOfView = x < GetScreen.left - BackCharacter.ScreenMargin || x > GetScreen.right + BackCharacter.ScreenMargin;
            if (outOfView || gm.activeAnimals.Count < gm.characterSkins.Count) spot.transform.GetChild(0).gameObject.SetActive(true);
        }
        for (int i = 0; i < 4 && gm.activeAnimals.Count < gm.characterSkins.Count; i++)
        {
            var walker = gm.midCharacterPool!.GetPooledObject()!;
            walker.SetActive(true);
            walker.GetComponent<MiddleCharacter>()!.Initialize(true, i % 2 == 0);
            walker.transform.position = new Vector3(-6f + 4f * i, -0.5f, 1f);
        }
    }

    /// <summary>
    /// The full stage brought out once the hero's opening lines have ended, with creation stopped from the start and
    /// throwing once the stage is out, run
    /// until every cake in flight has landed and gone, then to just after a tick of the countdown. The characters near a border, who
    /// could walk or be carried off the stage within the measure, are put away: a character leaving the stage and the
    /// countdown's new text are events of their own, not the frame between them.
    /// </summary>
    [IterationSetup(Target = nameof(SteadyFrame))]
    public void StartSteadyScene()
    {
        StartStage(7f, true);
        host.Step(1f / 60f);
        var gm = GameManager.gm!;
        foreach (var character in EngineObject.FindObjectsOfType<Character>()) character.isShooting = false;
        // The front line throws when its timer runs out and looks at the flag only after.
        foreach (var front in EngineObject.FindObjectsOfType<FrontCharacter>()) front.shootTimer = float.MaxValue;
        host.RunFor(2f);
        float tick = gm.levelTimer;
        while (gm.levelTimer == tick) host.Step(1f / 60f);
        float left = gm.leftBorder!.transform.position.x, right = gm.rightBorder!.transform.position.x;
        foreach (var character in EngineObject.FindObjectsOfType<Character>())
        {
            float x = character.transform.position.x;
            if (x < left + LeavingDistance || x > right - LeavingDistance) character.gameObject.SetActive(false);
        }
        host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataRoot, true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) host.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    public void SteadyFrame()
    {
        for (int i = 0; i < SteadyFrames; i++) host.Step(1f / 60f);
    }
}
