using Raylib_cs;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Diagnostics;
using Tarvello.Desktop.Input;
using Tarvello.Desktop.Native;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Rendering;
using Tarvello.Desktop.Session;
using Tarvello.Desktop.Window;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Loop;

/// <summary>
/// Runs a session in a Raylib window titled "Cannon Deck": resizable, portrait, 90 % of the monitor's usable height
/// on a first run and where it was left after that (<see cref="DesktopWindow"/>, <c>window.json</c> in the data
/// folder), 60 frames a second (free running with --bench, or --fps N), no multisampling. F11 and Alt+Enter toggle
/// full screen. Esc does not close the window (it is the game's back key); its close button ends the run cleanly. The game advances in fixed steps of 1/60 s of real time (<see cref="HostLoop"/>), whatever the frame
/// rate. Each frame every mouse press and release since the last one reaches the pointer (unless a scripted tap holds
/// it), every key press and release reaches the engine keyboard, and the window size becomes <c>World.ScreenSize</c>.
/// Sound goes through Raylib when a device opens, and is silent otherwise. The run records itself into the data
/// folder's replays/ (see <see cref="GameSession"/>), and an exception that escapes a step ends it with a crash report
/// (<see cref="CrashReport"/>).
/// </summary>
public sealed class WindowHost : IGameHost
{
    public const string TITLE = "Cannon Deck";
    public const int DEFAULT_FPS = 60;

    private readonly Func<ISceneRenderer> _createRenderer;
    private readonly InstancingMode _instancing;

    public WindowHost(Func<ISceneRenderer> createRenderer, InstancingMode instancing = InstancingMode.Attribute)
    {
        _createRenderer = createRenderer;
        _instancing = instancing;
    }

    /// <summary>The frame rate the window is held to: --fps when given, free running (0) with --bench, else 60.</summary>
    public static int TargetFps(HostOptions options) => options.Fps ?? (options.Bench ? 0 : DEFAULT_FPS);

    public int Run(SessionSetup setup)
    {
        HostOptions o = setup.Options;
        // The sounds are made on a worker while the window opens and the scene is built, not before the first frame.
        StartupSteps? startup = o.Bench ? new StartupSteps() : null;
        startup?.End("host started");
        // Whether a window can be opened is asked first, and answered while the rest that needs no window starts.
        Task<(DisplayProbe? Probe, string Reason)> probing = DisplayProbe.OpenInBackground();
        var clips = new AudioClipLibrary();
        _ = GameSounds.RegisterInBackground(clips);
        IAudioDevice? audio = null;
        using var network = new SystemNetwork();
        // Raylib's warnings (GLFW's too) only for --verbose: a normal run prints nothing but errors.
        Raylib.SetTraceLogLevel(o.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // GLFW's functions that placing the window and its event callbacks use are found in Raylib's library meanwhile.
        RaylibFunctions.Prefetch([.. MonitorAreas.FUNCTIONS, .. WindowEvents.FUNCTIONS]);
        FontSet.BeginBuilding();
        SessionWorker building;
        (DisplayProbe? display, string reason) = probing.Result;
        using (display)
        {
            if (display is null)
            {
                Console.Error.WriteLine($"Cannot open a window: {reason}. Run with --headless to play without a window.");
                return 1;
            }

            // The sound device and the session need no window: a worker opens the one and builds the other while
            // the window opens.
            building = SessionWorker.Start(setup, () => RaylibAudioDevice.Open(clips, setup.LogSink, o.Verbose), clips, network);
            // Hidden until it has its place: the monitor it opens on is known only once it exists.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            startup?.End("window asked");
            Raylib.InitWindow(o.WindowWidth, o.WindowHeight, TITLE);
        }

        try
        {
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Cannot open a window: the graphics driver refused it. Run with --headless to play without a window.");
                return 1;
            }

            startup?.End("window open");
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(TargetFps(o));
            GameSession session = building.Wait();
            audio = building.Audio;
            // The clips whose sounds were made while the scene was built are loaded now, not at their first play.
            (audio as RaylibAudioDevice)?.Preload(clips);

            startup?.End("scene built");
            if (session.Timings is FrameTimings timings)
            {
                timings.HasRender = true;
                timings.Startup = startup;
            }

            var window = new DesktopWindow(o, session.Log);
            WindowIcon.Set(GameSession.ContentFolder, session.Log);
            window.Place();
            // Disposed before the window closes: Raylib's own event callbacks are put back while GLFW still has the window.
            using IWindowEvents events = WindowEvents.Open(session.Log);
            startup?.End("window placed");
            using RenderToolkit kit = RenderToolkit.Load(session.Log, _instancing);
            startup?.End("render kit loaded (fonts and meshes)");
            using ISceneRenderer renderer = _createRenderer();
            var device = new RaylibDevice(renderer, kit, new RaylibPointerFeed(events), new RaylibKeyboardFeed(events), window);
            var loop = new HostLoop(session, new StopwatchFrameClock(), device, session.StepSeconds, HostLoop.MAX_CATCH_UP_STEPS);
            try
            {
                loop.Run();
            }
            catch (Exception e)
            {
                window.Save();
                return CrashReport.Handle(setup, session, e, DateTime.UtcNow);
            }

            if (loop.DroppedSeconds > 0)
            {
                session.Log.Info(FormattableString.Invariant($"loop: {loop.DroppedSeconds:F2} s of stalls dropped beyond {HostLoop.MAX_CATCH_UP_STEPS} catch-up steps a frame"));
            }

            if (o.Screenshot is string path)
            {
                // One more draw of the final state, captured before it is presented.
                Raylib.BeginDrawing();
                renderer.Draw(session.World, kit);
                ScreenCapture.Save(path, session.Log);
                Raylib.EndDrawing();
            }

            window.Save();
            session.Finish(Math.Round(loop.FramesPerSecond, 1));
            session.Timings?.Report(setup.Out);
            return session.ExitCode(setup.Out);
        }
        finally
        {
            // Also when the window failed to open or the build threw: the worker may still have opened the device.
            if (audio is null)
            {
                building.Join();
                audio = building.Audio;
            }

            if (audio is RaylibAudioDevice raylibAudio)
            {
                raylibAudio.Dispose();
                Raylib.CloseAudioDevice();
            }

            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }
    }
}
