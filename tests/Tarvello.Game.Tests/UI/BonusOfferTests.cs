/*
 * Follows a bonus from the weighted draw of cards, through the offer between levels, to its effect
 * on the cannons. Most tests start a seeded scenario with PlayWithBonuses, whose list gathers the
 * bonus events as they fire, and then call NextLevel to open an offer. Taking a card only records
 * the bonus in the manager; PLAY fires the events, and the next level start fires them once more
 * before the record is cleared. The tests therefore check the record, the fired list and the
 * repeat counter separately. The draw and the record are also tested alone, without a scene.
 */
using Tarvello.Engine.Input;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

public sealed class BonusOfferTests
{
    [Fact]
    public void Four_cards_of_weight_10_are_drawn_for_11_10_10_and_9_of_the_40_values()
    {
        int[] counts = new int[4];
        for (int r = 0; r < 40; r++)
        {
            // The counts fit running sums whose upper bound is included: 0 to 10 draw the first
            // card, 11 to 20 the second, 21 to 30 the third and 31 to 39 the last.
            counts[Bonuses.IndexFor(r, [10, 10, 10, 10])]++;
        }

        Assert.Equal([11, 10, 10, 9], counts);
    }

    /// <summary>
    /// With weights 0, 5, 5 the value 0 goes to the first card, 1 to 5 to the second and 6 to 9 to
    /// the third. With 3, 1 the first card takes 0 to 3, so the last is not drawn despite its
    /// weight.
    /// </summary>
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
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        Assert.False(scene.BonusMenu.GameObject.ActiveSelf);
        for (int offer = 0; offer < 30; offer++)
        {
            // Reset followed by activation makes a fresh offer, and repeating it 30 times tries
            // the no-duplicates rule on many draws.
            scene.BonusMenu.Reset();
            scene.BonusMenu.GameObject.SetActive(true);
            scene.Step();
            BonusActivation[] shown = scene.ShownCards;
            Assert.Equal(2, shown.Length);
            Assert.NotEqual(shown[0].bonus, shown[1].bonus);
        }

