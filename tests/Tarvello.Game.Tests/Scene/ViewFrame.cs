using System.Numerics;
using Tarvello.Engine.Cameras;

namespace Tarvello.Tests.Scene;

/// <summary>Whether world points fall inside a virtual camera's view on the portrait window.</summary>
internal static class ViewFrame
{
    public const float PORTRAIT_ASPECT = 540f / 1000f;

    /// <summary>Screen position of <paramref name="point"/> from -1 to 1 on both axes (y up); null when it is behind the camera.</summary>
    public static Vector2? Project(VirtualCamera view, Vector3 point) => Project(view, point, PORTRAIT_ASPECT);

    /// <summary>The same on a window of width / height <paramref name="aspect"/>.</summary>
    public static Vector2? Project(VirtualCamera view, Vector3 point, float aspect)
    {
        Vector3 local = Vector3.Transform(point - view.Transform.Position, Quaternion.Inverse(view.Transform.Rotation));
        if (local.Z <= 0.01f)
        {
            return null;
        }

        float t = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        return new Vector2(local.X / local.Z / (t * aspect), local.Y / local.Z / t);
    }

    public static bool Sees(VirtualCamera view, Vector3 point, float margin = 0.95f) =>
        Project(view, point) is Vector2 p && MathF.Abs(p.X) <= margin && MathF.Abs(p.Y) <= margin;
}
