namespace Engine;

/// <summary>Whether a scripted pointer point is in world units (placed on the screen by the main camera) or screen pixels.</summary>
public enum PointerSpace
{
    World = 0,
    Screen = 1,
}

/// <summary>
/// Scripted pointer and key input for the headless host: taps, presses, drags and swipes laid out over the
/// frames to come. Gestures queued one after another play one after another. Each returns how many frames it
/// takes (step at least that many to see it end); a world point without a main camera is refused with a log line.
/// </summary>
public static class ScriptedInput
{
    private const float DefaultFrame = 1f / 60f;

    /// <summary>Presses the primary button at the point in the next free frame and releases it in the frame after.</summary>
    public static int Tap(this EngineHost host, Vector3 point, PointerSpace space = PointerSpace.World)
    {
        if (!ToScreen(host, point, space, "Tap", out var screen)) return 0;
        int start = Begin(host, 2);
        host.Queue(InputEvent.PointerPressed(screen), start);
        host.Queue(InputEvent.PointerReleased(screen), start + 1);
        return End(host, start, 2, screen);
    }

    /// <summary>Taps the middle of the object's collider (or its position when it has none).</summary>
    public static int Tap(this EngineHost host, GameObject target)
    {
        if (!target.IsAlive())
        {
            Debug.LogError("ScriptedInput ► Tap was given a destroyed or missing object; nothing was tapped.");
            return 0;
        }
        var c = target.GetComponent<Collider2D>();
        var at = c != null ? c.bounds.center : target.transform.position;
        return host.Tap(at);
    }

    /// <summary>Presses the primary button at the point in the next free frame and holds it.</summary>
    public static int Press(this EngineHost host, Vector3 point, PointerSpace space = PointerSpace.World)
    {
        if (!ToScreen(host, point, space, "Press", out var screen)) return 0;
        int start = Begin(host, 1);
        host.Queue(InputEvent.PointerPressed(screen), start);
        return End(host, start, 1, screen);
    }

    /// <summary>Releases the primary button in the next free frame, where the pointer last was.</summary>
    public static int Release(this EngineHost host)
    {
        var screen = host.World.GetSystem<PointerSystem>().ScriptLastPosition ?? (Vector2)host.World.Input.PointerPosition;
        int start = Begin(host, 1);
        host.Queue(InputEvent.PointerReleased(screen), start);
        return End(host, start, 1, screen);
    }

    /// <summary>Releases the primary button at the point in the next free frame.</summary>
    public static int Release(this EngineHost host, Vector3 point, PointerSpace space = PointerSpace.World)
    {
        if (!ToScreen(host, point, space, "Release", out var screen)) return 0;
        int start = Begin(host, 1);
        host.Queue(InputEvent.PointerReleased(screen), start);
        return End(host, start, 1, screen);
    }

    /// <summary>Moves the pointer (button state unchanged) in the next free frame.</summary>
    public static int MovePointer(this EngineHost host, Vector3 point, PointerSpace space = PointerSpace.World)
    {
        if (!ToScreen(host, point, space, "MovePointer", out var screen)) return 0;
        int start = Begin(host, 1);
        host.Queue(InputEvent.PointerMoved(screen), start);
        return End(host, start, 1, screen);
    }

    /// <summary>
    /// Presses at from, moves in a straight line to to over the given seconds (in frames of frameSeconds, the
    /// length the test steps with), then releases at to in the frame after arriving.
    /// </summary>
    public static int Drag(this EngineHost host, Vector3 from, Vector3 to, float seconds, PointerSpace space = PointerSpace.World,
        float frameSeconds = DefaultFrame)
    {
        if (!ToScreen(host, from, space, "Drag", out var a) || !ToScreen(host, to, space, "Drag", out var b)) return 0;
        if (!(frameSeconds > 0f))
        {
            Debug.LogError($"ScriptedInput ► Drag needs frames longer than 0 s, not {frameSeconds}; nothing was dragged.");
            return 0;
        }
        int moves = Math.Max(1, (int)MathF.Ceiling(MathF.Max(0f, seconds) / frameSeconds - 1e-4f));
        int frames = moves + 2;
        int start = Begin(host, frames);
        host.Queue(InputEvent.PointerPressed(a), start);
        for (int i = 1; i <= moves; i++) host.Queue(InputEvent.PointerMoved(Vector2.Lerp(a, b, (float)i / moves)), start + i);
        host.Queue(InputEvent.PointerReleased(b), start + moves + 1);
        return End(host, start, frames, b);
    }

    /// <summary>A quick drag from one point to another (a tenth of a second unless told).</summary>
    public static int Swipe(this EngineHost host, Vector3 from, Vector3 to, float seconds = 0.1f, PointerSpace space = PointerSpace.World,
        float frameSeconds = DefaultFrame) =>
        host.Drag(from, to, seconds, space, frameSeconds);

    /// <summary>Presses a key in the next frame and releases it in the frame after.</summary>
    public static int Key(this EngineHost host, KeyCode key)
    {
        host.PressKey(key);
        return 2;
    }

    /// <summary>Runs the given number of frames of the given length.</summary>
    public static void StepFrames(this EngineHost host, int frames, float frameSeconds = DefaultFrame)
    {
        for (int i = 0; i < frames && !host.HasQuit; i++) host.Step(frameSeconds);
    }

    /// <summary>
    /// Runs frames until the condition holds or the real-time limit has passed; true when it held. Sleeps a
    /// moment between frames so work on other threads (downloads, sockets) can make progress.
    /// </summary>
    public static bool StepUntil(this EngineHost host, Func<bool> condition, TimeSpan realTimeLimit, float frameSeconds = DefaultFrame)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > realTimeLimit) return false;
            host.Step(frameSeconds);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>The frames-from-now of the first frame of a new gesture: the next frame, or after the last one queued.</summary>
    private static int Begin(EngineHost host, int frames)
    {
        var pointer = host.World.GetSystem<PointerSystem>();
        int next = host.World.Time.frameCount + 1;
        int first = Math.Max(next, pointer.ScriptFreeFrame);
        return first - host.World.Time.frameCount;
    }

    private static int End(EngineHost host, int start, int frames, Vector2 last)
    {
        var pointer = host.World.GetSystem<PointerSystem>();
        pointer.ScriptFreeFrame = host.World.Time.frameCount + start + frames;
        pointer.ScriptLastPosition = last;
        return start - 1 + frames;
    }

    private static bool ToScreen(EngineHost host, Vector3 point, PointerSpace space, string what, out Vector2 screen)
    {
        screen = point;
        if (space == PointerSpace.Screen) return true;
        if (!World.HasCurrent || World.Current != host.World)
        {
            Debug.LogError($"ScriptedInput ► {what} was given a world point while another world is current; nothing was queued.");
            return false;
        }
        var cam = Camera.main;
        if (cam == null)
        {
            Debug.LogError($"ScriptedInput ► {what} was given a world point {point} but there is no main camera to place it on the screen; nothing was queued.");
            return false;
        }
        screen = cam.WorldToScreenPoint(point);
        return true;
    }
}
