using Engine;
using Engine.Audio;
using Engine.Raylib;
using App.Scripting;

namespace App;

/// <summary>The desktop program: opens the window (or runs headless) and drives the engine's frames.</summary>
public static class Program
{
    private const float HeadlessFrame = 1f / 60f;
    private const float HeadlessDefaultSeconds = 10f;

    /// <summary>Runs the program with the command line; the exit code.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs the program in this process with the command line, writing the usage text to the output and the
    /// player's error messages to the error writer. Exit codes: 0 done, 1 a script's wait or check failed,
    /// 2 bad options, a script error or a screenshot that could not be written, 3 no display for the window.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (!options.ResolveScene())
        {
            error.WriteLine(LaunchScenes.Refusal(options.Scene!));
            return 2;
        }
        Script? script = null;
        if (options.Script != null)
        {
            try { script = Scripting.Script.Load(options.Script); }
            catch (ScriptException e)
            {
                error.WriteLine(e.Line > 0 ? $"{Path.GetFileName(options.Script)}:{e.Line}: {e.Message}" : e.Message);
                return ScriptRunner.ScriptError;
            }
        }
        Application.SetLaunchOptions(options.All);
        Debug.Verbose = options.Verbose;

        RaylibWindow? window = null;
        var startupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly };
        if (!options.Headless)
        {
            // What the host's start needs from the assemblies and the font folders, and the skeletons of the first
            // scenes, are made on workers while the window opens.
            Scouts.Characters.Rigs.SkeletonsMadeAhead.Start();
            _ = EngineHost.Prepare(startupAssemblies, Korvel.Framework.Settings.KorvelSettings.PrepareReading);
            try { window = RaylibWindow.Open(new RaylibWindowOptions { Title = "Wobbin's scout outing", Icon = WindowIcon.Pixels(), LibraryMessages = options.Verbose }); }
            catch (DisplayUnavailableException e)
            {
                error.WriteLine($"{e.Message} Start with --headless to run without a window.");
                return 3;
            }
        }
        // Without a sound card the mixer runs silent, so the story's timing stays the same.
        var sound = window != null ? RaylibAudioOutput.TryOpen() : null;
        TraceRecorder? trace = null;
        try
        {
            using var host = new EngineHost(new EngineHostOptions
            {
                StartupAssemblies = startupAssemblies,
                Seed = options.Seed,
                Backend = window,
            });
            if (sound != null) AudioSystem.Current.Output = sound;
            if (options.Trace != null)
            {
                try { trace = TraceRecorder.ToFile(options.Trace); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error.WriteLine($"Cannot write the trace '{options.Trace}': {e.Message}");
                    return 2;
                }
                trace.Attach(host);
            }
            ScriptRunner? runner = null;
            IFrameDriver? driver = null;
            if (script != null)
            {
                driver = window != null ? new WindowDriver(host, window) : new HeadlessDriver(host, HeadlessFrame);
                runner = new ScriptRunner(host, script, driver, error, trace);
                runner.Attach();
            }
            if (!ApplyDeviceOptions(options, error)) return 2;
            // After the host is made (a new world starts in Easy), so the first scene is made in the asked mode.
            if (options.Mode is { } mode) Scouts.Flow.GameProperties.interactibleMode = mode;
            trace?.Write("mode", ("mode", Scouts.Flow.GameProperties.interactibleMode.ToString().ToLowerInvariant()));
            if (options.Scene == ScriptDemoScenes.Name) ScriptDemoScenes.Register();
            bool menuDemo = HiddenMenuDemoScene.Register(options.Scene);
            window?.Poll(host);
            host.Start();
            if (!menuDemo) StartScene(options);
            trace?.Watch(host);
            int code = 0;
            if (runner != null)
            {
                code = runner.Run();
                if (options.Screenshot != null && !host.HasQuit && !driver!.Screenshot(options.Screenshot, out var why))
                    code = ScreenshotFailed(options, why, error, code);
            }
            else
            {
                string? why = window != null ? RunWindowed(host, window, options, trace) : RunHeadless(host, options, trace);
                if (why != null) code = ScreenshotFailed(options, why, error, code);
            }
            if (options.Dump != null && !host.HasQuit && !SceneTreeDump.TryWrite(options.Dump, out var fault))
            {
                error.WriteLine($"Cannot write the scene tree '{options.Dump}': {fault}");
                if (code == 0) code = ScriptRunner.ScriptError;
            }
            host.Quit();
            return code;
        }
        finally
        {
            trace?.Dispose();
            sound?.Dispose();
            window?.Dispose();
        }
    }

    // Set after the host is made (making it resets these) and before start, so start-up hooks see them.
    private static bool ApplyDeviceOptions(LaunchOptions options, TextWriter error)
    {
        if (options.DataDir != null) Application.DataRoot = options.DataDir;
        if (options.Platform != null)
        {
            if (LaunchOptions.PlatformNamed(options.Platform) is not RuntimePlatform platform)
            {
                error.WriteLine($"Unknown platform '{options.Platform}'. Platforms: {string.Join(", ", Enum.GetNames<RuntimePlatform>())}, or android, ios, windows, mac, linux, web.");
                return false;
            }
            Application.platform = platform;
        }
        if (options.Language != null)
        {
            if (LaunchOptions.LanguageNamed(options.Language) is not SystemLanguage language)
            {
                error.WriteLine($"Unknown language '{options.Language}': give a name such as German or a code such as de.");
                return false;
            }
            Application.systemLanguage = language;
            Languages.ChooseDeviceLanguage();
        }
        Debug.Log($"App ► platform {Application.platform}, device language {Application.systemLanguage}, data folder '{Application.DataRoot}'.");
        return true;
    }

    private static void StartScene(LaunchOptions options)
    {
        // Registered before the start, so the first scene of the build list is already the demo's camp.
        if (options.Scene == ScriptDemoScenes.Name) return;
        if (options.Scene == FadeDemoScene.Name)
        {
            FadeDemoScene.Build();
            return;
        }
        if (options.Scene == AudioDemoScene.Name)
        {
            AudioDemoScene.Build();
            return;
        }
        if (HiddenMenuDemoScene.Handles(options.Scene))
        {
            HiddenMenuDemoScene.Build(options.Scene!);
            return;
        }
        if (options.Scene == UiDemoScene.Name)
        {
            UiDemoScene.Build();
            return;
        }
        // Only a launch without any part of the game leaves the build list empty.
        if (BuildSettings.sceneCount == 0) StandInScene.Build();
        // The game's services came up in the start-up scene, which hands over to the named scene alone.
        else if (options.Scene != null && SceneManager.GetActiveScene().name != options.Scene) SceneManager.LoadScene(options.Scene);
    }

    private static int ScreenshotFailed(LaunchOptions options, string why, TextWriter error, int code)
    {
        error.WriteLine($"Cannot write the screenshot '{options.Screenshot}': {why}");
        return code == 0 ? ScriptRunner.ScriptError : code;
    }

    /// <summary>Runs in the window until it closes or the time is up; why the asked screenshot could not be written, or none.</summary>
    private static string? RunWindowed(EngineHost host, RaylibWindow window, LaunchOptions options, TraceRecorder? trace)
    {
        while (!host.HasQuit)
        {
            window.Poll(host);
            trace?.Watch(host);
            if (window.CloseRequested) break;
            host.Step(window.FrameSeconds);
            // Counted unscaled, so a paused game (time scale 0) still ends its run.
            if (options.Seconds is float limit && Time.unscaledTime >= limit) break;
        }
        if (options.Screenshot == null || host.HasQuit) return null;
        // One more frame is drawn so the screenshot shows the scene as it is at quit.
        window.RequestScreenshot(options.Screenshot);
        window.Poll(host);
        host.Step(window.FrameSeconds);
        return window.ScreenshotError;
    }

    /// <summary>Runs headless for the asked seconds; why the asked screenshot could not be written, or none.</summary>
    private static string? RunHeadless(EngineHost host, LaunchOptions options, TraceRecorder? trace)
    {
        float limit = options.Seconds ?? HeadlessDefaultSeconds;
        if (options.Seconds == null) Debug.Log($"App ► headless without --seconds: running {HeadlessDefaultSeconds} seconds.");
        while (!host.HasQuit && Time.unscaledTime < limit)
        {
            host.Step(HeadlessFrame);
            trace?.Watch(host);
        }
        if (options.Screenshot == null || host.HasQuit) return null;
        return SoftwareScreenshot.TryWrite(host, options.Screenshot, out var why) ? null : why;
    }
}
