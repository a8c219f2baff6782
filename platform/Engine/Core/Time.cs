namespace Engine;

/// <summary>The clocks of the running world: game time (scaled, stops at time scale 0) and real time.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    /// <summary>Game time in seconds since the world started (the step's time inside FixedUpdate).</summary>
    public static float time => (float)(State.inFixedTimeStep ? State.fixedTime : State.time);

    /// <summary>Game time in seconds as a double.</summary>
    public static double timeAsDouble => State.inFixedTimeStep ? State.fixedTime : State.time;

    /// <summary>Game seconds of this frame (the physics step inside FixedUpdate).</summary>
    public static float deltaTime => State.inFixedTimeStep ? State.fixedDeltaTime : State.deltaTime;

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    /// <summary>Real time in seconds since the world started, as seen by frames.</summary>
    public static float unscaledTime => (float)State.unscaledTime;

    /// <summary>Real seconds since the world started, including time spent paused.</summary>
    public static float realtimeSinceStartup => (float)State.realtimeSinceStartup;

    /// <summary>Real seconds since the world started, as a double.</summary>
    public static double realtimeSinceStartupAsDouble => State.realtimeSinceStartup;

    /// <summary>Game seconds since the last scene load.</summary>
    public static float timeSinceLevelLoad => (float)(State.time - State.levelLoadTime);

    /// <summary>Frames run so far.</summary>
    public static int frameCount => State.frameCount;

    /// <summary>How fast game time runs: 1 normal, 0 stopped.</summary>
    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Game seconds per physics step.</summary>
    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>Game time of the current physics step.</summary>
    public static float fixedTime => (float)State.fixedTime;

    /// <summary>The longest frame that game time may advance by.</summary>
    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>True inside FixedUpdate and the physics step.</summary>
    public static bool inFixedTimeStep => State.inFixedTimeStep;

    /// <summary>Restarts the level clock; the scene system calls it when a scene loads.</summary>
    internal static void MarkLevelLoaded() => State.levelLoadTime = State.time;
}
