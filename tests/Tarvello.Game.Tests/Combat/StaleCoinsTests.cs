using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

public sealed class StaleCoinsTests
{
    [Fact]
    public void At_a_level_start_the_coins_of_a_level_before_the_last_fly_to_the_counter_and_the_last_level_coins_stay()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        Transform[] old = DropCoins(scene, 5, new Vector3(-3f, 0f, 0f));
        int start = scene.Hud.Coins;

        // The next level starts: the five lie since the level before, so they stay for the captain to pick up.
        scene.Game.NextLevel();
        Transform[] recent = DropCoins(scene, 3, new Vector3(3f, 0f, 0f));
        scene.RunFor(2f);
        Assert.Equal(start, scene.Hud.Coins);
        Assert.All(old, coin => Assert.Same(DeckLoot.Holder, coin.Parent));

        // One level more: the five are of a level before the last and are credited at the captain's coin value; the
        // three of the last level stay on the deck.
        scene.Game.NextLevel();
        scene.RunFor(StaleCoins.FLIGHT_SECONDS + 0.1f);
        Assert.Equal(start + (5 * scene.Captain.valueCoin), scene.Hud.Coins);
        Assert.All(old, coin => Assert.False(coin.GameObject.ActiveSelf));
        Assert.All(recent, coin => Assert.Same(DeckLoot.Holder, coin.Parent));

        scene.Game.NextLevel();
        scene.RunFor(StaleCoins.FLIGHT_SECONDS + 0.1f);
        Assert.Equal(start + (8 * scene.Captain.valueCoin), scene.Hud.Coins);
        Assert.DoesNotContain(DeckLoot.Holder!.Children, item => item.GameObject.ActiveSelf && item.GameObject.CompareTag(Tags.COIN));
    }

    // Coins landed on the deck away from the captain, as a hit throws them.
    private static Transform[] DropCoins(GameScenario scene, int count, Vector3 deckPosition)
    {
        var coins = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            coins[i] = scene.World.Instantiate(scene.Captain.fxEffect!.Coin!, scene.Ship.TransformPoint(deckPosition + new Vector3(0f, 0f, i)), Quaternion.Identity).Transform;
            DeckLoot.Land(coins[i]);
        }

        return coins;
    }
}
