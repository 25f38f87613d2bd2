/*
 * Checks that a data folder serves one running copy at a time. The first test needs a real second
 * process, since it kills the holder; StartHeadless launches that one, while RunHeadless plays
 * short runs inside the test process. The second test stays in one process and also takes the lock
 * directly.
 */
using System.Diagnostics;
using Tarvello.Desktop.Session;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Session;

/// <summary>One copy of the game per data folder: a second copy on the same folder says so and leaves; others run side by side.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_in_one_line_and_exits_with_1_until_the_first_is_killed()
    {
        string shared = _dir.File("shared");
        using Process first = StartHeadless(shared);
        try
        {
            // The first save shows that the other process is up and owns the folder. Without the
            // wait, the run below could get the lock first.
            WaitFor(() => File.Exists(Path.Combine(shared, "prefs.json")), "the first copy's first save");

            var errors = new StringWriter();
            Assert.Equal(Program.EXIT_FAILED, RunHeadless(shared, errors));
            Assert.Equal([DataFolderLock.AlreadyRunningLine(shared)], Lines(errors));
            Assert.Contains("already running", Lines(errors)[0], StringComparison.Ordinal);

            // Another folder runs beside it.
            var other = new StringWriter();
            Assert.Equal(Program.EXIT_OK, RunHeadless(_dir.File("other"), other));
            Assert.Empty(Lines(other));
        }
        finally
        {
            // The process was started for 100000 s, so it must be killed even when an assertion
            // fails.
            first.Kill(entireProcessTree: true);
            // Kill only asks for the end. The lock is sure to be gone once the process has exited.
            first.WaitForExit();
        }

        // The killed copy left its lock file, but not its lock.
        Assert.True(File.Exists(Path.Combine(shared, DataFolderLock.FILE_NAME)));
        var again = new StringWriter();
        Assert.Equal(Program.EXIT_OK, RunHeadless(shared, again));
        Assert.Empty(Lines(again));
    }

    [Fact]
    public void The_lock_is_let_go_when_a_run_ends_and_an_odd_entry_in_its_place_is_set_aside()
    {
        string data = _dir.File("data");
        // A folder stands where the lock file belongs, so the lock can't be opened there until it
        // is moved away.
        Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FILE_NAME));

        Assert.Equal(Program.EXIT_OK, RunHeadless(data, TextWriter.Null));
        // The second run succeeds only if the first let go of the lock. It finds a normal file, so
        // there is still just one ".damaged-" entry.
        Assert.Equal(Program.EXIT_OK, RunHeadless(data, TextWriter.Null));

        Assert.Single(Directory.GetFileSystemEntries(data, DataFolderLock.FILE_NAME + ".damaged-*"));
        using DataFolderLock? held = DataFolderLock.Take(data, out string? problem);
        Assert.True(held is { IsHeld: true }, problem);
        // The lock also keeps out a second taker in the same process while "held" is alive.
        Assert.Null(DataFolderLock.Take(data, out _));
    }

    private static int RunHeadless(string dataDir, TextWriter errors) =>
        Program.Run(["--headless", "--frames", "30", "--data-dir", dataDir], GameSceneFactory.Build, TextWriter.Null, errors);

    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static Process StartHeadless(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"), "--headless", "--seconds", "100000", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(arg);
        }

        Process process = Process.Start(start)!;
        // Both outputs are read and dropped, because a full pipe would block the child.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Polls every 20 ms and fails after 30 s, so a copy that never starts can't hang the
            // test.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "waited 30 s for " + what);
            Thread.Sleep(20);
        }
    }
}
