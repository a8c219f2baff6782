using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Skeletons;

namespace Bench;

/// <summary>30 skeletons of 20 bones, each bone keyed by eased rotations and most by translations, advanced for one frame.</summary>
[MemoryDiagnoser]
public class SkeletonBenchmark
{
    private EngineHost host = null!;
    private SkeletonSystem system = null!;

    private static SkeletonData Rig()
    {
        var data = new SkeletonData("bench");
        data.AddBone("root");
        // A tree: each bone hangs from the bone at half its number.
        for (int i = 1; i < 20; i++) data.AddBone($"b{i}", i == 1 ? "root" : $"b{i / 2}").Set(0.3f, 0.1f, 10f, length: 0.3f);
        for (int i = 1; i < 20; i++)
        {
            var slot = data.AddSlot($"s{i}", $"b{i}", "shape");
            data.DefaultSkin.SetAttachment(slot, ShapeAttachment.RoundedRectangle("shape", Color.white, 0.15f, 0f, 0.3f, 0.1f, 0.03f));
        }
        data.AddEvent("tick");
        var walk = data.AddAnimation("walk", 1f).Fire("tick", 0.25f).Fire("tick", 0.75f);
        for (int i = 1; i < 20; i++)
        {
            walk.Rotate($"b{i}", 0f, 0f, Curve.EaseInOut).Rotate($"b{i}", 0.5f, 20f + i, Curve.EaseInOut).Rotate($"b{i}", 1f, 0f);
            if (i % 4 != 0) walk.Translate($"b{i}", 0f, 0f, 0f).Translate($"b{i}", 0.5f, 0.05f, 0.02f).Translate($"b{i}", 1f, 0f, 0f);
        }
        return data;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        Debug.WriteToConsole = false;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 5f;
        var data = Rig();
        int ticks = 0;
        for (int i = 0; i < 30; i++)
        {
            var sa = SkeletonAnimation.NewSkeletonObject($"skeleton {i}", data);
            sa.transform.position = new Vector3(i % 10 - 5f, i / 10 - 1f, 0f);
            sa.AnimationState.SetAnimation(0, "walk", true)!.TrackTime = i * 0.03f;
            sa.AnimationState.Event += (_, _) => ticks++;
        }
        system = World.Current.GetSystem<SkeletonSystem>();
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The skeleton pass alone, as the frame loop runs it: tracks, events, pose and world transforms.</summary>
    [Benchmark]
    public void AnimateOneFrame() => system.Animate();

    /// <summary>A whole headless frame of the same world, drawing included.</summary>
    [Benchmark]
    public void WholeFrame() => host.Step(1f / 60f);
}
