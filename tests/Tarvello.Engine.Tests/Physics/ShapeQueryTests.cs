/*
 * Checks shapes where rotation, parent scale and size meet: trigger contacts, bounds, raycasts and
 * sphere overlaps, each against distances that can be worked out by hand. The contact test has to
 * step the world before it can ask AreTouching. The others call the queries or read Bounds on a
 * world that was never stepped, so they also require those answers to be up to date without a
 * step. AssertHit and AssertBounds hold the shared tolerances.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using static Tarvello.Engine.Tests.Physics.PhysicsScene;

namespace Tarvello.Engine.Tests.Physics;

public sealed class ShapeQueryTests
{
    /// <summary>
    /// A 4 × 1 × 1 trigger box turned about y, and a small probe placed along the box's own long (right) and short
    /// (forward) axes. Along the long axis at 1.5 to 1.8 the probe is inside the turned box but outside the unturned
    /// box's footprint; along the short axis at the same distance it is inside the unturned footprint only.
    /// </summary>
    [Theory]
    [InlineData(90f, "sphere", 1.5f, 0f, true)]
    [InlineData(90f, "sphere", 0f, 1.5f, false)]
    [InlineData(90f, "box", -1.8f, 0f, true)]
    [InlineData(90f, "box", 0f, 1.8f, false)]
    [InlineData(45f, "box", 1.8f, 0f, true)]
    [InlineData(45f, "box", 0f, 1.8f, false)]
    [InlineData(45f, "capsule", -1.8f, 0f, true)]
    [InlineData(45f, "capsule", 0f, 1.8f, false)]
    [InlineData(30f, "sphere", 1.95f, 0f, true)]
    [InlineData(30f, "sphere", 2.15f, 0f, false)]
    public void Turned_box_trigger_meets_probes_by_its_own_axes(float yaw, string probe, float alongRight, float alongForward, bool expected)
    {
        // The box reaches 2 along its right axis and 0.5 along its forward axis. At 30 degrees the
        // sphere cases test the end face closely: 1.95 is inside, while 2.15 less the radius 0.1
        // is 2.05 and misses.
        World world = NewWorld();
        BoxCollider box = AddTrigger<BoxCollider>(world, "box", new Vector3(1f, 0f, 2f));
        box.Size = new Vector3(4f, 1f, 1f);
        box.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Vector3 at = box.Transform.Position + (box.Transform.Right * alongRight) + (box.Transform.Forward * alongForward);

        // Small probes on a body (so they meet the trigger): their reach (0.1 along the probe direction) keeps them clear
        // of the faces in either case.
        Collider probeCollider;
        switch (probe)
        {
            case "sphere":
                var sphere = AddWithBody<SphereCollider>(world, "probe", at);
                sphere.Radius = 0.1f;
                probeCollider = sphere;
                break;
            case "box":
                var cube = AddWithBody<BoxCollider>(world, "probe", at);
                cube.Size = new Vector3(0.2f, 0.2f, 0.2f);
                // Tilted about three axes so that no face or edge lines up with the box. Even a
                // corner reaches only 0.17 from the centre, so 1.8 along forward stays well clear
                // of the face at 0.5.
                cube.Transform.EulerAngles = new Vector3(10f, 20f, 30f);
                probeCollider = cube;
                break;
            default:
                var capsule = AddWithBody<CapsuleCollider>(world, "probe", at);
                capsule.Radius = 0.05f;
                // Twice the radius, which leaves no straight part between the two round ends.
                capsule.Height = 0.1f;
                probeCollider = capsule;
                break;
        }

        world.Step(DT);

        Assert.Equal(expected, world.Physics.AreTouching(box, probeCollider));
        var found = new List<Collider>();
        world.Physics.OverlapSphere(at, 0.01f, found);
        // The query looks at the shape alone and needs no body. The probe may be in the list too,
        // so the test looks for the box and does not count.
        Assert.Equal(expected, found.Contains(box));
    }

    [Fact]
    public void Bounds_follow_rotation_and_the_world_scale_of_the_parents()
    {
        World world = NewWorld();
        GameObject parent = world.CreateObject("parent");
        // Three different factors, so a size multiplied by the wrong axis shows up in the bounds.
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        BoxCollider box = Add<BoxCollider>(world, "box", new Vector3(10f, 0f, 0f), parent: parent.Transform);
        box.Size = new Vector3(4f, 1f, 1f);
        SphereCollider sphere = box.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        CapsuleCollider capsule = box.GameObject.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along x.
        capsule.Direction = 0;
        capsule.Height = 4f;

        // Each side of the box takes its own factor: 4 × 2, 1 × 3, 1 × 1. A sphere has to stay
        // round and takes the largest, so its radius becomes 3 and its width 6.
        AssertBounds(new Vector3(10f, 0f, 0f), new Vector3(8f, 3f, 1f), box.Bounds);
        AssertBounds(new Vector3(10f, 0f, 0f), new Vector3(6f, 6f, 6f), sphere.Bounds);

        // Along x the capsule is 4 × 2 long; its radius 0.5 is scaled by the larger cross axis (3).
        AssertBounds(new Vector3(10f, 0f, 0f), new Vector3(8f, 3f, 3f), capsule.Bounds);

        // Turned a quarter inside the parent, the box's long side lies along the parent's unscaled z.
        box.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The long side 4 now meets the factor 1 and the short side, which lies along x, the
        // factor 2. Only the local rotation changed, so the bounds have to notice that by
        // themselves.
        AssertBounds(new Vector3(10f, 0f, 0f), new Vector3(2f, 3f, 4f), box.Bounds);
    }

    [Fact]
    public void Raycast_finds_the_nearest_surface_and_skips_what_it_starts_in()
    {
        World world = NewWorld();
        SphereCollider sphere = Add<SphereCollider>(world, "sphere", new Vector3(0f, 0f, 0f));
        sphere.Radius = 1f;
        BoxCollider box = Add<BoxCollider>(world, "box", new Vector3(6f, 0f, 0f));
        box.Size = new Vector3(4f, 1f, 1f);
        // After the quarter turn the box spans 5.5 to 6.5 in x and -2 to 2 in z.
        box.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        CapsuleCollider capsule = Add<CapsuleCollider>(world, "capsule", new Vector3(0f, 0f, 6f));
        capsule.Height = 4f;
        SphereCollider trigger = AddTrigger<SphereCollider>(world, "trigger", new Vector3(-3f, 0f, 0f));
        PhysicsWorld physics = world.Physics;

        // The direction has length 3, yet the distance must be 6.5, from -10 to the trigger's
        // surface at -3.5: distances are in world units and not in multiples of the direction
        // given.
        Assert.True(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX * 3f, 100f, out RaycastHit hit));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(6.5f, hit.Distance, 4);

        // With triggers left out the same line goes on to the sphere, whose surface is at x = -1.
        Assert.True(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, 100f, out hit, includeTriggers: false));
        AssertHit(sphere, 9f, new Vector3(-1f, 0f, 0f), hit);

        // From inside the sphere the ray passes on to the turned box, whose thin side faces -x.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out hit));
        AssertHit(box, 5.5f, new Vector3(-1f, 0f, 0f), hit);
        Assert.True(physics.Raycast(new Vector3(6f, 0f, -10f), Vector3.UnitZ, 100f, out hit));
        AssertHit(box, 8f, new Vector3(0f, 0f, -1f), hit);

        // The capsule stands 4 high, so its top is at y = 2 and the ray from 10 travels 8. The
        // next ray meets its straight side at height 1, where the surface is at x = -0.5.
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 6f), -Vector3.UnitY, 100f, out hit));
        AssertHit(capsule, 8f, Vector3.UnitY, hit);
        Assert.True(physics.Raycast(new Vector3(-5f, 1f, 6f), Vector3.UnitX, 100f, out hit));
        AssertHit(capsule, 4.5f, -Vector3.UnitX, hit);

        // The sphere is 9 away and the ray may go only 6. A zero direction or a start that is not
        // a number must give no hit instead of an exception or a false one.
        Assert.False(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, 6f, out _, includeTriggers: false));
        Assert.False(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.Zero, 100f, out _));
        Assert.False(physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, 100f, out _));
    }

    [Fact]
    public void Overlap_sphere_lists_active_colliders_and_can_leave_triggers_out()
    {
        World world = NewWorld();
        SphereCollider solid = Add<SphereCollider>(world, "solid", new Vector3(1f, 0f, 0f));
        SphereCollider trigger = AddTrigger<SphereCollider>(world, "trigger", new Vector3(-1f, 0f, 0f));
        SphereCollider hidden = Add<SphereCollider>(world, "hidden", Vector3.Zero);
        hidden.GameObject.SetActive(false);
        Add<SphereCollider>(world, "far", new Vector3(5f, 0f, 0f));
        // Starts with a collider that must not be in the result, so a query that adds to the list
        // without emptying it fails.
        var found = new List<Collider> { hidden };

        // The spheres at ±1 have their nearest points 0.5 from the origin, inside the 0.6 asked
        // for. The hidden one lies right at the centre and is missed only because its object is
        // inactive.
        Assert.Equal(2, world.Physics.OverlapSphere(Vector3.Zero, 0.6f, found));
        // Sorted by name because the order in which the query lists colliders is not part of what
        // is tested.
        Assert.Equal([solid, trigger], found.OrderBy(c => c.Name));
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 0.6f, found, includeTriggers: false));
        Assert.Same(solid, found[0]);
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, float.NaN, found));
    }

    private static void AssertHit(Collider expected, float distance, Vector3 normal, RaycastHit hit)
    {
        Assert.Same(expected, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    private static void AssertBounds(Vector3 center, Vector3 size, Bounds bounds)
    {
        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"center {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }
}
