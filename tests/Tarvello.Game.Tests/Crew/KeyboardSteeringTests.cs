/*
 * Steers the captain from the keyboard and checks where he ends up. The mapping from keys to a
 * direction is tested alone, by handing a MemoryKeyboard to SteeringInput.Keys; the other tests
 * run a whole GameScenario and compare OnDeck before and after a timed push. The menu test takes
 * its input from Push, whose returned action must be called to let go.
 */
using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

public sealed class KeyboardSteeringTests
{
    /// <summary>
    /// Half the square root of two: W and D add up to (1, 1), of length 1.414, and dividing by that
    /// length leaves 0.7071 on both axes.
    /// </summary>
    private const float H = 0.70710677f;

    /// <summary>
    /// Opposite keys cancel on their own axis and doubled keys count once: W, S and Right leave (1,
    /// 0), and W with Up stays at (0, 1). With no key held the result must be plain zero, although
    /// there is no length to normalise by.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, H, H)]
    [InlineData(new[] { Key.Down, Key.A }, -H, -H)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.S, Key.Right }, 1f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_give_the_sticks_direction_with_diagonals_normalised(Key[] held, float x, float y)
    {
        var keyboard = new MemoryKeyboard();
        foreach (Key key in held)
        {
            keyboard.Press(key);
        }

        Vector2 d = SteeringInput.Keys(keyboard);
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
    }

    [Fact]
    public void Holding_a_key_walks_the_captain_like_a_full_stick_and_a_held_stick_wins()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Play();
        scene.Step();
        Vector3 from = scene.OnDeck;

        scene.Keyboard.Press(Key.D);
        scene.RunFor(0.5f);
        Assert.Equal(2.5f, scene.OnDeck.X - from.X, 1);
        Assert.Equal(0f, scene.OnDeck.Z - from.Z, 2);

        // A finger drags the on-screen stick to the left while D is still held: the stick is obeyed.
        Joystick stick = scene.Hud.dynamicJoystick!;
        Vector2 centre = stick.GetComponent<UiRect>()!.GetScreenRect().Center;
        // The press gets a frame to itself at the stick's centre, so that the move after it is a
        // drag.
        scene.Pointer.Press(centre);
        scene.Step();
        scene.Pointer.Position = centre - new Vector2(400f, 0f);
        scene.Step();
        Assert.True(stick.IsHeld);
        Vector3 before = scene.OnDeck;
        scene.RunFor(0.2f);
        // A full push covers about 1 unit in 0.2 s at 5 units a second. Going left by more than
        // 0.5 rules out both D winning and the two inputs cancelling out.
        Assert.True(scene.OnDeck.X < before.X - 0.5f, $"{before} -> {scene.OnDeck}");

        scene.Pointer.Release();
        scene.Keyboard.Release(Key.D);
        scene.RunFor(1f / 30f);
        Vector3 still = scene.OnDeck;
        scene.RunFor(0.2f);
        Assert.True(Vector3.Distance(still, scene.OnDeck) < 1e-3f);
    }

    /// <summary>
    /// All three push right at full strength, so one expected distance serves every row.
    /// </summary>
    public enum Steering
    {
        KeyD,
        ArrowRight,
        VirtualStick,
    }

    [Theory]
    [InlineData(States.Home, Steering.KeyD)]
    [InlineData(States.Home, Steering.ArrowRight)]
    [InlineData(States.Home, Steering.VirtualStick)]
    [InlineData(States.Lose, Steering.KeyD)]
    [InlineData(States.Lose, Steering.VirtualStick)]
    [InlineData(States.Win, Steering.KeyD)]
    public void Nothing_walks_the_captain_behind_a_menu_and_the_same_input_walks_him_once_the_level_is_played(States screen, Steering steering)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.Step();
        // The first frame leaves the game at home; Lose and Win are set after a frame of play.
        if (screen != States.Home)
        {
            scene.Game.state = States.Playing;
            scene.Step();
            scene.Game.state = screen;
        }

        scene.Step();
        Vector3 from = scene.OnDeck;
        Action release = Push(scene, steering);
        scene.RunFor(1f);
        Assert.True(Vector3.Distance(from, scene.OnDeck) < 1e-3f, $"{screen}: {from} -> {scene.OnDeck}");
        Assert.Equal(0f, scene.Captain.speedMagnitude);

        // The input is still held and the start position predates it, so 2.5 units (0.5 s at 5)
        // must come from this half second alone.
        scene.Game.state = States.Playing;
        scene.RunFor(0.5f);
        release();
        Assert.Equal(2.5f, scene.OnDeck.X - from.X, 1);
    }

    // Holds the input until the returned action lets it go.
    private static Action Push(GameScenario scene, Steering steering)
    {
        switch (steering)
        {
            case Steering.KeyD:
                scene.Keyboard.Press(Key.D);
                return () => scene.Keyboard.Release(Key.D);
            case Steering.ArrowRight:
                scene.Keyboard.Press(Key.Right);
                return () => scene.Keyboard.Release(Key.Right);
            default:
                scene.World.Services.VirtualStick.Axis = new Vector2(1f, 0f);
                return scene.World.Services.VirtualStick.Release;
        }
    }
}
