using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Every mouse button press and release in the order the window system sent them. The window library keeps only
/// whether a button is down at each frame, so a press and a release that arrive between two frames (a quick click,
/// a touch screen tap) would vanish; this listens to the window layer's button events beside the library's own
/// handler. The window layer is linked inside the library and not exported, so its entry points are found in the
/// library file's symbol table; where that fails the frame-by-frame button state stands in.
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
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var library = LoadedLibraryPath("libraylib.so");
            if (library == null) return false;
            var symbols = ElfSymbols.Read(File.ReadAllBytes(library), "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count < 3) return false;
            nint bias = NativeLibrary.GetExport(NativeLibrary.Load(library), "InitWindow") - (nint)symbols["InitWindow"];
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = currentContext();
            if (window == 0) return false;
            libraryHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, &OnButton);
            Listening = true;
            return true;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Hands over the events since the last call, oldest first, and forgets them.</summary>
    public static void Drain(Action<int, bool> sink)
    {
        foreach (var (button, down) in pending) sink(button, down);
        pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1 and release 0 in the window layer.
        if (action is 0 or 1 && pending.Count < 256) pending.Add((button, action == 1));
        if (libraryHandler != null) libraryHandler(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}

/// <summary>Values of named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The values of the names found; names missing from the table are left out.</summary>
    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1) return found;
        var wanted = new HashSet<string>(names);
        long sections = (long)U64(file, 0x28);
        int entrySize = U16(file, 0x3A), count = U16(file, 0x3C);
        for (int s = 0; s < count; s++)
        {
            var header = file.Slice((int)(sections + s * entrySize), entrySize);
            if (U32(header, 4) != SymbolTable) continue;
            var table = file.Slice((int)U64(header, 0x18), (int)U64(header, 0x20));
            var stringsHeader = file.Slice((int)(sections + U32(header, 0x28) * entrySize), entrySize);
            var strings = file.Slice((int)U64(stringsHeader, 0x18), (int)U64(stringsHeader, 0x20));
            for (int at = 0; at + 24 <= table.Length; at += 24)
            {
                var nameBytes = strings[(int)U32(table, at)..];
                int end = nameBytes.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(nameBytes[..end]);
                if (wanted.Contains(name) && U64(table, at + 8) != 0) found[name] = U64(table, at + 8);
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
