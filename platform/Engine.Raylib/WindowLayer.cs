using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Entry points of the window layer (GLFW) that the window library links inside itself without exporting them:
/// found through the library file's symbol table, placed where the loaded library lies. Linux only; elsewhere, or
/// when the file has no symbol table, nothing is found and callers keep the library's own behaviour.
/// </summary>
internal static unsafe class WindowLayer
{
    private const string LibraryFile = "libraylib.so";
    private static readonly string[] Names =
    {
        "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea",
        "glfwGetWindowFrameSize", "glfwSetWindowPos",
    };
    private static Dictionary<string, nint>? addresses;

    /// <summary>The address of the named entry point, or null when it cannot be found.</summary>
    public static nint? Find(string name)
    {
        addresses ??= Resolve();
        return addresses.TryGetValue(name, out var at) ? at : null;
    }

    /// <summary>The window layer's handle of the window whose drawing context is current, or null.</summary>
    public static nint? CurrentWindow()
    {
        if (Find("glfwGetCurrentContext") is not nint address) return null;
        nint window = ((delegate* unmanaged[Cdecl]<nint>)address)();
        return window == 0 ? null : window;
    }

    private static Dictionary<string, nint> Resolve()
    {
        var found = new Dictionary<string, nint>();
        if (!OperatingSystem.IsLinux()) return found;
        try
        {
            var library = LoadedLibraryPath();
            if (library == null) return found;
            var symbols = ElfSymbols.Read(File.ReadAllBytes(library), Names);
            if (!symbols.TryGetValue("InitWindow", out var initWindow)) return found;
            nint bias = NativeLibrary.GetExport(NativeLibrary.Load(library), "InitWindow") - (nint)initWindow;
            foreach (var (name, value) in symbols) found[name] = bias + (nint)value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            found.Clear();
        }
        return found;
    }

    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + LibraryFile, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
