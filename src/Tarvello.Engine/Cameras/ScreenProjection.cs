using System.Numerics;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Engine.Cameras;

/// <summary>
/// Where the world shows on the screen through a camera: the same perspective the host draws the scene and the world
/// labels and bars with (pixels from the top-left corner, y down), so the game can lay out what floats over the
/// scene against the interface. A point behind the camera or nearer than its near plane has no place.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly float _tanHalfX;
    private readonly float _tanHalfY;
    private readonly float _near;

    public ScreenProjection(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, Vector2 screenSize)
    {
        Position = position;
        Quaternion r = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        Right = Vector3.Transform(Vector3.UnitX, r);
        Up = Vector3.Transform(Vector3.UnitY, r);
        Forward = Vector3.Transform(Vector3.UnitZ, r);
        ScreenSize = screenSize.X >= 1f && screenSize.Y >= 1f && float.IsFinite(screenSize.X) && float.IsFinite(screenSize.Y) ? screenSize : Vector2.One;
        float fov = float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, 1f, 179f) : 60f;
        _tanHalfY = MathF.Tan(fov * MathF.PI / 360f);
        _tanHalfX = _tanHalfY * ScreenSize.X / ScreenSize.Y;
        _near = float.IsFinite(near) && near > 1e-3f ? near : 1e-3f;
    }

    public Vector3 Position { get; }

    /// <summary>The camera's right, up and forward directions in the world.</summary>
    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public Vector2 ScreenSize { get; }

    /// <summary>The view of <paramref name="camera"/> as it is now, on a screen of <paramref name="screenSize"/> pixels.</summary>
    public static ScreenProjection Of(Camera camera, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ScreenProjection(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, screenSize);
    }

    /// <summary>Where <paramref name="world"/> shows, in pixels, and its depth along the view; false when it is behind the camera.</summary>
    public bool ToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        Vector3 d = world - Position;
        depth = Vector3.Dot(d, Forward);
        if (!(depth >= _near))
        {
            screen = default;
            return false;
        }

        float x = Vector3.Dot(d, Right) / (depth * _tanHalfX);
        float y = Vector3.Dot(d, Up) / (depth * _tanHalfY);
        screen = new Vector2((x + 1f) * 0.5f * ScreenSize.X, (1f - y) * 0.5f * ScreenSize.Y);
        return true;
    }

    /// <summary>Screen pixels one world unit covers at <paramref name="depth"/>.</summary>
    public float PixelsPerUnit(float depth) => depth > 0f ? ScreenSize.Y / (2f * depth * _tanHalfY) : 0f;

    /// <summary>
    /// The world move, at <paramref name="depth"/>, that shifts a point's place on the screen by <paramref name="pixels"/>
    /// (x right, y down): a move in the plane facing the camera, so the depth stays.
    /// </summary>
    public Vector3 ShiftFor(Vector2 pixels, float depth)
    {
        float ppu = PixelsPerUnit(depth);
        return ppu > 0f ? ((Right * pixels.X) - (Up * pixels.Y)) / ppu : Vector3.Zero;
    }

    /// <summary>
    /// The screen rectangle around every corner of the unit boxes <paramref name="boxes"/> (world matrices of unit
    /// cubes centred on their origin) that lies in front of the camera; null when none does.
    /// </summary>
    public Rect? Around(ReadOnlySpan<Matrix4x4> boxes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Matrix4x4 m in boxes)
        {
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                if (ToScreen(Vector3.Transform(corner, m), out Vector2 p, out _))
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }
}
