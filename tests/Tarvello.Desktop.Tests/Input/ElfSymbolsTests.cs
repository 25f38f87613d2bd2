/*
 * Checks the reader that finds function offsets in a 64-bit ELF library, first on the shipped
 * Raylib binary and then on byte arrays that are empty, cut short or inconsistent. A name that
 * isn't found is left out of the result, and a broken file gives an empty result instead of an
 * exception.
 */
using Tarvello.Desktop.Input;

namespace Tarvello.Desktop.Tests.Input;

public sealed class ElfSymbolsTests
{
    [Fact]
    public void The_shipped_raylib_library_tells_where_glfw_lies()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        string[] names = ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction"];
        Dictionary<string, ulong> found = ElfSymbols.Read(File.ReadAllBytes(path), names);

        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.InRange(offset, 1UL, (ulong)new FileInfo(path).Length));
    }

    [Theory]
    [InlineData(0)] // empty
    [InlineData(3)] // a cut-off header
    [InlineData(2000)] // an ELF header whose section table points past the end
    public void A_file_that_is_not_a_whole_elf_library_gives_no_symbols(int length)
    {
        byte[] file = new byte[length];
        // Only the 2000-byte case has room for the 64-byte header. Its section table would start
        // at 0xF0F0 = 61680, far past the end, so the reader has to compare that offset with the
        // file's length before following it.
        if (length >= 64)
        {
            file[0] = 0x7F;
            file[1] = (byte)'E';
            file[2] = (byte)'L';
            file[3] = (byte)'F';
            file[4] = 2;
            file[5] = 1;
            file[0x28] = 0xF0; // section headers at 0xF0F0, beyond the file
            file[0x29] = 0xF0;
            file[0x3A] = 64;
            file[0x3C] = 4;
        }

        Assert.Empty(ElfSymbols.Read(file, ["InitWindow"]));
    }
}
