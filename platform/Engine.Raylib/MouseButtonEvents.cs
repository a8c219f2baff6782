using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Every mouse button press and release in the order the window system sent them. The window library keeps only
/// whether a button is down at each frame, so a press and a release that arrive between two frames (a quick click,
/// a touch screen tap) would vanish; this listens to the window layer's button events beside the library's own
/// handler. Where the window layer cannot be reached the frame-by-frame button state stands in.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private static readonly List<(int Button, bool Down)> pending = new(16);
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> libraryHandler;

    /// <summary>True once the button events are listened to.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Starts listening to the current window's button events; false when that is not possible here.</summary>
    public static bool Listen()
    {
        if (Listening) return true;
        if (WindowLayer.Find("glfwSetMouseButtonCallback") is not nint address || WindowLayer.CurrentWindow() is not nint window) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)address;
        libraryHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, &OnButton);
        Listening = true;
        return true;
    }

    /// <summary>Hands over the events since the last call, oldest first, and forgets them.</summary>
    public static void Drain(Action<int, bool> sink)
    {
        foreach (var (button, down) in pending) sink(button, down);
        pending.Clear();
    }

    /// <summary>Drops the events since the last call (clicks made while the game was paused reach nothing).</summary>
    public static void Forget() => pending.Clear();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1 and release 0 in the window layer.
        if (action is 0 or 1 && pending.Count < 256) pending.Add((button, action == 1));
        if (libraryHandler != null) libraryHandler(window, button, action, mods);
    }
}
