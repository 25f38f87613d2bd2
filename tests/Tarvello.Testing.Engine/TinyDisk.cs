using System.Diagnostics;

namespace Tarvello.Testing;

/// <summary>
/// A real file system of a few pages (a tmpfs mounted on a temporary folder) that a test can fill to the last byte
/// or turn read-only, to see what the game does on a full disk or a read-only data folder. Mounting needs root on
/// Linux: where it cannot be done, tests marked <see cref="TinyDiskFactAttribute"/> are skipped, saying so.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    public const int PAGE = 4096;

    private static readonly Lazy<string?> WHY_NOT = new(ProbeMount);

    public TinyDisk(int pages = 16)
    {
        Path = Directory.CreateTempSubdirectory("tarvello-disk-").FullName;
        string? error = Mount(Path, "size=" + (pages * PAGE));
        Assert.True(error is null, "mount failed: " + error);
    }

    /// <summary>Null when a tiny disk can be mounted here, else why not.</summary>
    public static string? WhyNotAvailable => WHY_NOT.Value;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Fills every free page with a file of its own, so that the next write that needs a page fails.</summary>
    public void Fill()
    {
        var page = new byte[PAGE];
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
            {
                stream.Write(page);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    /// <summary>Gives back the pages <see cref="Fill"/> took.</summary>
    public void Free() => System.IO.File.Delete(Filler);

    /// <summary>Turns the whole disk read-only (true) or writable again (false).</summary>
    public void SetReadOnly(bool readOnly)
    {
        string? error = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        Assert.True(error is null, "remount failed: " + error);
    }

    public void Dispose()
    {
        if (Run("umount", Path) is not null)
        {
            Run("umount", "-l", Path);
        }

        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover empty folder under the temporary folder is harmless.
        }
    }

    private static string? ProbeMount()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a tiny tmpfs disk needs Linux";
        }

        string dir = Directory.CreateTempSubdirectory("tarvello-disk-probe-").FullName;
        try
        {
            string? error = Mount(dir, "size=" + PAGE);
            if (error is not null)
            {
                return "mounting a tmpfs is not allowed here (it needs root): " + error;
            }

            Run("umount", dir);
            return null;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string? Mount(string dir, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir);

    // Null when the command succeeded, else what it said.
    private static string? Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using Process process = Process.Start(start)!;
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{command} exited with {process.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{command} cannot be run: {e.Message}";
        }
    }
}
