using Tarvello.Engine.Input;
using Tarvello.Quillon;

namespace Tarvello.Tests.UI;

public sealed class BonusOfferTests
{
    [Fact]
    public void Four_cards_of_weight_10_are_drawn_for_11_10_10_and_9_of_the_40_values()
    {
        int[] counts = new int[4];
        for (int r = 0; r < 40; r++)
        {
            counts[Bonuses.IndexFor(r, [10, 10, 10, 10])]++;
        }

        Assert.Equal([11, 10, 10, 9], counts);
    }

    [Theory]
    [InlineData(new[] { 10, 0, 10 }, new[] { 11, 0, 9 })]
    [InlineData(new[] { 0, 5, 5 }, new[] { 1, 5, 4 })]
    [InlineData(new[] { 3, 1 }, new[] { 4, 0 })]
    public void A_weight_0_card_past_the_first_is_never_drawn_and_the_last_loses_one_value(int[] chances, int[] expected)
    {
        int[] counts = new int[chances.Length];
        for (int r = 0; r < chances.Sum(); r++)
        {
            counts[Bonuses.IndexFor(r, chances)]++;
        }

        Assert.Equal(expected, counts);
    }

    [Fact]
    public void No_offer_at_launch_then_every_offer_shows_two_different_cards_and_reveals_decline_after_1_5_s()
    {
        var scene = new BonusScene();
        Assert.False(scene.Menu.GameObject.ActiveSelf);
        for (int offer = 0; offer < 30; offer++)
        {
            scene.Menu.Reset();
            scene.Menu.GameObject.SetActive(true);
            scene.Scenario.Step();
            BonusActivation[] shown = scene.Shown;
            Assert.Equal(2, shown.Length);
            Assert.NotEqual(shown[0].bonus, shown[1].bonus);
        }

        Assert.False(scene.IsShown(scene.Panel.bNo));
        Assert.False(scene.IsShown(scene.Panel.bPlay));
        scene.Scenario.RunFor(1.4f);
        Assert.False(scene.IsShown(scene.Panel.bNo));
        scene.Scenario.RunFor(0.2f);
        Assert.True(scene.IsShown(scene.Panel.bNo));
    }

    [Fact]
    public void A_taken_bonus_fires_at_play_again_at_the_next_level_start_without_an_offer_and_the_one_after_offers_anew()
    {
        var scene = new BonusScene();
        scene.NextLevel();
        Assert.True(scene.PanelShown);
        scene.OfferWith(Bonus.Damage);
        Assert.True(scene.Card(Bonus.Damage).bBonus!.Interactable);
        scene.Take(Bonus.Damage);
        Assert.True(scene.Card(Bonus.Damage).IsActivated());
        Assert.False(scene.IsShown(scene.Panel.bNo));
        Assert.True(scene.IsShown(scene.Panel.bPlay));

        // The decline button's reveal was cancelled by the grant.
        scene.Scenario.RunFor(2f);
        Assert.False(scene.IsShown(scene.Panel.bNo));
        Assert.Empty(scene.Fired);

        scene.TapOn(scene.Panel.bPlay!);
        Assert.Equal([Bonus.Damage], scene.Fired);
        Assert.False(scene.PanelShown);
        Assert.Equal(-6, scene.Scenario.Objects.Scenery.Ship.GetComponentsInChildren<Cannon>()[0].Damage);

        scene.NextLevel();
        Assert.Equal([Bonus.Damage, Bonus.Damage], scene.Fired);
        Assert.Equal(1, scene.Menu.BonusAgainCounter);
        Assert.Contains(Menu.REPEAT_LOG, scene.Scenario.Log.InfoLines);

        // The panel shown again by the level start only closes: the events of this start are already fired.
        scene.TapOn(scene.Panel.bPlay!);
        Assert.Equal(2, scene.Fired.Count);

        scene.NextLevel();
        Assert.Equal(0, scene.Menu.BonusAgainCounter);
        Assert.Equal(2, scene.Shown.Length);
        Assert.All(scene.Shown, c => Assert.False(c.IsActivated()));
        Assert.False(scene.Menu.bonusManager!.GetBonus(Bonus.Damage));
        Assert.Equal(2, scene.Fired.Count);
    }

