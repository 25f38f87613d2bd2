using System.Diagnostics;
using Tarvello.Desktop.Rendering;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Rendering;

/// <summary>
/// The window's frames clear depth and stencil together (Raylib's clear of the depth alone costs the software
/// rasteriser a read and a masked write of every depth word): the game finds the system's glClear.
/// </summary>
public sealed class FrameClearTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    [Trait("Category", "Window")]
    public async Task The_window_clears_colour_depth_and_stencil_in_one_call()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"), "--frames", "5", "--verbose", "--data-dir", _dir.File("data"), "--network", "off" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        Assert.True(process.ExitCode == 0, await errors);
        Assert.Contains(FrameClear.ONE_CALL, await output, StringComparison.Ordinal);
    }
}
