/*
 * Fits the newly opened window to the screen and gives it its icon. Open calls these methods while
 * the window is still hidden: SetIcon first, if there is an icon, then PlaceOnScreen, which passes
 * the result of WorkAreaAndFrame to WindowFit.Place and applies the answer.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibWindow
{
    // Without the window layer's work area and frame sizes, room is kept for a title bar and a panel.
    private const int GuessedTitleBar = 32, GuessedPanel = 48;

    private static unsafe void PlaceOnScreen(int width, int height)
    {
        var (workArea, frame) = WorkAreaAndFrame();
        var (x, y, w, h) = WindowFit.Place(width, height, workArea, frame);
        if (w != width || h != height) RL.SetWindowSize(w, h);
        RL.SetWindowPosition(x, y);
    }

    private static unsafe ((int, int, int, int) WorkArea, (int, int, int, int) Frame) WorkAreaAndFrame()
    {
        // All four lookups must succeed, since the measured work area and frame are used only as a
        // pair.
        if (WindowLayer.CurrentWindow() is nint window && WindowLayer.Find("glfwGetPrimaryMonitor") is nint primary
            && WindowLayer.Find("glfwGetMonitorWorkarea") is nint workarea && WindowLayer.Find("glfwGetWindowFrameSize") is nint frameSize)
        {
            nint monitor = ((delegate* unmanaged[Cdecl]<nint>)primary)();
            if (monitor != 0)
            {
                int ax, ay, aw, ah, left, top, right, bottom;
                ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)workarea)(monitor, &ax, &ay, &aw, &ah);
                ((delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)frameSize)(window, &left, &top, &right, &bottom);
                // An empty work area is no use for placing, so it falls through to the estimate
                // below.
                if (aw > 0 && ah > 0) return ((ax, ay, aw, ah), (left, top, right, bottom));
            }
        }
        int current = RL.GetCurrentMonitor();
        var origin = RL.GetMonitorPosition(current);
        // A monitor 1080 pixels high leaves 1080 - 48 = 1032 here, with 32 assumed for the title
        // bar.
        return (((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(current), RL.GetMonitorHeight(current) - GuessedPanel), (0, GuessedTitleBar, 0, 0));
    }

    private static unsafe void SetIcon(Color32[] pixels)
    {
        int size = (int)MathF.Sqrt(pixels.Length);
        // Only a square count passes: 4096 pixels give 64 by 64, while 4095 give 63, and 63 * 63 =
        // 3969 leaves the icon unset.
        if (size * size != pixels.Length || size == 0) return;
        fixed (Color32* data = pixels)
            RL.SetWindowIcon(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
