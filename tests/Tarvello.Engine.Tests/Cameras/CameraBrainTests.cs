/*
 * Checks how a camera brain picks one virtual camera and moves the real camera to it, with
 * blending, shake, and follow and look-at targets. Each test builds a Rig, adds views to its
 * world, changes them, and steps 0.1 s frames. The brain acts on changes only when the world
 * steps, so the tests run at least one frame before they read the live view or the camera.
 */
using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private const float DT = 0.1f;

    private sealed class Rig
    {
        public Rig()
        {
            World = new World { RethrowExceptions = true };
            // The camera and its brain share one object, and the tests read the brain's result
            // from that object's transform.
            GameObject cam = World.CreateObject("vxCamera");
            Camera = cam.AddComponent<Camera>();
            Brain = cam.AddComponent<CameraBrain>();
        }

        public World World { get; }

        public Camera Camera { get; }

        public CameraBrain Brain { get; }

        public VirtualCamera Add(string name, Vector3 position, float yaw, float fov = 60f, int priority = 10, bool active = true)
        {
            GameObject obj = World.CreateObject(name);
            // Set before the component is added, so that a view made inactive does not count as
            // shown. Order of creation matters too, because the latest shown wins between equal
            // priorities.
            obj.SetActive(active);
            obj.Transform.Position = position;
            obj.Transform.Rotation = Angles.ToQuaternion(0f, yaw, 0f);
            VirtualCamera v = obj.AddComponent<VirtualCamera>();
            v.FieldOfView = fov;
            v.Priority = priority;
            return v;
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                World.Step(DT);
            }
        }

        public void AssertAt(VirtualCamera v)
        {
            // The comparison is exact, so it holds only when no blend or shake is acting on the
            // view.
            Assert.Equal(v.Transform.Position, Camera.Transform.Position);
            Assert.Equal(v.Transform.Rotation, Camera.Transform.Rotation);
            Assert.Equal(v.FieldOfView, Camera.FieldOfView);
        }
    }

    [Fact]
    public void Switching_views_blends_over_the_blend_time_and_lands_exactly()
    {
        var rig = new Rig();
        VirtualCamera outside = rig.Add("Outside", new Vector3(0f, 10f, -20f), 0f, fov: 50f);
        VirtualCamera inside = rig.Add("Inside", new Vector3(8f, 2f, 0f), 90f, fov: 70f, active: false);
        rig.Run(1);
        Assert.Same(outside, rig.Brain.LiveCamera);
        // The first view is taken at once, since there is no earlier view to blend from.
        Assert.False(rig.Brain.IsBlending);
        rig.AssertAt(outside);

        // The rig's way: hide every view, then show the one wanted.
        outside.GameObject.SetActive(false);
        inside.GameObject.SetActive(true);
        rig.Run(4);
        Assert.Equal("Inside", rig.Brain.LiveCameraName);
        Assert.True(rig.Brain.IsBlending);

        // Half way through the 0.8 s blend; the ease in and out is symmetric, so it is the midpoint.
        Vector3 mid = Vector3.Lerp(outside.Transform.Position, inside.Transform.Position, 0.5f);
        Assert.True(Vector3.Distance(mid, rig.Camera.Transform.Position) < 1e-4f);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);
        Assert.Equal(45f, rig.Camera.Transform.EulerAngles.Y, 2);

        // Three more frames make 0.7 s, still inside the blend; the eighth frame reaches 0.8 s and
        // ends it.
        rig.Run(3);
        Assert.True(rig.Brain.IsBlending);
        rig.Run(1);
        Assert.False(rig.Brain.IsBlending);
        rig.AssertAt(inside);
    }

    [Fact]
    public void Switching_back_mid_blend_starts_from_where_the_view_is()
    {
        var rig = new Rig();
        VirtualCamera a = rig.Add("A", new Vector3(0f, 0f, 0f), 0f);
        VirtualCamera b = rig.Add("B", new Vector3(10f, 0f, 0f), 0f, active: false);
        rig.Run(1);
        // A stays active; B takes over because it has the same priority and was shown later.
        b.GameObject.SetActive(true);
        rig.Run(3);
        Vector3 before = rig.Camera.Transform.Position;

        b.GameObject.SetActive(false);
        rig.Run(1);
        float jump = Vector3.Distance(before, rig.Camera.Transform.Position);
        // B stands 10 units from A. A blend back that began at B's own position, not at the view's
        // current one, would move the view by far more than 1 unit here.
        Assert.True(jump < 1f, $"The view jumped {jump} units.");
        // With the frame above this makes 0.9 s, past the end of the 0.8 s blend.
        rig.Run(8);
        rig.AssertAt(a);
    }

    [Fact]
    public void Live_view_is_the_highest_priority_then_the_latest_shown()
    {
        var rig = new Rig();
        VirtualCamera a = rig.Add("A", new Vector3(0f, 0f, 3f), 0f);
        VirtualCamera b = rig.Add("B", Vector3.UnitX, 0f);
        VirtualCamera low = rig.Add("Low", Vector3.UnitY, 0f, priority: 5);
        // Without a blend the view cuts in one frame, so the final position check needs no extra
        // time.
        rig.Brain.DefaultBlend = 0f;

        (Action Change, VirtualCamera? Live)[] steps =
        [
            (() => { }, b),
            (() => a.GameObject.SetActive(false), b),
            (() => a.GameObject.SetActive(true), a),
            (() => a.Enabled = false, b),
            (() => b.GameObject.SetActive(false), low),
            (() => low.Priority = 1, low),
            (() => a.Enabled = true, a),
            (() => low.Priority = 20, low),
            (() => low.GameObject.SetActive(false), a),
            (() => a.GameObject.SetActive(false), null),
        ];
        // The steps build on each other. Showing A again makes it the latest shown, so it beats B
        // at equal priority; Low wins when it is the only view left, even at priority 1, and later
        // by its priority of 20.
        foreach ((Action change, VirtualCamera? live) in steps)
        {
            change();
            rig.Run(1);
            Assert.Same(live, rig.Brain.LiveCamera);
        }

        // With no view live the camera stays where the last one left it.
        Assert.Equal(a.Transform.Position, rig.Camera.Transform.Position);
    }

    [Fact]
    public void Shake_moves_the_view_only_while_the_gain_is_set()
    {
        var rig = new Rig();
        VirtualCamera v = rig.Add("Outside", new Vector3(0f, 5f, -10f), 30f);
        rig.Run(3);
        rig.AssertAt(v);

        v.Noise.AmplitudeGain = 5f;
        float largest = 0f;
        for (int i = 0; i < 10; i++)
        {
            rig.Run(1);
            largest = MathF.Max(largest, Vector3.Distance(v.Transform.Position, rig.Camera.Transform.Position));
        }

        Assert.True(largest > 0.01f, $"Gain 5 moved the view by only {largest}.");
        // The shake's offset must stay within the length of the amplitude vector times the gain.
        Assert.True(largest < v.Noise.PositionAmplitude.Length() * 5f, $"Gain 5 moved the view by {largest}.");
        Assert.NotEqual(v.Transform.Rotation, rig.Camera.Transform.Rotation);

        // Frozen time freezes the shake too.
        rig.World.Clock.TimeScale = 0f;
        Vector3 held = rig.Camera.Transform.Position;
        rig.Run(3);
        Assert.Equal(held, rig.Camera.Transform.Position);
        rig.World.Clock.TimeScale = 1f;

        v.Noise.AmplitudeGain = 0f;
        // One frame is enough, because the shake is added to the view's pose and leaves nothing
        // behind once the gain is 0.
        rig.Run(1);
        rig.AssertAt(v);
    }

    [Fact]
    public void Follow_and_look_at_targets_place_the_view()
    {
        var rig = new Rig();
        Transform ship = rig.World.CreateObject("ship").Transform;
        Transform enemy = rig.World.CreateObject("enemy").Transform;
        enemy.Position = new Vector3(0f, 0f, 50f);
        VirtualCamera v = rig.Add("LookForward", Vector3.Zero, 0f);
        v.Follow = ship;
        v.FollowOffset = new Vector3(0f, 3f, 0f);
        v.LookAt = enemy;

        // The ship moves after the view is set up, so the frame must read its position afresh:
        // (-50, 0, 0) plus the offset (0, 3, 0) gives (-50, 3, 0).
        ship.Position = new Vector3(-50f, 0f, 0f);
        rig.Run(1);
        Assert.Equal(new Vector3(-50f, 3f, 0f), rig.Camera.Transform.Position);
        Vector3 toEnemy = Vector3.Normalize(enemy.Position - rig.Camera.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them; above
        // 0.9999 the view points within about 0.8 degrees of the enemy.
        Assert.True(Vector3.Dot(rig.Camera.Transform.Forward, toEnemy) > 0.9999f);
    }
}
