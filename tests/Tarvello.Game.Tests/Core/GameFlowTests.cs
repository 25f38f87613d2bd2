/*
 * Drives the game's state machine through its buttons and its Lose, Win and NextLevel methods, and
 * checks what follows from each change. Setting a new state first raises onStateChange and then
 * switches the menus; Home also rebuilds the map. The tests watch the event order, the shown menu,
 * the stored level, the map's identity and the HasGameStarted flag. Map instances are replaced
 * often, so the same map means the same SourceTemplate, not the same object.
 */
using Tarvello.Testing;


namespace Tarvello.Tests.Core;

public sealed class GameFlowTests
{
    [Fact]
    public void First_frame_shows_home_over_the_stored_levels_map_and_reports_no_start()
    {
        var scene = new GameScenario(level: 3);
        scene.Step();

        Game game = scene.Game;
        Assert.Equal(States.Home, game.state);
        Assert.Equal(["Home"], scene.ShownMenus());
        // Map names count from 0 and levels from 1, so level 3 plays on Map2.
        Assert.Equal("Map2", game.map!.Name);
        Assert.Same(game.Transform, game.map.Transform.Parent);
        Assert.Equal("Level 3", game.menuHome!.textLevel!.Text);
        Assert.False(scene.ServiceRoot.HasGameStarted);
        Assert.False(game.bonusMenu!.GameObject.ActiveSelf);
        Assert.Empty(scene.Log.ErrorLines);
    }

    [Fact]
    public void Play_button_starts_the_level_and_shows_the_hud()
    {
        var scene = new GameScenario(level: 3);
        var seen = new List<States>();
        // The listener joins before the first step, so it also catches the opening change to Home.
        scene.Game.onStateChange += seen.Add;
        scene.Step();
        Map map = scene.Game.map!;

        scene.Tap(SceneNames.PLAY_BUTTON);

        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(["Hud"], scene.ShownMenus());
        Assert.True(scene.ServiceRoot.HasGameStarted);
        Assert.Equal([States.Home, States.Playing], seen);
        Assert.Same(map, scene.Game.map);
        Assert.Null(scene.World.Canvases.FindTappableButton(SceneNames.PLAY_BUTTON));
    }

    [Fact]
    public void Repeated_state_is_ignored_and_None_raises_the_event_but_switches_no_screen()
    {
        var scene = new GameScenario(level: 2);
        scene.Step();
        Game game = scene.Game;
        Map map = game.map!;
        var seen = new List<States>();
        game.onStateChange += seen.Add;

        // Setting the current state again raises no event and leaves the map alone; a rebuild
        // would have queued it for destruction.
        game.state = States.Home;
        scene.Step();
        Assert.Empty(seen);
        Assert.Same(map, game.map);
        Assert.False(map.GameObject.IsDestroyQueued);

        game.state = States.None;
        // The second None equals the current state, so one event is expected for the two
        // assignments.
        game.state = States.None;
        scene.Step();
        Assert.Equal([States.None], seen);
        Assert.Equal(States.None, game.state);
        Assert.Equal(["Home"], scene.ShownMenus());
        Assert.Same(map, game.map);
        Assert.False(scene.ServiceRoot.HasGameStarted);
    }

    [Fact]
    public void Listeners_see_the_new_state_before_the_screens_switch_and_a_nested_change_runs_first()
    {
        var scene = new GameScenario(level: 2);
        scene.Step();
        Game game = scene.Game;
        var log = new List<string>();
        // The entry records the state and the menus as they are during the event, which shows that
        // the state is already new while the old menu is still up.
        game.onStateChange += s => log.Add($"{s}: state {game.state}, shown {string.Join(",", scene.ShownMenus())}");

        game.state = States.Playing;
        Assert.Equal(["Playing: state Playing, shown Home"], log);
        Assert.Equal(["Hud"], scene.ShownMenus());

        // A listener that turns a loss straight into Home: the whole Home transition (screens, new map) runs inside
        // the Lose event, and the Lose transition then finishes with its own screen.
        Map before = game.map!;
        game.onStateChange += s =>
        {
            if (s == States.Lose)
            {
                game.state = States.Home;
            }
        };
        log.Clear();
        // Lose stores its state and raises the event, and the listener runs the whole Home change
        // inside it. Control then returns to the Lose change, which shows its menu last. The state
        // is thus Home while the Lose menu is up, and the Hud is still shown in both log lines.
        game.Lose();

        Assert.Equal(["Lose: state Lose, shown Hud", "Home: state Home, shown Hud"], log);
        Assert.Equal(States.Home, game.state);
        Assert.Equal(["Lose"], scene.ShownMenus());
        Assert.NotSame(before, game.map);
        Assert.False(scene.ServiceRoot.HasGameStarted);
    }

