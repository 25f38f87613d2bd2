/*
 * Drives purchases end to end in a simulated game. Each test starts a level, opens an offer
 * through EnterZone, which returns the event that a completed purchase raises, runs frames so the
 * panel can slide in, then taps the buy button. Listeners on that event only count, so the counter
 * tells how often the zone ran, while the coin label, the PIECE1 preference and the recorded
 * sounds tell what the purchase did to the rest. With no stored balance a scene starts at 150
 * coins, and the prices are chosen around that figure.
 */
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>The purchase panel driven as a zone drives it, and its BUY button tapped as a player taps it.</summary>
public sealed class PurchaseTests
{
    /// <summary>
    /// Covers the edge where price and balance are equal: 250 - 250 = 0 must count as affordable.
    /// The stored 0 is then read by a second start as 150, the same balance an empty store gives.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_runs_the_zone_and_slides_out_and_the_next_start_reads_150()
    {
        // Both scenes share this store, so the second one starts from what the first one wrote.
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("PIECE1", 250);
        var scene = new GameScenario(level: 1, prefs: prefs, clips: GameScenario.HudClips());
        scene.Play();
        int bought = 0;
        UiEvent zone = scene.EnterZone(250);
        zone.AddListener(() => bought++);
        scene.RunFor(1f);
        UiRect panel = scene.Hud.BG!.UiRect!;
        Assert.Equal(MenuGame.PANEL_IN_X, panel.AnchoredPosition.X, 1);
        Assert.Equal("250", scene.Hud.textPrice!.Text);

        scene.Tap(HudNames.PURCHASE_BUTTON);

        Assert.Equal(1, bought);
        Assert.Equal("0", scene.Hud.textNbPiece!.Text);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("PIECE1", -1));
        Assert.Equal([MenuGame.SOUND_CASH], scene.Sounds);
        // The purchase itself is complete before this; the extra second is only for the panel to
        // slide out and be switched off.
        scene.RunFor(1f);
        Assert.Equal(MenuGame.PANEL_OUT_X, panel.AnchoredPosition.X, 1);
        Assert.False(panel.GameObject.ActiveSelf);

        // The price and the event stay set after the panel has gone.
        Assert.Same(zone, scene.Hud.action);
        Assert.Equal("250", scene.Hud.textPrice.Text);