    [Fact]
    public void A_bonus_taken_on_the_panel_shown_again_at_a_repeat_is_recorded_never_fired_and_then_cleared()
    {
        var scene = new BonusScene();
        scene.NextLevel();
        scene.OfferWith(Bonus.Money);
        scene.Take(Bonus.Money);
        scene.TapOn(scene.Panel.bPlay!);
        scene.NextLevel();
        Assert.Equal([Bonus.Money, Bonus.Money], scene.Fired);

        BonusActivation other = scene.Shown.First(c => c.bonus != Bonus.Money);
        scene.Take(other.bonus);
        Assert.True(scene.Menu.bonusManager!.GetBonus(other.bonus));
        scene.TapOn(scene.Panel.bPlay!);
        Assert.Equal([Bonus.Money, Bonus.Money], scene.Fired);

        scene.NextLevel();
        Assert.False(scene.Menu.bonusManager.GetBonus(other.bonus));
        Assert.False(scene.Menu.bonusManager.GetBonus(Bonus.Money));
        Assert.Equal(2, scene.Fired.Count);
    }

    [Fact]
    public void Declining_goes_through_the_interstitial_fires_nothing_and_the_next_level_start_offers_anew()
    {
        var scene = new BonusScene();
        scene.NextLevel();
        scene.Scenario.RunFor(Bonuses.NO_DELAY + 0.1f);
        scene.TapOn(scene.Panel.bNo!);
        scene.Scenario.Step();
        Assert.False(scene.PanelShown);
        Assert.Empty(scene.Fired);

        scene.NextLevel();
        Assert.True(scene.PanelShown);
        Assert.Equal(2, scene.Shown.Length);
        Assert.Equal(0, scene.Menu.BonusAgainCounter);
        Assert.Empty(scene.Fired);
    }

    [Fact]
    public void Esc_on_the_offer_does_nothing_until_no_thanks_shows_then_declines_as_it_does_through_the_interstitial()
    {
        var scene = new BonusScene(interstitials: true);
        MenuPause pause = scene.Scenario.Objects.Screens.Pause;
        SimulatedAdNetwork ads = scene.Scenario.ServiceRoot.adsManager.Network;
        scene.NextLevel();
        scene.Press(Key.Escape);
        Assert.True(scene.PanelShown);
        Assert.False(ads.IsShowing);
        Assert.False(pause.IsPaused);

        scene.Scenario.RunFor(Bonuses.NO_DELAY);
        Assert.True(scene.IsShown(scene.Panel.bNo));
        scene.Press(Key.Escape);
        Assert.Equal(AdFormat.Interstitial, ads.ShowingFormat);
        Assert.True(ads.IsShowing);
        Assert.True(scene.PanelShown);

        scene.Scenario.RunFor(SimulatedAdNetwork.INTERSTITIAL_CLOSE_DELAY + 0.1f);
        scene.Press(Key.Escape);
        Assert.False(ads.IsShowing);
        Assert.False(scene.PanelShown);
        Assert.Empty(scene.Fired);
        Assert.False(pause.IsPaused);

        // With the offer gone, Esc on the HUD pauses at once.
        scene.Press(Key.Escape);
        Assert.True(pause.IsPaused);

        pause.Resume();
        scene.NextLevel();
        Assert.True(scene.PanelShown);
        Assert.Equal(0, scene.Menu.BonusAgainCounter);
    }

    [Fact]
    public void Esc_after_a_bonus_is_taken_keeps_the_offer_and_play_fires_the_bonus()
    {
        var scene = new BonusScene();
        scene.NextLevel();
        scene.OfferWith(Bonus.Money);
        scene.Take(Bonus.Money);
        scene.Press(Key.Escape);
        Assert.True(scene.PanelShown);
        Assert.True(scene.IsShown(scene.Panel.bPlay));
        Assert.False(scene.Scenario.Objects.Screens.Pause.IsPaused);

        scene.TapOn(scene.Panel.bPlay!);
        Assert.Equal([Bonus.Money], scene.Fired);
        Assert.False(scene.PanelShown);
        Assert.DoesNotContain(Menu.REPEAT_LOG, scene.Scenario.Log.InfoLines);
    }

