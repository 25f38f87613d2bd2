/*
 * Checks the geometry that MeshBuilder makes for each primitive shape, working only from the
 * returned arrays. One test covers size, centring, array lengths and vertex limits for all the
 * shapes in the table. Two more check which way the triangles face: closed shapes against their
 * own centre, flat ones against a known normal. Position and Normal read one vertex out of the
 * flat float arrays.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;

namespace Tarvello.Desktop.Tests;

public sealed class MeshBuilderTests
{
    public static TheoryData<PrimitiveMesh, float, float, float, int> Shapes => new()
    {
        // kind, width (x), height (y), depth (z), at most this many vertices
        { PrimitiveMesh.Box, 1f, 1f, 1f, 24 },
        { PrimitiveMesh.Sphere, 1f, 1f, 1f, 120 },
        { PrimitiveMesh.Cylinder, 1f, 2f, 1f, 60 },
        { PrimitiveMesh.Cone, 1f, 1f, 1f, 40 },
        { PrimitiveMesh.Capsule, 1f, 2f, 1f, 120 },
        { PrimitiveMesh.Plane, 10f, 0f, 10f, 121 },
        { PrimitiveMesh.Quad, 1f, 1f, 0f, 4 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_are_small_indexed_meshes_of_the_usual_size(PrimitiveMesh kind, float w, float h, float d, int maxVertices)
    {
        MeshData m = MeshBuilder.Build(kind);
        Assert.InRange(m.VertexCount, 3, maxVertices);
        Assert.Equal(m.VertexCount * 3, m.Normals.Length);
        Assert.Equal(m.VertexCount * 2, m.TexCoords.Length);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
        // Without sharing, each triangle would have three vertices of its own and the two sides
        // would be equal. A box with 12 triangles and 24 vertices gives 36 > 24.
        Assert.True(m.TriangleCount * 3 > m.VertexCount, "an indexed mesh shares its vertices");

        // The bounds start inside out, so the first vertex replaces both.
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int v = 0; v < m.VertexCount; v++)
        {
            Vector3 p = Position(m, v);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            Assert.Equal(1f, Normal(m, v).Length(), 3);
        }

        // Ten segments round a circle reach 0.5 along x and 0.476 along z.
        Vector3 size = max - min;
        // A ten-sided circle is 2 * 0.476, about 0.951, deep instead of 1; that error of 0.049 is
        // why the tolerance is as wide as 0.06.
        Assert.True(Vector3.Distance(new Vector3(w, h, d), size) < 0.06f, $"{kind} is {size}");
        Assert.True(((max + min) * 0.5f).Length() < 1e-5f, $"{kind} is not centred");
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Capsule)]
    public void Closed_shapes_face_outwards_counter_clockwise_with_no_degenerate_triangles(PrimitiveMesh kind)
    {
        MeshData m = MeshBuilder.Build(kind);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            Vector3 a = Position(m, m.Indices[t * 3]);
            Vector3 b = Position(m, m.Indices[(t * 3) + 1]);
            Vector3 c = Position(m, m.Indices[(t * 3) + 2]);
            // For counter-clockwise corners the cross product points towards the viewer, and its
            // length is twice the triangle's area, so a length near zero means a collapsed
            // triangle.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t} is degenerate");
            Vector3 centroid = (a + b + c) / 3f;
            // These shapes are convex and centred on the origin, so the centroid of a triangle
            // also points outwards and can be compared with the face.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind} triangle {t} faces inwards");
            Assert.True(Vector3.Dot(face, Normal(m, m.Indices[t * 3])) > 0f, $"{kind} triangle {t} disagrees with its normal");
        }
    }

    /// <summary>
    /// A flat shape centred on the origin has centroids that lie in its own plane, so the outward
    /// test above would give zero; the expected normal is stated instead.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveMesh.Quad, 0f, 0f, 1f)]
    public void Flat_shapes_face_their_normal(PrimitiveMesh kind, float nx, float ny, float nz)
    {
        MeshData m = MeshBuilder.Build(kind);
        var expected = new Vector3(nx, ny, nz);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            Vector3 a = Position(m, m.Indices[t * 3]);
            Vector3 face = Vector3.Normalize(Vector3.Cross(Position(m, m.Indices[(t * 3) + 1]) - a, Position(m, m.Indices[(t * 3) + 2]) - a));
            // Vectors are compared without a tolerance, so the normalised face must match the axis
            // exactly.
            Assert.Equal(expected, face);
        }
    }

    /// <summary>
    /// Three floats per vertex: vertex 2 is at indices 6, 7 and 8.
    /// </summary>
    private static Vector3 Position(MeshData m, int i) => new(m.Positions[i * 3], m.Positions[(i * 3) + 1], m.Positions[(i * 3) + 2]);

    private static Vector3 Normal(MeshData m, int i) => new(m.Normals[i * 3], m.Normals[(i * 3) + 1], m.Normals[(i * 3) + 2]);
}
