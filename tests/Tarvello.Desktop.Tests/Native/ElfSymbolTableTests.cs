/*
 * Checks what ElfSymbolTable.TryRead finds in three kinds of input: the real Raylib library, small
 * files made by ElfFixture, and bytes that aren't a whole ELF file. The result tells whether a
 * symbol table could be read at all; names that aren't in it are simply absent from the
 * dictionary.
 */
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Tests.Native;

public sealed class ElfSymbolTableTests
{
    [Fact]
    public void The_shipped_raylib_library_holds_glfw_as_defined_functions()
    {
        string path = RaylibFunctionsTests.SHIPPED_LIBRARY;
        string[] names = ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction"];

        // "NoSuchFunction" doesn't make the read fail; it is only missing from the keys below.
        Assert.True(ElfSymbolTable.TryRead(File.ReadAllBytes(path), names, out Dictionary<string, ElfSymbol> found));

        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, symbol => Assert.True(symbol.IsDefinedFunction, symbol.ToString()));
        Assert.All(found.Values, symbol => Assert.InRange(symbol.Value, 1UL, (ulong)new FileInfo(path).Length));
    }

    [Fact]
    public void Each_entry_keeps_its_type_and_section_and_a_stripped_file_has_no_table()
    {
        FixtureSymbol[] symbols = [new("Run", 0x1000), new("Counter", 0x3000, ElfSymbol.TYPE_OBJECT, 2), new("Imported", 0, Section: 0)];

        Assert.True(ElfSymbolTable.TryRead(ElfFixture.Build(symbols), ["Run", "Counter", "Imported"], out Dictionary<string, ElfSymbol> found));
        // The stripped fixture holds the same symbols, but in a section of the dynamic type, which
        // must not be taken for the full table.
        Assert.False(ElfSymbolTable.TryRead(ElfFixture.Build(symbols, stripped: true), ["Run"], out Dictionary<string, ElfSymbol> none));

        Assert.Equal(new ElfSymbol(0x1000, ElfSymbol.TYPE_FUNCTION, 1), found["Run"]);
        Assert.Equal(new ElfSymbol(0x3000, ElfSymbol.TYPE_OBJECT, 2), found["Counter"]);
        // An imported name keeps its function type, so only its section, 0, shows that the library
        // doesn't define it.
        Assert.Equal(new ElfSymbol(0, ElfSymbol.TYPE_FUNCTION, ElfSymbol.SECTION_UNDEFINED), found["Imported"]);
        Assert.Empty(none);
    }

    [Theory]
    [InlineData(0)] // empty
    [InlineData(3)] // a cut-off header
    [InlineData(2000)] // an ELF header whose section table points past the end
    public void A_file_that_is_not_a_whole_elf_library_gives_no_table(int length)
    {
        byte[] file = new byte[length];
        // The shorter arrays have no room for these header fields and are passed on as zero bytes.
        if (length >= 64)
        {
            file[0] = 0x7F;
            file[1] = (byte)'E';
            file[2] = (byte)'L';
            file[3] = (byte)'F';
            file[4] = 2;
            file[5] = 1;
            // Little-endian, the two bytes give 0xF0F0 = 61680, far past the 2000 bytes there are.
            // The reader has to answer false instead of indexing out of range.
            file[0x28] = 0xF0; // section headers at 0xF0F0, beyond the file
            file[0x29] = 0xF0;
            file[0x3A] = 64;
            file[0x3C] = 4;
        }

        Assert.False(ElfSymbolTable.TryRead(file, ["InitWindow"], out Dictionary<string, ElfSymbol> found));
        Assert.Empty(found);
    }
}
