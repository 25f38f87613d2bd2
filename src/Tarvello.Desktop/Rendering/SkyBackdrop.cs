using System.Numerics;
using Raylib_cs;
using EngineColor = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the camera's clear colour at the horizon (where the fog fades the far sea into the
/// same colour, so sea and sky meet without a seam), deepening towards <see cref="Zenith"/> at the top of the
/// screen. Drawn after clearing and before the 3D pass, opaque and so without blending. When the frame is cleared
/// to the world's floor (<see cref="FloorBackdrop"/>), the horizon colour also fills the rows between the horizon
/// and the far plane's edge on the floor.
/// </summary>
public static class SkyBackdrop
{
    /// <summary>How far the top of the sky leans from the horizon colour towards a deep blue.</summary>
    public const float DEPTH = 0.4f;

    private static readonly EngineColor DEEP_BLUE = new(0.16f, 0.42f, 0.86f);

    public static EngineColor Zenith(EngineColor horizon) => EngineColor.Lerp(horizon, DEEP_BLUE, DEPTH) with { A = 1f };

    /// <summary>
    /// The screen row of the horizon: where a far point straight ahead at the camera's height shows, clamped to
    /// the screen. A camera looking straight up or down has no horizon ahead: the whole screen counts as sky.
    /// </summary>
    public static float HorizonRow(in CameraView view)
    {
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return view.ScreenSize.Y;
        }

        Vector3 far = view.Position + (Vector3.Normalize(flat) * view.Far);
        return view.WorldToScreen(far, out Vector2 p, out _) ? Math.Clamp(p.Y, 0f, view.ScreenSize.Y) : view.ScreenSize.Y;
    }

    /// <summary>
    /// Draws the sky; over a frame cleared to the floor's colour (an active <paramref name="floor"/>) it reaches on
    /// in the horizon colour down to where the floor meets the far plane, as the clear colour showed there before.
    /// </summary>
    public static void Draw(in CameraView view, EngineColor horizon, in FloorBackdrop floor)
    {
        float row = HorizonRow(view);
        float edge = floor.IsActive ? MathF.Ceiling(floor.EdgeRow) : 0f;
        if (row <= 0f && edge <= 0f)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        int width = (int)MathF.Ceiling(view.ScreenSize.X);
        int sky = (int)MathF.Ceiling(row);
        Color horizonColor = RaylibAxes.ToRaylib(horizon);
        if (sky > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, sky, RaylibAxes.ToRaylib(Zenith(horizon)), horizonColor);
        }

        if (edge > sky)
        {
            Raylib.DrawRectangle(0, sky, width, (int)edge - sky, horizonColor);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
