using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A fresh world per test, with helpers to run the frame loop in fixed steps.</summary>
public abstract class TweenTestBase : HostFixture
{
    protected readonly List<string> Journal = new();

    /// <summary>Runs frames of the given length, as many as fit in the seconds.</summary>
    protected void Run(float seconds, float frame = 0.125f)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / frame));
        for (int i = 0; i < frames; i++) Host.Step(frame);
    }

    protected TweenCallback Note(string what) => () => Journal.Add(what);

    protected static Transform NewTransform(string name = "thing", Vector3? at = null)
    {
        var go = new GameObject(name);
        go.transform.position = at ?? Vector3.zero;
        return go.transform;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected.ToString("F4")} but was {actual.ToString("F4")}");
    }
}
