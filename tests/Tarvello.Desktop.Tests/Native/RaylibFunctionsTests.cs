/*
 * Looks up GLFW functions in the Raylib library that the process has really loaded, and compares
 * the answers with the process's own memory map. Each test that needs the library loads it first,
 * since LoadedMapping finds it in /proc/self/maps only after that; this ties those tests to Linux.
 * The parsing of that map is checked apart from it, on fixed lines of text.
 */
using System.Runtime.InteropServices;
using Tarvello.Desktop.Native;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Native;

/// <summary>The resolver over the Raylib library this test process has loaded (no window is opened, nothing is called).</summary>
public sealed class RaylibFunctionsTests
{
    public static readonly string SHIPPED_LIBRARY = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>
    /// The prefetch test picks names by index and compares them with addresses at the same index,
    /// so the order matters there.
    /// </summary>
    private static readonly string[] GLFW = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext", "glfwGetMonitors", "glfwGetMonitorWorkarea"];

    [Fact]
    public void The_loaded_library_gives_each_glfw_function_inside_its_code()
    {
        // Loading a library again returns the one already loaded, so the tests may each do this in
        // any order.
        NativeLibrary.Load(SHIPPED_LIBRARY);

        bool found = RaylibFunctions.TryFind(GLFW, out IntPtr[] addresses, out string reason);

        Assert.True(found, reason);
        LibraryMapping mapping = LoadedMapping();
        Assert.All(addresses, address => Assert.True(mapping.HoldsCode((ulong)address), $"0x{address:x} is outside the code"));
        // Two names with one address would mean that a lookup had mixed them up.
        Assert.Equal(GLFW.Length, addresses.Distinct().Count());
    }

    [Fact]
    public void A_prefetched_lookup_answers_its_names_in_any_order_and_a_refused_one_leaves_lookups_as_asked()
    {
        NativeLibrary.Load(SHIPPED_LIBRARY);
        // Looked up before this test prefetches anything, as the answers to compare with.
        Assert.True(RaylibFunctions.TryFind(GLFW, out IntPtr[] direct, out string reason), reason);

        RaylibFunctions.Prefetch(GLFW);
        Assert.True(RaylibFunctions.TryFind([GLFW[4], GLFW[0]], out IntPtr[] some, out reason), reason);
        Assert.Equal([direct[4], direct[0]], some);

        // One unknown name spoils the whole prefetch, but the good name in it must still be found,
        // and the unknown one must fail with its own name in the reason.
        RaylibFunctions.Prefetch([GLFW[1], "glfwNoSuchFunction"]);
        Assert.True(RaylibFunctions.TryFind([GLFW[1]], out IntPtr[] one, out reason), reason);
        Assert.Equal([direct[1]], one);
        Assert.False(RaylibFunctions.TryFind(["glfwNoSuchFunction"], out _, out reason));
        Assert.Contains("glfwNoSuchFunction", reason, StringComparison.Ordinal);
        // Prefetching is called on the class and not on an instance, so this leaves the sound list
        // behind for whichever test runs next.
        RaylibFunctions.Prefetch(GLFW);
    }

    [Fact]
    public void A_copy_of_the_library_at_another_path_is_not_the_one_mapped()
    {
        NativeLibrary.Load(SHIPPED_LIBRARY);
        using var dir = new TempFolder();
        string copy = dir.File("libraylib.so");
        File.Copy(SHIPPED_LIBRARY, copy);
        // The copy is a sound library and reads without trouble; only its path and identity tell
        // it from the mapped one.
        Assert.True(RaylibFunctions.TryRead(copy, out LibraryFile? file, out string reason), reason);
        IntPtr library = NativeLibrary.Load(SHIPPED_LIBRARY);
        // Real addresses from the loaded library, so the anchors give no cause for refusal.
        ExportedAnchor[] anchors = [new("InitWindow", NativeLibrary.GetExport(library, "InitWindow")), new("CloseWindow", NativeLibrary.GetExport(library, "CloseWindow"))];

        bool resolved = NativeResolver.TryResolve(file, LoadedMapping(), anchors, GLFW, out IntPtr[] addresses, out reason);

        Assert.False(resolved);
        Assert.Empty(addresses);
        Assert.Contains($"the file read, {copy} (", reason, StringComparison.Ordinal);
        Assert.Contains("is not the library mapped", reason, StringComparison.Ordinal);
    }

    [Fact]
    public void The_maps_file_gives_the_first_library_of_the_name_and_its_executable_ranges()
    {
        string[] lines =
        [
            "55d0c0a00000-55d0c0a01000 r--p 00000000 08:01 11 /usr/bin/dotnet",
            "7f10a0000000-7f10a0010000 r--p 00000000 fd:01 4242 /opt/game/runtimes/libraylib.so",
            "7f10a0010000-7f10a0200000 r-xp 00010000 fd:01 4242 /opt/game/runtimes/libraylib.so",
            "7f10a0200000-7f10a0280000 rw-p 00200000 fd:01 4242 /opt/game/runtimes/libraylib.so",
            "7f10a0300000-7f10a0400000 r-xp 00000000 fd:01 777 /tmp/other/libraylib.so",
            "7f10b0000000-7f10b0021000 rw-p 00000000 00:00 0 ",
            "7ffd1c000000-7ffd1c021000 rw-p 00000000 00:00 0                          [stack]",
        ];

        LibraryMapping? mapping = LibraryMapping.Find(lines, "libraylib");

        Assert.NotNull(mapping);
        Assert.Equal("/opt/game/runtimes/libraylib.so", mapping.Path);
        // The device numbers in the map are hexadecimal and the inode is decimal: fd:01 4242.
        Assert.Equal(new FileIdentity(0xfd, 0x01, 4242), mapping.File);
        // Only the r-xp row counts as code. The executable row of /tmp/other belongs to a
        // different file of the same name and must not be added.
        Assert.Equal([(0x7f10a0010000UL, 0x7f10a0200000UL)], mapping.Code);
        // From index 5 on, only the row without a path and the stack are left, so nothing matches.
        Assert.Null(LibraryMapping.Find(lines[5..], "libraylib"));
    }

    /// <summary>
    /// Throws when the library isn't loaded yet, so a test that forgot to load it stops here with a
    /// clear message.
    /// </summary>
    private static LibraryMapping LoadedMapping() =>
        LibraryMapping.Find(File.ReadLines("/proc/self/maps"), "libraylib") ?? throw new InvalidOperationException("Raylib is not mapped");
}
