using System.Numerics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Chooses how fine a mesh a shape is drawn with. The software renderer spends its frame mostly on vertices, and a
/// heap of coins, cannonballs and smoke puffs is hundreds of small round shapes: a sphere or cylinder whose round
/// outline is less than <see cref="ROUND_PIXELS"/> across on the screen (a particle: <see cref="PARTICLE_PIXELS"/>)
/// is drawn with the coarse variant, where the difference does not show. A plane smaller than
/// <see cref="SMALL_PLANE"/> units is a single cell: its light is even and its fog hardly changes across it.
/// Below <see cref="TINY_PIXELS"/> a sphere takes the coarsest sphere, and a flat cylinder (no higher than
/// <see cref="FLAT_SHARE"/> of its width: a coin) becomes a flat disc, its rim then being under a pixel or two.
/// A large plane much longer than it is wide (a haze band out to the horizon) keeps the cells of its length and takes
/// fewer across it (<see cref="PrimitiveMesh.PlaneStrip"/>, <see cref="PrimitiveMesh.PlaneHalf"/>): its cells stay
/// no bigger than they are along its length, and the renderer bins and clips a quarter or half the triangles.
/// A shape that reaches the camera's plane keeps its full mesh.
/// </summary>
public static class MeshDetail
{
    public const float ROUND_PIXELS = 32f;
    public const float PARTICLE_PIXELS = 24f;
    public const float SMALL_PLANE = 30f;
    public const float TINY_PIXELS = 14f;
    public const float FLAT_SHARE = 0.3f;
    public const float STRIP_RATIO = 4f;
    public const float HALF_RATIO = 2f;

    /// <summary>
    /// The mesh for a unit shape drawn at <paramref name="world"/> (engine frame, size included) whose bounding sphere
    /// is at <paramref name="center"/> with <paramref name="radius"/>.
    /// </summary>
    public static PrimitiveMesh For(PrimitiveMesh mesh, in Matrix4x4 world, Vector3 center, float radius, in CameraView view)
    {
        switch (mesh)
        {
            case PrimitiveMesh.Sphere:
            case PrimitiveMesh.Capsule:
                float across = MathF.Max(Axis(world.M11, world.M12, world.M13), MathF.Max(Axis(world.M21, world.M22, world.M23), Axis(world.M31, world.M32, world.M33)));
                float sphere = OnScreen(across, center, radius, view);
                return sphere < TINY_PIXELS ? PrimitiveMesh.SphereTiny : sphere < ROUND_PIXELS ? PrimitiveMesh.SphereLow : mesh;
            case PrimitiveMesh.Cylinder:
                float round = MathF.Max(Axis(world.M11, world.M12, world.M13), Axis(world.M31, world.M32, world.M33));
                float pixels = OnScreen(round, center, radius, view);
                bool flat = Axis(world.M21, world.M22, world.M23) <= round * FLAT_SHARE;
                return pixels < TINY_PIXELS && flat ? PrimitiveMesh.Disc : pixels < ROUND_PIXELS ? PrimitiveMesh.CylinderLow : mesh;
            case PrimitiveMesh.Plane:
                float x = Axis(world.M11, world.M12, world.M13);
                float z = Axis(world.M31, world.M32, world.M33);
                float longest = MathF.Max(x, z);
                float shortest = MathF.Min(x, z);
                return longest < SMALL_PLANE ? PrimitiveMesh.PlaneLow
                    : longest >= STRIP_RATIO * shortest ? PrimitiveMesh.PlaneStrip
                    : longest >= HALF_RATIO * shortest ? PrimitiveMesh.PlaneHalf
                    : mesh;
            default:
                return mesh;
        }
    }

    /// <summary>
    /// Whether a plane drawn with a long plane's mesh (long along its own z) must first be turned a quarter round y,
    /// its long side being the shape's x.
    /// </summary>
    public static bool RunsAlongX(in Matrix4x4 world) => Axis(world.M11, world.M12, world.M13) > Axis(world.M31, world.M32, world.M33);

    /// <summary>The particle mesh for a particle of diameter <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static PrimitiveMesh ForParticle(Vector3 position, float size, in CameraView view) =>
        OnScreen(size, position, size * 0.5f, view) < PARTICLE_PIXELS ? PrimitiveMesh.ParticleLow : PrimitiveMesh.Particle;

    /// <summary>Pixels that <paramref name="length"/> world units span at the shape's depth; infinite when it reaches the camera's plane.</summary>
    private static float OnScreen(float length, Vector3 center, float radius, in CameraView view)
    {
        float depth = view.ToView(center).Z;
        return depth - radius <= view.Near ? float.PositiveInfinity : length * view.PixelsPerUnit(depth);
    }

    private static float Axis(float x, float y, float z) => MathF.Sqrt((x * x) + (y * y) + (z * z));
}
