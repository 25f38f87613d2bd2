/*
 * Follows cannonballs round a full loop: the station hands them to the captain, a cannon takes
 * them, SpentBalls keeps them hidden under the ship, and the station's pallet shows them again.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

public sealed class SpentBallsTests
{
    [Fact]
    public void Balls_loaded_into_a_cannon_are_kept_hidden_on_the_ship_and_come_back_as_the_stations_new_balls()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        scene.RunFor(6f);
        scene.Teleport(scene.DeckPositionOf(scene.Station(0)));
        int carried = scene.Hud.nbCannonBall;
        Assert.True(carried > 0);

        Cannon cannon = scene.Cannon(0);
        scene.Teleport(Purchases.CLEAR_OF_ZONES);
        scene.Teleport(scene.DeckPositionOf(cannon) + new Vector3(0f, 0f, -1f));
        // What left his count is what the cannon took; the store must end up holding the same
        // number.
        int loaded = carried - scene.Hud.nbCannonBall;
        Assert.True(loaded > 0);
        scene.RunFor(0.6f);

        SpentBalls store = SpentBalls.OnShip!;
        Assert.Equal(loaded, store.Count);
        Assert.All(store.Transform.Children, b => Assert.False(b.GameObject.ActiveSelf));

        // The captain walks away; the station's next balls are the kept ones, shown again on its pallet.
        scene.Teleport(Purchases.CLEAR_OF_ZONES);
        // The last ball stored is the first to be reused, so it is picked out before the wait,
        // while it is still in the store.
        Transform next = store.Transform.GetChild(store.Count - 1);
        scene.RunUntil(() => store.Count < loaded, 2f);
        Transform pallet = scene.Station(0)._StockPallet!;
        Assert.Same(pallet, next.Parent);
        Assert.True(next.GameObject.ActiveInHierarchy);
    }
}
