/*
 * Covers the life of a hull spot from the first hit to repair, rescue or loss. Damage reaches a
 * spot either directly through ChangeLife or from enemy balls, and the tests compare its life with
 * the hole, arrow and fire it shows. A spot at 0 life starts one ten-second countdown in the Hud,
 * which boards do not stop; it ends with a save or a lost level. Life changes at once while holes
 * and boards move over time, so many checks first let the scene run.
 */
using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

public sealed class HullDamageTests
{
    /// <summary>
    /// The hole's scale is half the life lost: -6 leaves 4 and gives 3. Fire needs less than half,
    /// so 5 stays unlit and 4 burns. The last two rows go past the ends of the range: -15 stops at
    /// 0 and +3 stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0f, false, false)]
    [InlineData(-1, 9, 0.5f, true, false)]
    [InlineData(-5, 5, 2.5f, true, false)]
    [InlineData(-6, 4, 3f, true, true)]
    [InlineData(-9, 1, 4.5f, true, true)]
    [InlineData(-10, 0, 5f, true, true)]
    [InlineData(-15, 0, 5f, true, true)]
    [InlineData(3, 10, 0f, false, false)]
    public void A_spot_shows_a_hole_growing_to_5_an_arrow_while_damaged_and_fires_below_half_life_and_opens_the_sinking_screen_at_0(
        int change, int life, float hole, bool arrow, bool fires)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        BoardResistance spot = scene.Spot(1);

        spot.ChangeLife(change);

