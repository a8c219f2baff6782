namespace Engine;

/// <summary>
/// Owns one world and runs its frames in a fixed order. Tests drive it with Step, RunFor and RunUntil;
/// the desktop program drives it with measured frame times. Nothing in game-visible time reads the wall clock.
/// </summary>
public class EngineHost : IDisposable
{
    private readonly EngineHostOptions options;
    private readonly List<Behaviour> startScratch = new();
    private readonly Action<InputEvent> applyInput;
    private bool started;
    private bool applicationPaused;
    // Kept in double: an overnight pause is a million small steps, which a float would round away.
    private double pausedRealTime;

    /// <summary>Makes a new world, makes it current and returns every static to its fresh value.</summary>
    public EngineHost(EngineHostOptions? options = null)
    {
        this.options = options ?? new EngineHostOptions();
        World = new World(this.options.Seed);
        World.SetCurrent(World);
        applyInput = e => World.Input.Apply(e);
        StartupHooks.Run(RuntimeInitializeLoadType.Reset, StartupHooks.EngineAssemblies());
    }

    /// <summary>
    /// Starts the start-up work that needs no world on a worker thread: finding the start-up hooks of the engine's
    /// assemblies and of the given ones, the system's font, then the game's own world-free work. A program calls it
    /// before it opens its window, so that work overlaps the window's; a host made without it does the same work itself.
    /// </summary>
    public static Task Prepare(IEnumerable<System.Reflection.Assembly> startupAssemblies, Action? gameWork = null)
    {
        var assemblies = StartupHooks.EngineAssemblies().Concat(startupAssemblies).Distinct().ToArray();
        return Task.Run(() =>
        {
            foreach (var assembly in assemblies) StartupHooks.Prepare(assembly);
            FontLocator.FindDefault();
            gameWork?.Invoke();
        });
    }

    /// <summary>The world this host runs.</summary>
    public World World { get; }

    /// <summary>True once the application has been asked to quit and has been told so.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Called between the start-up hooks to load the first scene; the scene system sets it.</summary>
    internal static Action<World>? FirstSceneLoader { get; set; }

    /// <summary>Runs the start-up hooks and loads the first scene; Step does it on its first call if needed.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        StartupHooks.Run(RuntimeInitializeLoadType.BeforeFirstScene, options.StartupAssemblies);
        try { FirstSceneLoader?.Invoke(World); }
        catch (Exception e) { Debug.LogException(e); }
        StartupHooks.Run(RuntimeInitializeLoadType.AfterFirstScene, options.StartupAssemblies);
    }

    /// <summary>Runs one frame that took the given real seconds.</summary>
    public void Step(float realDelta)
    {
        if (HasQuit) return;
        EnsureCurrent();
        Start();
        if (applicationPaused)
        {
            // A paused application runs no frames; its real clock still moves.
            World.Time.realtimeSinceStartup += Math.Max(0f, realDelta);
            pausedRealTime += Math.Max(0f, realDelta);
            return;
        }
        RunFrame((float)(Math.Max(0f, realDelta) + pausedRealTime), (float)pausedRealTime);
        pausedRealTime = 0;
        if (World.QuitRequested) Quit();
    }

    /// <summary>Runs frames of the given length until the given seconds of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        if (frameSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-6);
        for (int i = 0; i < frames && !HasQuit; i++) Step(frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if the real-time timeout passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, float frameSeconds = 1f / 60f)
    {
        if (frameSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        float waited = 0f;
        while (!condition())
        {
            if (waited >= timeoutSeconds || HasQuit) return false;
            Step(frameSeconds);
            waited += frameSeconds;
        }
        return true;
    }

    /// <summary>Queues an input event for the next frame (or a later one).</summary>
    public void Queue(InputEvent e, int framesFromNow = 1) =>
        World.Input.Schedule(World.Time.frameCount + Math.Max(1, framesFromNow), e);

    /// <summary>Presses a key in the next frame and releases it in the frame after.</summary>
    public void PressKey(KeyCode key)
    {
        Queue(InputEvent.KeyPressed(key), 1);
        Queue(InputEvent.KeyReleased(key), 2);
    }

    /// <summary>Holds a key down from the next frame on.</summary>
    public void KeyDown(KeyCode key) => Queue(InputEvent.KeyPressed(key));

    /// <summary>Releases a held key in the next frame.</summary>
    public void KeyUp(KeyCode key) => Queue(InputEvent.KeyReleased(key));

    /// <summary>Pauses or resumes the application (minimised window, phone call): OnApplicationPause reaches every behaviour.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (applicationPaused == paused) return;
        EnsureCurrent();
        if (!paused) applicationPaused = false;
        Lifecycle.Broadcast(World, b => b.CallOnApplicationPause(paused));
        applicationPaused = paused;
    }

    /// <summary>True while the application is paused.</summary>
    public bool IsApplicationPaused => applicationPaused;

    /// <summary>Tells every behaviour that the application gained or lost focus.</summary>
    public void SetApplicationFocus(bool focused)
    {
        EnsureCurrent();
        Lifecycle.Broadcast(World, b => b.CallOnApplicationFocus(focused));
    }

    /// <summary>Ends the run: OnApplicationQuit reaches every behaviour once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        EnsureCurrent();
        Lifecycle.Broadcast(World, b => b.CallOnApplicationQuit());
        World.ForEachSystem(static s => s.ApplicationQuit());
        HasQuit = true;
    }

    private void EnsureCurrent()
    {
        if (World.HasCurrent && World.Current == World) return;
        World.SetCurrent(World);
    }

    private void RunFrame(float realDelta, float pausedBefore)
    {
        var world = World;
        var time = world.Time;

        time.BeginFrame(realDelta, pausedBefore);

        world.Input.BeginFrame();
        options.Backend?.ReadInput(applyInput);
        // After the window's own, so a window that first sees or moves its cursor in the frame of a scripted press
        // does not carry the press away from the point the script gave.
        world.Input.ApplyScheduled(time.frameCount);

        // Behaviours made since the last frame start before their first FixedUpdate as well as their first Update.
        Lifecycle.RunPendingStarts(world, startScratch);
        time.inFixedTimeStep = true;
        try
        {
            while (time.TakeFixedStep())
            {
                world.FixedUpdates.ForEach(static b => b.CallFixedUpdate());
                world.ForEachSystem(static s => s.FixedStep());
                world.Routines.ResumeFixed();
            }
        }
        finally { time.inFixedTimeStep = false; }

        world.ForEachSystem(static s => s.PointerEvents());

        Lifecycle.RunPendingStarts(world, startScratch);
        world.Updates.ForEach(static b => b.CallUpdate());

        world.Routines.ResumeFrame();
        world.Invokes.Run();
        world.Destroys.PromoteDue();

        world.ForEachSystem(static s => s.Animate());

        world.LateUpdates.ForEach(static b => b.CallLateUpdate());

        world.ForEachSystem(static s => s.Render());
        options.Backend?.Present(world);

        world.Routines.ResumeEndOfFrame();
        world.Destroys.Flush();
    }

    /// <summary>Ends the world: systems shut down, and the world stops being current.</summary>
    public void Dispose()
    {
        World.ForEachSystem(static s => s.Shutdown());
        if (World.HasCurrent && World.Current == World) World.SetCurrent(null);
        GC.SuppressFinalize(this);
    }
}
