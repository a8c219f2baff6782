using System.Runtime.InteropServices;

namespace App.Scripting;

/// <summary>
/// What kind of file a path names, asked of the file system without opening it: opening a named pipe waits until
/// something writes to it, and .NET tells a pipe or a device from a file only once it is open.
/// </summary>
public static class FileKind
{
    // The runtime's own file status, the same on every Unix: flags, then the mode with the kind in its top bits.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    private const int KindBits = 0xF000;
    private const int RegularKind = 0x8000;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi)]
    private static extern int Stat(string path, out Status status);

    /// <summary>True for a regular file (links followed), false for a pipe, device, socket or folder; null when it cannot be told (no such path, or no such call on this system).</summary>
    public static bool? IsRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try { return Stat(path, out var status) == 0 ? (status.Mode & KindBits) == RegularKind : null; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
