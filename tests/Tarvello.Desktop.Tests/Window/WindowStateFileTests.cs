using Tarvello.Desktop.Window;
using Tarvello.Engine.Services;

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
    public void Links_planted_in_the_data_folder_are_never_written_through(string linkName)
    {
        string outside = Path.Combine(Directory.CreateTempSubdirectory("tarvello-outside-").FullName, "victim.txt");
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(Path.Combine(_dir, linkName), outside);
        try
        {
            if (linkName == WindowStateFile.FILE_NAME)
            {
                Assert.Null(WindowStateFile.Load(_dir, _log));
                Assert.Contains(_log.ErrorLines, l => l.Contains("symbolic link", StringComparison.Ordinal));
            }

            Assert.True(WindowStateFile.Save(_dir, new WindowState(500, 800, 0, 0, false), _log));

            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Null(new FileInfo(StatePath).LinkTarget);
            Assert.Equal(500, WindowWidth());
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

    [Fact]
    public void An_oversized_state_is_not_read_and_a_folder_in_its_place_fails_the_save_with_an_error()
    {
        File.WriteAllText(StatePath, "{\"width\":500,\"height\":900,\"x\":0,\"y\":0,\"fullscreen\":false," + new string(' ', 10_000) + "}");
        Assert.Null(WindowStateFile.Load(_dir, _log));

        File.Delete(StatePath);
        Directory.CreateDirectory(StatePath);
        Assert.False(WindowStateFile.Save(_dir, new WindowState(500, 800, 0, 0, false), _log));
        Assert.Equal(2, _log.ErrorLines.Count);
        Assert.False(File.Exists(StatePath + ".tmp"));
    }

    private int WindowWidth() => WindowStateFile.Load(_dir, _log)!.Width;
}
