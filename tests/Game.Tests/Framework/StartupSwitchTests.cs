/*
 * Checks that AwakeStatic.Done ends a start-up hook while the switch is off and leaves the hooks
 * that do not ask alone. StartupSwitchTests passes its own assembly to GameFixture, so Host.Start
 * runs the hooks in SwitchHooks, which note themselves in Ran. Armed and Ran are static and
 * outlive a test: the constructor resets them, and each test disarms the hooks itself.
 */
using System.Reflection;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

/// <summary>Start-up hooks of the test assembly; they act only while a test has armed them.</summary>
public static class SwitchHooks
{
    public static bool Armed;
    public static readonly List<string> Ran = new();

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void AsksTheSwitch()
    {
        // Has to come before Done, which could otherwise throw in worlds where no test has armed
        // the hooks.
        if (!Armed) return;
        // Throws when the switch is off, so "asks" is noted only when it is on.
        AwakeStatic.Done(typeof(SwitchHooks));
        Ran.Add("asks");
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeFirstScene)]
    private static void IgnoresTheSwitch()
    {
        if (Armed) Ran.Add("ignores");
    }

    [AwakeStatic(true)]
    private static void MarkedWithTheFrameworkAttribute()
    {
        if (Armed) Ran.Add("marked");
    }
}

public class StartupSwitchTests : GameFixture
{
    public StartupSwitchTests() : base(Assembly.GetExecutingAssembly())
    {
        SwitchHooks.Ran.Clear();
        SwitchHooks.Armed = true;
    }

    [Theory]
    [InlineData(true, new[] { "asks", "ignores", "marked" })]
    [InlineData(false, new[] { "ignores", "marked" })]
    public void A_closed_switch_ends_only_the_hook_that_asks_and_quietly(bool switchOn, string[] ran)
    {
        // Must be set before the host starts, since the hook asks during start-up.
        AwakeStatic.enabled = switchOn;

        Host.Start();
        Frame();
        SwitchHooks.Armed = false;

        // Both sides are sorted because the order of the hooks is not part of the check.
        Assert.Equal(ran.OrderBy(s => s), SwitchHooks.Ran.OrderBy(s => s));
        Assert.Empty(Logs);
    }

    [Fact]
    public void The_skip_signal_carries_only_its_fixed_message()
    {
        SwitchHooks.Armed = false;
        AwakeStatic.enabled = false;

        var skip = Assert.Throws<AwakeStatic.SkipAwakeStatic>(() => AwakeStatic.Done(typeof(StartupSwitchTests)));
        // These writes must leave no trace: both properties still read as empty below.
        skip.Source = "somewhere";
        skip.HelpLink = "help";

        Assert.IsAssignableFrom<StartupHookSkippedException>(skip);
        Assert.Equal("by Korvel Settings.", skip.Message);
        Assert.Equal(("", "", ""), (skip.StackTrace, skip.Source, skip.HelpLink));
    }

    [Fact]
    public void The_switch_is_on_again_in_a_new_world()
    {
        SwitchHooks.Armed = false;
        AwakeStatic.enabled = false;
        using var next = new EngineHost();
        Assert.True(AwakeStatic.enabled);
    }
}
