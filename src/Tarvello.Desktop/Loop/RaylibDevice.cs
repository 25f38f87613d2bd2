using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Input;
using Tarvello.Desktop.Rendering;
using Tarvello.Desktop.Session;
using Tarvello.Desktop.Window;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Loop;

/// <summary>
/// The window's devices for the host loop: Raylib's keyboard, pointer and gamepad feeds, the full-screen key (F11,
/// Alt+Enter: each press toggles once), the window's focus (losing it, or being minimised, pauses a played level), the window size as the
/// world's screen size, the scene renderer, screenshots, and <c>EndDrawing</c> as the present (which also waits for
/// the target frame rate and polls the window's events), and the photo key (F12, a gamepad's Back: <see cref="PhotoKey"/>).
/// While the session replays a recording, the keyboard, mouse, gamepad and focus do not reach it (the replay holds
/// its inputs); the full-screen and photo keys still work. A renderer that throws is logged (the first few times) and
/// the game goes on.
/// </summary>
public sealed class RaylibDevice : IHostDevice
{
    private const int LOGGED_DRAW_FAILURES = 3;

    private readonly ISceneRenderer _renderer;
    private readonly RenderToolkit _kit;
    private readonly RaylibPointerFeed _pointer;
    private readonly RaylibKeyboardFeed _keyboard;
    private readonly DesktopWindow? _window;
    private readonly FocusWatch _focus = new();
    private readonly GamepadFeed _gamepad = new();
    private readonly MemoryKeyboard _unused = new();
    private readonly MemoryPointer _unusedPointer = new();
    private PhotoKey? _photos;
    private int _drawFailures;

    public RaylibDevice(ISceneRenderer renderer, RenderToolkit kit, RaylibPointerFeed pointer, RaylibKeyboardFeed keyboard, DesktopWindow? window = null)
    {
        _renderer = renderer;
        _kit = kit;
        _pointer = pointer;
        _keyboard = keyboard;
        _window = window;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void PollInput(GameSession session)
    {
        _photos ??= new PhotoKey(session.Options.PhotoDir ?? session.Options.DataDir, session.Log);
        bool live = !session.IsReplay;
        int fullscreenPresses = _keyboard.Feed(live ? session.Keyboard : _unused);
        _photos.Request(_keyboard.Photos);
        if (_window is not null)
        {
            for (int i = 0; i < fullscreenPresses; i++)
            {
                _window.ToggleFullscreen();
            }

            _window.Remember();
        }

        if (!live)
        {
            _unused.EndFrame();
            _pointer.Feed(_unusedPointer);
            return;
        }

        if (_focus.Lost(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
        {
            session.LoseFocus();
        }

        _gamepad.Apply(RaylibGamepad.Read(), session.VirtualStick, session.Keyboard);
        _photos.Request(_gamepad.Photos);
        if (!session.ScriptOwnsPointer)
        {
            _pointer.Feed(session.Pointer);
        }

        session.World.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Draw(GameSession session)
    {
        Raylib.BeginDrawing();
        try
        {
            _renderer.Draw(session.World, _kit);
        }
        catch (Exception e)
        {
            if (++_drawFailures <= LOGGED_DRAW_FAILURES)
            {
                session.Log.Error($"render: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }

        foreach (string path in session.PendingScreenshots)
        {
            ScreenCapture.Save(path, session.Log);
        }

        session.PendingScreenshots.Clear();
        _photos?.AfterDraw();
    }

    public void Present() => Raylib.EndDrawing();
}
