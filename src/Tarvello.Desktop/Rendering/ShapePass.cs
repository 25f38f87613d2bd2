using System.Numerics;
using Tarvello.Engine.Rendering;
using EngineColor = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Turns the frame's shape renderers into instances of their unit mesh: the world matrix mirrored into the
/// renderer's frame, the material's colour (times the average of its picture) and emission, and its unlit flag.
/// Shapes whose bounding sphere lies outside the view are left out. A capsule stretched beyond its width becomes
/// a cylinder between two end spheres, so its ends stay round. Small round shapes and small planes take the coarse
/// meshes (<see cref="MeshDetail"/>); a floor plane takes <see cref="PrimitiveMesh.Floor"/>. A shape with a spin is drawn as it stands at the frame's game time
/// (<see cref="ShapeRenderer.PoseAt"/>). Allocates nothing.
/// </summary>
public sealed class ShapePass
{
    /// <summary>Half the diagonal of the unit cube: the bounding radius of every unit shape.</summary>
    private const float UNIT_RADIUS = 0.8660254f;

    // A quarter turn round y: it swaps a unit plane's x and z.
    private static readonly Matrix4x4 QUARTER_TURN = Matrix4x4.CreateRotationY(MathF.PI / 2f);

    /// <summary>The colour of shapes without a material.</summary>
    public static readonly EngineColor FALLBACK_COLOR = new(0.8f, 0.8f, 0.8f);

    private readonly TextureAverages _averages;

    public ShapePass(TextureAverages averages)
    {
        _averages = averages;
    }

    /// <summary>Shapes left out by the last <see cref="Collect"/> because they were out of view.</summary>
    public int Culled { get; private set; }

    /// <summary>Adds the shapes as they stand at game time <paramref name="time"/> (the world clock's time).</summary>
    public void Collect(ReadOnlySpan<ShapeRenderer> shapes, in CameraView view, InstanceSet into, float time)
    {
        int culled = 0;
        foreach (ShapeRenderer shape in shapes)
        {
            if (!Add(shape, view, into, time))
            {
                culled++;
            }
        }

        Culled = culled;
    }

    /// <summary>The base colour and emission (with the unlit flag) of a material, as the lit shader takes them.</summary>
    public Vector4 BaseColor(Material? material)
    {
        if (material is null)
        {
            return RaylibAxes.ToVector(FALLBACK_COLOR);
        }

        Vector4 color = RaylibAxes.ToVector(material.Color);
        return material.Texture is null ? color : color * _averages.Of(material.Texture);
    }

    public static Vector4 Emission(Material? material)
    {
        if (material is null)
        {
            return Vector4.Zero;
        }

        EngineColor e = material.EmissionColor;
        return new Vector4(MathF.Max(e.R, 0f), MathF.Max(e.G, 0f), MathF.Max(e.B, 0f), material.Unlit ? 1f : 0f);
    }

    /// <summary>Adds one shape; false when it is out of view.</summary>
    private bool Add(ShapeRenderer shape, in CameraView view, InstanceSet into, float time)
    {
        // The shape's frame without its size: local rotation and offset, then the object's pose.
        shape.PoseAt(time, out Quaternion rotation, out Vector3 offset, out Material? material);
        Matrix4x4 frame = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * shape.Transform.LocalToWorld;
        Vector3 size = shape.Size;
        Matrix4x4 world = Matrix4x4.CreateScale(size) * frame;
        var center = new Vector3(world.M41, world.M42, world.M43);
        float radius = UNIT_RADIUS * MathF.Max(AxisLength(world.M11, world.M12, world.M13), MathF.Max(AxisLength(world.M21, world.M22, world.M23), AxisLength(world.M31, world.M32, world.M33)));
        if (!view.IsSphereVisible(center, radius))
        {
            return false;
        }

        Vector4 color = BaseColor(material);
        Vector4 emission = Emission(material);
        PrimitiveMesh mesh = MeshOf(shape.Shape);
        float cap = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z));
        float length = MathF.Abs(size.Y);
        if (shape.Shape == PrimitiveShape.Capsule && length > cap * 1.01f)
        {
            // Round ends of the shape's width, joined by a cylinder over the rest of its length.
            float middle = length - cap;
            float end = middle * 0.5f * MathF.Sign(size.Y);
            Matrix4x4 body = Matrix4x4.CreateScale(size.X, middle * MathF.Sign(size.Y), size.Z) * frame;
            Matrix4x4 top = Matrix4x4.CreateScale(size.X, cap, size.Z) * Matrix4x4.CreateTranslation(0f, end, 0f) * frame;
            Matrix4x4 bottom = Matrix4x4.CreateScale(size.X, cap, size.Z) * Matrix4x4.CreateTranslation(0f, -end, 0f) * frame;
            PrimitiveMesh ends = MeshDetail.For(PrimitiveMesh.Sphere, top, center, radius, view);
            into.Add(MeshDetail.For(PrimitiveMesh.Cylinder, body, center, radius, view), RaylibAxes.ToRaylib(body), color, emission);
            into.Add(ends, RaylibAxes.ToRaylib(top), color, emission);
            into.Add(ends, RaylibAxes.ToRaylib(bottom), color, emission);
            return true;
        }

        // The world's floor goes in a batch of its own: the renderer may fill the frame with it instead (FloorBackdrop).
        PrimitiveMesh drawn = shape.IsFloor && shape.Shape == PrimitiveShape.Plane ? PrimitiveMesh.Floor : MeshDetail.For(mesh, world, center, radius, view);
        if ((drawn is PrimitiveMesh.PlaneStrip or PrimitiveMesh.PlaneHalf) && MeshDetail.RunsAlongX(world))
        {
            // The long plane's mesh runs along its own z: a quarter turn first lays it along the shape's x.
            world = QUARTER_TURN * world;
        }

        into.Add(drawn, RaylibAxes.ToRaylib(world), color, emission);
        return true;
    }

    /// <summary>
    /// The mesh of an engine shape: the first eight share their number with their mesh, the open box comes after
    /// the renderer's own meshes.
    /// </summary>
    public static PrimitiveMesh MeshOf(PrimitiveShape shape) => shape == PrimitiveShape.OpenBox ? PrimitiveMesh.OpenBox : (PrimitiveMesh)shape;

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt((x * x) + (y * y) + (z * z));
}
