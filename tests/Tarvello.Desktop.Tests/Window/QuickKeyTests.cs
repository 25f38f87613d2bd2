using System.Text.Json;
using Tarvello.Desktop.Loop;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

/// <summary>
/// Keys tapped lightly in the window at 30 frames a second, each press and release sent together (xdotool's "key"),
/// so that both often arrive between two frames: every tap acts. F11 toggles full screen each time, P and Esc pause a
/// played level. Each run plays on a virtual screen of its own, all of them side by side.
/// </summary>
[Trait("Category", "Window")]
public sealed class QuickKeyTests
{
    [VirtualScreenFact("xdotool")]
    public async Task Quick_taps_of_f11_esc_and_p_each_act_at_30_frames_a_second()
    {
        (string Key, int Taps)[] runs = [("F11", 4), ("p", 1), ("Escape", 1), ("p", 1), ("Escape", 1)];
        (string Key, string Output, bool Paused)[] results = await Task.WhenAll(runs.Select(r => TapInALevel(r.Key, r.Taps)));

        var failures = new List<string>();
        foreach ((string key, string output, bool paused) in results)
        {
            if (key == "F11")
            {
                int toggles = output.Split('\n').Count(l => l.StartsWith("window: full screen", StringComparison.Ordinal) || l.StartsWith("window: back to", StringComparison.Ordinal));
                if (toggles != 4 || paused)
                {
                    failures.Add($"4 taps of F11 toggled full screen {toggles} times (paused: {paused}):\n{output}");
                }
            }
            else if (!paused)
            {
                failures.Add($"a tap of {key} did not pause the level:\n{output}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Plays a level, taps <paramref name="key"/> <paramref name="taps"/> times 0.3 s apart, and gives the run's output and whether the level ended paused.</summary>
    private static async Task<(string Key, string Output, bool Paused)> TapInALevel(string key, int taps)
    {
        using VirtualScreen screen = await VirtualScreen.StartAsync();
        using var dir = new TempFolder();
        string ready = dir.File("ready.png");
        // The taps come once the level has begun (the screenshot tells when) and end long before the run does.
        string script = dir.Write("play.txt", $"at 1 tap Play\nat 1.5 screenshot {ready}\nat 7 quit\n");
        string state = dir.File("state.json");
        using GameRun run = screen.StartGame("--fps", "30", "--ads", "off", "--network", "on", "--verbose", "--data-dir", dir.File("data"), "--script", script, "--state-out", state);

        for (int wait = 0; wait < 600 && !File.Exists(ready); wait++)
        {
            await Task.Delay(50);
        }

        string? window = await screen.XdotoolAsync(20, "search", "--onlyvisible", "--name", WindowHost.TITLE);
        Assert.False(string.IsNullOrWhiteSpace(window), "the game's window is not found");
        Assert.NotNull(await screen.XdotoolAsync(10, "windowfocus", "--sync", window.Split('\n')[0].Trim()));
        for (int i = 0; i < taps; i++)
        {
            Assert.NotNull(await screen.XdotoolAsync(10, "key", key));
            await Task.Delay(300);
        }

        (int code, string output) = await run.EndAsync();
        Assert.True(code == 0, output);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal("Playing", doc.RootElement.GetProperty("state").GetString());
        return (key, output, doc.RootElement.GetProperty("paused").GetBoolean());
    }
}
