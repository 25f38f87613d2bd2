/*
 * Checks how replay files collect in a data folder, in two parts. The first calls ReplayFolder
 * directly on files made by hand, so names and pruning are exact. The second runs a whole host and
 * reads what it left on disk, once with a window clock and once headless.
 */
using Tarvello.Desktop.Replay;
using Tarvello.Testing;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Replay;

/// <summary>The data folder's replays/: a window run records itself there, and only the last five runs are kept.</summary>
public sealed class ReplayFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_new_replay_leaves_the_last_four_beside_it_and_takes_a_free_name()
    {
        // Six old files, days 01 to 06, are two more than may stay beside a new one: 01 and 02 go,
        // 03 to 06 remain.
        string folder = ReplayFolder.Of(_dir.Path);
        Directory.CreateDirectory(folder);
        string[] old = [.. Enumerable.Range(1, 6).Select(day => Path.Combine(folder, $"replay-202612{day:00}T100000Z.txt"))];
        foreach (string file in old)
        {
            File.WriteAllText(file, "");
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

        // This is the very second of the sixth old file, so the plain name is taken and "-2" is
        // added.
        string? next = ReplayFolder.NewPath(_dir.Path, new DateTime(2026, 12, 6, 10, 0, 0, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(folder, "replay-20261206T100000Z-2.txt"), next);
        Assert.Equal(old[2..], ReplayFolder.List(folder));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void A_window_run_records_into_the_data_folder_and_a_headless_one_does_not()
    {
        using (var window = new HostScenario(["--seconds", "3"], windowClock: new Tarvello.Desktop.Loop.FixedFrameClock(1.0 / 60)))
        {
            window.Run();
            window.Finish();
            string replay = Assert.Single(ReplayFolder.List(ReplayFolder.Of(window.DataDir)));
            Assert.Equal(replay, window.Session.RecordPath);
            string text = File.ReadAllText(replay);
            Assert.StartsWith(ReplayHeader.MAGIC + "\n", text, StringComparison.Ordinal);
            // 3 s at 60 steps a second gives 180. The file is read after Finish, when the closing
            // line is there.
            Assert.EndsWith("end 180\n", text, StringComparison.Ordinal);
            Assert.Contains("\nmode window\n", text, StringComparison.Ordinal);
        }

        using var headless = new HostScenario(["--seconds", "1"]);
        headless.Run();
        headless.Finish();
        Assert.False(Directory.Exists(ReplayFolder.Of(headless.DataDir)));
    }
}
