/*
 * Tests how ShapePass turns a world's shapes into instance data, without drawing anything. The
 * tests that collect build a World, pass its shape list to Collect with the fixed VIEW, an
 * InstanceSet and a game time, and read the batches back. An instance holds sixteen floats of the
 * matrix in Raylib's axes, four of the colour, three of the emission and one unlit flag. A set
 * used for several collections is cleared in between. The mesh choice for particles and the colour
 * of a material are asked for directly, with no world.
 */
using System.Numerics;
using Mesh = Raylib_cs.Mesh;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using EngineMaterial = Tarvello.Engine.Rendering.Material;

namespace Tarvello.Desktop.Tests.Rendering;

public sealed class ShapePassTests
{
    /// <summary>
    /// With VIEW's 60 degrees, the view at depth 10 reaches 10 × tan 30° = 5.8 units up and down,
    /// and 5.8 × 540 / 1000 = 3.1 to each side. Shapes meant to be seen must stay within that.
    /// </summary>
    private static readonly Vector2 SCREEN = new(540, 1000);

    // A camera at the origin looking along +z; the shapes stand ten units ahead.
    private static readonly CameraView VIEW = new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 500f, SCREEN);

    [Fact]
    public void Shapes_are_batched_by_kind_and_translucency_and_out_of_view_ones_are_left_out()
    {
        var world = new World { RethrowExceptions = true };
        var opaque = new EngineMaterial("Wood", Color.FromHex("#8B5A2B"));
        // The alpha of 0.4 is what makes the wedge translucent; the other colours are opaque.
        var glass = new EngineMaterial("Glass", new Color(0.5f, 0.8f, 1f, 0.4f));
        Add(world, PrimitiveShape.Box, new Vector3(-2f, 0f, 10f), Vector3.One, opaque);
        Add(world, PrimitiveShape.Box, new Vector3(2f, 0f, 10f), Vector3.One, opaque);
        Add(world, PrimitiveShape.Sphere, new Vector3(0f, 0f, 10f), Vector3.One, opaque);
        Add(world, PrimitiveShape.Torus, new Vector3(0f, 2f, 10f), Vector3.One, opaque);
        Add(world, PrimitiveShape.Wedge, new Vector3(0f, -2f, 10f), Vector3.One, glass);
        Add(world, PrimitiveShape.OpenBox, new Vector3(-2f, 2f, 10f), Vector3.One, opaque);
        Add(world, PrimitiveShape.Box, new Vector3(0f, 0f, -10f), Vector3.One, opaque); // behind the camera
        Add(world, PrimitiveShape.Cone, new Vector3(80f, 0f, 10f), Vector3.One, opaque); // far beside the view
        Add(world, PrimitiveShape.Plane, new Vector3(0f, -1f, 10f), new Vector3(100f, 1f, 100f), null);

        // The meshes stay at their default values, which is enough here because only the instance
        // data is read and nothing is drawn.
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        var pass = new ShapePass(new TextureAverages());
        pass.Collect(world.Lists.Shapes, VIEW, set, 0f);

        Assert.Equal(2, set.Batch(PrimitiveMesh.Box, translucent: false).Count);
        Assert.Equal(1, set.Batch(PrimitiveMesh.Sphere, translucent: false).Count);
        Assert.Equal(1, set.Batch(PrimitiveMesh.Torus, translucent: false).Count);
        Assert.Equal(1, set.Batch(PrimitiveMesh.Plane, translucent: false).Count);
        Assert.Equal(1, set.Batch(PrimitiveMesh.Wedge, translucent: true).Count);
        // Asking the opaque batch too shows that the glass wedge was not put into both.
        Assert.Equal(0, set.Batch(PrimitiveMesh.Wedge, translucent: false).Count);
        Assert.Equal(0, set.Batch(PrimitiveMesh.Cone, translucent: false).Count);
        Assert.Equal(1, set.Batch(PrimitiveMesh.OpenBox, translucent: false).Count);
        // Nine shapes were added; the box behind the camera and the cone beside the view are
        // culled, which leaves 7 instances: two boxes, a sphere, a torus, a wedge, an open box and
        // a plane.
        Assert.Equal(2, pass.Culled);
        Assert.Equal(7, set.Count);

        // Without a material the shape takes the fallback colour.
        ReadOnlySpan<float> plane = set.Batch(PrimitiveMesh.Plane, false).Data;
        // Float 16 is the red of the colour, right after the matrix.
        Assert.Equal(ShapePass.FALLBACK_COLOR.R, plane[16], 5);

        set.Clear();
        Assert.Equal(0, set.Batch(PrimitiveMesh.Box, false).Count);
    }

    // At 60 degrees and 1000 pixels high, one unit at depth d spans 866 / d pixels.
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 10f, 1f, 1f, 1f, PrimitiveMesh.Sphere)] // 87 px across
    [InlineData(PrimitiveShape.Sphere, 40f, 1f, 1f, 1f, PrimitiveMesh.SphereLow)] // 22 px
    [InlineData(PrimitiveShape.Sphere, 0.6f, 1f, 1f, 1f, PrimitiveMesh.Sphere)] // reaching the camera's plane
    [InlineData(PrimitiveShape.Capsule, 40f, 1f, 1f, 1f, PrimitiveMesh.SphereLow)] // a capsule not stretched is a sphere
    [InlineData(PrimitiveShape.Cylinder, 20f, 0.6f, 0.12f, 0.6f, PrimitiveMesh.CylinderLow)] // a coin, 26 px across
    [InlineData(PrimitiveShape.Cylinder, 10f, 0.6f, 0.12f, 0.6f, PrimitiveMesh.Cylinder)] // the same coin, 52 px
    [InlineData(PrimitiveShape.Cylinder, 10f, 0.6f, 20f, 0.6f, PrimitiveMesh.Cylinder)] // a mast: its round outline counts, not its height
    [InlineData(PrimitiveShape.Sphere, 80f, 1f, 1f, 1f, PrimitiveMesh.SphereTiny)] // 11 px
    [InlineData(PrimitiveShape.Cylinder, 40f, 0.6f, 0.12f, 0.6f, PrimitiveMesh.Disc)] // the coin at 13 px: its rim is under a pixel
    [InlineData(PrimitiveShape.Cylinder, 40f, 0.6f, 0.6f, 0.6f, PrimitiveMesh.CylinderLow)] // a barrel as small keeps its side
    [InlineData(PrimitiveShape.Plane, 10f, 2f, 1f, 2f, PrimitiveMesh.PlaneLow)]
    [InlineData(PrimitiveShape.Plane, 10f, 100f, 1f, 100f, PrimitiveMesh.Plane)] // the sea keeps its cells for light and fog
    [InlineData(PrimitiveShape.Plane, 10f, 170f, 1f, 2400f, PrimitiveMesh.PlaneStrip)] // a haze band
    [InlineData(PrimitiveShape.Plane, 10f, 2400f, 1f, 170f, PrimitiveMesh.PlaneStrip)] // the same, long along x
    [InlineData(PrimitiveShape.Plane, 10f, 880f, 1f, 2400f, PrimitiveMesh.PlaneHalf)]
    [InlineData(PrimitiveShape.Plane, 10f, 20f, 1f, 100f, PrimitiveMesh.PlaneStrip)]
    [InlineData(PrimitiveShape.Plane, 10f, 5f, 1f, 25f, PrimitiveMesh.PlaneLow)] // small planes stay a single cell
    [InlineData(PrimitiveShape.Box, 400f, 1f, 1f, 1f, PrimitiveMesh.Box)]
    public void Small_round_shapes_and_small_planes_take_the_coarse_meshes(PrimitiveShape shape, float depth, float x, float y, float z, PrimitiveMesh expected)
    {
        // Size alone does not decide. A cylinder 13 pixels across becomes a disc only when it is
        // flat, and for planes both extent and proportion count: 2400 by 170 (14 to 1) is a strip,
        // 2400 by 880 (2.7 to 1) a half, while 25 by 5 has a strip's proportion but is small
        // enough for a single cell.
        var world = new World { RethrowExceptions = true };
        Add(world, shape, new Vector3(0f, 0f, depth), new Vector3(x, y, z), null);
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        new ShapePass(new TextureAverages()).Collect(world.Lists.Shapes, VIEW, set, 0f);

        // One instance in the whole set and one in the expected batch together prove that no other
        // mesh was used.
        Assert.Equal(1, set.Count);
        Assert.Equal(1, set.Batch(expected, translucent: false).Count);
    }

    [Fact]
    public void A_particle_takes_the_coarse_mesh_when_small_on_the_screen()
    {
        // The same particle is tried on both sides of the switch, which lies somewhere between 14
        // and 43 pixels; the exact limit is not tested here.
        Assert.Equal(PrimitiveMesh.Particle, MeshDetail.ForParticle(new Vector3(0f, 0f, 10f), 0.5f, VIEW)); // 43 px
        Assert.Equal(PrimitiveMesh.ParticleLow, MeshDetail.ForParticle(new Vector3(0f, 0f, 30f), 0.5f, VIEW)); // 14 px
    }

    [Theory]
    [InlineData(2400f, 170f)]
    [InlineData(170f, 2400f)]
    [InlineData(2400f, 880f)]
    public void A_long_plane_covers_the_same_rectangle_with_its_fewer_cells(float x, float z)
    {
        var world = new World { RethrowExceptions = true };
        Add(world, PrimitiveShape.Plane, new Vector3(3f, -1f, 10f), new Vector3(x, 1f, z), null);
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        new ShapePass(new TextureAverages()).Collect(world.Lists.Shapes, VIEW, set, 0f);

        // Repeats the pass's choice for these sizes: from 4 to 1 on a strip, below that a half.
        // The batch read next is empty if the two disagree.
        PrimitiveMesh kind = Math.Max(x, z) >= 4f * Math.Min(x, z) ? PrimitiveMesh.PlaneStrip : PrimitiveMesh.PlaneHalf;
        ReadOnlySpan<float> d = set.Batch(kind, false).Data;
        // The sixteen floats are in row order, M11 to M44, so they go straight into the
        // constructor; the translation is at 12 to 14.
        var m = new Matrix4x4(d[0], d[1], d[2], d[3], d[4], d[5], d[6], d[7], d[8], d[9], d[10], d[11], d[12], d[13], d[14], d[15]);
        MeshData mesh = UnitMeshes.Build(kind);
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        var alongX = new HashSet<float>();
        var alongZ = new HashSet<float>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var local = new Vector3(mesh.Positions[v * 3], mesh.Positions[(v * 3) + 1], mesh.Positions[(v * 3) + 2]);
            // The matrix leads to Raylib's world, so the point is brought back to the engine's
            // axes before it is compared with the plane's position and size.
            Vector3 p = RaylibAxes.FromRaylib(Vector3.Transform(local, m));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            // Rounding to whole units merges vertices of one grid line that differ by float error.
            // It works only while neighbouring lines are clearly more than a unit apart, as they
            // must be on planes this large.
            alongX.Add(MathF.Round(p.X));
            alongZ.Add(MathF.Round(p.Z));
        }

        // For 2400 by 170 around (3, -1, 10) the corners are (-1197, -1, -75) and (1203, -1, 95).
        // Coordinates over a thousand carry visible float error, hence the wide tolerance.
        Assert.Equal(new Vector3(3f - (x / 2f), -1f, 10f - (z / 2f)), min, new Vector3Comparer(0.05f));
        Assert.Equal(new Vector3(3f + (x / 2f), -1f, 10f + (z / 2f)), max, new Vector3Comparer(0.05f));

        // The cells along the long side are those of the square plane, whichever axis that side is; fewer across.
        int across = kind == PrimitiveMesh.PlaneStrip ? UnitMeshes.PLANE_CELLS / 4 : UnitMeshes.PLANE_CELLS / 2;
        // A row of n cells has n + 1 lines of vertices. The mesh is built from its kind alone, so
        // the plane long in x and the one long in z can both pass only if the instance's matrix
        // turns the mesh to suit.
        Assert.Equal(UnitMeshes.PLANE_CELLS + 1, (x > z ? alongX : alongZ).Count);
        Assert.Equal(across + 1, (x > z ? alongZ : alongX).Count);
    }

    /// <summary>
    /// Compares by distance, so the tolerance holds for the whole vector and not for each axis.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have equal hashes, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void An_instance_carries_the_mirrored_world_matrix_the_colour_the_emission_and_the_unlit_flag()
    {
        var world = new World { RethrowExceptions = true };
        var glow = new EngineMaterial("Lamp", new Color(1f, 0.8f, 0.3f)) { EmissionColor = new Color(0.5f, 0.4f, 0.1f), Unlit = true };
        ShapeRenderer lamp = Add(world, PrimitiveShape.Box, new Vector3(1f, 2f, 10f), new Vector3(0.3f, 0.4f, 0.5f), glow);
        // Offset and turn are set after the shape has joined the world, so Collect must use the
        // renderer's values of the moment, not those it had when it was added.
        lamp.Offset = new Vector3(0f, 0.5f, 0f);
        lamp.RotationOffset = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        lamp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);

        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        new ShapePass(new TextureAverages()).Collect(world.Lists.Shapes, VIEW, set, 0f);

        ReadOnlySpan<float> data = set.Batch(PrimitiveMesh.Box, false).Data;
        Assert.Equal(InstanceBatch.FLOATS_PER_INSTANCE, data.Length);
        // The expected matrix comes from the renderer itself, so what is tested is the mirroring
        // and the order of the floats, not how the world matrix is made.
        Matrix4x4 expected = RaylibAxes.ToRaylib(lamp.GetWorldMatrix());
        float[] e =
        [
            expected.M11, expected.M12, expected.M13, expected.M14, expected.M21, expected.M22, expected.M23, expected.M24,
            expected.M31, expected.M32, expected.M33, expected.M34, expected.M41, expected.M42, expected.M43, expected.M44,
        ];
        for (int i = 0; i < 16; i++)
        {
            Assert.Equal(e[i], data[i], 4);
        }

        Assert.Equal([1f, 0.8f, 0.3f, 1f], data[16..20].ToArray());
        // The first three floats are the emission; the last is 1 because the material is unlit.
        Assert.Equal([0.5f, 0.4f, 0.1f, 1f], data[20..24].ToArray());
    }

    [Fact]
    public void A_coin_is_drawn_turning_bobbing_and_flashing_with_the_game_time_while_the_step_leaves_its_face_alone()
    {
        var world = new World { RethrowExceptions = true };
        GameObject coin = PickupTemplates.BuildCoin();
        coin.Transform.Position = new Vector3(0.5f, -0.3f, 6f);
        coin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        world.Add(coin);
        ShapeRenderer face = coin.GetComponent<CoinSpin>()!.Face!;
        // Noted before the steps, to be compared after one second of game time: the movement may
        // show in the drawn instance but must not be written back to the renderer.
        Quaternion stand = face.RotationOffset;
        Vector3 rest = face.Offset;
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(stand, face.RotationOffset);
        Assert.Equal(rest, face.Offset);
        float phase = face.Spin!.Phase;
        var pass = new ShapePass(new TextureAverages());
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        // Reads only the full cylinder's batch, so the coin has to stand close enough not to get a
        // coarser mesh. The data is copied because the next call refills the same set, and results
        // of two calls are compared below.
        float[] Drawn(float time)
        {
            set.Clear();
            pass.Collect(world.Lists.Shapes, VIEW, set, time);
            return set.Batch(PrimitiveMesh.Cylinder, translucent: false).Data.ToArray();
        }

        // The turn, the bob and the flash a coin's face had when it was turned in every step.
        foreach (float time in new[] { 1f, 1.05f, 1.4f, 2.9f, 17.3f })
        {
            float t = time + phase;
            // A quaternion needs half the angle: degrees times π / 360 is half the angle in
            // radians, so 90 degrees give π / 4. The remainder by 360 keeps the angle small at
            // late times.
            float half = (t * CoinSpin.DEGREES_PER_SECOND % 360f) * (MathF.PI / 360f);
            // Concatenate applies its first rotation first: the face is stood up, then turned
            // about y. The other order would turn it about its own tilted axis.
            Quaternion turned = Quaternion.Concatenate(stand, new Quaternion(0f, MathF.Sin(half), 0f, MathF.Cos(half)));
            // The height swings by BOB above and below 0.36, and sin(3t) repeats about every 2.1
            // seconds.
            var offset = new Vector3(0f, 0.36f + (MathF.Sin(t * 3f) * CoinSpin.BOB), 0f);
            Matrix4x4 m = RaylibAxes.ToRaylib(
                Matrix4x4.CreateScale(face.Size) * Matrix4x4.CreateFromQuaternion(turned) * Matrix4x4.CreateTranslation(offset) * coin.Transform.LocalToWorld);
            float[] expected = [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
            float[] drawn = Drawn(time);
            for (int i = 0; i < 16; i++)
            {
                Assert.Equal(expected[i], drawn[i], 4);
            }

            // A flash fills the first FLASH_SECONDS of each period of FLASH_EVERY, counted with
            // the coin's phase.
            bool flashing = t % CoinSpin.FLASH_EVERY < CoinSpin.FLASH_SECONDS;
            Assert.Equal(pass.BaseColor(flashing ? DeckPalette.CoinFlash : Palette.Gold), new Vector4(drawn[16], drawn[17], drawn[18], drawn[19]));
        }

        // A twentieth of a second turns the face by ten degrees and a flash comes in every 1.7 seconds.
        Assert.NotEqual(Drawn(1f)[0], Drawn(1.05f)[0], 3);
        // Finds a game time just inside a flash: the first whole period at or after phase + 1,
        // less the phase, plus 0.05. With a period of 1.7 and a phase of 0.5 that is 1.7 - 0.5 +
        // 0.05 = 1.25, when the coin's own time is 1.75 and its period 0.05 old. Half a second
        // later the flash must be over.
        float flash = (CoinSpin.FLASH_EVERY * MathF.Ceiling((phase + 1f) / CoinSpin.FLASH_EVERY)) - phase + 0.05f;
        Assert.Equal(pass.BaseColor(DeckPalette.CoinFlash)[0], Drawn(flash)[16]);
        Assert.Equal(pass.BaseColor(Palette.Gold)[0], Drawn(flash + 0.5f)[16]);
    }

    [Theory]
    [InlineData(1f, 3f, 1f, 3)]   // stretched: a cylinder between two round ends
    [InlineData(1f, 1f, 1f, 1)]   // as tall as wide: the unit capsule
    [InlineData(0.5f, 0.4f, 0.5f, 1)]
    public void A_stretched_capsule_keeps_round_ends(float x, float y, float z, int instances)
    {
        var world = new World { RethrowExceptions = true };
        Add(world, PrimitiveShape.Capsule, new Vector3(0f, 0f, 10f), new Vector3(x, y, z), null);
        var set = new InstanceSet(new Mesh[InstanceSet.MeshCount]);
        new ShapePass(new TextureAverages()).Collect(world.Lists.Shapes, VIEW, set, 0f);
        Assert.Equal(instances, set.Count);
        if (instances == 1)
        {
            // A capsule lower than its width must also come here: its middle, the height less the
            // width, would have a negative length (0.4 - 0.5).
            Assert.Equal(1, set.Batch(PrimitiveMesh.Capsule, false).Count);
            return;
        }

        // The middle is a cylinder of the full width and the length less one width; the ends are spheres of the width.
        ReadOnlySpan<float> cylinder = set.Batch(PrimitiveMesh.Cylinder, false).Data;
        // Float 5 is M22, the scale along y: for a 1 x 3 capsule 3 - 1 = 2.
        Assert.Equal(y - x, cylinder[5], 4);
        ReadOnlySpan<float> ends = set.Batch(PrimitiveMesh.Sphere, false).Data;
        Assert.Equal(2 * InstanceBatch.FLOATS_PER_INSTANCE, ends.Length);
        // Float 13 is the y translation. The ends stand at +1 and -1, and with a radius of 0.5
        // they reach 1.5 each way, the full height of 3. The upper end is expected first.
        Assert.Equal((y - x) * 0.5f, ends[13], 4);
        Assert.Equal(-(y - x) * 0.5f, ends[InstanceBatch.FLOATS_PER_INSTANCE + 13], 4);
    }

    [Fact]
    public void A_textured_material_shows_its_colour_times_the_picture_average()
    {
        var picture = new Texture2D(2, 1);
        picture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        picture.SetPixel(1, 0, new Color(0f, 0f, 1f));
        var material = new EngineMaterial("Flag", new Color(1f, 1f, 0.5f)) { Texture = picture };
        var pass = new ShapePass(new TextureAverages());
        // Red and blue average to (0.5, 0, 0.5); times the colour (1, 1, 0.5) this gives (0.5, 0,
        // 0.25).
        Assert.Equal(new Vector4(0.5f, 0f, 0.25f, 1f), pass.BaseColor(material));

        // Painting the picture again changes the average.
        picture.SetPixel(1, 0, new Color(1f, 0f, 0f));
        // The same pass and material are asked again, so an average remembered from the first call
        // must not be used once the pixels have changed.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), pass.BaseColor(material));
    }

    /// <summary>
    /// Puts one unrotated shape into the world. The size goes to the renderer, not to the
    /// transform, and a null material stays null so that the fallback colour can be tested. The
    /// renderer is returned for tests that change it afterwards.
    /// </summary>
    private static ShapeRenderer Add(World world, PrimitiveShape shape, Vector3 position, Vector3 size, EngineMaterial? material)
    {
        var obj = new GameObject(shape.ToString());
        obj.Transform.Position = position;
        ShapeRenderer r = obj.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = material;
        world.Add(obj);
        return r;
    }
}
