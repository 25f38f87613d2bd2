using System.Numerics;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Collects the vertices and triangles of one indexed mesh: flat faces, surfaces of revolution, discs. Meshes are
/// built in the renderer's frame (right-handed, y up) with counter-clockwise front faces; <see cref="UnitMeshes"/>
/// builds the shapes with it.
/// </summary>
public sealed class MeshBuilder
{

    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<ushort> _indices = [];

    /// <summary>A square of side 1 centred at half <paramref name="normal"/> (at the origin for a zero normal).</summary>
    internal void Face(Vector3 normal, Vector3 u, Vector3 v)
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
    /// A flat convex polygon with its own vertices, all with <paramref name="normal"/>; the corners may be given in
    /// either turning order, the triangles are wound counter-clockwise as seen from the normal's side.
    /// </summary>
    internal void Polygon(Vector3 normal, params Vector3[] corners)
    {
        int first = VertexCount;
        foreach (Vector3 p in corners)
        {
            Vertex(p, normal, new Vector2(p.X + 0.5f, 0.5f - p.Y));
        }

        bool reversed = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) < 0f;
        for (int k = 1; k + 1 < corners.Length; k++)
        {
            if (reversed)
            {
                Triangle(first, first + k + 1, first + k);
            }
            else
            {
                Triangle(first, first + k, first + k + 1);
            }
        }
    }

    /// <summary>
    /// A surface of revolution about y through the given rings, top first; a ring of radius 0 is a pole or an apex,
    /// where the degenerate half of each quad is left out.
    /// </summary>
    internal void Lathe(Ring[] rings, int segments)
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

    internal void Disc(float y, float radius, bool up, int segments)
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

    internal int VertexCount => _positions.Count / 3;

    internal void Vertex(Vector3 p, Vector3 n, Vector2 uv)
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

    internal void Triangle(int a, int b, int c)
    {
        _indices.Add(checked((ushort)a));
        _indices.Add(checked((ushort)b));
        _indices.Add(checked((ushort)c));
    }

    internal MeshData ToMesh() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);

    /// <summary>One ring of a surface of revolution: its height, radius and the normal's vertical and radial parts.</summary>
    internal readonly record struct Ring(float Y, float Radius, float NormalY, float NormalRadial);
}
