using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop;

/// <summary>
/// Runs a session in a Raylib window titled "Cannon Deck": resizable, portrait by default, 60 frames a second (free
/// running with --bench), no multisampling. Esc does not close the window; its close button ends the run cleanly.
/// Each frame the mouse becomes the pointer (unless a scripted tap holds it), keys reach the engine keyboard and the
/// window size becomes <c>World.ScreenSize</c>. Sound goes through Raylib when a device opens, and is silent otherwise.
/// </summary>
public sealed class WindowHost : IGameHost
{
    public const string TITLE = "Cannon Deck";

    private readonly Func<ISceneRenderer> _createRenderer;
    private readonly InstancingMode _instancing;

    public WindowHost(Func<ISceneRenderer> createRenderer, InstancingMode instancing = InstancingMode.Attribute)
    {
        _createRenderer = createRenderer;
        _instancing = instancing;
    }

    public int Run(SessionSetup setup)
    {
        HostOptions o = setup.Options;
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Cannot open a window: {reason}. Run with --headless to play without a window.");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.WindowWidth, o.WindowHeight, TITLE);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window: the graphics driver refused it. Run with --headless to play without a window.");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(o.Bench ? 0 : 60);

        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        IAudioDevice audio = OpenAudio(clips, setup.LogSink);
        var network = new SystemNetwork();
        try
        {
            var session = new GameSession(setup, audio, clips, network);
            if (audio is SilentAudioDevice)
            {
                session.Log.Info("audio: no sound device; playing silently");
            }

            using RenderToolkit kit = RenderToolkit.Load(session.Log, _instancing);
            using ISceneRenderer renderer = _createRenderer();
            double fps = Loop(session, kit, renderer);
            if (o.Screenshot is string path)
            {
                // One more draw of the final state, captured before it is presented.
                Raylib.BeginDrawing();
                renderer.Draw(session.World, kit);
                ScreenCapture.Save(path, session.Log);
                Raylib.EndDrawing();
            }

            session.Finish(fps);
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

    private static IAudioDevice OpenAudio(AudioClipLibrary clips, ILog? log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return new SilentAudioDevice();
        }

        var device = new RaylibAudioDevice();
        device.Preload(clips);
        log?.Info($"audio: sound device open, {clips.Count} clips loaded");
        return device;
    }

    /// <summary>Draws a frame; a renderer that throws is logged (the first few times) and the game goes on.</summary>
    private static void DrawGuarded(GameSession session, ISceneRenderer renderer, RenderToolkit kit, ref int failures)
    {
        try
        {
            renderer.Draw(session.World, kit);
        }
        catch (Exception e)
        {
            if (++failures <= 3)
            {
                session.Log.Error($"render: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>Runs frames until the session stops; returns the frames per second over the run.</summary>
    private static double Loop(GameSession session, RenderToolkit kit, ISceneRenderer renderer)
    {
        var clock = Stopwatch.StartNew();
        bool first = true;
        int drawFailures = 0;
        long frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            double loopTime = clock.Elapsed.TotalSeconds;
            if (session.ShouldStop(loopTime))
            {
                break;
            }

            session.BeginFrame(loopTime);
            if (session.QuitRequested)
            {
                break;
            }

            RaylibInput.FeedKeyboard(session.Keyboard);
            if (!session.ScriptOwnsPointer)
            {
                RaylibInput.FeedPointer(session.Pointer);
            }

            session.World.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            session.Step(Raylib.GetFrameTime());

            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            DrawGuarded(session, renderer, kit, ref drawFailures);
            if (session.PendingScreenshots.Count > 0)
            {
                foreach (string path in session.PendingScreenshots)
                {
                    ScreenCapture.Save(path, session.Log);
                }

                session.PendingScreenshots.Clear();
            }

            Raylib.EndDrawing();
            session.EndFrame(Stopwatch.GetTimestamp() - start);
            if (first && session.Timings is FrameTimings t)
            {
                t.HasRender = true;
                t.StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }

            first = false;
            frames++;
        }

        // Raylib's own counter only averages the frames it was asked about, so count here.
        double seconds = clock.Elapsed.TotalSeconds;
        return seconds > 0 ? Math.Round(frames / seconds, 1) : 0;
    }
}
