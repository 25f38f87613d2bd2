using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>
/// The three advertisement modes as a player meets them: by default (the shipped configuration's "rewarded") no
/// interstitial ever interrupts and WATCH AD shows the house card, whose reward is earned after its five seconds.
/// </summary>
public sealed class AdsModeTests
{
    [Fact]
    public void By_default_no_interstitial_comes_at_play_pick_up_purchase_enemy_death_back_or_retry_and_none_is_counted()
    {
        var scene = new GameScenario(level: 1, seed: 7, contentRoot: TestWorld.ShippedContent, options: new GameSceneOptions { ForcedSample = GameScenario.CONTROL });
        Assert.Equal(AdsMode.Rewarded, scene.ServiceRoot.adsManager.Mode);
        var shown = new List<string>();
        void NothingShown(string moment)
        {
            scene.Step();
            if (scene.AdNetwork.IsShowing)
            {
                shown.Add(moment);
                scene.RunFor(SimulatedAdNetwork.INTERSTITIAL_CLOSE_DELAY + 0.1f);
                scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
            }
        }

        scene.Play();
        NothingShown("play");
        Assert.Equal(States.Playing, scene.Game.state);

        // Past the network's start and a whole interval, when the full network would show one at every moment below.
        scene.RunFor(22f);
        scene.Teleport(scene.DeckPositionOf(scene.Station(0)));
        NothingShown("pick-up");
        Assert.True(scene.Hud.nbCannonBall > 0);

        int bought = 0;
        scene.EnterZone(0).AddListener(() => bought++);
        scene.RunFor(MenuGame.PANEL_SLIDE_SECONDS + 0.1f);
        scene.Tap(HudNames.PURCHASE_BUTTON);
        NothingShown("purchase");
        Assert.Equal(1, bought);

        int level = scene.Data.GetLevel();
        scene.RunUntil(() => scene.Game.map!.opponentReady, 6f);
        scene.Boat.ChangeLife(-scene.Boat.lifeMax);
        NothingShown("enemy death");
        scene.RunFor(6.5f);
        Assert.Equal(level + 1, scene.Data.GetLevel());

        scene.Tap(SceneNames.BACK_BUTTON);
        NothingShown("back");
        Assert.Equal(States.Home, scene.Game.state);

        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.Step();
        scene.Hud.TimerSavePanel();
        scene.Step();
        scene.Tap(HudNames.BUTTON_GIVE_UP);
        Assert.Equal(States.Lose, scene.Game.state);
        scene.Tap(SceneNames.RETRY_BUTTON);
        NothingShown("retry");
        Assert.Equal(States.Home, scene.Game.state);

        Assert.Empty(shown);
        Assert.False(scene.AdNetwork.IsReady(AdFormat.Interstitial) || scene.AdNetwork.IsLoading(AdFormat.Interstitial));
        Assert.Equal(0, scene.ServiceRoot.dataManager.GetInterstitialsNb());
        Assert.Equal(0, scene.Prefs.GetInt("INTERSTITIALS_NB1", 0));
    }

    [Fact]
    public void The_first_watch_ad_of_a_run_waits_for_its_card_showing_loading_then_the_card_stays_five_seconds_and_saves_the_ship()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        AdsManager ads = scene.ServiceRoot.adsManager;
        RewardedButtonLook look = scene.Hud.ButtonSave!.GameObject.GetComponent<RewardedButtonLook>()!;
        Assert.Equal(AdsMode.Rewarded, ads.Mode);

        // The ship breaks before the network has started: the button says it loads, and still takes the tap.
        scene.Hud.TimerSavePanel();
        scene.Step();
        Assert.True(look.IsLoading);
        Assert.Equal(RewardedButtonLook.LOADING_ENGLISH, scene.Hud.ButtonSave.GameObject.GetComponentInChildren<Engine.Ui.Label>()!.Text);
        Assert.Contains(scene.TappableButtons(), b => b.EndsWith(HudNames.BUTTON_SAVE, StringComparison.Ordinal));
        scene.Tap(HudNames.BUTTON_SAVE);
        Assert.True(ads.IsRewardedWaiting);

        // Started after 1 s of the run, loaded half a second later: the card comes up by itself, the countdown frozen under it.
        scene.RunUntil(() => scene.AdNetwork.IsShowing, 2f);
        Assert.Equal(AdFormat.Rewarded, scene.AdNetwork.ShowingFormat);
        scene.Step();
        float gauge = scene.Hud.TimerSave!.FillAmount;
        scene.RunFor(SimulatedAdNetwork.REWARD_DELAY - 0.2f);
        Assert.True(scene.AdNetwork.IsShowing);
        Assert.True(scene.Hud.timerActiveToSave);
        Assert.Equal(gauge, scene.Hud.TimerSave.FillAmount, 3);

        // After its five seconds the reward is earned; closing the card saves the ship.
        scene.RunFor(0.4f);
        Assert.Equal("Reward earned: close to collect", scene.AdNetwork.CountdownText);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        Assert.False(scene.AdNetwork.IsShowing);
        Assert.False(scene.Hud.timerActiveToSave);
        Assert.False(scene.Hud.IsSinkingScreenShown);
        Assert.Equal(1, scene.ServiceRoot.dataManager.GetRewardedsNb());
        Assert.Equal(0, scene.ServiceRoot.dataManager.GetInterstitialsNb());
        scene.RunFor(12f);
        Assert.Equal(States.Playing, scene.Game.state);

        // The next card has loaded by the next break: the button shows its own caption again.
        scene.Hud.TimerSavePanel();
        scene.Step();
        Assert.False(look.IsLoading);
        Assert.Equal("WATCH AD", scene.Hud.ButtonSave.GameObject.GetComponentInChildren<Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void A_save_still_loading_when_the_countdown_runs_out_is_dropped_with_the_screen()
    {
        var config = new VxConfig();
        var scene = new GameScenario(level: 1, options: new GameSceneOptions { Config = config }, clips: GameScenario.HudClips());
        scene.Play();
        scene.AdNetwork.LoadsFail = true;
        scene.Hud.TimerSavePanel();
        scene.Step();
        scene.Tap(HudNames.BUTTON_SAVE);

        scene.RunFor(SinkingCountdown.SINKING_SECONDS + 0.5f);
        Assert.Equal(States.Lose, scene.Game.state);
        Assert.False(scene.ServiceRoot.adsManager.IsRewardedWaiting);
        scene.AdNetwork.LoadsFail = false;
        scene.RunFor(3f);
        Assert.False(scene.AdNetwork.IsShowing);
    }
}
