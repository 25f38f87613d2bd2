namespace Tarvello.Engine.Routines;

/// <summary>What a routine yields to pause: a number of game seconds, or of real seconds.</summary>
public sealed class Wait
{
    private Wait(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    public bool RealTime { get; }

    /// <summary>Waits game seconds: scaled by the time scale, frozen while it is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);
}
