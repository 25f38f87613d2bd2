using Raylib_cs;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Clears the frame to a colour, and its depth, with the stencil cleared alongside. The window's depth buffer keeps
/// the stencil in the same 32-bit word as each pixel's depth, so clearing the depth alone (what Raylib's
/// <c>ClearBackground</c> does) makes the software rasteriser read, mask and write back every word of it: at
/// 1920×1080 that loop was its busiest code. Cleared together they are one plain fill. Nothing here draws with the
/// stencil. Where the system's <c>glClear</c> cannot be reached, Raylib's clear is used.
/// <see cref="Submit"/> hands the cleared frame to the driver before the shapes are sent.
/// </summary>
public static unsafe class FrameClear
{
    public const string ONE_CALL = "render: each frame clears its colour, depth and stencil in one call";
    public const string RAYLIB_CLEAR = "render: each frame clears its colour and depth through Raylib";

    private const uint COLOR_BUFFER_BIT = 0x4000;
    private const uint DEPTH_BUFFER_BIT = 0x0100;
    private const uint STENCIL_BUFFER_BIT = 0x0400;

    private static bool _looked;
    private static delegate* unmanaged<uint, void> _glClear;
    private static delegate* unmanaged<void> _glFlush;

    /// <summary>How frames are cleared in this window, for the log (looks the function up: call once the window is open).</summary>
    public static string Describe() => ClearFunction() != null ? ONE_CALL : RAYLIB_CLEAR;

    public static void Clear(Color color)
    {
        delegate* unmanaged<uint, void> glClear = ClearFunction();
        if (glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(COLOR_BUFFER_BIT | DEPTH_BUFFER_BIT | STENCIL_BUFFER_BIT);
    }

    /// <summary>
    /// Sends what the frame holds so far (the clear and the sky) to the driver now. A software rasteriser then fills
    /// those pixels on its own threads while the game is still sending the shapes, rather than after them, when the
    /// frame is presented (at 1920×1080 that took 5–10 % off a frame). Elsewhere it is one call a frame.
    /// </summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        ClearFunction();
        if (_glFlush != null)
        {
            _glFlush();
        }
    }

    private static delegate* unmanaged<uint, void> ClearFunction()
    {
        if (!_looked && Raylib.IsWindowReady())
        {
            _looked = true;
            _glClear = (delegate* unmanaged<uint, void>)SystemGl.Find("glClear");
            _glFlush = (delegate* unmanaged<void>)SystemGl.Find("glFlush");
        }

        return _glClear;
    }
}