        Assert.Equal(life, spot.Life);
        Assert.Equal(arrow, spot.spriteArrow!.GameObject.ActiveSelf);
        Assert.All(spot.Fire, f => Assert.Equal(fires, f.GameObject.ActiveSelf));
        Assert.Equal(life == 0, scene.Hud.timerActiveToSave);
        // The arrow and fire objects switch in the same call, but the hole takes time to grow, so
        // its scale is read half a second later.
        scene.RunFor(0.5f);
        Assert.True(Vector3.Distance(new Vector3(hole), spot.spriteHole!.Transform.LocalScale) < 1e-3f, $"hole at {spot.spriteHole.Transform.LocalScale}");
        Assert.All(spot.Fire, f => Assert.Equal(fires, f.IsAlive));
    }

    [Fact]
    public void Ten_enemy_balls_arc_onto_a_spot_shaking_the_view_and_stumbling_the_captain_until_the_ship_starts_sinking()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Play();
        BoardResistance spot = scene.Spot(2);
        // With a single entry in SpotDamage the enemy's fire lands on this spot, which makes the
        // hits countable.
        scene.Captain.SpotDamage = [spot];
        Animator captain = scene.Captain.GetComponentInChildren<Animator>()!;
        Engine.Cameras.NoiseChannel shake = scene.Objects.Cam.ShakeOutSide!;

        // The first shot comes once the game clock has passed 3 s; its ball flies 2 s on a high arc.
        Transform ball = RunUntilFired(scene);
        Vector3 from = ball.Position;
        float highest = from.Y;
        // The condition doubles as a per-step probe: it records the ball's top height until the
        // life drops, that is until the ball lands.
        scene.RunUntil(() =>
        {
            highest = MathF.Max(highest, ball.Position.Y);
            return spot.Life < 10;
        }, 2.2f);
        Assert.True(highest > MathF.Max(from.Y, spot.Transform.Position.Y) + 3f, $"the ball rose only to {highest}");

        // The first hit has already landed above, so the first wait is met at once; the later ones
        // wait for the next ball.
        for (int hit = 1; hit <= 10; hit++)
        {
            scene.RunUntil(() => spot.Life == 10 - hit, 3.2f);
            Assert.True(shake.AmplitudeGain > 0f);
            Assert.True(spot.spriteArrow!.GameObject.ActiveSelf);
            Assert.All(spot.Fire, f => Assert.Equal(hit >= 6, f.GameObject.ActiveSelf));
            Assert.Equal(hit == 10, scene.Hud.timerActiveToSave);
            // The animator needs a step before it reports the stumble that the hit asked for.
            scene.Step();
            Assert.Equal(CaptainBuilder.STATE_STUMBLE, captain.CurrentStateName);
            scene.RunFor(0.5f);
            Assert.Equal(0f, shake.AmplitudeGain);
            // Half a unit a hit, so the tenth leaves the hole at its full 5.
            Assert.Equal(0.5f * hit, spot.spriteHole!.Transform.LocalScale.X, 3);
        }

        // A further hit on the broken spot asks for nothing: the countdown that runs goes on, neither restarted nor doubled.
        scene.RunUntil(() => scene.Hud.TimerSave!.FillAmount < 0.7f, 4f);
        // Life cannot fall below 0, so the camera shake is what shows that another ball has
        // struck.
        scene.RunUntil(() => shake.AmplitudeGain > 0f, 3.2f);
        Assert.Equal(0, spot.Life);
        // A restarted countdown would put the fill back near 1. From 0.7, a wait of up to 3.2 s at
        // a tenth a second leaves at least about 0.38.
        Assert.InRange(scene.Hud.TimerSave!.FillAmount, 0.3f, 0.7f);
    }

    /// <summary>
    /// A spot takes as many boards as it lacks points, limited by the boards carried: at life 4 it
    /// takes 6 of 7. The second row is the exception, where a whole spot still takes one board and
    /// gains nothing. Kept boards settle from height 0 in steps of 20.
    /// </summary>
    public static TheoryData<int, int, int, int, float[]> REPAIRS => new()
    {
        // Boards carried, the spot's life, boards taken, its life after, heights of the boards kept.
        { 7, 4, 6, 10, [0f] },
        { 3, 10, 1, 10, [0f, 20f] },
        { 2, 5, 2, 7, [] },
        { 0, 6, 0, 6, [] },
    };

    [Theory]
    [MemberData(nameof(REPAIRS))]
    public void Walking_into_a_spot_puts_back_a_point_a_board_oldest_first_and_always_takes_at_least_one(
        int carried, int life, int taken, int after, float[] kept)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        BoardResistance spot = scene.Spot(0);
        // The spot starts whole, so the difference sets its life: 4 - 10 = -6 leaves 4.
        spot.ChangeLife(life - spot.LifeMax);
        Transform[] boards = scene.GiveBoards(carried);

        scene.Teleport(scene.DeckPositionOf(spot) + new Vector3(0.3f, 0f, 0f));
        Vector3 landing = spot.Transform.Position;

        Assert.Equal(after, spot.Life);
        Assert.Equal(carried - taken, scene.Captain.nbWoodenBoard);
        Transform stack = scene.Captain.StackWoodenBoard!;
        // The boards left must be the tail of the original order, which proves that the oldest
        // were used first.
        Assert.Equal(boards[taken..], stack.Children);
        scene.RunFor(1f);
        Assert.Equal(kept, stack.Children.Select(b => MathF.Round(b.LocalPosition.Y, 2)));
        // Used boards are not destroyed here: they hang under the map, shrunk to nothing at the
        // spot.
        foreach (Transform board in boards[..taken])
        {
            Assert.Same(scene.Game.map!.Transform, board.Parent);
            Assert.Equal(Vector3.Zero, board.LocalScale);
            Assert.True(Vector3.Distance(landing, board.Position) < 0.02f, $"board at {board.Position}, not {landing}");
        }
    }

    [Fact]
    public void The_sinking_ship_lists_towards_the_hole_repairs_do_not_stop_the_countdown_and_a_save_makes_every_spot_whole_at_once()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        scene.Play();
        scene.Hold(Vector2.Zero, 2f);
        BoardResistance[] spots = [scene.Spot(0), scene.Spot(1), scene.Spot(2)];
        // This spot is damaged but not broken, so the save is also tested on one that did not
        // cause the sinking.
        spots[2].ChangeLife(-3);
        spots[0].ChangeLife(-10);
        scene.RunFor(2f);
        Assert.True(Heel(scene) > 0.6f, $"port is not down: {Heel(scene)}");

        // A second broken spot asks again: the same countdown goes on.
        spots[1].ChangeLife(-10);
        scene.RunFor(0.5f);
        // About 2.5 of the 10 seconds have gone since the first spot broke, so the fill is near
        // 0.75; a restart would show about 0.95.
        Assert.InRange(scene.Hud.TimerSave!.FillAmount, 0.7f, 0.8f);

        scene.GiveBoards(10);
        scene.Teleport(scene.DeckPositionOf(spots[0]));
        Assert.Equal(10, spots[0].Life);
        Assert.True(scene.Hud.timerActiveToSave);
        Assert.True(scene.Hud.ScreenSinking!.GameObject.ActiveInHierarchy);

        scene.RunFor(3f);
        scene.Tap(HudNames.BUTTON_SAVE);
        // The save is paid for by a simulated ad, which must run past its reward delay before it
        // is closed.
        scene.RunFor(SimulatedAdNetwork.REWARD_DELAY + 0.1f);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);

        Assert.False(scene.Hud.timerActiveToSave);
        Assert.All(spots, s => Assert.Equal(s.LifeMax, s.Life));
        Assert.All(spots, s => Assert.False(s.spriteArrow!.GameObject.ActiveSelf));
        Assert.All(spots, s => Assert.All(s.Fire, f => Assert.False(f.GameObject.ActiveSelf)));
        // Life is full at once, but the hole is still closing; the 1.1 s below let it finish.
        Assert.True(spots[1].spriteHole!.Transform.LocalScale.X > 0.5f);
        scene.RunFor(1.1f);
        Assert.All(spots, s => Assert.Equal(Vector3.Zero, s.spriteHole!.Transform.LocalScale));
        Assert.InRange(Heel(scene), -0.35f, 0.35f);
        // Twelve seconds outlast a whole countdown, so one still running unseen would have lost
        // the level by now.
        scene.RunFor(12f);
        Assert.Equal(States.Playing, scene.Game.state);
    }

    [Fact]
    public void In_the_repair_ship_sample_a_level_left_alone_is_lost_to_the_enemy_fire_after_ten_seconds_of_sinking()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);

        scene.RunUntil(() => scene.Hud.timerActiveToSave, 240f);
        Assert.Contains(scene.Captain.SpotDamage, s => s.Life == 0);
        scene.Step();
        Assert.Equal("10", scene.Hud.Timer!.Text);
        scene.RunFor(5f);
        Assert.Equal("5", scene.Hud.Timer.Text);
        // This brings the countdown to about 9.8 s, just before the end, and the next 0.3 s carry
        // it past 10.
        scene.RunFor(4.8f);
        Assert.Equal(States.Playing, scene.Game.state);
        scene.RunFor(0.3f);

        Assert.Equal(States.Lose, scene.Game.state);
        Assert.Equal(["Lose"], scene.ShownMenus());
        Assert.Equal(1, scene.Hud.lostLevels);
    }

    // How much higher the starboard rail stands than the port rail, in world units (the rocking alone stays level).
    private static float Heel(GameScenario scene) =>
        scene.Ship.TransformPoint(new Vector3(3f, 0f, 0f)).Y - scene.Ship.TransformPoint(new Vector3(-3f, 0f, 0f)).Y;

    // The enemy's next ball, as it leaves the boat.
    private static Transform RunUntilFired(GameScenario scene)
    {
        // Balls are children of the game object and a new child comes last, so a rise in the child
        // count marks a shot and the last child is its ball.
        Transform game = scene.Game.Transform;
        int before = game.ChildCount;
        scene.RunUntil(() => game.ChildCount > before, 4f);
        return game.GetChild(game.ChildCount - 1);
    }
}
