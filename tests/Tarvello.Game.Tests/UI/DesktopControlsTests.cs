/*
 * Drives the simulated game with key presses and taps and checks which layer answers: an open
 * panel, an advertisement, the pause overlay or the screen's main button. Each test builds its own
 * scenario, so no state passes between them, and the private helpers at the end start a level and
 * press a key over whole frames. Results are read from the game state, the overlays' flags and the
 * clock's time scale, which is 0 while something freezes play and 1 otherwise.
 */
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// The desktop's keys on the real scene: Esc goes back (panels first, then an advertisement once it may close, then
/// the pause overlay on the HUD), P pauses, Enter and Space press the main button of the screen in front, and the
/// QUIT buttons ask the host to end the run.
/// </summary>
public sealed class DesktopControlsTests
{
    /// <summary>
    /// The second argument names the key that resumes and is parsed as a Key, except "Resume",
    /// which taps the overlay's button instead. A new row must therefore use an exact Key name or
    /// that one word.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, "Escape")]
    [InlineData(Key.P, "P")]
    [InlineData(Key.P, "Resume")]
    [InlineData(Key.Escape, "Enter")]
    public void A_played_level_pauses_with_its_time_stopped_and_resumes_where_it_was(Key pauseKey, string resume)
    {
        GameScenario scene = Playing();
        MenuPause pause = scene.Objects.Screens.Pause;

        Press(scene, pauseKey);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, scene.World.Clock.TimeScale);
        // The clock is read after the pause has taken hold, so a second of further frames must
        // leave it equal to four decimals.
        float frozenAt = scene.World.Clock.Time;
        scene.RunFor(1f);
        Assert.Equal(frozenAt, scene.World.Clock.Time, 4);

        // The dimming keeps taps from the HUD beneath it.
        GameObject hit = scene.World.Canvases.HitTest(scene.World.Find(SceneNames.BACK_BUTTON)!.GetComponent<Engine.Ui.UiRect>()!.GetScreenRect().Center)!;
        // The hit test is made at the centre of the HUD's back button, yet it has to return the
        // dimming, which shows that the overlay lies in front.
        Assert.Equal("Dim", hit.Name);

        if (resume == "Resume")
        {
            scene.Tap(SceneNames.RESUME_BUTTON);
        }
        else
        {
            Press(scene, Enum.Parse<Key>(resume));
        }

