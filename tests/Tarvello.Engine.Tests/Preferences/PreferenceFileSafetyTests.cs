/*
 * Runs a PreferenceStore over a temporary folder and checks what is on disk when a save is cut
 * short or when something odd sits under a store file's name. Open ties the stores of a test to
 * one folder, one log and one fixed time, so a later store reads what an earlier one saved and
 * adds its error lines to the same log. Plant puts the odd entry in place between two stores.
 * ReadInt reads one file without a store, and CopyOf freezes the folder between the steps of a
 * save.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Preferences;

/// <summary>
/// What a save leaves in the data folder when it is stopped half-way, and when the folder holds something odd where
/// one of the store's files should be: a folder, a symbolic link, a read-only file.
/// </summary>
public sealed class PreferenceFileSafetyTests : IDisposable
{
    /// <summary>
    /// Given to the store as its clock, so the name of an entry set aside is known beforehand: it
    /// ends in 20310405T060708Z.
    /// </summary>
    private static readonly DateTime NOW = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    private readonly TempFolder _dir = new();
    /// <summary>
    /// Where the planted links point. A write that followed a link would show up here as a changed
    /// or additional file.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void A_kill_at_any_step_of_a_save_leaves_both_files_whole_and_the_last_completed_save_on_disk()
    {
        // Two saves are needed first: they leave 2 in prefs.json and 1 in prefs.json.bak, so the
        // third save has both an old main file and an old backup to replace.
        PreferenceStore store = Open();
        store.SetInt("LEVEL1", 1);
        store.Save();
        store.SetInt("LEVEL1", 2);
        store.Save();

        // The folder as a kill right after each step of the third save would leave it.
        var frozen = new List<(string Step, TempFolder Copy)>();
        // Hooked up after the first two saves, so the list holds the steps of the third one alone.
        // The copy is taken inside the callback, before the next step can change the folder.
        store.Files!.AfterStep = step => frozen.Add((step, CopyOf(_dir.Path)));
        store.SetInt("LEVEL1", 3);
        Assert.True(store.Save());

        Assert.Equal(
            ["wrote prefs.json.bak.tmp", "renamed prefs.json.bak.tmp to prefs.json.bak", "wrote prefs.json.tmp", "renamed prefs.json.tmp to prefs.json"],
            frozen.Select(f => f.Step));
        for (int i = 0; i < frozen.Count; i++)
        {
            using TempFolder copy = frozen[i].Copy;
            // The last rename is what makes the new value count. After steps 0 to 2 prefs.json
            // still holds 2, and after step 3 it holds 3. The backup holds 1 while just its
            // temporary file is written, and 2 from the first rename on.
            bool saved = i == frozen.Count - 1;
            Assert.Equal(saved ? 3 : 2, ReadInt(Path.Combine(copy.Path, "prefs.json"), "LEVEL1"));
            Assert.Equal(i == 0 ? 1 : 2, ReadInt(Path.Combine(copy.Path, "prefs.json.bak"), "LEVEL1"));

            // The copies taken after steps 0 and 2 still contain a .tmp file. Opening such a
            // folder must not report it as an error.
            var log = new MemoryLog();
            Assert.Equal(saved ? 3 : 2, PreferenceStore.Open(copy.Path, log).GetInt("LEVEL1"));
            Assert.Empty(log.ErrorLines);
        }
    }

    [Theory]
    [InlineData("prefs.json", "folder")]
    [InlineData("prefs.json.bak", "folder")]
    [InlineData("prefs.json.tmp", "folder")]
    [InlineData("prefs.json.bak.tmp", "folder")]
    [InlineData("prefs.json", "link")]
    [InlineData("prefs.json.bak", "link")]
    [InlineData("prefs.json.tmp", "link")]
    [InlineData("prefs.json.bak.tmp", "link")]
    [InlineData("prefs.json", "dangling link")]
    [InlineData("prefs.json.bak", "link to a folder")]
    [InlineData("prefs.json", "read-only")]
    [InlineData("prefs.json.bak", "read-only")]
    public void An_odd_entry_ends_in_working_saves_with_an_error_line_and_nothing_written_outside(string name, string oddity)
    {
        // Leaves 2 in prefs.json and 1 in prefs.json.bak, so the value read at the end tells which
        // of the two files the second store loaded.
        PreferenceStore first = Open();
        first.SetInt("LEVEL1", 1);
        first.Save();
        first.SetInt("LEVEL1", 2);
        first.Save();
        string outsideFile = _outside.Write("elsewhere.json", "{\"ints\": {\"LEVEL1\": 99}}");
        Plant(name, oddity, outsideFile);

        PreferenceStore store = Open();
        // Saves twice because the backup is made from the previous main file: only after the
        // second save can it hold 40 while prefs.json holds 41.
        store.SetInt("PIECE1", 40);
        Assert.True(store.Save());
        store.SetInt("PIECE1", 41);
        Assert.True(store.Save());

        Assert.Contains(_log.ErrorLines, line => line.Contains(_dir.File(name), StringComparison.Ordinal));
        Assert.Equal("{\"ints\": {\"LEVEL1\": 99}}", File.ReadAllText(outsideFile));
        // Catches the dangling link: writing through it would create created-through-the-link.json
        // in this folder.
        Assert.Equal(["elsewhere.json"], Directory.GetFileSystemEntries(_outside.Path).Select(Path.GetFileName));
        // A read-only file is still a file with good contents, so no set-aside copy is asked for;
        // the loop below checks that the flag is gone.
        if (oddity != "read-only")
        {
            Assert.Single(Directory.GetFileSystemEntries(_dir.Path, name + ".damaged-*"));
        }

        foreach (string file in new[] { "prefs.json", "prefs.json.bak" })
        {
            Assert.Equal(DataEntryKind.File, DataFolderEntry.KindOf(_dir.File(file)));
            Assert.False(DataFolderEntry.IsReadOnly(_dir.File(file)), file + " is read-only");
        }

        Assert.Equal(40, ReadInt(_dir.File("prefs.json.bak"), "PIECE1"));
        var log = new MemoryLog();
        PreferenceStore reopened = PreferenceStore.Open(_dir.Path, log);
        Assert.Equal(41, reopened.GetInt("PIECE1"));
        // With a folder or link in place of prefs.json the values come from the backup, so LEVEL1
        // is 1, and not the 99 behind the link. In the other cases prefs.json stayed readable and
        // gives 2.
        Assert.Equal(oddity == "read-only" || name != "prefs.json" ? 2 : 1, reopened.GetInt("LEVEL1"));
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void A_folder_left_where_the_store_was_is_set_aside_with_what_it_holds()
    {
        // The path makes prefs.json itself a folder, with one file inside.
        _dir.Write("prefs.json/inner.txt", "kept");

        PreferenceStore store = Open();

        string error = Assert.Single(_log.ErrorLines);
        Assert.Contains("it is a folder", error, StringComparison.Ordinal);
        // The folder is moved whole, so its file is found under the new name.
        Assert.Equal("kept", File.ReadAllText(_dir.File("prefs.json.damaged-20310405T060708Z/inner.txt")));
        store.SetInt("LEVEL1", 4);
        Assert.True(store.Save());
        Assert.Equal(4, Open().GetInt("LEVEL1"));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void A_fifo_at_a_store_file_is_set_aside_at_once_and_saves_go_on(string name)
    {
        string fifo = Fifo.Make(_dir.File(name));

        // Opening a FIFO for reading can block until something opens it for writing, so the call
        // goes through Fifo.Within with a limit instead of being made directly.
        PreferenceStore store = Fifo.Within(10, Open, fifo);

        string error = Assert.Single(_log.ErrorLines);
        Assert.Contains("a FIFO", error, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, name + ".damaged-*"));
        store.SetInt("LEVEL1", 6);
        Assert.True(store.Save());
        Assert.Equal(6, Open().GetInt("LEVEL1"));
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5, 2, 7)]
    [InlineData(5, -7, -2)]
    public void Counters_stop_at_the_ends_of_the_int_range(int stored, int amount, int expected)
    {
        // Plain int arithmetic would wrap: 2147483646 + 5 would become -2147483645, where the
        // store must stop at 2147483647.
        PreferenceStore store = Open();
        store.SetInt("VX_PLAYER_GAME_COUNT", stored);

        Assert.Equal(expected, store.AddInt("VX_PLAYER_GAME_COUNT", amount));
        Assert.Equal(expected, store.GetInt("VX_PLAYER_GAME_COUNT"));
        // A key that is not there counts from 0, so the result is the amount itself.
        Assert.Equal(amount, store.AddInt("ABSENT", amount));
    }

    /// <summary>
    /// Also asserts that the file loads with no reason given, so a half-written file fails here and
    /// not later as a wrong value.
    /// </summary>
    private static int ReadInt(string path, string key)
    {
        var values = new PreferenceValues();
        Assert.Equal(PreferenceReadOutcome.Loaded, PreferenceFile.Read(path, values, out _, out string reason));
        Assert.Equal("", reason);
        return values.Ints[key];
    }

    /// <summary>
    /// Takes the files directly in the folder, not subfolders. The caller owns the copy and
    /// disposes it.
    /// </summary>
    private static TempFolder CopyOf(string folder)
    {
        var copy = new TempFolder();
        foreach (string file in Directory.GetFiles(folder))
        {
            File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        }

        return copy;
    }

    /// <summary>
    /// Must run after a completed save: the read-only case needs an existing file to put the flag
    /// on. The other cases first delete the file, if there is one, because a folder or link cannot
    /// be created under a name in use; the .tmp names are normally free by then.
    /// </summary>
    private void Plant(string name, string oddity, string outsideFile)
    {
        string path = _dir.File(name);
        if (oddity == "read-only")
        {
            File.SetAttributes(path, FileAttributes.ReadOnly);
            Assert.True(DataFolderEntry.IsReadOnly(path));
            return;
        }

        if (File.Exists(path))
        {
            File.Delete(path);
        }

        switch (oddity)
        {
            case "folder":
                _dir.Write(name + "/inner.txt", "a folder's file");
                break;
            case "link":
                // The target is a well-formed preference file holding 99, so following the link
                // would load a believable wrong value instead of failing.
                File.CreateSymbolicLink(path, outsideFile);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(_outside.Path, "created-through-the-link.json"));
                break;
            // Reached by "link to a folder".
            default:
                Directory.CreateSymbolicLink(path, _outside.Path);
                break;
        }
    }

    private PreferenceStore Open() => PreferenceStore.Open(_dir.Path, _log, static () => NOW);
}
