using Engine;
using Engine.UI;

namespace App.Scripting;

/// <summary>Runs the host's frames for a script: headless at a fixed frame length, or in the window at its pace.</summary>
public interface IFrameDriver
{
    /// <summary>Runs one frame; the real seconds it took, or a negative number when the window was closed.</summary>
    float Step();

    /// <summary>The frame length that gestures are laid out in.</summary>
    float FrameSeconds { get; }

    /// <summary>Writes a PNG of the screen as it is now; false with the reason when it cannot.</summary>
    bool Screenshot(string path, out string error);
}

/// <summary>
/// Plays a script's steps on the host's frames, one after another: each input step runs until its gesture has
/// been delivered, each wait until its time or scene has come. Ends with the exit code of the run.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Exit code of a run that played every step.</summary>
    public const int Passed = 0;

    /// <summary>Exit code of a run in which a wait or an expectation failed.</summary>
    public const int Failed = 1;

    /// <summary>Exit code of a script that cannot be read or played as written.</summary>
    public const int ScriptError = 2;

    private readonly EngineHost host;
    private readonly Script script;
    private readonly IFrameDriver driver;
    private readonly TextWriter error;
    private readonly TraceRecorder? trace;
    private readonly List<string> logLines = new();
    private bool windowClosed;

    /// <summary>A runner of the script on the host; failures go to the error writer and to the trace when there is one.</summary>
    public ScriptRunner(EngineHost host, Script script, IFrameDriver driver, TextWriter error, TraceRecorder? trace)
    {
        this.host = host;
        this.script = script;
        this.driver = driver;
        this.error = error;
        this.trace = trace;
    }

    /// <summary>Collects the log lines that expect-log looks through; call after the host is made and before it starts.</summary>
    public void Attach() => Application.logMessageReceived += (text, _, _) => logLines.Add(text);

    /// <summary>Plays every step; the exit code: 0 all played, 1 a wait or expectation failed, 2 a step could not be played.</summary>
    public int Run()
    {
        foreach (var step in script.Steps)
        {
            if (host.HasQuit || windowClosed) break;
            trace?.Write("step", ("line", step.Line), ("text", step.Source));
            try
            {
                if (!Play(step)) break;
            }
            catch (ScriptException e)
            {
                return Fail(step.Line, e.Message, ScriptError);
            }
            catch (StepFailed e)
            {
                return Fail(step.Line, e.Message, Failed);
            }
            // A fault inside the game or the engine while a step plays is reported on the step's line, as a failed run.
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return Fail(step.Line, $"the step stopped on a fault of the game: {e.GetType().Name}: {e.Message}", Failed);
            }
        }
        return Passed;
    }

    private sealed class StepFailed(string message) : Exception(message);

    private int Fail(int line, string message, int code)
    {
        error.WriteLine($"{script.Name}:{line}: {message}");
        trace?.Write("script-failed", ("line", line), ("message", message), ("exit", code));
        return code;
    }

    // False ends the run without a failure (quit).
    private bool Play(ScriptStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Wait:
                RunSeconds(step.Numbers[0]);
                return true;
            case StepKind.WaitScene:
                WaitScene(step.Text, step.Numbers[0]);
                return true;
            case StepKind.Tap:
                RunFrames(host.Tap(ScreenPoint(step, 0), PointerSpace.Screen));
                return true;
            case StepKind.Press:
                RunFrames(host.Press(ScreenPoint(step, 0), PointerSpace.Screen));
                return true;
            case StepKind.Release:
                RunFrames(step.Numbers.Length == 0 ? host.Release() : host.Release(ScreenPoint(step, 0), PointerSpace.Screen));
                return true;
            case StepKind.Drag:
            case StepKind.Swipe:
                RunFrames(host.Drag(ScreenPoint(step, 0), ScreenPoint(step, 1), step.Numbers[4], PointerSpace.Screen, driver.FrameSeconds));
                return true;
            case StepKind.TapObject:
                RunFrames(host.Tap(ObjectPoint(step.Text), PointerSpace.Screen));
                return true;
            case StepKind.Key:
                RunFrames(host.Key(step.Key));
                return true;
            case StepKind.Screenshot:
                if (!driver.Screenshot(step.Text, out var why)) throw new ScriptException(step.Line, $"cannot write the screenshot '{step.Text}': {why}");
                return true;
            case StepKind.ExpectLog:
                if (!logLines.Any(l => l.Contains(step.Text, StringComparison.Ordinal)))
                    throw new StepFailed($"expect-log: no log line so far contains \"{step.Text}\".");
                return true;
            case StepKind.PauseApp:
                host.SetApplicationPaused(true);
                trace?.Watch(host);
                return true;
            case StepKind.ResumeApp:
                host.SetApplicationPaused(false);
                trace?.Watch(host);
                return true;
            default:
                return false;
        }
    }

    private void WaitScene(string name, float timeout)
    {
        float waited = 0f;
        while (!IsActive(name))
        {
            if (waited >= timeout - 1e-4f || host.HasQuit || windowClosed)
                throw new StepFailed($"wait-scene: the scene '{name}' was not active within {Script.Show(timeout)} s (the active scene is '{SceneManager.GetActiveScene().name}').");
            waited += Frame();
        }
    }

    // As the scene loader compares scene names: letter case ignored.
    private static bool IsActive(string name) => string.Equals(SceneManager.GetActiveScene().name, name, StringComparison.OrdinalIgnoreCase);

    private void RunSeconds(float seconds)
    {
        float waited = 0f;
        while (waited < seconds - 1e-4f && !host.HasQuit && !windowClosed) waited += Frame();
    }

    private void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !host.HasQuit && !windowClosed; i++) Frame();
    }

    private float Frame()
    {
        float seconds = driver.Step();
        trace?.Watch(host);
        if (seconds >= 0f) return seconds;
        windowClosed = true;
        return 0f;
    }

    private Vector3 ScreenPoint(ScriptStep step, int index)
    {
        var p = step.Point(index);
        if (!step.World) return new Vector3(p.x * Screen.width / Script.DesignWidth, p.y * Screen.height / Script.DesignHeight, 0f);
        var cam = Camera.main;
        if (cam == null) throw new ScriptException(step.Line, $"the world point ({Script.Show(p.x)}, {Script.Show(p.y)}) needs a main camera, and the scene '{SceneManager.GetActiveScene().name}' has none.");
        return OnScreen(step.Line, cam.WorldToScreenPoint(new Vector3(p.x, p.y, 0f)), $"the world point ({Script.Show(p.x)}, {Script.Show(p.y)})", true);
    }

    private Vector3 ObjectPoint(string name)
    {
        GameObject? found = null;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            if (t.gameObject.name != name) continue;
            found = t.gameObject;
            if (t.gameObject.GetComponent<Collider2D>() != null || t is RectTransform) break;
        }
        if (found == null)
            throw new StepFailed($"tap-object: there is no active object named '{name}' in the scene '{SceneManager.GetActiveScene().name}'.");

        var collider = found.GetComponent<Collider2D>();
        if (collider != null && collider.isActiveAndEnabled)
        {
            var cam = Camera.main;
            if (cam == null) throw new StepFailed($"tap-object: '{name}' has a collider but there is no main camera to place it on the screen.");
            return OnScreen(0, cam.WorldToScreenPoint(collider.bounds.center), $"tap-object: the centre of '{name}'", false);
        }
        if (found.transform is RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            return OnScreen(0, RectTransformUtility.WorldToScreenPoint(CanvasCamera(found), centre), $"tap-object: the centre of '{name}'", false);
        }
        throw new StepFailed($"tap-object: '{name}' has neither a collider nor a rect to tap.");
    }

    // An overlay canvas, or a camera canvas without its camera, is drawn in screen pixels.
    private static Camera? CanvasCamera(GameObject go)
    {
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        var root = canvas.rootCanvas;
        return root.renderMode switch
        {
            RenderMode.ScreenSpaceOverlay => null,
            RenderMode.ScreenSpaceCamera => root.worldCamera,
            _ => root.worldCamera ?? Camera.main,
        };
    }

    private static Vector3 OnScreen(int line, Vector3 screen, string what, bool scriptFault)
    {
        if (screen.x >= 0f && screen.x <= Screen.width && screen.y >= 0f && screen.y <= Screen.height) return new Vector3(screen.x, screen.y, 0f);
        var message = $"{what} is off the screen: it falls at pixel ({Script.Show(screen.x)}, {Script.Show(screen.y)}) of a {Screen.width}x{Screen.height} screen.";
        if (scriptFault) throw new ScriptException(line, message);
        throw new StepFailed(message);
    }
}
