using Tarvello.Desktop.Session;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Session;

public sealed class StressCoinsTests
{
    [Theory]
    [InlineData(400)]
    [InlineData(3000)]
    public void Packed_coins_cost_one_trigger_each_and_meet_only_the_captain(int count)
    {
        var game = new GameScenario();
        game.Step();
        int colliders = game.World.Physics.ColliderCount;

        StressCoins.AddOnDeck(game.World, count, game.Objects.Scenery.Ship.Transform);
        Assert.Equal(colliders + count, game.World.Physics.ColliderCount);
        game.RunFor(0.5f);

        // Coins that touched one another would make contacts grow with the square of their number.
        Assert.InRange(game.World.Physics.ContactCount, 0, (count / 10) + 20);
    }
}
