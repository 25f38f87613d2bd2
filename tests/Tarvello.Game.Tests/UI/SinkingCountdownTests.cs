/*
 * Exercises the countdown that TimerSavePanel opens on the HUD. Each test puts the game in a
 * chosen state, calls that method, and runs frames to a known moment before checking the gauge,
 * the shown seconds, the game state and the timerActiveToSave flag. Where repair matters,
 * DamageSpots first gives the captain's ship spots with set lives. The countdown can end by
 * expiry, a save, giving up or going home, and several tests then run 12 s more, longer than a
 * whole countdown, so that one left running would show as a loss.
 */
using System.Reflection;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>The sinking screen: one ten-second countdown, saved by a watched advertisement or lost by giving up or running out.</summary>
public sealed class SinkingCountdownTests
{
    /// <summary>
    /// Elapsed time adds up across the steps: 4.1 s at the gauge check, 9.9 s while still playing,
    /// 10.1 s once lost.
    /// </summary>
    [Fact]
    public void Running_out_loses_exactly_once_after_showing_10_down_to_0_and_a_second_hole_does_not_restart_it()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        MenuGame hud = scene.Hud;
        int losses = 0;
        // Counts the changes to Lose, since the final state alone would not reveal a second loss.
        scene.Game.onStateChange += s => losses += s == States.Lose ? 1 : 0;

        hud.TimerSavePanel();
        scene.RunFor(0.05f);
        Assert.True(hud.ScreenSinking!.GameObject.ActiveSelf);
        Assert.True(hud.timerActiveToSave);
        Assert.Equal("10", hud.Timer!.Text);

        scene.RunFor(4f);
        hud.TimerSavePanel();
        scene.RunFor(0.05f);
        // About 5.9 s remain, which rounds to 0.6. Had the second call restarted the countdown,
        // the gauge would be close to 1.
        Assert.Equal(0.6f, hud.TimerSave!.FillAmount, 1);

        scene.RunFor(5.8f);
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal("0", hud.Timer.Text);
        scene.RunFor(0.2f);

        Assert.Equal(1, losses);
        Assert.Equal(States.Lose, scene.Game.state);
        Assert.Equal(["Lose"], scene.ShownMenus());
        Assert.False(hud.timerActiveToSave);
        Assert.False(hud.ScreenSinking.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One countdown runs through two advertisements: the first is closed too early and saves
    /// nothing, the second is watched long enough for the reward.
    /// </summary>
    [Fact]
    public void Only_a_watched_advertisement_saves_the_ship_and_a_save_at_3_s_left_repairs_every_spot_and_never_loses()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        MenuGame hud = scene.Hud;
        BoardResistance[] spots = DamageSpots(scene, 0, 4, 10);

        // The network has started and loaded a rewarded advertisement by now.
        scene.RunFor(2f);
        hud.TimerSavePanel();
        scene.RunFor(6f);

        // Closed before the reward: nothing changes and the countdown goes on from where the freeze held it.
        scene.Tap(HudNames.BUTTON_SAVE);
        Assert.True(scene.ServiceRoot.adsManager.IsInterstitialOrRewardedVisible());
        // This second passes behind the advertisement and must not count: 6 s before it and 1 s
        // after leave 3. Without the freeze the label would read 2.
        scene.RunFor(1f);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        Assert.True(hud.timerActiveToSave);
        Assert.Equal(0, spots[0].Life);
        scene.RunFor(1f);
        Assert.Equal("3", hud.Timer!.Text);

        scene.Tap(HudNames.BUTTON_SAVE);
        // Waits just past the reward delay, so that closing the advertisement now counts as having
        // watched it.
        scene.RunFor(SimulatedAdNetwork.REWARD_DELAY + 0.1f);
        Assert.Equal("3", hud.Timer.Text);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);

