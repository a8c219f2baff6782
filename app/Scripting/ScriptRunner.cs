using System.Globalization;
using Engine;
using Engine.UI;
using Korvel_Tutorials;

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
/// been delivered, its events made frame by frame as the frames come; each wait until its time or scene has come.
/// Ends with the exit code of the run.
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
    private Vector2? pointer;
    private int notedLine;

    /// <summary>A runner of the script on the host; failures go to the error writer and to the trace when there is one.</summary>
    public ScriptRunner(EngineHost host, Script script, IFrameDriver driver, TextWriter error, TraceRecorder? trace)
    {
        this.host = host;
        this.script = script;
        this.driver = driver;
        this.error = error;
        this.trace = trace;
    }

    /// <summary>
    /// Collects the log lines that expect-log looks through and the clips that expect-sound looks for; call after
    /// the host is made and before it starts.
    /// </summary>
    public void Attach()
    {
        Application.logMessageReceived += (text, _, _) => logLines.Add(text);
        host.World.GetSystem<TraceSystem>().WatchSounds = true;
    }

    /// <summary>Plays every step; the exit code: 0 all played, 1 a wait or expectation failed, 2 a step could not be played.</summary>
    public int Run()
    {
        foreach (var step in script.Steps)
        {
            if (!Running) break;
            trace?.Write("step", ("line", step.Line), ("text", step.Source));
            try
            {
                if (!Play(step)) break;
            }
            catch (ScriptException e)
            {
                return Fail(step.Line, e.Message, ScriptError);
            }
            catch (StepFailedException e)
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

    private bool Running => !host.HasQuit && !windowClosed;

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
                Pointer(step, ScreenPoint(step, 0), null, 0f);
                return true;
            case StepKind.Press:
                Press(step, ScreenPoint(step, 0));
                return true;
            case StepKind.Release:
                var at = step.Numbers.Length == 0 ? LastPointer() : ScreenPoint(step, 0);
                Release(step, at);
                return true;
            case StepKind.Move:
                var to = ScreenPoint(step, 0);
                InputFrame(step, InputEvent.PointerMoved(to));
                pointer = to;
                return true;
            case StepKind.Drag:
            case StepKind.Swipe:
                Pointer(step, ScreenPoint(step, 0), ScreenPoint(step, 1), step.Numbers[4]);
                return true;
            case StepKind.TapObject:
                Pointer(step, ObjectPoint("tap-object", step.Text), null, 0f);
                return true;
            case StepKind.TapEach:
                TapEach(step);
                return true;
            case StepKind.DragObject:
                Pointer(step, ObjectPoint("drag-object", step.Text), ObjectPoint("drag-object", step.Target), step.Numbers[0]);
                return true;
            case StepKind.Key:
                InputFrame(step, InputEvent.KeyPressed(step.Key));
                InputFrame(step, InputEvent.KeyReleased(step.Key));
                return true;
            case StepKind.Screenshot:
                if (!driver.Screenshot(step.Text, out var why)) throw new ScriptException(step.Line, $"cannot write the screenshot '{step.Text}': {why}");
                return true;
            case StepKind.Dump:
                if (!SceneTreeDump.TryWrite(step.Text, out var fault)) throw new ScriptException(step.Line, $"cannot write the dump '{step.Text}': {fault}");
                return true;
            case StepKind.ExpectLog:
                if (!logLines.Any(l => l.Contains(step.Text, StringComparison.Ordinal)))
                    throw new StepFailedException($"expect-log: no log line so far contains \"{step.Text}\".");
                return true;
            case StepKind.ExpectSound:
                ExpectSound(step.Text);
                return true;
            case StepKind.TapHint:
                var hint = NextHint(step.Numbers[0], () => false)
                    ?? throw new StepFailedException($"tap-hint: no hint finger started a gesture within {Script.Show(step.Numbers[0])} s (the active scene is '{SceneManager.GetActiveScene().name}').");
                DoHint(step, hint);
                return true;
            case StepKind.FollowHints:
                FollowHints(step, step.Numbers[0], step.Text);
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

    private void ExpectSound(string name)
    {
        var started = host.World.GetSystem<TraceSystem>().StartedClips;
        if (started.Contains(name)) return;
        var heard = started.Count == 0 ? "none has started" : "started so far: " + string.Join(", ", started.Order(StringComparer.Ordinal));
        throw new StepFailedException($"expect-sound: no effect or voice clip named '{name}' has started ({heard}).");
    }

    // Waits end on the first frame on which the scene takes taps: it is active, no change is running and no fade lies over it.
    private void WaitScene(string name, float timeout)
    {
        double waited = 0d;
        while (!TakesInput(name))
        {
            if (waited >= timeout - 1e-4 || !Running)
            {
                var active = SceneManager.GetActiveScene().name;
                var why = IsActive(name) ? $"'{name}' was active but still behind its scene change" : $"the active scene is '{active}'";
                throw new StepFailedException($"wait-scene: the scene '{name}' was not active within {Script.Show(timeout)} s ({why}).");
            }
            waited += Frame();
        }
    }

    private static bool TakesInput(string name) =>
        IsActive(name) && Korvel.Framework.Scenes.SceneLoaderBase.GetTransitionHandler() == null && !FadeCover.CoversScreen();

    // As the scene loader compares scene names: letter case ignored.
    private static bool IsActive(string name) => string.Equals(SceneManager.GetActiveScene().name, name, StringComparison.OrdinalIgnoreCase);

    // Summed in double: single precision stops growing by a frame's length past about 524,288 s.
    private void RunSeconds(float seconds)
    {
        double waited = 0d;
        while (waited < seconds - 1e-4 && Running) waited += Frame();
    }

    private double Frame()
    {
        float seconds = driver.Step();
        trace?.Watch(host);
        if (seconds >= 0f) return seconds;
        windowClosed = true;
        return 0d;
    }

    // A press, the moves of a drag of the given seconds (none for a tap) and the release, one event a frame.
    private void Pointer(ScriptStep step, Vector2 from, Vector2? to, float seconds) =>
        Pointer(step, to is { } end ? new[] { from, end } : new[] { from }, seconds);

    // Along a path of screen points the moves keep an even speed, so each stretch takes its share of the seconds.
    private void Pointer(ScriptStep step, IReadOnlyList<Vector2> path, float seconds)
    {
        Press(step, path[0]);
        if (path.Count > 1)
        {
            float length = 0f;
            for (int i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
            int moves = Math.Max(1, (int)Math.Ceiling(Math.Max(0f, seconds) / driver.FrameSeconds - 1e-4));
            for (int i = 1; i <= moves && Running; i++)
            {
                var point = i == moves ? path[^1] : PointAlong(path, length * i / moves);
                InputFrame(step, InputEvent.PointerMoved(point));
                pointer = point;
            }
        }
        if (Running) Release(step, path[^1]);
    }

    private static Vector2 PointAlong(IReadOnlyList<Vector2> path, float along)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float part = Vector2.Distance(path[i - 1], path[i]);
            if (along <= part && part > 0f) return Vector2.Lerp(path[i - 1], path[i], along / part);
            along -= part;
        }
        return path[^1];
    }

    // The gesture a finger shows now, or the next one it starts within the seconds; none when the time is up or the wait is to end.
    private HintGesture? NextHint(float timeout, Func<bool> stop)
    {
        double waited = 0d;
        while (Running && !stop())
        {
            var shown = HintWatch.Shown;
            if (shown.Count > 0) return shown[0];
            if (waited >= timeout - 1e-4) return null;
            waited += Frame();
        }
        return null;
    }

    /// <summary>The longest a script holds the pointer down for a press-and-hold hint, in seconds.</summary>
    public const float LongestHold = 1.5f;

    // What a child would do on seeing the gesture: a drag or swipe along its path, two taps for a double tap, a held
    // press for a press and hold, else a tap where the fingertip is.
    private void DoHint(ScriptStep step, HintGesture hint)
    {
        var path = HintPoints.Pixels(hint);
        for (int i = 0; i < path.Length; i++)
            OnScreen(0, path[i], $"{step.Source.Split(' ')[0]}: the {hint.Kind} hint{(hint.Target.Length > 0 ? $" on '{hint.Target}'" : "")}", false);
        switch (hint.Kind)
        {
            case nameof(DoubleTap):
                Pointer(step, path, 0f);
                if (Running) Pointer(step, path, 0f);
                break;
            case nameof(TapNHold):
                Press(step, path[0]);
                RunSeconds(Math.Min(hint.Seconds, LongestHold));
                if (Running) Release(step, path[0]);
                break;
            default:
                Pointer(step, path, hint.Seconds);
                break;
        }
        // The scene answers the gesture before the finger is looked at again.
        if (Running) Frame();
    }

    // Follows hints until another scene (or the same one loaded anew) is active, and given a scene until that scene
    // takes input; fails when the time is up.
    private void FollowHints(ScriptStep step, float seconds, string scene)
    {
        var start = SceneManager.GetActiveScene();
        int followed = 0;
        bool Done() => !ReferenceEquals(SceneManager.GetActiveScene(), start) && (scene.Length == 0 || TakesInput(scene));
        double began = Time.realtimeSinceStartupAsDouble;
        while (Running && !Done())
        {
            double left = seconds - (Time.realtimeSinceStartupAsDouble - began);
            var hint = left > 1e-4 ? NextHint((float)left, Done) : null;
            if (hint != null)
            {
                DoHint(step, hint);
                followed++;
                continue;
            }
            if (Done() || !Running) break;
            var goal = scene.Length > 0 ? $"reach the scene '{scene}'" : $"leave the scene '{start.name}'";
            throw new StepFailedException($"follow-hints: {followed} hint(s) followed without managing to {goal} within {Script.Show(seconds)} s (the active scene is '{SceneManager.GetActiveScene().name}').");
        }
    }

    private void Press(ScriptStep step, Vector2 at)
    {
        if (!host.IsApplicationPaused && FadeCover.Covers(at))
            Note(step, $"the scene-change fade (opacity {FadeCover.Opacity().ToString("0.###", CultureInfo.InvariantCulture)}) covers the screen: the press at pixel ({Script.Show(at.x)}, {Script.Show(at.y)}) reaches nothing in the scene");
        InputFrame(step, InputEvent.PointerPressed(at));
        pointer = at;
    }

    private void Release(ScriptStep step, Vector2 at)
    {
        InputFrame(step, InputEvent.PointerReleased(at));
        pointer = at;
    }

    private Vector2 LastPointer() => pointer ?? (Vector2)Input.mousePosition;

    // A paused application reads no input: what a script gives meanwhile is dropped, not kept for the resume.
    private void InputFrame(ScriptStep step, InputEvent e)
    {
        if (host.IsApplicationPaused) Note(step, "the application is paused: the input of this step is dropped");
        else host.Queue(e, 1);
        Frame();
    }

    // One note a step, in the trace beside the step it belongs to.
    private void Note(ScriptStep step, string note)
    {
        if (notedLine == step.Line) return;
        notedLine = step.Line;
        trace?.Write("step", ("line", step.Line), ("text", step.Source), ("note", note));
    }

    private Vector2 ScreenPoint(ScriptStep step, int index)
    {
        var p = step.Point(index);
        if (!step.World) return new Vector2(p.x * Screen.width / Script.DesignWidth, p.y * Screen.height / Script.DesignHeight);
        var cam = Camera.main;
        if (cam == null) throw new ScriptException(step.Line, $"the world point ({Script.Show(p.x)}, {Script.Show(p.y)}) needs a main camera, and the scene '{SceneManager.GetActiveScene().name}' has none.");
        return OnScreen(step.Line, cam.WorldToScreenPoint(new Vector3(p.x, p.y, 0f)), $"the world point ({Script.Show(p.x)}, {Script.Show(p.y)})", true);
    }

    /// <summary>The most taps one tap-each step makes, so a thing that stays tappable cannot hold a script for ever.</summary>
    public const int MaxEachTaps = 200;

    // The first in name order of what is still reachable is tapped each time, so a thing that stops being reachable
    // when tapped (its collider off) is tapped once.
    private void TapEach(ScriptStep step)
    {
        int taps = 0;
        while (SceneObjects.FirstReachable(step.Text) is { } next)
        {
            if (++taps > MaxEachTaps)
                throw new StepFailedException($"tap-each: '{next.name}' can still be tapped after {MaxEachTaps} taps of objects named '{step.Text}...'.");
            Pointer(step, ObjectPoint("tap-each", SceneObjects.PathOf(next.transform)), null, 0f);
        }
        if (taps == 0)
            throw new StepFailedException($"tap-each: no object whose name begins with '{step.Text}' can be tapped in the scene '{SceneManager.GetActiveScene().name}'.");
    }

    private static Vector2 ObjectPoint(string stepName, string name)
    {
        var found = SceneObjects.FindReachable(name, stepName);
        if (!SceneObjects.TryScreenRect(found, out var pixels))
            throw new StepFailedException($"{stepName}: '{name}' has a collider but there is no main camera to place it on the screen.");
        return OnScreen(0, pixels.center, $"{stepName}: the centre of '{name}'", false);
    }

    private static Vector2 OnScreen(int line, Vector2 screen, string what, bool scriptFault)
    {
        if (screen.x >= 0f && screen.x <= Screen.width && screen.y >= 0f && screen.y <= Screen.height) return screen;
        var message = $"{what} is off the screen: it falls at pixel ({Script.Show(screen.x)}, {Script.Show(screen.y)}) of a {Screen.width}x{Screen.height} screen.";
        if (scriptFault) throw new ScriptException(line, message);
        throw new StepFailedException(message);
    }
}
