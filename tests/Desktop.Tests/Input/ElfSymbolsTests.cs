/*
 * Runs ElfSymbols.Find on the raylib binary beside the tests and on a plain text file, and checks
 * that only names the file really holds come back.
 */
using Tarmac.Desktop.Input;

namespace Tarmac.Desktop.Tests.Input;

public sealed class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_still_carries_the_window_system_functions_the_click_watch_needs()
    {
        Assert.True(File.Exists(Raylib), "no raylib library beside the tests: " + Raylib);
        // The last name is there to be missing: a lookup that answered for each name asked would
        // fail the key comparison.
        string[] names = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "NoSuchFunctionAnywhere"];

        var found = ElfSymbols.Find(Raylib, names);

        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_no_library_gives_nothing()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The text is longer than the 64 bytes of a 64-bit ELF header, so the empty result
            // cannot come from the file merely being too short.
            File.WriteAllText(path, "not an ELF file at all, but long enough to have a header's worth of bytes in it....");
            Assert.Empty(ElfSymbols.Find(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
