using BenchmarkDotNet.Attributes;
using Engine;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.Services;

namespace Bench;

/// <summary>
/// One headless frame of the testers' overlay drawn with the immediate GUI over an empty scene: the button with the
/// frame rate, the info label, the time-scale slider and the error button, or, with the log open, the scrolling error log.
/// </summary>
[MemoryDiagnoser]
public class TestersOverlayBenchmark : GameWorldBenchmark
{

    /// <summary>Whether the error log is open.</summary>
    [Params(false, true)]
    public bool LogOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MakeWorld(false);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var helper = ServiceContainer.AddComponent<HiddenInformation.TestHelper>();
        Debug.LogError("Bench: the rope texture is missing");
        Debug.LogException(new InvalidOperationException("Bench: the boiler has no fire"));
        Host.RunFor(1f);
        if (LogOpen) helper.OpenErrorsLog();
        Host.RunFor(1f);
    }

    [Benchmark]
    public void Frame() => Host.Step(1f / 60f);
}
