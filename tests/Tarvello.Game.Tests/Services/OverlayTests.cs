/*
 * Puts the no-connection screen, an advertisement and the settings panel over a game scene and
 * checks which one takes the input. Each test builds its own ServiceScenario, changes state
 * through a manager or the scripted network, then taps and reads the result. Two tests count
 * clicks on a game button underneath; the advertisement test asks the canvases what lies at the
 * screen centre.
 */
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class OverlayTests
{
    [Fact]
    public void No_connection_overlay_follows_the_network_and_blocks_the_game_while_shown()
    {
        var scene = new ServiceScenario();
        Func<int> gameClicks = scene.AddGameButton();
        NoInternetManager check = scene.Root.noInternetManager;
        scene.Step();
        Assert.False(check.IsShown);

        scene.Network.IsReachable = false;
        check.CheckInternet();
        scene.TapAt(scene.ScreenCentre);
        Assert.True(check.IsShown);
        Assert.True(check.overlay!.ActiveInHierarchy);
        Assert.Equal(0, gameClicks());

        scene.Network.IsReachable = true;
        check.CheckInternet();
        // Same point as the blocked tap. A total of exactly 1 also shows that the earlier tap was
        // swallowed, not delivered late.
        scene.TapAt(scene.ScreenCentre);
        Assert.False(check.IsShown);
        Assert.Equal(1, gameClicks());
    }

    [Fact]
    public void Advertisement_lies_above_the_no_connection_overlay()
    {
        var scene = new ServiceScenario();
        scene.RunFor(2f);
        scene.Network.IsReachable = false;
        scene.Root.noInternetManager.CheckInternet();
        var answers = new List<bool>();

        Assert.True(scene.Ads.ShowRewarded(answers.Add));
        scene.Step();

        // The hit test returns a child of the advertisement's overlay, so its parent is what gets
        // compared.
        Assert.Same(scene.AdNetwork.Overlay, scene.World.Canvases.HitTest(scene.ScreenCentre)!.Transform.Parent!.GameObject);
        scene.Tap(SimulatedAdNetwork.CLOSE_BUTTON);
        // Closed early, the advertisement answers once, with false, and the no-connection screen
        // is still up beneath it.
        Assert.Equal([false], answers);
        Assert.True(scene.Root.noInternetManager.IsShown);
    }

    [Fact]
    public void Settings_panel_opens_over_the_game_and_its_close_button_hides_it()
    {
        var scene = new ServiceScenario();
        Func<int> gameClicks = scene.AddGameButton();
        SettingManager settings = scene.Root.settingManager;
        scene.Step();

        settings.Show();
        scene.Step();
        Assert.True(settings.IsShown);
        Assert.Equal("Settings", settings.GameObject.Transform.Find("Card/Title")!.GameObject.GetComponent<Label>()!.Text);
        scene.TapAt(scene.ScreenCentre);
        Assert.Equal(0, gameClicks());

        scene.Tap("bClose");
        Assert.False(settings.IsShown);
        Assert.Equal(1f, scene.World.Clock.TimeScale);

        // A second opening works the same way (the close handler is bound once).
        settings.Show();
        scene.Step();
        scene.Tap("bClose");
        Assert.False(settings.IsShown);
        // Show has run twice by now; a second listener would run the close handler twice for each
        // tap.
        Assert.Equal(1, settings.bClose.OnClick.ListenerCount);
    }
}
