using Tarvello.Engine.Input;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// The keyboard's focus on the real screens: each screen comes up with its main button focused, the arrows and Tab
/// walk its buttons, Enter and Space press the focused one as a tap does, and in play nothing has the focus while the
/// arrows walk the captain.
/// </summary>
public sealed class MenuFocusTests
{
    [Fact]
    public void Home_and_pause_focus_their_main_button_and_the_arrows_and_tab_walk_them()
    {
        var scene = new GameScenario(level: 1, options: new GameSceneOptions { Desktop = true });
        scene.Step();
        Assert.Equal("Play", Focus(scene));
        (Key Key, string Focus)[] home =
        [
            (Key.Up, "Quit"), (Key.Right, "Settings"), (Key.Down, "Play"), (Key.Left, "Play"),
            (Key.Tab, "Quit"), (Key.Tab, "Settings"), (Key.Tab, "Play"),
        ];
        Walk(scene, home);
        ShiftTab(scene);
        Assert.Equal("Settings", Focus(scene));

        // The settings panel covers the home screen: its first button takes the focus, and Enter on it closes the
        // panel, as a tap does, which gives PLAY its focus back.
        scene.Press(Key.Enter);
        Assert.True(scene.ServiceRoot.settingManager.IsShown);
        Assert.Equal("bClose", Focus(scene));
        scene.Press(Key.Space);
        Assert.False(scene.ServiceRoot.settingManager.IsShown);
        Assert.Equal("Play", Focus(scene));

        // In play the arrows walk the captain and nothing has the focus.
        scene.Press(Key.Enter);
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Null(Focus(scene));
        float x = scene.Captain.Transform.Position.X;
        scene.Keyboard.Press(Key.Right);
        scene.RunFor(0.2f);
        scene.Keyboard.Release(Key.Right);
        Assert.False(scene.Hud.IsPanelOpen);
        Assert.NotEqual(x, scene.Captain.Transform.Position.X);
        scene.Press(Key.Tab);
        Assert.Null(Focus(scene));

        scene.Press(Key.Escape);
        Assert.Equal("Resume", Focus(scene));
        (Key Key, string Focus)[] pause = [(Key.Down, "Home"), (Key.Down, "Quit"), (Key.Down, "Quit"), (Key.Tab, "Resume"), (Key.Up, "Resume")];
        Walk(scene, pause);
        ShiftTab(scene);
        Assert.Equal("Quit", Focus(scene));
        scene.Press(Key.Up);
        scene.Press(Key.Enter);
        Assert.Equal(States.Home, scene.Game.state);
        Assert.Equal("Play", Focus(scene));
        Assert.False(scene.World.QuitRequested);
    }

    [Fact]
    public void Left_and_right_step_a_focused_volume_slider_and_up_and_down_leave_it()
    {
        var scene = new GameScenario(level: 1, options: new GameSceneOptions { Desktop = true });
        scene.Step();
        scene.Tap("Settings");
        scene.Step();
        string? start = Focus(scene);
        for (int i = 0; i < 12 && Focus(scene) != "sliderSoundEffect"; i++)
        {
            scene.Press(Key.Tab);
        }

        Assert.True(Focus(scene) == "sliderSoundEffect", $"Tab from {start} never reached the effects slider");
        scene.Press(Key.Left);
        scene.Press(Key.Left);
        Assert.Equal("sliderSoundEffect", Focus(scene));
        Assert.Equal(0.8f, scene.ServiceRoot.dataManager.GetSoundEffectVolume(), 0.001f);
        scene.Press(Key.Right);
        Assert.Equal(0.9f, scene.ServiceRoot.dataManager.GetSoundEffectVolume(), 0.001f);
        scene.Press(Key.Down);
        Assert.NotEqual("sliderSoundEffect", Focus(scene));
        Assert.Equal(0.9f, scene.ServiceRoot.dataManager.GetSoundEffectVolume(), 0.001f);
    }

