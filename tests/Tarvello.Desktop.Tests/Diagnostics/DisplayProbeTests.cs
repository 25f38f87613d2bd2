using System.Diagnostics;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Diagnostics;

/// <summary>
/// The game started where no window can be opened: it says so in one line and stops before the session is built
/// (nothing is recorded into the data folder), although the probe's answer comes from a thread of its own.
/// </summary>
public sealed class DisplayProbeTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(":97", "the X display ':97' cannot be opened (XOpenDisplay failed)")]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    public async Task Without_a_display_the_window_run_stops_with_one_line_and_records_nothing(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"), "--frames", "5", "--data-dir", _dir.File("data") })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");

        Assert.Equal(Program.EXIT_NO_DISPLAY, process.ExitCode);
        Assert.Equal("", await output);
        Assert.Equal($"Cannot open a window: {reason}. Run with --headless to play without a window.", (await errors).Trim());
        Assert.False(Directory.Exists(_dir.File("data/replays")), "a session was built: " + string.Join(", ", Directory.GetFileSystemEntries(_dir.File("data"))));
    }
}
