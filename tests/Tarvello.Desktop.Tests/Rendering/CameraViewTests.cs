/*
 * Checks the arithmetic of CameraView: turning world points into window pixels, culling spheres,
 * and replacing unusable camera values. The engine's camera looks along +z with +x to the right,
 * while Raylib's axes are mirrored. One test therefore sends the same points through Raylib's own
 * matrices and compares the pixels, so that culling and labels on the CPU side cannot drift from
 * what is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    private static readonly Vector2 SCREEN = new(540, 1000);

    [Fact]
    public void A_point_in_front_lands_inside_the_window_and_a_point_behind_is_culled()
    {
        // The camera stands at z = -10, so a point at z = 10 with the same x and y is 20 units
        // ahead and lands in the middle of the window, at (270, 500).
        var view = new CameraView(new Vector3(0f, 5f, -10f), Quaternion.Identity, 60f, 0.3f, 1000f, SCREEN);

        Assert.True(view.WorldToScreen(new Vector3(0f, 5f, 10f), out Vector2 centre, out float depth));
        AssertClose(new Vector2(270f, 500f), centre);
        Assert.Equal(20f, depth, 4);

        // Engine +x shows to the right, +y above.
        Assert.True(view.WorldToScreen(new Vector3(2f, 7f, 10f), out Vector2 upRight, out _));
        Assert.InRange(upRight.X, 271f, 540f);
        Assert.InRange(upRight.Y, 0f, 499f);

        Assert.False(view.WorldToScreen(new Vector3(0f, 5f, -20f), out _, out float behind));
        // Depth is set even for a refused point and keeps its sign: -20 - (-10) = -10.
        Assert.True(behind < 0f);
        // This point is 0.1 units ahead, short of the near plane at 0.3.
        Assert.False(view.WorldToScreen(new Vector3(0f, 5f, -9.9f), out _, out _), "nearer than the near plane");

        // A unit-tall thing at depth 20 spans PixelsPerUnit(20) pixels.
        view.WorldToScreen(new Vector3(0f, 5.5f, 10f), out Vector2 top, out _);
        view.WorldToScreen(new Vector3(0f, 4.5f, 10f), out Vector2 bottom, out _);
        // Screen y grows downwards, so the lower point has the larger value and the difference is
        // positive.
        Assert.Equal(view.PixelsPerUnit(20f), bottom.Y - top.Y, 3);
    }

    /// <summary>
    /// With no rotation a wrong sign or order of angles would not show, so the other cases turn the
    /// camera, the last about all three axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 90f, 0f)]
    [InlineData(-10f, 200f, 5f)]
    public void Projection_agrees_with_the_matrices_given_to_the_gpu(float pitch, float heading, float roll)
    {
        Quaternion rotation = Angles.ToQuaternion(pitch, heading, roll);
        var position = new Vector3(-18f, 13f, 2f);
        var view = new CameraView(position, rotation, 58f, 0.3f, 1600f, SCREEN);
        Camera3D camera = view.ToRaylibCamera();
        Matrix4x4 lookAt = Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        Matrix4x4 projection = view.RaylibProjection;
        // The test points are built from the camera's own axes, so they stay in front of it
        // whatever the rotation.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        foreach (Vector3 p in new[] { position + (forward * 10f), position + (forward * 30f) + (right * 4f) - (up * 6f), position + (forward * 5f) - (right * 2f) + up })
        {
            Assert.True(view.WorldToScreen(p, out Vector2 screen, out _));

            // What the GPU does with the mirrored point: Raylib's matrices act on column vectors.
            Vector4 clip = Vector4.Transform(Vector4.Transform(new Vector4(RaylibAxes.ToRaylib(p), 1f), Matrix4x4.Transpose(lookAt)), Matrix4x4.Transpose(projection));
            // Dividing by w gives coordinates from -1 to 1 across the window.
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            // Clip space has y upwards and the window downwards, hence 1 - y: y = 1 gives row 0,
            // and (0, 0) gives (270, 500).
            var gpu = new Vector2((ndc.X + 1f) * 0.5f * SCREEN.X, (1f - ndc.Y) * 0.5f * SCREEN.Y);
            // A twentieth of a pixel leaves room for float rounding along the two different
            // routes.
            AssertClose(gpu, screen, 0.05f);
        }
    }

    [Fact]
    public void Spheres_outside_the_view_are_culled_and_those_touching_it_are_kept()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, SCREEN);
        // Half the width of the view at depth 20. A sphere of radius 1 centred 0.5 units past it
        // still reaches in, while one 3 units past does not.
        float edgeX = 20f * view.TanHalfX;
        Assert.True(view.IsSphereVisible(new Vector3(0f, 0f, 20f), 1f));
        Assert.False(view.IsSphereVisible(new Vector3(edgeX + 3f, 0f, 20f), 1f), "beside the view");
        Assert.True(view.IsSphereVisible(new Vector3(edgeX + 0.5f, 0f, 20f), 1f), "its edge reaches into the view");
        Assert.False(view.IsSphereVisible(new Vector3(0f, 30f, 20f), 1f), "above the view");
        Assert.False(view.IsSphereVisible(new Vector3(0f, 0f, -5f), 1f), "behind the camera");
        // The centre is 5 units behind, but a radius of 10 reaches 5 units in front.
        Assert.True(view.IsSphereVisible(new Vector3(0f, 0f, -5f), 10f), "around the camera");
        // Its nearest point is at 140, still past the far plane at 100.
        Assert.False(view.IsSphereVisible(new Vector3(0f, 0f, 150f), 10f), "beyond the far plane");
    }

    [Fact]
    public void Bad_camera_values_fall_back_to_a_usable_view()
    {
        // A default quaternion is all zeros, not the identity, and so gives no direction by
        // itself. The other values are bad too: a field of view that is no number, a negative near
        // plane, a far plane at 0 and a window without size.
        var view = new CameraView(Vector3.Zero, default, float.NaN, -1f, 0f, Vector2.Zero);
        Assert.Equal(60f, view.FieldOfView);
        Assert.True(view.Near > 0f && view.Far > view.Near);
        // Accepting a point on +z shows that the zero rotation ends up looking the default way.
        Assert.True(view.WorldToScreen(new Vector3(0f, 0f, 5f), out Vector2 p, out _));
        // A window of zero by zero could put 0 / 0 into the aspect ratio, and NaN would spread to
        // the pixels.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    /// <summary>
    /// The tolerance is a distance in pixels over both axes. A NaN position fails too, since no
    /// comparison with NaN is true.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
