using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Diagnostics;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;

namespace Tarvello.Desktop.Loop;

/// <summary>
/// Runs a session without a window or sound: the window's loop with the clock swapped for one in which every frame
/// lasts exactly --dt, one step of --dt a frame, and no input, drawing or presenting. So a run with the same options,
/// seed and script is the same run. Plays are recorded by a <see cref="MemoryAudioDevice"/>. Loop time (for the
/// script and --seconds) is frames × dt (a replay steps its recorded step length). An exception that escapes a
/// step ends the run with a crash report (<see cref="CrashReport"/>).
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    /// <summary>The session of the last run (tests read its world and log).</summary>
    public GameSession? Session { get; private set; }

    public int Run(SessionSetup setup)
    {
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        var session = new GameSession(setup, new MemoryAudioDevice(), clips);
        Session = session;
        if (setup.Options.Screenshot is not null)
        {
            session.Log.Info("--screenshot needs a window: no picture is written in a headless run");
        }

        double dt = session.StepSeconds;
        try
        {
            new HostLoop(session, new FixedFrameClock(dt), new HeadlessDevice(), dt, maxStepsPerFrame: 1).Run();
        }
        catch (Exception e)
        {
            return CrashReport.Handle(setup, session, e, DateTime.UtcNow);
        }

        session.Finish(fps: null);
        session.Timings?.Report(setup.Out);
        return session.ExitCode(setup.Out);
    }
}
