using Engine;
using Tests.Shared;

namespace Engine.Tests;

/// <summary>A fresh headless world per test, with the log collected.</summary>
public abstract class HostFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly List<(string Text, LogType Type)> Logs = new();

    /// <summary>This test's own data root, so nothing is written to the user's folders; removed afterwards.</summary>
    protected readonly string DataRoot = TestSandbox.NewDataRoot("wobbin-test-");

    /// <summary>Addresses that OpenURL handed on; nothing is really opened in tests.</summary>
    protected readonly List<string> OpenedUrls = new();

    /// <summary>Headless unless a backend (a stand-in window) is given.</summary>
    protected HostFixture(IHostBackend? backend = null)
    {
        TestSandbox.Enter(DataRoot);
        Host = new EngineHost(new EngineHostOptions { Backend = backend });
        TestSandbox.Attach(DataRoot, OpenedUrls, (text, _, type) => Logs.Add((text, type)));
    }

    protected IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    public virtual void Dispose()
    {
        Host.Dispose();
        TestSandbox.Leave(DataRoot);
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes each lifecycle call, tagged with its object's name, into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>Where new recorders write; set by a test before it adds them, so Awake is recorded too.</summary>
    public static List<string> CurrentJournal = new();

    public List<string> Journal = CurrentJournal;
    public Action<Recorder>? OnAwake, OnStartCall, OnUpdateCall;

    private void Note(string what) => Journal.Add($"{name}.{what}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStartCall?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdateCall?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
