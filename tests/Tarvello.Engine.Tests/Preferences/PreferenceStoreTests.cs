/*
 * Runs PreferenceStore on files in a temporary folder: values through save and reopen, recovery
 * from damaged or missing files, and saves made while frames run. Save writes before it returns,
 * whereas a tick hands a due save to a writer, and its outcome is taken up by a later tick or by
 * WaitForWriter. The tests pass in the time themselves, through World.Step or Tick, so delays are
 * counted in frames and not in real seconds. Reopening the folder with Open, or reading the JSON
 * directly, shows what truly reached the disk.
 */
using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Preferences;

/// <summary>
/// xUnit creates a new instance for each test case, so no case sees the folder or the log lines of
/// another.
/// </summary>
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock for Open, which makes the names of damaged files predictable: they end in
    /// 20310405T060708Z.
    /// </summary>
    private static readonly DateTime NOW = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_survive_save_and_reopen()
    {
        PreferenceStore store = Open();
        store.SetInt("LEVEL1", 7);
        // The ends of the int range, and below them floats that are easily lost when written as
        // text: 0.1 and a third have no exact binary form, and float.Epsilon becomes 0 if rounded
        // down.
        store.SetInt("MIN", int.MinValue);
        store.SetInt("MAX", int.MaxValue);
        store.SetFloat("TENTH", 0.1f);
        store.SetFloat("TINY", float.Epsilon);
        store.SetFloat("BIG", float.MaxValue);
        store.SetFloat("THIRD", -1f / 3f);
        store.SetString("PSEUDO1", "Капитан Ёжик");
        store.SetString("ACCENTS", "Zoë à l'île, ça va? ß 😀");
        store.SetString("ESCAPES", "quote \" back \\ tab\t line\n nul\0 <b>&amp;</b>");
        store.SetString("EMPTY", "");
        store.SetString("Ключ", "key in Cyrillic");
        // A key has one type at a time: setting the int replaces the string, so after reopening
        // GetInt gives 5 and GetString falls back to its default.
        store.SetString("CHANGED", "was a string");
        store.SetInt("CHANGED", 5);
        store.SetInt("GONE", 1);
        store.DeleteKey("GONE");
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        PreferenceStore reopened = Open();
        Assert.Equal(7, reopened.GetInt("LEVEL1", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("MIN"));
        Assert.Equal(int.MaxValue, reopened.GetInt("MAX"));
        // Compares the bits, so a neighbouring float that would print much the same does not pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(reopened.GetFloat("TENTH")));
        Assert.Equal(float.Epsilon, reopened.GetFloat("TINY"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("BIG"));
        Assert.Equal(-1f / 3f, reopened.GetFloat("THIRD"));
        Assert.Equal("Капитан Ёжик", reopened.GetString("PSEUDO1", "Player"));
        Assert.Equal("Zoë à l'île, ça va? ß 😀", reopened.GetString("ACCENTS"));
        Assert.Equal("quote \" back \\ tab\t line\n nul\0 <b>&amp;</b>", reopened.GetString("ESCAPES"));
        Assert.True(reopened.HasKey("EMPTY"));
        Assert.Equal("key in Cyrillic", reopened.GetString("Ключ"));
        Assert.Equal(5, reopened.GetInt("CHANGED"));
        Assert.Equal("default", reopened.GetString("CHANGED", "default"));
        Assert.False(reopened.HasKey("GONE"));
        Assert.False(reopened.IsDirty);
        Assert.Empty(_log.ErrorLines);
    }

    [Fact]
    public void File_has_one_object_per_type_and_leaves_out_floats_without_a_number()
    {
        PreferenceStore store = Open();
        store.SetInt("PIECE1", 12);
        store.SetFloat("VOLUME", 0.5f);
        // JSON has no number for NaN. The value stays readable in this store, is left out of the
        // file with an error line naming its key, and so reads as the default of 0.25 after
        // reopening.
        store.SetFloat("BROKEN", float.NaN);
        store.SetString("PSEUDO1", "Ahoy");
        store.Save();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(_dir.File("prefs.json")));
        JsonElement root = doc.RootElement;
        // Checks the order of the three objects as well as their names.
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, root.GetProperty("ints").GetProperty("PIECE1").GetInt32());
        Assert.Single(root.GetProperty("ints").EnumerateObject());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("VOLUME").GetSingle());
        Assert.Single(root.GetProperty("floats").EnumerateObject());
        Assert.Equal("Ahoy", root.GetProperty("strings").GetProperty("PSEUDO1").GetString());

        Assert.True(float.IsNaN(store.GetFloat("BROKEN")));
        Assert.Contains(_log.ErrorLines, l => l.Contains("\"BROKEN\"", StringComparison.Ordinal));
        Assert.Equal(0.25f, Open().GetFloat("BROKEN", 0.25f));
    }

    /// <summary>
    /// Each text is refused as a whole, whether the JSON is cut off, the shape or a type is wrong,
    /// or a number is out of range: 3000000000 is above the int limit of 2147483647, and 1e50 is
    /// above the largest float. The last case is valid JSON but gives one key two types.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"LEVEL1\": 4}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [4]}")]
    [InlineData("{\"ints\": {\"LEVEL1\": 4.5}}")]
    [InlineData("{\"ints\": {\"LEVEL1\": 3000000000}}")]
    [InlineData("{\"floats\": {\"VOLUME\": \"loud\"}}")]
    [InlineData("{\"floats\": {\"VOLUME\": 1e50}}")]
    [InlineData("{\"strings\": {\"PSEUDO1\": 3}}")]
    [InlineData("{\"ints\": {\"K\": 1}, \"strings\": {\"K\": \"x\"}}")]
    public void Damaged_file_is_kept_aside_and_the_last_good_copy_is_loaded(string damage)
    {
        // The second save moves 3 into the backup and puts 4 in the main file. Getting 3 back
        // after the damage therefore proves that the backup was used.
        PreferenceStore store = Open();
        store.SetInt("LEVEL1", 3);
        store.Save();
        store.SetInt("LEVEL1", 4);
        store.Save();
        File.WriteAllText(_dir.File("prefs.json"), damage);

        PreferenceStore reopened = Open();

        Assert.Equal(3, reopened.GetInt("LEVEL1", 1));
        string kept = _dir.File("prefs.json.damaged-20310405T060708Z");
        // The damaged text is kept unchanged under its new name.
        Assert.Equal(damage, File.ReadAllText(kept));
        string error = Assert.Single(_log.ErrorLines);
        Assert.Contains("is damaged (", error, StringComparison.Ordinal);
        Assert.Contains("kept as " + kept, error, StringComparison.Ordinal);
        Assert.Contains("loaded the last good copy", error, StringComparison.Ordinal);

        // The recovered values are the main file again at once, and the backup is still the good copy.
        Assert.False(reopened.IsDirty);
        Assert.Equal(3, Open().GetInt("LEVEL1"));
        Assert.Contains("\"LEVEL1\": 3", File.ReadAllText(_dir.File("prefs.json.bak")), StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_file_without_a_good_backup_starts_from_defaults_and_keeps_every_file()
    {
        // Neither file can be read, and the name that the damaged main file would get is already
        // taken.
        _dir.Write("prefs.json", "{\"ints\": {\"LEVEL1\": 9");
        _dir.Write("prefs.json.bak", "garbage");
        _dir.Write("prefs.json.damaged-20310405T060708Z", "an older damaged file");

        PreferenceStore store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("LEVEL1", 1));
        Assert.Equal("an older damaged file", File.ReadAllText(_dir.File("prefs.json.damaged-20310405T060708Z")));
        // The taken name is not overwritten; the newer damaged file gets -1 at its end.
        Assert.Equal("{\"ints\": {\"LEVEL1\": 9", File.ReadAllText(_dir.File("prefs.json.damaged-20310405T060708Z-1")));
        Assert.Equal("garbage", File.ReadAllText(_dir.File("prefs.json.bak.damaged-20310405T060708Z")));
        // Both unreadable files are covered by a single error line, not one each.
        string error = Assert.Single(_log.ErrorLines);
        Assert.Contains("starting from defaults", error, StringComparison.Ordinal);
        Assert.Contains("backup", error, StringComparison.Ordinal);

        store.SetInt("LEVEL1", 2);
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("LEVEL1"));
    }

    [Fact]
    public void Missing_file_is_a_fresh_install_and_a_lone_backup_is_recovered()
    {
        PreferenceStore fresh = Open();
        Assert.Equal(0, fresh.Count);
        Assert.False(fresh.IsDirty);
        Assert.Empty(_log.ErrorLines);
        // Merely opening a store in an empty folder writes nothing.
        Assert.Empty(Directory.GetFiles(_dir.Path));

        // A run that set a damaged file aside and stopped before saving leaves only the backup.
        _dir.Write("prefs.json.bak", "{\"ints\": {\"LEVEL1\": 6}}");
        // The main file exists again right after opening, with no call to Save, and a missing main
        // file is not reported as an error.
        Assert.Equal(6, Open().GetInt("LEVEL1"));
        Assert.True(File.Exists(_dir.File("prefs.json")));
        Assert.Empty(_log.ErrorLines);
    }

    [Fact]
    public void Frame_loop_saves_half_a_second_after_a_change_and_quit_saves_the_rest()
    {
        PreferenceStore store = Open();
        var world = new World(new EngineServices { Log = _log, Prefs = store }) { RethrowExceptions = true };
        string file = _dir.File("prefs.json");

        // Frames of 1/16 s: the change is first seen by the frame loop at 1/8 s, so it is handed to the writer at 5/8 s.
        world.Step(0.0625f);
        store.SetInt("PIECE1", 10);
        // These eight frames run from 0.125 s to 0.5625 s, just short of the 0.625 s at which the
        // save is due. Waiting for the writer each time means that a save handed over too early
        // would already be on disk when the check looks.
        for (int frame = 0; frame < 8; frame++)
        {
            world.Step(0.0625f);
            store.WaitForWriter();
            Assert.False(File.Exists(file));
        }

        // The tenth frame reaches 0.625 s. Sixteenths of a second are exact in binary, so the sum
        // has no rounding error that could move the save to another frame.
        world.Step(0.0625f);
        store.WaitForWriter();
        Assert.True(File.Exists(file));
        Assert.False(store.IsDirty);

        // Writing the same value again is no change.
        store.SetInt("PIECE1", 10);
        Assert.False(store.IsDirty);

        // One frame is too short for the half-second delay, so 11 can reach the disk only through
        // Quit.
        store.SetInt("PIECE1", 11);
        world.Step(0.0625f);
        world.Quit();
        Assert.False(store.IsDirty);
        Assert.Equal(11, Open().GetInt("PIECE1"));
    }

    [Fact]
    public void The_frame_never_waits_on_the_disk_and_saves_reach_it_in_order()
    {
        // Puts 1 on disk before the hook is set, so there is an old value to find while the next
        // save hangs.
        PreferenceStore store = Open();
        store.SetInt("LEVEL1", 1);
        store.Save();
        var world = new World(new EngineServices { Log = _log, Prefs = store }) { RethrowExceptions = true };

        // The disk hangs on the next write, until it is let go.
        using var hanging = new ManualResetEventSlim(false);
        using var disk = new ManualResetEventSlim(false);
        var written = new List<int>();
        // Stops the writer at the first step it reports. The wait gives up after five seconds, so
        // a frame loop that did block on the disk would not hang the test for good. Once disk is
        // set it stays set, and later steps pass straight through.
        store.Files!.AfterStep = step =>
        {
            hanging.Set();
            disk.Wait(TimeSpan.FromSeconds(5));
            // The last step of a save, so the list gets one value for each completed save, in the
            // order they reached the disk.
            if (step == "renamed prefs.json.tmp to prefs.json")
            {
                written.Add(ReadInt(_dir.File("prefs.json"), "LEVEL1"));
            }
        };

        // Three saves come due while the first one hangs; the frames go on all the same.
        for (int level = 2; level <= 4; level++)
        {
            store.SetInt("LEVEL1", level);
            // Sixteen frames make one second, longer than the half-second delay, so each level
            // comes due before the next one is set.
            for (int frame = 0; frame < 16; frame++)
            {
                world.Step(0.0625f);
            }

            // Makes sure that the writer has really begun the save of level 2 before level 3 is
            // set; otherwise 2 might be overtaken too, and the expected order would depend on
            // thread timing.
            Assert.True(hanging.Wait(TimeSpan.FromSeconds(10)));
        }

        Assert.True(store.IsDirty);
        // The writer is held up before it replaces the main file, so the old value is still there.
        Assert.Equal(1, ReadInt(_dir.File("prefs.json"), "LEVEL1"));

        // The first save, then the newest: the one in between was overtaken before it was written, never after.
        disk.Set();
        world.Quit();
        Assert.Equal([2, 4], written);
        Assert.Equal(4, Open().GetInt("LEVEL1"));
        // The backup is the main file from before the last save. It holds 2, so the overtaken 3 is
        // in neither file.
        Assert.Equal(2, ReadInt(_dir.File("prefs.json.bak"), "LEVEL1"));
        Assert.False(store.IsDirty);
        Assert.Empty(_log.ErrorLines);
    }

    [Fact]
    public void Frames_that_hand_saves_to_the_writer_allocate_nothing_even_as_keys_are_added()
    {
        PreferenceStore store = Open();
        store.SetString("PSEUDO1", "Captain");
        store.SetFloat("VOLUME", 0.5f);
        double time = 0;
        long allocated = 0;
        int saves = 0;
        // Each round changes a value and runs 40 frames, about 0.67 s, which is enough for the
        // half-second delay to pass and the save to be handed over.
        for (int change = 0; change < 60; change++)
        {
            // A change, and a new key now and then (a purchase stores one): the copy handed over grows with the store.
            store.SetInt("PIECE1", change);
            // Integer division gives a new key in every second round: 60 rounds make UNLOCK0 to
            // UNLOCK29. The key text is built outside the measured part, so its allocation does
            // not count.
            store.SetInt("UNLOCK" + (change / 2), 1);
            for (int frame = 0; frame < 40; frame++)
            {
                time += 1.0 / 60;
                // Counts the current thread's allocations, so what the writer allocates on its own
                // thread is left out.
                long before = GC.GetAllocatedBytesForCurrentThread();
                store.Tick(time);
                long after = GC.GetAllocatedBytesForCurrentThread();
                // The first two rounds are not counted, which leaves room for what is set up on
                // first use.
                if (change >= 2)
                {
                    allocated += after - before;
                }
            }

            // The writer is given time to finish; what it did is taken by a frame's tick.
            saves += WrittenWithin(store, time, TimeSpan.FromSeconds(10)) ? 1 : 0;
        }

        // Without this the zero below would prove little, as ticks that never hand over a save
        // could also allocate nothing.
        Assert.Equal(60, saves);
        Assert.Equal(0, allocated);
        Assert.True(store.Save());
        Assert.Equal(59, Open().GetInt("PIECE1"));
        Assert.Equal(1, Open().GetInt("UNLOCK29"));
    }

    [Fact]
    public void Failed_save_is_logged_on_the_game_thread_and_the_values_stay_in_memory()
    {
        // A file stands where the parent folder should be, so the data folder cannot be created
        // and saving fails until the file is deleted.
        string blocker = _dir.Write("not-a-folder", "a file where the data folder should be");
        var lines = new ThreadRecordingLog();
        var log = new MemoryLog(lines);
        var store = PreferenceStore.Open(Path.Combine(blocker, "data"), log);
        store.SetString("PSEUDO1", "Kept");

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Equal("Kept", store.GetString("PSEUDO1"));
        Assert.Contains("could not be saved", Assert.Single(log.ErrorLines), StringComparison.Ordinal);

        // The frame loop tries again, but not every frame, and says nothing more until a save works.
        TickAndWait(store, 0);
        // Saves are tried at 0.5 s and then one RETRY_DELAY apart, counted from there. The ticks
        // at 1.0 and at 1.0 plus the delay fall between two tries and must do nothing.
        TickAndWait(store, 0.5);
        TickAndWait(store, 1.0);
        TickAndWait(store, 0.5 + PreferenceStore.RETRY_DELAY);
        File.Delete(blocker);
        // The blocker is gone, so a try at this moment would succeed. That the store is still
        // dirty proves that none was made.
        TickAndWait(store, 1.0 + PreferenceStore.RETRY_DELAY);
        Assert.True(store.IsDirty);
        Assert.Single(log.ErrorLines);

        TickAndWait(store, 0.5 + (2 * PreferenceStore.RETRY_DELAY));
        Assert.False(store.IsDirty);
        Assert.Equal(2, log.ErrorLines.Count);
        // The three are the direct Save, the try at 0.5 s and the one a RETRY_DELAY later.
        Assert.Contains("again, after 3 failed attempts", log.ErrorLines[1], StringComparison.Ordinal);
        // All lines were logged on the thread that runs the test and ticks the store, even for
        // saves that failed on the writer.
        Assert.Equal([Environment.CurrentManagedThreadId], lines.Threads.Distinct());
    }

    // Ticks at the same moment until the writer's outcome is taken (a tick that hands nothing allocates nothing either).
    private static bool WrittenWithin(PreferenceStore store, double realTime, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The limit turns a save that never finishes into a false result instead of an endless
        // loop.
        while (store.IsDirty && watch.Elapsed < limit)
        {
            Thread.Sleep(1);
            store.Tick(realTime);
        }

        return !store.IsDirty;
    }

    // A frame loop's tick, then the writer given the time to finish what it was handed.
    private static void TickAndWait(PreferenceStore store, double realTime)
    {
        store.Tick(realTime);
        store.WaitForWriter();
    }

    /// <summary>
    /// Parses the file itself instead of opening a store, because opening can recover or rewrite
    /// files and would change what is being checked. Throws if the file, the group or the key is
    /// missing.
    /// </summary>
    private static int ReadInt(string path, string key)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    /// <summary>
    /// Stores opened in one test share the folder and the log but not their values in memory, so a
    /// second store knows just what the first one saved, and checks on the log cover them all.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(_dir.Path, _log, static () => NOW);
}
