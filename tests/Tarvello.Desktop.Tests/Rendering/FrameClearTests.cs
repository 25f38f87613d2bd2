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
        using GameRun run = GameRun.OnThisDisplay("--frames", "5", "--verbose", "--data-dir", _dir.File("data"), "--network", "off");
        (int code, string output) = await run.EndAsync();

        Assert.True(code == 0, output);
        Assert.Contains(FrameClear.ONE_CALL, output, StringComparison.Ordinal);
    }
}
