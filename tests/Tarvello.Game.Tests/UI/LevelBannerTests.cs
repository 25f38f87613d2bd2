using System.Numerics;
using System.Text.Json;
using Tarvello.Engine.Input;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// The moment a level is won: when the enemy has sunk, the "LEVEL N COMPLETE" banner shows the level just completed
/// and the coins earned in it for about two seconds without catching a tap, and the HUD's level label follows the
/// stored level.
/// </summary>
public sealed class LevelBannerTests
{
    [Fact]
    public void The_sunk_boat_puts_up_the_banner_with_the_level_and_its_coins_for_two_seconds()
    {
        var scene = new GameScenario(level: 3, seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        LevelBanner banner = Banner(scene);

        // Coins credited in the level count; a purchase does not lower them.
        scene.Hud.ChangeNbPiece(40);
        scene.Hud.ChangeNbPiece(-25);
        scene.Hud.ChangeNbPiece(12);
        Assert.Equal(3, Snapshot(scene).GetProperty("hudLevel").GetInt32());

        // The coins that fly from the sinking boat and land by the captain before the level ends count too.
        int balance = scene.Hud.Coins;
        scene.Keyboard.Tap(Key.T);
        scene.RunUntil(() => scene.Data.GetLevel() == 4, 10f);
        int earned = 52 + scene.Hud.Coins - balance;
        Assert.True(banner.IsShown);
        JsonElement shown = Snapshot(scene).GetProperty("levelBanner");
        Assert.True(shown.GetProperty("visible").GetBoolean());
        Assert.Equal(3, shown.GetProperty("level").GetInt32());
        Assert.Equal(earned, shown.GetProperty("coins").GetInt32());
        Assert.Equal("LEVEL 3 COMPLETE", banner.heading!.Text);
        Assert.Equal("Coins: +" + earned, banner.coinsLine!.Text);

        scene.Step();
        Assert.Equal(4, Snapshot(scene).GetProperty("hudLevel").GetInt32());
        Assert.Equal("Level 4", HudLevel(scene).Text);

        scene.RunFor(LevelBanner.SHOW_SECONDS - 0.3f);
        Assert.True(banner.IsShown);
        scene.RunFor(0.4f);
        Assert.False(banner.IsShown);
        Assert.Equal(JsonValueKind.Null, Snapshot(scene).GetProperty("levelBanner").ValueKind);

        // The next level counts its own coins from 0.
        scene.Hud.ChangeNbPiece(5);
        Assert.Equal(5, scene.Hud.Wallet.EarnedInLevel);
    }

    [Fact]
    public void The_banner_catches_no_tap_and_the_stick_steers_through_it()
    {
        var scene = new GameScenario(level: 2, seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        LevelBanner banner = Banner(scene);
        banner.Show(2, 10);
        scene.Step();

        Rect card = banner.card!.GetComponent<UiRect>()!.GetScreenRect();
        foreach (Vector2 point in new[] { card.Center, card.Min + new Vector2(4f), card.Max - new Vector2(4f) })
        {
            Assert.Equal(HudNames.JOYSTICK, scene.World.Canvases.HitTest(point)?.Name);
        }

        // A finger laid on the banner and dragged walks the captain.
        Vector3 before = scene.OnDeck;
        scene.Pointer.Press(card.Center);
        scene.Step();
        scene.Pointer.Move(card.Center + new Vector2(120f, 0f));
        scene.RunFor(0.6f);
        scene.Pointer.Release();
        scene.Step();
        Assert.True(Vector3.Distance(before, scene.OnDeck) > 0.3f, "the captain walked");
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void Leaving_play_takes_the_banner_away_and_a_new_attempt_counts_its_coins_from_zero()
    {
        var scene = new GameScenario(level: 5, seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        scene.Hud.ChangeNbPiece(30);
        Banner(scene).Show(5, 30);
        scene.Game.Lose();
        scene.Step();
        Assert.False(Banner(scene).IsShown);

        scene.Game.state = States.Home;
        scene.Step();
        scene.Prefs.SetInt(DataManager.LEVEL + "1", 7);
        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.Step();
        Assert.Equal(0, scene.Hud.Wallet.EarnedInLevel);
        Assert.Equal("Level 7", HudLevel(scene).Text);
        Assert.Equal(7, Snapshot(scene).GetProperty("hudLevel").GetInt32());
    }

    private static LevelBanner Banner(GameScenario scene) => scene.Hud.GetComponentInChildren<LevelBanner>(includeInactive: true)!;

    private static Label HudLevel(GameScenario scene) => scene.HudRect(HudNames.LEVEL_LABEL).GameObject.GetComponent<Label>()!;

    private static JsonElement Snapshot(GameScenario scene)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            GameStateWriter.Write(writer, scene.World);
            writer.WriteEndObject();
        }

        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }
}
