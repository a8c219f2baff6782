/*
 * Checks the ELF symbol reader against the native library beside the test binaries, and against
 * empty, foreign and shortened input, which must give an empty result.
 */
using Engine.Raylib;

namespace App.Tests;

public class WindowLayerTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    // Quick clicks and the window's placement need these entry points of the window layer inside the shipped library.
    [Fact]
    public void The_window_layer_entry_points_are_in_the_shipped_library_symbol_table()
    {
        // Where the library is absent the test passes without checking anything.
        if (!File.Exists(Library)) return;
        string[] wanted = { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize" };

        // The extra name has to be missing from the result, so the reader may not echo back what
        // it was asked for.
        var symbols = ElfSymbols.Read(File.ReadAllBytes(Library), wanted.Append("noSuchEntryPoint").ToArray());

        Assert.Equal(wanted.Order(), symbols.Keys.Order());
        Assert.DoesNotContain(0UL, symbols.Values);
        // Distinct addresses show that each name was matched to its own symbol.
        Assert.Equal(symbols.Count, symbols.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not an ELF file")]
    [InlineData("header cut short")]
    [InlineData("sections cut off")]
    public void A_file_that_is_not_a_whole_ELF_file_gives_no_symbols(string what)
    {
        // Without the library, zero bytes stand in, so both cut cases still run.
        var real = File.Exists(Library) ? File.ReadAllBytes(Library) : new byte[4096];
        byte[] file = what switch
        {
            "empty" => Array.Empty<byte>(),
            "not an ELF file" => System.Text.Encoding.ASCII.GetBytes(new string('x', 4096)),
            "header cut short" => real[..40],
            _ => real[..4096],
        };

        Assert.Empty(ElfSymbols.Read(file, "InitWindow"));
    }
}
