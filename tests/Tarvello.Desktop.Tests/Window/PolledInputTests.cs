using System.Numerics;
using System.Text.Json;
using Tarvello.Desktop.Input;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Session;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

/// <summary>
/// The window's input with the mouse and key hooks switched off, as on Windows and macOS, where GLFW's setters cannot
/// be found: Raylib's per-frame edges carry a click that lasts a few frames and a key held as long, so PLAY is
/// clicked and the pause key works.
/// </summary>
[Trait("Category", "Window")]
public sealed class PolledInputTests
{
    private const int WIDTH = 450;
    private const int HEIGHT = 800;

    [VirtualScreenFact("xdotool")]
    public async Task With_the_hooks_off_a_click_on_play_starts_the_level_and_p_pauses_it()
    {
        Vector2 play = PlayOnScreen();
        using VirtualScreen screen = await VirtualScreen.StartAsync();
        using var dir = new TempFolder();
        string ready = dir.File("ready.png");
        string script = dir.Write("quit.txt", $"at 1.5 screenshot {ready}\nat 7 quit\n");
        string state = dir.File("state.json");
        var polled = new Dictionary<string, string> { [WindowEvents.SWITCH] = "polled" };
        using GameRun run = screen.StartGame(polled, "--fps", "30", "--ads", "off", "--network", "on", "--window", $"{WIDTH}x{HEIGHT}",
            "--verbose", "--data-dir", dir.File("data"), "--script", script, "--state-out", state);

        for (int wait = 0; wait < 600 && !File.Exists(ready); wait++)
        {
            await Task.Delay(50);
        }

        string? window = await screen.XdotoolAsync(20, "search", "--onlyvisible", "--name", WindowHost.TITLE);
        Assert.False(string.IsNullOrWhiteSpace(window), "the game's window is not found");
        string id = window.Split('\n')[0].Trim();
        Assert.NotNull(await screen.XdotoolAsync(10, "windowfocus", "--sync", id));
        // Held for a few frames each, as a hand clicks and taps: every edge falls in a frame of its own.
        Assert.NotNull(await screen.XdotoolAsync(10, "mousemove", "--window", id, $"{(int)play.X}", $"{(int)play.Y}", "mousedown", "1", "sleep", "0.2", "mouseup", "1"));
        await Task.Delay(1500);
        Assert.NotNull(await screen.XdotoolAsync(10, "keydown", "p", "sleep", "0.2", "keyup", "p"));

        (int code, string output) = await run.EndAsync();
        Assert.True(code == 0, output);
        Assert.Contains($"input: the mouse and keyboard are read once per frame (the callbacks are switched off by {WindowEvents.SWITCH}=polled)", output, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(state));
        Assert.True(doc.RootElement.GetProperty("state").GetString() == "Playing", $"a click at {play} did not start the level:\n{output}");
        Assert.True(doc.RootElement.GetProperty("paused").GetBoolean(), $"P did not pause the level:\n{output}");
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
