using System.Diagnostics;
using Tarvello.Desktop.Audio;
using Tarvello.Engine.Audio;

namespace Tarvello.Desktop;

/// <summary>
/// Runs a session without a window or sound: every frame lasts exactly --dt seconds of game and real time, so a
/// run with the same options, seed and script is the same run. Plays are recorded by a <see cref="MemoryAudioDevice"/>.
/// Loop time (for the script and --seconds) is frames × dt.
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

        double dt = setup.Options.Dt;
        long frame = 0;
        while (!session.ShouldStop(frame * dt))
        {
            session.BeginFrame(frame * dt);
            if (session.QuitRequested)
            {
                break;
            }

            if (session.PendingScreenshots.Count > 0)
            {
                foreach (string path in session.PendingScreenshots)
                {
                    session.Log.Info($"script: screenshot '{path}' skipped: screenshots need a window");
                }

                session.PendingScreenshots.Clear();
            }

            session.Step(setup.Options.Dt);
            session.EndFrame(0);
            if (frame == 0 && session.Timings is FrameTimings t)
            {
                t.StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }

            frame++;
        }

        session.Finish(fps: null);
        session.Timings?.Report(setup.Out);
        return 0;
    }
}