    [Fact]
    public void With_ads_off_each_watch_ad_button_grants_its_bonus_at_once_and_play_fires_both()
    {
        var scene = new BonusScene(adsOff: true);
        scene.NextLevel();
        BonusActivation[] offered = scene.Shown;
        Assert.Equal(2, offered.Length);
        foreach (BonusActivation card in offered)
        {
            Assert.True(card.bBonus!.Interactable, card.bonus + " cannot be taken");
            scene.TapOn(card.bBonus);
            Assert.True(card.IsActivated());
        }

        Assert.False(scene.Scenario.ServiceRoot.adsManager.Network.IsShowing);
        Assert.True(scene.IsShown(scene.Panel.bPlay));
        scene.TapOn(scene.Panel.bPlay!);
        Assert.Equal(offered.Select(c => c.bonus).Order(), scene.Fired);
        Assert.False(scene.PanelShown);
    }

    [Theory]
    [InlineData(new[] { Bonus.Damage, Bonus.MoveSpeed }, Bonus.Damage, Bonus.MoveSpeed, true)]
    [InlineData(new[] { Bonus.MoveSpeed, Bonus.Money }, Bonus.Money, Bonus.MoveSpeed, true)]
    [InlineData(new[] { Bonus.AttackSpeed }, Bonus.AttackSpeed, Bonus.None, true)]
    [InlineData(new[] { Bonus.Money, Bonus.AttackSpeed, Bonus.MoveSpeed }, Bonus.Money, Bonus.AttackSpeed, true)]
    [InlineData(new Bonus[0], Bonus.None, Bonus.None, false)]
    [InlineData(new[] { Bonus.None }, Bonus.None, Bonus.None, false)]
    public void The_record_reports_the_first_two_chosen_bonuses_in_their_order(Bonus[] chosen, Bonus first, Bonus second, bool any)
    {
        var record = new BonusManager();
        foreach (Bonus bonus in chosen)
        {
            record.SetBonus(bonus);
        }

        Bonus a = Bonus.None;
        Bonus b = Bonus.None;
        Assert.Equal(any, record.HasBonus(ref a, ref b));
        Assert.Equal((first, second), (a, b));
    }

    [Fact]
    public void Two_bonuses_taken_fire_in_the_order_of_the_kinds()
    {
        var scene = new BonusScene();
        scene.NextLevel();
        scene.Menu.bonusManager!.SetBonus(Bonus.MoveSpeed);
        scene.Menu.bonusManager.SetBonus(Bonus.Damage);
        scene.Menu.ActivateBonuses();
        scene.Menu.ActivateBonuses();
        Assert.Equal([Bonus.Damage, Bonus.MoveSpeed], scene.Fired);
    }

    [Fact]
    public void Overlapping_damage_bonuses_double_and_undo_by_halving_and_the_badge_counts_down_the_longest()
    {
        var scene = new BonusScene();
        Cannon cannon = scene.Scenario.Objects.Scenery.Ship.GetComponentsInChildren<Cannon>()[0];
        BonusBadge badge = scene.Scenario.Game.menuGame!.GameObject.GetComponentsInChildren<BonusBadge>().First(b => b.bonus == Bonus.Damage);
        Assert.Equal(-3, cannon.Damage);
        Assert.False(badge.face!.ActiveSelf);

        Menu.Raise(Menu.onBonusDamage);
        scene.Scenario.Step();
        Assert.Equal(-6, cannon.Damage);
        Assert.True(badge.face.ActiveSelf);
        scene.Scenario.RunFor(10f);
        Menu.Raise(Menu.onBonusDamage);
        scene.Scenario.Step();
        Assert.Equal(-12, cannon.Damage);
        Assert.Equal("30 s", badge.seconds!.Text);

        scene.Scenario.RunFor(20.2f);
        Assert.Equal(-6, cannon.Damage);
        Assert.Equal("10 s", badge.seconds.Text);
        scene.Scenario.RunFor(10f);
        Assert.Equal(-3, cannon.Damage);
        Assert.False(badge.face.ActiveSelf);
    }
}
