/*
 * Runs one scripted scenario on a chest lying on the ship's deck, once holding 100 coins and once
 * empty. The captain is pushed into it, then moved away, and the test follows the reward, the
 * spilled coins and the chest's removal in that order. Loot is counted through DeckStateWriter
 * before and after, as a pair of loose coins and chests.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

public sealed class ChestTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void Touching_a_chest_opens_it_once_spills_its_coins_round_it_and_removes_it_three_seconds_later(int coinsInChest)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        // The chest lies 1.5 units along deck X from OnDeck, so the short push in +X below brings
        // the captain into it.
        Vector3 deck = scene.OnDeck + new Vector3(1.5f, 0f, 0f);
        GameObject chestObject = scene.World.Instantiate(ChestTemplate.TEMPLATE, scene.Ship.TransformPoint(deck), Quaternion.Identity);
        Chest chest = chestObject.GetComponent<Chest>()!;
        chest.coinsInChest = coinsInChest;
        DeckLoot.Land(chestObject.Transform);
        scene.Step();
        Assert.Equal((0, 1), DeckStateWriter.CountLoot());

        scene.Play();
        scene.Hold(new Vector2(1f, 0f), 0.2f);
        // The collider goes off at the touch, before the reward is paid, so a second contact
        // cannot open the chest again.
        Assert.False(chestObject.GetComponent<Collider>()!.Enabled);
        Assert.False(chest.IsRewarded);

        // He steps back before the reward moment, so the spilled coins stay where they land.
        scene.Teleport(new Vector3(0f, 0f, 7f));
        scene.RunUntil(() => chest.IsRewarded, 1f);
        Vector3 at = chestObject.Transform.Position;
        float rewardAt = scene.World.Clock.Time;

        List<GameObject> spilled = [.. scene.World.Roots.Where(r => r.CompareTag(Tags.COIN))];
        Assert.Equal(coinsInChest, spilled.Count);
        scene.RunFor(1.3f);
        Assert.All(spilled, c =>
        {
            Vector3 p = c.Transform.Position;
            Assert.InRange(MathF.Abs(p.X - at.X), 0f, 1.02f);
            Assert.InRange(MathF.Abs(p.Z - at.Z), 0f, 1.02f);
        });

        scene.RunUntil(() => chestObject.IsDestroyed, 2f);
        // The three seconds run from the reward, not from the touch, which is why the clock was
        // read when IsRewarded turned true.
        Assert.InRange(scene.World.Clock.Time - rewardAt, 2.95f, 3.05f);
        Assert.Equal((coinsInChest, 0), DeckStateWriter.CountLoot());
    }
}
