/*
 * Plays the captain through walking, collisions, the camera switch, his stacks, coins and timed
 * bonuses. Except for the slot arithmetic, which needs just a bare Player, each test builds its
 * own GameScenario, brings it to the state it needs, applies input or raises a menu event, and
 * steps time before checking. Positions are read in the ship's frame, so the rocking of the ship
 * does not disturb the distances; the expected values rest on 60 frames a second and a walk of 5
 * units a second.
 */
using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Input;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

public sealed class PlayerTests
{
    /// <summary>
    /// 0.25 lies exactly on the edge of the dead zone and must not turn him; 0.26 is just past it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.26f, true)]
    [InlineData(1f, true)]
    public void The_captain_turns_to_the_stick_only_past_the_dead_zone_but_walks_on_any_push(float push, bool turns)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        Vector3 from = scene.OnDeck;

        scene.World.Services.VirtualStick.Axis = new Vector2(push, 0f);
        scene.Step();

        // Stick right: the deck's +x (starboard, screen right), a heading of 90 in the ship's frame.
        float heading = Angles.ToEuler(scene.Captain.Transform.LocalRotation).Y;
        // The whole quarter turn is expected after a single frame, so the heading is not eased in.
        Assert.Equal(turns ? 90f : 0f, heading, 2);
        // The step scales with the push, inside the dead zone too: 0.25 * 5 / 60 is about 0.021
        // units in one frame.
        Assert.Equal(push * 5f / 60f, scene.OnDeck.X - from.X, 3);
        Assert.Equal(0f, scene.OnDeck.Z - from.Z, 3);
    }

    [Fact]
    public void Releasing_the_stick_stops_at_once_while_the_walk_speed_fades_by_ten_times_the_frame_time()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        scene.Hold(new Vector2(0f, -1f), 1f);
        float before = scene.Captain.speedMagnitude;
        Assert.True(before > 0.99f);

        scene.Step();
        Vector3 stopped = scene.OnDeck;
        // speedMagnitude drives the animation and trails behind the body, which has already
        // stopped. A frame takes away ten times its length as a share of the value: from 1, a
        // sixtieth of a second leaves about 0.833.
        Assert.Equal(before * (1f - (10f / 60f)), scene.Captain.speedMagnitude, 4);
        Assert.Equal(scene.Captain.speedMagnitude, scene.Captain.GetComponentInChildren<Animator>()!.GetFloat(Player.SPEED), 5);
        scene.RunFor(0.05f);
        Assert.True(Vector3.Distance(stopped, scene.OnDeck) < 1e-4f, $"{stopped} then {scene.OnDeck}");

        // A frame of a tenth of a second closes the whole distance.
        scene.World.Step(0.1f);
        // Ten times 0.1 is a share of 1, so the value lands on 0 and needs no tolerance.
        Assert.Equal(0f, scene.Captain.speedMagnitude);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(-0.7f, 0.7f)]
    public void Walking_into_the_rails_the_cabin_the_bow_or_a_mast_keeps_the_captain_on_the_deck(float x, float y)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Teleport(new Vector3(0.6f, 0f, -1f));
        scene.Play();
        // In the open, 4 s would carry him about 20 units, so it is the obstacles that keep him
        // within the bounds below.
        scene.Hold(new Vector2(x, y), 4f);

        Vector3 p = scene.OnDeck;
        float r = CaptainBuilder.BODY_RADIUS;
        // His centre stays one body radius inside the edge, give or take 0.05. DeckArea is flat:
        // its Y is the deck's z.
        Assert.InRange(p.X, DeckArea.MIN.X + r - 0.05f, DeckArea.MAX.X - r + 0.05f);
        Assert.InRange(p.Z, DeckArea.MIN.Y + r - 0.05f, 9f);
        Assert.Equal(0f, p.Y, 2);
    }

    [Fact]
    public void The_captain_rocks_with_the_ship_and_walks_along_its_deck()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.RunFor(5f);
        Vector3 tilted = scene.Ship.EulerAngles;
        // DeltaAngle is needed because Euler angles wrap: a tilt of -3 may read as 357. Without a
        // real tilt the height check below would prove nothing.
        Assert.True(MathF.Abs(Angles.DeltaAngle(0f, tilted.X)) > 2f, $"the ship should be rocked by now: {tilted}");

        scene.Play();
        scene.Hold(new Vector2(1f, 0f), 0.3f);

        Assert.Same(scene.Ship, scene.Captain.Transform.Parent);
        // Zero height in the ship's frame means he follows the tilted planks; a walk along the
        // world's horizontal would lift him off or sink him in.
        Assert.Equal(0f, scene.OnDeck.Y, 3);
        Assert.Equal(1.5f, scene.OnDeck.X, 1);
    }

    [Fact]
    public void Stepping_past_the_main_mast_switches_to_the_inside_view_and_walking_back_to_the_outside_view()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        Assert.False(scene.Objects.Cam.isInside);

        scene.Play();
        // A side step of about 1 unit takes him off the centre line before the 5 units forward;
        // the walk back is just as long.
        scene.Hold(new Vector2(1f, 0f), 0.2f);
        scene.Hold(new Vector2(0f, 1f), 1f);
        Assert.True(scene.Objects.Cam.isInside);
        Assert.True(scene.Objects.Cam.Inside!.GameObject.ActiveSelf);

        scene.Hold(new Vector2(0f, -1f), 1f);
        Assert.False(scene.Objects.Cam.isInside);
        Assert.True(scene.Objects.Cam.Outside!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Cannonball_slots_fill_a_layer_of_nine_from_slot_one_then_rise_by_layer()
    {
        Vector3[] slots = CaptainBuilder.BallSlots();
        var captain = new GameObject().AddComponent<Player>();
        captain.stack = slots;

        // Ball n takes place n % 9, raised by 0.35 for each full nine: ball 9 is back at place 0
        // one layer up, ball 18 two layers up at 0.7. Counting starts at 1, so the first ball lies
        // in place 1.
        Assert.Equal(slots[1], captain.StackSlot(1));
        Assert.Equal(slots[8], captain.StackSlot(8));
        Assert.Equal(slots[0] + new Vector3(0f, 0.35f, 0f), captain.StackSlot(9));
        Assert.Equal(slots[0] + new Vector3(0f, 0.7f, 0f), captain.StackSlot(18));
        Assert.Equal(9, slots.Distinct().Count());
    }

    [Fact]
    public void A_loose_cannonball_joins_the_stack_once_in_slot_one_and_keeps_its_collider()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        var ball = new GameObject("Loose") { Tag = Tags.CANNON_BALL };
        SphereCollider trigger = ball.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        ball.Transform.SetParent(scene.Ship, false);
        // Close enough to touch him where he stands, so no walking is needed.
        ball.Transform.LocalPosition = scene.OnDeck + new Vector3(0f, 0.5f, 0.3f);
        scene.World.Add(ball);

        scene.RunFor(0.6f);

        Assert.Equal(1, scene.Hud.nbCannonBall);
        Assert.Same(scene.Captain.StackElements, ball.Transform.Parent);
        // The trigger stays enabled, so the cleared tag is what tells a stacked ball from a loose
        // one.
        Assert.Equal(Tags.UNTAGGED, ball.Tag);
        Assert.True(trigger.Enabled);
        Assert.True(Vector3.Distance(scene.Captain.StackSlot(1), ball.Transform.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void Carry_is_on_exactly_while_the_captain_holds_a_board()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        Animator anim = scene.Captain.GetComponentInChildren<Animator>()!;
        bool[] seen = new bool[4];
        // The running totals are 2, 1, 0 and 1: dropping one of two boards must leave the carry
        // on, and the last one turns it off.
        int[] changes = [2, -1, -1, 1];
        for (int i = 0; i < changes.Length; i++)
        {
            scene.Captain.ChangeNbWoodenBoard(changes[i]);
            seen[i] = anim.GetBool(Player.CARRY);
        }

        Assert.Equal([true, true, false, true], seen);
        scene.RunFor(0.2f);
        Assert.Equal(CaptainBuilder.STATE_CARRY_IDLE, anim.CurrentStateName);
    }

    [Fact]
    public void A_coin_counts_when_its_jump_ends_with_the_value_of_that_moment_and_money_bonuses_compose()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        GameObject coin = scene.World.Instantiate(scene.Captain.fxEffect!.Coin!, scene.Captain.Transform.Position + new Vector3(0.3f, 0f, 0f), Quaternion.Identity);
        scene.Step();
        Assert.Same(scene.Captain.Transform, coin.Transform.Parent);
        // With its collider off, the flying coin cannot be picked up a second time.
        Assert.False(coin.GetComponent<Collider>()!.Enabled);

        // The Money bonus starts while the coin flies: the coin is worth 4 when it arrives.
        Menu.Raise(Menu.onBonusMoney);
        scene.RunFor(0.5f);
        Assert.Equal(MenuGame.START_PIECES + 4, scene.Game.dataManager.GetPiece());
        Assert.False(coin.ActiveSelf);
        Assert.Same(scene.Game.map!.Transform, coin.Transform.Parent);

        scene.RunFor(10f);
        // The first bonus is 10.5 s old here, and both double the base value of 2, giving 8. After
        // 20 s more the first has run out (4), and after another 10 s the second has too (2).
        Menu.Raise(Menu.onBonusMoney);
        Assert.Equal(8, scene.Captain.valueCoin);
        scene.RunFor(20f);
        Assert.Equal(4, scene.Captain.valueCoin);
        scene.RunFor(10f);
        Assert.Equal(2, scene.Captain.valueCoin);
    }

    [Fact]
    public void The_move_speed_bonus_doubles_the_walk_for_thirty_seconds_and_says_so()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        Menu.Raise(Menu.onBonusMoveSpeed);
        Assert.Equal(10f, scene.Captain.speedPlayer);
        Assert.Contains(Player.MOVE_SPEED_LOG, scene.Log.InfoLines);
        // Slightly over thirty seconds, so that the end of the bonus falls within the run.
        scene.RunFor(30.1f);
        Assert.Equal(5f, scene.Captain.speedPlayer);
    }
}
