/*
 * Checks that static state does not leak from one EngineHost to the next, and that start-up hooks
 * run at their load points. SampleStatics and HookSample carry hooks marked by attribute, which
 * the tests never call themselves; their effect shows only in the static fields they write.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A static of the kind game code keeps, with its reset hook.</summary>
public static class SampleStatics
{
    public static int Counter;
    public static List<string> Names = new();

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void Reset()
    {
        Counter = 0;
        Names = new List<string>();
    }
}

public class StaticsResetTests
{
    [Fact]
    public void Statics_and_the_log_stream_return_to_fresh_values_in_each_new_world()
    {
        int heard = 0;
        using (new EngineHost())
        {
            SampleStatics.Counter = 5;
            SampleStatics.Names.Add("x");
            Application.logMessageReceived += (_, _, _) => heard++;
            Time.timeScale = 0f;
        }
        using (new EngineHost())
        {
            Debug.WriteToConsole = false;
            Assert.Equal(0, SampleStatics.Counter);
            Assert.Empty(SampleStatics.Names);
            Assert.Equal(1f, Time.timeScale);
            Debug.Log("after");
            Debug.WriteToConsole = true;
        }
        // The handler was added in the first world and "after" is logged in the second, so a count
        // above zero would mean the subscription had outlived its world.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Start_up_hooks_run_at_their_load_points_and_a_skip_ends_only_that_hook()
    {
        // Calls has no reset hook of its own, so entries from an earlier host are cleared by hand.
        HookSample.Calls.Clear();
        using var host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(HookSample).Assembly } });
        host.Step(0.016f);
        Assert.Equal(new[] { "before", "after" }, HookSample.Calls);
    }
}

public static class HookSample
{
    public static readonly List<string> Calls = new();

    /// <summary>
    /// Declared ahead of Before on purpose for the check: the expected order must come from the
    /// load type.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterFirstScene)]
    private static void After() => Calls.Add("after");

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void Before() => Calls.Add("before");

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void Skipped()
    {
        throw new StartupHookSkippedException();
    }
}