        Assert.False(hud.timerActiveToSave);
        Assert.False(hud.ScreenSinking!.GameObject.ActiveSelf);
        // Each spot is compared with its own maximum, whatever life it was given.
        Assert.All(spots, spot => Assert.Equal(spot.LifeMax, spot.Life));
        scene.RunFor(12f);
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(["Hud"], scene.ShownMenus());
    }

    /// <summary>
    /// With advertisements off the save button needs no reward: the repair and the end of the
    /// countdown are checked straight after the tap.
    /// </summary>
    [Fact]
    public void With_ads_off_save_repairs_the_ship_at_once_without_a_card()
    {
        var scene = new GameScenario(level: 1, options: new GameSceneOptions { AdsOff = true }, clips: GameScenario.HudClips());
        scene.Play();
        MenuGame hud = scene.Hud;
        BoardResistance[] spots = DamageSpots(scene, 0, 4, 10);
        hud.TimerSavePanel();
        scene.RunFor(1f);

        scene.Tap(HudNames.BUTTON_SAVE);
        Assert.False(scene.AdNetwork.IsShowing);
        Assert.False(hud.timerActiveToSave);
        Assert.False(hud.ScreenSinking!.GameObject.ActiveSelf);
        Assert.All(spots, spot => Assert.Equal(spot.LifeMax, spot.Life));
        scene.RunFor(12f);
        Assert.Equal(States.Playing, scene.Game.state);
    }

    /// <summary>
    /// Follows a loss through Retry to the home screen and into a new level, checking at which
    /// point the hull is repaired and that no time carries over.
    /// </summary>
    [Fact]
    public void Giving_up_loses_at_once_home_repairs_the_hull_and_the_next_hole_opens_a_fresh_countdown()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        MenuGame hud = scene.Hud;
        BoardResistance[] spots = DamageSpots(scene, 0, 3);
        hud.TimerSavePanel();
        scene.RunFor(3f);

        scene.Tap(HudNames.BUTTON_GIVE_UP);

        Assert.Equal(States.Lose, scene.Game.state);
        Assert.False(hud.ScreenSinking!.GameObject.ActiveSelf);
        // The countdown had about 7 s left, so 8 s takes the game past the moment when it would
        // have run out.
        scene.RunFor(8f);
        Assert.Equal(States.Lose, scene.Game.state);
        // Losing leaves the damage as it was; the repair comes with the way home, checked after
        // Retry.
        Assert.Equal([0, 3], spots.Select(s => s.Life));

        scene.Tap("Canvas/Lose/Retry");
        Assert.All(spots, spot => Assert.Equal(spot.LifeMax, spot.Life));
        scene.Tap("Canvas/Home/Play");
        hud.TimerSavePanel();
        scene.RunFor(0.05f);
        // A countdown resumed from the one given up at 3 s would show 7 here.
        Assert.Equal("10", hud.Timer!.Text);
        Assert.Equal(1f, hud.TimerSave!.FillAmount, 2);
    }

    [Fact]
    public void No_countdown_begins_on_the_home_screen_so_play_starts_without_one()
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Step();
        // Requested while the home screen is up, where it must be ignored rather than kept until
        // play starts.
        scene.Hud.TimerSavePanel();
        scene.RunFor(2f);
        Assert.False(scene.Hud.timerActiveToSave);

        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.RunFor(0.5f);

        Assert.False(scene.Hud.IsSinkingScreenShown);
        // Looks at the buttons a player could actually tap, which catches a save button left
        // active even if the screen's own flag says it is hidden.
        Assert.DoesNotContain(scene.TappableButtons(), b => b.EndsWith(HudNames.BUTTON_SAVE, StringComparison.Ordinal));
        scene.RunFor(12f);
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(0, scene.Hud.lostLevels);
    }

    /// <summary>
    /// The two cases differ in where a leftover countdown could strike: on the home screen, or in
    /// the level started next. About 8 s were left when the player went home, and the waits below
    /// exceed that.
    /// </summary>
    [Theory]
    [InlineData(false, States.Home)]
    [InlineData(true, States.Playing)]
    public void Going_home_ends_the_countdown_so_no_level_is_lost_to_it_whether_one_is_played_again_or_not(bool playAgain, States expected)
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        BoardResistance[] spots = DamageSpots(scene, 0, 6);
        scene.Hud.TimerSavePanel();
        scene.RunFor(2f);

        // The sinking screen covers the BACK button, so the way home is taken here as the state machine takes it.
        scene.Game.state = States.Home;
        Assert.False(scene.Hud.timerActiveToSave);
        Assert.False(scene.Hud.ScreenSinking!.GameObject.ActiveSelf);
        Assert.All(spots, spot => Assert.Equal(spot.LifeMax, spot.Life));
        scene.RunFor(3f);
        if (playAgain)
        {
            scene.Tap("Canvas/Home/Play");
            Assert.False(scene.Hud.IsSinkingScreenShown);
        }

        scene.RunFor(12f);
        Assert.Equal(expected, scene.Game.state);
        Assert.Equal(0, scene.Hud.lostLevels);
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.95 gives 9.5 and shows 10, 0.85 gives 8.5 and shows 8,
    /// 0.75 gives 7.5 and also shows 8, 0.25 gives 2.5 and shows 2. Rounding halves up would show 9
    /// and 3 for 0.85 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, "10")]
    [InlineData(0.95f, "10")]
    [InlineData(0.85f, "8")]
    [InlineData(0.75f, "8")]
    [InlineData(0.25f, "2")]
    [InlineData(0.04f, "0")]
    public void The_seconds_are_the_gauge_times_ten_with_halves_rounded_to_even(float fill, string shown)
    {
        var scene = new GameScenario(level: 1, clips: GameScenario.HudClips());
        scene.Play();
        scene.Hud.TimerSavePanel();
        scene.RunFor(0.5f);

        // The frame step reads the gauge before the countdown's animation moves it on.
        scene.Hud.TimerSave!.FillAmount = fill;
        scene.Step();

        Assert.Equal(shown, scene.Hud.Timer!.Text);
    }

    // Spots at the given lives, put on the captain's ship: the life is set as it stands, not reached by hits, so
    // that no break has asked for the countdown before the test does.
    private static BoardResistance[] DamageSpots(GameScenario scene, params int[] lives)
    {
        // The private field is found by name, so renaming it in BoardResistance makes this null
        // and the SetValue call below throw.
        FieldInfo life = typeof(BoardResistance).GetField("_life", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var spots = new BoardResistance[lives.Length];
        for (int i = 0; i < lives.Length; i++)
        {
            spots[i] = scene.World.CreateObject("Spot" + i).AddComponent<BoardResistance>();
            // Written after the component is added, so the given life replaces the one it starts
            // with.
            life.SetValue(spots[i], lives[i]);
        }

        // Replaces the captain's list of spots, which ties the repair checks to exactly the spots
        // returned here.
        scene.Captain.SpotDamage = spots;
        return spots;
    }
}
