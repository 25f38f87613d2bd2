using Raylib_cs;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Clears the frame to a colour, and its depth, with the stencil cleared alongside. The window's depth buffer keeps
/// the stencil in the same 32-bit word as each pixel's depth, so clearing the depth alone (what Raylib's
/// <c>ClearBackground</c> does) makes the software rasteriser read, mask and write back every word of it: at
/// 1920×1080 that loop was its busiest code. Cleared together they are one plain fill. Nothing here draws with the
/// stencil. Where Raylib's own <c>glClear</c> cannot be reached, Raylib's clear is used.
/// </summary>
public static class FrameClear
{
    private const uint ALL_BUFFERS = RaylibGl.COLOR_BUFFER_BIT | RaylibGl.DEPTH_BUFFER_BIT | RaylibGl.STENCIL_BUFFER_BIT;

    public const string ONE_CALL = "render: each frame clears its colour, depth and stencil in one call";
    public const string RAYLIB_CLEAR = "render: each frame clears its colour and depth through Raylib";

    /// <summary>How frames are cleared in this window, for the log.</summary>
    public static string Describe() => RaylibGl.IsAvailable ? ONE_CALL : RAYLIB_CLEAR;

    public static void Clear(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!RaylibGl.TryClear(ALL_BUFFERS))
        {
            Raylib.ClearBackground(color);
        }
    }
}
