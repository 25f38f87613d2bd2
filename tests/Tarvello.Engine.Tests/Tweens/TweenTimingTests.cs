/*
 * Checks when tweens start, advance, loop, complete and get dropped, while the test steps the
 * world's clock by hand. Step sizes are chosen so that a linear tween stands at values easily
 * worked out, and completion calls are counted in local variables to catch missing or repeated
 * ones. A tween that is killed, or whose target is gone, stops without its completion call, unless
 * the kill asks for completion. Tween objects are pooled, so a reference to one may later stand
 * for another tween, while a handle stays tied to the use it was taken from.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;
using static Tarvello.Engine.Tests.Tweens.TweenWorld;

namespace Tarvello.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    [Fact]
    public void A_move_is_read_from_the_clock_and_lands_exactly_on_its_end()
    {
        World world = Create();
        Transform linear = world.Node("linear");
        Transform eased = world.Node("eased");
        int completed = 0;
        linear.MoveTo(new Vector3(10f, 0f, -4f), 2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        eased.MoveTo(new Vector3(10f, 0f, -4f), 2f);

        // Updates the tweens with no time passed: the position is still the start value.
        world.Step(0f);
        Assert.Equal(Vector3.Zero, linear.Position);

        world.Step(1f);
        AssertNear(new Vector3(5f, 0f, -2f), linear.Position);
        AssertNear(new Vector3(7.5f, 0f, -3f), eased.Position); // the default curve is at 3/4 half-way
        world.Step(0.5f);
        AssertNear(new Vector3(7.5f, 0f, -3f), linear.Position);

        // A long frame jumps past the end: the exact end value, and one completion.
        world.Step(30f);
        Assert.Equal(new Vector3(10f, 0f, -4f), linear.Position);
        Assert.Equal(new Vector3(10f, 0f, -4f), eased.Position);
        // One step more after the end, in which a second completion would show up in the count.
        world.Step(1f);
        Assert.Equal(1, completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_is_over()
    {
        World world = Create();
        Transform box = world.Node("box");
        int completed = 0;
        Tween tween = box.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(1f).OnComplete(() => completed++);

        world.Step(0.5f);
        Assert.Equal(0f, box.Position.X);
        box.Position = new Vector3(2f, 7f, 0f); // moved by someone else while the tween waits

        // The time is now 1 s and the delay is just over, so x = 2 is read as the start. Half a
        // second later the tween is at 2 + (10 - 2) * 0.5 = 6, and y keeps the 7 it was given.
        world.Step(0.5f);
        Assert.Equal(2f, box.Position.X);
        world.Step(0.5f);
        AssertNear(new Vector3(6f, 7f, 0f), box.Position);
        Assert.True(tween.IsActive);

        // The first of these steps reaches the end at 2 s; the second checks that completion is
        // not repeated.
        world.Step(0.5f);
        world.Step(0.5f);
        Assert.Equal(new Vector3(10f, 7f, 0f), box.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_zero_or_broken_duration_finishes_at_the_next_step()
    {
        World world = Create();
        Transform a = world.Node("a");
        Transform b = world.Node("b");
        int completed = 0;
        a.ScaleTo(3f, 0f).OnComplete(() => completed++);
        // A NaN duration counts as finished at once, even with endless loops, which would
        // otherwise keep a tween from completing.
        b.ScaleTo(new Vector3(1f, 2f, 3f), float.NaN).SetLoops(-1).OnComplete(() => completed++);
        // Starting a tween does not touch its target, even with no duration; the next step does.
        Assert.Equal(Vector3.One, a.LocalScale);

        world.Step(0f);
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.LocalScale);
        world.Step(0.1f);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Kill_stops_a_targets_tweens_where_they_are_or_completes_them_when_asked()
    {
        World world = Create();
        Transform box = world.Node("box");
        Transform other = world.Node("other");
        int completed = 0;
        box.MoveXTo(10f, 2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        box.ScaleTo(3f, 2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        other.MoveXTo(10f, 2f).SetEase(Ease.Linear);
        world.Step(0f);
        world.Step(1f);

        // The return value counts the tweens stopped, here the move and the scale; the tween on
        // the other node is left alone.
        Assert.Equal(2, world.Tweens.Kill(box));
        Assert.False(world.Tweens.IsTweening(box));
        world.Step(5f);
        // The values stay where the kill at 1 of 2 s left them: x half-way to 10, and the scale
        // half-way from 1 to 3.
        Assert.Equal(5f, box.Position.X, 4);
        Assert.Equal(2f, box.LocalScale.X, 4);
        Assert.Equal(10f, other.Position.X);
        Assert.Equal(0, completed);
        Assert.Equal(0, box.KillTweens());

        // Completing on kill applies the end value and makes the completion call once, even before the delay is over.
        box.MoveXTo(-4f, 2f).SetDelay(3f).OnComplete(() => completed++);
        // The tween was started on the transform and is killed through its game object, so both
        // count as the same target.
        Assert.Equal(1, box.GameObject.World!.Tweens.Kill(box.GameObject, complete: true));
        Assert.Equal(-4f, box.Position.X);
        // Passes the 3 s of delay and 2 s of duration, so a tween that had survived the kill would
        // complete a second time.
        world.Step(5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_next_use_of_its_tween()
    {
        World world = Create();
        Transform box = world.Node("box");
        // With no duration it ends at the next step and goes back to the pool.
        Tween first = box.MoveXTo(1f, 0f);
        TweenHandle handle = first.Handle;
        Assert.True(handle.IsActive);
        world.Step(0.1f);
        Assert.False(handle.IsActive);

        Tween second = box.MoveXTo(5f, 1f);
        Assert.Same(first, second); // pooled
        // The handle points at the finished use. The same object now plays another tween, yet the
        // old handle can neither stop it nor return it.
        Assert.False(handle.Kill());
        Assert.Null(handle.Tween);
        Assert.True(second.IsActive);
        Assert.True(second.Handle.Kill());
        Assert.False(second.IsActive);
    }

    /// <summary>
    /// The time is split into passes of 10 s. At 1005 s, 100 passes are done and the next is
    /// half-way, so x is 50. At exactly 10 s a restarting loop is already back at 0. With Yoyo
    /// every second pass runs backwards: 12.5 s is 2.5 s into the way back, so x is 75. A finite
    /// Yoyo loop ends at 0 after an even number of passes and at 100 after an odd number.
    /// </summary>
    public static TheoryData<int, LoopType, float, float, int> LoopCases => new()
    {
        // loops, type, time, expected x (0 -> 100 over 10 s, linear), completions
        { -1, LoopType.Restart, 5f, 50f, 0 },
        { -1, LoopType.Restart, 10f, 0f, 0 },
        { -1, LoopType.Restart, 1005f, 50f, 0 },
        { 2, LoopType.Restart, 15f, 50f, 0 },
        { 2, LoopType.Restart, 20f, 100f, 1 },
        { 2, LoopType.Restart, 500f, 100f, 1 },
        { -1, LoopType.Yoyo, 12.5f, 75f, 0 },
        { -1, LoopType.Yoyo, 20f, 0f, 0 },
        { -1, LoopType.Yoyo, 1010f, 100f, 0 },
        { 2, LoopType.Yoyo, 20f, 0f, 1 },
        { 3, LoopType.Yoyo, 30f, 100f, 1 },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_play_back_and_forth(int loops, LoopType type, float time, float expectedX, int completions)
    {
        World world = Create();
        Transform box = world.Node("box");
        int completed = 0;
        box.MoveXTo(100f, 10f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        world.Step(0f);
        // One long step may cross many passes at once, so the position has to come from the total
        // time and not from one pass per frame.
        world.Step(time);
        // Must change nothing: a finished tween may neither move its target nor complete again.
        world.Step(0f);
        Assert.Equal(expectedX, box.Position.X, 3);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void A_rocking_ship_reaches_its_tilt_every_ten_seconds_and_its_rest_in_between()
    {
        World world = Create();
        Transform ship = world.Node("ship");
        ship.EulerAngles = new Vector3(0f, 80f, 0f);
        Quaternion rest = ship.Rotation;
        Quaternion tilt = Mathematics.Angles.ToQuaternion(3f, 90f, 0f);
        ship.RotateTo(new Vector3(3f, 90f, 0f), 5f).SetLoops(-1, LoopType.Yoyo);
        world.Step(0f);

        // Each round takes 2.5 + 2.5 + 5 = 10 s: on the way, at the tilt, and back at rest.
        // Repeating it six times would reveal drift that builds up over the loops.
        for (int period = 0; period < 6; period++)
        {
            world.Step(2.5f);
            // The absolute value is taken because q and -q are the same rotation. A result below
            // 0.99999 means that the ship has left its rest.
            Assert.True(MathF.Abs(Quaternion.Dot(rest, ship.Rotation)) < 0.99999f);
            world.Step(2.5f);
            AssertSameRotation(tilt, ship.Rotation);
            world.Step(5f);
            AssertSameRotation(rest, ship.Rotation);
        }

        Assert.Equal(1, world.Tweens.Count);
    }

    [Fact]
    public void Beyond_360_turns_steadily_where_the_shortest_way_stays_put()
    {
        World world = Create();
        Transform island = world.Node("island");
        Transform shortest = world.Node("shortest");
        island.RotateTo(new Vector3(0f, 360f, 0f), 600f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1);
        // A turn of 360 degrees ends in the orientation it began with, so the shortest way has
        // nothing to turn.
        shortest.RotateTo(new Vector3(0f, 360f, 0f), 600f).SetEase(Ease.Linear);
        world.Step(0f);

        world.Step(1f);
        // 360 degrees in 600 s is 0.6 degrees per second.
        Assert.Equal(0.6f, island.EulerAngles.Y, 3);
        world.Step(149f);
        // The loop begins at 150 s, a quarter turn, and checks eight quarters up to 1200 s, so it
        // passes the restart at 600 s. The remainder turns quarter 4 into 0 degrees.
        for (int quarter = 1; quarter <= 8; quarter++)
        {
            float expected = quarter * 90f % 360f;
            // Compares the difference of the angles, because a value just under 360 and one just
            // over 0 are almost the same direction.
            Assert.Equal(0f, Mathematics.Angles.DeltaAngle(expected, island.EulerAngles.Y), 2);
            AssertSameRotation(Quaternion.Identity, shortest.Rotation);
            world.Step(150f);
        }
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_freezes_game_time_tweens()
    {
        World world = Create();
        Transform game = world.Node("game");
        Transform real = world.Node("real");
        game.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        real.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetRealTime(true).SetDelay(0.5f);
        world.Step(0f);

        world.Clock.TimeScale = 0f;
        // The delay runs in real time too: after 1 s, 0.5 s of the move has passed and x is 5.
        world.Step(1f);
        Assert.Equal(0f, game.Position.X);
        Assert.Equal(5f, real.Position.X, 4);
        world.Step(0.5f);
        Assert.Equal(10f, real.Position.X);

        world.Clock.TimeScale = 1f;
        world.Step(0.5f);
        // The 1.5 s spent frozen are not caught up; only the half second since the scale was
        // restored counts.
        Assert.Equal(5f, game.Position.X, 4);
    }

    [Fact]
    public void A_tween_whose_target_left_the_scene_is_dropped_without_completing()
    {
        World world = Create();
        Transform box = world.Node("box");
        var bar = new FakeFill { FillAmount = 1f };
        int completed = 0;
        box.MoveXTo(10f, 2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        world.Tweens.Fill(bar, 0f, 2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        world.Step(0f);
        world.Step(1f);

        // Two ways for a target to go: the node is queued for destruction at the end of the next
        // step, while the bar reports itself dead at once and so keeps its value of 0.5.
        world.Destroy(box.GameObject);
        bar.IsAlive = false;
        world.Step(0.5f);
        // Runs well past the 2 s at which both tweens would have completed.
        world.Step(5f);
        Assert.Equal(0, completed);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Completion_calls_may_kill_and_start_tweens_without_disturbing_the_others()
    {
        World world = Create();
        Transform a = world.Node("a");
        Transform b = world.Node("b");
        Transform c = world.Node("c");
        Transform d = world.Node("d");
        // Stops a later tween, starts a new one and kills its own target, while the runner is
        // still in the middle of its step.
        a.MoveXTo(1f, 1f).OnComplete(() =>
        {
            Assert.Equal(1, world.Tweens.Kill(b));
            c.MoveXTo(10f, 1f).SetEase(Ease.Linear);
            world.Tweens.Kill(a); // its own, already finished tween is not counted or touched
        });
        Tween later = b.MoveXTo(10f, 2f).SetEase(Ease.Linear);
        d.MoveXTo(10f, 2f).SetEase(Ease.Linear);
        world.Step(0f);

        world.Step(1f);
        Assert.False(later.IsActive);
        // The tween on a was started first, so its completion kills b's before that is updated in
        // this step; otherwise b would be at 5.
        Assert.Equal(0f, b.Position.X);
        // Started after the killed tween, so it shows that none is skipped when one before it is
        // removed.
        Assert.Equal(5f, d.Position.X, 4);
        Assert.True(world.Tweens.IsTweening(c));

        // The tween started at t = 1 ends at t = 2, in step with the clock.
        world.Step(0.5f);
        Assert.Equal(5f, c.Position.X, 4);
        world.Step(0.5f);
        Assert.Equal(10f, c.Position.X);
        Assert.Equal(10f, d.Position.X);
    }

    [Fact]
    public void A_completion_given_the_object_gets_the_animated_transform_and_is_skipped_when_killed()
    {
        World world = Create();
        Transform kept = world.Node("kept");
        Transform killed = world.Node("killed");
        var landed = new List<Transform>();
        // The declared type selects the completion overload that receives the object, and both
        // tweens share the one delegate.
        Action<Transform> land = landed.Add;
        kept.MoveXTo(1f, 1f).OnComplete(land);
        killed.MoveXTo(1f, 1f).OnComplete(land);

        world.Step(0.5f);
        // Killed half-way without asking for completion, so only the other transform ends up in
        // the list.
        killed.KillTweens();
        world.Step(1f);

        Assert.Equal([kept], landed);
    }
}
