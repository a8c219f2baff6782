namespace Engine;

public static partial class Application
{
    /// <summary>True while a world is running.</summary>
    public static bool isPlaying => World.HasCurrent;

    /// <summary>Asks the host to end the run after this frame; every behaviour hears OnApplicationQuit.</summary>
    public static void Quit() => World.Current.QuitRequested = true;
}
