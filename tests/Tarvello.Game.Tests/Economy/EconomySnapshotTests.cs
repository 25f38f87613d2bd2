/*
 * Checks the JSON that GameStateWriter produces for the economy against the live scene it
 * describes. Each test plays through purchases or a bonus offer, takes a snapshot at the points of
 * interest and compares single fields through the small readers at the end of the class. A
 * snapshot is a copy of one moment, so a new one has to be taken after the scene changes.
 */
using System.Text.Json;
using Tarvello.Testing;
using Tarvello.Tests.UI;

namespace Tarvello.Tests.Economy;

public sealed class EconomySnapshotTests
{
    /// <summary>
    /// Has to cover both ways and the first cannon upgrade, which are bought one after another from
    /// this one balance.
    /// </summary>
    private const int RICH = 5000;

    [Fact]
    public void The_snapshot_follows_the_zones_the_panel_and_the_ways_through_purchases()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins(RICH);
        JsonElement root = Snapshot(scene.World);
        // Before any zone has been entered the panel is hidden and its price is 0.
        Assert.Equal((false, 0), Panel(root));
        Assert.Equal(("unlock", scene.Zone("ZoneCannon1").cost, true), Zone(root, "ZoneCannon1"));
        Assert.Equal(("upgrade", scene.Zone(SceneNames.UpgradeZone(0)).cost, true), Zone(root, SceneNames.UpgradeZone(0)));
        // Cannon 1 has not been bought, so its upgrade is listed but not visible.
        Assert.False(Zone(root, SceneNames.UpgradeZone(1)).Visible);
        string[] names = [.. root.GetProperty("zones").EnumerateArray().Select(z => z.GetProperty("name").GetString()!)];
        // The zones must come out in ordinal name order, whatever their order in the scene, so
        // that two snapshots can be compared.
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.False(Way(root, 1));
        Assert.True(Way(root, 2));

        scene.Enter("ZoneWay1");
        Assert.Equal((true, scene.Zone("ZoneWay1").cost), Panel(Snapshot(scene.World)));

        scene.Buy("ZoneWay1");
        scene.Buy("ZoneWay2");
        // Read before buying, because the purchase moves the zone on to SECOND_UPGRADE_COST, while
        // the closed panel still reports this first price.
        int firstUpgrade = scene.Zone(SceneNames.UpgradeZone(0)).cost;
        scene.Buy(SceneNames.UpgradeZone(0));
        root = Snapshot(scene.World);
        // Buying flips a way rather than just showing it: way 1 appears and way 2 disappears.
        Assert.True(Way(root, 1));
        Assert.False(Way(root, 2));
        Assert.False(Zone(root, "ZoneWay1").Visible);
        Assert.Equal(("upgrade", UpgradeCannon.SECOND_UPGRADE_COST, true), Zone(root, SceneNames.UpgradeZone(0)));

        // Walked out, the panel is out of view but keeps the last zone's price.
        Assert.Equal((false, firstUpgrade), Panel(root));
    }

    [Fact]
    public void The_snapshot_tells_the_offer_what_was_taken_and_the_seconds_a_running_bonus_has_left()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        JsonElement offer = Snapshot(scene.World).GetProperty("bonusOffer");
        // Before the first offer the object is already written, only marked as not visible, so a
        // reader can rely on its being there.
        Assert.False(offer.GetProperty("visible").GetBoolean());
        Assert.Empty(Active(Snapshot(scene.World)));

        scene.NextLevel();
        scene.OfferWith(Bonus.Damage);
        offer = Snapshot(scene.World).GetProperty("bonusOffer");
        Assert.True(offer.GetProperty("visible").GetBoolean());
        // Compared in sequence, so the snapshot must list the cards in the order they are shown.
        Assert.Equal(scene.ShownCards.Select(c => c.bonus.ToString()), Kinds(offer.GetProperty("shown")));
        Assert.Equal(2, offer.GetProperty("shown").GetArrayLength());
        Assert.Empty(Kinds(offer.GetProperty("taken")));

        scene.Take(Bonus.Damage);
        Assert.Equal(["Damage"], Kinds(Snapshot(scene.World).GetProperty("bonusOffer").GetProperty("taken")));

        scene.TapOn(scene.BonusPanel.bPlay!);
        // The bonus shows 20 seconds left at this point, and running those 20 seconds must empty
        // the list.
        scene.RunFor(10.2f);
        JsonElement root = Snapshot(scene.World);
        Assert.False(root.GetProperty("bonusOffer").GetProperty("visible").GetBoolean());
        Assert.Equal([("Damage", 20)], Active(root));

        scene.RunFor(20f);
        Assert.Empty(Active(Snapshot(scene.World)));
    }

    private static (bool Visible, int Price) Panel(JsonElement root)
    {
        // GetProperty throws on a missing name, so renaming a field in the writer fails the tests
        // instead of reading as a default.
        JsonElement panel = root.GetProperty("purchasePanel");
        return (panel.GetProperty("visible").GetBoolean(), panel.GetProperty("price").GetInt32());
    }

    private static (string Kind, int Price, bool Visible) Zone(JsonElement root, string name)
    {
        // Single throws when no zone or more than one has the name, so this also checks that the
        // name is unique.
        JsonElement zone = root.GetProperty("zones").EnumerateArray().Single(z => z.GetProperty("name").GetString() == name);
        return (zone.GetProperty("kind").GetString()!, zone.GetProperty("price").GetInt32(), zone.GetProperty("visible").GetBoolean());
    }

    private static bool Way(JsonElement root, int index) =>
        root.GetProperty("ways").EnumerateArray().Single(w => w.GetProperty("index").GetInt32() == index).GetProperty("shown").GetBoolean();

    private static string[] Kinds(JsonElement list) => [.. list.EnumerateArray().Select(k => k.GetString()!)];

    /// <summary>
    /// GetInt32 accepts whole numbers only, so the writer must round the remaining time before
    /// writing it.
    /// </summary>
    private static (string Kind, int SecondsLeft)[] Active(JsonElement root) =>
        [.. root.GetProperty("activeBonuses").EnumerateArray().Select(b => (b.GetProperty("kind").GetString()!, b.GetProperty("secondsLeft").GetInt32()))];

    private static JsonElement Snapshot(Tarvello.Engine.Scene.World world)
    {
        using var stream = new MemoryStream();
        // The JSON writer buffers its output and flushes when disposed, so this inner block must
        // end before the stream is read.
        using (var writer = new Utf8JsonWriter(stream))
        {
            // GameStateWriter adds properties to an object that is already open, so the caller
            // writes the enclosing braces.
            writer.WriteStartObject();
            GameStateWriter.Write(writer, world);
            writer.WriteEndObject();
        }

        // The clone does not depend on the parsed document, so callers can keep it and compare it
        // with later snapshots.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }
}
