/*
 * Runs the scene-change measurement for that sole argument; otherwise BenchmarkDotNet's switcher
 * takes the arguments.
 */
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["scene-change-frames"]) SceneChangeFrames.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
