namespace Engine.UI;

/// <summary>The screen size the user interface lays itself out for (the window, or the settable headless surface).</summary>
internal static class UiScreen
{
    public static int Width => World.HasCurrent ? Screen.width : 1280;

    public static int Height => World.HasCurrent ? Screen.height : 720;
}
