using System.Numerics;
using Ring = Tarvello.Desktop.Rendering.MeshBuilder.Ring;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The low-poly primitives of <see cref="PrimitiveMesh"/> as indexed meshes, with smooth normals where the surface
/// is round and hard edges where it is not. They are built in the renderer's frame, the mirror image (z → −z) of
/// the engine's (see <see cref="RaylibAxes"/>): the shapes symmetric about z = 0 are their own mirror image, the wedge
/// is built with its back at renderer z = +0.5 so that it shows with its back at engine z = −0.5.
/// </summary>
public static class UnitMeshes
{
    /// <summary>Segments round a circle (sphere, cylinder, cone, capsule).</summary>
    public const int SEGMENTS = 10;
    public const int SPHERE_RINGS = 8;
    public const int TORUS_SEGMENTS = 12;
    public const int TORUS_TUBE_SEGMENTS = 8;
    public const int PARTICLE_SEGMENTS = 8;
    public const int PARTICLE_RINGS = 4;

    /// <summary>Cells along each side of the plane: light and fog are worked out per vertex, so a large sea needs some.</summary>
    public const int PLANE_CELLS = 12;

    /// <summary>Segments and rings of the coarse variants, for shapes a few dozen pixels across (see <see cref="MeshDetail"/>).</summary>
    public const int LOW_SEGMENTS = 7;
    public const int LOW_SPHERE_RINGS = 5;
    public const int LOW_PARTICLE_SEGMENTS = 6;
    public const int LOW_PARTICLE_RINGS = 3;

    /// <summary>Segments and rings of the coarsest variants, for shapes about a dozen pixels across.</summary>
    public const int TINY_SEGMENTS = 6;
    public const int TINY_SPHERE_RINGS = 4;

    public static MeshData Build(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Sphere => Sphere(SEGMENTS, SPHERE_RINGS),
        PrimitiveMesh.Cylinder => Cylinder(SEGMENTS),
        PrimitiveMesh.Cone => Cone(),
        PrimitiveMesh.Plane or PrimitiveMesh.Floor => Plane(PLANE_CELLS),
        PrimitiveMesh.Capsule => Sphere(SEGMENTS, SPHERE_RINGS),
        PrimitiveMesh.Torus => Torus(),
        PrimitiveMesh.Wedge => Wedge(),
        PrimitiveMesh.Particle => Sphere(PARTICLE_SEGMENTS, PARTICLE_RINGS),
        PrimitiveMesh.SphereLow => Sphere(LOW_SEGMENTS, LOW_SPHERE_RINGS),
        PrimitiveMesh.CylinderLow => Cylinder(LOW_SEGMENTS),
        PrimitiveMesh.ParticleLow => Sphere(LOW_PARTICLE_SEGMENTS, LOW_PARTICLE_RINGS),
        PrimitiveMesh.PlaneLow => Plane(1),
        PrimitiveMesh.SphereTiny => Sphere(TINY_SEGMENTS, TINY_SPHERE_RINGS),
        PrimitiveMesh.Disc => FlatDisc(TINY_SEGMENTS),
        PrimitiveMesh.OpenBox => Box(withTop: false),
        PrimitiveMesh.PlaneStrip => Plane(PLANE_CELLS / 4, PLANE_CELLS),
        PrimitiveMesh.PlaneHalf => Plane(PLANE_CELLS / 2, PLANE_CELLS),
        _ => Quad(),
    };

    /// <summary>The unit cube; <paramref name="withTop"/> false leaves out its top face (+y).</summary>
    public static MeshData Box(bool withTop = true)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        b.Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        if (withTop)
        {
            b.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        }

