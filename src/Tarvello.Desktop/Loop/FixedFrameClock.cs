namespace Tarvello.Desktop.Loop;

/// <summary>A time source in which every rendered frame lasts the same time: the headless host's, and tests'.</summary>
public sealed class FixedFrameClock : IFrameClock
{
    public FixedFrameClock(double frameSeconds)
    {
        FrameSeconds = frameSeconds;
    }

    public double FrameSeconds { get; }

    public double NextFrame() => FrameSeconds;
}
