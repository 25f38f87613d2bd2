using System.Collections.Concurrent;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Window;

/// <summary>
/// The window opens every time: started many times side by side, each on a virtual screen that no other program
/// uses (as a player's session often is), it never dies at start.
/// </summary>
[Trait("Category", "Window")]
public sealed class WindowStartTests
{
    private const int STARTS = 48;
    private const int AT_A_TIME = 8;

    [VirtualScreenFact]
    public async Task The_window_starts_48_times_8_at_a_time_each_on_its_own_screen_without_a_crash()
    {
        var failures = new ConcurrentQueue<string>();
        await Parallel.ForEachAsync(Enumerable.Range(0, STARTS), new ParallelOptions { MaxDegreeOfParallelism = AT_A_TIME }, async (start, _) =>
        {
            using VirtualScreen screen = await VirtualScreen.StartAsync();
            using var data = new TempFolder();
            using GameRun run = screen.StartGame("--frames", "10", "--data-dir", data.Path, "--network", "off");
            (int code, string output) = await run.EndAsync();
            if (code != 0)
            {
                failures.Enqueue($"start {start} on {screen.Display}: exit {code}\n{output}");
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} of {STARTS} starts failed:\n" + string.Join("\n", failures));
    }
}
