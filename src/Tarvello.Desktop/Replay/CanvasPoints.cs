using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// Pointer positions as a replay keeps them: canvas units of the world's first canvas (y up from the bottom-left),
/// rounded to a hundredth of a unit. Live and replayed runs both hand the world the screen point of the rounded
/// canvas point, so both see the very same floats. Without a canvas the screen point is kept as it is, rounded alike.
/// </summary>
public static class CanvasPoints
{
    public static Vector2 ToCanvas(World world, Vector2 screen)
    {
        IReadOnlyList<Canvas> canvases = world.Canvases.Canvases;
        Vector2 c = canvases.Count > 0 ? canvases[0].ScreenToCanvas(screen) : screen;
        return new Vector2(Round(c.X), Round(c.Y));
    }

    public static Vector2 ToScreen(World world, Vector2 canvasPoint)
    {
        IReadOnlyList<Canvas> canvases = world.Canvases.Canvases;
        return canvases.Count > 0 ? canvases[0].CanvasToScreen(canvasPoint) : canvasPoint;
    }

    private static float Round(float v) => float.IsFinite(v) ? MathF.Round(v * 100f) / 100f : 0f;
}
