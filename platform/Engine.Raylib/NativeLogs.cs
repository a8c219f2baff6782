using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Whether the native libraries under the window and the sound may write to the console: the window library's
/// trace lines, and on Linux the sound system's complaints about every device it looks for when there is no
/// sound card. Quiet by default; shown in full when asked for.
/// </summary>
internal static unsafe class NativeLogs
{
    /// <summary>Lets the libraries write their messages (verbose) or keeps them quiet; call before opening the window.</summary>
    public static void Show(bool verbose)
    {
        RL.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        if (!OperatingSystem.IsLinux()) return;
        try { SetAlsaErrorHandler(verbose ? null : &Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The sound system's handler takes a format and its arguments; the caller clears them, so they can be left unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
