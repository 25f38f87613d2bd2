/*
 * Checks when the advertisement manager shows an interstitial or a rewarded advertisement, and
 * what becomes of the caller's action or answer. Each test runs a ServiceScenario against a
 * simulated network that starts at 1 s and needs half a second for a load, so the run times are
 * chosen to fall just before or after such a moment. An interstitial also needs the first request
 * of the run to be spent and 20 s of game time to have passed. While an advertisement is up the
 * game's clock stands still, and closing it lets the clock run and settles the request.
 */
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class AdsManagerTests
{
    [Fact]
    public void First_request_of_a_run_runs_its_action_at_once_even_with_an_interstitial_loaded()
    {
        var scene = new ServiceScenario();

        // Long enough for the interval to have passed too: only the first-request rule holds the advertisement back.
        scene.RunFor(22f);
        // An interstitial is loaded and the countdown is over, so neither can be the reason for
        // the refusal below.
        Assert.True(scene.AdNetwork.IsReady(AdFormat.Interstitial));
        Assert.True(scene.Ads.InterstitialCountdown <= 0f);
        int calls = 0;

        // False means that no advertisement was shown; the action has then already run, before the
        // call returns.
        bool shown = scene.Ads.ShowInterstitial(() => calls++);

        Assert.False(shown);
        Assert.Equal(1, calls);
        scene.Step();
        Assert.False(scene.AdNetwork.Overlay.ActiveSelf);
        Assert.False(scene.Ads.IsInterstitialOrRewardedVisible());
    }

    [Fact]
    public void After_the_interval_an_interstitial_freezes_the_game_and_the_action_waits_for_its_close()
    {
        var scene = new ServiceScenario();
        // Counts the clicks on a button of the game, to show that no tap gets through the overlay.
        Func<int> gameClicks = scene.AddGameButton();
        scene.RunFor(1.5f);
        // Spends the free first request, so that from here on only the interval decides.
        scene.Ads.ShowInterstitial(() => { });

        // The countdown started when the network initialised (after 1 s): 20 s of game time from then.
        scene.RunFor(19.3f);
        int calls = 0;
        // The time is 20.8 s and the countdown ends at 21 s, so the action runs at once. At 21.2 s
        // the next request shows its advertisement, which also proves that a refused request does
        // not start the countdown again.
        Assert.False(scene.Ads.ShowInterstitial(() => calls++));
        Assert.Equal(1, calls);
        scene.RunFor(0.4f);
        calls = 0;
        Assert.True(scene.Ads.ShowInterstitial(() => calls++));
        scene.Step();

        Assert.True(scene.AdNetwork.Overlay.ActiveInHierarchy);
        Assert.True(scene.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0f, scene.World.Clock.TimeScale);
        // With a time scale of 0 the game time stays here, while RunFor goes on counting real time
        // for the overlay.
        float frozenAt = scene.World.Clock.Time;

        // Before 2 s of real time the close button is not usable, and the overlay keeps taps from the game.
        scene.RunFor(1f);
        Assert.Null(scene.World.Canvases.FindTappableButton(SimulatedAdNetwork.CLOSE_BUTTON));
        // Taps the place of the button directly, since no tappable button can be found there yet.
        scene.TapAt(scene.AdNetwork.CloseButton.UiRect!.GetScreenRect().Center);
        scene.TapAt(scene.ScreenCentre);
        Assert.Equal(0, calls);
        Assert.Equal(0, gameClicks());
        Assert.True(scene.Ads.IsInterstitialOrRewardedVisible());

        scene.RunFor(1f);
        Assert.Equal(0, calls);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);

        Assert.Equal(1, calls);
        Assert.Equal(frozenAt, scene.World.Clock.Time, 3);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.False(scene.AdNetwork.Overlay.ActiveSelf);
        Assert.False(scene.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0, gameClicks());
    }

    [Fact]
    public void After_an_interstitial_the_next_one_waits_a_whole_interval_of_game_time()
    {
        var scene = new ServiceScenario();
        ShowOneInterstitial(scene);
        // Only 3 s of the new interval have passed, so the request is refused and its action runs
        // at once.
        scene.RunFor(3f);

        int early = 0;
        Assert.False(scene.Ads.ShowInterstitial(() => early++));
        Assert.Equal(1, early);

        // Frozen time does not count towards the interval.
        scene.World.Clock.TimeScale = 0f;
        scene.RunFor(30f);
        scene.World.Clock.TimeScale = 1f;
        Assert.False(scene.Ads.ShowInterstitial(() => early++));
        Assert.Equal(2, early);

        // 3 s and 17.5 s of running time make 20.5 s, just over the interval; the 30 frozen
        // seconds between them added nothing.
        scene.RunFor(17.5f);
        Assert.True(scene.Ads.ShowInterstitial(() => { }));
    }

    [Fact]
    public void Failed_display_leaves_the_action_uncalled_and_the_game_running_and_loads_a_new_one()
    {
        var scene = new ServiceScenario();
        scene.RunFor(1.5f);
        scene.Ads.ShowInterstitial(() => { });
        scene.RunFor(20.5f);
        scene.AdNetwork.DisplaysFail = true;
        int calls = 0;

        // True although the display will fail: the failure arrives later, so the result only says
        // that the advertisement took the request and the action was not run.
        Assert.True(scene.Ads.ShowInterstitial(() => calls++));
        scene.RunFor(0.3f);

        Assert.Equal(0, calls);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.False(scene.Ads.IsInterstitialOrRewardedVisible());
        Assert.False(scene.AdNetwork.Overlay.ActiveSelf);
        // 0.8 s after the failed display a replacement has had time for its half-second load.
        scene.RunFor(0.5f);
        Assert.True(scene.AdNetwork.IsReady(AdFormat.Interstitial));

        // The player taps again: this time the advertisement shows and only the new action runs after it.
        scene.AdNetwork.DisplaysFail = false;
        int again = 0;
        Assert.True(scene.Ads.ShowInterstitial(() => again++));
        scene.RunFor(2.1f);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        // The action of the failed request is gone for good; the later close must not run it.
        Assert.Equal(0, calls);
        Assert.Equal(1, again);
    }

    [Fact]
    public void Failed_load_is_retried_two_seconds_later()
    {
        var scene = new ServiceScenario();
        scene.AdNetwork.LoadsFail = true;

        // Initialised at 1 s, the loads fail at 1.5 s and are tried again at 3.5 s.
        scene.RunFor(1.7f);
        scene.AdNetwork.LoadsFail = false;
        // Now at 3.3 s, between the failure and the retry: nothing is loading and nothing is
        // ready.
        scene.RunFor(1.6f);
        Assert.False(scene.AdNetwork.IsLoading(AdFormat.Interstitial));
        Assert.False(scene.AdNetwork.IsReady(AdFormat.Interstitial));
        Assert.False(scene.Ads.IsRewardBasedVideo());

        // At 4.3 s the retry of 3.5 s has finished its load.
        scene.RunFor(1f);
        Assert.True(scene.AdNetwork.IsReady(AdFormat.Interstitial));
        Assert.True(scene.Ads.IsRewardBasedVideo());
    }

    [Theory]
    [InlineData(AdsMode.On)]
    [InlineData(AdsMode.Rewarded)]
    public void Rewarded_request_made_before_one_has_loaded_waits_and_shows_it_as_soon_as_it_has(AdsMode mode)
    {
        var scene = new ServiceScenario(new VxConfig { Ads = mode });
        var answers = new List<bool>();

        // Before the network has started: the request is kept, not answered.
        Assert.True(scene.Ads.IsRewardedLoading());
        // True here means that the request was accepted and waits; the answer comes through the
        // callback once the advertisement is closed.
        Assert.True(scene.Ads.ShowRewarded(answers.Add));
        Assert.True(scene.Ads.IsRewardedWaiting);
        // The network has started, but its first load ends only at 1.5 s.
        scene.RunFor(1.4f);
        Assert.Empty(answers);
        Assert.False(scene.AdNetwork.IsShowing);

        // Started at 1 s, loaded half a second later: the card shows at once and rewards after its five seconds.
        scene.RunFor(0.2f);
        Assert.True(scene.AdNetwork.IsShowing);
        Assert.Equal(AdFormat.Rewarded, scene.AdNetwork.ShowingFormat);
        Assert.False(scene.Ads.IsRewardedWaiting);
        scene.RunFor(SimulatedAdNetwork.REWARD_DELAY + 0.1f);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_waiting_rewarded_request_is_dropped_when_cancelled_and_replaced_by_a_later_one()
    {
        var scene = new ServiceScenario(new VxConfig());
        var first = new List<bool>();
        var second = new List<bool>();
        // One delegate serves both calls, so that the cancellation names the request that is
        // waiting.
        Action<bool> cancelled = first.Add;

        scene.Ads.ShowRewarded(cancelled);
        scene.Ads.CancelRewarded(cancelled);
        // Well past the first load at 1.5 s: a request still waiting would have been shown by now.
        // A cancelled request gets no answer at all, not even false.
        scene.RunFor(2f);
        Assert.False(scene.AdNetwork.IsShowing);
        Assert.Empty(first);

        // Loaded now; spend it and ask twice while the next one loads: the first waiting request is answered false.
        scene.Ads.ShowRewarded(_ => { });
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        scene.Step();
        scene.Ads.ShowRewarded(first.Add);
        scene.Ads.ShowRewarded(second.Add);
        Assert.Equal([false], first);
        // Longer than one load, so the request that is still waiting gets its advertisement.
        scene.RunFor(0.6f);
        Assert.True(scene.AdNetwork.IsShowing);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        // Closed long before the reward is due, hence false.
        Assert.Equal([false], second);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(4.8f, false)]
    [InlineData(5.2f, true)]
    public void Rewarded_advertisement_earns_its_reward_only_after_five_seconds(float closeAfter, bool earned)
    {
        var scene = new ServiceScenario();
        scene.RunFor(2f);
        Assert.True(scene.Ads.IsRewardBasedVideo());
        var answers = new List<bool>();

        Assert.True(scene.Ads.ShowRewarded(answers.Add));
        scene.Step();
        Assert.Equal(0f, scene.World.Clock.TimeScale);
        Assert.True(scene.Ads.IsInterstitialOrRewardedVisible());
        Assert.False(scene.Ads.IsRewardBasedVideo());

        // Press and release take one frame each: start the tap one frame before the wanted moment.
        scene.RunFor(closeAfter - (2 * TestWorld.DT));
        Assert.Empty(answers);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);

        Assert.Equal([earned], answers);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.False(scene.Ads.IsInterstitialOrRewardedVisible());
        // The next rewarded advertisement loads after the close and is ready within 0.6 s.
        scene.RunFor(0.6f);
        Assert.True(scene.Ads.IsRewardBasedVideo());
    }

    [Fact]
    public void Formats_switched_off_in_the_configuration_are_never_shown()
    {
        var scene = new ServiceScenario(new VxConfig { InterstitialEnabled = false, RewardedEnabled = false });
        scene.RunFor(1.5f);
        scene.Ads.ShowInterstitial(() => { });
        // First request spent and interval over: only the switches in the configuration can hold
        // the interstitial back.
        scene.RunFor(21f);
        int calls = 0;
        var answers = new List<bool>();

        Assert.False(scene.Ads.ShowInterstitial(() => calls++));
        Assert.False(scene.Ads.IsRewardBasedVideo());
        // With the format switched off the answer is false and comes at once; with AdsMode.Off, in
        // the next test, it is true.
        Assert.False(scene.Ads.ShowRewarded(answers.Add));

        Assert.Equal(1, calls);
        Assert.Equal([false], answers);
        Assert.False(scene.AdNetwork.IsReady(AdFormat.Interstitial));
        Assert.False(scene.AdNetwork.IsReady(AdFormat.Rewarded));
    }

    [Fact]
    public void Ads_switched_off_load_nothing_run_every_action_at_once_and_grant_every_reward()
    {
        var scene = new ServiceScenario(new VxConfig { Ads = AdsMode.Off });
        scene.RunFor(1.5f);
        scene.Ads.ShowInterstitial(() => { });
        scene.RunFor(21f);
        int calls = 0;
        var answers = new List<bool>();

        // Even a forced request shows nothing while advertisements are off, and its action still
        // runs once.
        Assert.False(scene.Ads.ShowInterstitial(() => calls++, force: true));
        Assert.False(scene.Ads.ShowRewarded(answers.Add));

        Assert.Equal(1, calls);
        Assert.Equal([true], answers);
        Assert.False(scene.AdNetwork.IsReady(AdFormat.Interstitial) || scene.AdNetwork.IsLoading(AdFormat.Interstitial));
        Assert.False(scene.AdNetwork.IsReady(AdFormat.Rewarded) || scene.AdNetwork.IsLoading(AdFormat.Rewarded));
        Assert.False(scene.AdNetwork.Overlay.ActiveSelf);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
    }

    [Fact]
    public void The_overlay_is_a_house_card_with_a_ship_and_a_new_tip_at_each_show()
    {
        var scene = new ServiceScenario();
        scene.RunFor(1.6f);
        var tips = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(scene.Ads.ShowRewarded(_ => { }));
            scene.Step();
            tips.Add(scene.AdNetwork.TipText);
            Assert.NotNull(scene.World.Find("VxManager/AdOverlay/Frame/HouseCard/Picture/MainSail"));
            // A rewarded card can be closed from its first frame, at the price of the reward; an
            // interstitial holds its close button back for 2 s.
            Assert.True(scene.AdNetwork.CanClose);
            scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
            // Leaves time for the next load, without which the next ShowRewarded would wait
            // instead of showing.
            scene.RunFor(0.6f);
        }

        Assert.Equal(3, tips.Distinct().Count());
        Assert.All(tips, t => Assert.True(t.Length > 20));
    }

    [Fact]
    public void Missing_action_is_logged_and_never_crashes()
    {
        var scene = new ServiceScenario();

        // Without an action there is nobody to answer: both calls return false and write one error
        // line each.
        Assert.False(scene.Ads.ShowInterstitial(null!));
        Assert.False(scene.Ads.ShowRewarded(null!));

        Assert.Equal(2, scene.Log.ErrorLines.Count);
    }

    /// <summary>Shows one interstitial after the first free request and the interval, and closes it.</summary>
    private static void ShowOneInterstitial(ServiceScenario scene)
    {
        // 1.5 s and 20.5 s make 22 s, past the end of the countdown at 21 s; 2.1 s then make the
        // close button usable. The caller gets the scene back with a new interval just begun.
        scene.RunFor(1.5f);
        scene.Ads.ShowInterstitial(() => { });
        scene.RunFor(20.5f);
        Assert.True(scene.Ads.ShowInterstitial(() => { }));
        scene.RunFor(2.1f);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
    }
}
