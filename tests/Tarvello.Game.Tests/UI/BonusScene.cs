using Tarvello.Engine.Input;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// The real game in the "Bonus" sample, playing level 1 with the rewarded advertisements loaded and interstitials off
/// (or on, with no interval between two), or with every advertisement switched off. <see cref="NextLevel"/> starts the next level as the sinking of the enemy boat does; a card is taken by
/// tapping its WATCH AD button, watching the advertisement to its end and closing it.
/// </summary>
internal sealed class BonusScene
{
    public BonusScene(int seed = 7, bool interstitials = false, bool adsOff = false)
    {
        var config = new VxConfig { InterstitialEnabled = interstitials, InterstitialInterval = 0f, ABSamples = ["tutorial", "Bonus", "repair-ship"] };
        Scenario = new GameScenario(seed: seed, options: new GameSceneOptions { Config = config, ForcedSample = "Bonus", AdsOff = adsOff });
        Scenario.Step();
        Scenario.Tap(SceneNames.PLAY_BUTTON);
        Scenario.RunFor(2f);
        foreach (Bonus bonus in new[] { Bonus.Damage, Bonus.Money, Bonus.AttackSpeed, Bonus.MoveSpeed })
        {
            Bonus kind = bonus;
            Menu.EventOf(bonus)!.Add(() => Fired.Add(kind));
        }
    }

    public GameScenario Scenario { get; }

    public Menu Menu => Scenario.Game.bonusMenu!;

    public Bonuses Panel => Menu.bonuses!;

    /// <summary>Every bonus event raised, in order.</summary>
    public List<Bonus> Fired { get; } = [];

    public bool PanelShown => Menu.GameObject.ActiveInHierarchy && Panel.GameObject.ActiveInHierarchy;

    public BonusActivation[] Shown => [.. Panel.Cards.Where(c => c.GameObject.ActiveSelf)];

    public BonusActivation Card(Bonus bonus) => Panel.Cards.First(c => c.bonus == bonus);

    public bool IsShown(Button? button) => button is not null && button.GameObject.ActiveInHierarchy;

    public void NextLevel()
    {
        Scenario.Game.NextLevel();
        Scenario.Step();
    }

    /// <summary>Opens offers until <paramref name="bonus"/> is on show.</summary>
    public void OfferWith(Bonus bonus)
    {
        for (int i = 0; i < 50 && !Card(bonus).GameObject.ActiveSelf; i++)
        {
            Menu.Reset();
            Scenario.Step();
        }

        Assert.True(Card(bonus).GameObject.ActiveSelf, bonus + " was never offered");
    }

    public void Take(Bonus bonus)
    {
        // The next rewarded advertisement loads after the last one closed.
        Scenario.RunFor(SimulatedAdNetwork.LOAD_DURATION + 0.1f);
        Assert.True(Card(bonus).bBonus!.Interactable);
        TapOn(Card(bonus).bBonus!);
        Scenario.RunFor(SimulatedAdNetwork.REWARD_DELAY + 0.1f);
        Scenario.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        Scenario.Step();
    }

    public void TapOn(Button button) => Scenario.TapAt(button.UiRect!.GetScreenRect().Center);

    /// <summary>A key pressed for a frame, then released.</summary>
    public void Press(Key key)
    {
        Scenario.Keyboard.Press(key);
        Scenario.Step();
        Scenario.Keyboard.Release(key);
        Scenario.Step();
    }
}
