namespace Tarvello.Engine.Core;

/// <summary>
/// The clocks of one world. The host advances it once per frame with the real time that passed;
/// game time and frame time follow the time scale (0 freezes both), real time never does.
/// Times are kept in double precision so that long runs keep their resolution.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>The longest real step one frame may take; a slower frame is clamped so that nothing jumps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Game time in seconds since the world started, scaled by <see cref="TimeScale"/>.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real time in seconds since the world started.</summary>
    public double RealTimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public float RealTime => (float)RealTimeAsDouble;

    /// <summary>Game seconds of the current frame (real step times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames advanced so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scale of game time against real time; never negative. A change applies from the next frame on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        realSeconds = MathF.Min(realSeconds, MaximumDeltaTime);
        RealDeltaTime = realSeconds;
        DeltaTime = realSeconds * _timeScale;
        RealTimeAsDouble += realSeconds;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
