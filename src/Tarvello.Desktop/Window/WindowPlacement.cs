using Tarvello.Desktop.Options;

namespace Tarvello.Desktop.Window;

/// <summary>
/// Where the window opens. A first run opens a portrait window (540 wide for 1000 high) about 90 % of the usable
/// height of the monitor it opens on, centred there; a later run gets its remembered place back, moved and shrunk as
/// needed to lie on a monitor that is present: the one it overlaps most, or the first one when it overlaps none.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The window's width for its height.</summary>
    public const float PORTRAIT_SHAPE = HostOptions.DEFAULT_WIDTH / (float)HostOptions.DEFAULT_HEIGHT;

    /// <summary>The share of the monitor's usable height a new window takes.</summary>
    public const float HEIGHT_SHARE = 0.9f;

    /// <summary>The smallest window the game opens, on a side.</summary>
    public const int MINIMUM_SIDE = 200;

    /// <summary>The first window on <paramref name="monitor"/>: portrait, 90 % of its height, centred. 540 × 1000 with no monitor known.</summary>
    public static ScreenArea Default(ScreenArea? monitor)
    {
        if (monitor is not ScreenArea m || m.Width < MINIMUM_SIDE || m.Height < MINIMUM_SIDE)
        {
            return new ScreenArea(0, 0, HostOptions.DEFAULT_WIDTH, HostOptions.DEFAULT_HEIGHT);
        }

        int height = Math.Max(MINIMUM_SIDE, (int)MathF.Round(m.Height * HEIGHT_SHARE));
        int width = Math.Min(m.Width, Math.Max(MINIMUM_SIDE, (int)MathF.Round(height * PORTRAIT_SHAPE)));
        return Centred(width, height, m);
    }

    /// <summary>
    /// <paramref name="window"/> moved and shrunk to lie wholly on the monitor it overlaps most (the first of
    /// <paramref name="monitors"/> when it overlaps none). Unchanged when no monitor is known.
    /// </summary>
    public static ScreenArea Clamp(ScreenArea window, IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return window;
        }

        ScreenArea best = monitors[0];
        long bestOverlap = 0;
        foreach (ScreenArea m in monitors)
        {
            long overlap = window.Overlap(m);
            if (overlap > bestOverlap)
            {
                best = m;
                bestOverlap = overlap;
            }
        }

        int width = Math.Clamp(window.Width, Math.Min(MINIMUM_SIDE, best.Width), best.Width);
        int height = Math.Clamp(window.Height, Math.Min(MINIMUM_SIDE, best.Height), best.Height);
        if (bestOverlap == 0)
        {
            return Centred(width, height, best);
        }

        int x = Math.Clamp(window.X, best.X, best.Right - width);
        int y = Math.Clamp(window.Y, best.Y, best.Bottom - height);
        return new ScreenArea(x, y, width, height);
    }

    private static ScreenArea Centred(int width, int height, ScreenArea monitor) =>
        new(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
}
