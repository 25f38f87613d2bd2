namespace Tarvello.Desktop.Tests;

/// <summary>
/// A test that opens the game's window on the test run's display: skipped, with the reason, where there is none
/// (on Linux, neither DISPLAY nor WAYLAND_DISPLAY is set), so that a run without a display shows what it did not test.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool hasDisplay = !OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay)
        {
            Skip = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run the tests under xvfb-run)";
        }
    }
}
