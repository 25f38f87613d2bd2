using System.Numerics;
using System.Text.Json;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Session;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

/// <summary>
/// A click on PLAY in the window at 30 frames a second whose press and release are sent together (xdotool's
/// "click"), so that both arrive between two frames: the level starts all the same, because the mouse-button hook
/// hands the press and the release over as they happened.
/// </summary>
[Trait("Category", "Window")]
public sealed class QuickClickTests
{
    private const int WIDTH = 450;
    private const int HEIGHT = 800;

    [VirtualScreenFact("xdotool")]
    public async Task A_click_shorter_than_a_frame_on_play_starts_the_level_at_30_frames_a_second()
    {
        Vector2 play = PlayOnScreen();
        using VirtualScreen screen = await VirtualScreen.StartAsync();
        using var dir = new TempFolder();
        string ready = dir.File("ready.png");
        string script = dir.Write("quit.txt", $"at 1.5 screenshot {ready}\nat 6 quit\n");
        string state = dir.File("state.json");
        using GameRun run = screen.StartGame("--fps", "30", "--ads", "off", "--network", "on", "--window", $"{WIDTH}x{HEIGHT}", "--verbose",
            "--data-dir", dir.File("data"), "--script", script, "--state-out", state);

        for (int wait = 0; wait < 600 && !File.Exists(ready); wait++)
        {
            await Task.Delay(50);
        }

        string? window = await screen.XdotoolAsync(20, "search", "--onlyvisible", "--name", WindowHost.TITLE);
        Assert.False(string.IsNullOrWhiteSpace(window), "the game's window is not found");
        string id = window.Split('\n')[0].Trim();
        Assert.NotNull(await screen.XdotoolAsync(10, "windowfocus", "--sync", id));
        Assert.NotNull(await screen.XdotoolAsync(10, "mousemove", "--window", id, $"{(int)play.X}", $"{(int)play.Y}", "click", "1"));

        (int code, string output) = await run.EndAsync();
        Assert.True(code == 0, output);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(state));
        Assert.True(doc.RootElement.GetProperty("state").GetString() == "Playing", $"a quick click at {play} did not start the level:\n{output}");
    }

    /// <summary>Where PLAY is in a window of the test's size: the real home screen laid out headless on that screen.</summary>
    private static Vector2 PlayOnScreen()
    {
        var game = new GameScenario();
        game.World.ScreenSize = new Vector2(WIDTH, HEIGHT);
        game.Step();
        Vector2? centre = new CanvasButtonLocator(game.World).FindButtonCenter("Play");
        Assert.True(centre.HasValue, "PLAY is not shown on the home screen");
        return centre.Value;
    }
}
