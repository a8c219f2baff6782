using Engine;
using Engine.Audio;
using Engine.Raylib;

namespace App;

/// <summary>The desktop program: opens the window (or runs headless) and drives the engine's frames.</summary>
public static class Program
{
    private const float HeadlessFrame = 1f / 60f;
    private const float HeadlessDefaultSeconds = 10f;

    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        Application.SetLaunchOptions(options.All);

        RaylibWindow? window = null;
        if (!options.Headless)
        {
            try { window = RaylibWindow.Open(new RaylibWindowOptions { Title = "Wobbin's scout outing" }); }
            catch (DisplayUnavailableException e)
            {
                Console.Error.WriteLine($"{e.Message} Start with --headless to run without a window.");
                return 3;
            }
        }
        // Without a sound card the mixer runs silent, so the story's timing stays the same.
        var sound = window != null ? RaylibAudioOutput.TryOpen() : null;
        try
        {
            using var host = new EngineHost(new EngineHostOptions
            {
                StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly },
                Seed = options.Seed,
                Backend = window,
            });
            if (sound != null) AudioSystem.Current.Output = sound;
            if (!ApplyDeviceOptions(options)) return 2;
            window?.Poll(host);
            host.Start();
            if (!StartScene(options)) return 2;
            if (window != null) RunWindowed(host, window, options);
            else RunHeadless(host, options);
            host.Quit();
            return 0;
        }
        finally
        {
            sound?.Dispose();
            window?.Dispose();
        }
    }

    // Set after the host is made (making it resets these) and before start, so start-up hooks see them.
    private static bool ApplyDeviceOptions(LaunchOptions options)
    {
        if (options.DataDir != null) Application.DataRoot = options.DataDir;
        if (options.Platform != null)
        {
            if (LaunchOptions.PlatformNamed(options.Platform) is not RuntimePlatform platform)
            {
                Console.Error.WriteLine($"Unknown platform '{options.Platform}'. Platforms: {string.Join(", ", Enum.GetNames<RuntimePlatform>())}, or android, ios, windows, mac, linux, web.");
                return false;
            }
            Application.platform = platform;
        }
        if (options.Language != null)
        {
            if (LaunchOptions.LanguageNamed(options.Language) is not SystemLanguage language)
            {
                Console.Error.WriteLine($"Unknown language '{options.Language}': give a name such as German or a code such as de.");
                return false;
            }
            Application.systemLanguage = language;
        }
        Debug.Log($"App ► platform {Application.platform}, language {Application.systemLanguage}, data folder '{Application.DataRoot}'.");
        return true;
    }

    private static bool StartScene(LaunchOptions options)
    {
        if (options.Scene == FadeDemoScene.Name)
        {
            FadeDemoScene.Build();
            return true;
        }
        if (HiddenMenuDemoScene.Handles(options.Scene))
        {
            HiddenMenuDemoScene.Build(options.Scene!);
            return true;
        }
        if (options.Scene == UiDemoScene.Name)
        {
            UiDemoScene.Build();
            return true;
        }
        if (BuildSettings.sceneCount == 0)
        {
            if (options.Scene != null) Debug.LogWarning($"App ► there are no scenes yet; '{options.Scene}' is replaced by the stand-in scene.");
            StandInScene.Build();
            return true;
        }
        if (options.Scene == null) return true;
        if (!Application.CanStreamedLevelBeLoaded(options.Scene))
        {
            var names = Enumerable.Range(0, BuildSettings.sceneCount).Select(BuildSettings.GetSceneName);
            Console.Error.WriteLine($"There is no scene '{options.Scene}'. Scenes: {string.Join(", ", names)}.");
            return false;
        }
        SceneManager.LoadScene(options.Scene);
        return true;
    }

    private static void RunWindowed(EngineHost host, RaylibWindow window, LaunchOptions options)
    {
        while (!host.HasQuit)
        {
            window.Poll(host);
            if (window.CloseRequested) break;
            host.Step(window.FrameSeconds);
            if (options.Seconds is float limit && Time.time >= limit) break;
        }
        if (options.Screenshot != null && !host.HasQuit)
        {
            // One more frame is drawn so the screenshot shows the scene as it is at quit.
            window.RequestScreenshot(options.Screenshot);
            window.Poll(host);
            host.Step(window.FrameSeconds);
        }
    }

    private static void RunHeadless(EngineHost host, LaunchOptions options)
    {
        float limit = options.Seconds ?? HeadlessDefaultSeconds;
        if (options.Seconds == null) Debug.Log($"App ► headless without --seconds: running {HeadlessDefaultSeconds} seconds of game time.");
        while (!host.HasQuit && Time.time < limit) host.Step(HeadlessFrame);
        if (options.Screenshot == null || host.HasQuit) return;
        var frame = SpriteRasterizer.Render(host.World.GetSystem<RenderSystem>().DrawList, Screen.width, Screen.height);
        var path = Path.GetFullPath(options.Screenshot);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, frame.EncodeToPNG());
        Debug.Log($"App ► screenshot written to '{path}' (drawn in software; text shows as boxes).");
    }
}
