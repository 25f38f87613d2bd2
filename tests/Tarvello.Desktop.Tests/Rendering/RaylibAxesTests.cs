/*
 * Checks the conversion between the engine's axes and Raylib's, which differ in the sign of z.
 * Converting a point and then transforming it must give the same as transforming it and then
 * converting it, for matrices and for rotations alike.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class RaylibAxesTests
{
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-80f, 200f, 45f)]
    public void Positions_rotations_and_matrices_convert_alike(float x, float y, float z)
    {
        Quaternion q = Angles.ToQuaternion(x, y, z);
        var t = new Vector3(1.5f, -2f, 3.25f);
        var s = new Vector3(2f, 1f, 0.5f);
        // Row vectors are multiplied from the left, so the scale works first, then the rotation,
        // then the translation.
        Matrix4x4 world = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(t);
        Matrix4x4 mirrored = RaylibAxes.ToRaylib(world);
        Quaternion rq = RaylibAxes.ToRaylib(q);
        foreach (Vector3 local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 0.2f) })
        {
            Vector3 engineWorld = Vector3.Transform(local, world);

            // The mirrored mesh point through the mirrored matrix lands on the mirrored world point.
            AssertClose(RaylibAxes.ToRaylib(engineWorld), Vector3.Transform(RaylibAxes.ToRaylib(local), mirrored));

            // And the mirrored rotation turns mirrored directions as the engine's turns the originals.
            AssertClose(RaylibAxes.ToRaylib(Vector3.Transform(local, q)), Vector3.Transform(RaylibAxes.ToRaylib(local), rq));
        }

        AssertClose(RaylibAxes.ToRaylib(t), new Vector3(mirrored.M41, mirrored.M42, mirrored.M43));
        // ToRaylibTransform takes the engine's matrix, not the mirrored one, and does both steps:
        // mirroring and transposing.
        Assert.Equal(Matrix4x4.Transpose(mirrored), RaylibAxes.ToRaylibTransform(world));
    }

    [Fact]
    public void A_heading_of_90_faces_plus_x_in_both_frames()
    {
        Quaternion heading = Angles.ToQuaternion(0f, 90f, 0f);
        // The engine's forward is +z and Raylib's is -z, but x is the same in both, so both must
        // arrive at +x.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, heading));
        AssertClose(Vector3.UnitX, Vector3.Transform(RaylibAxes.ToRaylib(Vector3.UnitZ), RaylibAxes.ToRaylib(heading)));
    }

    [Fact]
    public void A_camera_looks_along_its_forward()
    {
        var cam = RaylibAxes.Camera(new Vector3(0f, 5f, -10f), Quaternion.Identity, 60f);
        // z changes sign, so -10 becomes 10. The target lies one unit along the forward, which is
        // -z here: 10 - 1 = 9.
        AssertClose(new Vector3(0f, 5f, 10f), cam.Position);
        AssertClose(new Vector3(0f, 5f, 9f), cam.Target);
        AssertClose(Vector3.UnitY, cam.Up);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
