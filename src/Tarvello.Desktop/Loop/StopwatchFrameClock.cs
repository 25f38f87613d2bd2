using System.Diagnostics;

namespace Tarvello.Desktop.Loop;

/// <summary>The window's time source: the real time that passed between two rendered frames.</summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private TimeSpan _last;

    public double NextFrame()
    {
        TimeSpan now = _watch.Elapsed;
        double seconds = (now - _last).TotalSeconds;
        _last = now;
        return seconds;
    }
}
