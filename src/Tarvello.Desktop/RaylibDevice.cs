using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Input;
using Tarvello.Desktop.Rendering;

namespace Tarvello.Desktop;

/// <summary>
/// The window's devices for the host loop: Raylib's keyboard and pointer feeds, the window size as the world's screen
/// size, the scene renderer, screenshots, and <c>EndDrawing</c> as the present (which also waits for the target frame
/// rate and polls the window's events). A renderer that throws is logged (the first few times) and the game goes on.
/// </summary>
public sealed class RaylibDevice : IHostDevice
{
    private const int LOGGED_DRAW_FAILURES = 3;

    private readonly ISceneRenderer _renderer;
    private readonly RenderToolkit _kit;
    private readonly RaylibPointerFeed _pointer;
    private int _drawFailures;

    public RaylibDevice(ISceneRenderer renderer, RenderToolkit kit, RaylibPointerFeed pointer)
    {
        _renderer = renderer;
        _kit = kit;
        _pointer = pointer;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void PollInput(GameSession session)
    {
        RaylibInput.FeedKeyboard(session.Keyboard);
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
    }

    public void Present() => Raylib.EndDrawing();
}
