using System.Diagnostics;
using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Loop;

/// <summary>
/// The frame loop of both hosts. Each rendered frame: read the clock, take device input, run as many fixed steps as
/// the time since the last frame holds, draw once and present. At most <see cref="MaxStepsPerFrame"/> steps run in
/// one frame; after a stall the time beyond them is dropped, so a slow frame is never followed by a spiral of ever
/// longer catch-up frames. A frame may run no step at all (a fast window): its input waits for the next step, which
/// takes all of it. The first frame always runs one step, so the first picture shows a started world.
/// <para>
/// Loop time, which scripts and --seconds count, is the time stepped so far (steps × step length). In the window the
/// clock is real time and the step 1/60 s, so play does not depend on the frame rate; headless the clock advances
/// --dt a frame and the step is --dt, so every frame is one step.
/// </para>
/// </summary>
public sealed class HostLoop
{
    /// <summary>The window's simulation step, in real seconds.</summary>
    public const double WINDOW_STEP = 1.0 / 60.0;

    /// <summary>The most steps one rendered frame catches up in the window.</summary>
    public const int MAX_CATCH_UP_STEPS = 5;

    // Slack for "one more whole step fits": the backlog is a sum of frame times.
    private const double EPSILON = 1e-9;

    private readonly GameSession _session;
    private readonly IFrameClock _clock;
    private readonly IHostDevice _device;
    private readonly float _step;
    private double _backlog;

    public HostLoop(GameSession session, IFrameClock clock, IHostDevice device, double stepSeconds, int maxStepsPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxStepsPerFrame);
        _session = session;
        _clock = clock;
        _device = device;
        StepSeconds = stepSeconds;
        _step = (float)stepSeconds;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public double StepSeconds { get; }

    public int MaxStepsPerFrame { get; }

    /// <summary>Frames drawn and presented.</summary>
    public long Frames { get; private set; }

    /// <summary>World steps run.</summary>
    public long Steps { get; private set; }

    /// <summary>The time stepped so far: what scripts and --seconds count.</summary>
    public double LoopTime => Steps * StepSeconds;

    /// <summary>The time the clock gave, stepped or not.</summary>
    public double ClockSeconds { get; private set; }

    /// <summary>Clock time dropped after stalls, beyond what <see cref="MaxStepsPerFrame"/> steps could catch up.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Frames per second of the clock over the run (0 before the first frame).</summary>
    public double FramesPerSecond => ClockSeconds > 0 ? Frames / ClockSeconds : 0;

    /// <summary>Runs frames until the window is closed or the session stops.</summary>
    public void Run()
    {
        while (!_device.CloseRequested && !_session.ShouldStop(Frames, LoopTime))
        {
            int steps = TakeSteps();
            _device.PollInput(_session);
            for (int i = 0; i < steps; i++)
            {
                if (_session.ShouldStop(Frames, LoopTime))
                {
                    return;
                }

                _session.BeginStep(LoopTime);
                if (_session.QuitRequested)
                {
                    return;
                }

                _session.Step(_step);
                Steps++;
            }

            long start = Stopwatch.GetTimestamp();
            _device.Draw(_session);
            _device.Present();
            Frames++;
            _session.EndFrame(Stopwatch.GetTimestamp() - start);
        }
    }

    /// <summary>Adds the clock's time to the backlog and takes from it the whole steps this frame runs.</summary>
    private int TakeSteps()
    {
        double elapsed = _clock.NextFrame();
        if (!double.IsFinite(elapsed) || elapsed < 0)
        {
            elapsed = 0;
        }

        ClockSeconds += elapsed;
        _backlog += elapsed;
        if (Frames == 0 && _backlog < StepSeconds)
        {
            _backlog = StepSeconds;
        }

        double whole = Math.Floor((_backlog + EPSILON) / StepSeconds);
        if (whole > MaxStepsPerFrame)
        {
            DroppedSeconds += (whole - MaxStepsPerFrame) * StepSeconds;
            _backlog -= (whole - MaxStepsPerFrame) * StepSeconds;
            whole = MaxStepsPerFrame;
        }

        _backlog = Math.Max(0, _backlog - (whole * StepSeconds));
        return (int)whole;
    }
}
