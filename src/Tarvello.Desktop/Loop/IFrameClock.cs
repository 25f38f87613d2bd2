namespace Tarvello.Desktop.Loop;

/// <summary>The time source of a <see cref="HostLoop"/>: how much real time each rendered frame stands for.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous call (the first call: since the loop was set up); read once per rendered frame.</summary>
    double NextFrame();
}
