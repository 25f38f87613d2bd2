/*
 * Checks VxManager as the root of the services: the managers it finds, the level start and end
 * events it reports, and the counters and settings kept in the preferences. A level is open
 * between OnGameStarted and OnGameFinished, and a repeated start or an unmatched finish changes
 * nothing. Reports go to a memory sink or to a file with one JSON object per line, and the file
 * tests use temporary folders to see what is really written. The remaining tests cover the first
 * launch timestamp, which outlives a restart on the same store, and how stored switches are read.
 */
using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class VxManagerReportTests
{
    [Fact]
    public void Root_finds_every_manager_the_hidden_settings_panel_too()
    {
        var scene = new ServiceScenario();
        VxManager root = scene.Root;

        // The instance is static and so shared by the whole process; it must point to the root of
        // the scenario just built.
        Assert.Same(root, VxManager.instance);
        Assert.Equal(ServiceRoot.ROOT_NAME, root.Name);
        Assert.NotNull(root.dataManager);
        Assert.NotNull(root.abTestingManager);
        Assert.NotNull(root.adsManager);
        Assert.NotNull(root.soundManager);
        Assert.NotNull(root.noInternetManager);
        Assert.NotNull(root.settingManager);
        // The panel is inactive, so the search for managers has to include inactive objects.
        Assert.False(root.settingManager.GameObject.ActiveSelf);
        Assert.IsType<MemoryAnalyticsSink>(root.analytics);
        Assert.Contains("[Quillon] VxManager : Initialize !", scene.Log.InfoLines);
    }

    [Fact]
    public void Level_start_is_reported_and_counted_once_until_the_level_ends()
    {
        using var folder = new TempFolder();
        // No sink is passed: with preferences opened on a folder, the analytics file appears in
        // that same folder.
        var scene = new ServiceScenario(prefs: PreferenceStore.Open(folder.Path, new MemoryLog()));
        VxManager root = scene.Root;
        PreferenceStore prefs = scene.World.Services.Prefs;
        scene.RunFor(1f);

        root.OnGameStarted(3);
        root.OnGameStarted(3);

        Assert.True(root.HasGameStarted);
        Assert.Equal(1, prefs.GetInt(VxManager.PLAYER_GAME_COUNT));
        // The file is read while the scenario is still running, so each report must be on disk as
        // soon as the call returns.
        string[] lines = File.ReadAllLines(folder.File(JsonlAnalyticsSink.FILE_NAME));
        Assert.Single(lines);
        AssertLine(lines[0], "level_start", 3, false);

        root.OnGameFinished(true);
        // The level is already closed, so this call must add neither a second line nor a second
        // played level.
        root.OnGameFinished(false);

        Assert.False(root.HasGameStarted);
        Assert.Equal(1, root.dataManager.GetLevelPlayed());
        Assert.Equal(1, prefs.GetInt("LEVEL_PLAYED1"));
        lines = File.ReadAllLines(folder.File(JsonlAnalyticsSink.FILE_NAME));
        Assert.Equal(2, lines.Length);
        AssertLine(lines[1], "level_end", 3, true);
        // The level starts and ends at the same instant, one second into the run. The value 1 is
        // therefore the time of the run and not the length of the level, which would be 0.
        Assert.Equal(1f, JsonDocument.Parse(lines[1]).RootElement.GetProperty("time").GetDouble(), 3);
    }

    [Fact]
    public void Finishing_without_a_started_level_reports_nothing()
    {
        var sink = new MemoryAnalyticsSink();
        var scene = new ServiceScenario(sink: sink);

        scene.Root.OnGameFinished(true);

        Assert.Empty(sink.Events);
        // The played count is guarded by the same condition as the report, so a stray finish must
        // not raise it.
        Assert.Equal(0, scene.Root.dataManager.GetLevelPlayed());
    }

    [Fact]
    public void Unwritable_analytics_file_logs_an_error_and_the_game_goes_on()
    {
        using var folder = new TempFolder();

        // A file where the data folder should be makes every append fail.
        string blocker = folder.Write("not-a-folder", "a file");
        // The sink gets a log of its own, so the count below sees only what the sink wrote.
        var log = new MemoryLog();
        var scene = new ServiceScenario(sink: new JsonlAnalyticsSink(Path.Combine(blocker, JsonlAnalyticsSink.FILE_NAME), log));

        scene.Root.OnGameStarted(1);
        scene.Root.OnGameFinished(false);

        // Said once for both reports.
        Assert.Equal(1, log.ErrorLines.Count(l => l.Contains("analytics", StringComparison.OrdinalIgnoreCase)));
        // The game is counted in the preferences even though its report could not be written.
        Assert.Equal(1, scene.World.Services.Prefs.GetInt(VxManager.PLAYER_GAME_COUNT));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("dangling link")]
    public void A_folder_or_link_at_the_analytics_file_is_set_aside_and_nothing_is_written_through_it(string oddity)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        string path = folder.File(JsonlAnalyticsSink.FILE_NAME);
        string target = outside.Write("elsewhere.txt", "not the game's");
        switch (oddity)
        {
            case "folder":
                // Writing a file below the analytics path turns that path itself into a folder.
                folder.Write(JsonlAnalyticsSink.FILE_NAME + "/inner.txt", "a folder's file");
                break;
            case "link":
                File.CreateSymbolicLink(path, target);
                break;
            default:
                // The target does not exist, so a plain append would create it in the outside
                // folder. The listing at the end would then show a second file.
                File.CreateSymbolicLink(path, outside.File("created-through-the-link.txt"));
                break;
        }

        var log = new MemoryLog();
        var sink = new JsonlAnalyticsSink(path, log);
        sink.Report(new AnalyticsEvent(AnalyticsEvent.LEVEL_START, 1, false, 0f, 0f));
        sink.Report(new AnalyticsEvent(AnalyticsEvent.LEVEL_END, 1, true, 0f, 2f));

        // Two reports give one error: the first sets the odd entry aside, and the second finds an
        // ordinary file.
        string error = Assert.Single(log.ErrorLines);
        Assert.Contains("set aside", error, StringComparison.Ordinal);
        Assert.Equal(DataEntryKind.File, DataFolderEntry.KindOf(path));
        Assert.Equal(2, File.ReadAllLines(path).Length);
        // The entry is renamed and kept, not deleted, under the file name followed by ".damaged-"
        // and a suffix.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, JsonlAnalyticsSink.FILE_NAME + ".damaged-*"));
        // Guards the link case, where appending through the link would have changed this text.
        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Equal(["elsewhere.txt"], Directory.GetFileSystemEntries(outside.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void First_launch_writes_the_timestamp_and_later_launches_keep_it()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        var clock = new FixedClock(new DateTimeOffset(2025, 3, 1, 10, 0, 0, TimeSpan.Zero));
        new ServiceScenario(prefs: prefs, clock: clock).Step();
        int first = (int)clock.Now.ToUnixTimeSeconds();
        Assert.Equal(first, prefs.GetInt("TIMESTAMP1"));

        // The next launch is a fresh world on the same store, thirty hours later.
        clock.Now = clock.Now.AddHours(30);
        VxDataManager data = new ServiceScenario(prefs: prefs, clock: clock).Root.dataManager;
        Assert.Equal(first, prefs.GetInt("TIMESTAMP1"));
        // The difference is in seconds: thirty hours are 108000.
        Assert.Equal(30 * 3600, data.GetDiffTimestamp());
    }

    /// <summary>
    /// Only 1 or a missing value means on. A stored 2 reads as off, just like 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Stored_setting_reads_as_on_only_when_absent_or_one(int? stored, bool on)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        if (stored is int value)
        {
            prefs.SetInt("SOUNDEFFECT1", value);
            prefs.SetInt("SOUNDMUSIC1", value);
            prefs.SetInt("VIBRATION1", value);
        }

        VxDataManager data = new ServiceScenario(prefs: prefs).Root.dataManager;

        Assert.Equal(on, data.GetSoundEffect());
        Assert.Equal(on, data.GetSoundMusic());
        Assert.Equal(on, data.GetVibration());
        data.ToggleSoundEffect();
        // A toggle writes the opposite of what was read and does not compute with the stored
        // number: a stored 2 reads as off, becomes 1, and the next toggle makes it 0.
        Assert.Equal(on ? 0 : 1, prefs.GetInt("SOUNDEFFECT1"));
        data.ToggleSoundEffect();
        Assert.Equal(on, data.GetSoundEffect());
    }

    /// <summary>
    /// Parses one line of the analytics file and compares its fields. The score is expected to be 0
    /// throughout, as the tests that call this do not set one.
    /// </summary>
    private static void AssertLine(string line, string name, int level, bool complete)
    {
        JsonElement e = JsonDocument.Parse(line).RootElement;
        Assert.Equal(name, e.GetProperty("event").GetString());
        Assert.Equal(level, e.GetProperty("level").GetInt32());
        Assert.Equal(complete, e.GetProperty("complete").GetBoolean());
        Assert.Equal(0f, e.GetProperty("score").GetSingle());
    }
}