        // A new scene on the same store stands for a relaunch. Starting it also writes the 150
        // back, so the label and the preference agree.
        var relaunched = new GameScenario(level: 1, prefs: prefs, clips: GameScenario.HudClips());
        relaunched.Play();
        Assert.Equal("150", relaunched.Hud.textNbPiece!.Text);
        Assert.Equal(150, prefs.GetInt("PIECE1", -1));
    }

    /// <summary>
    /// A negative balance makes this case sharp: a plain comparison of -20 with a price of 0 would
    /// refuse it, yet a free offer has to go through and leave the -20 as it is.
    /// </summary>
    [Fact]
    public void A_free_offer_shows_Free_and_always_goes_through_without_taking_coins()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("PIECE1", -20);
        var scene = new GameScenario(level: 1, prefs: prefs, clips: GameScenario.HudClips());
        scene.Play();
        int bought = 0;
        scene.EnterZone(0).AddListener(() => bought++);
        scene.RunFor(1f);
        Assert.Equal(MenuGame.FREE, scene.Hud.textPrice!.Text);

        scene.Tap(HudNames.PURCHASE_BUTTON);

        Assert.Equal(1, bought);
        Assert.Equal("-20", scene.Hud.textNbPiece!.Text);
        Assert.Equal(-20, prefs.GetInt("PIECE1", 0));
        Assert.Equal([MenuGame.SOUND_CASH], scene.Sounds);
    }

    /// <summary>
    /// The price of 151 is one coin above the starting 150, the smallest shortfall there is.
    /// </summary>
    [Fact]
    public void Short_of_coins_the_counter_shakes_red_for_a_fifth_of_a_second_with_the_Error_sound_and_nothing_is_bought()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        int bought = 0;
        scene.EnterZone(151).AddListener(() => bought++);
        scene.RunFor(1f);
        Label counter = scene.Hud.textNbPiece!;
        // Taken before the tap, because the shake moves the label and the test must later prove
        // that it returns to this very position.
        System.Numerics.Vector2 rest = counter.UiRect!.AnchoredPosition;

        scene.Tap(HudNames.PURCHASE_BUTTON);

        Assert.Equal([MenuGame.SOUND_ERROR], scene.Sounds);
        // Halfway through the shake: the label is red and off its place. The second 0.1 s brings
        // the total to 0.2 s, when both must be restored.
        scene.RunFor(0.1f);
        Assert.Equal(Color.Red, counter.Color);
        Assert.NotEqual(rest, counter.UiRect.AnchoredPosition);
        scene.RunFor(0.1f);
        Assert.Equal(Color.White, counter.Color);
        Assert.Equal(rest, counter.UiRect.AnchoredPosition);

        Assert.Equal(0, bought);
        Assert.Equal("150", counter.Text);
        Assert.Equal(150, scene.Prefs.GetInt("PIECE1", 0));
        Assert.Equal(MenuGame.PANEL_IN_X, scene.Hud.BG!.UiRect!.AnchoredPosition.X, 1);
        // A refused purchase must not bring up an advertisement either.
        Assert.False(scene.ServiceRoot.adsManager.IsInterstitialOrRewardedVisible());
    }

    /// <summary>
    /// Walks the balance across a price of 200: 150 + 49 = 199 is still short, one more coin makes
    /// 200 and is enough, and taking one away makes it short again.
    /// </summary>
    [Fact]
    public void Short_of_coins_BUY_is_greyed_with_a_red_price_before_a_tap_and_turns_back_when_coins_arrive_while_open()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        int bought = 0;
        scene.EnterZone(200).AddListener(() => bought++);
        scene.RunFor(1f);
        Image face = scene.Hud.PurchaseButton!.GameObject.GetComponent<Image>()!;
        Image shadow = scene.HudRect(HudNames.PURCHASE_BUTTON + ScreenKit.SHADOW).GameObject.GetComponent<Image>()!;
        Label price = scene.Hud.textPrice!;
        // Checks the panel's flag and the three colours together, so a change that updates only
        // some of them fails.
        void AssertLook(bool greyed)
        {
            Assert.Equal(greyed, scene.Hud.PurchasePanel.IsShort);
            Assert.Equal(greyed ? BuyButtonLook.SHORT_FACE : ScreenPalette.PLAY, face.Color);
            Assert.Equal(greyed ? BuyButtonLook.SHORT_SHADOW : ScreenPalette.PLAY_SHADOW, shadow.Color);
            Assert.Equal(greyed ? BuyButtonLook.SHORT_PRICE : ScreenPalette.TEXT, price.Color);
        }

        AssertLook(greyed: true);

        // Greyed is a look only: the tap still answers with the refusal.
        Assert.True(scene.Hud.PurchaseButton.Interactable);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        Assert.Equal([MenuGame.SOUND_ERROR], scene.Sounds);
        Assert.Equal(0, bought);
        AssertLook(greyed: true);

        // Coins picked up while the panel is open bring the normal look at once; spending them greys it again.
        scene.Hud.ChangeNbPiece(49);
        scene.Step();
        AssertLook(greyed: true);
        scene.Hud.ChangeNbPiece(1);
        scene.Step();
        AssertLook(greyed: false);
        scene.Hud.ChangeNbPiece(-1);
        scene.Step();
        AssertLook(greyed: true);
        // Back to exactly 200, so the tap buys and leaves a balance of 0 for the offers below.
        scene.Hud.ChangeNbPiece(1);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        Assert.Equal(1, bought);

        // The next offer is judged on its own price: a free one, and one the balance covers, look normal.
        scene.EnterZone(0);
        // With 0 coins the free offer is covered, the offer of 150 is not, and adding 150 coins
        // covers it again.
        AssertLook(greyed: false);
        scene.EnterZone(150);
        AssertLook(greyed: true);
        scene.Hud.ChangeNbPiece(150);
        AssertLook(greyed: false);
    }

    /// <summary>
    /// The balance doubles as a check on the count: 150 - 10 = 140 after the double tap, and 130
    /// after the later, separate purchase.
    /// </summary>
    [Fact]
    public void The_buy_button_is_dead_for_half_a_second_after_a_purchase_so_a_double_tap_buys_once()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        int bought = 0;
        scene.EnterZone(10).AddListener(() => bought++);
        scene.RunFor(1f);
        Button buy = scene.Hud.PurchaseButton!;

        scene.Tap(HudNames.PURCHASE_BUTTON);
        Assert.False(buy.Interactable);
        // This second tap lands while the button is disabled, so neither the count nor the balance
        // may move.
        scene.TapOn(buy.UiRect!);
        Assert.Equal(1, bought);
        Assert.Equal("140", scene.Hud.textNbPiece!.Text);

        // The purchase completed on the release; the button answers again 0.5 s later, not before.
        scene.RunFor(0.4f);
        Assert.False(buy.Interactable);
        scene.RunFor(0.1f);
        Assert.True(buy.Interactable);
        // The first offer's panel slides out after its purchase, so a new offer is opened to bring
        // it in before the button is tapped again.
        scene.EnterZone(10).AddListener(() => bought++);
        scene.RunFor(1f);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        Assert.Equal(2, bought);
        Assert.Equal("130", scene.Hud.textNbPiece.Text);
    }

    /// <summary>
    /// The wait that re-enables the button is still running when the player leaves. If leaving
    /// dropped it without restoring the button, the next level would start with a button that
    /// cannot be tapped.
    /// </summary>
    [Fact]
    public void Leaving_for_home_within_the_half_second_still_gives_the_buy_button_back_on_the_next_level()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        scene.EnterZone(10);
        scene.RunFor(1f);
        scene.Tap(HudNames.PURCHASE_BUTTON);

        scene.Tap(HudNames.BACK);
        scene.RunFor(1f);
        scene.Tap("Canvas/Home/Play");

        Assert.True(scene.Hud.PurchaseButton!.Interactable);
    }

    /// <summary>
    /// The price and event must be read when the advertisement closes, not when the button is
    /// tapped: 150 - 30 = 120, where the offer that was tapped would have left 50.
    /// </summary>
    [Fact]
    public void Behind_an_advertisement_the_purchase_uses_the_price_and_event_current_when_it_closes()
    {
        var scene = new GameScenario(level: 1, options: new GameSceneOptions { Ads = AdsMode.On }, clips: GameScenario.HudClips());
        scene.Play();

        // The play button's request was the run's first; 20 s after the network started the next one shows.
        scene.RunFor(21f);
        int first = 0;
        int second = 0;
        scene.EnterZone(100).AddListener(() => first++);
        scene.RunFor(1f);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        Assert.True(scene.ServiceRoot.adsManager.IsInterstitialOrRewardedVisible());
        // Still the full balance, so no coins are taken while the advertisement is up.
        Assert.Equal("150", scene.Hud.textNbPiece!.Text);

        // The captain's zone changes while the advertisement is up.
        scene.EnterZone(30).AddListener(() => second++);
        scene.RunFor(2.1f);
        scene.Tap(Quillon.SimulatedAdNetwork.CLOSE_BUTTON);

        // Comparing the pair shows both that the replaced offer never ran and that the current one
        // ran once.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal("120", scene.Hud.textNbPiece.Text);
        Assert.Equal([MenuGame.SOUND_CASH], scene.Sounds);
    }
}
