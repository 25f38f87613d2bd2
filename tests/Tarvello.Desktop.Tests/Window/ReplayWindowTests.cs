/*
 * Starts the game on a virtual screen and drives it from outside with xdotool: find the window by
 * title, focus it, press F12. The photo and the replay are checked only after the run has ended,
 * and the replay is then played again through ReplayRun.
 */
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Replay;
using Tarvello.Desktop.Tests.Replay;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

/// <summary>
/// The real window: the bot's run at 144 frames a second records itself into the data folder's replays/ and that
/// replay verifies headless; F12 saves a photo into screenshots/ while the run goes on.
/// </summary>
[Trait("Category", "Window")]
public sealed class ReplayWindowTests
{
    [VirtualScreenFact("xdotool")]
    public async Task A_window_run_records_itself_replays_headless_and_f12_saves_a_photo()
    {
        using VirtualScreen screen = await VirtualScreen.StartAsync();
        // Disposal runs in reverse order: the run first, then this folder, then the screen.
        using var dir = new TempFolder();
        string data = dir.File("data");
        using GameRun run = screen.StartGame("--fps", "144", "--autoplay", "--seconds", "12", "--data-dir", data);

        string? window = null;
        // A failed search gives null, so the loop asks again until the window shows, at most 100
        // times.
        for (int wait = 0; wait < 100 && string.IsNullOrWhiteSpace(window); wait++)
        {
            window = await screen.XdotoolAsync(5, "search", "--onlyvisible", "--name", WindowHost.TITLE);
            await Task.Delay(100);
        }

        Assert.False(string.IsNullOrWhiteSpace(window), "the game's window is not found");
        await Task.Delay(2000);
        Assert.NotNull(await screen.XdotoolAsync(10, "windowfocus", "--sync", window.Split('\n')[0].Trim()));
        Assert.NotNull(await screen.XdotoolAsync(10, "key", "F12"));
        (int code, string output) = await run.EndAsync(120);
        Assert.True(code == 0, output);

        string photo = Assert.Single(Directory.GetFiles(Path.Combine(data, PhotoKey.FOLDER), PhotoKey.PREFIX + "*.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(photo)[..4]);
        string replay = Assert.Single(ReplayFolder.List(ReplayFolder.Of(data)));
        // The photo key must leave no trace in the recording.
        Assert.DoesNotContain("F12", File.ReadAllText(replay), StringComparison.Ordinal);

        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify"]);
        Assert.True(replayed.Code == 0, replayed.Errors);
        // 720 steps over 12 s make 60 a second, not the window's 144 frames, and 12 digests make
        // one per 60 steps.
        Assert.Contains("720 steps (12.00 s) replayed, 12 digests match", replayed.Output, StringComparison.Ordinal);
    }
}
