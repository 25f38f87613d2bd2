/*
 * Plays the purchase zones from entering to buying, then checks the balance, the scene objects and
 * the stored unlocks. The usual path is PlayWithCoins, Enter to open the panel, and Buy or a tap
 * on the purchase button. Relaunch then starts a second scene from the same saved data, which
 * shows whether a purchase lasts. Every test keeps its saves in its own temporary folder, so no
 * test sees the purchases of another.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Economy;

public sealed class PurchaseZoneTests
{
    /// <summary>
    /// Has to cover the dearest path tested, both upgrades of one cannon, with the second alone
    /// costing 1000.
    /// </summary>
    private const int RICH = 5000;

    /// <summary>
    /// Pairs a zone with the element it sells. The element's name also selects the scene path and
    /// the stored value to check, so a new row needs a matching case in Stored.
    /// </summary>
    public static TheoryData<string, string> Zones() => new()
    {
        { "ZoneCannon1", "Cannon1" },
        { "ZoneStation1", "Station1" },
        { "ZoneSailor0", "Sailor0" },
        { "ZoneWay1", "Way1" },
        { "ZoneWay2", "Way2" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void An_unlock_zone_flips_its_element_takes_its_price_stores_it_and_a_relaunch_shows_the_same_ship(string zoneName, string element)
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins(RICH);
        Sell zone = scene.Zone(zoneName);
        // The cannon's path comes from its own helper; the other elements are found by name
        // through ZonePath.
        string path = element == "Cannon1" ? SceneNames.CannonPath(1) : SceneNames.ZonePath(element);
        // The test asks for a change, not for visibility, because Way2 is shown at first and
        // vanishes when bought, while Way1 is hidden and appears.
        bool shownBefore = scene.Find(path).ActiveSelf;
        int price = zone.cost;
        Assert.True(price > 0);

        scene.Enter(zoneName);
        Assert.True(scene.Hud.IsPanelOpen);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Price);
        // The panel must show the very sprite of the zone, not merely one that looks alike.
        Assert.Same(zone.icon!.Sprite, scene.Hud.icon!.Sprite);
        scene.Buy(zoneName);

        Assert.Equal(RICH - price, scene.Balance);
        Assert.Equal(!shownBefore, scene.Find(path).ActiveSelf);
        Assert.False(zone.GameObject.ActiveSelf);
        // Stored answers false for a name it doesn't know, so a mistyped element fails here.
        Assert.True(Stored(scene.Data, element));

        GameScenario again = scene.Relaunch();
        // Called without an amount, so the balance checked below is the one that was saved, with
        // the price already taken off.
        again.PlayWithCoins();
        again.RunFor(0.5f);
        Assert.Equal(!shownBefore, again.Find(path).ActiveSelf);
        Assert.False(again.Zone(zoneName).GameObject.ActiveSelf);
        Assert.Equal(RICH - price, again.Balance);
    }

    [Fact]
    public void Ways_start_as_a_closed_bow_and_standing_crates_and_the_gangway_takes_the_rope_away()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins(RICH);
        // The rope closes the bow as long as way 1 is missing, so the two are expected in opposite
        // states.
        string rope = SceneNames.ZonePath(SceneNames.BOW_ROPE);
        Assert.False(scene.Find(SceneNames.WayPath(1)).ActiveSelf);
        Assert.True(scene.Find(rope).ActiveSelf);
        Assert.True(scene.Find(SceneNames.WayPath(2)).ActiveSelf);

        scene.Buy("ZoneWay1");
        Assert.False(scene.Find(rope).ActiveSelf);
        // The rope has no purchase of its own; after a relaunch its absence has to follow from the
        // stored way.
        GameScenario relaunched = scene.Relaunch();
        relaunched.PlayWithCoins();
        Assert.False(relaunched.Find(rope).ActiveSelf);
    }

    [Fact]
    public void A_locked_cannon_stays_locked_over_relaunches_until_bought_and_then_its_upgrade_zone_stores_level_1()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins();
        // Each round ends in a relaunch, so the locked state is checked in three launches and the
        // purchase below happens in a fourth.
        for (int launch = 0; launch < 3; launch++)
        {
            scene.RunFor(1f);
            // Starts at 1 because cannon 0 is already unlocked in this sample. A locked cannon
            // offers its unlock zone and hides its upgrade zone; buying it swaps the two.
            for (int i = 1; i < 4; i++)
            {
                Assert.False(scene.Cannon(i).GameObject.ActiveSelf);
                Assert.False(scene.Zone(SceneNames.UpgradeZone(i)).GameObject.ActiveSelf);
                Assert.True(scene.Zone(SceneNames.ZoneOf(SceneNames.Cannon(i))).GameObject.ActiveSelf);
                Assert.Equal(0, scene.Data.GetUnlockCannon(i));
            }

            scene = scene.Relaunch();
            scene.PlayWithCoins();
        }

        scene.Hud.ChangeNbPiece(RICH);
        scene.Buy("ZoneCannon1");
        Assert.True(scene.Cannon(1).GameObject.ActiveSelf);
        Assert.True(scene.Zone(SceneNames.UpgradeZone(1)).GameObject.ActiveSelf);
        Assert.Equal(1, scene.Data.GetUnlockCannon(1));
        // The neighbour must stay at 0, which shows that the purchase was stored under the right
        // index.
        Assert.Equal(0, scene.Data.GetUnlockCannon(2));

        GameScenario again = scene.Relaunch();
        again.PlayWithCoins();
        Assert.True(again.Cannon(1).GameObject.ActiveSelf);
        Assert.False(again.Cannon(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_costs_the_scene_price_then_1000_then_the_zone_is_gone_for_good()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins(RICH);
        const string name = "ZoneUpgradeCannon0";
        Sell zone = scene.Zone(name);
        // The first price comes from the table; the second is 1000, and a third is never offered.
        int first = ZonePrices.UPGRADE_CANNON[0];
        Assert.Equal(1, scene.Cannon(0).level);
        Assert.Equal(first, zone.cost);

        scene.Buy(name);
        // Level, capacity and stored value move together: level 2 holds 20 balls and stores 2,
        // level 3 holds 30 and stores 3.
        Assert.Equal((2, 20, 2), (scene.Cannon(0).level, scene.Cannon(0).Capacity, scene.Data.GetUnlockCannon(0)));
        Assert.Equal(RICH - first, scene.Balance);
        scene.Enter(name);
        Assert.Equal("1000", scene.Price);

        GameObject? smoke = scene.Objects.Player.fxEffect!.SmokeAppear;
        GameObject? sparkle = scene.Objects.Player.fxEffect!.LevelUp;
        // Counted beforehand because the first upgrade may already have spawned the effect; only
        // the increase of one matters.
        int sparkles = scene.Spawned(sparkle);
        // He is already standing in the zone with the panel open, so tapping the button is enough
        // to buy.
        scene.Tap(HudNames.PURCHASE_BUTTON);
        scene.Step();
        Assert.Equal(sparkles + 1, scene.Spawned(sparkle));
        Assert.Equal(1, scene.Spawned(smoke));
        Assert.Equal((3, 30, 3), (scene.Cannon(0).level, scene.Cannon(0).Capacity, scene.Data.GetUnlockCannon(0)));
        Assert.Equal(RICH - first - 1000, scene.Balance);
        Assert.False(zone.GameObject.ActiveSelf);

        GameScenario again = scene.Relaunch();
        again.PlayWithCoins();
        again.Step();
        Assert.False(again.Zone(name).GameObject.ActiveSelf);
        Assert.Equal(3, again.Cannon(0).level);
        // The smoke belongs to the level 3 cannon and not to the act of buying: it is spawned once
        // here too, though nothing was bought after the relaunch.
        Assert.Equal(1, again.Spawned(again.Objects.Player.fxEffect!.SmokeAppear));
    }

    [Fact]
    public void With_exactly_the_price_a_zone_is_bought_down_to_0_and_one_coin_short_nothing_happens()
    {
        using var data = new TempFolder();
        int price = ZonePrices.CANNON[1];
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        // One coin short: the attempt must leave the balance and the cannon alone and play the
        // error sound.
        scene.PlayWithCoins(price - 1);
        scene.Buy("ZoneCannon1");
        Assert.Equal(price - 1, scene.Balance);
        Assert.False(scene.Cannon(1).GameObject.ActiveSelf);
        Assert.Contains(MenuGame.SOUND_ERROR, scene.Audio.Plays.Select(p => p.ClipName));

        // This coin makes the balance equal to the price, the edge at which a purchase must go
        // through and leave 0.
        scene.Hud.ChangeNbPiece(1);
        scene.Buy("ZoneCannon1");
        Assert.Equal(0, scene.Balance);
        Assert.True(scene.Cannon(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void In_the_tutorial_the_first_cannon_and_station_are_offered_Free_and_cost_nothing()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: "tutorial", interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins();
        // The starting balance is not assumed, only that both free purchases leave it unchanged.
        int balance = scene.Balance;
        foreach ((string zone, string element) in new[] { ("ZoneStation0", SceneNames.StationPath(0)), ("ZoneCannon0", SceneNames.CannonPath(0)) })
        {
            // Unlike in the CONTROL sample, both elements start locked here and have to be taken
            // from their zones.
            Assert.False(scene.Find(element).ActiveSelf);
            scene.Enter(zone);
            Assert.Equal(MenuGame.FREE, scene.Price);
            scene.Buy(zone);
            Assert.True(scene.Find(element).ActiveSelf);
        }

        Assert.Equal(balance, scene.Balance);
        Assert.Equal(1, scene.Data.GetUnlockBox(0));
        Assert.Equal(1, scene.Data.GetUnlockCannon(0));
    }

    [Fact]
    public void Walking_from_one_zone_into_another_offers_and_buys_only_the_second()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins(RICH);
        scene.Enter("ZoneCannon1");
        // Leaving must drop the first zone as the buyer's target; otherwise the tap below could
        // buy the cannon as well as the sailor.
        scene.Leave();
        scene.Enter("ZoneSailor0");
        Assert.Equal(ZonePrices.SAILOR[0].ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Price);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        scene.Step();
        Assert.True(scene.Find(SceneNames.SailorPath(0)).ActiveSelf);
        Assert.False(scene.Cannon(1).GameObject.ActiveSelf);
        Assert.Equal(RICH - ZonePrices.SAILOR[0], scene.Balance);
    }

    [Theory]
    [InlineData(Tags.SAILOR)]
    [InlineData(Tags.CANNON_BALL)]
    public void Anything_but_the_captain_walks_through_a_zone_without_opening_the_panel(string tag)
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, dataFolder: data.Path, sample: GameScenario.CONTROL, interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins();
        // The walker has a body and a collider like a real visitor, so the tag is what must keep
        // the panel shut. Without gravity it stays where it is put.
        GameObject walker = ShapeKit.Node("Walker", null, Vector3.Zero);
        walker.Tag = tag;
        walker.AddComponent<Rigidbody>().UseGravity = false;
        walker.AddComponent<CapsuleCollider>().Radius = 0.3f;
        // Attached to the ship before it is placed, because the zone's position copied next is a
        // local one.
        walker.Transform.SetParent(scene.Objects.Scenery.Ship.Transform, false);
        walker.Transform.LocalPosition = scene.Zone("ZoneCannon1").Transform.LocalPosition;
        // The walker stays in the zone for a while, so that a panel opening after a delay would be
        // noticed too.
        scene.RunFor(1.2f);
        Assert.False(scene.Hud.IsPanelOpen);
    }

    // What each kind of element stores once bought.
    private static bool Stored(DataManager data, string element) => element switch
    {
        "Cannon1" => data.GetUnlockCannon(1) == 1,
        "Station1" => data.GetUnlockBox(1) == 1,
        "Sailor0" => data.GetUnlockSailor(0) == 1,
        "Way1" => data.GetUnlockWay(1) == 1,
        "Way2" => data.GetUnlockWay(2) == 1,
        _ => false,
    };
}
