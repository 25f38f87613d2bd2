using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Autoplay.Tests;

/// <summary>The walk behind the script's "walkto", asked for one second into the run as a script would.</summary>
public sealed class WalkToTests
{
    [Theory]
    // Straight ahead lies the main mast, and the goal stands by the fore mast.
    [InlineData(SceneNames.SHIP + "/" + SceneNames.DECK_LAYOUT + "/" + SceneNames.INSIDE_ZONE)]
    // A cannon's place is inside its carriage: he stops beside it, well inside the cannon's trigger.
    [InlineData("Cannon2")]
    [InlineData("Cannon1")]
    public void Walkto_takes_the_captain_round_the_blockers_to_the_object_then_lets_the_stick_go(string name)
    {
        foreach (Vector2 window in new[] { new Vector2(540, 1000), new Vector2(1280, 720) })
        {
            WalkTo(name, window);
        }
    }

    // On the wide window the view, and with it the stick, is turned: the walk steers through the turned stick.
    private static void WalkTo(string name, Vector2 window)
    {
        (GameScenario game, ScriptedWalk walk) = Playing(window);
        Vector3 start = VxBehaviour.PLAYER!.Transform.Position;

        walk.Start(name);
        game.RunUntil(() => !walk.IsWalking, 3f);

        Player captain = VxBehaviour.PLAYER!;
        Vector3 target = game.World.Find(name)!.Transform.Position;
        Assert.Contains($"script: walkto {name}: reached", game.Log.InfoLines);
        Assert.Empty(game.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, game.Stick.Axis);
        Assert.True(Vector3.Distance(start, captain.Transform.Position) > 3f, "he walked");

        // Within the arrival distance of the goal; beside a blocker the goal is a body's clearance away from the target.
        Assert.InRange(Horizontal(captain.Transform.Position - target), 0f, 0.6f + 0.35f + 0.1f + 0.2f);
    }

    [Theory]
    [InlineData("Nowhere", "script: walkto Nowhere: no scene object is called 'Nowhere'")]
    [InlineData(IslandBuilder.ROOT_NAME, "script: walkto Island: not reached")] // off the ship
    public void Walkto_an_unknown_or_unreachable_object_logs_an_error_and_leaves_the_stick_centred(string name, string error)
    {
        (GameScenario game, ScriptedWalk walk) = Playing();

        walk.Start(name);
        game.RunUntil(() => !walk.IsWalking, (float)ScriptedWalk.TIME_LIMIT + 1f);

        Assert.Equal([error], game.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, game.Stick.Axis);
    }

    [Fact]
    public void Walkto_on_the_home_screen_logs_that_no_level_is_played_and_the_captain_stands()
    {
        (GameScenario game, ScriptedWalk walk) = Scene();
        game.RunFor(1f);

        walk.Start("Cannon0");
        game.RunFor(1f);

        AssertNotPlayed(game, "Cannon0");
        // The walk animation never started: he never took a step.
        Assert.Equal(0f, VxBehaviour.PLAYER!.speedMagnitude);
    }

    [Fact]
    public void A_walk_under_way_when_the_pause_overlays_home_ends_the_level_logs_so_and_lets_go()
    {
        (GameScenario game, ScriptedWalk walk) = Playing();
        walk.Start(IslandBuilder.ROOT_NAME);
        game.RunFor(0.5f);

        game.Keyboard.Press(Key.Escape);
        game.Step();
        game.Keyboard.Release(Key.Escape);
        game.RunFor(0.5f);
        game.Tap(SceneNames.PAUSE_HOME_BUTTON);
        game.RunFor(1f);

        AssertNotPlayed(game, IslandBuilder.ROOT_NAME);
    }

    private static void AssertNotPlayed(GameScenario game, string name)
    {
        Assert.Equal([$"script: walkto {name}: no level is played"], game.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, game.Stick.Axis);
        Assert.Equal(States.Home, game.Game.state);
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The real scene with a walk steered before every step, as the host steers the script's walk.</summary>
    private static (GameScenario Game, ScriptedWalk Walk) Scene(Vector2? window = null)
    {
        GameScenario game = BotScenario.Scene();
        game.World.ScreenSize = window ?? game.World.ScreenSize;
        var walk = new ScriptedWalk(game.World, game.Stick, game.Log);
        game.BeforeEachStep = walk.BeforeStep;
        return (game, walk);
    }

    /// <summary>The scene one second into the run, PLAY tapped at the start: the first level is played.</summary>
    private static (GameScenario Game, ScriptedWalk Walk) Playing(Vector2? window = null)
    {
        (GameScenario game, ScriptedWalk walk) = Scene(window);
        game.RunFor(0.2f);
        game.Tap(SceneNames.PLAY_BUTTON);
        game.RunFor(1f - game.Seconds);
        return (game, walk);
    }
}
