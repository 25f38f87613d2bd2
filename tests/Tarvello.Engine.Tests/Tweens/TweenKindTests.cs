/*
 * Checks what the different kinds of tween write to their targets: jumps, moves in the parent's
 * frame, single axes, shakes, interface values and general values read and written through
 * delegates. The tests start tweens through shortcuts on the target or through the world's tween
 * runner, then step the world by amounts that land on easily worked moments. Many take a zero step
 * first, which updates the tweens once with no time passed. The last test looks at the runner
 * itself, which has to survive a completion call that throws.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;
using static Tarvello.Engine.Tests.Tweens.TweenWorld;
using Color = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Engine.Tests.Tweens;

public sealed class TweenKindTests
{
    [Fact]
    public void A_jump_arcs_to_its_power_and_lands_on_its_target()
    {
        World world = Create();
        Transform ball = world.Node("ball", new Vector3(0f, 1f, 0f));
        Transform twice = world.Node("twice");
        int landed = 0;
        ball.JumpTo(new Vector3(4f, 1f, 2f), 3f, 1, 1f).SetEase(Ease.Linear).OnComplete(() => landed++);
        twice.JumpTo(new Vector3(8f, 0f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);
        world.Step(0f);

        // The highest point is gathered over the whole flight: the start height of 1 plus the
        // power of 3 gives 4.
        float peak = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            world.Step(0.01f);
            peak = MathF.Max(peak, ball.Position.Y);
            // Index 24 is the 25th step, at 0.25 s. Two arcs share the one second, so the first is
            // at its top, with x at a quarter of 8.
            if (i == 24)
            {
                AssertNear(new Vector3(2f, 2f, 0f), twice.Position); // top of the first of two arcs
            }

            if (i == 49)
            {
                AssertNear(new Vector3(2f, 4f, 1f), ball.Position);
                AssertNear(new Vector3(4f, 0f, 0f), twice.Position); // touching down between the arcs
            }
        }

        Assert.Equal(4f, peak, 3);
        Assert.Equal(new Vector3(4f, 1f, 2f), ball.Position);
        Assert.Equal(new Vector3(8f, 0f, 0f), twice.Position);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void Local_tweens_work_in_the_parents_frame()
    {
        World world = Create();
        Transform anchor = world.Node("anchor", new Vector3(10f, 0f, 0f));
        // The parent is moved, turned and scaled, so that local and world values differ and a
        // mix-up of the two would show.
        anchor.EulerAngles = new Vector3(0f, 90f, 0f);
        anchor.LocalScale = new Vector3(2f);
        Transform item = world.CreateObject("item", anchor).Transform;
        item.LocalPosition = new Vector3(0f, 0f, 5f);
        item.JumpLocalTo(new Vector3(0f, 0.7f, 0f), 3f, 1, 0.5f);
        item.RotateLocalTo(new Vector3(0f, 45f, 0f), 0.5f);
        item.ScaleYTo(4f, 0.5f);
        world.Step(0f);
        world.Step(0.25f);
        // Half-way through the jump the item is above the height it lands on, so the arc is added
        // to the local Y axis.
        Assert.True(item.LocalPosition.Y > 0.7f);

        world.Step(0.25f);
        Assert.Equal(new Vector3(0f, 0.7f, 0f), item.LocalPosition);
        // The local height of 0.7 is doubled by the parent's scale to 1.4, and the parent's own x
        // of 10 is added.
        AssertNear(new Vector3(10f, 1.4f, 0f), item.Position);
        AssertSameRotation(Mathematics.Angles.ToQuaternion(0f, 45f, 0f), item.LocalRotation);
        Assert.Equal(new Vector3(1f, 4f, 1f), item.LocalScale);
    }

    [Fact]
    public void An_axis_move_leaves_the_other_axes_to_other_movers()
    {
        World world = Create();
        Transform sea = world.Node("sea", new Vector3(-300f, 0f, 0f));
        // Both tweens change the position of one node, so each may write only its own axis. After
        // 60 of 120 s, x has covered 300 of its 600 units and z is at 25. The node has no parent,
        // so its local and world z agree.
        sea.MoveXTo(300f, 120f).SetEase(Ease.Linear).SetLoops(-1);
        sea.MoveLocalZTo(50f, 120f).SetEase(Ease.Linear);
        world.Step(0f);
        world.Step(60f);
        AssertNear(new Vector3(0f, 0f, 25f), sea.Position);
        world.Step(60f);
        AssertNear(new Vector3(-300f, 0f, 50f), sea.Position); // the endless drift starts over
    }

    [Fact]
    public void A_shake_wanders_within_its_strength_repeats_for_a_seed_and_returns_to_its_start()
    {
        // Plays one shake in a new world and returns the distance from the start after each step;
        // the seed is the only input that can differ between runs.
        float[] RunShake(int seed, out Vector3 end)
        {
            World world = Create(seed);
            var start = new Vector3(1f, 2f, 3f);
            Transform boat = world.Node("boat", start);
            boat.ShakePosition(0.2f, 1f);
            world.Step(0f);
            // The shake lasts 20 steps of 0.01 s. The last is kept out of the array because it
            // puts the boat back on its start.
            var offsets = new float[19];
            for (int i = 0; i < offsets.Length; i++)
            {
                world.Step(0.01f);
                offsets[i] = Vector3.Distance(start, boat.Position);
            }

            world.Step(0.01f);
            end = boat.Position;
            return offsets;
        }

        float[] first = RunShake(7, out Vector3 end);
        // Compared without a tolerance: the same seed has to repeat the shake to the last bit.
        Assert.Equal(first, RunShake(7, out _));
        Assert.Equal(new Vector3(1f, 2f, 3f), end);
        // The strength of 1 bounds the distance, with a little room for rounding. The check after
        // it rules out a shake that hardly moves.
        Assert.All(first, d => Assert.True(d <= 1.0001f));
        Assert.Contains(first, d => d > 0.2f);
    }

    [Fact]
    public void Interface_values_fill_and_slide_and_shake_back_into_place()
    {
        World world = Create();
        var gauge = new FakeFill { FillAmount = 1f };
        var panel = new FakeAnchor { AnchoredPosition = new Vector2(576f, 40f) };
        var label = new FakeAnchor { AnchoredPosition = new Vector2(12f, -8f) };
        bool white = false;
        world.Tweens.Fill(gauge, 0f, 10f).SetEase(Ease.Linear);
        world.Tweens.AnchorX(panel, -338f, 1f);
        world.Tweens.ShakeAnchor(label, 0.2f, 100f, 45).OnComplete(() => white = true);
        world.Step(0f);
        world.Step(0.1f);
        // Half-way through its 0.2 s the shake has to be visible, or the return to the start would
        // prove nothing.
        Assert.NotEqual(new Vector2(12f, -8f), label.AnchoredPosition);

        world.Step(0.1f);
        Assert.Equal(new Vector2(12f, -8f), label.AnchoredPosition);
        Assert.True(white);
        // Brings the time to 5 s: the gauge is half-way through its 10 s, and the slide of 1 s is
        // long over, with the panel's y untouched.
        world.Step(4.8f);
        Assert.Equal(0.5f, gauge.FillAmount, 4);
        Assert.Equal(new Vector2(-338f, 40f), panel.AnchoredPosition);
        // Only the fill is still running on this target, so one tween is counted.
        Assert.Equal(1, world.Tweens.Kill(gauge));
    }

    [Fact]
    public void Widget_shortcuts_bind_to_the_component_and_need_a_world()
    {
        World world = Create();
        FakeBar bar = world.CreateObject("bar").AddComponent<FakeBar>();
        bar.FillTo(0f, 1f).SetEase(Ease.Linear);
        world.Step(0f);
        world.Step(0.5f);
        // Killing through the component finds the tween started on it and leaves the value where
        // the half second had brought it.
        Assert.Equal(1, bar.KillTweens());
        Assert.Equal(0.5f, bar.FillAmount, 4);

        // An object outside a world has no tween runner. The shortcuts then return an inactive
        // tween that still accepts chained calls, so callers need no check of their own.
        var detached = new GameObject("template");
        FakeBar loose = detached.AddComponent(new FakeBar());
        Assert.False(loose.FillTo(0f, 1f).IsActive);
        Assert.False(detached.Transform.MoveTo(Vector3.One, 1f).SetEase(Ease.Linear).IsActive);
        // Gives a wrongly started tween time to change a value.
        world.Step(2f);
        Assert.Equal(1f, loose.FillAmount);
        Assert.Equal(Vector3.Zero, detached.Transform.Position);
    }

    [Fact]
    public void General_tweens_drive_any_value_and_can_be_bound_to_a_target()
    {
        World world = Create();
        Transform owner = world.Node("owner");
        float volume = 0f;
        Color tint = Color.Black;
        Vector3 offset = Vector3.Zero;
        world.Tweens.To(() => volume, v => volume = v, 10f, 1f).SetEase(Ease.Linear);
        world.Tweens.To(() => tint, c => tint = c, Color.White, 1f).SetEase(Ease.Linear);
        // Only this tween is bound to the owner; the two before it have no target and go on when
        // the owner is destroyed.
        world.Tweens.To(() => offset, v => offset = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear).SetTarget(owner);
        world.Step(0f);
        world.Step(0.5f);
        Assert.Equal(5f, volume, 4);
        Assert.Equal(0.5f, tint.G, 4);
        AssertNear(new Vector3(1f, 2f, 3f), offset);

        world.Destroy(owner.GameObject);
        // Carries out the queued destruction now instead of at the end of the step, so the owner
        // is already gone when the tweens next run and the offset stays at its half-way value.
        world.FlushDestroyed();
        world.Step(0.5f);
        Assert.Equal(10f, volume);
        Assert.Equal(Color.White, tint);
        AssertNear(new Vector3(1f, 2f, 3f), offset); // dropped with its bound object
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var log = new Services.MemoryLog();
        // Built by hand to pass in a log the test can read. RethrowExceptions is not set, so the
        // failure is logged instead of reaching the test.
        var world = new World(new Services.EngineServices { Log = log });
        Transform a = world.CreateObject("a").Transform;
        Transform b = world.CreateObject("b").Transform;
        a.MoveXTo(1f, 0f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Started after the failing tween, so it shows whether the exception cut the frame short.
        b.MoveXTo(1f, 0f);
        world.Step(0.1f);
        Assert.Equal(1f, b.Position.X);
        // The tween whose completion threw is removed as well, so it cannot throw again on the
        // next step.
        Assert.Equal(0, world.Tweens.Count);
        Assert.Contains(log.ErrorLines, line => line.Contains("boom", StringComparison.Ordinal));
    }
}
