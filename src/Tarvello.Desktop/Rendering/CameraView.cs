using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Cameras;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The view of one frame in engine space: the camera's pose, vertical field of view, clipping distances and the
/// screen it is drawn on. It projects points to screen pixels (origin top-left, y down) and tells whether a
/// bounding sphere can be seen, with the same perspective the GPU is given (<see cref="RaylibProjection"/>), so
/// overlays, culling and the drawn scene agree.
/// </summary>
public readonly struct CameraView
{
    private readonly float _planeScaleX;
    private readonly float _planeScaleY;

    public CameraView(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, Vector2 screenSize)
    {
        Position = position;
        Rotation = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
        Up = Vector3.Transform(Vector3.UnitY, Rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        FieldOfView = float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, 1f, 179f) : 60f;
        Near = float.IsFinite(near) && near > 1e-3f ? near : 1e-3f;
        Far = float.IsFinite(far) && far > Near ? far : Near + 1000f;
        ScreenSize = screenSize.X >= 1f && screenSize.Y >= 1f && float.IsFinite(screenSize.X) && float.IsFinite(screenSize.Y)
            ? screenSize
            : Vector2.One;
        TanHalfY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        TanHalfX = TanHalfY * ScreenSize.X / ScreenSize.Y;
        _planeScaleX = 1f / MathF.Sqrt(1f + (TanHalfX * TanHalfX));
        _planeScaleY = 1f / MathF.Sqrt(1f + (TanHalfY * TanHalfY));
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    public Vector2 ScreenSize { get; }

    public float TanHalfY { get; }

    public float TanHalfX { get; }

    /// <summary>The view of a camera component on a screen of the given size.</summary>
    public static CameraView Of(Camera camera, Vector2 screenSize) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far, screenSize);

    /// <summary>A world point in camera coordinates: x right, y up, z the depth along the view.</summary>
    public Vector3 ToView(Vector3 world)
    {
        Vector3 d = world - Position;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Forward));
    }

    /// <summary>
    /// Where a world point shows on the screen, in pixels from the top-left corner, and its depth. False (and
    /// nothing to draw) when the point lies behind the camera or nearer than the near plane.
    /// </summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        Vector3 v = ToView(world);
        depth = v.Z;
        if (!(v.Z >= Near))
        {
            screen = default;
            return false;
        }

        float x = v.X / (v.Z * TanHalfX);
        float y = v.Y / (v.Z * TanHalfY);
        screen = new Vector2((x + 1f) * 0.5f * ScreenSize.X, (1f - y) * 0.5f * ScreenSize.Y);
        return true;
    }

    /// <summary>Screen pixels that one world unit covers at <paramref name="depth"/> (for world-sized overlays).</summary>
    public float PixelsPerUnit(float depth) => depth > 0f ? ScreenSize.Y / (2f * depth * TanHalfY) : 0f;

    /// <summary>False when a sphere lies wholly outside the view (beside, above, below, behind or beyond it).</summary>
    public bool IsSphereVisible(Vector3 center, float radius)
    {
        Vector3 v = ToView(center);
        if (v.Z + radius < Near || v.Z - radius > Far)
        {
            return false;
        }

        float sideX = v.Z * TanHalfX;
        float sideY = v.Z * TanHalfY;
        return (v.X - sideX) * _planeScaleX <= radius
            && (-v.X - sideX) * _planeScaleX <= radius
            && (v.Y - sideY) * _planeScaleY <= radius
            && (-v.Y - sideY) * _planeScaleY <= radius;
    }

    /// <summary>The camera as Raylib takes it (position, target, up in its frame).</summary>
    public Camera3D ToRaylibCamera() => RaylibAxes.Camera(Position, Rotation, FieldOfView);

    /// <summary>The perspective with this view's clipping distances, in Raylib's matrix layout.</summary>
    public Matrix4x4 RaylibProjection =>
        Raymath.MatrixPerspective(FieldOfView * Math.PI / 180.0, ScreenSize.X / (double)ScreenSize.Y, Near, Far);
}
