/*
 * Checks saving and loading of the window state against a real temporary folder: the round trip,
 * symbolic links, damaged text, and entries that are not ordinary files. xUnit builds a new
 * instance of the class for each test case, so each case has its own folder and log, and Dispose
 * removes the folder. A test puts something at or beside StatePath, calls Load or Save, then reads
 * the log lines, the folder entries and the reloaded width.
 */
using Tarvello.Desktop.Window;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

public sealed class WindowStateFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-window-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string StatePath => Path.Combine(_dir, WindowStateFile.FILE_NAME);

    [Fact]
    public void A_saved_state_reads_back_and_leaves_no_temporary_file()
    {
        var state = new WindowState(600, 900, -20, 35, true);

        Assert.True(WindowStateFile.Save(_dir, state, _log));

        Assert.Equal(state, WindowStateFile.Load(_dir, _log));
        Assert.Equal([WindowStateFile.FILE_NAME], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Contains("\"fullscreen\":true", File.ReadAllText(StatePath), StringComparison.Ordinal);
        Assert.Empty(_log.ErrorLines);
    }

    [Theory]
    [InlineData(WindowStateFile.FILE_NAME)]
    [InlineData(WindowStateFile.FILE_NAME + ".tmp")]
    public void Links_planted_in_the_data_folder_are_set_aside_and_never_written_through(string linkName)
    {
        // The link's target lies outside _dir, so Dispose does not remove it; the finally block
        // does.
        string outside = Path.Combine(Directory.CreateTempSubdirectory("tarvello-outside-").FullName, "victim.txt");
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(Path.Combine(_dir, linkName), outside);
        try
        {
            // Load is checked only when the link stands at the state file itself; with the ".tmp"
            // link it is Save that has to move it aside.
            if (linkName == WindowStateFile.FILE_NAME)
            {
                Assert.Null(WindowStateFile.Load(_dir, _log));
                Assert.Contains(_log.ErrorLines, l => l.Contains("symbolic link", StringComparison.Ordinal));
            }

            Assert.True(WindowStateFile.Save(_dir, new WindowState(500, 800, 0, 0, false), _log));

            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Null(new FileInfo(StatePath).LinkTarget);
            Assert.Equal(500, WindowWidth());
            // The entry set aside is still a link to the outside file, which shows that the link
            // itself was renamed and its target was neither copied nor moved.
            string aside = Assert.Single(Directory.GetFileSystemEntries(_dir, linkName + ".damaged-*"));
            Assert.Equal(outside, new FileInfo(aside).LinkTarget);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"width\":0,\"height\":900}")]
    [InlineData("{\"width\":\"wide\"}")]
    public void A_damaged_state_is_logged_and_read_as_none(string text)
    {
        File.WriteAllText(StatePath, text);

        Assert.Null(WindowStateFile.Load(_dir, _log));
        Assert.Single(_log.ErrorLines);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("oversized")]
    public void An_odd_entry_at_the_state_is_set_aside_at_once_and_the_next_state_is_kept(string oddity)
    {
        switch (oddity)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(StatePath, "inner"));
                break;
            case "fifo":
                Fifo.Make(StatePath);
                break;
            default:
                File.WriteAllText(StatePath, "{\"width\":500,\"height\":900,\"x\":0,\"y\":0,\"fullscreen\":false," + new string(' ', 10_000) + "}");
                break;
        }

        // A plain open of a FIFO for reading blocks until a writer appears, so the load goes
        // through Fifo.Within and is not called directly.
        Assert.Null(Fifo.Within(10, () => WindowStateFile.Load(_dir, _log), StatePath));

        Assert.Single(_log.ErrorLines);
        Assert.Single(Directory.GetFileSystemEntries(_dir, WindowStateFile.FILE_NAME + ".damaged-*"));
        Assert.True(WindowStateFile.Save(_dir, new WindowState(500, 800, 0, 0, false), _log));
        Assert.Equal(500, WindowWidth());
        // Still one line: neither the save nor the reload in WindowWidth logged anything, so the
        // first load had already cleared the entry away.
        Assert.Single(_log.ErrorLines);
    }

    [Fact]
    public void A_folder_put_in_the_place_of_the_state_during_the_run_is_set_aside_by_the_save()
    {
        Directory.CreateDirectory(StatePath);

        Assert.True(WindowStateFile.Save(_dir, new WindowState(500, 800, 0, 0, false), _log));

        Assert.Contains("set aside", Assert.Single(_log.ErrorLines), StringComparison.Ordinal);
        Assert.Equal(500, WindowWidth());
        Assert.False(File.Exists(StatePath + ".tmp"));
    }

    /// <summary>
    /// Reads through Load, so a missing or rejected state fails the test here with a null
    /// dereference.
    /// </summary>
    private int WindowWidth() => WindowStateFile.Load(_dir, _log)!.Width;
}
