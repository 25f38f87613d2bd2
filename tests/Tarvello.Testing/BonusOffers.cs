using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello.Testing;

/// <summary>
/// The bonus offer in a <see cref="GameScenario"/> of the "Bonus" sample: <see cref="Config"/> loads the rewarded
/// advertisements with interstitials off (or on, with no interval between two), <c>NextLevel</c> starts the next
/// level as the sinking of the enemy boat does, and a card is taken by tapping its WATCH AD button, watching the
/// advertisement to its end and closing it.
/// </summary>
public static class BonusOffers
{
    /// <summary>The sample the bonus offer is shown in.</summary>
    public const string SAMPLE = "Bonus";

    /// <summary>The default configuration with the game's A/B tests listed and interstitials switched as asked, with no interval between two.</summary>
    public static VxConfig Config(bool interstitials = false) =>
        new() { Ads = interstitials ? AdsMode.On : AdsMode.Rewarded, InterstitialEnabled = interstitials, InterstitialInterval = 0f, ABSamples = [.. GameScenario.AB_SAMPLES] };

    extension(GameScenario scene)
    {
        public Menu BonusMenu => scene.Game.bonusMenu!;

        public Bonuses BonusPanel => scene.BonusMenu.bonuses!;

        public bool BonusPanelShown => scene.BonusMenu.GameObject.ActiveInHierarchy && scene.BonusPanel.GameObject.ActiveInHierarchy;

        /// <summary>The cards on show.</summary>
        public BonusActivation[] ShownCards => [.. scene.BonusPanel.Cards.Where(c => c.GameObject.ActiveSelf)];

        public BonusActivation Card(Bonus bonus) => scene.BonusPanel.Cards.First(c => c.bonus == bonus);

        /// <summary>
        /// Starts a level with a tap on PLAY, runs 2 s (the rewarded advertisement loads) and from then on records
        /// every bonus event raised, in order, in the list returned.
        /// </summary>
        public List<Bonus> PlayWithBonuses()
        {
            scene.Play();
            scene.RunFor(2f);
            var fired = new List<Bonus>();
            foreach (Bonus bonus in new[] { Bonus.Damage, Bonus.Money, Bonus.AttackSpeed, Bonus.MoveSpeed })
            {
                Bonus kind = bonus;
                Menu.EventOf(bonus)!.Add(() => fired.Add(kind));
            }

            return fired;
        }

        /// <summary>The next level, as the sinking of the enemy boat starts it, and a frame.</summary>
        public void NextLevel()
        {
            scene.Game.NextLevel();
            scene.Step();
        }

        /// <summary>Opens offers until <paramref name="bonus"/> is on show; fails when it never is in 50.</summary>
        public void OfferWith(Bonus bonus)
        {
            for (int i = 0; i < 50 && !scene.Card(bonus).GameObject.ActiveSelf; i++)
            {
                scene.BonusMenu.Reset();
                scene.Step();
            }

            Assert.True(scene.Card(bonus).GameObject.ActiveSelf, bonus + " was never offered");
        }

        /// <summary>Takes <paramref name="bonus"/>: its WATCH AD tapped once the advertisement has loaded, watched to its reward and closed.</summary>
        public void Take(Bonus bonus)
        {
            // The next rewarded advertisement loads after the last one closed.
            scene.RunFor(SimulatedAdNetwork.LOAD_DURATION + 0.1f);
            Assert.True(scene.Card(bonus).bBonus!.Interactable);
            scene.TapOn(scene.Card(bonus).bBonus!);
            scene.RunFor(SimulatedAdNetwork.REWARD_DELAY + 0.1f);
            scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
            scene.Step();
        }

        /// <summary>A finger's tap at the centre of <paramref name="button"/>, whether it listens or not.</summary>
        public void TapOn(Button button) => scene.TapOn(button.UiRect!);
    }

    /// <summary>Whether <paramref name="button"/> is there and shown.</summary>
    public static bool IsShown(Button? button) => button is not null && button.GameObject.ActiveInHierarchy;
}
