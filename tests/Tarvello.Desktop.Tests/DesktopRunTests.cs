/*
 * Runs the game in two ways. The headless test calls Program.Run in this process with a script and
 * reads the JSON snapshot it leaves; the window test starts the built game as a child process and
 * reads the window state file. Launches within a test share one data folder, which is how a later
 * launch finds what an earlier one stored.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarvello.Desktop.Session;
using Tarvello.Desktop.Window;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests;

/// <summary>The desktop game as a player runs it: keys through a headless run, and the window's remembered place across launches.</summary>
public sealed class DesktopRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the tests do not see each other's folder.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void P_pauses_a_played_level_in_the_snapshot_and_ads_off_lets_play_and_quit_go_through_at_once()
    {
        _dir.Write("pause.txt", """
            at 0.3 tap Play
            at 1.0 key p
            at 1.5 quit
            """);
        string state = _dir.File("state.json");

        // The snapshot is written to the path given by --state-out, and the second run below
        // reuses that path, so this one must be read first.
        int code = Program.Run(["--headless", "--data-dir", _dir.Path, "--script", _dir.File("pause.txt"), "--state-out", state, "--ads", "off"], GameSceneFactory.Build, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        using (JsonDocument doc = JsonDocument.Parse(File.ReadAllText(state)))
        {
            JsonElement root = doc.RootElement;
            Assert.Equal("Playing", root.GetProperty("state").GetString());
            Assert.True(root.GetProperty("paused").GetBoolean());
            Assert.Equal(0, root.GetProperty("timeScale").GetDouble());
        }

        // The home screen's QUIT ends the run long before the frame limit.
        _dir.Write("quit.txt", "at 0.3 tap Quit\n");
        Assert.Equal(0, Program.Run(["--headless", "--frames", "6000", "--data-dir", _dir.Path, "--script", _dir.File("quit.txt"), "--state-out", state], GameSceneFactory.Build, TextWriter.Null, TextWriter.Null));
        using JsonDocument quit = JsonDocument.Parse(File.ReadAllText(state));
        // An upper bound of 60 against a limit of 6000 shows that the tap ended the run, not the
        // frame count.
        Assert.InRange(quit.RootElement.GetProperty("frame").GetInt64(), 1, 60);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_window_comes_back_where_it_was_left_and_on_a_monitor_that_is_there()
    {
        // A first launch opens portrait at 90 % of the screen's height and remembers it.
        string first = RunWindow();
        WindowState opened = WindowStateFile.Load(_dir.Path, new Engine.Services.MemoryLog())!;
        Assert.True(opened.Height > opened.Width, first);
        Assert.False(opened.Fullscreen);

        // A remembered place is kept; one off every monitor is brought back onto one, whole.
        foreach ((int x, int y, bool onScreen) in new[] { (30, 40, true), (9000, 9000, false) })
        {
            // With the $$ prefix only double braces are filled in; the single ones are the JSON's
            // own.
            File.WriteAllText(_dir.File(WindowStateFile.FILE_NAME), $$"""{"width":420,"height":700,"x":{{x}},"y":{{y}},"fullscreen":false}""");
            string log = RunWindow();
            WindowState again = WindowStateFile.Load(_dir.Path, new Engine.Services.MemoryLog())!;
            Assert.True((420, 700) == (again.Width, again.Height), log);
            if (onScreen)
            {
                Assert.Equal((30, 40), (again.X, again.Y));
            }
            else
            {
                // The whole window must fit between 0 and 8000, so x is at most 7580 and y at most
                // 7300; the stored 9000 cannot pass.
                Assert.InRange(again.X, 0, 8000 - 420);
                Assert.InRange(again.Y, 0, 8000 - 700);
            }
        }
    }

    /// <summary>
    /// Starts the game, which stops by itself after 20 frames, and returns everything it printed
    /// for use in failure messages. The window state is complete only once this has returned.
    /// </summary>
    private string RunWindow()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"), "--frames", "20", "--data-dir", _dir.Path, "--network", "off" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Both streams are drained while the game runs; if one pipe filled up unread, the child
        // would block and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        Assert.True(process.ExitCode == 0, output.Result + errors.Result);
        return output.Result + errors.Result;
    }
}
