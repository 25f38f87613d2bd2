using System.Numerics;
using System.Text.Json;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// The first level teaches: on a fresh install one line at a time shows under the level label, each until the player
/// has done it, and the progress survives a relaunch; a player with progress sees none; in "repair-ship" the hull's
/// first damage shows its own line once.
/// </summary>
public sealed class TutorialHintsTests
{
    [Fact]
    public void Each_line_shows_in_turn_goes_when_done_and_a_relaunch_keeps_the_progress()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, dataFolder: data.Path);
        scene.Step();
        Assert.Null(Hint(scene));
        scene.Play();
        scene.Step();
        Assert.Equal(TutorialHints.TAKE_BALLS, Hint(scene));
        Assert.Equal("Walk into the cannonballs", Line(scene).Text);

        // Walking into the pile carries balls.
        scene.RunFor(3f);
        scene.Teleport(scene.DeckPositionOf(scene.Station(0)));
        Assert.True(scene.Hud.nbCannonBall > 0);
        scene.Step();
        Assert.Equal(TutorialHints.LOAD_CANNON, Hint(scene));
        Assert.Equal("Walk into a cannon to load it", Line(scene).Text);

        // A sailor's delivery is not the captain's.
        Cannon cannon = scene.Cannon(0);
        scene.Teleport(Purchases.CLEAR_OF_ZONES);
        scene.Teleport(scene.DeckPositionOf(cannon) + new Vector3(0f, 0f, -1f));
        Assert.True(cannon.Stock > 0);
        scene.Step();
        Assert.Equal(TutorialHints.COLLECT_COINS, Hint(scene));

        // Quitting here and launching again starts at the same line.
        scene = scene.Relaunch();
        scene.Play();
        scene.Step();
        Assert.Equal(TutorialHints.COLLECT_COINS, Hint(scene));
        Assert.Equal("Collect the coins", Line(scene).Text);

        // A coin from the hit boat lands on the deck; the captain walks onto it.
        scene.RunUntil(() => scene.Game.map!.opponentReady, 6f);
        scene.Boat.ChangeLife(-3);
        Transform coin = scene.Game.Transform.Children.Single(c => c.GameObject.CompareTag(Tags.COIN));
        scene.RunFor(3.05f);
        scene.Teleport(scene.Ship.InverseTransformPoint(coin.Position) * new Vector3(1f, 0f, 1f));
        scene.RunFor(Player.JUMP_SECONDS + 0.1f);
        Assert.Equal(TutorialHints.SPEND_COINS, Hint(scene));
        Assert.Equal("Spend coins in the gold zones", Line(scene).Text);

        scene.EnterZone(0);
        scene.RunFor(MenuGame.PANEL_SLIDE_SECONDS + 0.1f);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        scene.Step();
        Assert.Null(Hint(scene));
        Assert.False(scene.HudRect(HudNames.HINT_PLATE).GameObject.ActiveSelf);

        scene = scene.Relaunch();
        scene.Play();
        scene.RunFor(1f);
        Assert.Null(Hint(scene));
        Assert.Equal((int)TutorialStep.Done, scene.Prefs.GetInt(DataManager.TUTORIAL + "1", -1));
    }

    [Fact]
    public void In_the_tutorial_sample_the_line_points_at_the_gold_zone_while_the_station_or_the_cannon_is_not_bought()
    {
        var scene = new GameScenario(seed: 7, sample: "tutorial", interstitials: false, clips: GameScenario.HudClips());
        scene.PlayWithCoins();
        Assert.Equal(TutorialHints.BUY_STATION, Hint(scene));
        Assert.Equal("Walk into the gold zone to get a cannonball station", Line(scene).Text);

        // The station stands where its zone was: bought, it makes its first ball at once and hands it to the
        // captain standing in it. Balls in hand with no cannon to load: the cannon's zone comes first.
        scene.Enter("ZoneStation0");
        scene.Tap(HudNames.PURCHASE_BUTTON);
        scene.Step();
        Assert.True(scene.Hud.nbCannonBall > 0);
        scene.Leave();
        Assert.Equal(TutorialHints.BUY_CANNON, Hint(scene));
        Assert.Equal("Walk into the gold zone to get a cannon", Line(scene).Text);

        // Bought where he stands with his balls, the cannon is loaded at once and the lesson moves on to the coins.
        scene.Enter("ZoneCannon0");
        scene.Tap(HudNames.PURCHASE_BUTTON);
        scene.Step();
        Assert.True(scene.Cannon(0).Stock > 0);
        Assert.Equal(TutorialHints.COLLECT_COINS, Hint(scene));
    }

    [Theory]
    [InlineData("LEVEL1", 2)]
    [InlineData("CANNON01", 2)]
    [InlineData("CANNON11", 1)]
    [InlineData("UNLOCKWAY01", 1)]
    [InlineData("WOODENBOX11", 1)]
    [InlineData("SAILOR01", 1)]
    public void A_player_who_already_has_progress_sees_no_line(string key, int value)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt(key, value));
        scene.Play();
        scene.RunFor(1f);

        Assert.Null(Hint(scene));
        Assert.Equal(TutorialStep.Done, scene.Data.GetTutorialStep());
    }

    [Fact]
    public void A_line_is_done_only_in_its_turn_and_bad_stored_values_read_as_the_nearest_step()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        scene.Data.CompleteTutorialStep(TutorialStep.SpendCoins);
        Assert.Equal(TutorialStep.TakeBalls, scene.Data.GetTutorialStep());

        scene.Prefs.SetInt(DataManager.TUTORIAL + "1", 99);
        Assert.Equal(TutorialStep.Done, scene.Data.GetTutorialStep());
        scene.Prefs.SetInt(DataManager.TUTORIAL + "1", -5);
        Assert.Equal(TutorialStep.TakeBalls, scene.Data.GetTutorialStep());
    }

    [Fact]
    public void In_repair_ship_the_first_damage_shows_the_repair_line_once_ever()
    {
        using var data = new TempFolder();
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false, dataFolder: data.Path);
        scene.Play();
        scene.Step();
        Assert.Equal(TutorialHints.TAKE_BALLS, Hint(scene));

        scene.Spot(0).ChangeLife(-1);
        scene.Step();
        Assert.Equal(TutorialHints.REPAIR_HULL, Hint(scene));
        Assert.Equal("The hull is hit! Fetch boards from the barrel and repair it", Line(scene).Text);

        // Boards carried into the spot mend it, and the tutorial's own line comes back.
        scene.GiveBoards(2);
        scene.Teleport(scene.DeckPositionOf(scene.Spot(0)) + new Vector3(0.3f, 0f, 0f));
        scene.RunFor(0.2f);
        Assert.Equal(scene.Spot(0).LifeMax, scene.Spot(0).Life);
        Assert.Equal(TutorialHints.TAKE_BALLS, Hint(scene));

        scene.Spot(1).ChangeLife(-2);
        scene.Step();
        Assert.Equal(TutorialHints.TAKE_BALLS, Hint(scene));

        scene = scene.Relaunch();
        scene.Play();
        scene.Step();
        scene.Spot(0).ChangeLife(-1);
        scene.Step();
        Assert.NotEqual(TutorialHints.REPAIR_HULL, Hint(scene));
    }

    [Fact]
    public void Outside_repair_ship_a_damaged_hull_shows_no_repair_line()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        scene.Step();
        scene.Spot(0).ChangeLife(-1);
        scene.Step();
        Assert.Equal(TutorialHints.TAKE_BALLS, Hint(scene));
        Assert.False(scene.Data.GetRepairHintShown());
    }

    private static Label Line(GameScenario scene) => scene.HudRect(HudNames.HINT_PLATE).GameObject.GetComponentInChildren<Label>()!;

    private static string? Hint(GameScenario scene)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            GameStateWriter.Write(writer, scene.World);
            writer.WriteEndObject();
        }

        JsonElement hint = JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("hint");
        return hint.ValueKind == JsonValueKind.Null ? null : hint.GetString();
    }
}
