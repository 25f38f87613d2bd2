using Tarvello.Engine.Core;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// The wall clock the game's services read (the day, the launch timestamps): the run's start, plus the real time
/// its steps have stepped, plus an offset that a window run moves when the machine's clock has gone its own way
/// (a stall, a suspended laptop, a changed clock). Inside a step it is a function of what was recorded, so a replay
/// reads the same dates and seconds.
/// </summary>
public sealed class SteppedWallClock : TimeProvider
{
    private readonly Clock _clock;

    public SteppedWallClock(long startUnixMilliseconds, Clock clock)
    {
        StartUnixMilliseconds = startUnixMilliseconds;
        _clock = clock;
    }

    public long StartUnixMilliseconds { get; }

    /// <summary>Milliseconds added to the start plus stepped time.</summary>
    public long OffsetMilliseconds { get; set; }

    public override DateTimeOffset GetUtcNow() =>
        DateTimeOffset.FromUnixTimeMilliseconds(StartUnixMilliseconds + OffsetMilliseconds).AddTicks((long)(_clock.RealTimeAsDouble * TimeSpan.TicksPerSecond));
}
