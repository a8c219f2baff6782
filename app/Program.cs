using Engine;

namespace App;

/// <summary>The desktop program. Until the window backend lands it runs the world headless for a while.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        float seconds = 3f;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--seconds" && !float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out seconds))
            {
                Console.Error.WriteLine($"--seconds needs a number, not '{args[i + 1]}'.");
                return 2;
            }
        using var host = new EngineHost(new EngineHostOptions { StartupAssemblies = new[] { typeof(Korvel.GameAssembly).Assembly } });
        host.RunFor(seconds);
        return 0;
    }
}