        Assert.False(pause.IsPaused);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.Equal(States.Playing, scene.Game.state);
        scene.RunFor(0.5f);
        // Half a second of frames must move the clock by more than 0.4, so time really runs again
        // and the scale is not just reported as 1.
        Assert.True(scene.World.Clock.Time > frozenAt + 0.4f);
    }

    [Fact]
    public void Pause_and_an_advertisement_hold_one_freeze_and_time_comes_back_only_when_both_let_go()
    {
        GameScenario scene = Playing();
        MenuPause pause = scene.Objects.Screens.Pause;
        AdsManager ads = scene.ServiceRoot.adsManager;
        // The rewarded advertisement is given 1.5 seconds to become available; the check after it
        // makes a missing one fail here and not later as a pause problem.
        scene.RunFor(1.5f);
        Assert.True(ads.IsRewardBasedVideo());

        Press(scene, Key.P);
        Assert.True(ads.ShowRewarded(_ => { }));
        scene.Step();
        Assert.True(ads.IsInterstitialOrRewardedVisible());

        // P is not for the advertisement; Esc closes it (a rewarded one may close at once), and the pause stays.
        Press(scene, Key.P);
        Assert.True(pause.IsPaused);
        Press(scene, Key.Escape);
        Assert.False(ads.IsInterstitialOrRewardedVisible());
        Assert.True(pause.IsPaused);
        // The advertisement has gone but the pause still holds the freeze, so the scale must stay
        // 0. Only the next Esc, which now reaches the pause overlay, brings it back to 1.
        Assert.Equal(0f, scene.World.Clock.TimeScale);

        Press(scene, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
    }

    [Fact]
    public void Going_home_or_losing_takes_the_pause_away_and_a_screen_without_a_level_never_pauses()
    {
        GameScenario scene = Playing();
        MenuPause pause = scene.Objects.Screens.Pause;

        Press(scene, Key.Escape);
        scene.Tap(SceneNames.PAUSE_HOME_BUTTON);
        Assert.Equal(States.Home, scene.Game.state);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, scene.World.Clock.TimeScale);

        // On the home screen both keys and a direct call to Pause are tried, so the refusal has to
        // hold in Pause itself and not only in the key handling.
        Press(scene, Key.P);
        Press(scene, Key.Escape);
        pause.Pause();
        Assert.False(pause.IsPaused);

        scene.Tap(SceneNames.PLAY_BUTTON);
        // The level is lost while still paused, with no resume in between; the frame after it lets
        // the overlay go and time return to 1.
        pause.Pause();
        scene.Game.Lose();
        scene.Step();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
    }

    [Fact]
    public void Esc_closes_the_open_panel_before_it_pauses()
    {
        var scene = new GameScenario(level: 1);
        scene.Step();
        VxManager services = scene.ServiceRoot;

        services.settingManager.Show();
        scene.Step();
        Press(scene, Key.Escape);
        Assert.False(services.settingManager.IsShown);
        Assert.Equal(States.Home, scene.Game.state);

        services.adsManager.ShowMediationDebugger();
        Press(scene, Key.Escape);
        Assert.False(services.adsManager.DebugOverlay.IsShown);

        scene.Tap(SceneNames.PLAY_BUTTON);
        MenuGame hud = scene.Game.menuGame!;
        hud.IsOpen(true);
        scene.RunFor(0.2f);
        // One Esc closes one layer: the purchase panel goes, and the same press must not also open
        // the pause overlay.
        Press(scene, Key.Escape);
        Assert.False(hud.IsPanelOpen);
        Assert.False(scene.Objects.Screens.Pause.IsPaused);

        // A fresh bonus offer is declined by Esc at once, before its NO, THANKS shows; with the offer gone Esc pauses.
        Menu bonus = scene.Game.bonusMenu!;
        // The offer is switched on by hand, parent object first, so the test needs no won level to
        // reach it.
        bonus.GameObject.SetActive(true);
        bonus.bonuses!.GameObject.SetActive(true);
        bonus.bonuses.Activate();
        scene.Step();
        Press(scene, Key.Escape);
        Assert.False(bonus.bonuses.GameObject.ActiveInHierarchy);
        Assert.False(scene.Objects.Screens.Pause.IsPaused);

        Press(scene, Key.Escape);
        Assert.True(scene.Objects.Screens.Pause.IsPaused);
    }

    [Fact]
    public void Esc_closes_an_interstitial_only_once_it_may_close_and_then_its_action_runs()
    {
        var scene = new GameScenario(level: 1, options: new GameSceneOptions { Ads = AdsMode.On });
        AdsManager ads = scene.ServiceRoot.adsManager;
        scene.RunFor(1.5f);
        // This first interstitial has an empty action and stays out of the count. Twenty seconds
        // are run before the second request, which must be accepted for the rest to mean anything.
        ads.ShowInterstitial(() => { });
        scene.RunFor(20f);
        int calls = 0;
        Assert.True(ads.ShowInterstitial(() => calls++));
        scene.Step();

        // The two presses bracket the moment the advertisement may close: about one second after
        // it shows Esc does nothing and the action has not run, and about two seconds after it Esc
        // closes it and the action runs exactly once.
        scene.RunFor(1f);
        Press(scene, Key.Escape);
        Assert.True(ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0, calls);

        scene.RunFor(1f);
        Press(scene, Key.Escape);
        Assert.False(ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(1, calls);
        Assert.Equal(1f, scene.World.Clock.TimeScale);
    }

    [Fact]
    public void Enter_and_space_press_the_main_button_of_the_screen_in_front_but_not_one_something_covers()
    {
        var scene = new GameScenario(level: 1);
        scene.Step();

        // The no-connection overlay covers PLAY: the key does what a tap would, nothing.
        scene.Network.IsReachable = false;
        scene.Step();
        Press(scene, Key.Enter);
        Assert.Equal(States.Home, scene.Game.state);
        scene.Network.IsReachable = true;
        scene.Step();

        Press(scene, Key.Enter);
        Assert.Equal(States.Playing, scene.Game.state);

        MenuGame hud = scene.Game.menuGame!;
        // With no offer open Enter must spend nothing, so the balance still reads START_PIECES.
        Press(scene, Key.Enter);
        Assert.Equal(MenuGame.START_PIECES.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.textNbPiece!.Text);
        hud.IsOpen(true);
        // An offer of 20 is set up with an event to hand over, then given 1.2 seconds; Space buys
        // it and the balance text drops by exactly 20.
        hud.Cost(null, 20);
        hud.action = new Engine.Ui.UiEvent();
        scene.RunFor(1.2f);
        Press(scene, Key.Space);
        Assert.Equal((MenuGame.START_PIECES - 20).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.textNbPiece.Text);

        scene.Game.Lose();
        scene.Step();
        Press(scene, Key.Enter);
        Assert.Equal(States.Home, scene.Game.state);
    }

    [Fact]
    public void Quit_buttons_are_built_on_the_desktop_only_and_ask_the_host_to_end_the_run()
    {
        var phone = new GameScenario(level: 1);
        phone.Step();
        Assert.Null(phone.World.Find(SceneNames.QUIT_BUTTON));
        Assert.Null(phone.World.Find(SceneNames.CONTROLS_LINE));
        Assert.Null(phone.World.Find(SceneNames.PAUSE_QUIT_BUTTON));

        var desktop = new GameScenario(level: 1, options: new GameSceneOptions { Desktop = true });
        desktop.Step();
        desktop.Tap(SceneNames.QUIT_BUTTON);
        Assert.True(desktop.World.QuitRequested);
        // The button only raises the request; the world is not quitting yet, because ending the
        // run is left to the host.
        Assert.False(desktop.World.IsQuitting);

        var paused = new GameScenario(level: 1, options: new GameSceneOptions { Desktop = true });
        paused.Step();
        paused.Tap(SceneNames.PLAY_BUTTON);
        Press(paused, Key.P);
        // Checked before the tap, so the request seen afterwards comes from the overlay's QUIT
        // button and not from pausing.
        Assert.False(paused.World.QuitRequested);
        paused.Tap(SceneNames.PAUSE_QUIT_BUTTON);
        Assert.True(paused.World.QuitRequested);
    }

    /// <summary>
    /// Gives a level 1 scene already in play. The first frame runs before the tap, and callers
    /// start with time running and no overlay open.
    /// </summary>
    private static GameScenario Playing()
    {
        var scene = new GameScenario(level: 1);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        return scene;
    }

    /// <summary>A key's press, a frame, its release, a frame.</summary>
    private static void Press(GameScenario scene, Key key)
    {
        // Press and release each get a frame of their own, so two calls with the same key count as
        // two separate presses, as the tests that send Esc twice in a row need.
        scene.Keyboard.Press(key);
        scene.Step();
        scene.Keyboard.Release(key);
        scene.Step();
    }
}
