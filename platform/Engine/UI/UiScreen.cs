namespace Engine.UI;

/// <summary>The screen size the user interface lays itself out for.</summary>
internal static class UiScreen
{
    public static int Width => World.HasCurrent ? UiSystem.Get().ScreenWidth : 1280;

    public static int Height => World.HasCurrent ? UiSystem.Get().ScreenHeight : 720;
}
