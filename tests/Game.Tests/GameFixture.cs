using System.Reflection;
using Korvel.Framework.Services;
using Korvel.Framework.UI;
using Tests.Shared;

namespace Game.Tests;

/// <summary>A fresh headless world per test with the game's statics reset, and the log collected.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly List<(string Text, string Stack, LogType Type)> Logs = new();

    /// <summary>This test's own data root; removed afterwards.</summary>
    protected readonly string DataRoot = TestSandbox.NewDataRoot("wobbin-game-test-");

    /// <summary>Addresses that OpenURL handed on; nothing is really opened in tests.</summary>
    protected readonly List<string> OpenedUrls = new();

    protected GameFixture() : this(Array.Empty<Assembly>()) { }

    protected GameFixture(params Assembly[] startupAssemblies)
    {
        // Loading the game assembly before the host is made lets its reset hooks run with the new world.
        _ = typeof(ServiceContainer).Assembly;
        TestSandbox.Enter(DataRoot);
        Host = new EngineHost(new EngineHostOptions { StartupAssemblies = startupAssemblies });
        Debug.WriteToConsole = false;
        // A machine without an installed font warns once per world at the first text; looked up before the log is
        // collected, that line tells nothing about the test and would make log checks depend on the machine.
        _ = Font.GetBuiltinFont();
        TestSandbox.Attach(DataRoot, OpenedUrls, (text, stack, type) =>
        {
            lock (Logs) Logs.Add((text, stack, type));
        });
    }

    protected IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    protected IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    /// <summary>Runs one frame of the given real seconds.</summary>
    protected void Frame(float seconds = 1f / 60f) => Host.Step(seconds);

    /// <summary>Lays the scene-change fade over the whole screen at once, or lifts it at once.</summary>
    protected static void SceneFade(bool covering) => ServiceFade.FadeScreen(covering ? 1f : 0f, 0f, null);

    public virtual void Dispose()
    {
        Host.Dispose();
        TestSandbox.Leave(DataRoot);
        GC.SuppressFinalize(this);
    }
}
