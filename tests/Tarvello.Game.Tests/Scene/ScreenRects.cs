using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

/// <summary>
/// Where things show on the window through the scene's rendering camera, worked out here as the host draws them: a
/// world point by the camera's perspective, a world label as its bold text centred on its anchor with its outline,
/// a bar centred on its anchor, a shape as the box around its corners.
/// </summary>
internal static class ScreenRects
{
    public static Vector2? Point(GameScenario scene, Vector3 world)
    {
        Camera camera = scene.Objects.Cam.vxCamera!;
        Vector2 screen = scene.World.ScreenSize;
        Vector3 local = Vector3.Transform(world - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z <= camera.Near)
        {
            return null;
        }

        float t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = local.X / local.Z / (t * screen.X / screen.Y);
        float y = local.Y / local.Z / t;
        return new Vector2((x + 1f) * 0.5f * screen.X, (1f - y) * 0.5f * screen.Y);
    }

    public static Rect? Label(GameScenario scene, WorldLabel label)
    {
        if (Point(scene, label.WorldPosition) is not Vector2 p)
        {
            return null;
        }

        float w = scene.World.Services.TextFaces!.Bold.Width(label.Text, label.Size);
        float o = label.OutlineWidth;
        return new Rect(p.X - (w * 0.5f) - o, p.Y - (label.Size * 0.5f) - o, w + (2f * o), label.Size + (2f * o));
    }

    public static Rect? Bar(GameScenario scene, WorldBar bar) =>
        Point(scene, bar.WorldPosition) is Vector2 p ? new Rect(p.X - (bar.Width * 0.5f), p.Y - (bar.Height * 0.5f), bar.Width, bar.Height) : null;

    /// <summary>The box around every corner of the shapes under <paramref name="root"/> that shows in front of the camera.</summary>
    public static Rect? Shapes(GameScenario scene, GameObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 corner in ViewsTests.Corners(root))
        {
            if (Point(scene, corner) is Vector2 p)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    /// <summary>What the HUD draws, but the joystick and a screen laid over all of it.</summary>
    public static List<(string Path, Rect Rect)> Hud(GameScenario scene)
    {
        var items = new List<UiDrawItem>();
        scene.World.Canvases.CollectDrawList(items);
        Vector2 screen = scene.World.ScreenSize;
        return
        [
            .. items
                .Where(i => i.Kind != UiDrawKind.Joystick && i.Source.Transform.GetPath().StartsWith("Canvas/Hud/", StringComparison.Ordinal))
                .Where(i => !(i.ScreenRect.Width >= screen.X * 0.9f && i.ScreenRect.Height >= screen.Y * 0.9f))
                .Select(i => (i.Source.Transform.GetPath(), i.ScreenRect)),
        ];
    }

    public static bool Apart(Rect a, Rect b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
}
