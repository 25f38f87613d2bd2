using Raylib_cs;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Diagnostics;
using Tarvello.Desktop.Input;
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
/// Sound goes through Raylib when a device opens, and is silent otherwise.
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
        using (DisplayProbe? probe = DisplayProbe.Open(out string reason))
        {
            if (probe is null)
            {
                Console.Error.WriteLine($"Cannot open a window: {reason}. Run with --headless to play without a window.");
                return 1;
            }

            // Raylib's warnings (GLFW's too) only for --verbose: a normal run prints nothing but errors.
            Raylib.SetTraceLogLevel(o.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
            // Hidden until it has its place: the monitor it opens on is known only once it exists.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            FontSet.BeginBuilding();
            Raylib.InitWindow(o.WindowWidth, o.WindowHeight, TITLE);
        }

        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window: the graphics driver refused it. Run with --headless to play without a window.");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps(o));

        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        IAudioDevice audio = RaylibAudioDevice.Open(clips, setup.LogSink, o.Verbose);
        var network = new SystemNetwork();
        try
        {
            var session = new GameSession(setup, audio, clips, network);

            if (session.Timings is FrameTimings timings)
            {
                timings.HasRender = true;
            }

            var window = new DesktopWindow(o, session.Log);
            window.Place();
            // Disposed before the window closes: Raylib's own event callbacks are put back while GLFW still has the window.
            using IWindowEvents events = WindowEvents.Open(session.Log);
            using RenderToolkit kit = RenderToolkit.Load(session.Log, _instancing);
            using ISceneRenderer renderer = _createRenderer();
            var device = new RaylibDevice(renderer, kit, new RaylibPointerFeed(events), new RaylibKeyboardFeed(events), window);
            var loop = new HostLoop(session, new StopwatchFrameClock(), device, HostLoop.WINDOW_STEP, HostLoop.MAX_CATCH_UP_STEPS);
            loop.Run();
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
        }
        finally
        {
            network.Dispose();
            if (audio is RaylibAudioDevice raylibAudio)
            {
                raylibAudio.Dispose();
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        return 0;
    }
}
