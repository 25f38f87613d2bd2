using System.Numerics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Builds the low-poly primitives as indexed meshes with smooth normals where the surface is round and hard edges
/// where it is not. Meshes are built in the renderer's frame (right-handed, y up) with counter-clockwise front faces.
/// Every primitive is symmetric about z = 0, so the mirror that takes engine coordinates to the renderer's frame
/// (see <see cref="Frame"/>) maps each mesh onto itself and the meshes need no mirroring of their own.
/// </summary>
public sealed class MeshBuilder
{
    public const int SEGMENTS = 10;
    public const int SPHERE_RINGS = 8;
    public const int CAPSULE_CAP_RINGS = 4;

    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<ushort> _indices = [];

    public static MeshData Build(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Cone => Cone(),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Capsule => Capsule(),
        _ => Quad(),
    };

    public static MeshData Box()
    {
        var b = new MeshBuilder();
        b.Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        b.Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        b.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        b.Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        b.Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        b.Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.ToMesh();
    }

    public static MeshData Sphere(int segments = SEGMENTS, int rings = SPHERE_RINGS)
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

    public static MeshData Cylinder(int segments = SEGMENTS)
    {
        var b = new MeshBuilder();
        b.Lathe([new Ring(1f, 0.5f, 0f, 1f), new Ring(-1f, 0.5f, 0f, 1f)], segments);
        b.Disc(1f, 0.5f, up: true, segments);
        b.Disc(-1f, 0.5f, up: false, segments);
        return b.ToMesh();
    }

    public static MeshData Cone(int segments = SEGMENTS)
    {
        const float h = 1f;
        const float r = 0.5f;
        float len = MathF.Sqrt((h * h) + (r * r));
        var b = new MeshBuilder();
        b.Lathe([new Ring(0.5f, 0f, r / len, h / len), new Ring(-0.5f, r, r / len, h / len)], segments);
        b.Disc(-0.5f, r, up: false, segments);
        return b.ToMesh();
    }

    public static MeshData Capsule(int segments = SEGMENTS, int capRings = CAPSULE_CAP_RINGS)
    {
        const float r = 0.5f;
        var profile = new Ring[(2 * capRings) + 2];
        for (int k = 0; k <= capRings; k++)
        {
            float phi = MathF.PI * 0.5f * k / capRings;
            profile[k] = new Ring(0.5f + (r * MathF.Cos(phi)), r * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi));
            float low = (MathF.PI * 0.5f) + phi;
            profile[capRings + 1 + k] = new Ring(-0.5f + (r * MathF.Cos(low)), r * MathF.Sin(low), MathF.Cos(low), MathF.Sin(low));
        }

        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.ToMesh();
    }

    /// <summary>10×10 units in xz facing +y, split into 10×10 squares so that per-vertex fog and light stay smooth.</summary>
    public static MeshData Plane(int cells = 10)
    {
        var b = new MeshBuilder();
        float step = 10f / cells;
        for (int ix = 0; ix <= cells; ix++)
        {
            for (int iz = 0; iz <= cells; iz++)
            {
                b.Vertex(new Vector3(-5f + (ix * step), 0f, -5f + (iz * step)), Vector3.UnitY, new Vector2(ix / (float)cells, iz / (float)cells));
            }
        }

        for (int ix = 0; ix < cells; ix++)
        {
            for (int iz = 0; iz < cells; iz++)
            {
                int a = (ix * (cells + 1)) + iz;
                int bz = a + 1;
                int c = a + cells + 2;
                int d = a + cells + 1;
                b.Triangle(a, bz, c);
                b.Triangle(a, c, d);
            }
        }

        return b.ToMesh();
    }

    public static MeshData Quad()
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh();
    }

    /// <summary>A square of side 1 centred at half <paramref name="normal"/> (at the origin for a zero normal).</summary>
    private void Face(Vector3 normal, Vector3 u, Vector3 v)
    {
        Vector3 n = normal == Vector3.Zero ? Vector3.Cross(u, v) : normal;
        Vector3 c = normal * 0.5f;
        u *= 0.5f;
        v *= 0.5f;
        int first = VertexCount;
        Vertex(c - u - v, n, new Vector2(0f, 1f));
        Vertex(c + u - v, n, new Vector2(1f, 1f));
        Vertex(c + u + v, n, new Vector2(1f, 0f));
        Vertex(c - u + v, n, new Vector2(0f, 0f));
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// A surface of revolution about y through the given rings, top first; a ring of radius 0 is a pole or an apex,
    /// where the degenerate half of each quad is left out.
    /// </summary>
    private void Lathe(Ring[] rings, int segments)
    {
        int first = VertexCount;
        for (int i = 0; i < rings.Length; i++)
        {
            Ring ring = rings[i];
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                float cos = MathF.Cos(theta);
                float sin = MathF.Sin(theta);
                var n = Vector3.Normalize(new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin));
                Vertex(new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin), n, new Vector2(j / (float)segments, i / (float)(rings.Length - 1)));
            }
        }

        int stride = segments + 1;
        for (int i = 0; i < rings.Length - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = first + (i * stride) + j;
                int d = a + 1;
                int b = a + stride;
                int c = b + 1;
                if (rings[i + 1].Radius > 0f)
                {
                    Triangle(a, c, b);
                }

                if (rings[i].Radius > 0f)
                {
                    Triangle(a, d, c);
                }
            }
        }
    }

    private void Disc(float y, float radius, bool up, int segments)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = VertexCount;
        Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < segments; j++)
        {
            float theta = 2f * MathF.PI * j / segments;
            Vertex(new Vector3(radius * MathF.Cos(theta), y, radius * MathF.Sin(theta)), n, new Vector2(0.5f + (0.5f * MathF.Cos(theta)), 0.5f + (0.5f * MathF.Sin(theta))));
        }

        for (int j = 0; j < segments; j++)
        {
            int p = center + 1 + j;
            int q = center + 1 + ((j + 1) % segments);
            if (up)
            {
                Triangle(center, q, p);
            }
            else
            {
                Triangle(center, p, q);
            }
        }
    }

    private int VertexCount => _positions.Count / 3;

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p.X);
        _positions.Add(p.Y);
        _positions.Add(p.Z);
        _normals.Add(n.X);
        _normals.Add(n.Y);
        _normals.Add(n.Z);
        _uvs.Add(uv.X);
        _uvs.Add(uv.Y);
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add(checked((ushort)a));
        _indices.Add(checked((ushort)b));
        _indices.Add(checked((ushort)c));
    }

    private MeshData ToMesh() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);

    /// <summary>One ring of a surface of revolution: its height, radius and the normal's vertical and radial parts.</summary>
    private readonly record struct Ring(float Y, float Radius, float NormalY, float NormalRadial);
}
