/*
 * Runs the game on a virtual screen, finds its window by title with xdotool and reads the window's
 * icon property with xprop, then checks the exit code and the icon sizes once the run has ended.
 */
using Tarvello.Desktop.Loop;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

/// <summary>The game's window carries the ship icon of the content, at the sizes it gives, for the title bar and the task switcher.</summary>
[Trait("Category", "Window")]
public sealed class WindowIconTests
{
    [VirtualScreenFact("xdotool", "xprop")]
    public async Task The_window_has_the_ship_icon_at_64_and_128_px()
    {
        using VirtualScreen screen = await VirtualScreen.StartAsync();
        using var dir = new TempFolder();
        using GameRun run = screen.StartGame("--seconds", "4", "--network", "off", "--data-dir", dir.File("data"));

        string? icon = null;
        // The window and its icon property appear some time after the process starts, so this
        // polls: 100 rounds with a 50 ms pause make at least 5 s before it gives up.
        for (int wait = 0; wait < 100 && string.IsNullOrEmpty(icon); wait++)
        {
            await Task.Delay(50);
            string? window = await screen.XdotoolAsync(5, "search", "--onlyvisible", "--name", WindowHost.TITLE);
            string id = window?.Split('\n')[0].Trim() ?? "";
            icon = id.Length == 0 ? null : await screen.ToolAsync("xprop", 5, "-id", id, "-notype", "_NET_WM_ICON");
        }

        (int code, string output) = await run.EndAsync();
        Assert.True(code == 0, output);
        Assert.NotNull(icon);
        Assert.Contains("Icon (64 x 64)", icon, StringComparison.Ordinal);
        Assert.Contains("Icon (128 x 128)", icon, StringComparison.Ordinal);
    }
}