        b.Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        b.Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        b.Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.ToMesh();
    }

    /// <summary>A sphere of diameter 1: rings of latitude from the top pole down.</summary>
    public static MeshData Sphere(int segments, int rings)
    {
        const float r = 0.5f;
        var profile = new Ring[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            profile[i] = new Ring(r * MathF.Cos(phi), r * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi));
        }

        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.ToMesh();
    }

    public static MeshData Cylinder(int segments)
    {
        var b = new MeshBuilder();
        b.Lathe([new Ring(0.5f, 0.5f, 0f, 1f), new Ring(-0.5f, 0.5f, 0f, 1f)], segments);
        b.Disc(0.5f, 0.5f, up: true, segments);
        b.Disc(-0.5f, 0.5f, up: false, segments);
        return b.ToMesh();
    }

    /// <summary>The two end faces of the unit cylinder without its side: a coin too small on the screen for its rim to show.</summary>
    public static MeshData FlatDisc(int segments)
    {
        var b = new MeshBuilder();
        b.Disc(0.5f, 0.5f, up: true, segments);
        b.Disc(-0.5f, 0.5f, up: false, segments);
        return b.ToMesh();
    }

    public static MeshData Cone()
    {
        const float h = 1f;
        const float r = 0.5f;
        float len = MathF.Sqrt((h * h) + (r * r));
        var b = new MeshBuilder();
        b.Lathe([new Ring(0.5f, 0f, r / len, h / len), new Ring(-0.5f, r, r / len, h / len)], SEGMENTS);
        b.Disc(-0.5f, r, up: false, SEGMENTS);
        return b.ToMesh();
    }

    /// <summary>1×1 in xz facing +y, split into cells so that per-vertex light and fog stay smooth when it is stretched.</summary>
    public static MeshData Plane(int cells) => Plane(cells, cells);

    /// <summary>1×1 in xz facing +y, <paramref name="cellsX"/> cells across x and <paramref name="cellsZ"/> along z.</summary>
    public static MeshData Plane(int cellsX, int cellsZ)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int ix = 0; ix <= cellsX; ix++)
        {
            for (int iz = 0; iz <= cellsZ; iz++)
            {
                float u = ix / (float)cellsX;
                float v = iz / (float)cellsZ;
                b.Vertex(new Vector3(-0.5f + u, 0f, -0.5f + v), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (int ix = 0; ix < cellsX; ix++)
        {
            for (int iz = 0; iz < cellsZ; iz++)
            {
                int a = (ix * (cellsZ + 1)) + iz;
                int bz = a + 1;
                int c = a + cellsZ + 2;
                int d = a + cellsZ + 1;
                b.Triangle(a, bz, c);
                b.Triangle(a, c, d);
            }
        }

        return b.ToMesh();
    }

    /// <summary>A ring in xz: tube centre at radius 0.375, tube radius 0.125 (outer diameter 1, tube diameter 0.25).</summary>
    public static MeshData Torus()
    {
        const float major = 0.375f;
        const float tube = 0.125f;
        // The tube's cross-section walked from its top over the outside, the bottom and the inside back to the top.
        var profile = new Ring[TORUS_TUBE_SEGMENTS + 1];
        for (int k = 0; k <= TORUS_TUBE_SEGMENTS; k++)
        {
            float phi = (MathF.PI * 0.5f) - (2f * MathF.PI * k / TORUS_TUBE_SEGMENTS);
            profile[k] = new Ring(tube * MathF.Sin(phi), major + (tube * MathF.Cos(phi)), MathF.Sin(phi), MathF.Cos(phi));
        }

        var b = new MeshBuilder();
        b.Lathe(profile, TORUS_SEGMENTS);
        return b.ToMesh();
    }

    /// <summary>
    /// The ramp, in the renderer's frame: a prism along x over the triangle (z, y) = (0.5, −0.5), (−0.5, −0.5),
    /// (0.5, 0.5); flat faces with their own vertices so the edges stay hard.
    /// </summary>
    public static MeshData Wedge()
    {
        var b = new MeshBuilder();
        var bottomBack = new Vector3(0f, -0.5f, 0.5f);
        var bottomFront = new Vector3(0f, -0.5f, -0.5f);
        var topBack = new Vector3(0f, 0.5f, 0.5f);
        var x = new Vector3(0.5f, 0f, 0f);
        b.Polygon(-Vector3.UnitY, bottomBack - x, bottomBack + x, bottomFront + x, bottomFront - x);
        b.Polygon(Vector3.UnitZ, bottomBack - x, bottomBack + x, topBack + x, topBack - x);
        b.Polygon(Vector3.Normalize(new Vector3(0f, 1f, -1f)), bottomFront - x, bottomFront + x, topBack + x, topBack - x);
        b.Polygon(Vector3.UnitX, bottomBack + x, bottomFront + x, topBack + x);
        b.Polygon(-Vector3.UnitX, bottomBack - x, bottomFront - x, topBack - x);
        return b.ToMesh();
    }

    public static MeshData Quad()
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh();
    }
}
