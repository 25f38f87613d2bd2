/*
 * Draws a frame in two stages: the shapes are queued between BeginScene and EndScene, then the
 * title, button and status line follow in screen coordinates. The camera object and panel are
 * looked up until found and then kept, while the shapes are gathered afresh on each call. The
 * shape list and the character buffer are reused between frames.
 */
using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Demo;

/// <summary>Draws the demo scene: its shapes through the instanced renderer, a title line, the button and a status line.</summary>
public sealed class DemoRenderer : ISceneRenderer
{
    public const string TITLE = "Cannon Deck — Пушки — Canons à bord";

    private readonly List<DemoShape> _shapes = new(256);
    private readonly char[] _line = new char[128];
    private GameObject? _camera;
    private DemoPanel? _panel;

    public void Draw(World world, RenderToolkit kit)
    {
        _camera ??= world.Find("Camera");
        _panel ??= world.FindObjectOfType<DemoPanel>();
        // Only the camera's position counts; the look-at point is fixed, so rotating the camera
        // object changes nothing.
        Vector3 eye = _camera?.Transform.Position ?? new Vector3(0f, 8f, -15f);
        kit.BeginScene(Frame.LookAt(eye, new Vector3(0f, 0.5f, 3f), Vector3.UnitY, 55f));
        _shapes.Clear();
        world.FindObjectsOfType(_shapes);
        foreach (DemoShape s in _shapes)
        {
            kit.Shapes.Add(s.Mesh, s.Transform.LocalToWorld, s.Color);
        }

        kit.EndScene();

        Vector2 screen = world.ScreenSize;
        float titleSize = 30f;
        float width = kit.Text.Measure(kit.Fonts.Bold, TITLE, titleSize).X;
        // Shrinks the title in proportion to its excess width: on a 540-wide screen the limit is
        // 496.8, so a measured 600 gives size 30 * 496.8 / 600 = 24.84.
        if (width > screen.X * 0.92f)
        {
            titleSize *= screen.X * 0.92f / width;
        }

        kit.Text.DrawCentered(kit.Fonts.Bold, TITLE, new Vector2(screen.X * 0.5f, 40f), titleSize, new Color(20, 40, 70, 255));
        if (_panel is not null)
        {
            (Vector2 min, Vector2 max) = _panel.ButtonRect;
            var rect = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            Raylib.DrawRectangleRounded(rect, 0.4f, 8, new Color(244, 162, 54, 255));
            kit.Text.DrawCentered(kit.Fonts.Bold, DemoPanel.BUTTON, (min + max) * 0.5f, (max.Y - min.Y) * 0.5f, Color.White);
        }

        // Only the returned length is drawn, because the buffer's tail can still hold characters
        // of an earlier, longer line.
        int length = Status(world, kit);
        kit.Text.Draw(kit.Fonts.Regular, _line.AsSpan(0, length), new Vector2(12f, screen.Y - 30f), 18f, new Color(20, 40, 70, 255));
    }

    public void Dispose()
    {
    }

    /// <summary>"frame N · S shapes · D draws · F fps · taps T", formatted without allocating.</summary>
    private int Status(World world, RenderToolkit kit)
    {
        Span<char> s = _line;
        int n = 0;
        n += Append(s[n..], "frame ");
        n += Number(s[n..], world.Clock.FrameCount);
        n += Append(s[n..], " • ");
        n += Number(s[n..], kit.Shapes.LastInstances);
        n += Append(s[n..], " shapes • ");
        n += Number(s[n..], kit.Shapes.LastDrawCalls);
        n += Append(s[n..], " draws • ");
        n += Number(s[n..], Raylib.GetFPS());
        n += Append(s[n..], " fps • taps ");
        n += Number(s[n..], _panel?.Taps ?? 0);
        return n;
    }

    /// <summary>
    /// Cuts text that does not fit, so a full buffer adds 0 instead of throwing.
    /// </summary>
    private static int Append(Span<char> into, string text)
    {
        int n = Math.Min(text.Length, into.Length);
        text.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>
    /// A number that does not fit is left out whole, since its cut digits would read as another
    /// value.
    /// </summary>
    private static int Number(Span<char> into, long value) =>
        value.TryFormat(into, out int written, default, System.Globalization.CultureInfo.InvariantCulture) ? written : 0;
}