        Assert.False(BonusOffers.IsShown(scene.BonusPanel.bNo));
        Assert.False(BonusOffers.IsShown(scene.BonusPanel.bPlay));
        // The delay runs from the last of the 30 offers: the button is still hidden after 1.4 s
        // and out by 1.6 s, either side of 1.5 s.
        scene.RunFor(1.4f);
        Assert.False(BonusOffers.IsShown(scene.BonusPanel.bNo));
        scene.RunFor(0.2f);
        Assert.True(BonusOffers.IsShown(scene.BonusPanel.bNo));
    }

    [Fact]
    public void A_taken_bonus_fires_at_play_again_at_the_next_level_start_without_an_offer_and_the_one_after_offers_anew()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        Assert.True(scene.BonusPanelShown);
        // The draw is random, so the offer is brought to one that holds the wanted card before it
        // is taken.
        scene.OfferWith(Bonus.Damage);
        Assert.True(scene.Card(Bonus.Damage).bBonus!.Interactable);
        scene.Take(Bonus.Damage);
        Assert.True(scene.Card(Bonus.Damage).IsActivated());
        Assert.False(BonusOffers.IsShown(scene.BonusPanel.bNo));
        Assert.True(BonusOffers.IsShown(scene.BonusPanel.bPlay));

        // The decline button's reveal was cancelled by the grant.
        scene.RunFor(2f);
        Assert.False(BonusOffers.IsShown(scene.BonusPanel.bNo));
        // The grant alone raises no event; that waits for PLAY.
        Assert.Empty(fired);

        scene.TapOn(scene.BonusPanel.bPlay!);
        Assert.Equal([Bonus.Damage], fired);
        Assert.False(scene.BonusPanelShown);
        // The cannon's damage goes from -3 to -6, so the event has reached the ship by the time
        // the tap returns.
        Assert.Equal(-6, scene.Objects.Scenery.Ship.GetComponentsInChildren<Cannon>()[0].Damage);

        scene.NextLevel();
        // The second event comes from the level start itself, with no tap in between.
        Assert.Equal([Bonus.Damage, Bonus.Damage], fired);
        Assert.Equal(1, scene.BonusMenu.BonusAgainCounter);
        Assert.Contains(Menu.REPEAT_LOG, scene.Log.InfoLines);

        // The panel shown again by the level start only closes: the events of this start are already fired.
        scene.TapOn(scene.BonusPanel.bPlay!);
        Assert.Equal(2, fired.Count);

        scene.NextLevel();
        // The one repeat is used up, so the counter is back at 0, the cards are unclaimed and the
        // record no longer holds the bonus.
        Assert.Equal(0, scene.BonusMenu.BonusAgainCounter);
        Assert.Equal(2, scene.ShownCards.Length);
        Assert.All(scene.ShownCards, c => Assert.False(c.IsActivated()));
        Assert.False(scene.BonusMenu.bonusManager!.GetBonus(Bonus.Damage));
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void A_bonus_taken_on_the_panel_shown_again_at_a_repeat_is_recorded_never_fired_and_then_cleared()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        scene.OfferWith(Bonus.Money);
        scene.Take(Bonus.Money);
        scene.TapOn(scene.BonusPanel.bPlay!);
        scene.NextLevel();
        Assert.Equal([Bonus.Money, Bonus.Money], fired);

        // Any shown card but Money will do, so that the record can tell the new bonus from the
        // repeated one.
        BonusActivation other = scene.ShownCards.First(c => c.bonus != Bonus.Money);
        scene.Take(other.bonus);
        Assert.True(scene.BonusMenu.bonusManager!.GetBonus(other.bonus));
        scene.TapOn(scene.BonusPanel.bPlay!);
        // The new bonus is on record, yet PLAY adds nothing to the two Money events.
        Assert.Equal([Bonus.Money, Bonus.Money], fired);

        // This start clears both bonuses without firing them, so the late one is lost.
        scene.NextLevel();
        Assert.False(scene.BonusMenu.bonusManager!.GetBonus(other.bonus));
        Assert.False(scene.BonusMenu.bonusManager!.GetBonus(Bonus.Money));
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Declining_goes_through_the_interstitial_fires_nothing_and_the_next_level_start_offers_anew()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        // The decline button cannot be tapped until its delay has passed.
        scene.RunFor(Bonuses.NO_DELAY + 0.1f);
        scene.TapOn(scene.BonusPanel.bNo!);
        scene.Step();
        Assert.False(scene.BonusPanelShown);
        Assert.Empty(fired);

        scene.NextLevel();
        Assert.True(scene.BonusPanelShown);
        Assert.Equal(2, scene.ShownCards.Length);
        // A declined offer leaves nothing to repeat, so the counter stays at 0.
        Assert.Equal(0, scene.BonusMenu.BonusAgainCounter);
        Assert.Empty(fired);
    }

    [Fact]
    public void Esc_on_the_offer_declines_at_once_as_no_thanks_does_through_the_interstitial()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config(interstitials: true) });
        List<Bonus> fired = scene.PlayWithBonuses();
        MenuPause pause = scene.Objects.Screens.Pause;
        SimulatedAdNetwork ads = scene.ServiceRoot.adsManager.Network;
        scene.NextLevel();
        Assert.False(BonusOffers.IsShown(scene.BonusPanel.bNo));

        // The first Esc, before NO, THANKS is due, brings it forward and declines through its interstitial.
        scene.Press(Key.Escape);
        Assert.True(BonusOffers.IsShown(scene.BonusPanel.bNo));
        Assert.Equal(AdFormat.Interstitial, ads.ShowingFormat);
        Assert.True(ads.IsShowing);
        // The panel stays open behind the advertisement and closes only once that is closed.
        Assert.True(scene.BonusPanelShown);
        // The key press was used up by the offer and must not open the pause menu as well.
        Assert.False(pause.IsPaused);

        // The advertisement can be closed only after its delay, so an earlier Esc would not do for
        // this step.
        scene.RunFor(SimulatedAdNetwork.INTERSTITIAL_CLOSE_DELAY + 0.1f);
        scene.Press(Key.Escape);
        Assert.False(ads.IsShowing);
        Assert.False(scene.BonusPanelShown);
        Assert.Empty(fired);
        Assert.False(pause.IsPaused);

        // With the offer gone, Esc on the HUD pauses at once.
        scene.Press(Key.Escape);
        Assert.True(pause.IsPaused);

        pause.Resume();
        scene.NextLevel();
        Assert.True(scene.BonusPanelShown);
        Assert.Equal(0, scene.BonusMenu.BonusAgainCounter);
    }

    [Fact]
    public void Esc_after_a_bonus_is_taken_plays_with_it_as_play_does()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        scene.OfferWith(Bonus.Money);
        scene.Take(Bonus.Money);
        Assert.True(BonusOffers.IsShown(scene.BonusPanel.bPlay));

        scene.Press(Key.Escape);
        Assert.Equal([Bonus.Money], fired);
        Assert.False(scene.BonusPanelShown);
        Assert.False(scene.Objects.Screens.Pause.IsPaused);
        // The single event came from the play action; a repeat at a level start would have written
        // this line.
        Assert.DoesNotContain(Menu.REPEAT_LOG, scene.Log.InfoLines);
    }

    [Fact]
    public void With_ads_off_each_watch_ad_button_grants_its_bonus_at_once_and_play_fires_both()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config(), AdsOff = true });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        // The cards are captured once, so the loop and the later comparison use the same pair.
        BonusActivation[] offered = scene.ShownCards;
        Assert.Equal(2, offered.Length);
        foreach (BonusActivation card in offered)
        {
            Assert.True(card.bBonus!.Interactable, card.bonus + " cannot be taken");
            scene.TapOn(card.bBonus);
            Assert.True(card.IsActivated());
        }

        Assert.False(scene.ServiceRoot.adsManager.Network.IsShowing);
        Assert.True(BonusOffers.IsShown(scene.BonusPanel.bPlay));
        scene.TapOn(scene.BonusPanel.bPlay!);
        // Events fire in the order of the enum's values, not of the taps, so the offered kinds are
        // sorted before comparing.
        Assert.Equal(offered.Select(c => c.bonus).Order(), fired);
        Assert.False(scene.BonusPanelShown);
    }

    /// <summary>
    /// The order is that of the kinds, not of choosing: MoveSpeed then Money reports Money first. A
    /// third bonus is left out, a missing second stays None, and recording None counts as nothing
    /// chosen.
    /// </summary>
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

        // Both start as None, the values expected back when nothing is recorded.
        Bonus a = Bonus.None;
        Bonus b = Bonus.None;
        Assert.Equal(any, record.HasBonus(ref a, ref b));
        Assert.Equal((first, second), (a, b));
    }

    [Fact]
    public void Two_bonuses_taken_fire_in_the_order_of_the_kinds()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        // The bonuses are recorded straight in the manager, later kind first, so the expected
        // order cannot come from the order of calls.
        scene.BonusMenu.bonusManager!.SetBonus(Bonus.MoveSpeed);
        scene.BonusMenu.bonusManager!.SetBonus(Bonus.Damage);
        scene.BonusMenu.ActivateBonuses();
        // The second call must add nothing: the list below still has one event for each bonus.
        scene.BonusMenu.ActivateBonuses();
        Assert.Equal([Bonus.Damage, Bonus.MoveSpeed], fired);
    }

    /// <summary>
    /// Each bonus lasts 30 s and doubles on its own. With the second raised at 10 s, damage goes
    /// -3, -6, -12, then halves to -6 at 30 s and returns to -3 at 40 s.
    /// </summary>
    [Fact]
    public void Overlapping_damage_bonuses_double_and_undo_by_halving_and_the_badge_counts_down_the_longest()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        Cannon cannon = scene.Objects.Scenery.Ship.GetComponentsInChildren<Cannon>()[0];
        BonusBadge badge = scene.Game.menuGame!.GameObject.GetComponentsInChildren<BonusBadge>().First(b => b.bonus == Bonus.Damage);
        Assert.Equal(-3, cannon.Damage);
        Assert.False(badge.face!.ActiveSelf);

        // The event is raised directly, so no offer or level change takes part.
        Menu.Raise(Menu.onBonusDamage);
        scene.Step();
        Assert.Equal(-6, cannon.Damage);
        Assert.True(badge.face.ActiveSelf);
        scene.RunFor(10f);
        Menu.Raise(Menu.onBonusDamage);
        scene.Step();
        Assert.Equal(-12, cannon.Damage);
        // The badge follows the newer bonus, with its full time left, not the 20 s left of the
        // first.
        Assert.Equal("30 s", badge.seconds!.Text);

        scene.RunFor(20.2f);
        Assert.Equal(-6, cannon.Damage);
        // At about 30.2 s the first bonus has ended and the second has some 9.8 s to go, shown as
        // 10 s.
        Assert.Equal("10 s", badge.seconds.Text);
        scene.RunFor(10f);
        Assert.Equal(-3, cannon.Damage);
        Assert.False(badge.face.ActiveSelf);
    }
}
