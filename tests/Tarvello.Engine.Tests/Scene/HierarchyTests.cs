/*
 * Checks the object tree: poses under a parent, searches through hidden objects, template
 * instances, and calls scheduled by method name. Most tests work on a plain World without stepping
 * it, so the results must hold as soon as a call returns; the scheduling test uses TestWorld to
 * let time pass. Marker counts its Awake and Ping calls, which shows when an object really came to
 * life.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Scene;

public sealed class HierarchyTests
{
    private sealed class Marker : Behaviour
    {
        public int Awakes { get; private set; }

        public int Calls { get; private set; }

        protected override void Awake() => Awakes++;

        /// <summary>
        /// Called through its name as a string, so nothing in the code refers to it directly.
        /// Renaming it means changing the strings in the scheduling test too.
        /// </summary>
        private void Ping() => Calls++;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var world = new World();
        GameObject parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        GameObject child = world.CreateObject("child");
        child.Transform.Position = new Vector3(10, 0, 5);

        // Keeping the world pose changes the local one: under a parent turned by 90 degrees and
        // scaled by 2, the offset of 5 along z becomes (-2.5, 0, 0) with a local scale of 0.5.
        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(10, 0, 5), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);

        // Heading 90 turns +z towards +x: the parent's forward is world +x.
        AssertNear(Vector3.UnitX, parent.Transform.Forward);
        // Here the local values stay, so the child jumps in the world: without a parent, its local
        // position is its world position.
        child.Transform.SetParent(null, worldPositionStays: false);
        Assert.Contains(child, world.Roots);
        Assert.Equal(child.Transform.LocalPosition, child.Transform.Position);
    }

    [Fact]
    public void Euler_angles_round_trip_in_the_engine_order()
    {
        foreach (Vector3 euler in new[] { new Vector3(3, 90, 0), new Vector3(-60, 90, 0), new Vector3(10, 200, 30) })
        {
            Vector3 back = Angles.ToEuler(Angles.ToQuaternion(euler));
            Quaternion a = Angles.ToQuaternion(euler);
            Quaternion b = Angles.ToQuaternion(back);
            // Rotations are compared instead of angles, since different angles can mean the same
            // rotation, such as -60 and 300 degrees. The absolute value is needed because q and -q
            // also describe one rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"{euler} came back as {back}");
        }
    }

    [Fact]
    public void Find_by_type_sees_hidden_descendants_only_when_asked()
    {
        var world = new World();
        GameObject root = world.CreateObject("root");
        GameObject hidden = world.CreateObject("hidden", root.Transform);
        // Hidden before the component is added, so that Awake does not run; the count of 0 below
        // depends on this order.
        hidden.SetActive(false);
        hidden.AddComponent<Marker>();

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(0, hidden.GetComponent<Marker>()!.Awakes);
        Assert.Same(hidden, world.Find("root/hidden"));
    }

    [Fact]
    public void Template_instances_are_built_afresh_at_a_pose_under_a_parent()
    {
        var world = new World();
        var template = new Template("Fx/Thing", () =>
        {
            var obj = new GameObject("Thing");
            obj.Transform.LocalScale = new Vector3(3, 3, 3);
            new GameObject("Part").Transform.SetParent(obj.Transform);
            obj.AddComponent<Marker>();
            return obj;
        });
        GameObject parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);

        GameObject a = world.Instantiate(template.Prefab, new Vector3(1, 2, 3), Angles.ToQuaternion(0, 180, 0), parent.Transform);
        GameObject b = world.Instantiate(template.Prefab, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The pose is given in world space, even with a parent. Taken as local, the height would
        // be 7, as the parent stands at 5.
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        AssertNear(new Vector3(3, 3, 3), a.Transform.LocalScale);
        Assert.Equal(1, a.GetComponent<Marker>()!.Awakes);
        // Awake ran for the instance in the world but not for the prefab, which belongs to none.
        Assert.Equal(0, template.Prefab.GetComponent<Marker>()!.Awakes);
        Assert.NotNull(a.Transform.Find("Part"));
    }

    [Fact]
    public void Calls_scheduled_by_name_run_on_time_and_are_cancelled_at_once()
    {
        var scene = new TestWorld();
        World world = scene.World;
        Marker marker = world.CreateObject("m").AddComponent<Marker>();
        marker.Invoke("Ping", 0.1f);
        marker.InvokeRepeating("Ping", 0.2f, 0.1f);
        // Stopping halfway between the calls at 0.3 and 0.4 s keeps the count clear of rounding in
        // the time steps.
        scene.RunFor(0.35f);

        // 0.1 (single), 0.2 and 0.3 (repeating): three calls by 0.35 s.
        Assert.Equal(3, marker.Calls);
        Assert.True(marker.IsInvoking("Ping"));
        marker.CancelInvoke();
        Assert.False(marker.IsInvoking("Ping"));
        // Without the cancel, the repeating call would run five more times by 0.85 s, from 0.4 to
        // 0.8.
        scene.RunFor(0.5f);

        Assert.Equal(3, marker.Calls);
    }
}
