using System.Reflection;
using Korvel.Framework.Services;

namespace Game.Tests;

/// <summary>A fresh headless world per test with the game's statics reset, and the log collected.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly List<(string Text, string Stack, LogType Type)> Logs = new();

    /// <summary>This test's own data root; removed afterwards.</summary>
    protected readonly string DataRoot = Path.Combine(Path.GetTempPath(), "wobbin-game-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Addresses that OpenURL handed on; nothing is really opened in tests.</summary>
    protected readonly List<string> OpenedUrls = new();

    protected GameFixture() : this(Array.Empty<Assembly>()) { }

    protected GameFixture(params Assembly[] startupAssemblies)
    {
        // Loading the game assembly before the host is made lets its reset hooks run with the new world.
        _ = typeof(ServiceContainer).Assembly;
        // Set before any host is made, so worlds a test makes itself stay inside the test as well.
        Environment.SetEnvironmentVariable(Application.DataRootVariable, DataRoot);
        Environment.SetEnvironmentVariable(Application.OpenUrlsVariable, "0");
        Host = new EngineHost(new EngineHostOptions { StartupAssemblies = startupAssemblies });
        // Stored preferences and caches go to a folder of this test, never to the user's own folders.
        Application.DataRoot = DataRoot;
        Application.UrlOpener = url => { OpenedUrls.Add(url); return true; };
        Debug.WriteToConsole = false;
        Application.logMessageReceived += (text, stack, type) =>
        {
            lock (Logs) Logs.Add((text, stack, type));
        };
    }

    protected IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    protected IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    /// <summary>Runs one frame of the given real seconds.</summary>
    protected void Frame(float seconds = 1f / 60f) => Host.Step(seconds);

    public virtual void Dispose()
    {
        Host.Dispose();
        Debug.WriteToConsole = true;
        try { if (Directory.Exists(DataRoot)) Directory.Delete(DataRoot, true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
