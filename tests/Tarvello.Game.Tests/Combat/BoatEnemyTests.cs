/*
 * Plays real scenarios against the enemy boat and checks what a hit and a death set off: coins,
 * life bars, rewards, the change of level, the advertisement and the return fire. Most tests run
 * the game until the enemy is ready, change the boat's life directly, then advance simulated time
 * to just before or after an expected moment. A negative amount passed to ChangeLife is damage.
 * The seed is fixed, so the runs use the same random sequence.
 */
using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

public sealed class BoatEnemyTests
{
    /// <summary>
    /// The boat starts with 100 life. At 3 a hit, 33 hits leave 1 and the 34th kills; at 6, 16 hits
    /// leave 4 and the 17th kills. The coins are therefore one fewer than the killing hit, and a
    /// single blow of 100 throws none.
    /// </summary>
    [Theory]
    [InlineData(-3, 34, 33)]
    [InlineData(-6, 17, 16)]
    [InlineData(-100, 1, 0)]
    public void Each_hit_but_the_killing_one_throws_a_coin_to_the_deck(int damage, int killingHit, int coins)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        BoatEnemy boat = scene.Boat;

        // Starts at 1 so that it deals one hit fewer than killingHit; the last one is dealt below,
        // between the checks for alive and dying.
        for (int i = 1; i < killingHit; i++)
        {
            boat.ChangeLife(damage);
        }

        Assert.True(boat.Life > 0);
        Assert.False(boat.IsDying);
        boat.ChangeLife(damage);
        Assert.True(boat.Life <= 0);
        Assert.True(boat.IsDying);
        Assert.Equal(coins, ThrownCoins(scene));

