using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Headless frames of a scene mid-play: each iteration starts the scene afresh by its launch name and plays it as a
/// child would up to the moment to measure; the measure itself is the derived benchmark's, a run of frames.
/// </summary>
public abstract class SceneFrames
{
    /// <summary>The running game.</summary>
    protected GameRun Run { get; private set; } = null!;

    /// <summary>The scene, by its launch name.</summary>
    protected abstract string SceneName { get; }

    /// <summary>Plays the started scene up to the moment the measure begins.</summary>
    protected abstract void PlayToMeasure();

    [GlobalSetup]
    public void Setup() => Run = new GameRun(SceneName);

    [IterationSetup]
    public void StartScene()
    {
        // As the game's own scene change does when the screen darkens: a line still playing from the last visit
        // would otherwise be refused as a duplicate and cut the next visit's line short every other iteration.
        Korvel.Audio.AudioControllerBase.ReleaseLeaveMusic();
        SceneManager.LoadScene(SceneName);
        Run.WaitForScene(SceneName);
        PlayToMeasure();
    }

    [GlobalCleanup]
    public void Cleanup() => Run.Dispose();

    /// <summary>Runs this many frames of a sixtieth of a second.</summary>
    protected void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Run.Host.Step(1f / 60f);
    }
}
