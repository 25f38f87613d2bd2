/*
 * Checks the unit meshes the renderer draws its primitive shapes with. Each test builds a mesh by
 * kind and reads its flat position and normal arrays through the two helpers at the end. The tests
 * cover size, indexing and centring for the kinds in the table, then the winding of solid and flat
 * shapes, then the wedge's orientation after the change of axes. The last test ties the engine's
 * shapes to the meshes by name.
 */
using System.Numerics;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Rendering;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class UnitMeshTests
{
    /// <summary>
    /// A new mesh kind is measured only once it has a row here. The round shapes are polygons, so
    /// their depth can fall short of 1: a hexagon one unit across its corners is 0.866 deep.
    /// Flat-sided solids need separate corners for each face because the normals differ, so a box
    /// takes 6 * 4 = 24 vertices.
    /// </summary>
    public static TheoryData<PrimitiveMesh, float, float, float, int> Sizes => new()
    {
        // kind, width (x), height (y), depth (z), at most this many vertices
        { PrimitiveMesh.Box, 1f, 1f, 1f, 24 },
        { PrimitiveMesh.Sphere, 1f, 1f, 0.95f, 120 },
        { PrimitiveMesh.Cylinder, 1f, 1f, 0.95f, 60 },
        { PrimitiveMesh.Cone, 1f, 1f, 0.95f, 40 },
        { PrimitiveMesh.Plane, 1f, 0f, 1f, 169 },
        { PrimitiveMesh.Capsule, 1f, 1f, 0.95f, 120 },
        { PrimitiveMesh.Torus, 1f, 0.25f, 1f, 120 },
        { PrimitiveMesh.Wedge, 1f, 1f, 1f, 18 },
        { PrimitiveMesh.Quad, 1f, 1f, 0f, 4 },
        { PrimitiveMesh.Particle, 1f, 1f, 1f, 50 },
        { PrimitiveMesh.SphereTiny, 1f, 1f, 0.866f, 40 },
        { PrimitiveMesh.Disc, 1f, 1f, 0.866f, 14 },
        { PrimitiveMesh.Floor, 1f, 0f, 1f, 169 },
        { PrimitiveMesh.OpenBox, 1f, 1f, 1f, 20 },
        { PrimitiveMesh.PlaneStrip, 1f, 0f, 1f, 52 },
        { PrimitiveMesh.PlaneHalf, 1f, 0f, 1f, 91 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_mesh_is_a_small_indexed_mesh_inside_the_unit_cube(PrimitiveMesh kind, float w, float h, float d, int maxVertices)
    {
        MeshData m = UnitMeshes.Build(kind);
        Assert.InRange(m.VertexCount, 3, maxVertices);
        Assert.Equal(m.VertexCount * 3, m.Normals.Length);
        Assert.Equal(m.VertexCount * 2, m.TexCoords.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
        // Without sharing, the index count would equal the vertex count; a quad has 6 indices for
        // 4 vertices.
        Assert.True(m.TriangleCount * 3 > m.VertexCount, "an indexed mesh shares its vertices");

        // The extremes start inverted so that the first vertex replaces both.
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int v = 0; v < m.VertexCount; v++)
        {
            Vector3 p = Position(m, v);
            Assert.True(MathF.Abs(p.X) <= 0.5f + 1e-5f && MathF.Abs(p.Y) <= 0.5f + 1e-5f && MathF.Abs(p.Z) <= 0.5f + 1e-5f, $"{kind} vertex {p} leaves the unit cube");
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            Assert.Equal(1f, Normal(m, v).Length(), 3);
        }

        Vector3 size = max - min;
        // The tolerance is on the length of the whole difference, so small errors on the three
        // axes add up.
        Assert.True(Vector3.Distance(new Vector3(w, h, d), size) < 0.02f, $"{kind} is {size}");
        Assert.True(((max + min) * 0.5f).Length() < 1e-5f, $"{kind} is not centred");
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Torus)]
    [InlineData(PrimitiveMesh.Wedge)]
    [InlineData(PrimitiveMesh.Particle)]
    [InlineData(PrimitiveMesh.SphereTiny)]
    [InlineData(PrimitiveMesh.Disc)]
    public void Closed_shapes_face_outwards_counter_clockwise_with_no_degenerate_triangles(PrimitiveMesh kind)
    {
        MeshData m = UnitMeshes.Build(kind);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            Vector3 a = Position(m, m.Indices[t * 3]);
            Vector3 b = Position(m, m.Indices[(t * 3) + 1]);
            Vector3 c = Position(m, m.Indices[(t * 3) + 2]);
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area, so a length near zero means collapsed
            // corners.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t} is degenerate");
            Vector3 centroid = (a + b + c) / 3f;

            // Outward from the solid's core: its centre, the ramp's centroid, or for the ring the middle of its tube.
            Vector3 core = kind == PrimitiveMesh.Wedge ? new Vector3(0f, -1f / 6f, 1f / 6f) : Vector3.Zero;
            // The origin cannot serve as the core of a ring, because the inner side of the tube
            // faces it. The nearest point on the tube's centre line is used instead: with an outer
            // radius of 0.5 and a tube 0.25 thick, that line has radius 0.5 - 0.125 = 0.375.
            if (kind == PrimitiveMesh.Torus)
            {
                var flat = new Vector3(centroid.X, 0f, centroid.Z);
                core = Vector3.Normalize(flat) * 0.375f;
            }

            Assert.True(Vector3.Dot(face, centroid - core) > 0f, $"{kind} triangle {t} faces inwards");
            // Winding and stored normals are separate data, so a mesh could have one right and the
            // other reversed; the first corner's normal stands for the triangle.
            Assert.True(Vector3.Dot(face, Normal(m, m.Indices[t * 3])) > 0f, $"{kind} triangle {t} disagrees with its normal");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveMesh.PlaneStrip, 0f, 1f, 0f)]
    [InlineData(PrimitiveMesh.PlaneHalf, 0f, 1f, 0f)]
    [InlineData(PrimitiveMesh.Quad, 0f, 0f, 1f)]
    public void Flat_shapes_face_their_normal(PrimitiveMesh kind, float nx, float ny, float nz)
    {
        MeshData m = UnitMeshes.Build(kind);
        var expected = new Vector3(nx, ny, nz);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            Vector3 a = Position(m, m.Indices[t * 3]);
            Vector3 face = Vector3.Normalize(Vector3.Cross(Position(m, m.Indices[(t * 3) + 1]) - a, Position(m, m.Indices[(t * 3) + 2]) - a));
            // Compared without a tolerance, as the triangles lie in an axis plane. A triangle with
            // no area normalises to NaN and fails here too.
            Assert.Equal(expected, face);
        }
    }

    [Fact]
    public void The_wedge_shows_with_its_back_at_engine_minus_z_and_its_slope_falling_toward_plus_z()
    {
        // The mesh is stored in Raylib's frame, where the back is at +z; that is why the outward
        // test above places the wedge's centroid at z = +1/6.
        MeshData m = UnitMeshes.Build(PrimitiveMesh.Wedge);
        var faceNormals = new HashSet<Vector3>();
        for (int v = 0; v < m.VertexCount; v++)
        {
            // Back to the engine's frame: the mirror z -> -z.
            Vector3 p = RaylibAxes.FromRaylib(Position(m, v));
            // Only the top edge reaches this height, and it must lie wholly at the back for the
            // slope to fall toward +z.
            if (p.Y > 0.49f)
            {
                Assert.Equal(-0.5f, p.Z, 5);
            }

            Vector3 n = RaylibAxes.FromRaylib(Normal(m, v));
            // Rounding merges normals that differ only by float error, so the set counts distinct
            // faces.
            faceNormals.Add(new Vector3(MathF.Round(n.X, 3), MathF.Round(n.Y, 3), MathF.Round(n.Z, 3)));
        }

        Assert.Contains(new Vector3(0f, -1f, 0f), faceNormals);
        Assert.Contains(new Vector3(0f, 0f, -1f), faceNormals);
        Assert.Contains(new Vector3(0f, 0.707f, 0.707f), faceNormals);
        // The bottom, the back and the slope are named above; the count leaves room for just the
        // two sides.
        Assert.Equal(5, faceNormals.Count);
    }

    [Fact]
    public void Every_engine_shape_has_the_mesh_of_its_name()
    {
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
        {
            // Matching goes by name, so the two enums may number their members differently, but
            // renaming a member in one requires the same in the other.
            Assert.Equal(shape.ToString(), ShapePass.MeshOf(shape).ToString());
        }

        // Adding a mesh kind means raising this count with it.
        Assert.Equal(InstanceSet.MeshCount, Enum.GetValues<PrimitiveMesh>().Length);
    }

    /// <summary>
    /// Three floats to a vertex: vertex 2 occupies elements 6, 7 and 8.
    /// </summary>
    private static Vector3 Position(MeshData m, int i) => new(m.Positions[i * 3], m.Positions[(i * 3) + 1], m.Positions[(i * 3) + 2]);

    private static Vector3 Normal(MeshData m, int i) => new(m.Normals[i * 3], m.Normals[(i * 3) + 1], m.Normals[(i * 3) + 2]);
}
