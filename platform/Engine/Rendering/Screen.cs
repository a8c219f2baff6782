namespace Engine;

/// <summary>
/// The drawing surface in pixels. The window backend reports its size here each frame; headless, the size
/// is 1280x720 unless a test or the program sets it. Other screen facts (safe area, dpi, orientation) may be
/// added in another file of this partial class.
/// </summary>
public static partial class Screen
{
    private static RenderSystem System => World.Current.GetSystem<RenderSystem>();

    /// <summary>Width of the window (or the headless surface) in pixels.</summary>
    public static int width => System.ScreenWidth;

    /// <summary>Height of the window (or the headless surface) in pixels.</summary>
    public static int height => System.ScreenHeight;

    /// <summary>True while the window fills the whole display.</summary>
    public static bool fullScreen
    {
        get => System.FullScreen;
        set => System.FullScreen = value;
    }

    /// <summary>Asks for a surface size; headless it takes effect at once, a window applies it next frame.</summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        var system = System;
        system.SetScreenSize(width, height);
        system.FullScreen = fullscreen;
        system.ResolutionRequested = true;
    }
}
