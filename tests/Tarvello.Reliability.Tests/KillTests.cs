using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Reliability.Tests;

/// <summary>
/// Kills the real game, run headless as its own process, at random moments of runs that save many times a second
/// (the settings panel's sound switch is flipped every 0.6 s of game time, and each flip is saved half a second
/// later), and checks what the data folder holds after each kill: <c>prefs.json</c> and its backup both read
/// without an error, nothing was set aside as damaged, and the launch count (written by every save) is at least
/// what the last save seen complete held.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class KillTests : IDisposable
{
    private const int KILLS = 50;
    private const int LANES = 5;

    // Every other run is killed at a random moment from its start (start-up and the first save included), the
    // others at a random moment after their first save was seen, while they save many times a second.
    private const int FROM_START_MS = 1500;
    private const int AFTER_FIRST_SAVE_MS = 700;

    // A run that has not saved by then is stuck.
    private const int FIRST_SAVE_LIMIT_MS = 30_000;

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task Killing_the_game_at_random_moments_never_damages_the_saves_nor_loses_a_completed_one()
    {
        string script = _dir.Write("flip.txt", FlipScript());
        int seed = Environment.TickCount;
        var lanes = new Task<int>[LANES];
        for (int lane = 0; lane < LANES; lane++)
        {
            string dataDir = _dir.File("data" + lane.ToString(CultureInfo.InvariantCulture));
            int laneSeed = seed + lane;
            lanes[lane] = Task.Run(() => RunLane(dataDir, script, laneSeed, KILLS / LANES));
        }

        int[] reached = await Task.WhenAll(lanes);

        // The runs killed after their first save each counted one launch.
        Assert.All(reached, launches => Assert.InRange(launches, KILLS / LANES / 2, KILLS / LANES));
    }

    private static string FlipScript()
    {
        var text = new StringBuilder("at 0.2 tap Settings\n");
        for (int i = 0; i < 2000; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"at {0.5 + (i * 0.6):F2} tap bSoundEffect\n");
        }

        return text.ToString();
    }

    /// <summary>Runs and kills the game <paramref name="runs"/> times on one data folder; returns the launch count reached.</summary>
    private static int RunLane(string dataDir, string script, int seed, int runs)
    {
        var random = new Random(seed);
        Directory.CreateDirectory(dataDir);
        int launches = 0;
        for (int run = 0; run < runs; run++)
        {
            bool afterFirstSave = run % 2 == 1;
            int killAfter = random.Next(afterFirstSave ? AFTER_FIRST_SAVE_MS : FROM_START_MS);
            int seen = RunAndKill(dataDir, script, killAfter, afterFirstSave ? launches + 1 : 0);
            string where = $"seed {seed}, run {run}, killed {killAfter} ms after {(afterFirstSave ? "its first save" : "its start")}";

            var log = new MemoryLog();
            int stored = PreferenceStore.Open(dataDir, log).GetInt(VxManager.PLAYER_LAUNCH_COUNT);
            Assert.True(log.ErrorLines.Count == 0, $"{where}: {string.Join(" / ", log.ErrorLines)}");
            Assert.Empty(Directory.GetFileSystemEntries(dataDir, "*.damaged-*"));
            Assert.True(stored >= Math.Max(seen, launches), $"{where}: {stored} launches stored, {seen} seen saved in this run, {launches} before it");
            Assert.True(stored <= launches + 1, $"{where}: {stored} launches stored after {launches}");
            CheckBackup(dataDir, where);
            launches = stored;
        }

        return launches;
    }

    // The backup alone, as the store would load it if prefs.json were lost.
    private static void CheckBackup(string dataDir, string where)
    {
        string backup = Path.Combine(dataDir, "prefs.json.bak");
        if (!File.Exists(backup))
        {
            return;
        }

        using var alone = new TempFolder();
        File.Copy(backup, alone.File("prefs.json"));
        var log = new MemoryLog();
        PreferenceStore.Open(alone.Path, log);
        Assert.True(log.ErrorLines.Count == 0, $"{where}: the backup: {string.Join(" / ", log.ErrorLines)}");
    }

    /// <summary>
    /// Starts the game, watches prefs.json (every version seen must read as JSON) and kills the process
    /// <paramref name="killAfterMs"/> after its start, or after the first save that shows
    /// <paramref name="awaitedLaunches"/> when that is above 0; returns the highest launch count a completed save showed.
    /// </summary>
    private static int RunAndKill(string dataDir, string script, int killAfterMs, int awaitedLaunches)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] args = [Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"), "--headless", "--data-dir", dataDir, "--script", script, "--seconds", "3000"];
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        int seen = 0;
        string main = Path.Combine(dataDir, "prefs.json");
        long killAt = awaitedLaunches > 0 ? long.MaxValue : killAfterMs;
        while (clock.ElapsedMilliseconds < killAt && !process.HasExited)
        {
            seen = Math.Max(seen, LaunchesIn(main));
            if (killAt == long.MaxValue && seen >= awaitedLaunches)
            {
                killAt = clock.ElapsedMilliseconds + killAfterMs;
            }
            else if (killAt == long.MaxValue && clock.ElapsedMilliseconds > FIRST_SAVE_LIMIT_MS)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the game did not save within {FIRST_SAVE_LIMIT_MS} ms");
            }

            Thread.Sleep(2);
        }

        if (process.HasExited)
        {
            Assert.Fail("the game stopped before it was killed: " + errors.Result);
        }

        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return seen;
    }

    // The launch count of the file as it is now (0 when there is none yet); a file that does not read as JSON fails the test.
    private static int LaunchesIn(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return 0;
        }

        using JsonDocument doc = JsonDocument.Parse(bytes);
        return doc.RootElement.GetProperty("ints").TryGetProperty(VxManager.PLAYER_LAUNCH_COUNT, out JsonElement count) ? count.GetInt32() : 0;
    }
}
