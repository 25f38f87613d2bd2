/*
 * Each test writes an ELF file with Write, describes it as mapped with MappingOf, and gives
 * NativeResolver the addresses of two exported functions as anchors. An anchor's address minus its
 * value in the symbol table gives the load address, to which the value of a wanted symbol is then
 * added. No library is loaded: the addresses are only numbers.
 */
using Tarvello.Desktop.Native;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Native;

/// <summary>
/// The resolver over made-up libraries written to a temporary folder, as if mapped at <see cref="LOADED_AT"/> with
/// their code at 0x1000 to 0x3000: it gives an address only when every check holds, and otherwise says which failed.
/// </summary>
public sealed class NativeResolverTests
{
    private static readonly ulong LOADED_AT = 0x7f00_0000_0000;
    /// <summary>
    /// The two anchors. Their values must stay inside the mapped code range, 0x1000 to 0x3000.
    /// </summary>
    private static readonly FixtureSymbol INIT_WINDOW = new("InitWindow", 0x1000);
    private static readonly FixtureSymbol CLOSE_WINDOW = new("CloseWindow", 0x1100);

    [Fact]
    public void A_defined_function_is_found_from_where_the_anchors_say_the_library_is()
    {
        using var dir = new TempFolder();
        LibraryFile file = Write(dir, "libraylib.so", [INIT_WINDOW, CLOSE_WINDOW, new("glfwSetKeyCallback", 0x2000), new("glfwGetMonitors", 0x2400)]);

        bool resolved = NativeResolver.TryResolve(file, MappingOf(file), Anchors(), ["glfwGetMonitors", "glfwSetKeyCallback"], out IntPtr[] addresses, out string reason);

        Assert.True(resolved, reason);
        // The names were asked for in the opposite order to the table, so this also checks that
        // the addresses follow the request.
        Assert.Equal([(IntPtr)(LOADED_AT + 0x2400), (IntPtr)(LOADED_AT + 0x2000)], addresses);
    }

    /// <summary>
    /// Each row breaks one thing and leaves the rest valid, so the reason has to come from the
    /// check it names.
    /// </summary>
    [Theory]
    [InlineData("stripped", "has no symbol table")]
    [InlineData("an object", "glfwSetKeyCallback is not a function (symbol type 1)")]
    [InlineData("undefined", "glfwSetKeyCallback is not defined in the library")]
    [InlineData("missing", "glfwSetKeyCallback is not in the symbol table")]
    [InlineData("an undefined anchor", "CloseWindow is not defined in the library")]
    [InlineData("anchors apart", "the exported InitWindow and CloseWindow give different load addresses (0x7f0000000000 and 0x7f0000000010)")]
    [InlineData("outside the code", "glfwSetKeyCallback would lie at 0x7f0000009000, outside the library's code")]
    [InlineData("another file", "is not the library mapped")]
    public void A_library_that_fails_a_check_gives_no_address_and_says_why(string fault, string why)
    {
        using var dir = new TempFolder();
        // Faults that lie elsewhere fall to the last arm and get a sound symbol. The "missing"
        // name begins with the wanted one, so matching by prefix would wrongly find it. 0x9000
        // lies past the end of the code at 0x3000.
        FixtureSymbol target = fault switch
        {
            "an object" => new("glfwSetKeyCallback", 0x2000, ElfSymbol.TYPE_OBJECT),
            "undefined" => new("glfwSetKeyCallback", 0, Section: ElfSymbol.SECTION_UNDEFINED),
            "missing" => new("glfwSetKeyCallbackX", 0x2000),
            "outside the code" => new("glfwSetKeyCallback", 0x9000),
            _ => new("glfwSetKeyCallback", 0x2000),
        };
        FixtureSymbol closeWindow = fault == "an undefined anchor" ? CLOSE_WINDOW with { Value = 0, Section = ElfSymbol.SECTION_UNDEFINED } : CLOSE_WINDOW;
        LibraryFile mapped = Write(dir, "libraylib.so", [INIT_WINDOW, closeWindow, target], stripped: fault == "stripped");
        // The same bytes at another path: a copy, not the file the process has mapped.
        LibraryFile read = fault == "another file" ? Write(dir, "copy/libraylib.so", [INIT_WINDOW, CLOSE_WINDOW, target]) : mapped;
        // The table has CloseWindow at 0x1100, so an address ending in 0x1110 puts the library
        // 0x10 higher than InitWindow does.
        ExportedAnchor[] anchors = fault == "anchors apart" ? [Anchors()[0], new("CloseWindow", (IntPtr)(LOADED_AT + 0x1110))] : Anchors();

        // The file read and the file mapped are the same object except in the "another file" case.
        bool resolved = NativeResolver.TryResolve(read, MappingOf(mapped), anchors, ["glfwSetKeyCallback"], out IntPtr[] addresses, out string reason);

        Assert.False(resolved);
        Assert.Empty(addresses);
        Assert.Contains(why, reason, StringComparison.Ordinal);
    }

    private static ExportedAnchor[] Anchors() =>
        [new(INIT_WINDOW.Name, (IntPtr)(LOADED_AT + INIT_WINDOW.Value)), new(CLOSE_WINDOW.Name, (IntPtr)(LOADED_AT + CLOSE_WINDOW.Value))];

    /// <summary>
    /// Path and identity come from the file itself, so a mapping made from one file doesn't fit a
    /// copy of it.
    /// </summary>
    private static LibraryMapping MappingOf(LibraryFile file) => new(file.Path, file.Identity, [(LOADED_AT + 0x1000, LOADED_AT + 0x3000)]);

    private static LibraryFile Write(TempFolder dir, string name, FixtureSymbol[] symbols, bool stripped = false)
    {
        string path = dir.File(name);
        // The name may contain a folder, as "copy/libraylib.so" does; creating one that exists
        // does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ElfFixture.Build(symbols, stripped));
        // Reading must succeed even for the stripped file, because its refusal is expected from
        // TryResolve.
        Assert.True(RaylibFunctions.TryRead(path, out LibraryFile? file, out string reason), reason);
        return file;
    }
}