        // A dead boat ignores further hits: no coin, no change of life.
        int life = boat.Life;
        boat.ChangeLife(damage);
        Assert.Equal(life, boat.Life);
        Assert.Equal(coins, ThrownCoins(scene));
    }

    [Fact]
    public void A_thrown_coin_lands_on_the_deck_near_a_landing_spot_and_rocks_with_the_ship()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        scene.Boat.ChangeLife(-3);
        // The coin must be picked up now, while it is still a direct child of the game; once
        // landed it hangs under the deck's loot holder and this search would miss it.
        Transform coin = scene.Game.Transform.Children.Single(c => c.GameObject.CompareTag(Tags.COIN));

        scene.RunFor(3.05f);

        Assert.Same(DeckLoot.Holder, coin.Parent);
        Vector3 p = coin.Position;
        // The tolerance applies to X and Z separately, so it is a square around a landing spot.
        // Height is left out.
        Assert.Contains(scene.Captain.spotBoat, s => MathF.Abs(s.Position.X - p.X) <= 3.05f && MathF.Abs(s.Position.Z - p.Z) <= 3.05f);
        Assert.Equal((1, 0), DeckStateWriter.CountLoot());
    }

    [Fact]
    public void The_green_bar_drops_at_once_and_the_red_bar_follows_in_half_a_second()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        BoatEnemy boat = scene.Boat;

        // 40 off 100 puts the green bar at 0.6 at once. The red bar must lie strictly between 1
        // and 0.6 after 0.25 s and have arrived by 0.55 s.
        boat.ChangeLife(-40);
        Assert.Equal(0.6f, boat.GreenBar!.FillAmount, 4);
        Assert.Equal(1f, boat.RedBar!.FillAmount, 4);
        scene.RunFor(0.25f);
        Assert.InRange(boat.RedBar.FillAmount, 0.61f, 0.99f);
        scene.RunFor(0.3f);
        Assert.Equal(0.6f, boat.RedBar.FillAmount, 4);

        // 60 less 70 is below zero, but the fill stops at 0.
        boat.ChangeLife(-70);
        Assert.Equal(0f, boat.GreenBar.FillAmount);
        scene.RunFor(0.55f);
        Assert.Equal(0f, boat.RedBar.FillAmount);
    }

    [Fact]
    public void An_arrived_boat_waits_with_its_reward_coins_hidden_and_one_chest_of_its_own_that_fly_to_the_deck_when_it_dies()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        scene.Teleport(new Vector3(0f, 0f, 7f));
        BoatEnemy boat = scene.Boat;
        int coins = boat.pieceGain;
        // The rewards list holds the coins first and the chest last, so index coins is the chest.
        // The checks below depend on that order.
        Assert.Equal(coins + 1, boat.rewards.Count);
        Assert.All(boat.rewards.Take(coins), r => Assert.Equal((Tags.COIN, Vector3.Zero), (r.Tag, r.Transform.LocalScale)));
        Assert.Equal(boat.coinsInChest, boat.rewards[coins].GetComponent<Chest>()!.coinsInChest);
        Assert.All(boat.rewards, r => Assert.True(Vector3.Distance(boat.Transform.Position, r.Transform.Position) < 1e-3f));
        // The rewards have no parent: they sit at the boat's position without being moved by its
        // transform.
        Assert.All(boat.rewards, r => Assert.Null(r.Transform.Parent));

        boat.ChangeLife(-boat.lifeMax);
        // Read before any time passes: the death itself must clear the ready flag, not the later
        // sinking.
        Assert.False(scene.Game.map!.opponentReady);
        scene.RunFor(3.1f);

        Assert.Equal((coins, 1), DeckStateWriter.CountLoot());
        Vector3 spot = scene.Captain.spotBoat[0].Position;
        // Measures distance on the ground plane from the first landing spot, ignoring height.
        Assert.All(boat.rewards, r => Assert.InRange(Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(r.Transform.Position.X, r.Transform.Position.Z)), 0f, 4.3f));
        // The world scale is checked, so the chest must look full size whatever its new parent's
        // scale is.
        Assert.Equal(Vector3.One, boat.rewards[coins].Transform.LossyScale);
    }

    [Fact]
    public void The_sunk_boat_gives_way_to_the_next_level_six_seconds_after_its_death()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        Map first = scene.Game.map!;
        BoatEnemy boat = scene.Boat;
        int level = scene.Game.dataManager.GetLevel();

        boat.ChangeLife(-100);
        // The two waits bracket the six seconds: at 5.9 s the old map is still there with the boat
        // far under water, and at 6.1 s the next level has replaced it.
        scene.RunFor(5.9f);
        Assert.Same(first, scene.Game.map);
        Assert.True(boat.Transform.Position.Y < -30f);
        scene.RunFor(0.2f);

        Assert.NotSame(first, scene.Game.map);
        Assert.Equal(level + 1, scene.Game.dataManager.GetLevel());
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.True(first.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The two ways to die, the debug key and a blow of full life, in each order, because either
    /// could come second while the boat is already dying.
    /// </summary>
    public static TheoryData<string[]> DEATHS => new()
    {
        new[] { "key", "key" },
        new[] { "key", "hit" },
        new[] { "hit", "key" },
        new[] { "hit", "hit" },
    };

    [Theory]
    [MemberData(nameof(DEATHS))]
    public void A_second_death_is_ignored_so_the_level_advances_once_and_one_advertisement_is_asked(string[] deaths)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: true);
        scene.PlayUntilEnemyReady();
        BoatEnemy boat = scene.Boat;
        int level = scene.Game.dataManager.GetLevel();
        AdsManager ads = scene.Objects.ServiceRoot.adsManager;

        // Past the first request of the run and the interval, so that the death asks for a real advertisement.
        ads.ShowInterstitial(static () => { }, -1f, false);
        scene.RunFor(21f);
        // The cannon may have hit the boat during the wait, so this makes sure the first death
        // below is still a real one.
        Assert.True(boat.Life > 0);

        foreach (string death in deaths)
        {
            if (death == "key")
            {
                scene.Keyboard.Tap(Key.T);
                // The key is only read during a step, while a hit takes effect in the call itself.
                scene.Step();
            }
            else
            {
                boat.ChangeLife(-boat.lifeMax);
            }
        }

        scene.Step();
        Assert.True(ads.IsInterstitialOrRewardedVisible());
        CloseAdvertisement(scene);
        scene.RunFor(6.5f);
        Assert.Equal(level + 1, scene.Game.dataManager.GetLevel());
        Assert.False(ads.IsInterstitialOrRewardedVisible());
        // Long enough for a second six-second countdown to have finished, so a level advanced
        // twice would show here.
        scene.RunFor(8f);
        Assert.Equal(level + 1, scene.Game.dataManager.GetLevel());
    }

    [Fact]
    public void The_debug_key_sinks_a_boat_at_full_life()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        BoatEnemy boat = scene.Boat;
        int level = scene.Game.dataManager.GetLevel();

        scene.Keyboard.Tap(Key.T);
        scene.Step();

        Assert.True(boat.IsDying);
        // Life stays full, so dying is a state of its own and must not be worked out from life
        // alone.
        Assert.Equal(boat.lifeMax, boat.Life);
        scene.RunFor(6.2f);
        Assert.Equal(level + 1, scene.Game.dataManager.GetLevel());
    }

    [Theory]
    [InlineData("repair-ship", true)]
    [InlineData(null, false)]
    public void Only_in_the_repair_ship_sample_does_the_enemy_fire_back_at_the_damage_spots(string? sample, bool fires)
    {
        var scene = new GameScenario(seed: 7, sample: sample ?? GameScenario.CONTROL, interstitials: false);
        scene.Play();
        int stumbles = 0;
        // Runs before each step and so sees the result of the one before; the extra call after the
        // run covers the last step. It counts steps spent stumbling, not separate stumbles, which
        // is enough for a test against zero.
        void Watch()
        {
            if (scene.Captain.GetComponentInChildren<Engine.Animation.Animator>()!.CurrentStateName == CaptainBuilder.STATE_STUMBLE)
            {
                stumbles++;
            }
        }

        scene.BeforeEachStep = Watch;
        scene.RunFor(8f);
        Watch();

        Assert.Equal(fires, stumbles > 0);
        // The damage spots exist in both samples, so the lack of fire in the control is not due to
        // missing targets.
        Assert.NotEmpty(scene.Captain.SpotDamage);
    }

    /// <summary>
    /// Counts direct children of the game only, so it finds coins in flight; the boat's own reward
    /// coins have no parent and are left out.
    /// </summary>
    private static int ThrownCoins(GameScenario scene) => scene.Game.Transform.Children.Count(c => c.GameObject.CompareTag(Tags.COIN));

    /// <summary>
    /// Waits until the close button can be tapped, then presses and releases it in separate steps,
    /// so that the input code sees both halves of the click. The lookup gives null if the button is
    /// not tappable yet.
    /// </summary>
    private static void CloseAdvertisement(GameScenario scene)
    {
        scene.RunFor(2.5f);
        Engine.Ui.Button? close = scene.World.Canvases.FindTappableButton(SimulatedAdNetwork.CLOSE_BUTTON);
        Assert.NotNull(close);
        Vector2 centre = close.UiRect!.GetScreenRect().Center;
        scene.Pointer.Press(centre);
        scene.Step();
        scene.Pointer.Release();
        scene.Step();
    }
}
