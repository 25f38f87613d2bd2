using Tarvello.Desktop.Window;

namespace Tarvello.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea LEFT = new(0, 0, 1920, 1040);
    private static readonly ScreenArea RIGHT = new(1920, 0, 2560, 1400);

    [Theory]
    [InlineData(1920, 1040, 505, 936)]
    [InlineData(2560, 1400, 680, 1260)]
    [InlineData(1280, 720, 350, 648)]
    [InlineData(300, 400, 200, 360)]
    public void A_first_window_is_portrait_at_nine_tenths_of_the_usable_height_and_centred(int width, int height, int expectedWidth, int expectedHeight)
    {
        var monitor = new ScreenArea(100, 50, width, height);
        ScreenArea w = WindowPlacement.Default(monitor);

        Assert.Equal((expectedWidth, expectedHeight), (w.Width, w.Height));
        Assert.Equal(monitor.X + ((width - w.Width) / 2), w.X);
        Assert.Equal(monitor.Y + ((height - w.Height) / 2), w.Y);
        Assert.Equal(new ScreenArea(0, 0, 540, 1000), WindowPlacement.Default(null));
    }

    [Theory]
    [InlineData(100, 40, 540, 1000, 100, 40, 540, 1000)] // fits where it was
    [InlineData(1300, 500, 540, 1000, 1300, 40, 540, 1000)] // hangs off the bottom: pushed back up
    [InlineData(2000, 100, 540, 1000, 2000, 100, 540, 1000)] // on the second monitor
    [InlineData(1800, 100, 540, 1000, 1920, 100, 540, 1000)] // mostly on the second monitor: moves there
    [InlineData(9000, 9000, 540, 1000, 690, 20, 540, 1000)] // on a monitor that is gone: centred on the first
    [InlineData(0, 0, 4000, 3000, 1920, 0, 2560, 1400)] // larger than any monitor: shrunk onto the one it covers most
    public void A_remembered_window_is_kept_on_a_monitor_that_is_present(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        ScreenArea placed = WindowPlacement.Clamp(new ScreenArea(x, y, w, h), [LEFT, RIGHT]);
        Assert.Equal(new ScreenArea(ex, ey, ew, eh), placed);
    }
}