    [Fact]
    public void The_sinking_lose_and_win_screens_come_up_with_their_main_button_focused_and_enter_presses_it()
    {
        var scene = new GameScenario(level: 1);
        scene.Play();
        scene.Hud.TimerSavePanel();
        scene.Step();
        Assert.Equal(HudNames.BUTTON_SAVE, Focus(scene));
        scene.Press(Key.Down);
        Assert.Equal(HudNames.BUTTON_GIVE_UP, Focus(scene));

        scene.Press(Key.Enter);
        Assert.Equal(States.Lose, scene.Game.state);
        Assert.Equal("Retry", Focus(scene));
        scene.Press(Key.Enter);
        Assert.Equal(States.Home, scene.Game.state);

        scene.Press(Key.Enter);
        scene.Game.Win();
        scene.Step();
        Assert.Equal("Next", Focus(scene));
    }

    [Fact]
    public void The_bonus_offer_is_played_with_the_keys_alone_its_cards_watch_ad_and_play_included()
    {
        var scene = new GameScenario(seed: 7, sample: BonusOffers.SAMPLE, options: new GameSceneOptions { Config = BonusOffers.Config() });
        List<Bonus> fired = scene.PlayWithBonuses();
        scene.NextLevel();
        scene.Step();
        BonusActivation[] cards = [.. scene.ShownCards.OrderBy(c => c.bBonus!.UiRect!.GetScreenRect().X)];
        string left = cards[0].bonus + "/" + BonusMenuBuilder.CARD_WATCH;
        string right = cards[1].bonus + "/" + BonusMenuBuilder.CARD_WATCH;
        Assert.Equal(left, Focus(scene));
        scene.Press(Key.Right);
        Assert.Equal(right, Focus(scene));
        scene.Press(Key.Left);
        Assert.Equal(left, Focus(scene));

        // NO, THANKS shows under the cards and leaves the focus where it is; Down reaches it.
        scene.RunFor(Bonuses.NO_DELAY + 0.1f);
        Assert.Equal(left, Focus(scene));
        scene.Press(Key.Down);
        Assert.Equal(BonusMenuBuilder.NO, Focus(scene));
        scene.Press(Key.Up);
        Assert.Equal(left, Focus(scene));

        // Enter on WATCH AD asks for the advertisement as a tap does; while it is up nothing has the focus, and Esc
        // closes it once the reward is earned.
        scene.Press(Key.Enter);
        SimulatedAdNetwork ads = scene.ServiceRoot.adsManager.Network;
        Assert.True(ads.IsShowing);
        Assert.Null(Focus(scene));
        scene.Press(Key.Enter);
        Assert.True(ads.IsShowing);
        scene.RunFor(SimulatedAdNetwork.REWARD_DELAY + 0.1f);
        scene.Press(Key.Escape);
        Assert.False(ads.IsShowing);
        Assert.True(cards[0].IsActivated());

        // The bonus taken, PLAY shows and takes the focus; Space plays with the bonus.
        Assert.Equal(BonusMenuBuilder.PLAY, Focus(scene));
        Assert.Empty(fired);
        scene.Press(Key.Space);
        Assert.Equal([cards[0].bonus], fired);
        Assert.False(scene.BonusPanelShown);
        Assert.Null(Focus(scene));
    }

    private static string? Focus(GameScenario scene) => scene.World.FindObjectOfType<MenuFocus>()!.FocusName;

    private static void Walk(GameScenario scene, (Key Key, string Focus)[] steps)
    {
        foreach ((Key key, string focus) in steps)
        {
            scene.Press(key);
            Assert.True(focus == Focus(scene), $"{key} went to {Focus(scene)}, not {focus}");
        }
    }

    private static void ShiftTab(GameScenario scene)
    {
        scene.Keyboard.Press(Key.Shift);
        scene.Press(Key.Tab);
        scene.Keyboard.Release(Key.Shift);
        scene.Step();
    }
}
