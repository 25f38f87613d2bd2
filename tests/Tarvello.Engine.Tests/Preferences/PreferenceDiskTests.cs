using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Preferences;

/// <summary>Saving on a disk that fails every write for a while, full or read-only, and then works again.</summary>
public sealed class PreferenceDiskTests
{
    [TinyDiskFact]
    public void A_full_or_read_only_disk_is_said_once_keeps_the_last_save_whole_and_is_said_once_more_when_it_works_again()
    {
        foreach (string trouble in new[] { "full", "read-only" })
        {
            using var disk = new TinyDisk();
            var log = new MemoryLog();
            PreferenceStore store = PreferenceStore.Open(disk.Path, log);
            store.SetInt("LEVEL1", 1);
            Assert.True(store.Save());
            store.SetInt("LEVEL1", 2);
            Assert.True(store.Save());

            Trouble(disk, trouble, on: true);
            store.SetInt("LEVEL1", 3);
            double time = TickFor(store, 0, seconds: 60);

            Assert.True(log.ErrorLines.Count == 1, trouble + ": " + string.Join(" / ", log.ErrorLines));
            Assert.Contains("could not be saved", log.ErrorLines[0], StringComparison.Ordinal);
            Assert.True(store.IsDirty);
            Assert.Equal(3, store.GetInt("LEVEL1"));
            Assert.Equal(2, PreferenceStore.Open(disk.Path, new MemoryLog()).GetInt("LEVEL1"));

            Trouble(disk, trouble, on: false);
            TickFor(store, time, seconds: PreferenceStore.RETRY_DELAY + 1);

            Assert.Equal(2, log.ErrorLines.Count);
            Assert.Contains("again", log.ErrorLines[1], StringComparison.Ordinal);
            Assert.False(store.IsDirty);
            var reopened = new MemoryLog();
            Assert.Equal(3, PreferenceStore.Open(disk.Path, reopened).GetInt("LEVEL1"));
            Assert.Empty(reopened.ErrorLines);
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        }
    }

    private static void Trouble(TinyDisk disk, string trouble, bool on)
    {
        if (trouble == "full")
        {
            if (on)
            {
                disk.Fill();
            }
            else
            {
                disk.Free();
            }
        }
        else
        {
            disk.SetReadOnly(on);
        }
    }

    // Ticks the store once a 1/60 s frame from real time <paramref name="from"/>, letting the writer finish what each
    // tick hands it (a disk this small writes in well under a frame); returns the time reached.
    private static double TickFor(PreferenceStore store, double from, double seconds)
    {
        double time = from;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            time += 1.0 / 60;
            store.Tick(time);
            store.WaitForWriter();
        }

        return time;
    }
}
