namespace Tarvello.Tests.Services;

/// <summary>A wall clock that says what the test sets, so launch days and timestamps never depend on the machine.</summary>
internal sealed class FixedClock : TimeProvider
{
    public FixedClock(DateTimeOffset now) => Now = now;

    public FixedClock(int year, int month, int day, int hour = 12)
        : this(new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.Zero))
    {
    }

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;
}
