using System.Diagnostics;

namespace Tarvello.Testing;

/// <summary>
/// Named pipes planted where the game expects a file, and a guard for calls that might wait on one for ever: the
/// call runs on its own thread, and when it has not returned in time the test fails after both ends of every pipe
/// were opened, so that the stuck thread ends too.
/// </summary>
public static class Fifo
{
    /// <summary>Makes a FIFO at <paramref name="path"/>.</summary>
    public static string Make(string path)
    {
        using Process mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0, "mkfifo failed: " + mkfifo.StandardError.ReadToEnd());
        return path;
    }

    /// <summary>The result of <paramref name="call"/>; fails the test when it has not returned within <paramref name="seconds"/>.</summary>
    public static T Within<T>(double seconds, Func<T> call, params string[] fifos)
    {
        Task<T> task = Task.Factory.StartNew(call, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (task.Wait(TimeSpan.FromSeconds(seconds)))
        {
            return task.Result;
        }

        foreach (string fifo in fifos)
        {
            // Opened for reading and writing, a FIFO frees whoever waits at either end, and closing it ends their read.
            _ = Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite).Dispose());
        }

        Assert.Fail($"the call was still waiting after {seconds} s (on {string.Join(", ", fifos)})");
        return default;
    }
}
