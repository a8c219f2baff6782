namespace Engine.Raylib;

/// <summary>Where the window opens on the screen and which part of it the game draws in.</summary>
public static class WindowFit
{
    /// <summary>The widest shape the game's scenery covers (21:9 monitors); a wider window shows bars at its sides.</summary>
    public const float WidestAspect = 64f / 27f;

    /// <summary>
    /// The window's inside (position and size, in screen pixels) for a wanted size: centred in the work area (the
    /// screen less its panels) with the frame around it inside the area too, shrunk to fit with the same shape.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Place(int width, int height, (int X, int Y, int Width, int Height) workArea,
        (int Left, int Top, int Right, int Bottom) frame)
    {
        int roomW = Math.Max(1, workArea.Width - frame.Left - frame.Right);
        int roomH = Math.Max(1, workArea.Height - frame.Top - frame.Bottom);
        float shrink = Math.Min(1f, Math.Min(roomW / (float)width, roomH / (float)height));
        int w = Math.Max(1, (int)(width * shrink)), h = Math.Max(1, (int)(height * shrink));
        int x = workArea.X + frame.Left + (roomW - w) / 2;
        int y = workArea.Y + frame.Top + (roomH - h) / 2;
        return (x, y, w, h);
    }

    /// <summary>The part of a window the game draws in (from its bottom-left corner): all of it, or the middle of a window wider than the scenery covers.</summary>
    public static (int X, int Y, int Width, int Height) GameArea(int width, int height)
    {
        if (width <= height * WidestAspect) return (0, 0, width, height);
        int w = (int)MathF.Round(height * WidestAspect);
        return ((width - w) / 2, 0, w, height);
    }
}