    [Fact]
    public void Losing_twice_ends_once_and_retry_replays_the_same_map_at_the_same_level()
    {
        var scene = new GameScenario(level: 3);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        Game game = scene.Game;
        Map lost = game.map!;
        var seen = new List<States>();
        game.onStateChange += seen.Add;

        game.Lose();
        // The second call finds the level already lost and raises nothing, so a loss reported
        // twice counts once.
        game.Lose();
        Assert.Equal([States.Lose], seen);
        Assert.Equal(["Lose"], scene.ShownMenus());
        Assert.False(scene.ServiceRoot.HasGameStarted);

        scene.Tap(SceneNames.RETRY_BUTTON);
        Assert.Equal(States.Home, game.state);
        Assert.Equal(["Home"], scene.ShownMenus());
        Assert.True(lost.GameObject.IsDestroyed);
        Assert.NotSame(lost, game.map);
        // Retry builds a new instance, so the templates are compared to show that the layout is
        // the same.
        Assert.Same(lost.GameObject.SourceTemplate, game.map!.GameObject.SourceTemplate);
        Assert.Equal("Level 3", game.menuHome!.textLevel!.Text);

        scene.Tap(SceneNames.PLAY_BUTTON);
        Assert.Equal(States.Playing, game.state);
        Assert.True(scene.ServiceRoot.HasGameStarted);
        Assert.Equal(3, scene.Objects.DataManager.GetLevel());
    }

    [Fact]
    public void Next_level_stores_exactly_one_more_rebuilds_the_map_and_keeps_playing()
    {
        var scene = new GameScenario(level: 3);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        Game game = scene.Game;
        Map old = game.map!;
        var seen = new List<States>();
        game.onStateChange += seen.Add;

        game.NextLevel();

        Assert.Equal(4, scene.Objects.DataManager.GetLevel());
        Assert.Equal("Map3", game.map!.Name);
        // mapLast must point at the map just built, as a later return home takes its layout from
        // there.
        Assert.Same(scene.Objects.ResourcesManager.mapLast!.GameObject.SourceTemplate, game.map.GameObject.SourceTemplate);

        // The old map leaves the scene at the end of the frame.
        Assert.True(old.GameObject.IsDestroyQueued);
        Assert.False(old.GameObject.IsDestroyed);
        scene.Step();
        Assert.True(old.GameObject.IsDestroyed);

        Assert.Equal(States.Playing, game.state);
        // The state stays Playing throughout, so no event is raised and the start flag is not
        // touched.
        Assert.Empty(seen);
        Assert.Equal(["Hud"], scene.ShownMenus());
        Assert.True(scene.ServiceRoot.HasGameStarted);
        Assert.False(game.bonusMenu!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Back_button_returns_home_over_the_same_map_without_ending_the_level()
    {
        var scene = new GameScenario(level: 5);
        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        Map played = scene.Game.map!;

        scene.Tap(SceneNames.BACK_BUTTON);

        Assert.Equal(States.Home, scene.Game.state);
        Assert.Equal(["Home"], scene.ShownMenus());
        Assert.Same(played.GameObject.SourceTemplate, scene.Game.map!.GameObject.SourceTemplate);
        // Going back is neither a win nor a loss: the flag stays true, unlike after Lose or Win,
        // and the level number is kept.
        Assert.True(scene.ServiceRoot.HasGameStarted);
        Assert.Equal(5, scene.Objects.DataManager.GetLevel());
    }

    [Fact]
    public void Win_only_counts_while_playing_and_next_leads_home_over_the_next_levels_map()
    {
        var scene = new GameScenario(level: 3);
        scene.Step();
        Game game = scene.Game;

        // Win from Home must do nothing, or the level would advance without being played.
        game.Win();
        Assert.Equal(States.Home, game.state);

        scene.Tap(SceneNames.PLAY_BUTTON);
        game.Win();
        Assert.Equal(States.Win, game.state);
        Assert.Equal(["Win"], scene.ShownMenus());
        // The level goes up at the win itself, from 3 to 4, and not at the Next button. Clearing
        // mapLast keeps the following Home from repeating the map just won.
        Assert.Equal(4, scene.Objects.DataManager.GetLevel());
        Assert.Null(scene.Objects.ResourcesManager.mapLast);
        Assert.False(scene.ServiceRoot.HasGameStarted);

        scene.Tap(SceneNames.NEXT_BUTTON);
        Assert.Equal(States.Home, game.state);
        // Next adds no further level: stored level 4 gives Map3 and the label Level 4.
        Assert.Equal("Map3", game.map!.Name);
        Assert.Equal("Level 4", game.menuHome!.textLevel!.Text);
    }
}
