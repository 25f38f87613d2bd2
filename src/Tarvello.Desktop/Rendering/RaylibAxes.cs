using System.Numerics;
using Raylib_cs;
using EngineColor = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The one place where engine space becomes the renderer's space. The engine is left-handed with y up (+z is
/// forward, a heading turns +z towards +x); Raylib is right-handed with y up. The two differ by the mirror z → −z,
/// so positions flip z, rotations flip the x and y parts of their quaternion, and a world matrix W becomes
/// S·W·S with S = diag(1, 1, −1). The mirror is its own inverse: the same calls map back.
/// </summary>
public static class RaylibAxes
{
    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 FromRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A world matrix of the engine (System.Numerics row-vector convention, translation in M41..M43) mirrored into
    /// the renderer's frame, in the same convention: the layout of the instance buffer the lit shader reads.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>The same as <see cref="ToRaylib(in Matrix4x4)"/>, transposed into Raylib's own matrix convention
    /// (what <c>DrawMesh</c> and <c>DrawMeshInstanced</c> take).</summary>
    public static Matrix4x4 ToRaylibTransform(in Matrix4x4 m) => Matrix4x4.Transpose(ToRaylib(m));

    /// <summary>A perspective camera at an engine pose looking along the pose's forward (+z) with its up (+y).</summary>
    public static Camera3D Camera(Vector3 position, Quaternion rotation, float fovYDegrees)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        return LookAt(position, position + forward, up, fovYDegrees);
    }

    /// <summary>A perspective camera at an engine position looking at an engine point.</summary>
    public static Camera3D LookAt(Vector3 position, Vector3 target, Vector3 up, float fovYDegrees) => new()
    {
        Position = ToRaylib(position),
        Target = ToRaylib(target),
        Up = ToRaylib(up),
        FovY = fovYDegrees,
        Projection = CameraProjection.Perspective,
    };

    public static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
